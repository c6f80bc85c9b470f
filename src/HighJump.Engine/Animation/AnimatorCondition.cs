namespace HighJump.Engine;

/// <summary>One test of a transition on a parameter.</summary>
/// <param name="Mode">How the parameter is tested.</param>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Threshold">The value compared against (unused by If and IfNot).</param>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
