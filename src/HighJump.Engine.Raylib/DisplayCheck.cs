using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Whether a window can open: raylib carries on after a failed platform start and then crashes in its GL set-up,
/// so on Linux the host asks X first. Raylib's window speaks X only (its GLFW has no Wayland), so WAYLAND_DISPLAY
/// alone is no display: under Wayland the window opens on Xwayland's DISPLAY.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Null when a window can be opened, else why not. <paramref name="held"/> keeps the check's connection open until
    /// it is disposed (after the window opened): an X server that resets when its last client leaves (Xvfb does, unless
    /// -noreset) would otherwise reset between the check and the window, and the window's own connection fail.
    /// </summary>
    public static string? Problem(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var problem = Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                () => XOpenDisplay(IntPtr.Zero), out var connection);
            if (connection != IntPtr.Zero) held = new Held(connection);
            return problem;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no Xlib to ask: let raylib try
        }
    }

    /// <summary>The check on given environment values; <paramref name="open"/> connects to the display (zero when it cannot).</summary>
    internal static string? Problem(string? display, string? wayland, Func<IntPtr> open, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless)"
                : $"no X display to open a window on: the window needs X, and WAYLAND_DISPLAY (\"{wayland}\") alone is not one (set DISPLAY, e.g. Xwayland's, run under xvfb-run, or use --headless)";
        connection = open();
        return connection == IntPtr.Zero ? $"cannot open display \"{display}\" (run under xvfb-run, or use --headless)" : null;
    }

    private sealed class Held(IntPtr connection) : IDisposable
    {
        private IntPtr connection = connection;

        public void Dispose()
        {
            if (connection == IntPtr.Zero) return;
            XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }
}
