/*
 * Runs the athlete's animator controllers in a headless engine and checks which state, clip and
 * pose come out. Some tests only inspect a controller's states, parameters and behaviours. The
 * others build a rig with the controller, steer it with triggers, Play or Speed, step the engine
 * by frames, and then read the animator or measure the bones. Nothing moves between those steps,
 * so a command shows its effect only after Frames has run. Probe and JumpHolder are behaviours put
 * on states to record entries or to stop the jump from inside an update.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.content.athlete;

public sealed class AthleteControllerTests : IDisposable
{
    private readonly AthleteTestKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Lists state names in the order they are entered. One instance may sit on several states and
    /// then yields a single ordered history.
    /// </summary>
    private sealed class Probe : StateMachineBehaviour
    {
        public readonly List<string> Entered = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered.Add(stateInfo.Name);
    }

    // Holds the jump where the attempt controller does: clip time = clip length × normalised time.
    private sealed class JumpHolder : StateMachineBehaviour
    {
        public float HoldAt = AthleteClips.JumpArchTime;
        /// <summary>
        /// Null until the hold has happened, then the clip second at which it did. That is HoldAt
        /// or a little later, since updates come once a frame.
        /// </summary>
        public float? HeldAt;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // Normalised time runs from 0 to 1 over the clip, so with a length of 1.3 s a value of
            // 0.54 is 0.702 s, just past a hold at 0.7.
            float t = animator.GetClipLength(AthleteClips.JumpingAnimation) * stateInfo.NormalizedTime;
            // The HeldAt test makes the hold happen once only. Without it, a test that sets Speed
            // again to play on would be stopped at the next update.
            if (HeldAt == null && t >= HoldAt && animator.Speed > 0) { animator.Speed = 0; HeldAt = t; }
        }
    }

    /// <summary>
    /// Advances the whole engine at 60 frames a second, so 30 frames are half a second of game
    /// time.
    /// </summary>
    private void Frames(int n) { for (int i = 0; i < n; i++) kit.Context.Step(1f / 60f); }

    [Fact]
    public void The_jump_controller_has_the_attempt_states_and_every_replay_state()
    {
        var c = AthleteControllers.Jump();
        var layer = c.Layers[0];
        foreach (var s in new[] { "StandReady", "Running", "RunningCurve", "Jump", "Happy", "Upset", "Rally", "Clapping", "RunningRight", "JumpingAnimation" })
            Assert.NotNull(layer.FindState(s));
        Assert.Equal("StandReady", layer.DefaultState!.Name);
        Assert.Equal("RunningRight", layer.FindState("RunningCurve")!.Clip!.Name);
        Assert.Equal("JumpingAnimation", layer.FindState("Jump")!.Clip!.Name);
        // the replay recorder stores clip names: each is a state, and "Replay" + name plays the same clip
        foreach (var state in layer.States)
        {
            // The lookup goes by the clip's name, not the state's: RunningCurve plays
            // RunningRight, so both RunningRight and ReplayRunningRight must exist. A new state
            // with a new clip needs both of these partners too.
            var clip = state.Clip!.Name;
            Assert.NotNull(layer.FindState(clip));
            // Same instance, not just an equal name, so a replay cannot drift from the clip the
            // attempt showed.
            Assert.Same(state.Clip, layer.FindState("Replay" + clip)!.Clip);
            Assert.Equal("mirror", state.MirrorParameter);
        }
        foreach (var p in new[] { "StartRun", "StartCurve", "StartJump" })
            Assert.Equal(AnimatorParameterType.Trigger, c.FindParameter(p)!.Type);
        foreach (var p in new[] { "mirror", "doneJump", "Cleared", "outOfBounds" })
            Assert.Equal(AnimatorParameterType.Bool, c.FindParameter(p)!.Type);
    }

    [Fact]
    public void The_attempt_controller_goes_on_exactly_the_six_attempt_states()
    {
        var asked = new List<string>();
        // The controller asks this factory for a behaviour by state name while it is being built,
        // so the list holds exactly the states that asked, in order.
        var c = AthleteControllers.Jump(name => { asked.Add(name); return new Probe(); });
        Assert.Equal(new[] { "StandReady", "Running", "RunningCurve", "Jump", "Happy", "Upset" }, asked);
        // Replay states must carry no behaviour, or playing back a jump would run attempt logic
        // again.
        foreach (var state in c.Layers[0].States)
            Assert.Equal(asked.Contains(state.Name) ? 1 : 0, state.Behaviours.Count);
    }

    [Fact]
    public void Triggers_walk_the_athlete_from_the_stand_through_the_curve_into_the_jump()
    {
        Probe? probe = null;
        // The first request creates the probe and the later ones get the same object back, so all
        // entries land in one list.
        var rig = kit.Build(new AthleteRigOptions { Controller = AthleteControllers.Jump(_ => probe ??= new Probe()) });
        var a = rig.Animator!;
        Frames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("StandReady"));
        foreach (var (trigger, state, clip) in new[] { ("StartRun", "Running", "Running"), ("StartCurve", "RunningCurve", "RunningRight"), ("StartJump", "Jump", "JumpingAnimation") })
        {
            a.SetTrigger(trigger);
            // Half a second leaves room for the blend into the next state to finish before the
            // current state is read.
            Frames(30);
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(state), $"{trigger} leads to {state}");
            Assert.Equal(clip, a.GetCurrentClipName(0));
        }
        // a behaviour shared by all six states sees each entry
        Assert.Equal(new[] { "StandReady", "Running", "RunningCurve", "Jump" }, probe!.Entered);
    }

    [Fact]
    public void The_rally_settles_back_into_the_ready_stance()
    {
        var rig = kit.Build(new AthleteRigOptions { Controller = AthleteControllers.Jump() });
        var a = rig.Animator!;
        Frames(2);
        a.Play("Rally");
        Frames(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Rally"));
        // Time for the rally's cycles at one second each, plus 0.6 s to blend back to the stance.
        // Two cycles, for instance, would come to about 156 frames.
        Frames((int)(60 * (AthleteControllers.RallyCycles * 1.0f + 0.6f)));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("StandReady"));
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.0f)]
    [InlineData(1.3f)]
    public void Holding_the_playing_jump_where_the_attempt_controller_does_shows_the_arch_then_the_kick(float speed)
    {
        var arch = new JumpHolder { HoldAt = AthleteClips.JumpArchTime };
        // Only the Jump state gets the holder; null leaves the other states without a behaviour.
        var rig = kit.Build(new AthleteRigOptions { Controller = AthleteControllers.Jump(n => n == "Jump" ? arch : null) });
        var a = rig.Animator!;
        Frames(2);
        a.Speed = speed;
        a.Play("Jump");
        // 90 frames are 1.5 s, which at the slowest speed of 0.8 still covers 1.2 s of clip, well
        // past the arch at 0.7.
        Frames(90);
        Assert.NotNull(arch.HeldAt);
        // A function rather than a stored value, because the bone must be measured afresh after
        // the jump plays on.
        Vector3 Hips() => AthleteTestKit.InModel(rig, AthleteBones.Hips);
        Vector3 Foot() => AthleteTestKit.InModel(rig, AthleteBones.LeftFoot);
        Assert.True(Foot().Y < Hips().Y - 0.3f, $"arch held at {arch.HeldAt}: feet hang below the hips");

        // the leg lift: play on to the second hold
        var kickAt = arch.HeldAt!.Value;
        a.Speed = speed;
        // Clip seconds left, divided by speed, give real seconds. From 0.70 to 0.79 that is 5.4
        // frames at speed 1, rounded up to 6, and 6.75 at speed 0.8, rounded up to 7. Rounding
        // down would stop before the legs are up.
        Frames((int)MathF.Ceiling((AthleteClips.JumpKickTime - kickAt) / speed * 60f));
        a.Speed = 0;
        Frames(5);
        Assert.True(Foot().Y > Hips().Y + 0.5f, "legs kicked up at the second hold");
    }

    [Theory]
    [InlineData("ReplayJumpingAnimation", 0.7f, false)]
    [InlineData("Jump", 0.7f, false)]
    [InlineData("ReplayJumpingAnimation", 0.79f, true)]
    public void Playing_the_jump_at_a_normalised_time_shows_the_hold_of_that_clip_second(string state, float normalized, bool legsUp)
    {
        // the tutorial plays the replay state at normalised 0.7 for its "lift your legs" moment
        var rig = kit.Build(new AthleteRigOptions { Controller = AthleteControllers.Tutorial() });
        var a = rig.Animator!;
        Frames(2);
        // Stopped before Play, so the frames that follow apply the pose without moving past the
        // requested time.
        a.Speed = 0;
        a.Play(state, 0, normalized);
        Frames(2);
        var hips = AthleteTestKit.InModel(rig, AthleteBones.Hips);
        var foot = AthleteTestKit.InModel(rig, AthleteBones.RightFoot);
        // Holds only while this controller's jump clip lasts one second, which makes a normalised
        // 0.7 the same as 0.7 s. With the 1.3 s clip it would be 0.91 s, past both holds.
        Assert.Equal(normalized * a.GetClipLength(AthleteClips.JumpingAnimation), normalized, 3);
        if (legsUp) Assert.True(foot.Y > hips.Y + 0.5f);
        else Assert.True(foot.Y < hips.Y - 0.3f);
    }

    [Theory]
    [InlineData("Podium")]
    [InlineData("Showcase")]
    [InlineData("Preview")]
    public void The_figure_controllers_play_their_states(string which)
    {
        var c = which switch { "Podium" => AthleteControllers.Podium(), "Showcase" => AthleteControllers.Showcase(), _ => AthleteControllers.Preview() };
        var rig = kit.Build(new AthleteRigOptions { Controller = c });
        var a = rig.Animator!;
        Frames(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("StandReady"));
        foreach (var state in which == "Podium" ? new[] { "Happy", "Clapping", "ReplayHappy" } : new[] { "Happy", "Clapping" })
        {
            // Read again on each pass, so every state must move the forearm away from the pose the
            // previous one left, not just away from the stance.
            var before = rig.Bone(AthleteBones.LeftForeArm).LocalRotation;
            a.Play(state);
            Frames(10);
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(state));
            Assert.NotEqual(before, rig.Bone(AthleteBones.LeftForeArm).LocalRotation);
        }
    }
}
