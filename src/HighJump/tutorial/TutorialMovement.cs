using System.Collections;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The tutorial: twenty phases of a scripted athlete, each message naming the control to press next. Runs its own
/// controls and keys, never the jump attempt logic, and changes no saved data.
/// </summary>
public class TutorialMovement : Behaviour
{
    /// <summary>The current phase, 0 to 19.</summary>
    public int tutorialPhase = 0;
    /// <summary>The landing mat; the starting position is measured from it.</summary>
    public GameObject? HighJumpMat;
    /// <summary>The athlete's animator; the scripted moves start from its object's position.</summary>
    public Animator? animator;
    /// <summary>The jump clip; its length turns normalised time into seconds.</summary>
    public AnimationClip? jumpingAnim;
    /// <summary>Offsets of the starting position from the mat, feet.</summary>
    public float DistanceOut = 40;
    public float DistanceIn = 140;

    /// <summary>The message panel.</summary>
    public GameObject? message;
    /// <summary>The message's label.</summary>
    public Text? information;
    /// <summary>The control to press, shown in the panel.</summary>
    public Image? mainImage;
    public Sprite? space;
    public Sprite? pButton;
    public Sprite? OButton;
    public Sprite? QButton;
    /// <summary>The rally's picture (its key), shown with the rally message.</summary>
    public Sprite? rallyPicture;

    public GameObject? moveButton;
    public GameObject? actionButton;
    public GameObject? runThroughButton;
    public GameObject? quitRunButton;
    public GameObject? settingsButton;
    public GameObject? rallyButton;

    public bool moveButtonDown;
    public bool actionButtonDown;
    public bool runThroughDown;
    public bool quitRunDown;
    public bool rallyButtonDown;
    public bool rallyStarted;

    /// <summary>The leave confirmation panel.</summary>
    public GameObject? confirmLeaveMessage;
    /// <summary>The action button's picture per action phase: start turn, jump, lift legs, continue.</summary>
    public List<Sprite?> actionButtonImages = new();
    /// <summary>The figure speaking the messages; its animator has the bool "Down".</summary>
    public GameObject? talkingPerson;
    /// <summary>The athlete's body material.</summary>
    public Material? modelMaterial;

    public int[] spaceAdvances = { 1, 3, 4, 8, 9 };
    public int[] PAdvances = { 6, 11, 13, 15 };

    /// <summary>The message being revealed and how many characters show.</summary>
    public string fullText = "";
    public int textIndex;

    /// <summary>Seconds between two revealed characters.</summary>
    public const float RevealStep = 0.05f;
    /// <summary>Seconds the talking figure takes to come into view before a message starts.</summary>
    public const float AnimationWait = 0.3f;
    /// <summary>Seconds from the rally to the last message.</summary>
    public const float RallyWait = 5f;
    /// <summary>The frame rate the per-frame moves are given for.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>The fixed places of phases 15 and 16.</summary>
    public static readonly Vector3 ClearedPosition = new(18.11f, 0.67f, -13.87f);
    public static readonly Vector3 RunThroughPosition = new(21.4f, 3.54f, -8.195f);

    /// <summary>The message of each phase (<see cref="TutorialPhases.Messages"/>).</summary>
    public static IReadOnlyList<string?> Messages => TutorialPhases.Messages;

    private Rigidbody? body;
    private Coroutine? reveal;
    private Coroutine? waitAnimation;
    private Coroutine? rallyWait;
    // a move asked for in a frame with no physics step yet builds on the previous target, so no move is lost
    private Vector3 pendingTarget;
    private long pendingStep = -1;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Start()
    {
        loadPhase();
        var rgba = PublicData.getCurrentSave()?.mainCosmeticData?.colorRGBA;
        if (modelMaterial != null && MainCosmeticData.TryColour(rgba, out var colour)) modelMaterial.Color = colour;
    }

    // ---- controls ---------------------------------------------------------------------------------

    public void moveButtonPress() => moveButtonDown = true;
    public void actionButtonPress() => actionButtonDown = true;
    public void runThroughButtonPress() => runThroughDown = true;
    public void quitRunButtonPress() => quitRunDown = true;
    public void rallyButtonPress() => rallyButtonDown = true;
    public void settingsButtonPress() => confirmLeaveMessage?.SetActive(true);

    /// <summary>The leave confirmation: true leaves for the hub, false stays.</summary>
    public void confirmLeaveOutput(bool leave)
    {
        if (leave) Context.Scenes.LoadScene(SceneNames.TaskMenu);
        else confirmLeaveMessage?.SetActive(false);
    }

    protected override void Update()
    {
        int k = Array.IndexOf(PAdvances, tutorialPhase);
        setImages(moveButton, Array.IndexOf(spaceAdvances, tutorialPhase) >= 0);
        setImages(actionButton, k >= 0);
        if (k >= 0 && k < actionButtonImages.Count)
        {
            var pic = childImage(actionButton);
            if (pic != null) pic.Sprite = actionButtonImages[k];
        }
        setImages(runThroughButton, tutorialPhase == 16);
        setImages(quitRunButton, tutorialPhase == 17);
        rallyButton?.SetActive(tutorialPhase == 18 && !rallyStarted);

        var input = Context.Input;
        // the first and last messages go on with a click, the pad's A, the run key their picture shows, Space or
        // Enter; that press is then not also the run key it stands for
        bool tapPhase = tutorialPhase == 0 || tutorialPhase == 19;
        bool tap = tapPhase && (input.GetMouseButtonDown(0) || input.GetButtonDown(GamepadButton.A)
            || input.GetKeyDown(DesktopSettings.key(KeyAction.Run)) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter));
        if (tap) afterPhase();
        if ((input.GetKeyDown(DesktopSettings.key(KeyAction.Run)) && !tap) | take(ref moveButtonDown))
            if (Array.IndexOf(spaceAdvances, tutorialPhase) >= 0) afterPhase();
        if (input.GetKeyDown(DesktopSettings.key(KeyAction.Action)) | take(ref actionButtonDown))
            if (Array.IndexOf(PAdvances, tutorialPhase) >= 0) afterPhase();
        if (input.GetKeyDown(DesktopSettings.key(KeyAction.RunThrough)) | take(ref runThroughDown))
            if (tutorialPhase == 16) afterPhase();
        if (input.GetKeyDown(DesktopSettings.key(KeyAction.Quit)) | take(ref quitRunDown))
            if (tutorialPhase == 17) afterPhase();
        if ((input.GetKeyDown(DesktopSettings.key(KeyAction.Rally)) | take(ref rallyButtonDown)) && tutorialPhase == 18 && !rallyStarted)
        {
            rallyStarted = true;
            rallyButton?.SetActive(false);
            afterPhase();
        }
        scripted();
    }

    private static bool take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
    }

    // The scripted phases move once per rendered frame; each move is scaled by the frame's length against a 60 Hz
    // frame, so the tutorial plays the same on a 30, 60 or 144 Hz display (at 60 Hz the scale is exactly 1).
    private void scripted()
    {
        float s = Context.Time.FixedDeltaTime;
        float f = Context.Time.FrameDeltaTime * ReferenceFrameRate;
        var p = Transform.Position;
        if (tutorialPhase == 2)
        {
            if (p.X > -9.5f) afterPhase();
            else moveBy(new Vector3(2 * s, 0, 0) * f);
        }
        if (tutorialPhase == 5)
        {
            if (Transform.Position.X > 1f) afterPhase();
            else moveBy(new Vector3(2 * s, 0, 0) * f);
        }
        if (tutorialPhase == 7)
        {
            if (Transform.Position.Z > -19f) afterPhase();
            else moveBy(new Vector3(s, 0, s) * f);
        }
        if (tutorialPhase == 10)
        {
            if (Transform.Position.Z > -6.5f) afterPhase();
            else moveBy(new Vector3(2 * s, 0, 2 * s) * f);
        }
        if (tutorialPhase == 12)
        {
            float e = secondsPlayed();
            if (e >= 1f && e < 2f && animator != null) animator.Speed = 0;
            if (Transform.Position.Y > 5.5f) afterPhase();
            else moveBy(new Vector3(5 * s, 5 * s, 0) * f);
        }
        if (tutorialPhase == 14)
        {
            float e = secondsPlayed();
            if (e >= 1.3f && e < 2f && animator != null) animator.Speed = 0;
            if (Transform.Position.Y < 1f) afterPhase();
        }
    }

    private float secondsPlayed()
    {
        if (animator == null) return 0;
        return animator.GetCurrentAnimatorStateInfo(0).NormalizedTime * (jumpingAnim?.Length ?? 0f);
    }

    // ---- phases -----------------------------------------------------------------------------------

    /// <summary>Sets up the current phase: its message, sprite and position.</summary>
    public void loadPhase()
    {
        int ph = tutorialPhase;
        if (ph < 0 || ph >= Messages.Count) return;
        Context.Log.Write("Tutorial phase " + ph);
        switch (ph)
        {
            case 0: placeAtStart(); play("ReplayStandReady"); break;
            case 1: play("ReplayStandReady"); break;
        }
        if (Messages[ph] is { } text)
        {
            if (information != null) information.Value = text;
            var sprite = TutorialPhases.control(ph) switch
            {
                KeyAction.Run => space,
                KeyAction.Action => pButton,
                KeyAction.RunThrough => OButton,
                KeyAction.Quit => QButton,
                KeyAction.Rally => rallyPicture,
                _ => null,
            };
            if (sprite != null && mainImage != null) mainImage.Sprite = sprite;
            showMessage(true);
        }
        else if (ph is 2 or 4 or 7) showMessage(false);
    }

    /// <summary>The action of the current phase when its control is used; then on to the next phase.</summary>
    public void afterPhase()
    {
        float s = Context.Time.FixedDeltaTime;
        int ph = tutorialPhase;
        switch (ph)
        {
            case 1: play("ReplayRunning"); setSpeed(0.1f); break;
            case 3: case 4: moveBy(new Vector3(200 * s, 0, 0)); break;
            case 6: play("ReplayRunningRight"); break;
            case 8: case 9: showMessage(false); moveBy(new Vector3(200 * s, 0, 200 * s)); break;
            case 11: play("ReplayJumpingAnimation"); setSpeed(1); break;
            case 12: setSpeed(0); animator?.Play("ReplayJumpingAnimation", 0, 0.7f); break;
            case 13: setSpeed(1); if (body != null) body.UseGravity = true; break;
            case 15: place(ClearedPosition); setSpeed(0.1f); play("ReplayRunningRight"); break;
            case 16: place(RunThroughPosition); setSpeed(0); animator?.Play("ReplayJumpingAnimation", 0, 1.3f); break;
            case 17: placeAtStart(); play("ReplayStandReady"); setSpeed(1); break;
            case 18:
                // the last message follows the rally on its own
                if (rallyWait != null) StopCoroutine(rallyWait);
                rallyWait = StartCoroutine(waitForRally());
                return;
            case 19: endTutorial(); return;
            case 0: case 2: case 5: case 7: case 10: case 14: break;
            default: return;
        }
        tutorialPhase++;
        loadPhase();
        if (ph is 11 or 13) showMessage(false);
    }

    /// <summary>Adds one to the phase and sets it up.</summary>
    public void nextPhase()
    {
        tutorialPhase++;
        loadPhase();
    }

    /// <summary>Leaves the tutorial for the hub. The tutorial has now been offered; the flag reaches the file with the next write, as the tutorial itself writes nothing.</summary>
    public void endTutorial()
    {
        PublicData.showedTutorial = true;
        Context.Scenes.LoadScene(SceneNames.TaskMenu);
    }

    private IEnumerator waitForRally()
    {
        Context.FindWithTag(Tags.Player)?.GetComponent<Animator>()?.Play("ReplayRally");
        showMessage(false);
        yield return new WaitForSeconds(RallyWait);
        tutorialPhase = 19;
        loadPhase();
    }

    // ---- the message ------------------------------------------------------------------------------

    /// <summary>Brings the talking figure and the panel in (true) or takes them away (false).</summary>
    public void showMessage(bool show)
    {
        talkingPerson?.GetComponent<Animator>()?.SetBool(CoachFigure.Down, show);
        if (!show)
        {
            message?.SetActive(false);
            return;
        }
        if (message != null && message.ActiveSelf) startShowMessage();
        else
        {
            if (waitAnimation != null) StopCoroutine(waitAnimation);
            waitAnimation = StartCoroutine(waitForAnimation());
        }
    }

    private IEnumerator waitForAnimation()
    {
        yield return new WaitForSeconds(AnimationWait);
        waitAnimation = null;
        startShowMessage();
    }

    /// <summary>Shows the panel and reveals the label's text from its first character.</summary>
    public void startShowMessage()
    {
        message?.SetActive(true);
        fullText = information?.Value ?? "";
        if (information != null) information.Value = "";
        textIndex = 0;
        if (reveal != null) StopCoroutine(reveal);
        reveal = StartCoroutine(textShowing());
    }

    private IEnumerator textShowing()
    {
        while (textIndex < fullText.Length)
        {
            yield return new WaitForSeconds(RevealStep);
            textIndex++;
            if (information != null) information.Value = fullText.Substring(0, textIndex);
        }
        reveal = null;
    }

    // ---- the athlete ------------------------------------------------------------------------------

    private void play(string state) => animator?.Play(state);

    private void setSpeed(float speed) { if (animator != null) animator.Speed = speed; }

    /// <summary>Where phases 0 and 17 put the athlete, measured from the mat.</summary>
    public Vector3 startPosition()
    {
        var m = HighJumpMat != null ? HighJumpMat.Transform.Position : Vector3.Zero;
        float u = PublicData.conversionInches;
        return new Vector3(m.X - DistanceIn * 12 * u, 0.52f, m.Z - DistanceOut * 12 * u);
    }

    private void placeAtStart() => place(startPosition());

    private void place(Vector3 position)
    {
        Transform.Position = position;
        if (body != null) { body.Position = position; body.Velocity = Vector3.Zero; }
        pendingStep = -1;
    }

    // moves the rigid body through the physics loop, from where the animator's object stands
    private void moveBy(Vector3 offset)
    {
        var from = pendingStep == Context.Time.FixedStepCount ? pendingTarget : (animator != null ? animator.Transform.Position : Transform.Position);
        pendingTarget = from + offset;
        pendingStep = Context.Time.FixedStepCount;
        if (body != null) body.MovePosition(pendingTarget);
        else Transform.Position = pendingTarget;
    }

    private static void setImages(GameObject? control, bool show)
    {
        if (control == null) return;
        var own = control.GetComponent<Image>();
        if (own != null) own.Enabled = show;
        var pic = childImage(control);
        if (pic != null) pic.Enabled = show;
    }

    private static Image? childImage(GameObject? control) =>
        control != null && control.Transform.ChildCount > 0 ? control.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
}
