namespace HighJump.Engine;

/// <summary>Audio sources of one context and the backend that plays them (silent without a device).</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineContext context;
    internal AudioSystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    internal void Update(float dt) { }

    /// <inheritdoc/>
    public void Dispose() { }
}
