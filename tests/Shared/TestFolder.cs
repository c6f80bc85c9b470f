namespace HighJump.Testing;

/// <summary>
/// The one way tests get a folder on disk: a fresh folder under this test run's own root in the temporary directory,
/// deleted on dispose. Whatever a test still leaves under the root goes when the run ends.
/// </summary>
public sealed class TestFolder : IDisposable
{
    private static readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "highjump-tests",
        "run-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);

    static TestFolder()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Delete(root);
            // the shared parent too, once no other run uses it
            try { Directory.Delete(System.IO.Path.GetDirectoryName(root)!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }

    /// <summary>Creates the folder (or, with <paramref name="create"/> false, only names it: a save creates it).</summary>
    public TestFolder(string prefix = "test", bool create = true)
    {
        Path = NewPath(prefix);
        if (create) Directory.CreateDirectory(Path);
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>This run's root, under which every test folder lies.</summary>
    public static string Root => root;

    /// <summary>A new, not yet created folder path under this run's root; deleted at the latest when the run ends.</summary>
    public static string NewPath(string prefix) => System.IO.Path.Combine(root, prefix + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes a text file into the folder and returns its path.</summary>
    public string File(string name, string text)
    {
        var p = System.IO.Path.Combine(Path, name);
        System.IO.File.WriteAllText(p, text);
        return p;
    }

    /// <summary>Deletes a folder and everything in it, quietly when it is gone or busy.</summary>
    public static void Delete(string path)
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <inheritdoc/>
    public void Dispose() => Delete(Path);
}
