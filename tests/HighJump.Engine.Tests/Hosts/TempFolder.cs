/*
 * Makes a uniquely named folder when constructed, writes text files into it on request, and
 * removes it with its contents on dispose.
 */
namespace HighJump.Engine.Tests.Hosts;

/// <summary>A fresh folder under the temp directory, deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() { Directory.CreateDirectory(Path); }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hj-engine-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name, string text)
    {
        var p = System.IO.Path.Combine(Path, name);
        System.IO.File.WriteAllText(p, text);
        return p;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
