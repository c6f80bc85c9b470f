using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>
/// The bar on its pegs: rests, is knocked off by a sweeping body, falls, settles, and leaves its volume once. Each case
/// runs with the bar along x (a capsule on its x axis) and as the jump scene lays it: a capsule on its y axis, turned
/// (90, 0, 0) so it lies along z, with the sweeper running along +x.
/// </summary>
public class BarSceneTests : IDisposable
{
    private const float PegTop = 1.2f;
    private const float BarRadius = 0.015f;
    private static readonly Vector3 BarRest = new(0f, PegTop + BarRadius, 0f);

    private readonly PhysicsScene scene = new();
    private GameObject bar = null!;
    private Rigidbody barBody = null!;
    private TriggerLog restVolume = null!;
    private Sweeper sweeper = null!;
    private Vector3 across;

    public void Dispose() => scene.Dispose();

    private void Build(bool alongZ)
    {
        // "along" runs with the bar, "across" is the way the sweeper goes
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 Lay(float a, float y, float c) => along * a + Vector3.UnitY * y + across * c;
        Vector3 Size(float a, float y, float c) => new Vector3(MathF.Abs(Lay(a, y, c).X), y, MathF.Abs(Lay(a, y, c).Z));

        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        scene.Box("Mat", Lay(0, 0.25f, 1.6f), Size(5, 0.5f, 2.4f));
        scene.Box("PegLeft", Lay(-1.85f, PegTop - 0.02f, 0), Size(0.1f, 0.04f, 0.06f));
        scene.Box("PegRight", Lay(1.85f, PegTop - 0.02f, 0), Size(0.1f, 0.04f, 0.06f));
        if (alongZ)
        {
            bar = scene.Capsule("Bar", BarRest, BarRadius, 4f, direction: 1);
            bar.Transform.EulerAngles = new Vector3(90, 0, 0);
        }
        else bar = scene.Capsule("Bar", BarRest, BarRadius, 4f, direction: 0);
        barBody = PhysicsScene.Body(bar, mass: 2f);
        restVolume = PhysicsScene.Log(scene.Box("Collider", BarRest, Size(4.2f, 0.08f, 0.08f), trigger: true));
        var body = scene.Capsule("Sweeper", Lay(0, PegTop, -1.2f), 0.2f, 1.6f, direction: 1);
        PhysicsScene.Body(body, mass: 70f, kinematic: true);
        sweeper = body.AddComponent<Sweeper>();
        sweeper.Velocity = across * 3f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bar_resting_on_two_pegs_stays_put_and_falls_asleep(bool alongZ)
    {
        Build(alongZ);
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_capsule_sweeping_through_knocks_the_bar_off_and_it_comes_to_rest_below(bool alongZ)
    {
        Build(alongZ);
        scene.Run(1.5f);
        Assert.True(barBody.IsSleeping);
        sweeper.Moving = true;
        float maxSpin = 0f;
        for (int i = 0; i < 400; i++)
        {
            if (i == 60) sweeper.Moving = false; // 1.2 s: the sweeper has passed the bar
            scene.Step();
            maxSpin = Math.Max(maxSpin, barBody.AngularVelocity.Length());
        }

        var p = bar.Transform.Position;
        Assert.True(Vector3.Dot(p, across) > 0.2f, $"bar was not pushed the way the sweeper went: {p}");
        Assert.True(maxSpin > 1f, $"bar never tumbled (max spin {maxSpin})");
        // it lies on the mat (top at 0.5) or the ground (top at 0), within the solver's millimetre of slop
        bool onMat = MathF.Abs(p.Y - (0.5f + BarRadius)) < 0.005f;
        bool onGround = MathF.Abs(p.Y - BarRadius) < 0.005f;
        Assert.True(onMat || onGround, $"bar rests at {p}");
        Assert.True(barBody.IsSleeping, $"bar still moving at {barBody.Velocity}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_leaving_its_rest_volume_reports_the_exit_exactly_once(bool alongZ)
    {
        Build(alongZ);
        scene.Run(1f);
        Assert.Equal(new[] { "enter Bar" }, restVolume.Calls.Where(c => c.EndsWith("Bar")));
        sweeper.Moving = true;
        scene.Run(1.2f);
        scene.Run(5f);
        Assert.Equal(new[] { "enter Bar", "exit Bar" }, restVolume.Calls.Where(c => c.EndsWith("Bar")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_knocked_bar_put_back_on_its_pegs_rests_there_again_and_reports_its_return(bool alongZ)
    {
        Build(alongZ);
        var restRotation = bar.Transform.Rotation;
        scene.Run(1f);
        sweeper.Moving = true;
        scene.Run(1.2f);
        sweeper.Moving = false;
        scene.Run(4f);
        Assert.True(bar.Transform.Position.Y < 0.6f);

        // what the game does to put the bar back: place it and stop it
        bar.Transform.Position = BarRest;
        bar.Transform.Rotation = restRotation;
        barBody.Velocity = Vector3.Zero;
        barBody.AngularVelocity = Vector3.Zero;
        scene.Run(3f);
        Assert.True(Vector3.Distance(BarRest, bar.Transform.Position) < 2e-3f, $"bar at {bar.Transform.Position}");
        Assert.True(barBody.IsSleeping);
        Assert.Equal(new[] { "enter Bar", "exit Bar", "enter Bar" }, restVolume.Calls.Where(c => c.EndsWith("Bar")));
    }
}
