namespace HighJump.Engine;

/// <summary>Where the app keeps its persistent data: per-OS default, overridable by flag or environment.</summary>
public static class AppPaths
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string DataDirVariable = "HIGHJUMP_DATA_DIR";

    /// <summary>The data folder: the explicit override, else the environment variable, else the per-OS default.</summary>
    public static string ResolveDataFolder(string? overrideDir = null, string appName = "HighJump")
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return DefaultDataFolder(appName);
    }

    /// <summary>The per-OS default data folder.</summary>
    public static string DefaultDataFolder(string appName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, appName);
    }
}
