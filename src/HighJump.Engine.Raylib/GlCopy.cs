using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>The one texture copy raylib does not wrap: the bound read framebuffer's pixels into the bound texture.</summary>
internal static partial class GlCopy
{
    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
