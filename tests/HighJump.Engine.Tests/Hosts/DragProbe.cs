namespace HighJump.Engine.Tests.Hosts;

/// <summary>Logs the frames the pointer drags over its object's collider.</summary>
public sealed class DragProbe : Behaviour
{
    protected internal override void OnMouseDrag() => Context.Log.Write("dragging " + Name);
}
