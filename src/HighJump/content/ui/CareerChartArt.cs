using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Paints the profile's career chart: tier bands behind, the training record as a dashed line, the cleared height per
/// meet as a line for each generation (earlier generations paler) and the place of each meet as a coloured dot (gold,
/// silver, bronze, then blue; a meet with no height as a red ring on the floor of the chart). Coordinates are the
/// chart's own pixels on the 1920 × 1080 reference canvas, so the labels the scene lays over it line up.
/// </summary>
public static class CareerChartArt
{
    /// <summary>The plot area inside the picture: room on the left for the height labels, below for the meet numbers.</summary>
    public const float Left = 96, Right = 24, Top = 58, Bottom = 40;

    /// <summary>The height scale of a list of meets and a training record: lowest and highest inches shown, whole feet or half feet apart.</summary>
    public static (int Low, int High, int Step) scale(IReadOnlyList<MeetRecord> meets, int trainingRecord)
    {
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (var m in meets) if (m.height > 0) { lo = Math.Min(lo, m.height); hi = Math.Max(hi, m.height); }
        if (trainingRecord > 0 && trainingRecord <= CareerHistory.MaxHeight) { lo = Math.Min(lo, trainingRecord); hi = Math.Max(hi, trainingRecord); }
        if (lo == int.MaxValue) { lo = 36; hi = 60; }
        int step = hi - lo > 48 ? 12 : 6;
        int low = Math.Max(0, (lo - 2) / step * step), high = (hi + 2 + step - 1) / step * step;
        if (high - low < 2 * step) high = low + 2 * step;
        return (low, high, step);
    }

    /// <summary>Where meet <paramref name="i"/> of <paramref name="count"/> sits across the plot.</summary>
    public static float x(int i, int count, float width) => Left + (i + 0.5f) * (width - Left - Right) / Math.Max(1, count);

    /// <summary>Where a height sits up the plot.</summary>
    public static float y(float inches, (int Low, int High, int Step) s, float height) =>
        height - Bottom - (Math.Clamp(inches, s.Low, s.High) - s.Low) / (float)(s.High - s.Low) * (height - Top - Bottom);

    /// <summary>A tier's band colour: the circuit's tiers along a hue ramp, the V series' in deeper shades of the same.</summary>
    public static Color tierColour(int tier)
    {
        Color[] ramp =
        [
            Color.FromHex(0x4FB3E8), Color.FromHex(0x4FD1A5), Color.FromHex(0x9BD14F), Color.FromHex(0xE8D24F),
            Color.FromHex(0xE8A24F), Color.FromHex(0xE86F4F), Color.FromHex(0xD94FA0), Color.FromHex(0x9B6BE8),
        ];
        int t = Math.Clamp(tier, 1, CareerHistory.MaxTier);
        var c = ramp[(t - 1) % 8];
        return t > 8 ? Color.Lerp(c, Color.FromHex(0x1A2240), 0.35f) : c;
    }

    /// <summary>The dot colour of a place.</summary>
    public static Color placeColour(int place) => place switch
    {
        1 => Color.FromHex(0xFFD54A),
        2 => Color.FromHex(0xD9E0EA),
        3 => Color.FromHex(0xE39B5E),
        _ => Color.FromHex(0x5C8FE0),
    };

    /// <summary>The chart as a picture of the given size; <paramref name="generation"/> is the athlete's own (earlier ones are paler).</summary>
    public static Texture2D paint(IReadOnlyList<MeetRecord> meets, int trainingRecord, int generation, int width, int height)
    {
        var c = new ArtCanvas(width, height);
        var s = scale(meets, trainingRecord);
        float px0 = Left, px1 = width - Right, py0 = Top, py1 = height - Bottom;
        int n = meets.Count;
        float dx = (px1 - px0) / Math.Max(1, n);

        // the plot's floor and its grid
        c.Fill(p => Sdf.RoundBox(p, new Vector2((px0 + px1) / 2, (py0 + py1) / 2), new Vector2((px1 - px0) / 2, (py1 - py0) / 2), 6),
            new Color(0.03f, 0.05f, 0.11f, 0.55f));
        for (int i = 0; i < n;)
        {
            int j = i;
            while (j + 1 < n && meets[j + 1].tier == meets[i].tier) j++;
            float a = px0 + i * dx, b = px0 + (j + 1) * dx;
            var band = tierColour(meets[i].tier).WithAlpha(0.2f);
            c.Fill(p => MathF.Max(MathF.Max(a - p.X, p.X - b), MathF.Max(py0 - p.Y, p.Y - py1)), band, 1f, (new Vector2(a, py0), new Vector2(b, py1)));
            i = j + 1;
        }
        for (int h = s.Low; h <= s.High; h += s.Step)
        {
            float gy = y(h, s, height);
            c.Fill(p => MathF.Abs(p.Y - gy) - 0.6f, new Color(1, 1, 1, 0.16f), 1f, (new Vector2(px0, gy - 2), new Vector2(px1, gy + 2)));
        }

        // the training record: dashes across the whole plot
        if (trainingRecord > 0)
        {
            float ty = y(trainingRecord, s, height);
            var gold = Color.FromHex(0xFFD34D).WithAlpha(0.9f);
            for (float d = px0 + 4; d < px1; d += 22)
            {
                float d0 = d, d1 = MathF.Min(px1, d + 12);
                c.Fill(p => Sdf.Capsule(p, new Vector2(d0, ty), new Vector2(d1, ty), 1.6f), gold, 1f, (new Vector2(d0 - 3, ty - 3), new Vector2(d1 + 3, ty + 3)));
            }
        }

        // the lines, one per generation, the athlete's own last so it lies on top
        float r = Math.Clamp(dx * 0.34f, 2.5f, 8f), w = Math.Clamp(dx * 0.12f, 1.2f, 2.6f);
        for (int pass = 0; pass < 2; pass++)
        {
            Vector2? last = null; int lastGen = -1;
            for (int i = 0; i < n; i++)
            {
                var m = meets[i];
                bool own = m.generation >= generation;
                if (own != (pass == 1)) { continue; }
                if (m.height <= 0) continue;
                var pt = new Vector2(x(i, n, width), y(m.height, s, height));
                if (last is { } q && lastGen == m.generation)
                {
                    var colour = own ? Color.FromHex(0xEAF2FF) : new Color(0.7f, 0.76f, 0.88f, 0.4f);
                    c.Fill(p => Sdf.Capsule(p, q, pt, w), colour, 1f, (Vector2.Min(q, pt) - new Vector2(4), Vector2.Max(q, pt) + new Vector2(4)));
                }
                last = pt; lastGen = m.generation;
            }
        }
        // the places
        for (int i = 0; i < n; i++)
        {
            var m = meets[i];
            bool own = m.generation >= generation;
            float a = own ? 1f : 0.45f;
            var at = m.height > 0 ? new Vector2(x(i, n, width), y(m.height, s, height)) : new Vector2(x(i, n, width), py1 - r - 2);
            var box = (at - new Vector2(r + 3), at + new Vector2(r + 3));
            if (m.height <= 0)
            {
                c.Fill(p => MathF.Abs(Sdf.Circle(p, at, r * 0.8f)) - MathF.Max(0.9f, r * 0.22f), Color.FromHex(0xE5483C).WithAlpha(a), 1f, box);
                continue;
            }
            c.Fill(p => Sdf.Circle(p, at, r + 1.2f), new Color(0.02f, 0.03f, 0.08f, 0.8f * a), 1f, box);
            c.Fill(p => Sdf.Circle(p, at, r), placeColour(m.place).WithAlpha(a), 1f, box);
        }
        return c.ToTexture("career chart");
    }
}
