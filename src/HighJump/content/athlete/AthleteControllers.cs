using HighJump.Engine;
using static HighJump.AthleteClips;

namespace HighJump;

/// <summary>
/// Animator controllers of the athlete figures. Every state mirrors on the bool "mirror". Each call builds a
/// fresh controller with fresh clips and behaviours, so give every animator its own.
/// </summary>
public static class AthleteControllers
{
    public const string Mirror = "mirror";
    public const string DoneJump = "doneJump";
    public const string Cleared = "Cleared";
    public const string OutOfBounds = "outOfBounds";
    public const string StartRun = "StartRun";
    public const string StartCurve = "StartCurve";
    public const string StartJump = "StartJump";

    public const string StandReadyState = "StandReady";
    public const string RunningState = "Running";
    public const string RunningCurveState = "RunningCurve";
    public const string JumpState = "Jump";
    public const string HappyState = "Happy";
    public const string UpsetState = "Upset";
    public const string RallyState = "Rally";
    public const string ClappingState = "Clapping";
    /// <summary>Prefix of the states the action replay poses.</summary>
    public const string ReplayPrefix = "Replay";

    /// <summary>The six states of one jump attempt, which carry the attempt controller.</summary>
    public static readonly string[] AttemptStates = [StandReadyState, RunningState, RunningCurveState, JumpState, HappyState, UpsetState];

    /// <summary>Clips the replay recorder can meet on the jump athlete: each is a state, and "Replay" + name is one too.</summary>
    public static readonly string[] RecordableClips = [StandReady, Running, RunningRight, JumpingAnimation, Happy, Upset, Rally, Clapping];

    /// <summary>How many rally claps (clip cycles) before the athlete settles back into the ready stance.</summary>
    public const float RallyCycles = 3f;

    /// <summary>
    /// The jump scene's athlete. <paramref name="attempt"/> is asked once per attempt state (by name) for the
    /// behaviour to attach, a fresh instance each time; null attaches nothing.
    /// </summary>
    public static AnimatorController Jump(Func<string, StateMachineBehaviour?>? attempt = null) => Build(attempt, AthleteClips.Create(JumpingAnimation));

    /// <summary>
    /// The tutorial's athlete: the jump athlete's states without the attempt controller, playing the one-second cut
    /// of the jump, so the tutorial's "normalised time 0.7" is the leg-lift hold.
    /// </summary>
    public static AnimatorController Tutorial() => Build(null, AthleteClips.TutorialJump());

    private static AnimatorController Build(Func<string, StateMachineBehaviour?>? attempt, AnimationClip jumpClip)
    {
        var c = new AnimatorController("Athlete");
        c.AddTrigger(StartRun);
        c.AddTrigger(StartCurve);
        c.AddTrigger(StartJump);
        c.AddBool(Mirror);
        c.AddBool(DoneJump);
        c.AddBool(Cleared);
        c.AddBool(OutOfBounds);

        var clips = RecordableClips.ToDictionary(n => n, n => n == JumpingAnimation ? jumpClip : Create(n));
        var stand = State(c, StandReadyState, clips[StandReady]);
        var run = State(c, RunningState, clips[Running]);
        var curve = State(c, RunningCurveState, clips[RunningRight]);
        var jump = State(c, JumpState, clips[JumpingAnimation]);
        State(c, HappyState, clips[Happy]);
        State(c, UpsetState, clips[Upset]);
        var rally = State(c, RallyState, clips[Rally]);
        State(c, ClappingState, clips[Clapping]);
        // the clip names that are not state names already, for leaving the replay
        State(c, RunningRight, clips[RunningRight]);
        State(c, JumpingAnimation, clips[JumpingAnimation]);
        foreach (var name in RecordableClips) State(c, ReplayPrefix + name, clips[name]);

        stand.AddTransition(run).If(StartRun).Duration(JumpTuning.RunStartFade);
        run.AddTransition(curve).If(StartCurve).Duration(0.2f);
        curve.AddTransition(jump).If(StartJump).Duration(0.06f);
        // the rally is a gesture, not a place to stay: nothing drives the athlete from it, so it settles back
        rally.AddTransition(stand).ExitTime(RallyCycles).Duration(0.3f);

        if (attempt != null)
            foreach (var name in AttemptStates)
            {
                var b = attempt(name);
                if (b != null) c.Layers[0].FindState(name)!.AddBehaviour(b);
            }
        return c;
    }

    /// <summary>A podium figure: stands ready until told to celebrate ("Happy") or applaud ("Clapping").</summary>
    public static AnimatorController Podium()
    {
        var c = new AnimatorController("Podium figure");
        c.AddBool(Mirror);
        State(c, StandReadyState, Create(StandReady));
        var happy = Create(Happy);
        State(c, HappyState, happy);
        State(c, ClappingState, Create(Clapping));
        State(c, ReplayPrefix + Happy, happy);
        return c;
    }

    /// <summary>A model on a menu screen (save-slot boxes, profile, outfit editor, retirement): the ready stance, with the celebration and applause on call.</summary>
    public static AnimatorController Showcase()
    {
        var c = new AnimatorController("Showcase figure");
        c.AddBool(Mirror);
        State(c, StandReadyState, Create(StandReady));
        State(c, HappyState, Create(Happy));
        State(c, ClappingState, Create(Clapping));
        return c;
    }

    /// <summary>The preview scene's figure: one state per clip; "mirror" plays it the other way round.</summary>
    public static AnimatorController Preview()
    {
        var c = new AnimatorController("Preview figure");
        c.AddBool(Mirror);
        foreach (var name in Names) State(c, name, Create(name));
        return c;
    }

    private static AnimatorState State(AnimatorController c, string name, AnimationClip clip)
    {
        var s = c.AddState(name, clip);
        s.MirrorParameter = Mirror;
        return s;
    }
}
