/*
 * Makes the game crash at a chosen frame in a temporary folder and then looks at what is left on
 * disk. RunToCrash plays the failing run to its end, and SlotScreen starts the game again on the
 * same folder, so the order of the two is what a player would go through. The last tests need no
 * crash and check the version shown on the slot screen and in the credits.
 */
using HighJump.Engine;
using HighJump.Testing;

namespace HighJump.Tests.menus;

/// <summary>A fault inside a scene of the real game, with a real career on disk: the report, the save left as it was, the next start's notice.</summary>
[Collection("StaticState")]
public sealed class CrashTests
{
    /// <summary>
    /// Returns the exit code after checking that a report was written. The limit of 600 frames lies
    /// well beyond the crash frames used here, so the planned fault ends the run first. The host is
    /// disposed on return, before the callers read the folder.
    /// </summary>
    private static int RunToCrash(string folder, string scene, int frame)
    {
        StaticState.Reset(folder);
        var options = new HostOptions { DataDir = folder, Headless = true, Frames = 600, LogToStdout = false, CrashTestFrame = frame, Seed = 1 };
        using var host = new HeadlessHost(options, GameSetup.Register, scene);
        int exit = host.Run();
        Assert.NotNull(host.CrashReportPath);
        return exit;
    }

    [Theory]
    [InlineData(SceneNames.TaskMenu, 30)]
    [InlineData(SceneNames.PickSaveSlot, 5)]
    [InlineData(SceneNames.HighJump, 60)]
    public void A_crash_inside_a_scene_writes_its_report_and_leaves_the_save_file_byte_for_byte(string scene, int frame)
    {
        using var dir = new TestFolder("crash");
        string save = Path.Combine(dir.Path, "player.data");
        File.Copy(Repository.File("scripts", "saves", "career.data"), save);
        var before = File.ReadAllBytes(save);
        // The time is kept along with the bytes, because a rewrite with the same content would
        // pass the byte comparison.
        var written = File.GetLastWriteTimeUtc(save);

        Assert.Equal(HostOptions.ExitError, RunToCrash(dir.Path, scene, frame));

        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(written, File.GetLastWriteTimeUtc(save));
        // The folder may hold just these three files besides the report, so a leftover temporary
        // file would fail here. The report is filtered out because its name varies, and
        // crash-pending.txt passes the filter since a p follows its dash.
        Assert.Equal(["crash-pending.txt", "highjump.log", "player.data"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Where(n => !n!.StartsWith("crash-2")).Order());
        var report = Assert.Single(Directory.GetFiles(dir.Path, "crash-2*.txt"));
        string text = File.ReadAllText(report);
        Assert.Contains($"scene: \"{scene}\"", text);
        Assert.Contains("version: " + AppVersion.Current, text);
        Assert.Contains("High Jump " + AppVersion.Current, text); // the log's first line came along
        Assert.Contains("at HighJump.Engine.CrashTest.Update", text);
    }

    /// <summary>
    /// Resets the static state first, so the second start knows only what the folder tells it. The
    /// caller disposes the host.
    /// </summary>
    private static HeadlessHost SlotScreen(string folder)
    {
        StaticState.Reset(folder);
        var host = HeadlessHost.Create(GameSetup.Register, SceneNames.PickSaveSlot, dataFolder: folder);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_next_start_says_once_on_the_slot_screen_where_the_report_is()
    {
        using var dir = new TestFolder("crash");
        File.Copy(Repository.File("scripts", "saves", "career.data"), Path.Combine(dir.Path, "player.data"));
        RunToCrash(dir.Path, SceneNames.TaskMenu, 10);
        string report = Assert.Single(Directory.GetFiles(dir.Path, "crash-2*.txt"));

        using (var slots = SlotScreen(dir.Path))
        {
            // The notice is part of the slot screen even when it has nothing to say, so the lookup
            // includes inactive objects and the tests then check whether it is active.
            var notice = slots.Context.FindIncludingInactive(CrashNotice.ObjectName)!;
            Assert.True(notice.ActiveInHierarchy);
            var line = notice.GetComponentInChildren<Text>()!;
            Assert.Equal(CrashNotice.textFor(report), line.Value);
            Assert.Contains("closed unexpectedly", line.Value);
            slots.Click("Slot 1"); // the screen works on as usual: the career flies to the hub
            Assert.True(slots.RunUntil(() => slots.Context.Scenes.ActiveSceneName == SceneNames.TaskMenu, 5f));
        }
        // A third start on the same folder: the notice is there but switched off, because the
        // start before has already shown it.
        using (var again = SlotScreen(dir.Path))
            Assert.False(again.Context.FindIncludingInactive(CrashNotice.ObjectName)!.ActiveSelf);
        Assert.True(File.Exists(report)); // told once; the report itself stays for the player to send
    }

    [Fact]
    public void Without_a_crash_the_slot_screen_shows_no_notice_and_its_corner_shows_the_version()
    {
        using var m = new MenuHost(SceneNames.PickSaveSlot);
        Assert.False(m.Ctx.FindIncludingInactive(CrashNotice.ObjectName)!.ActiveSelf);
        var corner = m.Ctx.Find(PickSaveSlotSceneFile.VersionLabel)!.GetComponentInChildren<Text>()!;
        Assert.Equal("version " + AppVersion.Current, corner.Value);
    }

    [Fact]
    public void The_credits_footer_shows_the_version()
    {
        using var m = new MenuHost(SceneNames.Credits);
        Assert.Equal("High Jump " + AppVersion.Current, m.Ctx.Find("Version")!.GetComponent<Text>()!.Value);
    }
}
