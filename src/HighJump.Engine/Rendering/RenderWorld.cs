namespace HighJump.Engine;

/// <summary>What there is to draw in one context: cameras, mesh renderers, the light and the sky.</summary>
public sealed class RenderWorld
{
    private readonly EngineContext context;
    internal RenderWorld(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;
}
