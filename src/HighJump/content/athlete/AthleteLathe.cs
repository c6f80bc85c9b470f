using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Turned (lathed) shapes for the athlete's rounded parts: a profile of rings around the y axis, each ring with
/// its own x and z radii and a z offset, so limbs taper and bulge instead of being plain capsules.
/// </summary>
public static class AthleteLathe
{
    /// <summary>One ring of a profile: height, radius across (x), radius front to back (z), and how far it sits forward.</summary>
    public readonly record struct Ring(float Y, float Rx, float Rz, float Z = 0f);

    /// <summary>
    /// A closed surface through the rings, listed from the top down (clockwise in the radius–height plane).
    /// A ring with zero radii becomes a single pole vertex. Normals are smooth.
    /// </summary>
    public static Mesh Build(string name, IReadOnlyList<Ring> rings, int segments = 12)
    {
        var v = new List<Vector3>();
        var idx = new List<ushort>();
        var starts = new int[rings.Count];
        var poles = new bool[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            starts[r] = v.Count;
            if (ring.Rx <= 1e-6f && ring.Rz <= 1e-6f)
            {
                poles[r] = true;
                v.Add(new Vector3(0, ring.Y, ring.Z));
                continue;
            }
            for (int s = 0; s < segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                v.Add(new Vector3(ring.Rx * MathF.Cos(th), ring.Y, ring.Z - ring.Rz * MathF.Sin(th)));
            }
        }
        void Tri(int a, int b, int c) { idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)c); }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            int top = starts[r], bottom = starts[r + 1];
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                if (poles[r] && poles[r + 1]) continue;
                if (poles[r]) { Tri(top, bottom + s, bottom + s1); continue; }
                if (poles[r + 1]) { Tri(top + s, bottom, top + s1); continue; }
                int a = top + s, a1 = top + s1, c = bottom + s, c1 = bottom + s1;
                Tri(a, c, a1);
                Tri(a1, c, c1);
            }
        }
        var mesh = new Mesh(name) { Vertices = v.ToArray(), Indices = idx.ToArray() };
        mesh.RecalculateNormals();
        mesh.Colors = Enumerable.Repeat(Color.White, v.Count).ToArray();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An ellipsoid as rings (top pole to bottom pole), centred on a point.</summary>
    public static Mesh Ellipsoid(string name, Vector3 centre, Vector3 radii, int segments = 12, int stacks = 8)
    {
        var mesh = Build(name, EllipsoidRings(centre, radii, stacks, 0f, MathF.PI), segments);
        if (centre.X != 0f)
        {
            // rings are centred on the axis; move the whole shape sideways
            var v = mesh.Vertices;
            for (int i = 0; i < v.Length; i++) v[i].X += centre.X;
            mesh.MarkChanged();
        }
        return mesh;
    }

    /// <summary>Rings of an ellipsoid between two polar angles (0 = top, π = bottom), centred on the y axis at the centre's height and depth.</summary>
    public static List<Ring> EllipsoidRings(Vector3 centre, Vector3 radii, int stacks, float fromAngle, float toAngle)
    {
        var list = new List<Ring>();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = fromAngle + (toAngle - fromAngle) * i / stacks;
            float s = MathF.Sin(phi);
            if (MathF.Abs(s) < 1e-4f) s = 0;
            list.Add(new Ring(centre.Y + radii.Y * MathF.Cos(phi), radii.X * s, radii.Z * s, centre.Z));
        }
        return list;
    }

    /// <summary>Rings of a limb running down from y 0 to −length: radii at fractions of the length, closed with rounded ends.</summary>
    public static List<Ring> Limb(float length, params (float At, float Rx, float Rz, float Z)[] stations)
    {
        var list = new List<Ring>();
        var first = stations[0];
        var last = stations[^1];
        float topY = -first.At * length, bottomY = -last.At * length;
        // rounded top: a quarter ellipse over the first station
        for (int i = 0; i < 3; i++)
        {
            float phi = MathF.PI / 2 * i / 3;
            float k = MathF.Sin(phi);
            list.Add(new Ring(topY + first.Rz * 0.8f * MathF.Cos(phi), first.Rx * k, first.Rz * k, first.Z));
        }
        foreach (var st in stations) list.Add(new Ring(-st.At * length, st.Rx, st.Rz, st.Z));
        for (int i = 1; i <= 3; i++)
        {
            float phi = MathF.PI / 2 * i / 3;
            float k = MathF.Cos(phi);
            list.Add(new Ring(bottomY - last.Rz * 0.8f * MathF.Sin(phi), last.Rx * k, last.Rz * k, last.Z));
        }
        return list;
    }
}
