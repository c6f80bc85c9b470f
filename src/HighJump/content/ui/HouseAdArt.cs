/*
 * Paints a night scene of a jumper over a bar onto one ArtCanvas, working from back to front: each
 * step covers what lies under it, so the order of calls in Paint is the order of the layers.
 * MatAndBar hands the bar's height on to Flight, which places the jumper from it. Reading
 * Promotion starts the work once, on a worker thread, and later readers share the same task.
 * Positions are canvas pixels with y growing downwards, and the boxes given to Fill only limit the
 * work, so they must hold the shape with its outline and blur.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The house advertisement's picture: the game promoting itself, a flop over the bar in a floodlit night stadium
/// under the title. Painted once per process on a worker thread, started by the first load.
/// </summary>
public static class HouseAdArt
{
    /// <summary>
    /// Most positions below are plain pixel numbers made for this size, such as the 228 in Field,
    /// which is 720 - 492, so a new size does not rescale the scene.
    /// </summary>
    public const int Width = 1280, Height = 720;

    private static readonly Lazy<Task<Sprite>> promotion = new(() => Task.Run(() => ContentDiskCache.Sprite("house ad", Paint)));

    /// <summary>The picture, painting in the background until it is done.</summary>
    public static Task<Sprite> Promotion => promotion.Value;

    private static readonly Color Ink = ArtKit.Ink;
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Grows the corners' bounding box by a margin that must reach past the soft edge. Fill's
    /// coverage ends soft / 2 outside the shape, so a beam with soft 30 needs 15 and gets 40. Needs
    /// at least one point.
    /// </summary>
    private static (Vector2, Vector2) Box(Vector2[] points, float margin)
    {
        var min = points[0]; var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    internal static Sprite Paint()
    {
        var c = new ArtCanvas(Width, Height);
        Sky(c);
        Floodlights(c);
        Stands(c);
        Field(c);
        MatAndBar(c, out var barY);
        Flight(c, barY);
        ArtKit.Lettering(c, "HIGH JUMP", V(Width / 2f, 112), 118, 24, Color.FromHex(0xFFE27A), Color.FromHex(0xF0A81E), Ink, 9, 0.16f);
        ArtKit.Lettering(c, "CLEAR THE BAR", V(Width / 2f, 212), 40, 9, Color.White, Color.FromHex(0xD8E2F2), Ink, 5, 0.16f);
        return new Sprite(c.ToTexture("house ad"), "house ad");
    }

    private static void Sky(ArtCanvas c)
    {
        // A constant distance of -1 gives full coverage at every pixel, so the sky fills the whole
        // canvas.
        c.Fill(_ => -1f, ArtCanvas.Vertical(Color.FromHex(0x070B22), Color.FromHex(0x35296A), 0, 420));
        // The fixed seed gives the same stars on each run. Every star draws x, y, radius and
        // brightness in that order, so one more draw would move all the stars after it.
        var rng = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            var at = V(rng.NextSingle() * Width, rng.NextSingle() * 260);
            float r = 0.8f + rng.NextSingle() * 1.4f;
            c.Fill(p => Sdf.Circle(p, at, r), new Color(1f, 1f, 0.95f, 0.35f + rng.NextSingle() * 0.5f), 1f, (at - new Vector2(4), at + new Vector2(4)));
        }
    }

    private static void Floodlights(ArtCanvas c)
    {
        foreach (float x in new[] { 150f, 1130f })
        {
            var lamp = V(x, 150);
            // beams fanning down onto the field, then the glow and the mast
            float dir = x < Width / 2f ? 1 : -1;
            Vector2[] beam = [lamp + V(-30, 0), lamp + V(30, 0), V(Width / 2f + dir * 220, 560), V(Width / 2f - dir * 120, 560)];
            c.Fill(p => Sdf.Polygon(p, beam), new Color(1f, 0.97f, 0.82f, 0.07f), 30f, Box(beam, 40));
            // Radius 70 with a blur of 90 fades from full strength 25 pixels from the lamp to
            // nothing at 115.
            c.Fill(p => Sdf.Circle(p, lamp, 70), new Color(1f, 0.95f, 0.75f, 0.45f), 90f, (lamp - new Vector2(230), lamp + new Vector2(230)));
            // The mast runs down to y 470, but Stands later covers its lower part, so it seems to
            // rise from behind the crowd.
            c.Fill(p => Sdf.Capsule(p, lamp + V(0, 30), V(x, 470), 6), Color.FromHex(0x1A1F38), 1f, (V(x - 10, 170), V(x + 10, 480)));
            c.Fill(p => Sdf.RoundBox(p, lamp, V(54, 26), 6), Color.FromHex(0x2A3150), 1f, (lamp - V(58, 30), lamp + V(58, 30)));
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 2; j++)
                {
                    var bulb = lamp + V(-39 + i * 26, -11 + j * 22);
                    c.Fill(p => Sdf.Circle(p, bulb, 8), Color.FromHex(0xFFF6D8), 1.5f, (bulb - new Vector2(12), bulb + new Vector2(12)));
                }
        }
    }

    private static void Stands(ArtCanvas c)
    {
        // the bowl: banked rows of spectators, each a speck of shirt colour
        Vector2[] bowl = [V(0, 300), V(Width * 0.25f, 338), V(Width * 0.5f, 350), V(Width * 0.75f, 338), V(Width, 300), V(Width, 480), V(0, 480)];
        Color[] shirts = [Color.FromHex(0xD8483A), Color.FromHex(0x3A6FD8), Color.FromHex(0xF2C84B), Color.FromHex(0xEDEDED), Color.FromHex(0x48A860), Color.FromHex(0x8A5BD6)];
        c.Fill(p => Sdf.Polygon(p, bowl), p =>
        {
            // Seats are cells of 7 by 7 pixels. Hashing the cell gives all its pixels one colour
            // and keeps this a pure function of the point, which Fill needs because it may run
            // rows in parallel; a shared Random would not do.
            int cx = (int)(p.X / 7), cy = (int)(p.Y / 7);
            uint h = (uint)(cx * 73856093) ^ (uint)(cy * 19349663);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            float lit = 0.35f + 0.5f * Math.Clamp((p.Y - 300) / 180f, 0, 1);
            var row = ((int)p.Y / 14) % 2 == 0 ? Color.FromHex(0x1B2142) : Color.FromHex(0x161B36);
            var speck = new Vector2(p.X % 7 - 3.5f, p.Y % 7 - 3.5f).Length() < 2.6f;
            // A hash whose low two bits are zero leaves the seat empty, about one in four.
            return speck && (h & 3) != 0 ? Color.Lerp(row, shirts[h % (uint)shirts.Length], lit) : row;
        }, 1f, (V(0, 296), V(Width, 482)));
        // The first five corners are the bowl's upper edge; the last two only close it at the
        // bottom.
        Vector2[] rim = bowl[..5];
        c.Fill(p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < rim.Length; i++) d = MathF.Min(d, Sdf.Segment(p, rim[i], rim[i + 1]));
            return d - 3;
        }, Color.FromHex(0x8C96C8), 1f, (V(0, 290), V(Width, 360)));
        // the wall between the stands and the field
        c.Fill(p => p.Y < 470 || p.Y > 492 ? 1 : -1, ArtCanvas.Vertical(Color.FromHex(0x22305F), Color.FromHex(0x151C3C), 470, 492), 1f, (V(0, 468), V(Width, 494)));
    }

    private static void Field(ArtCanvas c)
    {
        c.Fill(p => p.Y < 492 ? 1 : -1, p =>
        {
            var g = Color.Lerp(Color.FromHex(0x1D5E31), Color.FromHex(0x2E8A44), (p.Y - 492) / 228f);
            // The stripes are 90 pixels wide and lean: 100 pixels further down, their edges lie 90
            // further left.
            return ((int)((p.X + (p.Y - 492) * 0.9f) / 90) % 2 == 0) ? g : Color.Lerp(g, Color.Black, 0.08f);
        }, 1f, (V(0, 490), V(Width, Height)));
        // the track sweeping across the foot of the picture, with its lane lines
        var centre = V(Width / 2f, 1650);
        // The centre lies 930 pixels below the picture, so only the flat top of the circle shows.
        c.Fill(p => Sdf.Ring(p, centre, 1035, 150), ArtCanvas.Vertical(Color.FromHex(0xC2452E), Color.FromHex(0xD9583A), 540, 720), 1f, (V(0, 530), V(Width, Height)));
        for (int i = 0; i < 6; i++)
        {
            float r = 962 + i * 29;
            c.Fill(p => Sdf.Ring(p, centre, r, 2.2f), new Color(1f, 1f, 1f, 0.75f), 1f, (V(0, 530), V(Width, Height)));
        }
    }

    private static void MatAndBar(ArtCanvas c, out float barY)
    {
        Vector2[] top = [V(560, 520), V(900, 520), V(955, 585), V(505, 585)];
        Vector2[] front = [V(505, 585), V(955, 585), V(955, 628), V(505, 628)];
        c.Fill(p => Sdf.Polygon(p, front) - 4, new Color(0, 0, 0, 0.35f), 14f, Box(front, 30));
        c.Fill(p => Sdf.Polygon(p, front), ArtCanvas.Vertical(Color.FromHex(0x1C45A8), Color.FromHex(0x132F78), 585, 628), 1f, Box(front, 2));
        c.Fill(p => Sdf.Polygon(p, top), ArtCanvas.Vertical(Color.FromHex(0x3C7BE8), Color.FromHex(0x2A60CF), 520, 585), 1f, Box(top, 2));
        for (int i = 1; i < 4; i++)
        {
            // Seams join the side edges at equal fractions, which relies on the corner order of
            // top. The first, at 0.25, runs from x 546.25 to 913.75 at y 536.25.
            float t = i / 4f;
            var a = Vector2.Lerp(top[0], top[3], t); var b = Vector2.Lerp(top[1], top[2], t);
            c.Fill(p => Sdf.Segment(p, a, b) - 1.2f, new Color(0.05f, 0.15f, 0.4f, 0.5f), 1f, (Vector2.Min(a, b) - V(3, 3), Vector2.Max(a, b) + V(3, 3)));
        }
        barY = 352;
        // A lambda cannot capture an out parameter, so the fills below use this copy.
        float by = barY;
        foreach (float x in new[] { 585f, 875f })
        {
            var post = (V(x - 14, by - 36), V(x + 14, 612));
            // The same capsule grown by 3 goes first, leaving a dark rim around the post painted
            // over it.
            c.Fill(p => Sdf.Capsule(p, V(x, 600), V(x, by - 22), 7) - 3, Ink, 1f, post);
            c.Fill(p => Sdf.Capsule(p, V(x, 600), V(x, by - 22), 7), ArtCanvas.Vertical(Color.FromHex(0xE9EDF3), Color.FromHex(0x9AA6B8), by, 600), 1f, post);
            c.Fill(p => Sdf.RoundBox(p, V(x, 606), V(22, 6), 3), Color.FromHex(0x3B4257), 1f, (V(x - 26, 598), V(x + 26, 614)));
        }
        var bar = (V(570, by - 12), V(890, by + 12));
        c.Fill(p => Sdf.Capsule(p, V(585, by), V(875, by), 6) - 3, Ink, 1f, bar);
        // The 290 pixels between the posts make ten stripes of 29. The cast rounds towards zero,
        // so the round cap left of 585 stays red like the first stripe.
        c.Fill(p => Sdf.Capsule(p, V(585, by), V(875, by), 6), p => ((int)((p.X - 585) / 29) % 2 == 0) ? Color.FromHex(0xE03A2F) : Color.White, 1f, bar);
    }

    private static void Flight(ArtCanvas c, float barY)
    {
        // the trail of the jump so far: from the take-off at the left of the mat up to the top of the arc
        for (int i = 0; i <= 14; i++)
        {
            // Stops at 14/32, just short of the arc's top at 0.5, so the last dot, near (688,
            // 258), ends beside the hips.
            float t = i / 32f;
            var at = V(430 + t * 590, 560 - MathF.Sin(t * MathF.PI) * (560 - barY + 100));
            c.Fill(p => Sdf.Circle(p, at, 4.5f), new Color(1f, 1f, 1f, 0.15f + 0.03f * i), 1.5f, (at - new Vector2(8), at + new Vector2(8)));
        }
        // the flop: head first past the bar, back arched with the hips at the top, heels flicking up behind
        float top = barY - 84;
        var head = V(850, top + 47);
        Vector2 shoulders = V(822, top + 30), midBack = V(775, top + 8), hips = V(725, top);
        (Vector2, Vector2)[] limbs =
        [
            (shoulders, midBack), (midBack, hips),
            (hips, V(668, top + 10)), (V(668, top + 10), V(640, top - 26)),
            (hips, V(672, top + 18)), (V(672, top + 18), V(634, top - 12)),
            (shoulders, V(842, top + 60)), (V(842, top + 60), V(866, top + 72)),
        ];
        float F(Vector2 p)
        {
            float d = Sdf.Circle(p, head, 17);
            // The first two limbs are the trunk and get the thicker radius, so they must stay
            // first in the array.
            for (int i = 0; i < limbs.Length; i++) d = MathF.Min(d, Sdf.Capsule(p, limbs[i].Item1, limbs[i].Item2, i < 2 ? 14 : 10.5f));
            return d;
        }
        // Sized for the shadow: the lower hand reaches 72 + 10.5 + 10 + 2 + 5 = 99.5 below top,
        // just inside the 100 allowed.
        var box = (V(600, top - 60), V(900, top + 100));
        c.Fill(p => F(p - V(6, 10)) - 2, new Color(0, 0, 0, 0.35f), 10f, box);
        c.Fill(p => F(p) - 5, Ink, 1f, box);
        // gold singlet on the trunk, white shorts and legs
        c.Fill(F, p => p.X > hips.X + 18 ? Color.FromHex(0xFFD34D) : Color.White, 1f, box);
    }
}
