/*
 * Checks how single bodies answer to impulses, forces, moves, teleports, drag, gravity and changes
 * to the world around them. Most tests place a shape, give it a body, step the scene and compare
 * the result with a value worked out by hand for steps of 0.02 s. Where a body falls, the limits
 * allow for the gap between stepped and continuous motion. xUnit makes a new instance for each
 * case, so changes to gravity, layers or ignored pairs stay within one test.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Impulses, forces, moves and teleports of single bodies, stepped through a real context.</summary>
public class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1f, 5f)]     // v = 5 m/s, apex 1.274 m
    [InlineData(70f, 280f)]  // the athlete's mass: v = 4 m/s
    [InlineData(2.5f, 20f)]  // v = 8 m/s, apex 3.262 m
    [InlineData(0.5f, 1f)]   // v = 2 m/s, apex 0.204 m
    public void An_upward_impulse_carries_a_body_as_high_as_v_squared_over_2g(float mass, float impulse)
    {
        var ball = scene.Sphere("Ball", new Vector3(0, 10, 0), 0.2f);
        var rb = PhysicsScene.Body(ball, mass);
        scene.Step();
        float start = ball.Transform.Position.Y;

        rb.AddForce(new Vector3(0, impulse, 0), ForceMode.Impulse);
        float v = impulse / mass;
        Assert.Equal(v, rb.Velocity.Y, 3); // Δv = J / m at once

        float apex = start;
        // The loop ends once the body falls faster than 1 m/s, when the top is surely behind it;
        // 200 steps, or 4 s, is the limit if that never happens.
        for (int i = 0; i < 200 && rb.Velocity.Y > -1f; i++)
        {
            scene.Step();
            apex = Math.Max(apex, ball.Transform.Position.Y);
        }
        // For v = 5 this is 25 / 19.62 = 1.274 m, and the range below then reaches from 0.06 m
        // under it to 5 mm over it.
        float expected = v * v / (2f * 9.81f);
        // a fixed 0.02 s step undershoots the continuous apex by at most about half a step's travel (v·dt/2)
        Assert.InRange(apex - start, expected - v * PhysicsScene.Dt * 0.6f, expected + 0.005f);
    }

    /// <summary>
    /// The dynamic row runs without gravity, which would otherwise add its own motion to the move.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void MovePosition_reaches_its_target_on_the_next_step(bool kinematic, bool gravity)
    {
        var box = scene.Box("Crate", new Vector3(1, 2, 3), new Vector3(0.5f, 0.5f, 0.5f));
        var rb = PhysicsScene.Body(box, 3f, kinematic, gravity);
        scene.Step();
        var target = new Vector3(1.4f, 2.1f, 2.7f);
        rb.MovePosition(target);
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.Position); // not before the step
        scene.Step();
        Assert.True(Vector3.Distance(target, box.Transform.Position) < 1e-4f, $"at {box.Transform.Position}");
        // The body and the transform must agree on the new place, so both are checked.
        Assert.True(Vector3.Distance(target, rb.Position) < 1e-4f);
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_to_its_target_on_the_next_step()
    {
        var box = scene.Box("Door", Vector3.Zero, new Vector3(1, 2, 0.1f));
        var rb = PhysicsScene.Body(box, 1f, kinematic: true);
        scene.Step();
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        rb.MoveRotation(target);
        scene.Step();
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means the same orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(target, box.Transform.Rotation)) > 0.99999f, $"{box.Transform.EulerAngles}");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]        // Δv = J / m
    [InlineData(ForceMode.VelocityChange, 4f, 4f)] // Δv = v
    [InlineData(ForceMode.Force, 100f, 1f)]        // Δv = F·dt / m = 100 · 0.02 / 2
    [InlineData(ForceMode.Acceleration, 100f, 2f)] // Δv = a·dt
    public void Force_modes_change_velocity_by_the_right_amount(ForceMode mode, float amount, float expectedDv)
    {
        var puck = scene.Sphere("Puck", Vector3.Zero, 0.1f);
        var rb = PhysicsScene.Body(puck, 2f, gravity: false);
        scene.Step();
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // Force and Acceleration are spread over a step, so the change in velocity is read only
        // after one has run. With mass 2, a force of 100 gives 100 · 0.02 / 2 = 1 m/s.
        scene.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 3);
        scene.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.1f);
        var rb = PhysicsScene.Body(ball, 1f, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        scene.Step(5);
        // The five steps before have carried the ball to about x 0.1; setting the position throws
        // that distance away but not the velocity.
        ball.Transform.Position = new Vector3(0, 5, 0);
        scene.Step();
        // The step after the teleport still moves the ball by 1 m/s · 0.02 s, starting from the
        // new x of 0.
        Assert.Equal(0.02f, ball.Transform.Position.X, 4);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_and_gravity_switches_decide_whether_a_body_falls()
    {
        var ball = scene.Sphere("Ball", new Vector3(0, 5, 0), 0.1f);
        var rb = PhysicsScene.Body(ball, 1f, kinematic: true);
        // Gravity is on by default in the Body helper, so holding still here is due to the
        // kinematic flag alone.
        scene.Run(0.5f);
        Assert.Equal(5f, ball.Transform.Position.Y, 5);

        // Now the body is dynamic but without gravity, which tests the other switch by itself.
        rb.IsKinematic = false;
        rb.UseGravity = false;
        scene.Run(0.5f);
        Assert.Equal(5f, ball.Transform.Position.Y, 5);

        rb.UseGravity = true;
        scene.Run(0.5f);
        // g·t²/2 = 1.226 m; a body that had fallen asleep starts falling one step after it is woken
        float fall = 5f - ball.Transform.Position.Y;
        // If each step updates velocity before position, 25 steps fall 1.275 m and 24 steps 1.177
        // m; the range accepts both, so a one-step delay in waking passes.
        Assert.InRange(fall, 1.12f, 1.30f);
    }

    [Fact]
    public void A_scene_can_change_gravity()
    {
        scene.World.Gravity = new Vector3(0, -1.62f, 0);
        var ball = scene.Sphere("Ball", new Vector3(0, 10, 0), 0.1f);
        var rb = PhysicsScene.Body(ball);
        scene.Run(0.2f);
        // Taking the difference over the next second leaves out whatever happened in the first
        // steps, so 50 steps must add exactly 1.62 m/s downwards.
        float before = rb.Velocity.Y;
        scene.Run(1f);
        Assert.Equal(-1.62f, rb.Velocity.Y - before, 3);
    }

    [Fact]
    public void A_dropped_box_lands_on_a_static_floor_and_sleeps_there()
    {
        // The floor is 1 thick and centred at −0.5, so its top is at y 0 and the crate rests with
        // its centre at half its height, 0.2.
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = scene.Box("Crate", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.4f));
        var rb = PhysicsScene.Body(crate, 5f);
        // The fall takes about 0.6 s; the rest of the 4 s is for settling and falling asleep.
        scene.Run(4f);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 2);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Layers_that_do_not_collide_let_a_body_fall_through()
    {
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ghost = scene.Sphere("Ghost", new Vector3(0, 1, 0), 0.2f);
        ghost.GetComponent<Collider>()!.Layer = 3;
        PhysicsScene.Body(ghost);
        // The rule is set before the first step, so the sphere never meets the floor under the
        // default settings. The floor keeps layer 0.
        scene.World.SetLayerCollision(0, 3, false);
        scene.Run(1.5f);
        Assert.True(ghost.Transform.Position.Y < -2f, $"at {ghost.Transform.Position}");
    }

    [Fact]
    public void IgnoreCollision_lets_one_pair_pass_while_others_still_collide()
    {
        // Two equal spheres are dropped from the same height onto one floor, and the exemption
        // names only one of them; the other shows that the floor still works.
        var floor = scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ghost = scene.Sphere("Ghost", new Vector3(-1, 1, 0), 0.2f);
        var solid = scene.Sphere("Solid", new Vector3(1, 1, 0), 0.2f);
        PhysicsScene.Body(ghost);
        PhysicsScene.Body(solid);
        scene.World.IgnoreCollision(ghost.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        scene.Run(1.5f);
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0.2f, solid.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_destroyed_floor_leaves_the_world()
    {
        var floor = scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = scene.Box("Crate", new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        PhysicsScene.Body(crate);
        // After 2 s the crate is at rest and may be asleep, so taking the floor away must also set
        // a resting body moving again.
        scene.Run(2f);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 2);
        scene.Context.Destroy(floor);
        scene.Run(1f);
        Assert.True(crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_at_rest_where_its_transform_is()
    {
        var ball = scene.Sphere("Ball", new Vector3(0, 10, 0), 0.5f);
        var rb = PhysicsScene.Body(ball);
        // Half a second of falling gives the ball about 4.9 m/s, enough to tell a return at rest
        // from one that kept its old velocity.
        scene.Run(0.5f);
        ball.SetActive(false);
        float y = ball.Transform.Position.Y;

        // while it is away it neither moves nor blocks: a pebble dropped onto its place falls through
        var pebble = scene.Sphere("Pebble", new Vector3(0, y + 1f, 0), 0.1f);
        // Were the ball still in the world, it would stop the pebble 0.6 above its centre, the sum
        // of the two radii, instead of letting it drop more than 3 m.
        PhysicsScene.Body(pebble);
        scene.Run(1.5f);
        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.True(pebble.Transform.Position.Y < y - 3f, $"pebble at {pebble.Transform.Position}");

        // Moving the transform while the object is inactive checks that the body takes its place
        // from there on return, not from where it left the world.
        ball.Transform.Position = new Vector3(5, 2, 0);
        ball.SetActive(true);
        scene.Step();
        // One step of gravity adds at most 0.196 m/s, so the limit of 0.25 leaves room for that
        // step but not for the old speed.
        Assert.True(rb.Velocity.Y > -0.25f, $"came back with {rb.Velocity}");
        Assert.Equal(5f, ball.Transform.Position.X, 4);
        // That single step lowers the ball by no more than about 4 mm.
        Assert.InRange(ball.Transform.Position.Y, 1.99f, 2f);
    }

    [Fact]
    public void A_collider_whose_body_is_destroyed_stays_as_a_static_collider()
    {
        var rock = scene.Sphere("Rock", new Vector3(0, 1, 0), 0.3f);
        var rb = PhysicsScene.Body(rock);
        scene.Step(5);
        // Only the rigidbody component is destroyed; the object and its sphere collider stay.
        scene.Context.Destroy(rb);
        scene.Step();
        // The height is read after the body is gone, as the rock has already fallen a little; from
        // here on it must not move at all.
        float y = rock.Transform.Position.Y;
        // The pebble falls straight down the rock's centre line, so it can balance on top, 0.3 +
        // 0.1 = 0.4 above the rock's centre.
        var pebble = scene.Sphere("Pebble", new Vector3(0, 2, 0), 0.1f);
        PhysicsScene.Body(pebble);
        scene.Run(2f);
        Assert.Equal(y, rock.Transform.Position.Y);
        Assert.Equal(y + 0.4f, pebble.Transform.Position.Y, 2);
        // The collider must also let go of the destroyed body and not keep a reference to it.
        Assert.Null(rock.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.364f)]  // (1 − 0.02)^50 ≈ e^−1
    [InlineData(3f, 0.046f)]  // (1 − 0.06)^50
    public void Drag_takes_the_fraction_drag_times_dt_off_the_velocity_each_step(float drag, float remaining)
    {
        var puck = scene.Sphere("Puck", Vector3.Zero, 0.1f);
        var rb = PhysicsScene.Body(puck, 1f, gravity: false);
        rb.Drag = drag;
        scene.Step();
        rb.Velocity = new Vector3(2, 0, 0);
        // One second is 50 steps, each multiplying the speed by 1 − drag · 0.02. A drag of 1 takes
        // 2 m/s down to about 0.73, and a drag of 0 leaves it unchanged.
        scene.Run(1f);
        Assert.Equal(2f * remaining, rb.Velocity.X, 2);
    }
}
