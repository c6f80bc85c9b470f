using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// The frame loop without a window: a fixed frame time and seed, so runs repeat exactly. Tests drive it directly:
/// <c>host.Click("ActionButton"); host.RunFrames(1);</c>, <c>host.PressKey(Key.Space); host.RunFrames(1);</c>.
/// Input calls take effect on the next frame run.
/// </summary>
public sealed class HeadlessHost : HostBase
{
    private readonly string? ownedDataFolder;

    /// <summary>A host from command-line options (headless programs); call <see cref="HostBase.Run"/>.</summary>
    public HeadlessHost(HostOptions options, Action<EngineContext>? register = null, string? defaultScene = null)
        : this(options, register, defaultScene, null) { }

    private HeadlessHost(HostOptions options, Action<EngineContext>? register, string? defaultScene, string? ownedDataFolder)
        : base(options, register, defaultScene)
    {
        this.ownedDataFolder = ownedDataFolder;
    }

    /// <summary>
    /// A started host for tests: a fresh temporary data folder (deleted on dispose) unless one is given, the log in
    /// memory only, seed 1, 1280×720, 1/60 s frames; an exception caught in a callback fails the frame that caught it. <paramref name="scene"/> is loaded when given.
    /// </summary>
    public static HeadlessHost Create(Action<EngineContext>? register = null, string? scene = null, int seed = 1,
        int width = 1280, int height = 720, string? dataFolder = null, double frameTime = 1.0 / 60.0)
    {
        string? owned = null;
        if (dataFolder == null)
        {
            owned = Path.Combine(Path.GetTempPath(), "highjump-test-" + Guid.NewGuid().ToString("N"));
            dataFolder = owned;
        }
        var options = new HostOptions
        {
            DataDir = dataFolder, Seed = seed, Width = width, Height = height, Headless = true, FrameTime = frameTime,
            LogToStdout = false, LogFileName = null,
        };
        var host = new HeadlessHost(options, register, scene, owned) { ThrowOnCaughtExceptions = true };
        host.Start();
        return host;
    }

    /// <summary>A started host whose only scene ("Test") is built by <paramref name="build"/>.</summary>
    public static HeadlessHost ForScene(Action<EngineContext> build, int seed = 1, int width = 1280, int height = 720, double frameTime = 1.0 / 60.0) =>
        Create(ctx => ctx.Scenes.Register(TestSceneName, build), TestSceneName, seed, width, height, null, frameTime);

    /// <summary>The scene name <see cref="ForScene"/> registers.</summary>
    public const string TestSceneName = "Test";

    /// <summary>The fixed frame time, seconds.</summary>
    public float FrameTime => (float)Options.FrameTime;

    /// <summary>The context's log.</summary>
    public Log Log => Context.Log;

    /// <inheritdoc/>
    protected override EngineOptions CreateEngineOptions()
    {
        var o = base.CreateEngineOptions();
        o.Seed = Options.Seed ?? 1;
        return o;
    }

    /// <summary>Runs frames.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least the given game time has passed (ceil(seconds / dt) frames).</summary>
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds (checked before each frame) or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int max = FramesFor(maxSeconds);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    private int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling(seconds / Options.FrameTime - 1e-6));

    /// <summary>The key goes down on the next frame and up on the one after.</summary>
    public void PressKey(Key key) => Input.PressKey(key);

    /// <summary>The key goes down on the next frame and stays held.</summary>
    public void HoldKey(Key key) => Input.HoldKey(key);

    /// <summary>A held key goes up on the next frame.</summary>
    public void ReleaseKey(Key key) => Input.ReleaseKey(key);

    /// <summary>Text typed on the next frame.</summary>
    public void TypeText(string text) => Input.TypeText(text);

    /// <summary>A left click (press and release) at a window point on the next frame.</summary>
    public void ClickAt(Vector2 point) => Input.Click(point);

    /// <summary>A left click where the pointer is (screen centre until something moved it) on the next frame.</summary>
    public void Tap() => Input.Click();

    /// <summary>
    /// A left click on the next frame at the centre of the first active, interactable UI control or collider object
    /// with that name (else that tag); throws when there is none.
    /// </summary>
    public void Click(string nameOrTag)
    {
        if (!ClickTargets.TryFind(Context, nameOrTag, out var p, out var why)) throw new InvalidOperationException("cannot click: " + why);
        Input.Click(p);
    }

    /// <summary>Like <see cref="Click"/>, but returns false instead of throwing.</summary>
    public bool TryClick(string nameOrTag)
    {
        if (!ClickTargets.TryFind(Context, nameOrTag, out var p, out _)) return false;
        Input.Click(p);
        return true;
    }

    /// <summary>Drags from the target's centre by dx window pixels, running the frames (press, moves, release).</summary>
    public void Drag(string nameOrTag, float dx, int moveFrames = 10)
    {
        if (!ClickTargets.TryFind(Context, nameOrTag, out var p, out var why)) throw new InvalidOperationException("cannot drag: " + why);
        Input.Drag(p, new Vector2(dx, 0), moveFrames);
        while (Input.PendingPointerSteps > 0) RunFrame();
    }

    /// <summary>Changes the virtual screen size.</summary>
    public void Resize(int width, int height) => SetScreenSize(width, height);

    /// <summary>The first active object with a name, or null.</summary>
    public GameObject? Find(string name) => Context.Find(name);

    /// <summary>Tests: called where a window draws the frame (after the update, before the end of the frame), to see each frame as it would be drawn.</summary>
    public Action<EngineContext>? Drawing { get; set; }

    /// <inheritdoc/>
    protected override void Draw() => Drawing?.Invoke(Context);

    /// <summary>Tests: stands in for the picture a window would capture (null keeps the refusal of a run without a window).</summary>
    public Func<string, string?>? CaptureStandIn { get; set; }

    /// <inheritdoc/>
    protected override string? CaptureFrame(string fullPath) => CaptureStandIn != null ? CaptureStandIn(fullPath) : base.CaptureFrame(fullPath);

    /// <inheritdoc/>
    protected override void TakeScreenshot(string fullPath) => Context.Log.Write("screenshot skipped (headless): " + fullPath);

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (ownedDataFolder != null)
        {
            try { Directory.Delete(ownedDataFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
