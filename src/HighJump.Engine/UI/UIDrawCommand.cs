namespace HighJump.Engine;

/// <summary>
/// One thing the renderer draws for the UI, in window pixels, in list order (later on top).
/// Every command carries its clip rectangle (the whole window when nothing clips).
/// </summary>
public struct UIDrawCommand
{
    /// <summary>What to draw.</summary>
    public UIDrawKind Kind;
    /// <summary>Destination rectangle in window pixels (for text: the line's box, top-left is where the line starts).</summary>
    public Rect Rect;
    /// <summary>Colour (tint for sprites), alpha included.</summary>
    public Color Color;
    /// <summary>Pixels outside this rectangle are not drawn.</summary>
    public Rect Clip;
    /// <summary>The texture of a sprite command.</summary>
    public Texture2D? Texture;
    /// <summary>Source rectangle in texture pixels (sprite commands).</summary>
    public Rect Source;
    /// <summary>Nine-slice border in texture pixels; 0 stretches the source.</summary>
    public float Border;
    /// <summary>Nine-slice border as drawn, in window pixels.</summary>
    public float BorderPixels;
    /// <summary>The line's text (text commands).</summary>
    public string? Text;
    /// <summary>Font size in window pixels (text commands).</summary>
    public float FontSize;
    /// <summary>Pixel size of the glyphs a text is drawn from, scaled to <see cref="FontSize"/> (0: glyphs of its own size).</summary>
    public float GlyphSize;
    /// <summary>Bold face (text commands).</summary>
    public bool Bold;
    /// <summary>Clockwise turn in degrees: about the rectangle's centre (simple sprite commands), about <see cref="Pivot"/> (text commands).</summary>
    public float Rotation;
    /// <summary>The window point a turned text line turns about (the centre of its text block).</summary>
    public System.Numerics.Vector2 Pivot;
}
