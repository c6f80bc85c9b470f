using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>
/// The play-test scripts of the training scene (jump/repro), each played headless with its recorded inputs, and the
/// outcome a player expects checked: no unearned result, no soft-lock, replays that hold their own jump.
/// </summary>
[Collection("StaticState")]
public sealed class PlayTestScriptTests
{
    private static ActionReplayMovement[] Recorders(JumpScene s) => s.Buttons.recorders().Select(r => r!).ToArray();

    private static string BannerState(JumpScene s) =>
        s.Ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name;

    // what every script must keep: a recorder replays only under the visible replay panel, which blocks the controls
    private static void CheckReplayOnlyInView(JumpScene s)
    {
        bool replaying = Recorders(s).Any(r => r.inReplayMode);
        if (replaying) Assert.True(s.Buttons.replayCanvas!.Enabled, "a recorder replays with no replay panel on screen");
        if (s.Buttons.replayPanelUp) Assert.True(s.Buttons.settingsUp, "the replay panel leaves the jump controls live");
    }

    // after a script: leave any panel, and the scene must still play a clearing attempt from the stand
    private static void CheckSceneStillPlays(JumpScene s)
    {
        if (s.Buttons.replayPanelUp) { s.Host.Click("Back Button"); s.Host.RunFrames(2); }
        if (s.State is "Happy" or "Upset") { s.Press(Key.P, 3); s.Host.RunFrames(5); }
        Assert.Equal("StandReady", s.State);
        int cleared = s.Log.CountOf("cleared");
        s.PlayGoodAttempt();
        Assert.Equal("Happy", s.State);
        Assert.Equal(cleared + 1, s.Log.CountOf("cleared"));
    }

    [Fact]
    public void NoLiftThenALatePressNeverClearsOnTheGrassPastTheMat()
    {
        using var s = new JumpScene();
        var states = new HashSet<string>();
        var runner = s.PlayScript("01-no-lift-then-P-clears-on-grass", () => states.Add(s.State));
        // the script expects the old, unearned clearance
        Assert.Equal(3, runner.ExitCode);
        Assert.DoesNotContain("cleared", s.Log.Lines);
        Assert.True(s.Log.Contains("out of bounds"), "the flight that slid off the mat's far edge left the landing area");
        Assert.Contains("Upset", states);
        Assert.Equal(0, s.SavedSlot1()!.competitionInfo!.trainingPR);
        CheckSceneStillPlays(s);
    }

    [Fact]
    public void TheBarCannotBeRaisedInFlightAndTheJumpIsJudgedAtItsStartingHeight()
    {
        using var s = new JumpScene();
        float? midFlight = null;
        s.PlayScript("02-raise-bar-in-flight-record", atScreenshot: shot =>
        {
            if (shot == "AL-cheat-mid") { midFlight = s.Raising.heightInches; Assert.Equal("Jump", s.State); }
        });
        Assert.Equal(48f, midFlight);
        Assert.Equal(48f, s.Raising.heightInches);
        Assert.Equal("4' 0''", s.Raising.heightText!.Value);
        Assert.True(s.Log.Contains("new record 48"));
        Assert.False(s.Log.Contains("new record 60"));
        Assert.Equal(48, s.SavedSlot1()!.competitionInfo!.trainingPR);
    }

    [Fact]
    public void TheSettingsControlCannotBeUsedBetweenTakeOffAndTheResult()
    {
        using var s = new JumpScene();
        bool settingsInFlight = false, offeredInFlight = false;
        var runner = s.PlayScript("06-settings-mid-flight", () =>
        {
            if (s.State == "Jump" && s.Buttons.settingsCanvas!.Enabled) settingsInFlight = true;
            if (s.State == "Jump" && s.Buttons.settingButton!.Interactable) offeredInFlight = true;
        });
        // the first opening, mid-run, works; the one in flight is refused: the control is not interactable
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("(click \"Settings Button\")", runner.FailureReason);
        Assert.Contains("not interactable", runner.FailureReason);
        Assert.Equal("Jump", s.State);
        // nor does its action open the panel
        s.Buttons.settingButtonAction();
        Assert.False(s.Buttons.settingsUp);
        Assert.True(s.RunToResult());
        Assert.False(settingsInFlight);
        Assert.False(offeredInFlight);
        s.Host.RunFrames(2);
        Assert.True(s.Buttons.settingButton!.Interactable, "the settings control is back with the result");
    }

    [Fact]
    public void WithTheReplayPanelOpenTheJumpControlsAndBarKeysDoNothing()
    {
        using var s = new JumpScene();
        var seen = new Dictionary<string, (string state, float x, float bar)>();
        s.PlayScript("07-keys-live-under-replay-panel", () => CheckReplayOnlyInView(s),
            shot => seen[shot] = (s.State, s.Athlete.Transform.Position.X, s.Raising.heightInches));
        foreach (var shot in new[] { "AK-0-P-in-replay-panel", "AK-1-space-in-replay-panel", "AK-2-up-in-replay-panel" })
        {
            Assert.Equal("Happy", seen[shot].state);
            Assert.Equal(48f, seen[shot].bar);
        }
        Assert.Equal(seen["AK-0-P-in-replay-panel"].x, seen["AK-1-space-in-replay-panel"].x, 3);
        Assert.Equal(1, s.Log.CountOf("cleared"));
        CheckSceneStillPlays(s);
    }

    public static TheoryData<string, string[], string[]> RKeyScripts => new()
    {
        // script; screenshots where the replay panel is up; screenshots where it is not
        { "03a-R-before-first-attempt-height-no", [], [] },
        { "03b-R-after-jump-then-P-stuck", ["AB-0-R-then-P", "AB-1-then-clear"], [] },
        { "03c-R-mid-run", [], ["P-R-before-any", "P-R-again", "P-R-midrun", "P-R-midrun-space"] },
    };

    [Theory]
    [MemberData(nameof(RKeyScripts))]
    public void TheRKeyOpensTheReplayPanelOnlyWhenTheReplayButtonIsOffered(string script, string[] panelUp, string[] panelDown)
    {
        using var s = new JumpScene();
        var shots = new Dictionary<string, (bool panel, string state)>();
        s.PlayScript(script, () => CheckReplayOnlyInView(s), shot => shots[shot] = (s.Buttons.replayPanelUp, s.State));
        foreach (var shot in panelUp) Assert.True(shots[shot].panel, shot);
        foreach (var shot in panelDown) Assert.False(shots[shot].panel, shot);
        switch (script)
        {
            case "03a-R-before-first-attempt-height-no":
                // R before the first attempt did nothing: all three jumps fly and clear
                Assert.Equal(3, s.Log.CountOf("cleared"));
                Assert.False(s.Log.Contains("Height no"));
                break;
            case "03b-R-after-jump-then-P-stuck":
                // under the panel P and the next run-up do nothing; the jump's result stays
                Assert.Equal("Happy", shots["AB-1-then-clear"].state);
                Assert.Equal(1, s.Log.CountOf("cleared"));
                break;
            case "03c-R-mid-run":
                // mid-run R froze nothing: the run went on and ended out of bounds
                Assert.Equal("Running", shots["P-R-midrun"].state);
                Assert.True(s.Log.Contains("out of bounds"));
                break;
        }
        CheckSceneStillPlays(s);
    }

    [Fact]
    public void PlayingTheReplayTwiceRestartsItAndBackLeavesAWorkingScene()
    {
        using var s = new JumpScene();
        var player = s.Athlete.GetComponent<ActionReplayMovement>()!;
        float? indexAfterSecondPlay = null;
        int frame = 0, secondPlayFrame = -1;
        s.PlayScript("04-replay-play-twice-softlock", () =>
        {
            frame++;
            CheckReplayOnlyInView(s);
            if (secondPlayFrame < 0 && s.Log.CountOf("cleared") == 1 && player.inReplayMode && player.replayIndex > 40) secondPlayFrame = frame;
            if (secondPlayFrame > 0 && indexAfterSecondPlay == null && player.replayIndex < 5) indexAfterSecondPlay = player.replayIndex;
        });
        Assert.NotNull(indexAfterSecondPlay);
        // after Back and P the second attempt ran as the first did
        Assert.Equal(2, s.Log.CountOf("cleared"));
        Assert.False(s.Log.Contains("out of bounds"));
        Assert.Equal("Happy", s.State);
        Assert.All(Recorders(s), r => Assert.False(r.inReplayMode));
        CheckSceneStillPlays(s);
    }

    [Fact]
    public void AWeakJumpThatLandsBeforeTheMatGetsItsVerdict()
    {
        using var s = new JumpScene();
        var states = new List<string>();
        var runner = s.PlayScript("05-short-jump-no-verdict", () => { if (states.Count == 0 || states[^1] != s.State) states.Add(s.State); });
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(1, s.Log.CountOf("Touched Mat"));
        Assert.False(s.Log.Contains("cleared"));
        // the miss came, and the next press went back to the stand
        Assert.Equal(["StandReady", "Running", "RunningCurve", "Jump", "Upset", "StandReady"], states);
        CheckSceneStillPlays(s);
    }

    [Fact]
    public void AfterTheBestJumpReplayTheLastAttemptsReplayShowsTheLastAttempt()
    {
        using var s = new JumpScene();
        var player = s.Athlete.GetComponent<ActionReplayMovement>()!;
        List<ActionReplay>? lastAttempt = null, best = null;
        var replayed = new List<List<ActionReplay>>();
        s.PlayScript("08-best-replay-overwrites-last-replay", () =>
        {
            if (player.inReplayMode && (replayed.Count == 0 || !ReferenceEquals(replayed[^1], player.actionReplayRecords))) replayed.Add(player.actionReplayRecords);
        }, shot =>
        {
            if (shot == "V-0-knock") lastAttempt = player.actionReplayRecords;
        });
        Assert.True(s.Log.Contains("collided"));
        Assert.NotNull(lastAttempt);
        best = replayed[0];
        // first the best jump (the saved clearance), then the last attempt's own frames
        Assert.Equal(2, replayed.Count);
        Assert.NotSame(lastAttempt, best);
        Assert.Same(lastAttempt, replayed[1]);
        Assert.Same(lastAttempt, player.actionReplayRecords);
        var saved = s.SavedSlot1()!.characterInfo!.topHeightReplay![0];
        Assert.Equal(saved.Count, best.Count);
        Assert.NotEqual(saved.Count, lastAttempt!.Count);
    }

    [Theory]
    [InlineData("09-weaker-jump-after-run-through")]
    [InlineData("09b-weaker-jump-after-quit")]
    public void TheFirstAttemptAfterARunThroughOrAQuitIsLikeOneAfterAFreshStart(string script)
    {
        // the only take-off of each script is the attempt after the abandoned one; a fresh start with the same inputs is
        // the first attempt of another script
        static Vector3 TakeOff(JumpScene s, string script)
        {
            Vector3? at = null;
            s.PlayScript(script, () => { if (at == null && s.State == "Jump") at = s.Athlete.Transform.Position; });
            return at!.Value;
        }
        Vector3 fresh;
        using (var f = new JumpScene()) fresh = TakeOff(f, "14-banner-persists-next-attempt");

        using var s = new JumpScene();
        var after = TakeOff(s, script);
        Assert.True(s.Log.Contains("cleared"), string.Join("\n", s.Log.Lines));
        Assert.Equal(fresh.X, after.X, 2);
        Assert.Equal(fresh.Z, after.Z, 2);
    }

    [Fact]
    public void AfterARunThroughNothingIsRecordedWhileIdleAndTheNextReplayHoldsOnlyItsAttempt()
    {
        using var s = new JumpScene();
        bool recordedIdle = false;
        // ten minutes idle after the run-through record nothing at all
        s.PlayScript("10-recording-runs-after-run-through", () =>
        {
            if (s.State == "StandReady" && s.Ctx.Time.TimeSinceStart > 1.5 && Recorders(s).Any(r => r.recording || r.actionReplayRecords.Count > 0))
                recordedIdle |= s.Mover.TotalJumps == 0;
        });
        Assert.False(recordedIdle);
        Assert.True(s.Log.Contains("new record 48"));
        var track = s.SavedSlot1()!.characterInfo!.topHeightReplay![0];
        float startX = s.Mover.HighJumpMat!.Transform.Position.X - s.Mover.DistanceIn * 12 * PublicData.conversionInches;
        Assert.Equal(startX, track[0].position![0], 2);
        // a few seconds of attempt, not the idle time
        Assert.InRange(track.Count, 50, (int)(6 / s.Ctx.Time.FixedDeltaTime));
        Assert.InRange(new FileInfo(SaveSystem.savePath).Length, 1, 200_000);
    }

    [Fact]
    public void TheReplayAfterAnAbandonedRunUpHoldsOnlyItsOwnAttempt()
    {
        using var s = new JumpScene();
        List<ActionReplay>? replayed = null;
        var player = s.Athlete.GetComponent<ActionReplayMovement>()!;
        s.PlayScript("10b-replay-contains-aborted-runup", () => { if (player.inReplayMode) replayed = player.actionReplayRecords; });
        Assert.NotNull(replayed);
        float startX = s.Mover.HighJumpMat!.Transform.Position.X - s.Mover.DistanceIn * 12 * PublicData.conversionInches;
        Assert.Equal(startX, replayed![0].position.X, 2);
        // one run-up: the athlete never jumps back towards the start within the track
        for (int i = 1; i < replayed.Count; i++) Assert.True(replayed[i].position.X > replayed[i - 1].position.X - 0.5f, "frame " + i);
        var saved = s.SavedSlot1()!.characterInfo!.topHeightReplay![0];
        Assert.Equal(replayed.Count, saved.Count);
    }

    [Fact]
    public void AHugeRunUpDistanceKeepsToTheLongestAllowedAndTheFieldShowsIt()
    {
        using var s = new JumpScene();
        Vector3? placed = null;
        s.PlayScript("12b-runup-1e30", () => CheckReplayOnlyInView(s), shot => { if (shot == "M-dx4-placed") placed = s.Athlete.Transform.Position; });
        Assert.Equal(RunningButton.MaxDistanceIn, s.Mover.DistanceIn);
        Assert.Equal("60", s.Buttons.distanceInInput!.Value);
        var m = s.Mover.HighJumpMat!.Transform.Position;
        Assert.Equal(m.X - 60 * 12 * PublicData.conversionInches, placed!.Value.X, 2);
        Assert.True(float.IsFinite(s.Athlete.Transform.Position.Length()));
        // every attempt of the script got its result
        Assert.True(s.Log.Contains("out of bounds"));
        Assert.True(s.Log.Contains("Touched Mat"));
    }

    [Fact]
    public void TheResultBannerLeavesWhenTheNextAttemptStarts()
    {
        using var s = new JumpScene();
        var banner = new Dictionary<string, (string banner, string state)>();
        s.PlayScript("14-banner-persists-next-attempt", atScreenshot: shot => banner[shot] = (BannerState(s), s.State));
        // still the result: the banner shows; the next attempt under way: gone
        Assert.Equal(("Show", "Happy"), banner["Z-0-banner-mash"]);
        Assert.Equal("Hidden", banner["Z-1-P-P-Space-P"].banner);
        Assert.NotEqual("Happy", banner["Z-1-P-P-Space-P"].state);
    }
}
