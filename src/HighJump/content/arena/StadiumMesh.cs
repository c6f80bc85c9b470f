using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The stadium shown at meets: the track oval, the stands around it and four light towers, as one mesh.</summary>
internal static class StadiumMesh
{
    public const float LaneWidth = 1.17f;
    public const int Lanes = 8;
    public const float TierDepth = 0.8f, TierRise = 0.45f, FrontWall = 1.2f;
    public const int Tiers = 14;

    public static float TrackInner => JumpArena.TrackInnerRadius;
    public static float TrackOuter => TrackInner + Lanes * LaneWidth;
    public static float StandStart => TrackOuter + 3f;

    public static Mesh Build(OvalPath path)
    {
        var b = new ShapeBuilder();
        var red = Color.FromHex(0xB2432F);
        // track surface and its lines
        Ribbon(b, path, TrackInner - 0.25f, TrackInner, 0.05f, Color.FromHex(0xE8E8E8));
        Ribbon(b, path, TrackInner, TrackOuter, 0.02f, red);
        for (int k = 0; k <= Lanes; k++) Ribbon(b, path, TrackInner + k * LaneWidth - 0.025f, TrackInner + k * LaneWidth + 0.025f, 0.03f, Color.FromHex(0xF4F1EA));
        // the walkway between the track and the stands
        Ribbon(b, path, TrackOuter, StandStart, 0.015f, Color.FromHex(0x8E8A82));

        // stands: a front wall, then tread and riser per tier, then a parapet
        var concrete = Color.FromHex(0xA9A49B);
        var wallColor = Color.FromHex(0x2D4E8A);
        Wall(b, path, StandStart, 0, FrontWall, wallColor);
        for (int k = 0; k < Tiers; k++)
        {
            float r0 = StandStart + k * TierDepth, y = FrontWall + k * TierRise;
            SeatRibbon(b, path, r0, r0 + TierDepth, y, k);
            Wall(b, path, r0 + TierDepth, y, y + TierRise, concrete * (k % 2 == 0 ? 0.92f : 1f));
        }
        float top = FrontWall + Tiers * TierRise, back = StandStart + Tiers * TierDepth;
        Ribbon(b, path, back, back + 1.2f, top, concrete * 0.8f);
        Wall(b, path, back + 1.2f, top, top + 1.6f, wallColor);

        // a roof over the far end and the far straight, the side the jump camera looks at
        float roofY = top + 5.5f, roofIn = StandStart + Tiers * TierDepth * 0.45f, roofOut = back + 1.2f;
        var under = Color.FromHex(0x5B6470); var fascia = Color.FromHex(0x2D4E8A);
        int firstRoof = 1, lastRoof = (path.Samples.Count - 1) / 2 + 1;
        for (int i = firstRoof; i < lastRoof; i++)
        {
            var a0 = path.Point(i, roofIn); var a1 = path.Point(i + 1, roofIn);
            var c0 = path.Point(i, roofOut); var c1 = path.Point(i + 1, roofOut);
            if (Vector2.DistanceSquared(a0, a1) < 1e-8f) continue;
            Facing(b, V(a0, roofY), V(a1, roofY), V(c1, roofY + 1.2f), V(c0, roofY + 1.2f), -Vector3.UnitY, under);
            Facing(b, V(a0, roofY + 0.3f), V(a1, roofY + 0.3f), V(c1, roofY + 1.5f), V(c0, roofY + 1.5f), Vector3.UnitY, under * 1.2f);
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            Facing(b, V(a0, roofY - 0.6f), V(a1, roofY - 0.6f), V(a1, roofY + 0.3f), V(a0, roofY + 0.3f), new Vector3(inward.X, 0, inward.Y), fascia);
            if (i % 3 == 0)
            {
                var col = path.Point(i, roofOut - 0.3f);
                Box(b, new Vector3(col.X, (top + roofY + 1.2f) / 2, col.Y), new Vector3(0.35f, roofY + 1.2f - top, 0.35f), Color.FromHex(0x8A9098));
            }
        }

        // light towers at the four corners, lamps facing the field
        foreach (var (sx, sz) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            var centre = path.Centre + new Vector2(sx * (path.HalfStraight + 18f), sz * (TrackOuter + 14f));
            Tower(b, new Vector3(centre.X, 0, centre.Y), top + 20f, Vector2.Normalize(path.Centre - centre));
        }
        return b.Build("stadium");
    }

    /// <summary>Feet positions for the stadium's spectators: seats on the lower tiers, denser where the jump camera looks.</summary>
    public static List<Vector3> CrowdSpots(OvalPath path, Random rng, int tiers = 9)
    {
        var spots = new List<Vector3>();
        for (int k = 0; k < tiers; k++)
        {
            float r = StandStart + (k + 0.55f) * TierDepth, y = FrontWall + k * TierRise;
            for (int i = 0; i + 1 < path.Samples.Count; i++)
            {
                var a = path.Point(i, r); var c = path.Point(i + 1, r);
                float len = Vector2.Distance(a, c);
                int seats = (int)(len / 0.72f);
                for (int s = 0; s < seats; s++)
                {
                    var p = Vector2.Lerp(a, c, (s + 0.5f) / seats);
                    // the far end and the far straight face the jump camera; the near side is mostly behind it
                    float chance = p.X > path.Centre.X + path.HalfStraight ? 0.5f : p.Y > path.Centre.Y ? 0.3f : 0.12f;
                    if (rng.NextDouble() < chance) spots.Add(new Vector3(p.X, y, p.Y));
                }
            }
        }
        return spots;
    }

    private static void Ribbon(ShapeBuilder b, OvalPath path, float r0, float r1, float y, Color color)
    {
        for (int i = 0; i + 1 < path.Samples.Count; i++)
        {
            var a0 = path.Point(i, r0); var a1 = path.Point(i + 1, r0);
            var c0 = path.Point(i, r1); var c1 = path.Point(i + 1, r1);
            if (Vector2.DistanceSquared(a0, a1) < 1e-8f && Vector2.DistanceSquared(c0, c1) < 1e-8f) continue;
            b.UpQuad(V(a0, y), V(a1, y), V(c1, y), V(c0, y), color);
        }
    }

    private static void SeatRibbon(ShapeBuilder b, OvalPath path, float r0, float r1, float y, int tier)
    {
        // seat blocks in the home colours, split by aisles every few samples
        var blue = Color.FromHex(0x2F5DA8); var yellow = Color.FromHex(0xE2B531); var aisle = Color.FromHex(0xB9B3A8);
        for (int i = 0; i + 1 < path.Samples.Count; i++)
        {
            var a0 = path.Point(i, r0); var a1 = path.Point(i + 1, r0);
            var c0 = path.Point(i, r1); var c1 = path.Point(i + 1, r1);
            if (Vector2.DistanceSquared(a0, a1) < 1e-8f) continue;
            var color = i % 6 == 5 ? aisle : ((i / 6 + tier / 5) % 3 == 2 ? yellow : blue);
            b.UpQuad(V(a0, y), V(a1, y), V(c1, y), V(c0, y), color * (tier % 2 == 0 ? 1f : 0.9f));
        }
    }

    private static void Wall(ShapeBuilder b, OvalPath path, float r, float y0, float y1, Color color)
    {
        for (int i = 0; i + 1 < path.Samples.Count; i++)
        {
            var p0 = path.Point(i, r); var p1 = path.Point(i + 1, r);
            if (Vector2.DistanceSquared(p0, p1) < 1e-8f) continue;
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            Facing(b, V(p0, y0), V(p1, y0), V(p1, y1), V(p0, y1), new Vector3(inward.X, 0, inward.Y), color);
        }
    }

    private static void Tower(ShapeBuilder b, Vector3 foot, float height, Vector2 towardField)
    {
        var grey = Color.FromHex(0x7D8186);
        const float w = 0.5f;
        Box(b, foot + new Vector3(0, height / 2, 0), new Vector3(w, height, w), grey);
        var f = new Vector3(towardField.X, 0, towardField.Y);
        var side = new Vector3(-f.Z, 0, f.X);
        var head = foot + new Vector3(0, height, 0) + f * 0.6f;
        // the lamp bank: a dark frame with a bright face towards the field
        Box(b, head, Abs(side * 7f) + Abs(f * 0.5f) + new Vector3(0, 3.2f, 0), Color.FromHex(0x3A3D42));
        var c = head + f * 0.27f;
        var up = Vector3.UnitY;
        Facing(b, c - side * 3.3f - up * 1.45f, c + side * 3.3f - up * 1.45f, c + side * 3.3f + up * 1.45f, c - side * 3.3f + up * 1.45f, f, Color.FromHex(0xFFF6D8) * 1.4f);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static void Box(ShapeBuilder b, Vector3 c, Vector3 size, Color color)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Facing(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        Facing(b, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ, color);
        Facing(b, P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX, color * 0.92f);
        Facing(b, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, color * 0.92f);
        Facing(b, P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY, color);
    }

    /// <summary>A quad that faces the given way, whatever order its corners come in.</summary>
    public static void Facing(ShapeBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, d - a), facing) < 0) (c1, d) = (d, c1);
        b.FlatQuad(a, c1, c2, d, color);
    }

    private static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);
}
