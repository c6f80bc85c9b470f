using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The upgrade screen's reach: how high the athlete clears now ("Clears about 9' 6\"", the label named "Reach") and,
/// on each row, after buying that row's next level ("about 10' 0\""), from the reach model; and the rows' pictures.
/// </summary>
public sealed class UpgradeReach : Behaviour
{
    /// <summary>The label named "Reach".</summary>
    public Text? reachText;
    /// <summary>Each row's reach after its purchase, strength, power, form, speed.</summary>
    public Text?[] afterTexts = new Text?[4];
    /// <summary>Each row's picture, in the same order.</summary>
    public UpgradePicture?[] pictures = new UpgradePicture?[4];

    /// <summary>A height in inches as the screen writes it: 9' 6".</summary>
    public static string feet(int inches) =>
        string.Format(CultureInfo.InvariantCulture, "{0}' {1}\"", Math.Max(0, inches) / 12, Math.Max(0, inches) % 12);

    private static int reach(int s, int p, int f, int v) => ReachModel.highestBarInches(s, p, f, v,
        JumpAbility.perkFactor("Strength"), JumpAbility.perkFactor("Power"), JumpAbility.perkFactor("Form"), JumpAbility.perkFactor("Speed"));

    /// <summary>Shows the reach and the pictures for the screen's working levels; a level at the cap shows no gain.</summary>
    public void refresh(int strength, int power, int form, int speed, int cap)
    {
        int now = reach(strength, power, form, speed);
        if (reachText != null) reachText.Value = "Clears about " + feet(now);
        int[] levels = { strength, power, form, speed };
        for (int i = 0; i < 4; i++)
        {
            bool capped = levels[i] >= cap;
            var l = (int[])levels.Clone();
            if (!capped) l[i] = levels[i] + 1;
            var after = afterTexts[i];
            if (after != null)
            {
                int then = capped ? now : reach(l[0], l[1], l[2], l[3]);
                after.Value = capped ? "at the top" : "about " + feet(then) + (then > now ? "" : " (no higher yet)");
            }
            pictures[i]?.show(strength, power, form, speed, capped);
        }
    }
}
