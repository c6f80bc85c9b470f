namespace HighJump;

/// <summary>The landing judge's answer: a clearance, or the first reason it was not one.</summary>
public enum LandingVerdict
{
    /// <summary>Over the bar without touching it, landed beyond it on the mat.</summary>
    Cleared,
    /// <summary>The bar was knocked.</summary>
    Knocked,
    /// <summary>The flight never reached the bar's height over the bar zone.</summary>
    TooLow,
    /// <summary>Came down beyond the bar, but not on the mat.</summary>
    MissedMat,
    /// <summary>The take-off was past the bar's line.</summary>
    TookOffPastBar,
    /// <summary>The flight passed the bar's line below the bar.</summary>
    UnderBar,
    /// <summary>Lies short of the far side of the bar.</summary>
    Short,
}
