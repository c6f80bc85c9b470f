namespace HighJump.Engine.Tests.UI;

/// <summary>A game component with key shortcuts: counts the frames D and Enter went down and the frames Space was held.</summary>
public sealed class ShortcutCounter : Behaviour
{
    public int DPresses { get; private set; }
    public int EnterPresses { get; private set; }
    public int SpaceHeldFrames { get; private set; }

    protected internal override void Update()
    {
        if (Context.Input.GetKeyDown(Key.D)) DPresses++;
        if (Context.Input.GetKeyDown(Key.Enter)) EnterPresses++;
        if (Context.Input.GetKey(Key.Space)) SpaceHeldFrames++;
    }
}
