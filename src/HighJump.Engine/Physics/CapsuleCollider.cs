using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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
        var (r, len) = Dimensions(scale);
        return new CapsuleShape(r, len);
    }

    // Jitter's round capsule lying on a box picks up spin from contact noise and rolls off (or rolls for ever), so a
    // dynamic capsule collides as a faceted hull: a 16-sided prism with faceted caps, its flats at the true radius.
    // It still tumbles when knocked, and its facets let it settle. Triggers and ray casts keep the exact capsule.
    internal override RigidBodyShape BuildDynamicShape(Vector3 scale)
    {
        var (r, len) = Dimensions(scale);
        const int sides = 16;
        float half = len / 2f;
        float rim = r / MathF.Cos(MathF.PI / sides);
        var points = new List<JVector>(sides * 4 + 2);
        for (int ring = 0; ring < 4; ring++)
        {
            // two rings at the ends of the straight part, two at 50 degrees up the caps
            bool cap = ring >= 2;
            float y = (ring % 2 == 0 ? 1f : -1f) * (half + (cap ? r * MathF.Sin(50f * MathUtil.Deg2Rad) : 0f));
            float rr = cap ? rim * MathF.Cos(50f * MathUtil.Deg2Rad) : rim;
            for (int i = 0; i < sides; i++)
            {
                float a = (i + 0.5f) * MathF.Tau / sides;
                points.Add(new JVector(rr * MathF.Cos(a), y, rr * MathF.Sin(a)));
            }
        }
        points.Add(new JVector(0, half + r, 0));
        points.Add(new JVector(0, -half - r, 0));
        return new PointCloudShape(points);
    }

    private (float Radius, float Length) Dimensions(Vector3 scale)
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
        return (r, len);
    }
}
