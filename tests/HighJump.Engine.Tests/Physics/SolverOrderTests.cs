using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Physics;

/// <summary>
/// The same scene played twice gives the same result to the bit. The solver's pairs are kept in a hash set whose hash
/// is seeded per process and fed with ids that go on counting from one world to the next, so without a fixed solving
/// order two worlds (or two runs) found the same contacts in another order and drifted apart.
/// </summary>
public class SolverOrderTests
{
    // a heap of bars and boxes dropped onto pegs and a mat: many contacts at once, each solved against the others
    private static List<(Vector3 Position, Quaternion Rotation)> Play(int extraBodiesFirst)
    {
        using var scene = new PhysicsScene();
        // bodies made before the heap shift every id the solver hashes, as an earlier scene in the same process does
        for (int i = 0; i < extraBodiesFirst; i++) scene.Sphere("Spare" + i, new Vector3(40 + i, 0.5f, 40), 0.2f);
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        scene.Box("Mat", new Vector3(0, 0.25f, 1.6f), new Vector3(5, 0.5f, 2.4f));
        scene.Box("PegLeft", new Vector3(-1.85f, 1.18f, 0), new Vector3(0.1f, 0.04f, 0.06f));
        scene.Box("PegRight", new Vector3(1.85f, 1.18f, 0), new Vector3(0.1f, 0.04f, 0.06f));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var bar = scene.Capsule("Bar" + i, new Vector3(0.07f * i, 1.3f + 0.1f * i, 0.3f * i), 0.03f, 4f, direction: 0);
            bar.Transform.EulerAngles = new Vector3(0, 7f * i, 3f * i);
            bodies.Add(PhysicsScene.Body(bar, mass: 2f));
            var box = scene.Box("Box" + i, new Vector3(-0.6f + 0.25f * i, 2f + 0.3f * i, 0.8f), new Vector3(0.3f, 0.3f, 0.3f));
            bodies.Add(PhysicsScene.Body(box, mass: 1f));
        }
        scene.Run(3f);
        return bodies.Select(b => (b.Position, b.Transform.Rotation)).ToList();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 7)]
    [InlineData(3, 40)]
    public void The_same_heap_lands_the_same_in_any_world(int firstShift, int secondShift)
    {
        var first = Play(firstShift);
        var second = Play(secondShift);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Position, second[i].Position);
            Assert.Equal(first[i].Rotation, second[i].Rotation);
        }
    }

    [Fact]
    public void The_broad_phase_margins_come_from_a_seeded_generator() =>
        Assert.True(PhysicsWorld.SeedBroadPhase(new Jitter2.World(), PhysicsWorld.BroadPhaseSeed), "this Jitter version has no broad-phase generator to seed");
}
