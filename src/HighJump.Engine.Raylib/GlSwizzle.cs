using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>How a texture's channels are read, which raylib does not let one set.</summary>
internal static unsafe partial class GlSwizzle
{
    private const uint Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46;
    private const int One = 1, Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(uint target, uint name, int* values);

    /// <summary>Whether this GL can be told (the call is found in the system's GL library).</summary>
    public static readonly bool Available = Probe();

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        return NativeLibrary.TryGetExport(gl, "glTexParameteriv", out _) && NativeLibrary.TryGetExport(gl, "glBindTexture", out _);
    }

    /// <summary>The texture's red channel becomes alpha, its colour white.</summary>
    public static void WhiteWithRedAsAlpha(uint id)
    {
        int* swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, id);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }
}
