namespace HighJump;

/// <summary>Decides a landing from what was seen of the attempt; touches no scene, so its cases are a plain table.</summary>
public static class LandingJudge
{
    /// <summary>The verdict; the reasons are tried in a fixed order and the first that holds is given.</summary>
    public static LandingVerdict judge(in LandingFacts f)
    {
        bool highEnough = f.ColliderY - JumpGeometry.JudgementBelowCollider <= f.HighestHeight;
        bool beyond = f.LandedX >= JumpGeometry.LandedBeyondBarX;
        // The height counts over the whole bar zone, so a flight can reach it beside the bar and never go over it: one
        // that took off past the bar's line, or one that passed under the bar and rose (or had risen) within the zone.
        // Neither cleared anything. An athlete put into the jump without a take-off (no real flight) is not asked.
        bool realFlight = !float.IsNaN(f.TakeOffX);
        bool fromRunUp = !realFlight || f.TakeOffX < JumpGeometry.BarX;
        bool overTheBar = !realFlight
            || f.BarLineHeight >= f.ColliderY - JumpGeometry.JudgementBelowCollider - JumpGeometry.BarLineAllowance;

        if (!f.BarKnocked && highEnough && beyond && f.OnMat && fromRunUp && overTheBar) return LandingVerdict.Cleared;
        if (f.BarKnocked) return LandingVerdict.Knocked;
        if (!highEnough) return LandingVerdict.TooLow;
        if (beyond && !f.OnMat) return LandingVerdict.MissedMat;
        if (!fromRunUp) return LandingVerdict.TookOffPastBar;
        if (!overTheBar) return LandingVerdict.UnderBar;
        return LandingVerdict.Short;
    }

    /// <summary>The log line a failed verdict is written with, or null (a landing short of the bar says nothing).</summary>
    public static string? logLine(LandingVerdict v) => v switch
    {
        LandingVerdict.Cleared => "cleared",
        LandingVerdict.Knocked => "collided",
        LandingVerdict.TooLow => "Height no",
        LandingVerdict.MissedMat => "missed the mat",
        LandingVerdict.TookOffPastBar => "took off past the bar",
        LandingVerdict.UnderBar => "went under the bar",
        _ => null,
    };
}
