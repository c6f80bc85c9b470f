/*
 * Checks that ContentDiskCache hands back what its factory made, and that an unreadable entry
 * sends it to the factory again. The constructor points the static cache folder at a fresh
 * temporary path and Dispose puts the old one back, so every test starts with an empty cache.
 * Whether an answer was made or read is told by a factory that counts its calls or throws.
 */
using HighJump.Engine;

namespace HighJump.Tests.content;

/// <summary>The disk cache of painted pictures and made sounds: what comes back is what went in, and a bad entry is made again.</summary>
[Collection("StaticState")]
public sealed class ContentDiskCacheTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folder from before the
    /// test changed it.
    /// </summary>
    private readonly string? before = ContentDiskCache.folder;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "highjump-cache-tests", Guid.NewGuid().ToString("N"), "build-test");

    public ContentDiskCacheTests() => ContentDiskCache.folder = dir;

    public void Dispose()
    {
        ContentDiskCache.folder = before;
        // Deletes the parent of dir, the folder named by the Guid, with build-test inside it. When
        // a test wrote nothing, the resulting DirectoryNotFoundException is an IOException and is
        // swallowed.
        try { Directory.Delete(Path.GetDirectoryName(dir)!, true); } catch (IOException) { }
    }

    private static Sprite Picture(string name)
    {
        var t = new Texture2D(3, 2, name);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 11);
        return new Sprite(t, name, 1.5f);
    }

    [Fact]
    public void A_picture_and_a_sound_are_made_once_and_read_back_the_same_in_a_later_run()
    {
        int made = 0;
        var first = ContentDiskCache.Sprite("plate", () => { made++; return Picture("plate"); });
        var again = ContentDiskCache.Sprite("plate", () => { made++; return Picture("plate"); });
        Assert.Equal(1, made);
        // A different object shows the second answer was decoded afresh, not the first sprite kept
        // in memory.
        Assert.NotSame(first, again);
        Assert.Equal(first.Texture.Pixels, again.Texture.Pixels);
        Assert.Equal((3, 2, 1.5f, "plate"), (again.Texture.Width, again.Texture.Height, again.Border, again.Name));

        var clip = new AudioClip("cheer", [0f, 0.25f, -0.5f, 1f], 22050);
        ContentDiskCache.Sound("cheer", () => clip);
        var read = ContentDiskCache.Sound("cheer", () => throw new InvalidOperationException("made twice"));
        Assert.Equal(clip.Samples, read.Samples);
        Assert.Equal((22050, "cheer"), (read.SampleRate, read.Name));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", d => d[..(d.Length / 2)] },
        { "a side of a billion pixels", d => { var x = (byte[])d.Clone(); BitConverter.GetBytes(1_000_000_000).CopyTo(x, 4); return x; } },
        { "another kind of entry", d => { var x = (byte[])d.Clone(); x[3] = (byte)'9'; return x; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_made_again_instead_of_read(string what, Func<byte[], byte[]> damage)
    {
        Assert.NotNull(what);
        // The damage functions slice or clone, so good stays whole and can be damaged a second
        // time below.
        var good = ContentDiskCache.EncodeSprite(Picture("p"));
        Assert.NotNull(ContentDiskCache.DecodeSprite(good, "p"));
        Assert.Null(ContentDiskCache.DecodeSprite(damage(good), "p"));
        var sound = ContentDiskCache.EncodeSound(new AudioClip("s", [0.1f, 0.2f], 44100));
        Assert.Null(ContentDiskCache.DecodeSound(damage(sound)));

        // a file that is not deflate data at all: the picture is painted again
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "broken.bin"), damage(good));
        int made = 0;
        ContentDiskCache.Sprite("broken", () => { made++; return Picture("broken"); });
        Assert.Equal(1, made);
    }
}
