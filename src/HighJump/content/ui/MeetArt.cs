/*
 * Paints the meet's sprites from signed distance shapes and keeps them in a cache, so a property
 * paints its picture when first read and later reads share the result. Each painter stacks fills
 * on an ArtCanvas, where a later fill covers an earlier one, and Make turns the canvas into a
 * sprite. Warm reads the properties from several threads at once, which works because each painter
 * draws on a canvas of its own and shares no other changing state with the rest.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The meet's pictures, painted by code once per process: the three medals, the prize coin and the leaderboard's banner plate.</summary>
public static class MeetArt
{
    private static readonly SpriteCache cache = new("meet ");

    /// <summary>
    /// The name is the cache key, so two pictures must not share one: the second would get the
    /// first one's sprite.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> make) => cache.Get(name, make);

    /// <summary>First place: gold.</summary>
    public static Sprite Gold => Get("medal gold", () => Medal("medal gold", "1", Color.FromHex(0xFFE27A), Color.FromHex(0xC98A14), Color.FromHex(0xD63B3B)));
    /// <summary>Second place: silver.</summary>
    public static Sprite Silver => Get("medal silver", () => Medal("medal silver", "2", Color.FromHex(0xF4F7FB), Color.FromHex(0x9AA6B8), Color.FromHex(0x2F6FD6)));
    /// <summary>Third place: bronze.</summary>
    public static Sprite Bronze => Get("medal bronze", () => Medal("medal bronze", "3", Color.FromHex(0xF2B07A), Color.FromHex(0x9A5424), Color.FromHex(0x2FA35A)));
    /// <summary>The medals for places 1, 2, 3.</summary>
    public static IReadOnlyList<Sprite> Medals => [Gold, Silver, Bronze];
    /// <summary>The prize coin.</summary>
    public static Sprite Coin => Get("coin", PaintCoin);
    /// <summary>A leaderboard banner's plate (sliced).</summary>
    public static Sprite BannerPlate => Get("banner plate", PaintBannerPlate);
    /// <summary>The player's own banner plate, in gold.</summary>
    public static Sprite PlayerBannerPlate => Get("player banner plate", PaintPlayerBannerPlate);

    /// <summary>Every picture, for warming the cache.</summary>
    public static IReadOnlyList<Sprite> All => [Gold, Silver, Bronze, Coin, BannerPlate, PlayerBannerPlate];

    /// <summary>
    /// Holds functions, not sprites, so that loading the class paints nothing, whereas reading All
    /// paints whatever is missing on the calling thread. A new picture has to be added to both
    /// lists. Warm returns only when all of these have run.
    /// </summary>
    private static readonly Func<Sprite>[] everyPicture = [() => Gold, () => Silver, () => Bronze, () => Coin, () => BannerPlate, () => PlayerBannerPlate];

    /// <summary>Paints every picture not painted yet, several at once.</summary>
    public static void Warm() => Parallel.ForEach(everyPicture, get => get());

    /// <summary>
    /// A border of 0 suits pictures drawn whole; a plate meant for slicing passes the width of the
    /// edge that must not stretch.
    /// </summary>
    private static Sprite Make(string name, ArtCanvas c, float border = 0) => new(c.ToTexture(name), name, border);

    private static Vector2 V(float x, float y) => new(x, y);

    // a medal on its ribbon: two ribbon tails, the disc with a rim and a raised number
    private static Sprite Medal(string name, string number, Color light, Color dark, Color ribbon)
    {
        const int w = 256, h = 320;
        var c = new ArtCanvas(w, h);
        var centre = V(128, 206); float r = 100;
        // The tails mirror each other about x = 128 and cross from y = 39 downwards. Their lower
        // ends, at 130 to 150, lie under the disc, which starts at 106 and is painted later.
        Vector2[] left = [V(58, 0), V(122, 0), V(142, 130), V(96, 150)];
        Vector2[] right = [V(134, 0), V(198, 0), V(160, 150), V(114, 130)];
        foreach (var tail in new[] { left, right })
        {
            // Distances are negative inside a shape, so subtracting 4 grows the tail by 4 units.
            // This ink goes down first and stays visible as an outline around the ribbon colour.
            c.Fill(p => Sdf.Polygon(p, tail) - 4, ArtKit.Ink);
            c.Fill(p => Sdf.Polygon(p, tail), ArtCanvas.Vertical(ribbon, Color.Lerp(ribbon, Color.Black, 0.35f), 0, 150));
        }
        // Moving the sample point by 8 shifts the disc's shadow 8 units down.
        c.Fill(p => Sdf.Circle(p - V(0, 8), centre, r), new Color(0, 0, 0, 0.4f), 12f);
        c.Fill(p => Sdf.Circle(p, centre, r + 5), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, centre, r), ArtCanvas.Vertical(light, dark, centre.Y - r, centre.Y + r));
        c.Fill(p => Sdf.Ring(p, centre, r * 0.8f, 6), new Color(dark.r, dark.g, dark.b, 0.8f));
        // The highlight is centred 30 units left of and 35 above the disc's middle, and is painted
        // before the number so that it does not veil it.
        c.Fill(p => Sdf.Circle(p, centre - V(r * 0.3f, r * 0.35f), r * 0.45f), new Color(1, 1, 1, 0.22f), 24f);
        ArtKit.Lettering(c, number, centre, 92, 22, light, dark, ArtKit.Ink, 7, 0.1f);
        return Make(name, c);
    }

    private static Sprite PaintCoin()
    {
        const int s = 160;
        var c = new ArtCanvas(s, s);
        var centre = c.Centre; float r = 70;
        c.Fill(p => Sdf.Circle(p - V(0, 4), centre, r), new Color(0, 0, 0, 0.35f), 8f);
        c.Fill(p => Sdf.Circle(p, centre, r + 4), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, centre, r), ArtCanvas.Vertical(Color.FromHex(0xFFE889), Color.FromHex(0xD18E12), centre.Y - r, centre.Y + r));
        c.Fill(p => Sdf.Ring(p, centre, r * 0.78f, 5), Color.FromHex(0xB8780C));
        // a star struck in the middle
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at -90 degrees points the first tip straight up, as y grows downwards.
            // Steps of 36 degrees alternate between radius 38 for tips and 16 for notches: point 0
            // lies 38 above the centre, point 1 about 9.4 right and 12.9 above.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = centre + (i % 2 == 0 ? 38f : 16f) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        c.Fill(p => Sdf.Polygon(p, pts) - 3, Color.FromHex(0xB8780C));
        c.Fill(p => Sdf.Polygon(p, pts), Color.FromHex(0xFFF3B8));
        return Make("coin", c);
    }

    private static Sprite PaintBannerPlate() => Plate("banner plate", Color.FromHex(0x2A3A63), Color.FromHex(0x17213D), Color.FromHex(0x6F8FD8));

    private static Sprite PaintPlayerBannerPlate() => Plate("player banner plate", Color.FromHex(0x8A6514), Color.FromHex(0x5A3E08), Color.FromHex(0xFFD34D));

    private static Sprite Plate(string name, Color top, Color bottom, Color rim)
    {
        var c = new ArtCanvas(128, 96);
        var centre = c.Centre; var half = new Vector2(60, 42);
        c.Fill(p => Sdf.RoundBox(p, centre + V(0, 3), half, 18), new Color(0, 0, 0, 0.4f), 4f);
        // The gradient's 6 and 90 are the plate's own top and bottom, 48 - 42 and 48 + 42; they
        // have to change with the half height.
        c.Fill(p => Sdf.RoundBox(p, centre, half, 18), ArtCanvas.Vertical(top, bottom, 6, 90));
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, centre, half - new Vector2(2), 16)) - 1.5f, rim);
        // The rounded corners end 4 + 18 = 22 units from the sides and 6 + 18 = 24 from the top
        // and bottom, so a border of 30 keeps them out of the stretched middle.
        return Make(name, c, 30);
    }
}
