/*
 * Pins down when the animator leaves a state: by trigger, bool, number or exit time, during
 * cross-fades, from any state, and when a state's clock is moved by hand. Each test builds a small
 * controller in its own AnimatorScene, calls Start to run the first frames, changes parameters,
 * then calls Step and reads the current state. Parameters set between steps take effect in the
 * next step, so the frame counts are part of what is checked. Transitions use Duration(0) where
 * the fade itself is not under test.
 */
using HighJump.Engine;

namespace HighJump.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_moves_to_the_next_state_and_is_consumed()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("StartRun");
        var a = s.State("StandReady", AnimatorScene.HoldClip("Stand", 1f, 0f, loop: true));
        var b = s.State("Running", AnimatorScene.HoldClip("Run", 1f, 1f, loop: true));
        a.AddTransition(b).If("StartRun").Duration(0);
        s.Start(3);
        Assert.Equal("StandReady", s.Current);

        s.Animator.SetTrigger("StartRun");
        // GetBool also reads triggers, which shows that the trigger is pending until a step uses
        // it.
        Assert.True(s.Animator.GetBool("StartRun"));
        s.Step();
        Assert.Equal("Running", s.Current);
        Assert.False(s.Animator.GetBool("StartRun"));
    }

    [Theory]
    [InlineData(true, "B")]
    [InlineData(false, "C")]
    public void Bools_choose_between_transitions(bool flag, string expected)
    {
        using var s = new AnimatorScene();
        s.Controller.AddBool("flag");
        s.Controller.AddTrigger("go");
        var a = s.State("A", null);
        var b = s.State("B", null);
        var c = s.State("C", null);
        // Chained conditions must all hold. Both transitions wait for "go", so "flag" alone
        // decides between B and C.
        a.AddTransition(b).If("go").If("flag").Duration(0);
        a.AddTransition(c).If("go").IfNot("flag").Duration(0);
        s.Start();
        s.Animator.SetBool("flag", flag);
        s.Animator.SetTrigger("go");
        s.Step();
        Assert.Equal(expected, s.Current);
        Assert.Equal(flag, s.Animator.GetBool("flag")); // bools are not consumed
    }

    /// <summary>
    /// Each row is mode, threshold, value and whether the state moves. The rows where value and
    /// threshold are equal show that Greater and Less are strict.
    /// </summary>
    public static TheoryData<string, float, float, bool> NumberConditions => new()
    {
        { "Equals", 2, 2, true },
        { "Equals", 2, 3, false },
        { "NotEqual", 2, 3, true },
        { "NotEqual", 2, 2, false },
        { "Greater", 2, 3, true },
        { "Greater", 2, 2, false },
        { "Less", 2, 1, true },
        { "Less", 2, 2, false },
        { "GreaterFloat", 0.5f, 0.75f, true },
        { "GreaterFloat", 0.5f, 0.25f, false },
        { "LessFloat", 0.5f, 0.25f, true },
        { "LessFloat", 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(NumberConditions))]
    public void Integer_and_float_conditions_compare_against_their_threshold(string mode, float threshold, float value, bool moves)
    {
        using var s = new AnimatorScene();
        s.Controller.AddInt("n");
        s.Controller.AddFloat("f");
        var a = s.State("A", null);
        var b = s.State("B", null);
        var t = a.AddTransition(b).Duration(0);
        // The plain modes test the integer "n" and the modes ending in Float test "f", though
        // Greater and Less are the same calls for both.
        switch (mode)
        {
            case "Equals": t.Equals("n", (int)threshold); break;
            case "NotEqual": t.NotEqual("n", (int)threshold); break;
            case "Greater": t.Greater("n", threshold); break;
            case "Less": t.Less("n", threshold); break;
            case "GreaterFloat": t.Greater("f", threshold); break;
            case "LessFloat": t.Less("f", threshold); break;
        }
        // Defaults that never satisfy the condition until the value is set.
        s.Animator.Controller = s.Controller;
        // Less starts from 100 and Equals and Greater from -100, while NotEqual has to start at
        // the threshold itself, the one value that fails it.
        s.Animator.SetInteger("n", mode.StartsWith("Less") ? 100 : mode == "NotEqual" ? (int)threshold : -100);
        s.Animator.SetFloat("f", mode == "LessFloat" ? 100 : -100);
        s.Step(2);
        Assert.Equal("A", s.Current);

        // Only the parameter under test changes, so a move can come from nothing else.
        if (mode.EndsWith("Float")) s.Animator.SetFloat("f", value); else s.Animator.SetInteger("n", (int)value);
        s.Step();
        Assert.Equal(moves ? "B" : "A", s.Current);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames and 2.5 loops of 0.5 s are 75. The counts lie one
    /// frame either side, which leaves room for rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 29, 31)]   // 0.5 s into a 1 s clip
    [InlineData(0.5f, 1f, 29, 31)]   // the end of a 0.5 s clip
    [InlineData(0.5f, 2.5f, 74, 76)] // two and a half loops of a 0.5 s looping clip
    public void Exit_time_waits_for_the_normalised_time(float clipLength, float exitTime, int framesStill, int framesMoved)
    {
        using var s = new AnimatorScene();
        // An exit time above 1 can be reached only by a looping clip. Normalised time must count
        // whole loops: at frame 74 it is about 2.47, and A may not have left at 0.5 in the first
        // loop.
        var a = s.State("A", AnimatorScene.HoldClip("a", clipLength, 0f, loop: exitTime > 1f));
        var b = s.State("B", null);
        a.AddTransition(b).ExitTime(exitTime).Duration(0);
        s.Start(framesStill);
        Assert.Equal("A", s.Current);
        Assert.True(s.CurrentTime < exitTime);
        s.Step(framesMoved - framesStill);
        Assert.Equal("B", s.Current);
    }

    [Fact]
    public void Two_transitions_on_one_trigger_fire_once_and_an_unused_trigger_stays_set()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        s.Controller.AddTrigger("later");
        var a = s.State("A", null);
        var b = s.State("B", null);
        var c = s.State("C", null);
        var d = s.State("D", null);
        a.AddTransition(b).If("go").Duration(0);
        // Both transitions are ready in the same step, and the one added first wins.
        a.AddTransition(c).If("go").Duration(0);
        b.AddTransition(d).If("go").Duration(0);  // would fire next frame if "go" were left set
        b.AddTransition(c).If("later").Duration(0);
        s.Start();

        s.Animator.SetTrigger("go");
        s.Animator.SetTrigger("later");
        // A step takes at most one transition here: B's exit on "later" is already true, yet it
        // waits for the next step.
        s.Step();
        Assert.Equal("B", s.Current);
        Assert.False(s.Animator.GetBool("go"));
        Assert.True(s.Animator.GetBool("later")); // nothing from A used it

        s.Step();
        Assert.Equal("C", s.Current);
        Assert.False(s.Animator.GetBool("later"));
        s.Step(3);
        Assert.Equal("C", s.Current);
    }

    [Fact]
    public void A_trigger_set_during_a_cross_fade_waits_for_it_to_end()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        s.Controller.AddTrigger("next");
        var a = s.State("A", null);
        var b = s.State("B", null);
        var c = s.State("C", null);
        // The fade lasts 0.1 s, about 6 frames, so it is still running after the two single steps
        // and over within the ten that follow.
        a.AddTransition(b).If("go").Duration(0.1f);
        b.AddTransition(c).If("next").Duration(0);
        s.Start();
        s.Animator.SetTrigger("go");
        s.Step();
        s.Animator.SetTrigger("next");
        s.Step();
        Assert.True(s.Animator.IsInTransition(0));
        // The trigger is kept during the fade, not lost, and B's transition uses it once B is
        // current.
        Assert.True(s.Animator.GetBool("next"));
        s.Step(10);
        Assert.Equal("C", s.Current);
        Assert.False(s.Animator.GetBool("next"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_never_re_enter_their_destination()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        s.Controller.AddBool("hurt");
        var a = s.State("A", null);
        var b = s.State("B", null);
        var fall = s.State("Fall", null);
        a.AddTransition(b).If("go").Duration(0);
        // This competes with A's own transition on the same trigger. A's was added earlier, so
        // reaching Fall shows that any-state transitions are tried first.
        s.Controller.AddAnyStateTransition(fall).If("go").Duration(0);
        s.Controller.AddAnyStateTransition(fall).If("hurt").Duration(0);
        s.Start();

        s.Animator.SetTrigger("go");
        s.Step();
        Assert.Equal("Fall", s.Current);

        // Play forces the state out of Fall, so that the bool can bring it back.
        s.Animator.Play("B");
        s.Animator.SetBool("hurt", true); // stays true: only the first frame may move
        // Dropping the earlier calls leaves out the first entry into Fall, so the count below
        // covers only the second.
        s.Calls.Clear();
        s.Step(5);
        Assert.Equal("Fall", s.Current);
        Assert.Equal(1, s.Calls.Count(c => c.EndsWith("Enter Fall")));
    }

    /// <summary>
    /// A misspelt parameter name must not throw or let the transition through; the log is the only
    /// sign of it.
    /// </summary>
    [Fact]
    public void A_condition_on_an_unknown_parameter_never_holds_and_is_logged()
    {
        using var s = new AnimatorScene();
        var a = s.State("A", null);
        var b = s.State("B", null);
        a.AddTransition(b).If("missing").Duration(0);
        s.Start(3);
        Assert.Equal("A", s.Current);
        Assert.True(s.Context.Log.Contains("unknown parameter 'missing'"));
    }

    [Fact]
    public void A_transition_of_the_source_state_that_comes_true_during_a_cross_fade_waits_and_never_fires()
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        s.Controller.AddBool("other");
        var a = s.State("A", AnimatorScene.HoldClip("A", 1f, 0f, loop: true));
        var b = s.State("B", AnimatorScene.HoldClip("B", 1f, 1f, loop: true));
        // C is the third state added, hence index 2 in the layer when the transition is built.
        s.State("C", null);
        // A fade of 0.5 s is about 30 frames. The checks fall at 3 and 13 frames, inside it, and
        // at 43, after it.
        a.AddTransition(b).If("go").Duration(0.5f);
        a.AddTransition(s.Controller.Layers[0].States[2]).If("other").Duration(0);
        s.Start(2);
        s.Animator.SetTrigger("go");
        s.Step(3);
        Assert.True(s.Animator.IsInTransition(0));
        // During a fade the current state is still the source; the destination takes over when the
        // fade ends.
        Assert.Equal("A", s.Current);

        // A's other way out comes true while A still fades into B
        s.Animator.SetBool("other", true);
        s.Step(10);
        Assert.True(s.Animator.IsInTransition(0));
        Assert.Equal("A", s.Current);
        // "other" is still true when B takes over, but only A has a transition on it, so C is
        // never entered.
        s.Step(30);
        Assert.False(s.Animator.IsInTransition(0));
        Assert.Equal("B", s.Current);
        Assert.DoesNotContain(s.Calls, c => c.EndsWith("Enter C"));
    }
}

/// <summary>
/// Covers SetStateTime, which moves the clock of a state that is playing or being faded into and
/// returns false, changing nothing, when it refuses.
/// </summary>
public class AnimatorStateTimeTests
{
    // a ramp clip (hips x goes 0 -> 2 over 2 s) so the pose shows the state's time
    private static AnimationClip Ramp() =>
        new AnimationClip("Ramp", 2f, false).Position("Hips", 0f, new System.Numerics.Vector3(0, 0, 0)).Position("Hips", 2f, new System.Numerics.Vector3(2, 0, 0));

    [Theory]
    [InlineData(0.5f)]   // moved ahead
    [InlineData(-0.25f)] // moved behind 0: a clip that does not loop holds its first pose until the time comes round
    public void The_state_being_faded_into_can_have_its_clock_moved_and_the_fade_goes_on(float seconds)
    {
        using var s = new AnimatorScene();
        s.Controller.AddTrigger("go");
        var a = s.State("A", AnimatorScene.HoldClip("Hold", 1f, 0f, loop: true));
        var b = s.State("B", Ramp());
        a.AddTransition(b).If("go").Duration(0.5f);
        s.Start(2);
        s.Animator.SetTrigger("go");
        s.Step();
        Assert.True(s.Animator.IsInTransition(0));

        Assert.True(s.Animator.SetStateTime("B", seconds));
        // Time is given in seconds but read back as a share of the 2 s clip: 0.5 gives 0.25, and
        // -0.25 gives -0.125, so a negative time is kept and not clamped.
        Assert.Equal(seconds / 2f, s.Animator.GetNextAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.True(s.Animator.IsInTransition(0)); // the fade's own progress is untouched
        // Forty frames outlast the 0.5 s fade, so B is now read as the current state. Its clock
        // ran on during the fade: from 0.5 s it reaches about 1.17 s, from -0.25 s about 0.42 s.
        s.Step(40);
        Assert.Equal("B", s.Current);
        // 40 frames later the clip is 40/60 s past where it was put
        Assert.Equal(Math.Clamp(seconds + 40 * AnimatorScene.Dt, 0f, 2f), s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime * 2f, 3);
    }

    [Fact]
    public void A_state_that_is_neither_current_nor_being_faded_into_is_left_alone()
    {
        using var s = new AnimatorScene();
        s.State("A", AnimatorScene.HoldClip("Hold", 1f, 0f, loop: true));
        s.State("B", Ramp());
        s.Start(2);
        float before = s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // The refusals cover a state that is not playing, a time that is not a number and a layer
        // index of 3.
        Assert.False(s.Animator.SetStateTime("B", 1f));
        Assert.False(s.Animator.SetStateTime("A", float.NaN));
        Assert.False(s.Animator.SetStateTime("A", 1f, layer: 3));
        // No step runs between the two readings, so exact equality shows that no refused call
        // moved the clock.
        Assert.Equal(before, s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // The same call with a usable time succeeds, so the refusals above come from their
        // arguments and not from the setup.
        Assert.True(s.Animator.SetStateTime("A", 0.25f));
        Assert.Equal(0.25f, s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }
}
