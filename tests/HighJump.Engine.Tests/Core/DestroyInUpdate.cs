namespace HighJump.Engine.Tests.Core;

/// <summary>Destroys a target (an object, or a component) on a given frame, and notes what it sees right after.</summary>
public sealed class DestroyInUpdate : Behaviour
{
    public GameObject? Target { get; set; }
    public Component? TargetComponent { get; set; }
    public long OnFrame { get; set; } = 1;
    public bool SeenByFindAfterDestroy { get; private set; } = true;
    public bool TargetFlaggedDestroyed { get; private set; }

    protected internal override void Update()
    {
        if (Context.Time.FrameCount != OnFrame) return;
        if (Target != null)
        {
            Context.Destroy(Target);
            SeenByFindAfterDestroy = Context.Find(Target.Name) != null;
            TargetFlaggedDestroyed = Target.IsDestroyed;
        }
        if (TargetComponent != null) Context.Destroy(TargetComponent);
    }
}
