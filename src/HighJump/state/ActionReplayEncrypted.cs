namespace HighJump;

/// <summary>The stored form of one frame: the same values as plain float arrays.</summary>
public class ActionReplayEncrypted
{
    public float[]? position;
    public float[]? rotation;
    public string? animationState;
    public float animationSpeed;

    public ActionReplayEncrypted() { }
}
