namespace HighJump.Engine;

/// <summary>The diagnostic log: every line goes to stdout (optionally) and to the log file, and stays queryable.</summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = new();
    private readonly object gate = new();
    private StreamWriter? file;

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

    /// <summary>All lines written since the log was created.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }

    /// <summary>Number of lines written so far.</summary>
    public int Count { get { lock (gate) return lines.Count; } }

    /// <summary>Opens (appends to) a log file; failures leave the log in memory only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            FilePath = null;
            Write("log file unavailable: " + e.Message);
        }
    }

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        line ??= "";
        lock (gate)
        {
            lines.Add(line);
            if (EchoToStdout) Console.WriteLine(line);
            try { file?.WriteLine(line); } catch (IOException) { file = null; }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>True when some line written so far contains the text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var l in lines) if (l.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Number of lines that contain the text.</summary>
    public int CountOf(string text)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var l in lines) if (l.Contains(text, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
