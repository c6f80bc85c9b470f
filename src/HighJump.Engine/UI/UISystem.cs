namespace HighJump.Engine;

/// <summary>Canvases and the event system of one context.</summary>
public sealed class UISystem
{
    private readonly EngineContext context;
    internal UISystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    internal void ProcessInput() { }
}
