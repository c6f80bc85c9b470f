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
