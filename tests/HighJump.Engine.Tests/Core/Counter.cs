namespace HighJump.Engine.Tests.Core;

/// <summary>A persistent object that counts its updates, so a test can tell the original from a copy.</summary>
public sealed class Counter : PersistentObject
{
    public int Updates { get; private set; }

    protected internal override void Update() => Updates++;
}
