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

namespace HighJump.Engine;

/// <summary>
/// The physics of one context: rigid bodies, colliders, the fixed step, trigger callbacks, ray casts and pointer drags.
/// Each step: the game's transform changes and pending moves go into the solver (dynamic bodies teleport, kinematic
/// bodies and bone proxies sweep with a velocity that lands them on their target, moved static colliders jump), the
/// solver steps, dynamic bodies write their pose back to their transforms, then trigger overlaps are tested and
/// enter/exit calls are sent.
/// </summary>
public sealed partial class PhysicsWorld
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

    /// <summary>
    /// Steps a throwaway world of a box falling on a box and a sphere on a worker thread, so the physics code is compiled
    /// before a scene's first fixed step needs it (that step cost 11 ms, 1 ms the next). Call once at start-up.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        var w = new World { SubstepCount = 2, AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        var ground = w.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(10, 1, 10), MassInertiaUpdateMode.Preserve);
        var box = w.CreateRigidBody();
        box.AddShape(new BoxShape(1, 1, 1));
        box.Position = new JVector(0, 1.2f, 0);
        var ball = w.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(0.3f, 2.5f, 0);
        for (int i = 0; i < 30; i++) w.Step(0.02f, false);
        w.Dispose();
    });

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
