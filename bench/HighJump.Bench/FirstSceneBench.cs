using System.Diagnostics;
using System.Text.RegularExpressions;

namespace HighJump.Bench;

/// <summary>
/// "scenes --first": each scene as the very first scene of a fresh game process (the built game, --scene NAME, two
/// frames), read from the line the game logs when the scene's first frame is shown: from the load call to ready, and
/// from the process start to the first frame. Three runs a scene: a cold user cache (a fresh machine: only the
/// content pack made at build time), a warm one (the same cache again), and a cold one without the pack (the game
/// painting everything itself, as a build without the pack would). Headless by default; "--window" opens the real
/// window (run the bench under xvfb-run). "--repeat N" takes the median of N runs of each; "--game PATH" times another
/// build of the game (a published one: its HighJump.Desktop.dll).
/// </summary>
public static partial class FirstSceneBench
{
    [GeneratedRegex(@"scene ""(?<scene>[^""]+)"" ready (?<ready>\d+) ms after its load call \(built in (?<built>\d+) ms; first frame shown (?<frame>\d+) ms after the process started\)")]
    private static partial Regex ReadyLine();

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        int repeat = args.SkipWhile(a => a != "--repeat").Skip(1).Select(a => int.TryParse(a, out int n) ? n : 1).FirstOrDefault(1);
        repeat = Math.Clamp(repeat, 1, 25);
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--window needs a display: run the bench under xvfb-run -a");
            return 2;
        }
        var given = args.SkipWhile(a => a != "--game").Skip(1).FirstOrDefault();
        var game = given != null ? (File.Exists(given) ? Path.GetFullPath(given) : null) : GameProgram();
        if (game == null)
        {
            Console.Error.WriteLine("the game is not built beside the bench (build src/HighJump.Desktop in the same configuration)");
            return 2;
        }
        (string Label, string[] Args)[] scenes =
        [
            .. new[] { SceneNames.IntroScene, SceneNames.PickSaveSlot, SceneNames.TaskMenu, SceneNames.TaskMenuAnimation, SceneNames.Credits,
                SceneNames.HighJump, SceneNames.CharacterSelection, SceneNames.CharacterInfo, SceneNames.Tutorial, SceneNames.UpgradeMenu,
                SceneNames.CompetitionMenu, SceneNames.RetirementUpgrades }.Select(s => (s, new[] { "--scene", s })),
            ("High Jump --meet 8", ["--scene", SceneNames.HighJump, "--meet", "8", "--seed", "3"]),
        ];
        bool pack = File.Exists(Path.Combine(Path.GetDirectoryName(game)!, ContentPack.FileName));
        Console.WriteLine($"each scene as the first scene of a fresh process ({(window ? "window" : "headless")}, median of {repeat}; {Environment.ProcessorCount} cores, load average {LoadAverage()}; content pack {(pack ? "beside the game" : "MISSING")})");
        Console.WriteLine("                        load call to ready, ms (cold: built + first frame)   process start to first frame, ms");
        Console.WriteLine("scene                   cold  (built frame)  warm  no pack       cold    warm  no pack");
        var worst = new List<(string, double)>();
        foreach (var (label, sceneArgs) in scenes)
        {
            var cold = new List<Timing>(); var warm = new List<Timing>(); var bare = new List<Timing>();
            for (int r = 0; r < repeat; r++)
            {
                string cache = TempFolder("cache");
                cold.Add(RunOnce(game, sceneArgs, window, cache, usePack: true));
                warm.Add(RunOnce(game, sceneArgs, window, cache, usePack: true));
                bare.Add(RunOnce(game, sceneArgs, window, TempFolder("cache"), usePack: false));
                TryDelete(cache);
            }
            var (c, w, b) = (Median(cold), Median(warm), Median(bare));
            Console.WriteLine($"{label,-22} {c.Ready,6:0}  ({c.Built,5:0} {c.Ready - c.Built,5:0}) {w.Ready,5:0} {b.Ready,8:0}    {c.Frame,7:0} {w.Frame,7:0} {b.Frame,8:0}");
            worst.Add((label, Math.Max(c.Ready, w.Ready)));
        }
        var jump = worst.Where(x => x.Item1.StartsWith(SceneNames.HighJump, StringComparison.Ordinal)).Max(x => x.Item2);
        var other = worst.Where(x => !x.Item1.StartsWith(SceneNames.HighJump, StringComparison.Ordinal)).MaxBy(x => x.Item2);
        Console.WriteLine($"with the pack: jump scene at most {jump:0} ms (target {SceneLoadBench.JumpTargetMs:0}); other scenes at most {other.Item2:0} ms ({other.Item1}; target 300)");
        return 0;
    }

    private readonly record struct Timing(double Ready, double Built, double Frame);

    private static Timing RunOnce(string game, string[] sceneArgs, bool window, string cache, bool usePack)
    {
        string data = TempFolder("data");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(game);
            if (!window) start.ArgumentList.Add("--headless");
            foreach (var a in sceneArgs) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--data-dir", data, "--frames", "2" }) start.ArgumentList.Add(a);
            start.Environment[ContentDiskCache.FolderVariable] = cache;
            start.Environment[ContentPack.PackVariable] = usePack ? "" : "off";
            using var p = Process.Start(start)!;
            var drainOut = p.StandardOutput.ReadToEndAsync();
            var drainErr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(true); return new(double.NaN, double.NaN, double.NaN); }
            Task.WaitAll(drainOut, drainErr);
            var log = Path.Combine(data, "highjump.log");
            var m = File.Exists(log) ? ReadyLine().Match(File.ReadAllText(log)) : Match.Empty;
            if (!m.Success)
            {
                var said = (drainErr.Result + drainOut.Result).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(3);
                Console.WriteLine($"  (a run of {string.Join(' ', sceneArgs)} showed no frame: exit {p.ExitCode}; {string.Join(" / ", said)})");
            }
            return m.Success
                ? new(double.Parse(m.Groups["ready"].Value), double.Parse(m.Groups["built"].Value), double.Parse(m.Groups["frame"].Value))
                : new(double.NaN, double.NaN, double.NaN);
        }
        finally { TryDelete(data); }
    }

    // the game built beside this bench: bench/HighJump.Bench/bin/CONFIG/TFM -> src/HighJump.Desktop/bin/CONFIG/TFM
    internal static string? GameProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = here.Name, config = here.Parent?.Name ?? "";
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "HighJump.slnx"))) root = root.Parent;
        if (root == null) return null;
        var game = Path.Combine(root.FullName, "src", "HighJump.Desktop", "bin", config, tfm, "HighJump.Desktop.dll");
        return File.Exists(game) ? game : null;
    }

    // the run of median ready time (its parts stay together)
    private static Timing Median(List<Timing> runs) => runs.OrderBy(r => r.Ready).ElementAt(runs.Count / 2);

    private static string TempFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"highjump-bench-first-{what}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }
}
