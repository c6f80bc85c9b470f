namespace HighJump.Engine;

/// <summary>A picture for the UI: a texture, optionally with nine-slice borders in pixels.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite covering a whole texture.</summary>
    public Sprite(Texture2D texture, string name, float border = 0f) { Texture = texture; Name = name; Border = border; }

    /// <summary>The sprite's name (shown in diagnostics and tests).</summary>
    public string Name { get; }
    /// <summary>The texture.</summary>
    public Texture2D Texture { get; }
    /// <summary>Nine-slice border width in texture pixels; 0 stretches the whole picture.</summary>
    public float Border { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
