/*
 * Checks what the animator writes to transforms and float properties, and the state time behind
 * it. Clips are built in code with keys chosen so that a position reveals the sampled time or the
 * blend weight, then run on an AnimatorScene at a fixed step. Start assigns the controller and
 * runs the first frames, Step runs more, and the tests read the bones directly. They cover time,
 * speed, mirroring, blending, layers and late-built bones, and end with what assigning a
 * controller resets. Expected numbers follow from frame count times Dt, divided by the clip or
 * fade length.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    private const float Dt = AnimatorScene.Dt;

    /// <summary>Hips move along x from 0 to 1 over one second.</summary>
    private static AnimationClip Slide(string name, bool loop) =>
        new AnimationClip(name, 1f, loop).Position("Hips", 0f, Vector3.Zero).Position("Hips", 1f, Vector3.UnitX);

    /// <summary>
    /// Normalised time is not folded back: 90 frames of a 1 s clip give 1.5 whether or not it
    /// loops. Sampling alone differs, with a looping clip using the fraction 0.5 and a non-looping
    /// one holding its last key at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 1.5f, 0.5f)]
    [InlineData(false, 90, 1.5f, 1f)]
    [InlineData(true, 30, 0.5f, 0.5f)]
    public void Normalised_time_grows_past_one_while_the_pose_wraps_or_clamps(bool loop, int frames, float normalized, float hipsX)
    {
        using var s = new AnimatorScene();
        s.State("Slide", Slide("Slide", loop));
        s.Start(frames);
        // the first frame's pass already advances time
        Assert.Equal(normalized, s.CurrentTime, 3);
        Assert.Equal(hipsX, s.Hips.LocalPosition.X, 3);
        Assert.Equal(loop, s.Animator.GetCurrentAnimatorStateInfo(0).Loop);
    }

    /// <summary>
    /// Thirty frames are half a second, and the two speeds multiply: 0.5 * 1 * 2 = 1 for the third
    /// row, 0.5 * 2 * 0.5 = 0.5 for the fourth.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void State_time_advances_by_animator_speed_times_state_speed(float animatorSpeed, float stateSpeed, float afterHalfSecond)
    {
        using var s = new AnimatorScene();
        s.State("Slide", Slide("Slide", loop: true), stateSpeed);
        s.Animator.Speed = animatorSpeed;
        s.Start(30);
        Assert.Equal(afterHalfSecond, s.CurrentTime, 3);
    }

    /// <summary>
    /// Zero speed stops time but not callbacks, so logic in OnStateUpdate can still run on a frozen
    /// figure.
    /// </summary>
    [Fact]
    public void Speed_zero_holds_pose_and_time_while_behaviours_keep_updating()
    {
        using var s = new AnimatorScene();
        s.State("Jump", Slide("Jump", loop: false));
        s.Start(24);
        s.Animator.Speed = 0f;
        // One frame at speed zero comes first, so the reference time and pose are themselves taken
        // while frozen. The later comparisons are therefore exact, without a tolerance.
        s.Step();
        float time = s.CurrentTime;
        var pose = s.Hips.LocalPosition;
        s.Calls.Clear();
        s.Step(20);
        Assert.Equal(time, s.CurrentTime);
        Assert.Equal(pose, s.Hips.LocalPosition);
        Assert.Equal(20, s.Calls.Count(c => c.EndsWith("Update Jump")));

        s.Animator.Speed = 1f;
        // Time resumes from where it stopped; the 20 frozen frames are not caught up.
        s.Step(6);
        Assert.Equal(time + 6 * Dt, s.CurrentTime, 4);
    }

    /// <summary>
    /// Setting a pose by time, as a replay would, relies on Play still being applied at speed zero.
    /// With no advance added, the time is exactly 0.25, and Slide puts the hips at the same value.
    /// </summary>
    [Fact]
    public void A_state_played_at_a_time_with_speed_zero_poses_at_that_time()
    {
        using var s = new AnimatorScene();
        s.State("Stand", null);
        s.State("ReplayJump", Slide("Jump", loop: false));
        s.Start();
        s.Animator.Speed = 0f;
        s.Animator.Play("ReplayJump", 0, 0.25f);
        s.Step();
        Assert.Equal(0.25f, s.CurrentTime);
        Assert.Equal(0.25f, s.Hips.LocalPosition.X, 4);
        // The name comes from the clip, "Jump", and not from the state, "ReplayJump".
        Assert.Equal("Jump", s.Animator.GetCurrentClipName(0));
    }

    /// <summary>
    /// The 0.2 s fade takes 12 frames, so the source's clip is still reported on its first frame
    /// and the destination's after 20 more. A state without a clip reports null.
    /// </summary>
    [Fact]
    public void The_current_clip_name_is_the_current_states_clip_and_clip_lengths_are_known()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var run = s.State("Running", AnimatorScene.HoldClip("RunningRight", 0.8f, 0f, loop: true));
        var jump = s.State("Jump", AnimatorScene.HoldClip("JumpClip", 1.25f, 0f));
        var empty = s.State("Empty", null);
        run.AddTransition(jump).If("go").Duration(0.2f);
        s.Start();
        Assert.Equal("RunningRight", s.Animator.GetCurrentClipName(0));
        s.Animator.SetTrigger("go");
        s.Step();
        Assert.True(s.Animator.IsInTransition(0));
        Assert.Equal("RunningRight", s.Animator.GetCurrentClipName(0)); // the fade's source is still first
        s.Step(20);
        Assert.Equal("JumpClip", s.Animator.GetCurrentClipName(0));
        s.Animator.Play("Empty");
        s.Step();
        Assert.Null(s.Animator.GetCurrentClipName(0));

        Assert.Equal(1.25f, s.Animator.GetClipLength("JumpClip"));
        // An unknown clip has length 0 rather than throwing, so a caller that divides by the
        // length must check it first.
        Assert.Equal(0f, s.Animator.GetClipLength("Nope"));
        // Clips are listed in the order their states were added, and the state without a clip adds
        // no entry.
        Assert.Equal(new[] { "RunningRight", "JumpClip" }, s.Animator.AnimationClips.Select(c => c.Name));
        Assert.True(s.Animator.HasState(0, "Jump"));
        Assert.False(s.Animator.HasState(0, "Happy"));
        Assert.NotNull(empty);
    }

    /// <summary>
    /// Mirroring is decided by a bool parameter that can change while the state plays. Left-arm
    /// keys then drive the right arm, with x negated in positions and y and z negated in rotations.
    /// Hips has no opposite side, so it keeps its own keys and is reflected in place.
    /// </summary>
    [Fact]
    public void The_mirror_bool_drives_the_other_side_reflected()
    {
        using var s = new AnimatorScene();
        s.Controller.AddBool("mirror");
        var rot = MathUtil.Euler(0, 30, 40);
        var clip = new AnimationClip("Wave", 1f, true)
            .Position("LeftArm", 0f, new Vector3(0.4f, 1.5f, 0.1f))
            .Rotation("LeftArm", 0f, rot)
            .Position("Hips", 0f, new Vector3(0.2f, 1f, 0f));
        s.State("Wave", clip).MirrorParameter = "mirror";
        // A position no key uses, to show that the right arm is left alone until mirroring is on.
        s.RightArm.LocalPosition = new Vector3(-9, -9, -9);
        s.Start();
        Assert.Equal(new Vector3(0.4f, 1.5f, 0.1f), s.LeftArm.LocalPosition);
        Assert.Equal(new Vector3(-9, -9, -9), s.RightArm.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 1f, 0f), s.Hips.LocalPosition);

        s.Animator.SetBool("mirror", true);
        s.Step();
        Assert.Equal(new Vector3(-0.4f, 1.5f, 0.1f), s.RightArm.LocalPosition);
        // The dot product of two equal unit quaternions is 1, so this compares rotations while
        // allowing for rounding.
        Assert.True(Quaternion.Dot(new Quaternion(rot.X, -rot.Y, -rot.Z, rot.W), s.RightArm.LocalRotation) > 0.99999f);
        Assert.Equal(new Vector3(-0.2f, 1f, 0f), s.Hips.LocalPosition);
        Assert.Equal(new Vector3(0.4f, 1.5f, 0.1f), s.LeftArm.LocalPosition); // nothing drives it now
    }

    /// <summary>
    /// A holds the hips at 0 and B at 1, so the hips' x is the blend weight itself. The frame that
    /// starts the fade has weight 0, three more give 0.05 / 0.1 = 0.5, and six reach the full 0.1 s
    /// and end it.
    /// </summary>
    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_its_progress()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        var b = s.State("B", AnimatorScene.HoldClip("b", 1f, 1f, loop: true));
        a.AddTransition(b).If("go").Duration(0.1f);
        s.Start(2);
        s.Animator.SetTrigger("go");
        s.Step();
        Assert.Equal(0f, s.Hips.LocalPosition.X, 4);
        s.Step(3);
        Assert.Equal(3 * Dt / 0.1f, s.Hips.LocalPosition.X, 3);
        s.Step(3);
        Assert.Equal(1f, s.Hips.LocalPosition.X, 4);
        Assert.False(s.Animator.IsInTransition(0));
    }

    /// <summary>
    /// Two of the three frames advance the fade, to a weight of 1/3. Thirty frames at zero speed
    /// would cover the fade five times over, yet neither the weight nor B's time moves. Afterwards
    /// five more frames make seven, past the six it needs.
    /// </summary>
    [Fact]
    public void Speed_zero_also_holds_a_cross_fade()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        var b = s.State("B", AnimatorScene.HoldClip("b", 1f, 1f, loop: true));
        a.AddTransition(b).If("go").Duration(0.1f);
        s.Start();
        s.Animator.SetTrigger("go");
        s.Step(3);
        s.Animator.Speed = 0f;
        s.Step(30);
        Assert.True(s.Animator.IsInTransition(0));
        Assert.Equal(2 * Dt / 0.1f, s.Hips.LocalPosition.X, 3);
        Assert.Equal(2 * Dt, s.Animator.GetNextAnimatorStateInfo(0).NormalizedTime, 4);
        s.Animator.Speed = 1f;
        s.Step(5);
        Assert.False(s.Animator.IsInTransition(0));
        Assert.Equal("B", s.Current);
    }

    /// <summary>
    /// Both layers animate LeftArm and the higher index wins, while Hips, which Upper does not
    /// touch, keeps the base layer's value. Each layer runs its own current state, and both enter
    /// on frame 1.
    /// </summary>
    [Fact]
    public void Later_layers_override_the_targets_they_animate()
    {
        using var s = new AnimatorScene();
        s.State("Base", new AnimationClip("base", 1f, true).Position("Hips", 0f, Vector3.UnitX).Position("LeftArm", 0f, Vector3.UnitY));
        var upper = s.Controller.AddLayer("Upper");
        Assert.Equal(1, upper.Index);
        s.State("Wave", new AnimationClip("wave", 1f, true).Position("LeftArm", 0f, Vector3.UnitZ), layer: 1);
        s.Start();
        Assert.Equal(Vector3.UnitX, s.Hips.LocalPosition);
        Assert.Equal(Vector3.UnitZ, s.LeftArm.LocalPosition);
        Assert.Equal("Wave", s.Animator.GetCurrentAnimatorStateInfo(1).Name);
        Assert.Contains("1:Enter Wave", s.Calls);
    }

    /// <summary>
    /// An empty path means the object that carries the animator. Float keys reach its components
    /// through IAnimatableProperties. After 30 frames all curves are halfway: 10 gives 5, scale 1
    /// to 3 gives 2, and alpha gives 0.5.
    /// </summary>
    [Fact]
    public void Clips_drive_the_animators_own_object_and_float_properties()
    {
        using var s = new AnimatorScene();
        var fader = s.Root.AddComponent<Fader>();
        var clip = new AnimationClip("Show", 1f, false)
            .Position("", 0f, Vector3.Zero).Position("", 1f, new Vector3(0, 10, 0))
            .Scale("Hips", 0f, Vector3.One).Scale("Hips", 1f, new Vector3(3, 3, 3))
            .Float("", "alpha", 0f, 0f).Float("", "alpha", 1f, 1f);
        s.State("Show", clip);
        s.Start(30);
        Assert.Equal(5f, s.Root.Transform.LocalPosition.Y, 3);
        Assert.Equal(2f, s.Hips.LocalScale.X, 3);
        Assert.Equal(0.5f, fader.Alpha, 3);
    }

    /// <summary>
    /// Rendering must see the pose through the whole parent chain. An arm sits at (0.5, 1.4, 0)
    /// from the root, hips height included. The quarter turn sends +x to -z, and adding the root's
    /// (10, 0, -4) gives (10, 1.4, -4.5); the other arm mirrors this at -3.5.
    /// </summary>
    [Fact]
    public void Mesh_parts_on_posed_bones_draw_with_the_bones_world_matrix()
    {
        using var s = new AnimatorScene();
        s.Root.Transform.LocalPosition = new Vector3(10, 0, -4);
        s.Root.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var shared = new Mesh();
        var material = new Material(Color.White);
        foreach (var arm in new[] { s.LeftArm, s.RightArm })
        {
            var r = arm.GameObject.AddComponent<MeshRenderer>();
            r.Mesh = shared;
            r.Material = material;
        }
        var clip = new AnimationClip("Arms", 1f, true)
            .Position("Hips", 0f, new Vector3(0, 1, 0))
            .Position("LeftArm", 0f, new Vector3(0.5f, 0.4f, 0))
            .Position("RightArm", 0f, new Vector3(-0.5f, 0.4f, 0));
        s.State("Arms", clip);
        s.Start();

        // The shared mesh picks out the two arms, and the list is read in the order they were
        // added, left first.
        var parts = s.Context.Rendering.Renderers.Where(r => r.Mesh == shared).ToList();
        Assert.Equal(2, parts.Count);
        // facing +x after the turn, the rig's left (+x) points to world -z
        var left = Vector3.Transform(Vector3.Zero, parts[0].Transform.LocalToWorldMatrix);
        var right = Vector3.Transform(Vector3.Zero, parts[1].Transform.LocalToWorldMatrix);
        Assert.True(Vector3.Distance(new Vector3(10, 1.4f, -4.5f), left) < 1e-4f, left.ToString());
        Assert.True(Vector3.Distance(new Vector3(10, 1.4f, -3.5f), right) < 1e-4f, right.ToString());
    }

    /// <summary>
    /// Setting a controller must not fix the set of bones for good. Head is created after the
    /// assignment but before the first frame, and has to be posed at once.
    /// </summary>
    [Fact]
    public void Bones_built_after_the_controller_was_set_are_found()
    {
        using var s = new AnimatorScene();
        var clip = new AnimationClip("wave", 1f, true).Position("Head", 0f, new Vector3(0, 2, 0)).Position("Tail", 0f, new Vector3(0, 0, -1));
        s.State("Wave", clip);
        s.Animator.Controller = s.Controller;
        Assert.Equal(1f, s.Animator.GetClipLength("wave"));
        var head = s.Context.CreateObject("Head", s.Hips).Transform;
        s.Step();
        Assert.Equal(new Vector3(0, 2, 0), head.LocalPosition);

        s.Step(40);
        var tail = s.Context.CreateObject("Tail", s.Hips).Transform;
        // Tail appears after 40 frames in which its name could not be found. It need not be posed
        // on the very next frame, just within 31, a little over half a second.
        s.Step(31);
        Assert.Equal(new Vector3(0, 0, -1), tail.LocalPosition);
    }

    /// <summary>
    /// Assignment takes effect without a Step: null leaves no current state, so its name is empty,
    /// and setting the controller again goes straight to the first state added. Parameters return
    /// to the defaults given on the controller, so the flag cleared earlier is true again.
    /// </summary>
    [Fact]
    public void Setting_a_controller_resets_the_state_machine_and_parameters()
    {
        using var s = new AnimatorScene();
        s.Controller.AddBool("flag", true);
        s.Controller.AddInt("n", 7);
        s.State("A", null);
        s.State("B", null);
        s.Start();
        s.Animator.SetBool("flag", false);
        s.Animator.Play("B");
        s.Step();
        Assert.Equal("B", s.Current);

        s.Animator.Controller = null;
        Assert.Equal("", s.Current);
        s.Animator.Controller = s.Controller;
        Assert.Equal("A", s.Current);
        Assert.True(s.Animator.GetBool("flag"));
        Assert.Equal(7, s.Animator.GetInteger("n"));
    }

    /// <summary>
    /// Receives float keys by property name. Returning false tells the caller that this component
    /// does not own the name, so Alpha stays unchanged.
    /// </summary>
    private sealed class Fader : Component, IAnimatableProperties
    {
        public float Alpha;
        public bool TrySetFloat(string property, float value)
        {
            if (property != "alpha") return false;
            Alpha = value;
            return true;
        }
    }
}
