namespace HighJump.Engine;

/// <summary>One test of a transition on a parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
