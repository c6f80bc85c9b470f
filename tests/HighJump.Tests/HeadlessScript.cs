using HighJump.Engine;

namespace HighJump.Tests;

/// <summary>A script of input commands played on a headless host, as the desktop build's --script plays it.</summary>
internal static class HeadlessScript
{
    // a headless host logs each screenshot command instead of taking the picture
    private const string Shot = "screenshot skipped (headless): ";

    /// <summary>
    /// Plays <paramref name="runner"/> until it finishes or <paramref name="stop"/> (given the frames run so far) says so.
    /// <paramref name="afterFrame"/> runs after every frame, <paramref name="atScreenshot"/> at each screenshot command with
    /// the picture's name (no folder or extension), on the frame the picture shows. The script stays set on the host.
    /// </summary>
    public static void Play(HeadlessHost host, ScriptRunner runner, Action? afterFrame = null, Action<string>? atScreenshot = null,
        Func<int, bool>? stop = null)
    {
        host.Script = runner;
        void onLine(string line)
        {
            if (atScreenshot != null && line.StartsWith(Shot, StringComparison.Ordinal)) atScreenshot(Path.GetFileNameWithoutExtension(line[Shot.Length..]));
        }
        host.Log.LineWritten += onLine;
        try
        {
            for (int f = 0; !runner.IsFinished && stop?.Invoke(f) != true; f++) { host.RunFrame(); afterFrame?.Invoke(); }
        }
        finally { host.Log.LineWritten -= onLine; }
    }
}
