using System.Numerics;
using HighJump.Engine;

namespace HighJump.Tests.jump;

/// <summary>
/// The jump scene run headless for a test: a fresh save folder and static state, a default athlete made by the
/// jump scene's own entry with no athlete in play (EnsureSlotInPlay), and helpers that play attempts through the real keys and controls.
/// </summary>
public sealed class JumpScene : IDisposable
{
    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>Opens the scene; <paramref name="setUp"/> runs after the static state is reset and before the scene loads.</summary>
    public JumpScene(Action? setUp = null, double frameTime = 1.0 / 60.0, int seed = 1)
    {
        Folder = StaticState.Reset();
        setUp?.Invoke();
        Host = HeadlessHost.Create(GameSetup.Register, SceneNames.HighJump, seed: seed, dataFolder: Folder, frameTime: frameTime);
        Host.RunFrames(2);
    }

    public EngineContext Ctx => Host.Context;
    public GameObject Athlete => Ctx.FindWithTag(Tags.Player)!;
    public Animator Animator => Athlete.GetComponent<Animator>()!;
    public AthleteMovement Mover => Athlete.GetComponent<AthleteMovement>()!;
    public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;
    public RunningButton Buttons => Ctx.FindWithTag(Tags.Events)!.GetComponent<RunningButton>()!;
    public Raising Raising => Ctx.FindWithTag(Tags.Raising)!.GetComponent<Raising>()!;
    public GameObject Bar => Ctx.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Bar");
    public GameObject BarCollider => Ctx.FindGameObjectsWithTag(Tags.Standards).First(g => g.Name == "Collider");
    public Log Log => Host.Log;

    /// <summary>The attempt controller attached to a state.</summary>
    public RunningSpeed Controller(string state) =>
        (RunningSpeed)Animator.Controller!.Layers[0].FindState(state)!.Behaviours.Single(b => b is RunningSpeed);

    public void Press(Key key, int frames = 1) { Host.PressKey(key); Host.RunFrames(frames); }

    /// <summary>Sets the bar through the Up/Down keys from the scene's starting height.</summary>
    public void SetBarInches(int inches)
    {
        int now = (int)Raising.heightInches;
        while (now < inches) { Press(Key.Up); now++; }
        while (now > inches) { Press(Key.Down); now--; }
    }

    /// <summary>Runs until the athlete is in a result state or the time is up.</summary>
    public bool RunToResult(float seconds = 8) => Host.RunUntil(() => State is "Happy" or "Upset", seconds);

    /// <summary>
    /// One attempt through the keys: Space every <paramref name="pressEvery"/> frames until the take-off, P to curve at
    /// <paramref name="curveAtX"/>, P to take off at <paramref name="takeOffAtX"/>, and P for the leg lift
    /// once the jump holds and the athlete has passed <paramref name="liftAtX"/> (never when NaN). Ends at the result or after 8 s.
    /// </summary>
    public void PlayAttempt(float takeOffAtX, float liftAtX, float curveAtX = 16f, int pressEvery = 7, List<(double Time, Key Key)>? keys = null,
        bool pumped = false, Action<int>? everyFrame = null)
    {
        bool curved = false, tookOff = false, lifted = false;
        int frame = 0;
        double dt = Host.FrameTime;
        void press(Key k) { keys?.Add((frame * dt, k)); Host.PressKey(k); }
        press(Key.Space);
        Host.RunFrames(1);
        for (int i = 0; i < 60 * 8 && State is not ("Happy" or "Upset"); i++)
        {
            frame++;
            float x = Athlete.Transform.Position.X;
            // pumped: Space keeps its rhythm in the air until the leg lift
            if ((!tookOff || pumped && !lifted) && frame % pressEvery == 0) press(Key.Space);
            if (!curved && State == "Running" && x >= curveAtX) { press(Key.P); curved = true; }
            else if (curved && !tookOff && State == "RunningCurve" && x >= takeOffAtX) { press(Key.P); tookOff = true; }
            else if (tookOff && !lifted && !float.IsNaN(liftAtX) && State == "Jump" && Animator.Speed == 0 && x >= liftAtX)
            {
                press(Key.P);
                lifted = true;
            }
            everyFrame?.Invoke(frame);
            Host.RunFrames(1);
        }
        Host.RunFrames(2);
    }

    /// <summary>
    /// Plays keys as a script does: each goes down on the first frame at or after its time (seconds from the first),
    /// whatever this scene's frame rate; ends at the result or after 8 s.
    /// </summary>
    public void PlayTimed(IReadOnlyList<(double Time, Key Key)> keys)
    {
        double t = 0;
        int next = 0;
        for (int i = 0; i < (int)(10 / Host.FrameTime) && (next < keys.Count || State is not ("Happy" or "Upset")); i++)
        {
            while (next < keys.Count && keys[next].Time <= t + 1e-9) Host.PressKey(keys[next++].Key);
            Host.RunFrames(1);
            t += Host.FrameTime;
        }
        Host.RunFrames(2);
    }

    /// <summary>The timing that clears the scene's starting height with a fresh athlete (found by the bench's retime).</summary>
    public void PlayGoodAttempt() => PlayAttempt(JumpTimings.Clear.TakeOffAtX, JumpTimings.Clear.LiftAtX, JumpTimings.Clear.CurveAtX);

    /// <summary>The save file as a fresh read sees it; fails the test when the file cannot be read back.</summary>
    public SaveSlot? SavedSlot1()
    {
        var keep = (PublicData.slot1, PublicData.slot2, PublicData.slot3);
        PublicData.slot1 = null;
        var result = SaveSystem.LoadPlayer();
        var read = PublicData.slot1;
        (PublicData.slot1, PublicData.slot2, PublicData.slot3) = keep;
        if (result != SaveLoadResult.Loaded) throw new Xunit.Sdk.XunitException("the save file could not be read back: " + result);
        return read;
    }

    /// <summary>
    /// Plays one of the recorded play-test scripts (jump/repro/NAME.txt) to its end, as the desktop build's --script does;
    /// <paramref name="afterFrame"/> runs after every frame and <paramref name="atScreenshot"/> at each screenshot command
    /// (with the picture's name, no folder or extension), on the frame the picture shows. Returns the finished runner.
    /// </summary>
    public ScriptRunner PlayScript(string name, Action? afterFrame = null, Action<string>? atScreenshot = null)
    {
        var runner = ScriptRunner.Load(Path.Combine(AppContext.BaseDirectory, "jump", "repro", name + ".txt"));
        HeadlessScript.Play(Host, runner, afterFrame, atScreenshot);
        Host.RunFrame();
        Host.Script = null;
        return runner;
    }

    public Vector3 BarRest => JumpGeometry.BarRestPosition(Raising.heightInches);

    public void Dispose() => Host.Dispose();
}
