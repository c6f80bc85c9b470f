using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// What every meet ground has and training does not: the eight-lane track round the field with its lines and the
/// walkway outside it, as one mesh. The stands, buildings and lights of each tier are its dressing (<see cref="ArenaDressings"/>).
/// </summary>
internal static class StadiumMesh
{
    public const float LaneWidth = 1.17f;
    public const int Lanes = 8;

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
        return b.Build("track");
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
