using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Builds indexed procedural meshes once (shared vertices, counter-clockwise front faces, centred on the origin
/// unless noted) and merges many placed meshes into a few vertex-coloured ones.
/// </summary>
public static class MeshBuilder
{
    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> T = new();
        public readonly List<ushort> I = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            V.Add(v); N.Add(n); T.Add(uv);
            return V.Count - 1;
        }

        public void Tri(int a, int b, int c) { I.Add((ushort)a); I.Add((ushort)b); I.Add((ushort)c); }

        /// <summary>Quad a-b-c-d counter-clockwise seen from the front.</summary>
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Build(string name, Color? color)
        {
            if (V.Count > Mesh.MaxVertices) throw new ArgumentException($"{name} needs {V.Count} vertices; use fewer segments.");
            var m = new Mesh(name) { Vertices = V.ToArray(), Normals = N.ToArray(), UV = T.ToArray(), Indices = I.ToArray() };
            if (color is { } c) m.Colors = Enumerable.Repeat(c, V.Count).ToArray();
            m.MarkChanged();
            return m;
        }
    }

    /// <summary>A box of the given size with flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size, Color? color = null, string name = "box")
    {
        var b = new Builder();
        var h = size / 2f;
        // each face: normal, and two in-plane axes u, v with u × v = normal
        ReadOnlySpan<(Vector3 n, Vector3 u, Vector3 v)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * h; var du = u * h; var dv = v * h;
            int a = b.Add(c - du - dv, n, new Vector2(0, 1));
            int bb = b.Add(c + du - dv, n, new Vector2(1, 1));
            int cc = b.Add(c + du + dv, n, new Vector2(1, 0));
            int d = b.Add(c - du + dv, n, new Vector2(0, 0));
            b.Quad(a, bb, cc, d);
        }
        return b.Build(name, color);
    }

    /// <summary>A UV sphere with shared vertices; <paramref name="segments"/> around, <paramref name="rings"/> pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, Color? color = null, string name = "sphere")
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(th));
                b.Add(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        StitchPoleToPole(b, rings, segments);
        return b.Build(name, color);
    }

    /// <summary>A cylinder along y, centred, with flat caps when <paramref name="caps"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, Color? color = null, string name = "cylinder") =>
        Frustum(radius, radius, height, segments, caps, color, name);

    /// <summary>A cone along y, centred: base circle at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null, string name = "cone") =>
        Frustum(radius, 0f, height, segments, true, color, name);

    /// <summary>A truncated cone along y, centred: <paramref name="bottomRadius"/> at −height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, Color? color = null, string name = "frustum")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float hy = height / 2f;
        // side normal tilts up by the slope
        float slope = (bottomRadius - topRadius) / Math.Max(1e-6f, height);
        for (int s = 0; s <= segments; s++)
        {
            float th = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(th), 0, -MathF.Sin(th));
            var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
            float u = s / (float)segments;
            b.Add(dir * bottomRadius + new Vector3(0, -hy, 0), n, new Vector2(u, 1));
            b.Add(dir * topRadius + new Vector3(0, hy, 0), n, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, t = a + 1, a1 = a + 2, t1 = a + 3;
            if (topRadius > 0) b.Quad(a, a1, t1, t);
            else b.Tri(a, a1, t); // a pointed top: one triangle per side, no sliver at the tip
        }
        if (caps)
        {
            if (topRadius > 0) Disc(b, topRadius, hy, Vector3.UnitY, segments);
            if (bottomRadius > 0) Disc(b, bottomRadius, -hy, -Vector3.UnitY, segments);
        }
        return b.Build(name, color);
    }

    // Triangles of a (rings + 1) × (segments + 1) vertex grid running pole to pole; the pole rows get one triangle a cell.
    private static void StitchPoleToPole(Builder b, int rings, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, a1 = a + 1, c = a + row, c1 = c + 1;
                if (r != 0) b.Tri(a, c, a1);
                if (r != rings - 1) b.Tri(a1, c, c1);
            }
    }

    private static void Disc(Builder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.V.Count;
        for (int s = 0; s < segments; s++)
        {
            float th = 2 * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(th) * radius, y, -MathF.Sin(th) * radius), n, new Vector2(0.5f + MathF.Cos(th) / 2, 0.5f + MathF.Sin(th) / 2));
        }
        for (int s = 0; s < segments; s++)
        {
            int p = first + s, q = first + (s + 1) % segments;
            if (n.Y > 0) b.Tri(centre, p, q); else b.Tri(centre, q, p);
        }
    }

    /// <summary>A capsule along y, centred; <paramref name="height"/> is the total length including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, Color? color = null, string name = "capsule")
    {
        segments = Math.Max(3, segments); capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new Builder();
        int rings = capRings * 2 + 1; // rows: top cap, the straight part, bottom cap
        int rowsCount = rings + 1;
        for (int r = 0; r < rowsCount; r++)
        {
            // rows 0..capRings: top hemisphere; capRings+1..: bottom hemisphere
            bool top = r <= capRings;
            int k = top ? r : r - 1;
            float phi = MathF.PI / 2 * k / capRings; // 0..π
            float cy = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(th));
                var p = n * radius + new Vector3(0, cy, 0);
                float v = height > 0 ? (height / 2f - p.Y) / height : 0;
                b.Add(p, n, new Vector2(s / (float)segments, v));
            }
        }
        StitchPoleToPole(b, rings, segments);
        return b.Build(name, color);
    }

    /// <summary>A flat rectangle on the XZ plane facing +y, split into a grid; double-sided adds the back faces.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, bool doubleSided = false, Color? color = null, string name = "plane")
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            var n = side == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int first = b.V.Count;
            for (int z = 0; z <= cellsZ; z++)
                for (int x = 0; x <= cellsX; x++)
                {
                    float u = x / (float)cellsX, v = z / (float)cellsZ;
                    b.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), n, new Vector2(u, v));
                }
            int row = cellsX + 1;
            for (int z = 0; z < cellsZ; z++)
                for (int x = 0; x < cellsX; x++)
                {
                    int a = first + z * row + x, a1 = a + 1, c = a + row, c1 = c + 1;
                    // +y seen from above: (x,z) → (x,z+1) → (x+1,z+1) is counter-clockwise
                    if (side == 0) b.Quad(a, c, c1, a1); else b.Quad(a, a1, c1, c);
                }
        }
        return b.Build(name, color);
    }

    /// <summary>A rectangle on the XY plane facing +z (texture upright when seen from +z); double-sided adds the back.</summary>
    public static Mesh Quad(float width, float height, bool doubleSided = false, Color? color = null, string name = "quad")
    {
        var b = new Builder();
        float hx = width / 2, hy = height / 2;
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            var n = side == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            // seen from +z (looking towards −z) +x is on the right, so the texture reads upright
            int a = b.Add(new Vector3(-hx, -hy, 0), n, new Vector2(0, 1));
            int c = b.Add(new Vector3(hx, -hy, 0), n, new Vector2(1, 1));
            int d = b.Add(new Vector3(hx, hy, 0), n, new Vector2(1, 0));
            int e = b.Add(new Vector3(-hx, hy, 0), n, new Vector2(0, 0));
            if (side == 0) b.Quad(a, c, d, e); else b.Quad(a, e, d, c);
        }
        return b.Build(name, color);
    }

    /// <summary>A ring around y: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> the tube radius.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 24, int sides = 12, Color? color = null, string name = "torus")
    {
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        var b = new Builder();
        for (int s = 0; s <= segments; s++)
        {
            float th = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(th), 0, -MathF.Sin(th));
            for (int k = 0; k <= sides; k++)
            {
                float ph = 2 * MathF.PI * k / sides;
                var n = dir * MathF.Cos(ph) + Vector3.UnitY * MathF.Sin(ph);
                b.Add(dir * radius + n * tube, n, new Vector2(s / (float)segments, k / (float)sides));
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = s * row + k, a1 = a + 1, c = a + row, c1 = c + 1;
                b.Quad(a, c, c1, a1);
            }
        return b.Build(name, color);
    }

    /// <summary>A box with rounded edges and corners (<paramref name="radius"/> clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 3, Color? color = null, string name = "rounded box")
    {
        cornerSegments = Math.Max(1, cornerSegments);
        var h = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        int n = cornerSegments * 2 + 1;
        var b = new Builder();
        ReadOnlySpan<(Vector3 nrm, Vector3 u, Vector3 v)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (nrm, u, v) in faces)
        {
            float hu = MathF.Abs(Vector3.Dot(h, u)), hv = MathF.Abs(Vector3.Dot(h, v)), hn = MathF.Abs(Vector3.Dot(h, nrm));
            int first = b.V.Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    // a point on the sharp box face, pushed onto the rounded surface around the inner box
                    var p = nrm * hn + u * BandCoord(i, cornerSegments, hu, radius) + v * BandCoord(j, cornerSegments, hv, radius);
                    var q = Vector3.Clamp(p, -inner, inner);
                    var d = p - q;
                    var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : nrm;
                    b.Add(q + dir * radius, dir, new Vector2(i / (float)n, 1 - j / (float)n));
                }
            int row = n + 1;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = first + j * row + i;
                    b.Quad(a, a + 1, a + row + 1, a + row);
                }
        }
        return b.Build(name, color);
    }

    // Grid steps across one face: cs steps over the rounded band (even in angle up to the 45° edge), one over the flat part, cs over the far band.
    private static float BandCoord(int k, int cs, float half, float radius)
    {
        float innerHalf = half - radius;
        if (k <= cs) return -innerHalf - radius * MathF.Tan((cs - k) / (float)cs * MathF.PI / 4);
        int m = k - (cs + 1);
        return innerHalf + radius * MathF.Tan(m / (float)cs * MathF.PI / 4);
    }

    /// <summary>
    /// Merges placed meshes into vertex-coloured meshes: each part's vertices are moved by its matrix (row vectors, v × M)
    /// and coloured by its vertex colours × its colour. Starts a new mesh before one would pass 65,535 vertices.
    /// </summary>
    public static List<Mesh> Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, string name = "merged")
    {
        var result = new List<Mesh>();
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var col = new List<Color>(); var uv = new List<Vector2>();
        var idx = new List<ushort>();

        void Flush()
        {
            if (pos.Count == 0) return;
            var m = new Mesh(result.Count == 0 ? name : $"{name} {result.Count}")
            {
                Vertices = pos.ToArray(), Normals = nrm.ToArray(), Colors = col.ToArray(), UV = uv.ToArray(), Indices = idx.ToArray(),
            };
            m.MarkChanged();
            result.Add(m);
            pos.Clear(); nrm.Clear(); col.Clear(); uv.Clear(); idx.Clear();
        }

        foreach (var (mesh, m, color) in parts)
        {
            int count = mesh.Vertices.Length;
            if (count == 0 || mesh.Indices.Length == 0) continue;
            if (pos.Count + count > Mesh.MaxVertices) Flush();
            int baseIndex = pos.Count;
            bool hasNormals = mesh.Normals.Length == count;
            // normals go through the inverse transpose so non-uniform scale keeps them perpendicular
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            for (int i = 0; i < count; i++)
            {
                pos.Add(Vector3.Transform(mesh.Vertices[i], m));
                var n = hasNormals ? Vector3.TransformNormal(mesh.Normals[i], nm) : Vector3.UnitY;
                nrm.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                col.Add(mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] * color : color);
                uv.Add(mesh.UV != null && i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
            }
            // a mirroring matrix turns the faces inside out: swap the winding back
            bool mirrored = m.GetDeterminant() < 0;
            var src = mesh.Indices;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                idx.Add((ushort)(baseIndex + src[i]));
                if (mirrored) { idx.Add((ushort)(baseIndex + src[i + 2])); idx.Add((ushort)(baseIndex + src[i + 1])); }
                else { idx.Add((ushort)(baseIndex + src[i + 1])); idx.Add((ushort)(baseIndex + src[i + 2])); }
            }
        }
        Flush();
        return result;
    }
}
