using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HighJump.Engine;

/// <summary>
/// A rigid body simulated by the physics step. Dynamic bodies fall under gravity, take forces and impulses, collide,
/// and write their pose back to the transform after every step; kinematic bodies are moved by the game
/// (<see cref="MovePosition"/>/<see cref="MoveRotation"/>, or by changing the transform) and push dynamic bodies on
/// the way. Setting the transform of a dynamic body, or <see cref="Position"/>/<see cref="Rotation"/>, teleports it.
/// The body's shape is made of the solid colliders on its own object; see <see cref="Collider"/> for child colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool continuous = true;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive and finite.");
            if (mass == value) return;
            mass = value; MassDirty = true;
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity { get => useGravity; set { useGravity = value; FlagsDirty = true; } }

    /// <summary>A kinematic body is moved by the game, not by forces or contacts, and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value; FlagsDirty = true;
        }
    }

    /// <summary>Linear drag per second (0 = none): each step the velocity loses the fraction Drag × dt.</summary>
    public float Drag { get => drag; set { drag = Math.Max(0f, value); FlagsDirty = true; } }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = Math.Max(0f, value); FlagsDirty = true; } }

    /// <summary>Stops the solver from turning the body (it still turns by <see cref="MoveRotation"/> or teleports).</summary>
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; FlagsDirty = true; } }

    /// <summary>
    /// Loss of spin per second while the body touches something (0 = none). The solver has no rolling friction, so a
    /// knocked bar would roll on along a flat floor for a long time; this brings it to rest.
    /// </summary>
    public float RollingResistance { get; set; } = 2f;

    /// <summary>
    /// Sweeps the body's motion so a thin, fast body (the bar) does not sink into what it falls onto for a step
    /// (on by default: our worlds hold a handful of bodies, and without it a falling bar dips 8 cm into the mat).
    /// </summary>
    public bool ContinuousCollision { get => continuous; set { continuous = value; FlagsDirty = true; } }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body.Velocity.ToVs();
        set
        {
            Body.Velocity = value.ToJs();
            if (!isKinematic && value != Vector3.Zero) Body.SetActivationState(true);
            Touch();
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToV();
        set
        {
            Body.AngularVelocity = value.ToJ();
            if (!isKinematic && value != Vector3.Zero) Body.SetActivationState(true);
            Touch();
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => Transform.Version != SyncedVersion ? Transform.Position : Body.Position.ToVs();
        set
        {
            Transform.Position = value;
            Body.Position = value.ToJs();
            PendingPosition = null;
            Touch();
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>World rotation of the body; setting it teleports the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Version != SyncedVersion ? Transform.Rotation : Body.Orientation.ToQ();
        set
        {
            value = Quaternion.Normalize(value);
            Transform.Rotation = value;
            Body.Orientation = value.ToJ();
            PendingRotation = null;
            Touch();
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => !Body.IsActive;

    /// <summary>
    /// Moves the body to a position at the next physics step: a kinematic body sweeps there and pushes what it meets; a
    /// dynamic body jumps there keeping its velocity, so gravity and impulses still carry it. The last call before the
    /// step wins; <see cref="Position"/> reads the body's place until then.
    /// </summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a rotation during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a force, acceleration, impulse or velocity change; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: AddVelocity(force / mass); break;
            case ForceMode.VelocityChange: AddVelocity(force); break;
        }
        Body.SetActivationState(true);
        Touch();
    }

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep() { Body.SetActivationState(false); Touch(); }

    private void Touch() => Context.Physics.TouchSolver();

    private void AddVelocity(Vector3 dv) => Body.Velocity = (Body.Velocity.ToVs() + dv).ToJs();

    // ---- engine side ----------------------------------------------------------------------

    internal JBody Body = null!;
    internal int SyncedVersion = int.MinValue;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal Vector3 PendingAcceleration;
    internal bool FlagsDirty = true;
    internal bool MassDirty = true;
    internal bool WasLive;
    internal bool EverLive;
    internal Vector3? KinematicTargetPosition;
    internal Quaternion? KinematicTargetRotation;
    internal MotionType AppliedMotion = MotionType.Dynamic;
    internal readonly List<Collider> CompoundColliders = new();

    /// <summary>True while the body is on an active object and not destroyed.</summary>
    internal bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => Context.Physics.Register(this);
    internal override void OnDetached() => Context.Physics.Unregister(this);
}
