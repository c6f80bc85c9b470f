/*
 * Plays the tutorial through simulated frames and checks its phases, controls, messages and
 * movement. Each test opens its own TutorialScene, and PlayTo brings the athlete to the phase
 * under test: it presses what a phase waits for, or lets time run where the phase ends by itself.
 * A press changes the phase first and the controls a frame later, so the frame counts between
 * steps matter. The second class sets phase numbers outside 0 to 19 directly.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.tutorial;

/// <summary>
/// TutorialScene resets static state when created, so both classes share one collection: xUnit runs
/// the tests of a collection one after another, and no reset lands in the middle of another of
/// them.
/// </summary>
[Collection("StaticState")]
public sealed class TutorialTests
{
    /// <summary>Plays the tutorial up to a phase: with the keys, or with the on-screen controls (by their tags).</summary>
    private static void PlayTo(TutorialScene s, int target, bool onScreen = false)
    {
        // Each pass must raise the phase by exactly one, which the assertion at its end checks, so
        // a skipped phase fails like a stuck one; the guard only bounds the loop at 60 passes.
        int guard = 0;
        while (s.Phase < target && s.Scene == SceneNames.Tutorial && guard++ < 60)
        {
            int ph = s.Phase;
            switch (ph)
            {
                case 0: s.Tap(2); break;
                case 1: case 3: case 4: case 8: case 9: Use(s, onScreen, Key.Space, Tags.MoveButton); break;
                case 6: case 11: case 13: case 15: Use(s, onScreen, Key.P, Tags.ActionButton); break;
                case 16: Use(s, onScreen, Key.O, Tags.RunThroughButton); break;
                case 17: Use(s, onScreen, Key.Q, Tags.QuitRun); break;
                case 18: s.Click(Tags.RallyButton); Assert.True(s.RunToPhase(19, 6)); break;
                // Phases 2, 5, 7, 10, 12 and 14 get no input and end by themselves, each within
                // RunToPhase's default 15 seconds.
                default:
                    Assert.True(s.RunToPhase(ph + 1), $"stuck in phase {ph} at {s.T.Transform.Position}");
                    s.Host.RunFrames(1); // the new phase's controls show on the next frame
                    break;
            }
            Assert.Equal(ph + 1, s.Phase);
        }
    }

    private static void Use(TutorialScene s, bool onScreen, Key key, string tag)
    {
        // the next phase's control shows on the frame after the press
        if (onScreen) s.Click(tag, 2); else s.Press(key, 2);
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void TheTutorialPlaysTheSameAtAnyFrameRate(double frameTime)
    {
        using var s = new TutorialScene(frameTime);
        // Taken once the scene is up, so a save file written during set-up is older and does not
        // count in the last check.
        var start0 = DateTime.UtcNow;
        var start = s.T.Transform.Position;
        s.Tap();
        s.Press(Key.Space);
        Assert.Equal(2, s.Phase);
        // the run from the start to x −9.5 takes the same time at every rate
        float t0 = (float)s.Ctx.Time.TimeSinceSceneLoad;
        Assert.True(s.RunToPhase(3));
        float run = (float)s.Ctx.Time.TimeSinceSceneLoad - t0;
        // The speed is 2 × FixedDeltaTime × 60 units a second, and distance over speed gives the
        // time; a fixed step of 0.02 s would make it 2.4 units a second. The 0.1 s allowed either
        // way is three frames at 30 Hz.
        float expected = (-9.5f - start.X) / (2 * s.Ctx.Time.FixedDeltaTime * 60f);
        Assert.InRange(run, expected - 0.1f, expected + 0.1f);
        s.Host.RunFrames(1);

        PlayTo(s, 15, onScreen: true);
        // landed on the mat beyond the bar, where the 60 Hz path lands
        var p = s.T.Transform.Position;
        Assert.InRange(p.X, 21.0f, 23.5f);
        Assert.InRange(p.Z, -7.0f, -6.3f);
        PlayTo(s, 19, onScreen: true);
        Assert.Equal(19, s.Phase);
        // Reaching phase 19 is not enough: the flag is set by the tap that leaves.
        Assert.False(PublicData.showedTutorial);
        s.Tap();
        Assert.Equal(SceneNames.TaskMenu, s.Scene);
        Assert.True(PublicData.showedTutorial);
        // Passes when there is no save or when the one there was not written after the start:
        // finishing the tutorial must not itself save.
        Assert.False(File.Exists(SaveSystem.savePath) && new FileInfo(SaveSystem.savePath).LastWriteTimeUtc > start0);
    }

    [Fact]
    public void TheAthleteStartsMeasuredFromTheMatAndOnlyTheLegLiftSwitchesGravityOn()
    {
        using var s = new TutorialScene();
        var mat = s.Ctx.FindWithTag(Tags.HighJumpMat)!.Transform.Position;
        float u = PublicData.conversionInches;
        // 140 × 12 = 1680 inches back from the mat in x and 40 × 12 = 480 in z, turned into world
        // units by conversionInches.
        var expected = new Vector3(mat.X - 140 * 12 * u, 0.52f, mat.Z - 40 * 12 * u);
        Assert.True(Vector3.Distance(expected, s.T.Transform.Position) < 1e-3f, $"{s.T.Transform.Position} vs {expected}");
        var body = s.T.GetComponent<Rigidbody>()!;
        PlayTo(s, 13);
        Assert.False(body.UseGravity);
        Assert.True(s.T.Transform.Position.Y > 5.5f);
        s.Press(Key.P);
        Assert.True(body.UseGravity);
        PlayTo(s, 17);
        s.Press(Key.Q);
        Assert.True(Vector3.Distance(expected, s.T.Transform.Position) < 0.05f);
        Assert.True(body.UseGravity); // never off again
    }

    [Fact]
    public void ARunPressWhileTheAthleteRunsOnItsOwnChangesNothing()
    {
        // Both runs last the same number of frames: the pressing branch runs one in Press and one
        // after moveButtonPress, the other runs two at once. That lets the final positions be
        // compared for exact equality.
        Vector3 Run(bool press)
        {
            using var s = new TutorialScene();
            s.Tap();
            s.Press(Key.Space);
            s.Host.RunFrames(20);
            if (press) { s.Press(Key.Space); s.T.moveButtonPress(); s.Host.RunFrames(1); }
            else s.Host.RunFrames(2);
            Assert.Equal(2, s.Phase);
            Assert.False(s.T.moveButtonDown); // consumed though it did nothing
            s.Host.RunFrames(10);
            return s.T.Transform.Position;
        }
        Assert.Equal(Run(false), Run(true));
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(8, 1f)]
    public void PhasesFourAndNineShowNoMessageButNeedOneMorePress(int from, float sideways)
    {
        using var s = new TutorialScene();
        PlayTo(s, from);
        s.Host.RunSeconds(0.5f);
        var before = s.T.Transform.Position;
        s.Press(Key.Space, 3);
        Assert.Equal(from + 1, s.Phase);
        Assert.False(s.MessageShown);
        var jumped = s.T.Transform.Position - before;
        // One press moves the athlete 200 × FixedDeltaTime in x, and as far in z when sideways is
        // 1; when it is 0 the z range shrinks to ±0.01.
        float step = 200 * s.Ctx.Time.FixedDeltaTime;
        Assert.InRange(jumped.X, step - 0.01f, step + 0.2f);
        Assert.InRange(jumped.Z, sideways * step - 0.01f, sideways * (step + 0.2f) + 0.01f);
        // A second without input must not move the phase on, which shows that the silent phase
        // waits for the press.
        s.Host.RunSeconds(1f);
        Assert.Equal(from + 1, s.Phase);
        s.Press(Key.Space);
        Assert.Equal(from + 2, s.Phase);
    }

    [Fact]
    public void ANewMessageIsRevealedFromItsFirstCharacter()
    {
        using var s = new TutorialScene();
        // 0.3 s pass before the reveal, then 0.05 s a character: 0.3 + 20 × 0.05 = 1.3 s gives
        // about 20, with one either way allowed.
        s.Host.RunSeconds(0.3f + 0.05f * 20 + 0.01f);
        Assert.InRange(s.T.textIndex, 19, 21);
        Assert.Equal(TutorialMovement.Messages[0]![..s.T.textIndex], s.Information.Value);
        s.Tap(); // the first message is still being revealed
        Assert.Equal(1, s.Phase);
        Assert.True(s.T.textIndex <= 1);
        // No opening delay this time: 6 × 0.05 = 0.3 s gives exactly 6 characters, counted from
        // the restart at the tap.
        s.Host.RunSeconds(0.05f * 6 + 0.01f);
        Assert.Equal(6, s.T.textIndex);
        Assert.Equal(TutorialMovement.Messages[1]![..6], s.Information.Value);
        s.Host.RunSeconds(3f);
        Assert.Equal(TutorialMovement.Messages[1], s.Information.Value);
    }

    [Fact]
    public void TheRallyButtonGoesOnceUsedAndTheLastMessageComesFiveSecondsLater()
    {
        using var s = new TutorialScene();
        PlayTo(s, 18);
        s.Host.RunFrames(2);
        var rally = s.T.rallyButton!;
        Assert.True(rally.ActiveSelf);
        s.Click(Tags.RallyButton);
        Assert.False(rally.ActiveSelf);
        Assert.True(s.T.rallyStarted);
        Assert.False(s.MessageShown);
        Assert.Equal("ReplayRally", s.Ctx.FindWithTag(Tags.Player)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        // The two waits bracket the five-second timer: still phase 18 at 4.9 s after the click,
        // phase 19 by 5.1 s.
        s.Host.RunSeconds(4.9f);
        Assert.Equal(18, s.Phase);
        Assert.False(rally.ActiveSelf);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(19, s.Phase);
        s.Host.RunSeconds(0.4f);
        Assert.True(s.MessageShown);
    }

    /// <summary>
    /// Leaves out 0 and 19, where a tap acts, and the phases that advance by themselves, whose
    /// number could change without the tap.
    /// </summary>
    public static TheoryData<int> QuietPhases() => new() { 1, 3, 4, 6, 8, 9, 11, 13, 15, 16, 17, 18 };

    [Theory]
    [MemberData(nameof(QuietPhases))]
    public void ATapOutsideTheFirstAndLastPhaseDoesNothing(int phase)
    {
        using var s = new TutorialScene();
        PlayTo(s, phase);
        s.Tap(3);
        Assert.Equal(phase, s.Phase);
        Assert.Equal(SceneNames.Tutorial, s.Scene);
    }

    public static TheoryData<int, bool, bool, bool, bool, int> Controls() => new()
    {
        // phase, run shown, action shown, run-through shown, quit shown, action picture (−1 none)
        { 0, false, false, false, false, -1 },
        { 1, true, false, false, false, -1 },
        { 6, false, true, false, false, 0 },
        { 11, false, true, false, false, 1 },
        { 13, false, true, false, false, 2 },
        { 15, false, true, false, false, 3 },
        { 16, false, false, true, false, -1 },
        { 17, false, false, false, true, -1 },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void OnlyTheControlOfThePhaseShows(int phase, bool run, bool action, bool runThrough, bool quit, int picture)
    {
        using var s = new TutorialScene();
        PlayTo(s, phase);
        s.Host.RunFrames(1);
        // A control counts as shown only when its own image and its first child's are both
        // enabled.
        bool Shown(GameObject? g) => g!.GetComponent<Image>()!.Enabled && g.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Enabled;
        Assert.Equal(run, Shown(s.T.moveButton));
        Assert.Equal(action, Shown(s.T.actionButton));
        Assert.Equal(runThrough, Shown(s.T.runThroughButton));
        Assert.Equal(quit, Shown(s.T.quitRunButton));
        Assert.Equal(action, s.T.actionButton!.GetComponent<Button>()!.Interactable);
        Assert.False(s.T.rallyButton!.ActiveSelf);
        if (picture >= 0) Assert.Same(s.T.actionButtonImages[picture], s.T.actionButton!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void LeavingNeedsTheConfirmationAndThenGoesToTheHubAtOnce()
    {
        using var s = new TutorialScene();
        // Phase 6 waits for a press, so it can't move on during the clicks, and an unchanged 6
        // shows that cancelling kept the place.
        PlayTo(s, 6);
        s.Click("Leave");
        Assert.True(s.T.confirmLeaveMessage!.ActiveSelf);
        s.Click("Cancel Leave");
        Assert.False(s.T.confirmLeaveMessage.ActiveSelf);
        Assert.Equal(SceneNames.Tutorial, s.Scene);
        Assert.Equal(6, s.Phase);
        s.Click("Leave");
        s.Click("Confirm Leave");
        Assert.Equal(SceneNames.TaskMenu, s.Scene);
    }

    [Fact]
    public void TheCoachComesDownWithAMessageAndGoesWhenThePanelHides()
    {
        using var s = new TutorialScene();
        var coach = s.T.talkingPerson!.GetComponent<Animator>()!;
        Assert.True(coach.GetBool("Down"));
        s.Host.RunSeconds(0.5f);
        Assert.Equal("Talking", coach.GetCurrentAnimatorStateInfo(0).Name);
        PlayTo(s, 2);
        Assert.False(coach.GetBool("Down"));
        s.Host.RunSeconds(0.5f);
        Assert.Equal("Hidden", coach.GetCurrentAnimatorStateInfo(0).Name);
    }
}

/// <summary>
/// Forces a phase number from outside, then tries set-up, action, tap, keys and rally button in
/// turn; phase, scene and exact position must all stay as they were.
/// </summary>
[Collection("StaticState")]
public sealed class TutorialOddPhaseTests
{
    /// <summary>
    /// 20 is one past the last phase, −1 lies below the first, and int.MaxValue would wrap to a
    /// negative number if unchecked code added one.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void APhaseOutsideTheTableHasNoSetUpAndNoAction(int phase)
    {
        using var s = new TutorialScene();
        s.Host.RunSeconds(0.5f);
        var at = s.T.Transform.Position;
        s.T.tutorialPhase = phase;
        s.T.loadPhase();
        s.T.afterPhase();
        s.Tap();
        s.Press(Key.Space);
        s.Press(Key.P);
        s.T.rallyButtonPress();
        s.Host.RunSeconds(0.5f);
        Assert.Equal(phase, s.Phase);
        Assert.Equal(SceneNames.Tutorial, s.Scene);
        Assert.Equal(at, s.T.Transform.Position);
        Assert.False(s.T.rallyButton!.ActiveSelf);
    }
}
