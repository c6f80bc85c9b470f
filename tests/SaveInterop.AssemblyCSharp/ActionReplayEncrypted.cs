/// <summary>
/// Holds one replay sample as plain data: position, rotation, animation state and speed.
/// </summary>
[Serializable]
public class ActionReplayEncrypted
{
    public float[]? position;
    public float[]? rotation;
    public string? animationState;
    public float animationSpeed;
}
