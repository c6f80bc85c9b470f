using System.Numerics;

namespace HighJump;

/// <summary>Signed distances (negative inside) of the shapes the screen art is drawn from, in pixels.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A rounded rectangle given by its centre, half size and corner radius.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>Distance to a segment (a capsule of radius 0).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0f, 1f);
        return (pa - ba * h).Length();
    }

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r) => Segment(p, a, b) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    /// <summary>A thick arc around c of radius r from angle a0 to a1 (radians, counter-clockwise on screen with y down meaning clockwise).</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float a0, float a1, float width)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X);
        float span = Wrap(a1 - a0), rel = Wrap(a - a0);
        if (rel <= span) return MathF.Abs(d.Length() - r) - width / 2;
        var e0 = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2;
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>A convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
