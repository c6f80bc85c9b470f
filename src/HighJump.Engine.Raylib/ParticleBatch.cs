/*
 * Live particles become quads that face the camera, rewritten into one preallocated mesh. Build
 * collects them, creates the mesh on first need, writes four corners and colours per particle,
 * uploads just the used part and sets how many indices are drawn. The renderer calls it once a
 * frame and then draws Mesh with the Dot texture, but only if the returned count is above zero.
 * The corner order in Build must match the texture coordinates and indices laid down once in
 * EnsureMesh.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// Every live particle of a frame as camera-facing quads in one dynamic mesh (one draw call), refilled each frame.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Most particles drawn in one frame; the rest are dropped.</summary>
    public const int Capacity = 4096;

    private readonly int owner;
    private readonly List<(Vector3 Position, float Size, Color Color)> live = new();
    /// <summary>
    /// CPU copies of the changing buffers, empty until EnsureMesh sizes them for full capacity.
    /// </summary>
    private float[] positions = Array.Empty<float>();
    private byte[] colors = Array.Empty<byte>();

    public ParticleBatch(int owner) { this.owner = owner; }

    /// <summary>The dynamic mesh (null until the first particle).</summary>
    public GpuMesh? Mesh { get; private set; }

    /// <summary>A soft round dot the quads are textured with.</summary>
    public Texture2D Dot { get; } = PaintDot();

    /// <summary>Fills the mesh with this frame's particles; returns how many will be drawn.</summary>
    public int Build(EngineContext ctx, Camera cam)
    {
        live.Clear();
        CollectParticles(ctx, live);
        // Returning here leaves Mesh null or still set to an earlier frame's count, so callers
        // must check for 0.
        if (live.Count == 0) return 0;
        EnsureMesh();
        int n = Math.Min(Capacity, live.Count);
        // Right and up span the plane facing the camera; their cross-product order keeps the quads
        // counter-clockwise on screen, which back-face culling needs.
        var right = Vector3.Normalize(Vector3.Cross(cam.Transform.Forward, cam.Transform.Up));
        var up = Vector3.Cross(right, cam.Transform.Forward);
        for (int k = 0; k < n; k++)
        {
            var (p, size, c) = live[k];
            var rx = right * (size / 2); var uy = up * (size / 2);
            // Bottom left, bottom right, top right, top left; a size of 2 puts each corner 1 unit
            // out along both axes.
            Put(k * 4, p - rx - uy); Put(k * 4 + 1, p + rx - uy); Put(k * 4 + 2, p + rx + uy); Put(k * 4 + 3, p - rx + uy);
            var (r, g, b, a) = c.ToBytes();
            for (int v = 0; v < 4; v++) { int i = (k * 4 + v) * 4; colors[i] = r; colors[i + 1] = g; colors[i + 2] = b; colors[i + 3] = a; }
        }
        var native = Mesh!.Native;
        // Sizes are in bytes: 12 per position and 4 per colour, so 10 particles send 480 and 160.
        fixed (float* pp = positions) RL.Raylib.UpdateMeshBuffer(native, 0, pp, n * 4 * 12, 0);
        fixed (byte* cp = colors) RL.Raylib.UpdateMeshBuffer(native, 3, cp, n * 4 * 4, 0);
        // Quads past n keep old data in the buffers; the index count keeps them from being drawn.
        Mesh.SetIndexCount(n * 6, n * 4);
        return n;
    }

    private void Put(int v, Vector3 p) { positions[v * 3] = p.X; positions[v * 3 + 1] = p.Y; positions[v * 3 + 2] = p.Z; }

    // Live particles of every burst that is on, in burst order, up to the capacity.
    private static void CollectParticles(EngineContext ctx, List<(Vector3 Position, float Size, Color Color)> into)
    {
        var bursts = ctx.Particles.Bursts;
        for (int i = 0; i < bursts.Count && into.Count < Capacity; i++)
        {
            var b = bursts[i];
            if (!b.HasLiveParticles) continue;
            var ps = b.Particles;
            int n = Math.Min(b.AliveCount, ps.Length);
            // Alpha of 0.002 is about half of one 8-bit step, so particles this faint would use up
            // capacity for nothing visible.
            for (int k = 0; k < n && into.Count < Capacity; k++)
                if (ps[k].Size > 0 && ps[k].Color.a > 0.002f) into.Add((ps[k].Position, ps[k].Size, ps[k].Color));
        }
    }

    private void EnsureMesh()
    {
        if (Mesh != null) return;
        // 4096 quads need 16384 vertices, so the highest index, 16383, fits the ushort index
        // buffer. Raising Capacity above 16384 would overflow it.
        int verts = Capacity * 4;
        positions = new float[verts * 3];
        colors = new byte[verts * 4];
        var m = new RL.Mesh { VertexCount = verts, TriangleCount = Capacity * 2 };
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(verts * 12));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(verts * 12));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(verts * 8));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(verts * 4));
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(Capacity * 6 * 2));
        for (int k = 0; k < Capacity; k++)
        {
            for (int c = 0; c < 4; c++)
            {
                int v = k * 4 + c;
                m.Normals[v * 3] = 0; m.Normals[v * 3 + 1] = 1; m.Normals[v * 3 + 2] = 0;
                // The texture's top row (v = 0) goes to the two upper corners, 2 and 3.
                m.TexCoords[v * 2] = c is 0 or 3 ? 0 : 1; m.TexCoords[v * 2 + 1] = c >= 2 ? 0 : 1;
            }
            // Two triangles share the diagonal from corner 0 to 2; quad 1 gets 4, 5, 6 and 4, 6,
            // 7.
            int i = k * 6, b = k * 4;
            m.Indices[i] = (ushort)b; m.Indices[i + 1] = (ushort)(b + 1); m.Indices[i + 2] = (ushort)(b + 2);
            m.Indices[i + 3] = (ushort)b; m.Indices[i + 4] = (ushort)(b + 2); m.Indices[i + 5] = (ushort)(b + 3);
        }
        Mesh = GpuMesh.FromNative(m, 0, 0, owner, dynamic: true);
    }

    private static Texture2D PaintDot()
    {
        const int s = 32;
        var t = new Texture2D(s, s, "particle dot");
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                // Distance from the pixel's centre to the middle, scaled so that 1 is the edge;
                // the image corners exceed 1 and clamp to transparent.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f)) / (s / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep fades the rim without a hard edge: half way out gives 0.5, three
                // quarters out about 0.16.
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Dot's GPU copy is not freed here; the renderer tracks it with its other uploads.
    /// </summary>
    public void Dispose() => Mesh?.Dispose();
}
