using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>Colliders without a body follow their transforms: one-off moves jump, animated ones push.</summary>
public class StaticColliderTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true, 0.05f)]   // the support and what rests on it are raised together, as the standards and bar are
    [InlineData(false, 0.05f)]  // only the support is raised; the ball is lifted out of it, not launched
    [InlineData(true, -0.08f)]
    public void A_support_moved_once_carries_a_resting_ball_without_launching_it(bool moveBallToo, float dy)
    {
        var holder = scene.Box("Holder", new Vector3(0, 1, 0), new Vector3(0.4f, 0.1f, 0.4f));
        var ball = scene.Sphere("Ball", new Vector3(0, 1.15f, 0), 0.1f);
        var rb = PhysicsScene.Body(ball);
        scene.Run(2f);
        Assert.Equal(1.15f, ball.Transform.Position.Y, 2);

        holder.Transform.Position += new Vector3(0, dy, 0);
        if (moveBallToo) ball.Transform.Position += new Vector3(0, dy, 0);
        float highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            scene.Step();
            highest = Math.Max(highest, ball.Transform.Position.Y);
        }
        float rest = 1.15f + dy;
        Assert.Equal(rest, ball.Transform.Position.Y, 2);
        Assert.True(highest < rest + 0.02f, $"ball launched to {highest}");
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void A_resting_body_wakes_and_falls_when_its_support_is_taken_away()
    {
        var floor = scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var crate = scene.Box("Crate", new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        var rb = PhysicsScene.Body(crate);
        scene.Run(2.5f);
        Assert.True(rb.IsSleeping);
        floor.Transform.Position = new Vector3(10, -0.5f, 0);
        scene.Run(1f);
        Assert.True(crate.Transform.Position.Y < -2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void An_animated_collider_without_a_body_sweeps_and_pushes_a_ball()
    {
        // a paddle turning about its end, posed every frame as an animator would
        var pivot = scene.Context.CreateObject("Pivot");
        scene.Box("Paddle", new Vector3(0.5f, 0, 0), new Vector3(1f, 0.1f, 0.3f), parent: pivot.Transform);
        var ball = scene.Sphere("Ball", new Vector3(0.6f, 0.5f, 0), 0.1f);
        var rb = PhysicsScene.Body(ball, 0.2f, gravity: false);
        scene.Step();
        for (int i = 1; i <= 20; i++)
        {
            pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 4f * MathUtil.Deg2Rad);
            scene.Step();
        }
        Assert.True(rb.Velocity.Length() > 0.3f, $"ball velocity {rb.Velocity}");
        Assert.True(ball.Transform.Position.Y > 0.55f);
    }
}
