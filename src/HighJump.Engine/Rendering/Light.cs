namespace HighJump.Engine;

/// <summary>The directional light (the sun): shines along its object's +z.</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Whether it shines.</summary>
    public bool Enabled { get; set; } = true;

    internal override void OnAttached() => Context.Rendering.Add(this);
    internal override void OnDetached() => Context.Rendering.Remove(this);
}
