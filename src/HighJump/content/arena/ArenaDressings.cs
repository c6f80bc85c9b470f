using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The eight meet arenas, one per tier, growing in grandeur: a school field, a middle-school ground, a high-school
/// track with bleachers, three college stadiums (DIII, DII, DI), the Nationals' full stadium and the Championship's
/// double-decked bowl. Each is a few vertex-coloured meshes (one per side of the ground, so what is out of view is
/// culled) and its spectators; built once per process and shared by every load of the jump scene.
/// </summary>
public static class ArenaDressings
{
    /// <summary>The tiers, 1 to 8.</summary>
    public const int Tiers = 8;

    /// <summary>One tier's dressing: its meshes and its crowd.</summary>
    public sealed record Dressing(int Tier, IReadOnlyList<Mesh> Meshes, IReadOnlyList<Spectator> Crowd);

    /// <summary>How many spectators each tier's stands hold (the crowd grows with the tier).</summary>
    public static readonly int[] CrowdSize = [0, 70, 160, 380, 520, 720, 950, 1450, 1900];

    private static readonly Lazy<Dressing>[] cache =
        Enumerable.Range(0, Tiers + 1).Select(t => new Lazy<Dressing>(() => Make(Math.Max(1, t)))).ToArray();

    /// <summary>The dressing of a tier (1 to 8), built on first use.</summary>
    public static Dressing For(int tier) => cache[Math.Clamp(tier, 1, Tiers)].Value;

    // the oval the stands follow (the same as the track's)
    private static OvalPath Path => new(JumpArena.OvalCentre, JumpArena.OvalHalfStraight, 14);
    private const int FarEndFrom = 1, FarEndTo = 15, FarStraightTo = 16, LeftEndTo = 30;

    private static float StandStart => StadiumMesh.StandStart;
    private static float FarZ => JumpArena.OvalCentre.Y + StandStart;
    private static float FarEndX => JumpArena.OvalCentre.X + JumpArena.OvalHalfStraight + StandStart;
    private static float NearZ => JumpArena.OvalCentre.Y - StandStart;

    private sealed class Parts
    {
        public readonly ShapeBuilder Far = new(), End = new(), Near = new(), Back = new();
        public readonly List<Vector3> Seats = new();
        public readonly List<Vector3> Standing = new();
    }

    private static Dressing Make(int tier)
    {
        var p = new Parts();
        var path = Path;
        switch (tier)
        {
            case 1: SchoolField(p); break;
            case 2: MiddleSchool(p); break;
            case 3: HighSchool(p); break;
            case 4: SmallCollege(p, path); break;
            case 5: MidCollege(p, path); break;
            case 6: BigCollege(p, path); break;
            case 7: Nationals(p, path); break;
            default: Championship(p, path); break;
        }
        var meshes = new List<Mesh>();
        foreach (var (b, side) in new[] { (p.Far, "far"), (p.End, "end"), (p.Near, "near"), (p.Back, "back") })
            if (b.VertexCount > 0) meshes.Add(b.Build($"tier {tier} {side}"));
        return new Dressing(tier, meshes, Crowd(p, tier));
    }

    private static readonly Color[] Shirts =
    [
        Color.FromHex(0xD63B3B), Color.FromHex(0x2F6FD6), Color.FromHex(0xF2C230), Color.FromHex(0xF4F4F4), Color.FromHex(0x2FA35A),
        Color.FromHex(0xE27A2B), Color.FromHex(0x7A4FC2), Color.FromHex(0x222831), Color.FromHex(0x3FB8C9), Color.FromHex(0xE45C9A),
    ];

    // A seeded pick of the tier's seats (and standing places), each kept with a chance in proportion to its weight, so
    // every stand has people and they sit thicker where the jump camera looks: the far end and the far straight.
    private static List<Spectator> Crowd(Parts p, int tier)
    {
        var rng = new Random(300 + tier);
        var places = p.Seats.Concat(p.Standing).ToList();
        double total = places.Sum(Weight);
        double scale = total > 0 ? CrowdSize[tier] / total : 0;
        var picked = places.Where(s => rng.NextDouble() < Weight(s) * scale).ToList();
        // the chance draws land near the size asked; trim or top up to it exactly
        while (picked.Count > CrowdSize[tier]) picked.RemoveAt(rng.Next(picked.Count));
        var left = places.Except(picked).OrderByDescending(Weight).ToList();
        for (int i = 0; picked.Count < CrowdSize[tier] && i < left.Count; i++) picked.Add(left[i]);
        var crowd = new List<Spectator>(picked.Count);
        foreach (var s in picked)
            crowd.Add(new Spectator(s, Shirts[rng.Next(Shirts.Length)], rng.Next(CrowdAtlas.Kinds), (float)rng.NextDouble(), (float)rng.NextDouble(),
                0.92f + 0.16f * (float)rng.NextDouble()));
        return crowd;
    }

    private static double Weight(Vector3 s)
    {
        var c = JumpArena.OvalCentre;
        if (s.X > c.X + JumpArena.OvalHalfStraight) return 1.0;
        // the podium camera and the pan look at the rest of the bowl too
        if (s.Z > c.Y) return s.X > -10 ? 0.9 : 0.75;
        return 0.7;
    }

    // ---- tier 1: the school field ---------------------------------------------------------------------

    private static readonly Color Brick = Color.FromHex(0xB5553C), RoofGrey = Color.FromHex(0x5E6168), Grass = Color.FromHex(0x4F8A3A);

    private static void SchoolField(Parts p)
    {
        // the school beyond the far end, its classroom windows towards the field, and the gym beside it
        DressingKit.Building(p.End, new Vector3(FarEndX + 14, 0, 14), new Vector3(10, 4.6f, 46), -Vector3.UnitX, Brick, RoofGrey, 1);
        DressingKit.Building(p.End, new Vector3(FarEndX + 16, 0, 47), new Vector3(14, 7.5f, 18), -Vector3.UnitX, Color.FromHex(0xC06A48), RoofGrey, 1);
        DressingKit.Flag(p.End, new Vector3(FarEndX + 6, 0, -6), 9f, Color.FromHex(0xF2C230), Color.FromHex(0xD63B3B), Color.FromHex(0xF2C230));
        DressingKit.Playground(p.Far, new Vector3(36, 0, FarZ + 9));
        DressingKit.Playground(p.Far, new Vector3(FarEndX - 8, 0, FarZ + 2));
        // bunting along the far straight and round the far end, on poles above the rail
        Color[] pennants = [Color.FromHex(0xD63B3B), Color.FromHex(0xF2C230), Color.FromHex(0x2F6FD6), Color.FromHex(0x2FA35A)];
        float railZ = FarZ - 1.6f;
        for (float x = -10; x < 50; x += 12)
        {
            DressingKit.Box(p.Far, new Vector3(x, 1.25f, railZ), new Vector3(0.08f, 2.5f, 0.08f), DressingKit.Aluminium);
            DressingKit.Bunting(p.Far, new Vector3(x, 2.45f, railZ), new Vector3(x + 12, 2.45f, railZ), pennants);
        }
        Benches(p.Far, p.Seats, -4, 48, FarZ + 1.2f, 6);
        // parents standing along the rail
        Standing(p.Standing, -14, 52, FarZ - 0.6f, 2);
        StandingRound(p.Standing, StandStart - 0.8f, 2);
    }

    private static void Benches(ShapeBuilder b, List<Vector3> seats, float x0, float x1, float z, int count)
    {
        var wood = Color.FromHex(0x9C7448);
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (x1 - x0) * (i + 0.5f) / count;
            DressingKit.Box(b, new Vector3(x, 0.45f, z), new Vector3(3f, 0.08f, 0.45f), wood);
            DressingKit.Box(b, new Vector3(x, 0.8f, z + 0.25f), new Vector3(3f, 0.35f, 0.06f), wood * 0.9f);
            foreach (float s in new[] { -1.3f, 1.3f }) DressingKit.Box(b, new Vector3(x + s, 0.22f, z), new Vector3(0.08f, 0.45f, 0.4f), DressingKit.Steel);
            for (float sx = -1.1f; sx <= 1.11f; sx += 0.72f) seats.Add(new Vector3(x + sx, 0.45f, z));
        }
    }

    private static void Standing(List<Vector3> spots, float x0, float x1, float z, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (float x = x0; x < x1; x += 0.8f) spots.Add(new Vector3(x + (r % 2) * 0.4f, 0, z + r * 0.7f));
    }

    // standing places round the far end, just outside the track
    private static void StandingRound(List<Vector3> spots, float r, int rows)
    {
        var path = Path;
        for (int k = 0; k < rows; k++)
            for (int i = FarEndFrom; i < FarEndTo; i++)
            {
                var a = path.Point(i, r + k * 0.7f); var c = path.Point(i + 1, r + k * 0.7f);
                int n = (int)(Vector2.Distance(a, c) / 0.8f);
                for (int s = 0; s < n; s++) spots.Add(DressingKit.V(Vector2.Lerp(a, c, (s + 0.5f) / n), 0));
            }
    }

    // ---- tier 2: the middle-school ground -----------------------------------------------------------

    private static void MiddleSchool(Parts p)
    {
        var tan = Color.FromHex(0xC9A66B); var green = Color.FromHex(0x2E7D4F);
        DressingKit.Building(p.End, new Vector3(FarEndX + 16, 0, 8), new Vector3(12, 8.2f, 52), -Vector3.UnitX, tan, RoofGrey, 2);
        DressingKit.Building(p.End, new Vector3(FarEndX + 18, 0, 46), new Vector3(16, 9.5f, 20), -Vector3.UnitX, Color.FromHex(0xB38F57), RoofGrey, 1, green);
        DressingKit.Scoreboard(p.End, new Vector3(FarEndX - 1, 0, 18), 8f, 3.2f, 3f, -Vector3.UnitX, green);
        DressingKit.Flag(p.End, new Vector3(FarEndX + 6, 0, -8), 10f, green, Color.White, green);
        // two small bleachers on the far straight
        DressingKit.Bleacher(p.Far, p.Seats, -2, 18, FarZ - 1, 1, 4, DressingKit.Aluminium);
        DressingKit.Bleacher(p.Far, p.Seats, 24, 44, FarZ - 1, 1, 4, DressingKit.Aluminium);
        // team tents on the infield by the far straight
        Color[] teams = [green, Color.FromHex(0xF2F2F2), Color.FromHex(0x2F6FD6), Color.FromHex(0xD63B3B)];
        for (int i = 0; i < teams.Length; i++) DressingKit.Tent(p.Far, new Vector3(6 + i * 9, 0, JumpArena.OvalCentre.Y + JumpArena.TrackInnerRadius - 5), 3.2f, teams[i]);
        Standing(p.Standing, -12, 50, FarZ - 0.6f, 1);
        StandingRound(p.Standing, StandStart - 0.8f, 1);
    }

    // ---- tier 3: the high-school track with bleachers ---------------------------------------------

    private static void HighSchool(Parts p)
    {
        var blue = Color.FromHex(0x1F4E9C); var gold = Color.FromHex(0xE2B531);
        // the home bleachers with the press box on top
        DressingKit.Bleacher(p.Far, p.Seats, -8, 48, FarZ - 1, 1, 10, DressingKit.Aluminium);
        float top = 0.35f + 10 * 0.38f, back = FarZ - 1 + 10 * 0.7f;
        DressingKit.Building(p.Far, new Vector3(20, top, back + 1.6f), new Vector3(16, 3.2f, 3.4f), -Vector3.UnitZ, blue, RoofGrey, 1, gold);
        // the visitors' side across the track
        DressingKit.Bleacher(p.Near, p.Seats, 18, 48, NearZ + 1, -1, 6, DressingKit.Aluminium);
        DressingKit.Scoreboard(p.End, new Vector3(FarEndX, 0, 18), 12f, 4.5f, 4f, -Vector3.UnitX, blue);
        DressingKit.Building(p.Back, new Vector3(FarEndX + 26, 0, 22), new Vector3(14, 9.5f, 64), -Vector3.UnitX, Brick, RoofGrey, 2);
        foreach (var (x, z) in new[] { (-16f, FarZ + 4), (56f, FarZ + 4), (-46f, NearZ - 4), (56f, NearZ - 4) })
            DressingKit.LightMast(z > 0 ? p.Far : p.Near, new Vector3(x, 0, z), 19f, Vector2.Normalize(JumpArena.OvalCentre - new Vector2(x, z)), 4f);
        Color[] pennants = [blue, gold];
        DressingKit.Bunting(p.Far, new Vector3(-8, top + 1.2f, back), new Vector3(48, top + 1.2f, back), pennants);
        StandingRound(p.Standing, StandStart - 0.8f, 1);
    }

    // ---- tier 4 (DIII): a small college stadium ------------------------------------------------------

    private static void SmallCollege(Parts p, OvalPath path)
    {
        var maroon = Color.FromHex(0x7A2434); var grey = Color.FromHex(0x8C8F96);
        DressingKit.StraightStand(p.Far, p.Seats, -14, 52, FarZ, 1, 10, 1.1f, maroon, grey, DressingKit.Concrete);
        float top = 1.1f + 10 * 0.45f, back = FarZ + 10 * 0.8f;
        DressingKit.StraightRoof(p.Far, 2, 38, FarZ + 3f, back + 0.3f, top + 4.5f, top, Color.FromHex(0x5B6470), maroon, 1);
        DressingKit.Bleacher(p.Near, p.Seats, 14, 50, NearZ + 1, -1, 7, DressingKit.Aluminium);
        DressingKit.Scoreboard(p.End, new Vector3(FarEndX + 1, 0, 18), 14f, 5f, 4.5f, -Vector3.UnitX, maroon);
        // the college beyond: a hall with a clock tower
        DressingKit.Building(p.Back, new Vector3(FarEndX + 24, 0, 4), new Vector3(14, 11, 40), -Vector3.UnitX, Color.FromHex(0xA2563F), RoofGrey, 3);
        DressingKit.Box(p.Back, new Vector3(FarEndX + 18, 9, 26), new Vector3(6, 18, 6), Color.FromHex(0xA2563F));
        DressingKit.Quad(p.Back, new Vector3(FarEndX + 14.98f, 15.5f, 26), Vector3.UnitZ, 3.6f, 3.6f, -Vector3.UnitX, Color.FromHex(0xF2EEE2));
        DressingKit.Box(p.Back, new Vector3(FarEndX + 18, 18.6f, 26), new Vector3(6.6f, 1.2f, 6.6f), RoofGrey);
        foreach (var (x, z) in new[] { (-20f, FarZ + 12), (60f, FarZ + 12), (-48f, NearZ - 6), (60f, NearZ - 6) })
            DressingKit.LightMast(z > 0 ? p.Far : p.Near, new Vector3(x, 0, z), 22f, Vector2.Normalize(JumpArena.OvalCentre - new Vector2(x, z)), 5f);
        StandingRound(p.Standing, StandStart - 0.8f, 1);
    }

    // ---- tier 5 (DII): a college stadium with a covered main stand and a stand round the far end ------

    private static void MidCollege(Parts p, OvalPath path)
    {
        var green = Color.FromHex(0x1F6B3A); var gold = Color.FromHex(0xD9A92B);
        DressingKit.OvalStand(p.Far, p.Seats, path, FarEndTo, FarStraightTo, StandStart, 12, 1.2f, green, green * 0.85f, DressingKit.Concrete);
        DressingKit.OvalStand(p.End, p.Seats, path, FarEndFrom + 3, FarEndTo - 3, StandStart, 8, 1.2f, gold, gold * 0.85f, DressingKit.Concrete);
        float top = 1.2f + 12 * 0.45f;
        DressingKit.OvalRoof(p.Far, path, FarEndTo, FarStraightTo, StandStart + 4f, StandStart + 12 * 0.8f + 0.6f, top + 5f, top, Color.FromHex(0x5B6470), green);
        DressingKit.VideoBoard(p.End, new Vector3(FarEndX + 12, 0, 18), 14f, 7f, 6f, -Vector3.UnitX);
        DressingKit.Bleacher(p.Near, p.Seats, 8, 52, NearZ + 1, -1, 8, DressingKit.Aluminium);
        Masts(p, path, 26f);
    }

    // ---- tier 6 (DI): a horseshoe with a roof on the far side ------------------------------------------

    private static void BigCollege(Parts p, OvalPath path)
    {
        var orange = Color.FromHex(0xE06A1F); var navy = Color.FromHex(0x1C2D5A);
        DressingKit.OvalStand(p.End, p.Seats, path, FarEndFrom, FarEndTo, StandStart, 14, 1.2f, orange, navy, DressingKit.Concrete);
        DressingKit.OvalStand(p.Far, p.Seats, path, FarEndTo, FarStraightTo, StandStart, 14, 1.2f, navy, orange, DressingKit.Concrete);
        DressingKit.OvalStand(p.Back, p.Seats, path, FarStraightTo, LeftEndTo, StandStart, 12, 1.2f, orange, navy, DressingKit.Concrete);
        float top = 1.2f + 14 * 0.45f;
        DressingKit.OvalRoof(p.Far, path, FarEndTo, FarStraightTo, StandStart + 5f, StandStart + 14 * 0.8f + 0.6f, top + 5.5f, top, Color.FromHex(0x5B6470), navy);
        DressingKit.VideoBoard(p.End, new Vector3(FarEndX + 14, top, 18), 18f, 8f, 2f, -Vector3.UnitX);
        Masts(p, path, 30f);
        RimFlags(p.End, path, FarEndFrom, FarEndTo, StandStart + 14 * 0.8f, top + 1.4f, [orange, navy]);
    }

    // ---- tier 7: the Nationals, the full stadium by day -------------------------------------------------

    private static void Nationals(Parts p, OvalPath path)
    {
        var red = Color.FromHex(0xC8302C); var blue = Color.FromHex(0x23408E); var white = Color.FromHex(0xEDEDED);
        FullBowl(p, path, 14, red, blue);
        float top = 1.2f + 14 * 0.45f;
        DressingKit.OvalRoof(p.End, path, FarEndFrom, FarEndTo, StandStart + 5f, StandStart + 14 * 0.8f + 0.6f, top + 5.5f, top, Color.FromHex(0x5B6470), blue);
        DressingKit.OvalRoof(p.Far, path, FarEndTo, FarStraightTo, StandStart + 5f, StandStart + 14 * 0.8f + 0.6f, top + 5.5f, top, Color.FromHex(0x5B6470), blue);
        RimFlags(p.Back, path, FarStraightTo, LeftEndTo, StandStart + 14 * 0.8f, top + 1.4f, [red, white, blue]);
        DressingKit.VideoBoard(p.Back, new Vector3(JumpArena.OvalCentre.X - JumpArena.OvalHalfStraight - StandStart - 13, top, 18), 20f, 9f, 2f, Vector3.UnitX);
        Masts(p, path, 34f);
    }

    // ---- tier 8: the Championship, a double-decked bowl under floodlights --------------------------------

    private static void Championship(Parts p, OvalPath path)
    {
        var purple = Color.FromHex(0x4B2A86); var gold = Color.FromHex(0xE2B531); var dark = Color.FromHex(0x2A2F3A);
        FullBowl(p, path, 14, purple, dark);
        // the upper deck over the far end and the far straight, stepped back above the lower bowl
        float lowTop = 1.2f + 14 * 0.45f, deckFront = StandStart + 14 * 0.8f + 1.2f, deckY = lowTop + 3.2f;
        DressingKit.OvalStand(p.End, p.Seats, path, FarEndFrom, FarEndTo, deckFront, 10, deckY, gold, purple, DressingKit.Concrete, 0.8f, 0.55f);
        DressingKit.OvalStand(p.Far, p.Seats, path, FarEndTo, FarStraightTo, deckFront, 10, deckY, purple, gold, DressingKit.Concrete, 0.8f, 0.55f);
        float upTop = deckY + 10 * 0.55f;
        DressingKit.OvalRoof(p.End, path, FarEndFrom, FarEndTo, deckFront + 2f, deckFront + 10 * 0.8f + 0.6f, upTop + 4.5f, upTop, dark, gold);
        DressingKit.OvalRoof(p.Far, path, FarEndTo, FarStraightTo, deckFront + 2f, deckFront + 10 * 0.8f + 0.6f, upTop + 4.5f, upTop, dark, gold);
        // a ring of lights along the lower bowl's fascia, bright against the night
        RimLights(p, path, StandStart - 0.02f, 0.9f);
        DressingKit.VideoBoard(p.Back, new Vector3(JumpArena.OvalCentre.X - JumpArena.OvalHalfStraight - StandStart - 13, lowTop, 18), 22f, 10f, 2f, Vector3.UnitX);
        RimFlags(p.Back, path, FarStraightTo, LeftEndTo, StandStart + 14 * 0.8f, lowTop + 1.4f, [gold, purple]);
        Masts(p, path, upTop + 20f);
    }

    private static void FullBowl(Parts p, OvalPath path, int rows, Color a, Color b)
    {
        DressingKit.OvalStand(p.Near, p.Seats, path, 0, FarEndFrom, StandStart, rows, 1.2f, a, b, DressingKit.Concrete);
        DressingKit.OvalStand(p.End, p.Seats, path, FarEndFrom, FarEndTo, StandStart, rows, 1.2f, a, b, DressingKit.Concrete);
        DressingKit.OvalStand(p.Far, p.Seats, path, FarEndTo, FarStraightTo, StandStart, rows, 1.2f, b, a, DressingKit.Concrete);
        DressingKit.OvalStand(p.Back, p.Seats, path, FarStraightTo, LeftEndTo, StandStart, rows, 1.2f, a, b, DressingKit.Concrete);
    }

    private static void Masts(Parts p, OvalPath path, float height)
    {
        foreach (var (sx, sz) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            var centre = path.Centre + new Vector2(sx * (path.HalfStraight + 24f), sz * (StadiumMesh.TrackOuter + 20f));
            DressingKit.LightMast(sx > 0 ? p.End : p.Back, new Vector3(centre.X, 0, centre.Y), height, Vector2.Normalize(path.Centre - centre));
        }
    }

    private static void RimFlags(ShapeBuilder b, OvalPath path, int from, int to, float r, float y, Color[] colours)
    {
        for (int i = from; i < to; i += 2)
        {
            var at = path.Point(i, r);
            DressingKit.Flag(b, new Vector3(at.X, y, at.Y), 4f, colours[(i / 2) % colours.Length], colours[(i / 2 + 1) % colours.Length]);
        }
    }

    private static void RimLights(Parts p, OvalPath path, float r, float y)
    {
        for (int i = 0; i < LeftEndTo; i++)
        {
            var a = path.Point(i, r); var c = path.Point(i + 1, r);
            if (Vector2.DistanceSquared(a, c) < 1e-6f) continue;
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            var b = i < FarEndFrom ? p.Near : i < FarEndTo ? p.End : i < FarStraightTo ? p.Far : p.Back;
            StadiumMesh.Facing(b, DressingKit.V(a, y - 0.12f), DressingKit.V(c, y - 0.12f), DressingKit.V(c, y + 0.12f), DressingKit.V(a, y + 0.12f),
                new Vector3(inward.X, 0, inward.Y), Color.FromHex(0xB9E4FF) * 1.5f);
        }
    }
}
