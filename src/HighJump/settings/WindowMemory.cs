using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Remembers the window between runs: while the game runs it watches the window's size, place and fullscreen state
/// and keeps them in the settings once they have held still for a moment (a drag or a resize writes once, at its end).
/// A window whose size the command line fixed is not remembered.
/// </summary>
public sealed class WindowMemory : Behaviour
{
    public const string ObjectName = "Window Memory";
    /// <summary>Seconds between looks at the window.</summary>
    public float interval = 0.5f;

    private double nextLook;
    private (bool, int, int, int, int)? lastSeen;

    public static void Ensure(EngineContext ctx)
    {
        if (ctx.Window is VirtualWindow || ctx.FindIncludingInactive(ObjectName) != null) return;
        var go = ctx.CreateObject(ObjectName);
        go.AddComponent<WindowMemory>().RunWhilePaused = true;
        ctx.DontDestroyOnLoad(go);
    }

    protected override void Start() => nextLook = Context.Time.RealTimeSinceStart + 1.0; // the remembered size takes a frame or two to arrive

    protected override void Update()
    {
        var w = Context.Window;
        if (w.SizeFromCommandLine || Context.Time.RealTimeSinceStart < nextLook) return;
        nextLook = Context.Time.RealTimeSinceStart + interval;
        var (width, height) = w.Size;
        var (x, y) = w.Position;
        var seen = (w.IsFullscreen, width, height, x, y);
        bool still = lastSeen == seen;
        lastSeen = seen;
        if (!still) return;
        var s = DesktopSettings.current;
        if (w.IsFullscreen)
        {
            if (!s.fullscreen) DesktopSettings.change(Context, n => n.fullscreen = true);
            return;
        }
        if (s.fullscreen || s.windowWidth != width || s.windowHeight != height || s.windowX != x || s.windowY != y)
            DesktopSettings.change(Context, n =>
            {
                n.fullscreen = false;
                n.windowWidth = Math.Clamp(width, GameSettings.MinWidth, GameSettings.MaxSide);
                n.windowHeight = Math.Clamp(height, GameSettings.MinHeight, GameSettings.MaxSide);
                n.windowX = x;
                n.windowY = y;
            });
    }
}
