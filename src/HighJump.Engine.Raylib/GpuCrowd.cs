using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>A sprite crowd baked into chunks of quads (feet position, atlas cell, corner, phase/scale/liveliness, shirt).</summary>
internal sealed unsafe class GpuCrowd : IGpuCopy
{
    /// <summary>Spectators per chunk: small enough to cull stands on the CPU, large enough to keep draw calls few.</summary>
    public const int ChunkSize = 256;

    private GpuCrowd(int version, int owner) { Version = version; Owner = owner; }

    public sealed record Chunk(GpuMesh Mesh, Vector3 Min, Vector3 Max, int Count);

    public int Version { get; }
    public int Owner { get; }
    public List<Chunk> Chunks { get; } = new();

    public static GpuCrowd Build(SpriteCrowd crowd, int owner)
    {
        var g = new GpuCrowd(crowd.Version, owner);
        var all = crowd.Spectators;
        // neighbours share a chunk (sectors around the crowd's centre, so off-screen stands cull); inside a chunk the
        // lowest (front) rows come first, so rows behind fail the depth test where they are hidden
        var centre = all.Aggregate(Vector3.Zero, (a, s) => a + s.Position) / Math.Max(1, all.Count);
        var byAngle = Enumerable.Range(0, all.Count).OrderBy(i => MathF.Atan2(all[i].Position.Z - centre.Z, all[i].Position.X - centre.X)).ToArray();
        var order = byAngle.Chunk(ChunkSize).SelectMany(c => c.OrderBy(i => all[i].Position.Y)).ToArray();
        float grow = crowd.FigureHeight * 1.3f;
        for (int start = 0; start < order.Length; start += ChunkSize)
        {
            int n = Math.Min(ChunkSize, order.Length - start);
            var m = new RL.Mesh { VertexCount = n * 4, TriangleCount = n * 2 };
            m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 4 * 12));
            m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 4 * 8));
            m.TexCoords2 = (float*)RL.Raylib.MemAlloc((uint)(n * 4 * 8));
            m.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 4 * 12));
            m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(n * 4 * 4));
            m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(n * 6 * 2));
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int k = 0; k < n; k++)
            {
                var s = all[order[start + k]];
                min = Vector3.Min(min, s.Position); max = Vector3.Max(max, s.Position);
                float u0 = CrowdAtlas.KindU(Math.Clamp(s.Kind, 0, CrowdAtlas.Kinds - 1));
                var (r, gg, b, _) = s.Shirt.ToBytes();
                for (int c = 0; c < 4; c++)
                {
                    int v = k * 4 + c;
                    // corners: bottom left, bottom right, top right, top left (counter-clockwise on screen); the shader
                    // cuts each to its pose's box and works out the atlas texel from the figure's first cell
                    float cx = c is 0 or 3 ? -0.5f : 0.5f, cy = c >= 2 ? 1f : 0f;
                    m.Vertices[v * 3] = s.Position.X; m.Vertices[v * 3 + 1] = s.Position.Y; m.Vertices[v * 3 + 2] = s.Position.Z;
                    m.TexCoords[v * 2] = u0; m.TexCoords[v * 2 + 1] = 0f;
                    m.TexCoords2[v * 2] = cx; m.TexCoords2[v * 2 + 1] = cy;
                    m.Normals[v * 3] = s.Phase; m.Normals[v * 3 + 1] = s.Scale; m.Normals[v * 3 + 2] = s.Liveliness;
                    m.Colors[v * 4] = r; m.Colors[v * 4 + 1] = gg; m.Colors[v * 4 + 2] = b; m.Colors[v * 4 + 3] = 255;
                }
                int i0 = k * 6, b0 = k * 4;
                m.Indices[i0] = (ushort)b0; m.Indices[i0 + 1] = (ushort)(b0 + 1); m.Indices[i0 + 2] = (ushort)(b0 + 2);
                m.Indices[i0 + 3] = (ushort)b0; m.Indices[i0 + 4] = (ushort)(b0 + 2); m.Indices[i0 + 5] = (ushort)(b0 + 3);
            }
            var gm = GpuMesh.FromNative(m, crowd.Version, n * 6, owner, dynamic: false);
            g.Chunks.Add(new Chunk(gm, min - new Vector3(grow, 0.3f, grow), max + new Vector3(grow), n));
        }
        return g;
    }

    public void Dispose()
    {
        foreach (var c in Chunks) c.Mesh.Dispose();
        Chunks.Clear();
    }
}
