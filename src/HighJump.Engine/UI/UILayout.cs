using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// A rect transform's placement in one value, for building UI: anchors (fractions of the parent, (0,0) top left),
/// corner offsets in reference pixels, and the pivot.
/// </summary>
public readonly record struct UILayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax, Vector2 Pivot)
{
    /// <summary>Fills the parent exactly.</summary>
    public static UILayout Fill => new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

    /// <summary>Fills the parent, inset by reference pixels on each side.</summary>
    public static UILayout Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(left, top), new Vector2(-right, -bottom), new Vector2(0.5f, 0.5f));

    /// <summary>Stretches between two anchor corners with corner offsets (reference pixels).</summary>
    public static UILayout Anchored(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        new(anchorMin, anchorMax, offsetMin, offsetMax, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// A fixed size whose pivot (default: the anchor itself, so (0,0) pins the top-left corner and (0.5,0.5) centres)
    /// sits at an anchor point of the parent, moved by an offset (reference pixels, y down).
    /// </summary>
    public static UILayout At(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var p = pivot ?? anchor;
        var min = offset - size * p;
        return new(anchor, anchor, min, min + size, p);
    }

    /// <summary>A reference-pixel rectangle from the parent's top-left corner: x, y, width, height.</summary>
    public static UILayout TopLeft(float x, float y, float width, float height) =>
        At(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A rectangle of a size centred on the parent's centre, moved by an offset.</summary>
    public static UILayout Centered(float width, float height, float offsetX = 0, float offsetY = 0) =>
        At(new Vector2(0.5f, 0.5f), new Vector2(offsetX, offsetY), new Vector2(width, height));
}
