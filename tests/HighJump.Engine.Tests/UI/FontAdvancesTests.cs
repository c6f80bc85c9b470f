using HighJump.Testing;
using RL = Raylib_cs;

namespace HighJump.Engine.Tests.UI;

/// <summary>Advances read from the font files, against the glyphs the rasteriser makes (its CPU half needs no window).</summary>
public class FontAdvancesTests
{
    private static byte[] FontFile(bool bold) =>
        File.ReadAllBytes(Repository.File("src", "HighJump.Engine.Raylib", "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"));

    // the sizes the cache prepares, odd ones a layout lands on, the largest rasterised
    [Theory]
    [InlineData(false, new[] { 6, 12, 17, 24, 37, 56, 100, 150, 160 })]
    [InlineData(true, new[] { 6, 12, 17, 24, 37, 56, 100, 150, 160 })]
    public unsafe void Every_advance_matches_the_rasterised_glyphs_to_the_pixel(bool bold, int[] sizes)
    {
        var data = FontFile(bold);
        var advances = FontAdvances.Read(data)!;
        var has = FontCharacterMap.Read(data);
        // what the menus draw: Latin with accents, Greek, Cyrillic, punctuation, and a few far characters
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).Concat(Enumerable.Range(0x391, 0x39))
            .Concat(Enumerable.Range(0x400, 0x60)).Concat([0x2013, 0x2014, 0x2026, 0x20AC, 0x2190, 0x2605, 0x25B6, 0x0531, 0x05D0])
            .Where(has.Contains).ToArray();
        Assert.True(codepoints.Length > 450, codepoints.Length.ToString());
        foreach (int px in sizes)
        {
            RL.GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
                glyphs = RL.Raylib.LoadFontData(d, data.Length, px, cps, codepoints.Length, RL.FontType.Default);
            Assert.True(glyphs != null);
            try
            {
                var wrong = new List<string>();
                for (int i = 0; i < codepoints.Length; i++)
                {
                    Assert.True(advances.TryAdvance(glyphs[i].Value, px, out int a));
                    if (glyphs[i].AdvanceX != 0 && a != glyphs[i].AdvanceX) wrong.Add($"U+{glyphs[i].Value:X4} {a} not {glyphs[i].AdvanceX}");
                }
                Assert.True(wrong.Count == 0, $"{px} px: {string.Join(", ", wrong.Take(8))}");
            }
            finally { RL.Raylib.UnloadFontData(glyphs, codepoints.Length); }
        }
    }

    [Fact]
    public void A_character_the_font_lacks_has_no_advance_and_a_damaged_file_gives_no_advances()
    {
        var data = FontFile(false);
        Assert.False(FontAdvances.Read(data)!.TryAdvance(0x4E2D, 24, out _)); // 中
        Assert.Null(FontAdvances.Read([]));
        // cut anywhere, the file is read without an exception (most cuts lose the tables it needs)
        for (int cut = 0; cut < 2000; cut += 7) FontAdvances.Read(data.AsSpan(0, cut));
        Assert.Null(FontAdvances.Read(data.AsSpan(0, 1000)));
    }
}
