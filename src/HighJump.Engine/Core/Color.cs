using System.Numerics;

namespace HighJump.Engine;

/// <summary>A colour with float components 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red.</summary>
    public float r;
    /// <summary>Green.</summary>
    public float g;
    /// <summary>Blue.</summary>
    public float b;
    /// <summary>Alpha.</summary>
    public float a;

    /// <summary>Creates a colour.</summary>
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>From 0-255 components.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a 0xRRGGBB value.</summary>
    public static Color FromHex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);
    /// <summary>Fully transparent.</summary>
    public static Color Clear => new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static Color Red => new(1, 0, 0, 1);
    /// <summary>Opaque green.</summary>
    public static Color Green => new(0, 1, 0, 1);
    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);

    /// <summary>Linear blend.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>This colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Component-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Scales the colour channels, keeping alpha.</summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);

    /// <summary>As 0-255 bytes, clamped.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() =>
        (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>As a vector (r, g, b, a).</summary>
    public readonly Vector4 ToVector4() => new(r, g, b, a);

    /// <inheritdoc/>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>Equality.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    /// <summary>Inequality.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <inheritdoc/>
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
