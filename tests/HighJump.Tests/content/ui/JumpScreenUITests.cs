/*
 * Builds the jump screen alone in a 1280x720 engine context and checks its tags, child order,
 * animations, layout and hiding behaviour. The constructor and Dispose run around each test case,
 * so a case may resize the window or disable images without affecting the next. Tests reach
 * controls either through the handles returned by Build or by tag, and some assert that both lead
 * to the same object. Nothing advances by itself: after a change a test must call Step before it
 * reads the outcome.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.ui;

public sealed class JumpScreenUITests : IDisposable
{
    private readonly string folder = TestFolder.NewPath("screen");
    private readonly EngineContext ctx;
    private readonly JumpScreenHandles ui;

    public JumpScreenUITests()
    {
        ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false, Seed = 1, ScreenSize = (1280, 720) });
        // The whole screen is built inside the DeferAwake scope, and the scope closes before the
        // first Step.
        using (ctx.DeferAwake()) ui = JumpScreenUI.Build(ctx);
        ctx.Step(0.02f);
    }

    public void Dispose()
    {
        // The context goes first, because the folder being deleted is its data folder.
        ctx.Dispose();
        TestFolder.Delete(folder);
    }

    /// <summary>
    /// The child's index is part of the contract: 0 is the picture, 1 the ring or key hint where
    /// there is one. The null-forgiving mark only quiets the compiler, so a child without an Image
    /// still comes back as null, which the assertions rely on.
    /// </summary>
    private static Image ChildImage(GameObject go, int i) => go.Transform.GetChild(i).GameObject.GetComponent<Image>()!;

    // tag, children that must carry an image, whether the tagged object carries a button
    public static TheoryData<string, int, bool> Controls => new()
    {
        { Tags.ActionButton, 2, true }, { Tags.MoveButton, 2, true }, { Tags.ReplayButton, 1, true },
        { Tags.RallyButton, 1, true }, { Tags.QuitRun, 1, true }, { Tags.RunThroughButton, 2, true },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_tagged_control_has_its_image_and_the_child_images_the_attempt_logic_switches(string tag, int imageChildren, bool button)
    {
        // Single makes a second object with the same tag a failure, not just a missing one.
        var go = ctx.FindGameObjectsWithTag(tag).Single();
        Assert.NotNull(go.GetComponent<Image>());
        Assert.Equal(button, go.GetComponent<Button>() != null);
        // Further children are allowed, but the ones with images must come first, since the loop
        // checks indexes from 0 up to imageChildren.
        Assert.True(go.Transform.ChildCount >= imageChildren);
        for (int i = 0; i < imageChildren; i++) Assert.NotNull(ChildImage(go, i));
    }

    [Fact]
    public void The_action_control_shows_the_state_picture_on_its_first_child_and_the_ring_on_its_second()
    {
        var action = ctx.FindWithTag(Tags.ActionButton)!;
        Assert.Same(ui.actionPicture, ChildImage(action, 0));
        Assert.Same(JumpArt.ActionRun, ChildImage(action, 0).Sprite);
        Assert.Same(JumpArt.ButtonGlow, ChildImage(action, 1).Sprite);
        Assert.Same(JumpArt.RunControl, ChildImage(ctx.FindWithTag(Tags.MoveButton)!, 0).Sprite);
        // the key hints start hidden until the platform check shows them
        Assert.False(ui.pButton.ActiveSelf || ui.spaceButton.ActiveSelf || ui.oButton.ActiveSelf);
        // The O key hint is itself the second child of the run-through control, so moving it among
        // its siblings breaks lookups by index.
        Assert.Same(ui.oButton.Transform, ctx.FindWithTag(Tags.RunThroughButton)!.Transform.GetChild(1));
    }

    [Fact]
    public void Displays_panels_and_the_landing_puff_are_tagged_and_the_side_canvases_start_hidden()
    {
        Assert.NotNull(ctx.FindWithTag(Tags.ResetData)!.GetComponent<Button>());
        Assert.Same(ui.informationBanner.GameObject, ctx.FindWithTag(Tags.InformationBanner));
        Assert.NotNull(ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Animator>());
        Assert.NotNull(ctx.FindWithTag(Tags.PR)!.GetComponent<Animator>());
        var leader = ctx.FindWithTag(Tags.Leaderboard)!.GetComponent<Animator>()!;
        Assert.True(leader.HasState(0, "Nothing"));
        Assert.NotNull(ctx.FindWithTag(Tags.LandingParticles)!.GetComponent<ParticleBurst>());

        Assert.True(ui.gameButtonsCanvas.Enabled);
        Assert.False(ui.settingsCanvas.Enabled);
        Assert.False(ui.replayCanvas.Enabled);
        Assert.Equal("X1", ui.speedChangeButtonText.Value);
        Assert.Equal(30f, ui.speedChangeButtonText.FontSize);
    }

    [Fact]
    public void The_banner_plays_in_and_out_and_the_record_panel_drops_down_and_goes_back_up()
    {
        var banner = ui.informationBanner;
        var anim = banner.GameObject.GetComponent<Animator>()!;
        Assert.Equal(0f, banner.Color.a, 3);
        anim.SetTrigger("Play");
        // Forty frames are about 0.67 seconds, by which time the banner must be fully opaque with
        // no slide left. The 180 frames after that add 3 seconds, enough for it to hold, fade and
        // reach Hidden without another trigger.
        for (int i = 0; i < 40; i++) ctx.Step(1 / 60f);
        Assert.Equal(1f, banner.Color.a, 2);
        Assert.Equal(Vector2.Zero, banner.GameObject.GetComponent<UISlide>()!.Slide);
        for (int i = 0; i < 180; i++) ctx.Step(1 / 60f);
        Assert.Equal(0f, banner.Color.a, 2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));

        var pr = ui.recordPanel.GetComponent<Animator>()!;
        var slide = ui.recordPanel.GetComponent<UISlide>()!;
        Assert.True(pr.GetCurrentAnimatorStateInfo(0).IsName("StayUp"));
        // If this trigger stayed set, the panel would head back up as soon as it had come down,
        // and the check for the Down state after the next 60 frames would fail.
        pr.SetTrigger("Up");   // already up: nothing moves, and the trigger does not linger
        for (int i = 0; i < 10; i++) ctx.Step(1 / 60f);
        Assert.Equal(JumpScreenAnimations.RecordPanelHiddenY, slide.Slide.Y, 1);
        pr.SetTrigger("Down");
        for (int i = 0; i < 60; i++) ctx.Step(1 / 60f);
        Assert.True(pr.GetCurrentAnimatorStateInfo(0).IsName("Down"));
        Assert.Equal(0f, slide.Slide.Y, 1);
        pr.SetTrigger("Up");
        for (int i = 0; i < 60; i++) ctx.Step(1 / 60f);
        Assert.True(pr.GetCurrentAnimatorStateInfo(0).IsName("StayUp"));
        Assert.Equal(JumpScreenAnimations.RecordPanelHiddenY, slide.Slide.Y, 1);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void At_any_window_size_the_controls_stay_on_screen_and_do_not_overlap(int w, int h)
    {
        ctx.ScreenWidth = w; ctx.ScreenHeight = h;
        // The rectangles are read only after a step, so that the layout has seen the new window
        // size.
        ctx.Step(0.02f);
        var controls = new[] { ui.runningButton, ui.actionButton, ui.upButton, ui.downButton, ui.settingButton, ui.startReplayButton,
            ui.quitButton, ui.rallyButton, ui.runThroughButton };
        // The list keeps the order of controls, so one index gives both the rectangle and the name
        // used in the failure message.
        var rects = controls.Select(b => b.RectTransform.ScreenRect).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= w && r.Max.Y <= h, $"a control leaves the {w}x{h} window: {r}");
            Assert.True(r.Width >= 40 && r.Height >= 40, "a control is too small to press");
        }
        // Starting b at a + 1 compares each pair once, 36 pairs for nine controls. The comparisons
        // are strict, so controls that merely share an edge pass: with spans 0 to 100 and 100 to
        // 200, 100 < 100 is false.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(rects[a].Min.X < rects[b].Max.X && rects[b].Min.X < rects[a].Max.X && rects[a].Min.Y < rects[b].Max.Y && rects[b].Min.Y < rects[a].Max.Y,
                    $"{controls[a].Name} overlaps {controls[b].Name} at {w}x{h}");
    }

    [Theory]
    [InlineData("ReplayButton")]
    [InlineData("RallyButton")]
    [InlineData("QuitRun")]
    [InlineData("RunThroughButton")]
    public void Hiding_a_controls_picture_takes_its_plate_and_caption_with_it_and_stops_presses(string tag)
    {
        var go = ctx.FindWithTag(tag)!;
        var picture = ChildImage(go, 0);
        // Only the first child's image is switched off here; the plate, button and captions must
        // follow by themselves during the next step.
        picture.Enabled = false;          // what the attempt logic does on entering "StandReady" for the replay control
        ctx.Step(1 / 60f);
        Assert.False(go.GetComponent<Image>()!.Enabled);
        Assert.False(go.GetComponent<Button>()!.Interactable);
        Assert.All(go.GetComponentsInChildren<Text>(true), t => Assert.False(t.Enabled));

        // On the way back the plate is enabled by hand along with the picture, and the step then
        // has to restore the button and the captions.
        go.GetComponent<Image>()!.Enabled = true;
        picture.Enabled = true;           // and what it does when it offers the control again
        ctx.Step(1 / 60f);
        Assert.True(go.GetComponent<Image>()!.Enabled);
        Assert.True(go.GetComponent<Button>()!.Interactable);
        Assert.All(go.GetComponentsInChildren<Text>(true), t => Assert.True(t.Enabled));
    }
}
