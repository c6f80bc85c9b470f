using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable raylib window ("High Jump", 1280×720 unless --size), --fullscreen and F11 (borderless
/// fullscreen), frames capped to the display's refresh (60 when unknown) unless --uncapped, the clock's frame time
/// unless --dt or --fixed-step fix it, the real keyboard, pointer
/// and wheel, sound when there is a device, and safe screenshots.
/// </summary>
public sealed class RaylibHost : HostBase
{
    /// <summary>The window title.</summary>
    public const string Title = "High Jump";

    private RaylibRenderer? renderer;
    private bool windowOpen;
    private bool drawing;

    /// <summary>Creates the host; the window opens when it starts.</summary>
    public RaylibHost(HostOptions options, Action<EngineContext>? register = null, string? defaultScene = null)
        : base(options, register, defaultScene) { }

    /// <summary>The renderer (after start).</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Time the last frame spent from the start of drawing to the end of presenting, seconds (without the cap's wait when uncapped).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Time the last frame's renderer spent issuing draws on this thread, seconds (the driver rasterises later, at the flushes and the present).</summary>
    public double LastSubmitSeconds { get; private set; }

    private double drawStart;

    /// <summary>Presents one frame that only clears, the way every drawn frame clears (the benchmarks' empty-window yardstick).</summary>
    public void PresentEmptyFrame()
    {
        if (!windowOpen) throw new InvalidOperationException("The window is not open.");
        RL.Raylib.BeginDrawing();
        FrameClear.Clear(Color.Black);
        RL.Raylib.EndDrawing();
    }

    /// <inheritdoc/>
    protected override IInputSource? CreateInputSource() => new RaylibInputSource();

    /// <inheritdoc/>
    protected override void OnContextCreated(EngineContext ctx)
    {
        OpenWindow();
        renderer = new RaylibRenderer();
        ctx.UI.TextMeasurer = renderer.Fonts;
        ctx.UI.GlyphCoverage = renderer.Fonts;
        var audio = new RaylibAudioBackend(ctx.Audio);
        if (audio.IsAvailable) ctx.Audio.Backend = audio;
        else { audio.Dispose(); ctx.Log.Write("audio: no sound device, playing silently"); }
        SetScreenSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        ctx.Window = new RaylibWindow(Options.SizeGiven || Options.Fullscreen, Options.Uncapped, Options.Uncapped ? FrameCaps.Uncapped : FrameCaps.DisplayRate);
    }

    private void OpenWindow()
    {
        if (DisplayCheck.Problem(out var held) is { } problem) throw new HostOptionsException(problem);
        using (held)
        {
            NativeMemoryTuning.Apply(); // before the GL context exists
            DriverThread.Request();
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
            RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow); // no MSAA: it costs 2-6 ms a frame in software
            // a display lost after the check: exit 2 with one line, not raylib's crash in its GL set-up
            WindowFailure.OpenWindow(() => RL.Raylib.InitWindow(Options.Width, Options.Height, Title), Report);
        }
        if (!RL.Raylib.IsWindowReady()) throw new HostOptionsException("the window could not be opened (is there a display? try --headless)");
        windowOpen = true;
        WindowFailure.WatchDisplay(Report);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape belongs to the game, not to raylib's quit
        RL.Raylib.SetWindowMinSize(320, 180);
        if (Options.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        int fps = 0;
        if (!Options.Uncapped)
        {
            int hz = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor());
            fps = hz is >= 24 and <= 500 ? hz : 60;
        }
        RL.Raylib.SetTargetFPS(fps);
    }

    /// <inheritdoc/>
    protected override void BeginFrame()
    {
        int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
        if (w != Context.ScreenWidth || h != Context.ScreenHeight) SetScreenSize(w, h);
    }

    /// <summary>Switches between the window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen()
    {
        if (!windowOpen) return;
        RL.Raylib.ToggleBorderlessWindowed();
        Context.Log.Write("window: " + (RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode) ? "fullscreen" : "windowed"));
    }

    /// <inheritdoc/>
    protected override float NextFrameTime() =>
        Options.FixedFrameTime ? (float)Options.FrameTime : Math.Max(0f, RL.Raylib.GetFrameTime());

    /// <inheritdoc/>
    protected override void Draw()
    {
        // F11 as this frame's input saw it, so a scripted key press toggles too
        if (Context.Input.GetKeyDownRaw(Key.F11)) ToggleFullscreen();
        drawStart = RL.Raylib.GetTime();
        RL.Raylib.BeginDrawing();
        drawing = true;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Renderer.Draw(Context, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        LastSubmitSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    /// <inheritdoc/>
    protected override void TakeScreenshot(string fullPath)
    {
        if (!PrepareScreenshotFolder(fullPath)) return;
        // finish what raylib still holds in its batch, then read the back buffer (TakeScreenshot would drop the folder)
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            if (!RL.Raylib.ExportImage(image, fullPath)) Context.Log.Write("screenshot failed: " + fullPath);
            else Context.Log.Write("screenshot saved: " + fullPath);
        }
        finally { RL.Raylib.UnloadImage(image); }
    }

    /// <inheritdoc/>
    protected override string? CaptureFrame(string fullPath)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try { return RL.Raylib.ExportImage(image, fullPath) ? null : "the picture could not be written"; }
        finally { RL.Raylib.UnloadImage(image); }
    }

    /// <inheritdoc/>
    protected override void EndFrame()
    {
        if (!drawing) return;
        drawing = false;
        RL.Raylib.EndDrawing(); // presents, polls input, waits for the frame cap
        LastDrawSeconds = RL.Raylib.GetTime() - drawStart;
    }

    /// <inheritdoc/>
    protected override bool CloseRequested => windowOpen && RL.Raylib.WindowShouldClose();

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (drawing && windowOpen) { RL.Raylib.EndDrawing(); drawing = false; }
        base.Dispose(disposing); // the context, and with it the audio device
        renderer?.Dispose();
        renderer = null;
        if (windowOpen) { RL.Raylib.CloseWindow(); windowOpen = false; }
    }
}
