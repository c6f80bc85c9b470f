using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Clears colour, depth and stencil together. raylib clears only colour and depth; with the window's packed
/// depth-stencil buffer the software renderer then preserves the stencil bits pixel by pixel (a masked loop that
/// measured as the biggest single cost of a frame), while a full clear is a plain memory fill.
/// </summary>
internal static partial class FrameClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static bool direct = OperatingSystem.IsLinux();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Clears the whole framebuffer to a colour.</summary>
    public static void Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.ClearColor(r, g, b, a);
        if (direct)
        {
            try { GlClear(ColorBit | DepthBit | StencilBit); return; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { direct = false; }
        }
        RL.Rlgl.ClearScreenBuffers();
    }
}
