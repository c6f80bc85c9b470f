using HighJump.Engine;

namespace HighJump;

/// <summary>The jump screen's animator controllers: one new controller per call, since each animator owns its own.</summary>
public static class JumpScreenAnimations
{
    /// <summary>How far above its place the record panel waits, reference pixels.</summary>
    public const float RecordPanelHiddenY = -520f;

    /// <summary>
    /// The result banner: "Hidden" until trigger "Play", then "Show" sweeps it in from the left, holds it and
    /// fades it out to the right, and returns to "Hidden".
    /// </summary>
    public static AnimatorController Banner()
    {
        var hidden = new AnimationClip("BannerHidden", 0.1f, loop: true)
            .Float("", "alpha", 0f, 0f).Float("", "slideX", 0f, -900f);
        var show = new AnimationClip("BannerShow", 2.4f, loop: false)
            .Float("", "alpha", 0f, 0f).Float("", "alpha", 0.18f, 1f).Float("", "alpha", 1.9f, 1f).Float("", "alpha", 2.4f, 0f)
            .Float("", "slideX", 0f, -900f).Float("", "slideX", 0.22f, 30f).Float("", "slideX", 0.32f, 0f)
            .Float("", "slideX", 1.9f, 0f).Float("", "slideX", 2.4f, 700f);
        var c = new AnimatorController("InformationBanner");
        c.AddTrigger("Play");
        var h = c.AddState("Hidden", hidden);
        var s = c.AddState("Show", show);
        c.AddAnyStateTransition(s).If("Play").Duration(0f);
        s.AddTransition(h).ExitTime(1f).Duration(0f);
        return c;
    }

    /// <summary>
    /// The record panel: waits out of sight in "StayUp"; trigger "Down" drops it into view ("Down", with a small
    /// bounce) and trigger "Up" sends it back ("Up", then "StayUp").
    /// </summary>
    public static AnimatorController RecordPanel()
    {
        var stay = new AnimationClip("RecordStayUp", 0.1f, loop: true).Float("", "slideY", 0f, RecordPanelHiddenY);
        var down = new AnimationClip("RecordDown", 0.6f, loop: false)
            .Float("", "slideY", 0f, RecordPanelHiddenY).Float("", "slideY", 0.35f, 18f).Float("", "slideY", 0.48f, -8f).Float("", "slideY", 0.6f, 0f);
        var up = new AnimationClip("RecordUp", 0.4f, loop: false).Float("", "slideY", 0f, 0f).Float("", "slideY", 0.4f, RecordPanelHiddenY);
        var c = new AnimatorController("PR");
        c.AddTrigger("Up");
        c.AddTrigger("Down");
        var sStay = c.AddState("StayUp", stay);
        var sDown = c.AddState("Down", down);
        var sUp = c.AddState("Up", up);
        sStay.AddTransition(sDown).If("Down").Duration(0f);
        sUp.AddTransition(sDown).If("Down").Duration(0f);
        sDown.AddTransition(sUp).If("Up").Duration(0f);
        sUp.AddTransition(sStay).ExitTime(1f).Duration(0f);
        // a trigger that finds the panel already where it asks is used up, so it cannot fire later by surprise
        sStay.AddTransition(sStay).If("Up").Duration(0f);
        sDown.AddTransition(sDown).If("Down").Duration(0f);
        return c;
    }

    /// <summary>The leaderboard: "Nothing" at rest; bool "Check" plays "Check" once (a meet's status display).</summary>
    public static AnimatorController Leaderboard()
    {
        var c = new AnimatorController("Leaderboard");
        c.AddBool("Check");
        var nothing = c.AddState("Nothing", new AnimationClip("LeaderNothing", 0.1f, loop: true));
        var check = c.AddState("Check", new AnimationClip("LeaderCheck", 1f, loop: true));
        nothing.AddTransition(check).If("Check").Duration(0f);
        check.AddTransition(nothing).IfNot("Check").Duration(0f);
        // one showing per "Check": entering it clears the bool again
        check.AddBehaviour(new TriggerLeaderHide());
        return c;
    }
}
