using System.Numerics;

namespace HighJump;

/// <summary>
/// A small stroke font for lettering drawn into pictures: each glyph is a few polylines on a 4 × 6 grid (y down),
/// drawn as round-capped strokes, so any size stays crisp and bold.
/// </summary>
internal static class StrokeFont
{
    public const float GlyphHeight = 6f;
    private const float Gap = 1.7f;

    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 2,0 4,6|0.7,4 3.3,4",
        ['B'] = "0,6 0,0 2.6,0 3.6,0.7 3.6,2.2 2.6,3 0,3|2.6,3 3.9,3.8 3.9,5.2 2.8,6 0,6",
        ['C'] = "4,1 3,0 1,0 0,1.2 0,4.8 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.4,6 3.6,5 4,3 3.6,1 2.4,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1.2 0,4.8 1,6 3,6 4,5 4,3.4 2.4,3.4",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 1,6",
        ['J'] = "4,0 4,4.8 3,6 1,6 0,4.8",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.3,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.6 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        // O is round and open; 0 (below) is the narrower octagon with a slash, so a key cap never leaves the two in doubt
        ['O'] = "2,0 3.3,0.4 4,1.5 4,4.5 3.3,5.6 2,6 0.7,5.6 0,4.5 0,1.5 0.7,0.4 2,0",
        ['P'] = "0,6 0,0 2.8,0 4,0.9 4,2.4 2.8,3.3 0,3.3",
        ['Q'] = "1,0 3,0 4,1.2 4,4.8 3,6 1,6 0,4.8 0,1.2 1,0|2.6,4.4 4,6.2",
        ['R'] = "0,6 0,0 2.8,0 4,0.9 4,2.4 2.8,3.3 0,3.3|2,3.3 4,6",
        ['S'] = "4,0.9 3,0 1,0 0,0.9 0,2 1,2.9 3,3.1 4,4 4,5.1 3,6 1,6 0,5.1",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,4.8 1,6 3,6 4,4.8 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,2.4 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1.2,0 2.8,0 3.6,1.2 3.6,4.8 2.8,6 1.2,6 0.4,4.8 0.4,1.2 1.2,0|3.3,0.9 0.7,5.1",
        ['1'] = "0,1.2 1.2,0 1.2,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2.2 0,6 4,6",
        ['3'] = "0,0.8 1,0 3,0 4,0.9 4,2.1 3,3 1.6,3|3,3 4,3.9 4,5.1 3,6 1,6 0,5.2",
        ['4'] = "3,6 3,0 0,4.2 4,4.2",
        ['5'] = "4,0 0.3,0 0,2.8 1,2.4 3,2.4 4,3.3 4,5 3,6 1,6 0,5.2",
        ['6'] = "3.6,0 1.6,0 0,2 0,4.8 1,6 3,6 4,5 4,3.7 3,2.8 1,2.8 0,3.6",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "2,3 0.6,2.3 0.4,0.9 1.3,0 2.7,0 3.6,0.9 3.4,2.3 2,3 0.2,3.9 0,5.1 1,6 3,6 4,5.1 3.8,3.9 2,3",
        ['9'] = "0.4,6 2.4,6 4,4 4,1.2 3,0 1,0 0,1 0,2.3 1,3.2 3,3.2 4,2.4",
        ['!'] = "1,0 1,4.2|1,5.8 1,5.85",
        ['?'] = "0,1 1,0 3,0 4,1 4,2.2 2,3.4 2,4.2|2,5.8 2,5.85",
        ['\''] = "1,0 1,1.6",
        ['.'] = "1,5.8 1,5.85",
        [','] = "1.1,5.6 0.5,7",
        ['-'] = "0.6,3 3.4,3",
        ['+'] = "0.4,3 3.6,3|2,1.4 2,4.6",
    };

    private static readonly Dictionary<char, (Vector2[][] Lines, float Width)> Parsed = Parse();

    private static Dictionary<char, (Vector2[][], float)> Parse()
    {
        var d = new Dictionary<char, (Vector2[][], float)>();
        foreach (var (c, strokes) in Glyphs)
        {
            var lines = strokes.Split('|').Select(l => l.Split(' ').Select(p =>
            {
                var xy = p.Split(',');
                // The invariant culture keeps 0.7 the same number where the decimal sign is a
                // comma.
                return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            }).ToArray()).ToArray();
            // Width runs from x = 0 to the rightmost point, so I, which lies wholly at x = 1, is 1
            // wide with its blank on the left.
            float w = lines.SelectMany(l => l).Max(p => p.X);
            d[c] = (lines, MathF.Max(w, 0.1f));
        }
        return d;
    }

    /// <summary>Whether the font can draw a character (space always can).</summary>
    public static bool Has(char c) => c == ' ' || Parsed.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width of a line of text in grid units.</summary>
    public static float Measure(string text)
    {
        float w = 0;
        foreach (char ch in text) w += Advance(char.ToUpperInvariant(ch));
        // Each glyph's advance ends in a gap, so the last one is taken off: AB is 4 + 1.7 + 3.9 +
        // 1.7 - 1.7 = 9.6. Empty text would give -1.7 and is raised to 0.
        return MathF.Max(0, w - Gap);
    }

    /// <summary>
    /// Expects an upper-case character. A space moves on 2.6 with no gap added; an unknown
    /// character moves 0, so its neighbours close up.
    /// </summary>
    private static float Advance(char c) => c == ' ' ? 2.6f : Parsed.TryGetValue(c, out var g) ? g.Width + Gap : 0;

    /// <summary>
    /// The strokes of a line of text as segments in pixels: centred on <paramref name="centre"/>, letters
    /// <paramref name="height"/> pixels tall, slanted forward by <paramref name="slant"/> (0.2 is a lively italic).
    /// </summary>
    public static List<(Vector2 A, Vector2 B)> Layout(string text, Vector2 centre, float height, float slant = 0f)
    {
        float k = height / GlyphHeight;
        float x = -Measure(text) / 2;
        var segs = new List<(Vector2, Vector2)>();
        foreach (char raw in text)
        {
            char c = char.ToUpperInvariant(raw);
            // A stroke of n points gives n - 1 segments. A space has no glyph, so it only moves x
            // on.
            if (Parsed.TryGetValue(c, out var g))
                foreach (var line in g.Lines)
                    for (int i = 0; i + 1 < line.Length; i++)
                        segs.Add((Map(line[i], x, k, slant, centre), Map(line[i + 1], x, k, slant, centre)));
            x += Advance(c);
        }
        return segs;
    }

    private static Vector2 Map(Vector2 g, float x, float k, float slant, Vector2 centre)
    {
        // The slant shifts a point by its height above the middle line y = 3, so the text stays
        // centred: at 0.2 the top moves 0.6 right and the bottom 0.6 left. For letters 60 pixels
        // tall k is 10, and y = 0 lands 30 pixels above the centre.
        float gx = g.X + x + (GlyphHeight - g.Y - GlyphHeight / 2) * slant;
        return centre + new Vector2(gx * k, (g.Y - GlyphHeight / 2) * k);
    }

    /// <summary>Distance from p to the nearest stroke centre line.</summary>
    public static float Distance(Vector2 p, List<(Vector2 A, Vector2 B)> segs)
    {
        // Stays at float.MaxValue when there are no segments, so every point then reads as far
        // outside.
        float d = float.MaxValue;
        foreach (var (a, b) in segs) d = MathF.Min(d, Sdf.Segment(p, a, b));
        return d;
    }

    /// <summary>The pixel box the strokes cover, grown by a margin.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(List<(Vector2 A, Vector2 B)> segs, float margin)
    {
        // Only centre lines are measured, so the margin has to cover half the stroke and any
        // outline. An empty list leaves min above max, an inverted box.
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var (a, b) in segs) { min = Vector2.Min(min, Vector2.Min(a, b)); max = Vector2.Max(max, Vector2.Max(a, b)); }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }
}
