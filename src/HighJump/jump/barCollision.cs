using HighJump.Engine;

namespace HighJump;

/// <summary>Watches the bar's place: when the bar leaves this volume the bar was knocked.</summary>
public class barCollision : Behaviour
{
    /// <summary>The bar has left its place in this attempt.</summary>
    public bool barColliding;
    /// <summary>The first exit has been seen.</summary>
    public bool startError;
    /// <summary>For a volume other than the bar collider: the bar collider's component.</summary>
    public barCollision? realCollider;
    /// <summary>The object carrying <see cref="Raising"/>.</summary>
    public GameObject? bar;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Name != "Bar") return;
        var animator = JumpScreen.Tagged<Animator>(Context, Tags.Player);
        bool attemptUnderWay = animator != null && isAttemptState(animator.GetCurrentAnimatorStateInfo(0).Name);
        if (!startError)
        {
            startError = true;
            // A bar settling while the scene starts is no knock; a knock during the very first attempt still is.
            if (!attemptUnderWay) return;
        }
        var target = Name == "Collider" ? this : realCollider;
        if (target != null) target.barColliding = true;
        // No state is called "Jumping": a bar knocked in flight is left to fall where it falls. One that leaves its
        // place before the athlete is off the ground (it slid off its holders during the run-up) goes back: the
        // flight would otherwise go over no bar at all and be judged a clearance.
        if (animator != null && animator.GetCurrentAnimatorStateInfo(0).Name is "StandReady" or "Running" or "RunningCurve")
            bar?.GetComponent<Raising>()?.resetBar();
    }

    private static bool isAttemptState(string s) => s is "Running" or "RunningCurve" or "Jump";
}
