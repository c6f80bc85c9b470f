using System.Reflection;
using System.Runtime.InteropServices;

namespace HighJump.Engine;

/// <summary>The version the build stamped into the program (0.0.0-dev for a developer's build).</summary>
public static class AppVersion
{
    /// <summary>The stamped version text, e.g. "1.2.0".</summary>
    public static string Current { get; } = Read();

    /// <summary>The version with the runtime it runs on, for the log's first line and crash reports.</summary>
    public static string Describe(string product) =>
        $"{product} {Current} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";

    private static string Read()
    {
        var text = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return "0.0.0-dev";
        int plus = text.IndexOf('+'); // build metadata (a commit id) is not part of what a player reads
        return plus > 0 ? text[..plus] : text;
    }
}
