using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// The frame loop both hosts share: builds the context from the options, lets the game register its scenes,
/// loads the first scene, then runs frames (poll, script, tick, draw, screenshots, present, end of frame) until the
/// game quits, the window closes, --frames is reached or the script ends. The windowed host overrides the hooks.
/// </summary>
public abstract class HostBase : IDisposable
{
    private readonly Action<EngineContext>? register;
    private readonly string? defaultScene;
    private readonly List<string> screenshotRequests = new();
    private EngineContext? context;
    private FrameLog? frameLog;
    private bool disposed;

    /// <summary>Creates a host; <paramref name="register"/> is the game's scene registration, <paramref name="defaultScene"/> the scene used without --scene.</summary>
    protected HostBase(HostOptions options, Action<EngineContext>? register, string? defaultScene)
    {
        Options = options;
        this.register = register;
        this.defaultScene = defaultScene;
        Input = new ScriptedInput();
    }

    /// <summary>The command-line options.</summary>
    public HostOptions Options { get; }

    /// <summary>The engine context (after <see cref="Start"/>).</summary>
    public EngineContext Context => context ?? throw new InvalidOperationException("The host has not started.");

    /// <summary>True once <see cref="Start"/> ran.</summary>
    public bool IsStarted => context != null;

    /// <summary>Scripted input, merged over the host's own input source.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The script being played, or null.</summary>
    public ScriptRunner? Script { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The exit code of the run: 0, or 2 / 3 (see <see cref="HostOptions"/>).</summary>
    public int ExitCode { get; protected set; }

    /// <summary>
    /// When set, an exception the engine caught in a callback is thrown again (as <see cref="CaughtException"/>)
    /// at the end of the frame or start-up that caught it, so a test fails on it. Test hosts set it.
    /// </summary>
    public bool ThrowOnCaughtExceptions { get; set; }


    /// <summary>Creates the context, registers the game, loads the first scene and the script. Safe to call twice.</summary>
    public void Start()
    {
        if (context != null) return;
        var ctx = new EngineContext(CreateEngineOptions());
        context = ctx;
        if (Options.FrameLogPath != null)
        {
            try { frameLog = new FrameLog(Options.FrameLogPath, new FrameCosts()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            { throw new HostOptionsException($"--frame-log: {Options.FrameLogPath} cannot be written ({e.Message})"); }
        }
        Input.Inner = CreateInputSource();
        Input.DefaultPointer = new Vector2(ctx.ScreenWidth / 2f, ctx.ScreenHeight / 2f);
        ctx.Input.Source = Input;
        OnContextCreated(ctx);
        register?.Invoke(ctx);
        if (Options.ScriptPath != null && Script == null) Script = ScriptRunner.Load(Options.ScriptPath);
        var first = Options.Scene ?? defaultScene;
        if (first != null)
        {
            if (!ctx.Scenes.Has(first))
                throw new HostOptionsException($"unknown scene \"{first}\"; known scenes: {string.Join(", ", ctx.Scenes.SceneNames.Select(n => "\"" + n + "\""))}");
            ctx.Scenes.LoadSceneImmediate(first);
        }
        ThrowNewlyCaught();
    }

    /// <summary>Runs until the game quits, the window closes, --frames is reached or the script ends; returns the exit code. Never throws.</summary>
    public int Run()
    {
        // a fault on another thread (a task painting, a callback of the sound device) ends the process too: it gets its report
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            Start();
            while (!Context.QuitRequested && !CloseRequested)
            {
                RunFrame();
                if (Options.Frames is int n && FramesRun >= n) break;
                if (Script is { IsFinished: true } s) { ExitCode = s.ExitCode; break; }
            }
            ReportCaughtAtEnd();
        }
        catch (HostOptionsException e)
        {
            Report("error: " + e.Message);
            ExitCode = HostOptions.ExitError;
        }
        catch (ScriptException e)
        {
            Report("script error: " + e.Message);
            ExitCode = HostOptions.ExitError;
        }
        catch (Exception e)
        {
            Report("ERROR : unhandled exception: " + e);
            ExitCode = HostOptions.ExitError;
            Crashed(e);
        }
        finally { AppDomain.CurrentDomain.UnhandledException -= OnUnhandled; }
        return ExitCode;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) ReportUnhandledOnAnotherThread(e);
    }

    /// <summary>A fault on another thread that ends the process: logged and reported (the window cannot be drawn from there).</summary>
    internal void ReportUnhandledOnAnotherThread(Exception e)
    {
        Report("ERROR : unhandled exception on another thread: " + e);
        WriteCrashReport(e);
    }

    /// <summary>The crash report this run wrote, or null.</summary>
    public string? CrashReportPath { get; private set; }

    // The game ends here: the report goes beside the log and the player is told where. No game code runs from here on,
    // so nothing can write the save file on the way out.
    private void Crashed(Exception e)
    {
        WriteCrashReport(e);
        try { ShowCrashMessage(CrashReportPath); }
        catch (Exception shown) { Report("crash message could not be shown: " + shown.Message); }
    }

    private void WriteCrashReport(Exception e)
    {
        var utc = DateTime.UtcNow;
        string folder = context?.Log.FilePath is { } logFile ? Path.GetDirectoryName(logFile)! : context?.DataFolder ?? AppPaths.ResolveDataFolder(Options.DataDir);
        IReadOnlyList<string> lines = context?.Log.Lines ?? [];
        string product = context?.Options.ProductName ?? "The game";
        CrashReportPath = CrashReport.Write(folder, CrashReport.Text(product, e, context?.Scenes.ActiveSceneName, lines, utc), utc);
        Report(CrashReportPath != null ? "crash report written: " + CrashReportPath : "crash report: could not be written in " + folder);
    }

    /// <summary>Tells the player the game has to close, and where the report is (null: none could be written); the window host shows it in the window.</summary>
    protected virtual void ShowCrashMessage(string? reportPath) { }

    /// <summary>Runs one frame with the host's frame time.</summary>
    public void RunFrame()
    {
        Start();
        var ctx = Context;
        ctx.MakeCurrent();
        frameLog?.FrameStarted();
        BeginFrame();
        Input.DefaultPointer = new Vector2(ctx.ScreenWidth / 2f, ctx.ScreenHeight / 2f);
        Script?.BeforeFrame(this);
        if (Options.CrashTestFrame == FramesRun) ctx.CreateObject(CrashTest.ObjectName).AddComponent<CrashTest>();
        if (Options.Frames is int n && FramesRun + 1 == n && Options.ScreenshotPath != null) RequestScreenshot(Options.ScreenshotPath);
        ctx.Tick(NextFrameTime());
        frameLog?.Ticked();
        Draw();
        frameLog?.Drawn();
        Script?.AfterDraw(this);
        if (screenshotRequests.Count > 0)
        {
            var paths = screenshotRequests.ToArray();
            screenshotRequests.Clear();
            long shot = FrameCosts.Start();
            foreach (var p in paths) TakeScreenshot(p);
            FrameCosts.Note("screenshot", shot);
        }
        ctx.Captures.Serve(CaptureFrame);
        EndFrame();
        frameLog?.Presented();
        LogSceneReady(ctx);
        int loads = ctx.Scenes.LoadCount;
        ctx.EndFrame();
        if (ctx.Scenes.LoadCount != loads) SceneBuilt(ctx);
        FramesRun++;
        ThrowNewlyCaught();
    }

    private int loadsReported;

    // A scene is ready when the first frame after its load is shown: one line per load, so start-up and load times
    // can be read from any run's log (the scene-load benchmark does).
    private void LogSceneReady(EngineContext ctx)
    {
        if (ctx.Scenes.LoadCount == loadsReported) return;
        loadsReported = ctx.Scenes.LoadCount;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(ctx.Scenes.LastLoadAskedAt).TotalMilliseconds;
        double built = System.Diagnostics.Stopwatch.GetElapsedTime(ctx.Scenes.LastLoadAskedAt, ctx.Scenes.LastLoadBuiltAt).TotalMilliseconds;
        string line = $"scene \"{ctx.Scenes.ActiveSceneName}\" ready {ms:0} ms after its load call (built in {built:0} ms";
        line += loadsReported == 1 && FramesRun == 0 ? $"; first frame shown {SinceProcessStart():0} ms after the process started)" : ")";
        ctx.Log.Write(line);
    }

    private static double SinceProcessStart()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    private void ThrowNewlyCaught()
    {
        if (ThrowOnCaughtExceptions) context?.ThrowNewlyCaught();
    }

    // A scripted or --frames run fails at its end when a callback threw, even though the frames went on:
    // a player keeps playing, but a check must not pass over it.
    private void ReportCaughtAtEnd()
    {
        var ctx = Context;
        if (ctx.CaughtExceptionCount == 0 || Script == null && Options.Frames == null) return;
        Report($"ERROR : {ctx.CaughtExceptionCount} exception(s) caught in callbacks during the run; the first, in {ctx.FirstCaughtWhere}: {ctx.FirstCaughtException}");
        if (ExitCode == 0) ExitCode = HostOptions.ExitError;
    }

    /// <summary>Asks for a screenshot of this frame (taken after drawing); the path is resolved against the current directory.</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Add(Path.GetFullPath(path));

    /// <summary>Window (or virtual screen) size changed.</summary>
    public void SetScreenSize(int width, int height)
    {
        var ctx = Context;
        ctx.ScreenWidth = Math.Max(1, width);
        ctx.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The engine options for the context.</summary>
    protected virtual EngineOptions CreateEngineOptions() => new()
    {
        DataFolder = AppPaths.ResolveDataFolder(Options.DataDir),
        Seed = Options.Seed,
        LogFileName = Options.LogFileName,
        LogToStdout = Options.LogToStdout,
        ScreenSize = (Options.Width, Options.Height),
        GameFlags = Options.GameFlags,
        SizeFromCommandLine = Options.SizeGiven || Options.Fullscreen,
        FrameCapFromCommandLine = Options.Uncapped,
    };

    /// <summary>The host's own input (the window); null for none.</summary>
    protected virtual IInputSource? CreateInputSource() => null;

    /// <summary>Called once the context exists, before the game registers (install text metrics, audio, …).</summary>
    protected virtual void OnContextCreated(EngineContext ctx) { }

    /// <summary>Start of a frame: poll the window, report size changes with <see cref="SetScreenSize"/>.</summary>
    protected virtual void BeginFrame() { }

    /// <summary>This frame's time in seconds (headless: the fixed --dt).</summary>
    protected virtual float NextFrameTime() => (float)Options.FrameTime;

    /// <summary>Draws the frame (3D, then the UI draw list).</summary>
    protected virtual void Draw() { }

    /// <summary>A scene was just built at the end of a frame (its handlers have run; its first frame comes next): the
    /// moment to prepare what its first frame will draw, while the load's frame is still on screen.</summary>
    protected virtual void SceneBuilt(EngineContext ctx) { }

    /// <summary>Saves a screenshot of the frame just drawn (called after <see cref="Draw"/>, before <see cref="EndFrame"/>); the path is absolute.</summary>
    protected abstract void TakeScreenshot(string fullPath);

    /// <summary>Writes a PNG of the frame just drawn to an absolute path whose folder exists; null when written, else why not.</summary>
    protected virtual string? CaptureFrame(string fullPath) => "a run without a window draws no picture";

    /// <summary>End of a frame: present and wait for the frame cap.</summary>
    protected virtual void EndFrame() { }

    /// <summary>True when the window was closed.</summary>
    protected virtual bool CloseRequested => false;

    /// <summary>Creates a screenshot's folder; returns false (logged) when it cannot.</summary>
    protected bool PrepareScreenshotFolder(string fullPath)
    {
        try
        {
            var dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Context.Log.Write($"screenshot failed: {fullPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes a line to the log (and stderr when the log does not echo).</summary>
    protected void Report(string line)
    {
        if (context != null)
        {
            context.Log.Write(line);
            if (!context.Log.EchoToStdout) Console.Error.WriteLine(line);
        }
        else Console.Error.WriteLine(line);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases the context (and, in subclasses, the window).</summary>
    protected virtual void Dispose(bool disposing)
    {
        frameLog?.Dispose();
        frameLog = null;
        context?.Dispose();
    }
}
