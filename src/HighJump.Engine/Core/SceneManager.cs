namespace HighJump.Engine;

/// <summary>Scenes registered by name; one is active, and a load takes effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly EngineContext context;
    private readonly Dictionary<string, Action<EngineContext>> builders = new(StringComparer.Ordinal);
    private readonly HashSet<string> transitions = new(StringComparer.Ordinal);

    internal SceneManager(EngineContext context)
    {
        this.context = context;
        Transition = new SceneTransition(this);
    }

    /// <summary>The cover drawn over scene changes.</summary>
    public SceneTransition Transition { get; }

    /// <summary>Whether the load carried out last was covered (the frame that asked for it was drawn under the cover).</summary>
    public bool LastLoadCovered { get; private set; }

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

    /// <summary>
    /// Registers a scene: the builder creates its objects in the context. A scene that <paramref name="isTransition"/>
    /// is itself the animated passage between two others; loads into and out of it get no <see cref="Transition"/> cover.
    /// </summary>
    public void Register(string name, Action<EngineContext> builder, bool isTransition = false)
    {
        builders[name] = builder;
        if (isTransition) transitions.Add(name); else transitions.Remove(name);
    }

    /// <summary>Removes a registration (tools and tests that run without a scene); true when there was one.</summary>
    public bool Unregister(string name)
    {
        transitions.Remove(name);
        return builders.Remove(name);
    }

    /// <summary>True when the scene was registered as a transition of its own.</summary>
    public bool IsTransition(string name) => transitions.Contains(name);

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
        ApplyPending(covered: false);
    }

    // what the player saw while the load built, for the frame log
    private string HowHidden(string from, string to, bool covered) =>
        covered ? "behind the cover"
        : from.Length == 0 ? "first scene"
        : IsTransition(from) ? $"behind transition scene \"{from}\""
        : IsTransition(to) ? $"into transition scene \"{to}\""
        : "hard cut";

    internal void ApplyPending() => ApplyPending(Transition.Covering);

    private void ApplyPending(bool covered)
    {
        if (PendingScene == null) return;
        var name = PendingScene;
        PendingScene = null;
        string how = HowHidden(ActiveSceneName, name, covered);
        LastLoadCovered = covered;
        Transition.LoadApplied(covered);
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
        FrameCosts.Note($"scene load \"{name}\" {how}", started);
        SceneLoaded?.Invoke(name);
    }
}
