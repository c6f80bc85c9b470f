using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace HighJump;

/// <summary>
/// The pictures and sounds the game paints in code, painted once when the game is built and shipped beside the
/// program (highjump-content.pack), so even the very first run on a machine reads them instead of painting.
/// The pack belongs to one build: a pack from another build, or one that is damaged in any way, is not used and the
/// content is painted as before. Nothing in the file is trusted: every count, length and offset is checked against
/// the file's real size, and every entry against its SHA-256 before it is read.
/// HIGHJUMP_CONTENT_PACK names another pack file, or "off" to paint everything.
/// </summary>
public sealed class ContentPack
{
    public const string FileName = "highjump-content.pack";
    public const string PackVariable = "HIGHJUMP_CONTENT_PACK";
    private const int Version = 1, HeadSize = 32, MaxEntries = 4096, MaxTable = 1 << 20, MaxName = 200;
    private static readonly byte[] Magic = "HJPK"u8.ToArray();

    private readonly string path;
    private readonly Dictionary<string, (long Offset, int Length, byte[] Hash)> entries;

    private ContentPack(string path, Dictionary<string, (long, int, byte[])> entries)
    {
        this.path = path;
        this.entries = entries;
    }

    /// <summary>Number of entries in the pack.</summary>
    public int Count => entries.Count;

    /// <summary>The entries' names.</summary>
    internal IEnumerable<string> Names => entries.Keys;

    /// <summary>This build's id: a pack made by another build of the game is not used.</summary>
    public static Guid BuildId => typeof(ContentPack).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The build id a pack file was made for, or null when the file is no pack (the release checks each package's pack against its program).</summary>
    internal static Guid? BuildIdOf(string file)
    {
        var head = new byte[HeadSize];
        using var f = File.OpenHandle(file);
        if (RandomAccess.Read(f, head, 0) != HeadSize || !head.AsSpan(0, 4).SequenceEqual(Magic)) return null;
        return new Guid(head.AsSpan(8, 16));
    }

    // ---- the pack this process reads ------------------------------------------------------------------

    private static string? path0 = ResolvePath();
    private static Lazy<(ContentPack? Pack, string Status)> current = new(() => OpenWithStatus(path0));

    /// <summary>The pack in use, or null (none beside the program, turned off, or rejected: see <see cref="Status"/>).</summary>
    public static ContentPack? Current => current.Value.Pack;

    /// <summary>One line for the log: what came of opening the pack.</summary>
    public static string Status => current.Value.Status;

    /// <summary>The pack file this process reads (null: none).</summary>
    internal static string? PackPath => path0;

    /// <summary>Points the process at another pack file (null: none) and forgets the one opened (tests).</summary>
    internal static void Use(string? file)
    {
        path0 = file;
        current = new(() => OpenWithStatus(path0));
    }

    /// <summary>The stored bytes of an entry (as the disk cache keeps them), or null when the pack has none or it is damaged.</summary>
    internal static byte[]? Read(string name) => Current?.ReadEntry(name);

    private static string? ResolvePath()
    {
        var env = Environment.GetEnvironmentVariable(PackVariable)?.Trim();
        if (string.Equals(env, "off", StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env)) return env;
        return Path.Combine(AppContext.BaseDirectory, FileName);
    }

    private static (ContentPack?, string) OpenWithStatus(string? file)
    {
        if (file == null) return (null, "content pack: off, painting pictures and sounds");
        if (!File.Exists(file)) return (null, "content pack: none beside the program, painting pictures and sounds");
        var (pack, problem) = Open(file);
        return pack != null
            ? (pack, $"content pack: {pack.Count} pictures and sounds made when the game was built")
            : (null, $"content pack: not used ({problem}), painting pictures and sounds");
    }

    /// <summary>Opens a pack and checks its head and table; null and the reason when it cannot be used.</summary>
    internal static (ContentPack? Pack, string Problem) Open(string file)
    {
        try
        {
            using var f = File.OpenHandle(file);
            long size = RandomAccess.GetLength(f);
            if (size < HeadSize) return (null, "too short");
            var head = new byte[HeadSize];
            if (RandomAccess.Read(f, head, 0) != HeadSize) return (null, "too short");
            if (!head.AsSpan(0, 4).SequenceEqual(Magic)) return (null, "not a content pack");
            if (BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(4)) != Version) return (null, "another version");
            if (new Guid(head.AsSpan(8, 16)) != BuildId) return (null, "made by another build");
            int count = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(24));
            int tableLength = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(28));
            if (count is < 0 or > MaxEntries || tableLength is < 0 or > MaxTable || HeadSize + (long)tableLength > size)
                return (null, "bad table size");
            var table = new byte[tableLength];
            if (RandomAccess.Read(f, table, HeadSize) != tableLength) return (null, "cut short");
            long dataStart = HeadSize + (long)tableLength, dataLength = size - dataStart;
            var entries = new Dictionary<string, (long, int, byte[])>(count, StringComparer.Ordinal);
            int at = 0;
            for (int i = 0; i < count; i++)
            {
                if (tableLength - at < 2) return (null, "table cut short");
                int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(table.AsSpan(at));
                at += 2;
                if (nameLength is 0 or > MaxName || tableLength - at < nameLength + 8 + 4 + 32) return (null, "bad entry");
                string name = Encoding.UTF8.GetString(table, at, nameLength);
                at += nameLength;
                long offset = BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(at));
                int length = BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(at + 8));
                var hash = table.AsSpan(at + 12, 32).ToArray();
                at += 44;
                if (offset < 0 || length < 0 || offset > dataLength || length > dataLength - offset) return (null, "entry outside the file");
                if (!entries.TryAdd(name, (dataStart + offset, length, hash))) return (null, "an entry twice");
            }
            if (at != tableLength) return (null, "bad table size");
            return (new ContentPack(file, entries), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "unreadable");
        }
    }

    private byte[]? ReadEntry(string name)
    {
        if (!entries.TryGetValue(name, out var e)) return null;
        try
        {
            var data = new byte[e.Length];
            using (var f = File.OpenHandle(path))
                if (RandomAccess.Read(f, data, e.Offset) != e.Length) return null;
            return SHA256.HashData(data).AsSpan().SequenceEqual(e.Hash) ? data : null;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException) { return null; }
    }

    // ---- making the pack (at build time) ----------------------------------------------------------------

    /// <summary>Writes a pack of these stored entries for this build (written aside and moved into place).</summary>
    internal static void Write(string file, IReadOnlyDictionary<string, byte[]> stored, Guid? buildId = null)
    {
        var names = stored.Keys.Order(StringComparer.Ordinal).ToArray();
        using var table = new MemoryStream();
        long offset = 0;
        foreach (var name in names)
        {
            var n = Encoding.UTF8.GetBytes(name);
            if (n.Length is 0 or > MaxName) throw new ArgumentException("entry name too long or empty: " + name);
            var row = new byte[2 + n.Length + 44];
            BinaryPrimitives.WriteUInt16LittleEndian(row, (ushort)n.Length);
            n.CopyTo(row, 2);
            BinaryPrimitives.WriteInt64LittleEndian(row.AsSpan(2 + n.Length), offset);
            BinaryPrimitives.WriteInt32LittleEndian(row.AsSpan(2 + n.Length + 8), stored[name].Length);
            SHA256.HashData(stored[name]).CopyTo(row, 2 + n.Length + 12);
            table.Write(row);
            offset += stored[name].Length;
        }
        var head = new byte[HeadSize];
        Magic.CopyTo(head, 0);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), Version);
        (buildId ?? BuildId).TryWriteBytes(head.AsSpan(8, 16));
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(24), names.Length);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(28), (int)table.Length);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(dir);
        var temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        using (var f = File.Create(temp))
        {
            f.Write(head);
            table.Position = 0;
            table.CopyTo(f);
            foreach (var name in names) f.Write(stored[name]);
        }
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>
    /// Paints every picture and makes every sound the game ships, on all cores, and writes them as this build's pack.
    /// The build runs it (the game's --bake-content) in a fresh process: only what is made here goes into the pack, so
    /// a picture this process had made before would be missing. Returns the process exit code.
    /// </summary>
    public static int Bake(string file, TextWriter output)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var made = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        ContentDiskCache.BakeInto(made);
        try { ContentWarmup.Everything(); }
        finally { ContentDiskCache.BakeInto(null); }
        Write(file, made);
        output.WriteLine($"content pack: {made.Count} pictures and sounds, {new FileInfo(file).Length / 1024} KiB, made in {started.Elapsed.TotalSeconds:0.0} s: {file}");
        return 0;
    }
}
