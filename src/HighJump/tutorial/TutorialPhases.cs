namespace HighJump;

/// <summary>What each of the tutorial's twenty phases says, and the control its message shows.</summary>
public static class TutorialPhases
{
    /// <summary>The message of each phase, or null where the panel is hidden or left as it is.</summary>
    public static readonly IReadOnlyList<string?> Messages = new string?[]
    {
        "Your goal is to get your character over the high jump bar",
        "Press the run button to start moving",
        null,
        "Press the run button to gain speed and move faster",
        null, null,
        "Press the action button to start your turn",
        null,
        "You can still press the run button to speed up",
        null, null,
        "Press the action button to jump",
        null,
        "Once you are over the bar press the action button to lift your legs",
        null,
        "You have sucessfully cleared this height. Press the action button to continue",
        "If you ever feel like you have a bad run-up you can press the run through button",
        "If you ever get stuck on the bar or the standard press the quit run button to exit",
        "If you are top 3 in competition then you can start a rally",
        "You have completed the tutorial. Good luck with your future competitions",
    };

    /// <summary>The control a phase's message shows (its picture in the panel), or null for none.</summary>
    public static KeyAction? control(int phase) => phase switch
    {
        0 or 1 or 3 or 8 or 19 => KeyAction.Run,
        6 or 11 or 13 or 15 => KeyAction.Action,
        16 => KeyAction.RunThrough,
        17 => KeyAction.Quit,
        18 => KeyAction.Rally,
        _ => null,
    };
}
