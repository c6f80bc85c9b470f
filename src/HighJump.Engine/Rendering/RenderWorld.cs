namespace HighJump.Engine;

/// <summary>What there is to draw in one context: cameras, mesh renderers, the light and the sky.</summary>
public sealed class RenderWorld
{
    private readonly EngineContext context;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<SpriteCrowd> crowds = new();

    internal RenderWorld(EngineContext context) { this.context = context; }

    /// <summary>The context.</summary>
    public EngineContext Context => context;

    /// <summary>Every mesh renderer (visible or not).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    /// <summary>Every camera.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Every light.</summary>
    public IReadOnlyList<Light> Lights => lights;
    /// <summary>Every sprite crowd.</summary>
    public IReadOnlyList<SpriteCrowd> Crowds => crowds;

    /// <summary>The scene's sky; null clears with the camera colour.</summary>
    public SkyMaterial? Skybox { get; set; }
    /// <summary>Ambient light colour added to every lit surface.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>The camera that draws: the enabled one on an active object with the highest depth.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The light that shines: the first enabled one on an active object.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights) if (l.Enabled && !l.IsDestroyed && l.GameObject.ActiveInHierarchy) return l;
            return null;
        }
    }

    /// <summary>Sky and ambient go back to their defaults between scenes; each scene sets its own.</summary>
    internal void ResetSceneSettings()
    {
        Skybox = null;
        AmbientColor = new Color(0.45f, 0.47f, 0.52f);
    }

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(SpriteCrowd c) => crowds.Add(c);
    internal void Remove(SpriteCrowd c) => crowds.Remove(c);
}
