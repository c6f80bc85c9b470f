using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Keeps a 3D object where a UI rectangle is on screen: on the camera's ray through a point of the rectangle, at the
/// object's depth in front of the camera, so a menu's model stays in its frame at any window shape. With
/// <see cref="KeepHeight"/> only the sideways position follows (the model keeps standing on its floor); with
/// <see cref="WorldHeight"/> the object is scaled to fill that fraction of the rectangle's height.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    /// <summary>The rectangle to follow.</summary>
    public RectTransform? Target;
    /// <summary>Point of the rectangle, (0,0) top left, (1,1) bottom right.</summary>
    public Vector2 Point = new(0.5f, 0.5f);
    /// <summary>Move only along the camera's right axis.</summary>
    public bool KeepHeight;
    /// <summary>Size of the object at scale 1, scene units; 0 leaves the scale alone.</summary>
    public float WorldHeight;
    /// <summary>Fraction of the rectangle's height the object fills when scaled.</summary>
    public float Fill = 1f;

    /// <inheritdoc/>
    protected override void LateUpdate() => Apply();

    /// <summary>Moves (and scales) the object now.</summary>
    public void Apply()
    {
        var cam = Context.Rendering.ActiveCamera;
        if (Target == null || cam == null || Context.ScreenWidth <= 0 || Context.ScreenHeight <= 0) return;
        var r = Target.ScreenRect;
        var screen = new Vector2(r.X + r.Width * Point.X, r.Y + r.Height * Point.Y);
        var (origin, dir) = cam.ScreenPointToRay(screen, Context.ScreenWidth, Context.ScreenHeight);
        var forward = cam.Forward;
        float depth = Vector3.Dot(Transform.Position - origin, forward);
        float along = Vector3.Dot(dir, forward);
        if (depth <= 0 || along <= 1e-4f) return;
        var hit = origin + dir * (depth / along);
        if (KeepHeight)
        {
            var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            hit = Transform.Position + right * Vector3.Dot(hit - Transform.Position, right);
        }
        Transform.Position = hit;
        if (WorldHeight > 0)
        {
            float viewHeight = 2 * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            float s = viewHeight * (r.Height / Context.ScreenHeight) * Fill / WorldHeight;
            if (float.IsFinite(s) && s > 0) Transform.LocalScale = new Vector3(s);
        }
    }
}
