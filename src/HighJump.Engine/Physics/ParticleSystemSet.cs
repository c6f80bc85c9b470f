namespace HighJump.Engine;

/// <summary>The particle bursts of one context.</summary>
public sealed class ParticleSystemSet
{
    private readonly EngineContext context;
    internal ParticleSystemSet(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    internal void Update(float dt) { }
}
