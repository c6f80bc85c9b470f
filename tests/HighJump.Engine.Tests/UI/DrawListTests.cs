/*
 * Checks what the UI hands over for drawing and how a slider answers the pointer. The drawing
 * tests build a small scene through UiScene.Create, fetch its commands with
 * TextLayoutTests.DrawList and compare kind, rectangle, source, clip, colour and rotation.
 * Commands are picked by position in the list, so adding an element to a scene shifts the indexes
 * the assertions use. Objects needed after the build are caught in locals by the build callback.
 * The slider test sends pointer input through the host and runs frames before it reads the value.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Commands_come_back_to_front_by_canvas_order_then_hierarchy_with_tints_and_clips()
    {
        var tex = new Texture2D(64, 32, "frame");
        using var host = UiScene.Create((ctx, canvas) =>
        {
            // The red panel is the first one built here, yet order 3 must move it to the very end
            // of the list.
            var top = UIBuilder.Canvas(ctx, "Top", 3);
            UIBuilder.Panel(top.GameObject, "OnTop", UILayout.TopLeft(0, 0, 10, 10), Color.Red);
            var back = UIBuilder.Panel(canvas, "Back", UILayout.Fill, Color.Blue);
            var sliced = UIBuilder.Image(back.GameObject, "Sliced", UILayout.TopLeft(100, 100, 400, 200), new Sprite(tex, "frame", 12), Color.White, ImageType.Sliced);
            sliced.GameObject.AddComponent<RectMask>();
            // Starts 300 into a parent 400 wide and is itself 300 wide, so it sticks out by 200 on
            // the right, and by 200 below as well. Only the parent's mask can cut it.
            UIBuilder.Panel(sliced.GameObject, "Clipped", UILayout.TopLeft(300, 100, 300, 300), Color.Green);
            // Neither this disabled panel nor the fully transparent one after it may yield a
            // command, which leaves six: back, sliced, clipped, the button's face and label, and
            // the red panel.
            UIBuilder.Panel(canvas, "Hidden", UILayout.Fill, Color.Black).Enabled = false;
            UIBuilder.Panel(canvas, "Invisible", UILayout.Fill, Color.Clear);
            UIBuilder.Button(canvas, "Off", UILayout.TopLeft(0, 900, 200, 100), "Off", null).Interactable = false;
        }, 960, 540);

        var list = TextLayoutTests.DrawList(host);
        Assert.Equal(new[] { UIDrawKind.Rect, UIDrawKind.Sprite, UIDrawKind.Rect, UIDrawKind.Rect, UIDrawKind.Text, UIDrawKind.Rect },
            list.Select(c => c.Kind));

        Assert.Equal(Color.Blue, list[0].Color);
        Assert.Equal(new Rect(0, 0, 960, 540), list[0].Clip);

        var sprite = list[1];
        Assert.Same(tex, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 64, 32), sprite.Source);
        // At 960 × 540 layout units are halved: (100, 100, 400, 200) becomes (50, 50, 200, 100).
        Assert.Equal(new Rect(50, 50, 200, 100), sprite.Rect);
        Assert.Equal(12f, sprite.Border);
        Assert.Equal(6f, sprite.BorderPixels, 3); // half scale

        var clipped = list[2];
        Assert.Equal(Color.Green, clipped.Color);
        Assert.Equal(sprite.Rect, clipped.Clip);

        var disabled = list[3];
        Assert.Equal(UIBuilder.DefaultButtonColor * new Color(0.75f, 0.75f, 0.75f, 0.5f), disabled.Color);

        Assert.Equal(Color.Red, list[^1].Color); // the higher canvas draws last
    }

    [Fact]
    public void A_turned_image_carries_its_turn_only_where_it_can_be_drawn_turned()
    {
        var tex = new Texture2D(16, 16);
        using var host = UiScene.Create((ctx, canvas) =>
        {
            UIBuilder.Image(canvas, "Wheel", UILayout.TopLeft(0, 0, 100, 100), new Sprite(tex, "wheel"), Color.White).Rotation = 30f;
            // Given the same turn as the wheel, but a sliced image is drawn upright, so its
            // command must report 0.
            UIBuilder.Image(canvas, "Frame", UILayout.TopLeft(0, 200, 100, 100), new Sprite(tex, "frame", 4), Color.White, ImageType.Sliced).Rotation = 30f;
        });
        var list = TextLayoutTests.DrawList(host);
        Assert.Equal(new[] { 30f, 0f }, list.Select(c => c.Rotation));
    }

    [Fact]
    public void A_turned_text_turns_every_line_about_the_middle_of_its_block()
    {
        using var host = UiScene.Create((ctx, canvas) =>
        {
            var t = UIBuilder.Text(canvas, "Swing", UILayout.TopLeft(100, 100, 400, 200), "one\ntwo", 40, Color.White);
            t.Rotation = -20f;
            UIBuilder.Text(canvas, "Still", UILayout.TopLeft(0, 400, 400, 100), "still", 40, Color.White);
        });
        var list = TextLayoutTests.DrawList(host);
        var swing = list.Take(2).ToList();
        Assert.All(swing, c => Assert.Equal(-20f, c.Rotation));
        // both lines share one pivot: the block's centre, across the middle of the rectangle
        Assert.Equal(swing[0].Pivot, swing[1].Pivot);
        // The rectangle starts at 100 and is 400 wide, so its middle is 100 + 200 = 300.
        Assert.Equal(300f, swing[0].Pivot.X, 3);
        Assert.Equal((swing[0].Rect.Y + swing[1].Rect.YMax) / 2f, swing[0].Pivot.Y, 3);
        Assert.Equal(0f, list[2].Rotation);
    }

    [Fact]
    public void Filled_and_aspect_kept_images_draw_their_part()
    {
        var tex = new Texture2D(100, 50);
        Image? bar = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            bar = UIBuilder.Image(canvas, "Bar", UILayout.TopLeft(0, 0, 400, 40), new Sprite(tex, "bar"), Color.White, ImageType.Filled);
            bar.FillAmount = 0.25f;
            UIBuilder.Image(canvas, "Logo", UILayout.TopLeft(0, 100, 400, 400), new Sprite(tex, "logo"), Color.White).PreserveAspect = true;
        });
        var list = TextLayoutTests.DrawList(host);
        // A quarter of 400 is 100 on screen, and a quarter of the 100 pixel texture is 25; both
        // are cut alike, so the picture is cropped and not squeezed.
        Assert.Equal(new Rect(0, 0, 100, 40), list[0].Rect);
        Assert.Equal(new Rect(0, 0, 25, 50), list[0].Source);
        // A 2:1 texture in a 400 × 400 box keeps the full width, gets height 200 and is centred:
        // 100 + (400 - 200) / 2 = 200.
        Assert.Equal(new Rect(0, 200, 400, 200), list[1].Rect);

        bar!.FillMethod = FillMethod.Vertical;
        list = TextLayoutTests.DrawList(host);
        // Vertical filling grows from the bottom: a quarter of 40 is 10, so the top lies at 30; in
        // the source 12.5 of 50 rows remain, starting at 37.5.
        Assert.Equal(new Rect(0, 30, 400, 10), list[0].Rect);
        Assert.Equal(new Rect(0, 37.5f, 100, 12.5f), list[0].Source);

        // At alpha 0 the bar drops out of the list and only the logo is left.
        Assert.True(bar.TrySetFloat("alpha", 0f));
        Assert.Single(TextLayoutTests.DrawList(host));
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_width()
    {
        Slider? slider = null;
        var seen = new List<float>();
        using var host = UiScene.Create((ctx, canvas) =>
        {
            slider = UIBuilder.Slider(canvas, "Volume", UILayout.TopLeft(100, 100, 1000, 60), 0, 20, 5, wholeNumbers: true);
            slider.onValueChanged.AddListener(seen.Add);
        });
        Assert.Equal(5, slider!.Value);

        host.ClickAt(new Vector2(100 + 752, 130));
        host.RunFrames(1);
        Assert.Equal(15, slider.Value); // 0.752 × 20 = 15.04, rounded
        // The fill follows the rounded value, 15 / 20, and not the raw pointer position of 0.752.
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 3);

        host.Drag("Volume", -10000); // pressed at its centre, then dragged far past the left end
        Assert.Equal(0, slider.Value);
        Assert.Equal(new[] { 15f, 10f, 0f }, seen.Distinct());
    }
}
