using HighJump.Engine;
using static HighJump.AthleteBones;

namespace HighJump;

/// <summary>
/// The athlete's clips, keyframed in code. Each clip is authored for an athlete approaching from the right side
/// (curving to its right and taking off from the left foot); the "mirror" parameter plays it the other way round.
/// Angles in degrees in each bone's rest frame: +x on a leg or arm swings it back, −x forward; +x on a knee bends it;
/// −x on a forearm bends the elbow; +z on a left arm raises it sideways; +x on the spine or neck bends forward.
/// </summary>
public static class AthleteClips
{
    public const string StandReady = "StandReady";
    public const string Running = "Running";
    public const string RunningRight = "RunningRight";
    public const string JumpingAnimation = "JumpingAnimation";
    public const string Happy = "Happy";
    public const string Upset = "Upset";
    public const string Rally = "Rally";
    public const string Clapping = "Clapping";

    /// <summary>Length of the jump scene's jump, seconds.</summary>
    public const float JumpLength = 1.3f;

    /// <summary>
    /// Length of the tutorial's cut of the same jump: one second, so its normalised time equals clip seconds and a
    /// playback from normalised time 0.7 lands on the leg-lift hold, as the tutorial's script expects.
    /// </summary>
    public const float TutorialJumpLength = 1.0f;
    /// <summary>Clip time of the arched pose the jump holds for the leg lift.</summary>
    public const float JumpArchTime = 0.7f;
    /// <summary>Clip time by which the legs are kicked up (the second hold, kept through the fall).</summary>
    public const float JumpKickTime = 0.79f;

    /// <summary>How long each hold of the jump stays still after its time, seconds (about a frame and a half at full speed).</summary>
    public const float JumpHoldSlack = 0.025f;

    /// <summary>The shortest ease from the end of the kick's hold to the drop onto the shoulders, clip seconds.</summary>
    private const float KickToDrop = 0.02f;

    /// <summary>Every clip name, in preview order.</summary>
    public static readonly string[] Names = [StandReady, Running, RunningRight, JumpingAnimation, Happy, Upset, Rally, Clapping];

    /// <summary>A fresh clip by name.</summary>
    public static AnimationClip Create(string name) => name switch
    {
        StandReady => StandReadyClip(),
        Running => RunClip(Running, 0f),
        RunningRight => RunClip(RunningRight, 1f),
        JumpingAnimation => JumpClip(),
        Happy => HappyClip(),
        Upset => UpsetClip(),
        Rally => RallyClip(),
        Clapping => ClappingClip(),
        _ => throw new ArgumentException("No athlete clip named " + name, nameof(name)),
    };

    /// <summary>The key poses of a clip (for tests and tools that look at the authored curves).</summary>
    public static PoseKeys Keys(string name) => name switch
    {
        StandReady => StandReadyKeys(),
        Running => RunKeys(0f),
        RunningRight => RunKeys(1f),
        JumpingAnimation => JumpKeys(),
        Happy => HappyKeys(),
        Upset => UpsetKeys(),
        Rally => RallyKeys(),
        Clapping => ClappingKeys(),
        _ => throw new ArgumentException("No athlete clip named " + name, nameof(name)),
    };

    private static AnimationClip StandReadyClip() => StandReadyKeys().Bake(StandReady);
    private static AnimationClip RunClip(string name, float curve) => RunKeys(curve).Bake(name, 1f / 60f);
    private static AnimationClip JumpClip() => JumpKeys().Bake(JumpingAnimation, 1f / 60f);

    /// <summary>The tutorial's one-second jump (the same poses; named "JumpingAnimation" like the scene's).</summary>
    public static AnimationClip TutorialJump() => JumpKeys(tutorialCut: true).Bake(JumpingAnimation, 1f / 60f);

    private static AnimationClip HappyClip() => HappyKeys().Bake(Happy);
    private static AnimationClip UpsetClip() => UpsetKeys().Bake(Upset);
    private static AnimationClip RallyClip() => RallyKeys().Bake(Rally);
    private static AnimationClip ClappingClip() => ClappingKeys().Bake(Clapping, 1f / 60f);

    // Ready at the end of the run-up: weight on the back foot, the take-off foot ahead, arms loose, a slow rock.
    private static PoseKeys StandReadyKeys()
    {
        const float L = 2.4f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 4; i++)
        {
            float t = i * L / 4;
            float s = MathF.Sin(2 * MathF.PI * i / 4), c = MathF.Cos(2 * MathF.PI * i / 4);
            // rocking gently heel to toe and side to side, as a jumper does before the first step
            k.Hips(t, 0.012f * s, 0.935f + 0.006f * c, 0.012f * c)
             .Rot(t, AthleteBones.Hips, 2f + 2f * c, 0f, 2.5f * s)
             .Rot(t, Spine, 6f + 2.5f * c, 0f, -2f * s)
             .Rot(t, Neck, -4f - 1.5f * c, 6f * s, 0f)
             .Rot(t, LeftUpLeg, -14f, 0f, 2f - 2f * s).Rot(t, LeftLeg, 16f).Rot(t, LeftFoot, -2f)
             .Rot(t, RightUpLeg, 8f, 0f, -3f - 2f * s).Rot(t, RightLeg, 14f).Rot(t, RightFoot, -18f)
             .Both(t, "Arm", -8f - 2f * c, 0f, 9f).Both(t, "ForeArm", -28f - 4f * c, 0f, 0f)
             .Rot(t, LeftHand, 0f, 0f, 0f);
        }
        return k;
    }

    // A sprint cycle: two strides a cycle, high knees and heel kick, opposite arms pumping with bent elbows.
    // curve leans the whole body into a right-hand turn (the curved approach).
    private static PoseKeys RunKeys(float curve)
    {
        const float L = 0.66f;
        const int N = 12;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < N; i++)
        {
            float t = i * L / N;
            float ph = 2 * MathF.PI * i / N;
            float s = MathF.Sin(ph), c = MathF.Cos(ph);
            // left thigh forward at a quarter cycle; the right leg half a cycle behind
            float thighL = -12f - 42f * s, thighR = -12f + 42f * s;
            float kneeL = 22f + 78f * MathF.Pow(MathF.Max(0f, c * 0.8f + s * 0.45f), 1.4f);
            float kneeR = 22f + 78f * MathF.Pow(MathF.Max(0f, -c * 0.8f - s * 0.45f), 1.4f);
            float footL = 15f + 20f * MathF.Max(0f, c), footR = 15f + 20f * MathF.Max(0f, -c);
            float bounce = 0.895f + 0.035f * s * s;
            float lean = 20f + 2f * curve;
            float roll = 13f * curve;
            k.Hips(t, 0f, bounce - 0.02f * curve, 0f)
             .Rot(t, AthleteBones.Hips, 4f, -7f * s - 8f * curve, roll)
             .Rot(t, Spine, lean, 10f * s, 4f * curve)
             .Rot(t, Neck, -lean + 2f, -4f * s - 10f * curve, -roll * 0.6f)
             .Rot(t, LeftUpLeg, thighL, 0f, -roll * 0.2f).Rot(t, LeftLeg, kneeL).Rot(t, LeftFoot, footL)
             .Rot(t, RightUpLeg, thighR, 0f, -roll * 0.2f).Rot(t, RightLeg, kneeR).Rot(t, RightFoot, footR)
             // arms opposite the legs; on the curve the outside (left) arm swings wider and the inside arm stays tight
             .Rot(t, LeftArm, 48f * s, 0f, 10f + 6f * curve).Rot(t, LeftForeArm, -80f + 18f * s)
             .Rot(t, RightArm, -48f * s * (1f - 0.25f * curve), 0f, -10f + 6f * curve).Rot(t, RightForeArm, -80f - 18f * s);
        }
        return k;
    }

    // The flop: plant the outside (left) foot, drive the right knee, turn the back to the bar, arch over it
    // (held for the leg lift), kick the legs up, and drop onto the back.
    private static PoseKeys JumpKeys(bool tutorialCut = false)
    {
        // the take-off and the fall stretch with the clip; the two holds stay at their clip seconds
        float len = tutorialCut ? TutorialJumpLength : JumpLength;
        float plant = tutorialCut ? 0.12f : 0.14f, rise = tutorialCut ? 0.28f : 0.32f, layout = tutorialCut ? 0.48f : 0.52f, drop = tutorialCut ? 0.9f : 1.0f;
        var k = new PoseKeys(len, false);
        // 0.00: the last curve stride, planting the left foot ahead, leaning into the turn and away from the bar
        k.Hips(0f, 0f, 0.88f, 0f)
         .Rot(0f, AthleteBones.Hips, -8f, -10f, 12f).Rot(0f, Spine, 2f, 0f, 2f).Rot(0f, Neck, 4f, -10f, -6f)
         .Rot(0f, LeftUpLeg, -28f, 0f, -2f).Rot(0f, LeftLeg, 12f).Rot(0f, LeftFoot, -10f)
         .Rot(0f, RightUpLeg, 22f).Rot(0f, RightLeg, 70f).Rot(0f, RightFoot, 25f)
         .Both(0f, "Arm", 35f, 0f, 12f).Both(0f, "ForeArm", -60f);
        // take-off: the left leg extended, the right knee driven up, both arms punching up
        k.Hips(plant, 0f, 1.0f, 0f)
         .Rot(plant, AthleteBones.Hips, 2f, -40f, 6f).Rot(plant, Spine, -4f, -10f, 0f).Rot(plant, Neck, -8f, -15f, 0f)
         .Rot(plant, LeftUpLeg, 12f).Rot(plant, LeftLeg, 6f).Rot(plant, LeftFoot, 40f)
         .Rot(plant, RightUpLeg, -85f).Rot(plant, RightLeg, 95f).Rot(plant, RightFoot, 10f)
         .Both(plant, "Arm", -135f, 0f, 10f).Both(plant, "ForeArm", -35f);
        // rising and turning, the back comes round to the bar
        k.Hips(rise, 0f, 0.98f, 0f)
         .Rot(rise, AthleteBones.Hips, -22f, -115f, 4f).Rot(rise, Spine, -8f, -8f, 0f).Rot(rise, Neck, -14f, -10f, 0f)
         .Rot(rise, LeftUpLeg, 6f).Rot(rise, LeftLeg, 35f).Rot(rise, LeftFoot, 30f)
         .Rot(rise, RightUpLeg, -30f).Rot(rise, RightLeg, 60f).Rot(rise, RightFoot, 20f)
         .Both(rise, "Arm", -150f, 0f, 25f).Both(rise, "ForeArm", -20f);
        // laying back, head first over the bar
        k.Hips(layout, 0f, 0.96f, 0f)
         .Rot(layout, AthleteBones.Hips, -62f, -175f, 0f).Rot(layout, Spine, -16f).Rot(layout, Neck, -24f)
         .Both(layout, "UpLeg", 18f, 0f, 4f).Both(layout, "Leg", 70f).Both(layout, "Foot", 30f)
         .Both(layout, "Arm", -30f, 0f, 45f).Both(layout, "ForeArm", -15f);
        // 0.70: the arch, held for the leg lift: hips up, back bowed over the bar, head back, knees hanging
        k.Hips(JumpArchTime, 0f, 0.96f, 0f, hold: true)
         .Rot(JumpArchTime, AthleteBones.Hips, -98f, -180f, 0f, hold: true).Rot(JumpArchTime, Spine, -28f, hold: true).Rot(JumpArchTime, Neck, -38f, hold: true)
         .Both(JumpArchTime, "UpLeg", 34f, 0f, 7f, hold: true).Both(JumpArchTime, "Leg", 88f, hold: true).Both(JumpArchTime, "Foot", 35f, hold: true)
         .Both(JumpArchTime, "Arm", 15f, 0f, 55f, hold: true).Both(JumpArchTime, "ForeArm", -10f, hold: true);
        k.HoldUntil(JumpArchTime, JumpArchTime + JumpHoldSlack);
        // 0.79: the kick: legs thrown up and straight, chin to chest, held through the fall
        k.Hips(JumpKickTime, 0f, 0.95f, 0f, hold: true)
         .Rot(JumpKickTime, AthleteBones.Hips, -112f, -180f, 0f, hold: true).Rot(JumpKickTime, Spine, 6f, hold: true).Rot(JumpKickTime, Neck, 28f, hold: true)
         .Both(JumpKickTime, "UpLeg", -72f, 0f, 6f, hold: true).Both(JumpKickTime, "Leg", 6f, hold: true).Both(JumpKickTime, "Foot", 20f, hold: true)
         .Both(JumpKickTime, "Arm", -20f, 0f, 40f, hold: true).Both(JumpKickTime, "ForeArm", -25f, hold: true);
        // the legs-up pose is what carries the body over a high bar, so the jump scene's clip may keep it longer; a hold
        // past the drop's key moves the drop later (it keeps a short ease from the hold, and the last pose its time)
        float kickHold = tutorialCut ? JumpHoldSlack : Math.Clamp(JumpTuning.KickHold, JumpHoldSlack, len - 0.1f - JumpKickTime - KickToDrop);
        k.HoldUntil(JumpKickTime, JumpKickTime + kickHold);
        drop = Math.Max(drop, JumpKickTime + kickHold + KickToDrop);
        // dropping onto the shoulders, legs still up
        k.Hips(drop, 0f, 0.9f, 0f)
         .Rot(drop, AthleteBones.Hips, -128f, -180f, 0f).Rot(drop, Spine, 12f).Rot(drop, Neck, 30f)
         .Both(drop, "UpLeg", -78f, 0f, 10f).Both(drop, "Leg", 14f).Both(drop, "Foot", 15f)
         .Both(drop, "Arm", -10f, 0f, 50f).Both(drop, "ForeArm", -20f);
        // the end: on the back on the mat, knees coming down
        k.Hips(len, 0f, 0.72f, 0f)
         .Rot(len, AthleteBones.Hips, -96f, -180f, 0f).Rot(len, Spine, 6f).Rot(len, Neck, 18f)
         .Both(len, "UpLeg", -62f, 0f, 12f).Both(len, "Leg", 55f).Both(len, "Foot", 10f)
         .Both(len, "Arm", 5f, 0f, 60f).Both(len, "ForeArm", -20f);
        return k;
    }

    // Celebration: bouncing jumps with both fists pumped over the head.
    private static PoseKeys HappyKeys()
    {
        const float L = 1.2f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 8; i++)
        {
            float t = i * L / 8;
            float ph = 2 * MathF.PI * i / 4; // two bounces a cycle
            float up = MathF.Max(0f, MathF.Sin(ph));
            float down = MathF.Max(0f, -MathF.Sin(ph));
            float pump = MathF.Sin(ph);
            k.Hips(t, 0f, 0.93f + 0.1f * up - 0.05f * down, 0f)
             .Rot(t, AthleteBones.Hips, 3f * down, 0f, 0f).Rot(t, Spine, -6f + 6f * down, 0f, 0f).Rot(t, Neck, -18f)
             .Both(t, "UpLeg", -6f - 30f * down, 0f, 4f).Both(t, "Leg", 8f + 55f * down).Both(t, "Foot", 25f * up - 10f * down)
             .Both(t, "Arm", -165f + 8f * pump, 0f, 22f - 6f * pump).Both(t, "ForeArm", -25f - 35f * (1f - pump) * 0.5f);
        }
        return k;
    }

    // Disappointment: hands on the head, head dropped, a slow shake, weight sinking.
    private static PoseKeys UpsetKeys()
    {
        const float L = 2.4f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 6; i++)
        {
            float t = i * L / 6;
            float s = MathF.Sin(2 * MathF.PI * i / 6), c = MathF.Cos(2 * MathF.PI * i / 6);
            k.Hips(t, 0f, 0.92f - 0.01f * c, 0f)
             .Rot(t, AthleteBones.Hips, 6f, 4f * s, 0f).Rot(t, Spine, 22f + 3f * c, 0f, 0f).Rot(t, Neck, 34f, 22f * s, 0f)
             .Both(t, "UpLeg", -10f, 0f, 3f).Both(t, "Leg", 16f).Both(t, "Foot", -4f)
             .Both(t, "Arm", -125f + 4f * c, 0f, 55f).Both(t, "ForeArm", -125f);
        }
        return k;
    }

    // Geeing up the crowd: arms straight up, clapping over the head, a bounce on each clap.
    private static PoseKeys RallyKeys()
    {
        const float L = 1.0f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 8; i++)
        {
            float t = i * L / 8;
            float ph = 2 * MathF.PI * i / 4; // two claps a cycle
            float open = 0.5f - 0.5f * MathF.Cos(ph); // 0 hands together, 1 apart
            k.Hips(t, 0f, 0.935f - 0.02f * (1f - open), 0f)
             .Rot(t, AthleteBones.Hips, 0f, 8f * MathF.Sin(2 * MathF.PI * i / 8), 0f).Rot(t, Spine, -8f).Rot(t, Neck, -20f)
             .Both(t, "UpLeg", -4f, 0f, 6f).Both(t, "Leg", 10f + 10f * (1f - open)).Both(t, "Foot", -4f)
             .Both(t, "Arm", -172f, 0f, 6f + 26f * open).Both(t, "ForeArm", -10f - 20f * open);
        }
        return k;
    }

    // Applause on the podium: hands meeting in front of the chest, quick.
    private static PoseKeys ClappingKeys()
    {
        const float L = 0.5f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 6; i++)
        {
            float t = i * L / 6;
            float open = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / 6);
            k.Hips(t, 0f, 0.945f, 0f)
             .Rot(t, AthleteBones.Hips, 0f).Rot(t, Spine, 3f).Rot(t, Neck, -3f + 2f * open)
             .Both(t, "UpLeg", 0f, 0f, 3f).Both(t, "Leg", 4f).Both(t, "Foot", 0f)
             // palms meet in front of the chest (together at open 0, a hand's width apart at open 1)
             .Both(t, "Arm", -25f, -10f + 5f * open, -18f + 18f * open).Both(t, "ForeArm", -90f - 10f * open, 0f, 0f);
        }
        return k;
    }
}
