using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Makes a sprite crowd act out what the crowd is heard doing: on its feet while the cheer plays, livelier while it
/// claps, slumped during the groan, calm otherwise. It listens to the audio source of the object tagged "GameClapping".
/// </summary>
public sealed class CrowdMood : Behaviour
{
    /// <summary>How fast the mood follows the sound, per second.</summary>
    public float Response = 4f;
    /// <summary>Excitement while nothing special is heard.</summary>
    public float CalmExcitement = 0.08f;

    private SpriteCrowd? crowd;
    private AudioSource? source;

    /// <inheritdoc/>
    protected override void Start() => crowd = GameObject.GetComponent<SpriteCrowd>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (crowd == null) return;
        if (source == null || source.IsDestroyed) source = Context.FindWithTag(Tags.GameClapping)?.GetComponent<AudioSource>();
        var (excite, groan) = Target();
        float k = 1f - MathF.Exp(-Response * Context.Time.FrameDeltaTime);
        crowd.Excitement += (excite - crowd.Excitement) * k;
        crowd.Groan += (groan - crowd.Groan) * k;
    }

    private (float Excitement, float Groan) Target()
    {
        if (source == null || !source.IsPlaying || source.Clip == null) return (CalmExcitement, 0f);
        var clip = source.Clip;
        if (clip == JumpSounds.CrowdCheer) return (1f, 0f);
        if (clip == JumpSounds.CrowdGroan) return (0f, 1f);
        if (clip == JumpSounds.FastClapping || clip == JumpSounds.ClapBuildUp) return (0.6f, 0f);
        if (clip == JumpSounds.Clap) return (0.3f, 0f);
        return (CalmExcitement, 0f);
    }
}
