/*
 * Checks that the UI can be worked without a pointer, by gamepad and keyboard. Grid builds a fixed
 * layout, and Pad feeds it button presses one frame at a time; the tests then read the selection,
 * the recorded clicks and the slider value. With nothing selected, the first press only picks the
 * top-left control, so an expected path is one press longer than the moves it makes.
 */
namespace HighJump.Engine.Tests.UI;

public class NavigationTests
{
    // a 2x2 grid of buttons (TL, TR, BL, BR), a slider under them and a button covered by a panel
    private static (HeadlessHost Host, List<string> Clicks, Slider Slider) Grid()
    {
        var clicks = new List<string>();
        Slider? slider = null;
        // The caller must dispose the host. Positions matter here, because the expected paths
        // follow from which control lies nearest in the pressed direction.
        var host = UiScene.Create((ctx, canvas) =>
        {
            UiScene.Square(canvas, "TL", clicks, 200, 200);
            UiScene.Square(canvas, "TR", clicks, 800, 200);
            UiScene.Square(canvas, "BL", clicks, 200, 600);
            UiScene.Square(canvas, "BR", clicks, 800, 600);
            slider = UIBuilder.Slider(canvas, "Volume", UILayout.TopLeft(200, 900, 800, 60), 0, 100, 50);
            slider.WholeNumbers = true;
            UiScene.Square(canvas, "Hidden", clicks, 1400, 200);
            // Made after the button and laid over it, so that it blocks the way to it: moving
            // right from TR must find nothing.
            UIBuilder.Panel(canvas, "Cover", UILayout.TopLeft(1300, 100, 500, 500), Color.Black);
        });
        host.RunFrames(1);
        return (host, clicks, slider!);
    }

    private static string? Selected(HeadlessHost host) => host.Context.UI.CurrentSelected?.Name;

    private static void Pad(HeadlessHost host, params GamepadButton[] buttons)
    {
        // A frame after each press lets it act before the next one arrives, so a repeated button
        // counts as separate moves.
        foreach (var b in buttons) { host.Input.PressPad(b); host.RunFrames(1); }
    }

    [Theory]
    [InlineData(new[] { GamepadButton.DPadRight }, "TL")]                        // the first press selects the top-left control
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadRight }, "TR")]
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadDown }, "BL")]
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.DPadDown }, "BR")]
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.DPadRight }, "TR")] // nothing further right but a covered button
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadUp }, "TL")]     // nothing above: stays
    [InlineData(new[] { GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown }, "Volume")]
    public void The_d_pad_moves_the_selection_to_the_nearest_reachable_control_that_way(GamepadButton[] presses, string expected)
    {
        var (host, _, _) = Grid();
        using (host)
        {
            Pad(host, presses);
            Assert.Equal(expected, Selected(host));
        }
    }

    [Fact]
    public void A_presses_the_selected_control_and_left_right_move_a_selected_slider()
    {
        var (host, clicks, slider) = Grid();
        using (host)
        {
            Pad(host, GamepadButton.A); // nothing selected yet: A only selects
            Assert.Empty(clicks);
            // The A press before this selected TL, so one step right gives TR, and the second A
            // clicks it.
            Pad(host, GamepadButton.DPadRight, GamepadButton.A);
            Assert.Equal(new[] { "TR" }, clicks);
            Assert.True(host.Context.UI.FocusVisible);
            // The focus ring is an ordinary rectangle in the draw list, recognised by its colour.
            Assert.Contains(TextLayoutTests.DrawList(host), c => c.Kind == UIDrawKind.Rect && c.Color == host.Context.UI.FocusColor);

            Pad(host, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadLeft);
            Assert.Equal("Volume", Selected(host));
            // Two moves down lead from TR through BR to the slider. Right, right, left then nets
            // one step of 5 on top of 50; left and right change the value and do not leave the
            // slider.
            Assert.Equal(55f, slider.Value);

            host.PressKey(Key.Enter); // a key puts the player back on the keyboard: the ring goes
            host.RunFrames(1);
            Assert.False(host.Context.UI.FocusVisible);
        }
    }

    [Fact]
    public void Escape_presses_the_cancel_control_and_navigation_can_be_switched_off()
    {
        var (host, clicks, _) = Grid();
        using (host)
        {
            var ui = host.Context.UI;
            // Escape presses this button directly; it was not selected first.
            ui.CancelControl = host.Context.Find("BL")!.GetComponent<Button>();
            host.PressKey(Key.Escape);
            host.RunFrames(1);
            Assert.Equal(new[] { "BL" }, clicks);

            ui.NavigationEnabled = false;
            Pad(host, GamepadButton.DPadDown, GamepadButton.A);
            Assert.Null(Selected(host));
            // Still just the click from Escape: with navigation off, neither the move nor A gets
            // through.
            Assert.Single(clicks);
        }
    }
}
