using System.Numerics;

namespace HighJump.Engine.Tests.Hosts;

/// <summary>Stands in for a window's input: holds what the test says and puts the pointer where it says.</summary>
public sealed class FakeWindowInput : IInputSource
{
    public HashSet<Key> Held { get; } = new();
    public Vector2 Pointer { get; set; }

    public void Poll(InputFrame frame)
    {
        foreach (var k in Held) if (frame.Held.Add(k)) frame.Pressed.Add(k);
        frame.Pointer = Pointer;
    }
}
