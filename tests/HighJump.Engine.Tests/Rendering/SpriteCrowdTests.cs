/*
 * Exercises SpriteCrowd inside a real EngineContext, from adding spectators to destroying the
 * object that holds them. Each test makes its own context, with a new data folder and logging off,
 * and disposes it at the end. The checks cover what a renderer would read: the Crowds list,
 * Version, IsVisible, Bounds and the spectators themselves.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class SpriteCrowdTests
{
    /// <summary>
    /// The seed is fixed, so two contexts hand out the same random numbers; the test that compares
    /// their draws depends on it.
    /// </summary>
    private static EngineContext NewContext() =>
        new(new EngineOptions { DataFolder = TestFolder.NewPath("crowd"), LogFileName = null, LogToStdout = false, Seed = 3 });

    [Fact]
    public void AddingSpectatorsTellsTheRendererAndGrowsTheBounds()
    {
        using var ctx = NewContext();
        var crowd = ctx.CreateObject("Crowd").AddComponent<SpriteCrowd>();
        Assert.Contains(crowd, ctx.Rendering.Crowds);
        Assert.False(crowd.IsVisible);

        // Version is compared rather than tested for a set value: adding has to raise it, by
        // whatever step.
        int v0 = crowd.Version;
        crowd.Add(new Vector3(-10, 1, 20), Color.Red, 2);
        crowd.Add(new Vector3(10, 3, 25), Color.Blue, 99); // out-of-range kinds are clamped
        Assert.True(crowd.Version > v0);
        Assert.True(crowd.IsVisible);
        Assert.Equal(CrowdAtlas.Kinds - 1, crowd.Spectators[1].Kind);
        var (min, max) = crowd.Bounds;
        Assert.True(min.X <= -10 && min.Y <= 1 && min.Z <= 20);
        Assert.True(max.X >= 10 && max.Y >= 3 + crowd.FigureHeight && max.Z >= 25);
        Assert.All(crowd.Spectators, s => { Assert.InRange(s.Phase, 0f, 1f); Assert.InRange(s.Liveliness, 0f, 1f); });

        crowd.Clear();
        Assert.Equal(0, crowd.Count);
        Assert.False(crowd.IsVisible);
    }

    [Fact]
    public void TheBoundsHoldEveryFootAfterAClearAndANewCrowd()
    {
        using var ctx = NewContext();
        var crowd = ctx.CreateObject("Crowd").AddComponent<SpriteCrowd>();
        crowd.Add(new Vector3(-50, 9, -50), Color.Red, 0);
        crowd.Clear();
        Assert.Equal((Vector3.Zero, Vector3.Zero), crowd.Bounds);
        // a new crowd after the clear: the old spectator's place is forgotten, and the box is the new feet's, grown by a figure
        var feet = new[] { new Vector3(3, 0, 4), new Vector3(-2, 1, 7), new Vector3(5, 0.5f, -1) };
        foreach (var p in feet) crowd.Add(p, Color.White, 0);
        // The box grows by 1.3 figure heights at the sides and top but by just 0.3 below the
        // lowest foot. The feet span x from -2 to 5, so a leftover of the cleared spectator at -50
        // would show in the minimum.
        float grow = crowd.FigureHeight * 1.3f;
        var (min, max) = crowd.Bounds;
        Assert.Equal(new Vector3(-2 - grow, 0 - 0.3f, -1 - grow), min);
        Assert.Equal(new Vector3(5 + grow, 1 + grow, 7 + grow), max);
    }

    [Fact]
    public void BuildingACrowdLeavesTheGamesRandomNumbersAlone()
    {
        using var a = NewContext();
        using var b = NewContext();
        var crowd = a.CreateObject("Crowd").AddComponent<SpriteCrowd>();
        // One draw taken from the context's generator by any of these adds would put a's next
        // number out of step with b's.
        for (int i = 0; i < 200; i++) crowd.Add(new Vector3(i, 0, 0), Color.White, i % CrowdAtlas.Kinds);
        // same seed, same draws: the crowd took none
        Assert.Equal(b.Random.Range(0, 1_000_000), a.Random.Range(0, 1_000_000));
        // and the spectators still differ from one another
        Assert.True(crowd.Spectators.Select(s => s.Phase).Distinct().Count() > 150);
        Assert.True(crowd.Spectators.Select(s => s.Liveliness).Distinct().Count() > 150);
    }

    [Fact]
    public void DestroyedCrowdsLeaveTheRenderWorld()
    {
        using var ctx = NewContext();
        var go = ctx.CreateObject("Crowd");
        var crowd = go.AddComponent<SpriteCrowd>();
        ctx.Destroy(go);
        // A step runs between destroying and checking, so the crowd may leave the list during the
        // next frame rather than at once.
        ctx.Step(0.016f);
        Assert.DoesNotContain(crowd, ctx.Rendering.Crowds);
    }
}
