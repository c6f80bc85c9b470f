/*
 * Checks which trigger enter and exit calls the physics world sends, to which objects and in what
 * order. Each test builds colliders in its own PhysicsScene, attaches logs before the first step,
 * steps the world and compares the logged calls with the complete expected list, so an extra or
 * repeated call fails just as a missing one does. Changes made to a transform, a collider or an
 * object between steps show up in the log after the next step.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Trigger contacts: one enter and one exit per contact, to both sides and to their bodies' objects.</summary>
public class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no contacts or layer
    /// settings carry over from one case to the next.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<bool, bool, bool, float> PassThroughCases => new()
    {
        // box trigger, sphere trigger, sphere has a body, speed
        { true, false, true, 2f },
        { true, false, true, 12f },   // fast: crosses the 1 m box in 5 steps
        { false, true, true, 2f },    // the moving sphere is the trigger, the box is solid and static
        { true, true, false, 3f },    // two triggers, no bodies at all: the sphere is moved by its transform
        { true, false, false, 1f },   // a static sphere moved by its transform through a static trigger
    };

    /// <summary>
    /// Runs the same 6 m crossing for each mix of trigger, solid, body and bodiless collider. In
    /// the third row the box is solid, yet the sphere must still get through, because its own
    /// collider is the trigger.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void A_sphere_passing_through_a_box_reports_one_enter_and_one_exit_to_both(bool boxTrigger, bool sphereTrigger, bool sphereBody, float speed)
    {
        var box = scene.Box("Box", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: boxTrigger);
        var sphere = scene.Sphere("Sphere", new Vector3(-3, 0, 0), 0.25f, trigger: sphereTrigger);
        var boxLog = PhysicsScene.Log(box);
        var sphereLog = PhysicsScene.Log(sphere);
        // A sphere without a body has no velocity to carry it, so the loop below moves its
        // transform by speed times Dt before each step instead.
        Rigidbody? rb = sphereBody ? PhysicsScene.Body(sphere, 1f, gravity: false) : null;
        if (rb != null) rb.Velocity = new Vector3(speed, 0, 0);

        // From x = -3, 6 m of travel ends near x = 3 at any speed; at 12 m/s that takes 0.5 s. The
        // cast below drops a partial step, which still leaves the sphere well past the box.
        float seconds = 6f / speed;
        for (int i = 0; i < (int)(seconds / PhysicsScene.Dt); i++)
        {
            if (rb == null) sphere.Transform.Position += new Vector3(speed * PhysicsScene.Dt, 0, 0);
            scene.Step();
            // Contact begins at x = -0.75 (half the box, 0.5, plus the radius, 0.25), so left of
            // -1 an enter would be too early.
            if (sphere.Transform.Position.X < -1f) Assert.Empty(boxLog.Calls);
        }

        // Beyond x = 0.75 the shapes are apart again, so at x > 1 the exit is already due, and the
        // sphere was not blocked on its way.
        Assert.True(sphere.Transform.Position.X > 1f, $"sphere stopped at {sphere.Transform.Position}");
        Assert.Equal(new[] { "enter Sphere", "exit Sphere" }, boxLog.Calls);
        Assert.Equal(new[] { "enter Box", "exit Box" }, sphereLog.Calls);
    }

    [Fact]
    public void The_enter_comes_on_the_step_the_shapes_first_overlap()
    {
        var box = scene.Box("Box", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        // The sphere's near side is at -0.80 + 0.25 = -0.55 and the box's face at -0.5; at -0.74
        // that side moves to -0.49.
        var sphere = scene.Sphere("Sphere", new Vector3(-0.80f, 0, 0), 0.25f);
        var log = PhysicsScene.Log(box);
        scene.Step();
        Assert.Empty(log.Calls); // gap of 0.05
        sphere.Transform.Position = new Vector3(-0.74f, 0, 0); // now 0.01 inside
        scene.Step();
        Assert.Equal(new[] { "enter Sphere" }, log.Calls);
        // Twenty more steps of unbroken overlap must add nothing, since an enter marks the start
        // of a contact and not its presence.
        scene.Step(20);
        Assert.Equal(new[] { "enter Sphere" }, log.Calls);
    }

    [Fact]
    public void A_sphere_touching_only_the_corner_region_of_the_bounds_does_not_enter()
    {
        // the sphere overlaps the box's bounds at the corner but not the box itself
        var box = scene.Box("Box", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        // The sphere reaches down to 0.4 on each axis, inside the box's 0.5, so the bounds
        // overlap. The box's nearest point is its corner, 0.2 away on each axis, or about 0.346 in
        // all, which is more than the radius of 0.3.
        scene.Sphere("Sphere", new Vector3(0.7f, 0.7f, 0.7f), 0.3f);
        var log = PhysicsScene.Log(box);
        scene.Step(3);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Behaviours_on_the_rigid_body_object_hear_about_its_child_colliders()
    {
        var mat = scene.Box("Mat", Vector3.Zero, new Vector3(2, 0.5f, 2), trigger: true);
        var root = scene.Context.CreateObject("Athlete");
        // The foot's position is local to the root, so it starts at y = 2.5, clear of the mat,
        // whose top is at 0.25.
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = PhysicsScene.Body(root, 60f, kinematic: true);
        scene.Sphere("Foot", new Vector3(0, -0.5f, 0), 0.1f, trigger: true, parent: root.Transform);
        var rootLog = PhysicsScene.Log(root);
        var matLog = PhysicsScene.Log(mat);
        scene.Step();
        // With the root at 0.5 the foot is at y = 0, inside the mat. The root has no collider of
        // its own: it hears the contact through its body, while the mat is told the name of the
        // foot's object.
        rb.MovePosition(new Vector3(0, 0.5f, 0));
        scene.Step();
        Assert.Equal(new[] { "enter Foot" }, matLog.Calls);
        Assert.Equal(new[] { "enter Mat" }, rootLog.Calls);
    }

    /// <summary>
    /// Each string picks a branch of the switch in the test below; one without a branch would leave
    /// the ball in place and fail for want of an exit.
    /// </summary>
    public static TheoryData<string> EndingCases => new() { "deactivate", "disable", "destroy collider", "destroy object" };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void A_collider_that_leaves_the_world_ends_its_contacts_with_one_exit(string how)
    {
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.2f);
        var log = PhysicsScene.Log(volume);
        scene.Step(3);
        Assert.Equal(new[] { "enter Ball" }, log.Calls);

        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "disable": ball.GetComponent<Collider>()!.Enabled = false; break;
            case "destroy collider": scene.Context.Destroy(ball.GetComponent<Collider>()); break;
            case "destroy object": scene.Context.Destroy(ball); break;
        }
        // Five steps rather than one, so that an exit repeated on later steps would show. The exit
        // must still name the ball after its object is destroyed.
        scene.Step(5);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, log.Calls);
        // The world must also drop the pair from its own count, not just report the exit.
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again()
    {
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.2f);
        var log = PhysicsScene.Log(volume);
        scene.Step();
        ball.SetActive(false);
        // This step lets the world see the ball gone; the exit belongs to it, and the second enter
        // to the step after the ball returns.
        scene.Step();
        ball.SetActive(true);
        scene.Step();
        Assert.Equal(new[] { "enter Ball", "exit Ball", "enter Ball" }, log.Calls);
    }

    [Fact]
    public void A_mat_with_a_solid_box_and_a_trigger_on_one_object_stops_a_body_and_reports_it_once()
    {
        var mat = scene.Box("Mat", new Vector3(0, 0.25f, 0), new Vector3(3, 0.5f, 3));
        var skin = mat.AddComponent<BoxCollider>();
        // Around the same centre as the solid box, the trigger sticks out 0.05 on each side, so
        // its top is at 0.55 and the solid top at 0.5. The standing jumper therefore stays inside
        // the trigger and no exit follows.
        skin.Size = new Vector3(3.1f, 0.6f, 3.1f);
        skin.IsTrigger = true;
        var log = PhysicsScene.Log(mat);
        var jumper = scene.Capsule("Jumper", new Vector3(0, 2, 0), 0.2f, 1.6f, 1);
        var rb = PhysicsScene.Body(jumper, 70f);
        // Keeps the capsule upright, which the expected height relies on: solid top 0.5 plus half
        // the capsule's height, 0.8, gives 1.3.
        rb.FreezeRotation = true;
        scene.Run(3f);
        Assert.Equal(new[] { "enter Jumper" }, log.Calls); // and nothing about the mat's own box
        Assert.Equal(1.3f, jumper.Transform.Position.Y, 2); // standing on the solid box
    }

    [Fact]
    public void Colliders_of_one_rigid_body_never_trigger_each_other()
    {
        var root = scene.Context.CreateObject("Athlete");
        PhysicsScene.Body(root, 60f, kinematic: true);
        scene.Capsule("Spine", Vector3.Zero, 0.2f, 1f, 1, trigger: true, parent: root.Transform);
        // The leg spans y from -1 to 0 and the spine from -0.5 to 0.5, so they do overlap; the
        // silence must come from their sharing a body.
        scene.Capsule("Leg", new Vector3(0, -0.5f, 0), 0.1f, 1f, 1, trigger: true, parent: root.Transform);
        var log = PhysicsScene.Log(root);
        scene.Step(3);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Layers_that_do_not_collide_report_no_trigger_contacts()
    {
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.2f);
        ball.GetComponent<Collider>()!.Layer = 5;
        // Set before the first step, so no contact exists yet. The ball sits at the centre of the
        // volume, which leaves the layer rule as the reason for an empty log.
        scene.World.SetLayerCollision(0, 5, false);
        var log = PhysicsScene.Log(volume);
        scene.Step(3);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Leaving_one_volume_and_entering_another_in_one_step_is_heard_exit_first()
    {
        var left = scene.Box("Left", new Vector3(-2, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var right = scene.Box("Right", new Vector3(2, 0, 0), new Vector3(1, 1, 1), trigger: true);
        // the later-made volume is checked first, so only the dispatch order can put the exit first
        var ball = scene.Sphere("Ball", new Vector3(2, 0, 0), 0.2f);
        var log = PhysicsScene.Log(ball);
        scene.Step(2);
        Assert.Equal(new[] { "enter Right" }, log.Calls);
        // The jump ends one overlap and starts another within a single step, so both calls fall
        // due together and their order can be compared.
        ball.Transform.Position = new Vector3(-2, 0, 0);
        scene.Step();
        Assert.Equal(new[] { "enter Right", "exit Right", "enter Left" }, log.Calls);
        Assert.NotNull(left);
        Assert.NotNull(right);
    }

    // the overlap test is skipped for a pair neither of which moved; moving either one alone must be seen
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_contact_ends_when_only_one_of_the_two_colliders_moves(bool sphereMadeFirst, bool sphereMoves)
    {
        // The order of creation is varied as well as the mover, so the collider that moves is once
        // the older and once the newer of the pair.
        GameObject box, sphere;
        if (sphereMadeFirst)
        {
            sphere = scene.Sphere("Sphere", Vector3.Zero, 0.3f);
            box = scene.Box("Box", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        }
        else
        {
            box = scene.Box("Box", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
            sphere = scene.Sphere("Sphere", Vector3.Zero, 0.3f);
        }
        var log = PhysicsScene.Log(box);
        // Several steps with nothing moving give the pair time to settle into being skipped before
        // one side moves.
        scene.Step(3);
        Assert.Equal(new[] { "enter Sphere" }, log.Calls);

        // off the box's corner: the bounds still overlap, the shapes no longer do
        if (sphereMoves) sphere.Transform.Position = new Vector3(0.7f, 0.7f, 0.7f);
        else box.Transform.Position = new Vector3(-0.7f, -0.7f, -0.7f);
        // Either move leaves the same offset of 0.7 per axis: the corner is about 0.346 from the
        // sphere's centre, beyond its radius of 0.3.
        scene.Step();
        Assert.Equal(new[] { "enter Sphere", "exit Sphere" }, log.Calls);
    }
}
