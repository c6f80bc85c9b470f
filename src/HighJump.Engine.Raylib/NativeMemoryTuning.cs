using System.Runtime.InteropServices;

namespace HighJump.Engine.Raylib;

/// <summary>
/// glibc's default malloc thresholds make Mesa's software renderer map and unmap memory every frame (thousands of page
/// faults, up to +40 % frame time); raising them before the window opens stops that.
/// </summary>
public static partial class NativeMemoryTuning
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_TOP_PAD = -2;
    private const int M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>True once the settings were applied.</summary>
    public static bool Applied { get; private set; }

    /// <summary>Applies the settings on Linux (glibc); does nothing elsewhere or when libc has no mallopt.</summary>
    public static void Apply()
    {
        if (Applied || !OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(M_MMAP_THRESHOLD, 32 * 1024 * 1024);
            Mallopt(M_TRIM_THRESHOLD, 1024 * 1024 * 1024);
            Mallopt(M_TOP_PAD, 64 * 1024 * 1024);
            Applied = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
