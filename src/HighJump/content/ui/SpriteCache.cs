using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Pictures painted once per process by name, safely from any thread; the first asker paints, the others wait for it.
/// With a stored-name prefix a picture is first looked for in the content pack and the disk cache (under the prefix
/// and its name) and kept there once painted; without one (pictures made from a player's choices) it is only painted.
/// </summary>
internal sealed class SpriteCache(string? storedAs = null)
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
            if (!cache.TryGetValue(name, out var lazy))
                cache[name] = lazy = new Lazy<Sprite>(storedAs == null ? make : () => ContentDiskCache.Sprite(storedAs + name, make));
            return lazy;
        }
    }
}
