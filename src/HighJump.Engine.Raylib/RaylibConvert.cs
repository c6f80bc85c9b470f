using System.Numerics;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>Engine values to raylib ones.</summary>
internal static class RaylibConvert
{
    /// <summary>An engine colour as raylib bytes.</summary>
    public static RL.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    /// <summary>A row-vector (System.Numerics) matrix in raylib's column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An engine rectangle as raylib's.</summary>
    public static RL.Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
