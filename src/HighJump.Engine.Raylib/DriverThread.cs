using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Asks Mesa to run the GL driver on its own thread (mesa_glthread). The software renderer transforms, clips and bins
/// every vertex inside the draw call on the calling thread; with the driver thread that work overlaps the frame's own
/// culling, sorting and UI building instead of adding to it (the meet's frame measured 0.5-0.7 ms shorter). Must run
/// before the GL context exists; a value already in the environment (mesa_glthread=false to compare) is kept.
/// </summary>
public static partial class DriverThread
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Setenv(string name, string value, int overwrite);

    /// <summary>Sets mesa_glthread=true for the process unless it is set already; does nothing off Linux.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Setenv("mesa_glthread", "true", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
