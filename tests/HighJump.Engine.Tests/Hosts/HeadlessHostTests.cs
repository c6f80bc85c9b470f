/*
 * Drives a headless host frame by frame and checks what the game did through its log, its frame
 * count and the objects in its scenes. The tests of game time, clicks and exceptions play
 * ScriptedGame, whose intro hands over to a menu with controls and a ball; the others register
 * small scenes of their own or none. Clicks and key presses reach the game only in a frame, so
 * RunFrames comes between an action and the check of its result. Disposing the host ends the test
 * and takes its data folder with it.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.Hosts;

public class HeadlessHostTests
{
    // the scene-load benchmark reads these lines from the game's log
    [Fact]
    public void Each_scene_load_logs_once_when_its_first_frame_is_done_and_the_first_also_the_time_since_the_process_started()
    {
        using var host = HeadlessHost.Create(ctx =>
        {
            ctx.Scenes.Register("Menu", c => c.CreateObject("Title"));
            ctx.Scenes.Register("Intro", c => c.CreateObject("Logo"));
        }, "Menu");
        Assert.Equal(0, host.Log.CountOf("ready"));
        host.RunFrames(3);
        var first = Assert.Single(host.Log.Lines, l => l.Contains("ready"));
        Assert.Matches(@"^scene ""Menu"" ready \d+ ms after its load call \(built in \d+ ms; first frame shown \d+ ms after the process started\)$", first);

        host.Context.Scenes.LoadScene("Intro");
        host.RunFrames(1);
        // One frame after LoadScene the count is still 1: the line for "Intro" comes only within
        // the two frames that follow.
        Assert.Equal(1, host.Log.CountOf("ready"));
        host.RunFrames(2);
        var later = host.Log.Lines.Where(l => l.Contains("ready")).ToArray();
        Assert.Equal(2, later.Length);
        Assert.Matches(@"^scene ""Intro"" ready \d+ ms after its load call \(built in \d+ ms\)$", later[1]);
    }

    [Fact]
    public void RunSeconds_and_RunUntil_advance_game_time_in_fixed_frames()
    {
        using var host = HeadlessHost.Create(ScriptedGame.Register, "Intro");
        host.RunSeconds(1f);
        // A frame is 1/60 s of game time, so one second is exactly 60 frames.
        Assert.Equal(60, host.FramesRun);
        Assert.Equal(1.0, host.Context.Time.TimeSinceStart, 4);

        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveSceneName == "Menu", maxSeconds: 1f));
        // The intro waits 1.5 s, or 90 frames. With 60 already run, RunUntil stops at frame 91,
        // well inside its limit; the condition below never holds, so it uses up its whole 0.1 s, 6
        // frames, and ends at 97.
        Assert.Equal(91, host.FramesRun);
        Assert.False(host.RunUntil(() => false, maxSeconds: 0.1f));
        Assert.Equal(97, host.FramesRun);
    }

    [Fact]
    public void Clicks_find_controls_by_name_then_tag_and_colliders_through_the_camera()
    {
        using var host = HeadlessHost.Create(ScriptedGame.Register, "Menu");
        host.Click("Start Game");
        host.RunFrames(1);
        Assert.Equal(1, host.Log.CountOf("start pressed"));
        host.Click("StartTag");
        host.RunFrames(1);
        Assert.Equal(2, host.Log.CountOf("start pressed"));

        var ball = host.Find("Ball")!;
        Assert.True(ClickTargets.TryFind(host.Context, "Ball", out var p, out _));
        var cam = host.Context.Rendering.ActiveCamera!;
        var expected = cam.WorldToScreenPoint(ball.Transform.Position, 1280, 720);
        Assert.Equal(new Vector2(expected.X, expected.Y), p);
        // The ball is at height 0, which projects to the middle row of a 720-pixel view, 360; a
        // pixel either way allows for rounding.
        Assert.InRange(p.Y, 359f, 361f);

        var e = Assert.Throws<InvalidOperationException>(() => host.Click("Locked"));
        Assert.Contains("not interactable", e.Message);
        Assert.False(host.TryClick("Nobody"));

        // nor can a ball out of view, or an object hidden by deactivation
        ball.Transform.Position = new Vector3(30, 0, 10);
        e = Assert.Throws<InvalidOperationException>(() => host.Click("Ball"));
        Assert.Contains("off screen", e.Message);
        ball.Transform.Position = new Vector3(0, 0, -10);
        Assert.Contains("behind the camera", Assert.Throws<InvalidOperationException>(() => host.Click("Ball")).Message);
        host.Find("Start Game")!.SetActive(false);
        Assert.False(host.TryClick("Start Game"));
    }

    [Fact]
    public void A_test_host_fails_the_frame_in_which_a_callback_threw_and_goes_on_after()
    {
        using var host = HeadlessHost.Create(ScriptedGame.Register, "Menu");
        host.RunFrames(2);
        host.PressKey(Key.E);
        var e = Assert.Throws<CaughtException>(() => host.RunFrames(5));
        // Two frames ran before the key press, and the exception ends RunFrames(5) after the first
        // of its five, the one that handled E.
        Assert.Equal(3, host.FramesRun);
        Assert.Contains("in OnDestroy of FragileProbe on \"Fragile\"", e.Message);
        Assert.Equal("fragile broke", e.InnerException!.Message);
        // reported once: the frames after it run
        host.RunFrames(2);
        Assert.Equal(1, host.Context.CaughtExceptionCount);
        Assert.Equal(1, host.Log.CountOf("ERROR : exception caught in OnDestroy of FragileProbe"));
        // the game's own diagnostic lines do not count
        host.PressKey(Key.L);
        host.RunFrames(2);
        Assert.Equal(1, host.Context.CaughtExceptionCount);
    }

    [Fact]
    public void Runs_repeat_exactly_with_the_same_seed()
    {
        static List<int> Draws(int seed)
        {
            using var host = HeadlessHost.Create(null, null, seed);
            // ToList makes the draws while the host is still alive; a lazy sequence would draw
            // only after the using had disposed it.
            return Enumerable.Range(0, 20).Select(_ => host.Context.Random.Range(0, 1000)).ToList();
        }
        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    [Fact]
    public void A_test_host_owns_a_fresh_data_folder_and_removes_it()
    {
        // Declared outside the using block so that the path can still be checked after Dispose.
        string folder;
        using (var host = HeadlessHost.Create())
        {
            folder = host.Context.DataFolder;
            Assert.True(Directory.Exists(folder));
            // With a file inside, the folder is not empty, so its removal has to take the contents
            // too.
            File.WriteAllText(Path.Combine(folder, "player.data"), "x");
        }
        Assert.False(Directory.Exists(folder));
    }
}
