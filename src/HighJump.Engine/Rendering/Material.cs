namespace HighJump.Engine;

/// <summary>How a mesh looks: a colour (multiplied with vertex colours), optional texture, lit or unlit.</summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(Color color, string name = "material") { Color = color; Name = name; }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }
    /// <summary>The main colour; alpha below 1 draws it blended after the opaque meshes.</summary>
    public Color Color { get; set; }
    /// <summary>Optional texture.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>Unlit materials ignore the light (sky, glowing parts).</summary>
    public bool Unlit { get; set; }
    /// <summary>Extra light added regardless of the sun, 0 to 1 (for glowing parts).</summary>
    public float Emission { get; set; }

    /// <summary>True when drawn in the blended pass.</summary>
    public bool IsTransparent => Color.a < 0.999f;
}
