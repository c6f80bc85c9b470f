using System.Numerics;

namespace HighJump.Engine;

/// <summary>One animated property of one bound target, with a scratch value for the pose being built.</summary>
internal sealed class AnimatorChannel(Transform target, ClipTrackKind kind, string? property, IAnimatableProperties[] receivers)
{
    public readonly Transform Target = target;
    public readonly ClipTrackKind Kind = kind;
    public readonly string? Property = property;
    public readonly IAnimatableProperties[] Receivers = receivers;
    /// <summary>Value of the pose being built in this layer pass.</summary>
    public Vector4 Value;
    /// <summary>The layer pass that last wrote <see cref="Value"/>.</summary>
    public int Stamp;
    /// <summary>Last value written, so a held pose does not touch the transform again.</summary>
    public Vector4 LastWritten;
    public bool HasLastWritten;
}
