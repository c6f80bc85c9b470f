using System.Globalization;
using System.Reflection;

namespace HighJump.Bench;

/// <summary>
/// What an athlete at given upgrade levels can clear, measured through the real jump scene with the tuning table's
/// timing search: every bar of the meet's 6-inch grid that some timing clears (a low bar can fail where a higher one
/// clears, so a meet's rising bar can stop below the best height). Kept in a file beside the other temporary files,
/// keyed by the jump's tuning values, so a rerun with the same tuning measures nothing again.
/// <para>Two jumpers: the career's own (<see cref="RunUp"/>: run presses until the take-off, any timing of its search
/// that clears), and the tuning table's (<see cref="Pumped"/>: taps on in the air when that clears more, and only
/// timings that still clear when pressed a few frames early or late count).</para>
/// </summary>
public sealed class CareerAbility
{
    private readonly Dictionary<(int, int, int, int), HashSet<int>> known = new();
    private readonly string file;
    private readonly bool pumped;
    public int Measured { get; private set; }

    public const string RunUp = "run-up";
    public const string Pumped = "pumped";

    public CareerAbility(string jumper = RunUp)
    {
        if (jumper is not (RunUp or Pumped)) throw new ArgumentException("jumper: " + jumper);
        pumped = jumper == Pumped;
        file = Path.Combine(Path.GetTempPath(), "highjump-career-ability-" + (pumped ? "pumped-" : "") + TuningKey() + ".txt");
        if (!File.Exists(file)) return;
        foreach (var line in File.ReadAllLines(file))
        {
            var v = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            if (v.Length >= 4) known[(v[0], v[1], v[2], v[3])] = v.Skip(4).ToHashSet();
        }
    }

    /// <summary>
    /// Measures the level combinations not known yet several at once (a career asks for them one by one): after a
    /// change of the jump, the combinations an earlier tuning's careers visited are nearly all the next ones will.
    /// </summary>
    public void Warm(IEnumerable<(int, int, int, int)> combos)
    {
        var todo = combos.Distinct().Where(c => !known.ContainsKey(c)).ToList();
        Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c =>
        {
            var bars = MeasureBars(c.Item1, c.Item2, c.Item3, c.Item4);
            lock (known) Remember(c, bars);
        });
    }

    /// <summary>The level combinations a cache file of this bench holds (any tuning's).</summary>
    public static IEnumerable<(int, int, int, int)> CombosIn(string path) =>
        File.ReadAllLines(path).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(v => v.Length >= 4).Select(v => (int.Parse(v[0], CultureInfo.InvariantCulture), int.Parse(v[1], CultureInfo.InvariantCulture),
                int.Parse(v[2], CultureInfo.InvariantCulture), int.Parse(v[3], CultureInfo.InvariantCulture)));

    private void Remember((int, int, int, int) c, HashSet<int> bars)
    {
        known[c] = bars;
        Measured++;
        File.AppendAllText(file, string.Join(' ', new[] { c.Item1, c.Item2, c.Item3, c.Item4 }.Concat(bars.Order())) + "\n");
    }

    private static HashSet<int> Measure(int s, int p, int f, int v) =>
        // in a child process: the jump scene resets the static holders that hold the career under way
        BenchProcess.LastLine("tuning", "bars", s.ToString(CultureInfo.InvariantCulture), p.ToString(CultureInfo.InvariantCulture),
                f.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToHashSet();

    private HashSet<int> MeasureBars(int s, int p, int f, int v) => pumped ? MeasurePumped(s, p, f, v) : Measure(s, p, f, v);

    // the table's quick cell: the grid bars up to its best, less the ones that failed on the way
    private static HashSet<int> MeasurePumped(int s, int p, int f, int v)
    {
        var r = TuningTable.Result.Parse(BenchProcess.LastLine("tuning", "cell", s.ToString(CultureInfo.InvariantCulture), p.ToString(CultureInfo.InvariantCulture),
            f.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture), "1"));
        var bars = new HashSet<int>();
        for (int h = 36; h <= r.HighestInches; h += TuningTable.Step)
            if (!r.Gaps.Contains(h)) bars.Add(h);
        return bars;
    }

    private HashSet<int> Bars(int s, int p, int f, int v)
    {
        if (known.TryGetValue((s, p, f, v), out var bars)) return bars;
        bars = MeasureBars(s, p, f, v);
        Remember((s, p, f, v), bars);
        return bars;
    }

    /// <summary>The highest bar in inches the levels clear (0 for none).</summary>
    public int Highest(int s, int p, int f, int v) => Bars(s, p, f, v).DefaultIfEmpty(0).Max();

    /// <summary>Whether the levels clear the bar at <paramref name="inches"/> (a bar of the 6-inch grid from 36).</summary>
    public bool Clears(int s, int p, int f, int v, int inches) => Bars(s, p, f, v).Contains(inches);

    /// <summary>The highest bar a meet opening at <paramref name="opening"/> reaches: the top of the unbroken run of clearable bars from it (below the opening when it fails).</summary>
    public int Reach(int s, int p, int f, int v, int opening)
    {
        var bars = Bars(s, p, f, v);
        int h = opening - 6;
        while (bars.Contains(h + 6)) h += 6;
        return h;
    }

    /// <summary>Every value of the jump's tuning, as name=value pairs.</summary>
    internal static string TuningValues() => string.Join(";", typeof(JumpTuning).GetFields(BindingFlags.Public | BindingFlags.Static)
        .OrderBy(f => f.Name).Select(f => f.Name + "=" + Convert.ToString(f.GetValue(null), CultureInfo.InvariantCulture)));

    /// <summary>Changes whenever the way of measuring changes, or the scene in a way its tuning values do not show.</summary>
    private const int MeasureVersion = 6;

    /// <summary>
    /// The key of the cache files: every value of the jump's tuning as it is now (one given with --set too) and
    /// <see cref="MeasureVersion"/>, so a change of any of them measures afresh.
    /// </summary>
    public static string TuningKey()
    {
        uint hash = 2166136261;
        foreach (char c in "measure=" + MeasureVersion + ";" + TuningValues()) hash = (hash ^ c) * 16777619;
        return hash.ToString("x8");
    }
}
