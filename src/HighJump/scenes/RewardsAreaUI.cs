using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The hub's rewards block: the milestone strip across the top, the prize-wheel button and the reward-code box below it.</summary>
public static class RewardsAreaUI
{
    /// <summary>Height of the milestone strip; the row of buttons takes the rest of the area.</summary>
    public const float StripHeight = 178f;
    private const float Gap = 14f, SpinWidth = 470f;

    /// <summary>Fills <paramref name="area"/> (an empty object with a rect, about 1128 × 296 reference pixels).</summary>
    public static void Build(EngineContext ctx, GameObject area)
    {
        MilestoneStripUI.Build(area, UILayout.Anchored(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, StripHeight)));
        PrizeWheelUI.Build(ctx, area, UILayout.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(0, StripHeight + Gap), new Vector2(SpinWidth, 0)));
        RewardCodeUI.Build(ctx, area, UILayout.Anchored(Vector2.Zero, Vector2.One, new Vector2(SpinWidth + Gap, StripHeight + Gap), Vector2.Zero));
    }
}
