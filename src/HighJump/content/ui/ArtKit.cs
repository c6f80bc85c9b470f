using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Composite strokes used across the screen art: lettering with outline and shadow, pictogram figures, arrows.</summary>
internal static class ArtKit
{
    public static readonly Color Ink = Color.FromHex(0x10182B);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>Bold lettering: a soft shadow, a dark outline, then the letters in a top-to-bottom gradient.</summary>
    public static void Lettering(ArtCanvas c, string text, Vector2 centre, float height, float stroke, Color top, Color bottom,
        Color outline, float outlineWidth, float slant = 0.18f, bool shadow = true)
    {
        var segs = StrokeFont.Layout(text, centre, height, slant);
        var box = StrokeFont.Bounds(segs, stroke + outlineWidth + 12);
        float half = stroke / 2;
        // exact distances are needed only out to the widest edge painted (the outline and the shadow's blur)
        var near = new SegmentGrid(segs, half + MathF.Max(0, outlineWidth) + 8f);
        if (shadow)
        {
            var off = new Vector2(height * 0.04f, height * 0.07f);
            c.Fill(p => near.Distance(p - off) - half - outlineWidth, _ => Shadow, 6f, (box.Min, box.Max + off));
        }
        if (outlineWidth > 0) c.Fill(p => near.Distance(p) - half - outlineWidth, _ => outline, 1f, box);
        float y0 = centre.Y - height / 2, y1 = centre.Y + height / 2;
        c.Fill(p => near.Distance(p) - half, ArtCanvas.Vertical(top, bottom, y0, y1), 1f, box);
    }

    /// <summary>Letter height that makes a line fit a width.</summary>
    public static float FitHeight(string text, float maxWidth, float maxHeight, float stroke)
    {
        float units = StrokeFont.Measure(text);
        if (units <= 0) return maxHeight;
        float h = (maxWidth - stroke) / units * StrokeFont.GlyphHeight;
        return MathF.Min(maxHeight, h);
    }

    /// <summary>A pictogram figure: head and limbs as round strokes, drawn in one colour over an outline.</summary>
    public static void Figure(ArtCanvas c, Vector2 head, float headR, (Vector2 A, Vector2 B)[] limbs, float width, Color color, Color outline, float outlineWidth)
    {
        float F(Vector2 p)
        {
            float d = Sdf.Circle(p, head, headR);
            foreach (var (a, b) in limbs) d = MathF.Min(d, Sdf.Capsule(p, a, b, width / 2));
            return d;
        }
        if (outlineWidth > 0) c.Fill(p => F(p) - outlineWidth, outline);
        c.Fill(F, color);
    }

    /// <summary>Builds limbs from joint chains in 0..1 picture coordinates.</summary>
    public static (Vector2, Vector2)[] Chains(float size, params Vector2[][] chains)
    {
        var list = new List<(Vector2, Vector2)>();
        foreach (var ch in chains)
            for (int i = 0; i + 1 < ch.Length; i++) list.Add((ch[i] * size, ch[i + 1] * size));
        return list.ToArray();
    }

    /// <summary>A solid arrowhead (triangle) pointing along a direction.</summary>
    public static float ArrowHead(Vector2 p, Vector2 tip, Vector2 dir, float length, float halfWidth)
    {
        dir = Vector2.Normalize(dir);
        var side = new Vector2(-dir.Y, dir.X);
        var baseC = tip - dir * length;
        Span<Vector2> tri = [tip, baseC + side * halfWidth, baseC - side * halfWidth];
        return Sdf.Polygon(p, tri);
    }

    /// <summary>Paints a shape as white with a dark outline and a soft drop shadow (the icon style).</summary>
    public static void Icon(ArtCanvas c, Func<Vector2, float> shape, Color color, float outline)
    {
        var off = new Vector2(0, c.Height * 0.03f);
        c.Fill(p => shape(p - off) - outline, Shadow, 5f);
        c.Fill(p => shape(p) - outline, Ink);
        c.Fill(shape, ArtCanvas.Vertical(color, Color.Lerp(color, Color.FromHex(0xB8C4D8), 0.55f), 0, c.Height));
    }
}
