using System.Text;

namespace HighJump.Engine;

/// <summary>
/// The diagnostic log: every line goes to stdout (optionally) and to the log file, and the last
/// <see cref="MaxLines"/> stay queryable. The file is rotated at <see cref="MaxFileBytes"/>, one old file kept
/// beside it (".1"), so a long session never fills the disk.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Lines kept in memory (older ones drop off the front).</summary>
    public const int MaxLines = 4096;

    /// <summary>Size at which the log file is rotated.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string[] ring = new string[MaxLines];
    private int start, kept;
    private long written;
    private readonly object gate = new();
    private StreamWriter? file;
    private long fileBytes;

    /// <summary>Creates a log; a null path keeps it in memory only.</summary>
    public Log(string? filePath = null, bool echoToStdout = false)
    {
        EchoToStdout = echoToStdout;
        if (filePath != null) OpenFile(filePath);
    }

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool EchoToStdout { get; set; }

    /// <summary>Path of the log file, or null when there is none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Raised after a line is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The lines kept in memory (the last <see cref="MaxLines"/>), oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return Kept(0); } }

    /// <summary>Number of lines written since the log was created (kept or not): a mark for <see cref="LinesSince"/>.</summary>
    public int Count { get { lock (gate) return (int)Math.Min(written, int.MaxValue); } }

    /// <summary>The kept lines written after <see cref="Count"/> was <paramref name="mark"/>.</summary>
    public IReadOnlyList<string> LinesSince(int mark)
    {
        lock (gate)
        {
            long firstKept = written - kept;
            return Kept((int)Math.Clamp(mark - firstKept, 0, kept));
        }
    }

    private string[] Kept(int skip)
    {
        var result = new string[kept - skip];
        for (int i = 0; i < result.Length; i++) result[i] = ring[(start + skip + i) % MaxLines];
        return result;
    }

    /// <summary>Opens (appends to) a log file; failures leave the log in memory only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            lock (gate)
            {
                file?.Dispose();
                file = null;
                FilePath = path;
                var info = new FileInfo(path);
                if (info.Exists && info.Length >= MaxFileBytes) Rotate();
                else Open();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            FilePath = null;
            Write("log file unavailable: " + e.Message);
        }
    }

    private void Open()
    {
        var fs = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = fs.Length;
        file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
    }

    // the current file becomes the one old file (replacing the previous old one), and a new file starts
    private void Rotate()
    {
        file?.Dispose();
        file = null;
        File.Move(FilePath!, FilePath + ".1", overwrite: true);
        Open();
    }

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        line ??= "";
        lock (gate)
        {
            if (kept < MaxLines) ring[(start + kept++) % MaxLines] = line;
            else { ring[start] = line; start = (start + 1) % MaxLines; }
            written++;
            if (EchoToStdout) Console.WriteLine(line);
            if (file != null)
            {
                try
                {
                    if (fileBytes >= MaxFileBytes) Rotate();
                    file!.WriteLine(line);
                    fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DropFile(); }
            }
        }
        LineWritten?.Invoke(line);
    }

    // a file that fails us is given up; the log goes on in memory and on the console
    private void DropFile()
    {
        try { file?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    /// <summary>True when some kept line contains the text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            for (int i = 0; i < kept; i++) if (ring[(start + i) % MaxLines].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Number of kept lines that contain the text.</summary>
    public int CountOf(string text)
    {
        lock (gate)
        {
            int n = 0;
            for (int i = 0; i < kept; i++) if (ring[(start + i) % MaxLines].Contains(text, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    /// <summary>Path of the one old log file kept after a rotation, or null without a log file.</summary>
    public string? OldFilePath => FilePath == null ? null : FilePath + ".1";

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
