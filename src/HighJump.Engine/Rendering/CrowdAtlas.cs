using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Paints the small spectator atlas once at start-up: <see cref="Kinds"/> figures × <see cref="Poses"/> poses side by side.
/// Alpha carries both coverage and the shirt mask, so the crowd shader reads one texel per pixel: 0 is empty,
/// <see cref="BodyAlpha"/> is skin, hair and trousers, 1 is shirt (tinted with each spectator's colour).
/// </summary>
public static class CrowdAtlas
{
    /// <summary>Figure variants.</summary>
    public const int Kinds = 4;
    /// <summary>Poses per figure: 0 sitting up watching, 1 arms up cheering, 2 hands on head groaning.</summary>
    public const int Poses = 3;
    /// <summary>Cell width in pixels.</summary>
    public const int CellWidth = 32;
    /// <summary>Cell height in pixels.</summary>
    public const int CellHeight = 64;

    /// <summary>Atlas width in pixels.</summary>
    public static int Width => Kinds * Poses * CellWidth;
    /// <summary>Atlas height in pixels.</summary>
    public static int Height => CellHeight;

    /// <summary>Texels with less alpha than this are not drawn (the crowd shader discards them).</summary>
    public const float CutAlpha = 0.25f;

    /// <summary>Alpha of opaque pixels that are not shirt.</summary>
    public const float BodyAlpha = 0.5f;

    /// <summary>The left edge (0 to 1) of a figure's first pose.</summary>
    public static float KindU(int kind) => kind * Poses * CellWidth / (float)Width;
    /// <summary>Width of one pose cell in texture coordinates.</summary>
    public static float CellU => CellWidth / (float)Width;

    /// <summary>
    /// The box every figure of a pose keeps inside, over all kinds: its left and right edges across the cell (−0.5 to
    /// 0.5 about the middle) and its top (0 at the feet, 1 at the cell's top). A spectator's quad cut to it draws exactly
    /// the same pixels, since everything outside is discarded, and spares the renderer the empty ones.
    /// </summary>
    public static (float Left, float Right, float Top) PoseBox(Texture2D atlas, int pose, int margin = 0)
    {
        int x0 = CellWidth, x1 = -1, y0 = CellHeight;
        for (int kind = 0; kind < Kinds; kind++)
        {
            int cell = (kind * Poses + pose) * CellWidth;
            for (int y = 0; y < CellHeight; y++)
                for (int x = 0; x < CellWidth; x++)
                    if (atlas.GetPixel(cell + x, y).a >= CutAlpha)
                    {
                        x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y);
                    }
        }
        if (x1 < 0) return (0, 0, 0);
        x0 = Math.Max(0, x0 - margin); x1 = Math.Min(CellWidth - 1, x1 + margin); y0 = Math.Max(0, y0 - margin);
        return (x0 / (float)CellWidth - 0.5f, (x1 + 1) / (float)CellWidth - 0.5f, 1f - y0 / (float)CellHeight);
    }

    private static readonly Color[] Skin = [Color.FromHex(0xF1C7A5), Color.FromHex(0xD59B6E), Color.FromHex(0xA0673F), Color.FromHex(0x6B4128)];
    private static readonly Color[] Hair = [Color.FromHex(0x6B4A2B), Color.FromHex(0x1E1A17), Color.FromHex(0xC9A15A), Color.FromHex(0x2A211C)];
    private static readonly Color Trousers = Color.FromHex(0x2E3440);

    /// <summary>Paints the atlas.</summary>
    public static Texture2D Paint()
    {
        // figures in the stands are drawn at about a quarter of the cell's size, where nearest sampling looks the same as bilinear
        // and costs the software rasteriser one texel fetch a pixel instead of four
        var tex = new Texture2D(Width, Height, "crowd atlas") { Smooth = false };
        for (int kind = 0; kind < Kinds; kind++)
            for (int pose = 0; pose < Poses; pose++)
                PaintCell(tex, (kind * Poses + pose) * CellWidth, kind, pose);
        tex.MarkChanged();
        return tex;
    }

    private readonly record struct Shape(int Layer, Func<Vector2, float> Distance, Color Color, bool Shirt);

    private static void PaintCell(Texture2D tex, int x0, int kind, int pose)
    {
        float build = kind == 2 ? 1.15f : kind == 3 ? 0.92f : 1f;
        var skin = Skin[kind];
        var shapes = new List<Shape>();
        // legs and torso (y down, feet at the bottom)
        shapes.Add(new(0, p => Box(p, new Vector2(16, 54), new Vector2(6.5f * build, 10)), Trousers, false));
        shapes.Add(new(1, p => RoundBox(p, new Vector2(16, 34), new Vector2(7.5f * build, 11), 3f), Color.White, true));
        // arms: shoulder to hand per pose
        var ls = new Vector2(16 - 7 * build, 26); var rs = new Vector2(16 + 7 * build, 26);
        (Vector2 l, Vector2 r) hands = pose switch
        {
            1 => (new Vector2(5, 3), new Vector2(27, 3)),
            2 => (new Vector2(11, 11), new Vector2(21, 11)),
            _ => (new Vector2(16 - 8.5f * build, 42), new Vector2(16 + 8.5f * build, 42)),
        };
        (Vector2 l, Vector2 r) elbows = pose switch
        {
            1 => (new Vector2(6, 15), new Vector2(26, 15)),
            2 => (new Vector2(4.5f, 19), new Vector2(27.5f, 19)),
            _ => (new Vector2(16 - 9 * build, 34), new Vector2(16 + 9 * build, 34)),
        };
        foreach (var (s, e, h) in new[] { (ls, elbows.l, hands.l), (rs, elbows.r, hands.r) })
        {
            shapes.Add(new(2, p => Segment(p, s, e) - 2.6f, Color.White, true));
            shapes.Add(new(2, p => Segment(p, e, h) - 2.2f, skin, false));
            shapes.Add(new(3, p => Vector2.Distance(p, h) - 2.6f, skin, false));
        }
        // head, hair (kind 1 wears a cap)
        var head = new Vector2(16, pose == 2 ? 16 : 15);
        shapes.Add(new(2, p => Box(p, new Vector2(16, 22.5f), new Vector2(2.5f, 2)), skin, false));
        shapes.Add(new(4, p => Vector2.Distance(p, head) - 6f, skin, false));
        if (kind == 1)
            shapes.Add(new(5, p => MathF.Max(Vector2.Distance(p, head) - 6.4f, p.Y - (head.Y - 1.5f)), Color.FromHex(0xC0392B), false));
        else
            shapes.Add(new(5, p => MathF.Max(Vector2.Distance(p, head + new Vector2(0, -0.8f)) - 6.3f, p.Y - (head.Y - (kind == 2 ? 3.5f : 2f))), Hair[kind], false));
        shapes.Sort((a, b) => a.Layer.CompareTo(b.Layer));

        for (int y = 0; y < CellHeight; y++)
            for (int x = 0; x < CellWidth; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var col = Color.Clear; float mask = 0, cov = 0;
                foreach (var sh in shapes)
                {
                    float cover = Math.Clamp(0.5f - sh.Distance(p), 0f, 1f); // one pixel of soft edge
                    if (cover <= 0) continue;
                    // light from above-left, darker towards the feet
                    float shade = 1.05f - 0.25f * (y / (float)CellHeight) - 0.08f * (x / (float)CellWidth);
                    var c = sh.Color * shade;
                    // the first shape to touch an empty pixel gives it its colour outright (no dark fringe)
                    float k = cov <= 0 ? 1f : cover;
                    col = new Color(Lerp(col.r, c.r, k), Lerp(col.g, c.g, k), Lerp(col.b, c.b, k), 1);
                    mask = Lerp(mask, sh.Shirt ? 1f : 0f, k);
                    cov = MathF.Max(cov, cover);
                }
                // coverage below one half is left empty; the shader cuts at a quarter, between empty and body
                float alpha = cov < 0.5f ? 0f : BodyAlpha + (1f - BodyAlpha) * mask;
                tex.SetPixel(x0 + x, y, new Color(col.r, col.g, col.b, alpha));
            }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }
    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r) => Box(p, c, half - new Vector2(r)) - r;
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a; float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
