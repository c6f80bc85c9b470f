using HighJump.Engine;

namespace HighJump;

/// <summary>The athlete's two named sounds in the jump scene: a footstep ("step") and the take-off ("upSound").</summary>
public class AudioManager : Behaviour
{
    public AudioClip? footStep;
    public AudioClip? upSound;
    /// <summary>The one source that plays them.</summary>
    public AudioSource? aus;

    protected override void Awake() => aus ??= GetComponent<AudioSource>();

    /// <summary>Plays a named sound from the start; an unknown name replays the clip set last.</summary>
    public void playSound(string sound)
    {
        if (aus == null) return;
        if (sound == "step") aus.Clip = footStep;
        else if (sound == "upSound") aus.Clip = upSound;
        aus.Play();
    }
}
