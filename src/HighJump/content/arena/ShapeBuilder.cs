using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Accumulates vertex-coloured triangles for the arena's own shapes (mat quilting, stands, track rings).</summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> v = new();
    private readonly List<Vector3> n = new();
    private readonly List<Color> c = new();
    private readonly List<ushort> i = new();

    public int VertexCount => v.Count;

    public int Add(Vector3 p, Vector3 normal, Color color)
    {
        v.Add(p); n.Add(normal); c.Add(color);
        return v.Count - 1;
    }

    public void Tri(int a, int b, int d) { i.Add((ushort)a); i.Add((ushort)b); i.Add((ushort)d); }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the side its normal faces.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, d - a);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        int ia = Add(a, normal, color), ib = Add(b, normal, color), ic = Add(cc, normal, color), id = Add(d, normal, color);
        Tri(ia, ib, ic); Tri(ia, ic, id);
    }

    /// <summary>A flat strip on the ground (y fixed) between two points, of a width, facing up.</summary>
    public void GroundStrip(Vector2 from, Vector2 to, float width, float y, Color color)
    {
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X) * (width / 2);
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        UpQuad(P(from - side), P(from + side), P(to + side), P(to - side), color);
    }

    /// <summary>A quad lying on the ground facing +y, whatever order its corners come in.</summary>
    public void UpQuad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color color)
    {
        if (Vector3.Cross(b - a, d - a).Y < 0) (b, d) = (d, b);
        FlatQuad(a, b, cc, d, color);
    }

    public Mesh Build(string name)
    {
        // quads laid edge to edge (a row of treads, a lane line) repeat the same corners: keep each corner once, as the
        // software renderer shades every vertex it is handed
        var seen = new Dictionary<(Vector3, Vector3, Color), ushort>(v.Count);
        var remap = new ushort[v.Count];
        var wv = new List<Vector3>(v.Count); var wn = new List<Vector3>(v.Count); var wc = new List<Color>(v.Count);
        for (int k = 0; k < v.Count; k++)
        {
            if (!seen.TryGetValue((v[k], n[k], c[k]), out var at))
            {
                at = (ushort)wv.Count;
                seen[(v[k], n[k], c[k])] = at;
                wv.Add(v[k]); wn.Add(n[k]); wc.Add(c[k]);
            }
            remap[k] = at;
        }
        var idx = new ushort[i.Count];
        for (int k = 0; k < idx.Length; k++) idx[k] = remap[i[k]];
        var m = new Mesh(name) { Vertices = wv.ToArray(), Normals = wn.ToArray(), Colors = wc.ToArray(), Indices = idx };
        m.MarkChanged();
        return m;
    }
}
