using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Lets the player drag the milestone strip sideways (or turn the mouse wheel over it). Sits on the strip's window,
/// which catches the pointer, and moves the row of milestones inside it; the row never goes past its starting place,
/// and never so far that the last milestone leaves the window.
/// </summary>
public class MoveProgress : Behaviour
{
    /// <summary>Drag gain; at 20 the row follows the pointer.</summary>
    public float rotSpeed = 20f;
    /// <summary>The row's x position when the scene starts (reference pixels).</summary>
    public float startX;
    /// <summary>The row of milestones that moves.</summary>
    public RectTransform? strip;
    /// <summary>Row width taken by one milestone (reference pixels), for the far end and the first view.</summary>
    public float itemSpacing = 250f;

    // Reference pixels per unit of movement: drag × rotSpeed × π/180 units, with 10 window pixels per "Mouse X" unit,
    // comes out one-to-one at rotSpeed 20 and the reference size.
    private const float UnitPixels = 10f * 180f / (20f * MathF.PI);
    private const float WheelStep = 120f;

    private bool dragging;

    protected override void Start()
    {
        if (strip == null) return;
        startX = strip.AnchoredPosition.X;
        // open on the next milestone to claim, one card in from the left edge
        int next = Milestones.LastClaimed(PublicData.getCurrentSave()?.characterInfo?.claimedProgress) + 1;
        next = Math.Clamp(next, 1, Math.Max(1, strip.Transform.ChildCount));
        SetX(startX - (next - 2) * itemSpacing);
    }

    protected override void Update()
    {
        if (strip == null) return;
        var input = Context.Input;
        bool pressedNow = input.GetMouseButtonDown(0);
        if (pressedNow) dragging = PointerOverMe();
        if (!input.GetMouseButton(0)) dragging = false;
        float scale = MathF.Max(1e-4f, GetComponent<RectTransform>()?.PixelScale ?? 1f);
        // the press frame's movement is the pointer arriving, not a drag
        if (dragging && !pressedNow)
        {
            float move = input.GetAxis("Mouse X") * rotSpeed * MathF.PI / 180f * UnitPixels / scale;
            if (move != 0) SetX(strip.AnchoredPosition.X + move);
        }
        else if (input.ScrollDelta != 0 && PointerOverMe())
        {
            SetX(strip.AnchoredPosition.X + input.ScrollDelta * WheelStep);
        }
    }

    /// <summary>Moves the row to x, kept between the far end and <see cref="startX"/>.</summary>
    public void SetX(float x)
    {
        if (strip == null) return;
        if (x < MinX()) x = MinX();
        if (x > startX) x = startX;
        var p = strip.AnchoredPosition;
        strip.AnchoredPosition = new System.Numerics.Vector2(x, p.Y);
    }

    private float MinX()
    {
        float window = GetComponent<RectTransform>()?.ReferenceSize.X ?? 0f;
        float row = (strip?.Transform.ChildCount ?? 0) * itemSpacing;
        return startX - MathF.Max(0f, row - window);
    }

    private bool PointerOverMe()
    {
        for (var t = Context.UI.HoveredObject?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
