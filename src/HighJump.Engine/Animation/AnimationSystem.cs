namespace HighJump.Engine;

/// <summary>Advances every animator once per frame, after the updates and timed sequences and before LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext context;
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();
    private bool changed;

    internal AnimationSystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    /// <summary>The registered animators, in the order they were added.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator animator)
    {
        if (animators.Contains(animator)) return;
        animators.Add(animator);
        changed = true;
    }

    internal void Unregister(Animator animator)
    {
        if (animators.Remove(animator)) changed = true;
    }

    internal void Update(float dt)
    {
        if (changed)
        {
            snapshot = animators.ToArray();
            changed = false;
        }
        // A snapshot: state behaviours may add or destroy animators while we go.
        foreach (var a in snapshot)
            if (a.awoken && a.IsActiveAndEnabled) a.Evaluate(dt);
    }
}
