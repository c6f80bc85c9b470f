using System.Diagnostics;

namespace HighJump.Engine;

/// <summary>
/// What happened during a frame that costs time (a scene built, a font size rasterised, the save file written, a
/// picture or sound made): noted where it happens, on any thread, and taken once a frame by the frame log. Nothing is
/// kept unless a frame log is open (<see cref="Active"/> is null then), so the notes cost nothing in play.
/// </summary>
public sealed class FrameCosts
{
    private readonly object gate = new();
    private readonly List<string> pending = new();
    private readonly int mainThread;

    /// <summary>Creates a collector; the calling thread is the frame's thread (work noted on others is marked "off frame").</summary>
    public FrameCosts() => mainThread = Environment.CurrentManagedThreadId;

    /// <summary>The collector of the open frame log, or null when nothing records.</summary>
    public static FrameCosts? Active { get; set; }

    /// <summary>A timestamp to pass to <see cref="Note(string, long)"/>, or 0 when nothing records (then no clock is read).</summary>
    public static long Start() => Active == null ? 0 : Stopwatch.GetTimestamp();

    /// <summary>Notes work that began at <paramref name="started"/> (from <see cref="Start"/>) and ends now; nothing when not recording.</summary>
    public static void Note(string what, long started)
    {
        if (started == 0 || Active is not { } a) return;
        a.Add(what, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Notes work of a known length.</summary>
    public void Add(string what, double milliseconds)
    {
        string entry = $"{what} {milliseconds:0.0} ms";
        if (Environment.CurrentManagedThreadId != mainThread) entry += " (off frame)";
        lock (gate) pending.Add(entry);
    }

    /// <summary>Everything noted since the last call.</summary>
    public string[] Take()
    {
        lock (gate)
        {
            var all = pending.ToArray();
            pending.Clear();
            return all;
        }
    }
}
