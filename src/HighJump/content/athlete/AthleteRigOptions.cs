using HighJump.Engine;

namespace HighJump;

/// <summary>How one athlete figure is built.</summary>
public sealed class AthleteRigOptions
{
    /// <summary>Name of the root object (the object tagged "Player" in the jump scene, "Player1" for a slot model, …).</summary>
    public string Name { get; set; } = "Athlete";
    /// <summary>Tag of the root object.</summary>
    public string Tag { get; set; } = GameObject.Untagged;
    /// <summary>Parent of the root object, or null.</summary>
    public Transform? Parent { get; set; }
    /// <summary>Outfit colour of the shared body material; the default is the new athlete's grey.</summary>
    public Color BodyColor { get; set; } = Color.FromBytes(128, 128, 128);
    /// <summary>Skin tone.</summary>
    public Color SkinColor { get; set; } = Color.FromBytes(214, 160, 120);
    /// <summary>Hair colour.</summary>
    public Color HairColor { get; set; } = Color.FromBytes(58, 38, 24);
    /// <summary>Turn of the model about y in degrees (the rig faces +z; 90 makes it face +x, the jump scene's run direction).</summary>
    public float Facing { get; set; }
    /// <summary>Build the seven item holders now (true), or leave the attachment points empty for <c>Cosmetics.showCostume(0)</c>.</summary>
    public bool AttachOutfit { get; set; } = true;
    /// <summary>Put trigger capsules on the bones the landing mat listens for.</summary>
    public bool MatContactTriggers { get; set; }
    /// <summary>Put solid capsules on the main bones, so the animated body pushes dynamic bodies such as the bar.</summary>
    public bool SolidBody { get; set; }
    /// <summary>Collision layer of the bone colliders.</summary>
    public int ColliderLayer { get; set; }
    /// <summary>Controller for an animator on the root, or null for no animator.</summary>
    public AnimatorController? Controller { get; set; }
}
