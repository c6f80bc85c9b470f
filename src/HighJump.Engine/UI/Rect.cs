using System.Numerics;

namespace HighJump.Engine;

/// <summary>An axis-aligned rectangle, origin top left, y down (window or reference pixels).</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Creates a rectangle from its top-left corner and size.</summary>
    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>Left edge.</summary>
    public float X { get; }
    /// <summary>Top edge.</summary>
    public float Y { get; }
    /// <summary>Width.</summary>
    public float Width { get; }
    /// <summary>Height.</summary>
    public float Height { get; }
    /// <summary>Right edge.</summary>
    public float XMax => X + Width;
    /// <summary>Bottom edge.</summary>
    public float YMax => Y + Height;
    /// <summary>Top-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>Bottom-right corner.</summary>
    public Vector2 Max => new(XMax, YMax);
    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>Size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>A rectangle from two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside (left/top edges inclusive, right/bottom exclusive).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <inheritdoc/>
    public bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <summary>Equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>Inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <inheritdoc/>
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
