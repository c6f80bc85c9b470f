using System.Diagnostics;
using System.Globalization;

namespace HighJump.Bench;

/// <summary>
/// hitches SCRIPT [--size WxH] [--keep DIR] [game flags...]: plays a script in a real window at the display's rate
/// (capped at 60) from a fresh data folder with --dev and --seed 1, records every frame with --frame-log, then prints
/// p50, p99, p99.9 and the worst frame, and every frame over 25 ms with what it did. A frame that loads a scene or takes
/// the script's screenshot is told apart: those are allowed their time (a load is hidden by its transition).
/// hitches --log FILE prints the same from a frame log already written.
/// </summary>
public static class HitchBench
{
    /// <summary>A frame longer than this is a hitch a player feels.</summary>
    public const double HitchMs = 25;

    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: hitches SCRIPT [--size WxH] [--keep DIR] [game flags...] | hitches --log FRAMES.tsv"); return 2; }
        if (args[1] == "--log" && args.Length == 3) return Print(Read(args[2]), Console.Out) == 0 ? 0 : 1;
        string script = Path.GetFullPath(args[1]);
        if (!File.Exists(script)) { Console.Error.WriteLine("no such script: " + script); return 2; }
        string size = "1920x1080";
        string? keep = null;
        var extra = new List<string>();
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length) size = args[++i];
            else if (args[i] == "--keep" && i + 1 < args.Length) keep = Path.GetFullPath(args[++i]);
            else extra.Add(args[i]);
        }
        string? game = FirstSceneBench.GameProgram();
        if (game == null) { Console.Error.WriteLine("the game is not built beside the bench (dotnet build HighJump.slnx)"); return 2; }
        string work = keep ?? Path.Combine(Path.GetTempPath(), "highjump-hitches-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        string data = Path.Combine(work, "data"), log = Path.Combine(work, "frames.tsv");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work };
            foreach (var a in new[] { game, "--script", script, "--data-dir", data, "--dev", "--seed", "1", "--size", size, "--max-fps", "60", "--frame-log", log })
                start.ArgumentList.Add(a);
            foreach (var a in extra) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var drainOut = p.StandardOutput.ReadToEndAsync();
            var drainErr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            Task.WaitAll(drainOut, drainErr);
            if (p.ExitCode != 0)
            {
                var said = (drainOut.Result + drainErr.Result).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(5);
                Console.WriteLine($"the script failed (exit {p.ExitCode}): {string.Join(" / ", said)}");
            }
            if (!File.Exists(log)) { Console.WriteLine("no frame log was written"); return 1; }
            var frames = Read(log);
            Console.WriteLine($"{Path.GetFileName(script)} at {size}, capped at 60 frames a second; load average {LoadAverage()}; {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "all"} renderer threads");
            return Print(frames, Console.Out) == 0 && p.ExitCode == 0 ? 0 : 1;
        }
        finally
        {
            if (keep == null) try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>One line of a frame log.</summary>
    public sealed record Frame(int Index, double Ms, double Update, double Draw, double Present, double Other, string[] Costs)
    {
        /// <summary>The costs done on the frame's own thread (the ones that can hold it up).</summary>
        public IEnumerable<string> OnFrame => Costs.Where(c => !c.EndsWith("(off frame)", StringComparison.Ordinal));
        /// <summary>The frame built a scene.</summary>
        public bool Loads => Costs.Any(c => c.StartsWith("scene load", StringComparison.Ordinal));
        /// <summary>What the player saw while the frame's scene built, as the load's note says ("behind the cover",
        /// "behind transition scene …", "into transition scene …", "first scene", "hard cut"), or null for no load.</summary>
        public string? LoadHidden => Costs.Where(c => c.StartsWith("scene load", StringComparison.Ordinal)).Select(HowHidden).FirstOrDefault();
        /// <summary>The frame took a screenshot the script asked for.</summary>
        public bool Screenshot => Costs.Any(c => c.StartsWith("screenshot", StringComparison.Ordinal));
    }

    // `scene load "NAME" HOW 12.3 ms`: HOW, what the player saw while it built (older logs say nothing: a hard cut)
    private static string HowHidden(string note)
    {
        int close = note.IndexOf('"', note.IndexOf('"') + 1);
        int ms = note.LastIndexOf(" ms", StringComparison.Ordinal);
        int figure = ms < 0 ? -1 : note.LastIndexOf(' ', ms - 1);
        if (close < 0 || figure <= close) return "hard cut";
        string how = note[(close + 1)..figure].Trim();
        return how.Length == 0 ? "hard cut" : how;
    }

    /// <summary>Reads a frame log (see <c>FrameLog</c>).</summary>
    public static List<Frame> Read(string path)
    {
        var list = new List<Frame>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var f = line.Split('\t');
            if (f.Length < 7) continue;
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            var costs = f[6].Length == 0 ? [] : f[6].Split("; ");
            list.Add(new Frame(int.Parse(f[0], CultureInfo.InvariantCulture), D(1), D(2), D(3), D(4), D(5), costs));
        }
        return list;
    }

    /// <summary>Prints the figures and the hitches; returns how many hitches came outside a load or a screenshot.</summary>
    public static int Print(List<Frame> frames, TextWriter o)
    {
        if (frames.Count == 0) { o.WriteLine("no frames"); return 1; }
        var sorted = frames.Select(f => f.Ms).OrderBy(x => x).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var worst = frames.MaxBy(f => f.Ms)!;
        o.WriteLine($"{frames.Count} frames: p50 {P(0.5):0.0} ms, p99 {P(0.99):0.0} ms, p99.9 {P(0.999):0.0} ms, worst {worst.Ms:0.0} ms (frame {worst.Index})");
        var hitches = frames.Where(f => f.Ms > HitchMs).ToList();
        int outside = 0;
        o.WriteLine($"frames over {HitchMs:0} ms: {hitches.Count}");
        foreach (var f in hitches)
        {
            string tag = f.Loads ? "load" : f.Screenshot ? "screenshot" : "HITCH";
            if (tag == "HITCH") outside++;
            o.WriteLine($"  {tag,-10} frame {f.Index,6} {f.Ms,7:0.0} ms  (update {f.Update:0.0}, draw {f.Draw:0.0}, present {f.Present:0.0}, other {f.Other:0.0})  {Cause(f)}");
        }
        o.WriteLine($"hitches outside loads and screenshots: {outside}");
        // every load, and what the player saw while it built: a frozen picture is a "hard cut"
        var loads = frames.Where(f => f.Loads).ToList();
        int cuts = loads.Count(f => f.LoadHidden == "hard cut");
        o.WriteLine($"scene loads: {loads.Count}, hard cuts: {cuts}");
        foreach (var f in loads)
            o.WriteLine($"  frame {f.Index,6} {f.Ms,7:0.0} ms  {LoadedName(f),-22} {f.LoadHidden}");
        // what held those frames: a cost noted on the frame, or none (the renderer, or a machine too busy to give it its threads)
        var kinds = hitches.Where(f => !f.Loads && !f.Screenshot)
            .GroupBy(f => f.OnFrame.Select(Kind).Distinct().OrderBy(k => k).DefaultIfEmpty("nothing noted: " + Longest(f)).Aggregate((a, b) => a + " + " + b))
            .OrderByDescending(g => g.Count());
        foreach (var g in kinds) o.WriteLine($"  {g.Count(),6} × {g.Key}");
        return outside;
    }

    // a cost's kind: its words before the first quote or figure ("font", "save write", "picture uploaded", "gc")
    private static string Kind(string cost)
    {
        if (cost.StartsWith("gc ", StringComparison.Ordinal)) return "gc";
        int cut = cost.IndexOfAny(['"', '(', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
        return (cut < 0 ? cost : cost[..cut]).Trim();
    }

    private static string LoadedName(Frame f)
    {
        var note = f.Costs.First(c => c.StartsWith("scene load", StringComparison.Ordinal));
        int open = note.IndexOf('"'), close = open < 0 ? -1 : note.IndexOf('"', open + 1);
        return close < 0 ? "?" : note[open..(close + 1)];
    }

    private static string Longest(Frame f) =>
        new[] { ("update", f.Update), ("draw", f.Draw), ("present", f.Present), ("other", f.Other) }.MaxBy(p => p.Item2).Item1;

    private static string Cause(Frame f)
    {
        var on = f.OnFrame.ToList();
        if (on.Count > 8) on = [.. on.Take(8), $"… {on.Count - 8} more"];
        if (on.Count > 0) return string.Join("; ", on);
        return $"no cost noted; the longest part is {Longest(f)}";
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }
}
