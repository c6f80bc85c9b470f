using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Whether a window can open: raylib carries on after a failed platform start and then crashes in its GL set-up,
/// so on Linux the host asks X (or Wayland) first.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"cannot open display \"{display}\" (run under xvfb-run, or use --headless)";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no Xlib to ask: let raylib try
        }
    }
}
