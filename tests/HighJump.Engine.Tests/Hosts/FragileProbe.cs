namespace HighJump.Engine.Tests.Hosts;

/// <summary>Throws when destroyed: an exception the engine catches and goes on past.</summary>
public sealed class FragileProbe : Behaviour
{
    protected internal override void OnDestroy() => throw new InvalidOperationException("fragile broke");
}
