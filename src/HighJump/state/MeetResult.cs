namespace HighJump;

/// <summary>How one meet ended for the player, as the career records it.</summary>
/// <param name="Tier">The competition, 1 (Elementary) to 8 (Championship).</param>
/// <param name="Place">The final place, 1 for first.</param>
/// <param name="NoHeight">True when the player cleared no height: no prize and no win.</param>
/// <param name="Prize">The prize coins of the place, paid unless <paramref name="NoHeight"/>.</param>
/// <param name="InFirst">First place was secured during the meet (the clinch rule).</param>
/// <param name="NoMisses">No miss before first place was secured.</param>
/// <param name="NoStopping">No run-through before first place was secured.</param>
/// <param name="Rallies">Crowd rallies followed by a clearance in this meet.</param>
/// <param name="WinningMargin">Inches between the player's height and the best rival's.</param>
public readonly record struct MeetResult(int Tier, int Place, bool NoHeight, long Prize, bool InFirst, bool NoMisses, bool NoStopping,
    int Rallies, float WinningMargin);
