using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>The real window behind <see cref="IWindowControl"/>: borderless fullscreen, size and place kept on a display, the frame cap.</summary>
public sealed class RaylibWindow(bool sizeFromCommandLine, bool frameCapFromCommandLine, int frameCap) : IWindowControl
{
    /// <summary>Smallest window, pixels (the display's size where that is smaller).</summary>
    public int MinWidth { get; init; } = 320;
    /// <summary>See <see cref="MinWidth"/>.</summary>
    public int MinHeight { get; init; } = 180;

    /// <inheritdoc/>
    public bool IsFullscreen => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    /// <inheritdoc/>
    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) RL.Raylib.ToggleBorderlessWindowed();
    }

    /// <inheritdoc/>
    public (int Width, int Height) Size => (RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    /// <inheritdoc/>
    public void SetSize(int width, int height)
    {
        if (IsFullscreen) return;
        int m = RL.Raylib.GetCurrentMonitor();
        int maxW = Math.Max(320, RL.Raylib.GetMonitorWidth(m)), maxH = Math.Max(180, RL.Raylib.GetMonitorHeight(m));
        RL.Raylib.SetWindowSize(Math.Clamp(width, Math.Min(MinWidth, maxW), maxW), Math.Clamp(height, Math.Min(MinHeight, maxH), maxH));
    }

    /// <inheritdoc/>
    public (int X, int Y) Position
    {
        get { var p = RL.Raylib.GetWindowPosition(); return ((int)p.X, (int)p.Y); }
    }

    /// <inheritdoc/>
    public void SetPosition(int x, int y)
    {
        if (IsFullscreen) return;
        // a place remembered on a display that is gone would open the window out of sight
        for (int i = 0; i < RL.Raylib.GetMonitorCount(); i++)
        {
            var p = RL.Raylib.GetMonitorPosition(i);
            int w = RL.Raylib.GetMonitorWidth(i), h = RL.Raylib.GetMonitorHeight(i);
            if (x >= p.X && y >= p.Y && x < p.X + w - 40 && y < p.Y + h - 40) { RL.Raylib.SetWindowPosition(x, y); return; }
        }
    }

    /// <inheritdoc/>
    public (int X, int Y, int Width, int Height)? DisplayBounds
    {
        get
        {
            int m = RL.Raylib.GetCurrentMonitor();
            var p = RL.Raylib.GetMonitorPosition(m);
            return ((int)p.X, (int)p.Y, RL.Raylib.GetMonitorWidth(m), RL.Raylib.GetMonitorHeight(m));
        }
    }

    /// <inheritdoc/>
    public int FrameCap { get; private set; } = frameCap;

    /// <inheritdoc/>
    public void SetFrameCap(int fps)
    {
        FrameCap = fps < 0 ? FrameCaps.DisplayRate : fps;
        RL.Raylib.SetTargetFPS(FrameCap == FrameCaps.DisplayRate ? DisplayRefreshRate : FrameCap);
    }

    /// <inheritdoc/>
    public int DisplayRefreshRate
    {
        get { int hz = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor()); return hz is >= 24 and <= 500 ? hz : 60; }
    }

    /// <inheritdoc/>
    public bool SizeFromCommandLine { get; } = sizeFromCommandLine;

    /// <inheritdoc/>
    public bool FrameCapFromCommandLine { get; } = frameCapFromCommandLine;
}
