using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HighJump.Engine;

/// <summary>A capsule collider: a cylinder with hemispherical caps along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    /// <summary>Radius of the caps and the cylinder.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A capsule's radius must be positive.");
            if (radius == value) return;
            radius = value; MarkShapeDirty();
        }
    }

    /// <summary>Total length tip to tip, caps included (never less than twice the radius).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), "A capsule's height cannot be negative.");
            if (height == value) return;
            height = value; MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "Direction is 0 (x), 1 (y) or 2 (z).");
            if (direction == value) return;
            direction = value; MarkShapeDirty();
        }
    }

    // Jitter's capsule runs along its local y axis.
    internal override Quaternion LocalRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        float axisScale = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float radialScale = direction switch
        {
            0 => Math.Max(scale.Y, scale.Z),
            2 => Math.Max(scale.X, scale.Y),
            _ => Math.Max(scale.X, scale.Z),
        };
        float r = Math.Max(radius * radialScale, 1e-4f);
        float len = Math.Max(height * axisScale - 2f * r, 0f);
        return new CapsuleShape(r, len);
    }
}
