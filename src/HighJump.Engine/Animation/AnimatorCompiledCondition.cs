namespace HighJump.Engine;

/// <summary>A transition condition with its parameter resolved to an index (-1: unknown, never holds).</summary>
internal readonly record struct AnimatorCompiledCondition(AnimatorConditionMode Mode, int Parameter, AnimatorParameterType Type, float Threshold);
