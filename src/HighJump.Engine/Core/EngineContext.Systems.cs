namespace HighJump.Engine;

public sealed partial class EngineContext
{
    /// <summary>Rigid bodies, colliders, triggers and the fixed step.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;
    /// <summary>Animators and their state machines.</summary>
    public AnimationSystem Animation { get; private set; } = null!;
    /// <summary>Canvases, the event system and pointer routing.</summary>
    public UISystem UI { get; private set; } = null!;
    /// <summary>Audio sources and the mixer.</summary>
    public AudioSystem Audio { get; private set; } = null!;
    /// <summary>Particle bursts.</summary>
    public ParticleSystemSet Particles { get; private set; } = null!;
    /// <summary>What the renderer draws: cameras, renderers, light, sky.</summary>
    public RenderWorld Rendering { get; private set; } = null!;
    /// <summary>Pictures of the drawn frame the game asked for (served by the host after drawing).</summary>
    public FrameCaptures Captures { get; } = new();

    private void CreateSystems()
    {
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(this);
        Particles = new ParticleSystemSet(this);
        Rendering = new RenderWorld(this);
    }
}
