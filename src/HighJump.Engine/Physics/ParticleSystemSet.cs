using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// The particle bursts of one context, advanced once per frame after the late updates. The renderer walks
/// <see cref="Bursts"/> by index and draws <c>Particles[0 .. AliveCount)</c> of each burst with
/// <see cref="ParticleBurst.HasLiveParticles"/> as billboards; nothing here allocates per frame.
/// </summary>
public sealed class ParticleSystemSet
{
    private readonly EngineContext context;
    private readonly List<ParticleBurst> bursts = new();
    // particles draw from their own generator so effects never shift the game's random sequence
    private readonly Random random;

    internal ParticleSystemSet(EngineContext context)
    {
        this.context = context;
        random = context.Options.Seed is int s ? new Random(unchecked(s * 31 + 7)) : new Random();
    }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    /// <summary>Every particle burst of the context (index it; enumerate without LINQ to stay allocation-free).</summary>
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>Total live particles over all bursts.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            foreach (var b in bursts) n += b.AliveCount;
            return n;
        }
    }

    internal void Add(ParticleBurst b) => bursts.Add(b);
    internal void Remove(ParticleBurst b) => bursts.Remove(b);

    internal void Update(float dt)
    {
        if (!(dt > 0)) return;
        var g = context.Physics.Gravity;
        foreach (var b in bursts)
            if (b.AliveCount > 0 && b.IsActiveAndEnabled) b.Simulate(dt, g);
    }

    /// <summary>A uniform random unit vector within the cone of half-angle acos(cosMax) around an axis.</summary>
    internal Vector3 RandomInCone(Vector3 axis, float cosMax)
    {
        float z = 1f - (float)random.NextDouble() * (1f - cosMax);
        float phi = (float)random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        // rotate +z onto the axis
        var from = Vector3.UnitZ;
        float d = Vector3.Dot(from, axis);
        if (d > 0.99999f) return local;
        if (d < -0.99999f) return new Vector3(local.X, -local.Y, -local.Z);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, axis)), MathF.Acos(d));
        return Vector3.Transform(local, q);
    }

    /// <summary>A uniform random number in [−1, 1].</summary>
    internal float RandomSigned() => (float)(random.NextDouble() * 2.0 - 1.0);

    /// <summary>A uniform random index in [0, n).</summary>
    internal int RandomIndex(int n) => random.Next(n);
}
