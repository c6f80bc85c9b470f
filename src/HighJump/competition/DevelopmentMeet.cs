using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The development entry to a meet: sets the meet up as the competition menu would, with slot 1 in play, so the jump
/// scene opens as a meet of the tier.
/// </summary>
public static class DevelopmentMeet
{
    /// <summary>Opening height of a tier-1 meet, inches; each tier above adds <see cref="HeightPerTier"/>.</summary>
    public const int BaseHeight = 48;
    /// <summary>Inches added to the opening height per tier above 1.</summary>
    public const int HeightPerTier = 6;

    /// <summary>Puts slot 1 in play and the meet of <paramref name="tier"/> (1 to 8) in <see cref="HighJumpData"/>.</summary>
    public static void start(EngineContext ctx, int tier)
    {
        tier = Math.Clamp(tier, 1, 8);
        HighJumpSceneFile.TakeSlotOne(ctx);
        HighJumpData.training = false;
        HighJumpData.competitionAudience = tier;
        HighJumpData.startingCompHeight = BaseHeight + HeightPerTier * (tier - 1);
        HighJumpData.rewards = new long[] { 100L * tier, 50L * tier, 25L * tier, 10L * tier };
        ctx.Log.Write("Development meet: " + HighJumpData.comps[tier] + ", opening at " + HighJumpData.startingCompHeight + " inches");
    }
}
