/*
 * Sets up a small figure with an animator in a headless engine so tests can drive it frame by
 * frame. A test adds states, transitions and parameters to Controller first, then calls Start,
 * which assigns it and runs frames through Step. States added by State carry a recorder that
 * writes each callback to Calls under the current Frame and then runs OnCall. Step also throws on
 * exceptions the engine caught, unless AllowCaughtExceptions is set. Dispose ends the context and
 * deletes its folder.
 */
using HighJump.Testing;
using System.Numerics;
using HighJump.Engine;

namespace HighJump.Engine.Tests.Animation;

/// <summary>A headless context with one figure (root, "Hips", "LeftArm", "RightArm") carrying an animator.</summary>
public sealed class AnimatorScene : IDisposable
{
    /// <summary>
    /// The fixed step, 60 frames a second. With a 1 s clip at normal speed, n frames give a
    /// normalised time of n * Dt.
    /// </summary>
    public const float Dt = 1f / 60f;

    public AnimatorScene()
    {
        Folder = TestFolder.NewPath("anim");
        Context = new EngineContext(new EngineOptions { DataFolder = Folder, LogFileName = null, LogToStdout = false, Seed = 1 });
        Root = Context.CreateObject("Figure");
        Hips = Context.CreateObject("Hips", Root.Transform).Transform;
        LeftArm = Context.CreateObject("LeftArm", Hips).Transform;
        RightArm = Context.CreateObject("RightArm", Hips).Transform;
        Animator = Root.AddComponent<Animator>();
        // Kept off the animator until Start, so a test can finish building it first.
        Controller = new AnimatorController("Test");
    }

    public string Folder { get; }
    public EngineContext Context { get; }
    public GameObject Root { get; }
    public Transform Hips { get; }
    public Transform LeftArm { get; }
    public Transform RightArm { get; }
    public Animator Animator { get; }
    public AnimatorController Controller { get; }
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Zero before the first Step, and 1 while the first frame runs.
    /// </summary>
    public int Frame { get; private set; }

    /// <summary>A clip that holds the hips at one position (length in seconds).</summary>
    public static AnimationClip HoldClip(string name, float length, float hipsX, bool loop = false) =>
        new AnimationClip(name, length, loop).Position("Hips", 0f, new Vector3(hipsX, 0, 0)).Position("Hips", length, new Vector3(hipsX, 0, 0));

    /// <summary>Adds a state whose behaviour records its calls as "frame:Kind State".</summary>
    public AnimatorState State(string name, AnimationClip? clip, float speed = 1f, int layer = 0)
    {
        // A layer above 0 has to be added to the controller before a state is put on it.
        var s = Controller.AddState(name, clip, speed, layer);
        s.AddBehaviour(new RecordingBehaviour(this));
        return s;
    }

    /// <summary>Assigns the controller (after building it) and runs frames.</summary>
    public void Start(int frames = 1)
    {
        // Assigning resets states and parameters to their defaults, so parameter values must be
        // set after this call, not before it.
        Animator.Controller = Controller;
        Step(frames);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Raised before the engine runs, so callbacks made during the frame are recorded under
            // its number.
            Frame++;
            Context.Step(Dt);
            // Checked after each frame, so an assertion that fails inside OnCall stops the test on
            // that frame instead of vanishing into the engine's log.
            if (!AllowCaughtExceptions) Context.ThrowNewlyCaught();
        }
    }

    /// <summary>Lets the engine's caught exceptions pass (tests of that catching itself).</summary>
    public bool AllowCaughtExceptions { get; set; }

    /// <summary>
    /// The source state during a cross-fade, and empty when no controller is assigned.
    /// </summary>
    public string Current => Animator.GetCurrentAnimatorStateInfo(0).Name;
    public float CurrentTime => Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

    public void Dispose()
    {
        // The context goes first because the folder was handed to it as its data folder.
        Context.Dispose();
        TestFolder.Delete(Folder);
    }

    /// <summary>
    /// Takes the state's name from the info passed in and keeps none of its own, so one instance
    /// can serve several states.
    /// </summary>
    private sealed class RecordingBehaviour(AnimatorScene scene) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Add("Enter", stateInfo, animator);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Add("Update", stateInfo, animator);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Add("Exit", stateInfo, animator);

        private void Add(string kind, AnimatorStateInfo info, Animator animator)
        {
            scene.Calls.Add($"{scene.Frame}:{kind} {info.Name}");
            scene.OnCall?.Invoke(kind, info, animator);
        }
    }

    /// <summary>Runs inside every recorded callback (kind, state, animator), after it is recorded.</summary>
    public Action<string, AnimatorStateInfo, Animator>? OnCall { get; set; }
}
