using System.Globalization;

namespace HighJump.Bench;

/// <summary>
/// Fits the reach model's body values against saved tuning tables (<c>tuning fit FILE...</c>, files from
/// <c>tuning --save FILE</c>): nothing is measured, so refitting after the jump's values change is one table and one
/// command. Prints the flight's own check (the model's root height where the measured timing crossed the bar's line,
/// against the scene's), the values found, and the errors with them, to paste into <see cref="ReachModel.Fitted"/>.
/// </summary>
public static class ReachFit
{
    private static readonly (string Name, double From, double To, double Step)[] Ranges =
    {
        ("PoseAbove[0]", -0.8, 0.4, 0.005),
        ("PoseAbove[1]", -0.8, 0.4, 0.005),
        ("PoseAbove[2]", -0.8, 0.4, 0.005),
        ("PoseAbove[3]", -0.8, 0.4, 0.005),
        ("PoseAbove[4]", -0.8, 0.4, 0.005),
        ("PoseAbove[5]", -0.8, 0.4, 0.005),
        ("PoseAbove[6]", -0.8, 0.4, 0.005),
        ("PastBar", -0.2, 1.0, 0.01),
    };

    public static void Run(string[] files)
    {
        if (files.Length == 0) files = new[] { TuningTable.DefaultTableFile };
        var cells = new List<((int S, int P, int F, int V) Key, TuningTable.Result R, string File)>();
        foreach (var f in files)
            foreach (var kv in TuningTable.Load(f)) cells.Add((kv.Key, kv.Value, f));
        Console.WriteLine($"{cells.Count} cells from {files.Length} table(s)");
        foreach (var group in cells.GroupBy(c => c.File)) { TuningTable.ApplyValues(group.Key); FlightCheck(Path.GetFileName(group.Key), group.Select(c => (c.Key, c.R)).ToList()); }
        // fitted to the flat clearances: the arched ones come and go from one level to the next
        var all = cells;
        cells = cells.Where(c => !c.R.Arched).ToList();
        Console.WriteLine($"fitted to the {cells.Count} flat clearances ({all.Count - cells.Count} cleared with the arch left out)");

        // coordinate search: each value over its range with the others held, a few rounds; the aim is the cells over 3 in,
        // then the largest error, then the sum of squares
        var f0 = ReachModel.Fitted;
        double[] x = f0.PoseAbove.Append(f0.PastBar).ToArray();
        ReachModel.Body B(double[] v) => new(v[..^1], v[^1]);
        var score = Score(cells, B(x));
        Console.WriteLine($"today's values: {Describe(B(x))}: {score.Text}");
        for (int round = 0; round < 8; round++)
        {
            bool moved = false;
            for (int i = 0; i < Ranges.Length; i++)
            {
                var r = Ranges[i];
                double keep = x[i];
                var results = new List<(double V, (double, int, double) S)>();
                int n = (int)Math.Round((r.To - r.From) / r.Step);
                var values = Enumerable.Range(0, n + 1).Select(k => Math.Round(r.From + k * r.Step, 4)).ToArray();
                var scores = new (int, int, double)[values.Length];
                for (int k = 0; k < values.Length; k++)
                {
                    var y = (double[])x.Clone();
                    y[i] = values[k];
                    scores[k] = Score(cells, B(y)).Key;
                }
                int bestK = Enumerable.Range(0, values.Length).OrderBy(k => scores[k]).First();
                if (scores[bestK].CompareTo(score.Key) < 0) { x[i] = values[bestK]; score = Score(cells, B(x)); moved = true; }
                else x[i] = keep;
            }
            Console.WriteLine($"round {round + 1}: {Describe(B(x))}: {score.Text}");
            if (!moved) break;
        }
        var body = B(x);
        Console.WriteLine("paste into ReachModel.Fitted:");
        Console.WriteLine($"    public static readonly Body Fitted = new({Describe(body, ": ", ", ")});");
        var allErrors = Errors(all, body);
        var withErrors = all.Select((c, i) => (c.Key, c.R, c.File, E: allErrors[i])).ToList();
        foreach (var group in withErrors.GroupBy(c => c.File))
            foreach (var arched in new[] { false, true })
            {
                var errs = group.Where(c => c.R.Arched == arched).Select(c => (c.Key, c.E)).ToList();
                if (errs.Count == 0) continue;
                Console.WriteLine($"{Path.GetFileName(group.Key)}, {(arched ? "arched" : "flat")}: largest error {errs.Max(e => Math.Abs(e.E))} in, {errs.Count(e => Math.Abs(e.E) > 3)} of {errs.Count} cells over 3 in" +
                    (errs.Any(e => Math.Abs(e.E) > 3) ? ": " + string.Join(", ", errs.Where(e => Math.Abs(e.E) > 3).Select(e => $"s{e.Key.S} p{e.Key.P} f{e.Key.F} v{e.Key.V} {e.E:+0;-0}")) : ""));
            }
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Describe(ReachModel.Body b, string eq = " ", string sep = " ") =>
        $"PoseAbove{eq}new[] {{ {string.Join(", ", b.PoseAbove.Select(F))} }}{sep}PastBar{eq}{F(b.PastBar)}";

    // the model reads the jump's values: each table's cells are worked out with that table's values set
    private static int[] Errors(List<((int S, int P, int F, int V) Key, TuningTable.Result R, string File)> cells, ReachModel.Body body)
    {
        var errs = new int[cells.Count];
        foreach (var file in cells.Select(c => c.File).Distinct())
        {
            TuningTable.ApplyValues(file);
            Parallel.For(0, cells.Count, i =>
            {
                var c = cells[i];
                if (c.File == file) errs[i] = ReachModel.highestBarInches(body, c.Key.S, c.Key.P, c.Key.F, c.Key.V) - c.R.HighestInches;
            });
        }
        return errs;
    }

    private static ((int, int, double) Key, string Text) Score(List<((int S, int P, int F, int V) Key, TuningTable.Result R, string File)> cells, ReachModel.Body body)
    {
        var errs = Errors(cells, body);
        int worst = errs.Max(Math.Abs);
        int over = errs.Count(e => Math.Abs(e) > 3);
        double squares = errs.Sum(e => (double)e * e);
        return ((over, worst, squares), $"largest error {worst} in, {over} of {errs.Length} cells over 3 in, rms {Math.Sqrt(squares / errs.Length):0.0} in");
    }

    // the flight alone: with the timing that cleared each cell's best bar, the model's root where it crosses the bar's
    // line against the scene's (so a body value is never fitted over an error of the flight)
    private static void FlightCheck(string name, List<((int S, int P, int F, int V) Key, TuningTable.Result R)> cells)
    {
        var diffs = new List<(string Cell, double D)>();
        foreach (var (k, r) in cells)
        {
            if (r.TakeOffFrame < 0 || float.IsNaN(r.BarLineInches)) continue;
            int presses = r.TakeOffFrame / ReachModel.PressFrames + 1;
            double pumpUntil = r.Pumped ? (r.LiftFrame - r.TakeOffFrame) / 60.0 : 0;
            double model = ReachModel.rootAtBarLineInches(k.S, k.P, k.F, k.V, presses, pumpUntil);
            diffs.Add(($"s{k.S} p{k.P} f{k.F} v{k.V}", model - r.BarLineInches));
        }
        if (diffs.Count == 0) { Console.WriteLine("flight check: no timings saved"); return; }
        var worst = diffs.OrderByDescending(d => Math.Abs(d.D)).Take(5);
        Console.WriteLine($"{name}: flight check (model root on the bar's line minus the scene's, {diffs.Count} cells): mean {diffs.Average(d => d.D):+0.0;-0.0} in, " +
            $"largest {string.Join(", ", worst.Select(w => $"{w.Cell} {w.D:+0.0;-0.0}"))}");
    }
}
