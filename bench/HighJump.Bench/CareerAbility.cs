using System.Globalization;
using System.Reflection;

namespace HighJump.Bench;

/// <summary>
/// What an athlete at given upgrade levels can clear, measured through the real jump scene with the tuning table's
/// timing search, and kept in a file beside the other temporary files keyed by the jump's tuning values, so a rerun
/// with the same tuning measures nothing again.
/// </summary>
public sealed class CareerAbility
{
    private readonly Dictionary<(int, int, int, int), int> known = new();
    private readonly string file;
    public int Measured { get; private set; }

    public CareerAbility()
    {
        file = Path.Combine(Path.GetTempPath(), "highjump-career-ability-" + TuningKey() + ".txt");
        if (!File.Exists(file)) return;
        foreach (var line in File.ReadAllLines(file))
        {
            var v = line.Split(' ').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            if (v.Length == 5) known[(v[0], v[1], v[2], v[3])] = v[4];
        }
    }

    /// <summary>The highest bar in inches the levels clear.</summary>
    public int Highest(int s, int p, int f, int v)
    {
        if (known.TryGetValue((s, p, f, v), out int h)) return h;
        // a start a little under the nearest known neighbour saves most of the search
        int hint = known.Where(k => k.Key.Item1 <= s && k.Key.Item2 <= p && k.Key.Item3 <= f && k.Key.Item4 <= v).Select(k => k.Value).DefaultIfEmpty(36).Max();
        h = TuningTable.Measure(s, p, f, v, startInches: hint - 12, quick: true).HighestInches;
        known[(s, p, f, v)] = h;
        Measured++;
        File.AppendAllText(file, string.Join(' ', s, p, f, v, h) + "\n");
        return h;
    }

    /// <summary>Changes whenever the way the tuning table measures changes.</summary>
    private const int MeasureVersion = 2;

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
