using System.Collections;
using HighJump.Engine;

namespace HighJump;

/// <summary>Plays a scene's numbered sound effects, each on its own source; outlives its scene until its last sound ends.</summary>
public class SoundEffectManager : Behaviour
{
    /// <summary>The scene's clips, indexed by sound number.</summary>
    public List<AudioClip?> clips = new();
    /// <summary>The scene this manager belongs to.</summary>
    public string currentScene = "";

    protected override void Awake() => Context.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (GetComponent<AudioSource>() == null && Context.Scenes.ActiveSceneName != currentScene) Context.Destroy(GameObject);
    }

    /// <summary>Plays sound <paramref name="num"/> of this manager's list; a number with no clip plays nothing.</summary>
    public void PlaySound(int num)
    {
        if (num < 0 || num >= clips.Count || clips[num] == null) return;
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clips[num];
        source.Play();
        StartCoroutine(waitForSound(source));
    }

    /// <summary>A button click: one of 0, 1, 2.</summary>
    public void clickSound() => PlaySound(Context.Random.Range(0, 3));

    /// <summary>An announcer introduction: one of 3 to 9.</summary>
    public void annoucerIntro() => PlaySound(Context.Random.Range(3, 10));

    private IEnumerator waitForSound(AudioSource source)
    {
        yield return new WaitUntil(() => source.IsPlaying || source.IsDestroyed);
        yield return new WaitForSeconds(source.Clip?.Length ?? 0f);
        Context.Destroy(source);
        if (Context.Scenes.ActiveSceneName != currentScene) Context.Destroy(GameObject);
    }
}
