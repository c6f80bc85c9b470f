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

    /// <summary>A new flight from where the athlete is: nothing seen yet.</summary>
    public void begin(RunningSpeed rs, AthleteMovement? mover)
    {
        cameDownOffMat = false;
        restingTime = 0;
        barLineHeight = float.NaN;
        lastFlightStep = mover?.Transform.Position ?? Vector3.Zero;
        rs.highestHeight = 0;
    }

    /// <summary>The highest point over the bar zone, and the height where the flight passes the bar's line.</summary>
    public void track(RunningSpeed rs, Vector3 p)
    {
        if (p.Y > rs.highestHeight && p.X >= JumpGeometry.BarZoneMinX && p.X <= JumpGeometry.BarZoneMaxX) rs.highestHeight = p.Y;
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
