/*
 * Checks which control a pointer reaches and what the press does to clicks, selection, tint and
 * the PointerOverUI flag. The scenes are made of UiScene.Square buttons, which add their name to a
 * shared clicks list when invoked, so the list shows both who was clicked and how often. Pointer
 * input is given to the host first and takes effect in the frames run afterwards, so the
 * assertions come after RunFrames. The theory covers what lies on top of what; the other tests
 * follow a button through disabling, dragging off, hovering and losing the selection.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Names the scenes of the theory below. A new value needs a case in its switch and an
    /// InlineData row: without the row it is not run, and without the case the pointer meets an
    /// empty scene.
    /// </summary>
    public enum Layout
    {
        LaterSiblingOnTop, ChildOverParent, HigherCanvasOrderWinsEvenIfMadeFirst, DisabledCanvasLetsThrough,
        InactiveObjectLetsThrough, LabelDoesNotBlock, NonRaycastImageDoesNotBlock, PlainPanelBlocks, MaskClipsChildren,
        DisabledGraphicLetsThrough,
    }

    /// <summary>
    /// The second argument is the one name that must end up in clicks, or null when no button may
    /// be reached. A lies under the pointer in all ten scenes, so "A" means the click passed
    /// through whatever was above it, and "B" that the upper button took it.
    /// </summary>
    [Theory]
    [InlineData(Layout.LaterSiblingOnTop, "B")]
    [InlineData(Layout.ChildOverParent, "B")]
    [InlineData(Layout.HigherCanvasOrderWinsEvenIfMadeFirst, "B")]
    [InlineData(Layout.DisabledCanvasLetsThrough, "A")]
    [InlineData(Layout.InactiveObjectLetsThrough, "A")]
    [InlineData(Layout.LabelDoesNotBlock, "A")]
    [InlineData(Layout.NonRaycastImageDoesNotBlock, "A")]
    [InlineData(Layout.PlainPanelBlocks, null)]
    [InlineData(Layout.MaskClipsChildren, "A")]
    [InlineData(Layout.DisabledGraphicLetsThrough, "A")]
    public void The_top_most_control_under_the_pointer_gets_the_click(Layout layout, string? expected)
    {
        var clicks = new List<string>();
        using var host = UiScene.Create((ctx, canvas) =>
        {
            switch (layout)
            {
                case Layout.LaterSiblingOnTop:
                    UiScene.Square(canvas, "A", clicks);
                    UiScene.Square(canvas, "B", clicks);
                    break;
                case Layout.ChildOverParent:
                    // A spans 300 to 700 and B, placed relative to it, 350 to 650. Both contain
                    // the pointer, and the child must win over the parent that holds it.
                    var a = UiScene.Square(canvas, "A", clicks, 300, 300, 400);
                    UiScene.Square(a.GameObject, "B", clicks, 50, 50, 300);
                    break;
                case Layout.HigherCanvasOrderWinsEvenIfMadeFirst:
                    // Raised to 5 so that this canvas beats the one at order 0 made after it; by
                    // creation order alone A would be on top.
                    canvas.GetComponent<Canvas>()!.SortOrder = 5;
                    UiScene.Square(canvas, "B", clicks);
                    UiScene.Square(UIBuilder.Canvas(ctx, "Low", 0).GameObject, "A", clicks);
                    break;
                case Layout.DisabledCanvasLetsThrough:
                    UiScene.Square(canvas, "A", clicks);
                    var top = UIBuilder.Canvas(ctx, "Top", 10);
                    UiScene.Square(top.GameObject, "B", clicks);
                    // Order 10 would put B in front, so A can only be reached if a disabled canvas
                    // is left out of the hit test altogether.
                    top.Enabled = false;
                    break;
                case Layout.InactiveObjectLetsThrough:
                    UiScene.Square(canvas, "A", clicks);
                    UiScene.Square(canvas, "B", clicks).GameObject.SetActive(false);
                    break;
                case Layout.LabelDoesNotBlock:
                    UiScene.Square(canvas, "A", clicks);
                    // Covers 300 to 700 both ways and is made after A, so the text lies over the
                    // pointer and must let it through.
                    UIBuilder.Text(canvas, "Label", UILayout.TopLeft(300, 300, 400, 400), "over it", 40, Color.White);
                    break;
                case Layout.NonRaycastImageDoesNotBlock:
                    UiScene.Square(canvas, "A", clicks);
                    // The same half-transparent, full-size panel as in the next case;
                    // RaycastTarget alone decides whether the click gets past it.
                    UIBuilder.Panel(canvas, "Glass", UILayout.Fill, new Color(0, 0, 0, 0.5f)).RaycastTarget = false;
                    break;
                case Layout.PlainPanelBlocks:
                    UiScene.Square(canvas, "A", clicks);
                    UIBuilder.Panel(canvas, "Blocker", UILayout.Fill, new Color(0, 0, 0, 0.5f));
                    break;
                case Layout.MaskClipsChildren:
                    UiScene.Square(canvas, "A", clicks);
                    // The mask ends at 450 while B runs from 400 to 600, so B is live only between
                    // 400 and 450.
                    var frame = UIBuilder.Empty(canvas, "Frame", UILayout.TopLeft(0, 0, 450, 450));
                    frame.AddComponent<RectMask>();
                    // B covers the pointer, but only its part inside the frame (up to 450) is live
                    UiScene.Square(frame, "B", clicks, 400, 400, 200);
                    break;
                case Layout.DisabledGraphicLetsThrough:
                    UiScene.Square(canvas, "A", clicks);
                    // The button component stays enabled. Without its target graphic it has
                    // nothing for the pointer to hit, and A gets the click.
                    UiScene.Square(canvas, "B", clicks).TargetGraphic!.Enabled = false;
                    break;
            }
        });

        host.ClickAt(UiScene.Middle);
        host.RunFrames(1);

        // Comparing the whole list also catches a second click or one that reached both buttons.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, clicks);
        // Holds for the null case too: a plain panel counts as UI although it has no control to
        // click.
        Assert.True(host.Context.UI.PointerOverUI);
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_click_without_invoking()
    {
        var clicks = new List<string>();
        Button? b = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            UiScene.Square(canvas, "A", clicks);
            b = UiScene.Square(canvas, "B", clicks);
            b.Interactable = false;
        });

        host.ClickAt(UiScene.Middle);
        host.RunFrames(1);
        // Neither button fires: B takes the hit because it is on top, and being disabled does not
        // hand the click on to A.
        Assert.Empty(clicks);
        Assert.True(host.Context.UI.PointerOverUI);
        Assert.Equal(b!.DisabledColor, b.TargetGraphic!.Tint);
        // A press on a disabled button must not select it either.
        Assert.Null(host.Context.UI.CurrentSelected);

        // The same click in the same place now works, which shows that Interactable alone held it
        // back.
        b.Interactable = true;
        host.ClickAt(UiScene.Middle);
        host.RunFrames(1);
        Assert.Equal(new[] { "B" }, clicks);
        Assert.Same(b.GameObject, host.Context.UI.CurrentSelected);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var clicks = new List<string>();
        using var host = UiScene.Create((ctx, canvas) =>
        {
            UiScene.Square(canvas, "A", clicks, 0, 0);
            UiScene.Square(canvas, "B", clicks, 400, 400);
        });
        var input = host.Input;

        // Press, move and release are all issued before a frame runs, so the order of the three
        // has to survive until the frames handle them.
        input.PointerDown(new Vector2(100, 100)); // on A
        input.MovePointer(new Vector2(500, 500)); // off A, onto B
        input.PointerUp();
        host.RunFrames(3);
        Assert.Empty(clicks);

        // Moving within A between press and release still counts as a click. The list was not
        // cleared, so a single "A" also confirms that the first gesture added nothing.
        input.PointerDown(new Vector2(100, 100));
        input.MovePointer(new Vector2(120, 150));
        input.PointerUp();
        host.RunFrames(3);
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_the_pointer_over_ui_flag_follows_the_pointer()
    {
        var clicks = new List<string>();
        Button? a = null;
        using var host = UiScene.Create((ctx, canvas) => a = UiScene.Square(canvas, "A", clicks));
        var ui = host.Context.UI;

        // Well outside the button, to get the untouched tint and a cleared flag as a starting
        // point.
        host.Input.MovePointer(new Vector2(1000, 900));
        host.RunFrames(1);
        Assert.False(ui.PointerOverUI);
        Assert.Equal(a!.NormalColor, a.TargetGraphic!.Tint);

        host.Input.MovePointer(UiScene.Middle);
        host.RunFrames(1);
        Assert.True(ui.PointerOverUI);
        Assert.Equal(a.HighlightedColor, a.TargetGraphic.Tint);

        host.Input.PointerDown();
        host.RunFrames(1);
        Assert.Equal(a.PressedColor, a.TargetGraphic.Tint);

        host.Input.PointerUp();
        host.RunFrames(1);
        // Goes back to the highlighted tint and not the normal one, because the pointer still
        // rests on the button after the release.
        Assert.Equal(a.HighlightedColor, a.TargetGraphic.Tint);
        Assert.Equal(new[] { "A" }, clicks);
        Assert.Same(a.GameObject, ui.Raycast(UiScene.Middle));
        // The square's left edge is at 400: one unit inside finds the control, one unit outside
        // finds none.
        Assert.Same(a, ui.ControlAt(new Vector2(401, 401)));
        Assert.Null(ui.ControlAt(new Vector2(399, 401)));
    }

    [Fact]
    public void Clicking_empty_space_clears_the_selection()
    {
        var clicks = new List<string>();
        using var host = UiScene.Create((ctx, canvas) => UiScene.Square(canvas, "A", clicks));
        host.Click("A");
        host.RunFrames(1);
        Assert.Equal("A", host.Context.UI.CurrentSelected?.Name);
        // This point lies outside the square, so the press hits nothing, and hitting nothing is
        // what drops the selection made by the first click.
        host.ClickAt(new Vector2(50, 50));
        host.RunFrames(1);
        Assert.Null(host.Context.UI.CurrentSelected);
        Assert.False(host.Context.UI.PointerOverUI);
    }
}
