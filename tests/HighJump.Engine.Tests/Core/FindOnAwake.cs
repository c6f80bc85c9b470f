namespace HighJump.Engine.Tests.Core;

/// <summary>Looks an object up by name in Awake.</summary>
public sealed class FindOnAwake : Behaviour
{
    public string Target { get; set; } = "";
    public Action<GameObject?> Found { get; set; } = _ => { };

    protected internal override void Awake() => Found(Context.Find(Target));
}
