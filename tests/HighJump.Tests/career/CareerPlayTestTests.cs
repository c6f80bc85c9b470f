/*
 * Checks what a player sees and can press, mostly by building a CareerRepro, playing a named
 * script on it and sampling the scene in the screenshot or frame callbacks. The samples are kept
 * in locals and asserted after the script ends, and several tests then go on driving the same host
 * by hand. Input takes effect only as frames run, so a key press or click is followed by a few
 * frames before the result is read. CareerRepro resets the static holders when it is built, so it
 * has to come before any read of them.
 */
using HighJump.Testing;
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

    /// <summary>
    /// A missing object gives null, and null == true is false, so missing and hidden both read as
    /// not shown.
    /// </summary>
    private static bool Shown(CareerRepro r, string name) => r.Ctx.FindIncludingInactive(name)?.ActiveInHierarchy == true;
    private static bool Clickable(CareerRepro r, string name) => ClickTargets.TryFind(r.Ctx, name, out _, out _);
    /// <summary>
    /// Finds hidden objects too, and throws with the type and object name when either the object or
    /// the component is missing, so a renamed object fails with a clear message.
    /// </summary>
    private static T Get<T>(CareerRepro r, string name) where T : Component =>
        r.Ctx.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + name);

    // ---- soft-locks -------------------------------------------------------------------------------------------

    [Fact]
    public void ASkippedWheelAdvertisementClosesTheQuestionAndTheSpinCanBeAskedForAgain()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        // Both start at the value that fails, so a script that stops before the screenshot cannot
        // pass the test.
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
        // A failed script is the expected outcome. The reason must name the missing button, so a
        // script that stopped at some other step does not pass.
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("Cancel Spin", runner.FailureReason);
        // This must hold before the second spin: the wait below looks for the same line in the
        // whole log and would end at once if the skipped advertisement had already written it.
        Assert.False(r.Log.Contains("Rewarded ad completed"));

        r.Host.Click("Spin");
        r.Host.RunFrames(2);
        Assert.True(Clickable(r, "Confirm Spin"));
        r.Host.Click("Confirm Spin");
        // Waits for the full length of the advertisement with three seconds to spare; RunUntil
        // returns false if the line does not come in that time.
        Assert.True(r.Host.RunUntil(() => r.Log.Contains("Rewarded ad completed"), HouseAdService.RewardedSeconds + 3));
        r.Host.RunFrames(2);
        Assert.True(Shown(r, "Prize Wheel Control"));
    }

    [Fact]
    public void EscapeClosesTheWheelQuestionWhileNoAdvertisementIsAwaited()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        // Thirty frames, half a second of game time, pass before the first click.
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
        // Both flags are taken at the same moment under the picture's name. The exit code is not
        // looked at: if the script ends before the picture wanted below, the lookup throws and the
        // test fails.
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
        // The seed is fixed so that the timed inputs below meet the same meet on each run.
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
        // Proves that the panel did open; without this the checks after closing it could pass on a
        // panel that was never up.
        Assert.True(events.replayPanelUp);
        if (how == "escape") r.Host.PressKey(Key.Escape); else r.Host.Input.PressPad(GamepadButton.B);
        r.Host.RunFrames(3);
        // One press may do one thing only: it closes the panel without opening the settings or
        // pausing on the way.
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
        // Assert.True is used rather than Assert.Equal so that the script's own failure reason
        // becomes the test's message.
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // one press moved one message on: Space took phase 0, the next keys do not skip the run step
        Assert.True(r.Log.Contains("Tutorial phase 1"));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void TheTutorialsFirstAndLastMessagesGoOnWithSpaceOrEnter(Key key)
    {
        // Drives the tutorial directly instead of through a script, so the same steps can run once
        // for each key.
        using var s = new HighJump.Tests.tutorial.TutorialScene();
        s.Host.RunSeconds(1);
        s.Press(key, 2);
        Assert.Equal(1, s.Phase);
        // Jumps to the last message without playing the steps between. Setting the field alone is
        // not the whole step: loadPhase is called after it to load the phase it names.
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
        // The script is meant to fail here: it ends without getting phase 19, which shows that
        // none of the keys it tried moved the step on.
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("Tutorial phase 19", runner.FailureReason);
        Assert.True(Shown(r, "C Hint"), "the rally control shows its key");
        // (the log holds the script's own failure line naming phase 19: the phase itself is asked)
        var tutorial = r.Ctx.FindWithTag(Tags.Player)!.GetComponent<TutorialMovement>()!;
        // The tutorial is still on the rally step, so the move to phase 19 below can only come
        // after the key press that follows.
        Assert.Equal(18, tutorial.tutorialPhase);
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        // Allows the rally's own wait plus one second for the phase to change.
        Assert.True(r.Host.RunUntil(() => tutorial.tutorialPhase == 19, TutorialMovement.RallyWait + 1));
    }

    [Fact]
    public void InAMeetTheRallyKeyPressesTheRallyControlOnlyWhileItIsOffered()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump, "--meet", "4", "--seed", "3");
        r.Host.RunSeconds(2);
        r.Host.Tap();
        r.Host.RunSeconds(1.5f);
        // Pressed too early on purpose: the control is not offered yet, so the flag must stay
        // false.
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        r.Host.RunFrames(2);
        Assert.False(HighJumpData.forRally);
        var hint = r.Ctx.FindIncludingInactive("C Hint")!.GetComponent<Image>()!;
        // An image is drawn only if it is enabled itself and its object is active, so both are
        // tested; either one being off hides the hint.
        Assert.False(hint.Enabled && hint.GameObject.ActiveInHierarchy, "the rally key's hint shows with no rally control");
        // the meet offers it once three or fewer are left
        JumpScreen.ShowImages(r.Ctx, Tags.RallyButton, true, true, 0);
        // The control was put up directly through JumpScreen, which spares playing the meet down
        // to its last jumpers. The hint follows the control as frames run, hence the wait before
        // it is read.
        r.Host.RunFrames(2);
        Assert.True(hint.Enabled && hint.GameObject.ActiveInHierarchy, "the rally control shows without its key");
        r.Host.PressKey(DesktopSettings.key(KeyAction.Rally));
        r.Host.RunFrames(2);
        Assert.True(HighJumpData.forRally);
        // The press also takes the control away, so the same offer cannot be used twice.
        Assert.False(JumpScreen.ImageShown(r.Ctx, Tags.RallyButton));
    }

    // ---- wrong or silent ----------------------------------------------------------------------------------------

    [Fact]
    public void TheTrainingBarStopsAtOneFootGoingDown()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump);
        // Keyed by picture name, holding the number and the text drawn from it, so that a right
        // height with a wrong label is caught as well.
        var heights = new Dictionary<string, (float inches, string text)>();
        var runner = r.Play("training-bar-negative", atScreenshot: shot =>
        {
            var raising = r.Ctx.FindWithTag(Tags.Raising)!.GetComponent<Raising>()!;
            heights[shot] = (raising.heightInches, raising.heightText!.Value);
        });
        // The picture names below are only lookup keys; the expected heights are worked out from
        // the presses. From 48 inches, 60 down would give -12, but the bar stops at 12. Then 12 +
        // 400 = 412 inches, and 34 * 12 = 408 leaves 4, which reads 34' 4''.
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // 60 presses down from 4' 0" stop at 1' 0"; 400 up from there
        Assert.Equal((12f, "1' 0''"), heights["D10-training-bar-minus-1-foot"]);
        Assert.Equal((412f, "34' 4''"), heights["D10-training-bar-32-feet"]);
    }

    // the bundled fonts' own character map, as the window's text drawing has it
    private sealed class BundledFonts : IGlyphCoverage
    {
        /// <summary>
        /// The code points of the regular and bold fonts together: a character counts as drawable
        /// when either font has it.
        /// </summary>
        private readonly HashSet<int> has = new();

        public BundledFonts()
        {
            // Reads the font files from the repository's source folder, so moving or renaming them
            // there breaks this test.
            foreach (var f in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
                has.UnionWith(FontCharacterMap.Read(File.ReadAllBytes(Path.Combine(Repository.Root, "src", "HighJump.Engine.Raylib", "fonts", f))));
        }

        public bool CanDraw(int codepoint) => has.Contains(codepoint);
    }

    /// <summary>
    /// Reads the text whether or not the notice is showing, so an empty string stands for no
    /// message.
    /// </summary>
    private static string Notice(CareerRepro r) => r.Ctx.FindIncludingInactive("Name Notice")!.GetComponent<Text>()!.Value;

    [Fact]
    public void ABlankNameIsRefusedWithAMessageUnderTheField()
    {
        using var r = new CareerRepro(null);
        var notices = new Dictionary<string, string>();
        var runner = r.Play("name-spaces-only", atScreenshot: shot => notices[shot] = Notice(r));
        // the spaces-only name left the screen where it was
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // Checked at the picture and again after the script, so the message has to stay up and not
        // just flash by.
        Assert.Equal(MakingSaves.EmptyNameNotice, notices["D11-empty-name-create-no-message"]);
        Assert.Equal(MakingSaves.EmptyNameNotice, Notice(r));
        Assert.Null(PublicData.slot1);
        // The file test comes first because Saved asserts that a save file exists; with no file
        // the && stops there and nothing was saved, which is also a pass.
        Assert.False(File.Exists(Path.Combine(r.Folder, "player.data")) && r.Saved().slot1 != null, "a blank athlete was saved");
        // typing a name clears the message, and Create takes the name without its spaces
        r.Host.TypeText("  Ann  ");
        r.Host.RunFrames(2);
        Assert.Equal("", Notice(r));
        r.Host.Click("Create");
        r.Host.RunFrames(3);
        // Read back from the save file rather than from memory, so this covers both the trimming
        // and the save.
        Assert.Equal("Ann", r.Saved().slot1!.characterInfo!.name);
    }

    [Fact]
    public void CharactersNoFontDrawsAreToldOfAndTheNameIsTrimmed()
    {
        using var r = new CareerRepro(null);
        // Set before the script types anything, so the name is judged by what the real fonts can
        // draw and not by what a headless host happens to have.
        r.Ctx.UI.GlyphCoverage = new BundledFonts();
        string? notice = null;
        var runner = r.Play("name-unsupported-chars", atScreenshot: shot => { if (shot == "D11-cjk-dropped") notice = Notice(r); });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        Assert.Equal(MakingSaves.DroppedCharactersNotice, notice);
        // The accented and Greek letters stay because the bundled fonts have them; only the
        // characters without a glyph are dropped.
        Assert.Equal("Ñandú Ωμέγα", r.Saved().slot1!.characterInfo!.name);
    }

    [Fact]
    public void WithNoAdvertisementTheDoublePrizeIsNotOffered()
    {
        using var r = new CareerRepro(null, "--scene", SceneNames.HighJump, "--meet", "1", "--seed", "2", "--ads", "fail");
        bool offered = false;
        // Joined with |= after every frame, so an offer that showed for a single frame and
        // vanished still fails the test.
        var runner = r.Play("ads-fail-double-prize", afterFrame: () => offered |= Shown(r, "Double Prize"));
        // the script's click on it finds nothing
        Assert.Equal(3, runner.ExitCode);
        Assert.Contains("Double Prize", runner.FailureReason);
        Assert.False(offered);
        // The player must still have a way on when the offer is missing.
        Assert.True(Shown(r, "Continue"));
    }

    [Fact]
    public void TheCodeBoxClipsLongTextAndACodeWithSpacesAroundItIsTaken()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        var runner = r.Play("code-field-overflow");
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // The message text sits on the second child of the object, so reordering its children
        // breaks this lookup.
        Assert.Equal("You have claimed 250 coins", r.Ctx.FindIncludingInactive("Code Message")!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        // Looks in the save file for the code without the spaces typed around it, so the claim
        // must have been saved in its trimmed form.
        Assert.Contains("flopover", r.Saved().claimedCodes!);
        // the field clips what it holds, its end in view
        var field = r.Ctx.FindIncludingInactive("Code Field")!;
        Assert.NotNull(field.GetComponent<RectMask>());
        Assert.True(field.GetComponent<InputField>()!.TextComponent!.KeepEndVisible);
    }

    // ---- screens ----------------------------------------------------------------------------------------------

    [Fact]
    public void ACompetitionShortOfCoinsHasACleanCoverAndOpeningHeightsHaveOneInchMark()
    {
        using var r = new CareerRepro(CareerSave, "--scene", SceneNames.TaskMenu);
        // One reading of the competition page for each picture, taken while that page is up, since
        // the script moves on to other pages.
        var seen = new Dictionary<string, (string opening, bool needCoins, bool progress, bool slider, bool req)>();
        var runner = r.Play("comp-not-enough-coins-cover", atScreenshot: shot => seen[shot] = Cover(r));
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // An opening height in whole feet must end in one inch mark, as in 4' 0". The next check
        // rules out doubled marks anywhere in the text.
        Assert.EndsWith("' 0\"", seen["D14-opening-height-three-inch-marks"].opening);
        Assert.DoesNotContain("\"\"", seen["D14-opening-height-three-inch-marks"].opening);
        // Of the four cover parts only the coins notice may show; progress, slider and requirement
        // would overlap it.
        Assert.Equal((true, false, false, false), Parts(seen["D13-not-enough-coins-cover-overlap"]));
        Assert.Contains("you have 10", Get<Text>(r, "Need Coins Detail").Value);

        // on to the next (locked, its progress shown) and back: the progress of the other page does not stay
        r.Host.Click("Next");
        r.Host.RunFrames(2);
        r.Host.Click("Previous");
        r.Host.RunFrames(2);
        // Same expectation as before leaving the page, now read live, so anything left over from
        // the locked page shows up as a true in one of the last three places.
        Assert.Equal((true, false, false, false), Parts(Cover(r)));
    }

    /// <summary>
    /// Leaves out the opening height, so the four flags can be compared as one tuple whatever
    /// height the page shows.
    /// </summary>
    private static (bool, bool, bool, bool) Parts((string opening, bool needCoins, bool progress, bool slider, bool req) c) =>
        (c.needCoins, c.progress, c.slider, c.req);

    /// <summary>
    /// The progress image counts as shown only when it is enabled and the cover is up, because the
    /// component's own flag says nothing about a hidden cover.
    /// </summary>
    private static (string opening, bool needCoins, bool progress, bool slider, bool req) Cover(CareerRepro r) =>
        (Get<Text>(r, "Opening Height").Value, Shown(r, "Need Coins"), Get<Image>(r, "Progress").Enabled && Shown(r, "Cover"),
            Shown(r, "Progress Slider"), Shown(r, "Cover Requirement"));

    [Fact]
    public void TheStandingsSayWhatTheirColumnHoldsAndLeaveTheBarPanelAndItsArrowsAlone()
    {
        using var m = new competition.MeetScene(seed: 3);
        var column = m.Ctx.FindIncludingInactive("Column Label")!.GetComponent<Text>()!;
        // The label is followed through its three texts: entries at the start, status after the
        // first miss, and the final heights at the end.
        Assert.Equal(CompetitionManager.EntryColumn, column.Value);
        m.SkipPan();
        // a meet owns the bar: its arrows are not shown
        Assert.False(m.Ctx.FindIncludingInactive("Bar Up Button")!.ActiveInHierarchy);
        Assert.False(m.Ctx.FindIncludingInactive("Bar Down Button")!.ActiveInHierarchy);
        m.QuitRun();
        Assert.True(m.Leaderboard.Enabled);
        Assert.Equal(CompetitionManager.StatusColumn, column.Value);
        var board = m.Ctx.FindIncludingInactive("Entries")!.GetComponent<RectTransform>()!.ScreenRect;
        var bar = m.Ctx.FindIncludingInactive("Bar Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        // The standings must start at or past the bar panel's far edge, so touching edges are
        // allowed and any overlap fails. The next check gives half a pixel of slack at the
        // screen's edge.
        Assert.True(board.Y >= bar.YMax, $"the standings (from {board.Y}) cover the bar panel (to {bar.YMax})");
        Assert.True(board.YMax <= m.Ctx.ScreenHeight + 0.5f, "the standings run off the screen");
        // out after three misses: the final standings list the height each cleared
        m.CloseStatus();
        // With the run quit above, this and the next make the three misses that put the player
        // out. The status is closed after each of the first two before the next run is quit.
        m.QuitRun();
        m.CloseStatus();
        m.QuitRun();
        Assert.True(m.Host.RunUntil(() => column.Value == CompetitionManager.FinalColumn, 10), "the final standings keep the status's label");
    }
}
