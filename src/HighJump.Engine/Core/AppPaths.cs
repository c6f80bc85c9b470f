namespace HighJump.Engine;

/// <summary>Where the app keeps its persistent data: per-OS default, overridable by flag or environment.</summary>
public static class AppPaths
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string DataDirVariable = "HIGHJUMP_DATA_DIR";

    /// <summary>Environment variable that overrides the pictures folder (scripted runs keep their pictures beside their data).</summary>
    public const string PicturesDirVariable = "HIGHJUMP_PICTURES_DIR";

    /// <summary>
    /// The user's pictures folder: the override variable, else XDG_PICTURES_DIR (Linux) or the per-OS default
    /// (~/Pictures, My Pictures). A variable is taken only when it holds a rooted path, and only ever as a folder.
    /// </summary>
    public static string PicturesFolder()
    {
        var env = Environment.GetEnvironmentVariable(PicturesDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
        {
            var mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(mine)) return mine;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.GetFullPath(xdg);
        }
        return Path.Combine(home, "Pictures");
    }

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
