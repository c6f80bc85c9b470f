using System.Numerics;

namespace HighJump;

/// <summary>
/// The athlete's bone names and rest layout. Bones are plain objects built with identity rotations, so a pose is
/// just local rotations and mirroring is exact. Rig space: faces +z, +y up, +x is the athlete's left; the model's
/// origin is on the ground between the feet. Lengths in metres; <see cref="AthleteRig.Metre"/> turns them into scene units.
/// </summary>
public static class AthleteBones
{
    public const string Prefix = "mixamorig1:";
    public const string Hips = Prefix + "Hips";
    public const string Spine = Prefix + "Spine";
    public const string Spine1 = Prefix + "Spine1";
    public const string Neck = Prefix + "Neck";
    public const string Head = Prefix + "Head";
    public const string LeftShoulder = Prefix + "LeftShoulder";
    public const string LeftArm = Prefix + "LeftArm";
    public const string LeftForeArm = Prefix + "LeftForeArm";
    public const string LeftHand = Prefix + "LeftHand";
    public const string RightShoulder = Prefix + "RightShoulder";
    public const string RightArm = Prefix + "RightArm";
    public const string RightForeArm = Prefix + "RightForeArm";
    public const string RightHand = Prefix + "RightHand";
    public const string LeftUpLeg = Prefix + "LeftUpLeg";
    public const string LeftLeg = Prefix + "LeftLeg";
    public const string LeftFoot = Prefix + "LeftFoot";
    public const string RightUpLeg = Prefix + "RightUpLeg";
    public const string RightLeg = Prefix + "RightLeg";
    public const string RightFoot = Prefix + "RightFoot";

    /// <summary>The bones the landing mat listens for.</summary>
    public static readonly string[] MatContactBones = [LeftLeg, RightLeg, Spine1, LeftUpLeg, RightUpLeg];

    /// <summary>Every bone: name, parent name (null for the hips, which hang under the model object) and rest offset from the parent, metres.</summary>
    public static readonly (string Name, string? Parent, Vector3 Offset)[] Layout =
    [
        (Hips, null, new(0f, 0.95f, 0f)),
        (Spine, Hips, new(0f, 0.10f, 0f)),
        (Spine1, Spine, new(0f, 0.17f, 0f)),
        (Neck, Spine1, new(0f, 0.23f, -0.01f)),
        (Head, Neck, new(0f, 0.09f, 0.01f)),
        (LeftShoulder, Spine1, new(0.06f, 0.16f, -0.01f)),
        (LeftArm, LeftShoulder, new(0.125f, 0f, 0f)),
        (LeftForeArm, LeftArm, new(0f, -0.29f, 0f)),
        (LeftHand, LeftForeArm, new(0f, -0.25f, 0f)),
        (RightShoulder, Spine1, new(-0.06f, 0.16f, -0.01f)),
        (RightArm, RightShoulder, new(-0.125f, 0f, 0f)),
        (RightForeArm, RightArm, new(0f, -0.29f, 0f)),
        (RightHand, RightForeArm, new(0f, -0.25f, 0f)),
        (LeftUpLeg, Hips, new(0.09f, -0.05f, 0f)),
        (LeftLeg, LeftUpLeg, new(0f, -0.42f, 0f)),
        (LeftFoot, LeftLeg, new(0f, -0.40f, 0f)),
        (RightUpLeg, Hips, new(-0.09f, -0.05f, 0f)),
        (RightLeg, RightUpLeg, new(0f, -0.42f, 0f)),
        (RightFoot, RightLeg, new(0f, -0.40f, 0f)),
    ];
}
