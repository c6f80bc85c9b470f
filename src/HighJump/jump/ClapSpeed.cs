using HighJump.Engine;

namespace HighJump;

/// <summary>The crowd: rhythmic claps that quicken as the attempt goes on, then fast clapping, a cheer or a groan.</summary>
public class ClapSpeed : Behaviour
{
    /// <summary>The crowd's audio source.</summary>
    public AudioSource? aus;
    /// <summary>One clap.</summary>
    public AudioClip? clap;
    /// <summary>Played when the clapping turns fast.</summary>
    public AudioClip? lClap;
    /// <summary>The fast clapping loop.</summary>
    public AudioClip? fastClapping;
    /// <summary>The groan.</summary>
    public AudioClip? crowdSad;
    /// <summary>The cheer.</summary>
    public AudioClip? crowdExited;
    /// <summary>Time since the last clap; −1 means no rhythmic clapping.</summary>
    public float timer = -1;
    /// <summary>Interval between claps, seconds.</summary>
    public float currentWaitTime;
    /// <summary>Interval at which a rally starts, seconds.</summary>
    public float standWaitTime = 2;
    /// <summary>The switch to the fast clapping loop is pending.</summary>
    public bool fastClap = false;
    /// <summary>Time since the switch began, seconds.</summary>
    public float fastClapCount = 0;
    /// <summary>Time after which the fast clapping loop takes over, seconds.</summary>
    public float fastClapClipTime = 1;

    protected override void Start()
    {
        aus = GetComponent<AudioSource>();
        currentWaitTime = standWaitTime;
    }

    protected override void Update()
    {
        float dt = Context.Time.FrameDeltaTime;
        if (timer >= 0)
        {
            timer += dt;
            if (timer >= currentWaitTime)
            {
                timer = 0;
                aus?.Play();
            }
        }
        if (fastClap)
        {
            fastClapCount += dt;
            if (fastClapCount >= fastClapClipTime)
            {
                if (aus != null)
                {
                    aus.Stop();
                    aus.Loop = true;
                    aus.Clip = fastClapping;
                    aus.Play();
                }
                fastClap = false;
            }
        }
    }

    /// <summary>Starts rhythmic clapping at the rally interval.</summary>
    public void startClap()
    {
        fastClapCount = 0;
        fastClap = false;
        timer = 0;
        currentWaitTime = standWaitTime;
        if (aus == null) return;
        aus.Clip = clap;
        aus.Loop = false;
        aus.Play();
    }

    /// <summary>Changes the clap interval; below half a second the crowd switches to fast clapping.</summary>
    public void increaseClap(float amount)
    {
        if (timer == -1) return;
        currentWaitTime += amount;
        if (currentWaitTime < 0.5f)
        {
            timer = -1;
            if (aus != null)
            {
                aus.Clip = lClap;
                aus.Loop = true;
                aus.Play();
            }
            fastClap = true;
        }
    }

    /// <summary>The groan.</summary>
    public void playSad() => playOnce(crowdSad);

    /// <summary>The cheer.</summary>
    public void playHappy() => playOnce(crowdExited);

    private void playOnce(AudioClip? c)
    {
        if (aus == null) return;
        aus.Clip = c;
        aus.Loop = false;
        aus.Play();
    }
}
