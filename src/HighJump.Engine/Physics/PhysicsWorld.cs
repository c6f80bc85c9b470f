// Why Jitter2: a maintained, pure C# rigid-body solver (no native library to ship beside Raylib) with box, sphere and
// capsule shapes, kinematic bodies, sleeping islands, friction, restitution and allocation-free single-threaded steps.
// A home-made solver that keeps a thin bar resting on two pegs, then lets it tumble and settle, would have cost far
// more than this wrapper. What the wrapper cost:
// - Jitter's bodies are not our objects, so every step syncs transforms both ways (dynamic bodies teleport when the
//   game sets their transform, kinematic ones sweep).
// - Child colliders cannot be animated inside one compound, so solid bone colliders ride as separate kinematic proxy
//   bodies filtered against their own body; triggers are not a Jitter concept, so they are our own exact overlap tests
//   (Jitter's GJK/MPR via NarrowPhase.Overlap) run each step.
// - Its contact slop (~0.01 of its units) is sized for metre-scale objects and sank our 1.5 cm bar by two thirds of
//   its radius, so the solver runs at ten times our scale (JitterMath.Scale).
// - A round capsule lying on a box gains spin from contact noise and rolls off the pegs, so dynamic capsules collide
//   as faceted hulls (CapsuleCollider.BuildDynamicShape), and resting bodies get a little rolling resistance.
// - Its step has a fixed cost of about 25 µs (a scan of a 16k-slot pair table) however small the world, so a step in
//   which every body sleeps and nothing changed is skipped, and bone proxies far from other bodies rest.
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HighJump.Engine;

/// <summary>
/// The physics of one context: rigid bodies, colliders, the fixed step, trigger callbacks, ray casts and pointer drags.
/// Each step: the game's transform changes and pending moves go into the solver (dynamic bodies teleport, kinematic
/// bodies and bone proxies sweep with a velocity that lands them on their target, moved static colliders jump), the
/// solver steps, dynamic bodies write their pose back to their transforms, then trigger overlaps are tested and
/// enter/exit calls are sent.
/// </summary>
public sealed class PhysicsWorld
{
    // A kinematic target further than this in one step is reached by a jump instead of a sweep, so a reset of the
    // athlete to the start of the run does not fling everything it crosses.
    private const float TeleportDistance = 2f;
    private const float SpinSleepThreshold = 0.3f;
    // A bone proxy wakes when a foreign dynamic body comes this close: more than a bone travels in one step even in
    // the flight drift (0.6 units a frame), so it is awake and sweeping before it can touch anything.
    private const float ProxyWakeMargin = 1f;

    private readonly EngineContext context;
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> live = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] layerMasks = new uint[32];
    private readonly HashSet<long> ignoredPairs = new();
    private readonly Dictionary<long, TriggerContact> contacts = new();
    private readonly List<TriggerContact> contactList = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<Component> callTargets = new();
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool structureDirty = true;
    private int nextColliderId = 1;
    private int triggerStamp;
    private Collider? pressed;
    private bool solverTouched = true;

    internal PhysicsWorld(EngineContext context)
    {
        this.context = context;
        Array.Fill(layerMasks, uint.MaxValue);
        world = new World
        {
            // our fixed step is 0.02 s; two substeps keep resting contacts (a bar on two pegs) as stiff as at 100 Hz
            SubstepCount = 2,
            AllowDeactivation = true,
            Gravity = gravity.ToJs(),
            // Jitter keeps its pairs in a hash set hashed with System.HashCode, whose seed is new in every process, so
            // by default contacts are found, and solved, in a different order each run: a bar settling on its pegs and
            // the clearances that hang on it differed between two runs of the same inputs. This mode solves them in
            // a fixed order.
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = new PairFilter(this);
        SeedBroadPhase(world, BroadPhaseSeed);
    }

    /// <summary>The seed of the broad phase's box margins: the same in every world, so the same inputs give the same contacts.</summary>
    internal const int BroadPhaseSeed = 1;

    /// <summary>
    /// Jitter's broad phase widens each moving box by a random share of its velocity drawn from an unseeded generator,
    /// so two runs found their contacts in a different order and the solver's results drifted apart (a settling bar, and
    /// with it a clearance, differed between runs of the same inputs). The generator is private, so it is replaced by a
    /// seeded one here; returns false when this Jitter version has no such field.
    /// </summary>
    internal static bool SeedBroadPhase(World world, int seed)
    {
        var field = typeof(Jitter2.Collision.DynamicTree).GetField("random",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        if (field?.FieldType != typeof(Random)) return false;
        field.SetValue(world.DynamicTree, new Random(seed));
        return true;
    }

    /// <summary>The context this world belongs to.</summary>
    public EngineContext Context => context;

    /// <summary>The Jitter world underneath (tuning and tests).</summary>
    internal World Solver => world;

    /// <summary>Acceleration of gravity for bodies with <see cref="Rigidbody.UseGravity"/>, default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; world.Gravity = value.ToJs(); }
    }

    /// <summary>Scene settings go back to their defaults when a scene is torn down, so one scene's gravity or layer rules never leak into the next.</summary>
    internal void ResetSceneSettings()
    {
        Gravity = new Vector3(0, -9.81f, 0);
        Array.Fill(layerMasks, uint.MaxValue);
        ignoredPairs.Clear();
    }

    /// <summary>Every registered rigid body.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => bodies;

    /// <summary>Every registered collider.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Trigger contacts going on now (pairs of colliders, at least one a trigger).</summary>
    public int TriggerContactCount => contactList.Count;

    /// <summary>Sets whether colliders on two layers collide and report trigger contacts (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a));
        if (b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(b));
        if (collide) { layerMasks[a] |= 1u << b; layerMasks[b] |= 1u << a; }
        else { layerMasks[a] &= ~(1u << b); layerMasks[b] &= ~(1u << a); }
    }

    /// <summary>Whether colliders on two layers collide.</summary>
    public bool GetLayerCollision(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    /// <summary>Stops (or restarts) collisions and trigger contacts between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        long key = PairKey(a, b);
        if (ignore) ignoredPairs.Add(key); else ignoredPairs.Remove(key);
    }

    /// <summary>Whether contacts between two colliders are ignored.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>
    /// Casts a ray against every live collider (triggers too unless <paramref name="hitTriggers"/> is false) and
    /// returns the nearest hit within <paramref name="maxDistance"/>. Colliders containing the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0)) return false;
        var dir = direction / len;
        var jo = origin.ToJs(); var jd = dir.ToJ();
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        foreach (var c in colliders)
        {
            if (!c.IsLive || (!hitTriggers && c.IsTrigger) || (layerMask & (1 << c.Layer)) == 0) continue;
            c.RefreshPose(false);
            if (!RayHitsBox(origin, dir, c.WorldMin, c.WorldMax, best)) continue;
            var shape = c.Shape!;
            var rot = c.WorldRotation.ToJ(); var pos = c.WorldPosition.ToJs();
            if (!NarrowPhase.RayCast(shape, rot, pos, jo, jd, out float lambda, out JVector normal)) continue;
            lambda /= JitterMath.Scale;
            if (lambda <= 0f || lambda >= best) continue;
            best = lambda; bestCollider = c; bestNormal = normal.ToV();
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, bestNormal, best);
        return true;
    }

    /// <summary>Frees the solver's unmanaged memory (about 2 MB per world); called when the context is disposed.</summary>
    internal void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    // ---- registration -------------------------------------------------------------------------

    internal void MarkStructureDirty() => structureDirty = true;

    /// <summary>Notes that the solver's state was changed from outside a step, so the next step must run.</summary>
    internal void TouchSolver() => solverTouched = true;

    internal void Register(Collider c)
    {
        c.Id = nextColliderId++;
        c.Registered = true;
        colliders.Add(c);
        structureDirty = true;
        solverTouched = true;
    }

    internal void Unregister(Collider c)
    {
        if (!world.IsDisposed) Detach(c);
        c.Registered = false;
        colliders.Remove(c);
        if (pressed == c) pressed = null;
        structureDirty = true;
        solverTouched = true;
    }

    internal void Register(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        rb.Body = body;
        rb.AppliedMotion = MotionType.Dynamic;
        var t = rb.Transform;
        body.Position = t.Position.ToJs();
        body.Orientation = t.Rotation.ToJ();
        rb.SyncedVersion = t.Version;
        bodies.Add(rb);
        structureDirty = true;
        solverTouched = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (world.IsDisposed) { bodies.Remove(rb); return; }
        foreach (var c in rb.CompoundColliders.ToArray()) Detach(c);
        foreach (var c in colliders) if (c.Owner == rb) Detach(c);
        if (rb.Body.IsValid) world.Remove(rb.Body);
        bodies.Remove(rb);
        structureDirty = true;
        solverTouched = true;
    }

    // ---- the step ------------------------------------------------------------------------------

    /// <summary>Runs one fixed step.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0) || world.IsDisposed) return;
        SyncStructure(dt);
        PreStep(dt);
        // Jitter's step has a fixed cost (it scans a 16k-slot pair table); when every body sleeps and nothing was
        // moved, woken or changed since the last step, that step would change nothing, so it is skipped
        if (solverTouched || world.RawData.ActiveRigidBodies.Length > 0) world.Step(dt, false);
        solverTouched = false;
        PostStep();
        UpdateTriggers();
        DispatchEvents();
    }

    private void SyncStructure(float dt)
    {
        foreach (var rb in bodies)
        {
            bool isLive = rb.IsLive;
            if (isLive != rb.WasLive) { structureDirty = true; rb.FlagsDirty = true; }
        }

        // colliders: pose first (it may rebuild a shape), then the role each plays in the solver
        foreach (var c in colliders)
        {
            bool isLive = c.IsLive;
            if (isLive) c.RefreshPose(false);
            if (!structureDirty && !c.ShapeDirty && !c.MaterialDirty && isLive == (c.CurrentRole != Collider.Role.None)
                && c.Transform.Version == c.ResolvedVersion) continue;
            c.ResolvedVersion = c.Transform.Version;
            var owner = isLive ? c.GameObject.GetComponentInParent<Rigidbody>() : null;
            var role = !isLive ? Collider.Role.None
                : c.IsTrigger ? Collider.Role.Trigger
                : owner == null ? Collider.Role.Static
                : owner.GameObject == c.GameObject ? Collider.Role.Compound
                : Collider.Role.Proxy;
            if (role != c.CurrentRole || owner != c.Owner || c.ShapeDirty)
            {
                Detach(c);
                Attach(c, role, owner);
            }
            else if (c.MaterialDirty) ApplyMaterial(c);
        }
        structureDirty = false;

        foreach (var rb in bodies)
        {
            bool isLive = rb.IsLive;
            if (rb.FlagsDirty || isLive != rb.WasLive) ApplyFlags(rb, isLive, dt);
            if (rb.MassDirty) ApplyMass(rb);
        }
    }

    private void Attach(Collider c, Collider.Role role, Rigidbody? owner)
    {
        solverTouched = true;
        c.CurrentRole = role;
        c.Dormant = false;
        c.Owner = owner;
        c.ShapeDirty = false;
        c.MaterialDirty = false;
        if (role is Collider.Role.None or Collider.Role.Trigger) return;
        var shape = c.Shape!;
        if (role == Collider.Role.Compound)
        {
            shape = c.BuildDynamicShape(c.WorldScale * JitterMath.Scale);
            var offset = c.Center * c.WorldScale;
            var local = c.LocalRotation;
            RigidBodyShape onBody = offset == Vector3.Zero && local == Quaternion.Identity
                ? shape
                : new TransformedShape(shape, (offset * JitterMath.Scale).ToJ(), JMatrix.CreateFromQuaternion(local.ToJ()));
            owner!.Body.AddShape(onBody, MassInertiaUpdateMode.Preserve);
            owner.CompoundColliders.Add(c);
            owner.MassDirty = true;
            c.BodyShape = onBody;
            shapeOwners[onBody] = c;
            ApplyMaterial(c);
            return;
        }

        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = role == Collider.Role.Static ? MotionType.Static : MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.Position = c.WorldPosition.ToJs();
        body.Orientation = c.WorldRotation.ToJ();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.OwnBody = body;
        c.BodyShape = shape;
        c.AppliedStamp = c.PoseStamp;
        shapeOwners[shape] = c;
        ApplyMaterial(c);
    }

    private void Detach(Collider c)
    {
        solverTouched = true;
        if (c.OwnBody != null)
        {
            if (c.OwnBody.IsValid) world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.BodyShape != null && c.Owner != null && c.CurrentRole == Collider.Role.Compound)
        {
            var body = c.Owner.Body;
            if (body.IsValid && c.BodyShape.RigidBody == body) body.RemoveShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
            c.Owner.CompoundColliders.Remove(c);
            c.Owner.MassDirty = true;
        }
        if (c.BodyShape != null) shapeOwners.Remove(c.BodyShape);
        c.BodyShape = null;
        c.CurrentRole = Collider.Role.None;
        c.Owner = null;
    }

    private static void ApplyMaterial(Collider c)
    {
        c.MaterialDirty = false;
        JBody? body = c.OwnBody ?? (c.CurrentRole == Collider.Role.Compound ? c.Owner?.Body : null);
        if (body == null) return;
        // a compound body takes its material from its first solid collider
        if (c.CurrentRole == Collider.Role.Compound && c.Owner!.CompoundColliders.Count > 0 && c.Owner.CompoundColliders[0] != c) return;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
    }

    private void ApplyFlags(Rigidbody rb, bool isLive, float dt)
    {
        solverTouched = true;
        rb.FlagsDirty = false;
        var body = rb.Body;
        var motion = isLive && !rb.IsKinematic ? MotionType.Dynamic : MotionType.Kinematic;
        if (motion != rb.AppliedMotion)
        {
            body.MotionType = motion;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.AppliedMotion = motion;
        }
        if (isLive && !rb.WasLive)
        {
            // (back) in the world: start from the transform; a body that was switched off comes back at rest
            var t = rb.Transform;
            body.Position = t.Position.ToJs();
            body.Orientation = t.Rotation.ToJ();
            if (rb.EverLive)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            rb.EverLive = true;
            rb.SyncedVersion = t.Version;
        }
        rb.WasLive = isLive;
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = rb.ContinuousCollision;
        // a sleeping body would not notice that gravity was switched on
        if (motion == MotionType.Dynamic) body.SetActivationState(true);
    }

    private void ApplyMass(Rigidbody rb)
    {
        solverTouched = true;
        rb.MassDirty = false;
        // with no shapes Jitter falls back to a unit inertia scaled by the mass; FreezeRotation works via AllowedMotion
        rb.Body.SetMassInertia(rb.Mass);
    }

    private void PreStep(float dt)
    {
        foreach (var rb in bodies)
        {
            if (!rb.WasLive) { rb.PendingPosition = null; rb.PendingRotation = null; rb.PendingAcceleration = Vector3.Zero; continue; }
            var body = rb.Body;
            var t = rb.Transform;
            bool moved = t.Version != rb.SyncedVersion;
            if (rb.IsKinematic)
            {
                Vector3? targetPos = rb.PendingPosition ?? (moved ? t.Position : null);
                Quaternion? targetRot = rb.PendingRotation ?? (moved ? t.Rotation : null);
                rb.KinematicTargetPosition = targetPos;
                rb.KinematicTargetRotation = targetRot;
                SweepKinematic(body, targetPos, targetRot, dt);
            }
            else
            {
                if (moved)
                {
                    body.Position = t.Position.ToJs();
                    body.Orientation = t.Rotation.ToJ();
                    solverTouched = true;
                }
                if (rb.PendingPosition is Vector3 p) { body.Position = p.ToJs(); solverTouched = true; }
                if (rb.PendingRotation is Quaternion q) { body.Orientation = q.ToJ(); solverTouched = true; }
                if (rb.RollingResistance > 0 && body.IsActive && body.Contacts.Count > 0)
                {
                    // only above the sleep threshold: writing the spin wakes the body
                    var w = body.AngularVelocity.ToV();
                    if (w.LengthSquared() > SpinSleepThreshold * SpinSleepThreshold)
                        body.AngularVelocity = (w * Math.Max(0f, 1f - rb.RollingResistance * dt)).ToJ();
                }
                if (rb.PendingAcceleration != Vector3.Zero)
                {
                    body.Velocity = (body.Velocity.ToVs() + rb.PendingAcceleration * dt).ToJs();
                    body.SetActivationState(true);
                    solverTouched = true;
                }
            }
            rb.PendingPosition = null;
            rb.PendingRotation = null;
            rb.PendingAcceleration = Vector3.Zero;
        }

        foreach (var c in colliders)
        {
            var body = c.OwnBody;
            if (body == null) continue;
            bool moved = c.AppliedStamp != c.PoseStamp;
            if (c.CurrentRole == Collider.Role.Static)
            {
                if (moved && c.MovedLastStep)
                {
                    // moved step after step (an animated object): sweep like a kinematic body so it pushes
                    if (body.MotionType != MotionType.Kinematic) body.MotionType = MotionType.Kinematic;
                    SweepKinematic(body, c.WorldPosition, c.WorldRotation, dt);
                }
                else if (moved)
                {
                    // a one-off move (a standard raised a notch) jumps, so nothing resting on it is launched
                    body.Position = c.WorldPosition.ToJs();
                    body.Orientation = c.WorldRotation.ToJ();
                    solverTouched = true;
                    if (body.MotionType == MotionType.Kinematic) SweepKinematic(body, null, null, dt);
                }
                else if (body.MotionType == MotionType.Kinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
                    SweepKinematic(body, null, null, dt);
                c.MovedLastStep = moved;
            }
            else if (!NearForeignDynamicBody(c))
            {
                // a bone far from anything it could push rests in the solver (so the solver can sleep) and catches up
                // with a jump once something comes near
                if (!c.Dormant) { SweepKinematic(body, null, null, dt); c.Dormant = true; }
            }
            else if (c.Dormant)
            {
                body.Position = c.WorldPosition.ToJs();
                body.Orientation = c.WorldRotation.ToJ();
                SweepKinematic(body, null, null, dt);
                c.Dormant = false;
                solverTouched = true;
            }
            else if (!moved) SweepKinematic(body, null, null, dt);
            else SweepKinematic(body, c.WorldPosition, c.WorldRotation, dt);
            c.AppliedStamp = c.PoseStamp;
        }
    }

    /// <summary>True when a dynamic body other than the proxy's own has a solid shape within reach of it.</summary>
    private bool NearForeignDynamicBody(Collider proxy)
    {
        var min = proxy.WorldMin - new Vector3(ProxyWakeMargin);
        var max = proxy.WorldMax + new Vector3(ProxyWakeMargin);
        foreach (var rb in bodies)
        {
            if (rb == proxy.Owner || !rb.WasLive || rb.IsKinematic) continue;
            foreach (var c in rb.CompoundColliders)
            {
                if (c.WorldMin.X > max.X || c.WorldMax.X < min.X || c.WorldMin.Y > max.Y || c.WorldMax.Y < min.Y ||
                    c.WorldMin.Z > max.Z || c.WorldMax.Z < min.Z) continue;
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives a kinematic body the velocity that lands it on its target at the end of the step.</summary>
    private void SweepKinematic(JBody body, Vector3? targetPos, Quaternion? targetRot, float dt)
    {
        var pos = body.Position.ToVs();
        var rot = body.Orientation.ToQ();
        var v = Vector3.Zero; var w = Vector3.Zero;
        if (targetPos is Vector3 tp)
        {
            var d = tp - pos;
            if (d.Length() > TeleportDistance) { body.Position = tp.ToJs(); solverTouched = true; }
            else v = d / dt;
        }
        if (targetRot is Quaternion tr) w = JitterMath.AngularVelocity(rot, tr, dt);
        if (v != Vector3.Zero || w != Vector3.Zero) solverTouched = true;
        body.Velocity = v.ToJs();
        body.AngularVelocity = w.ToJ();
    }

    private void PostStep()
    {
        foreach (var rb in bodies)
        {
            if (!rb.WasLive) continue;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                // land exactly on the target; the solver's float drift is corrected by the next sweep
                if (rb.KinematicTargetPosition is Vector3 p) t.Position = p;
                if (rb.KinematicTargetRotation is Quaternion q) t.Rotation = q;
                rb.KinematicTargetPosition = null;
                rb.KinematicTargetRotation = null;
            }
            else if (rb.Body.IsActive || t.Version != rb.SyncedVersion)
            {
                var p = rb.Body.Position.ToVs();
                var q = rb.Body.Orientation.ToQ();
                if (p != t.Position) t.Position = p;
                if (q != t.Rotation) t.Rotation = q;
            }
            rb.SyncedVersion = t.Version;
        }
    }

    // ---- triggers ------------------------------------------------------------------------------

    private void UpdateTriggers()
    {
        triggerStamp++;
        live.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsLive) continue;
            c.RefreshPose(false);
            live.Add(c);
        }

        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // colliders of one object, or of one body, are one thing: they never trigger each other
                if (a.Owner != null && a.Owner == b.Owner || a.GameObject == b.GameObject) continue;
                if (!PairAllowed(a, b)) continue;
                if (a.WorldMin.X > b.WorldMax.X || a.WorldMax.X < b.WorldMin.X ||
                    a.WorldMin.Y > b.WorldMax.Y || a.WorldMax.Y < b.WorldMin.Y ||
                    a.WorldMin.Z > b.WorldMax.Z || a.WorldMax.Z < b.WorldMin.Z) continue;

                var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
                long key = ((long)first.Id << 32) | (uint)second.Id;
                contacts.TryGetValue(key, out var contact);
                bool overlap;
                if (contact != null && contact.PoseA == first.PoseStamp && contact.PoseB == second.PoseStamp) overlap = true;
                else overlap = Overlaps(first, second);
                if (!overlap) continue;
                if (contact == null)
                {
                    contact = new TriggerContact(key, first, second);
                    contacts.Add(key, contact);
                    contactList.Add(contact);
                    events.Add(new TriggerEvent(first, second, true));
                }
                contact.PoseA = first.PoseStamp;
                contact.PoseB = second.PoseStamp;
                contact.Stamp = triggerStamp;
            }
        }

        for (int k = contactList.Count - 1; k >= 0; k--)
        {
            var contact = contactList[k];
            if (contact.Stamp == triggerStamp) continue;
            contactList.RemoveAt(k);
            contacts.Remove(contact.Key);
            events.Add(new TriggerEvent(contact.A, contact.B, false));
        }
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!; var sb = b.Shape!;
        var ra = a.WorldRotation.ToJ(); var rb = b.WorldRotation.ToJ();
        var pa = a.WorldPosition.ToJs(); var pb = b.WorldPosition.ToJs();
        return NarrowPhase.Overlap(sa, sb, ra, rb, pa, pb);
    }

    private void DispatchEvents()
    {
        if (events.Count == 0) return;
        // exits first, so a collider that leaves one volume and enters another is seen in that order
        for (int pass = 0; pass < 2; pass++)
        {
            bool enter = pass == 1;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Enter != enter) continue;
                Send(e.A, e.B, enter);
                Send(e.B, e.A, enter);
            }
        }
        events.Clear();
    }

    private void Send(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        SendTo(go, other, enter);
        var rb = self.Owner;
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) SendTo(rb.GameObject, other, enter);
    }

    private void SendTo(GameObject go, Collider other, bool enter)
    {
        callTargets.Clear();
        callTargets.AddRange(go.Components);
        foreach (var comp in callTargets)
        {
            if (comp is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                context.ReportCaught(ex, EngineContext.CallbackName(enter ? "OnTriggerEnter" : "OnTriggerExit", b));
            }
        }
        callTargets.Clear();
    }

    // ---- pointer -------------------------------------------------------------------------------

    /// <summary>Routes pointer presses and drags to objects with colliders.</summary>
    internal void ProcessPointer()
    {
        var input = context.Input;
        if (input.GetMouseButtonDown(0))
        {
            pressed = PointerTakenByUI() ? null : ColliderUnderPointer(input.MousePosition);
        }
        if (pressed == null) return;
        if (!input.GetMouseButton(0) || !pressed.IsLive) { pressed = null; return; }
        callTargets.Clear();
        callTargets.AddRange(pressed.GameObject.Components);
        foreach (var comp in callTargets)
        {
            if (comp is Behaviour b && b.IsActiveAndEnabled && b.awoken)
                b.OnMouseDrag();
        }
        callTargets.Clear();
    }

    /// <summary>The collider a press at a window point goes to (the first along the active camera's ray), ignoring the UI; or null.</summary>
    public Collider? ColliderUnderPointer(Vector2 screen)
    {
        var cam = context.Rendering.ActiveCamera;
        if (cam == null) return null;
        var (origin, dir) = cam.ScreenPointToRay(screen, context.ScreenWidth, context.ScreenHeight);
        return Raycast(origin, dir, cam.FarClip, out var hit) ? hit.Collider : null;
    }

    /// <summary>The collider pressed by the pointer and still held, or null.</summary>
    public Collider? PressedCollider => pressed;

    private bool PointerTakenByUI() => context.UI.PointerOverUI;

    // ---- helpers -------------------------------------------------------------------------------

    private bool PairAllowed(Collider a, Collider b) =>
        (layerMasks[a.Layer] & (1u << b.Layer)) != 0 && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b)));

    private static long PairKey(Collider a, Collider b)
    {
        int x = Math.Min(a.Id, b.Id), y = Math.Max(a.Id, b.Id);
        return ((long)x << 32) | (uint)y;
    }

    private static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
    {
        float t0 = 0f, t1 = maxT;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f) { if (oa < lo || oa > hi) return false; continue; }
            float inv = 1f / da;
            float ta = (lo - oa) * inv, tb = (hi - oa) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = Math.Max(t0, ta); t1 = Math.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private bool ShouldCollide(RigidBodyShape sa, RigidBodyShape sb)
    {
        // only pairs with a dynamic body can produce a contact; skip the rest before any shape test
        var ba = sa.RigidBody; var bb = sb.RigidBody;
        if (ba != null && bb != null && ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        if (!shapeOwners.TryGetValue(sa, out var a) || !shapeOwners.TryGetValue(sb, out var b)) return true;
        // a body's proxies never touch the body itself or each other
        if (a.Owner != null && a.Owner == b.Owner) return false;
        return PairAllowed(a, b);
    }

    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || owner.ShouldCollide(a, b);
    }

    private sealed class TriggerContact(long key, Collider a, Collider b)
    {
        public readonly long Key = key;
        public readonly Collider A = a;
        public readonly Collider B = b;
        public int Stamp;
        public int PoseA = int.MinValue;
        public int PoseB = int.MinValue;
    }

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);
}
