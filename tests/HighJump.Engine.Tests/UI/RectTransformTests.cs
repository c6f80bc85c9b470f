/*
 * Checks where RectTransform puts rectangles on the screen, in window pixels with y growing
 * downwards. The tests build panels through UiScene.Create on a canvas whose reference size is
 * 1920×1080, then read ScreenRect and compare it with figures worked out by hand in AssertRect.
 * Between reads a test may move, scale or resize things, and the next read must already show the
 * change without a frame being run in between.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0)]
    [InlineData(1280, 720, 2.0 / 3)]
    [InlineData(3840, 2160, 2.0)]
    [InlineData(1280, 1024, 2.0 / 3)] // taller than 16:9: width decides, extra height goes to the anchors
    [InlineData(2560, 1080, 1.0)]     // wider: height decides
    [InlineData(800, 600, 800.0 / 1920)]
    public void The_canvas_scales_by_the_smaller_ratio_and_anchors_stretch_over_the_window(int w, int h, double s)
    {
        Image? full = null, topLeft = null, bottomRight = null, centred = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            full = UIBuilder.Panel(canvas, "Full", UILayout.Fill, Color.Black);
            topLeft = UIBuilder.Panel(canvas, "TopLeft", UILayout.TopLeft(100, 50, 200, 100), Color.Black);
            bottomRight = UIBuilder.Panel(canvas, "BottomRight", UILayout.At(Vector2.One, new Vector2(-20, -20), new Vector2(300, 80)), Color.Black);
            centred = UIBuilder.Panel(canvas, "Centred", UILayout.Centered(400, 200), Color.Black);
        }, w, h);

        float f = (float)s;
        Assert.Equal(f, host.Context.UI.Canvases[0].ScaleFactor, 4);
        // Fill has no fixed size, so it covers the whole window: at 1280×1024 the factor is 2/3
        // and the canvas is 1920×1536 units.
        AssertRect(new Rect(0, 0, w, h), full!.RectTransform.ScreenRect);
        AssertRect(new Rect(100 * f, 50 * f, 200 * f, 100 * f), topLeft!.RectTransform.ScreenRect);
        // The panel's own bottom right corner sits 20 units in from the window's, so its left edge
        // is 20 + 300 = 320 units from the right and its top 20 + 80 = 100 from the bottom.
        AssertRect(new Rect(w - 320 * f, h - 100 * f, 300 * f, 80 * f), bottomRight!.RectTransform.ScreenRect);
        AssertRect(new Rect(w / 2f - 200 * f, h / 2f - 100 * f, 400 * f, 200 * f), centred!.RectTransform.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_follow_changes_and_resizes()
    {
        Image? parent = null, child = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            parent = UIBuilder.Panel(canvas, "Parent", UILayout.TopLeft(100, 100, 400, 300), Color.Black);
            child = UIBuilder.Panel(parent.GameObject, "Child", UILayout.Inset(10, 20, 30, 40), Color.White);
        });
        // The insets run left, top, right, bottom: x 100 + 10, y 100 + 20, width 400 - 10 - 30,
        // height 300 - 20 - 40.
        AssertRect(new Rect(110, 120, 360, 240), child!.RectTransform.ScreenRect);

        parent!.RectTransform.AnchoredPosition += new Vector2(50, 0);
        AssertRect(new Rect(160, 120, 360, 240), child.RectTransform.ScreenRect);

        host.Resize(960, 540);
        AssertRect(new Rect(80, 60, 180, 120), child.RectTransform.ScreenRect);

        // scaling the parent's transform scales it about its pivot (top left here), the child with it
        host.Resize(1920, 1080);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var p = parent.RectTransform.ScreenRect;
        AssertRect(new Rect(150, 100, 800, 600), p);
        AssertRect(new Rect(p.X + 20, p.Y + 40, 720, 480), child.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Offsets_and_position_size_describe_the_same_rectangle_for_any_pivot(float px, float py)
    {
        RectTransform? rt = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            rt = UIBuilder.Empty(canvas, "R", UILayout.Fill).GetComponent<RectTransform>();
        });
        rt!.Pivot = new Vector2(px, py);
        // The anchors span x 480 to 1440 but meet at y 540, so the height of 100 comes from the
        // offsets alone.
        rt.SetRect(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(10, -50), new Vector2(-10, 50));
        Assert.Equal(new Vector2(10, -50), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, 50), rt.OffsetMax);
        AssertRect(new Rect(480 + 10, 540 - 50, 960 - 20, 100), rt.ScreenRect);
        rt.OffsetMin = new Vector2(0, -100);
        // Moving the minimum offset must leave the opposite edges at x 1430 and y 590, hence 1430
        // - 480 = 950 and 590 - 440 = 150.
        AssertRect(new Rect(480, 440, 950, 150), rt.ScreenRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
