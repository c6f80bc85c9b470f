using System.Diagnostics;

namespace HighJump.Bench;

/// <summary>
/// Finds the highest bar an athlete at given upgrade levels clears with a good timing policy, and how wide the
/// timing windows are: the take-off positions and the leg-lift positions that clear a bar a little below that height.
/// </summary>
public static class TuningTable
{
    /// <summary>Take-off positions tried, as offsets from the point that puts the top of the flight over the bar.</summary>
    private static readonly float[] TakeOffOffsets = { -0.6f, -0.4f, -0.2f, 0f, 0.2f, 0.4f };
    /// <summary>Leg-lift positions tried (the athlete's x when P is pressed in the hold).</summary>
    private static readonly float[] LiftAt = { 20.6f, 20.8f, 21.0f, 21.1f, 21.2f, 21.3f, 21.4f, 21.5f, 21.6f };

    public sealed record Result(int HighestInches, int TakeOffWindow, int LiftWindow, int Attempts);

    /// <summary>
    /// The highest bar cleared; the search steps up from <paramref name="startInches"/> (from 36 when that height
    /// fails). <paramref name="quick"/> stops at the first timing that clears a height (no window sizes, much faster).
    /// </summary>
    public static Result Measure(int strength, int power, int form, int speed, Action<string>? log = null, int startInches = 36, bool quick = false)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        int attempts = 0;
        bool Clears(int inches, out int takeOffs, out int lifts)
        {
            p.SetBar(inches);
            var goodT = new HashSet<float>(); var goodL = new HashSet<float>();
            float expected = ExpectedTakeOff(strength, power, speed);
            foreach (var o in TakeOffOffsets)
                foreach (var l in LiftAt)
                {
                    attempts++;
                    var r = p.Attempt(16f, expected + o, 0, liftAtX: l);
                    p.NextAttempt();
                    if (r == "cleared") { goodT.Add(o); goodL.Add(l); if (quick) { takeOffs = 1; lifts = 1; return true; } }
                }
            takeOffs = goodT.Count; lifts = goodL.Count;
            return goodT.Count > 0;
        }

        // A bar can fail where a higher one clears (the body meets a low bar on its way down), so the search does not
        // stop at the first failure: it steps on in the meet's 6-inch steps until four in a row fail, then tries the
        // inches just above the best step.
        const int step = 6, giveUpAfter = 4;
        int best = 0, tw = 0, lw = 0;
        int h = Math.Max(36, startInches);
        if (h > 36 && !Clears(h, out _, out _)) h = 36;
        for (int fails = 0; h < 600 && fails < giveUpAfter; h += step)
        {
            if (Clears(h, out int t, out int l)) { best = h; tw = t; lw = l; fails = 0; }
            else fails++;
        }
        for (int up = step - 1; up >= 1 && best > 0; up--)
            if (Clears(best + up, out int t, out int l)) { best += up; tw = t; lw = l; break; }
        log?.Invoke($"  s{strength} p{power} f{form} v{speed}: {best} in, {attempts} attempts");
        return new Result(best, tw, lw, attempts);
    }

    // where to take off so the top of the flight comes over the bar: the rise time of the expected take-off speed
    // times the drift along the run
    private static float ExpectedTakeOff(int strength, int power, int speed)
    {
        int presses = 13;
        float perPress = 1 + 0.15f * strength;
        float cap = 17 * (1 + 0.055f * speed);
        float tj = MathF.Min(presses * perPress, cap);
        float lift = 0.25f * power;
        float v0 = (tj * JumpTuning.TakeOffUpSpeed + MathF.Min(tj + lift, cap) * JumpTuning.LiftUpSpeed * JumpTuning.LiftWindow) / JumpTuning.AthleteMass;
        float rise = v0 / 9.81f;
        float drift = 3 * JumpTuning.BarSpeed * 0.02f * 60f;
        return MathF.Max(17.5f, JumpGeometry.BarX - drift * rise + 0.25f);
    }

    /// <summary>Whether some timing of the search clears the bar at <paramref name="inches"/>.</summary>
    private static bool ClearsAny(JumpAttemptPlayer p, int strength, int power, int speed, int inches)
    {
        p.SetBar(inches);
        float expected = ExpectedTakeOff(strength, power, speed);
        foreach (var o in TakeOffOffsets)
            foreach (var l in LiftAt)
            {
                var r = p.Attempt(16f, expected + o, 0, liftAtX: l);
                p.NextAttempt();
                if (r == "cleared") return true;
            }
        return false;
    }

    /// <summary>Which bars from <paramref name="from"/> to <paramref name="to"/> inches some timing clears, one mark a height.</summary>
    public static string Heights(int strength, int power, int form, int speed, int from, int to, int step)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        var sb = new System.Text.StringBuilder();
        for (int h = from; h <= to; h += step) sb.Append($"{h}:{(ClearsAny(p, strength, power, speed, h) ? "O" : "x")} ");
        return sb.ToString();
    }

    /// <summary>
    /// Every bar on the meet's 6-inch grid from 36 inches that some timing clears, up to four failed steps in a row past
    /// the last one cleared: a meet's bars, so the career bench can tell where a meet's rising bar stops.
    /// </summary>
    public static List<int> ClearableBars(int strength, int power, int form, int speed)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        var bars = new List<int>();
        for (int h = 36, fails = 0; h < 600 && fails < 4; h += 6)
        {
            if (ClearsAny(p, strength, power, speed, h)) { bars.Add(h); fails = 0; }
            else fails++;
        }
        return bars;
    }

    public static void Print()
    {
        var sw = Stopwatch.StartNew();
        int[] levels = { 0, 4, 8, 12, 16 };
        var rows = new List<string>();
        string Cell(Result r) => $"{r.HighestInches / 12}' {r.HighestInches % 12}\" ({r.TakeOffWindow}/{r.LiftWindow})";
        Console.WriteLine("highest bar cleared (take-off positions / lift positions that clear it, of 6 / 9 tried)");
        Console.WriteLine($"{"level",-6}{"strength",-20}{"power",-20}{"form",-20}{"speed",-20}{"all four",-20}");
        foreach (var lv in levels)
        {
            var cells = new[]
            {
                Measure(lv, 0, 0, 0), Measure(0, lv, 0, 0), Measure(0, 0, lv, 0), Measure(0, 0, 0, lv), Measure(lv, lv, lv, lv),
            };
            Console.WriteLine($"{lv,-6}" + string.Join("", cells.Select(c => Cell(c).PadRight(20))));
        }
        Console.WriteLine($"({sw.Elapsed.TotalSeconds:0} s)");
    }
}
