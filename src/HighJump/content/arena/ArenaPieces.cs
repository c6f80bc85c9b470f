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
        const int pillowsX = 4, pillowsZ = 6, sub = 4;
        int nx = pillowsX * sub, nz = pillowsZ * sub;
        int first = b.VertexCount;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float u = i / (float)nx, v = j / (float)nz;
                float pu = (i % sub) / (float)sub, pv = (j % sub) / (float)sub;
                // each pillow bulges; seams and the outer rim sit lower
                float bulge = MathF.Sin(MathF.PI * pu) * MathF.Sin(MathF.PI * pv);
                float rim = MathF.Min(MathF.Min(u, 1 - u) * sizeX, MathF.Min(v, 1 - v) * sizeZ);
                float round = Math.Clamp(rim / 0.12f, 0f, 1f);
                float y = height - 0.06f + 0.05f * bulge * round + 0.01f * round;
                var color = Color.Lerp(seam, top, 0.35f + 0.65f * MathF.Sqrt(bulge));
                b.Add(new Vector3((u - 0.5f) * sizeX, y, (v - 0.5f) * sizeZ + zOffset), Vector3.UnitY, color);
            }
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = first + j * row + i;
                b.Tri(a, a + row, a + row + 1); b.Tri(a, a + row + 1, a + 1);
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

    private static void Side(ShapeBuilder b, Vector3 centre, Vector3 normal, float halfWidth, float y0, float y1, Color color)
    {
        var along = Vector3.Cross(Vector3.UnitY, normal) * halfWidth;
        StadiumMesh.Facing(b, centre - along + new Vector3(0, y0, 0), centre + along + new Vector3(0, y0, 0),
            centre + along + new Vector3(0, y1, 0), centre - along + new Vector3(0, y1, 0), normal, color);
    }
}
