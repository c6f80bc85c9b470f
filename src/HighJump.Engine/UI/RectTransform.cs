using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in reference pixels (origin top left, y down).
/// Anchors are fractions of the parent rectangle ((0,0) top left, (1,1) bottom right); the rectangle's
/// corners are the anchor corners plus <see cref="OffsetMin"/>/<see cref="OffsetMax"/>, which
/// <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> express around the <see cref="Pivot"/>.
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the rectangle about its pivot, children included.
/// Rotation is not applied to UI.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // layout cache: valid while nothing in the UI changed and the transform chain did not move
    private int cacheStamp = -1;
    private int cacheTransformVersion = -1;
    private Rect cachedRect;
    private float cachedScale;

    /// <summary>Top-left anchor corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    /// <summary>Bottom-right anchor corner, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    /// <summary>Offset of the pivot from the anchor reference point, reference pixels.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }
    /// <summary>Size minus the anchor span, reference pixels (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>Offset of the top-left corner from the top-left anchor, reference pixels.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor, reference pixels.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Changed();
        }
    }

    /// <summary>Sets anchors and corner offsets at once (offsets in reference pixels).</summary>
    public void SetRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        // corners to position/size about the pivot
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        Changed();
    }

    /// <summary>Sets anchors, corner offsets and pivot from a layout.</summary>
    public void SetLayout(UILayout layout)
    {
        pivot = layout.Pivot;
        SetRect(layout.AnchorMin, layout.AnchorMax, layout.OffsetMin, layout.OffsetMax);
    }

    /// <summary>Fills the parent rectangle, inset by the given reference pixels.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        SetRect(Vector2.Zero, Vector2.One, new Vector2(left, top), new Vector2(-right, -bottom));

    /// <summary>A fixed-size rectangle whose pivot sits at an anchor point of the parent, plus an offset.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        this.anchorMin = anchor;
        this.anchorMax = anchor;
        this.pivot = pivot ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        Changed();
    }

    /// <summary>The rectangle in window pixels (computed from the parents and the window size; cached).</summary>
    public Rect ScreenRect { get { Resolve(); return cachedRect; } }

    /// <summary>The rectangle's size in reference pixels.</summary>
    public Vector2 ReferenceSize { get { Resolve(); return cachedRect.Size / MathF.Max(1e-6f, cachedScale); } }

    /// <summary>Window pixels per reference pixel at this object (canvas scale times ancestors' scale).</summary>
    public float PixelScale { get { Resolve(); return cachedScale; } }

    /// <summary>The nearest ancestor's rect transform, or null at a canvas or the root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<RectTransform>();
                if (r != null) return r;
                if (t.GameObject.GetComponent<Canvas>() != null) return null;
            }
            return null;
        }
    }

    private void Changed() { if (attached) Context.UI.MarkLayoutDirty(); }

    private bool attached;
    internal override void OnAttached() { attached = true; Context.UI.MarkLayoutDirty(); }
    internal override void OnDetached() { attached = false; Context.UI.MarkLayoutDirty(); }

    private void Resolve()
    {
        var ui = Context.UI;
        ui.CheckScreen();
        if (cacheStamp == ui.LayoutStamp && cacheTransformVersion == Transform.Version) return;

        Rect parentRect;
        float scale;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            // a root canvas covers the window whatever its own numbers say
            cachedRect = canvas.ScreenRect;
            cachedScale = canvas.ScaleFactor;
            Stamp(ui);
            return;
        }
        var parent = ParentRect;
        if (parent != null)
        {
            parentRect = parent.ScreenRect;
            scale = parent.PixelScale;
        }
        else
        {
            var root = FindCanvas();
            parentRect = root?.ScreenRect ?? new Rect(0, 0, Context.ScreenWidth, Context.ScreenHeight);
            scale = root?.ScaleFactor ?? 1f;
        }

        var ls = Transform.LocalScale;
        var a0 = parentRect.Min + anchorMin * parentRect.Size;
        var a1 = parentRect.Min + anchorMax * parentRect.Size;
        var min = a0 + OffsetMin * scale;
        var max = a1 + OffsetMax * scale;
        if (ls.X != 1f || ls.Y != 1f)
        {
            var p = min + (max - min) * pivot;
            var k = new Vector2(ls.X, ls.Y);
            min = p + (min - p) * k;
            max = p + (max - p) * k;
            scale *= MathF.Abs(ls.X);
        }
        // a negative size collapses to its pivot line rather than flipping
        if (max.X < min.X) { float m = min.X + (max.X - min.X) * pivot.X; min.X = max.X = m; }
        if (max.Y < min.Y) { float m = min.Y + (max.Y - min.Y) * pivot.Y; min.Y = max.Y = m; }
        cachedRect = Rect.FromMinMax(min, max);
        cachedScale = scale;
        Stamp(ui);
    }

    private void Stamp(UISystem ui)
    {
        cacheStamp = ui.LayoutStamp;
        cacheTransformVersion = Transform.Version;
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
