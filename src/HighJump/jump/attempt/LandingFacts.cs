namespace HighJump;

/// <summary>
/// What the landing judge is shown: the bar, the flight as the flight tracker saw it, and where the athlete lies.
/// </summary>
/// <param name="BarKnocked">The bar's collider was hit in this attempt.</param>
/// <param name="ColliderY">Height of the bar's collider, scene units.</param>
/// <param name="HighestHeight">Highest root height over the bar zone, scene units.</param>
/// <param name="LandedX">Where along the run the athlete lies when judged.</param>
/// <param name="OnMat">The athlete lies over the mat and the jump never came down off it.</param>
/// <param name="TakeOffX">Where the take-off was, NaN for an athlete put into the jump without one.</param>
/// <param name="BarLineHeight">Root height where the flight passed the bar's line, NaN if it never did.</param>
public readonly record struct LandingFacts(
    bool BarKnocked, double ColliderY, float HighestHeight, float LandedX, bool OnMat, float TakeOffX, float BarLineHeight);
