using System.Numerics;

namespace HighJump;

/// <summary>
/// Where things stand in the jump scene, in scene units (y up, the run goes along +x towards the bar,
/// z runs along the bar). The attempt logic and the scene's art both read these, so what the player
/// sees agrees with what the judgement measures.
/// </summary>
public static class JumpGeometry
{
    /// <summary>The bar's rest position along the run.</summary>
    public const float BarX = 21.508385f;
    /// <summary>The bar's rest position across the run (the bar's centre).</summary>
    public const float BarZ = -4.468384f;
    /// <summary>The bar's rest rotation, Euler degrees: the bar's long axis lies along z.</summary>
    public static readonly Vector3 BarRestEuler = new(90f, 0f, 0f);

    /// <summary>Highest point over the bar counts only for x from here...</summary>
    public const float BarZoneMinX = 19.5f;
    /// <summary>...to here (inclusive).</summary>
    public const float BarZoneMaxX = 23f;

    /// <summary>Landing area across the run: z from here...</summary>
    public const float LandingMinZ = -9.3f;
    /// <summary>...to here.</summary>
    public const float LandingMaxZ = -0.4f;
    /// <summary>Beyond this x in flight, leaving the landing area's z range ends the attempt.</summary>
    public const float FlightOutOfBoundsX = 22.5f;
    /// <summary>A landing counts as over the bar only at or beyond this x.</summary>
    public const float LandedBeyondBarX = 21.5f;
    /// <summary>Running past this x on the run-up ends the attempt.</summary>
    public const float RunUpLimitX = 22f;
    /// <summary>Running below this z on the run-up ends the attempt.</summary>
    public const float RunUpLimitZ = -27f;

    /// <summary>The athlete's root height when placed at the start of the run-up.</summary>
    public const float AthleteStartY = 0.52f;
    /// <summary>A left-side start is this much further along z than a right-side one.</summary>
    public const float LeftSideExtraZ = 6.5f;
    /// <summary>In the jump, a root below this height off the mat lies on the ground (lying there it is at about -0.1).</summary>
    public const float GroundedRootY = 0.2f;
    /// <summary>A bone touching the mat counts as a landing only while the root is below this height.</summary>
    public const float MatContactMaxRootY = 1f;

    /// <summary>
    /// The bar collider's object stands this far above the bar, and the judgement asks for a root at least 2.5 below it:
    /// the athlete's root rides 0.4 below the hips, so an arched back just over the bar has its root about 0.25 below it.
    /// </summary>
    public const float BarColliderAbove = 2.25f;

    /// <summary>The landing judgement asks for a highest root height of at least the bar collider's height minus this.</summary>
    public const float JudgementBelowCollider = 2.5f;

    /// <summary>
    /// A clearance also needs the root to pass the bar's line no lower than this below the judgement's height: any lower
    /// and the body went under the bar (at the judgement's height or a little below it, the body meets the bar).
    /// </summary>
    public const float BarLineAllowance = 0.25f;

    /// <summary>The bar and the standards are modelled for this bar height, inches.</summary>
    public const float ModelledBarInches = 34f;

    /// <summary>The ground's height in scene units (the root stands <see cref="AthleteStartY"/> on it).</summary>
    public const float GroundY = 0f;

    /// <summary>Scene units per inch.</summary>
    public static float conversionInches => PublicData.conversionInches;

    /// <summary>The bar's rest height (its centre) for a bar height in inches.</summary>
    public static float BarYForInches(float inches) => GroundY + inches * PublicData.conversionInches;

    /// <summary>The bar's rest position for a bar height in inches.</summary>
    public static Vector3 BarRestPosition(float inches) => new(BarX, BarYForInches(inches), BarZ);
}
