namespace HighJump.Engine;

/// <summary>The physics of one context: bodies, colliders, the fixed step and trigger callbacks.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext context;
    internal PhysicsWorld(EngineContext context) { this.context = context; }

    /// <summary>The context this world belongs to.</summary>
    public EngineContext Context => context;

    /// <summary>Runs one fixed step.</summary>
    internal void Step(float dt) { }

    /// <summary>Routes pointer presses and drags to objects with colliders.</summary>
    internal void ProcessPointer() { }
}
