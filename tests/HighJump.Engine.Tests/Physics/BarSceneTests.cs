using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>The bar on its pegs: rests, is knocked off by a sweeping body, falls, settles, and leaves its volume once.</summary>
public class BarSceneTests : IDisposable
{
    private const float PegTop = 1.2f;
    private const float BarRadius = 0.015f;
    private static readonly Vector3 BarRest = new(0f, PegTop + BarRadius, 0f);

    private readonly PhysicsScene scene = new();
    private readonly GameObject bar;
    private readonly Rigidbody barBody;
    private readonly TriggerLog restVolume;
    private readonly GameObject sweeper;

    public BarSceneTests()
    {
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        scene.Box("Mat", new Vector3(0, 0.25f, 1.6f), new Vector3(5, 0.5f, 2.4f));
        scene.Box("PegLeft", new Vector3(-1.85f, PegTop - 0.02f, 0), new Vector3(0.1f, 0.04f, 0.06f));
        scene.Box("PegRight", new Vector3(1.85f, PegTop - 0.02f, 0), new Vector3(0.1f, 0.04f, 0.06f));
        bar = scene.Capsule("Bar", BarRest, BarRadius, 4f, direction: 0);
        barBody = PhysicsScene.Body(bar, mass: 2f);
        restVolume = PhysicsScene.Log(scene.Box("Collider", BarRest, new Vector3(4.2f, 0.08f, 0.08f), trigger: true));
        sweeper = scene.Capsule("Sweeper", new Vector3(0, PegTop, -1.2f), 0.2f, 1.6f, direction: 1);
        PhysicsScene.Body(sweeper, mass: 70f, kinematic: true);
        sweeper.AddComponent<Sweeper>().Velocity = new Vector3(0, 0, 3f);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_bar_resting_on_two_pegs_stays_put_and_falls_asleep()
    {
        scene.Run(2f);
        var settled = bar.Transform.Position;
        var settledRotation = bar.Transform.Rotation;
        Assert.True(Vector3.Distance(settled, BarRest) < 2e-3f, $"bar moved to {settled}");
        Assert.True(barBody.IsSleeping);

        scene.Run(5f);
        // asleep means bit-for-bit still: no creeping along the pegs
        Assert.Equal(settled, bar.Transform.Position);
        Assert.Equal(settledRotation, bar.Transform.Rotation);
        Assert.DoesNotContain(restVolume.Calls, c => c.StartsWith("exit"));
    }

    [Fact]
    public void A_kinematic_capsule_sweeping_through_knocks_the_bar_off_and_it_comes_to_rest_below()
    {
        scene.Run(1.5f);
        Assert.True(barBody.IsSleeping);
        var push = sweeper.GetComponent<Sweeper>()!;
        push.Moving = true;
        float maxSpin = 0f;
        for (int i = 0; i < 400; i++)
        {
            if (i == 60) push.Moving = false; // 1.2 s: the sweeper has passed the bar
            scene.Step();
            maxSpin = Math.Max(maxSpin, barBody.AngularVelocity.Length());
        }

        var p = bar.Transform.Position;
        Assert.True(p.Z > 0.2f, $"bar was not pushed the way the sweeper went: {p}");
        Assert.True(maxSpin > 1f, $"bar never tumbled (max spin {maxSpin})");
        // it lies on the mat (top at 0.5) or the ground (top at 0), within the solver's millimetre of slop
        bool onMat = MathF.Abs(p.Y - (0.5f + BarRadius)) < 0.005f;
        bool onGround = MathF.Abs(p.Y - BarRadius) < 0.005f;
        Assert.True(onMat || onGround, $"bar rests at {p}");
        Assert.True(barBody.IsSleeping, $"bar still moving at {barBody.Velocity}");
    }

    [Fact]
    public void The_bar_leaving_its_rest_volume_reports_the_exit_exactly_once()
    {
        scene.Run(1f);
        Assert.Equal(new[] { "enter Bar" }, restVolume.Calls.Where(c => c.EndsWith("Bar")));
        sweeper.GetComponent<Sweeper>()!.Moving = true;
        scene.Run(1.2f);
        scene.Run(5f);
        Assert.Equal(new[] { "enter Bar", "exit Bar" }, restVolume.Calls.Where(c => c.EndsWith("Bar")));
    }
}
