using HighJump.Testing;
using System.Buffers.Binary;

namespace HighJump.Engine.Tests.UI;

public class FontCharacterMapTests
{
    // a font file holding only a cmap table with the given subtables (platform, encoding, bytes)
    private static byte[] Font(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var cmap = new List<byte>();
        U16(cmap, 0); U16(cmap, subtables.Length);
        int offset = 4 + 8 * subtables.Length;
        foreach (var (p, e, t) in subtables) { U16(cmap, p); U16(cmap, e); U32(cmap, offset); offset += t.Length; }
        foreach (var (_, _, t) in subtables) cmap.AddRange(t);
        var font = new List<byte>();
        U32(font, 0x00010000); U16(font, 1); U16(font, 0); U16(font, 0); U16(font, 0);
        font.AddRange("cmap"u8.ToArray()); U32(font, 0); U32(font, 28); U32(font, cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    private static void U16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
    private static void U32(List<byte> b, long v) { U16(b, (int)(v >> 16) & 0xFFFF); U16(b, (int)v & 0xFFFF); }

    // format 4: 'A'..'C' by delta; 'X'..'Z' through the glyph array, where 'Y' has glyph 0 (missing)
    private static byte[] Format4()
    {
        var b = new List<byte>();
        int segs = 3;
        U16(b, 4); U16(b, 0); U16(b, 0); U16(b, segs * 2); U16(b, 0); U16(b, 0); U16(b, 0);
        U16(b, 'C'); U16(b, 'Z'); U16(b, 0xFFFF);            // ends
        U16(b, 0);                                           // pad
        U16(b, 'A'); U16(b, 'X'); U16(b, 0xFFFF);            // starts
        U16(b, 10 - 'A'); U16(b, 0); U16(b, 1);              // deltas
        U16(b, 0); U16(b, 4); U16(b, 0);                     // range offsets: the second points past the third, at the array
        U16(b, 20); U16(b, 0); U16(b, 22);                   // glyph array for X, Y, Z
        return b.ToArray();
    }

    // format 12: U+1F600..U+1F601 from glyph 5; 'A' to glyph 0 (missing)
    private static byte[] Format12()
    {
        var b = new List<byte>();
        U16(b, 12); U16(b, 0); U32(b, 16 + 24); U32(b, 0); U32(b, 2);
        U32(b, 'A'); U32(b, 'A'); U32(b, 0);
        U32(b, 0x1F600); U32(b, 0x1F601); U32(b, 5);
        return b.ToArray();
    }

    [Fact]
    public void Format_4_maps_by_delta_and_through_the_glyph_array_and_glyph_0_is_missing()
    {
        var set = FontCharacterMap.Read(Font((3, 1, Format4())));
        Assert.Equal(new[] { 'A', 'B', 'C', 'X', 'Z' }.Select(c => (int)c).ToHashSet(), set);
    }

    [Fact]
    public void The_all_planes_subtable_wins_over_the_basic_plane_one()
    {
        var set = FontCharacterMap.Read(Font((3, 1, Format4()), (3, 10, Format12())));
        Assert.Equal(new HashSet<int> { 0x1F600, 0x1F601 }, set);
        // a subtable that is not Unicode is not read
        Assert.Empty(FontCharacterMap.Read(Font((1, 0, Format4()))));
    }

    [Fact]
    public void A_damaged_file_gives_what_could_be_read_and_never_throws()
    {
        var good = Font((3, 1, Format4()), (3, 10, Format12()));
        for (int cut = 0; cut < good.Length; cut++) FontCharacterMap.Read(good.AsSpan(0, cut));
        var lying = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(lying.AsSpan(12 + 8), 0x7FFFFFF0); // cmap offset past the end
        Assert.Empty(FontCharacterMap.Read(lying));
        var huge = (byte[])good.Clone();
        // a group count far beyond the data stops at the data's end
        int sub12 = 28 + 4 + 16 + Format4().Length;
        BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(sub12 + 12), 0xFFFFFFFF);
        Assert.Equal(new HashSet<int> { 0x1F600, 0x1F601 }, FontCharacterMap.Read(huge));
    }

    [Fact]
    public void The_bundled_font_has_latin_greek_cyrillic_and_more_but_no_chinese()
    {
        var set = FontCharacterMap.Read(File.ReadAllBytes(Repository.File("src", "HighJump.Engine.Raylib", "fonts", "DejaVuSans.ttf")));
        foreach (int c in new[] { 'A', 'ë', 'Ł', 'ŋ', 'Ω', 'Ж', 'Ա', 'ש', 'ა', 0x1F600 }) Assert.Contains(c, set);
        Assert.DoesNotContain(0x4E2D, set); // 中
        Assert.True(set.Count > 3000, set.Count.ToString());
    }
}
