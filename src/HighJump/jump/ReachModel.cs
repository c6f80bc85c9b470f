namespace HighJump;

/// <summary>
/// How high an athlete can clear, worked out from the jump's own formulas and the scene's values without playing the
/// scene. The run-up: a press adds 1 + 0.15 × strength of power (the first two only start the run, later ones also
/// move a stride), up to speed's cap of 17 × (1 + 0.055 × speed). The take-off: an impulse of the power, then the
/// lift window pushing with the power plus power's bonus, and with the presses a player keeps making in the air, all
/// within the cap; gravity in the physics steps. The flight drifts towards the bar at a steady rate; form sets the
/// jump clip's speed, so how soon the arch holds for the leg lift, and how long the jump flies on after it.
/// <para>The judgement's own rules bound every clearance: the highest root over the bar zone no lower than the bar
/// less <see cref="JumpGeometry.JudgementBelowCollider"/> − <see cref="JumpGeometry.BarColliderAbove"/>, the root on
/// the bar's line no lower than that less <see cref="JumpGeometry.BarLineAllowance"/>. What the formulas do not give is
/// the body, fitted against measured tuning tables (<c>bench -- tuning fit FILE...</c> prints the values to paste into
/// <see cref="Fitted"/>): how far the bar may lie above the root as the root crosses the bar's line, by the pose the
/// jump clip shows then (<see cref="Body.PoseAbove"/> at the clip times <see cref="PoseClips"/>: still rising into the
/// arch, held in it for the leg lift, the legs swinging up, lying flat), and how far past the bar the drift must
/// carry the root before the jump ends and the athlete drops (<see cref="Body.PastBar"/>).</para>
/// The upgrade screen shows it ("Clears about ..."); the tuning bench prints it beside what the scene measures.
/// </summary>
public static class ReachModel
{
    /// <summary>The body's part of the model, scene units and jump-clip seconds.</summary>
    public readonly record struct Body(double[] PoseAbove, double PastBar)
    {
        /// <summary>How far the bar may lie above the root in the pose of this clip time (between the knots, in a line).</summary>
        public double above(double clip)
        {
            var k = PoseClips;
            if (clip <= k[0]) return PoseAbove[0];
            for (int i = 1; i < k.Length; i++)
                if (clip <= k[i]) return PoseAbove[i - 1] + (clip - k[i - 1]) / (k[i] - k[i - 1]) * (PoseAbove[i] - PoseAbove[i - 1]);
            return PoseAbove[^1];
        }
    }

    /// <summary>
    /// The jump clip's times the body's poses are fitted at: rising into the arch, the arch (held for the leg lift at
    /// <see cref="AthleteClips.JumpArchTime"/>), the legs swinging up after it, and lying flat.
    /// </summary>
    public static readonly double[] PoseClips = { 0.35, 0.5, 0.6, 0.7, 0.8, 0.9, 1.0 };

    /// <summary>Fitted with <c>bench -- tuning fit</c> against the tables measured on the jump's values.</summary>
    public static readonly Body Fitted = new(PoseAbove: new[] { -0.53, -0.4, -0.485, -0.21, -0.26, 0.125, 0.08 }, PastBar: -0.2);

    /// <summary>Frames (60 a second) between two run presses of a steady player (8.6 taps a second).</summary>
    public const int PressFrames = 7;

    /// <summary>Frames a press may come early or late and the jump still clear: the reach counts only such timings.</summary>
    public const int Slack = 2;

    /// <summary>The earliest take-off a player makes from the curve, along the run (the curve starts at x 16).</summary>
    public const float EarliestTakeOffX = 17.6f;
    /// <summary>The latest leg lift a player holds for, along the run: just past the bar's line.</summary>
    public const float LatestLiftX = 21.7f;

    private const double Gravity = 9.81;
    private const double FixedStep = 0.02;
    private const double Frame = 1.0 / 60;
    // the take-off is seen two frames after the stride that carried the athlete to its point; the jump state, its
    // clip and its drift start two frames after the take-off press
    private const int SeenAfterPress = 2;
    private const double JumpStateAfter = 2 * Frame;

    /// <summary>Power gained per run press.</summary>
    public static double perPress(int strength, double perk = 1) => (1 + 0.15 * JumpAbility.level(strength)) * perk;

    /// <summary>The cap on the jump power.</summary>
    public static double cap(int speed, double perk = 1) => 17 * (1 + 0.055 * JumpAbility.level(speed)) * perk;

    /// <summary>The highest bar, whole inches, the athlete at these levels (and perk factors) clears with a good timing.</summary>
    public static int highestBarInches(int strength, int power, int form, int speed,
        double strengthPerk = 1, double powerPerk = 1, double formPerk = 1, double speedPerk = 1) =>
        highestBarInches(Fitted, strength, power, form, speed, strengthPerk, powerPerk, formPerk, speedPerk);

    /// <summary>The same with other body values (the bench's fit tries them).</summary>
    public static int highestBarInches(Body body, int strength, int power, int form, int speed,
        double strengthPerk = 1, double powerPerk = 1, double formPerk = 1, double speedPerk = 1)
    {
        double best = takeOffs(body, strength, power, form, speed, strengthPerk, powerPerk, formPerk, speedPerk).Select(c => c.Bar).DefaultIfEmpty(0).Max();
        return Math.Max(0, (int)Math.Floor((best - JumpGeometry.GroundY) / PublicData.conversionInches));
    }

    /// <summary>Every take-off the player can choose (presses before it, tapping on in the air or not) and the highest bar it clears, scene units.</summary>
    public static IEnumerable<(int Presses, double X, bool Pump, double Bar)> takeOffs(Body body, int strength, int power, int form, int speed,
        double strengthPerk = 1, double powerPerk = 1, double formPerk = 1, double speedPerk = 1)
    {
        var a = new Athlete(strength, power, form, speed, strengthPerk, powerPerk, formPerk, speedPerk);
        for (int presses = 2; presses < 60; presses++)
        {
            double x0 = takeOffX(presses, form);
            if (x0 >= JumpGeometry.BarX) break;
            if (x0 < EarliestTakeOffX) continue;
            foreach (bool pump in new[] { false, true })
                yield return (presses, x0, pump, bestBar(a, body, presses, x0, pump));
        }
    }

    /// <summary>The run-up's stride per press, scene units.</summary>
    private static double stride => JumpTuning.RunSpeed * FixedStep;

    /// <summary>
    /// Where a take-off after this many presses leaves the ground. The first press starts the run, and presses while the
    /// stand fades into the run add power but make no stride: the fade plays at the animator's speed, which form sets.
    /// </summary>
    public static double takeOffX(int presses, int form)
    {
        double animatorSpeed = 0.8 + 0.05 * JumpAbility.level(form);
        // the fade starts the frame after the first press and the run's strides the frame after it ends
        int runFrom = 1 + (int)Math.Ceiling(JumpTuning.RunStartFade / Frame / animatorSpeed - 1e-4);
        int idle = 1;
        while (idle < presses && idle * PressFrames < runFrom) idle++;
        return JumpArena.MatPosition.X - JumpTuning.DistanceIn * 12 * PublicData.conversionInches + Math.Max(0, presses - idle) * stride;
    }

    /// <summary>The athlete's values the flight needs, from the levels and perks.</summary>
    private readonly struct Athlete
    {
        public readonly double Press, Cap, Bonus, ClipRate;

        public Athlete(int strength, int power, int form, int speed, double strengthPerk, double powerPerk, double formPerk, double speedPerk)
        {
            Press = perPress(strength, strengthPerk);
            Cap = cap(speed, speedPerk);
            Bonus = 0.25 * JumpAbility.level(power) * powerPerk;
            ClipRate = JumpTuning.JumpClipSpeed * (0.8 + 0.05 * JumpAbility.level(form)) * formPerk;
        }
    }

    /// <summary>
    /// The root's height, inches above the ground, where the flight crosses the bar's line, for a take-off after
    /// <paramref name="presses"/> presses; with <paramref name="pumpUntil"/> the player taps on in the air until then
    /// (seconds after the take-off). The bench checks the flight alone against the scene with it.
    /// </summary>
    public static double rootAtBarLineInches(int strength, int power, int form, int speed, int presses, double pumpUntil)
    {
        double x0 = takeOffX(presses, form);
        double crossAt = JumpStateAfter + (JumpGeometry.BarX - x0) / Drift;
        var rise = new Rise(new Athlete(strength, power, form, speed, 1, 1, 1, 1), presses, airPresses(pumpUntil));
        return (rise.y(crossAt) - JumpGeometry.GroundY) / PublicData.conversionInches;
    }

    // the flight's drift along the run, scene units a second
    private static double Drift => 3 * JumpTuning.BarSpeed * FixedStep * RunningSpeed.ReferenceFrameRate;

    // the vertical flight in the physics steps: the impulse, the lift window's pushes with the power of the moment, gravity
    private sealed class Rise
    {
        private readonly double[] ys;

        public Rise(in Athlete a, int presses, int inAir)
        {
            double power = Math.Min(presses * a.Press, a.Cap);
            double v = JumpTuning.TakeOffUpSpeed * power / JumpTuning.AthleteMass;
            double p = Math.Min(power + a.Bonus, a.Cap);
            double liftPerSecond = JumpTuning.LiftUpSpeed * FixedStep * RunningSpeed.ReferenceFrameRate / JumpTuning.AthleteMass;
            double nextPress = FirstAirPress;
            int pressed = 0;
            var list = new List<double> { JumpGeometry.AthleteStartY };
            double y = JumpGeometry.AthleteStartY;
            for (int k = 0; k < 400; k++)
            {
                double s0 = k * FixedStep;
                while (nextPress <= s0 && pressed < inAir) { p = Math.Min(p + a.Press, a.Cap); nextPress += PressFrames * Frame; pressed++; }
                double inWindow = Math.Clamp(JumpTuning.LiftWindow - s0, 0, FixedStep);
                v += liftPerSecond * p * inWindow;
                v -= Gravity * FixedStep;
                y += v * FixedStep;
                list.Add(y);
                if (y < JumpGeometry.GroundY && v < 0) break;
            }
            ys = list.ToArray();
        }

        /// <summary>The height at a time after the take-off, between the physics steps' points.</summary>
        public double y(double t)
        {
            // the body rises with the jump state's first steps, as it drifts
            double i = Math.Max(0, (t - JumpStateAfter) / FixedStep);
            int k = (int)i;
            if (k >= ys.Length - 1) return ys[^1];
            return ys[k] + (i - k) * (ys[k + 1] - ys[k]);
        }
    }

    // the highest root while the flight drifts over the bar zone (after the jump ends it only drops)
    private static double highestOverZone(Rise rise, double x0, double drift, double doneAt)
    {
        double from = JumpStateAfter + Math.Max(0, (JumpGeometry.BarZoneMinX - x0) / drift);
        double to = Math.Min(doneAt, JumpStateAfter + (JumpGeometry.BarZoneMaxX - x0) / drift);
        double top = double.NegativeInfinity;
        for (double t = from; t <= to + 1e-9; t += FixedStep / 2) top = Math.Max(top, rise.y(t));
        return Math.Max(top, rise.y(to));
    }

    // the presses in the air: the player's rhythm goes on from the press before the take-off
    private const double FirstAirPress = (PressFrames - SeenAfterPress) * Frame;

    /// <summary>How many presses in the air, tapping until this time after the take-off, fall in the lift window.</summary>
    private static int airPresses(double until)
    {
        int n = 0;
        for (double t = FirstAirPress; t < until && t < JumpTuning.LiftWindow; t += PressFrames * Frame) n++;
        return n;
    }

    // the best bar for one take-off, over the moments of the leg lift a player can choose
    private static double bestBar(in Athlete a, Body body, int presses, double x0, bool pump)
    {
        double drift = Drift;
        double X(double t) => x0 + drift * Math.Max(0, t - JumpStateAfter);
        double TimeAt(double x) => JumpStateAfter + (x - x0) / drift;
        double holdAt = JumpStateAfter + AthleteClips.JumpArchTime / a.ClipRate;
        // from the leg lift to the jump's end the clip plays on this far, more for a faster clip (form), so the roll over
        // the bar lasts as long at every level
        double roll = (JumpTuning.JumpDoneTime - AthleteClips.JumpArchTime) * Math.Max(1, a.ClipRate / JumpTuning.JumpClipSpeed / TakeOff.FormBaseSpeed);
        double afterKick = roll / a.ClipRate;
        double crossAt = TimeAt(JumpGeometry.BarX);
        double lastKick = Math.Max(holdAt, TimeAt(LatestLiftX));

        // a lift later in the air can let more presses in the air count: one flight for each number of them
        var rises = new Rise?[8];
        double heightRule = JumpGeometry.JudgementBelowCollider - JumpGeometry.BarColliderAbove;
        // each moment of the leg lift a frame apart, and two frames past the last: a lift counts only if it also clears
        // pressed two frames early or late (early, at the start of the hold, it waits for the hold)
        int kicks = (int)Math.Floor((lastKick - holdAt) / Frame + 1e-9) + 1;
        var bars = new double[kicks + Slack];
        for (int i = 0; i < bars.Length; i++)
        {
            double kick = holdAt + i * Frame;
            bars[i] = double.NegativeInfinity;
            // the jump ends this long after the leg lift: the root must be past the bar by then, or it drops onto it
            double doneAt = kick + afterKick;
            if (X(doneAt) < JumpGeometry.BarX + body.PastBar) continue;
            int inAir = pump ? airPresses(kick) : 0;
            var rise = rises[inAir] ??= new Rise(a, presses, inAir);
            double root = rise.y(crossAt);
            // the pose as the root crosses the bar's line: still rising into the arch, held in it, or on past the lift
            double clip = crossAt < holdAt ? a.ClipRate * (crossAt - JumpStateAfter)
                : crossAt < kick ? AthleteClips.JumpArchTime
                : AthleteClips.JumpArchTime + a.ClipRate * (crossAt - kick);
            double bar = root + body.above(clip);
            // the judgement's rules: the root on the bar's line, and the highest root over the bar zone while it drifts
            bar = Math.Min(bar, root + heightRule + JumpGeometry.BarLineAllowance);
            bars[i] = Math.Min(bar, highestOverZone(rise, x0, drift, doneAt) + heightRule);
        }
        double best = 0;
        for (int i = 0; i < kicks; i++)
            best = Math.Max(best, Math.Min(bars[i], Math.Min(bars[Math.Max(0, i - Slack)], bars[i + Slack])));
        return best;
    }
}
