using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Keeps a garment part on a bone that is not its parent (a sleeve hangs in the shirt's holder but moves with the
/// arm), so each outfit variant stays one object under one attachment point. Runs after the animator has posed.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    private Transform? bone;

    /// <summary>Name of the bone to ride, found below the nearest ancestor that has it.</summary>
    public string BoneName { get; set; } = "";

    /// <summary>The bone being followed, once found.</summary>
    public Transform? Bone => bone;

    /// <summary>Snaps to the bone now.</summary>
    public void Follow()
    {
        bone ??= Find();
        if (bone == null) return;
        Transform.SetPositionAndRotation(bone.Position, bone.Rotation);
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private Transform? Find()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.Name == BoneName) return t;
            var found = t.FindDeep(BoneName);
            if (found != null) return found;
        }
        return null;
    }
}
