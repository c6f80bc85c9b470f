using System.Globalization;
using System.Reflection;

namespace HighJump.Bench;

/// <summary>
/// What an athlete at given upgrade levels can clear, measured through the real jump scene with the tuning table's
/// timing search: every bar of the meet's 6-inch grid that some timing clears (a low bar can fail where a higher one
/// clears, so a meet's rising bar can stop below the best height). Kept in a file beside the other temporary files,
/// keyed by the jump's tuning values, so a rerun with the same tuning measures nothing again.
/// </summary>
public sealed class CareerAbility
{
    private readonly Dictionary<(int, int, int, int), HashSet<int>> known = new();
    private readonly string file;
    public int Measured { get; private set; }

    public CareerAbility()
    {
        file = Path.Combine(Path.GetTempPath(), "highjump-career-ability-" + TuningKey() + ".txt");
        if (!File.Exists(file)) return;
        foreach (var line in File.ReadAllLines(file))
        {
            var v = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            if (v.Length >= 4) known[(v[0], v[1], v[2], v[3])] = v.Skip(4).ToHashSet();
        }
    }

    private HashSet<int> Bars(int s, int p, int f, int v)
    {
        if (known.TryGetValue((s, p, f, v), out var bars)) return bars;
        // in a child process: the jump scene resets the static holders that hold the career under way
        bars = BenchProcess.LastLine("tuning", "bars", s.ToString(CultureInfo.InvariantCulture), p.ToString(CultureInfo.InvariantCulture),
                f.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToHashSet();
        known[(s, p, f, v)] = bars;
        Measured++;
        File.AppendAllText(file, string.Join(' ', new[] { s, p, f, v }.Concat(bars.Order())) + "\n");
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

    /// <summary>Changes whenever the way the tuning table measures changes.</summary>
    private const int MeasureVersion = 4;

    // every constant of the jump's tuning (and the way of measuring), so a change of any of them measures afresh
    private static string TuningKey()
    {
        var values = new[] { "measure=" + MeasureVersion }.Concat(typeof(JumpTuning).GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(f => f.Name).Select(f => f.Name + "=" + Convert.ToString(f.GetValue(null), CultureInfo.InvariantCulture)));
        uint hash = 2166136261;
        foreach (char c in string.Join(";", values)) hash = (hash ^ c) * 16777619;
        return hash.ToString("x8");
    }
}
