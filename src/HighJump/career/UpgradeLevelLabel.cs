using HighJump.Engine;

namespace HighJump;

/// <summary>The "Level n / cap" line under an upgrade's slider, following the slider the upgrade screen sets.</summary>
public sealed class UpgradeLevelLabel : Behaviour
{
    private Slider? slider;
    private Text? label;

    /// <summary>Follows <paramref name="s"/> into <paramref name="t"/>.</summary>
    public void Bind(Slider s, Text t) { slider = s; label = t; }

    protected override void LateUpdate()
    {
        if (slider == null || label == null) return;
        // the slider clamps; the line shows the level itself, which a save may hold past the cap
        var manager = Context.FindObjectOfType<UpgradeManager>();
        int level = (int)slider.Value;
        if (manager != null)
        {
            if (slider == manager.strengthSlider) level = manager.strengthLevel;
            else if (slider == manager.powerSlider) level = manager.powerLevel;
            else if (slider == manager.formSlider) level = manager.formLevel;
            else if (slider == manager.speedSlider) level = manager.speedLevel;
        }
        string text = $"Level {ShownValues.Shown(level)} / {(int)slider.MaxValue}";
        if (label.Value != text) label.Value = text;
    }
}
