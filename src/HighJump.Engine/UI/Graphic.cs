namespace HighJump.Engine;

/// <summary>Something the UI draws in its rectangle: a colour, an enabled flag, and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IAnimatableProperties
{
    /// <summary>Base colour (multiplied with the tint a button or field applies).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A disabled graphic draws nothing and catches no pointer.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the graphic catches the pointer (blocks what is under it and routes clicks to its control).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by the control that owns this graphic (hover, pressed, disabled looks).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Opacity, a shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.a;
        set { var c = Color; c.a = value; Color = c; }
    }

    /// <summary>The object's rect transform (added when missing).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Drawn and on an active object.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Animation hook: "alpha" (and "color.r", "color.g", "color.b") set the colour.</summary>
    public virtual bool TrySetFloat(string property, float value)
    {
        var c = Color;
        switch (property)
        {
            case "alpha": case "color.a": c.a = value; break;
            case "color.r": c.r = value; break;
            case "color.g": c.g = value; break;
            case "color.b": c.b = value; break;
            default: return false;
        }
        Color = c;
        return true;
    }

    /// <summary>Adds this graphic's draw commands for its window rectangle.</summary>
    internal abstract void AddDrawCommands(UISystem ui, List<UIDrawCommand> list, Rect rect, Rect clip, float scale);
}
