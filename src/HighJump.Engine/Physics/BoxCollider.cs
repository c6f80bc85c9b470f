using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HighJump.Engine;

/// <summary>A box collider, sized in the object's local space (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size of the box along the local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), "Box sizes must be positive.");
            if (size == value) return;
            size = value; MarkShapeDirty();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(Math.Max(s.X, 1e-4f), Math.Max(s.Y, 1e-4f), Math.Max(s.Z, 1e-4f));
    }
}
