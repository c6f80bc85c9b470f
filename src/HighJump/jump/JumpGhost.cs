using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The ghost of the best jump in training: a pale, faintly glowing, see-through copy of the athlete in the same outfit
/// plays the slot's stored best jump (its athlete track) beside the live attempt, from the live attempt's first run
/// press, one stored frame per physics step as the jump was recorded, so the player sees where the record was faster,
/// higher or earlier. It waits while a panel blocks the jump controls (the recording did too), keeps its last frame
/// once the record's jump is over, and goes when the athlete is back at the stand. It hides under the replays, when
/// the "Ghost" setting is off, and for good when there is no stored jump or a damaged one. No colliders, no body,
/// no tag: nothing in the scene can touch it.
/// </summary>
public sealed class JumpGhost : Behaviour
{
    public const string ObjectName = "Ghost Athlete";
    /// <summary>How pale the ghost is: the share of white mixed into each of its colours.</summary>
    public const float Paleness = 0.55f;
    /// <summary>How see-through: the alpha of its colours.</summary>
    public const float Opacity = 0.38f;
    /// <summary>Its faint glow: light added whatever the sun.</summary>
    public const float Glow = 0.45f;

    /// <summary>The ghost's own model (the object that is shown and hidden).</summary>
    public GameObject? model;
    public Animator? animator;
    /// <summary>The ghost's outfit colour, set from the slot like the athlete's.</summary>
    public Material? bodyMaterial;

    private List<ActionReplay>? frames;
    private bool prepared;
    private bool playing;
    private bool wasUnderWay;
    private int index;
    private int held = -1;
    private int posed = -1;

    /// <summary>The stored frame the ghost shows, or -1 while it is not shown.</summary>
    public int frameShown => model != null && model.ActiveSelf ? posed : -1;
    /// <summary>Frames of the stored jump the ghost plays (0: none, or damaged).</summary>
    public int frameCount => frames?.Count ?? 0;

    protected override void Start()
    {
        model?.SetActive(false);
    }

    // The outfit pieces exist once every object has started (the pieces' holders are made then): the ghost is dressed
    // and turned pale at its first appearance.
    private void prepare()
    {
        if (prepared || model == null) return;
        prepared = true;
        var slot = PublicData.getCurrentSave();
        model.GetComponent<ShowingOutift>()?.showOutfit(model, slot);
        if (bodyMaterial != null && MainCosmeticData.TryColour(slot?.mainCosmeticData?.colorRGBA, out var colour)) bodyMaterial.Color = colour;
        var ghostly = new Dictionary<Material, Material>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material == null) continue;
            if (!ghostly.TryGetValue(r.Material, out var g))
            {
                var c = Color.Lerp(r.Material.Color, Color.White, Paleness);
                g = new Material(c.WithAlpha(Opacity), "ghost " + r.Material.Name) { Texture = r.Material.Texture, Emission = Glow };
                ghostly[r.Material] = g;
            }
            r.Material = g;
        }
    }

    /// <summary>
    /// The slot's stored athlete track as the ghost plays it, or null when there is none or it is damaged: a frame
    /// missing, short or holding a value that is not a finite number in the scene, or more frames than a recording keeps.
    /// </summary>
    public static List<ActionReplay>? storedTrack(CharacterInfo? info, int maxFrames)
    {
        var tracks = info?.topHeightReplay;
        if (tracks == null || tracks.Count == 0 || tracks[0] is not { Count: > 0 } stored || stored.Count > maxFrames) return null;
        var list = new List<ActionReplay>(stored.Count);
        foreach (var f in stored)
        {
            if (f?.position is not { Length: >= 3 } p || f.rotation is not { Length: >= 4 } q) return null;
            var pos = new Vector3(p[0], p[1], p[2]);
            var rot = new Quaternion(q[0], q[1], q[2], q[3]);
            if (!finite(pos) || MathF.Max(MathF.Abs(pos.X), MathF.Max(MathF.Abs(pos.Y), MathF.Abs(pos.Z))) > ActionReplayMovement.MaxCoordinate) return null;
            float len = rot.Length();
            if (!float.IsFinite(len) || len < 1e-6f || !float.IsFinite(f.animationSpeed)) return null;
            list.Add(new ActionReplay { position = pos, rotation = Quaternion.Normalize(rot), animationState = f.animationState, animationSpeed = f.animationSpeed });
        }
        return list;
    }

    private static bool finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool offered(RunningButton? controls) =>
        DesktopSettings.current.ghost && HighJumpData.training && controls != null && !controls.inReplay && !controls.replayPanelUp;

    // after the animators: the run press that starts the attempt is taken in the athlete's state update, and the
    // recording's first frame comes at the next physics step, where the ghost then shows its own first frame
    protected override void LateUpdate()
    {
        if (model == null) return;
        var controls = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
        bool underWay = controls?.attemptUnderWay == true;
        if (held < 0)
        {
            // a new attempt: the record as it is now (a new record may have been set since the last)
            if (underWay && !wasUnderWay) begin();
            else if (playing && !underWay && athleteState() == AthleteControllers.StandReadyState) playing = false;
        }
        wasUnderWay = underWay;
        bool show = (playing || held >= 0) && frames != null && offered(controls);
        if (model.ActiveSelf != show) model.SetActive(show);
    }

    private void begin()
    {
        frames = storedTrack(PublicData.getCurrentSave()?.characterInfo, (int)MathF.Ceiling(ActionReplayMovement.MaxTrackSeconds / Context.Time.FixedDeltaTime));
        playing = frames != null;
        index = 0;
        if (!playing) return;
        prepare();
        Context.Log.Write($"ghost: the best jump plays beside the attempt ({frames!.Count} frames)");
        // the record's side: its run curved towards +z on the right-hand approach
        bool right = frames![^1].position.Z >= frames[0].position.Z;
        animator?.SetBool(AthleteControllers.Mirror, !right);
        pose(0);
    }

    protected override void FixedUpdate()
    {
        if (!playing || frames == null || held >= 0) return;
        var controls = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
        // the recording stood still while the controls were blocked: so does the ghost
        if (controls?.settingsUp == true) return;
        pose(index);
        if (index < frames.Count - 1) index++;
    }

    /// <summary>Shows the ghost standing still at one stored frame (for the frame-cost benchmark); a negative frame lets it play again.</summary>
    public bool holdAt(int frame)
    {
        if (frame < 0) { held = -1; return true; }
        frames = storedTrack(PublicData.getCurrentSave()?.characterInfo, (int)MathF.Ceiling(ActionReplayMovement.MaxTrackSeconds / Context.Time.FixedDeltaTime));
        if (frames == null) return false;
        prepare();
        held = index = Math.Clamp(frame, 0, frames.Count - 1);
        pose(held);
        return true;
    }

    private void pose(int i)
    {
        if (frames == null || model == null) return;
        var f = frames[i];
        posed = i;
        model.Transform.Position = f.position;
        model.Transform.Rotation = f.rotation;
        var a = animator;
        // a clip this game does not have (a file from elsewhere) leaves the pose as it was
        if (a == null || f.animationState == null || Array.IndexOf(AthleteControllers.RecordableClips, f.animationState) < 0) return;
        a.Speed = 0;
        a.Play(AthleteControllers.ReplayPrefix + f.animationState, 0, f.animationSpeed);
    }

    private string? athleteState() =>
        Context.FindWithTag(Tags.Player)?.GetComponent<Animator>()?.GetCurrentAnimatorStateInfo(0).Name;
}
