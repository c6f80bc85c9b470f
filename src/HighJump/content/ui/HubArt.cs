using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The hub's and the slot screen's pictures, painted by code once per process (warmed in the background at start-up): the hub's
/// destination icons, the coin, the slot boxes' backgrounds and badges, and the soft tile the big buttons sit on.
/// White pictures are tinted by their image colour.
/// </summary>
public static class HubArt
{
    private const int IconSize = 160;
    private static readonly SpriteCache cache = new("hub ");

    private static Sprite Get(string name, Func<Sprite> make) => cache.Get(name, make);

    private static Sprite Make(string name, ArtCanvas c, float border = 0) => new(c.ToTexture(name), name, border);

    /// <summary>Upgrades: a rising arrow over growing bars.</summary>
    public static Sprite Upgrades => Get("menu upgrades", () => Icon("menu upgrades", UpgradeShape));
    /// <summary>Competitions: a trophy.</summary>
    public static Sprite Competitions => Get("menu competitions", () => Icon("menu competitions", TrophyShape));
    /// <summary>Outfit: a singlet.</summary>
    public static Sprite Outfit => Get("menu outfit", () => Icon("menu outfit", ShirtShape));
    /// <summary>Training: a stopwatch.</summary>
    public static Sprite Training => Get("menu training", () => Icon("menu training", TrainingShape));
    /// <summary>Profile: a person on a card.</summary>
    public static Sprite Profile => Get("menu profile", () => Icon("menu profile", ProfileShape));
    /// <summary>Tutorial: a question mark.</summary>
    public static Sprite Tutorial => Get("menu tutorial", () => Icon("menu tutorial", QuestionShape));
    /// <summary>Credits: a star.</summary>
    public static Sprite Credits => Get("menu credits", () => Icon("menu credits", StarShape));
    /// <summary>Delete: a bin.</summary>
    public static Sprite Delete => Get("menu delete", () => Icon("menu delete", BinShape));
    /// <summary>New athlete: a plus.</summary>
    public static Sprite Plus => Get("menu plus", () => Icon("menu plus", PlusShape));
    /// <summary>Wins: a medal.</summary>
    public static Sprite Medal => Get("menu medal", PaintMedal);
    /// <summary>A gold coin with a rim and an embossed mark.</summary>
    public static Sprite Coin => Get("menu coin", PaintCoin);
    /// <summary>A filled slot's box: a light card; nine-slice.</summary>
    public static Sprite FullSlot => Get("slot full", () => PaintSlot("slot full", true));
    /// <summary>An empty slot's box: a see-through card with a dashed rim; nine-slice.</summary>
    public static Sprite EmptySlot => Get("slot empty", () => PaintSlot("slot empty", false));
    /// <summary>A pill badge, white so the image colour tints it; nine-slice.</summary>
    public static Sprite Pill => Get("menu pill", PaintPill);
    /// <summary>A big button tile: rounded, with a light top and a darker foot, white so the colour tints it; nine-slice.</summary>
    public static Sprite Tile => Get("menu tile", PaintTile);
    /// <summary>A rounded outline (the ring round a chosen button), white; nine-slice.</summary>
    public static Sprite Ring => Get("menu ring", PaintRing);
    /// <summary>A soft white glow, tinted by the image colour (the light an athlete stands in).</summary>
    public static Sprite Glow => Get("menu glow", PaintGlow);
    /// <summary>A soft shadow for tiles and panels; nine-slice.</summary>
    public static Sprite SoftShadow => Get("menu shadow", PaintShadow);

    /// <summary>Every picture, for warming the cache at start-up and for checks.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Upgrades, Competitions, Outfit, Training, Profile, Tutorial, Credits, Delete, Plus, Medal, Coin,
        FullSlot, EmptySlot, Pill, Tile, SoftShadow, Glow, Ring,
    ];

    /// <summary>Paints every picture, several at once.</summary>
    public static void Warm() => Parallel.Invoke(
        () => _ = Upgrades, () => _ = Competitions, () => _ = Outfit, () => _ = Training, () => _ = Profile, () => _ = Tutorial,
        () => _ = Credits, () => _ = Delete, () => _ = Plus, () => _ = Medal, () => _ = Coin, () => _ = FullSlot, () => _ = EmptySlot,
        () => _ = Pill, () => _ = Tile, () => _ = SoftShadow, () => _ = Glow, () => _ = Ring);

    /// <summary>Paints every picture on worker threads, so the first menu scene finds them ready.</summary>
    public static Task WarmInBackground() => Task.Run(Warm);

    // =================================================================================================

    private static Sprite Icon(string name, Func<Vector2, float> shape)
    {
        var c = new ArtCanvas(IconSize, IconSize);
        ArtKit.Icon(c, shape, Color.White, 5f);
        return Make(name, c);
    }

    private static Vector2 I(float x, float y) => new(x * IconSize, y * IconSize);
    private static float S(float f) => f * IconSize;

    private static float UpgradeShape(Vector2 p)
    {
        float bars = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float h = 0.16f + 0.12f * i;
            bars = MathF.Min(bars, Sdf.RoundBox(p, I(0.24f + 0.2f * i, 0.86f - h / 2), new Vector2(S(0.07f), S(h / 2)), 4));
        }
        float shaft = Sdf.Capsule(p, I(0.22f, 0.5f), I(0.66f, 0.2f), S(0.05f));
        float head = ArtKit.ArrowHead(p, I(0.84f, 0.08f), new Vector2(0.83f, -0.56f), S(0.26f), S(0.16f));
        return MathF.Min(bars, MathF.Min(shaft, head));
    }

    private static float TrophyShape(Vector2 p)
    {
        // a cup (lower half of a disc over a band), two handles, a stem and a foot
        float bowl = MathF.Max(Sdf.Circle(p, I(0.5f, 0.3f), S(0.28f)), I(0.5f, 0.22f).Y - p.Y);
        float rim = Sdf.RoundBox(p, I(0.5f, 0.2f), new Vector2(S(0.28f), S(0.04f)), 3);
        float handles = MathF.Min(Sdf.Ring(p, I(0.2f, 0.34f), S(0.1f), S(0.05f)), Sdf.Ring(p, I(0.8f, 0.34f), S(0.1f), S(0.05f)));
        handles = MathF.Max(handles, MathF.Abs(p.X - S(0.5f)) < S(0.24f) ? 1 : -1);
        float stem = Sdf.RoundBox(p, I(0.5f, 0.66f), new Vector2(S(0.05f), S(0.1f)), 2);
        float foot = Sdf.RoundBox(p, I(0.5f, 0.82f), new Vector2(S(0.2f), S(0.06f)), 5);
        return MathF.Min(MathF.Min(MathF.Min(bowl, rim), handles), MathF.Min(stem, foot));
    }

    private static float ShirtShape(Vector2 p)
    {
        Vector2[] body = [I(0.3f, 0.14f), I(0.42f, 0.14f), I(0.5f, 0.26f), I(0.58f, 0.14f), I(0.7f, 0.14f), I(0.74f, 0.42f), I(0.74f, 0.88f), I(0.26f, 0.88f), I(0.26f, 0.42f)];
        float d = Sdf.Polygon(p, body) - 3;
        // the armholes of a singlet: the sides curve in under the straps
        float hole = MathF.Min(Sdf.Circle(p, I(0.2f, 0.28f), S(0.13f)), Sdf.Circle(p, I(0.8f, 0.28f), S(0.13f)));
        float stripe = MathF.Abs(p.Y - S(0.56f)) - S(0.03f);
        return MathF.Max(MathF.Max(d, -hole), -MathF.Max(stripe, d + S(0.06f)));
    }

    // a stopwatch: practice against the clock, at your own pace
    private static float TrainingShape(Vector2 p)
    {
        var c = I(0.5f, 0.56f);
        float ring = Sdf.Ring(p, c, S(0.33f), S(0.09f));
        float crown = Sdf.RoundBox(p, I(0.5f, 0.13f), new Vector2(S(0.1f), S(0.045f)), 4);
        float stem = Sdf.RoundBox(p, I(0.5f, 0.2f), new Vector2(S(0.035f), S(0.04f)), 2);
        float side = Sdf.Capsule(p, I(0.76f, 0.26f), I(0.82f, 0.2f), S(0.035f));
        float hand = Sdf.Capsule(p, c, I(0.62f, 0.4f), S(0.04f));
        float hub = Sdf.Circle(p, c, S(0.06f));
        float ticks = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ticks = MathF.Min(ticks, Sdf.Capsule(p, c + dir * S(0.2f), c + dir * S(0.24f), S(0.025f)));
        }
        return MathF.Min(MathF.Min(MathF.Min(ring, crown), MathF.Min(stem, side)), MathF.Min(MathF.Min(hand, hub), ticks));
    }

    private static float ProfileShape(Vector2 p)
    {
        float card = Sdf.RoundBox(p, I(0.5f, 0.52f), new Vector2(S(0.4f), S(0.32f)), 12);
        float inner = Sdf.RoundBox(p, I(0.5f, 0.52f), new Vector2(S(0.33f), S(0.25f)), 8);
        float head = Sdf.Circle(p, I(0.34f, 0.44f), S(0.09f));
        float shoulders = MathF.Max(Sdf.Circle(p, I(0.34f, 0.72f), S(0.15f)), p.Y - S(0.72f));
        float lines = MathF.Min(Sdf.Capsule(p, I(0.56f, 0.42f), I(0.76f, 0.42f), S(0.03f)), Sdf.Capsule(p, I(0.56f, 0.56f), I(0.72f, 0.56f), S(0.03f)));
        float face = MathF.Min(MathF.Min(head, shoulders), lines);
        return MathF.Min(MathF.Max(card, -inner), MathF.Max(inner, face));
    }

    private static float QuestionShape(Vector2 p)
    {
        var segs = StrokeFont.Layout("?", I(0.5f, 0.5f), S(0.66f));
        return StrokeFont.Distance(p, segs) - S(0.065f);
    }

    private static float StarShape(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? S(0.42f) : S(0.18f);
            v[i] = I(0.5f, 0.54f) + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Sdf.Polygon(p, v) - 3;
    }

    private static float BinShape(Vector2 p)
    {
        Vector2[] body = [I(0.26f, 0.32f), I(0.74f, 0.32f), I(0.68f, 0.88f), I(0.32f, 0.88f)];
        float can = Sdf.Polygon(p, body) - 3;
        float lid = Sdf.RoundBox(p, I(0.5f, 0.24f), new Vector2(S(0.3f), S(0.04f)), 3);
        float knob = Sdf.RoundBox(p, I(0.5f, 0.16f), new Vector2(S(0.08f), S(0.04f)), 3);
        float slots = float.MaxValue;
        for (int i = -1; i <= 1; i++) slots = MathF.Min(slots, Sdf.Capsule(p, I(0.5f + 0.12f * i, 0.44f), I(0.5f + 0.1f * i, 0.78f), S(0.025f)));
        return MathF.Min(MathF.Max(can, -slots), MathF.Min(lid, knob));
    }

    private static float PlusShape(Vector2 p) =>
        MathF.Min(Sdf.RoundBox(p, I(0.5f, 0.5f), new Vector2(S(0.36f), S(0.09f)), 8), Sdf.RoundBox(p, I(0.5f, 0.5f), new Vector2(S(0.09f), S(0.36f)), 8));

    private static Sprite PaintMedal()
    {
        var c = new ArtCanvas(IconSize, IconSize);
        float Ribbon(Vector2 p) => MathF.Min(
            Sdf.Polygon(p, [I(0.28f, 0.04f), I(0.44f, 0.04f), I(0.6f, 0.46f), I(0.46f, 0.5f)]),
            Sdf.Polygon(p, [I(0.56f, 0.04f), I(0.72f, 0.04f), I(0.54f, 0.5f), I(0.4f, 0.46f)]));
        c.Fill(p => Ribbon(p) - 3, ArtKit.Ink);
        c.Fill(Ribbon, ArtCanvas.Vertical(Color.FromHex(0x3C7BE0), Color.FromHex(0x1F4FA8), 0, IconSize * 0.5f));
        var centre = I(0.5f, 0.64f);
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 4), S(0.3f)), ArtKit.Shadow, 5f);
        c.Fill(p => Sdf.Circle(p, centre, S(0.3f) + 4), ArtKit.Ink);
        c.Fill(p => Sdf.Circle(p, centre, S(0.3f)), ArtCanvas.Vertical(Color.FromHex(0xFFE68A), Color.FromHex(0xD08A12), centre.Y - S(0.3f), centre.Y + S(0.3f)));
        c.Fill(p => Sdf.Ring(p, centre, S(0.22f), 3), Color.FromHex(0xB07010).WithAlpha(0.8f));
        c.Fill(p => StarShapeAt(p, centre, S(0.14f)), Color.FromHex(0xFFF4C2));
        return Make("menu medal", c);
    }

    private static float StarShapeAt(Vector2 p, Vector2 centre, float r)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            v[i] = centre + (i % 2 == 0 ? r : r * 0.45f) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Sdf.Polygon(p, v);
    }

    private static Sprite PaintCoin()
    {
        var c = new ArtCanvas(IconSize, IconSize);
        var centre = I(0.5f, 0.5f);
        float r = S(0.42f);
        c.Fill(p => Sdf.Circle(p, centre, r + 4), Color.FromHex(0x7A4A06));
        c.Fill(p => Sdf.Circle(p, centre, r), ArtCanvas.Vertical(Color.FromHex(0xFFE98F), Color.FromHex(0xE09A1A), centre.Y - r, centre.Y + r));
        c.Fill(p => Sdf.Ring(p, centre, r * 0.8f, S(0.025f)), Color.FromHex(0xB8750C).WithAlpha(0.9f));
        c.Fill(p => Sdf.Circle(p, centre, r * 0.7f), ArtCanvas.Vertical(Color.FromHex(0xF6C03A), Color.FromHex(0xFFE07A), centre.Y - r, centre.Y + r));
        // an embossed bar over a jumper's arc: the game's mark
        c.Fill(p => MathF.Min(Sdf.Capsule(p, I(0.3f, 0.56f), I(0.7f, 0.56f), S(0.03f)),
            Sdf.Arc(p, I(0.5f, 0.62f), S(0.2f), MathF.PI * 1.15f, MathF.PI * 1.85f, S(0.05f))), Color.FromHex(0xA9680A));
        // a glint
        c.Fill(p => Sdf.Arc(p, centre, r * 0.88f, MathF.PI * 1.08f, MathF.PI * 1.42f, S(0.035f)), new Color(1, 1, 1, 0.75f), 2f);
        return Make("menu coin", c);
    }

    /// <summary>Picture size of the slot boxes (half the reference size of a 500 × 740 box).</summary>
    public const int SlotW = 250, SlotH = 370;

    // Drawn at the boxes' own shape, not nine-sliced: the top half is a see-through window the athlete stands in.
    private static Sprite PaintSlot(string name, bool full)
    {
        var c = new ArtCanvas(SlotW, SlotH);
        var centre = c.Centre; var half = new Vector2(SlotW / 2f - 8, SlotH / 2f - 8);
        float split = SlotH * 0.5f;
        float Card(Vector2 p) => Sdf.RoundBox(p, centre, half, 22);
        if (full)
        {
            c.Fill(p => MathF.Max(Sdf.RoundBox(p, centre + new Vector2(0, 4), half, 22), split - 10 - p.Y), new Color(0, 0, 0, 0.35f), 6f);
            c.Fill(Card, ArtCanvas.Vertical(new Color(0.85f, 0.92f, 1f, 0.2f), new Color(0.85f, 0.92f, 1f, 0.04f), 0, split));
            c.Fill(p => MathF.Max(Card(p), split - p.Y), ArtCanvas.Vertical(new Color(0.99f, 0.995f, 1f, 0.98f), new Color(0.85f, 0.89f, 0.95f, 0.98f), split, SlotH));
            c.Fill(p => MathF.Max(MathF.Abs(p.Y - split) - 1.2f, Card(p) + 6), new Color(0.6f, 0.68f, 0.82f, 0.8f));
            c.Fill(p => MathF.Abs(Card(p) + 1.5f) - 1.5f, new Color(1f, 1f, 1f, 0.95f));
        }
        else
        {
            c.Fill(Card, ArtCanvas.Vertical(new Color(0.08f, 0.13f, 0.27f, 0.78f), new Color(0.05f, 0.08f, 0.18f, 0.84f), 0, SlotH));
            // a dashed rim: the box is waiting for an athlete
            c.Fill(p =>
            {
                float rim = MathF.Abs(Card(p) + 7) - 1.6f;
                float along = (p.X + p.Y) / 12f;
                float dash = MathF.Abs(along - MathF.Round(along)) - 0.25f;
                return MathF.Max(rim, dash * 12f);
            }, new Color(0.78f, 0.87f, 1f, 0.8f));
        }
        return Make(name, c);
    }

    private static Sprite PaintPill()
    {
        var c = new ArtCanvas(96, 64);
        var centre = c.Centre; var half = new Vector2(44, 26);
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 2), half, 26), new Color(0, 0, 0, 0.3f), 3f);
        c.Fill(p => Sdf.RoundBox(p, centre, half, 26), ArtCanvas.Vertical(Color.White, Color.FromHex(0xC9D0DC), 6, 58));
        return Make("menu pill", c, 30);
    }

    private static Sprite PaintTile()
    {
        var c = new ArtCanvas(128, 128);
        var centre = c.Centre; var half = new Vector2(60, 58);
        // the foot: a darker band under the face, so a tile reads as a pressable block
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 4), half, 26), ArtCanvas.Vertical(Color.FromHex(0x9AA3B3), Color.FromHex(0x6F7888), 10, 126));
        c.Fill(p => Sdf.RoundBox(p, centre - new Vector2(0, 2), half - new Vector2(0, 2), 26), ArtCanvas.Vertical(Color.FromHex(0xFFFFFF), Color.FromHex(0xD5DBE6), 4, 120));
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, centre - new Vector2(0, 2), half - new Vector2(3, 5), 23)) - 1.2f, new Color(1, 1, 1, 0.7f));
        return Make("menu tile", c, 40);
    }

    private static Sprite PaintRing()
    {
        var c = new ArtCanvas(128, 128);
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, c.Centre, new Vector2(58, 58), 34)) - 3.5f, Color.White);
        return Make("menu ring", c, 48);
    }

    private static Sprite PaintGlow()
    {
        var c = new ArtCanvas(128, 128);
        c.Fill(p => Sdf.Circle(p, c.Centre, 30), new Color(1, 1, 1, 0.8f), 60f);
        return Make("menu glow", c);
    }

    private static Sprite PaintShadow()
    {
        var c = new ArtCanvas(128, 128);
        c.Fill(p => Sdf.RoundBox(p, c.Centre, new Vector2(44, 44), 28), new Color(0, 0, 0, 0.55f), 26f);
        return Make("menu shadow", c, 52);
    }
}
