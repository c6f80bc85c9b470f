/*
 * Builds an athlete body with a hips bone and a thigh bone below it, hangs a capsule on the thigh,
 * and checks that the collider goes where the bone goes. Tests pose the bone with Swing and then
 * step the scene, because the physics side is expected to pick up the new pose during the step.
 * The capsule has no rigidbody of its own: it belongs to the body two levels up. xUnit constructs
 * the class anew for each case, so each one starts with the thigh hanging straight down.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Colliders on the bones of a body follow the bones as an animator poses them.</summary>
public class BoneColliderTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private readonly GameObject athlete;
    private readonly Rigidbody body;
    private readonly Transform leg;

    public BoneColliderTests()
    {
        athlete = scene.Context.CreateObject("Athlete");
        athlete.Transform.Position = new Vector3(0, 1.5f, 0);
        body = PhysicsScene.Body(athlete, 60f, gravity: false);
        // With rotation frozen, a hit on the leg cannot turn the athlete, so the angle of the
        // thigh comes from Swing alone.
        body.FreezeRotation = true;
        var hips = scene.Context.CreateObject("mixamorig1:Hips", athlete.Transform).Transform;
        leg = scene.Context.CreateObject("mixamorig1:LeftUpLeg", hips).Transform;
        // the thigh hangs down from the hip joint: a capsule centred 0.4 below it
        var c = leg.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = 0.08f; c.Height = 0.8f; c.Direction = 1; c.Center = new Vector3(0, -0.4f, 0);
    }

    public void Dispose() => scene.Dispose();

    private CapsuleCollider LegCollider => leg.GameObject.GetComponent<CapsuleCollider>()!;

    /// <summary>Swings the thigh forward about the hip's x axis, the way an animator sets a bone's local rotation.</summary>
    private void Swing(float degrees) => leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathUtil.Deg2Rad);

    /// <summary>
    /// The hip is at y 1.5 and the capsule centre 0.4 from it, so the centre lies at y = 1.5 −
    /// 0.4·cos and z = 0.4·sin of the angle. At 45 degrees both products are 0.283, giving y 1.217
    /// and z 0.283.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.1f, 0f)]
    [InlineData(90f, 0f, 1.5f, 0.4f)]
    [InlineData(45f, 0f, 1.217f, 0.283f)]
    public void A_bone_collider_follows_its_bone(float degrees, float x, float y, float z)
    {
        LegCollider.IsTrigger = true;
        // Stepping once in the hanging pose makes the next step prove that a later change of pose
        // is followed, not just the starting one.
        scene.Step();
        Swing(degrees);
        scene.Step();
        var centre = LegCollider.Bounds.Center;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), centre) < 0.005f, $"collider centre at {centre}");
    }

    [Fact]
    public void A_trigger_on_a_swung_bone_enters_and_leaves_the_mat_trigger_once()
    {
        LegCollider.IsTrigger = true;
        // The mat spans z 0.6 to 0.9 at hip height, so the hanging thigh, only 0.08 thick in
        // radius, starts well clear of it.
        var mat = scene.Box("Mat", new Vector3(0, 1.5f, 0.75f), new Vector3(1, 0.3f, 0.3f), trigger: true);
        var matLog = PhysicsScene.Log(mat);
        scene.Step(3);
        Assert.Empty(matLog.Calls);

        for (int i = 1; i <= 9; i++) { Swing(10f * i); scene.Step(); }
        Assert.Equal(new[] { "enter mixamorig1:LeftUpLeg" }, matLog.Calls);
        // Holding the thigh inside the mat for ten more steps must not add another enter.
        scene.Step(10);
        for (int i = 8; i >= 0; i--) { Swing(10f * i); scene.Step(); }
        Assert.Equal(new[] { "enter mixamorig1:LeftUpLeg", "exit mixamorig1:LeftUpLeg" }, matLog.Calls);
    }

    [Fact]
    public void A_solid_bone_collider_pushes_another_body_but_not_its_own()
    {
        // the torso collider on the body itself overlaps the thigh at the hip: they must ignore each other
        var torso = athlete.AddComponent<BoxCollider>();
        torso.Size = new Vector3(0.4f, 0.6f, 0.3f);
        // the ball sits in the thigh's swing, 45 degrees forward of the hip
        var ball = scene.Sphere("Ball", new Vector3(0, 1.0f, 0.5f), 0.1f);
        // Without gravity the ball stays put until the thigh reaches it, so any motion comes from
        // the push.
        var ballBody = PhysicsScene.Body(ball, 0.5f, gravity: false);
        scene.Step(3);
        var start = ball.Transform.Position;

        // Twelve turns of 7.5 degrees bring the thigh to 90 degrees, passing the ball on the way.
        for (int i = 1; i <= 12; i++) { Swing(7.5f * i); scene.Step(); }
        scene.Step(5);

        Assert.True(ball.Transform.Position.Z > start.Z + 0.1f, $"ball at {ball.Transform.Position}");
        Assert.True(ballBody.Velocity.Z > 0.1f);
        // Neither the overlap of torso and thigh nor the push on the ball may shift the athlete by
        // more than a millimetre.
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, 0), athlete.Transform.Position) < 1e-3f, $"athlete pushed to {athlete.Transform.Position}");
        Assert.True(body.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_bone_swinging_far_from_everything_still_pushes_once_its_body_is_brought_near()
    {
        var torso = athlete.AddComponent<BoxCollider>();
        torso.Size = new Vector3(0.4f, 0.6f, 0.3f);
        var ball = scene.Sphere("Ball", new Vector3(6, 1.0f, 0.5f), 0.1f);
        var ballBody = PhysicsScene.Body(ball, 0.5f, gravity: false);
        // the leg swings back and forth for a while, five units from the ball
        for (int i = 0; i < 60; i++) { Swing(i % 20 < 10 ? 8f * (i % 10) : 72f - 8f * (i % 10)); scene.Step(); }
        Swing(0f);
        scene.Step();
        // Exact equality holds only if nothing has touched the ball during the swinging.
        Assert.Equal(new Vector3(6, 1.0f, 0.5f), ball.Transform.Position);

        // This puts the hip in the same place relative to the ball as in the previous test, so the
        // same swing should hit it.
        body.MovePosition(new Vector3(6, 1.5f, 0));
        scene.Step(2);
        for (int i = 1; i <= 12; i++) { Swing(7.5f * i); scene.Step(); }
        scene.Step(5);
        Assert.True(ball.Transform.Position.Z > 0.6f, $"ball at {ball.Transform.Position}");
        Assert.True(ballBody.Velocity.Z > 0.1f);
    }

    [Fact]
    public void Bone_colliders_move_with_the_body_when_it_is_moved()
    {
        LegCollider.IsTrigger = true;
        scene.Step();
        body.MovePosition(new Vector3(3, 1.5f, 0));
        scene.Step();
        Assert.True(Vector3.Distance(new Vector3(3, 1.1f, 0), LegCollider.Bounds.Center) < 1e-3f);
        // The capsule sits on a grandchild, so its body has to be found by going up the hierarchy.
        Assert.Same(body, LegCollider.AttachedRigidbody);
    }
}
