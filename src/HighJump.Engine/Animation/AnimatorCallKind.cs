namespace HighJump.Engine;

/// <summary>Which state behaviour callback a queued call makes.</summary>
internal enum AnimatorCallKind
{
    Enter,
    Update,
    Exit,
}
