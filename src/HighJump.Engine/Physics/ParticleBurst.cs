using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// A burst of particles (landing dust, confetti): <see cref="Play()"/> emits <see cref="Count"/> particles that fly off
/// inside a cone around <see cref="Direction"/>, fall with gravity, and shrink and fade over their lifetime. The live
/// particles are <c>Particles[0 .. AliveCount)</c>; the renderer draws them as camera-facing billboards.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();

    /// <summary>Particles emitted by one play.</summary>
    public int Count { get; set; } = 30;
    /// <summary>Launch speed, units per second.</summary>
    public float StartSpeed { get; set; } = 3f;
    /// <summary>Random spread of the launch speed as a fraction of it (0.25 = ±25 %).</summary>
    public float SpeedVariation { get; set; } = 0.25f;
    /// <summary>Largest angle between a particle's launch direction and <see cref="Direction"/>, degrees (180 = every way).</summary>
    public float Spread { get; set; } = 45f;
    /// <summary>Launch axis in the object's local space (turns with the object).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Multiplier of the physics world's gravity (0 = weightless, 1 = falls like a body).</summary>
    public float Gravity { get; set; } = 1f;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Random spread of the lifetime as a fraction of it.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;
    /// <summary>Size at birth.</summary>
    public float StartSize { get; set; } = 0.1f;
    /// <summary>Size at death.</summary>
    public float EndSize { get; set; }
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>When set, each particle is born with a random palette colour and dies with that colour at <see cref="EndColor"/>'s alpha (confetti).</summary>
    public Color[]? Palette { get; set; }
    /// <summary>Offset of the emission point from the object's position, local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Particle storage; the first <see cref="AliveCount"/> entries are alive.</summary>
    public Particle[] Particles => particles;
    /// <summary>Number of live particles.</summary>
    public int AliveCount { get; private set; }
    /// <summary>True while there is something to draw.</summary>
    public bool HasLiveParticles => AliveCount > 0 && IsActiveAndEnabled;
    /// <summary>Number of plays so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Emits a burst at the object's position (plus <see cref="Offset"/>).</summary>
    public void Play() => Play(Transform.TransformPoint(Offset));

    /// <summary>Emits a burst at a world position.</summary>
    public void Play(Vector3 position)
    {
        PlayCount++;
        int count = Math.Max(0, Count);
        if (count == 0) return;
        if (AliveCount + count > particles.Length) Array.Resize(ref particles, Math.Max(AliveCount + count, particles.Length * 2));
        var set = Context.Particles;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Vector3.TransformNormal(Direction, Transform.LocalToWorldMatrix)) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var palette = Palette;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[AliveCount++];
            var dir = set.RandomInCone(axis, cosMax);
            float speed = StartSpeed * (1f + SpeedVariation * set.RandomSigned());
            float life = Math.Max(0.01f, Lifetime * (1f + LifetimeVariation * set.RandomSigned()));
            var start = palette is { Length: > 0 } ? palette[set.RandomIndex(palette.Length)] : StartColor;
            p.Position = position;
            p.Velocity = dir * speed;
            p.Age = 0f;
            p.Lifetime = life;
            p.StartColor = start;
            p.EndColor = palette is { Length: > 0 } ? start.WithAlpha(EndColor.a) : EndColor;
            p.Size = StartSize;
            p.Color = start;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Advances the live particles by dt seconds under an acceleration.</summary>
    internal void Simulate(float dt, Vector3 gravity)
    {
        var accel = gravity * Gravity;
        int alive = AliveCount;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(p.StartColor, p.EndColor, t);
            i++;
        }
        AliveCount = alive;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        Context.Particles.Add(this);
    }

    internal override void OnDetached()
    {
        Context.Particles.Remove(this);
        base.OnDetached();
    }
}
