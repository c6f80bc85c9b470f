namespace HighJump.Engine;

/// <summary>A state behaviour callback queued during an evaluation, with the state's time when it was queued.</summary>
internal readonly record struct AnimatorCall(AnimatorCallKind Kind, AnimatorState State, int Layer, float NormalizedTime);
