using HighJump.Engine;

namespace HighJump;

/// <summary>What the jump screen shows as the athlete's states are entered: the crowd, the side, and which controls are usable.</summary>
internal static class AttemptScreen
{
    /// <summary>On every state entry: the crowd quietens and the clips mirror for an athlete on the left.</summary>
    public static void crowdAndSide(EngineContext ctx, Animator animator, AthleteMovement? mover)
    {
        JumpScreen.Tagged<ClapSpeed>(ctx, Tags.GameClapping)?.increaseClap(-0.7f);
        animator.SetBool("mirror", !(mover?.sideRight ?? true));
    }

    /// <summary>The action control shows this state's picture and is usable off the stand; the run control until the jump.</summary>
    public static void showControls(EngineContext ctx, string state, Sprite? actionImage)
    {
        var action = ctx.FindWithTag(Tags.ActionButton);
        var actionPicture = JumpScreen.ChildImage(action, 0);
        if (actionPicture != null) actionPicture.Sprite = actionImage;
        bool actionUsable = state != "StandReady";
        var actionButton = action?.GetComponent<Button>();
        if (actionButton != null) actionButton.Interactable = actionUsable;
        var actionGlow = JumpScreen.ChildImage(action, 1);
        if (actionGlow != null) actionGlow.Enabled = actionUsable;
        // a key hint shows only while its key does something, so an idle control does not read as live
        var actionHint = JumpScreen.ChildImage(action, 2);
        if (actionHint != null) actionHint.Enabled = actionUsable;

        var move = ctx.FindWithTag(Tags.MoveButton);
        bool runUsable = state is not ("Jump" or "Happy" or "Upset");
        var moveButton = move?.GetComponent<Button>();
        if (moveButton != null) moveButton.Interactable = runUsable;
        var moveGlow = JumpScreen.ChildImage(move, 1);
        if (moveGlow != null) moveGlow.Enabled = runUsable;
        var moveHint = JumpScreen.ChildImage(move, 2);
        if (moveHint != null) moveHint.Enabled = runUsable;
    }

    /// <summary>The run-through and quit controls show during the run-up only.</summary>
    public static void showRunUpControls(EngineContext ctx, string state)
    {
        bool runUp = state is "Running" or "RunningCurve";
        JumpScreen.ShowImages(ctx, Tags.RunThroughButton, runUp, true, 1, 0);
        JumpScreen.ShowImages(ctx, Tags.QuitRun, runUp, true, 0);
    }
}
