using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// A window that cannot open, or a display that goes away, ends the program with exit 2 and one line instead of a
/// crash in native code: raylib goes on into its GL set-up after GLFW failed (a null GL call), and Xlib's own answer to a
/// lost display is exit 1 with its own lines. Both answers run inside native code, so the line is written and the
/// process ends there.
/// </summary>
internal static unsafe partial class WindowFailure
{
    private static Action<string>? report;
    private static string? lastGlfwError;
    private static bool ioHandlerSet;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>
    /// Opens the window through <paramref name="initWindow"/>; when raylib says the platform or the window failed,
    /// <paramref name="reportLine"/> gets the one line and the process exits with 2 before raylib crashes.
    /// </summary>
    public static void OpenWindow(Action initWindow, Action<string> reportLine)
    {
        report = reportLine;
        lastGlfwError = null;
        RL.Raylib.SetTraceLogCallback(&OnTraceLog);
        try { initWindow(); }
        finally { RL.Raylib.SetTraceLogCallback(null); }
    }

    /// <summary>From now on a lost X display ends the program with exit 2 and one line through <paramref name="reportLine"/>.</summary>
    public static void WatchDisplay(Action<string> reportLine)
    {
        report = reportLine;
        if (ioHandlerSet || !OperatingSystem.IsLinux()) return;
        try { XSetIOErrorHandler(&OnDisplayLost); ioHandlerSet = true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // raylib's log while the window opens: the warnings are printed as raylib prints them, except that a failure to
    // start GLFW or to make its window ends the program here, with GLFW's last error in the line
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        // raylib checks GLFW's answers too late or not at all (no GLX: it reads the null window's position), so GLFW's
        // errors that leave no window end it here: no platform, no such API or version, no pixel format
        if (text.StartsWith("GLFW: Error: ", StringComparison.Ordinal))
        {
            lastGlfwError = text;
            if (FatalGlfwError(text)) Fail($"error: the window could not be opened: {Description(text)} (is the display there? try --headless)");
        }
        if (text.Contains("Failed to initialize", StringComparison.Ordinal))
            Fail($"error: the window could not be opened: {(lastGlfwError is { } e ? Description(e) : text)} (is the display there? try --headless)");
        Console.WriteLine((RL.TraceLogLevel)level switch
        {
            RL.TraceLogLevel.Warning => "WARNING: ",
            RL.TraceLogLevel.Error => "ERROR: ",
            RL.TraceLogLevel.Fatal => "FATAL: ",
            _ => "INFO: ",
        } + text);
    }

    // GLFW_NOT_INITIALIZED, GLFW_API_UNAVAILABLE, GLFW_VERSION_UNAVAILABLE, GLFW_FORMAT_UNAVAILABLE, GLFW_PLATFORM_UNAVAILABLE
    private static readonly int[] fatalGlfwErrors = [0x10001, 0x10006, 0x10007, 0x10009, 0x1000E];

    // "GLFW: Error: 65542 Description: GLX: GLX extension not found"
    internal static bool FatalGlfwError(string text)
    {
        var rest = text.AsSpan("GLFW: Error: ".Length);
        int end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            && fatalGlfwErrors.Contains(code);
    }

    private static string Description(string glfwError)
    {
        int at = glfwError.IndexOf("Description: ", StringComparison.Ordinal);
        return at < 0 ? glfwError : glfwError[(at + "Description: ".Length)..];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        Fail($"error: the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" went away; the window is gone");
        return 0;
    }

    private static void Fail(string line)
    {
        try
        {
            if (report != null) report(line);
            else Console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        Environment.Exit(HostOptions.ExitError);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        // a va_list is a pointer on x64 Linux and Windows; elsewhere keep the unformatted text
        if (RuntimeInformation.ProcessArchitecture != Architecture.X64 || !OperatingSystem.IsLinux())
            return new string(format);
        const int size = 512;
        byte* buffer = stackalloc byte[size];
        int n = VsnPrintf(buffer, size, format, args);
        return n < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
    }
}
