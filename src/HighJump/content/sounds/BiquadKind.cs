namespace HighJump;

/// <summary>The filter shapes <see cref="Biquad"/> makes.</summary>
internal enum BiquadKind
{
    Low,
    High,
    Band,
}
