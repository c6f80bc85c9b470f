using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The jump equipment's meshes: the striped bar, the standards and the quilted foam mat.</summary>
internal static class ArenaPieces
{
    /// <summary>A y-axis cylinder in alternating bands, capped at both ends.</summary>
    public static Mesh StripedBar(float radius, float length, int bands, Color a, Color c)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        float band = length / bands;
        for (int k = 0; k < bands; k++)
        {
            bool end = k == 0 || k == bands - 1;
            var piece = MeshBuilder.Cylinder(radius, band, 12, caps: end);
            parts.Add((piece, Matrix4x4.CreateTranslation(0, -length / 2 + band * (k + 0.5f), 0), k % 2 == 0 ? a : c));
        }
        return MeshBuilder.Merge(parts, "bar")[0];
    }

    /// <summary>The telescoping upright: a slim tube from just above the bar's modelled height to far below the ground.</summary>
    public static Mesh Pole(float topY, float bottomY)
    {
        float h = topY - bottomY;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.Cylinder(0.022f, h, 10), Matrix4x4.CreateTranslation(0, bottomY + h / 2, 0), Color.FromHex(0xE9ECEF)),
            (MeshBuilder.Cylinder(0.03f, 0.04f, 10), Matrix4x4.CreateTranslation(0, topY, 0), Color.FromHex(0x30343A)),
        };
        return MeshBuilder.Merge(parts, "standard pole")[0];
    }

    /// <summary>The sliding holder: a collar around the pole and a flat peg reaching towards the bar's end (inward = ±z).</summary>
    public static Mesh Holder(float inward, float barRadius)
    {
        var yellow = Color.FromHex(0xF2C230);
        var dark = Color.FromHex(0x24272B);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.Box(new Vector3(0.08f, 0.12f, 0.08f)), Matrix4x4.CreateTranslation(0, -barRadius - 0.06f, 0), yellow),
            (MeshBuilder.Box(new Vector3(0.05f, 0.04f, 0.03f)), Matrix4x4.CreateTranslation(0.045f, -barRadius - 0.07f, 0), dark),
            // the peg: its top sits just under the bar's end
            (MeshBuilder.Box(new Vector3(0.04f, 0.012f, 0.07f)), Matrix4x4.CreateTranslation(0, -barRadius - 0.006f, inward * 0.07f), dark),
        };
        return MeshBuilder.Merge(parts, "standard holder")[0];
    }

    /// <summary>The weighted foot and the sleeve the pole slides in; stays on the ground.</summary>
    public static Mesh StandardBase()
    {
        var dark = Color.FromHex(0x2C3036);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.Box(new Vector3(0.2f, 0.05f, 0.5f)), Matrix4x4.CreateTranslation(-0.04f, 0.025f, 0), dark),
            (MeshBuilder.Box(new Vector3(0.5f, 0.05f, 0.1f)), Matrix4x4.CreateTranslation(-0.3f, 0.025f, 0), dark),
            (MeshBuilder.Cylinder(0.034f, 0.55f, 10), Matrix4x4.CreateTranslation(0, 0.3f, 0), Color.FromHex(0xC7CCD2)),
            (MeshBuilder.Cylinder(0.04f, 0.05f, 10), Matrix4x4.CreateTranslation(0, 0.575f, 0), Color.FromHex(0xD22B2B)),
        };
        return MeshBuilder.Merge(parts, "standard base")[0];
    }

    /// <summary>
    /// The landing mat: a quilted top of foam pillows over blue sides with a white band, centred on (0, 0, zOffset) in
    /// its object's space, the top at <paramref name="height"/>.
    /// </summary>
    public static Mesh Mat(float sizeX, float sizeZ, float height, float zOffset)
    {
        var b = new ShapeBuilder();
        var top = Color.FromHex(0x1F5FC4);
        var seam = Color.FromHex(0x143F8A);
        // each pillow is a raised flat crown bevelled down to seam lines shared with its neighbours (10 triangles a pillow);
        // the shared seam corners smooth the lighting across the bevels, and the colour runs dark at the seams
        const int pillowsX = 4, pillowsZ = 6;
        const float inset = 0.22f, crownBulge = 0.8f;
        int first = b.VertexCount, row = pillowsX + 1;
        for (int j = 0; j <= pillowsZ; j++)
            for (int i = 0; i <= pillowsX; i++)
                QuiltVertex(b, i / (float)pillowsX, j / (float)pillowsZ, 0f, sizeX, sizeZ, height, zOffset, seam, top);
        for (int j = 0; j < pillowsZ; j++)
            for (int i = 0; i < pillowsX; i++)
            {
                int o00 = first + j * row + i, o10 = o00 + 1, o01 = o00 + row, o11 = o01 + 1;
                float u0 = (i + inset) / pillowsX, u1 = (i + 1 - inset) / pillowsX, v0 = (j + inset) / pillowsZ, v1 = (j + 1 - inset) / pillowsZ;
                int c00 = QuiltVertex(b, u0, v0, crownBulge, sizeX, sizeZ, height, zOffset, seam, top);
                int c10 = QuiltVertex(b, u1, v0, crownBulge, sizeX, sizeZ, height, zOffset, seam, top);
                int c11 = QuiltVertex(b, u1, v1, crownBulge, sizeX, sizeZ, height, zOffset, seam, top);
                int c01 = QuiltVertex(b, u0, v1, crownBulge, sizeX, sizeZ, height, zOffset, seam, top);
                Quad(b, c00, c10, c11, c01);
                Quad(b, o00, o10, c10, c00); Quad(b, o10, o11, c11, c10); Quad(b, o11, o01, c01, c11); Quad(b, o01, o00, c00, c01);
            }

        // sides: dark base strip, blue body, white band under the top
        float hx = sizeX / 2, hz = sizeZ / 2;
        var side = Color.FromHex(0x1A4FA8); var band = Color.FromHex(0xF2F4F7); var baseStrip = Color.FromHex(0x102A58);
        float[] ys = [0f, 0.06f, height - 0.17f, height - 0.1f, height - 0.06f];
        Color[] cs = [baseStrip, side, band, side];
        for (int s = 0; s < 4; s++)
        {
            float y0 = ys[s], y1 = ys[s + 1];
            Side(b, new Vector3(hx, 0, zOffset), Vector3.UnitX, hz, y0, y1, cs[s]);
            Side(b, new Vector3(-hx, 0, zOffset), -Vector3.UnitX, hz, y0, y1, cs[s]);
            Side(b, new Vector3(0, 0, zOffset + hz), Vector3.UnitZ, hx, y0, y1, cs[s]);
            Side(b, new Vector3(0, 0, zOffset - hz), -Vector3.UnitZ, hx, y0, y1, cs[s]);
        }
        var mesh = b.Build("landing mat");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One point of the quilted top at (u, v) across the mat; seams and the outer rim sit lower.</summary>
    private static int QuiltVertex(ShapeBuilder b, float u, float v, float bulge, float sizeX, float sizeZ, float height, float zOffset, Color seam, Color top)
    {
        float rim = MathF.Min(MathF.Min(u, 1 - u) * sizeX, MathF.Min(v, 1 - v) * sizeZ);
        float round = Math.Clamp(rim / 0.12f, 0f, 1f);
        float y = height - 0.06f + 0.05f * bulge * round + 0.01f * round;
        var color = Color.Lerp(seam, top, 0.35f + 0.65f * MathF.Sqrt(bulge));
        return b.Add(new Vector3((u - 0.5f) * sizeX, y, (v - 0.5f) * sizeZ + zOffset), Vector3.UnitY, color);
    }

    /// <summary>Two triangles over p0-p1-p2-p3, listed in the turning sense of +x then +z, so they face up.</summary>
    private static void Quad(ShapeBuilder b, int p0, int p1, int p2, int p3) { b.Tri(p0, p3, p2); b.Tri(p0, p2, p1); }

    private static void Side(ShapeBuilder b, Vector3 centre, Vector3 normal, float halfWidth, float y0, float y1, Color color)
    {
        var along = Vector3.Cross(Vector3.UnitY, normal) * halfWidth;
        StadiumMesh.Facing(b, centre - along + new Vector3(0, y0, 0), centre + along + new Vector3(0, y0, 0),
            centre + along + new Vector3(0, y1, 0), centre - along + new Vector3(0, y1, 0), normal, color);
    }
}
