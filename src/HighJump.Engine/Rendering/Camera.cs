using System.Numerics;

namespace HighJump.Engine;

/// <summary>A perspective camera looking along its object's +z; the enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>Among enabled cameras, the highest depth draws.</summary>
    public float Depth { get; set; }
    /// <summary>Whether this camera may draw.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Draw the sky behind the scene; false clears with <see cref="BackgroundColor"/>.</summary>
    public bool ClearWithSky { get; set; } = true;
    /// <summary>Clear colour when the sky is off.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>World position of the eye.</summary>
    public Vector3 Position => Transform.Position;
    /// <summary>World viewing direction.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>View matrix (world to camera; camera looks along +z of its object).</summary>
    public Matrix4x4 ViewMatrix()
    {
        var pos = Transform.Position;
        return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
    }

    /// <summary>Projection matrix for an aspect ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>A ray from the eye through a screen point (pixels, origin top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        float ndcX = 2f * screen.X / Math.Max(1, width) - 1f;
        float ndcY = 1f - 2f * screen.Y / Math.Max(1, height);
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        // camera basis: forward +z of the object, right = forward × up mirrored for a right-handed view
        var f = Transform.Forward; var u = Transform.Up; var r = Vector3.Normalize(Vector3.Cross(f, u));
        var dir = Vector3.Normalize(f + r * (ndcX * t * aspect) + u * (ndcY * t));
        return (Transform.Position, dir);
    }

    /// <summary>Projects a world point to screen pixels; z is the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix() * ProjectionMatrix(width / (float)Math.Max(1, height)));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, -1);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * height;
        return new Vector3(x, y, clip.W);
    }

    internal override void OnAttached() => Context.Rendering.Add(this);
    internal override void OnDetached() => Context.Rendering.Remove(this);
}
