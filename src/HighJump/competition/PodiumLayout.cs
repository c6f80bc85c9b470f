using System.Numerics;

namespace HighJump;

/// <summary>
/// Where the meet's ceremony stands in our arena: the podium in the infield behind the jump area, facing the podium
/// camera, and the athlete's place on the end screen beside the bar.
/// </summary>
public static class PodiumLayout
{
    /// <summary>The foot of the podium's middle step: in the infield, clear of the jump area and the training stand.</summary>
    public static readonly Vector3 Centre = new(-16f, 0f, 16f);
    /// <summary>Step heights for places 1, 2, 3, scene units.</summary>
    public static readonly float[] StepHeights = [0.75f, 0.5f, 0.32f];
    /// <summary>Sideways distance of the second and third steps from the first.</summary>
    public const float StepSpacing = 1.25f;
    /// <summary>The jump athlete's turn on a step so it faces the podium camera (towards −z); its model faces +x at 0.</summary>
    public const float Yaw = 90f;
    /// <summary>The podium figures' model turn: they face the podium camera too.</summary>
    public const float FigureFacing = 180f;
    /// <summary>The athlete on the end screen: on the run-up beside the bar.</summary>
    public static readonly Vector3 EndScreenSpot = new(18.09f, JumpGeometry.AthleteStartY, -4.82f);

    /// <summary>Where a figure of a place (1 to 3) stands and which way it faces.</summary>
    public static (Vector3 Position, float Yaw) Step(int place)
    {
        int i = Math.Clamp(place, 1, 3) - 1;
        float x = i switch { 0 => 0f, 1 => StepSpacing, _ => -StepSpacing };
        return (Centre + new Vector3(x, StepHeights[i] + JumpGeometry.AthleteStartY, 0), Yaw);
    }
}
