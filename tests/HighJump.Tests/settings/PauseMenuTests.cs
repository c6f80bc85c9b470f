/*
 * Plays the jump scene, a meet and the tutorial through simulated keys, pad buttons and clicks,
 * and checks what a pause freezes and which layer takes each press. Attempt is the shared driver:
 * it plays one whole jump and returns its end position, state and best height, so that two runs
 * can be compared for equality. PauseForAWhile is an interruption handed to it. The comparison
 * holds because an interrupted run and a plain one spend the same number of unpaused frames.
 * Scenes share static save state, so the first is disposed before the second is built.
 */
using System.Numerics;
using HighJump.Engine;
using HighJump.Tests.competition;
using HighJump.Tests.jump;
using HighJump.Tests.menus;
using HighJump.Tests.tutorial;

namespace HighJump.Tests.settings;

/// <summary>The pause of the jump scene and the tutorial, driven through the keys, the pad and the pause menu's controls.</summary>
[Collection("StaticState")]
public sealed class PauseMenuTests
{
    private static PauseMenu Pause(EngineContext ctx) => ctx.FindObjectOfType<PauseMenu>()!;

    // A good attempt as JumpScene.PlayGoodAttempt plays it; at frame 20 of the run-up the given interruption takes one
    // frame (the frame its key goes down), after which the attempt goes on exactly as before.
    private static (Vector3 End, string State, float Best) Attempt(JumpScene s, Action<JumpScene>? interrupt, Func<Key, Action>? press = null)
    {
        // The default puts the key down without running a frame; the RunFrames at the foot of the
        // loop carries it. A press that ran frames of its own would shift the timing of the
        // attempt.
        press ??= k => () => s.Host.PressKey(k);
        // Each flag lets its press of P happen once and opens the next stage: curve, then
        // take-off, then lift.
        bool curved = false, tookOff = false, lifted = false;
        int frame = 0;
        press(Key.Space)();
        s.Host.RunFrames(1);
        // The loop gives up after 480 frames, eight seconds at 60 frames a second, so an attempt
        // that gets stuck ends in a failed check instead of a hang.
        for (int i = 0; i < 60 * 8 && s.State is not ("Happy" or "Upset"); i++)
        {
            frame++;
            if (frame == 20)
            {
                // The interruption stands in for the single plain frame, and the continue skips
                // the key presses and the frame below. Running both would put the two attempts one
                // frame apart.
                if (interrupt != null) interrupt(s); else s.Host.RunFrames(1);
                continue;
            }
            float x = s.Athlete.Transform.Position.X;
            // The run-up needs repeated taps, so Space goes down on frames 7, 14, 21 and so on
            // until take-off.
            if (!tookOff && frame % 7 == 0) press(Key.Space)();
            if (!curved && s.State == "Running" && x >= JumpTimings.Clear.CurveAtX) { press(Key.P)(); curved = true; }
            else if (curved && !tookOff && s.State == "RunningCurve" && x >= JumpTimings.Clear.TakeOffAtX) { press(Key.P)(); tookOff = true; }
            else if (tookOff && !lifted && s.State == "Jump" && s.Animator.Speed == 0 && x >= JumpTimings.Clear.LiftAtX) { press(Key.P)(); lifted = true; }
            s.Host.RunFrames(1);
        }
        s.Host.RunFrames(30);
        // The best height comes from the current save, or is -1 when there is none.
        return (s.Athlete.Transform.Position, s.State, PublicData.getCurrentSave()?.characterInfo?.topHeight ?? -1f);
    }

    private static void PauseForAWhile(JumpScene s)
    {
        s.Press(Key.Escape);
        Assert.True(s.Ctx.Paused);
        var pos = s.Athlete.Transform.Position;
        string state = s.State;
        float jumps = s.Mover.TotalJumps;
        double t = s.Ctx.Time.TimeSinceStart;
        // keys do nothing to the attempt while paused
        s.Press(Key.Space, 30);
        s.Press(Key.P, 90);
        Assert.Equal(pos, s.Athlete.Transform.Position);
        Assert.Equal(state, s.State);
        Assert.Equal(jumps, s.Mover.TotalJumps);
        // The game clock must stand still as well, or anything timed by it would jump ahead on
        // resuming.
        Assert.Equal(t, s.Ctx.Time.TimeSinceStart);
        s.Host.Click("Resume");
        s.Host.RunFrames(1);
        Assert.False(s.Ctx.Paused);
    }

    [Fact]
    public void A_paused_attempt_resumes_with_the_same_result_as_an_unpaused_one()
    {
        (Vector3, string, float) plain, paused;
        using (var s = new JumpScene()) plain = Attempt(s, null);
        using (var s = new JumpScene()) paused = Attempt(s, PauseForAWhile);
        // Checked first, because two attempts that failed in the same way would also be equal.
        Assert.Equal("Happy", plain.Item2);
        // The tuples are compared exactly, with no tolerance, so even a small drift in position
        // fails.
        Assert.Equal(plain, paused);
    }

    [Fact]
    public void Gamepad_buttons_play_the_attempt_exactly_as_the_keys_do()
    {
        var pad = new Dictionary<Key, GamepadButton> { [Key.Space] = GamepadButton.A, [Key.P] = GamepadButton.B };
        (Vector3, string, float) keys, buttons;
        using (var s = new JumpScene()) keys = Attempt(s, null);
        // PressPad, like the default key press, runs no frame, so both attempts follow the same
        // frame count.
        using (var s = new JumpScene()) buttons = Attempt(s, null, k => () => s.Host.Input.PressPad(pad[k]));
        Assert.Equal(keys, buttons);

        using var b = new JumpScene();
        float bar = b.Raising.heightInches;
        b.Host.Input.PressPad(GamepadButton.DPadUp);
        b.Host.RunFrames(2);
        Assert.Equal(bar + 1, b.Raising.heightInches);
        b.Host.Input.PressPad(GamepadButton.Start);
        b.Host.RunFrames(1);
        Assert.True(Pause(b.Ctx).isPaused);
    }

    [Fact]
    public void The_pause_menu_works_from_the_gamepad_and_escape_backs_out_one_layer_at_a_time()
    {
        using var s = new JumpScene();
        var menu = Pause(s.Ctx);
        // One frame for each press, so every button is handled by the layer that is open at that
        // moment.
        void Pad(GamepadButton b) { s.Host.Input.PressPad(b); s.Host.RunFrames(1); }
        Pad(GamepadButton.Start);
        Assert.Equal("Resume", s.Ctx.UI.CurrentSelected?.Name); // the pad put the focus on Resume
        Assert.True(s.Ctx.UI.FocusVisible);
        Pad(GamepadButton.DPadDown);
        Assert.Equal("Pause Settings", s.Ctx.UI.CurrentSelected?.Name);
        Pad(GamepadButton.A);
        Assert.True(menu.settings!.isOpen);
        Assert.Equal("Music Volume", s.Ctx.UI.CurrentSelected?.Name);
        Pad(GamepadButton.DPadLeft);
        // One press to the left takes one step of 5 off the default of 80.
        Assert.Equal(75, DesktopSettings.current.musicVolume);
        Pad(GamepadButton.B);
        Assert.False(menu.settings.isOpen);
        // B closes the settings and stops there; the pause beneath stays until the next Escape.
        Assert.True(s.Ctx.Paused);
        s.Press(Key.Escape);
        Assert.False(s.Ctx.Paused);
        // The menu is switched off, not destroyed, so the lookup has to include inactive objects.
        Assert.False(s.Ctx.FindIncludingInactive("Pause Menu")!.ActiveSelf);
        // the pad went back to being the jump's: A runs again
        Pad(GamepadButton.A);
        s.Host.RunFrames(2);
        // Exactly 1 shows that this A reached the jump and that the A pressed in the menu did not
        // count as a step.
        Assert.Equal(1f, s.Mover.TotalJumps);
        Assert.True(File.Exists(SettingsFile.PathIn(s.Folder)));
    }

    [Fact]
    public void Escape_over_a_playing_replay_leaves_the_panel_and_only_then_pauses()
    {
        using var s = new JumpScene();
        s.PlayGoodAttempt();
        s.Host.Click(Tags.ReplayButton);
        s.Host.RunFrames(1);
        s.Buttons.changeReplayMode(true);
        s.Buttons.changeReplayDirection(1);
        s.Host.RunFrames(10);
        var athlete = s.Athlete.GetComponent<ActionReplayMovement>()!;
        Assert.True(athlete.inReplayMode);
        // The first Escape closes the replay panel, ends replay mode and brings the game buttons
        // back. The game pauses on the second, when no panel is left to close.
        s.Press(Key.Escape);
        Assert.False(s.Ctx.Paused);
        Assert.False(s.Buttons.replayPanelUp);
        Assert.False(athlete.inReplayMode);
        Assert.True(s.Buttons.gameButtonsCanvas!.Enabled);
        s.Press(Key.Escape);
        Assert.True(s.Ctx.Paused);
    }

    [Fact]
    public void Quit_to_hub_is_offered_in_training_and_takes_the_player_to_the_hub()
    {
        using var s = new JumpScene();
        s.Press(Key.Escape);
        s.Host.Click("Quit To Hub");
        s.Host.RunFrames(2);
        Assert.Equal(SceneNames.TaskMenu, s.Ctx.Scenes.ActiveSceneName);
        // The pause flag lives in the context, which outlasts the change of scene, so quitting has
        // to clear it or the hub would open frozen.
        Assert.False(s.Ctx.Paused);
    }

    [Fact]
    public void A_meet_pauses_too_but_offers_no_way_out_and_its_status_waits()
    {
        using var m = new MeetScene();
        m.SkipPan();
        m.QuitRun();
        Assert.True(m.Leaderboard.Enabled); // the status after the attempt, waiting for a tap
        m.Scene.Press(Key.Escape);
        Assert.True(m.Ctx.Paused);
        Assert.Null(m.Ctx.Find("Quit To Hub"));
        // TryClick reports failure by returning false, so the missing button can be checked
        // without an exception.
        Assert.False(m.Host.TryClick("Quit To Hub"));
        Assert.NotNull(m.Ctx.Find("Resume"));
        // a tap beside the menu and Enter reach the pause menu's backdrop, not the status
        m.Host.ClickAt(new Vector2(20, 700));
        m.Host.RunFrames(5);
        Assert.True(m.Ctx.Paused);
        m.Scene.Press(Key.Enter, 5);
        Assert.True(m.Leaderboard.Enabled);
        // This Escape ends the pause and must not also close the status waiting underneath.
        m.Scene.Press(Key.Escape);
        Assert.False(m.Ctx.Paused);
        Assert.True(m.Leaderboard.Enabled);
        m.Host.Input.PressPad(GamepadButton.A); // a gamepad's A closes the status like a tap
        m.Host.RunFrames(5);
        Assert.False(m.Leaderboard.Enabled);
    }

    [Fact]
    public void The_tutorial_pauses_its_timed_text_and_quits_to_the_hub()
    {
        using var t = new TutorialScene();
        t.Host.RunFrames(10);
        string shown = t.Information.Value;
        t.Press(Key.Escape);
        Assert.True(t.Ctx.Paused);
        // Twice as long as the 60 frames that are enough to change the text after Resume, so
        // unchanged text here means that its timer stood still.
        t.Host.RunFrames(120);
        Assert.Equal(shown, t.Information.Value);
        t.Click("Resume");
        t.Host.RunFrames(60);
        Assert.NotEqual(shown, t.Information.Value);
        t.Press(Key.Escape);
        t.Click("Quit To Hub", 2);
        Assert.Equal(SceneNames.TaskMenu, t.Scene);
    }
}
