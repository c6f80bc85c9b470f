using HighJump.Engine;

namespace HighJump;

/// <summary>Animator controllers of the career screens: one new controller per call, since each animator owns its own.</summary>
public static class MenuAnimations
{
    /// <summary>The coin counter's coin: "Idle" at rest; playing "CoinBob" hops it up and back, then it rests again.</summary>
    public static AnimatorController CoinBob()
    {
        var idle = new AnimationClip("CoinIdle", 0.1f, loop: true).Float("", "slideY", 0f, 0f);
        var bob = new AnimationClip("CoinBob", 0.45f, loop: false)
            .Float("", "slideY", 0f, 0f).Float("", "slideY", 0.15f, -26f).Float("", "slideY", 0.3f, 4f).Float("", "slideY", 0.45f, 0f);
        var c = new AnimatorController("Coin");
        var sIdle = c.AddState("Idle", idle);
        var sBob = c.AddState("CoinBob", bob);
        sBob.AddTransition(sIdle).ExitTime(1f).Duration(0f);
        return c;
    }
}
