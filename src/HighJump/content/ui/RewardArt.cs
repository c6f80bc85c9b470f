/*
 * Paints the reward pictures from signed distance functions, negative inside a shape, and keeps
 * the finished sprites in a cache. A property passes its name and painter to Get; on first need
 * the painter fills a canvas from back to front and Get wraps it as a sprite. The coin piles, the
 * stack and the bag share PaintCoin, which draws onto a canvas it is given and so can be called
 * several times for one picture. Reading All, as WarmInBackground does on a worker, requests the
 * whole set.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Pictures of the rewards, painted by code once per process: the coin, the piles the prize wheel's pieces show,
/// the claimed badge, the gold frame round the next milestone and the wheel's pointer.
/// </summary>
public static class RewardArt
{
    private static readonly SpriteCache cache = new("");

    /// <summary>
    /// The painter returns a bare canvas; texture and sprite are made inside the cached call, so a
    /// name already painted costs only a lookup. The border matters for nine-slice pictures and is
    /// 0 otherwise.
    /// </summary>
    private static Sprite Get(string name, Func<ArtCanvas> paint, float border = 0) =>
        cache.Get(name, () => new Sprite(paint().ToTexture(name), name, border));

    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color GoldDeep = Color.FromHex(0xD9931C);
    private static readonly Color GoldRim = Color.FromHex(0x9A5B0C);
    private const int Size = 160;

    /// <summary>A gold coin with a star.</summary>
    public static Sprite Coin => Get("reward coin", () => Pile(1));
    /// <summary>Two coins.</summary>
    public static Sprite CoinPair => Get("reward coins 2", () => Pile(2));
    /// <summary>Three coins in a heap.</summary>
    public static Sprite CoinHeap => Get("reward coins 3", () => Pile(3));
    /// <summary>A stack of coins with one in front.</summary>
    public static Sprite CoinStack => Get("reward coin stack", PaintStack);
    /// <summary>A money bag.</summary>
    public static Sprite CoinBag => Get("reward coin bag", PaintBag);
    /// <summary>The claimed badge: a white tick on a green disc.</summary>
    public static Sprite Claimed => Get("reward claimed", PaintClaimed);
    /// <summary>The gold frame round the next milestone; nine-slice.</summary>
    public static Sprite Highlight => Get("reward highlight", PaintHighlight, 40);
    /// <summary>The prize wheel's pointer, pointing down at the wheel.</summary>
    public static Sprite Pointer => Get("reward pointer", PaintPointer);

    /// <summary>The five pictures of the wheel's pieces, smallest prize first.</summary>
    public static IReadOnlyList<Sprite> WheelIcons => [Coin, CoinPair, CoinHeap, CoinStack, CoinBag];

    /// <summary>Paints every picture on a worker thread, so the hub's first load does not wait for them.</summary>
    public static Task WarmInBackground() => Task.Run(() => { _ = All; });

    /// <summary>Every picture, for checks and warming.</summary>
    public static IReadOnlyList<Sprite> All => [Coin, CoinPair, CoinHeap, CoinStack, CoinBag, Claimed, Highlight, Pointer];

    /// <summary>Paints one coin face-on: rim, face, embossed star.</summary>
    internal static void PaintCoin(ArtCanvas c, Vector2 centre, float r)
    {
        // Limits the fills to the coin's surroundings, so a small coin does not cost passes over
        // the whole canvas. The margin of 8 has to hold the shadow, which sits 0.08 r lower: 5.1
        // pixels for the single coin with r = 64.
        var box = (centre - new Vector2(r + 8), centre + new Vector2(r + 8));
        var off = new Vector2(0, r * 0.08f);
        c.Fill(p => Sdf.Circle(p - off, centre, r), _ => ArtKit.Shadow, 4f, box);
        c.Fill(p => Sdf.Circle(p, centre, r), _ => GoldRim, 1f, box);
        c.Fill(p => Sdf.Circle(p, centre, r * 0.9f), ArtCanvas.Vertical(Color.FromHex(0xFFE680), GoldDeep, centre.Y - r, centre.Y + r), 1f, box);
        c.Fill(p => Sdf.Ring(p, centre, r * 0.72f, r * 0.05f), _ => GoldDeep.WithAlpha(0.8f), 1f, box);
        c.Fill(p => Star(p, centre, r * 0.5f, r * 0.22f), ArtCanvas.Vertical(Color.FromHex(0xFFF4C2), Gold, centre.Y - r * 0.5f, centre.Y + r * 0.5f), 1f, box);
    }

    /// <summary>A five-pointed star around c.</summary>
    internal static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        // Even corners take the outer radius and odd ones the inner, starting at -pi / 2, which is
        // straight up because y points down.
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? outer : inner;
            v[i] = c + rr * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Sdf.Polygon(p, v);
    }

    private static ArtCanvas Pile(int count)
    {
        var c = new ArtCanvas(Size, Size);
        float s = Size;
        switch (count)
        {
            case 1: PaintCoin(c, new Vector2(s / 2, s / 2), s * 0.4f); break;
            case 2:
                PaintCoin(c, new Vector2(s * 0.38f, s * 0.42f), s * 0.3f);
                PaintCoin(c, new Vector2(s * 0.62f, s * 0.58f), s * 0.3f);
                break;
            // Any count other than 1 or 2 gives the heap of three. The upper coin is painted last,
            // so it overlaps the two below.
            default:
                PaintCoin(c, new Vector2(s * 0.32f, s * 0.62f), s * 0.26f);
                PaintCoin(c, new Vector2(s * 0.68f, s * 0.62f), s * 0.26f);
                PaintCoin(c, new Vector2(s * 0.5f, s * 0.36f), s * 0.26f);
                break;
        }
        return c;
    }

    private static ArtCanvas PaintStack()
    {
        var c = new ArtCanvas(Size, Size);
        float s = Size;
        // coins seen edge-on, bottom up, then one standing in front
        for (int i = 0; i < 6; i++)
        {
            // The step of 0.1 s equals a coin's full height, twice 0.05 s, so the six coins touch
            // without overlapping: 16 pixels each, with centres from y 134 up to 54.
            var ctr = new Vector2(s * 0.4f, s * (0.84f - i * 0.1f));
            var half = new Vector2(s * 0.28f, s * 0.05f);
            c.Fill(p => Sdf.RoundBox(p, ctr, half, s * 0.05f), GoldRim);
            c.Fill(p => Sdf.RoundBox(p, ctr, half - new Vector2(s * 0.012f), s * 0.04f), ArtCanvas.Vertical(Gold, GoldDeep, ctr.Y - half.Y, ctr.Y + half.Y));
        }
        PaintCoin(c, new Vector2(s * 0.7f, s * 0.68f), s * 0.24f);
        return c;
    }

    private static ArtCanvas PaintBag()
    {
        var c = new ArtCanvas(Size, Size);
        float s = Size;
        var body = new Vector2(s * 0.5f, s * 0.62f);
        // The union of belly, neck and tuft. The neck spans 0.2 s to 0.36 s, reaching into the
        // belly, which starts at 0.32 s, and into the tuft, which ends at 0.26 s; moving one part
        // alone can open a gap.
        float Bag(Vector2 p) => MathF.Min(Sdf.Circle(p, body, s * 0.3f),
            MathF.Min(Sdf.RoundBox(p, new Vector2(s * 0.5f, s * 0.28f), new Vector2(s * 0.1f, s * 0.08f), s * 0.04f),
                      Sdf.Circle(p, new Vector2(s * 0.5f, s * 0.16f), s * 0.1f)));
        c.Fill(p => Bag(p - new Vector2(0, s * 0.03f)), ArtKit.Shadow, 5f);
        c.Fill(p => Bag(p) - s * 0.02f, ArtKit.Ink);
        c.Fill(Bag, ArtCanvas.Vertical(Color.FromHex(0xC98A4B), Color.FromHex(0x7A4A22), s * 0.1f, s * 0.92f));
        c.Fill(p => Sdf.Capsule(p, new Vector2(s * 0.4f, s * 0.34f), new Vector2(s * 0.6f, s * 0.34f), s * 0.025f), Gold);
        PaintCoin(c, body + new Vector2(0, s * 0.03f), s * 0.17f);
        return c;
    }

    private static ArtCanvas PaintClaimed()
    {
        var c = new ArtCanvas(Size, Size);
        float s = Size;
        var ctr = new Vector2(s / 2, s / 2);
        c.Fill(p => Sdf.Circle(p - new Vector2(0, s * 0.03f), ctr, s * 0.42f), ArtKit.Shadow, 5f);
        c.Fill(p => Sdf.Circle(p, ctr, s * 0.42f), Color.FromHex(0x137A3A));
        c.Fill(p => Sdf.Circle(p, ctr, s * 0.37f), ArtCanvas.Vertical(Color.FromHex(0x5AD67F), Color.FromHex(0x22A04A), s * 0.1f, s * 0.9f));
        // Two strokes share the elbow at (0.44 s, 0.66 s), and their round ends make a smooth
        // joint there. The darker copy grown by 0.015 s, or 2.4 pixels, is painted first as an
        // outline.
        float Tick(Vector2 p) => MathF.Min(Sdf.Capsule(p, new Vector2(s * 0.3f, s * 0.52f), new Vector2(s * 0.44f, s * 0.66f), s * 0.055f),
            Sdf.Capsule(p, new Vector2(s * 0.44f, s * 0.66f), new Vector2(s * 0.72f, s * 0.36f), s * 0.055f));
        c.Fill(p => Tick(p) - s * 0.015f, Color.FromHex(0x0E5A2A));
        c.Fill(Tick, Color.White);
        return c;
    }

    private static ArtCanvas PaintHighlight()
    {
        const int n = 128;
        var c = new ArtCanvas(n, n);
        var ctr = new Vector2(n / 2f, n / 2f);
        var half = new Vector2(n / 2f - 10);
        // The absolute value keeps only a band along the box's edge, so the middle stays
        // transparent. The wide, faint glow goes under the sharp line.
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, ctr, half, 22)) - 5, Gold.WithAlpha(0.55f), 8f);
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, ctr, half, 22)) - 3.5f, Gold);
        return c;
    }

    private static ArtCanvas PaintPointer()
    {
        const int w = 128, h = 160;
        var c = new ArtCanvas(w, h);
        Span<Vector2> tri = [new(18, 30), new(110, 30), new(64, 150)];
        // A local function cannot capture a span, so Shape needs the corners as an array.
        var t = tri.ToArray();
        // The triangle's tip is at (64, 150), pointing down; the circle rounds off its flat top
        // and reaches up to y 10, where the gradient below starts.
        float Shape(Vector2 p) => MathF.Min(Sdf.Polygon(p, t), Sdf.Circle(p, new Vector2(64, 40), 30));
        c.Fill(p => Shape(p - new Vector2(0, 5)), ArtKit.Shadow, 6f);
        c.Fill(p => Shape(p) - 4, ArtKit.Ink);
        c.Fill(Shape, ArtCanvas.Vertical(Color.FromHex(0xFF6B57), Color.FromHex(0xB0231A), 10, 150));
        c.Fill(p => Sdf.Circle(p, new Vector2(64, 40), 11), Color.White);
        return c;
    }
}
