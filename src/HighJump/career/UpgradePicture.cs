using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Which effect an upgrade row's picture shows.</summary>
public enum UpgradeEffect { Strength, Power, Form, Speed }

/// <summary>
/// A row's small picture of what its upgrade does, drawn from plain bars: strength and speed as the power meter (what
/// a run-up fills, and the cap it can hold), power as the take-off push, form as the speed of the arch. Today's value
/// is the solid part, the next level's gain the light part beside it, so a level that adds nothing shows nothing.
/// </summary>
public sealed class UpgradePicture : Behaviour
{
    /// <summary>Strides a steady run-up makes before the take-off (the reach model's player).</summary>
    public const int RunUpStrides = 13;

    /// <summary>The effect shown.</summary>
    public UpgradeEffect effect;
    /// <summary>The bar's frame, the solid part, the light part (the next level's gain) and the cap's mark.</summary>
    public RectTransform? frame, now, next, capMark, nextCapMark;
    /// <summary>Line under the picture: what the bar measures, today and next.</summary>
    public Text? caption;

    // the meter's full width holds the highest cap (speed 16), the push the bonus at 16, the arch the speed at 16
    private static readonly double MeterTop = ReachModel.cap(16);
    private const double PushTop = 0.25 * 16;
    private const double ArchTop = 0.8 + 0.05 * 16;

    /// <summary>Draws the picture for these levels (the screen's working levels; perks as the jump reads them).</summary>
    public void show(int strength, int power, int form, int speed, bool capped)
    {
        double a, b, capA = double.NaN, capB = double.NaN, top;
        string text;
        switch (effect)
        {
            case UpgradeEffect.Strength:
            case UpgradeEffect.Speed:
            {
                int s1 = effect == UpgradeEffect.Strength && !capped ? strength + 1 : strength;
                int v1 = effect == UpgradeEffect.Speed && !capped ? speed + 1 : speed;
                top = MeterTop;
                capA = ReachModel.cap(speed); capB = ReachModel.cap(v1);
                a = Math.Min(RunUpStrides * ReachModel.perPress(strength), capA);
                b = Math.Min(RunUpStrides * ReachModel.perPress(s1), capB);
                text = effect == UpgradeEffect.Strength
                    ? $"{ReachModel.perPress(strength):0.00} a stride" + (capped ? "" : $" > {ReachModel.perPress(s1):0.00}")
                    : $"meter holds {capA:0.#}" + (capped ? "" : $" > {capB:0.#}");
                break;
            }
            case UpgradeEffect.Power:
                top = PushTop;
                a = 0.25 * JumpAbility.level(power);
                b = capped ? a : 0.25 * JumpAbility.level(power + 1);
                text = $"push +{a:0.##}" + (capped ? "" : $" > +{b:0.##}");
                break;
            default:
                top = ArchTop;
                a = 0.8 + 0.05 * JumpAbility.level(form);
                b = capped ? a : 0.8 + 0.05 * JumpAbility.level(form + 1);
                text = $"arch speed {a:0.00}" + (capped ? "" : $" > {b:0.00}");
                break;
        }
        float Share(double v) => (float)Math.Clamp(v / top, 0, 1);
        Fill(now, 0, Share(a));
        Fill(next, Share(a), Share(Math.Max(a, b)));
        Mark(capMark, double.IsNaN(capA) ? float.NaN : Share(capA));
        Mark(nextCapMark, double.IsNaN(capB) || capB <= capA ? float.NaN : Share(capB));
        if (caption != null && caption.Value != text) caption.Value = text;
    }

    private static void Fill(RectTransform? bar, float from, float to)
    {
        if (bar == null) return;
        bar.SetRect(new Vector2(from, 0), new Vector2(Math.Max(from, to), 1), Vector2.Zero, Vector2.Zero);
        bar.GameObject.SetActive(to > from);
    }

    private static void Mark(RectTransform? mark, float at)
    {
        if (mark == null) return;
        mark.GameObject.SetActive(!float.IsNaN(at));
        if (float.IsNaN(at)) return;
        mark.SetRect(new Vector2(at, 0), new Vector2(at, 1), new Vector2(-3, -8), new Vector2(3, 8));
    }
}
