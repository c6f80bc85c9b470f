using System.Numerics;

namespace HighJump.Engine;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Billboard size (full width) now.</summary>
    public float Size;
    /// <summary>Colour now (alpha included).</summary>
    public Color Color;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>Colour at birth (a palette colour or the burst's start colour).</summary>
    public Color StartColor;
    /// <summary>Colour at death.</summary>
    public Color EndColor;
}
