namespace HighJump.Engine;

/// <summary>Audio sources of one context and the backend that plays them (silent without a device).</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineContext context;
    private readonly List<AudioSource> sources = new();
    private IAudioBackend backend = new SilentAudioBackend();

    internal AudioSystem(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    /// <summary>The backend; hosts with a device replace the silent one.</summary>
    public IAudioBackend Backend { get => backend; set => backend = value ?? new SilentAudioBackend(); }

    /// <summary>Every audio source.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Master volume 0 to 1 (applied by the backend).</summary>
    public float MasterVolume { get; set; } = 1f;

    private readonly List<AudioSource> pausedByPause = new();
    private readonly Dictionary<string, float> channelVolumes = new();

    /// <summary>Volume 0 to 1 of a channel (sources name theirs in <see cref="AudioSource.Channel"/>); 1 for a channel never set.</summary>
    public float GetChannelVolume(string channel) => channelVolumes.TryGetValue(channel ?? "", out var v) ? v : 1f;

    /// <summary>Sets a channel's volume (clamped to 0..1; not a number counts as 0); playing sources follow at once.</summary>
    public void SetChannelVolume(string channel, float volume)
    {
        channelVolumes[channel ?? ""] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        foreach (var s in sources)
            if (s.Channel == (channel ?? "") && (s.IsPlaying || s.IsPaused)) backend.SetVolume(s, s.EffectiveVolume);
    }

    // the game's pause: every playing source waits, and exactly those go on at the resume
    internal void PauseAll()
    {
        foreach (var s in sources.ToArray())
            if (s.IsPlaying) { s.Pause(); pausedByPause.Add(s); }
        backend.SetOneShotsPaused(true);
    }

    internal void ResumeAll()
    {
        foreach (var s in pausedByPause) if (!s.IsDestroyed) s.UnPause();
        pausedByPause.Clear();
        backend.SetOneShotsPaused(false);
    }

    internal void ForgetPaused()
    {
        if (pausedByPause.Count == 0) return;
        pausedByPause.Clear();
        backend.SetOneShotsPaused(false);
    }

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Update(float dt)
    {
        foreach (var s in sources) s.Advance(dt);
        backend.Update();
    }

    /// <inheritdoc/>
    public void Dispose() => backend.Dispose();
}
