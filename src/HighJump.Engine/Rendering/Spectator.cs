using System.Numerics;

namespace HighJump.Engine;

/// <summary>One spectator of a <see cref="SpriteCrowd"/>: where its feet are, its shirt, which figure it is.</summary>
public readonly struct Spectator
{
    /// <summary>Creates a spectator.</summary>
    public Spectator(Vector3 position, Color shirt, int kind, float phase, float liveliness, float scale = 1f)
    {
        Position = position; Shirt = shirt; Kind = kind; Phase = phase; Liveliness = liveliness; Scale = scale;
    }

    /// <summary>Feet position in the crowd object's local space.</summary>
    public Vector3 Position { get; }
    /// <summary>Shirt colour.</summary>
    public Color Shirt { get; }
    /// <summary>Figure variant, 0 to <see cref="CrowdAtlas.Kinds"/> − 1 (skin, hair, build).</summary>
    public int Kind { get; }
    /// <summary>Animation phase 0 to 1, so neighbours do not move in step.</summary>
    public float Phase { get; }
    /// <summary>0 to 1: how easily this spectator cheers (the liveliest stand up first).</summary>
    public float Liveliness { get; }
    /// <summary>Size multiplier (1 = <see cref="SpriteCrowd.FigureHeight"/>).</summary>
    public float Scale { get; }
}
