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

    /// <summary>The window's icon: square RGBA8 pictures of a few sizes (the window manager picks one); null for none.</summary>
    public Func<IReadOnlyList<(int Size, byte[] Rgba)>>? WindowIcons { get; init; }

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
        SetWindowIcon(ctx.Log);
        renderer = new RaylibRenderer();
        _ = PhysicsWorld.WarmUp(); // compiled off the frame: a scene's first fixed step paid 11 ms for it
        ctx.UI.TextMeasurer = renderer.Fonts;
        ctx.UI.GlyphCoverage = renderer.Fonts;
        renderer.Fonts.Rasterised = (what, ms) => FrameCosts.Active?.Add(what, ms);
        var audio = new RaylibAudioBackend(ctx.Audio);
        if (audio.IsAvailable) ctx.Audio.Backend = audio;
        else { audio.Dispose(); ctx.Log.Write("audio: no sound device, playing silently"); }
        SetScreenSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        ctx.Window = new RaylibWindow(Options.SizeGiven || Options.Fullscreen, Options.Uncapped, Options.Uncapped ? FrameCaps.Uncapped : FrameCaps.DisplayRate)
        {
            MinWidth = Options.MinWindowWidth, MinHeight = Options.MinWindowHeight,
        };
    }

    private readonly List<UIDrawCommand> builtSceneText = new();

    /// <summary>
    /// On the frame that loads a scene (its time is hidden behind the load): the text sizes it shows at once are made
    /// (on worker threads, waited for together), so its first frames draw every text in its own size (drawn from
    /// stand-ins, each size landing a frame later repainted the whole UI picture); then it is drawn once unseen.
    /// </summary>
    protected override void SceneBuilt(EngineContext ctx)
    {
        framesOfScene = 0;
        if (renderer == null) return;
        builtSceneText.Clear();
        ctx.UI.BuildDrawList(builtSceneText);
        renderer.Fonts.MakeNow(builtSceneText.Where(c => c.Kind == UIDrawKind.Text && !string.IsNullOrEmpty(c.Text))
            .Select(c => (c.Text!, c.GlyphSize > 0 ? c.GlyphSize : c.FontSize, c.Bold)));
        builtSceneText.Clear();
        DrawUnseen();
    }

    // the new scene drawn once into the back buffer and never shown (the next frame clears it): the renderer uploads its
    // pictures and the driver compiles what its states need on the load's frame; its first shown frames were 20-26 ms
    private void DrawUnseen()
    {
        long started = FrameCosts.Start();
        RL.Raylib.BeginDrawing();
        Renderer.Draw(Context, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        RL.Rlgl.DrawRenderBatchActive();
        GlSubmit.Finish();
        FrameCosts.Note("new scene drawn unseen", started);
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
        // the smallest readable window, or the whole display where that is smaller
        int monitor = RL.Raylib.GetCurrentMonitor();
        int minW = Math.Min(Options.MinWindowWidth, Math.Max(320, RL.Raylib.GetMonitorWidth(monitor)));
        int minH = Math.Min(Options.MinWindowHeight, Math.Max(180, RL.Raylib.GetMonitorHeight(monitor)));
        RL.Raylib.SetWindowMinSize(minW, minH);
        // a smaller --size opens at the smallest readable size (a window manager may not enforce the limit itself)
        if (RL.Raylib.GetScreenWidth() < minW || RL.Raylib.GetScreenHeight() < minH)
            RL.Raylib.SetWindowSize(Math.Max(minW, RL.Raylib.GetScreenWidth()), Math.Max(minH, RL.Raylib.GetScreenHeight()));
        if (Options.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        int fps = 0;
        if (!Options.Uncapped)
        {
            int hz = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor());
            fps = hz is >= 24 and <= 500 ? hz : 60;
            if (Options.MaxFps is int most) fps = Math.Min(fps, most);
        }
        RL.Raylib.SetTargetFPS(fps);
    }

    private unsafe void SetWindowIcon(Log log)
    {
        if (WindowIcons == null) return;
        IReadOnlyList<(int Size, byte[] Rgba)> icons;
        try { icons = WindowIcons(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write("window icon: not set (" + e.Message + ")");
            return;
        }
        var valid = icons.Where(i => i.Size > 0 && i.Rgba.Length == i.Size * i.Size * 4).ToArray();
        if (valid.Length == 0) { log.Write("window icon: not set (no picture)"); return; }
        var images = new RL.Image[valid.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[valid.Length];
        try
        {
            for (int i = 0; i < valid.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(valid[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new RL.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = valid[i].Size, Height = valid[i].Size, Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // raylib hands the pixels to the window system, which copies them: the pins may go afterwards
            fixed (RL.Image* p = images) RL.Raylib.SetWindowIcons(p, images.Length);
            log.Write($"window icon set ({string.Join(", ", valid.Select(i => i.Size))} px)");
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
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
    protected override float NextFrameTime()
    {
        if (Options.FixedFrameTime) return (float)Options.FrameTime;
        float measured = Math.Max(0f, RL.Raylib.GetFrameTime());
        // a scene's first two frames follow its build and its first draw: the time those took is not played, or the
        // new scene would start with a jump and a burst of physics steps to catch up on (8 on the first one, 12 ms)
        return framesOfScene++ < 2 ? Math.Min(measured, (float)Options.FrameTime) : measured;
    }

    // frames measured since the last scene was built (the first scene is built before the first frame)
    private int framesOfScene;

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
            else
            {
                // a picture meant to show a screen should not be caught mid scene change: say so where it is
                float cover = Context.Scenes.Transition.Opacity;
                Context.Log.Write("screenshot saved: " + fullPath + (cover > 0 ? $" (under the scene-change cover, {cover:0.00})" : ""));
            }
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

    /// <summary>The window's drawing size in pixels.</summary>
    public (int Width, int Height) WindowSize => (RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    /// <summary>Resizes the window to exactly this size (no limits applied: a check that wants a size gets it).</summary>
    public void ResizeWindow(int width, int height) => RL.Raylib.SetWindowSize(width, height);

    /// <summary>Draws the scene as it stands, without running a frame, and returns the picture as RGBA bytes, row by row.</summary>
    public byte[] DrawToPixels()
    {
        var (w, h) = WindowSize;
        RL.Raylib.BeginDrawing();
        Renderer.Draw(Context, w, h);
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        var bytes = new byte[image.Width * image.Height * 4];
        unsafe { System.Runtime.InteropServices.Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length); }
        RL.Raylib.UnloadImage(image);
        RL.Raylib.EndDrawing();
        return bytes;
    }

    /// <inheritdoc/>
    protected override void EndFrame()
    {
        if (!drawing) return;
        drawing = false;
        RL.Raylib.EndDrawing(); // presents, polls input, waits for the frame cap
        LastDrawSeconds = RL.Raylib.GetTime() - drawStart;
    }

    /// <summary>How long the crash message stays in a scripted or --frames run (a player closes it).</summary>
    private const double UnattendedCrashSeconds = 1.5;

    /// <summary>
    /// A plain screen, in raylib's own font (the game's may be what failed): the game has to close, where the report is,
    /// that the save file was left alone. It stays until a key, a click or the window's close; unattended runs go on after a moment.
    /// </summary>
    protected override void ShowCrashMessage(string? reportPath)
    {
        if (!windowOpen) return;
        if (drawing) { RL.Raylib.EndDrawing(); drawing = false; }
        RL.Raylib.SetTargetFPS(30);
        var lines = new List<(string Text, bool Strong)> { ("High Jump has to close: something went wrong.", true), ("", false) };
        if (reportPath != null)
        {
            lines.Add(("A report was written to:", false));
            foreach (var part in Wrap(reportPath, 70)) lines.Add((part, true));
            lines.Add(("Sending it to us helps us fix this.", false));
        }
        else lines.Add(("A report could not be written (the data folder is not writable).", false));
        lines.Add(("Your save file was not changed.", false));
        lines.Add(("", false));
        lines.Add(("Press any key or close the window.", false));
        bool unattended = Script != null || Options.Frames != null;
        double until = RL.Raylib.GetTime() + UnattendedCrashSeconds;
        int frames = 0;
        while (!RL.Raylib.WindowShouldClose())
        {
            int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
            int size = Math.Clamp(h / 28, 16, 48), step = size * 3 / 2;
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(24, 30, 48, 255));
            int y = (h - step * lines.Count) / 2;
            foreach (var (text, strong) in lines)
            {
                int tw = RL.Raylib.MeasureText(text, size);
                RL.Raylib.DrawText(text, Math.Max(size, (w - tw) / 2), y, size, strong ? new RL.Color(255, 214, 90, 255) : new RL.Color(232, 236, 244, 255));
                y += step;
            }
            RL.Raylib.EndDrawing();
            frames++;
            if (unattended ? RL.Raylib.GetTime() >= until : frames > 2 && (RL.Raylib.GetKeyPressed() != 0 || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left))) break;
        }
    }

    // raylib's font has no wrapping: cut a long path at its separators, near the width
    private static IEnumerable<string> Wrap(string text, int max)
    {
        while (text.Length > max)
        {
            int cut = text.LastIndexOfAny(['/', '\\'], max - 1);
            if (cut <= 0) cut = max - 1;
            yield return text[..(cut + 1)];
            text = text[(cut + 1)..];
        }
        yield return text;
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
