using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Pieces of the outfit, profile and tutorial screens in the jump screen's style: icon plates, bold labels, see-through panels.</summary>
public static class MenuUI
{
    /// <summary>The gold of titles.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFD34D);
    /// <summary>Soft white of secondary text.</summary>
    public static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);
    /// <summary>Navy of neutral controls.</summary>
    public static readonly Color Navy = Color.FromHex(0x22304F);

    /// <summary>A plate with the button on it and its icon as child 0.</summary>
    public static Button IconButton(GameObject parent, string name, UILayout layout, Sprite icon, Color plateColor)
    {
        var plate = UIBuilder.Image(parent, name, layout, JumpArt.Plate, plateColor, ImageType.Sliced);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        var img = UIBuilder.Image(plate.GameObject, "Icon", UILayout.Inset(18, 16, 18, 20), icon, Color.White);
        img.PreserveAspect = true; img.RaycastTarget = false;
        return b;
    }

    /// <summary>A bold single-line label.</summary>
    public static Text Label(GameObject parent, string name, UILayout layout, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuilder.Text(parent, name, layout, text, size, color, align);
        t.Bold = true; t.Wrap = false; t.BestFit = true; t.BestFitMinSize = size * 0.5f;
        // what still does not fit (a long name, a count at its limit) ends in "…" inside the box
        t.Ellipsis = true;
        return t;
    }

    /// <summary>The dark rounded panel, letting the pointer through.</summary>
    public static Image Panel(GameObject parent, string name, UILayout layout)
    {
        var p = MenuKit.Panel(parent, name, layout);
        p.RaycastTarget = false;
        return p;
    }
}
