using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Hands what was drawn so far to the GL driver without waiting. The software renderer only starts rasterising at a flush,
/// so flushing between passes lets its worker threads fill pixels while this thread still issues the next pass.
/// </summary>
internal static partial class GlSubmit
{
    private static bool direct = OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Waits until the driver has carried out everything issued so far (its pixels filled).</summary>
    public static void Finish()
    {
        if (!direct) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { direct = false; }
    }

    /// <summary>
    /// Flushes the GL command stream. It leaves raylib's batch alone: drawing that batch here would reset the bound
    /// program behind the lit shader's back (the 3D passes issue their draws directly and keep the batch empty).
    /// </summary>
    public static void Flush()
    {
        if (!direct) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { direct = false; }
    }
}
