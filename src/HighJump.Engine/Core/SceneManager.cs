namespace HighJump.Engine;

/// <summary>Scenes registered by name; one is active, and a load takes effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly EngineContext context;
    private readonly Dictionary<string, Action<EngineContext>> builders = new(StringComparer.Ordinal);

    internal SceneManager(EngineContext context) { this.context = context; }

    /// <summary>Name of the active scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Name of the scene asked for by <see cref="LoadScene"/> and not yet loaded, or null.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>Number of scene loads done so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>When (<see cref="System.Diagnostics.Stopwatch"/> timestamp) the scene loaded last was asked for.</summary>
    public long LastLoadAskedAt { get; private set; }

    /// <summary>When (<see cref="System.Diagnostics.Stopwatch"/> timestamp) the scene loaded last was built (its objects woken).</summary>
    public long LastLoadBuiltAt { get; private set; }

    private long askedAt;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registered scene names.</summary>
    public IEnumerable<string> SceneNames => builders.Keys;

    /// <summary>Registers a scene: the builder creates its objects in the context.</summary>
    public void Register(string name, Action<EngineContext> builder) => builders[name] = builder;

    /// <summary>Removes a registration (tools and tests that run without a scene); true when there was one.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the active one at the end of the frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            context.Log.Write("Scene not found: " + name);
            return;
        }
        if (PendingScene == null) askedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        PendingScene = name;
    }

    /// <summary>Loads a scene now (used by hosts for the first scene and by tests).</summary>
    public void LoadSceneImmediate(string name)
    {
        askedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        PendingScene = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (PendingScene == null) return;
        var name = PendingScene;
        PendingScene = null;
        var builder = builders[name];
        long started = FrameCosts.Start();
        context.TearDownScene();
        ActiveSceneName = name;
        LoadCount++;
        LastLoadAskedAt = askedAt;
        context.Time.TimeSinceSceneLoad = 0;
        using (context.DeferAwake())
        {
            builder(context);
        }
        LastLoadBuiltAt = System.Diagnostics.Stopwatch.GetTimestamp();
        FrameCosts.Note($"scene load \"{name}\"", started);
        SceneLoaded?.Invoke(name);
    }
}
