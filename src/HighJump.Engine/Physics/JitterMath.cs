using System.Numerics;
using Jitter2.LinearMath;

namespace HighJump.Engine;

/// <summary>Conversions between System.Numerics and Jitter2's math types.</summary>
internal static class JitterMath
{
    /// <summary>
    /// Game units per Jitter unit. Jitter's contact slop (about 0.01 of its units) is sized for metre-scale objects;
    /// our bar is 1.5 cm thick, so the solver runs ten times larger and that slop becomes a millimetre.
    /// </summary>
    public const float Scale = 10f;

    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    /// <summary>A length-carrying vector (position, velocity) into solver units.</summary>
    public static JVector ToJs(this Vector3 v) => new(v.X * Scale, v.Y * Scale, v.Z * Scale);
    /// <summary>A length-carrying vector (position, velocity) back into game units.</summary>
    public static Vector3 ToVs(this JVector v) => new(v.X / Scale, v.Y / Scale, v.Z / Scale);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The world angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }
}
