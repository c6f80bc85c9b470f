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

    /// <summary>
    /// A perk card: waits below the screen in "Enter" until its trigger (named after its perk) deals it into its place
    /// ("Deal", then "Home"); "ToSlot1" to "ToSlot3" move it into a place ("Slot1" to "Slot3"), and its trigger again
    /// takes it back ("Back1" to "Back3", then "Home"). <paramref name="slotOffsets"/> are the three places as offsets
    /// from the card's own place, reference pixels.
    /// </summary>
    public static AnimatorController PerkCard(string perk, System.Numerics.Vector2[] slotOffsets)
    {
        const float move = 0.3f;
        var c = new AnimatorController("Perk card " + perk);
        c.AddTrigger(perk);
        for (int i = 1; i <= 3; i++) c.AddTrigger("ToSlot" + i);
        var enter = c.AddState("Enter", new AnimationClip("CardEnter", 0.1f, loop: true).Float("", "slideX", 0f, 0f).Float("", "slideY", 0f, 900f));
        var deal = c.AddState("Deal", new AnimationClip("CardDeal", 0.5f, loop: false)
            .Float("", "slideX", 0f, 0f).Float("", "slideY", 0f, 900f).Float("", "slideY", 0.4f, -12f).Float("", "slideY", 0.5f, 0f));
        var home = c.AddState("Home", new AnimationClip("CardHome", 0.1f, loop: true).Float("", "slideX", 0f, 0f).Float("", "slideY", 0f, 0f));
        enter.AddTransition(deal).If(perk).Duration(0f);
        deal.AddTransition(home).ExitTime(1f).Duration(0f);
        for (int i = 1; i <= 3; i++)
        {
            var o = slotOffsets[i - 1];
            var to = c.AddState("Slot" + i, new AnimationClip("CardToSlot" + i, move, loop: false)
                .Float("", "slideX", 0f, 0f).Float("", "slideX", move, o.X).Float("", "slideY", 0f, 0f).Float("", "slideY", move, o.Y));
            var back = c.AddState("Back" + i, new AnimationClip("CardBack" + i, move, loop: false)
                .Float("", "slideX", 0f, o.X).Float("", "slideX", move, 0f).Float("", "slideY", 0f, o.Y).Float("", "slideY", move, 0f));
            home.AddTransition(to).If("ToSlot" + i).Duration(0f);
            deal.AddTransition(to).If("ToSlot" + i).Duration(0f);
            to.AddTransition(back).If(perk).Duration(0f);
            back.AddTransition(home).ExitTime(1f).Duration(0f);
        }
        // a stray trigger at rest is used up rather than firing later by surprise
        home.AddTransition(home).If(perk).Duration(0f);
        return c;
    }
}
