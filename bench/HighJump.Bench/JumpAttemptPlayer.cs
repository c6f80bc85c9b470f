using System.Numerics;
using HighJump.Engine;

namespace HighJump.Bench;

/// <summary>
/// Plays attempts of the jump scene headless with a timing policy: run presses at a steady rate, the curve and the
/// take-off at chosen positions along the run, and the leg lift a chosen time after the jump holds.
/// </summary>
public sealed class JumpAttemptPlayer : IDisposable
{
    private readonly string folder;

    /// <summary>The host running the scene.</summary>
    public HeadlessHost Host { get; }

    /// <summary>Opens the jump scene with a fresh default athlete at the given upgrade levels.</summary>
    public JumpAttemptPlayer(int strength = 0, int power = 0, int form = 0, int speed = 0, double frameTime = 1.0 / 60.0)
    {
        folder = Path.Combine(Path.GetTempPath(), "highjump-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        HighJumpData.resetToInitial();
        PublicData.resetToInitial();
        SaveSystem.resetToInitial();
        SaveSystem.dataFolder = folder;
        // the athlete in play has the levels: the jump scene hands the slot's levels to the jump when it opens
        var athlete = new CharacterInfo(null, 0, null) { name = "Athlete", strengthLevel = strength, powerLevel = power, formLevel = form, speedLevel = speed };
        PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), athlete, new MainCosmeticData(null), 2);
        PublicData.currentSaveSlot = 1;
        HighJumpData.strengthLevel = strength;
        HighJumpData.powerLevel = power;
        HighJumpData.formLevel = form;
        HighJumpData.speedLevel = speed;
        Host = HeadlessHost.Create(GameSetup.Register, SceneNames.HighJump, dataFolder: folder, frameTime: frameTime);
        Host.RunFrames(2);
    }

    public GameObject Athlete => Host.Context.FindWithTag(Tags.Player)!;
    public Animator Animator => Athlete.GetComponent<Animator>()!;
    public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;
    public Raising Raising => Host.Context.FindWithTag(Tags.Raising)!.GetComponent<Raising>()!;

    /// <summary>Sets the bar height in inches.</summary>
    public void SetBar(float inches) { Raising.moveBarTo(inches); Host.RunFrames(1); }

    /// <summary>
    /// One attempt. Presses Space every <paramref name="pressEvery"/> frames, P when the athlete passes
    /// <paramref name="curveAtX"/>, P again at <paramref name="takeOffAtX"/>, and the leg lift
    /// <paramref name="liftDelay"/> seconds after the jump holds (or when the athlete passes <paramref name="liftAtX"/>).
    /// With <paramref name="pressInFlight"/> Space keeps its rhythm after the take-off until the leg lift. A frame given
    /// for the take-off or the lift replaces its position: the press comes on that frame of the attempt (as soon after
    /// as the state allows), which replays a timing a few frames early or late. Returns the log line that judged it.
    /// </summary>
    public string Attempt(float curveAtX, float takeOffAtX, float liftDelay, int pressEvery = 7, Action<string>? trace = null, float liftAtX = float.NaN,
        bool pressInFlight = false, int takeOffFrame = -1, int liftFrame = -1)
    {
        AlignPhase();
        int logStart = Host.Log.Count;
        int frame = 0;
        bool curved = false, tookOff = false, lifted = false;
        TakeOffFrame = LiftFrame = ResultFrame = -1;
        float holdSince = -1;
        Press(0, Key.Space);
        Host.RunFrames(1);
        WatchBar(1);
        for (int i = 0; i < 60 * 8; i++)
        {
            frame++;
            var p = Athlete.Transform.Position;
            string s = State;
            if (s is "Happy" or "Upset") { ResultFrame = frame; break; }
            if ((!tookOff || pressInFlight && !lifted) && frame % pressEvery == 0) Press(frame, Key.Space);
            if (!curved && s == "Running" && p.X >= curveAtX) { Press(frame, Key.P); curved = true; }
            else if (curved && !tookOff && s == "RunningCurve" && (takeOffFrame >= 0 ? frame >= takeOffFrame : p.X >= takeOffAtX))
            {
                Press(frame, Key.P); tookOff = true; TakeOffFrame = frame;
            }
            else if (tookOff && !lifted && s == "Jump" && Animator.Speed == 0)
            {
                if (holdSince < 0) holdSince = frame;
                bool due = liftFrame >= 0 ? frame >= liftFrame : float.IsNaN(liftAtX) ? (frame - holdSince) / 60f >= liftDelay : p.X >= liftAtX;
                if (due) { Press(frame, Key.P); lifted = true; LiftFrame = frame; }
            }
            if (trace != null) WatchBar(frame + 1);
            trace?.Invoke($"{frame,4} {s,-12} {(Animator.IsInTransition(0) ? "->" + Animator.GetNextAnimatorStateInfo(0).Name : ""),-8} x {p.X,7:0.000} y {p.Y,6:0.000} z {p.Z,7:0.000} sp {Animator.Speed,5:0.00} tj {Athlete.GetComponent<AthleteMovement>()!.TotalJumps,5:0.0} bar {BarInfo()}");
            Host.RunFrames(1);
        }
        if (State is not ("Happy" or "Upset")) { Host.Context.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!.quitRun(); Host.RunFrames(2); }
        Host.RunFrames(3);
        var lines = Host.Log.LinesSince(logStart).ToList();
        foreach (var want in new[] { "cleared", "collided", "Height no", "out of bounds", "Touched Mat", "Exited" })
            if (lines.Any(l => l.Contains(want))) return want == "Touched Mat" ? "short" : want == "Exited" ? "stuck" : want;
        return State == "Upset" ? "out of bounds" : "no result";
    }

    /// <summary>
    /// Waits (up to a few frames) for the frame that starts on the same part of a physics step as every other
    /// attempt's first frame. The physics steps (50 a second) and the frames (60) line up again every 6 frames, and the
    /// same presses started at another point of that cycle fall differently across the steps: the stride seen at the
    /// take-off press, the step the impulse comes in. Without this the verdict of a timing would depend on how long the
    /// attempts before it took, and a bar could fail where the same timing clears a higher one.
    /// </summary>
    private void AlignPhase()
    {
        // only the table's 60 Hz: 6 frames are exactly 5 steps, so the cycle repeats
        if (Math.Abs(Host.FrameTime - 1f / 60f) > 1e-6f) return;
        var time = Host.Context.Time;
        double step = time.FixedDeltaTime;
        double Phase() => ((time.TimeSinceStart - time.FixedStepCount * step) % step + step) % step;
        int best = 0;
        double min = Phase();
        for (int k = 1; k < 6; k++)
        {
            Host.RunFrames(1);
            double ph = Phase();
            // a hair's tolerance: float clocks drift apart by less than this over hours of frames
            if (ph < min - 1e-5) { min = ph; best = k; }
        }
        Host.RunFrames((best + 1 + PhaseOffset) % 6);
    }

    /// <summary>Frames (0-5) after the aligned start at which every attempt starts instead: another point of the physics step's cycle, the same for every attempt.</summary>
    public int PhaseOffset { get; set; }

    /// <summary>
    /// One attempt played as a script: each key goes down on the first frame at or after its time (seconds from the
    /// first press), whatever the frame rate. Returns the verdict and the highest root height over the bar zone, inches
    /// above the ground.
    /// </summary>
    public (string Verdict, float HighestInches) PlayTimed(IReadOnlyList<(double Time, Key Key)> keys, Action<string>? trace = null)
    {
        int logStart = Host.Log.Count;
        double t = 0, dt = Host.FrameTime;
        int next = 0;
        float highest = 0;
        for (int frame = 0; frame < (int)(12 / dt); frame++)
        {
            while (next < keys.Count && keys[next].Time <= t + 1e-9) Host.PressKey(keys[next++].Key);
            Host.RunFrames(1);
            t += dt;
            var p = Athlete.Transform.Position;
            trace?.Invoke($"{t,7:0.000} {State,-12} x {p.X,7:0.000} y {p.Y,6:0.000} vy {Athlete.GetComponent<Rigidbody>()!.Velocity.Y,7:0.000} sp {Animator.Speed,5:0.00} tj {Athlete.GetComponent<AthleteMovement>()!.TotalJumps,5:0.0}");
            if (State == "Jump") highest = MathF.Max(highest, JumpHighest());
            if (next >= keys.Count && State is "Happy" or "Upset") break;
        }
        Host.RunFrames(3);
        var lines = Host.Log.LinesSince(logStart).ToList();
        string verdict = lines.Any(l => l == "cleared") ? "cleared" : lines.FirstOrDefault(l => l is "collided" or "Height no" or "out of bounds" or "missed the mat"
            or "took off past the bar" or "went under the bar") ?? (lines.Contains("Touched Mat") ? "short" : "no result");
        return (verdict, (highest - JumpGeometry.GroundY) / PublicData.conversionInches);
    }

    /// <summary>The highest root height over the bar zone the jump state's controller has measured in this attempt.</summary>
    public float JumpHighest() => ((RunningSpeed)Animator.Controller!.Layers[0].FindState("Jump")!.Behaviours.Single(b => b is RunningSpeed)).highestHeight;

    /// <summary>The last attempt's highest root over the bar zone, inches above the ground.</summary>
    public float JumpHighestInches() => (JumpHighest() - JumpGeometry.GroundY) / PublicData.conversionInches;

    /// <summary>The last attempt's root height where it passed the bar's line, inches above the ground (NaN if it did not).</summary>
    public float BarLineInches()
    {
        var rs = (RunningSpeed)Animator.Controller!.Layers[0].FindState("Jump")!.Behaviours.Single(b => b is RunningSpeed);
        return (rs.flight.barLine - JumpGeometry.GroundY) / PublicData.conversionInches;
    }

    /// <summary>The frame of the last attempt's take-off press, or -1.</summary>
    public int TakeOffFrame { get; private set; } = -1;
    /// <summary>The first frame of the last attempt's result state ("Happy" or "Upset"), or -1.</summary>
    public int ResultFrame { get; private set; } = -1;
    /// <summary>The frame of the last attempt's leg-lift press, or -1.</summary>
    public int LiftFrame { get; private set; } = -1;

    /// <summary>Called with the frame and the key of every key press an attempt makes.</summary>
    public Action<int, Key>? KeyPressed { get; set; }

    private void Press(int frame, Key key) { KeyPressed?.Invoke(frame, key); Host.PressKey(key); }

    /// <summary>Where the bar was first moved in the last attempt (frame, root x, root y, lowest body part), or null.</summary>
    public string? FirstTouch { get; private set; }

    private Vector3 barRest;

    private void WatchBar(int frame)
    {
        var bar = Host.Context.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Bar");
        if (frame <= 1) { barRest = bar.Transform.Position; FirstTouch = null; return; }
        if (FirstTouch != null || Vector3.Distance(bar.Transform.Position, barRest) < 0.004f) return;
        var p = Athlete.Transform.Position;
        var bb = bar.GetComponent<CapsuleCollider>()!.Bounds;
        var hits = Athlete.GetComponentsInChildren<CapsuleCollider>().Where(c => !c.IsTrigger && c.Enabled)
            .Where(c => c.Bounds.Min.X <= bb.Max.X + 0.02f && c.Bounds.Max.X >= bb.Min.X - 0.02f && c.Bounds.Min.Y <= bb.Max.Y + 0.02f && c.Bounds.Max.Y >= bb.Min.Y - 0.02f
                && c.Bounds.Min.Z <= bb.Max.Z && c.Bounds.Max.Z >= bb.Min.Z)
            .Select(c => c.Name.Replace("mixamorig1:", ""));
        float clip = Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime * AthleteClips.JumpLength;
        FirstTouch = $"f{frame} t{clip:0.00} root x {p.X:0.00} y {p.Y:0.00} by {string.Join(",", hits)}";
    }

    private string BarInfo()
    {
        var bar = Host.Context.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Bar");
        var bc = Host.Context.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Collider").GetComponent<barCollision>()!;
        var p = bar.Transform.Position;
        var low = Athlete.GetComponentsInChildren<CapsuleCollider>().Where(c => !c.IsTrigger && c.Enabled)
            .OrderBy(c => c.Bounds.Min.Y).Take(2).Select(c => c.Name.Replace("mixamorig1:", "") + $"@{c.Bounds.Min.Y:0.00}/{c.Bounds.Center.X:0.00}");
        var high = Athlete.GetComponentsInChildren<CapsuleCollider>().Where(c => !c.IsTrigger && c.Enabled)
            .OrderByDescending(c => c.Bounds.Max.Y).Take(1).Select(c => c.Name.Replace("mixamorig1:", "") + $"@{c.Bounds.Max.Y:0.00}/{c.Bounds.Center.X:0.00}");
        return $"{p.X:0.00},{p.Y:0.000},{p.Z:0.00} {(bc.barColliding ? "KNOCKED" : "")} low {string.Join(" ", low)} high {string.Join(" ", high)}";
    }

    /// <summary>Back to the stand for the next attempt.</summary>
    public void NextAttempt()
    {
        Host.PressKey(Key.P);
        Host.RunFrames(3);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
