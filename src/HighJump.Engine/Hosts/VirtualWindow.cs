namespace HighJump.Engine;

/// <summary>The window of a headless run: remembers what it is told and resizes the virtual screen.</summary>
public sealed class VirtualWindow(EngineContext context, bool sizeFromCommandLine = false, bool frameCapFromCommandLine = false) : IWindowControl
{
    /// <summary>Largest virtual window, pixels.</summary>
    public const int MaxSize = 16384;

    /// <inheritdoc/>
    public bool IsFullscreen { get; private set; }
    /// <inheritdoc/>
    public void SetFullscreen(bool on) => IsFullscreen = on;
    /// <inheritdoc/>
    public (int Width, int Height) Size => (context.ScreenWidth, context.ScreenHeight);
    /// <inheritdoc/>
    public void SetSize(int width, int height)
    {
        if (IsFullscreen) return;
        context.ScreenWidth = Math.Clamp(width, 1, MaxSize);
        context.ScreenHeight = Math.Clamp(height, 1, MaxSize);
    }
    /// <inheritdoc/>
    public (int X, int Y) Position { get; private set; }
    /// <inheritdoc/>
    public void SetPosition(int x, int y) => Position = (x, y);
    /// <inheritdoc/>
    public int FrameCap { get; private set; } = FrameCaps.DisplayRate;
    /// <inheritdoc/>
    public void SetFrameCap(int fps) => FrameCap = fps < 0 ? FrameCaps.DisplayRate : fps;
    /// <inheritdoc/>
    public int DisplayRefreshRate => 60;
    /// <inheritdoc/>
    public bool SizeFromCommandLine { get; } = sizeFromCommandLine;
    /// <inheritdoc/>
    public bool FrameCapFromCommandLine { get; } = frameCapFromCommandLine;
}
