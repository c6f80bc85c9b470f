using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// The sky: a screen-covering grid at the far plane (less the cells that are plain ground colour) whose vertex colours follow the view direction (zenith, horizon,
/// ground), with night stars as small quads in the same mesh. It is drawn after the opaque scene with the depth test on,
/// so pixels already covered by the stadium are rejected before shading; colours are worked out per vertex on the CPU
/// because a full-screen pixel shader costs over a millisecond a frame in software.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const int Columns = 4, Rows = 36, StarCount = 700;
    private const int GridVertices = (Columns + 1) * (Rows + 1);
    private const int MaxVertices = GridVertices + StarCount * 4;
    private const float FarDepth = 0.99995f; // in front of the cleared depth (1), behind everything drawn

    private readonly int owner;
    private readonly Vector3[] stars = new Vector3[StarCount];
    private readonly float[] starLight = new float[StarCount];
    private readonly float[] positions = new float[MaxVertices * 3];
    private readonly byte[] colors = new byte[MaxVertices * 4];
    private readonly ushort[] indices = new ushort[Columns * Rows * 6 + StarCount * 6];
    private readonly ushort[] frameIndices = new ushort[Columns * Rows * 6 + StarCount * 6];
    private readonly bool[] groundOnly = new bool[GridVertices];

    /// <summary>
    /// The colour the frame must be cleared to: cells whose corners all look down into the flat ground colour are left
    /// out of the mesh (the clear already has that exact colour), which spares rasterising them.
    /// </summary>
    public static Color ClearColour(SkyMaterial sky) => sky.Ground.WithAlpha(1);
    private GpuMesh? mesh;

    public SkyPainter(int owner)
    {
        this.owner = owner;
        // a fixed star field spread over the upper sky
        var rng = new Random(20240611);
        for (int i = 0; i < StarCount; i++)
        {
            float y = 0.04f + 0.96f * MathF.Pow((float)rng.NextDouble(), 0.8f);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float r = MathF.Sqrt(1 - y * y);
            stars[i] = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            starLight[i] = 0.35f + 0.65f * (float)Math.Pow(rng.NextDouble(), 2.5);
        }
        int k = 0;
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                int a = j * (Columns + 1) + i, b = a + Columns + 1;
                // screen y grows downwards here (row 0 at the top), so this order is counter-clockwise on screen
                indices[k++] = (ushort)a; indices[k++] = (ushort)b; indices[k++] = (ushort)(b + 1);
                indices[k++] = (ushort)a; indices[k++] = (ushort)(b + 1); indices[k++] = (ushort)(a + 1);
            }
        for (int s = 0; s < StarCount; s++)
        {
            int b = GridVertices + s * 4;
            indices[k++] = (ushort)b; indices[k++] = (ushort)(b + 1); indices[k++] = (ushort)(b + 2);
            indices[k++] = (ushort)b; indices[k++] = (ushort)(b + 2); indices[k++] = (ushort)(b + 3);
        }
    }

    /// <summary>
    /// The lowest view height (y of the unit view direction) the sky is drawn down to: a cell whose four corners all look
    /// at or below it is left out. Where <see cref="ColourFor"/> saturates at the ground colour, which the clear already
    /// has; at the horizon when the scene covers everything below it.
    /// The directions that look at or below a height form a convex cone, so a screen cell whose four corners all lie in it
    /// lies wholly in it. <paramref name="trustCover"/> false draws the band even so (for comparing).
    /// </summary>
    public static float LowestDrawn(SkyMaterial sky, bool trustCover = true) => sky.CoveredBelowHorizon && trustCover ? 0f : -0.25f;

    /// <summary>Sky colour for a view direction.</summary>
    public static Vector3 ColourFor(Vector3 dir, SkyMaterial sky)
    {
        float y = dir.Y;
        var zen = Rgb(sky.Zenith); var hor = Rgb(sky.Horizon); var gnd = Rgb(sky.Ground);
        return y >= 0
            ? Vector3.Lerp(hor, zen, MathF.Pow(Math.Clamp(y, 0f, 1f), 0.6f))
            : Vector3.Lerp(hor, gnd, MathF.Sqrt(Math.Clamp(-y * 4f, 0f, 1f)));
    }

    /// <summary>Fills the sky mesh for this view; returns it (positions are in clip space: draw with an identity matrix).</summary>
    public GpuMesh Build(Vector3 fwd, Vector3 right, Vector3 up, float tanX, float tanY, SkyMaterial sky, double time, bool trustCover = true)
    {
        EnsureMesh();
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i <= Columns; i++)
            {
                float nx = 2f * i / Columns - 1f, ny = 1f - 2f * j / Rows;
                var dir = Vector3.Normalize(fwd + right * (nx * tanX) + up * (ny * tanY));
                Put(j * (Columns + 1) + i, nx, ny, ColourFor(dir, sky));
                groundOnly[j * (Columns + 1) + i] = dir.Y <= LowestDrawn(sky, trustCover);
            }
        int count = 0;
        for (int cell = 0; cell < Columns * Rows; cell++)
        {
            int j = cell / Columns, i = cell % Columns, a = j * (Columns + 1) + i, b = a + Columns + 1;
            if (groundOnly[a] && groundOnly[a + 1] && groundOnly[b] && groundOnly[b + 1]) continue;
            Array.Copy(indices, cell * 6, frameIndices, count, 6);
            count += 6;
        }
        int starsDrawn = 0;
        if (sky.Stars)
        {
            for (int s = 0; s < StarCount; s++)
            {
                var d = stars[s];
                float z = Vector3.Dot(d, fwd);
                if (z <= 0.05f) continue;
                float nx = Vector3.Dot(d, right) / z / tanX, ny = Vector3.Dot(d, up) / z / tanY;
                if (nx < -1 || nx > 1 || ny < -1 || ny > 1) continue;
                // fade towards the horizon and twinkle a little; opaque, mixed into the sky colour
                float fade = Math.Clamp((d.Y - 0.03f) / 0.2f, 0f, 1f);
                float tw = 0.8f + 0.2f * MathF.Sin((float)(time * (1.3 + s % 7 * 0.37)) + s);
                var c = Vector3.Lerp(ColourFor(d, sky), new Vector3(1f, 1f, 0.95f), starLight[s] * fade * tw);
                float hx = (starLight[s] > 0.8f ? 1.1f : 0.75f) / 640f, hy = hx * tanX / tanY * 16f / 9f;
                int b = GridVertices + starsDrawn * 4;
                Put(b, nx - hx, ny - hy, c); Put(b + 1, nx + hx, ny - hy, c); Put(b + 2, nx + hx, ny + hy, c); Put(b + 3, nx - hx, ny + hy, c);
                Array.Copy(indices, Columns * Rows * 6 + starsDrawn * 6, frameIndices, count, 6);
                count += 6;
                starsDrawn++;
            }
        }
        int verts = GridVertices + starsDrawn * 4;
        var native = mesh!.Native;
        fixed (float* p = positions) RL.Raylib.UpdateMeshBuffer(native, 0, p, verts * 12, 0);
        fixed (byte* c = colors) RL.Raylib.UpdateMeshBuffer(native, 3, c, verts * 4, 0);
        fixed (ushort* ix = frameIndices) RL.Raylib.UpdateMeshBuffer(native, RL.Mesh.VboIdIndexIndices, ix, count * 2, 0);
        mesh.SetIndexCount(count, verts);
        return mesh;
    }

    private void Put(int v, float x, float y, Vector3 c)
    {
        positions[v * 3] = x; positions[v * 3 + 1] = y; positions[v * 3 + 2] = FarDepth;
        colors[v * 4] = B(c.X); colors[v * 4 + 1] = B(c.Y); colors[v * 4 + 2] = B(c.Z); colors[v * 4 + 3] = 255;
    }

    private void EnsureMesh()
    {
        if (mesh != null) return;
        var m = new RL.Mesh { VertexCount = MaxVertices, TriangleCount = indices.Length / 3 };
        m.Vertices = (float*)RL.Raylib.MemAlloc((uint)(MaxVertices * 12));
        m.Normals = (float*)RL.Raylib.MemAlloc((uint)(MaxVertices * 12));
        m.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(MaxVertices * 8));
        m.Colors = (byte*)RL.Raylib.MemAlloc((uint)(MaxVertices * 4));
        m.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(indices.Length * 2));
        for (int v = 0; v < MaxVertices; v++) { m.Normals[v * 3 + 1] = 1; m.TexCoords[v * 2] = 0.5f; m.TexCoords[v * 2 + 1] = 0.5f; }
        for (int i = 0; i < indices.Length; i++) m.Indices[i] = indices[i];
        mesh = GpuMesh.FromNative(m, 0, 0, owner, dynamic: true);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() => mesh?.Dispose();
}
