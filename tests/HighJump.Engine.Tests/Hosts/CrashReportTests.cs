/*
 * Checks crash reports from three sides: the text built from an exception, the file and pending
 * note kept in a folder, and a running headless host that fails. CrashReport.Write returns the
 * report's path and leaves a note naming it, which TakePending later hands over and removes. The
 * host tests go the whole way, from a fault in a frame or one handed in as coming from another
 * thread to the report on disk. Files go into a temporary folder unique to the test instance,
 * which Dispose deletes.
 */
using HighJump.Engine;

namespace HighJump.Engine.Tests.Hosts;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// This is a path and not yet a folder. Tests that place files there first must create it,
    /// while the two-report test relies on Write to do so.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highjump-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that work on text or flags alone never create the folder, so its absence is no
        // failure here.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// The exception must really be thrown: a new one has no stack trace, and the report test looks
    /// for this method's name in the stack.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the fault"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void The_report_names_the_version_the_scene_the_stack_and_only_the_last_200_log_lines()
    {
        var lines = Enumerable.Range(1, 250).Select(i => "line " + i).ToArray();
        string text = CrashReport.Text("High Jump", Thrown(), "TaskMenu", lines, new DateTime(2027, 1, 3, 6, 0, 0, DateTimeKind.Utc));
        Assert.Contains("High Jump closed unexpectedly at 2027-01-03 06:00:00 UTC", text);
        Assert.Contains("version: " + AppVersion.Current, text);
        Assert.Contains("scene: \"TaskMenu\"", text);
        Assert.Contains("System.InvalidOperationException: the fault", text);
        Assert.Contains(nameof(Thrown), text); // the stack
        Assert.Contains("the log's last 200 lines:", text);
        Assert.DoesNotContain("line 50\n", text);
        Assert.Contains("\nline 51\n", text);
        Assert.EndsWith("line 250\n", text);
        // An empty scene name is shown as none loaded, and an empty log is accepted.
        Assert.Contains("scene: (none loaded)", CrashReport.Text("High Jump", Thrown(), "", [], DateTime.UtcNow));
    }

    [Fact]
    public void Two_reports_in_one_second_never_write_over_each_other_and_the_note_names_the_last()
    {
        var t = new DateTime(2027, 1, 3, 6, 0, 0, DateTimeKind.Utc);
        // Both reports get the same time, and file names resolve to one second, so the second has
        // to take the suffix "-2" to leave the first intact.
        string a = CrashReport.Write(folder, "first", t)!, b = CrashReport.Write(folder, "second", t)!;
        Assert.Equal("crash-20270103-060000Z.txt", Path.GetFileName(a));
        Assert.Equal("crash-20270103-060000Z-2.txt", Path.GetFileName(b));
        Assert.Equal("first", File.ReadAllText(a));
        Assert.Equal("second", File.ReadAllText(b));
        Assert.Equal(b, CrashReport.TakePending(folder));
        Assert.Null(CrashReport.TakePending(folder)); // told once
    }

    /// <summary>
    /// The names climb out of the folder, give an absolute path, point at a file here that is no
    /// report, hide a climb behind the "crash-" prefix, or look right but match no file.
    /// </summary>
    [Theory]
    [InlineData("../player.data")]
    [InlineData("/etc/passwd")]
    [InlineData("player.data")]
    [InlineData("crash-../../x.txt")]
    [InlineData("crash-missing.txt")]
    public void A_note_that_names_anything_but_a_report_here_is_dropped(string written)
    {
        Directory.CreateDirectory(folder);
        // The save really exists, so the "player.data" case must be turned down for its name and
        // not because the file is missing.
        File.WriteAllText(Path.Combine(folder, "player.data"), "save");
        File.WriteAllText(Path.Combine(folder, CrashReport.PendingFileName), written);
        Assert.Null(CrashReport.TakePending(folder));
        // A refused note is removed as well, so the next start does not meet it again, and the
        // file it named stays as it was.
        Assert.False(File.Exists(Path.Combine(folder, CrashReport.PendingFileName)));
        Assert.Equal("save", File.ReadAllText(Path.Combine(folder, "player.data")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_report_and_no_exception()
    {
        Directory.CreateDirectory(folder);
        // An ordinary file stands where the folder should be, so nothing can be created beneath
        // it. Write answers null instead of throwing.
        string blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        Assert.Null(CrashReport.Write(blocked, "text", DateTime.UtcNow));
    }

    [Fact]
    public void An_exception_that_ends_a_run_is_reported_beside_the_log_with_its_scene()
    {
        // The fault is set for frame 5, so the limit of 100 frames is never reached and the run
        // can end only through the exception.
        var options = new HostOptions { DataDir = folder, Headless = true, Frames = 100, LogToStdout = false, CrashTestFrame = 5 };
        using var host = new HeadlessHost(options, ctx => ctx.Scenes.Register("Field", c => c.CreateObject("thing")), "Field");
        Assert.Equal(HostOptions.ExitError, host.Run());
        // FramesRun is 5 here: the frame that threw is not counted as run.
        Assert.Equal(6, host.FramesRun + 1); // it ended in the frame the fault was put in
        string report = host.CrashReportPath!;
        Assert.Equal(folder, Path.GetDirectoryName(report));
        Assert.True(File.Exists(Path.Combine(folder, "highjump.log")));
        string text = File.ReadAllText(report);
        Assert.Contains("scene: \"Field\"", text);
        Assert.Contains(nameof(CrashTest), text);
        Assert.Contains("ERROR : unhandled exception", text); // the log's lines, up to the fault
        Assert.Contains("crash report written: " + report, File.ReadAllText(Path.Combine(folder, "highjump.log")));
    }

    [Fact]
    public void A_fault_on_another_thread_gets_its_report_too()
    {
        var options = new HostOptions { DataDir = folder, Headless = true, LogToStdout = false };
        using var host = new HeadlessHost(options, ctx => ctx.Scenes.Register("Field", c => c.CreateObject("thing")), "Field");
        host.Start();
        // The test calls the handler directly on a started host, so no thread has to die. The
        // report must still carry the active scene and leave a note for TakePending.
        host.ReportUnhandledOnAnotherThread(Thrown());
        string text = File.ReadAllText(host.CrashReportPath!);
        Assert.Contains("scene: \"Field\"", text);
        Assert.Contains("the fault", text);
        Assert.Equal(host.CrashReportPath, CrashReport.TakePending(folder));
    }

    [Theory]
    [InlineData("--crash-test", "0", 0)]
    [InlineData("--crash-test", "120", 120)]
    public void The_crash_test_flag_takes_a_frame(string flag, string value, int frame) =>
        Assert.Equal(frame, HostOptions.Parse([flag, value]).CrashTestFrame);

    [Fact]
    public void The_crash_test_flag_is_not_in_the_usage_text() => Assert.DoesNotContain("crash", HostOptions.Usage);
}
