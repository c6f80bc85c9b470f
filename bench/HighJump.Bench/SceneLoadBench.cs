using System.Diagnostics;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// "scenes": how long each front scene takes from its load call to ready, headless (building the scene and its first
/// frame): the first time, met in play order after the intro's 1.5 s, and then again; and how long the menu theme
/// takes to synthesize.
/// "scenes --jump": the jump scene alone in a fresh process, the first thing loaded (30 ms after start-up, the worst
/// case: --scene "High Jump"): training, then a meet at every tier. "--after-start-up" first lets the start-up work on
/// worker threads finish, as it does while the intro plays. "--window" times it in the game's window, the first frame
/// drawn and presented (the other figures are headless, and refuse --window).
/// "scenes --breakdown [--meet]": where the first load of the jump scene (training, or the tier-8 meet) goes when it
/// is the first scene of this fresh process: the process start, the engine and the game's registration, building the
/// scene (its pictures, sounds and meshes are made alongside on worker threads: when they were all done is printed)
/// and its first frame, each with the time this thread spent compiling code. Run it with HIGHJUMP_CONTENT_PACK=off to see the same without the content pack.
/// </summary>
public static class SceneLoadBench
{
    /// <summary>The most a jump-scene load may take, first time included, ms.</summary>
    public const double JumpTargetMs = 500;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        if (window && !args.Contains("--jump") || window && args.Contains("--breakdown"))
        {
            Console.Error.WriteLine("scenes: --window is measured with --jump only (the other figures are headless)");
            return 2;
        }
        if (args.Contains("--breakdown")) { RunBreakdown(args.Contains("--meet")); return 0; }
        if (args.Contains("--jump")) return RunJump(args.Contains("--after-start-up"), window);
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-scenes-" + Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = folder;
        var theme = Stopwatch.StartNew();
        using var host = HeadlessHost.Create(GameSetup.Register, null, dataFolder: folder);
        double themeAt = 0;
        var themeDone = MenuTheme.Ready.ContinueWith(_ => themeAt = theme.Elapsed.TotalMilliseconds, TaskScheduler.Default);
        string[] scenes = args.Length > 1 ? args[1..] : [SceneNames.IntroScene, SceneNames.PickSaveSlot, SceneNames.TaskMenu, SceneNames.TaskMenuAnimation, SceneNames.Credits, SceneNames.HighJump,
            SceneNames.CharacterSelection, SceneNames.CharacterInfo, SceneNames.Tutorial, SceneNames.UpgradeMenu, SceneNames.CompetitionMenu, SceneNames.RetirementUpgrades];
        // first loads in the order given (a player meets the default order so), the intro shown for its 1.5 s while the start-up work runs
        var first = new Dictionary<string, double>();
        foreach (var name in scenes)
        {
            first[name] = Time(host, name);
            if (name == SceneNames.IntroScene) Thread.Sleep(1500);
        }
        Console.WriteLine($"scene                first load ms   again ms (median of 5)   ({Environment.ProcessorCount} cores, load average {LoadAverage()})");
        foreach (var name in scenes)
        {
            var again = Enumerable.Range(0, 5).Select(_ => Time(host, name)).OrderBy(x => x).ToArray();
            Console.WriteLine($"{name,-20} {first[name],13:0.0} {again[2],10:0.0}");
        }
        themeDone.Wait();
        Console.WriteLine($"menu theme ready {themeAt:0} ms after start-up ({MenuTheme.Seconds:0} s of music), read from the content pack (or synthesized) on a worker thread");
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return 0;
    }

    private static int RunJump(bool afterStartUp, bool window)
    {
        var start = Stopwatch.StartNew();
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-jump-" + Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = folder;
        using var host = window ? WindowHost(folder) : HeadlessHost.Create(GameSetup.Register, null, dataFolder: folder);
        if (window)
        {
            try { host.Start(); }
            catch (HostOptionsException e) { Console.Error.WriteLine("error: " + e.Message); return 2; }
            Console.WriteLine("in the window (1280x720, uncapped): a load is ready when its first frame is drawn and presented");
        }
        if (afterStartUp)
        {
            // as from the intro: the start-up work on worker threads is done before the jump scene is asked for
            ContentWarmup.JumpScene().Wait();
            Console.WriteLine($"start-up work on worker threads done after {start.Elapsed.TotalMilliseconds:0} ms");
        }
        Console.WriteLine($"start-up (context and registration) {start.Elapsed.TotalMilliseconds:0} ms; jump scene from its load call to its first frame:");
        Console.WriteLine("scene                    first load ms   again ms (median of 5)   CPU ms  GCs 0/1/2   MB allocated (a load again, all threads' CPU)");
        void Row(string label, Action setUp)
        {
            double first = Time(host, SceneNames.HighJump, setUp);
            // the collections and the CPU the five again-loads cost: what a slow load was doing besides waiting
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var again = Enumerable.Range(0, 5).Select(_ => Time(host, SceneNames.HighJump, setUp)).OrderBy(x => x).ToArray();
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / 5;
            string gcs = $"{(GC.CollectionCount(0) - g0) / 5.0:0.#}/{(GC.CollectionCount(1) - g1) / 5.0:0.#}/{(GC.CollectionCount(2) - g2) / 5.0:0.#}";
            Console.WriteLine($"{label,-24} {first,13:0.0} {again[2],10:0.0}   {cpuMs,6:0.0} {gcs,11} {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 5.0 / (1 << 20),7:0.0}{(first > JumpTargetMs ? "   over the 500 ms target" : "")}");
        }
        Row("High Jump (training)", () => { HighJumpData.training = true; HighJumpData.competitionAudience = 0; });
        Console.WriteLine($"  ({Environment.ProcessorCount} cores, load average {LoadAverage()}: the first load waits for the pictures and sounds read from the content pack on worker threads)");
        for (int tier = 1; tier <= 8; tier++)
        {
            int t = tier;
            Row($"High Jump (meet, tier {t})", () => DevelopmentMeet.start(host.Context, t));
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return 0;
    }

    // the game's window, as the frames benchmark opens it, on the empty test scene
    private static HostBase WindowHost(string folder)
    {
        var options = HostOptions.Parse(["--uncapped", "--size", "1280x720", "--data-dir", folder, "--seed", "1"]);
        options.LogToStdout = false;
        options.LogFileName = null;
        return new HighJump.Engine.Raylib.RaylibHost(options, ctx => { GameSetup.Register(ctx); HighJump.Engine.Raylib.EngineTestScene.Register(ctx); },
            HighJump.Engine.Raylib.EngineTestScene.EmptyName);
    }

    private static void RunBreakdown(bool meet)
    {
        double sinceStart;
        using (var self = Process.GetCurrentProcess()) sinceStart = (DateTime.Now - self.StartTime).TotalMilliseconds;
        string folder = Path.Combine(Path.GetTempPath(), "highjump-bench-breakdown-" + Guid.NewGuid().ToString("N"));
        SaveSystem.dataFolder = folder;
        Console.WriteLine($"jump scene{(meet ? " (meet, tier 8)" : " (training)")} as the first scene of a fresh process ({Environment.ProcessorCount} cores, load average {LoadAverage()})");
        Console.WriteLine("step                                      ms   compiling on this thread, ms (methods)");
        Console.WriteLine($"{"process start to Main",-38} {sinceStart,6:0}");
        HeadlessHost? host = null;
        Step("engine (context, physics, audio, input)", () => host = HeadlessHost.Create(null, null, dataFolder: folder));
        Step("the game's registration", () => GameSetup.Register(host!.Context));
        Console.WriteLine("  " + ContentPack.Status);
        var total = Stopwatch.StartNew();
        if (meet) Step("meet set-up (seeding the field)", () => DevelopmentMeet.start(host!.Context, 8));
        double contentAt = double.NaN;
        var content = ContentWarmup.JumpScene().ContinueWith(_ => contentAt = total.Elapsed.TotalMilliseconds, TaskScheduler.Default);
        Step("building the scene", () => host!.Context.Scenes.LoadSceneImmediate(SceneNames.HighJump));
        Step("its first frame", () => host!.RunFrames(1));
        Console.WriteLine($"{"load call to ready",-38} {total.Elapsed.TotalMilliseconds,6:0}");
        content.Wait();
        Console.WriteLine(contentAt > 0
            ? $"  (pictures, sounds and meshes made on worker threads alongside, all done {contentAt:0} ms after the load call)"
            : $"  (pictures, sounds and meshes made on worker threads alongside, all done before the load call)");
        Step("again (second load and frame)", () => { host!.Context.Scenes.LoadSceneImmediate(SceneNames.HighJump); host.RunFrames(1); });
        host!.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static void Step(string label, Action step)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var sw = Stopwatch.StartNew();
        step();
        double ms = sw.Elapsed.TotalMilliseconds;
        var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit;
        Console.WriteLine($"{label,-38} {ms,6:0}   {compiled.TotalMilliseconds,6:0} ({System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods})");
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    private static double Time(HostBase host, string scene, Action setUp)
    {
        setUp();
        return Time(host, scene);
    }

    private static double Time(HostBase host, string scene)
    {
        var sw = Stopwatch.StartNew();
        host.Context.Scenes.LoadSceneImmediate(scene);
        host.RunFrame();
        return sw.Elapsed.TotalMilliseconds;
    }
}
