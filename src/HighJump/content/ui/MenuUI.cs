using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Controls of the menu screens in the jump screen's style: plates with an icon or a label, captions.</summary>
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

    /// <summary>A plate with the button on it and a bold label as child 0.</summary>
    public static Button TextButton(GameObject parent, string name, UILayout layout, string label, Color color, float fontSize = 42)
    {
        var plate = UIBuilder.Image(parent, name, layout, JumpArt.Plate, color, ImageType.Sliced);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        var t = UIBuilder.Text(plate.GameObject, "Text", UILayout.Inset(16, 8, 16, 12), label, fontSize, Color.White);
        t.Bold = true; t.Wrap = false;
        return b;
    }

    /// <summary>A bold single-line label.</summary>
    public static Text Label(GameObject parent, string name, UILayout layout, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuilder.Text(parent, name, layout, text, size, color, align);
        t.Bold = true; t.Wrap = false; t.BestFit = true; t.BestFitMinSize = size * 0.5f;
        return t;
    }

    /// <summary>The dark rounded panel of the jump screen.</summary>
    public static Image Panel(GameObject parent, string name, UILayout layout)
    {
        var p = UIBuilder.Image(parent, name, layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>The sound of a click, when the scene has a sound effect player.</summary>
    public static void Click(EngineContext ctx) => ctx.FindWithTag(Tags.SoundEffectManager)?.GetComponent<SoundEffectManager>()?.clickSound();

    /// <summary>Binds a click to an action and the click sound.</summary>
    public static void Bind(Button b, Action action)
    {
        b.onClick.AddListener(action);
        b.onClick.AddListener(() => Click(b.Context));
    }
}
