/*
 * Drives a Toggle with clicks on a headless host, running a frame after each click before looking
 * at its state. The listener's record in seen is compared at the end, so a notification too many
 * or too few also fails.
 */
namespace HighJump.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_and_its_check_mark_unless_it_is_not_interactable()
    {
        Toggle? toggle = null;
        var seen = new List<bool>();
        using var host = UiScene.Create((ctx, canvas) =>
        {
            toggle = UIBuilder.Toggle(canvas, "Sound", UILayout.TopLeft(100, 100, 500, 60), "Sound", isOn: true);
            toggle.onValueChanged.AddListener(seen.Add);
        });
        var check = toggle!.Graphic!;
        Assert.True(check.Enabled);

        host.Click("Sound");
        host.RunFrames(1);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);

        // the label is part of the row: clicking it flips too
        host.ClickAt(new System.Numerics.Vector2(500, 130));
        host.RunFrames(1);
        Assert.True(toggle.IsOn);

        toggle.Interactable = false;
        host.ClickAt(new System.Numerics.Vector2(500, 130));
        host.RunFrames(1);
        Assert.True(toggle.IsOn);
        // Neither the initial true nor the click on the disabled toggle may notify.
        Assert.Equal(new[] { false, true }, seen);
    }
}
