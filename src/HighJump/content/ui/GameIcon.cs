using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The game's own icon, painted like the rest of the art: a jumper flopping back-first over the bar between its
/// standards, on a floodlit-night tile. Every size is painted at its own resolution (no scaling of a big picture), and
/// strokes have a floor in pixels, so the bar and the arched body still read at 16×16.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the desktop packages carry (the window takes the small ones).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The sizes handed to the window at start (the window manager picks among them).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private static readonly Color TileTop = Color.FromHex(0x2E5BD8), TileBottom = Color.FromHex(0x101C4E);
    private static readonly Color Mat = Color.FromHex(0x1F8FE0), MatDark = Color.FromHex(0x0B4E8A);
    private static readonly Color BarTop = Color.FromHex(0xFFF07A), BarBottom = Color.FromHex(0xFFB020);
    private static readonly Color Standard = Color.FromHex(0xE8EEF8);
    private static readonly Color Body = Color.FromHex(0xFF5A36), BodyDeep = Color.FromHex(0xD8321E);
    private static readonly Color Skin = Color.FromHex(0xF4C49A);

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> pixels, RGBA8, rows top to bottom (straight alpha).</summary>
    public static byte[] Paint(int size)
    {
        if (size < 8 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 2048 pixels");
        var c = new ArtCanvas(size, size);
        float s = size;
        Vector2 P(float x, float y) => new(x * s, y * s);
        // a stroke is at least this many pixels wide, so nothing thins away at the small sizes
        float W(float frac, float minPx) => MathF.Max(frac * s, minPx);
        bool small = size <= 24;

        // the tile: a rounded square in night blue, lit from above, with the landing mat along its foot
        float margin = small ? 0f : s * 0.03f, radius = s * (small ? 0.16f : 0.19f);
        var half = new Vector2(s / 2 - margin);
        float Tile(Vector2 p) => Sdf.RoundBox(p, c.Centre, half, radius);
        c.Fill(Tile, ArtCanvas.Vertical(TileTop, TileBottom, margin, s - margin));
        if (!small) c.Fill(p => MathF.Max(Tile(p), Sdf.Circle(p, P(0.5f, 0.02f), s * 0.42f)), new Color(1f, 1f, 1f, 0.10f), 1f);
        float matTop = 0.83f;
        c.Fill(p => MathF.Max(Tile(p), matTop * s - p.Y), ArtCanvas.Vertical(Mat, MatDark, matTop * s, s));

        // the standards and the bar
        float barY = 0.68f, postW = W(0.035f, 1.2f);
        foreach (float x in new[] { 0.15f, 0.85f })
            c.Fill(p => Sdf.Capsule(p, P(x, barY - 0.04f), P(x, matTop + 0.02f), postW / 2), Standard);
        float barW = W(0.05f, 1.6f);
        if (!small) c.Fill(p => Sdf.Capsule(p, P(0.13f, barY), P(0.87f, barY), barW / 2 + s * 0.012f), ArtKit.Ink);
        c.Fill(p => Sdf.Capsule(p, P(0.13f, barY), P(0.87f, barY), barW / 2), ArtCanvas.Vertical(BarTop, BarBottom, (barY - 0.03f) * s, (barY + 0.03f) * s));

        // the jumper, back arched over the bar: head dropping on the far side, hips highest, legs still to come over
        // (well clear of the bar: at 16 px the gap is what tells the jumper from the bar)
        Vector2 head = P(0.765f, 0.43f), shoulder = P(0.665f, 0.335f), hip = P(0.43f, 0.255f), knee = P(0.285f, 0.315f), foot = P(0.225f, 0.465f);
        Vector2 back = P(0.55f, 0.245f); // the arch's top, between shoulder and hip
        Vector2 hand = P(0.665f, 0.545f), elbow = P(0.715f, 0.455f);
        float torsoW = W(0.105f, 3.0f), legW = W(0.075f, 2.0f), armW = W(0.05f, 1.2f), headR = MathF.Max(s * 0.065f, 1.8f);
        float Torso(Vector2 p) => MathF.Min(Sdf.Capsule(p, shoulder, back, torsoW / 2), Sdf.Capsule(p, back, hip, torsoW / 2));
        float Thigh(Vector2 p) => Sdf.Capsule(p, hip, knee, legW / 2);
        float Shin(Vector2 p) => Sdf.Capsule(p, knee, foot, MathF.Max(legW * 0.36f, 0.9f));
        float Legs(Vector2 p) => MathF.Min(Thigh(p), Shin(p));
        float Arm(Vector2 p) => small ? 1e9f : MathF.Min(Sdf.Capsule(p, shoulder, elbow, armW / 2), Sdf.Capsule(p, elbow, hand, armW * 0.45f));
        float Head(Vector2 p) => Sdf.Circle(p, head, headR);
        float Figure(Vector2 p) => MathF.Min(MathF.Min(Torso(p), Legs(p)), MathF.Min(Arm(p), Head(p)));

        // a dark outline and, from 48 px, a soft shadow keep the figure off the blue
        if (size >= 48) c.Fill(p => Figure(p - P(0.012f, 0.03f)) - s * 0.02f, ArtKit.Shadow, s * 0.03f);
        float outline = small ? 0.8f : MathF.Max(s * 0.018f, 1f);
        c.Fill(p => Figure(p) - outline, ArtKit.Ink);
        if (!small) c.Fill(Arm, Skin);
        c.Fill(Legs, ArtCanvas.Vertical(Body, BodyDeep, 0.30f * s, 0.55f * s));
        if (!small)
        {
            c.Fill(Shin, Skin);
            c.Fill(p => Sdf.Circle(p, foot, legW * 0.42f), Color.FromHex(0xF6F8FC)); // the spike shoe
            c.Fill(Thigh, ArtCanvas.Vertical(Body, BodyDeep, 0.25f * s, 0.35f * s));
        }
        c.Fill(Torso, ArtCanvas.Vertical(Body, BodyDeep, 0.28f * s, 0.45f * s));
        c.Fill(Head, Skin);
        if (size >= 48) c.Fill(p => MathF.Max(Torso(p), -Sdf.Capsule(p, shoulder, hip, torsoW * 0.22f)), new Color(1f, 1f, 1f, 0.18f), 1f);

        // the flight path, from 64 px: a dotted arc rising from the take-off and over the bar
        if (size >= 64)
        {
            float dot = s * 0.012f;
            for (int i = 0; i < 5; i++)
            {
                float t = i / 4f;
                var at = Vector2.Lerp(P(0.08f, 0.78f), P(0.17f, 0.40f), t) + new Vector2(0, -MathF.Sin(t * MathF.PI) * s * 0.04f);
                c.Fill(p => Sdf.Circle(p, at, dot * (0.7f + 0.5f * t)), new Color(1f, 1f, 1f, 0.55f));
            }
        }
        return c.ToTexture("icon").Pixels;
    }
}
