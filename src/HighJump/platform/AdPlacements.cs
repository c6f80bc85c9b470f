namespace HighJump;

/// <summary>The placements the game's advertisements are registered under with the service.</summary>
public static class AdPlacements
{
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";
}
