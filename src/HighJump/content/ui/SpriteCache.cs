using HighJump.Engine;

namespace HighJump;

/// <summary>Pictures painted once per process by name, safely from any thread; the first asker paints, the others wait for it.</summary>
internal sealed class SpriteCache
{
    private readonly Dictionary<string, Lazy<Sprite>> cache = new();
    private readonly object gate = new();

    /// <summary>The picture of that name, painted by <paramref name="make"/> the first time.</summary>
    public Sprite Get(string name, Func<Sprite> make) => Entry(name, make).Value;

    /// <summary>The cache entry of that name (made, not yet painted, the first time).</summary>
    public Lazy<Sprite> Entry(string name, Func<Sprite> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(name, out var lazy)) cache[name] = lazy = new Lazy<Sprite>(make);
            return lazy;
        }
    }
}
