namespace HighJump.Engine;

/// <summary>Clips the drawing and pointer hits of its object's children to its rectangle.</summary>
public sealed class RectMask : Component
{
    /// <summary>A disabled mask clips nothing.</summary>
    public bool Enabled { get; set; } = true;
}
