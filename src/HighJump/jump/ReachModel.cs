namespace HighJump;

/// <summary>
/// How high an athlete can clear, worked out from the jump's own formulas and the scene's values without playing the
/// scene: the power a steady run-up builds (a press adds 1 + 0.15 × strength, the cap is 17 × (1 + 0.055 × speed)),
/// the take-off impulse, the take-off's power bonus and the lift window (with run presses going on in the air), and
/// the drift that carries the athlete over the bar. Form decides how soon the arch comes: the root must be this high
/// where the flight passes the bar, less when the athlete already lies arched over it. The upgrade screen shows it
/// ("Clears about ..."); the tuning bench prints it beside what the scene measures.
/// </summary>
public static class ReachModel
{
    /// <summary>Seconds between two run presses of a steady player (7 frames at 60 Hz, 8.6 taps a second).</summary>
    public const float PressInterval = 7f / 60f;

    private const float Gravity = 9.81f;
    private const float FixedStep = 0.02f;
    // how far (scene units) the bar must lie below the root where the flight passes it, for the body to clear it:
    // arched (the jump held for the leg lift, or past it), or still rising into the arch (set against the scene's
    // measured table: the body, the bar's contact and the player's timing grid are not modelled)
    private const float ArchedBelowRoot = 0.12f;
    private const float RisingBelowRoot = 0.3f;

    /// <summary>Power gained per run press.</summary>
    public static double perPress(int strength, double perk = 1) => (1 + 0.15 * JumpAbility.level(strength)) * perk;

    /// <summary>The cap on the jump power.</summary>
    public static double cap(int speed, double perk = 1) => 17 * (1 + 0.055 * JumpAbility.level(speed)) * perk;

    /// <summary>The highest bar, whole inches, the athlete at these levels (and perk factors) clears with a good timing.</summary>
    public static int highestBarInches(int strength, int power, int form, int speed,
        double strengthPerk = 1, double powerPerk = 1, double formPerk = 1, double speedPerk = 1)
    {
        double press = perPress(strength, strengthPerk), top = cap(speed, speedPerk);
        double bonus = 0.25 * JumpAbility.level(power) * powerPerk;
        double clipRate = JumpTuning.JumpClipSpeed * (0.8 + 0.05 * JumpAbility.level(form)) * formPerk;
        // the jump holds for the leg lift this long after the take-off: the arch
        double archAt = 0.7 / clipRate;
        float u = PublicData.conversionInches;
        double stride = JumpTuning.RunSpeed * FixedStep;
        double startX = JumpArena.MatPosition.X - JumpTuning.DistanceIn * 12 * u;
        double driftX = 3 * JumpTuning.BarSpeed * FixedStep * RunningSpeed.ReferenceFrameRate;

        double best = 0;
        // the player picks where to take off: each press one stride further (the first press only starts the run)
        for (int presses = 2; presses < 40; presses++)
        {
            double takeOffX = startX + (presses - 1) * stride;
            if (takeOffX >= JumpGeometry.BarX) break;
            double built = Math.Min(presses * press, top);
            double crossAt = (JumpGeometry.BarX - takeOffX) / driftX;
            double rootAtBar = rootHeightAt(crossAt, built, bonus, press, top);
            double below = crossAt >= archAt ? ArchedBelowRoot : RisingBelowRoot;
            double bar = (rootAtBar - below - JumpGeometry.GroundY) / u;
            best = Math.Max(best, bar);
        }
        return (int)Math.Floor(best);
    }

    // the root's height a time after the take-off: the take-off impulse, then the lift window's push (its power grows
    // with each press in the air, up to the cap) against gravity, integrated in small steps
    private static double rootHeightAt(double t, double power, double bonus, double press, double top)
    {
        double mass = JumpTuning.AthleteMass;
        double v = JumpTuning.TakeOffUpSpeed * power / mass;
        double y = JumpGeometry.AthleteStartY;
        double p = Math.Min(power + bonus, top);
        double liftRate = JumpTuning.LiftUpSpeed * FixedStep * RunningSpeed.ReferenceFrameRate / mass;
        const double dt = 0.002;
        double nextPress = PressInterval / 2;
        for (double s = 0; s < t; s += dt)
        {
            if (s < JumpTuning.LiftWindow)
            {
                if (s >= nextPress) { p = Math.Min(p + press, top); nextPress += PressInterval; }
                v += liftRate * p * dt;
            }
            v -= Gravity * dt;
            y += v * dt;
        }
        return y;
    }
}
