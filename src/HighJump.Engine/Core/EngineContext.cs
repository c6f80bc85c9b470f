namespace HighJump.Engine;

/// <summary>
/// One running engine: the objects of the active scene and the services components reach for
/// (time, random numbers, log, input, scenes, physics, animation, UI, audio). Hosts own one each,
/// so tests never share engine state.
/// </summary>
public sealed partial class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private Behaviour[] behaviourSnapshot = Array.Empty<Behaviour>();
    private bool behavioursChanged;
    private int deferDepth;
    private double fixedAccumulator;

    /// <summary>Creates a context and makes it current on this thread.</summary>
    public EngineContext(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        DataFolder = options.DataFolder;
        try { Directory.CreateDirectory(DataFolder); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Log = new Log(options.LogFileName == null ? null : Path.Combine(DataFolder, options.LogFileName), options.LogToStdout);
        // the first line of every run says which build this is, so any log a player sends names its version
        Log.Write($"{AppVersion.Describe(options.ProductName)}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        Random = new GameRandom(options.Seed);
        Platform = options.Platform;
        ScreenWidth = options.ScreenSize.Width;
        ScreenHeight = options.ScreenSize.Height;
        Time = new Time();
        Input = new Input();
        Scenes = new SceneManager(this);
        Window = new VirtualWindow(this, options.SizeFromCommandLine, options.FrameCapFromCommandLine);
        Coroutines = new CoroutineScheduler(this);
        CreateSystems();
        current = this;
    }

    /// <summary>The context running on this thread (the last created or stepped), or null.</summary>
    public static EngineContext? Current => current;

    /// <summary>Makes this context the current one on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The options the host gave.</summary>
    public EngineOptions Options { get; }
    /// <summary>The app's persistent data folder.</summary>
    public string DataFolder { get; }
    /// <summary>The diagnostic log.</summary>
    public Log Log { get; }
    /// <summary>Uniform random numbers.</summary>
    public GameRandom Random { get; }
    /// <summary>The platform the game believes it runs on.</summary>
    public RuntimePlatform Platform { get; set; }
    /// <summary>Frame time and the fixed step.</summary>
    public Time Time { get; }
    /// <summary>Keys, pointer and axes of this frame.</summary>
    public Input Input { get; }
    /// <summary>The window (a virtual one headless); the windowed host installs the real one.</summary>
    public IWindowControl Window { get; set; }
    /// <summary>Scene registration and loading.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Timed sequences.</summary>
    public CoroutineScheduler Coroutines { get; }
    /// <summary>Window (or virtual screen) width in pixels.</summary>
    public int ScreenWidth { get; set; }
    /// <summary>Window (or virtual screen) height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    /// <summary>Set by the frame loop when the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---- lookups -------------------------------------------------------------------------

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>All active objects with a tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects) if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) list.Add(o);
        return list;
    }

    /// <summary>The first active object with a name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects) if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first object with a name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects) if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first component of a type on any active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of a type on active objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed)
                foreach (var c in o.Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    // ---- creation and destruction ------------------------------------------------------------

    /// <summary>Creates an object in this context.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a copy of a template.</summary>
    public GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(this, parent);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        pendingDestroyObjects.Add(go);
        MarkDestroyed(go);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.IsDestroyed = true;
        pendingDestroyComponents.Add(c);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    /// <summary>Keeps an object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        SetPersistent(root.GameObject);
    }

    private static void SetPersistent(GameObject go)
    {
        go.IsPersistent = true;
        foreach (var c in go.Transform.Children) SetPersistent(c.GameObject);
    }

    /// <summary>While the returned scope is open, new behaviours wake only when it closes (scene and template builds).</summary>
    public IDisposable DeferAwake()
    {
        deferDepth++;
        return new AwakeScope(this);
    }

    private sealed class AwakeScope(EngineContext ctx) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            ctx.deferDepth--;
            if (ctx.deferDepth == 0) ctx.FlushAwake();
        }
    }

    internal void RegisterObject(GameObject go) => objects.Add(go);

    internal void OnComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            behavioursChanged = true;
            if (deferDepth > 0) pendingAwake.Add(b);
            else TryAwake(b);
        }
    }

    private void FlushAwake()
    {
        var list = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var b in list) TryAwake(b);
    }

    private void TryAwake(Behaviour b)
    {
        if (b.awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        b.awoken = true;
        b.Awake();
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.OnEnable();
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            if (active)
            {
                if (!b.awoken) { if (deferDepth > 0) { if (!pendingAwake.Contains(b)) pendingAwake.Add(b); } else TryAwake(b); }
                else if (b.Enabled) b.OnEnable();
            }
            else
            {
                if (b.awoken && b.Enabled) b.OnDisable();
                Coroutines.StopAll(b);
            }
        }
    }

    // ---- exceptions caught in callbacks --------------------------------------------------------

    /// <summary>Exceptions the engine caught in callbacks and went on past (each logged once).</summary>
    public int CaughtExceptionCount { get; private set; }

    /// <summary>The first exception caught in a callback, or null.</summary>
    public Exception? FirstCaughtException { get; private set; }

    /// <summary>Where the first caught exception was thrown (callback, component and object), or null.</summary>
    public string? FirstCaughtWhere { get; private set; }

    /// <summary>
    /// Logs and counts an exception thrown inside a callback the frame goes on past (a player keeps playing);
    /// scripted runs and test hosts fail on the count.
    /// </summary>
    public void ReportCaught(Exception e, string where)
    {
        CaughtExceptionCount++;
        if (FirstCaughtException == null) { FirstCaughtException = e; FirstCaughtWhere = where; }
        Log.Write($"ERROR : exception caught in {where}: {e}");
    }

    private int caughtThrown;

    /// <summary>Throws a <see cref="CaughtException"/> when exceptions were caught since the last call (tests call it after frames).</summary>
    public void ThrowNewlyCaught()
    {
        if (CaughtExceptionCount == caughtThrown) return;
        caughtThrown = CaughtExceptionCount;
        throw new CaughtException(FirstCaughtWhere!, CaughtExceptionCount, FirstCaughtException!);
    }

    /// <summary>"Callback of Component on \"object\"", for <see cref="ReportCaught"/>.</summary>
    public static string CallbackName(string callback, Component c) => $"{callback} of {c.GetType().Name} on \"{c.GameObject.Name}\"";

    internal void TearDownScene()
    {
        FlushDestroyed();
        foreach (var go in objects.ToArray())
        {
            if (go.IsPersistent || go.Transform.Parent != null) continue;
            MarkDestroyed(go);
            DestroyNow(go);
        }
        fixedAccumulator = 0;
        Paused = false;
        Audio.ForgetPaused();
        Input.PadAliases.Clear();
        UI.ResetSceneSettings();
        Physics.ResetSceneSettings();
        Rendering.ResetSceneSettings();
    }

    /// <summary>Raised once when the context is disposed (the game closes), before its log closes: last writes finish here.</summary>
    public event Action? Closing;

    /// <inheritdoc/>
    public void Dispose()
    {
        var closing = Closing;
        Closing = null;
        try { closing?.Invoke(); }
        catch (Exception e) { Log.Write("ERROR : while closing: " + e.Message); }
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
