/*
 * Paints sprites from signed distance functions: a shape gives a negative number inside and a
 * positive one outside, and ArtCanvas.Fill colours where it is negative. A property or Venue asks
 * the cache by name, the cache runs the painter on first need, and the painter lays fills from
 * back to front and ends in Make, which turns the canvas into a sprite. WarmInBackground moves
 * that work to worker threads, and VenueIfReady lets a caller carry on without waiting.
 * Coordinates are canvas pixels with y pointing down.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Pictures of the career screens, painted by code once per process: the coin, the lock and the medal of the
/// competition cover, the list arrows, the four attribute badges, the perk card faces and one venue picture per tier
/// (the second list shows the same venues, tinted).
/// </summary>
public static class MenuArt
{
    private static readonly SpriteCache cache = new("menu ");

    private static Sprite Get(string name, Func<Sprite> make) => cache.Get(name, make);

    private static Sprite Make(string name, ArtCanvas c, float border = 0) => new(c.ToTexture(name), name, border);
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A gold coin with a star, seen face on.</summary>
    public static Sprite Coin => Get("coin", PaintCoin);
    /// <summary>The padlock over a locked competition.</summary>
    public static Sprite Lock => Get("lock", PaintLock);
    /// <summary>The medal beside the progress towards the next competition.</summary>
    public static Sprite Medal => Get("medal", PaintMedal);
    /// <summary>Next competition.</summary>
    public static Sprite ArrowRight => Get("arrow right", () => PaintArrow("arrow right", 1));
    /// <summary>Previous competition.</summary>
    public static Sprite ArrowLeft => Get("arrow left", () => PaintArrow("arrow left", -1));
    /// <summary>Strength: a dumbbell.</summary>
    public static Sprite Strength => Get("attr strength", () => Badge("attr strength", Color.FromHex(0xE0483A), Dumbbell));
    /// <summary>Power: a lightning bolt.</summary>
    public static Sprite Power => Get("attr power", () => Badge("attr power", Color.FromHex(0xF29A2E), Bolt));
    /// <summary>Form: the arched body over a bar.</summary>
    public static Sprite Form => Get("attr form", () => Badge("attr form", Color.FromHex(0x8A5BD6), Arch));
    /// <summary>Speed: a winged shoe's speed lines and chevrons.</summary>
    public static Sprite Speed => Get("attr speed", () => Badge("attr speed", Color.FromHex(0x2F7BE0), Chevrons));
    /// <summary>A star on a gold badge (the special perk).</summary>
    public static Sprite StarBadge => Get("star badge", () => Badge("star badge", Color.FromHex(0xE3A81E), p => Star(p, V(80, 82), 52, 22)));
    /// <summary>The perk card's face: a light rounded card, nine-slice.</summary>
    public static Sprite CardFront => Get("card front", () => PaintCard("card front", Color.FromHex(0xFDFEFF), Color.FromHex(0xC9D3E3), Color.FromHex(0x2F7BE0)));
    /// <summary>The perk card's back: a dark rounded card, nine-slice.</summary>
    public static Sprite CardBack => Get("card back", () => PaintCard("card back", Color.FromHex(0x2A3A66), Color.FromHex(0x141D38), Color.FromHex(0xFFD34D)));
    /// <summary>An empty place for a perk card: a dashed outline, nine-slice.</summary>
    public static Sprite CardPlace => Get("card place", PaintPlace);

    /// <summary>The venue of a tier (1 to 8; anything else is clamped), from a school field to the floodlit final.</summary>
    public static Sprite Venue(int tier)
    {
        // Clamping comes before the name is built, so tier 0 shares the entry of venue 1 and tier
        // 12 that of venue 8 instead of painting a copy.
        tier = Math.Clamp(tier, 1, 8);
        return Get("venue " + tier, () => PaintVenue(tier));
    }

    /// <summary>The venue of a tier if it is painted already, else null (and its painting is under way).</summary>
    public static Sprite? VenueIfReady(int tier)
    {
        tier = Math.Clamp(tier, 1, 8);
        string name = "venue " + tier;
        // Entry only hands over the lazy; the painting starts when its Value is read. The name
        // must match the one built in Venue, or the picture would be painted twice under two keys.
        var lazy = cache.Entry(name, () => PaintVenue(tier));
        if (lazy.IsValueCreated) return lazy.Value;
        // Reading Value on a worker does the painting there, and the cache entry keeps the result.
        // The caller gets null now and asks again later.
        Task.Run(() => lazy.Value);
        return null;
    }

    /// <summary>Paints every picture on worker threads, so a screen that shows one later finds it ready.</summary>
    public static void WarmInBackground()
    {
        Task.Run(() => { _ = Coin; _ = Lock; _ = Medal; _ = ArrowLeft; _ = ArrowRight; });
        // The copy is needed because a for loop has a single t for its closures: a task starting
        // late would read 9, which Venue clamps to 8, and lower tiers would stay unpainted.
        for (int t = 1; t <= 8; t++) { int tier = t; Task.Run(() => Venue(tier)); }
        Task.Run(() => { _ = Strength; _ = Power; _ = Form; _ = Speed; _ = StarBadge; _ = CardFront; _ = CardBack; _ = CardPlace; });
    }

    /// <summary>Every picture, for checks.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Coin, Lock, Medal, ArrowRight, ArrowLeft, Strength, Power, Form, Speed, StarBadge, CardFront, CardBack, CardPlace,
        Venue(1), Venue(2), Venue(3), Venue(4), Venue(5), Venue(6), Venue(7), Venue(8),
    ];

    // ---- small pictures ----------------------------------------------------------------------------

    private static Sprite PaintCoin()
    {
        const int n = 128;
        var c = new ArtCanvas(n, n);
        var m = c.Centre;
        // Later fills cover earlier ones, so the soft shadow comes first, 3 pixels lower. The
        // discs of 58 and 54 then leave a dark rim of 4 pixels.
        c.Fill(p => Sdf.Circle(p, m + V(0, 3), 58), new Color(0, 0, 0, 0.35f), 5f);
        c.Fill(p => Sdf.Circle(p, m, 58), Color.FromHex(0x9A6410));
        c.Fill(p => Sdf.Circle(p, m, 54), ArtCanvas.Vertical(Color.FromHex(0xFFE58A), Color.FromHex(0xE0A020), 10, 118));
        c.Fill(p => Sdf.Ring(p, m, 43, 4), Color.FromHex(0xB97A14));
        c.Fill(p => Star(p, m, 30, 13), ArtCanvas.Vertical(Color.FromHex(0xFFF6C8), Color.FromHex(0xF2B92E), 30, 98));
        // the shine across the upper left
        c.Fill(p => MathF.Max(Sdf.Circle(p, m, 50), -Sdf.Circle(p, m + V(9, 9), 52)), new Color(1, 1, 1, 0.55f), 2f);
        return Make("coin", c);
    }

    private static Sprite PaintLock()
    {
        const int n = 160;
        var c = new ArtCanvas(n, n);
        // The var pattern only names the arc's distance and matches whatever its value, so the 0
        // after the colon is not reached. Angles from pi to 2 pi give the upper half. The legs run
        // down to y 84, past the body's top at 74, so no gap shows between them.
        float Shackle(Vector2 p) => Sdf.Arc(p, V(80, 70), 34, MathF.PI, MathF.PI * 2, 14) is var a ? MathF.Min(a,
            MathF.Min(Sdf.Capsule(p, V(46, 70), V(46, 84), 7), Sdf.Capsule(p, V(114, 70), V(114, 84), 7))) : 0;
        float Body(Vector2 p) => Sdf.RoundBox(p, V(80, 112), V(52, 38), 12);
        // Sampling at p minus (0, 5) moves the shape 5 pixels down, and subtracting 3 from a
        // distance grows the shape by 3 all round. The ink outlines below are the same shapes
        // grown by 4.
        c.Fill(p => MathF.Min(Shackle(p - V(0, 5)), Body(p - V(0, 5))) - 3, new Color(0, 0, 0, 0.45f), 6f);
        c.Fill(p => Shackle(p) - 4, ArtKit.Ink);
        c.Fill(Shackle, ArtCanvas.Vertical(Color.FromHex(0xE9EDF3), Color.FromHex(0x9AA5B6), 30, 90));
        c.Fill(p => Body(p) - 4, ArtKit.Ink);
        c.Fill(Body, ArtCanvas.Vertical(Color.FromHex(0xFFD34D), Color.FromHex(0xC98A14), 74, 150));
        c.Fill(p => MathF.Min(Sdf.Circle(p, V(80, 106), 9), Sdf.Capsule(p, V(80, 106), V(80, 126), 4.5f)), ArtKit.Ink);
        return Make("lock", c);
    }

    private static Sprite PaintMedal()
    {
        const int n = 128;
        var c = new ArtCanvas(n, n);
        // The ribbons end at y 64 to 70, and the disc's top edge is at 86 - 36 = 50, so painting
        // the disc after them hides the cut ends.
        Vector2[] left = [V(34, 4), V(56, 4), V(72, 64), V(54, 70)];
        Vector2[] right = [V(72, 4), V(94, 4), V(74, 70), V(56, 64)];
        c.Fill(p => Sdf.Polygon(p, left), ArtCanvas.Vertical(Color.FromHex(0x2F7BE0), Color.FromHex(0x1B4E9A), 0, 70));
        c.Fill(p => Sdf.Polygon(p, right), ArtCanvas.Vertical(Color.FromHex(0xE0483A), Color.FromHex(0x9A1E1E), 0, 70));
        var m = V(64, 86);
        c.Fill(p => Sdf.Circle(p, m + V(0, 3), 36), new Color(0, 0, 0, 0.4f), 5f);
        c.Fill(p => Sdf.Circle(p, m, 36), Color.FromHex(0x8A5A10));
        c.Fill(p => Sdf.Circle(p, m, 32), ArtCanvas.Vertical(Color.FromHex(0xFFE27A), Color.FromHex(0xD79A1E), 54, 118));
        c.Fill(p => Star(p, m, 19, 8), Color.FromHex(0xFFF6C8));
        return Make("medal", c);
    }

    private static Sprite PaintArrow(string name, int dir)
    {
        const int n = 128;
        var c = new ArtCanvas(n, n);
        float Shape(Vector2 p)
        {
            // Mirrors the sample point, not the shape: the tip at x 100 is found from pixel 128 -
            // 100 = 28, so the left arrow needs no second set of corners.
            if (dir < 0) p = new Vector2(n - p.X, p.Y);
            Vector2[] chevron = [V(34, 18), V(58, 18), V(100, 64), V(58, 110), V(34, 110), V(76, 64)];
            return Sdf.Polygon(p, chevron) - 6;
        }
        ArtKit.Icon(c, Shape, Color.White, 5f);
        return Make(name, c);
    }

    /// <summary>
    /// The shape must return a distance in pixels of this 160 by 160 canvas, since it is used
    /// unscaled: grown by 5 for the ink outline, then as it is for the pale face.
    /// </summary>
    private static Sprite Badge(string name, Color color, Func<Vector2, float> shape)
    {
        const int n = 160;
        var c = new ArtCanvas(n, n);
        var m = c.Centre;
        c.Fill(p => Sdf.Circle(p, m + V(0, 4), 74), new Color(0, 0, 0, 0.4f), 6f);
        c.Fill(p => Sdf.Circle(p, m, 74), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, m, 69), ArtCanvas.Vertical(Color.Lerp(color, Color.White, 0.25f), Color.Lerp(color, Color.Black, 0.3f), 10, 150));
        c.Fill(p => shape(p) - 5, ArtKit.Ink);
        c.Fill(shape, ArtCanvas.Vertical(Color.White, Color.FromHex(0xDDE6F5), 30, 130));
        return Make(name, c);
    }

    private static float Dumbbell(Vector2 p)
    {
        float bar = Sdf.Capsule(p, V(46, 80), V(114, 80), 6);
        // The smaller of two distances is the union of the shapes. On the left the plates cover x
        // 35 to 57 and 23 to 37, so they overlap by 2 and join up.
        float l = Sdf.RoundBox(p, V(46, 80), V(11, 30), 5), r = Sdf.RoundBox(p, V(114, 80), V(11, 30), 5);
        float l2 = Sdf.RoundBox(p, V(30, 80), V(7, 20), 4), r2 = Sdf.RoundBox(p, V(130, 80), V(7, 20), 4);
        return MathF.Min(bar, MathF.Min(MathF.Min(l, r), MathF.Min(l2, r2)));
    }

    private static float Bolt(Vector2 p)
    {
        Vector2[] bolt = [V(92, 22), V(50, 88), V(76, 88), V(62, 140), V(112, 66), V(84, 66), V(104, 22)];
        return Sdf.Polygon(p, bolt) - 2;
    }

    private static float Arch(Vector2 p)
    {
        // a body arched back over a bar, head down on the far side
        float body = Sdf.Arc(p, V(80, 104), 40, MathF.PI * 1.1f, MathF.PI * 1.9f, 13);
        float head = Sdf.Circle(p, V(40, 104), 11);
        float legs = Sdf.Capsule(p, V(116, 88), V(132, 110), 6);
        float bar = Sdf.Capsule(p, V(22, 124), V(138, 124), 4);
        return MathF.Min(MathF.Min(body, head), MathF.Min(legs, bar));
    }

    private static float Chevrons(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (float x in new[] { 52f, 84f, 116f })
        {
            // The notch is at x - 2 and the tip at x + 14. With a step of 32, the first tip at 66
            // stays 16 pixels short of the next notch at 82, before the growth of 2.
            Vector2[] ch = [V(x - 24, 44), V(x - 8, 44), V(x + 14, 80), V(x - 8, 116), V(x - 24, 116), V(x - 2, 80)];
            d = MathF.Min(d, Sdf.Polygon(p, ch) - 2);
        }
        return d;
    }

    private static Sprite PaintCard(string name, Color top, Color bottom, Color rim)
    {
        var c = new ArtCanvas(128, 160);
        var m = c.Centre; var half = new Vector2(58, 74);
        c.Fill(p => Sdf.RoundBox(p, m + V(0, 4), half, 20), new Color(0, 0, 0, 0.45f), 6f);
        c.Fill(p => Sdf.RoundBox(p, m, half, 20), rim);
        c.Fill(p => Sdf.RoundBox(p, m, half - new Vector2(5), 16), ArtCanvas.Vertical(top, bottom, 8, 152));
        // The border of 40 has to hold the whole corner: a margin of 6 plus the radius of 20 makes
        // 26, so stretching the card leaves its corners round.
        return Make(name, c, 40);
    }

    private static Sprite PaintPlace()
    {
        var c = new ArtCanvas(128, 160);
        var m = c.Centre; var half = new Vector2(56, 72);
        c.Fill(p => Sdf.RoundBox(p, m, half, 18), new Color(1, 1, 1, 0.10f));
        c.Fill(p =>
        {
            // The absolute value turns the filled box into its outline, and minus 2 makes that a
            // band 4 pixels wide.
            float edge = MathF.Abs(Sdf.RoundBox(p, m, half - new Vector2(2), 16)) - 2f;
            // dashes along the rim
            float a = MathF.Atan2(p.Y - m.Y, p.X - m.X);
            // The larger of two distances is the intersection, so the band remains only where the
            // sine is negative: 28 dashes a turn. The count must be whole for the pattern to close
            // where the angle jumps from pi to -pi. The factor 3 makes the sine change by up to 84
            // / 60 = 1.4 per pixel at 60 pixels from the centre, close to the 1 of a true
            // distance.
            return MathF.Max(edge, MathF.Sin(a * 28) * 3f);
        }, new Color(1, 1, 1, 0.6f));
        return Make("card place", c, 40);
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        // Ten corners, 36 degrees apart from straight up, switch between outer and inner radius.
        // They sit on the stack because this runs per sampled pixel, where an array would cost a
        // heap allocation each time.
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Sdf.Polygon(p, pts);
    }

    // ---- venues --------------------------------------------------------------------------------------

    private const int VW = 512, VH = 288;

    private static Sprite PaintVenue(int tier)
    {
        var c = new ArtCanvas(VW, VH);
        float t = (tier - 1) / 7f;
        bool night = tier >= 7;
        // sky: bright morning for school meets, dusk for the college divisions, night for the finals
        Color skyTop = night ? Color.FromHex(0x0B1230) : Color.Lerp(Color.FromHex(0x3D8AE0), Color.FromHex(0x6A4AA8), MathF.Max(0, (t - 0.35f) / 0.5f));
        // The morning colours hold up to tier 3; then the blend moves to (0.43 - 0.35) / 0.5 =
        // 0.16 at tier 4 and 0.73 at tier 6, the last before night.
        Color skyLow = night ? Color.FromHex(0x2B3F7A) : Color.Lerp(Color.FromHex(0xBFE3FF), Color.FromHex(0xF7A85A), MathF.Max(0, (t - 0.35f) / 0.5f));
        // A constant -1 counts as inside, so the whole canvas is filled. The gradient ends at y
        // 179, just under the horizon at 167, where the grass will cover it.
        c.Fill(_ => -1, ArtCanvas.Vertical(skyTop, skyLow, 0, VH * 0.62f));
        if (night)
        {
            var rng = new Random(tier * 97);
            for (int i = 0; i < 40; i++)
            {
                var s = V(rng.Next(VW), rng.Next((int)(VH * 0.4f)));
                float r = 0.8f + (float)rng.NextDouble() * 1.2f;
                // The two corners limit the fill to a small box, so forty stars do not cost forty
                // passes over the canvas. The box must contain the shape with its edge: the radius
                // stays below 2, the box reaches 3.
                c.Fill(p => Sdf.Circle(p, s, r), _ => new Color(1, 1, 1, 0.8f), 1f, (s - new Vector2(3), s + new Vector2(3)));
            }
        }
        else
        {
            // two soft clouds
            foreach (var (cx, cy, s) in new[] { (110f, 60f, 1f), (380f, 42f, 0.8f) })
                c.Fill(p => MathF.Min(Sdf.Circle(p, V(cx, cy), 22 * s), MathF.Min(Sdf.Circle(p, V(cx + 26 * s, cy + 6), 17 * s), Sdf.Circle(p, V(cx - 26 * s, cy + 8), 15 * s))),
                    new Color(1, 1, 1, 0.75f), 4f);
        }

        float horizon = VH * 0.58f;
        // stands: none at the school field, a low bleacher, then taller tiers, then a full bowl
        if (tier >= 2)
        {
            // The height grows from 18 at tier 2 to 114 at tier 8, while the side margin shrinks
            // from 120 at tier 2 to 60 at tier 5 and then to 0.
            float standH = 18 + 16 * (tier - 2);
            float left = tier >= 6 ? 0 : 40 + 20 * (6 - tier);
            float right = VW - left;
            Color standTop = Color.Lerp(Color.FromHex(0x8893A8), Color.FromHex(0x39415C), t);
            Color standLow = Color.Lerp(Color.FromHex(0x5E6880), Color.FromHex(0x1D2338), t);
            c.Fill(p => Sdf.RoundBox(p, V((left + right) / 2, horizon - standH / 2), V((right - left) / 2, standH / 2), 4), ArtCanvas.Vertical(standTop, standLow, horizon - standH, horizon));
            // rows of spectators as dots of colour
            var rng = new Random(tier * 31);
            Color[] shirts = [Color.FromHex(0xE0483A), Color.FromHex(0xF7CF3B), Color.FromHex(0x2FB45A), Color.FromHex(0xEEF3FA), Color.FromHex(0x2F7BE0), Color.FromHex(0xF08A24)];
            int rows = (int)(standH / 11);
            for (int r = 0; r < rows; r++)
            {
                float y = horizon - 6 - r * 11;
                for (float x = left + 6; x < right - 4; x += 9)
                {
                    // Leaves a seat empty with a chance of about 27% at tier 2, falling to 18% at
                    // tier 8.
                    if (rng.NextDouble() < 0.18 + 0.1 * (8 - tier) / 7.0) continue;
                    var pos = V(x + (float)rng.NextDouble() * 3, y);
                    var col = shirts[rng.Next(shirts.Length)];
                    c.Fill(p => Sdf.Circle(p, pos, 3.1f), _ => col, 1f, (pos - new Vector2(5), pos + new Vector2(5)));
                }
            }
            if (tier >= 5)
            {
                // the roof of the main stand
                float roofY = horizon - standH - 8;
                c.Fill(p => Sdf.RoundBox(p, V(VW / 2f, roofY), V(VW * 0.32f, 5), 3), Color.FromHex(0xD9DEE8));
            }
        }
        if (tier >= 4)
        {
            // floodlight towers, lit at dusk and night
            foreach (float x in new[] { VW * 0.08f, VW * 0.92f })
            {
                float top = horizon - 120 - 6 * tier;
                c.Fill(p => Sdf.Capsule(p, V(x, horizon), V(x, top + 10), 3), Color.FromHex(0x505A70));
                c.Fill(p => Sdf.RoundBox(p, V(x, top), V(22, 10), 3), Color.FromHex(0x39415C));
                if (tier >= 5)
                {
                    var glow = new Color(1f, 0.97f, 0.8f, night ? 0.55f : 0.35f);
                    // An edge as soft as the radius is wide turns the disc into a halo. It goes on
                    // before the lamp face, which would otherwise be tinted by it.
                    c.Fill(p => Sdf.Circle(p, V(x, top), 30), glow, 30f);
                    c.Fill(p => Sdf.RoundBox(p, V(x, top), V(18, 6), 2), Color.FromHex(0xFFF6D8));
                }
            }
        }

        // grass, then the track sweeping round in front
        Color grass = night ? Color.FromHex(0x2E6B3A) : Color.FromHex(0x4E9A45);
        // The distance is negative below the horizon, so this fills the lower part of the canvas.
        // It has to come after the sky and towers, whose lower ends it covers, and before the
        // track.
        c.Fill(p => horizon - p.Y, ArtCanvas.Vertical(grass, Color.Lerp(grass, Color.Black, 0.25f), horizon, VH));
        c.Fill(p =>
        {
            // Dividing x by 1.9 turns a circle of radius 205 into a wide ellipse. Its centre, y
            // 389, lies below the canvas, so only the upper arc shows: its middle line is at y 184
            // in the centre and falls to about 234 at the sides.
            var q = (p - V(VW / 2f, VH * 1.35f)) / new Vector2(1.9f, 1f);
            return MathF.Abs(q.Length() - 205) - 16;
        }, tier == 1 ? Color.FromHex(0xB98A5A) : Color.FromHex(0xC8502E));
        if (tier >= 2)
            for (int lane = -1; lane <= 1; lane++)
            {
                float r = 205 + lane * 8;
                // Uses the track's centre and squeeze, and must change with them. Radii 197, 205
                // and 213 lie inside the track's band of 189 to 221.
                c.Fill(p => MathF.Abs(((p - V(VW / 2f, VH * 1.35f)) / new Vector2(1.9f, 1f)).Length() - r) - 0.6f, new Color(1, 1, 1, 0.7f));
            }

        // the mat, the standards, the bar and the jumper over it
        var matC = V(VW * 0.5f, VH * 0.83f);
        c.Fill(p => Sdf.RoundBox(p, matC + V(0, 6), V(120, 20), 8), new Color(0, 0, 0, 0.35f), 6f);
        c.Fill(p => Sdf.RoundBox(p, matC, V(118, 20), 8), ArtCanvas.Vertical(Color.FromHex(0x4A8FE8), Color.FromHex(0x1E4F9E), matC.Y - 20, matC.Y + 20));
        c.Fill(p => Sdf.RoundBox(p, matC - V(0, 14), V(114, 5), 4), new Color(1, 1, 1, 0.25f));
        float barY = VH * 0.56f;
        foreach (float x in new[] { VW * 0.5f - 150, VW * 0.5f + 150 })
        {
            c.Fill(p => Sdf.Capsule(p, V(x, matC.Y + 8), V(x, barY - 10), 3.5f), Color.FromHex(0xEEF3FA));
            c.Fill(p => Sdf.RoundBox(p, V(x, matC.Y + 10), V(12, 4), 2), Color.FromHex(0x39415C));
        }
        // Bands of 20 pixels from x 106: gold up to 126, dark up to 146, and so on. The cast
        // rounds towards zero, so the round cap left of 106 counts as band 0 and stays gold.
        c.Fill(p => Sdf.Capsule(p, V(VW * 0.5f - 150, barY), V(VW * 0.5f + 150, barY), 3f), p => ((int)((p.X - VW * 0.5f + 150) / 20) % 2 == 0) ? Color.FromHex(0xFFD34D) : Color.FromHex(0x22304F));
        // the jumper, arched back over the bar
        var body = V(VW * 0.5f, barY - 22);
        var limbs = new (Vector2, Vector2)[]
        {
            (body + V(-34, 12), body + V(-10, -4)), (body + V(-10, -4), body + V(16, -2)), (body + V(16, -2), body + V(38, 8)),
            (body + V(38, 8), body + V(58, 0)), (body + V(38, 8), body + V(54, 16)),
            (body + V(-22, 4), body + V(-42, 22)), (body + V(-14, 0), body + V(-30, 26)),
        };
        Color skin = night ? Color.FromHex(0xFFF1DE) : Color.FromHex(0xFFFFFF);
        ArtKit.Figure(c, body + V(-44, 18), 9, limbs, 9, skin, ArtKit.Ink, 2.5f);
        // the tier's stars in the corner: one per tier
        for (int i = 0; i < tier; i++)
        {
            // Counts leftwards from the corner, 24 apart: at tier 8 the last star sits at 490 - 7
            // * 24 = 322.
            var s = V(VW - 22 - i * 24, 22);
            c.Fill(p => Star(p, s, 10, 4.2f) - 1.5f, _ => ArtKit.Ink, 1f, (s - new Vector2(14), s + new Vector2(14)));
            c.Fill(p => Star(p, s, 10, 4.2f), _ => Color.FromHex(0xFFD34D), 1f, (s - new Vector2(14), s + new Vector2(14)));
        }
        return Make("venue " + tier, c);
    }
}
