namespace HighJump.Engine;

/// <summary>
/// A screen-space UI root. Its rectangle is the whole window; it scales its children uniformly by
/// <see cref="ScaleFactor"/> = min(width / 1920, height / 1080), so a 1920×1080 layout fits any window and
/// anchors stretch over whatever extra room the window's shape gives (nothing is letterboxed).
/// Canvases draw and take clicks by <see cref="SortOrder"/> (higher on top), then in creation order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>A disabled canvas draws nothing and takes no clicks.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Higher orders draw on top and get the click first.</summary>
    public int SortOrder { get => sortOrder; set { sortOrder = value; if (IsAttached) Context.UI.MarkOrderDirty(); } }

    /// <summary>Width of the layout space the UI is designed in.</summary>
    public float ReferenceWidth { get; set; } = 1920f;

    /// <summary>Height of the layout space the UI is designed in.</summary>
    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var ctx = Context;
            float s = MathF.Min(ctx.ScreenWidth / ReferenceWidth, ctx.ScreenHeight / ReferenceHeight);
            return s > 0 ? s : 1e-4f;
        }
    }

    /// <summary>The canvas rectangle: the whole window.</summary>
    public Rect ScreenRect => new(0, 0, Context.ScreenWidth, Context.ScreenHeight);

    /// <summary>True when no ancestor carries a canvas (nested canvases draw as part of their parent).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal int CreationIndex;
    internal bool IsAttached;

    internal override void OnAttached() { IsAttached = true; Context.UI.Add(this); }
    internal override void OnDetached() { Context.UI.Remove(this); IsAttached = false; }
}
