using System.Numerics;

namespace HighJump.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>Creates a hit record.</summary>
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at the hit point, world space.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray origin to the hit point.</summary>
    public float Distance { get; }
    /// <summary>The rigid body of the collider that was hit, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
