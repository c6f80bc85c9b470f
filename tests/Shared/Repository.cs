namespace HighJump.Testing;

/// <summary>The source tree the tests were built from: found upwards from the test binaries by its solution file.</summary>
public static class Repository
{
    private static readonly Lazy<string> root = new(() =>
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(d.FullName, "HighJump.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root (no HighJump.slnx above " + AppContext.BaseDirectory + ")");
    });

    /// <summary>The repository's root folder.</summary>
    public static string Root => root.Value;

    /// <summary>A path inside the repository.</summary>
    public static string File(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);
}
