using System.Diagnostics;
using System.Globalization;

namespace HighJump.Engine;

/// <summary>
/// --frame-log FILE: one tab-separated line per frame, from one present to the next: the frame's whole time, its parts
/// (update, draw, present with the cap's wait, the rest: script, end of frame, scene loads), then what it did that
/// costs — the notes of <see cref="FrameCosts"/> and a change of the garbage collector's counts with their pause.
/// </summary>
public sealed class FrameLog : IDisposable
{
    /// <summary>The first line of the file.</summary>
    public const string Header = "frame\tms\tupdate\tdraw\tpresent\tother\tcosts";

    private readonly StreamWriter writer;
    private readonly FrameCosts costs;
    private long last;
    private long frameStart, tickEnd, drawEnd, presentEnd;
    private readonly int[] collections = new int[3];
    private TimeSpan paused;
    private int index;

    /// <summary>Opens (replaces) the file and starts recording costs from now.</summary>
    public FrameLog(string path, FrameCosts costs)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        writer = new StreamWriter(full, append: false) { AutoFlush = false };
        writer.WriteLine(Header);
        this.costs = costs;
        FrameCosts.Active = costs;
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g);
        paused = GC.GetTotalPauseDuration();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame begins (before its script and update).</summary>
    public void FrameStarted() => frameStart = Stopwatch.GetTimestamp();
    /// <summary>The update ended.</summary>
    public void Ticked() => tickEnd = Stopwatch.GetTimestamp();
    /// <summary>The draws were issued.</summary>
    public void Drawn() => drawEnd = Stopwatch.GetTimestamp();

    /// <summary>The frame was presented: writes its line.</summary>
    public void Presented()
    {
        presentEnd = Stopwatch.GetTimestamp();
        double Ms(long a, long b) => Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
        double whole = Ms(last, presentEnd);
        double update = Ms(frameStart, tickEnd), draw = Ms(tickEnd, drawEnd), present = Ms(drawEnd, presentEnd);
        var notes = new List<string>(costs.Take());
        var gc = new List<string>();
        for (int g = 0; g < 3; g++)
        {
            int n = GC.CollectionCount(g);
            if (n != collections[g]) gc.Add($"gen{g} +{n - collections[g]}");
            collections[g] = n;
        }
        var pause = GC.GetTotalPauseDuration();
        if (gc.Count > 0) notes.Add($"gc {string.Join(' ', gc)} ({(pause - paused).TotalMilliseconds:0.0} ms paused)");
        paused = pause;
        var c = CultureInfo.InvariantCulture;
        writer.Write(index.ToString(c));
        foreach (var v in new[] { whole, update, draw, present, Math.Max(0, whole - update - draw - present) })
        {
            writer.Write('\t');
            writer.Write(v.ToString("0.00", c));
        }
        writer.Write('\t');
        writer.WriteLine(string.Join("; ", notes));
        if (++index % 120 == 0) writer.Flush();
        last = presentEnd;
    }

    /// <summary>Writes what is left and stops recording.</summary>
    public void Dispose()
    {
        if (FrameCosts.Active == costs) FrameCosts.Active = null;
        writer.Dispose();
    }
}
