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
    /// pressing), whether that way taps Space in the air, and the bars of the 6-inch grid below it that fail. With it,
    /// the first timing that cleared the highest bar: where the take-off and lift were pressed (x, and frame of the
    /// attempt), and that attempt's highest root over the bar zone and root height on the bar's line, inches.
    /// </summary>
    public sealed record Result(int HighestInches, int TakeOffWindow, int LiftWindow, int Attempts, bool Pumped, IReadOnlyList<int> Gaps,
        float TakeOffAtX = float.NaN, float LiftAtX = float.NaN, int TakeOffFrame = -1, int LiftFrame = -1, float PeakInches = float.NaN, float BarLineInches = float.NaN)
    {
        /// <summary>
        /// The best bar was judged cleared with the root passing the bar's line well below it, which no jump over the
        /// bar does (the body lies at most a few inches above the root over it: the legs-up kick's lowest part is about
        /// 6 in above it). Such clears came from a bar knocked off its holders in an earlier attempt and fallen again in
        /// the run-up, so the flight passed empty holders (10-23 in under the bar); the reach model leaves any such cell
        /// out and the report lists them.
        /// </summary>
        public bool UnderBar => BarLineInches < HighestInches - UnderBarInches;

        /// <summary>How far under the bar the root may cross its line in a clearance, inches.</summary>
        public const float UnderBarInches = 8;

        // the timing's fields go before the gaps, which run to the end of the line
        public string Line() => string.Join(' ', new[] { HighestInches, TakeOffWindow, LiftWindow, Attempts, Pumped ? 1 : 0 }
            .Select(v => v.ToString(CultureInfo.InvariantCulture))
            .Concat(new[] { TakeOffAtX, LiftAtX }.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))
            .Concat(new[] { TakeOffFrame, LiftFrame }.Select(v => v.ToString(CultureInfo.InvariantCulture)))
            .Concat(new[] { PeakInches, BarLineInches }.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)))
            .Concat(Gaps.Select(v => v.ToString(CultureInfo.InvariantCulture))));

        public static Result Parse(string line)
        {
            var v = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (v.Length < 11) throw new FormatException("tuning cell: " + line);
            int I(int i) => int.Parse(v[i], CultureInfo.InvariantCulture);
            float F(int i) => float.Parse(v[i], CultureInfo.InvariantCulture);
            return new Result(I(0), I(1), I(2), I(3), I(4) == 1, v.Skip(11).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray(),
                F(5), F(6), I(7), I(8), F(9), F(10));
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
        float peak = float.NaN, barLine = float.NaN;

        string Try(float takeOff, float lift, bool pump, int takeOffFrame = -1, int liftFrame = -1)
        {
            attempts++;
            var r = p.Attempt(CurveAtX, takeOff, 0, PressEvery, liftAtX: lift, pressInFlight: pump, takeOffFrame: takeOffFrame, liftFrame: liftFrame);
            peak = p.JumpHighestInches();
            barLine = p.BarLineInches();
            p.NextAttempt();
            return r;
        }

        // the first robust timing that cleared, per bar: what the reach model is checked against
        var timings = new Dictionary<int, (float T, float L, int Tf, int Lf, float Peak, float BarLine)>();

        int currentBar = 0;
        // a clearing attempt whose presses still clear when made a few frames early or late
        bool Robust(float takeOff, float lift, bool pump)
        {
            if (Try(takeOff, lift, pump) != "cleared") return false;
            int tf = p.TakeOffFrame, lf = p.LiftFrame;
            var seen = (takeOff, lift, tf, lf, peak, barLine);
            foreach (int d in new[] { -Slack, Slack })
            {
                if (Try(takeOff, lift, pump, takeOffFrame: tf + d) != "cleared") return false;
                if (Try(takeOff, lift, pump, takeOffFrame: tf, liftFrame: lf + d) != "cleared") return false;
            }
            timings.TryAdd(currentBar, seen);
            return true;
        }

        // the walk only asks whether a bar clears (the first good timing ends the search); the best bar is then
        // searched through for the window widths
        bool Clears(int inches, out int takeOffs, out int lifts, out bool pumped, bool widths = false)
        {
            bool first = quick || !widths;
            p.SetBar(inches);
            currentBar = inches;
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
        var at = timings.TryGetValue(best, out var b) ? b : (float.NaN, float.NaN, -1, -1, float.NaN, float.NaN);
        return new Result(best, tw, lw, attempts, bestPumped, gaps, at.Item1, at.Item2, at.Item3, at.Item4, at.Item5, at.Item6);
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
    public static Dictionary<(int, int, int, int), Result> MeasureAll(IEnumerable<(int, int, int, int)> cells, ISet<(int, int, int, int)>? quick = null)
    {
        var results = new Dictionary<(int, int, int, int), Result>();
        Parallel.ForEach(cells.Distinct().ToList(), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c =>
        {
            var line = BenchProcess.LastLine("tuning", "cell", c.Item1.ToString(CultureInfo.InvariantCulture), c.Item2.ToString(CultureInfo.InvariantCulture),
                c.Item3.ToString(CultureInfo.InvariantCulture), c.Item4.ToString(CultureInfo.InvariantCulture), quick?.Contains(c) == true ? "1" : "0");
            lock (results) results[c] = Result.Parse(line);
        });
        return results;
    }

    private static string Feet(int inches) => $"{inches / 12}' {inches % 12}\"";

    private static readonly int[] Levels = { 0, 4, 8, 12, 16 };
    private static (int, int, int, int) Single(int column, int lv) => column switch { 0 => (lv, 0, 0, 0), 1 => (0, lv, 0, 0), 2 => (0, 0, lv, 0), _ => (0, 0, 0, lv) };

    /// <summary>Where a measured table is kept unless told otherwise: the model can be checked and fitted against it offline.</summary>
    public static string DefaultTableFile => Path.Combine(Path.GetTempPath(), "highjump-tuning-table.txt");

    /// <summary>
    /// Measures the whole table (about ten minutes), saves its cells to <paramref name="saveTo"/> and prints it;
    /// <paramref name="allQuick"/> measures every cell without its window widths.
    /// </summary>
    public static void Print(bool allQuick = false, string? saveTo = null)
    {
        var sw = Stopwatch.StartNew();
        var cells = new List<(int, int, int, int)>();
        foreach (var lv in Levels) for (int c = 0; c < 4; c++) cells.Add(Single(c, lv));
        for (int lv = 0; lv <= 16; lv++) cells.Add((lv, lv, lv, lv));
        // form at every level with the other three together at each fourth level
        var formRows = new List<(int, int, int, int)>();
        foreach (var other in Levels) for (int f = 0; f <= 16; f++) formRows.Add((other, other, f, other));
        // the form rows need only the highest bar (the first timing that clears each height), not the window widths
        var r = MeasureAll(cells.Concat(formRows), allQuick ? cells.Concat(formRows).ToHashSet() : formRows.Except(cells).ToHashSet());
        saveTo ??= DefaultTableFile;
        Save(saveTo, r);
        Console.WriteLine(JumpValues.Describe() + (allQuick ? "; quick: window widths not searched" : ""));
        Report(r);
        Console.WriteLine($"({sw.Elapsed.TotalSeconds:0} s, {r.Values.Sum(x => x.Attempts)} attempts; cells saved to {saveTo})");
    }

    /// <summary>Writes measured cells, one a line ("s p f v" and the cell's line), under a comment naming the jump's values.</summary>
    public static void Save(string path, IReadOnlyDictionary<(int, int, int, int), Result> r)
    {
        var lines = new List<string> { "# tuning table, " + DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture) + ", values " + CareerAbility.TuningValues(), "# " + JumpValues.Describe() };
        lines.AddRange(r.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key.Item1} {kv.Key.Item2} {kv.Key.Item3} {kv.Key.Item4} {kv.Value.Line()}"));
        File.WriteAllLines(path, lines);
    }

    /// <summary>
    /// Sets the jump's tunables to the values a saved table was measured with (its first comment line), so the reach
    /// model is worked out for the same jump; a file without them leaves today's values.
    /// </summary>
    public static void ApplyValues(string path)
    {
        string? header = File.ReadLines(path).TakeWhile(l => l.StartsWith('#')).FirstOrDefault(l => l.Contains(", values "));
        if (header == null) return;
        foreach (var pair in header[(header.IndexOf(", values ", StringComparison.Ordinal) + ", values ".Length)..].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && JumpValues.Fields.TryGetValue(pair[..eq], out var field)
                && float.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
                field.SetValue(null, v);
        }
    }

    /// <summary>Reads cells written by <see cref="Save"/>.</summary>
    public static Dictionary<(int, int, int, int), Result> Load(string path)
    {
        var r = new Dictionary<(int, int, int, int), Result>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith('#') || string.IsNullOrWhiteSpace(line)) continue;
            var v = line.Split(' ', 5, StringSplitOptions.RemoveEmptyEntries);
            if (v.Length < 5) throw new FormatException("tuning table line: " + line);
            r[(int.Parse(v[0], CultureInfo.InvariantCulture), int.Parse(v[1], CultureInfo.InvariantCulture), int.Parse(v[2], CultureInfo.InvariantCulture),
                int.Parse(v[3], CultureInfo.InvariantCulture))] = Result.Parse(v[4]);
        }
        return r;
    }

    /// <summary>Prints the table of measured cells with the reach model beside each, the form/dips/gaps lines and the model's errors.</summary>
    public static void Report(IReadOnlyDictionary<(int, int, int, int), Result> r)
    {
        int[] levels = Levels;

        int Model((int S, int P, int F, int V) k) => ReachModel.highestBarInches(k.S, k.P, k.F, k.V);
        string Cell((int, int, int, int) k)
        {
            var x = r[k];
            return $"{Feet(x.HighestInches)} [{Feet(Model(k))}] ({x.TakeOffWindow}/{x.LiftWindow}){(x.Pumped ? "*" : "")}";
        }
        Console.WriteLine($"highest bar cleared with every press {Slack} frames early or late too [the reach model] (take-off positions / lift positions that clear it, of {TakeOffAt.Length} / {LiftAt.Length} tried; * taps Space in the air)");
        Console.WriteLine($"{"level",-6}{"strength",-28}{"power",-28}{"form",-28}{"speed",-28}{"all four",-28}");
        foreach (var lv in levels)
            Console.WriteLine($"{lv,-6}" + string.Join("", Enumerable.Range(0, 4).Select(c => Cell(Single(c, lv)).PadRight(28))) + Cell((lv, lv, lv, lv)));
        Console.WriteLine("all four, every level: " + string.Join("  ", Enumerable.Range(0, 17).Select(lv => $"{lv}: {Feet(r[(lv, lv, lv, lv)].HighestInches)} [{Feet(Model((lv, lv, lv, lv)))}]")));
        foreach (var other in levels)
            Console.WriteLine($"form 0-16, the others at {other}: " + string.Join(" ", Enumerable.Range(0, 17).Select(f => Feet(r[(other, other, f, other)].HighestInches))));

        // 1. form helps: never less than the level below, and at least 2 inches more every four levels (alone)
        var formFails = new List<string>();
        foreach (var other in levels)
            for (int f = 1; f <= 16; f++)
                if (r[(other, other, f, other)].HighestInches < r[(other, other, f - 1, other)].HighestInches) formFails.Add($"f{f} (others {other})");
        foreach (var lv in levels.Skip(1))
            if (r[Single(2, lv)].HighestInches < r[Single(2, lv - 4)].HighestInches + 2) formFails.Add($"form alone {lv - 4}->{lv} rises under 2 in");
        Console.WriteLine(formFails.Count == 0 ? "form rises" : "form rises: NO, fails at " + string.Join(", ", formFails));

        // 2. nothing dips: one level more never clears less, anywhere in the table; the all-four line rises at every level
        var dips = new List<string>();
        foreach (var k in r.Keys)
            foreach (var up in new[] { (k.Item1 + 1, k.Item2, k.Item3, k.Item4), (k.Item1, k.Item2 + 1, k.Item3, k.Item4), (k.Item1, k.Item2, k.Item3 + 1, k.Item4), (k.Item1, k.Item2, k.Item3, k.Item4 + 1),
                (k.Item1 + 4, k.Item2, k.Item3, k.Item4), (k.Item1, k.Item2 + 4, k.Item3, k.Item4), (k.Item1, k.Item2, k.Item3 + 4, k.Item4), (k.Item1, k.Item2, k.Item3, k.Item4 + 4) })
                if (r.TryGetValue(up, out var higher) && higher.HighestInches < r[k].HighestInches)
                    dips.Add($"s{up.Item1} p{up.Item2} f{up.Item3} v{up.Item4} ({Feet(higher.HighestInches)}) under s{k.Item1} p{k.Item2} f{k.Item3} v{k.Item4} ({Feet(r[k].HighestInches)})");
        for (int lv = 1; lv <= 16; lv++)
            if (r[(lv, lv, lv, lv)].HighestInches <= r[(lv - 1, lv - 1, lv - 1, lv - 1)].HighestInches) dips.Add($"all four at {lv} no higher than at {lv - 1}");
        Console.WriteLine(dips.Count == 0 ? "no dips" : "no dips: NO, " + string.Join("; ", dips.Distinct()));

        // 3. no gaps: every bar of the grid below the best clears too
        var gapped = r.Where(kv => kv.Value.Gaps.Count > 0).OrderBy(kv => kv.Key).ToList();
        Console.WriteLine(gapped.Count == 0 ? "no gaps" : "no gaps: NO, " + string.Join("; ", gapped.Select(kv =>
            $"s{kv.Key.Item1} p{kv.Key.Item2} f{kv.Key.Item3} v{kv.Key.Item4} best {Feet(kv.Value.HighestInches)} fails {string.Join(", ", kv.Value.Gaps.Select(Feet))}")));

        // the reach model against the scene, every cell; apart, the cells judged cleared with the root under the bar
        var errors = r.Select(kv => (kv.Key, Error: Model(kv.Key) - kv.Value.HighestInches, kv.Value.UnderBar)).ToList();
        string Cells(IEnumerable<((int, int, int, int) Key, int Error, bool UnderBar)> es) =>
            string.Join(", ", es.OrderBy(e => e.Key).Select(e => $"s{e.Key.Item1} p{e.Key.Item2} f{e.Key.Item3} v{e.Key.Item4} {e.Error:+0;-0}"));
        var worst = errors.OrderByDescending(e => Math.Abs(e.Error)).First();
        var flat = errors.Where(e => !e.UnderBar).ToList();
        Console.WriteLine($"reach model: largest error {worst.Error:+0;-0} in at s{worst.Key.Item1} p{worst.Key.Item2} f{worst.Key.Item3} v{worst.Key.Item4}; " +
            $"{errors.Count(e => Math.Abs(e.Error) <= 3)} of {errors.Count} cells within 3 in" +
            (flat.Count > 0 ? $"; clearances over the bar: largest error {flat.Max(e => Math.Abs(e.Error))} in, {flat.Count(e => Math.Abs(e.Error) <= 3)} of {flat.Count} within 3 in" : "") +
            (flat.Any(e => Math.Abs(e.Error) > 3) ? "; over 3 in: " + Cells(flat.Where(e => Math.Abs(e.Error) > 3)) : ""));
        if (errors.Any(e => e.UnderBar))
            Console.WriteLine($"judged cleared with the root crossing the bar's line over {Result.UnderBarInches} in below the bar (no jump over it does), left out of the model: " +
                Cells(errors.Where(e => e.UnderBar)));
    }
}
