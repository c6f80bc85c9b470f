using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Quick UI construction for scene files. Every element gets a <see cref="RectTransform"/> placed by a
/// <see cref="UILayout"/> (reference pixels of the 1920×1080 canvas, origin top left, y down). Signatures:
/// <code>
/// Canvas    Canvas(EngineContext ctx, string name, int sortOrder = 0, Transform? parent = null)
/// GameObject Empty(GameObject parent, string name, UILayout layout)
/// Image     Panel(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
/// Image     Panel(GameObject parent, string name, UILayout layout, Color color)
/// Image     Image(GameObject parent, string name, UILayout layout, Sprite? sprite, Color color, ImageType type = Simple)
/// Text      Text(GameObject parent, string name, UILayout layout, string text, float fontSize, Color color, TextAnchor alignment = MiddleCenter)
/// Button    Button(GameObject parent, string name, UILayout layout, string label, Action? onClick, float fontSize = 40, Color? background = null, Color? labelColor = null)
/// Button    Button(GameObject parent, string name, UILayout layout, Sprite sprite, Action? onClick, Color? color = null)
/// InputField InputField(GameObject parent, string name, UILayout layout, string placeholder, float fontSize = 40, int characterLimit = 0, string text = "")
/// Slider    Slider(GameObject parent, string name, UILayout layout, float min, float max, float value, bool wholeNumbers = false)
/// Toggle    Toggle(GameObject parent, string name, UILayout layout, string label, bool isOn, float fontSize = 40)
/// </code>
/// A button's label is a child "Text"; an input field's children are "Placeholder" and "Text"; a slider's are
/// "Background", "Fill Area/Fill" and "Handle Slide Area/Handle"; a toggle's are "Background/Checkmark" and "Label".
/// </summary>
public static class UIBuilder
{
    /// <summary>Default colour of button backgrounds.</summary>
    public static readonly Color DefaultButtonColor = new(0.16f, 0.22f, 0.36f, 1f);

    /// <summary>A screen canvas on a new object (optionally under a parent object).</summary>
    public static Canvas Canvas(EngineContext ctx, string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = ctx.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object with only a rect transform (a group to place and show/hide together).</summary>
    public static GameObject Empty(GameObject parent, string name, UILayout layout)
    {
        var go = parent.Context.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().SetLayout(layout);
        return go;
    }

    /// <summary>A plain coloured rectangle between anchors with corner offsets.</summary>
    public static Image Panel(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color) =>
        Panel(parent, name, UILayout.Anchored(anchorMin, anchorMax, offsetMin, offsetMax), color);

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Panel(GameObject parent, string name, UILayout layout, Color color) => Image(parent, name, layout, null, color);

    /// <summary>An image (a sprite, or a plain rectangle when the sprite is null).</summary>
    public static Image Image(GameObject parent, string name, UILayout layout, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var go = Empty(parent, name, layout);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = type;
        return img;
    }

    /// <summary>A text label.</summary>
    public static Text Text(GameObject parent, string name, UILayout layout, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Empty(parent, name, layout);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A button with a background and a centred label child named "Text".</summary>
    public static Button Button(GameObject parent, string name, UILayout layout, string label, Action? onClick,
        float fontSize = 40, Color? background = null, Color? labelColor = null)
    {
        var img = Image(parent, name, layout, null, background ?? DefaultButtonColor);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        Text(img.GameObject, "Text", UILayout.Inset(8, 4, 8, 4), label, fontSize, labelColor ?? Color.White);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A button that is a picture.</summary>
    public static Button Button(GameObject parent, string name, UILayout layout, Sprite sprite, Action? onClick, Color? color = null)
    {
        var img = Image(parent, name, layout, sprite, color ?? Color.White);
        img.PreserveAspect = true;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(GameObject parent, string name, UILayout layout, string placeholder, float fontSize = 40,
        int characterLimit = 0, string text = "")
    {
        var bg = Image(parent, name, layout, null, new Color(1f, 1f, 1f, 0.95f));
        var ph = Text(bg.GameObject, "Placeholder", UILayout.Inset(16, 6, 16, 6), placeholder, fontSize, new Color(0.35f, 0.35f, 0.4f, 0.8f), TextAnchor.MiddleLeft);
        ph.Wrap = false;
        var tx = Text(bg.GameObject, "Text", UILayout.Inset(16, 6, 16, 6), "", fontSize, new Color(0.08f, 0.08f, 0.1f, 1f), TextAnchor.MiddleLeft);
        tx.Wrap = false;
        // a long text scrolls: its end (and the caret) stays in view and nothing is drawn outside the field
        tx.KeepEndVisible = true;
        bg.GameObject.AddComponent<RectMask>();
        var f = bg.GameObject.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = tx;
        f.Placeholder = ph;
        f.CharacterLimit = characterLimit;
        f.SetTextWithoutNotify(text);
        return f;
    }

    /// <summary>A horizontal slider with a background, a fill and a handle.</summary>
    public static Slider Slider(GameObject parent, string name, UILayout layout, float min, float max, float value, bool wholeNumbers = false)
    {
        var root = Empty(parent, name, layout);
        Panel(root, "Background", UILayout.Inset(0, 12, 0, 12), new Color(0.2f, 0.2f, 0.24f, 1f));
        var fillArea = Empty(root, "Fill Area", UILayout.Inset(0, 12, 0, 12));
        var fill = Panel(fillArea, "Fill", UILayout.Fill, new Color(0.35f, 0.65f, 1f, 1f));
        fill.RaycastTarget = false;
        var handleArea = Empty(root, "Handle Slide Area", UILayout.Fill);
        var handle = Panel(handleArea, "Handle", UILayout.Anchored(new Vector2(0, 0), new Vector2(0, 1), new Vector2(-14, 0), new Vector2(14, 0)), Color.White);
        var s = root.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.WholeNumbers = wholeNumbers;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A check box with a label to its right; the whole row takes the click.</summary>
    public static Toggle Toggle(GameObject parent, string name, UILayout layout, string label, bool isOn, float fontSize = 40)
    {
        var row = Panel(parent, name, layout, Color.Clear);
        // off: a hollow box (a light rim round a dark hole); on: the box filled
        var box = Panel(row.GameObject, "Background", UILayout.Anchored(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -24), new Vector2(48, 24)), Color.White);
        Panel(box.GameObject, "Hole", UILayout.Inset(5, 5, 5, 5), new Color(0.08f, 0.1f, 0.16f, 1f)).RaycastTarget = false;
        var check = Panel(box.GameObject, "Checkmark", UILayout.Inset(5, 5, 5, 5), new Color(0.2f, 0.72f, 0.36f, 1f));
        check.RaycastTarget = false;
        Text(row.GameObject, "Label", UILayout.Inset(64, 0, 0, 0), label, fontSize, Color.White, TextAnchor.MiddleLeft);
        var t = row.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Graphic = check;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }
}
