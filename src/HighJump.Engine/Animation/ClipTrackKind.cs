namespace HighJump.Engine;

/// <summary>What a clip track drives on its target.</summary>
public enum ClipTrackKind
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local rotation.</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>A named float property of a component that implements <see cref="IAnimatableProperties"/>.</summary>
    Float,
}
