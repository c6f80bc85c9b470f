using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Keeps painted pictures and synthesized sounds on disk between runs, so a process after the first reads them in
/// milliseconds instead of making them again. Entries live in a folder named after this build of the game (a new
/// build starts afresh and clears the old folders); an entry that is missing, cut short or odd in any way is simply
/// made again. The folder is the per-user cache (HIGHJUMP_CACHE_DIR overrides it; "off" turns the cache off).
/// The content pack made when the game was built is asked first; the cache covers a build without one.
/// </summary>
public static class ContentDiskCache
{
    public const string FolderVariable = "HIGHJUMP_CACHE_DIR";
    private const int MaxSide = 8192, MaxSamples = 20_000_000;
    private static readonly byte[] SpriteMagic = "HJS1"u8.ToArray(), SoundMagic = "HJA1"u8.ToArray();

    /// <summary>Where this build's entries go; null when the cache is off or has no home (tests point it elsewhere).</summary>
    internal static string? folder = Resolve();

    /// <summary>A picture from the content pack or the cache, or made (and kept) when neither has it.</summary>
    public static Sprite Sprite(string name, Func<Sprite> make) => Fetch(name, make, EncodeSprite, data => DecodeSprite(data, name));

    /// <summary>A sound from the content pack or the cache, or made (and kept) when neither has it.</summary>
    public static AudioClip Sound(string name, Func<AudioClip> make) => Fetch(name, make, EncodeSound, DecodeSound);

    private static T Fetch<T>(string name, Func<T> make, Func<T, byte[]> encode, Func<byte[], T?> decode) where T : class
    {
        long started = FrameCosts.Start();
        string kind = typeof(T) == typeof(AudioClip) ? "sound" : "picture";
        var got = FetchUntimed(name, make, encode, decode, out string how);
        FrameCosts.Note($"{kind} \"{name}\" {how}", started);
        return got;
    }

    private static T FetchUntimed<T>(string name, Func<T> make, Func<T, byte[]> encode, Func<byte[], T?> decode, out string how) where T : class
    {
        how = "made";
        if (baking is { } pack)
        {
            var fresh = make();
            pack[name] = Deflate(encode(fresh));
            return fresh;
        }
        how = "read from the pack";
        if (Inflate(ContentPack.Read(name)) is byte[] packed && decode(packed) is T built) return built;
        how = "read from the cache";
        if (Read(name) is byte[] data && decode(data) is T cached) return cached;
        how = "made";
        var made = make();
        Write(name, encode(made));
        return made;
    }

    // while the build bakes the content pack, everything is made fresh and kept for the pack, never read or cached
    private static ConcurrentDictionary<string, byte[]>? baking;

    /// <summary>Makes every later entry fresh and puts it (as stored) into <paramref name="pack"/>; null ends that.</summary>
    internal static void BakeInto(ConcurrentDictionary<string, byte[]>? pack) => baking = pack;

    /// <summary>An entry as it is stored (deflated).</summary>
    internal static byte[] Deflate(byte[] data)
    {
        using var copy = new MemoryStream();
        using (var deflate = new DeflateStream(copy, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(data);
        return copy.ToArray();
    }

    // a stored entry inflated, with a bound on what it may grow to (a bomb is not one of ours); null when it is not deflate data
    private static byte[]? Inflate(byte[]? stored)
    {
        if (stored == null) return null;
        try
        {
            using var source = new MemoryStream(stored, writable: false);
            return Inflate(source);
        }
        catch (InvalidDataException) { return null; }
    }

    private static byte[]? Inflate(Stream stored)
    {
        using var inflate = new DeflateStream(stored, CompressionMode.Decompress);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > 80L + 4L * MaxSide * MaxSide) return null;
        }
        return copy.ToArray();
    }

    internal static byte[] EncodeSprite(Sprite s)
    {
        var t = s.Texture;
        var head = new byte[16];
        SpriteMagic.CopyTo(head, 0);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), t.Height);
        BinaryPrimitives.WriteSingleLittleEndian(head.AsSpan(12), s.Border);
        return [.. head, .. Encoding.UTF8.GetBytes(s.Name.PadRight(64)[..64]), .. t.Pixels];
    }

    internal static Sprite? DecodeSprite(byte[] d, string name)
    {
        if (d.Length < 80 || !d.AsSpan(0, 4).SequenceEqual(SpriteMagic)) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(4)), h = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(8));
        float border = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(12));
        if (w is < 1 or > MaxSide || h is < 1 or > MaxSide || !float.IsFinite(border) || border < 0) return null;
        if ((long)d.Length != 80L + (long)w * h * 4) return null;
        var tex = new Texture2D(w, h, name);
        d.AsSpan(80).CopyTo(tex.Pixels);
        tex.MarkChanged();
        return new Sprite(tex, Encoding.UTF8.GetString(d, 16, 64).TrimEnd(), border);
    }

    internal static byte[] EncodeSound(AudioClip c)
    {
        var d = new byte[76 + c.Samples.Length * 4];
        SoundMagic.CopyTo(d, 0);
        BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(4), c.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(8), c.Samples.Length);
        Encoding.UTF8.GetBytes(c.Name.PadRight(64)[..64]).CopyTo(d, 12);
        for (int i = 0; i < c.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(d.AsSpan(76 + i * 4), c.Samples[i]);
        return d;
    }

    internal static AudioClip? DecodeSound(byte[] d)
    {
        if (d.Length < 76 || !d.AsSpan(0, 4).SequenceEqual(SoundMagic)) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(4)), n = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(8));
        if (rate is < 4000 or > 192000 || n is < 0 or > MaxSamples || d.Length != 76L + n * 4L) return null;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(76 + i * 4));
            if (!float.IsFinite(v) || MathF.Abs(v) > 4f) return null;
            samples[i] = v;
        }
        return new AudioClip(Encoding.UTF8.GetString(d, 12, 64).TrimEnd(), samples, rate);
    }

    // entry names come from the game's own constants; only letters, digits and dashes reach the file system anyway
    private static string? PathOf(string name)
    {
        if (folder == null) return null;
        var safe = new string(name.Select(ch => char.IsAsciiLetterOrDigit(ch) ? char.ToLowerInvariant(ch) : '-').ToArray());
        return Path.Combine(folder, safe + ".bin");
    }

    private static byte[]? Read(string name)
    {
        var path = PathOf(name);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            return Inflate(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    private static void Write(string name, byte[] data)
    {
        var path = PathOf(name);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(folder!);
            ClearOldBuilds();
            // written aside and moved into place, so a reader never sees half an entry
            var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var file = File.Create(temp))
            using (var deflate = new DeflateStream(file, CompressionLevel.Fastest))
                deflate.Write(data);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int cleared;

    private static void ClearOldBuilds()
    {
        if (Interlocked.Exchange(ref cleared, 1) == 1 || folder == null) return;
        var parent = Path.GetDirectoryName(folder);
        if (parent == null) return;
        foreach (var dir in Directory.EnumerateDirectories(parent, "build-*"))
            if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(folder), StringComparison.Ordinal))
                try { Directory.Delete(dir, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string? Resolve()
    {
        string build = "build-" + typeof(ContentDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var env = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.Equals(env?.Trim(), "off", StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrWhiteSpace(env) && Path.IsPathRooted(env)) return Path.Combine(env, build);
        string root;
        if (OperatingSystem.IsWindows()) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "HighJump", "Cache");
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            if (OperatingSystem.IsMacOS()) root = Path.Combine(home, "Library", "Caches", "HighJump");
            else
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
                root = Path.Combine(!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "HighJump");
            }
        }
        return Path.Combine(root, build);
    }
}
