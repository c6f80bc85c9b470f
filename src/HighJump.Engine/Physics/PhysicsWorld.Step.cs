/*
 * Advances the simulation by one fixed time step, keeping the game's transforms and the solver's
 * bodies in agreement. Step first has SyncStructure bring shapes, roles, flags and mass up to
 * date, because PreStep relies on the roles and live flags it leaves. PreStep turns transform
 * changes and pending moves into jumps or velocities, and PostStep copies the results back.
 * Trigger tests follow on the final poses, and callbacks come last. The phases share
 * solverTouched, which keeps a step from being skipped, and version stamps that tell the game's
 * moves from the poses written here.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HighJump.Engine;

/// <summary>The fixed step: kinematic moves and targets, forces, the solver, contacts and what bodies report.</summary>
public sealed partial class PhysicsWorld
{
    // ---- the step ------------------------------------------------------------------------------

    /// <summary>Runs one fixed step.</summary>
    internal void Step(float dt)
    {
        // Written as a negated test so that a NaN step is refused along with zero and negative
        // ones.
        if (!(dt > 0) || world.IsDisposed) return;
        SyncStructure(dt);
        PreStep(dt);
        // Jitter's step has a fixed cost (it scans a 16k-slot pair table); when every body sleeps and nothing was
        // moved, woken or changed since the last step, that step would change nothing, so it is skipped
        if (solverTouched || world.RawData.ActiveRigidBodies.Length > 0) world.Step(dt, false);
        // Cleared before the callbacks run, so a change they make to the solver still counts for
        // the next step.
        solverTouched = false;
        PostStep();
        UpdateTriggers();
        DispatchEvents();
    }

    /// <summary>
    /// Colliders are settled before bodies: attaching or detaching a compound shape marks its
    /// body's mass dirty, and the second loop over the bodies then applies it within the same step.
    /// </summary>
    private void SyncStructure(float dt)
    {
        foreach (var rb in bodies)
        {
            bool isLive = rb.IsLive;
            // A body that went live or left makes every collider resolve its owner and role again,
            // not just its own.
            if (isLive != rb.WasLive) { structureDirty = true; rb.FlagsDirty = true; }
        }

        // colliders: pose first (it may rebuild a shape), then the role each plays in the solver
        foreach (var c in colliders)
        {
            bool isLive = c.IsLive;
            if (isLive) c.RefreshPose(false);
            // Skipped when nothing that decides the role has changed: structure, shape, material,
            // liveness and transform version. A changed version alone leads to a new owner lookup,
            // but not to a rebuild.
            if (!structureDirty && !c.ShapeDirty && !c.MaterialDirty && isLive == (c.CurrentRole != Collider.Role.None)
                && c.Transform.Version == c.ResolvedVersion) continue;
            c.ResolvedVersion = c.Transform.Version;
            var owner = isLive ? c.GameObject.GetComponentInParent<Rigidbody>() : null;
            // The trigger test comes before the owner tests, so a trigger on a body stays out of
            // the solver yet keeps its owner for the trigger callbacks. A solid collider on the
            // body's own object joins its compound; one on a child becomes a proxy.
            var role = !isLive ? Collider.Role.None
                : c.IsTrigger ? Collider.Role.Trigger
                : owner == null ? Collider.Role.Static
                : owner.GameObject == c.GameObject ? Collider.Role.Compound
                : Collider.Role.Proxy;
            if (role != c.CurrentRole || owner != c.Owner || c.ShapeDirty)
            {
                // Must come first: Detach uses the old role and owner to find what to remove, and
                // Attach overwrites both.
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
        // Nothing goes into the solver for these roles; triggers are found by UpdateTriggers
        // instead.
        if (role is Collider.Role.None or Collider.Role.Trigger) return;
        var shape = c.Shape!;
        if (role == Collider.Role.Compound)
        {
            shape = c.BuildDynamicShape(c.WorldScale * JitterMath.Scale);
            var offset = c.Center * c.WorldScale;
            var local = c.LocalRotation;
            // The wrapper is added just when the shape is off-centre or turned. The offset is
            // multiplied by the solver's scale here, as ToJ is used rather than ToJs.
            RigidBodyShape onBody = offset == Vector3.Zero && local == Quaternion.Identity
                ? shape
                : new TransformedShape(shape, (offset * JitterMath.Scale).ToJ(), JMatrix.CreateFromQuaternion(local.ToJ()));
            // Preserve leaves the body's mass alone while shapes come and go; MassDirty has
            // ApplyMass set it once afterwards.
            owner!.Body.AddShape(onBody, MassInertiaUpdateMode.Preserve);
            owner.CompoundColliders.Add(c);
            owner.MassDirty = true;
            // Remembers the shape really given to the body, wrapper included, since the pair
            // filter looks up that instance and Detach removes it.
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
        // The body starts at the current pose, so PreStep must not take that pose for a move.
        c.AppliedStamp = c.PoseStamp;
        shapeOwners[shape] = c;
        ApplyMaterial(c);
    }

    /// <summary>
    /// Undoes Attach for whichever role the collider has: its own body is removed whole, a compound
    /// shape is taken off the owner's body. With neither present, it just resets role and owner.
    /// </summary>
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
        // The lookup entry goes while BodyShape still holds its key.
        if (c.BodyShape != null) shapeOwners.Remove(c.BodyShape);
        c.BodyShape = null;
        c.CurrentRole = Collider.Role.None;
        c.Owner = null;
    }

    private static void ApplyMaterial(Collider c)
    {
        c.MaterialDirty = false;
        // A trigger or detached collider yields no body here, so its material change ends with the
        // flag cleared.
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
        // A body that is not live is kept as kinematic with no velocity, so gravity and contacts
        // do not move it while it is switched off.
        var motion = isLive && !rb.IsKinematic ? MotionType.Dynamic : MotionType.Kinematic;
        if (motion != rb.AppliedMotion)
        {
            body.MotionType = motion;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.AppliedMotion = motion;
        }
        // WasLive still holds the previous state here and is updated below. On the very first
        // entry the velocity is left as it is, so one set before the first step can survive.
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
            // Marks this pose as already taken over, or PreStep would treat it as a move by the
            // game.
            rb.SyncedVersion = t.Version;
        }
        rb.WasLive = isLive;
        body.AffectedByGravity = rb.UseGravity;
        // Drag per second becomes a share per step, limited to 0..1: a drag of 0.5 at dt 0.02
        // gives 0.01.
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
            // Requests made while a body is out of the world are dropped, so they do not take
            // effect when it returns.
            if (!rb.WasLive) { rb.PendingPosition = null; rb.PendingRotation = null; rb.PendingAcceleration = Vector3.Zero; continue; }
            var body = rb.Body;
            var t = rb.Transform;
            // PostStep stores the version after its own writes, so a difference means that
            // something else changed the transform since.
            bool moved = t.Version != rb.SyncedVersion;
            if (rb.IsKinematic)
            {
                // A pending move wins over a changed transform. With neither, the target is null
                // and the sweep stops the body.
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
                // Applied after the transform so that a pending pose wins for a dynamic body too;
                // its velocity is kept.
                if (rb.PendingPosition is Vector3 p) { body.Position = p.ToJs(); solverTouched = true; }
                if (rb.PendingRotation is Quaternion q) { body.Orientation = q.ToJ(); solverTouched = true; }
                if (rb.RollingResistance > 0 && body.IsActive && body.Contacts.Count > 0)
                {
                    // only above the sleep threshold: writing the spin wakes the body
                    var w = body.AngularVelocity.ToV();
                    // Lengths are compared squared, so the limit is 0.09. With a resistance of 2
                    // and dt 0.02 the spin keeps 0.96 of its value; the lower bound of 0 stops a
                    // large resistance from reversing it.
                    if (w.LengthSquared() > SpinSleepThreshold * SpinSleepThreshold)
                        body.AngularVelocity = (w * Math.Max(0f, 1f - rb.RollingResistance * dt)).ToJ();
                }
                if (rb.PendingAcceleration != Vector3.Zero)
                {
                    // Acceleration is used for one step and then cleared: 10 units/s² over 0.02 s
                    // adds 0.2 units/s.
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
                // Example of a static collider moving in two steps running: the first move jumps,
                // the second makes the body kinematic and sweeps, and a still third step zeroes
                // the velocity. The body stays kinematic afterwards, but its next isolated move
                // jumps again.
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
                // The jump happens with zero velocity, so catching up pushes nothing; sweeping
                // resumes with the next step's move.
                body.Position = c.WorldPosition.ToJs();
                body.Orientation = c.WorldRotation.ToJ();
                SweepKinematic(body, null, null, dt);
                c.Dormant = false;
                solverTouched = true;
            }
            else if (!moved) SweepKinematic(body, null, null, dt);
            else SweepKinematic(body, c.WorldPosition, c.WorldRotation, dt);
            // Recorded for a dormant proxy too, as waking copies the pose without looking at this
            // stamp.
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
            // Kinematic bodies are passed over because they produce no contact with a kinematic
            // proxy.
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
        // These zeros stand when a target is null or reached by a jump, and writing them below
        // clears the previous step's velocity.
        var v = Vector3.Zero; var w = Vector3.Zero;
        if (targetPos is Vector3 tp)
        {
            var d = tp - pos;
            // Position example at dt 0.02: a target 0.1 away needs 5 units/s, while one 3 away
            // exceeds TeleportDistance and is set directly. Rotation is swept either way.
            if (d.Length() > TeleportDistance) { body.Position = tp.ToJs(); solverTouched = true; }
            else v = d / dt;
        }
        if (targetRot is Quaternion tr) w = JitterMath.AngularVelocity(rot, tr, dt);
        // A kinematic body holding still leaves the flag alone, so it does not prevent the step
        // from being skipped.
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
                // Reached for awake bodies, and for sleeping ones whose transform changed. Equal
                // values are not written, so a transform that already agrees is left untouched.
                var p = rb.Body.Position.ToVs();
                var q = rb.Body.Orientation.ToQ();
                if (p != t.Position) t.Position = p;
                if (q != t.Rotation) t.Rotation = q;
            }
            // Taken after the writes above, so they are not mistaken for a move by the game in the
            // next PreStep.
            rb.SyncedVersion = t.Version;
        }
    }
}
