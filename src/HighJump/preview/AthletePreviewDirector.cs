using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Runs the athlete preview: a tour of every clip (plain and mirrored) on a turning table, then every outfit
/// variant, then frozen poses of each clip at telling times, with a label naming what is shown. Right/Left step
/// through the shots (and stop the tour), Space resumes it, 1/2/3 jump to the clips, the outfits and the poses.
/// </summary>
public sealed class AthletePreviewDirector : Behaviour
{
    /// <summary>One thing the preview shows.</summary>
    public sealed record Shot(string Label, string Clip, bool Mirrored, float? FrozenAt, float Seconds, float? Yaw, Action<AthletePreviewDirector>? Dress = null, bool CloseUp = false);

    private readonly List<Shot> shots = new();
    private int index = -1;
    private float shown;
    private bool touring = true;

    /// <summary>The figure.</summary>
    public AthleteRig? Rig { get; set; }
    /// <summary>The turning table the figure stands on.</summary>
    public Transform? Turntable { get; set; }
    /// <summary>The camera, moved in for close-ups.</summary>
    public Transform? CameraRig { get; set; }
    /// <summary>The label.</summary>
    public Text? Label { get; set; }
    /// <summary>Turning speed of the table, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 30f;
    /// <summary>Index of the first variant shot and of the first pose shot.</summary>
    public int OutfitStart { get; private set; }
    /// <summary>Index of the first frozen pose shot.</summary>
    public int PoseStart { get; private set; }
    /// <summary>The shots in order.</summary>
    public IReadOnlyList<Shot> Shots => shots;
    /// <summary>The shot on show.</summary>
    public Shot? Current => index >= 0 && index < shots.Count ? shots[index] : null;

    private Vector3 cameraHome;
    private Quaternion cameraHomeRotation;

    protected override void Start()
    {
        if (CameraRig != null) { cameraHome = CameraRig.Position; cameraHomeRotation = CameraRig.Rotation; }
        BuildShots();
        Show(0);
    }

    protected override void Update()
    {
        var input = Context.Input;
        if (input.GetKeyDown(Key.Right)) { touring = false; Show(index + 1); }
        else if (input.GetKeyDown(Key.Left)) { touring = false; Show(index - 1); }
        else if (input.GetKeyDown(Key.Alpha1)) { touring = false; Show(0); }
        else if (input.GetKeyDown(Key.Alpha2)) { touring = false; Show(OutfitStart); }
        else if (input.GetKeyDown(Key.Alpha3)) { touring = false; Show(PoseStart); }
        else if (input.GetKeyDown(Key.Space)) touring = true;

        var shot = Current;
        if (shot == null) return;
        shown += Context.Time.DeltaTime;
        if (touring && shot.Yaw == null && Turntable != null)
            Turntable.LocalRotation = Quaternion.Normalize(MathUtil.Euler(0, TurnSpeed * Context.Time.DeltaTime, 0) * Turntable.LocalRotation);
        if (touring && shown >= shot.Seconds) Show(index + 1);
    }

    /// <summary>Shows a shot (wrapping round the list).</summary>
    public void Show(int i)
    {
        if (shots.Count == 0 || Rig?.Animator == null) return;
        index = ((i % shots.Count) + shots.Count) % shots.Count;
        shown = 0f;
        var shot = shots[index];
        var animator = Rig.Animator;
        animator.SetBool(AthleteControllers.Mirror, shot.Mirrored);
        if (shot.FrozenAt is { } t)
        {
            float length = animator.GetClipLength(shot.Clip);
            animator.Speed = 0f;
            animator.Play(shot.Clip, 0, length > 0 ? t / length : 0f);
        }
        else
        {
            animator.Speed = 1f;
            animator.Play(shot.Clip, 0, 0f);
        }
        // stepping by hand stops the table at a three-quarter view, so stills compare
        float? fixedYaw = shot.Yaw ?? (touring ? null : 20f);
        if (fixedYaw is { } yaw && Turntable != null) Turntable.LocalRotation = MathUtil.Euler(0, yaw, 0);
        if (CameraRig != null)
        {
            if (shot.CloseUp) CameraRig.SetPositionAndRotation(new Vector3(0f, 1.66f, 1.2f), MathUtil.Euler(5f, 180f, 0f));
            else CameraRig.SetPositionAndRotation(cameraHome, cameraHomeRotation);
        }
        Dress(0, 0, 0, 0, 0, 0);
        shot.Dress?.Invoke(this);
        if (Label != null) Label.Value = $"{shot.Label}    [{index + 1}/{shots.Count}]";
    }

    /// <summary>Puts on one variant of each piece and a palette colour.</summary>
    public void Dress(int colour, int hat, int neck, int shirt, int pants, int shoes)
    {
        if (Rig == null) return;
        Rig.BodyMaterial.Color = AthleteOutfits.Palette[colour % AthleteOutfits.Palette.Length];
        var c = Rig.Cosmetics;
        ShowingOutift.showVariant(c.hatParent, hat);
        ShowingOutift.showVariant(c.neckParent, neck);
        ShowingOutift.showVariant(c.shirtParent, shirt);
        ShowingOutift.showVariant(c.pantLeftParent, pants);
        ShowingOutift.showVariant(c.pantRightParent, pants);
        ShowingOutift.showVariant(c.shoeLeftParent, shoes);
        ShowingOutift.showVariant(c.shoeRightParent, shoes);
    }

    private void BuildShots()
    {
        shots.Clear();
        foreach (var clip in AthleteClips.Names)
        {
            float seconds = clip == AthleteClips.JumpingAnimation ? 3f : 4f;
            shots.Add(new Shot($"Clip: {clip}", clip, false, null, seconds, null));
            shots.Add(new Shot($"Clip: {clip} (mirrored)", clip, true, null, seconds, null));
        }

        OutfitStart = shots.Count;
        shots.Add(new Shot("Face", AthleteClips.StandReady, false, 0f, 2.5f, 15f, CloseUp: true));
        void Pieces(string piece, string[] names, Action<AthletePreviewDirector, int> put, bool closeUp = false)
        {
            for (int v = 0; v < names.Length; v++)
            {
                int variant = v;
                shots.Add(new Shot($"{piece} {v}: {names[v]}", AthleteClips.StandReady, false, null, 2.5f, null, d => put(d, variant), closeUp));
            }
        }
        Pieces("Hat", AthleteOutfits.Hats, (d, v) => d.Dress(5, v, 0, 0, 0, 0), closeUp: true);
        Pieces("Neck", AthleteOutfits.NeckItems, (d, v) => d.Dress(2, 0, v, 0, 0, 0));
        Pieces("Shirt", AthleteOutfits.Shirts, (d, v) => d.Dress(3, 0, 0, v, 0, 0));
        Pieces("Pants", AthleteOutfits.Pants, (d, v) => d.Dress(4, 0, 0, 0, v, 0));
        Pieces("Shoes", AthleteOutfits.Shoes, (d, v) => d.Dress(6, 0, 0, 0, 0, v));
        for (int c = 0; c < AthleteOutfits.Palette.Length; c++)
        {
            int colour = c;
            shots.Add(new Shot($"Colour {c}", AthleteClips.StandReady, false, null, 1.5f, null, d => d.Dress(colour, 1 + colour % 5, colour % 4, colour % 5, colour % 4, colour % 4)));
        }

        PoseStart = shots.Count;
        foreach (var clip in AthleteClips.Names)
        {
            var times = clip switch
            {
                AthleteClips.JumpingAnimation => new[] { 0f, 0.14f, 0.32f, 0.52f, AthleteClips.JumpArchTime, AthleteClips.JumpKickTime, 1.0f, AthleteClips.JumpLength },
                _ => Fractions(AthleteClips.Create(clip).Length),
            };
            // the jump reads best from the side, the rest from three-quarters front
            float yaw = clip switch
            {
                AthleteClips.JumpingAnimation or AthleteClips.Running => 90f,
                AthleteClips.RunningRight => 20f, // from the front, to see the lean into the turn
                _ => 25f,
            };
            foreach (var t in times) shots.Add(new Shot($"Pose: {clip} at {t:0.00} s", clip, false, t, 1f, yaw));
            if (clip == AthleteClips.JumpingAnimation)
                foreach (var t in times) shots.Add(new Shot($"Pose: {clip} at {t:0.00} s, from behind", clip, false, t, 1f, 180f));
            if (clip is AthleteClips.RunningRight or AthleteClips.JumpingAnimation)
                shots.Add(new Shot($"Pose: {clip} at {times[4 % times.Length]:0.00} s (mirrored)", clip, true, times[4 % times.Length], 1f, yaw));
        }
    }

    private static float[] Fractions(float length) => [length * 0.125f, length * 0.375f, length * 0.625f, length * 0.875f];
}
