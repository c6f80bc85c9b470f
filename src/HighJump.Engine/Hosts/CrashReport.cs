using System.Text;

namespace HighJump.Engine;

/// <summary>
/// What an exception that ends the game leaves behind: crash-&lt;UTC time&gt;.txt beside the log (the version, the
/// scene, the stack and the log's last lines), and a note that the next start tells the player about once. Nothing here
/// touches the save file or runs game code: the game may be in any state when it is called.
/// </summary>
public static class CrashReport
{
    /// <summary>Log lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>The note a crash leaves for the next start: the report's file name.</summary>
    public const string PendingFileName = "crash-pending.txt";

    private const string Prefix = "crash-", Suffix = ".txt";

    /// <summary>The report's text.</summary>
    public static string Text(string product, Exception e, string? scene, IReadOnlyList<string> logLines, DateTime utc)
    {
        var sb = new StringBuilder();
        sb.Append(product).Append(" closed unexpectedly at ").Append(utc.ToString("yyyy-MM-dd HH:mm:ss")).Append(" UTC\n");
        sb.Append("version: ").Append(AppVersion.Current).Append('\n');
        sb.Append("runtime: ").Append(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier)
          .Append(", .NET ").Append(Environment.Version).Append(", ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription).Append('\n');
        sb.Append("scene: ").Append(string.IsNullOrEmpty(scene) ? "(none loaded)" : "\"" + scene + "\"").Append('\n');
        sb.Append("\nexception:\n").Append(e).Append('\n');
        int from = Math.Max(0, logLines.Count - LogLines);
        sb.Append($"\nthe log's last {logLines.Count - from} lines:\n");
        for (int i = from; i < logLines.Count; i++) sb.Append(logLines[i]).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Writes a report into <paramref name="folder"/> under a new name (never over another file) and leaves the note for
    /// the next start; returns the report's path, or null when the folder cannot be written.
    /// </summary>
    public static string? Write(string folder, string text, DateTime utc)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = utc.ToString("yyyyMMdd-HHmmss") + "Z";
            for (int n = 1; n < 100; n++)
            {
                string name = Prefix + stamp + (n == 1 ? "" : "-" + n) + Suffix;
                string path = Path.Combine(folder, name);
                try
                {
                    using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                    using (var w = new StreamWriter(f, new UTF8Encoding(false)))
                        w.Write(text);
                }
                catch (IOException) when (File.Exists(path)) { continue; } // a report of the same second: take the next name
                WritePending(folder, name);
                return path;
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { return null; }
    }

    private static void WritePending(string folder, string name)
    {
        string note = Path.Combine(folder, PendingFileName), temp = note + ".tmp";
        try
        {
            File.WriteAllText(temp, name);
            File.Move(temp, note, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // the report stands without the note
    }

    /// <summary>
    /// The report an earlier run's crash left to be told about (full path), taken once: the note is removed. Null when
    /// there is none, or when the note names anything but a report in this folder (it is read as a file name only).
    /// </summary>
    public static string? TakePending(string folder)
    {
        string note = Path.Combine(folder, PendingFileName);
        string name;
        try
        {
            var info = new FileInfo(note);
            if (!info.Exists) return null;
            name = info.Length <= 256 ? File.ReadAllText(note).Trim() : "";
            File.Delete(note);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (!IsReportName(name)) return null;
        string path = Path.Combine(folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>True for a report's own file name (crash-….txt, letters, digits and dashes, no folder).</summary>
    public static bool IsReportName(string name) =>
        name.Length is > 10 and <= 64 && name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal) &&
        name[Prefix.Length..^Suffix.Length].All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '-');
}
