/*
 * Checks the athlete's animation clips in two ways: by sampling single bone tracks as rotations,
 * and by posing a headless rig and measuring where its bones end up. Rotation checks go through
 * AngleDegrees, so they compare orientations and not quaternion components. Pose checks build a
 * rig with the kit, sample a clip onto the rig's root transform and read the bones back in the
 * model's space, in metres. A rig holds one pose at a time, so positions are taken out before the
 * next sample.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.athlete;

public sealed class AthleteClipTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// engine context and data folder, and Dispose removes both afterwards.
    /// </summary>
    private readonly AthleteTestKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The angle of the single rotation that leads from a to b. The dot product of two unit
    /// quaternions is the cosine of half that angle, so a dot of 0.7071 gives 2 × 45 = 90 degrees.
    /// The absolute value is needed because q and -q are the same orientation, and the cap at 1
    /// keeps a rounding excess from making Acos return NaN.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float d = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(MathF.Min(1f, d)) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData("StandReady", 2.4f, true)]
    [InlineData("Running", 0.66f, true)]
    [InlineData("RunningRight", 0.66f, true)]
    [InlineData("JumpingAnimation", 1.3f, false)]
    [InlineData("Happy", 1.2f, true)]
    [InlineData("Upset", 2.4f, true)]
    [InlineData("Rally", 1.0f, true)]
    [InlineData("Clapping", 0.5f, true)]
    public void Each_clip_has_its_name_length_and_drives_every_bone(string name, float length, bool loop)
    {
        var clip = AthleteClips.Create(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(length, clip.Length, 3);
        Assert.Equal(loop, clip.Loop);
        foreach (var (bone, _, _) in AthleteBones.Layout)
            Assert.NotNull(clip.FindTrack(bone, ClipTrackKind.Rotation));
        // A position track is asked of the hips only; the other bones need no more than a rotation
        // here.
        Assert.NotNull(clip.FindTrack(AthleteBones.Hips, ClipTrackKind.Position));
    }

    // key poses as authored: clip, time, bone, Euler x, y, z (degrees)
    [Theory]
    [InlineData("JumpingAnimation", 0.7f, "mixamorig1:Hips", -98f, -180f, 0f)]
    [InlineData("JumpingAnimation", 0.7f, "mixamorig1:LeftLeg", 88f, 0f, 0f)]
    [InlineData("JumpingAnimation", 0.79f, "mixamorig1:RightUpLeg", -72f, 0f, -6f)]
    [InlineData("JumpingAnimation", 0.14f, "mixamorig1:RightUpLeg", -85f, 0f, 0f)]
    [InlineData("JumpingAnimation", 0.0f, "mixamorig1:LeftUpLeg", -28f, 0f, -2f)]
    [InlineData("Upset", 0.0f, "mixamorig1:LeftForeArm", -125f, 0f, 0f)]
    [InlineData("Running", 0.165f, "mixamorig1:LeftUpLeg", -54f, 0f, 0f)]
    [InlineData("Running", 0.495f, "mixamorig1:RightUpLeg", -54f, 0f, 0f)]
    public void Clips_sample_to_their_key_poses(string name, float time, string bone, float x, float y, float z)
    {
        var clip = AthleteClips.Create(name);
        Assert.True(clip.TrySampleRotation(bone, time, out var q));
        // The orientations are compared, not the Euler numbers, because different triples can
        // describe one orientation. The triple in the message may therefore look unlike the
        // authored one even when the pose is close.
        Assert.True(AngleDegrees(q, MathUtil.Euler(x, y, z)) < 0.5f, $"{name} {bone} at {time}: {MathUtil.ToEuler(q)}");
    }

    [Theory]
    [InlineData("StandReady")]
    [InlineData("Running")]
    [InlineData("RunningRight")]
    [InlineData("Happy")]
    [InlineData("Rally")]
    [InlineData("Clapping")]
    public void Looping_clips_join_up_without_a_jump(string name)
    {
        var clip = AthleteClips.Create(name);
        foreach (var (bone, _, _) in AthleteBones.Layout)
        {
            // Sampled just short of the length: at exactly the length a looping time could wrap to
            // 0, and the start would be compared with itself.
            clip.TrySampleRotation(bone, clip.Length - 0.0001f, out var end);
            clip.TrySampleRotation(bone, 0f, out var start);
            Assert.True(AngleDegrees(end, start) < 1f, $"{name} {bone}");
        }
    }

    /// <summary>
    /// Poses the rig at clip second t and reads four bones back. The rig stays in that pose
    /// afterwards, so a caller may go on to read other bones from it until the next sample.
    /// </summary>
    private (Vector3 Hips, Vector3 LeftFoot, Vector3 RightFoot, Vector3 Head) PoseAt(AthleteRig rig, AnimationClip clip, float t, bool mirrored = false)
    {
        clip.Sample(t, rig.Root.Transform, mirrored);
        return (AthleteTestKit.InModel(rig, AthleteBones.Hips), AthleteTestKit.InModel(rig, AthleteBones.LeftFoot),
            AthleteTestKit.InModel(rig, AthleteBones.RightFoot), AthleteTestKit.InModel(rig, AthleteBones.Head));
    }

    [Fact]
    public void The_jump_arches_at_the_first_hold_and_has_the_legs_up_at_the_second()
    {
        var rig = kit.Build();
        var clip = AthleteClips.Create(AthleteClips.JumpingAnimation);

        // 0.7 s: lying back over the bar, back to the bar, the head past the hips and the feet hanging down
        var arch = PoseAt(rig, clip, AthleteClips.JumpArchTime);
        Assert.True(arch.Head.Z > arch.Hips.Z + 0.3f, "head leads over the bar");
        Assert.True(arch.Head.Y < arch.Hips.Y, "head lower than the hips: an arch");
        Assert.True(arch.LeftFoot.Y < arch.Hips.Y - 0.3f && arch.RightFoot.Y < arch.Hips.Y - 0.3f, "knees hang, feet down");
        // Still reads the arch pose left on the rig by the call above, so it must come before the
        // kick is sampled. Undoing the model's rotation brings the spine's into the model's space,
        // where it turns the local -z axis. The result has length 1, so a Y below -0.8 means the
        // back points within about 37 degrees of straight down.
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(rig.Model.Transform.Rotation) * rig.Bone(AthleteBones.Spine1).Rotation);
        Assert.True(back.Y < -0.8f, "back faces down onto the bar");

        // 0.79 s: the kick, legs thrown up above the hips
        var kick = PoseAt(rig, clip, AthleteClips.JumpKickTime);
        Assert.True(kick.LeftFoot.Y > kick.Hips.Y + 0.5f && kick.RightFoot.Y > kick.Hips.Y + 0.5f, "feet kicked up");

        // the holds are still poses: a frame past each one still shows it
        foreach (var hold in new[] { AthleteClips.JumpArchTime, AthleteClips.JumpKickTime })
        {
            var a = PoseAt(rig, clip, hold);
            var b = PoseAt(rig, clip, hold + 1f / 60f);
            Assert.True(Vector3.Distance(a.LeftFoot, b.LeftFoot) < 0.05f, $"hold at {hold}");
        }
    }

    [Fact]
    public void The_scenes_jump_keeps_the_legs_up_for_the_whole_kick_hold_then_drops_onto_the_back()
    {
        var rig = kit.Build();
        var clip = AthleteClips.Create(AthleteClips.JumpingAnimation);
        // a hold longer than the stretch from the kick to the drop's usual time (0.21 s): the drop comes later instead
        Assert.True(JumpTuning.KickHold > 0.21f, "the kick hold tried here is a long one: " + JumpTuning.KickHold);

        var kick = PoseAt(rig, clip, AthleteClips.JumpKickTime);
        // One 60 Hz frame before the hold runs out, so the sample still lies inside it. With a
        // kick at 0.79 s and a hold of 0.3 s that would be 0.79 + 0.3 - 0.017 = 1.073 s.
        var late = PoseAt(rig, clip, AthleteClips.JumpKickTime + JumpTuning.KickHold - 1f / 60f);
        Assert.True(Vector3.Distance(kick.LeftFoot, late.LeftFoot) < 0.02f && Vector3.Distance(kick.Hips, late.Hips) < 0.02f, "still the kick's pose at the hold's end");
        var end = PoseAt(rig, clip, AthleteClips.JumpLength);
        Assert.True(end.Hips.Y < kick.Hips.Y - 0.1f, "on the back at the clip's end");
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.79f)]
    [InlineData(0.0f)]
    public void The_tutorials_one_second_jump_holds_the_same_poses_at_the_same_clip_seconds(float t)
    {
        // The two clips differ in length, so they are compared by seconds and not by share of the
        // clip: 0.79 s is 79% of the tutorial's one second but about 61% of the scene's 1.3 s.
        var scene = AthleteClips.Create(AthleteClips.JumpingAnimation);
        var tutorial = AthleteClips.TutorialJump();
        Assert.Equal(AthleteClips.JumpingAnimation, tutorial.Name);
        Assert.Equal(1f, tutorial.Length);
        foreach (var (bone, _, _) in AthleteBones.Layout)
        {
            scene.TrySampleRotation(bone, t, out var a);
            tutorial.TrySampleRotation(bone, t, out var b);
            Assert.True(AngleDegrees(a, b) < 0.5f, $"{bone} at {t}");
        }
    }

    [Fact]
    public void The_jump_takes_off_from_the_left_foot_with_the_right_knee_driving()
    {
        var rig = kit.Build();
        var pose = PoseAt(rig, AthleteClips.Create(AthleteClips.JumpingAnimation), 0.14f);
        Assert.True(pose.RightFoot.Y > pose.LeftFoot.Y + 0.3f);
        // The same clip second mirrored must swap the feet's roles: the right foot stays low and
        // the left one is raised.
        var mirrored = PoseAt(rig, AthleteClips.Create(AthleteClips.JumpingAnimation), 0.14f, mirrored: true);
        Assert.True(mirrored.LeftFoot.Y > mirrored.RightFoot.Y + 0.3f);
    }

    [Theory]
    [InlineData("Running", 0.165f)]
    [InlineData("RunningRight", 0.4f)]
    [InlineData("JumpingAnimation", 0.32f)]
    [InlineData("Clapping", 0.1f)]
    [InlineData("StandReady", 0.7f)]
    public void Mirror_swaps_left_and_right(string name, float t)
    {
        // Two rigs, not one sampled twice, so that both poses stand side by side while the bones
        // are compared.
        var plain = kit.Build(new AthleteRigOptions { Name = "Plain" });
        var mirror = kit.Build(new AthleteRigOptions { Name = "Mirror" });
        var clip = AthleteClips.Create(name);
        clip.Sample(t, plain.Root.Transform);
        clip.Sample(t, mirror.Root.Transform, mirrored: true);
        foreach (var (bone, _, _) in AthleteBones.Layout)
        {
            var p = AthleteTestKit.InModel(plain, bone);
            // Mirroring reflects the pose in the plane x = 0 and swaps the sides. A left foot at
            // (0.1, 0.2, 0.3) in the plain pose must be met by the right foot at (-0.1, 0.2, 0.3)
            // in the mirrored one, to within a millimetre.
            var m = AthleteTestKit.InModel(mirror, AnimationClip.MirrorName(bone));
            Assert.True(Vector3.Distance(new Vector3(-p.X, p.Y, p.Z), m) < 1e-3f, $"{name} {bone}: {p} vs {m}");
        }
    }

    [Fact]
    public void The_curve_run_leans_into_the_turn_to_the_right_and_mirrored_to_the_left()
    {
        var rig = kit.Build();
        var clip = AthleteClips.Create(AthleteClips.RunningRight);
        clip.Sample(0.1f, rig.Root.Transform);
        var head = AthleteTestKit.InModel(rig, AthleteBones.Head);
        var hips = AthleteTestKit.InModel(rig, AthleteBones.Hips);
        // The lean is read as the head's sideways offset from the hips, which must exceed 5 cm.
        Assert.True(head.X < hips.X - 0.05f, "right is −x");
        clip.Sample(0.1f, rig.Root.Transform, mirrored: true);
        Assert.True(AthleteTestKit.InModel(rig, AthleteBones.Head).X > AthleteTestKit.InModel(rig, AthleteBones.Hips).X + 0.05f);
    }
}
