using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// What the flight showed, measured once a step: the highest point over the bar zone (kept in the controller's
/// <see cref="RunningSpeed.highestHeight"/>), the height where it passed the bar's line, whether it came down off
/// the mat, and how long the athlete has lain still. The landing judge is given what it saw.
/// </summary>
public sealed class FlightTracker
{
    /// <summary>A jump that is over and has lain still this long gets its verdict even if no landing rule saw it.</summary>
    public const float RestingVerdictSeconds = 1f;

    /// <summary>The jump came down off the mat (on the track or the grass): it gets its verdict, a miss, like a mat landing.</summary>
    public bool cameDownOffMat { get; private set; }

    // how long the athlete has lain still since the jump was over, with no landing seen
    private float restingTime;
    private Vector3 lastFlightPosition;
    // the root's height where the flight passed the bar's line (NaN until it does), and the flight's last measured point
    private float barLineHeight = float.NaN;
    private Vector3 lastFlightStep;

    // The flight's clock runs from the take-off press (or, with no take-off, from entering the jump), and each flight
    // step covers the time since the last one: the lift and the drift then add up to the same at any frame rate, a
    // frame spent on a run press (which makes no flight step) is made up by the next step, and the frame between the
    // take-off and the jump state's first step is not lost.
    private double clockOrigin;
    private float stepped;
    // the jump clip's time at the last step, and how far past its hold point the clip held (a frame's overshoot)
    private float lastClipTime;
    private float holdOvershoot;

    /// <summary>A step longer than this along the run is a jump of the athlete (a reset, a test), not flight: no edge is measured on it.</summary>
    private const float MaxStepAcrossEdge = 0.5f;

    /// <summary>A take-off this long before the jump state starts belongs to another attempt.</summary>
    private const double TakeOffToJumpMax = 1.0;

    /// <summary>A new flight from where the athlete is: nothing seen yet.</summary>
    public void begin(RunningSpeed rs, AthleteMovement? mover)
    {
        double now = mover?.Context.Time.TimeSinceStart ?? 0;
        double takeOff = mover?.takeOffTime ?? double.NaN;
        clockOrigin = double.IsFinite(takeOff) && now - takeOff >= 0 && now - takeOff <= TakeOffToJumpMax ? takeOff : now;
        stepped = 0;
        lastClipTime = 0;
        holdOvershoot = 0;
        cameDownOffMat = false;
        restingTime = 0;
        barLineHeight = float.NaN;
        lastFlightStep = mover?.Transform.Position ?? Vector3.Zero;
        rs.highestHeight = 0;
    }

    /// <summary>Seconds of flight by the clock at <paramref name="now"/> (from the take-off press, or from entering the jump).</summary>
    public double since(double now) => now - clockOrigin;

    /// <summary>The stretch of flight time this step covers, seconds from the take-off: from where the last step ended to now.</summary>
    public (float From, float To) stepTime(double now)
    {
        float to = Math.Max(stepped, (float)(now - clockOrigin));
        var r = (stepped, to);
        stepped = to;
        return r;
    }

    /// <summary>The root's height where the flight passed the bar's line, NaN until it does.</summary>
    public float barLine => barLineHeight;

    /// <summary>The jump clip's time at the last step.</summary>
    public float lastClip => lastClipTime;

    /// <summary>Notes the jump clip's time at the end of a step.</summary>
    public void noteClip(float t) => lastClipTime = t;

    /// <summary>How far (clip seconds) past its hold point the clip stopped for the leg lift.</summary>
    public float holdPast { get => holdOvershoot; set => holdOvershoot = value; }

    /// <summary>The highest point over the bar zone, and the height where the flight passes the bar's line.</summary>
    public void track(RunningSpeed rs, Vector3 p)
    {
        if (p.Y > rs.highestHeight && p.X >= JumpGeometry.BarZoneMinX && p.X <= JumpGeometry.BarZoneMaxX) rs.highestHeight = p.Y;
        // where the flight crossed an edge of the zone between two steps, the height at the edge itself counts: a
        // flight that is still rising (or already falling) there would otherwise count higher at a higher frame rate
        foreach (float edge in new[] { JumpGeometry.BarZoneMinX, JumpGeometry.BarZoneMaxX })
            if ((lastFlightStep.X - edge) * (p.X - edge) < 0 && MathF.Abs(p.X - lastFlightStep.X) < MaxStepAcrossEdge)
            {
                float y = lastFlightStep.Y + (edge - lastFlightStep.X) / (p.X - lastFlightStep.X) * (p.Y - lastFlightStep.Y);
                if (y > rs.highestHeight) rs.highestHeight = y;
            }
        if (float.IsNaN(barLineHeight) && lastFlightStep.X < JumpGeometry.BarX && p.X >= JumpGeometry.BarX)
        {
            float f = (JumpGeometry.BarX - lastFlightStep.X) / (p.X - lastFlightStep.X);
            barLineHeight = lastFlightStep.Y + f * (p.Y - lastFlightStep.Y);
        }
        lastFlightStep = p;
    }

    /// <summary>
    /// A root this low off the mat lies on the ground: the jump came down short of the mat or beside it. It is judged
    /// (a miss) like a landing, lifted or not, so every attempt gets its verdict.
    /// </summary>
    public void noteGround(RunningSpeed rs, Vector3 p, matCollision? mat)
    {
        if (!rs.resultGiven && p.Y < JumpGeometry.GroundedRootY && (mat == null || !mat.holds(p))) cameDownOffMat = true;
    }

    /// <summary>Counts the time the athlete lies still; true once it has lain still long enough for a verdict.</summary>
    public bool restedLongEnough(Vector3 p, float dt)
    {
        restingTime = Vector3.DistanceSquared(p, lastFlightPosition) < 1e-4f ? restingTime + dt : 0;
        return restingTime >= RestingVerdictSeconds;
    }

    /// <summary>The end of a step: where the athlete was, for the next step's stillness.</summary>
    public void endStep(Vector3 p) => lastFlightPosition = p;

    /// <summary>What the judge is given: the bar as it is now, the flight as seen, where the athlete lies.</summary>
    public LandingFacts facts(RunningSpeed rs, EngineContext ctx, Animator animator)
    {
        var mat = AttemptObjects.mat(ctx);
        var colliderObj = AttemptObjects.barColliderObject(ctx);
        bool colliding = colliderObj?.GetComponent<barCollision>()?.barColliding == true;
        double colliderY = colliderObj?.Transform.Position.Y ?? 0;
        var at = animator.Transform.Position;
        // a clearance needs a real landing: the athlete lies over the mat when judged, and the jump never came down off it
        bool onMat = !cameDownOffMat && (mat == null || mat.holds(at));
        float takeOffX = AttemptObjects.athlete(ctx)?.takeOffX ?? float.NaN;
        return new LandingFacts(colliding, colliderY, rs.highestHeight, at.X, onMat, takeOffX, barLineHeight);
    }
}
