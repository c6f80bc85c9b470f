using System.Globalization;
using System.Numerics;
using System.Text;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The prize wheel's face: equal pieces clockwise from the top, each with its colour, picture, word and amount
/// (grouped with commas), a gold rim with lamps and a hub. Painted off the main thread, once per look.
/// </summary>
public static class WheelArt
{
    /// <summary>Side of the face picture in pixels.</summary>
    public const int FaceSize = 720;

    private static readonly SpriteCache cache = new();

    private readonly record struct PieceLook(Texture2D? Icon, string Label, int Amount, Color Color);

    /// <summary>What the face shows, as text: equal keys paint equal pictures.</summary>
    public static string Key(IReadOnlyList<PrizeWheelPiece> pieces)
    {
        var sb = new StringBuilder();
        foreach (var p in pieces)
            sb.Append(p.Icon?.Name).Append('|').Append(p.Label).Append('|').Append(p.Amount.ToString(CultureInfo.InvariantCulture))
              .Append('|').Append(p.Color.ToString()).Append(';');
        return sb.ToString();
    }

    /// <summary>The face for these pieces, painted on a worker thread the first time this look is asked for.</summary>
    public static Task<Sprite> FaceAsync(IReadOnlyList<PrizeWheelPiece> pieces)
    {
        string key = Key(pieces);
        var looks = pieces.Select(p => new PieceLook(p.Icon?.Texture, p.Label, p.Amount, p.Color)).ToArray();
        var lazy = cache.Entry(key, () => Paint(looks));
        return lazy.IsValueCreated ? Task.FromResult(lazy.Value) : Task.Run(() => lazy.Value);
    }

    private static Sprite Paint(PieceLook[] pieces)
    {
        const float s = FaceSize;
        var c = new ArtCanvas(FaceSize, FaceSize);
        var ctr = new Vector2(s / 2, s / 2);
        float outer = s * 0.49f, rim = s * 0.045f, inner = outer - rim;
        var all = (Vector2.Zero, new Vector2(s, s));

        c.Fill(p => Sdf.Circle(p, ctr, outer), _ => Color.FromHex(0x8A4F0A), 1f, all);
        c.Fill(p => Sdf.Circle(p, ctr, outer - 4), ArtCanvas.Vertical(Color.FromHex(0xFFE27A), Color.FromHex(0xC98414), 0, s), 1f, all);
        int n = pieces.Length;
        if (n == 0) return new Sprite(c.ToTexture("wheel face"), "wheel face");
        float seg = MathF.Tau / n;

        for (int i = 0; i < n; i++)
        {
            var piece = pieces[i];
            float mid = i * seg;
            var light = Color.Lerp(piece.Color, Color.White, 0.25f);
            var dark = Color.Lerp(piece.Color, Color.Black, 0.18f);
            c.Fill(p => Wedge(p, ctr, inner, mid, seg), p => Color.Lerp(light, dark, Vector2.Distance(p, ctr) / inner), 1f, all);
        }
        // seams between pieces
        for (int i = 0; i < n; i++)
        {
            float a = i * seg - seg / 2;
            var end = ctr + inner * Dir(a);
            c.Fill(p => Sdf.Capsule(p, ctr, end, 3f), _ => Color.White.WithAlpha(0.9f), 1f, (Vector2.Min(ctr, end) - new Vector2(6), Vector2.Max(ctr, end) + new Vector2(6)));
        }
        for (int i = 0; i < n; i++) PaintPieceContent(c, ctr, inner, i * seg, seg, pieces[i]);

        // lamps round the rim
        int lamps = n * 4;
        for (int i = 0; i < lamps; i++)
        {
            var at = ctr + (outer - rim / 2) * Dir(i * MathF.Tau / lamps + seg / 8);
            var box = (at - new Vector2(14), at + new Vector2(14));
            c.Fill(p => Sdf.Circle(p, at, rim * 0.3f), _ => Color.FromHex(0xFFF6D0).WithAlpha(0.6f), 4f, box);
            c.Fill(p => Sdf.Circle(p, at, rim * 0.22f), _ => Color.FromHex(0xFFFBEA), 1f, box);
        }
        // the hub
        var hubBox = (ctr - new Vector2(80), ctr + new Vector2(80));
        c.Fill(p => Sdf.Circle(p, ctr, s * 0.085f), _ => Color.FromHex(0x8A4F0A), 1f, hubBox);
        c.Fill(p => Sdf.Circle(p, ctr, s * 0.075f), ArtCanvas.Vertical(Color.FromHex(0xFFE680), Color.FromHex(0xC98414), ctr.Y - 60, ctr.Y + 60), 1f, hubBox);
        c.Fill(p => RewardArt.Star(p, ctr, s * 0.045f, s * 0.02f), _ => Color.FromHex(0xFFF4C2), 1f, hubBox);
        return new Sprite(c.ToTexture("wheel face"), "wheel face");
    }

    // The direction at a clockwise angle from the top of the picture (y down).
    private static Vector2 Dir(float a) => new(MathF.Sin(a), -MathF.Cos(a));

    private static float Wedge(Vector2 p, Vector2 ctr, float r, float mid, float seg)
    {
        var d = p - ctr;
        float len = d.Length();
        float a = MathF.Atan2(d.X, -d.Y);
        float off = MathF.Abs(WrapPi(a - mid)) - seg / 2;
        return MathF.Max(len - r, off * MathF.Max(len, 1f));
    }

    private static float WrapPi(float a)
    {
        a = (a + MathF.PI) % MathF.Tau;
        if (a < 0) a += MathF.Tau;
        return a - MathF.PI;
    }

    // Paints a piece's picture, word and amount upright in the piece's own frame, then turned to its place.
    private static void PaintPieceContent(ArtCanvas c, Vector2 ctr, float r, float mid, float seg, PieceLook piece)
    {
        float cos = MathF.Cos(-mid), sin = MathF.Sin(-mid);
        // canvas point -> the piece's upright frame (turned back by the piece's angle about the centre)
        Vector2 Local(Vector2 p)
        {
            var d = p - ctr;
            return ctr + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        (Vector2, Vector2) Bounds(Vector2 centre, Vector2 half)
        {
            float cm = MathF.Cos(mid), sm = MathF.Sin(mid);
            Vector2 Back(Vector2 q) { var d = q - ctr; return ctr + new Vector2(d.X * cm - d.Y * sm, d.X * sm + d.Y * cm); }
            var a = Back(centre + new Vector2(-half.X, -half.Y)); var b = Back(centre + new Vector2(half.X, -half.Y));
            var e = Back(centre + new Vector2(-half.X, half.Y)); var f = Back(centre + new Vector2(half.X, half.Y));
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(e, f)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(e, f)));
        }

        float chord(float radius) => 2 * radius * MathF.Sin(MathF.Min(seg, MathF.PI) / 2) * 0.8f;

        // the word near the rim
        if (piece.Label.Length > 0)
        {
            var at = ctr + new Vector2(0, -r * 0.8f);
            float h = ArtKit.FitHeight(piece.Label, chord(r * 0.8f), r * 0.09f, 6f);
            Letter(c, piece.Label, at, h, 6f, 3f, Color.White, Local, Bounds);
        }
        // the amount
        string amount = PublicData.toSimpleNum(piece.Amount)[0];
        {
            var at = ctr + new Vector2(0, -r * 0.6f);
            float h = ArtKit.FitHeight(amount, chord(r * 0.58f), r * 0.15f, 10f);
            Letter(c, amount, at, h, MathF.Max(6f, h * 0.17f), 4f, Color.FromHex(0xFFF4C2), Local, Bounds);
        }
        // the picture
        if (piece.Icon is { } icon)
        {
            float size = MathF.Min(r * 0.32f, chord(r * 0.33f));
            var at = ctr + new Vector2(0, -r * 0.33f);
            var half = new Vector2(size / 2);
            c.Fill(p => Sdf.RoundBox(Local(p), at, half, 0),
                p => Sample(icon, (Local(p) - (at - half)) / size), 1f, Bounds(at, half));
        }
    }

    private static void Letter(ArtCanvas c, string text, Vector2 at, float height, float stroke, float outline, Color color,
        Func<Vector2, Vector2> local, Func<Vector2, Vector2, (Vector2, Vector2)> bounds)
    {
        var segs = StrokeFont.Layout(text, at, height, 0.1f);
        var (min, max) = StrokeFont.Bounds(segs, stroke + outline + 4);
        var box = bounds((min + max) / 2, (max - min) / 2);
        float half = stroke / 2;
        c.Fill(p => StrokeFont.Distance(local(p), segs) - half - outline, _ => ArtKit.Ink, 1f, box);
        c.Fill(p => StrokeFont.Distance(local(p), segs) - half, _ => color, 1f, box);
    }

    // Bilinear sample of a picture at uv (0..1 each way); outside it is see-through.
    private static Color Sample(Texture2D t, Vector2 uv)
    {
        if (uv.X < 0 || uv.Y < 0 || uv.X > 1 || uv.Y > 1) return Color.Clear;
        float x = uv.X * t.Width - 0.5f, y = uv.Y * t.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = t.GetPixel(x0, y0); var b = t.GetPixel(x0 + 1, y0);
        var cc = t.GetPixel(x0, y0 + 1); var d = t.GetPixel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(cc, d, fx), fy);
    }
}
