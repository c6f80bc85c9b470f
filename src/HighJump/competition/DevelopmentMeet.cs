using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The development entry to a meet: sets the meet up as the competition menu would for the first list's competition
/// of the tier (its opening height and prizes), with slot 1 in play, so the jump scene opens as a meet of the tier.
/// </summary>
public static class DevelopmentMeet
{
    /// <summary>Puts slot 1 in play and the meet of <paramref name="tier"/> (1 to 8) in <see cref="HighJumpData"/>.</summary>
    public static void start(EngineContext ctx, int tier)
    {
        tier = Math.Clamp(tier, 1, 8);
        HighJumpSceneFile.TakeSlotOne(ctx);
        HighJumpData.training = false;
        HighJumpData.competitionAudience = tier;
        CareerHistory.meetInPlay = tier;
        var preset = CompetitionLists.first(pictures: false)[tier - 1];
        HighJumpData.startingCompHeight = preset.startingHeight;
        HighJumpData.rewards = (long[])preset.rewards.Clone();
        ctx.Log.Write("Development meet: " + HighJumpData.comps[tier] + ", opening at " + HighJumpData.startingCompHeight + " inches");
    }
}
