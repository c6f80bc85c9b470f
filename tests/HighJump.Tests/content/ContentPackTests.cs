/*
 * Checks that pictures and sounds come from the content pack when it can be used and from their
 * maker functions when it cannot. A test writes a pack into its own temporary folder, puts it in
 * use with ContentPack.Use and asks ContentDiskCache for content. A maker that throws proves the
 * pack was read, and one that counts its calls proves the content was painted. Broken packs come
 * from editing a good one at fixed byte positions or from PackOf, which writes the layout by hand.
 * The pack and cache folder in use are static, so they are saved first and put back in Dispose.
 */
using HighJump.Testing;
using System.Buffers.Binary;
using HighJump.Engine;

namespace HighJump.Tests.content;

/// <summary>
/// The content pack made at build time: a valid pack is read before anything is painted; a damaged, cut or foreign
/// one is never trusted, and the pictures and sounds are painted instead.
/// </summary>
[Collection("StaticState")]
public sealed class ContentPackTests : IDisposable
{
    /// <summary>
    /// The field initializers run before the constructor body changes the static settings, so these
    /// two hold what was in use before the test.
    /// </summary>
    private readonly string? cacheBefore = ContentDiskCache.folder;
    private readonly string? packBefore = ContentPack.PackPath;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "highjump-pack-tests", Guid.NewGuid().ToString("N"));
    private readonly string pack;

    public ContentPackTests()
    {
        Directory.CreateDirectory(root);
        pack = Path.Combine(root, ContentPack.FileName);
        // Placed under the new root, the disk cache starts empty; a picture kept from an earlier
        // case would be returned without its maker being called and spoil the counts.
        ContentDiskCache.folder = Path.Combine(root, "cache", "build-test");
    }

    public void Dispose()
    {
        ContentDiskCache.folder = cacheBefore;
        ContentPack.Use(packBefore);
        // The settings are put back first so that they no longer point into this folder. A file
        // still held open must not fail a test that passed, so an IOException leaves the folder
        // behind.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The pixels follow a fixed pattern, so two calls give equal pictures and a decoded one can be
    /// compared with a new one. The cast keeps the low eight bits: index 36 gives 255, and index 37
    /// would give 262, stored as 6.
    /// </summary>
    private static Sprite Picture(string name)
    {
        var t = new Texture2D(4, 3, name);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + 3);
        return new Sprite(t, name, 2f);
    }

    /// <summary>
    /// The samples include both ends of the range, 1 and -1, and are values a float holds exactly,
    /// so they can be compared for equality after a round trip.
    /// </summary>
    private static readonly AudioClip Cheer = new("cheer", [0f, 0.5f, -0.25f, 1f, -1f], 44100);

    // "cheer" sorts before "plate": the first table row is the sound's
    private byte[] WriteGoodPack()
    {
        ContentPack.Write(pack, new Dictionary<string, byte[]>
        {
            ["plate"] = ContentDiskCache.Deflate(ContentDiskCache.EncodeSprite(Picture("plate"))),
            ["cheer"] = ContentDiskCache.Deflate(ContentDiskCache.EncodeSound(Cheer)),
        });
        // Gives the bytes for damaging or comparing; the good pack also stays on disk at the pack
        // path.
        return File.ReadAllBytes(pack);
    }

    /// <summary>
    /// Stands in as a maker and counts its calls, so a test can tell painted content from content
    /// that was read, even though the pixels are the same.
    /// </summary>
    private static Sprite Painted(ref int made, string name)
    {
        made++;
        return Picture(name);
    }

    [Fact]
    public void A_valid_pack_is_read_before_anything_is_painted_and_what_it_lacks_is_painted()
    {
        WriteGoodPack();
        ContentPack.Use(pack);
        Assert.Contains("2 pictures and sounds", ContentPack.Status);

        var plate = ContentDiskCache.Sprite("plate", () => throw new InvalidOperationException("painted although the pack has it"));
        Assert.Equal(Picture("plate").Texture.Pixels, plate.Texture.Pixels);
        Assert.Equal((4, 3, 2f, "plate"), (plate.Texture.Width, plate.Texture.Height, plate.Border, plate.Name));
        var cheer = ContentDiskCache.Sound("cheer", () => throw new InvalidOperationException("made although the pack has it"));
        Assert.Equal(Cheer.Samples, cheer.Samples);

        // A name missing from a valid pack falls through to its maker, which must run exactly
        // once.
        int made = 0;
        ContentDiskCache.Sprite("not in the pack", () => Painted(ref made, "not in the pack"));
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Each row turns the good pack's bytes into a bad file. The head takes 32 bytes: mark at 0,
    /// version at 4, build id at 8, entry count at 24, table length at 28. The first row, "cheer",
    /// begins at 32 with its name length, so its name is at 34, its offset at 39 and its data
    /// length at 47. Both names have five letters, giving two rows of 51 bytes and a table of 102;
    /// a stated length of 60 is therefore too short, and a third entry has no room.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadPacks => new()
    {
        { "empty", _ => [] },
        { "cut inside the head", d => d[..20] },
        { "cut inside the table", d => d[..40] },
        { "cut inside the data", d => d[..(d.Length - 10)] },
        { "not a pack", d => Edit(d, x => x[0] = (byte)'X') },
        { "another version", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(4), 9)) },
        { "made by another build", d => Edit(d, x => Guid.NewGuid().TryWriteBytes(x.AsSpan(8, 16))) },
        { "a billion entries", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(24), 1_000_000_000)) },
        { "a negative entry count", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(24), -1)) },
        { "a table longer than the file", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(28), 900_000)) },
        { "a table shorter than its rows", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(28), 60)) },
        { "a name longer than the table", d => Edit(d, x => BinaryPrimitives.WriteUInt16LittleEndian(x.AsSpan(32), 60000)) },
        { "an entry past the end", d => Edit(d, x => BinaryPrimitives.WriteInt64LittleEndian(x.AsSpan(39), 1L << 40)) },
        { "a negative offset", d => Edit(d, x => BinaryPrimitives.WriteInt64LittleEndian(x.AsSpan(39), -5)) },
        { "a length past the end", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(47), int.MaxValue)) },
        { "one more entry than the table holds", d => Edit(d, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(24), 3)) },
        // well formed but for the one fault, written by hand since the writer refuses both
        { "an entry with an empty name", _ => PackOf(("", StoredCheer()), ("plate", StoredPlate())) },
        { "an entry twice", _ => PackOf(("cheer", StoredCheer()), ("plate", StoredPlate()), ("plate", StoredPlate())) },
    };

    /// <summary>
    /// Encoded and deflated just as in WriteGoodPack, which the byte for byte comparison of the two
    /// packs depends on.
    /// </summary>
    private static byte[] StoredCheer() => ContentDiskCache.Deflate(ContentDiskCache.EncodeSound(Cheer));
    private static byte[] StoredPlate() => ContentDiskCache.Deflate(ContentDiskCache.EncodeSprite(Picture("plate")));

    // a pack of this build in the pack's layout: head, one table row per entry (name, offset, length, hash), the data
    private static byte[] PackOf(params (string Name, byte[] Data)[] entries)
    {
        using var table = new MemoryStream();
        // Offsets count from the start of the data and not of the file, so the first entry is at 0
        // and the next begins where its data ends.
        long offset = 0;
        foreach (var (name, data) in entries)
        {
            var n = System.Text.Encoding.UTF8.GetBytes(name);
            // The fixed part is 2 bytes of name length, then after the name 8 of offset, 4 of data
            // length and 32 of SHA-256, so "cheer" takes 2 + 5 + 44 = 51 bytes.
            var row = new byte[2 + n.Length + 44];
            BinaryPrimitives.WriteUInt16LittleEndian(row, (ushort)n.Length);
            n.CopyTo(row, 2);
            BinaryPrimitives.WriteInt64LittleEndian(row.AsSpan(2 + n.Length), offset);
            BinaryPrimitives.WriteInt32LittleEndian(row.AsSpan(2 + n.Length + 8), data.Length);
            // The hash covers the stored, deflated bytes and not the decoded content.
            System.Security.Cryptography.SHA256.HashData(data).CopyTo(row, 2 + n.Length + 12);
            table.Write(row);
            offset += data.Length;
        }
        using var file = new MemoryStream();
        var head = new byte[32];
        "HJPK"u8.CopyTo(head);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), 1);
        // Uses the running build's id, so that a pack made here is turned down only for the fault
        // under test and not as foreign.
        ContentPack.BuildId.TryWriteBytes(head.AsSpan(8, 16));
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(24), entries.Length);
        // The table's length is known only once its rows exist, so the head is filled in last
        // although it is written first.
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(28), (int)table.Length);
        file.Write(head);
        table.WriteTo(file);
        // The data must follow in the order of the rows, because the offsets were added up in that
        // order. Nothing is sorted here, so callers pass the names already in order.
        foreach (var (_, data) in entries) file.Write(data);
        return file.ToArray();
    }

    [Fact]
    public void A_pack_written_by_hand_in_its_layout_is_read()
    {
        File.WriteAllBytes(pack, PackOf(("cheer", StoredCheer()), ("plate", StoredPlate())));
        // The arguments are evaluated from left to right: the handmade file is read before
        // WriteGoodPack writes over the same path. Equal bytes show that PackOf and the real
        // writer agree on the layout, which makes the handmade bad packs a fair test.
        Assert.Equal(File.ReadAllBytes(pack), WriteGoodPack());
        ContentPack.Use(pack);
        Assert.NotNull(ContentPack.Current);
    }

    /// <summary>
    /// Works on a copy, so the caller's good bytes stay as they were.
    /// </summary>
    private static byte[] Edit(byte[] d, Action<byte[]> edit)
    {
        var x = (byte[])d.Clone();
        edit(x);
        return x;
    }

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_damaged_or_foreign_pack_is_not_used_and_the_content_is_painted(string what, Func<byte[], byte[]> damage)
    {
        // WriteGoodPack first leaves a good file at this path; the damaged bytes then replace it
        // before the pack is put in use.
        File.WriteAllBytes(pack, damage(WriteGoodPack()));
        ContentPack.Use(pack);
        // Written as a condition so that the name of the damage appears in the failure message.
        Assert.True(ContentPack.Current == null, what);
        Assert.Contains("not used", ContentPack.Status);

        int made = 0;
        var plate = ContentDiskCache.Sprite("plate", () => Painted(ref made, "plate"));
        Assert.Equal(1, made);
        Assert.Equal(Picture("plate").Texture.Pixels, plate.Texture.Pixels);
        Assert.Equal(Cheer.Samples, ContentDiskCache.Sound("cheer", () => Cheer).Samples);
    }

    [Fact]
    public void A_damaged_entry_is_painted_while_the_rest_of_the_pack_is_still_read()
    {
        var good = WriteGoodPack();
        // the last byte of the file is the picture's (the data follows the table in name order)
        File.WriteAllBytes(pack, Edit(good, x => x[^1] ^= 0x40));
        ContentPack.Use(pack);
        // Head and table are intact, so the pack stays in use; a damaged entry costs only that
        // entry.
        Assert.NotNull(ContentPack.Current);

        int made = 0;
        ContentDiskCache.Sprite("plate", () => Painted(ref made, "plate"));
        Assert.Equal(1, made);
        Assert.Equal(Cheer.Samples, ContentDiskCache.Sound("cheer", () => throw new InvalidOperationException("made although the pack has it")).Samples);
    }

    [Fact]
    public void An_entry_of_the_wrong_kind_or_not_deflated_is_painted_instead()
    {
        // Here the stored bytes are undamaged but wrong in content: a sound under a picture's
        // name, and a picture that was never deflated. Decoding has to turn them down, and both
        // makers run.
        ContentPack.Write(pack, new Dictionary<string, byte[]>
        {
            ["plate"] = ContentDiskCache.Deflate(ContentDiskCache.EncodeSound(Cheer)),
            ["raw"] = ContentDiskCache.EncodeSprite(Picture("raw")),
        });
        ContentPack.Use(pack);
        int made = 0;
        ContentDiskCache.Sprite("plate", () => Painted(ref made, "plate"));
        ContentDiskCache.Sprite("raw", () => Painted(ref made, "raw"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void Without_a_pack_or_with_it_turned_off_everything_is_painted()
    {
        // A path with no file and a null path both leave no pack in use, but the status tells them
        // apart: the first is missing, the second turned off.
        ContentPack.Use(Path.Combine(root, "missing.pack"));
        Assert.Null(ContentPack.Current);
        Assert.Contains("none beside the program", ContentPack.Status);
        ContentPack.Use(null);
        Assert.Contains("off", ContentPack.Status);
        int made = 0;
        ContentDiskCache.Sprite("plate", () => Painted(ref made, "plate"));
        Assert.Equal(1, made);
    }

    // The pack this build of the game ships holds the jump screen's pictures, the meet's, the hub's and the sounds, and
    // reads back as painted. The game built beside these tests is checked when it is this very build; when it is
    // another (the projects were built in another order, or it was not built), a pack is baked for this build here.
    [Fact]
    public void This_builds_pack_holds_the_jump_scene_content()
    {
        // The output path ends in the configuration and framework folders, and the game's path is
        // built from the same two names. The trailing separator is trimmed so that the last folder
        // and its parent come out right.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var game = Repository.File("src", "HighJump.Desktop", "bin", here.Parent!.Name, here.Name);
        string file = SameBuild(Path.Combine(game, "HighJump.dll"), Path.Combine(here.FullName, "HighJump.dll"))
            ? Path.Combine(game, ContentPack.FileName)
            : BakeForThisBuild(here.FullName);
        // Taken before the pack is put in use below; asked for afterwards, they could come from
        // the pack and be compared with themselves.
        var painted = JumpArt.RoundPlate;
        var cheer = JumpSounds.CrowdCheer;
        var (built, problem) = ContentPack.Open(file);
        Assert.True(built != null, problem);
        // The first set is the one that must be contained, so the pack may hold further names
        // without failing.
        Assert.Superset(new HashSet<string> { "jump round plate", "meet coin", "hub menu coin", "menu venue 8", "athlete menu badge run", "reward coin", "house ad", "cheer", "menu theme" },
            built!.Names.ToHashSet());

        ContentPack.Use(file);
        var read = ContentDiskCache.Sprite("jump round plate", () => throw new InvalidOperationException("not in the pack"));
        Assert.Equal(painted.Texture.Pixels, read.Texture.Pixels);
        Assert.Equal(cheer.Samples, ContentDiskCache.Sound("cheer", () => throw new InvalidOperationException("not in the pack")).Samples);
    }

    // two builds are the same when their module version ids are
    private static bool SameBuild(string a, string b)
    {
        // A game that was not built counts as another build, which leads to baking a pack here.
        if (!File.Exists(a) || !File.Exists(b)) return false;
        return ModuleId(a) == ModuleId(b);
    }

    /// <summary>
    /// Reads the id from the file's metadata without loading the assembly, so two libraries of the
    /// same name can be compared; disposing the reader also closes the file.
    /// </summary>
    private static Guid ModuleId(string dll)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(dll));
        var md = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        return md.GetGuid(md.GetModuleDefinition().Mvid);
    }

    // The build's bake, run on this build's game library loaded afresh (its own statics: nothing this test process
    // already painted is missed), with the pack and the disk cache off as the build runs it.
    private string BakeForThisBuild(string folder)
    {
        // Written under the test's root, so Dispose removes it with the rest.
        string file = Path.Combine(root, "baked-" + ContentPack.FileName);
        var fresh = new FreshBuild(folder);
        try
        {
            var game = fresh.LoadFromAssemblyName(new System.Reflection.AssemblyName("HighJump"));
            const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            // The first null is the target, as the field is static, and the second is the value,
            // which turns the disk cache off. This changes the fresh copy's field; the tests' own
            // ContentDiskCache keeps its folder.
            game.GetType("HighJump.ContentDiskCache")!.GetField("folder", Statics)!.SetValue(null, null);
            var pack = game.GetType("HighJump.ContentPack")!;
            pack.GetMethod("Use", Statics)!.Invoke(null, [null]);
            // Bake must return 0 for the pack to count as made; its text output is thrown away.
            Assert.Equal(0, pack.GetMethod("Bake", Statics)!.Invoke(null, [file, TextWriter.Null]));
        }
        finally { fresh.Unload(); }
        return file;
    }

    // the game library and the engine from the test's own folder, everything else shared with the tests
    private sealed class FreshBuild(string folder) : System.Runtime.Loader.AssemblyLoadContext("fresh game build", isCollectible: true)
    {
        /// <summary>
        /// Returning null hands the name on to the default context, so other libraries are shared
        /// while these two get a second copy with separate statics.
        /// </summary>
        protected override System.Reflection.Assembly? Load(System.Reflection.AssemblyName name) =>
            name.Name is "HighJump" or "HighJump.Engine" ? LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll")) : null;
    }
}
