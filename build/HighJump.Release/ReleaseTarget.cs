namespace HighJump.Release;

/// <summary>How a package is laid out and packed.</summary>
public enum PackageKind { Linux, Windows, MacOS }

/// <summary>One platform the release is made for.</summary>
public sealed record ReleaseTarget(string Rid, PackageKind Kind)
{
    public static readonly ReleaseTarget[] All =
    [
        new("linux-x64", PackageKind.Linux),
        new("win-x64", PackageKind.Windows),
        new("osx-x64", PackageKind.MacOS),
        new("osx-arm64", PackageKind.MacOS),
    ];

    /// <summary>The program's file name in the package (the published host is renamed to it).</summary>
    public string ExecutableName => Kind == PackageKind.Windows ? "HighJump.exe" : "HighJump";

    /// <summary>The archive's extension.</summary>
    public string ArchiveExtension => Kind == PackageKind.Windows ? ".zip" : ".tar.gz";

    /// <summary>The package's folder (and archive) name.</summary>
    public string PackageName(string version) => $"HighJump-{version}-{Rid}";
}
