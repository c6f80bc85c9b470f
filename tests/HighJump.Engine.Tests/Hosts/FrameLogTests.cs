/*
 * Runs a headless host with a frame log and reads the resulting tab-separated file back as rows,
 * one per frame. The tests place a cost before or inside a chosen frame, such as a scene load, a
 * noted save write or a garbage collection, and then look for it in that frame's last column. Work
 * done between two RunFrame calls belongs to the row of the later one. The remaining tests cover a
 * host without the log and the parsing of the flags.
 */
using HighJump.Testing;

namespace HighJump.Engine.Tests.Hosts;

// the frame log's collector is the process's: these run alone (see FrameCostsCollection)
[Collection("FrameCosts")]
public class FrameLogTests
{
    /// <summary>
    /// Starts the host, lets the caller drive the frames and returns the rows without the header,
    /// so row i is the i-th RunFrame call counted from 0.
    /// </summary>
    private static string[][] Run(TestFolder data, Action<HeadlessHost> frames)
    {
        string path = Path.Combine(data.Path, "logs", "frames.tsv");
        var options = new HostOptions { DataDir = data.Path, Headless = true, LogToStdout = false, FrameLogPath = path };
        // The host is disposed at the end of this block, before the file is read, so the log is no
        // longer in use by then.
        using (var host = new HeadlessHost(options, ctx =>
        {
            ctx.Scenes.Register("Field", c => c.CreateObject("thing"));
            ctx.Scenes.Register("Other", c => c.CreateObject("other thing"));
        }, "Field"))
        {
            host.Start();
            frames(host);
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameLog.Header, lines[0]);
        return lines.Skip(1).Select(l => l.Split('\t')).ToArray();
    }

    [Fact]
    public void Every_frame_gets_a_line_with_its_time_and_what_it_did_that_costs()
    {
        using var data = new TestFolder();
        var rows = Run(data, host =>
        {
            host.RunFrame();
            host.RunFrame();
            host.Context.Scenes.LoadScene("Other"); // built at the end of this frame: the next frame pays for it
            host.RunFrame();
            host.RunFrame();
            // Joining the thread before the next RunFrame fixes the entry to row 4. Coming from
            // another thread, it must be marked "(off frame)".
            var painter = new Thread(() => FrameCosts.Active!.Add("picture made elsewhere", 12.5));
            painter.Start();
            painter.Join();
            // Start gives the stamp that Note measures from, so the entry's time is whatever
            // passed between the two calls.
            FrameCosts.Note("save write", FrameCosts.Start());
            host.RunFrame();
        });
        Assert.Equal(5, rows.Length);
        // Column 0 is the frame number, column 1 its time and column 6 the list of costs, with
        // entries parted by "; ".
        Assert.All(rows, r => Assert.Equal(7, r.Length));
        Assert.Equal(["0", "1", "2", "3", "4"], rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.True(double.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture) >= 0));
        // each load says what the player saw while it built
        Assert.StartsWith("scene load \"Field\" first scene ", rows[0][6]);
        // Row 2 is the frame that asked for "Other". Its load must not show there but in row 3.
        Assert.DoesNotContain("scene load", rows[1][6] + rows[2][6]);
        Assert.StartsWith("scene load \"Other\" behind the cover ", rows[3][6]);
        Assert.Contains("picture made elsewhere 12.5 ms (off frame)", rows[4][6]);
        Assert.Matches(@"(^|; )save write \d+\.\d ms(;|$)", rows[4][6]);
    }

    [Fact]
    public void A_garbage_collection_in_a_frame_is_counted_there()
    {
        using var data = new TestFolder();
        var rows = Run(data, host =>
        {
            host.RunFrame();
            // A blocking collection is over before the next frame starts, so it lands in row 1.
            // Collecting generation 2 also raises the counts of generations 0 and 1, whose exact
            // numbers are left open.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            host.RunFrame();
        });
        Assert.Matches(@"gc gen0 \+\d+ gen1 \+\d+ gen2 \+1 \(\d+\.\d ms paused\)", rows[1][6]);
    }

    [Fact]
    public void Without_the_flag_nothing_is_recorded()
    {
        using var data = new TestFolder();
        var options = new HostOptions { DataDir = data.Path, Headless = true, LogToStdout = false, Frames = 2 };
        using var host = new HeadlessHost(options, ctx => ctx.Scenes.Register("Field", c => c.CreateObject("thing")), "Field");
        Assert.Equal(0, host.Run());
        // With no log path there is no collector, and Start gives 0 instead of a time stamp.
        Assert.Null(FrameCosts.Active);
        Assert.Equal(0, FrameCosts.Start());
    }

    [Theory]
    [InlineData("--frame-log", "needs a value")]
    [InlineData("--max-fps 0", "at least 1")]
    [InlineData("--max-fps sixty", "whole number")]
    public void Bad_frame_log_flags_are_refused(string line, string message)
    {
        // Splitting at the space gives the flag and its value as separate arguments; "--frame-log"
        // alone stays without a value.
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_flags_are_read()
    {
        var o = HostOptions.Parse(["--frame-log", "f.tsv", "--max-fps", "60"]);
        Assert.Equal("f.tsv", o.FrameLogPath);
        Assert.Equal(60, o.MaxFps);
    }
}
