using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The menu music: one object for the whole run (a later copy with the same tag removes itself). It rests in the
/// jump scene and the tutorial and plays on everywhere else. The theme is synthesized on a worker thread; the
/// source picks it up when it is ready, so no scene waits for it.
/// </summary>
public sealed class MainMusicLoader : Behaviour
{
    /// <summary>True while the music rests for a scene that wants quiet.</summary>
    public bool paused = false;

    private AudioSource? source;

    protected override void Awake()
    {
        if (Context.FindGameObjectsWithTag(Tag).Count > 1)
        {
            Context.Destroy(GameObject);
            return;
        }
        Context.DontDestroyOnLoad(GameObject);
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.Channel = DesktopSettings.MusicChannel;
        MenuTheme.StartBuilding();
    }

    protected override void Update()
    {
        if (source == null) return;
        if (source.Clip == null)
        {
            var clip = MenuTheme.TryGet();
            if (clip != null)
            {
                source.Clip = clip;
                if (!paused) source.Play();
            }
        }

        string scene = Context.Scenes.ActiveSceneName;
        bool quiet = scene == SceneNames.HighJump || scene == SceneNames.Tutorial;
        if (quiet && !paused)
        {
            source.Pause();
            paused = true;
        }
        else if (!quiet && paused)
        {
            if (source.IsPaused) source.UnPause();
            else if (source.Clip != null) source.Play();
            paused = false;
        }
    }
}
