namespace HighJump.Engine;

/// <summary>The kinds of build the game can run as.</summary>
public enum RuntimePlatform
{
    /// <summary>Desktop Linux build.</summary>
    LinuxPlayer,
    /// <summary>Desktop Windows build.</summary>
    WindowsPlayer,
    /// <summary>Desktop macOS build.</summary>
    OSXPlayer,
    /// <summary>Windows editor.</summary>
    WindowsEditor,
    /// <summary>macOS editor.</summary>
    OSXEditor,
    /// <summary>Web build.</summary>
    WebGLPlayer,
    /// <summary>Phone build.</summary>
    Android,
}

/// <summary>Platform identification.</summary>
public static class PlatformInfo
{
    /// <summary>The platform this process runs on.</summary>
    public static RuntimePlatform Current =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>True for builds that have a keyboard (desktop and web).</summary>
    public static bool HasKeyboard(RuntimePlatform p) => p != RuntimePlatform.Android;
}
