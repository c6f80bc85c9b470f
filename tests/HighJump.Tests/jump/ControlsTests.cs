/*
 * Drives the jump screen through its button actions, named clicks and keys, then checks what the
 * scene, the save and the panels hold afterwards. A run press leaves a flag that the controller
 * takes up on a later frame, so the tests run frames between such a press and the assertion on its
 * effect. The scenes work on static game state, which is why the class sits in a collection that
 * xUnit does not run in parallel. The replay tests depend on recorder order: the first recorder is
 * the athlete, and recorder i holds saved track i.
 */
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>The jump screen's controls driven by clicks: press flags, reset, settings, the replay panel and the best jump.</summary>
[Collection("StaticState")]
public sealed class ControlsTests
{
    /// <summary>
    /// Asks for the recorders afresh on each call. The null-forgiving step only quiets the
    /// compiler, so a missing recorder fails at its first use.
    /// </summary>
    private static ActionReplayMovement[] Recorders(JumpScene s) => s.Buttons.recorders().Select(r => r!).ToArray();

    [Fact]
    public void TwoClicksOnTheRunControlBeforeTheControllerRunsActAsOnePress()
    {
        // No frame runs between the two actions, so both land on the same pressed flag and the
        // controller finds one press to count.
        using var s = new JumpScene();
        s.Buttons.runningButtonAction();
        s.Buttons.runningButtonAction();
        s.Host.RunFrames(1);
        Assert.Equal(1f, s.Mover.TotalJumps);
        s.Host.Click("MoveButton");
        s.Host.RunFrames(2);
        Assert.Equal(2f, s.Mover.TotalJumps);
    }

    [Fact]
    public void AfterAnAttemptStartedWithQuickPressesTheNextAttemptWaitsForARunPress()
    {
        // The first press starts the run and the next two follow within a few frames. Neither may
        // stay stored, or the athlete would leave StandReady later without a new press.
        using var s = new JumpScene();
        // two presses while the start of the run fades in
        s.Press(Key.Space, 2);
        s.Press(Key.Space, 2);
        s.Press(Key.Space, 14);
        Assert.Equal("Running", s.State);
        s.Press(Key.Q, 2);
        s.Press(Key.P, 2);
        s.Host.RunFrames(30);
        Assert.Equal("StandReady", s.State);
        Assert.False(s.Animator.IsInTransition(0));
        // Recording goes with a run, so a stopped recorder is a second sign that no stored press
        // has started one.
        Assert.False(s.Buttons.recorders()[0]!.recording);
        s.Press(Key.Space, 20);
        Assert.Equal("Running", s.State);
    }

    // the settings panel's links to the tutorial and the hub work exactly when the game has those scenes
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialAndMainMenuButtonsAreClickableOnlyWhenTheirScenesExist(bool registered)
    {
        // Built without JumpScene so that the list of registered scenes can differ per case. Reset
        // hands back the data folder that the host is then given.
        var folder = StaticState.Reset();
        using var host = HeadlessHost.Create(ctx =>
        {
            ctx.Scenes.Register(SceneNames.HighJump, HighJumpSceneFile.Build);
            if (!registered) return;
            ctx.Scenes.Register(SceneNames.Tutorial, c => c.CreateObject("tutorial stand-in"));
            ctx.Scenes.Register(SceneNames.TaskMenu, c => c.CreateObject("hub stand-in"));
        }, SceneNames.HighJump, dataFolder: folder);
        host.RunFrames(2);
        host.Click("Settings Button");
        host.RunFrames(2);
        foreach (var (button, scene) in new[] { ("Tutorial Button", SceneNames.Tutorial), ("Main Menu Button", SceneNames.TaskMenu) })
        {
            Assert.Equal(registered, host.Find(button)!.GetComponent<Button>()!.IsInteractable);
            // The component's flag and the click lookup are checked apart: a button that is not
            // interactable must also be refused as a click target.
            Assert.Equal(registered, ClickTargets.TryFind(host.Context, button, out _, out _));
        }
        // Without a registered hub there is no scene to load, so that case ends here.
        if (!registered) return;
        host.Click("Main Menu Button");
        host.RunFrames(2);
        Assert.Equal(SceneNames.TaskMenu, host.Context.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ARunPressWhileTheSettingsPanelIsOpenActsWhenItCloses()
    {
        // Two requests come in while the panel is open, the button action and the Space key.
        // Neither counts then, the flag survives, and closing the panel turns them into one jump,
        // so the count goes from 0 to 1.
        using var s = new JumpScene();
        s.Buttons.settingButtonAction();
        s.Buttons.runningButtonAction();
        s.Press(Key.Space, 3);
        Assert.Equal(0f, s.Mover.TotalJumps);
        Assert.True(s.Buttons.runningButtonPressed);
        s.Buttons.backSettingButtonAction();
        s.Host.RunFrames(2);
        Assert.Equal(1f, s.Mover.TotalJumps);
    }

    /// <summary>
    /// Out runs from 0 to 12 feet with 1 in use at the start, in from 10 to 60 with 28. Text that
    /// is no finite number leaves the value in use, while a finite number outside the range goes to
    /// the nearer end: Infinity gives 28, but 1e30 gives 60.
    /// </summary>
    [Theory]
    [InlineData("5", "30", 5f, 30f)]
    [InlineData("", "30", 1f, 30f)]
    [InlineData("far", "12.5", 1f, 12.5f)]
    [InlineData("NaN", "Infinity", 1f, 28f)]
    // each distance keeps to the range in which the athlete still reaches the mat
    [InlineData("-4", "x", 0f, 28f)]
    [InlineData("20", "0", 12f, 10f)]
    [InlineData("1e30", "1e30", 12f, 60f)]
    [InlineData("-1e30", "-3", 0f, 10f)]
    public void TheSettingsPanelAppliesNumbersInRangeToTheRunUpDistancesAndShowsTheValuesInUse(string outText, string inText, float outFeet, float inFeet)
    {
        using var s = new JumpScene();
        var ui = s.Buttons;
        Assert.Equal("1", ui.distanceOutInput!.Value);
        Assert.Equal("28", ui.distanceInInput!.Value);
        s.Host.Click(ui.settingButton!.GameObject.Name);
        s.Host.RunFrames(1);
        Assert.True(ui.settingsUp);
        Assert.True(ui.settingsCanvas!.Enabled);
        // The back action takes these texts, sets the distances and writes the accepted numbers
        // back into the fields, so "far" is replaced by 1.
        ui.distanceOutInput.Value = outText;
        ui.distanceInInput.Value = inText;
        ui.backSettingButtonAction();
        Assert.False(ui.settingsUp);
        Assert.Equal(outFeet, s.Mover.DistanceOut);
        Assert.Equal(inFeet, s.Mover.DistanceIn);
        // Formatted with the invariant culture so that 12.5 keeps its point on a machine whose
        // locale writes a comma.
        Assert.Equal(outFeet.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.distanceOutInput.Value);
        Assert.Equal(inFeet.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.distanceInInput.Value);
        // the next placement uses them
        s.Mover.resetPosition(false);
        // The athlete stands short of the mat on both axes, by feet times 12 times
        // conversionInches: 28 feet in is 336 inches along X, and 1 foot out is 12 inches along Z.
        var m = s.Mover.HighJumpMat!.Transform.Position;
        Assert.Equal(m.X - inFeet * 12 * PublicData.conversionInches, s.Athlete.Transform.Position.X, 3);
        Assert.Equal(m.Z - outFeet * 12 * PublicData.conversionInches, s.Athlete.Transform.Position.Z, 3);
    }

    [Theory]
    // out, in (feet), where the curve and the take-off begin: each end of the two ranges still brings the athlete onto the mat
    [InlineData(RunningButton.MaxDistanceOut, 28f, JumpTimings.FarOut.CurveAtX, JumpTimings.FarOut.TakeOffAtX, JumpTimings.FarOut.LiftAtX)]
    [InlineData(RunningButton.MinDistanceOut, 28f, JumpTimings.NearIn.CurveAtX, JumpTimings.NearIn.TakeOffAtX, JumpTimings.NearIn.LiftAtX)]
    [InlineData(1f, RunningButton.MinDistanceIn, JumpTimings.ShortRun.CurveAtX, JumpTimings.ShortRun.TakeOffAtX, JumpTimings.ShortRun.LiftAtX)]
    [InlineData(1f, RunningButton.MaxDistanceIn, JumpTimings.LongRun.CurveAtX, JumpTimings.LongRun.TakeOffAtX, JumpTimings.LongRun.LiftAtX)]
    public void FromEachEndOfTheDistanceRangesAJumpStillReachesTheMat(float outFeet, float inFeet, float curveAtX, float takeOffAtX, float liftAtX)
    {
        using var s = new JumpScene();
        s.Mover.DistanceOut = outFeet;
        s.Mover.DistanceIn = inFeet;
        // The new distances take effect at a placement, so the athlete has to be placed again
        // before the attempt starts.
        s.Mover.resetPosition(false);
        s.Host.RunFrames(3);
        // PlayAttempt takes take-off, lift and then curve, while the data rows list the curve
        // first. All three are floats, so a swap would still compile.
        s.PlayAttempt(takeOffAtX, liftAtX, curveAtX);
        Assert.True(s.Log.Contains("Touched Mat"), string.Join("\n", s.Log.Lines));
        Assert.False(s.Log.Contains("out of bounds"));
        // The log shows contact at some moment; this shows that the athlete also ended within the
        // mat's area.
        Assert.True(s.Ctx.FindWithTag(Tags.HighJumpMat)!.GetComponent<matCollision>()!.holds(s.Athlete.Transform.Position));
    }

    [Fact]
    public void TheResetButtonAsksFirstThenClearsTheTrainingRecordOnlyAndEmptiesTheSavedReplay()
    {
        using var s = new JumpScene();
        var slot = PublicData.getCurrentSave()!;
        // A meet record of 70 is committed first, so that the reset has something it must leave
        // alone. With 0 there, a kept record would look the same as a cleared one.
        var compInfo = new CompetitionInfo(slot.competitionInfo) { competitionPR = 70 };
        SlotCommit.commitSlot(compInfo, slot.characterInfo, slot.mainCosmeticData);
        s.PlayGoodAttempt();
        Assert.Equal(48, s.SavedSlot1()!.competitionInfo!.trainingPR);

        s.Press(Key.P, 3);
        s.Buttons.settingButtonAction();
        s.Host.RunFrames(1);
        var confirmation = s.Buttons.resetConfirmation!;
        // the first click only asks; cancelling keeps everything; the question covers the panel behind it
        foreach (var answer in new[] { "Cancel Reset", "Confirm Reset" })
        {
            // Holds on the second pass too, because the cancel answer has closed the question.
            Assert.False(confirmation.Enabled);
            s.Host.Click("Reset Record Button");
            s.Host.RunFrames(2);
            Assert.True(confirmation.Enabled);
            Assert.Equal(48, s.SavedSlot1()!.competitionInfo!.trainingPR);
            Assert.False(s.Host.TryClick("Best Jump Replay Button"));
            // The control tagged for resetting is the confirming button, not the one that opens
            // the question.
            Assert.Same(s.Ctx.FindWithTag(Tags.ResetData), s.Host.Find("Confirm Reset"));
            s.Host.Click(answer);
            s.Host.RunFrames(2);
            Assert.False(confirmation.Enabled);
            if (answer == "Cancel Reset") Assert.Equal(48, s.SavedSlot1()!.competitionInfo!.trainingPR);
        }

        var saved = s.SavedSlot1()!;
        Assert.Equal(0, saved.competitionInfo!.trainingPR);
        Assert.Equal(70, saved.competitionInfo.competitionPR);
        Assert.Equal(0f, saved.characterInfo!.topHeight);
        Assert.Empty(saved.characterInfo.topHeightReplay!);
        Assert.Equal("Your best is 0' 0''", s.Raising.topPrHeightText!.Value);
    }

    [Fact]
    public void TheReplayPanelPlaysTheLastAttemptAndItsSpeedControlCycles()
    {
        using var s = new JumpScene();
        s.PlayGoodAttempt();
        var athlete = Recorders(s)[0];
        // The frame count and the end position are kept from before the replay, to show at the end
        // that playing back neither adds frames nor leaves the athlete moved.
        int frames = athlete.actionReplayRecords.Count;
        Assert.True(frames > 30);
        var end = s.Athlete.Transform.Position;

        s.Host.Click(Tags.ReplayButton);
        s.Host.RunFrames(1);
        Assert.False(s.Buttons.gameButtonsCanvas!.Enabled);
        Assert.True(s.Buttons.replayCanvas!.Enabled);

        var speed = s.Buttons.speedChangeButtonText!;
        // Three changes go round the whole cycle and end at X1, so the playback below runs at full
        // speed.
        foreach (var (text, size) in new[] { ("X0.5", 25f), ("X0.25", 20f), ("X1", 30f) })
        {
            s.Buttons.changeReplaySpeed();
            Assert.Equal(text, speed.Value);
            Assert.Equal(size, speed.FontSize);
        }

        s.Buttons.changeReplayMode(true);
        Assert.True(s.Buttons.inReplay);
        Assert.All(Recorders(s), r => Assert.True(r.inReplayMode));
        Assert.Equal(athlete.actionReplayRecords[0].position.X, s.Athlete.Transform.Position.X, 3);
        s.Buttons.changeReplayDirection(1);
        s.Host.RunFrames(30);
        // Thirty frames forward leave room for the ten frames of rewinding that follow, so the
        // index can still fall between the two readings.
        Assert.True(athlete.replayIndex > 10);
        Assert.True(s.Athlete.Transform.Position.X > athlete.actionReplayRecords[0].position.X + 1f);
        s.Buttons.changeReplayDirection(-1);
        s.Host.RunFrames(5);
        float back = athlete.replayIndex;
        s.Host.RunFrames(5);
        Assert.True(athlete.replayIndex < back);

        s.Buttons.toNormalMode();
        s.Host.RunFrames(2);
        Assert.False(s.Buttons.inReplay);
        Assert.False(s.Buttons.settingsUp);
        Assert.True(s.Buttons.gameButtonsCanvas.Enabled);
        Assert.All(Recorders(s), r => Assert.False(r.inReplayMode));
        Assert.Equal(end.X, s.Athlete.Transform.Position.X, 2);
        Assert.Equal(frames, athlete.actionReplayRecords.Count);
    }

    [Fact]
    public void TheBestJumpReplayPutsTheSavedTracksOnTheRecordersAndTheNextAttemptKeepsThemSaved()
    {
        using var s = new JumpScene();
        s.PlayGoodAttempt();
        var saved = s.SavedSlot1()!.characterInfo!.topHeightReplay!;
        s.Press(Key.P, 3);
        Assert.Equal("StandReady", s.State);
        // The recorders are empty now, so whatever they hold after showTopReplay has come from the
        // save.
        Assert.All(Recorders(s), r => Assert.Empty(r.actionReplayRecords));

        s.Buttons.settingButtonAction();
        s.Buttons.showTopReplay();
        var recorders = Recorders(s);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(recorders[i].inReplayMode);
            Assert.Equal(saved[i].Count, recorders[i].actionReplayRecords.Count);
        }
        Assert.True(s.Buttons.replayCanvas!.Enabled);
        Assert.False(s.Buttons.settingsCanvas!.Enabled);
        Assert.Equal(saved[0][0].position![0], s.Athlete.Transform.Position.X, 3);

        s.Buttons.toNormalMode();
        // The new run uses the recorders that just held the saved tracks. Its few frames must not
        // replace or shorten the saved best, which could happen if both worked on one list.
        s.Press(Key.Space, 10);
        Assert.Equal(saved[0].Count, s.SavedSlot1()!.characterInfo!.topHeightReplay![0].Count);
    }

    [Fact]
    public void WithNoBestJumpTheBestJumpReplayMovesNoRecorder()
    {
        // A new scene has no stored best jump. The panel still opens, but no recorder may enter
        // replay mode, since there are no frames to place it by.
        using var s = new JumpScene();
        var before = s.Athlete.Transform.Position;
        s.Buttons.settingButtonAction();
        s.Buttons.showTopReplay();
        s.Host.RunFrames(3);
        Assert.True(s.Buttons.replayCanvas!.Enabled);
        Assert.All(Recorders(s), r => Assert.False(r.inReplayMode));
        Assert.Equal(before.X, s.Athlete.Transform.Position.X, 4);
        Assert.Equal(before.Z, s.Athlete.Transform.Position.Z, 4);
    }
}
