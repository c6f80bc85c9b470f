namespace HighJump.Engine.Tests.Core;

/// <summary>Asks for a scene load on a given frame and notes the active scene name right after asking.</summary>
public sealed class SceneLoadOnFrame : Behaviour
{
    public string Scene { get; set; } = "";
    public long OnFrame { get; set; } = 1;
    public string? NameRightAfter { get; private set; }

    protected internal override void Update()
    {
        if (Context.Time.FrameCount != OnFrame) return;
        Context.Scenes.LoadScene(Scene);
        NameRightAfter = Context.Scenes.ActiveSceneName;
    }
}
