namespace HighJump.Engine;

/// <summary>What a UI draw command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A filled rectangle in one colour.</summary>
    Rect,
    /// <summary>A textured rectangle (part of a texture, tinted); nine-slice when <see cref="UIDrawCommand.Border"/> is above 0.</summary>
    Sprite,
    /// <summary>One laid-out line of text.</summary>
    Text,
}
