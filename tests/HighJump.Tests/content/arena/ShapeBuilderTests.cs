using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.arena;

/// <summary>Built shapes keep each shared corner once, and still draw exactly the triangles that were added.</summary>
public sealed class ShapeBuilderTests
{
    // every triangle as its three corners (position, normal, colour), so a mesh's look can be compared whatever its indexing
    private static List<(Vector3, Vector3, Color)[]> Corners(Mesh m) =>
        Enumerable.Range(0, m.Indices.Length / 3)
            .Select(t => Enumerable.Range(0, 3).Select(j => m.Indices[t * 3 + j]).Select(i => (m.Vertices[i], m.Normals![i], m.Colors![i])).ToArray())
            .ToList();

    [Theory]
    [InlineData(0xFF0000, 0xFF0000, 6)] // two treads of one colour edge to edge share their edge's corners
    [InlineData(0xFF0000, 0x00FF00, 8)] // a colour change keeps both sides' corners
    public void Quads_edge_to_edge_share_corners_only_when_alike(int first, int second, int vertices)
    {
        var b = new ShapeBuilder();
        b.UpQuad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Color.FromHex((uint)first));
        b.UpQuad(new(1, 0, 0), new(2, 0, 0), new(2, 0, 1), new(1, 0, 1), Color.FromHex((uint)second));
        var mesh = b.Build("treads");
        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(4, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // the very triangles added, corner by corner, each in its quad's colour
        Vector3[] expected = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0),
            new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(1, 0, 0), new(2, 0, 1), new(2, 0, 0)];
        var corners = Corners(mesh).SelectMany(t => t).ToList();
        Assert.Equal(expected, corners.Select(c => c.Item1));
        Assert.Equal(Enumerable.Repeat(Color.FromHex((uint)first), 6).Concat(Enumerable.Repeat(Color.FromHex((uint)second), 6)), corners.Select(c => c.Item3));
    }

    [Fact]
    public void A_welded_box_draws_the_same_triangles()
    {
        var b = new ShapeBuilder();
        // a box's faces meet at its edges with different normals: nothing may be merged across them
        StadiumMesh.Box(b, new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.FromHex(0x808080));
        var mesh = b.Build("box");
        Assert.Equal(20, mesh.Vertices.Length);
        Assert.Equal(10, mesh.TriangleCount);
        // each face's corners keep its own normal
        foreach (var tri in Corners(mesh))
            Assert.All(tri, c => Assert.Equal(tri[0].Item2, c.Item2));
    }
}
