// Made by `dotnet run --project bench/HighJump.Bench -- retime` for the jump's values in the build: the tuning table's player
// searched each timing's positions and kept the one deepest inside the window that gives its intent. Not edited by hand;
// `retime --check` tells whether they still give their intents.
namespace HighJump;

/// <summary>The timings the tests play (the athlete's x when each P goes down; Space every 7 frames until the take-off).</summary>
internal static class JumpTimings
{
    /// <summary>A new athlete clears the starting height, 4' 0", in training.</summary>
    /// <remarks>154 of 385 positions give it (take-offs 19.5-20.8, lifts 22.6-23.6); 6 grid steps inside; the presses 2 frames early or late give it too. Played by JumpScene.PlayGoodAttempt (attempts, meets, replays, ghosts, saves); PauseMenuTests; AttemptTests frame rates; scripts and jump/repro scripts: the blocks marked "# jump Clear".</remarks>
    public static class Clear
    {
        public const int BarInches = 48;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 20.1f;
        public const float LiftAtX = 23.1f;
    }
    /// <summary>Form 16 clears 5' 6" with a timely leg lift (the arch holds before the bar).</summary>
    /// <remarks>147 of 805 positions give it (take-offs 19.5-20.3, lifts 20.4-22.6); 5 grid steps inside; the presses 2 frames early or late give it too. Played by AttemptTests.ALateLiftKnocks… (the late lift's take-off clears with this lift).</remarks>
    public static class Form16Clear
    {
        public const int BarInches = 66;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.9f;
        public const float LiftAtX = 21.0f;
    }
    /// <summary>Form 16 at 5' 6": a take-off that clears with the lift of Form16Clear, with the leg lift made too late: the hanging legs knock the bar, which falls.</summary>
    /// <remarks>60 of 805 positions give it (take-offs 19.5-19.9, lifts 21.5-22.6); 3 grid steps inside; the presses 2 frames early or late give it too. Played by AttemptTests.ALateLiftKnocks…; AttemptTests frame rates.</remarks>
    public static class LateLift
    {
        public const int BarInches = 66;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.7f;
        public const float LiftAtX = 22.0f;
    }
    /// <summary>The take-off of Clear and no leg lift: the athlete drifts out of the landing area.</summary>
    /// <remarks>the one timing played (the take-off of Clear); the presses 2 frames early or late give it too. Played by AttemptTests.WithoutTheLegLift…; MeetReportTests out of bounds; jump/repro/01 and 06: "# jump NoLift".</remarks>
    public static class NoLift
    {
        public const int BarInches = 48;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 20.1f;
        public const float LiftAtX = float.NaN;
    }
    /// <summary>A 5' 0" bar the flight never gets up to: Height no.</summary>
    /// <remarks>138 of 805 positions give it (take-offs 18.0-18.5, lifts 20.4-22.6); 3 grid steps inside; the presses 2 frames early or late give it too. Played by AttemptTests.AJumpThatNeverGetsHighEnough…; AttemptTests frame rates.</remarks>
    public static class HeightNo
    {
        public const int BarInches = 60;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 18.2f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>A take-off too far back: the athlete comes down on the mat short of the bar, with no reason line.</summary>
    /// <remarks>207 of 805 positions give it (take-offs 18.1-18.9, lifts 20.4-22.6); 5 grid steps inside; the presses 2 frames early or late give it too. Played by AttemptTests.ATakeOffTooFarBack….</remarks>
    public static class Short
    {
        public const int BarInches = 48;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 18.5f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>Power 16 with Space tapped on in the air clears 5' 0".</summary>
    /// <remarks>99 of 385 positions give it (take-offs 19.5-20.3, lifts 22.6-23.6); 5 grid steps inside; the presses 2 frames early or late give it too. Played by AttemptTests frame rates.</remarks>
    public static class PumpedPower16
    {
        public const int BarInches = 60;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.9f;
        public const float LiftAtX = 23.1f;
    }
    /// <summary>A new athlete at 5' 0" knocks the bar (which the next attempt's reset puts back).</summary>
    /// <remarks>209 of 385 positions give it (take-offs 19.0-21.2, lifts 22.6-23.6); 5 grid steps inside; the presses 2 frames early or late give it too. Played by BarTests.AKnockedBarIsPutBack…; AttemptTests frame rates; scripts/training-knock.txt and jump/repro/08: "# jump KnockAt60".</remarks>
    public static class KnockAt60
    {
        public const int BarInches = 60;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.5f;
        public const float LiftAtX = 23.1f;
    }
    /// <summary>A new athlete at a bar far above his best: a take-off from just before the bar's line rises under the bar.</summary>
    /// <remarks>115 of 805 positions give it (take-offs 19.0-19.4, lifts 20.4-22.6); 3 grid steps inside; the presses 2 frames early or late give it too. Played by OutcomeTests.AJumpThatNeverWentOverTheBar….</remarks>
    public static class WentUnder
    {
        public const int BarInches = 72;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.2f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>The take-off of Clear at 7' 6": simply too high, neither reason line.</summary>
    /// <remarks>the one timing played (the take-off of Clear); the presses 2 frames early or late give it too. Played by OutcomeTests.AJumpThatNeverWentOverTheBar….</remarks>
    public static class TooHigh
    {
        public const int BarInches = 90;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 20.1f;
        public const float LiftAtX = 20.6f;
    }
    /// <summary>A run-up from the farthest out (12 ft) with the curve at 15.5 still reaches the mat.</summary>
    /// <remarks>575 of 805 positions give it (take-offs 19.0-21.4, lifts 20.4-22.6); 12 grid steps inside; the presses 2 frames early or late give it too. Played by ControlsTests.FromEachEndOfTheDistanceRanges….</remarks>
    public static class FarOut
    {
        public const int BarInches = 48;
        public const float CurveAtX = 15.5f;
        public const float TakeOffAtX = 20.2f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>A run-up from straight in front (0 ft out) still reaches the mat.</summary>
    /// <remarks>529 of 805 positions give it (take-offs 19.0-21.2, lifts 20.4-22.6); 12 grid steps inside; the presses 2 frames early or late give it too. Played by ControlsTests.FromEachEndOfTheDistanceRanges….</remarks>
    public static class NearIn
    {
        public const int BarInches = 48;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 20.1f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>A run-up from the nearest in (10 ft) still reaches the mat.</summary>
    /// <remarks>207 of 1725 positions give it (take-offs 20.6-21.4, lifts 20.4-22.6); 5 grid steps inside; the presses 2 frames early or late give it too. Played by ControlsTests.FromEachEndOfTheDistanceRanges….</remarks>
    public static class ShortRun
    {
        public const int BarInches = 48;
        public const float CurveAtX = 0.0f;
        public const float TakeOffAtX = 21.0f;
        public const float LiftAtX = 21.5f;
    }
    /// <summary>A run-up from the farthest back (60 ft) still reaches the mat.</summary>
    /// <remarks>805 of 805 positions give it (take-offs 18.0-21.4, lifts 20.4-22.6); 12 grid steps inside; the presses 2 frames early or late give it too. Played by ControlsTests.FromEachEndOfTheDistanceRanges….</remarks>
    public static class LongRun
    {
        public const int BarInches = 48;
        public const float CurveAtX = 16.0f;
        public const float TakeOffAtX = 19.7f;
        public const float LiftAtX = 21.5f;
    }
}
