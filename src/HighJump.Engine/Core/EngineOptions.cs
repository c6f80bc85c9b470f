namespace HighJump.Engine;

/// <summary>How a context is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder (created if missing).</summary>
    public string DataFolder { get; set; } = AppPaths.ResolveDataFolder();

    /// <summary>The product's name, for the log's first line and crash reports.</summary>
    public string ProductName { get; set; } = "High Jump";

    /// <summary>Seed of the random numbers; null draws a fresh seed.</summary>
    public int? Seed { get; set; }

    /// <summary>Name of the log file inside the data folder; null keeps the log in memory.</summary>
    public string? LogFileName { get; set; } = "highjump.log";

    /// <summary>Echo log lines to stdout.</summary>
    public bool LogToStdout { get; set; } = true;

    /// <summary>The platform reported to the game.</summary>
    public RuntimePlatform Platform { get; set; } = PlatformInfo.Current;

    /// <summary>The game's own command-line flags that were given, by name: the value, or "" for a flag without one.</summary>
    public IReadOnlyDictionary<string, string> GameFlags { get; set; } = new Dictionary<string, string>();

    /// <summary>The command line fixed the window's size or fullscreen.</summary>
    public bool SizeFromCommandLine { get; set; }

    /// <summary>The command line fixed the frame cap.</summary>
    public bool FrameCapFromCommandLine { get; set; }

    /// <summary>Reference size the canvases scale from.</summary>
    public (int Width, int Height) ScreenSize { get; set; } = (1280, 720);
}
