using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// The game under a random player, headless (fixed frame time), from a fresh data folder and the intro: frame after
/// frame the player presses keys and clicks controls (<see cref="SoakPlayer"/>); scenes load as the controls lead,
/// and a scene the player has not left for a while is swapped for a random one, so every scene gets its share.
/// Every <see cref="SaveCheckFrames"/> frames the save file is read with our reader.
/// Prints frames played, scenes visited, exceptions (caught in callbacks and escaping a frame), "ERROR" lines logged
/// and save-file reads that failed; exit 1 when any of those is not zero.
/// Usage: soak [FRAMES] [SEED] [--wild | --save FILE] [--dt SECONDS] [--window] [--frantic] [--keep]   (defaults 100000 and 1; --wild starts from a save whose slots 2 and 3
/// hold edge values, and slot 1 too with an odd seed (<see cref="SoakSaves"/>); --save starts from a copy of a save file;
/// --frantic acts on every frame without pauses; --window plays in a real window (uncapped; drawing with the real fonts) instead of headless; --keep leaves the data folder)
/// </summary>
public static partial class SoakBench
{
    public const int SaveCheckFrames = 2000;
    /// <summary>Frames in one scene before the player is taken to a random one.</summary>
    public const int StuckFrames = 3000;

    public static int Run(string[] args)
    {
        var plain = new List<string>();
        string dt = "0.016666666666666666";
        string? save = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--dt" && i + 1 < args.Length) dt = args[++i];
            else if (args[i] == "--save" && i + 1 < args.Length) save = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) plain.Add(args[i]);
        }
        int frames = plain.Count > 0 ? int.Parse(plain[0], CultureInfo.InvariantCulture) : 100_000;
        int seed = plain.Count > 1 ? int.Parse(plain[1], CultureInfo.InvariantCulture) : 1;
        string folder = Path.Combine(Path.GetTempPath(), $"highjump-soak-{seed}-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        bool wild = args.Contains("--wild");
        if (wild) SoakSaves.Write(folder, new Random(seed), all: seed % 2 != 0);
        else if (save != null)
        {
            Directory.CreateDirectory(folder);
            File.Copy(save, Path.Combine(folder, "player.data"));
        }
        var result = Soak(frames, seed, folder, Console.Out, wild ? "a save with edge values in slots " + (seed % 2 != 0 ? "1, " : "") + "2 and 3"
            : save != null ? Path.GetFileName(save) : "a fresh data folder", dt, args.Contains("--window"), args.Contains("--frantic"));
        if (!args.Contains("--keep")) { try { Directory.Delete(folder, true); } catch (IOException) { } }
        else Console.WriteLine("data folder kept: " + folder);
        return result.Clean ? 0 : 1;
    }

    /// <summary>The figures of one soak.</summary>
    public sealed record Result(int Frames, int Seed, int ScenesVisited, int SceneLoads, int CaughtExceptions, int FrameExceptions,
        int ErrorLines, int SaveReads, int SaveReadsFailed, int UnreadableKept, double Seconds)
    {
        public bool Clean => CaughtExceptions == 0 && FrameExceptions == 0 && ErrorLines == 0 && SaveReadsFailed == 0 && UnreadableKept == 0;
    }

    public static Result Soak(int frames, int seed, string folder, TextWriter output, string start = "a fresh data folder", string dt = "0.016666666666666666",
        bool window = false, bool frantic = false)
    {
        var options = HostOptions.Parse(window
            ? ["--uncapped", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture)]
            : ["--headless", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--dt", dt]);
        options.LogToStdout = false;
        var rng = new Random(seed);
        var player = new SoakPlayer(rng, frantic);
        using HostBase host = window
            ? new HighJump.Engine.Raylib.RaylibHost(options, GameSetup.Register, GameSetup.FirstScene)
            : new HeadlessHost(options, GameSetup.Register, GameSetup.FirstScene);
        host.Start();
        var ctx = host.Context;
        var errors = new Dictionary<string, (int Count, string First)>();
        int errorLines = 0;
        var lineKinds = new Dictionary<string, int>();
        ctx.Log.LineWritten += line =>
        {
            string kind = Signature(Cut(line, 40));
            lineKinds[kind] = lineKinds.GetValueOrDefault(kind) + 1;
            if (!line.Contains("ERROR", StringComparison.Ordinal)) return;
            errorLines++;
            string key = Signature(line);
            errors[key] = errors.TryGetValue(key, out var e) ? (e.Count + 1, e.First) : (1, line);
        };
        var sceneFrames = new Dictionary<string, int>();
        int loads = 0;
        ctx.Scenes.SceneLoaded += _ => loads++;
        var stuck = new Dictionary<string, int>();
        var growth = new List<string>();
        var frameFaults = new Dictionary<string, (int Count, string First)>();
        int frameExceptions = 0, saveReads = 0, saveFails = 0;
        string[] scenes = ctx.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();
        string lastScene = "";
        int sameFor = 0;
        var clock = Stopwatch.StartNew();
        for (int f = 1; f <= frames; f++)
        {
            player.BeforeFrame(host);
            try { host.RunFrame(); }
            catch (Exception e)
            {
                frameExceptions++;
                string key = e.GetType().Name + ": " + e.Message + " @ " + TopFrame(e);
                frameFaults[key] = frameFaults.TryGetValue(key, out var x) ? (x.Count + 1, x.First) : (1, $"frame {f} in {ctx.Scenes.ActiveSceneName}, {SlotInPlay()}: {e}");
                host.Input.Reset();
                ctx.Scenes.LoadScene(scenes[rng.Next(scenes.Length)]);
                try { ctx.EndFrame(); } catch (Exception) { /* the load goes on at the next frame */ }
            }
            player.AfterFrame(host);
            string scene = ctx.Scenes.ActiveSceneName;
            sceneFrames[scene] = sceneFrames.GetValueOrDefault(scene) + 1;
            if (scene == lastScene) sameFor++;
            else { lastScene = scene; sameFor = 0; }
            if (sameFor >= StuckFrames || rng.Next(4_000) == 0)
            {
                if (sameFor >= StuckFrames) stuck[scene] = stuck.GetValueOrDefault(scene) + 1;
                // as a player who opens a scene with --scene: whatever the static state holds, the scene must cope
                host.Input.Reset();
                ctx.Scenes.LoadScene(scenes[rng.Next(scenes.Length)]);
                sameFor = 0;
            }
            if (f == frames / 10 || f == frames / 2 || f == frames)
                growth.Add($"{f}: {ctx.AllObjects.Count} objects, {GC.GetTotalMemory(true) / (1024 * 1024)} MiB managed");
            if (f % SaveCheckFrames == 0 || f == frames)
            {
                var path = Path.Combine(folder, "player.data");
                if (File.Exists(path))
                {
                    saveReads++;
                    try { NrbfSaveReader.Read(File.ReadAllBytes(path)); }
                    catch (Exception e) when (e is InvalidDataException or IOException)
                    {
                        saveFails++;
                        output.WriteLine($"  save file unreadable at frame {f}: {e.Message}");
                    }
                }
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        int kept = Directory.GetFiles(folder, "player.data.unreadable-*").Length;
        var r = new Result(frames, seed, sceneFrames.Count, loads, ctx.CaughtExceptionCount, frameExceptions, errorLines, saveReads, saveFails, kept, seconds);

        output.WriteLine($"soak: seed {seed}, from {start}, {frames} frames {(window ? "in a window" : $"of {options.FrameTime * 1000:0.###} ms ({frames * options.FrameTime / 60.0:0.0} game minutes)")} in {seconds:0.0} s ({frames / seconds:0} frames/s)");
        output.WriteLine($"  player{(frantic ? " (frantic: no pauses)" : "")}: {player.Summary}");
        output.WriteLine($"  scenes visited: {sceneFrames.Count} of {scenes.Length}, {loads} loads; frames per scene:");
        foreach (var (name, n) in sceneFrames.OrderByDescending(p => p.Value)) output.WriteLine($"    {name,-30} {n}");
        if (stuck.Count > 0)
            output.WriteLine($"  taken away after {StuckFrames} frames in one scene: " + string.Join(", ", stuck.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}")));
        var never = scenes.Where(s => !sceneFrames.ContainsKey(s)).ToArray();
        if (never.Length > 0) output.WriteLine("  never visited: " + string.Join(", ", never));
        output.WriteLine("  most frequent log lines (what the player got up to): " +
            string.Join("; ", lineKinds.OrderByDescending(p => p.Value).Take(14).Select(p => $"{p.Key} x{p.Value}")));
        output.WriteLine("  live objects and managed memory (a leak grows from mark to mark): " + string.Join("; ", growth));
        output.WriteLine($"  exceptions caught in callbacks: {ctx.CaughtExceptionCount}; escaping a frame: {frameExceptions}");
        foreach (var (_, v) in frameFaults) output.WriteLine($"    x{v.Count}: {v.First}");
        output.WriteLine($"  ERROR lines logged: {errorLines}");
        foreach (var (_, v) in errors.OrderByDescending(p => p.Value.Count)) output.WriteLine($"    x{v.Count}: {Cut(v.First, 2000)}");
        output.WriteLine($"  save-file reads: {saveReads}, failed: {saveFails}; unreadable saves kept aside by the game: {kept}");
        output.WriteLine(r.Clean ? "  CLEAN" : "  FAULTS FOUND");
        return r;
    }

    // what the athlete in play holds, to reproduce a fault
    private static string SlotInPlay()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) return $"no athlete in play (slot {PublicData.currentSaveSlot})";
        var charInfo = slot.characterInfo;
        var re = slot.retirementInfo;
        var comp = slot.competitionInfo;
        return $"slot {PublicData.currentSaveSlot}: levels {charInfo?.strengthLevel}/{charInfo?.powerLevel}/{charInfo?.formLevel}/{charInfo?.speedLevel}, " +
               $"top height {charInfo?.topHeight}, records {comp?.trainingPR}/{comp?.competitionPR}, training {HighJumpData.training}, " +
               (re == null ? "no perks" : $"perks {re.speedPercent}/{re.powerPercent}/{re.strengthPercent}/{re.formPercent} all {re.allPercent}");
    }

    // a line without its numbers, so repeats of one fault group together
    private static string Signature(string line) => Digits().Replace(Cut(line, 160), "#");

    private static string TopFrame(Exception e)
    {
        var frame = new StackTrace(e, false).GetFrames().FirstOrDefault(fr => fr.GetMethod()?.DeclaringType?.Namespace?.StartsWith("HighJump", StringComparison.Ordinal) == true);
        var m = frame?.GetMethod();
        return m == null ? "?" : m.DeclaringType?.Name + "." + m.Name;
    }

    private static string Cut(string s, int n) => s.Length <= n ? s : s[..n] + "…";

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
