namespace HighJump.Engine;

/// <summary>The game's handle on its window: fullscreen, size, position and frame cap. Headless runs get a <see cref="VirtualWindow"/>.</summary>
public interface IWindowControl
{
    /// <summary>True in (borderless) fullscreen.</summary>
    bool IsFullscreen { get; }
    /// <summary>Switches fullscreen on or off.</summary>
    void SetFullscreen(bool on);
    /// <summary>The window's client size in pixels.</summary>
    (int Width, int Height) Size { get; }
    /// <summary>Resizes the window (ignored in fullscreen); kept within the display.</summary>
    void SetSize(int width, int height);
    /// <summary>The window's top-left corner on the desktop.</summary>
    (int X, int Y) Position { get; }
    /// <summary>Moves the window; a place on no display is ignored.</summary>
    void SetPosition(int x, int y);
    /// <summary>The desktop rectangle of the display the window is on; null where it is not known.</summary>
    (int X, int Y, int Width, int Height)? DisplayBounds => null;
    /// <summary>Frames per second the loop is capped to: 0 uncapped, <see cref="DisplayRate"/> the display's refresh.</summary>
    int FrameCap { get; }
    /// <summary>Sets the frame cap (see <see cref="FrameCap"/>).</summary>
    void SetFrameCap(int fps);
    /// <summary>The display's refresh rate, 60 when unknown.</summary>
    int DisplayRefreshRate { get; }
    /// <summary>The command line fixed the size or fullscreen (--size, --fullscreen): remembered settings leave them alone.</summary>
    bool SizeFromCommandLine { get; }
    /// <summary>The command line fixed the frame cap (--uncapped).</summary>
    bool FrameCapFromCommandLine { get; }
}
