using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HighJump.Engine;

/// <summary>
/// A collision shape on an object. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or an
/// ancestor (<see cref="AttachedRigidbody"/>). With none it is static and follows its transform: moved once (a
/// standard raised a notch) it jumps to the new place; moved step after step (an animated object) it sweeps there
/// like a kinematic body and pushes what it meets.
/// Solid colliders on the body's own object form the body's compound shape. Solid colliders on a descendant (for
/// example an animated bone under the athlete's root) ride as kinematic proxies: each step they move with their bone,
/// push other dynamic bodies, and never collide with their own body or its other colliders (while no other dynamic
/// body is within a unit of a proxy, it rests in the solver and jumps to its bone when one comes near).
/// Triggers (<see cref="IsTrigger"/>) never collide; they report overlaps with any other collider through
/// <c>OnTriggerEnter</c>/<c>OnTriggerExit</c>, with or without rigid bodies on either side.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;
    private int layer;

    internal Collider() { }

    /// <summary>Trigger volumes report contacts and do not collide.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; MarkShapeDirty(); } }

    /// <summary>Whether the collider takes part in physics and triggers.</summary>
    public bool Enabled { get => enabled; set { if (enabled == value) return; enabled = value; MarkShapeDirty(); } }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { if (center == value) return; center = value; MarkShapeDirty(); } }

    /// <summary>Sliding friction coefficient (0 = ice).</summary>
    public float Friction { get => friction; set { friction = Math.Max(0f, value); MarkMaterialDirty(); } }

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get => bounciness; set { bounciness = Math.Clamp(value, 0f, 1f); MarkMaterialDirty(); } }

    /// <summary>Collision layer 0..31, see <see cref="PhysicsWorld.SetLayerCollision"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>The nearest rigid body on this object or an ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsDestroyed ? null : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds of the shape at its transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshPose(force: true);
            return Bounds.FromMinMax(WorldMin, WorldMax);
        }
    }

    /// <summary>True while the collider is enabled, on an active object and not destroyed.</summary>
    public bool IsLive => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // ---- engine side ----------------------------------------------------------------------

    internal enum Role { None, Static, Compound, Proxy, Trigger }

    internal int Id;
    internal Role CurrentRole;
    internal Rigidbody? Owner;
    internal bool ShapeDirty = true;
    internal bool MaterialDirty = true;
    internal RigidBodyShape? Shape;        // the shape at its own origin (direction applied by LocalRotation)
    internal RigidBodyShape? BodyShape;    // what sits on a Jitter body (Shape, or Shape offset for a compound)
    internal JBody? OwnBody;               // static or proxy body carrying only this collider
    internal Vector3 BuiltScale = new(float.NaN);
    internal int PoseVersion = int.MinValue;
    internal int PoseStamp;                 // bumped whenever WorldPosition/WorldRotation change
    internal Vector3 WorldPosition;         // centre of the shape
    internal Quaternion WorldRotation = Quaternion.Identity; // orientation of the shape (direction included)
    internal Vector3 WorldScale = Vector3.One;
    internal Vector3 WorldMin, WorldMax;
    internal bool Registered;
    internal int AppliedStamp = int.MinValue;
    internal bool MovedLastStep;
    internal bool Dormant;
    internal int ResolvedVersion = int.MinValue;

    /// <summary>Rotation from the shape's natural axis to the collider's direction.</summary>
    internal virtual Quaternion LocalRotation => Quaternion.Identity;

    /// <summary>Builds the Jitter shape for a scale (world scale times the solver's scale).</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>The shape a dynamic body collides with (the exact shape unless it misbehaves in the solver).</summary>
    internal virtual RigidBodyShape BuildDynamicShape(Vector3 scale) => BuildShape(scale);

    /// <summary>Marks the shape for a rebuild at the next step.</summary>
    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        BuiltScale = new Vector3(float.NaN);
        PoseVersion = int.MinValue;
        if (Registered) Context.Physics.MarkStructureDirty();
    }

    private void MarkMaterialDirty() => MaterialDirty = true;

    /// <summary>Recomputes the world pose (and the shape, when its size changed) from the transform.</summary>
    internal void RefreshPose(bool force)
    {
        var t = Transform;
        if (!force && t.Version == PoseVersion) return;
        PoseVersion = t.Version;
        var m = t.LocalToWorldMatrix;
        var scale = t.LossyScale;
        WorldScale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        WorldPosition = Vector3.Transform(center, m);
        WorldRotation = Quaternion.Normalize(t.Rotation * LocalRotation);
        PoseStamp++;
        if (Shape == null || BuiltScale != WorldScale)
        {
            Shape = BuildShape(WorldScale * JitterMath.Scale);
            BuiltScale = WorldScale;
            // the solver's copy is swapped in the next structure pass
            ShapeDirty = true;
            if (Registered) Context.Physics.MarkStructureDirty();
        }
        Shape.CalculateBoundingBox(WorldRotation.ToJ(), WorldPosition.ToJs(), out JBoundingBox box);
        WorldMin = box.Min.ToVs(); WorldMax = box.Max.ToVs();
    }

    internal override void OnAttached() => Context.Physics.Register(this);
    internal override void OnDetached() => Context.Physics.Unregister(this);
}
