using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// The career play-test scripts (career/repro), each played headless through the real scenes with its recorded inputs,
/// and what a player expects checked: no soft-lock, keys that do what their pictures say, screens that say what happens.
/// </summary>
[Collection("StaticState")]
public sealed class CareerPlayTestTests
{
    private const string CareerSave = "scripts/saves/career.data";

    private static bool Shown(CareerRepro r, string name) => r.Ctx.FindIncludingInactive(name)?.ActiveInHierarchy == true;
    private static bool Clickable(CareerRepro r, string name) => ClickTargets.TryFind(r.Ctx, name, out _, out _);
    private static T Get<T>(CareerRepro r, string name) where T : Component =>
        r.Ctx.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + name);

    // ---- soft-locks -------------------------------------------------------------------------------------------

    [Fact]
    public void ASkippedWheelAdvertisementClosesTheQuestionAndTheSpinCanBeAskedForAgain()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        bool questionAfterSkip = true, spinOfferedAfterSkip = false;
        var runner = r.Play("wheel-skip-softlock", atScreenshot: shot =>
        {
            if (shot != "D02-wheel-after-skip") return;
            questionAfterSkip = Shown(r, "Spin Confirmation");
            spinOfferedAfterSkip = Clickable(r, "Spin");
        });
        // the skip took the question away (the script's "Cancel Spin" finds nothing), and the wheel asks afresh
        Assert.False(questionAfterSkip);
        Assert.True(spinOfferedAfterSkip);
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("Cancel Spin", runner.FailureReason);
        Assert.False(r.Log.Contains("Rewarded ad completed"));

        r.Host.Click("Spin");
        r.Host.RunFrames(2);
        Assert.True(Clickable(r, "Confirm Spin"));
        r.Host.Click("Confirm Spin");
        Assert.True(r.Host.RunUntil(() => r.Log.Contains("Rewarded ad completed"), HouseAdService.RewardedSeconds + 3));
        r.Host.RunFrames(2);
        Assert.True(Shown(r, "Prize Wheel Control"));
    }

    [Fact]
    public void EscapeClosesTheWheelQuestionWhileNoAdvertisementIsAwaited()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        r.Host.RunFrames(30);
        r.Host.Click("Spin");
        r.Host.RunFrames(2);
        Assert.True(Shown(r, "Spin Confirmation"));
        r.Host.PressKey(Key.Escape);
        r.Host.RunFrames(2);
        Assert.False(Shown(r, "Spin Confirmation"));
    }

    [Fact]
    public void EscapeClosesTheReplayPanelBeforeItPauses()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump, "--meet", "1", "--seed", "3");
        var panel = new Dictionary<string, (bool panel, bool paused)>();
        r.Play("replay-panel-no-keyboard-exit", atScreenshot: shot =>
            panel[shot] = (r.Ctx.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!.replayPanelUp, r.Ctx.Paused));
        // the first Escape left the panel and did not pause
        Assert.Equal((false, false), panel["D03-replay-escape-opens-pause"]);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad B")]
    public void TheReplayPanelClosesFromTheKeyboardAndThePad(string how)
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump, "--meet", "1", "--seed", "3");
        var events = r.Ctx.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!;
        r.Host.RunSeconds(2);
        r.Host.Tap();
        r.Host.RunSeconds(1.5f);
        r.Host.PressKey(Key.Space);
        r.Host.RunSeconds(0.6f);
        r.Host.PressKey(Key.Q);
        r.Host.RunSeconds(1.5f);
        r.Host.PressKey(Key.R);
        r.Host.RunFrames(3);
        Assert.True(events.replayPanelUp);
        if (how == "escape") r.Host.PressKey(Key.Escape); else r.Host.Input.PressPad(GamepadButton.B);
        r.Host.RunFrames(3);
        Assert.False(events.replayPanelUp);
        Assert.False(events.settingsUp);
        Assert.False(r.Ctx.Paused);
        // with nothing open, Escape pauses
        r.Host.PressKey(Key.Escape);
        r.Host.RunFrames(2);
        Assert.True(r.Ctx.Paused);
    }

    [Fact]
    public void TheTutorialsFirstMessageGoesOnWithTheKeyItShows()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.Tutorial);
        var runner = r.Play("tutorial-keyboard-only");
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // one press moved one message on: Space took phase 0, the next keys do not skip the run step
        Assert.True(r.Log.Contains("Tutorial phase 1"));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void TheTutorialsFirstAndLastMessagesGoOnWithSpaceOrEnter(Key key)
    {
        using var s = new HighJump.Tests.tutorial.TutorialScene();
        s.Host.RunSeconds(1);
        s.Press(key, 2);
        Assert.Equal(1, s.Phase);
        s.T.tutorialPhase = 19;
        s.T.loadPhase();
        s.Press(key, 2);
        Assert.Equal(SceneNames.TaskMenu, s.Scene);
    }

    [Fact]
    public void TheRallyStepShowsTheRallyKeyAndTheKeyStartsTheRally()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.Tutorial);
        Sprite? shown = null;
        var runner = r.Play("tutorial-rally-no-key", atScreenshot: shot =>
        {
            if (shot == "tutorial-rally-shows-Q-key") shown = Get<Image>(r, "Control Picture").Sprite;
        });
        // the message shows the rally's own key; none of the other keys the script tries starts a rally
        Assert.Same(AthleteMenuArt.BadgeRally, shown);
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("Tutorial phase 19", runner.FailureReason);
        Assert.True(Shown(r, "C Hint"), "the rally control shows its key");
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        Assert.True(r.Host.RunUntil(() => r.Log.Contains("Tutorial phase 19"), TutorialMovement.RallyWait + 1));
    }

    [Fact]
    public void InAMeetTheRallyKeyPressesTheRallyControlOnlyWhileItIsOffered()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump, "--meet", "4", "--seed", "3");
        r.Host.RunSeconds(2);
        r.Host.Tap();
        r.Host.RunSeconds(1.5f);
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        r.Host.RunFrames(2);
        Assert.False(HighJumpData.forRally);
        // the meet offers it once three or fewer are left
        JumpScreen.ShowImages(r.Ctx, Tags.RallyButton, true, true, 0);
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        r.Host.RunFrames(2);
        Assert.True(HighJumpData.forRally);
        Assert.False(JumpScreen.ImageShown(r.Ctx, Tags.RallyButton));
    }
}
