namespace HighJump.Engine.Tests.Core;

/// <summary>Creates an object carrying a recorder (label "B") in its first update.</summary>
public sealed class SpawnOnFirstUpdate : Behaviour
{
    public List<string> Calls { get; set; } = new();
    private bool done;

    protected internal override void Update()
    {
        if (done) return;
        done = true;
        Context.CreateObject("B").AddComponent(new LifecycleRecorder { Calls = Calls, Label = "B" });
    }
}
