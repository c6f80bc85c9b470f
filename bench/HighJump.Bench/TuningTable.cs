using System.Diagnostics;
using System.Globalization;

namespace HighJump.Bench;

/// <summary>
/// Finds the highest bar an athlete at given upgrade levels clears with a good player's timing, and how forgiving
/// that timing is.
/// <para>The player (what a human does with the two keys):</para>
/// <list type="bullet">
/// <item>Space at a steady rhythm, every <see cref="PressEvery"/> frames at 60 Hz (8.6 taps a second), from the first
/// press to the take-off;</item>
/// <item>P for the curve once the run passes x <see cref="CurveAtX"/>, P for the take-off when the curve passes one of
/// <see cref="TakeOffAt"/>, and P for the leg lift when the held jump passes one of <see cref="LiftAt"/>;</item>
/// <item>"pumping": the same, but Space keeps its rhythm after the take-off until the leg lift. A run press in the air
/// adds jump power, which the lift window turns into height, so a player who taps on in the air jumps higher; the
/// search tries both ways and keeps the better.</item>
/// </list>
/// <para>Only a timing that survives being off by up to <see cref="Slack"/> frames counts: a clearing attempt is
/// replayed with the take-off press and, separately, the leg-lift press that many frames early and late, and all
/// four must clear too. Nothing here needs a frame-perfect press.</para>
/// </summary>
public static class TuningTable
{
    /// <summary>Frames between two Space taps.</summary>
    public const int PressEvery = 7;
    /// <summary>Where the player turns into the curve.</summary>
    public const float CurveAtX = 16f;
    /// <summary>How many frames early or late a timing may be pressed and still clear.</summary>
    public const int Slack = 2;
    /// <summary>The meet's bar step, inches: the search walks it, and a bar of it that fails below the best is a gap.</summary>
    public const int Step = 6;

    /// <summary>Take-off positions tried (the athlete's x when P is pressed in the curve).</summary>
    public static readonly float[] TakeOffAt = Range(17.6f, 21.4f, 0.2f);
    /// <summary>Leg-lift positions tried (the athlete's x when P is pressed in the hold).</summary>
    public static readonly float[] LiftAt = Range(20.6f, 21.7f, 0.1f);

    // the career bench's player, kept as it measured its cached abilities: run presses until the take-off only, the
    // take-off searched around the point that puts the top of the flight over the bar
    private static readonly float[] CareerTakeOffOffsets = { -0.6f, -0.4f, -0.2f, 0f, 0.2f, 0.4f };
    private static readonly float[] CareerLiftAt = { 20.6f, 20.8f, 21.0f, 21.1f, 21.2f, 21.3f, 21.4f, 21.5f, 21.6f };

    private static float[] Range(float from, float to, float step) =>
        Enumerable.Range(0, (int)MathF.Round((to - from) / step) + 1).Select(i => MathF.Round(from + i * step, 2)).ToArray();

    /// <summary>
    /// One cell of the table: the highest bar, the take-off and lift positions that clear it (of the best way of
    /// pressing), whether that way taps Space in the air, and the bars of the 6-inch grid below it that fail.
    /// </summary>
    public sealed record Result(int HighestInches, int TakeOffWindow, int LiftWindow, int Attempts, bool Pumped, IReadOnlyList<int> Gaps)
    {
        public string Line() => string.Join(' ', new[] { HighestInches, TakeOffWindow, LiftWindow, Attempts, Pumped ? 1 : 0 }.Concat(Gaps));

        public static Result Parse(string line)
        {
            var v = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            return new Result(v[0], v[1], v[2], v[3], v[4] == 1, v.Skip(5).ToArray());
        }
    }

    /// <summary>
    /// The highest bar cleared. The search walks the meet's 6-inch grid from 36 inches until four bars in a row fail (a
    /// low bar can fail where a higher one clears), then tries the inches above the best. <paramref name="quick"/> stops
    /// at the first timing that clears a height (no window sizes, much faster).
    /// </summary>
    public static Result Measure(int strength, int power, int form, int speed, Action<string>? log = null, bool quick = false)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        int attempts = 0;

        string Try(float takeOff, float lift, bool pump, int takeOffFrame = -1, int liftFrame = -1)
        {
            attempts++;
            var r = p.Attempt(CurveAtX, takeOff, 0, PressEvery, liftAtX: lift, pressInFlight: pump, takeOffFrame: takeOffFrame, liftFrame: liftFrame);
            p.NextAttempt();
            return r;
        }

        // a clearing attempt whose presses still clear when made a few frames early or late
        bool Robust(float takeOff, float lift, bool pump)
        {
            if (Try(takeOff, lift, pump) != "cleared") return false;
            int tf = p.TakeOffFrame, lf = p.LiftFrame;
            foreach (int d in new[] { -Slack, Slack })
            {
                if (Try(takeOff, lift, pump, takeOffFrame: tf + d) != "cleared") return false;
                if (Try(takeOff, lift, pump, takeOffFrame: tf, liftFrame: lf + d) != "cleared") return false;
            }
            return true;
        }

        // the walk only asks whether a bar clears (the first good timing ends the search); the best bar is then
        // searched through for the window widths
        bool Clears(int inches, out int takeOffs, out int lifts, out bool pumped, bool widths = false)
        {
            bool first = quick || !widths;
            p.SetBar(inches);
            takeOffs = lifts = 0; pumped = false;
            foreach (bool pump in new[] { false, true })
            {
                var goodT = new HashSet<float>(); var goodL = new HashSet<float>();
                foreach (var t in TakeOffAt)
                {
                    foreach (var l in LiftAt)
                        if (Robust(t, l, pump))
                        {
                            goodT.Add(t); goodL.Add(l);
                            if (first) break;
                        }
                    if (first && goodT.Count > 0) break;
                }
                if (goodT.Count > takeOffs) { takeOffs = goodT.Count; lifts = goodL.Count; pumped = pump; }
                if (first && takeOffs > 0) break;
            }
            return takeOffs > 0;
        }

        const int giveUpAfter = 4;
        int best = 0, tw = 0, lw = 0;
        bool bestPumped = false;
        var failed = new List<int>();
        for (int h = 36, fails = 0; h < 600 && fails < giveUpAfter; h += Step)
        {
            if (Clears(h, out int t, out int l, out bool pumped)) { best = h; tw = t; lw = l; bestPumped = pumped; fails = 0; }
            else { failed.Add(h); fails++; }
        }
        for (int up = Step - 1; up >= 1 && best > 0; up--)
            if (Clears(best + up, out int t, out int l, out bool pumped)) { best += up; tw = t; lw = l; bestPumped = pumped; break; }
        if (best > 0 && !quick) Clears(best, out tw, out lw, out bestPumped, widths: true);
        var gaps = failed.Where(h => h < best).ToList();
        log?.Invoke($"  s{strength} p{power} f{form} v{speed}: {best} in, {attempts} attempts");
        return new Result(best, tw, lw, attempts, bestPumped, gaps);
    }

    /// <summary>Whether some timing of the career bench's player clears the bar at <paramref name="inches"/>.</summary>
    private static bool CareerClears(JumpAttemptPlayer p, int strength, int power, int speed, int inches)
    {
        p.SetBar(inches);
        float expected = CareerTakeOff(strength, power, speed);
        foreach (var o in CareerTakeOffOffsets)
            foreach (var l in CareerLiftAt)
            {
                var r = p.Attempt(16f, expected + o, 0, liftAtX: l);
                p.NextAttempt();
                if (r == "cleared") return true;
            }
        return false;
    }

    // where the career bench's player takes off so the top of the flight comes over the bar: the rise time of the
    // expected take-off speed times the drift along the run
    private static float CareerTakeOff(int strength, int power, int speed)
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

    /// <summary>Which bars from <paramref name="from"/> to <paramref name="to"/> inches the career bench's player clears, one mark a height.</summary>
    public static string Heights(int strength, int power, int form, int speed, int from, int to, int step)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        var sb = new System.Text.StringBuilder();
        for (int h = from; h <= to; h += step) sb.Append($"{h}:{(CareerClears(p, strength, power, speed, h) ? "O" : "x")} ");
        return sb.ToString();
    }

    /// <summary>
    /// Every bar on the meet's 6-inch grid from 36 inches that the career bench's player clears, up to four failed steps
    /// in a row past the last one cleared: a meet's bars, so the career bench can tell where a meet's rising bar stops.
    /// </summary>
    public static List<int> ClearableBars(int strength, int power, int form, int speed)
    {
        using var p = new JumpAttemptPlayer(strength, power, form, speed);
        var bars = new List<int>();
        for (int h = 36, fails = 0; h < 600 && fails < 4; h += 6)
        {
            if (CareerClears(p, strength, power, speed, h)) { bars.Add(h); fails = 0; }
            else fails++;
        }
        return bars;
    }

    /// <summary>Measures the cells in child processes of this bench, several at once (each scene holds static state).</summary>
    private static Dictionary<(int, int, int, int), Result> MeasureAll(IEnumerable<(int, int, int, int)> cells)
    {
        var results = new Dictionary<(int, int, int, int), Result>();
        Parallel.ForEach(cells.Distinct().ToList(), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c =>
        {
            var line = BenchProcess.LastLine("tuning", "cell", c.Item1.ToString(CultureInfo.InvariantCulture), c.Item2.ToString(CultureInfo.InvariantCulture),
                c.Item3.ToString(CultureInfo.InvariantCulture), c.Item4.ToString(CultureInfo.InvariantCulture));
            lock (results) results[c] = Result.Parse(line);
        });
        return results;
    }

    private static string Feet(int inches) => $"{inches / 12}' {inches % 12}\"";

    public static void Print()
    {
        var sw = Stopwatch.StartNew();
        int[] levels = { 0, 4, 8, 12, 16 };
        (int, int, int, int) Single(int column, int lv) => column switch { 0 => (lv, 0, 0, 0), 1 => (0, lv, 0, 0), 2 => (0, 0, lv, 0), _ => (0, 0, 0, lv) };
        var cells = new List<(int, int, int, int)>();
        foreach (var lv in levels) for (int c = 0; c < 4; c++) cells.Add(Single(c, lv));
        for (int lv = 0; lv <= 16; lv++) cells.Add((lv, lv, lv, lv));
        var r = MeasureAll(cells);

        string Cell(Result x) => $"{Feet(x.HighestInches)} ({x.TakeOffWindow}/{x.LiftWindow}){(x.Pumped ? "*" : "")}";
        Console.WriteLine($"highest bar cleared with every press {Slack} frames early or late too (take-off positions / lift positions that clear it, of {TakeOffAt.Length} / {LiftAt.Length} tried; * taps Space in the air)");
        Console.WriteLine($"{"level",-6}{"strength",-20}{"power",-20}{"form",-20}{"speed",-20}{"all four",-20}");
        foreach (var lv in levels)
            Console.WriteLine($"{lv,-6}" + string.Join("", Enumerable.Range(0, 4).Select(c => Cell(r[Single(c, lv)]).PadRight(20))) + Cell(r[(lv, lv, lv, lv)]));
        Console.WriteLine("all four, every level: " + string.Join("  ", Enumerable.Range(0, 17).Select(lv => $"{lv}: {Feet(r[(lv, lv, lv, lv)].HighestInches)}")));

        // what the table is for: one attribute alone raises the bar at every fourth level, all four at every level
        string[] names = { "strength", "power", "form", "speed" };
        for (int c = 0; c < 4; c++)
        {
            var flat = levels.Skip(1).Where(lv => r[Single(c, lv)].HighestInches <= r[Single(c, lv - 4)].HighestInches).ToList();
            Console.WriteLine($"{names[c],-9} alone rises at every fourth level: {(flat.Count == 0 ? "yes" : "no, not at " + string.Join(", ", flat))}");
        }
        var dips = Enumerable.Range(1, 16).Where(lv => r[(lv, lv, lv, lv)].HighestInches <= r[(lv - 1, lv - 1, lv - 1, lv - 1)].HighestInches).ToList();
        Console.WriteLine($"all four rise at every level: {(dips.Count == 0 ? "yes" : "no, not at " + string.Join(", ", dips))}");

        var gapped = r.Where(kv => kv.Value.Gaps.Count > 0).OrderBy(kv => kv.Key).ToList();
        Console.WriteLine($"gaps (a bar of the {Step}-inch grid that fails below one that clears): {gapped.Count} of {r.Count} level combinations");
        foreach (var (k, v) in gapped)
            Console.WriteLine($"  s{k.Item1} p{k.Item2} f{k.Item3} v{k.Item4} best {Feet(v.HighestInches)}: fails {string.Join(", ", v.Gaps.Select(Feet))}");
        Console.WriteLine($"({sw.Elapsed.TotalSeconds:0} s, {r.Values.Sum(x => x.Attempts)} attempts)");
    }
}
