using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Stands each slot box's athlete in the box's window: the UI is drawn over the 3D view, so the model is placed in
/// the world where the camera sees the window, at the distance that makes it fill the window's height. Follows
/// window resizes; stops once the camera starts its flight.
/// </summary>
public sealed class SlotModelPlacer : Behaviour
{
    /// <summary>The slot boxes; each box's child 1 is its model.</summary>
    public GameObject?[] boxes = [];
    /// <summary>The window's top and bottom as fractions of the box's height.</summary>
    public float windowTop = 0.05f, windowBottom = 0.5f;
    /// <summary>How much of the window's height the athlete fills.</summary>
    public float fill = 0.9f;
    /// <summary>Extra turn of each model away from facing the camera, degrees (a three-quarter view).</summary>
    public float turn = 20f;

    protected override void LateUpdate()
    {
        var camObject = Context.FindWithTag(Tags.MainCamera);
        var cam = camObject?.GetComponent<Camera>();
        if (cam == null) return;
        var animator = camObject!.GetComponent<Animator>();
        if (animator != null && animator.GetCurrentAnimatorStateInfo(0).Name is "OnMainMenu" or "AwayMainMenu") return;
        int w = Context.ScreenWidth, h = Context.ScreenHeight;
        float tan = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        float athlete = AthleteRig.StandingHeightMetres * AthleteRig.Metre;
        foreach (var box in boxes)
        {
            if (box == null || !box.ActiveInHierarchy || box.Transform.ChildCount < 2) continue;
            var model = box.Transform.GetChild(1).GameObject;
            var rt = box.GetComponent<RectTransform>();
            if (!model.ActiveSelf || rt == null) continue;
            var r = rt.ScreenRect;
            float windowPx = r.Height * (windowBottom - windowTop);
            if (windowPx < 1) continue;
            float distance = athlete * h / (fill * windowPx * 2f * tan);
            var feetScreen = new Vector2(r.X + r.Width / 2f, r.Y + r.Height * (windowBottom - (1f - fill) * 0.5f * (windowBottom - windowTop)));
            var (origin, dir) = cam.ScreenPointToRay(feetScreen, w, h);
            float along = Vector3.Dot(dir, cam.Transform.Forward);
            var feet = origin + dir * (distance / MathF.Max(0.1f, along));
            model.Transform.Position = feet + new Vector3(0, AthleteRig.RootHeightAboveFeet, 0);
            var toCam = origin - feet;
            model.Transform.Rotation = MenuKit.LookRotation(new Vector3(toCam.X, 0, toCam.Z)) * MathUtil.Euler(0, turn, 0);
        }
    }
}
