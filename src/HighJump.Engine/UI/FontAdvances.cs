using System.Buffers.Binary;

namespace HighJump.Engine;

/// <summary>
/// How far each character of a TrueType font moves the pen at a pixel size, read from the file's tables ("cmap",
/// "hhea", "hmtx") the way the rasteriser scales them: the advance in font units times the pixel size over the
/// ascent-to-descent height, cut to whole pixels. So a text can be measured at a size whose glyphs are not rasterised
/// yet, to the pixel the glyphs will be drawn at. Every read is checked against the file: a damaged font gives no
/// advances, never an exception.
/// </summary>
public sealed class FontAdvances
{
    private readonly Dictionary<int, int> glyphOf;
    private readonly int[] advances; // per glyph, font units
    private readonly int height;     // ascent minus descent, font units

    private FontAdvances(Dictionary<int, int> glyphOf, int[] advances, int height)
    {
        this.glyphOf = glyphOf;
        this.advances = advances;
        this.height = height;
    }

    /// <summary>The advances of a font file, or null when its tables cannot be read.</summary>
    public static FontAdvances? Read(ReadOnlySpan<byte> font)
    {
        if (!FontCharacterMap.FindTable(font, "hhea"u8, out int hhea, out int hheaLength) || hheaLength < 36) return null;
        if (!FontCharacterMap.FindTable(font, "hmtx"u8, out int hmtx, out int hmtxLength)) return null;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        metrics = Math.Min(metrics, hmtxLength / 4);
        if (ascent - descent <= 0 || metrics == 0) return null;
        var advances = new int[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + 4 * i)..]);
        return new FontAdvances(FontCharacterMap.ReadGlyphs(font), advances, ascent - descent);
    }

    /// <summary>
    /// The pen's advance for a code point at a pixel size, whole pixels; false when the font has no glyph for it. A
    /// glyph past the last full metric takes the last one's advance, as the format says.
    /// </summary>
    public bool TryAdvance(int codepoint, int pixelSize, out int pixels)
    {
        pixels = 0;
        if (!glyphOf.TryGetValue(codepoint, out int glyph)) return false;
        int units = advances[Math.Min(glyph, advances.Length - 1)];
        float scale = pixelSize / (float)height;
        pixels = (int)(units * scale);
        return true;
    }
}
