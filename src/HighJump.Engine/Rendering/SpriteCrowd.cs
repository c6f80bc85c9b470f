using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// A crowd of flat spectator sprites drawn as one baked mesh and animated on the GPU: the game only moves
/// <see cref="Excitement"/> and <see cref="Groan"/>; no per-spectator work happens per frame.
/// </summary>
public sealed class SpriteCrowd : Component
{
    private readonly List<Spectator> spectators = new();

    /// <summary>Every spectator (change it through <see cref="Add"/>, <see cref="Clear"/>).</summary>
    public IReadOnlyList<Spectator> Spectators => spectators;

    /// <summary>Number of spectators.</summary>
    public int Count => spectators.Count;

    /// <summary>0 calm to 1 everyone on their feet cheering.</summary>
    public float Excitement { get; set; }

    /// <summary>0 none to 1 a disappointed crowd (heads in hands, slumped).</summary>
    public float Groan { get; set; }

    /// <summary>Height of a figure of scale 1, metres.</summary>
    public float FigureHeight { get; set; } = 1.7f;

    /// <summary>Width of a figure of scale 1, metres.</summary>
    public float FigureWidth { get; set; } = 0.85f;

    /// <summary>Brightness multiplier on top of the scene's light (0 to 2).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Bumped whenever spectators change, so the renderer rebuilds the mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Renderer-owned cache.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Local bounds of the feet positions, grown by one figure.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Drawn this frame.</summary>
    public bool IsVisible => Enabled && spectators.Count > 0 && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Adds a spectator.</summary>
    public void Add(Spectator s)
    {
        spectators.Add(s);
        // the feet's box grows by the one added: a crowd built one by one costs its size, not its size squared (a
        // tier-8 meet seats 1,336, and every load of it dresses the stadium afresh)
        feetMin = spectators.Count == 1 ? s.Position : Vector3.Min(feetMin, s.Position);
        feetMax = spectators.Count == 1 ? s.Position : Vector3.Max(feetMax, s.Position);
        Changed();
    }

    private Vector3 feetMin, feetMax;

    /// <summary>
    /// Adds a spectator whose phase, liveliness and size come from a hash of its place in the list, so building a crowd
    /// never draws from the game's random numbers (replays and seeded runs stay the same).
    /// </summary>
    public void Add(Vector3 position, Color shirt, int kind)
    {
        uint h = Hash((uint)spectators.Count);
        float a = (h & 0x3FF) / 1023f, b = ((h >> 10) & 0x3FF) / 1023f, c = ((h >> 20) & 0x3FF) / 1023f;
        Add(new Spectator(position, shirt, Math.Clamp(kind, 0, CrowdAtlas.Kinds - 1), a, b, 0.92f + 0.16f * c));
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352D; x ^= x >> 15; x *= 0x846CA68B; x ^= x >> 16;
        return x;
    }

    /// <summary>Removes everyone.</summary>
    public void Clear()
    {
        spectators.Clear();
        Changed();
    }

    private void Changed()
    {
        Version++;
        if (spectators.Count == 0) { Bounds = (Vector3.Zero, Vector3.Zero); return; }
        float grow = FigureHeight * 1.3f;
        Bounds = (feetMin - new Vector3(grow, 0.3f, grow), feetMax + new Vector3(grow, grow, grow));
    }

    internal override void OnAttached() => Context.Rendering.Add(this);
    internal override void OnDetached() => Context.Rendering.Remove(this);
}
