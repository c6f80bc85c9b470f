namespace HighJump.Engine;

/// <summary>Advances every animator once per frame, after the updates.</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext context;
    internal AnimationSystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    internal void Update(float dt) { }
}
