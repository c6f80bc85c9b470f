using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The pieces the meet arenas are dressed from, added to a <see cref="ShapeBuilder"/>: stands (straight or round the
/// oval), bleachers, buildings with windows, light masts, scoreboards, tents, flags, bunting and a playground. Stands
/// also hand back seats for the crowd.
/// </summary>
internal static class DressingKit
{
    public static readonly Color Concrete = Color.FromHex(0xA9A49B);
    public static readonly Color Steel = Color.FromHex(0x7D8186);
    public static readonly Color Aluminium = Color.FromHex(0xC9CED4);
    public static readonly Color Glass = Color.FromHex(0x8DB6D9);
    public static readonly Color Lamp = Color.FromHex(0xFFF6D8) * 1.4f;

    public static void Box(ShapeBuilder b, Vector3 c, Vector3 size, Color color) => StadiumMesh.Box(b, c, size, color);

    /// <summary>
    /// A stand along x from <paramref name="x0"/> to <paramref name="x1"/>, its front row at <paramref name="zFront"/>,
    /// rising away from the field (towards +z when <paramref name="side"/> is 1, −z when −1): a front wall, then a tread
    /// and a riser per row, a back wall and end walls. Seats go to <paramref name="seats"/>, one per 0.72 m of row.
    /// </summary>
    public static void StraightStand(ShapeBuilder b, List<Vector3> seats, float x0, float x1, float zFront, float side, int rows,
        float y0, Color seat, Color seatAlt, Color wall, float depth = 0.8f, float rise = 0.45f, bool openBack = false)
    {
        var toField = new Vector3(0, 0, -side);
        Vector3 P(float x, float y, float d) => new(x, y, zFront + side * d);
        StadiumMesh.Facing(b, P(x0, 0, 0), P(x1, 0, 0), P(x1, y0, 0), P(x0, y0, 0), toField, wall);
        for (int k = 0; k < rows; k++)
        {
            float d0 = k * depth, d1 = d0 + depth, y = y0 + k * rise;
            var tread = k % 2 == 0 ? seat : seatAlt;
            StadiumMesh.Facing(b, P(x0, y, d0), P(x1, y, d0), P(x1, y, d1), P(x0, y, d1), Vector3.UnitY, tread);
            StadiumMesh.Facing(b, P(x0, y, d1), P(x1, y, d1), P(x1, y + rise, d1), P(x0, y + rise, d1), toField, wall * (k % 2 == 0 ? 0.92f : 1f));
            for (float x = x0 + 0.5f; x < x1 - 0.3f; x += 0.72f) seats.Add(P(x, y, d0 + depth * 0.55f));
        }
        float top = y0 + rows * rise, back = rows * depth;
        // the ends: a side wall stepping up with the rows
        foreach (float x in new[] { x0, x1 })
        {
            var outward = new Vector3(x == x0 ? -1 : 1, 0, 0);
            StadiumMesh.Facing(b, P(x, 0, 0), P(x, 0, back), P(x, top, back), P(x, y0, 0), outward, wall * 0.85f);
        }
        if (!openBack) StadiumMesh.Facing(b, P(x0, 0, back), P(x1, 0, back), P(x1, top + 1.2f, back), P(x0, top + 1.2f, back), -toField, wall * 0.7f);
        StadiumMesh.Facing(b, P(x0, top, back - 0.05f), P(x1, top, back - 0.05f), P(x1, top + 1.2f, back - 0.05f), P(x0, top + 1.2f, back - 0.05f), toField, wall);
    }

    /// <summary>A metal bleacher: bare planks on a frame, no front wall, rails at the back and the ends.</summary>
    public static void Bleacher(ShapeBuilder b, List<Vector3> seats, float x0, float x1, float zFront, float side, int rows, Color plank)
    {
        const float depth = 0.7f, rise = 0.38f, y0 = 0.35f;
        var toField = new Vector3(0, 0, -side);
        Vector3 P(float x, float y, float d) => new(x, y, zFront + side * d);
        for (int k = 0; k < rows; k++)
        {
            float d = k * depth, y = y0 + k * rise;
            // the seat plank and the foot plank in front of it
            StadiumMesh.Facing(b, P(x0, y, d + 0.25f), P(x1, y, d + 0.25f), P(x1, y, d + 0.55f), P(x0, y, d + 0.55f), Vector3.UnitY, plank * (k % 2 == 0 ? 1f : 0.93f));
            StadiumMesh.Facing(b, P(x0, y - 0.2f, d), P(x1, y - 0.2f, d), P(x1, y - 0.2f, d + 0.25f), P(x0, y - 0.2f, d + 0.25f), Vector3.UnitY, plank * 0.8f);
            StadiumMesh.Facing(b, P(x0, y - 0.08f, d + 0.25f), P(x1, y - 0.08f, d + 0.25f), P(x1, y, d + 0.25f), P(x0, y, d + 0.25f), toField, plank * 0.7f);
            for (float x = x0 + 0.45f; x < x1 - 0.3f; x += 0.7f) seats.Add(P(x, y - 0.02f, d + 0.42f));
        }
        float back = rows * depth, top = y0 + rows * rise;
        // the frame: uprights at the ends and every 4 m, and the back rail
        for (float x = x0; x <= x1 + 0.01f; x += MathF.Max(1f, (x1 - x0) / MathF.Ceiling((x1 - x0) / 4f)))
        {
            Box(b, P(x, top / 2, back), new Vector3(0.08f, top, 0.08f), Steel);
            Box(b, P(x, 0.2f, 0.1f), new Vector3(0.08f, 0.4f, 0.08f), Steel);
        }
        Box(b, P((x0 + x1) / 2, top + 0.9f, back), new Vector3(x1 - x0, 0.06f, 0.06f), Aluminium);
        foreach (float x in new[] { x0, x1 }) Box(b, P(x, top / 2 + 0.45f, back / 2), new Vector3(0.06f, 0.06f, back), Aluminium);
    }

    /// <summary>Rows of seats round the oval between two of its samples, from distance <paramref name="r0"/> outwards.</summary>
    public static void OvalStand(ShapeBuilder b, List<Vector3> seats, OvalPath path, int from, int to, float r0, int rows, float y0,
        Color seat, Color seatAlt, Color wall, float depth = 0.8f, float rise = 0.45f)
    {
        for (int i = from; i < to; i++)
        {
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            var toField = new Vector3(inward.X, 0, inward.Y);
            var f0 = path.Point(i, r0); var f1 = path.Point(i + 1, r0);
            if (Vector2.DistanceSquared(f0, f1) < 1e-8f) continue;
            StadiumMesh.Facing(b, V(f0, 0), V(f1, 0), V(f1, y0), V(f0, y0), toField, wall);
            for (int k = 0; k < rows; k++)
            {
                float ra = r0 + k * depth, rb = ra + depth, y = y0 + k * rise;
                var a0 = path.Point(i, ra); var a1 = path.Point(i + 1, ra); var c0 = path.Point(i, rb); var c1 = path.Point(i + 1, rb);
                var tread = (i % 6 == 5) ? Concrete : (k % 2 == 0 ? seat : seatAlt);
                b.UpQuad(V(a0, y), V(a1, y), V(c1, y), V(c0, y), tread);
                StadiumMesh.Facing(b, V(c0, y), V(c1, y), V(c1, y + rise), V(c0, y + rise), toField, wall * (k % 2 == 0 ? 0.92f : 1f));
                var m0 = path.Point(i, ra + depth * 0.55f); var m1 = path.Point(i + 1, ra + depth * 0.55f);
                int n = (int)(Vector2.Distance(m0, m1) / 0.72f);
                for (int s = 0; s < n; s++) seats.Add(V(Vector2.Lerp(m0, m1, (s + 0.5f) / n), y));
            }
            float top = y0 + rows * rise, rBack = r0 + rows * depth;
            var b0 = path.Point(i, rBack); var b1 = path.Point(i + 1, rBack);
            StadiumMesh.Facing(b, V(b0, top), V(b1, top), V(b1, top + 1.4f), V(b0, top + 1.4f), toField, wall);
        }
    }

    /// <summary>A roof over a stand round the oval, from <paramref name="rIn"/> to <paramref name="rOut"/>, on columns at the back.</summary>
    public static void OvalRoof(ShapeBuilder b, OvalPath path, int from, int to, float rIn, float rOut, float y, float standTop, Color under, Color fascia)
    {
        for (int i = from; i < to; i++)
        {
            var a0 = path.Point(i, rIn); var a1 = path.Point(i + 1, rIn); var c0 = path.Point(i, rOut); var c1 = path.Point(i + 1, rOut);
            if (Vector2.DistanceSquared(a0, a1) < 1e-8f) continue;
            StadiumMesh.Facing(b, V(a0, y), V(a1, y), V(c1, y + 1.2f), V(c0, y + 1.2f), -Vector3.UnitY, under);
            StadiumMesh.Facing(b, V(a0, y + 0.3f), V(a1, y + 0.3f), V(c1, y + 1.5f), V(c0, y + 1.5f), Vector3.UnitY, under * 1.2f);
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            StadiumMesh.Facing(b, V(a0, y - 0.6f), V(a1, y - 0.6f), V(a1, y + 0.3f), V(a0, y + 0.3f), new Vector3(inward.X, 0, inward.Y), fascia);
            if (i % 3 == 0)
            {
                var col = path.Point(i, rOut - 0.3f);
                Box(b, new Vector3(col.X, (standTop + y + 1.2f) / 2, col.Y), new Vector3(0.35f, y + 1.2f - standTop, 0.35f), Steel);
            }
        }
    }

    /// <summary>A flat roof over a straight stand on posts at its back.</summary>
    public static void StraightRoof(ShapeBuilder b, float x0, float x1, float zIn, float zOut, float y, float standTop, Color under, Color fascia, float side)
    {
        StadiumMesh.Facing(b, new(x0, y, zIn), new(x1, y, zIn), new(x1, y + 1f, zOut), new(x0, y + 1f, zOut), -Vector3.UnitY, under);
        StadiumMesh.Facing(b, new(x0, y + 0.3f, zIn), new(x1, y + 0.3f, zIn), new(x1, y + 1.3f, zOut), new(x0, y + 1.3f, zOut), Vector3.UnitY, under * 1.2f);
        StadiumMesh.Facing(b, new(x0, y - 0.7f, zIn), new(x1, y - 0.7f, zIn), new(x1, y + 0.3f, zIn), new(x0, y + 0.3f, zIn), new Vector3(0, 0, -side), fascia);
        for (float x = x0; x <= x1 + 0.01f; x += (x1 - x0) / MathF.Max(1, MathF.Round((x1 - x0) / 9f)))
            Box(b, new Vector3(x, (standTop + y + 1f) / 2, zOut - side * 0.3f), new Vector3(0.35f, y + 1f - standTop, 0.35f), Steel);
    }

    /// <summary>
    /// A building with rows of windows on the face towards <paramref name="facing"/> (±x or ±z), a parapet and a door.
    /// </summary>
    public static void Building(ShapeBuilder b, Vector3 foot, Vector3 size, Vector3 facing, Color wall, Color roof, int floors, Color? trim = null)
    {
        var c = foot + new Vector3(0, size.Y / 2, 0);
        Box(b, c, size, wall);
        StadiumMesh.Facing(b, foot + new Vector3(-size.X / 2, size.Y + 0.01f, -size.Z / 2), foot + new Vector3(size.X / 2, size.Y + 0.01f, -size.Z / 2),
            foot + new Vector3(size.X / 2, size.Y + 0.01f, size.Z / 2), foot + new Vector3(-size.X / 2, size.Y + 0.01f, size.Z / 2), Vector3.UnitY, roof);
        var t = trim ?? Color.FromHex(0xE8E4DA);
        // the parapet band along the top of the face
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        float width = MathF.Abs(Vector3.Dot(size, along)), half = MathF.Abs(Vector3.Dot(size, facing)) / 2 + 0.03f;
        var face = foot + facing * half;
        Quad(b, face + new Vector3(0, size.Y - 0.35f, 0), along, width, 0.45f, facing, t);
        float floorH = (size.Y - 0.6f) / floors;
        int across = Math.Max(1, (int)(width / 3.2f));
        for (int f = 0; f < floors; f++)
            for (int w = 0; w < across; w++)
            {
                float u = -width / 2 + (w + 0.5f) * width / across;
                if (f == 0 && w == across / 2)
                {
                    Quad(b, face + along * u + new Vector3(0, 1.2f, 0), along, 2.2f, 2.4f, facing, Color.FromHex(0x5A3B24));
                    continue;
                }
                var at = face + along * u + new Vector3(0, 0.6f + f * floorH + floorH * 0.55f, 0);
                Quad(b, at, along, 2.1f, floorH * 0.55f, facing, t);
                Quad(b, at + facing * 0.01f, along, 1.8f, floorH * 0.45f, facing, Glass * (0.85f + 0.1f * ((w + f) % 3)));
            }
    }

    /// <summary>A flat rectangle centred at <paramref name="centre"/>, <paramref name="width"/> along <paramref name="along"/>, facing <paramref name="facing"/>.</summary>
    public static void Quad(ShapeBuilder b, Vector3 centre, Vector3 along, float width, float height, Vector3 facing, Color color)
    {
        var a = along * (width / 2); var u = new Vector3(0, height / 2, 0);
        StadiumMesh.Facing(b, centre - a - u, centre + a - u, centre + a + u, centre - a + u, facing, color);
    }

    /// <summary>A light mast: a column with a lamp bank facing the field.</summary>
    public static void LightMast(ShapeBuilder b, Vector3 foot, float height, Vector2 towardField, float bankWidth = 7f)
    {
        Box(b, foot + new Vector3(0, height / 2, 0), new Vector3(0.5f, height, 0.5f), Steel);
        var f = new Vector3(towardField.X, 0, towardField.Y);
        var side = new Vector3(-f.Z, 0, f.X);
        var head = foot + new Vector3(0, height, 0) + f * 0.6f;
        Box(b, head, Abs(side * bankWidth) + Abs(f * 0.5f) + new Vector3(0, bankWidth * 0.45f, 0), Color.FromHex(0x3A3D42));
        Quad(b, head + f * 0.27f, side, bankWidth * 0.94f, bankWidth * 0.4f, f, Lamp);
    }

    /// <summary>A scoreboard on two legs facing <paramref name="facing"/>: a dark face with amber figures and a coloured header.</summary>
    public static void Scoreboard(ShapeBuilder b, Vector3 foot, float width, float height, float legs, Vector3 facing, Color header)
    {
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        foreach (float s in new[] { -0.35f, 0.35f }) Box(b, foot + along * (s * width) + new Vector3(0, legs / 2, 0), new Vector3(0.4f, legs, 0.4f), Steel);
        var centre = foot + new Vector3(0, legs + height / 2, 0);
        Box(b, centre - facing * 0.3f, Abs(along * (width + 0.4f)) + Abs(facing * 0.6f) + new Vector3(0, height + 0.4f, 0), Color.FromHex(0x1E2228));
        var face = centre + facing * 0.02f;
        Quad(b, face, along, width, height, facing, Color.FromHex(0x101317));
        Quad(b, face + facing * 0.01f + new Vector3(0, height * 0.38f, 0), along, width * 0.96f, height * 0.2f, facing, header);
        // two lines of amber figures
        for (int line = 0; line < 2; line++)
            for (int d = 0; d < 8; d++)
            {
                float u = -width * 0.42f + d * width * 0.12f;
                Quad(b, face + facing * 0.01f + along * u + new Vector3(0, height * (0.06f - line * 0.3f), 0), along, width * 0.07f, height * 0.18f, facing, Color.FromHex(0xFFB13B) * 1.2f);
            }
    }

    /// <summary>A video screen: a bright picture of the field in a dark frame, on a pylon.</summary>
    public static void VideoBoard(ShapeBuilder b, Vector3 foot, float width, float height, float legs, Vector3 facing)
    {
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        Box(b, foot + new Vector3(0, legs / 2, 0) - facing * 0.4f, new Vector3(1.2f, legs, 1.2f), Steel);
        var centre = foot + new Vector3(0, legs + height / 2, 0);
        Box(b, centre - facing * 0.4f, Abs(along * (width + 0.8f)) + Abs(facing * 0.8f) + new Vector3(0, height + 0.8f, 0), Color.FromHex(0x15181D));
        var face = centre + facing * 0.01f;
        // sky, stands and the green field on screen, with a bright strip for the score line
        Quad(b, face + new Vector3(0, height * 0.3f, 0), along, width, height * 0.4f, facing, Color.FromHex(0x4C8FE0) * 1.25f);
        Quad(b, face + new Vector3(0, height * 0.02f, 0), along, width, height * 0.16f, facing, Color.FromHex(0x9A6FC9) * 1.2f);
        Quad(b, face - new Vector3(0, height * 0.27f, 0), along, width, height * 0.42f, facing, Color.FromHex(0x3FB060) * 1.25f);
        Quad(b, face - new Vector3(0, height * 0.42f, 0) + facing * 0.01f, along, width, height * 0.12f, facing, Color.FromHex(0xF2F2F2) * 1.3f);
    }

    /// <summary>A pop-up team tent: four legs and a peaked canopy.</summary>
    public static void Tent(ShapeBuilder b, Vector3 foot, float size, Color canopy)
    {
        float h = size / 2, legH = 2.3f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(b, foot + new Vector3(sx * h, legH / 2, sz * h), new Vector3(0.06f, legH, 0.06f), Aluminium);
        var top = foot + new Vector3(0, legH + 0.9f, 0);
        Vector3 C(int sx, int sz) => foot + new Vector3(sx * h, legH, sz * h);
        void Tri(Vector3 a, Vector3 c, Color col)
        {
            var n = Vector3.Cross(c - a, top - a);
            var mid = (a + c + top) / 3 - (foot + new Vector3(0, legH, 0));
            if (Vector3.Dot(n, mid) < 0) (a, c) = (c, a);
            n = Vector3.Normalize(Vector3.Cross(c - a, top - a));
            int i0 = b.Add(a, n, col), i1 = b.Add(c, n, col), i2 = b.Add(top, n, col);
            b.Tri(i0, i1, i2);
        }
        Tri(C(-1, -1), C(1, -1), canopy); Tri(C(1, -1), C(1, 1), canopy * 0.9f); Tri(C(1, 1), C(-1, 1), canopy); Tri(C(-1, 1), C(-1, -1), canopy * 0.9f);
        // the valance round the edge
        foreach (var (a, c, n) in new[] { (C(-1, -1), C(1, -1), -Vector3.UnitZ), (C(1, -1), C(1, 1), Vector3.UnitX), (C(1, 1), C(-1, 1), Vector3.UnitZ), (C(-1, 1), C(-1, -1), -Vector3.UnitX) })
            StadiumMesh.Facing(b, a - new Vector3(0, 0.3f, 0), c - new Vector3(0, 0.3f, 0), c, a, n, canopy * 0.8f);
    }

    /// <summary>A flagpole with a flag in stripes of the given colours, flying towards +x.</summary>
    public static void Flag(ShapeBuilder b, Vector3 foot, float height, params Color[] stripes)
    {
        Box(b, foot + new Vector3(0, height / 2, 0), new Vector3(0.08f, height, 0.08f), Aluminium);
        float w = height * 0.3f, h = height * 0.18f, sh = h / stripes.Length;
        for (int s = 0; s < stripes.Length; s++)
        {
            var c = foot + new Vector3(w / 2 + 0.05f, height - 0.1f - sh * (s + 0.5f), 0);
            Quad(b, c, Vector3.UnitX, w, sh, Vector3.UnitZ, stripes[s]);
            Quad(b, c, Vector3.UnitX, w, sh, -Vector3.UnitZ, stripes[s] * 0.85f);
        }
    }

    /// <summary>A string of pennants between two points, in turn of the given colours, seen from both sides.</summary>
    public static void Bunting(ShapeBuilder b, Vector3 from, Vector3 to, Color[] colours)
    {
        var d = to - from; float len = d.Length();
        int n = (int)(len / 0.7f);
        var along = d / len;
        var normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        for (int i = 0; i < n; i++)
        {
            float t0 = i / (float)n, t1 = (i + 0.8f) / n, tm = (i + 0.4f) / n;
            float sag(float t) => -MathF.Sin(t * MathF.PI) * len * 0.03f;
            var a = from + d * t0 + new Vector3(0, sag(t0), 0); var c = from + d * t1 + new Vector3(0, sag(t1), 0);
            var tip = from + d * tm + new Vector3(0, sag(tm) - 0.4f, 0);
            var col = colours[i % colours.Length];
            foreach (var nn in new[] { normal, -normal })
            {
                int i0 = b.Add(a, nn, col), i1 = b.Add(c, nn, col), i2 = b.Add(tip, nn, col);
                if (Vector3.Dot(Vector3.Cross(c - a, tip - a), nn) > 0) b.Tri(i0, i1, i2); else b.Tri(i0, i2, i1);
            }
        }
    }

    /// <summary>A playground: a climbing frame, a slide and a swing set.</summary>
    public static void Playground(ShapeBuilder b, Vector3 at)
    {
        var red = Color.FromHex(0xD8483A); var yellow = Color.FromHex(0xF2C230); var blue = Color.FromHex(0x2F6FD6);
        // climbing frame: a deck on four posts with a roof
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Box(b, at + new Vector3(sx * 1.2f, 1.5f, sz * 1.2f), new Vector3(0.14f, 3f, 0.14f), blue);
        Box(b, at + new Vector3(0, 1.5f, 0), new Vector3(2.6f, 0.15f, 2.6f), yellow);
        Box(b, at + new Vector3(0, 3.05f, 0), new Vector3(2.8f, 0.2f, 2.8f), red);
        // the slide down towards −z
        var top0 = at + new Vector3(-0.45f, 1.55f, -1.3f); var top1 = at + new Vector3(0.45f, 1.55f, -1.3f);
        var foot1 = at + new Vector3(0.45f, 0.25f, -4.2f); var foot0 = at + new Vector3(-0.45f, 0.25f, -4.2f);
        StadiumMesh.Facing(b, top0, top1, foot1, foot0, Vector3.UnitY, yellow);
        // swings: an A-frame pair with two seats
        var s = at + new Vector3(5f, 0, 0);
        foreach (float z in new[] { -1.6f, 1.6f })
        {
            Box(b, s + new Vector3(-0.6f, 1.2f, z), new Vector3(0.1f, 2.4f, 0.1f), red);
            Box(b, s + new Vector3(0.6f, 1.2f, z), new Vector3(0.1f, 2.4f, 0.1f), red);
        }
        Box(b, s + new Vector3(0, 2.4f, 0), new Vector3(0.12f, 0.12f, 3.4f), red);
        foreach (float z in new[] { -0.7f, 0.7f })
        {
            Box(b, s + new Vector3(0, 1.5f, z - 0.22f), new Vector3(0.03f, 1.8f, 0.03f), Steel);
            Box(b, s + new Vector3(0, 1.5f, z + 0.22f), new Vector3(0.03f, 1.8f, 0.03f), Steel);
            Box(b, s + new Vector3(0, 0.6f, z), new Vector3(0.3f, 0.05f, 0.5f), blue);
        }
    }

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    public static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);
}
