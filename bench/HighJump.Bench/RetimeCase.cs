using System.Numerics;

namespace HighJump.Bench;

/// <summary>What one played attempt gave: its log lines from the first press, where the athlete ended and whether the mat holds it there.</summary>
public sealed record RetimeOutcome(IReadOnlyList<string> Lines, Vector3 End, bool OnMat, string State)
{
    /// <summary>The frame (from the first press) on which the result state had begun, or -1; kept only by plays of keys on frames.</summary>
    public int ResultFrame { get; init; } = -1;

    public bool Has(string line) => Lines.Contains(line);

    /// <summary>A short name for what happened, for the report.</summary>
    public string Verdict =>
        Has("cleared") ? "cleared" : Lines.FirstOrDefault(l => l is "collided" or "Height no" or "out of bounds" or "took off past the bar" or "went under the bar")
        ?? (Has("Touched Mat") ? "short" : Has("Exited") ? "stuck" : "no result");
}

/// <summary>
/// One timing a test or a script plays: the athlete and bar it is played with, what it must give (its intent), the
/// positions searched for it, and where the timing lives. The timing found is the one deepest inside the window of
/// positions that give the intent, so a small change of the jump moves the window before it loses the timing.
/// </summary>
public sealed record RetimeCase(string Name, string Intent, Func<RetimeOutcome, bool> Gives, string[] UsedBy)
{
    public int Strength { get; init; }
    public int Power { get; init; }
    public int Form { get; init; }
    public int Bar { get; init; } = 48;
    public float DistanceOut { get; init; } = 1f;
    public float DistanceIn { get; init; } = 28f;
    public float CurveAtX { get; init; } = 16f;
    /// <summary>Bars searched too (inches), when the intent is a path at some bar rather than at one; null: only <see cref="Bar"/>.</summary>
    public int[]? Bars { get; init; }
    /// <summary>Curve positions searched too, when the intent needs a path the usual curve does not give; null: only <see cref="CurveAtX"/>.</summary>
    public float[]? Curves { get; init; }
    /// <summary>Space keeps its rhythm in the air until the leg lift.</summary>
    public bool Pumped { get; init; }
    /// <summary>Take-off positions searched (the athlete's x when P is pressed in the curve).</summary>
    public float[] TakeOffs { get; init; } = RetimeCases.Range(18.0f, 21.4f, 0.1f);
    /// <summary>Leg-lift positions searched; empty: no leg lift at all.</summary>
    public float[] Lifts { get; init; } = RetimeCases.Range(20.4f, 22.6f, 0.1f);
    /// <summary>The case whose take-off this one keeps (only the lift is searched): a fault shown on a jump that otherwise clears.</summary>
    public string? TakeOffOf { get; init; }
    /// <summary>A take-off counts only where it clears with this case's lift: the fault shown is the lift alone.</summary>
    public string? LiftOf { get; init; }
    /// <summary>The chosen timing must give the intent with the take-off and the lift pressed this many frames early or late too.</summary>
    public int Slack { get; init; } = 2;
    /// <summary>The timing's keys, put on the next 1/30 s, must give the intent at 30, 60, 144 and 240 frames a second (the frame-rate test plays them so).</summary>
    public bool AllRates { get; init; }
    /// <summary>The timing's presses are written into the scripts' blocks marked with this case's name.</summary>
    public bool InScripts { get; init; }
}

/// <summary>Every timing the tests and scripts play, with its intent.</summary>
public static class RetimeCases
{
    public static float[] Range(float from, float to, float step) =>
        Enumerable.Range(0, (int)MathF.Round((to - from) / step) + 1).Select(i => MathF.Round(from + i * step, 2)).ToArray();

    private static bool Clears(RetimeOutcome o) => o.Has("cleared") && o.State == "Happy";
    private static bool Knocks(RetimeOutcome o) => o.Has("collided") && !o.Has("cleared");
    // a landing on the mat short of the bar's line, with none of the failure reasons
    private static bool Short(RetimeOutcome o) => o.Has("Touched Mat") && !o.Has("cleared") && !o.Has("collided") && !o.Has("Height no")
        && o.End.X < JumpGeometry.LandedBeyondBarX;
    private static bool OnTheMat(RetimeOutcome o) => o.Has("Touched Mat") && !o.Has("out of bounds") && o.OnMat;

    // A form-0 athlete's arch holds only past the bar, so any lift position before that presses on the hold's first
    // frame, which a 30 Hz frame can reach before the hold (the press is then lost): the cases played at every frame
    // rate search their lift among presses made once the jump holds, as a player presses when he sees it hold.
    private static readonly float[] InTheHold = Range(22.6f, 23.6f, 0.1f);

    public static readonly RetimeCase[] All =
    {
        new("Clear", "a new athlete clears the starting height, 4' 0\", in training", Clears,
            ["JumpScene.PlayGoodAttempt (attempts, meets, replays, ghosts, saves)", "PauseMenuTests", "AttemptTests frame rates",
             "scripts and jump/repro scripts: the blocks marked \"# jump Clear\""])
            { InScripts = true, AllRates = true, Lifts = InTheHold },
        new("Form16Clear", "form 16 clears 5' 6\" with a timely leg lift (the arch holds before the bar)", Clears,
            ["AttemptTests.ALateLiftKnocks… (the late lift's take-off clears with this lift)"]) { Form = 16, Bar = 66 },
        new("LateLift", "form 16 at 5' 6\": a take-off that clears with the lift of Form16Clear, with the leg lift made too late: the hanging legs knock the bar, which falls", Knocks,
            ["AttemptTests.ALateLiftKnocks…", "AttemptTests frame rates"]) { Form = 16, Bar = 66, LiftOf = "Form16Clear", AllRates = true },
        new("NoLift", "the take-off of Clear and no leg lift: the athlete drifts out of the landing area", o => o.Has("out of bounds") && !o.Has("Touched Mat"),
            ["AttemptTests.WithoutTheLegLift…", "MeetReportTests out of bounds", "jump/repro/01 and 06: \"# jump NoLift\""])
            { TakeOffOf = "Clear", Lifts = [], InScripts = true },
        new("HeightNo", "a 5' 0\" bar the flight never gets up to: Height no", o => o.Has("Height no") && !o.Has("cleared"),
            ["AttemptTests.AJumpThatNeverGetsHighEnough…", "AttemptTests frame rates"]) { Bar = 60, AllRates = true },
        new("Short", "a take-off too far back: the athlete comes down on the mat short of the bar, with no reason line", Short,
            ["AttemptTests.ATakeOffTooFarBack…"]),
        new("PumpedPower16", "power 16 with Space tapped on in the air clears 5' 0\"", Clears,
            ["AttemptTests frame rates"]) { Power = 16, Bar = 60, Pumped = true, AllRates = true, Lifts = InTheHold },
        new("KnockAt60", "a new athlete at 5' 0\" knocks the bar (which the next attempt's reset puts back)", Knocks,
            ["BarTests.AKnockedBarIsPutBack…", "AttemptTests frame rates", "scripts/training-knock.txt and jump/repro/08: \"# jump KnockAt60\""]) { Bar = 60, InScripts = true, AllRates = true, Lifts = InTheHold },
        new("WentUnder", "a new athlete at a bar far above his best: a take-off from just before the bar's line rises under the bar", o => o.Has("went under the bar") && !o.Has("took off past the bar") && !o.Has("cleared"),
            ["OutcomeTests.AJumpThatNeverWentOverTheBar…"]) { Bar = 90, Bars = [72, 84, 100], TakeOffs = Range(18.6f, 22.0f, 0.1f) },
        new("TooHigh", "the take-off of Clear at 7' 6\": simply too high, neither reason line", o => !o.Has("went under the bar") && !o.Has("took off past the bar") && !o.Has("cleared"),
            ["OutcomeTests.AJumpThatNeverWentOverTheBar…"]) { Bar = 90, Lifts = [20.6f], TakeOffOf = "Clear" },
        new("FarOut", "a run-up from the farthest out (12 ft) with the curve at 15.5 still reaches the mat", OnTheMat,
            ["ControlsTests.FromEachEndOfTheDistanceRanges…"]) { DistanceOut = RunningButton.MaxDistanceOut, CurveAtX = 15.5f },
        new("NearIn", "a run-up from straight in front (0 ft out) still reaches the mat", OnTheMat,
            ["ControlsTests.FromEachEndOfTheDistanceRanges…"]) { DistanceOut = RunningButton.MinDistanceOut },
        new("ShortRun", "a run-up from the nearest in (10 ft) still reaches the mat", OnTheMat,
            ["ControlsTests.FromEachEndOfTheDistanceRanges…"]) { DistanceIn = RunningButton.MinDistanceIn, CurveAtX = 0f, TakeOffs = Range(14.0f, 21.4f, 0.1f) },
        new("LongRun", "a run-up from the farthest back (60 ft) still reaches the mat", OnTheMat,
            ["ControlsTests.FromEachEndOfTheDistanceRanges…"]) { DistanceIn = RunningButton.MaxDistanceIn },
    };

    public static RetimeCase Named(string name) => All.Single(c => c.Name == name);
}
