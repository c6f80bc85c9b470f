/*
 * Checks which state callbacks the animator makes, in what order and on which frame, when states
 * change by cross-fade, by Play or from inside a behaviour. Tests build states on an
 * AnimatorScene, call Start to assign the controller, then act and Step. The scene's recorders
 * append "frame:Kind State" lines to Calls, which tests compare as a list, so both order and frame
 * number matter. Where a test must act inside a callback it sets OnCall before Start. The last two
 * tests replace recording with a behaviour that throws, to pin down how the engine catches and
 * reports it.
 */
using HighJump.Engine;

namespace HighJump.Engine.Tests.Animation;

public class AnimatorCallbackTests
{
    /// <summary>
    /// The trigger is seen on frame 3, where B enters at progress 0 while A still gets its update.
    /// The fade then runs 1/60 s per frame: 0.017 on frame 4, 0.033 on frame 5, and 0.05 on frame
    /// 6, which passes 0.04. So frame 6 exits A before updating B. B gets no update on the frame it
    /// enters.
    /// </summary>
    [Fact]
    public void A_cross_fade_enters_the_next_state_updates_both_and_exits_the_old_one_when_it_ends()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        var b = s.State("B", AnimatorScene.HoldClip("b", 1f, 1f, loop: true));
        a.AddTransition(b).If("go").Duration(0.04f); // a little under three frames
        var inTransition = new List<bool>();
        s.OnCall = (kind, info, animator) => { if (kind == "Update" && info.Name == "B") inTransition.Add(animator.IsInTransition(0)); };

        s.Start(2);
        s.Animator.SetTrigger("go");
        s.Step(5);

        Assert.Equal(new[]
        {
            "1:Enter A",
            "2:Update A",
            "3:Enter B", "3:Update A",
            "4:Update A", "4:Update B",
            "5:Update A", "5:Update B",
            "6:Exit A", "6:Update B",
            "7:Update B",
        }, s.Calls);
        // One entry per update of B, on frames 4 to 7. The flag is already false on frame 6, so
        // B's update there runs after the fade has been closed.
        Assert.Equal(new[] { true, true, false, false }, inTransition);
        Assert.Equal("B", s.Current);
        Assert.False(s.Animator.IsInTransition(0));
    }

    /// <summary>
    /// While fading, the source stays the current state and the destination is read through the
    /// "next" info. Frame 7 starts the fade with B at 0. Twelve frames later B has run 12/60 s of
    /// its 2 s clip, which is 0.1, and A, on a 1 s clip, has run all 19 frames.
    /// </summary>
    [Fact]
    public void During_a_cross_fade_the_next_state_is_reported_and_its_time_runs()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        var b = s.State("B", AnimatorScene.HoldClip("b", 2f, 1f, loop: true));
        a.AddTransition(b).If("go").Duration(0.5f);
        s.Start(6);
        s.Animator.SetTrigger("go");
        s.Step();
        Assert.True(s.Animator.IsInTransition(0));
        Assert.Equal("A", s.Current);
        Assert.Equal("B", s.Animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(0f, s.Animator.GetNextAnimatorStateInfo(0).NormalizedTime);

        s.Step(12);
        var next = s.Animator.GetNextAnimatorStateInfo(0);
        Assert.Equal(12 * AnimatorScene.Dt / 2f, next.NormalizedTime, 4);
        Assert.Equal(19 * AnimatorScene.Dt, s.CurrentTime, 4);
        // A default struct must give an empty name, not null, so callers can compare names without
        // a null check.
        Assert.Equal("", default(AnimatorStateInfo).Name);
    }

    /// <summary>
    /// Play is only a request until the next Step, which switches and also advances time in the
    /// same frame. B's clip lasts 2 s, so one frame adds Dt / 2 to the requested time. The 1.75
    /// case shows that a start beyond the end of a non-looping clip is kept, not clamped.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(1.75f)]
    public void Play_from_update_switches_in_this_frame_at_the_normalised_time(float normalizedTime)
    {
        using var s = new AnimatorScene();
        s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        s.State("B", AnimatorScene.HoldClip("b", 2f, 1f, loop: false));
        s.Start(3);
        s.Calls.Clear();

        s.Animator.Play("B", 0, normalizedTime);
        s.Step();
        Assert.Equal("B", s.Current);
        Assert.Equal(normalizedTime + AnimatorScene.Dt / 2f, s.CurrentTime, 4);
        // A state entered by Play gets Enter alone on that frame; its first Update comes one frame
        // later.
        Assert.Equal(new[] { "4:Exit A", "4:Enter B" }, s.Calls);

        s.Step();
        Assert.Equal(new[] { "4:Exit A", "4:Enter B", "5:Update B" }, s.Calls);
    }

    /// <summary>
    /// The prefix has to match exactly, dot included, and names are case-sensitive: "Base LayerxB"
    /// and "b" both fail. The states need no clip for this.
    /// </summary>
    [Fact]
    public void States_answer_to_their_name_with_or_without_the_layer_prefix()
    {
        using var s = new AnimatorScene();
        s.State("A", null);
        s.State("B", null);
        s.Start();
        s.Animator.Play("Base Layer.B");
        s.Step();
        var info = s.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        Assert.True(info.IsName("Base Layer.B"));
        Assert.False(info.IsName("Base Layer.A"));
        Assert.False(info.IsName("Base LayerxB"));
        Assert.False(info.IsName("b"));
    }

    /// <summary>
    /// Behaviours run after the frame's state changes are settled, so a Play made in Update on
    /// frame 2 leaves Jump current until frame 3. The assertion inside the callback still counts:
    /// the engine catches its exception, and the scene's Step throws it again.
    /// </summary>
    [Fact]
    public void Play_from_a_state_behaviour_takes_effect_at_the_next_evaluation()
    {
        using var s = new AnimatorScene();
        s.State("Jump", null);
        s.State("Upset", null);
        bool played = false;
        s.OnCall = (kind, info, animator) =>
        {
            if (kind == "Update" && info.IsName("Jump") && !played)
            {
                played = true;
                animator.Play("Upset");
                Assert.Equal("Jump", animator.GetCurrentAnimatorStateInfo(0).Name);
            }
        };
        s.Start(2);
        Assert.Equal("Jump", s.Current);
        s.Step();
        Assert.Equal("Upset", s.Current);
        Assert.Equal(new[] { "1:Enter Jump", "2:Update Jump", "3:Exit Jump", "3:Enter Upset" }, s.Calls);
    }

    /// <summary>
    /// Without a time argument, Play on the current state changes nothing: time runs on to 31
    /// frames and a plain Update is recorded. An explicit 0 restarts it with Exit and Enter, and
    /// that frame then advances time to one Dt. The clips last 1 s, so normalised time equals
    /// seconds.
    /// </summary>
    [Fact]
    public void Playing_the_current_state_at_a_time_re_enters_it_but_negative_infinity_keeps_it()
    {
        using var s = new AnimatorScene();
        s.State("A", AnimatorScene.HoldClip("a", 1f, 0f, loop: true));
        s.State("B", AnimatorScene.HoldClip("b", 1f, 0f, loop: true));
        s.Start(30);
        s.Calls.Clear();

        s.Animator.Play("A");
        s.Step();
        Assert.Equal(31 * AnimatorScene.Dt, s.CurrentTime, 4);
        Assert.Equal(new[] { "31:Update A" }, s.Calls);

        s.Animator.Play("A", 0, 0f);
        s.Step();
        Assert.Equal(AnimatorScene.Dt, s.CurrentTime, 4);
        Assert.Equal(new[] { "31:Update A", "32:Exit A", "32:Enter A" }, s.Calls);

        s.Step(10);
        s.Animator.Play("B");
        s.Step();
        Assert.Equal("B", s.Current);
        Assert.Equal(AnimatorScene.Dt, s.CurrentTime, 4); // another state starts from 0
    }

    /// <summary>
    /// B was entered when the fade began, so cancelling must give it an Exit as well as A, source
    /// first, before C enters. Otherwise a behaviour on B would be left without its closing call.
    /// </summary>
    [Fact]
    public void Play_during_a_cross_fade_cancels_it_and_exits_both_states()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", null);
        var b = s.State("B", null);
        s.State("C", null);
        a.AddTransition(b).If("go").Duration(1f);
        s.Start();
        s.Animator.SetTrigger("go");
        s.Step(2);
        Assert.True(s.Animator.IsInTransition(0));
        s.Calls.Clear();

        s.Animator.Play("C", 0, 0f);
        s.Step(2);
        Assert.False(s.Animator.IsInTransition(0));
        Assert.Equal("C", s.Current);
        Assert.Equal(new[] { "4:Exit A", "4:Exit B", "4:Enter C", "5:Update C" }, s.Calls);
    }

    /// <summary>
    /// B entered on frame 2 at time 0 and had run two frames by frame 4. Play without a time makes
    /// it current on frame 5 and time simply goes on to 3 * Dt. No second Enter is recorded,
    /// because B is already active. With no clip, normalised time still counts seconds.
    /// </summary>
    [Fact]
    public void Playing_the_state_being_faded_into_with_negative_infinity_ends_the_fade_and_keeps_its_time()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", null);
        var b = s.State("B", null);
        a.AddTransition(b).If("go").Duration(1f);
        s.Start();
        s.Animator.SetTrigger("go");
        s.Step(3);
        s.Calls.Clear();

        s.Animator.Play("B");
        s.Step();
        Assert.False(s.Animator.IsInTransition(0));
        Assert.Equal("B", s.Current);
        Assert.Equal(3 * AnimatorScene.Dt, s.CurrentTime, 4);
        Assert.Equal(new[] { "5:Exit A", "5:Update B" }, s.Calls);
    }

    /// <summary>
    /// Frame 2's Update sets the trigger, so the move happens on frame 3. A state entered by a
    /// transition stays at time 0 on that frame, unlike one entered by Play. The remaining 30 of
    /// the 31 frames run at the speed set in Enter, giving 30/60 * 0.5 = 0.25.
    /// </summary>
    [Fact]
    public void Behaviours_may_set_parameters_and_speed_for_the_next_frame()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("StartRun");
        var stand = s.State("StandReady", null);
        var run = s.State("Running", AnimatorScene.HoldClip("Run", 1f, 0f, loop: true));
        stand.AddTransition(run).If("StartRun").Duration(0);
        s.OnCall = (kind, info, animator) =>
        {
            if (kind == "Update" && info.IsName("StandReady")) animator.SetTrigger("StartRun");
            if (kind == "Enter" && info.IsName("Running")) animator.Speed = 0.5f;
        };
        s.Start(2);
        Assert.Equal("StandReady", s.Current);
        s.Step(31);
        Assert.Equal("Running", s.Current);
        Assert.Equal(30 * AnimatorScene.Dt * 0.5f, s.CurrentTime, 4);
    }

    /// <summary>
    /// A is added through the controller, not through State, so that the thrower comes first in its
    /// list and the recorder second. Recorded names come from the state info passed in, so B's
    /// borrowed recorder still writes "A". Frames 2 and 3 throw, hence the counts of 2.
    /// </summary>
    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_next_one_still_runs()
    {
        using var s = new AnimatorScene();
        var a = s.Controller.AddState("A", null);
        a.AddBehaviour(new ThrowingBehaviour());
        s.State("B", null);
        a.AddBehaviour(s.Controller.Layers[0].States[1].Behaviours[0]); // B's recorder, after the thrower
        // Must be set before Start, or Step would throw on frame 2.
        s.AllowCaughtExceptions = true;
        s.Start(3);
        Assert.Equal(new[] { "1:Enter A", "2:Update A", "3:Update A" }, s.Calls);
        Assert.Equal(2, s.Context.Log.CountOf("ERROR : exception caught in OnStateUpdate of ThrowingBehaviour in state \"A\""));
        Assert.Equal(2, s.Context.CaughtExceptionCount);
        Assert.Equal("boom", s.Context.FirstCaughtException!.Message);
    }

    /// <summary>
    /// The default for tests: Step turns a caught exception into a CaughtException that names the
    /// callback and keeps the original as its inner exception. Two frames are needed because frame
    /// 1 only enters the state.
    /// </summary>
    [Fact]
    public void An_exception_in_a_behaviour_fails_the_frame_for_a_test()
    {
        using var s = new AnimatorScene();
        s.Controller.AddState("A", null).AddBehaviour(new ThrowingBehaviour());
        var e = Assert.Throws<CaughtException>(() => s.Start(2));
        Assert.Contains("OnStateUpdate of ThrowingBehaviour", e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    /// <summary>
    /// Overrides Update alone, so entering a state with it succeeds and the first throw comes on
    /// the following frame.
    /// </summary>
    private sealed class ThrowingBehaviour : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("boom");
    }
}
