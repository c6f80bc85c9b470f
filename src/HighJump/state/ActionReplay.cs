using System.Numerics;

namespace HighJump;

/// <summary>One recorded frame of one object, in engine values.</summary>
public class ActionReplay
{
    public Vector3 position;
    public Quaternion rotation;
    public string? animationState;
    public float animationSpeed;

    public ActionReplay() { }
}
