using System.Numerics;

namespace HighJump.Engine;

/// <summary>The six planes of a view-projection (row vectors, clip = v × M), for culling boxes.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>Extracts the planes of a view-projection matrix.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1; right = c4 - c1; bottom = c4 + c2; top = c4 - c2;
        near = c4 + c3; // z ≥ −w: exact for −w..w depth, a little loose (never wrong) for 0..w
        far = c4 - c3;
    }

    /// <summary>False only when the box (local min/max, placed by a row-vector matrix) lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max, Matrix4x4 toWorld)
    {
        // world box of the placed local box (centre and extents through the absolute matrix)
        var c = (min + max) * 0.5f; var e = (max - min) * 0.5f;
        var wc = Vector3.Transform(c, toWorld);
        var we = new Vector3(
            MathF.Abs(toWorld.M11) * e.X + MathF.Abs(toWorld.M21) * e.Y + MathF.Abs(toWorld.M31) * e.Z,
            MathF.Abs(toWorld.M12) * e.X + MathF.Abs(toWorld.M22) * e.Y + MathF.Abs(toWorld.M32) * e.Z,
            MathF.Abs(toWorld.M13) * e.X + MathF.Abs(toWorld.M23) * e.Y + MathF.Abs(toWorld.M33) * e.Z);
        return Inside(left, wc, we) && Inside(right, wc, we) && Inside(bottom, wc, we) && Inside(top, wc, we) && Inside(near, wc, we) && Inside(far, wc, we);
    }

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float dist = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float radius = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return dist + radius >= 0;
    }
}
