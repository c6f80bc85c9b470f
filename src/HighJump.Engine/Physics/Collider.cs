namespace HighJump.Engine;

/// <summary>A collision shape on an object; a trigger only reports contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report contacts and do not collide.</summary>
    public bool IsTrigger { get; set; }
}
