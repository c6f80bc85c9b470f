using System.Numerics;

namespace HighJump.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>Creates a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    /// <summary>A box spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The centre.</summary>
    public Vector3 Center { get; }
    /// <summary>The full size along each axis.</summary>
    public Vector3 Size { get; }
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;
    /// <summary>The lowest corner.</summary>
    public Vector3 Min => Center - Extents;
    /// <summary>The highest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <inheritdoc/>
    public bool Equals(Bounds o) => Center == o.Center && Size == o.Size;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Center, Size);
    /// <summary>Equality.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    /// <summary>Inequality.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    /// <inheritdoc/>
    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
