namespace HighJump;

/// <summary>One milestone of the strip: what it asks, how far the athlete is, and what it pays.</summary>
public sealed record Milestone(int Number, string Text, Func<CompetitionInfo, bool> Met, Func<CompetitionInfo, long> Current, long Target, long Coins);
