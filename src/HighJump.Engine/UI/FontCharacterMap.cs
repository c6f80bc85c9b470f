using System.Buffers.Binary;

namespace HighJump.Engine;

/// <summary>
/// The code points a TrueType or OpenType font has glyphs for, read from its "cmap" table (the Unicode subtables,
/// formats 4 and 12). Every offset and length is checked against the file: a damaged font gives what could be read,
/// never an exception or a read outside the data.
/// </summary>
public static class FontCharacterMap
{
    /// <summary>Highest Unicode code point.</summary>
    public const int MaxCodepoint = 0x10FFFF;

    /// <summary>The code points with a real glyph (not glyph 0, the "missing" box) in the font file's data.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> font) => new(ReadGlyphs(font).Keys);

    /// <summary>The glyph of each code point that has a real one (glyph 0, the "missing" box, left out).</summary>
    public static Dictionary<int, int> ReadGlyphs(ReadOnlySpan<byte> font)
    {
        var result = new Dictionary<int, int>();
        if (!FindTable(font, "cmap"u8, out int cmap, out int cmapLength)) return result;
        var table = font.Slice(cmap, cmapLength);
        if (!TryU16(table, 2, out int subtables)) return result;
        // the richest Unicode subtable: format 12 (all planes) if there is one, else format 4 (the basic plane)
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = 4 + 8 * i;
            if (!TryU16(table, rec, out int platform) || !TryU16(table, rec + 2, out int encoding) || !TryU32(table, rec + 4, out long off)) break;
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || off >= table.Length || !TryU16(table, (int)off, out int format)) continue;
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0)) { best = (int)off; bestFormat = format; }
        }
        if (best < 0) return result;
        var sub = table[best..];
        if (bestFormat == 12) ReadFormat12(sub, result);
        else ReadFormat4(sub, result);
        return result;
    }

    /// <summary>Where a table lies in the file, checked to lie wholly inside it.</summary>
    internal static bool FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, out int offset, out int length)
    {
        offset = length = 0;
        if (!TryU16(font, 4, out int tables)) return false;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (!TryU32(font, rec + 8, out long off) || !TryU32(font, rec + 12, out long len)) return false;
            if (!font.Slice(rec, 4).SequenceEqual(tag)) continue;
            if (off > font.Length || len > font.Length - off) return false;
            offset = (int)off;
            length = (int)len;
            return true;
        }
        return false;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, Dictionary<int, int> result)
    {
        // the length field is not trusted (big tables overflow it): every read is checked against the cmap table instead
        if (!TryU16(sub, 6, out int segX2)) return;
        int segs = segX2 / 2, covered = -1;
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segs; i++)
        {
            if (!TryU16(sub, ends + 2 * i, out int end) || !TryU16(sub, starts + 2 * i, out int start)
                || !TryU16(sub, deltas + 2 * i, out int delta) || !TryU16(sub, ranges + 2 * i, out int rangeOffset)) return;
            // segments run in order without overlap; one that does not is skipped, so the work stays within one plane
            if (start > end || start <= covered) continue;
            covered = end;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // the offset counts from its own place in the range-offset array
                    int at = ranges + 2 * i + rangeOffset + 2 * (c - start);
                    if (!TryU16(sub, at, out glyph)) break;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.TryAdd(c, glyph);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, Dictionary<int, int> result)
    {
        if (!TryU32(sub, 4, out long length) || !TryU32(sub, 12, out long groups)) return;
        if (length < sub.Length) sub = sub[..(int)length];
        long covered = -1;
        for (long g = 0; g < groups; g++)
        {
            long at = 16 + 12 * g;
            if (at > int.MaxValue - 12) return;
            if (!TryU32(sub, (int)at, out long first) || !TryU32(sub, (int)at + 4, out long last) || !TryU32(sub, (int)at + 8, out long glyph)) return;
            // groups run in order without overlap; one that does not is skipped, so the work stays within Unicode
            if (first > MaxCodepoint || last < first || first <= covered) continue;
            last = Math.Min(last, MaxCodepoint);
            covered = last;
            for (long c = first; c <= last; c++)
                if (glyph + (c - first) is var id and not 0) result.TryAdd((int)c, (int)Math.Min(id, int.MaxValue));
        }
    }

    internal static bool TryU16(ReadOnlySpan<byte> d, int at, out int v)
    {
        v = 0;
        if (at < 0 || at > d.Length - 2) return false;
        v = BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
        return true;
    }

    private static bool TryU32(ReadOnlySpan<byte> d, int at, out long v)
    {
        v = 0;
        if (at < 0 || at > d.Length - 4) return false;
        v = BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
        return true;
    }
}
