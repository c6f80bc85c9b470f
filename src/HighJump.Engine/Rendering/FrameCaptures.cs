namespace HighJump.Engine;

/// <summary>
/// Pictures of the frame the game asked for: each request is served by the host after the frame is drawn (the UI
/// included), then its callback hears the outcome. A headless host draws nothing and refuses them.
/// </summary>
public sealed class FrameCaptures
{
    private readonly List<(string Path, Action<string?> Done)> pending = new();

    /// <summary>Asks for a PNG of this frame at an absolute path; <paramref name="done"/> gets null when it was written, else why not.</summary>
    public void Request(string fullPath, Action<string?> done) => pending.Add((fullPath, done));

    /// <summary>Requests not served yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Serves every request with <paramref name="capture"/> (null on success, else the reason), calling each callback.</summary>
    public void Serve(Func<string, string?> capture)
    {
        if (pending.Count == 0) return;
        var now = pending.ToArray();
        pending.Clear();
        foreach (var (path, done) in now)
        {
            string? problem;
            try { problem = capture(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                problem = e.Message;
            }
            done(problem);
        }
    }
}
