/*
 * Checks static batching: StaticBatch.Bake merges the renderers under a root into fewer meshes,
 * and OrderFlatLayers sorts flat parts within a list. The Bake tests build a small scene in a
 * fresh EngineContext, bake it, then inspect the returned renderers and the Enabled flags of the
 * sources. The ordering theory skips the engine and passes bare mesh, matrix and colour tuples.
 * The last test joins the two by reading the baked index buffer, whose order is the order in which
 * triangles are drawn.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class StaticBatchTests
{
    private static EngineContext NewContext() =>
        new(new EngineOptions { DataFolder = TestFolder.NewPath("batch"), LogFileName = null, LogToStdout = false, Seed = 1 });

    /// <summary>
    /// The position is local to the parent, so nested parts add up: "b" at (2, 0, 0) under "a" at
    /// (0, 1, 0) under a root at x = 100 ends at (102, 1, 0).
    /// </summary>
    private static MeshRenderer Part(EngineContext ctx, Transform parent, string name, Vector3 pos, Material mat)
    {
        var go = ctx.CreateObject(name, parent);
        go.Transform.LocalPosition = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One);
        r.Material = mat;
        return r;
    }

    [Fact]
    public void BakesOpaqueScenerySoItDrawsInTheSamePlace()
    {
        using var ctx = NewContext();
        var root = ctx.CreateObject("Stadium");
        root.Transform.LocalPosition = new Vector3(100, 0, 0);
        var grey = new Material(Color.Gray);
        var glow = new Material(Color.Yellow) { Emission = 1f };
        var glass = new Material(new Color(1, 1, 1, 0.3f));
        var a = Part(ctx, root.Transform, "a", new Vector3(0, 1, 0), grey);
        var b = Part(ctx, a.Transform, "b", new Vector3(2, 0, 0), grey);
        var lamp = Part(ctx, root.Transform, "lamp", new Vector3(0, 10, 0), glow);
        var pane = Part(ctx, root.Transform, "pane", new Vector3(0, 3, 0), glass);
        var hidden = Part(ctx, root.Transform, "hidden", Vector3.Zero, grey);
        // Only the object is switched off; the renderer's own Enabled flag stays true, which is
        // how the test later tells a skipped part from a baked one.
        hidden.GameObject.SetActive(false);

        var baked = StaticBatch.Bake(root);

        Assert.Equal(2, baked.Count); // grey parts together, the glowing lamp apart
        Assert.False(a.Enabled); Assert.False(b.Enabled); Assert.False(lamp.Enabled);
        Assert.True(pane.Enabled);
        Assert.True(hidden.Enabled);
        var greyBatch = baked.Single(r => r.Material!.Emission == 0);
        // Two boxes of 24 vertices each, four per face; the hidden grey part would add 24 more.
        Assert.Equal(48, greyBatch.Mesh!.Vertices.Length);
        // Vertices are compared in world space, so the check holds wherever the batch object
        // itself is placed. The unit boxes centred at x = 100 and x = 102 span 99.5 to 102.5.
        var world = greyBatch.Mesh.Vertices.Select(v => Vector3.Transform(v, greyBatch.Transform.LocalToWorldMatrix)).ToList();
        Assert.Equal(new Vector3(99.5f, 0.5f, -0.5f), world.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(102.5f, 1.5f, 0.5f), world.Aggregate(Vector3.Max));
        Assert.Equal(Color.Gray, greyBatch.Mesh.Colors![0]);
        Assert.Equal(1f, baked.Single(r => r != greyBatch).Material!.Emission);
    }

    [Fact]
    public void FarApartPartsLandInSeparateChunksAndRebakingSkipsTheBatch()
    {
        using var ctx = NewContext();
        var root = ctx.CreateObject("Stadium");
        var grey = new Material(Color.Gray);
        Part(ctx, root.Transform, "near", new Vector3(5, 0, 5), grey);
        Part(ctx, root.Transform, "far", new Vector3(200, 0, 5), grey);

        var first = StaticBatch.Bake(root, cellSize: 50f);
        // The second bake runs over the same root, where the sources are now disabled but the two
        // batches are still enabled, so an empty result shows that batches are not baked again.
        var again = StaticBatch.Bake(root, cellSize: 50f);

        Assert.Equal(2, first.Count);
        Assert.Empty(again);
        Assert.All(first, r => Assert.True(r.Enabled));
    }

    // a part named by its colour's red byte: a flat slab (top at the height given) or, with a negative height, a tall box
    private static (Mesh, Matrix4x4, Color) Layer(int id, float top)
    {
        // The slab is 0.02 thick and its centre sits 0.01 below the given top: a top of 0.03 gives
        // a centre of 0.02 and a span of 0.01 to 0.03. The tall box stands on the ground, from 0
        // to 3.
        var size = top >= 0 ? new Vector3(10, 0.02f, 10) : new Vector3(1, 3, 1);
        float y = top >= 0 ? top - 0.01f : 1.5f;
        return (MeshBuilder.Box(size), Matrix4x4.CreateTranslation(0, y, 0), new Color(id / 255f, 0, 0));
    }

    /// <summary>
    /// In the third case the flat parts 1, 3 and 5 hold places 0, 2 and 4. Sorted by height they
    /// return to those places as 5, 3, 1, while the tall parts 2 and 4 stay put, giving 5, 2, 3, 4,
    /// 1.
    /// </summary>
    [Theory]
    // scene order as heights (-1: a tall part), then the ids in the baked order
    [InlineData(new[] { 0f, 0.02f, 0.03f }, new[] { 3, 2, 1 })] // grass, track, line: line first, grass last
    [InlineData(new[] { 0.03f, 0.02f, 0f }, new[] { 1, 2, 3 })] // already highest first: unchanged
    [InlineData(new[] { 0f, -1f, 0.02f, -1f, 0.03f }, new[] { 5, 2, 3, 4, 1 })] // tall parts keep their places
    [InlineData(new[] { 0f, 0.02f, 0.02f, 0.02f }, new[] { 2, 3, 4, 1 })] // coplanar layers keep the scene's order
    [InlineData(new[] { -1f, -1f }, new[] { 1, 2 })] // nothing flat: nothing moves
    public void FlatLayersAreBakedHighestFirstInThePlacesFlatPartsHad(float[] tops, int[] expected)
    {
        var parts = tops.Select((t, i) => Layer(i + 1, t)).ToList();
        StaticBatch.OrderFlatLayers(parts);
        // The id travels in the red channel as id / 255, so it is rounded on the way back; a plain
        // cast could drop to the id below after float error.
        Assert.Equal(expected, parts.Select(p => (int)MathF.Round(p.Item3.r * 255)).ToArray());
    }

    [Fact]
    public void ABakedBatchDrawsTheTrackBeforeTheGrassUnderIt()
    {
        using var ctx = NewContext();
        var root = ctx.CreateObject("Ground");
        var grass = new Material(Color.Green);
        var track = new Material(Color.Red);
        var g = ctx.CreateObject("Grass", root.Transform).AddComponent<MeshRenderer>();
        g.Mesh = MeshBuilder.Plane(20, 20, 1, 1); g.Material = grass;
        var t = ctx.CreateObject("Track", root.Transform).AddComponent<MeshRenderer>();
        t.Mesh = MeshBuilder.Box(new Vector3(10, 0.02f, 10)); t.Material = track;
        // Raising the box by half its thickness puts its top at 0.02, above the grass plane at 0.
        // The grass is created first, so plain scene order would fail the checks below.
        t.Transform.LocalPosition = new Vector3(0, 0.01f, 0);

        var baked = StaticBatch.Bake(root).Single().Mesh!;

        Assert.Equal(Color.Red, baked.Colors![baked.Indices[0]]);
        Assert.Equal(Color.Green, baked.Colors[baked.Indices[^1]]);
    }
}
