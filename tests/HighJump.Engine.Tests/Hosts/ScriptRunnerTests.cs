/*
 * Plays whole scripts against ScriptedGame in a headless host and checks the exit code, the log
 * and the number of frames run. Play writes the script to a file in a temporary folder, runs the
 * host to its end and hands it back still alive for inspection. Exit code 0 means the script or
 * frame count was completed or something quit, 3 that a script command failed, and 2 that the
 * script was bad or the game threw. Two tests at the end use the Frames option without a script.
 */
using HighJump.Testing;
namespace HighJump.Engine.Tests.Hosts;

public class ScriptRunnerTests
{
    /// <summary>
    /// The host is returned undisposed so that its log and frame count can be read, and the caller
    /// has to dispose it. The folder must outlive the host, so each test declares the folder first.
    /// </summary>
    private static (int Code, Log Log, HeadlessHost Host) Play(TestFolder dir, string script, string scene = "Intro", int? frames = null)
    {
        var options = new HostOptions
        {
            DataDir = dir.Path, Headless = true, LogToStdout = false, LogFileName = null,
            ScriptPath = dir.File("run.txt", script), Scene = scene, Frames = frames,
        };
        // The "Intro" given here is only the default; the scene in the options goes before it,
        // which lets a test start straight in "Menu".
        var host = new HeadlessHost(options, ScriptedGame.Register, "Intro");
        int code = host.Run();
        return (code, host.Context.Log, host);
    }

    /// <summary>
    /// At 60 frames a second the intro's 1.5 s is 90 frames: after 89 it is still active, and two
    /// more reach "Menu". Most menu cases therefore open with "wait 1.6", 96 frames. A hold of 0.5
    /// s is 30 frames, the number MenuProbe logs. A bare tap lands at the centre of the window,
    /// where "Start Game" lies, and dragging the slider far past its left end stops at its minimum,
    /// 0.
    /// </summary>
    [Theory]
    // timing against game time: the intro hands over after 1.5 s
    [InlineData("wait 1.4\nexpect-scene Intro\nwait 0.2\nexpect-scene Menu\nexpect-log \"intro over\"\nquit", 0, null)]
    [InlineData("frames 89\nexpect-scene Intro\nframes 2\nexpect-scene Menu", 0, null)]
    // clicks by name, by tag, at the pointer
    [InlineData("wait 1.6\nclick \"Start Game\"\nexpect-log \"start pressed\"", 0, null)]
    [InlineData("wait 1.6\nclick StartTag\nexpect-log \"start pressed\"", 0, null)]
    [InlineData("wait 1.6\ntap\nexpect-log \"start pressed\"", 0, null)]
    [InlineData("wait 1.6\nclick Name\ntype \"Zoë Ünal\"\nkey Backspace\nkey Enter\nexpect-log \"name: Zoë Üna\"", 0, null)]
    [InlineData("wait 1.6\nkey D\nexpect-log \"key D\"", 0, null)]
    [InlineData("wait 1.6\nhold Space 0.5\nexpect-log \"space held 30\"", 0, null)]
    [InlineData("wait 1.6\ndrag Volume -2000\nexpect-log \"volume 0\"", 0, null)]
    [InlineData("wait 1.6\ndrag Ball 40\nexpect-log \"dragging Ball\"", 0, null)]
    [InlineData("wait 1.6\nclick Ball\nexpect-scene Menu", 0, null)]
    // quit ends the run at once; so does the game quitting
    [InlineData("quit\nexpect-scene Nowhere", 0, null)]
    [InlineData("wait 1.6\nkey Q\nexpect-scene Nowhere", 0, null)]
    // failures: code 3 with the reason logged
    [InlineData("expect-scene Menu", 3, "expected scene \"Menu\", active scene is \"Intro\"")]
    [InlineData("wait 1.6\nclick Nothing", 3, "no active, interactable UI control or collider object named or tagged \"Nothing\"")]
    [InlineData("wait 1.6\nclick Locked", 3, "\"Locked\" is not interactable")]
    [InlineData("click \"Start Game\"", 3, "script failed at line 1 (click \"Start Game\")")]
    [InlineData("wait 1.6\nkey C\nclick \"Start Game\"", 3, "click: no active, interactable UI control or collider object named or tagged \"Start Game\" (\"Start Game\" is covered at its centre (640, 360) by \"Curtain\")")]
    [InlineData("expect-log \"never said\"", 3, "no log line contains \"never said\"")]
    [InlineData("wait 1.6\ndrag Nothing 10", 3, "drag: no active")]
    // an exception in the game: code 2, logged
    [InlineData("wait 1.6\nkey X\nwait 1", 2, "ERROR : unhandled exception: System.InvalidOperationException: probe exploded")]
    // an exception the engine caught and went on past: the script plays to its end, then code 2 naming the first
    [InlineData("wait 1.6\nkey E\nframes 1\nkey D\nexpect-log \"key D\"", 2,
        "1 exception(s) caught in callbacks during the run; the first, in OnDestroy of FragileProbe on \"Fragile\": System.InvalidOperationException: fragile broke")]
    [InlineData("wait 1.6\nkey E\nframes 1", 2, "at HighJump.Engine.Tests.Hosts.FragileProbe.OnDestroy()")]
    // a failed expectation keeps its code
    [InlineData("wait 1.6\nkey E\nframes 1\nexpect-scene Nowhere", 3, "exception(s) caught in callbacks")]
    // the game's own diagnostic lines are not exceptions
    [InlineData("wait 1.6\nkey L\nexpect-log \"ERROR : the service\"", 0, null)]
    // a bad script never starts: code 2
    [InlineData("wait 1\nfly away", 2, "script error: run.txt:2: unknown command \"fly\"")]
    public void Scripts_end_with_the_right_exit_code(string script, int code, string? logged)
    {
        using var dir = new TestFolder();
        var (actual, log, host) = Play(dir, script);
        using (host)
        {
            // The whole log goes into the failure message, because the exit code alone does not
            // say which command or callback failed.
            Assert.True(code == actual, $"exit {actual}, expected {code}; log:\n{string.Join("\n", log.Lines)}");
            if (logged != null) Assert.True(log.Contains(logged), $"no \"{logged}\" in:\n{string.Join("\n", log.Lines)}");
        }
    }

    [Fact]
    public void Commands_wait_for_the_right_number_of_frames()
    {
        using var dir = new TestFolder();
        var (code, _, host) = Play(dir, "frames 10\nwait 0.5\nkey D\nkey D\nframes 3", "Menu");
        using (host)
        {
            Assert.Equal(0, code);
            // 10 + 30 + one frame per key + 3, then the frame in which the script ran out
            Assert.Equal(10 + 30 + 2 + 3 + 1, host.FramesRun);
            // MenuProbe logs D only on the frame it goes down, so two lines show that two key
            // commands in a row make two presses and not one long hold.
            Assert.Equal(2, host.Context.Log.CountOf("key D"));
        }
    }

    [Fact]
    public void A_headless_screenshot_is_logged_and_nothing_is_written()
    {
        using var dir = new TestFolder();
        // A folder name that is new on each run makes the check below reliable: if the folder
        // exists afterwards, this run created it.
        var relative = Path.Combine("hj-shots-" + Guid.NewGuid().ToString("N"), "menu.png");
        var (code, log, host) = Play(dir, $"screenshot \"{relative}\"\nframes 1\nexpect-log \"screenshot skipped (headless): \"", "Menu");
        using (host)
        {
            Assert.Equal(0, code);
            Assert.True(log.Contains("screenshot skipped (headless): " + Path.GetFullPath(relative)));
            Assert.False(Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(relative))));
        }
    }

    [Theory]
    // the screenshot shows the frame on screen when its command came up: before the input that follows it
    [InlineData("wait 0.5\nscreenshot a.png\nkey D\nframes 1", "key D", true)]
    [InlineData("frames 5\nscreenshot a.png\nkey D\nframes 1", "key D", true)]
    [InlineData("wait 0.5\nscreenshot a.png\nscreenshot b.png\nkey D\nframes 1", "key D", true)]
    // after an input, it shows the frame that input made
    [InlineData("wait 0.5\nkey D\nscreenshot a.png\nframes 1", "key D", false)]
    public void A_screenshot_is_of_the_frame_on_screen_when_its_command_runs(string script, string input, bool before)
    {
        using var dir = new TestFolder();
        var (code, log, host) = Play(dir, script, "Menu");
        using (host)
        {
            Assert.Equal(0, code);
            var lines = log.Lines.ToList();
            // Lines are logged as things happen, so their positions in the log tell which came
            // first, the screenshot or the input.
            int shot = lines.FindIndex(l => l.Contains("screenshot skipped (headless): " + Path.GetFullPath("a.png")));
            int acted = lines.FindIndex(l => l.Contains(input));
            // Both must be found before they are compared: a missing screenshot would give -1,
            // which is less than any position and would pass as "before".
            Assert.True(shot >= 0 && acted >= 0, string.Join("\n", lines));
            Assert.Equal(before, shot < acted);
            if (script.Contains("b.png")) Assert.Equal(1, log.CountOf("screenshot skipped (headless): " + Path.GetFullPath("b.png")));
        }
    }

    [Fact]
    public void A_screenshot_takes_no_frame_of_its_own()
    {
        using var dir = new TestFolder();
        var (code, _, host) = Play(dir, "frames 10\nscreenshot a.png\nkey D\nframes 3", "Menu");
        using (host)
        {
            Assert.Equal(0, code);
            // Ten frames, one for the key, three more and the one in which the script ran out make
            // 15; the screenshot adds nothing.
            Assert.Equal(10 + 1 + 3 + 1, host.FramesRun);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_frames_run_ends_with_2_when_a_callback_threw(bool destroyFragile, int code)
    {
        using var dir = new TestFolder();
        var options = new HostOptions { DataDir = dir.Path, Headless = true, LogToStdout = false, LogFileName = null, Frames = 3, Scene = "Menu" };
        using var host = new HeadlessHost(options, ScriptedGame.Register, "Intro");
        // Starting by hand builds the scene, so that "Fragile" can be found and destroyed before
        // Run. Run then carries on from there, and the frame count still ends at 3.
        host.Start();
        if (destroyFragile) host.Context.Destroy(host.Find("Fragile"));
        Assert.Equal(code, host.Run());
        // The caught exception changes the exit code but does not cut the run short.
        Assert.Equal(3, host.FramesRun);
    }

    [Fact]
    public void Frames_and_screenshot_flags_stop_the_run_after_n_frames()
    {
        using var dir = new TestFolder();
        var options = new HostOptions
        {
            DataDir = dir.Path, Headless = true, LogToStdout = false, LogFileName = null, Frames = 5, ScreenshotPath = "after-five.png",
        };
        using var host = new HeadlessHost(options, ScriptedGame.Register, "Intro");
        Assert.Equal(0, host.Run());
        // A run limited by Frames stops at exactly that number, without the extra frame that a
        // script needs to find its end.
        Assert.Equal(5, host.FramesRun);
        Assert.Equal(1, host.Context.Log.CountOf("screenshot skipped (headless): " + Path.GetFullPath("after-five.png")));
        Assert.False(File.Exists("after-five.png"));
    }
}
