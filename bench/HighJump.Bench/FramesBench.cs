using System.Diagnostics;
using HighJump.Engine;
using HighJump.Engine.Raylib;

namespace HighJump.Bench;

/// <summary>
/// Frame cost: the median frame time of an empty window and of drawn scenes, measured in one run and one window
/// (uncapped, 1280×720 unless --size), with the ratio to the empty frame; --headless times the frame loop without drawing.
/// --compare-cache also times each scene with the UI drawn straight onto every frame; --check-cache compares the cached
/// UI's pictures with straight drawing, pixel by pixel, through animation, a changed label and a resize (exit 1 on a difference).
/// --breakdown (or --breakdown-scene NAME) times that scene with parts of the frame switched off, and once with the 3D drawn
/// through a one-pixel scissor: every vertex shaded and binned, next to no pixel filled, so vertex and pixel work can be told apart.
/// Every subject is timed once it has settled (no animation running, no UI tile repainted for 30 frames; --unsettled
/// times straight after the warm-up instead), and each line counts the timed frames that repainted the UI.
/// --compare-opaque-first also times each scene with the UI's opaque tiles put on the frame after the scene (as before they went first).
/// --compare-lever NAME times each scene also without that <see cref="RenderLevers"/> switch ("all": without every one); --check-levers draws each scene with
/// every lever on and off and fails (exit 1) on any pixel that differs.
/// Usage: frames [--headless] [--unsettled] [--scene NAME]... [--frames N] [--rounds N] [--warmup N] [--size WxH] [--breakdown] [--breakdown-scene NAME] [--compare-flush] [--compare-cache] [--compare-opaque-first] [--compare-lever NAME] [--check-cache] [--check-levers] [--shots DIR]
/// </summary>
public static class FramesBench
{
    /// <summary>The scenes measured by default after the empty baseline; add a scene's name here to have it timed.</summary>
    public static readonly List<string> DefaultScenes = [EngineTestScene.BenchName, EngineTestScene.Name, EngineTestScene.NightName, SceneNames.HighJump, GhostName, MeetAtNight];

    /// <summary>The training jump scene with the ghost of a stored best jump shown in mid-flight beside the athlete at the stand.</summary>
    public const string GhostName = "High Jump + ghost";

    /// <summary>The stored jump's frame the ghost subject holds: the flight, where the ghost is largest on screen.</summary>
    public const float GhostHoldShare = 0.55f;

    /// <summary>The ghost subject: the training scene as <see cref="SceneNames.HighJump"/> times it, with the ghost held at one frame of the stored best jump.</summary>
    public static Subject GhostSubject(HostBase host)
    {
        var scene = SceneSubject(host, SceneNames.HighJump);
        return scene with
        {
            Name = GhostName,
            Prepare = () =>
            {
                scene.Prepare();
                host.RunFrame();
                var ghost = host.Context.FindObjectOfType<JumpGhost>();
                if (ghost == null || !ghost.holdAt(int.MaxValue) || !ghost.holdAt((int)(ghost.frameCount * GhostHoldShare)))
                    Console.WriteLine($"  {GhostName}: no stored best jump to show (the scene is timed without its ghost)");
                host.RunFrame();
            },
        };
    }

    private static Subject? MakeSubject(HostBase host, string name) =>
        MeetTier(name) > 0 ? MeetSubject(host, MeetTier(name))
        : name == GhostName ? GhostSubject(host)
        : host.Context.Scenes.Has(name) ? SceneSubject(host, name) : null;

    /// <summary>
    /// The heaviest meet: the Championship (tier 8) at night in the full double-decked stadium with its whole crowd,
    /// the pan over and the status leaderboard on screen after an attempt.
    /// </summary>
    public const string MeetAtNight = "Meet tier 8 + leaderboard";

    /// <summary>The Championship meet with the leaderboard shown, as a subject.</summary>
    public static Subject MeetSubject(HostBase host, int tier = 8)
    {
        var scene = SceneSubject(host, SceneNames.HighJump);
        return scene with
        {
            Name = MeetName(tier),
            Prepare = () =>
            {
                var ctx = host.Context;
                DevelopmentMeet.start(ctx, tier);
                ctx.Scenes.LoadSceneImmediate(SceneNames.HighJump);
                host.RunFrame();
                // past the pan, then the standings after an attempt
                ctx.Find(HighJumpSceneFile.PanCameraName)?.GetComponent<Animator>()?.Play("CompStart", 0, 0f);
                for (int i = 0; i < 3; i++) host.RunFrame();
                ctx.FindWithTag(Tags.Competition)?.GetComponent<CompetitionManager>()?.showStatus(true);
                host.RunFrame();
            },
            // the pan's camera move and the standings sliding in are over before the meet is timed
            Animating = () =>
            {
                var pan = host.Context.Find(HighJumpSceneFile.PanCameraName)?.GetComponent<Animator>();
                return pan is { Enabled: true } && (pan.IsInTransition(0) || pan.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f);
            },
        };
    }

    /// <summary>Quiet frames a subject needs before it is timed: no animation running, no UI tile repainted.</summary>
    public const int SettledFrames = 30;

    /// <summary>--unsettled: time each subject straight after its warm-up, as the bench did before it waited (to compare).</summary>
    public static bool Unsettled { get; set; }

    /// <summary>At most this much game time is given to a subject to settle; one that does not is timed anyway and says so.</summary>
    public const double MaxSettleSeconds = 30;

    // runs frames until the subject has been quiet for SettledFrames in a row; the frames run, or -1 when it never was.
    // The limit is game time: an uncapped window's frame time is the clock's, so a cheap frame moves an animation on little.
    private static int Settle(Subject subject)
    {
        int quiet = 0, frames = 0;
        double start = subject.Clock?.Invoke() ?? 0;
        while (quiet < SettledFrames)
        {
            double elapsed = (subject.Clock?.Invoke() ?? 0) - start;
            if (elapsed > MaxSettleSeconds || frames >= 1_000_000 || subject.Clock == null && frames >= 60 * MaxSettleSeconds) return -1;
            subject.Frame();
            frames++;
            bool still = subject.Animating?.Invoke() != true && (subject.Repainted?.Invoke() ?? 0) == 0;
            quiet = still ? quiet + 1 : 0;
        }
        return frames;
    }

    /// <summary>A meet subject's name: "Meet tier 4 + leaderboard" as a --scene times that tier's arena.</summary>
    public static string MeetName(int tier) => $"Meet tier {tier} + leaderboard";

    private static int MeetTier(string name)
    {
        for (int tier = 1; tier <= 8; tier++) if (name == MeetName(tier)) return tier;
        return 0;
    }

    /// <summary>The ratio the test scene must stay under.</summary>
    public const double TargetRatio = 3.5;

    /// <summary>One scene's figures.</summary>
    public readonly record struct SceneTiming(string Scene, double MedianMs, double P90Ms, string Stats);

    public static int Run(string[] args)
    {
        bool headless = args.Contains("--headless");
        Unsettled = args.Contains("--unsettled");
        int frames = IntArg(args, "--frames", 400), warmup = IntArg(args, "--warmup", 60), rounds = IntArg(args, "--rounds", 5);
        var scenes = new List<string>();
        for (int i = 0; i < args.Length - 1; i++) if (args[i] == "--scene") scenes.Add(args[i + 1]);
        if (scenes.Count == 0) scenes.AddRange(DefaultScenes);
        string size = StringArg(args, "--size") ?? "1280x720";

        string dataDir = Path.Combine(Path.GetTempPath(), "highjump-bench");
        // the ghost needs a best jump in the slot: one played and cleared headless, its save file then used here
        if (scenes.Contains(GhostName)) GhostRecord.Write(dataDir);
        var hostArgs = new List<string> { "--uncapped", "--size", size, "--data-dir", dataDir, "--seed", "7" };
        if (headless) hostArgs.Add("--headless");
        var options = HostOptions.Parse(hostArgs);
        options.LogToStdout = false;
        options.LogFileName = null;
        Action<EngineContext> register = ctx => { GameSetup.Register(ctx); EngineTestScene.Register(ctx); };
        using HostBase host = headless ? new HeadlessHost(options, register, EngineTestScene.EmptyName) : new RaylibHost(options, register, EngineTestScene.EmptyName);
        try { host.Start(); }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }

        Console.WriteLine(headless
            ? $"frame loop without drawing (headless), {frames} frames after {warmup} warm-up, median per frame:"
            : $"frame time at {size}, uncapped, {frames} frames each in {rounds} interleaved rounds, {Environment.ProcessorCount} cores:");
        // one pass over every scene first, so the JIT's later tiers have settled before anything is timed
        foreach (var name in scenes.Prepend(EngineTestScene.EmptyName))
        {
            if (MakeSubject(host, name) is not { } warm) continue;
            warm.Prepare();
            for (int i = 0; i < warmup; i++) host.RunFrame();
        }
        int exit = 0;
        var subjects = new List<Subject>();
        if (host is RaylibHost window)
            subjects.Add(new Subject("empty window", () => { }, window.PresentEmptyFrame, () => "clear and present only") { Repainted = () => 0 }); // the yardstick
        foreach (var name in scenes.Prepend(EngineTestScene.EmptyName))
        {
            Func<Subject> make = () => MakeSubject(host, name)!;
            if (MakeSubject(host, name) == null) { Console.WriteLine($"  {name,-22} not registered"); exit = 2; continue; }
            subjects.Add(make());
            if (args.Contains("--compare-cache") && host is RaylibHost cw)
            {
                // the same scene with the UI drawn straight onto every frame, interleaved with the cached default
                var cached = subjects[^1];
                subjects[^1] = cached with { Prepare = () => { cw.Renderer.CacheUI = true; cached.Prepare(); } };
                var direct = make();
                subjects.Add(direct with { Name = name + " (UI uncached)", Prepare = () => { cw.Renderer.CacheUI = false; direct.Prepare(); } });
            }
            if (args.Contains("--compare-opaque-first") && host is RaylibHost ow)
            {
                // the same scene with the UI's opaque tiles put on the frame after the scene instead of before it
                var first = subjects[^1];
                subjects[^1] = first with { Prepare = () => { ow.Renderer.OpaqueUIFirst = true; first.Prepare(); } };
                var after = make();
                subjects.Add(after with { Name = name + " (opaque UI last)", Prepare = () => { ow.Renderer.OpaqueUIFirst = false; after.Prepare(); } });
            }
            if (StringArg(args, "--compare-lever") is { } leverName && host is RaylibHost lw)
            {
                // the same scene with one lever off, interleaved with the default
                if (RenderLevers.Find(leverName) is not { } lever)
                {
                    Console.Error.WriteLine($"error: no lever \"{leverName}\" (levers: {string.Join(", ", RenderLevers.All.Select(l => l.Name))}, all)");
                    return 2;
                }
                var on = subjects[^1];
                subjects[^1] = on with { Prepare = () => { lever.Set(lw.Renderer, true); on.Prepare(); } };
                var off = make();
                subjects.Add(off with { Name = name + $" (without {leverName})", Prepare = () => { lever.Set(lw.Renderer, false); off.Prepare(); } });
            }
            if (args.Contains("--compare-flush") && host is RaylibHost fw)
            {
                // the same scene as it draws by default and with the mid-frame flushes, interleaved
                var plain = subjects[^1];
                subjects[^1] = plain with { Prepare = () => { fw.Renderer.FlushPasses = false; plain.Prepare(); } };
                var flushed = make();
                subjects.Add(flushed with { Name = name + " (flushed)", Prepare = () => { fw.Renderer.FlushPasses = true; flushed.Prepare(); } });
            }
        }
        // interleaved rounds: a burst of load on the machine hits every subject alike, which keeps the ratios fair
        var timings = MeasureInterleaved(subjects, rounds, frames, Math.Min(warmup, 30));
        foreach (var t in timings) Print(t, timings[0].MedianMs, headless);
        if (host is RaylibHost rf) { rf.Renderer.FlushPasses = false; rf.Renderer.CacheUI = true; rf.Renderer.OpaqueUIFirst = true; RenderLevers.Reset(rf.Renderer); }
        if (args.Contains("--check-cache") && host is RaylibHost ch && !UICacheCheck.Run(ch, subjects.Skip(1).Where(s => !s.Name.EndsWith(')')).ToList())) exit = 1;
        if (args.Contains("--check-levers") && host is RaylibHost lc && !RenderLevers.Check(lc, subjects.Skip(1).Where(s => !s.Name.EndsWith(')')).ToList())) exit = 1;
        string? breakdownScene = StringArg(args, "--breakdown-scene");
        if (!headless && (args.Contains("--breakdown") || breakdownScene != null) && host is RaylibHost wh)
        {
            // one scene (the test scene unless --breakdown-scene) with parts of the frame switched off, interleaved with the empty window again
            string splitScene = breakdownScene ?? EngineTestScene.BenchName;
            var parts = new List<Subject> { subjects[0] };
            foreach (var layers in new[] { RenderLayers.None, RenderLayers.Sky, RenderLayers.Meshes, RenderLayers.Crowds, RenderLayers.UI,
                         RenderLayers.All & ~RenderLayers.Sky, RenderLayers.All & ~RenderLayers.Meshes, RenderLayers.All & ~RenderLayers.Crowds, RenderLayers.All & ~RenderLayers.UI })
            {
                var scene = MeetTier(splitScene) > 0 ? MeetSubject(host, MeetTier(splitScene)) : SceneSubject(host, splitScene);
                parts.Add(scene with
                {
                    Name = layers == RenderLayers.None ? "nothing drawn" : layers.ToString().Replace(", ", "+").Replace("Particles", "Fx"),
                    Prepare = () => { wh.Renderer.Layers = layers; wh.Renderer.VertexWorkOnly = false; scene.Prepare(); },
                });
            }
            // everything issued as usual but the 3D filled through a one-pixel scissor: the vertex stage without the pixels
            var verticesOnly = MeetTier(splitScene) > 0 ? MeetSubject(host, MeetTier(splitScene)) : SceneSubject(host, splitScene);
            parts.Add(verticesOnly with
            {
                Name = "3D vertex work only",
                Prepare = () => { wh.Renderer.Layers = RenderLayers.All; wh.Renderer.VertexWorkOnly = true; verticesOnly.Prepare(); },
            });
            var split = MeasureInterleaved(parts, rounds, frames, Math.Min(warmup, 30));
            wh.Renderer.Layers = RenderLayers.All;
            wh.Renderer.VertexWorkOnly = false;
            Console.WriteLine($"{splitScene} by part:");
            foreach (var t in split.Skip(1)) Print(t, split[0].MedianMs, headless);
        }
        if (StringArg(args, "--shots") is { } shotDir && host is RaylibHost)
        {
            // the timed frames as pictures, to compare a change's look with its figures
            Directory.CreateDirectory(shotDir);
            foreach (var s in subjects.Skip(1))
            {
                s.Prepare();
                for (int i = 0; i < 10; i++) s.Frame();
                string file = Path.Combine(shotDir, string.Concat(s.Name.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + $"-{size}.png");
                host.RequestScreenshot(file);
                s.Frame();
                Console.WriteLine($"  screenshot: {file}");
            }
        }
        if (host is RaylibHost fh)
            Console.WriteLine($"fonts: {fh.Renderer.Fonts.LoadedCount} sizes rasterised, {fh.Renderer.Fonts.LoadMilliseconds:0} ms in all");
        if (!headless) Console.WriteLine($"target: {EngineTestScene.BenchName} (baked scenery, 16-part figure, 1,500 sprite spectators, 30 panels, 40 labels, day sky) at most {TargetRatio:0.0}x the empty frame");
        return exit;
    }

    /// <summary>Something timed frame by frame: how to get it ready, one frame of it, and what it drew.</summary>
    /// <remarks>
    /// <see cref="Repainted"/> is the UI tiles the last frame repainted (null: no UI picture, as headless); <see cref="Animating"/>
    /// says an animation the subject waits out is still running. Both decide when the subject has settled.
    /// </remarks>
    public sealed record Subject(string Name, Action Prepare, Action Frame, Func<string> Stats, Func<double>? Submit = null)
    {
        public Func<int>? Repainted { get; init; }
        public Func<bool>? Animating { get; init; }
        /// <summary>The subject's game time, seconds, which bounds its settling.</summary>
        public Func<double>? Clock { get; init; }
    }

    /// <summary>A registered scene as a subject: loading it, one host frame, the renderer's figures.</summary>
    public static Subject SceneSubject(HostBase host, string sceneName) => new(sceneName,
        () =>
        {
            // the jump scene by its name is training, whatever meet was timed before it
            if (sceneName == SceneNames.HighJump) { HighJumpData.training = true; HighJumpData.competitionAudience = 0; }
            host.Context.Scenes.LoadSceneImmediate(sceneName);
        },
        host.RunFrame,
        () => host is RaylibHost rh ? rh.Renderer.Stats.ToString() : $"{host.Context.AllObjects.Count} objects",
        host is RaylibHost sh ? () => sh.LastSubmitSeconds : null)
    {
        Repainted = host is RaylibHost ph ? () => ph.Renderer.Stats.UITilesRepainted : null,
        Clock = () => host.Context.Time.RealTimeSinceStart,
    };

    /// <summary>
    /// Times every subject in turn, <paramref name="rounds"/> times over (each round: prepare, warm-up frames, frames
    /// until it settled, then frames / rounds timed frames), and returns each one's median over all its timed frames.
    /// </summary>
    public static List<SceneTiming> MeasureInterleaved(IReadOnlyList<Subject> subjects, int rounds, int frames, int warmup)
    {
        rounds = Math.Max(1, rounds);
        int perRound = Math.Max(1, frames / rounds);
        var times = subjects.Select(_ => new List<double>()).ToArray();
        var stats = new string[subjects.Count];
        var allocs = new long[subjects.Count];
        var submit = new double[subjects.Count];
        var cpu = new double[subjects.Count];
        var repaintFrames = new int[subjects.Count];
        var repaintTiles = new long[subjects.Count];
        var settle = new List<int>[subjects.Count];
        for (int k = 0; k < subjects.Count; k++) settle[k] = new List<int>();
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        for (int r = 0; r < rounds; r++)
            for (int k = 0; k < subjects.Count; k++)
            {
                var subject = subjects[k];
                subject.Prepare();
                for (int i = 0; i < warmup; i++) subject.Frame();
                settle[k].Add(Unsettled ? 0 : Settle(subject));
                GC.Collect();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                process.Refresh();
                var cpuBefore = process.TotalProcessorTime;
                for (int i = 0; i < perRound; i++)
                {
                    sw.Restart();
                    subject.Frame();
                    times[k].Add(sw.Elapsed.TotalMilliseconds);
                    if (subject.Submit != null) submit[k] += subject.Submit();
                    int tiles = subject.Repainted?.Invoke() ?? 0;
                    if (tiles > 0) { repaintFrames[k]++; repaintTiles[k] += tiles; }
                }
                // the driver's worker threads included: what a change saves in work, less swayed by the machine's load than the wall clock
                process.Refresh();
                cpu[k] += (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
                allocs[k] += GC.GetAllocatedBytesForCurrentThread() - allocated;
                stats[k] = subject.Stats();
            }
        var result = new List<SceneTiming>();
        for (int k = 0; k < subjects.Count; k++)
        {
            var t = times[k];
            t.Sort();
            // what the timed frames repainted of the UI picture, and how long the subject took to settle before them
            string repaints = subjects[k].Repainted == null ? "no UI picture" : $"UI repainted in {repaintFrames[k]} of {t.Count} timed frames ({repaintTiles[k]} tiles)";
            string settled = Unsettled ? "timed unsettled" : settle[k].Contains(-1) ? $"not settled in {MaxSettleSeconds:0} s of game time" : $"settled after {settle[k].Max()} frames";
            result.Add(new SceneTiming(subjects[k].Name, t[t.Count / 2], t[(int)(t.Count * 0.9)], $"{stats[k]}, {allocs[k] / t.Count} B allocated a frame" + (subjects[k].Submit != null ? $", {submit[k] * 1000 / t.Count:0.00} ms issuing draws" : "") + $", {cpu[k] / t.Count:0.0} ms CPU on all threads; {repaints}, {settled}"));
        }
        return result;
    }

    /// <summary>Loads a registered scene in a running host, runs warm-up frames, then times frames one by one.</summary>
    public static SceneTiming MeasureScene(HostBase host, string sceneName, int warmup, int frames)
    {
        host.Context.Scenes.LoadSceneImmediate(sceneName);
        for (int i = 0; i < warmup; i++) host.RunFrame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        var sw = new Stopwatch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        Array.Sort(times);
        string stats = (host is RaylibHost rh ? rh.Renderer.Stats.ToString() : $"{host.Context.AllObjects.Count} objects") + $", {perFrame} B allocated a frame";
        return new SceneTiming(sceneName, times[frames / 2], times[(int)(frames * 0.9)], stats);
    }

    /// <summary>Times frames that only clear and present, with raylib's own calls.</summary>
    public static SceneTiming MeasureEmptyWindow(RaylibHost host, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) host.PresentEmptyFrame();
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.PresentEmptyFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return new SceneTiming("empty window", times[frames / 2], times[(int)(frames * 0.9)], "clear and present only");
    }

    private static void Print(SceneTiming t, double baselineMs, bool headless)
    {
        if (headless)
            Console.WriteLine($"  {t.Scene,-22} {t.MedianMs * 1000,9:0.0} µs   (p90 {t.P90Ms * 1000:0.0} µs; {t.Stats})");
        else
            Console.WriteLine($"  {t.Scene,-22} {t.MedianMs,7:0.00} ms   {t.MedianMs / baselineMs,5:0.00}x empty   (p90 {t.P90Ms:0.00} ms; {t.Stats})");
    }

    private static int IntArg(string[] args, string flag, int fallback)
    {
        int i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    private static string? StringArg(string[] args, string flag)
    {
        int i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
