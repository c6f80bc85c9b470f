using System.Runtime.InteropServices;
using RL = Raylib_cs;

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

    /// <summary>Draws raylib's pending batch, then flushes the GL command stream.</summary>
    public static void Flush()
    {
        RL.Rlgl.DrawRenderBatchActive();
        if (!direct) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { direct = false; }
    }
}
