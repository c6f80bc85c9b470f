/*
 * Checks the geometry that MeshBuilder produces: winding, normals, index range, size, vertex
 * sharing and merging. Build turns a shape's name into a mesh so that the theories can run over
 * many shapes, while the merge tests transform and tint whole meshes and check that the result
 * still faces outwards and fits 16-bit indices.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs an arm in Build, which throws for one it does not know. A new shape has to
    /// be added in both places.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "frustum", "capsule", "plane", "plane2", "quad", "quad2", "torus", "rounded" };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshBuilder.Sphere(0.5f, 12, 8),
        "cylinder" => MeshBuilder.Cylinder(0.3f, 2f, 12),
        "cone" => MeshBuilder.Cone(0.5f, 1f, 9),
        "frustum" => MeshBuilder.Frustum(0.5f, 0.2f, 1f, 9),
        "capsule" => MeshBuilder.Capsule(0.25f, 1.8f, 12, 4),
        "plane" => MeshBuilder.Plane(4, 2, 3, 2),
        "plane2" => MeshBuilder.Plane(4, 2, 1, 1, doubleSided: true),
        "quad" => MeshBuilder.Quad(2, 1),
        "quad2" => MeshBuilder.Quad(2, 1, doubleSided: true),
        "torus" => MeshBuilder.Torus(1f, 0.2f, 16, 8),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(2, 1, 1), 0.2f, 3),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAlongItsNormals(string shape)
    {
        var m = Build(shape);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this limit rejects areas
            // below about 5e-8, where the facing test would mean little.
            Assert.True(face.LengthSquared() > 1e-14f, $"{shape}: degenerate triangle {t / 3}");
            // The sum is not divided by three, because the sign of the dot product is the same
            // either way. Using all three corners suits curved shapes, whose vertex normals differ
            // from the face's own.
            var avg = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            // front faces are counter-clockwise: the geometric normal agrees with the vertex normals
            Assert.True(Vector3.Dot(face, avg) > 0, $"{shape}: triangle {t / 3} is wound inwards");
        }
    }

    /// <summary>
    /// The capsule's 1.8 height includes its round ends, hence 0.9 each way. The round shapes
    /// listed have 12 segments, which puts vertices on both sides of the x and z axes; an odd
    /// count, such as the cone's 9, could not reach its full radius on both sides.
    /// </summary>
    [Theory]
    [InlineData("box", -0.5f, -1f, -1.5f, 0.5f, 1f, 1.5f)]
    [InlineData("sphere", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("cylinder", -0.3f, -1f, -0.3f, 0.3f, 1f, 0.3f)]
    [InlineData("capsule", -0.25f, -0.9f, -0.25f, 0.25f, 0.9f, 0.25f)]
    [InlineData("plane", -2f, 0f, -1f, 2f, 0f, 1f)]
    [InlineData("quad", -1f, -0.5f, 0f, 1f, 0.5f, 0f)]
    [InlineData("rounded", -1f, -0.5f, -0.5f, 1f, 0.5f, 0.5f)]
    public void ShapesAreCentredWithTheirStatedSize(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var (min, max) = Build(shape).Bounds;
        Assert.Equal(x0, min.X, 3); Assert.Equal(y0, min.Y, 3); Assert.Equal(z0, min.Z, 3);
        Assert.Equal(x1, max.X, 3); Assert.Equal(y1, max.Y, 3); Assert.Equal(z1, max.Z, 3);
    }

    [Fact]
    public void SphereSharesVerticesAndLiesOnItsRadius()
    {
        var m = MeshBuilder.Sphere(2f, 16, 12);
        // 16 segments and 12 rings need one extra column for the seam and one extra row, giving
        // 221 vertices.
        Assert.Equal(17 * 13, m.Vertices.Length);
        // Each of the 16 * 12 cells gives two triangles, except that those at the two poles give
        // one: 384 - 32 = 352.
        Assert.Equal(16 * 12 * 2 - 2 * 16, m.TriangleCount);
        Assert.All(m.Vertices, v => Assert.Equal(2f, v.Length(), 4));
    }

    [Fact]
    public void MergeMovesColoursAndKeepsMirroredPartsOutward()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.Gray);
        var red = new Color(1, 0, 0);
        // The scale is applied first, so the box is mirrored in place and then moved to x = 10.
        // Mirroring reverses the winding, which Merge has to turn back.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        var merged = MeshBuilder.Merge([(box, Matrix4x4.CreateTranslation(0, 5, 0), red), (box, mirror, Color.White)]);

        var m = Assert.Single(merged);
        // A box has 24 vertices, four for each face, and the merged mesh keeps the parts in the
        // order given; the Take and Skip below depend on that.
        Assert.Equal(48, m.Vertices.Length);
        Assert.Equal(new Vector3(-0.5f, 4.5f, -0.5f), m.Vertices.Take(24).Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), m.Vertices.Skip(24).Aggregate(Vector3.Min));
        // The tint multiplies the vertex colour: grey at 0.5 times red leaves (0.5, 0, 0), and
        // white leaves the grey as it was.
        Assert.Equal(new Color(0.5f, 0, 0), m.Colors![0]);
        Assert.Equal(Color.Gray, m.Colors[24]);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            // The first box owns the first 12 triangles, or 36 indices. For a convex box, pointing
            // away from its centre is the same as pointing out.
            var centre = t < 36 ? new Vector3(0, 5, 0) : new Vector3(10, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} inside out");
            Assert.True(Vector3.Dot(m.Normals[m.Indices[t]], (a + b + c) / 3 - centre) > 0, $"normal of triangle {t / 3} points in");
        }
    }

    [Fact]
    public void MergeSplitsBeforeSixteenBitIndicesOverflow()
    {
        var sphere = MeshBuilder.Sphere(1f, 40, 24); // 1,025 vertices
        // 150 * 1,025 is 153,750 vertices, and 16-bit indices reach 65,536, so at least three
        // meshes are needed.
        var parts = Enumerable.Range(0, 150).Select(i => (sphere, Matrix4x4.CreateTranslation(i * 3, 0, 0), Color.White)).ToList();
        var merged = MeshBuilder.Merge(parts);

        Assert.True(merged.Count >= 3);
        Assert.All(merged, m => Assert.True(m.Vertices.Length <= Mesh.MaxVertices));
        // Equal totals show that no part was lost or doubled at a split.
        Assert.Equal(150 * sphere.Vertices.Length, merged.Sum(m => m.Vertices.Length));
        Assert.Equal(150 * sphere.TriangleCount, merged.Sum(m => m.TriangleCount));
        // Indices must count from the start of their own mesh, not from the start of the whole
        // merge.
        Assert.All(merged, m => Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1)));
    }
}
