using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The replay recorder of one object: a frame per physics step while recording; in replay mode poses the object from its frames.</summary>
public class ActionReplayMovement : Behaviour
{
    /// <summary>The current frame list, in time order.</summary>
    public List<ActionReplay> actionReplayRecords = new();
    private ActionReplay? beforeReplay;
    private bool isInReplay = false;
    private float currentReplayIndex = 0;
    private float indexChangeRate = 0;
    private float indexChangeMultiplier = 1;
    private int toggleChange = 1;
    private bool isRecording = false;
    private Rigidbody? rigidbody;
    /// <summary>The object has an animator whose state is recorded and replayed.</summary>
    public bool hasAnimation;

    private Animator? animator;
    private RunningButton? controls;

    /// <summary>
    /// Longest track recorded, seconds of physics steps. The longest real attempt (the longest run-up drifting with no
    /// press after the first, a held jump drifting to the mat's far edge, the wait for the verdict) lasts about 12 s, and
    /// recording pauses while a panel blocks the jump controls; the cap keeps a saved replay small (six tracks of
    /// 30 s are under 1 MB) whatever happens.
    /// </summary>
    public const float MaxTrackSeconds = 30f;

    /// <summary>Frames per track at most, at the scene's physics step.</summary>
    public int maxFrames => (int)MathF.Ceiling(MaxTrackSeconds / Context.Time.FixedDeltaTime);

    /// <summary>Replay mode is on.</summary>
    public bool inReplayMode => isInReplay;
    /// <summary>Recording is on.</summary>
    public bool recording => isRecording;
    /// <summary>Position in the frame list.</summary>
    public float replayIndex => currentReplayIndex;
    /// <summary>Frames moved per physics step in replay mode.</summary>
    public float replayRate => indexChangeRate;

    protected override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        controls = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
    }

    // R is the replay button's key (RunningButton): a recorder switched into replay on its own froze the scene
    protected override void Update()
    {
        var input = Context.Input;
        if (input.GetKey(Key.Right)) indexChangeRate = 1;
        if (input.GetKey(Key.Left)) indexChangeRate = -1;
        if (input.GetKey(Key.LeftShift)) indexChangeRate /= 2;
    }

    protected override void FixedUpdate()
    {
        if (isInReplay)
        {
            var anim = animatorOf();
            if (hasAnimation && anim != null)
            {
                var info = anim.GetCurrentAnimatorStateInfo(0);
                if (info.IsName("Happy") || info.IsName("Upset")) { anim.Speed = 500; return; }
            }
            float next = currentReplayIndex + indexChangeRate;
            if (next >= 0 && next < actionReplayRecords.Count) poseAt(next);
        }
        else if (isRecording && controls?.settingsUp != true && actionReplayRecords.Count < maxFrames)
        {
            actionReplayRecords.Add(sample());
        }
    }

    /// <summary>Enters (true) or leaves (false) replay mode.</summary>
    public void setReplayMode(bool state)
    {
        if (state == isInReplay)
        {
            // already replaying: start again from the first frame, keeping the pose to return to
            if (state && actionReplayRecords.Count > 0) poseAt(0);
            return;
        }
        isInReplay = state;
        if (state)
        {
            beforeReplay = sample();
            // an empty list has no first frame: the object stays where it is
            if (actionReplayRecords.Count > 0) poseAt(0);
            else currentReplayIndex = 0;
            if (rigidbody != null) rigidbody.IsKinematic = true;
        }
        else
        {
            if (beforeReplay != null)
            {
                JumpScreen.Place(GameObject, beforeReplay.position, beforeReplay.rotation);
                var anim = animatorOf();
                if (hasAnimation && anim != null && beforeReplay.animationState != null && beforeReplay.animationState != "null")
                {
                    anim.Speed = 1;
                    anim.Play(beforeReplay.animationState, 0, beforeReplay.animationSpeed);
                }
            }
            if (rigidbody != null) rigidbody.IsKinematic = false;
        }
    }

    /// <summary>Steps the speed setting 1 → 0.5 → 0.25 → 1 and returns the new multiplier.</summary>
    public float changeReplaySpeed()
    {
        toggleChange = toggleChange == 3 ? 1 : toggleChange + 1;
        indexChangeMultiplier = toggleChange switch { 1 => 1f, 2 => 0.5f, _ => 0.25f };
        return indexChangeMultiplier;
    }

    /// <summary>Sets the playing rate to the speed multiplier times the direction (+1 forwards, −1 backwards).</summary>
    public void changeReplayDirection(int integer) => indexChangeRate = indexChangeMultiplier * integer;

    /// <summary>Switches recording on or off.</summary>
    public void toggleRecording(bool recording) => isRecording = recording;

    /// <summary>Starts a fresh frame list; the old list is left as it is for whoever holds it.</summary>
    public void clearRecording() => actionReplayRecords = new List<ActionReplay>();

    /// <summary>The current frame list itself.</summary>
    public List<ActionReplay> getLastRecording() => actionReplayRecords;

    private Animator? animatorOf() => animator ??= GetComponent<Animator>();

    private ActionReplay sample()
    {
        var frame = new ActionReplay { position = Transform.Position, rotation = Transform.Rotation };
        var anim = animatorOf();
        if (hasAnimation && anim != null)
        {
            frame.animationState = anim.GetCurrentClipName(0);
            frame.animationSpeed = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        }
        else
        {
            frame.animationState = "null";
            frame.animationSpeed = 0;
        }
        return frame;
    }

    private void poseAt(float p)
    {
        currentReplayIndex = p;
        var f = actionReplayRecords[(int)p];
        JumpScreen.Place(GameObject, playablePosition(f.position), playableRotation(f.rotation));
        var anim = animatorOf();
        if (hasAnimation && anim != null && f.animationState != null)
        {
            anim.Speed = 0;
            anim.Play("Replay" + f.animationState, 0, float.IsFinite(f.animationSpeed) ? f.animationSpeed : 0f);
        }
    }

    // A stored best jump can come from a damaged or edited file: a frame may hold values no recording makes. Played
    // as they are they would put the object out of the world (or squash it to a point) and the physics would fail,
    // so a coordinate that is not a finite number plays as 0, one beyond MaxCoordinate at that bound, and a rotation
    // of no usable length as no turn. The record itself is left as it is.
    /// <summary>Farthest a replayed object goes from the origin on each axis, scene units (the stadium spans about 100).</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>A recorded position as the replay plays it.</summary>
    public static Vector3 playablePosition(Vector3 p) => new(Coordinate(p.X), Coordinate(p.Y), Coordinate(p.Z));

    /// <summary>A recorded rotation as the replay plays it.</summary>
    public static Quaternion playableRotation(Quaternion q)
    {
        float length = q.Length();
        return length > 1e-6f && float.IsFinite(length) ? q : Quaternion.Identity;
    }

    private static float Coordinate(float v) => float.IsFinite(v) ? Math.Clamp(v, -MaxCoordinate, MaxCoordinate) : 0f;
}
