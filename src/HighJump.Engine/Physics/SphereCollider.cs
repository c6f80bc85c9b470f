using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HighJump.Engine;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A sphere's radius must be positive.");
            if (radius == value) return;
            radius = value; MarkShapeDirty();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new SphereShape(Math.Max(radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)), 1e-4f));
}
