using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>What stays in view at training: grass, the red run-up apron with its lanes, a rail, trees and a small stand.</summary>
internal static class TrainingScenery
{
    public static readonly Vector2 StandMin = new(6f, 9.5f), StandMax = new(22f, 13.5f);
    public const int StandRows = 5;

    public static Mesh Ground(OvalPath path)
    {
        var b = new ShapeBuilder();
        var dark = Color.FromHex(0x4F8A3A); var light = Color.FromHex(0x5C9A44); var far = Color.FromHex(0x5A8746);
        // far ground, then mown stripes across the infield and around it
        float x0 = path.Centre.X - path.HalfStraight - 70, x1 = path.Centre.X + path.HalfStraight + 70;
        float z0 = path.Centre.Y - 75, z1 = path.Centre.Y + 75;
        // the far ground frames the mown field instead of lying under it: no pixel is painted twice
        const float E = 600f;
        b.UpQuad(new Vector3(-E, 0, -E), new Vector3(E, 0, -E), new Vector3(E, 0, z0), new Vector3(-E, 0, z0), far);
        b.UpQuad(new Vector3(-E, 0, z1), new Vector3(E, 0, z1), new Vector3(E, 0, E), new Vector3(-E, 0, E), far);
        b.UpQuad(new Vector3(-E, 0, z0), new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(-E, 0, z1), far);
        b.UpQuad(new Vector3(x1, 0, z0), new Vector3(E, 0, z0), new Vector3(E, 0, z1), new Vector3(x1, 0, z1), far);
        int k = 0;
        for (float x = x0; x < x1; x += 5f, k++)
            foreach (var (a, c) in Minus((new Vector2(x, z0), new Vector2(x + 5f, z1)), (ApronMin, ApronMax)))
                b.UpQuad(new Vector3(a.X, 0, a.Y), new Vector3(c.X, 0, a.Y), new Vector3(c.X, 0, c.Y), new Vector3(a.X, 0, c.Y), k % 2 == 0 ? dark : light);
        return b.Build("grass");
    }

    /// <summary>The run-up apron's corners (x, z).</summary>
    public static readonly Vector2 ApronMin = new(-6f, -15.2f), ApronMax = new(27.2f, 7.2f);

    // A rectangle with another cut out, as up to four rectangles: the grass is not painted under the apron.
    private static IEnumerable<(Vector2 Min, Vector2 Max)> Minus((Vector2 Min, Vector2 Max) r, (Vector2 Min, Vector2 Max) hole)
    {
        var lo = Vector2.Max(r.Min, hole.Min); var hi = Vector2.Min(r.Max, hole.Max);
        if (lo.X >= hi.X || lo.Y >= hi.Y) { yield return r; yield break; }
        if (r.Min.Y < lo.Y) yield return (r.Min, new Vector2(r.Max.X, lo.Y));
        if (hi.Y < r.Max.Y) yield return (new Vector2(r.Min.X, hi.Y), r.Max);
        if (r.Min.X < lo.X) yield return (new Vector2(r.Min.X, lo.Y), new Vector2(lo.X, hi.Y));
        if (hi.X < r.Max.X) yield return (new Vector2(hi.X, lo.Y), new Vector2(r.Max.X, hi.Y));
    }

    public static Mesh Apron()
    {
        var b = new ShapeBuilder();
        var red = Color.FromHex(0xAD3F2B); var white = Color.FromHex(0xF3F0EA);
        float xa = ApronMin.X, xb = ApronMax.X, za = ApronMin.Y, zb = ApronMax.Y;
        // a coarse grid with gently varying colour, so the rubber reads as a worn surface rather than flat paint
        const int gx = 8, gz = 5;
        var rng = new Random(21);
        int first = b.VertexCount;
        for (int j = 0; j <= gz; j++)
            for (int i = 0; i <= gx; i++)
            {
                float shade = 0.94f + 0.1f * (float)rng.NextDouble();
                b.Add(new Vector3(xa + (xb - xa) * i / gx, 0.01f, za + (zb - za) * j / gz), Vector3.UnitY, red * shade);
            }
        for (int j = 0; j < gz; j++)
            for (int i = 0; i < gx; i++)
            {
                int a = first + j * (gx + 1) + i, row = gx + 1;
                b.Tri(a, a + row, a + row + 1); b.Tri(a, a + row + 1, a + 1);
            }
        // border
        b.GroundStrip(new(xa, za), new(xb, za), 0.08f, 0.02f, white);
        b.GroundStrip(new(xa, zb), new(xb, zb), 0.08f, 0.02f, white);
        b.GroundStrip(new(xa, za), new(xa, zb), 0.08f, 0.02f, white);
        b.GroundStrip(new(xb, za), new(xb, zb), 0.08f, 0.02f, white);
        // six practice lanes along the run, on the right-side approach
        for (int k = 0; k <= 6; k++)
        {
            float z = za + 0.4f + k * 1.17f;
            b.GroundStrip(new(xa, z), new(18.5f, z), 0.05f, 0.02f, white);
        }
        // the curved approach mark on both sides and the take-off box in front of the bar
        Arc(b, new Vector2(JumpGeometry.BarX - 4.5f, JumpGeometry.BarZ - 0.2f), 3.2f, -MathF.PI * 0.5f, -MathF.PI * 0.15f, white);
        Arc(b, new Vector2(JumpGeometry.BarX - 4.5f, JumpGeometry.BarZ + 0.2f), 3.2f, MathF.PI * 0.15f, MathF.PI * 0.5f, white);
        b.GroundStrip(new(JumpGeometry.BarX - 0.02f, JumpGeometry.BarZ - 2.1f), new(JumpGeometry.BarX - 0.02f, JumpGeometry.BarZ + 2.1f), 0.05f, 0.02f, white);
        return b.Build("apron");
    }

    private static void Arc(ShapeBuilder b, Vector2 c, float r, float a0, float a1, Color color)
    {
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float p = a0 + (a1 - a0) * i / n, q = a0 + (a1 - a0) * (i + 1) / n;
            b.GroundStrip(c + r * new Vector2(MathF.Cos(p), MathF.Sin(p)), c + r * new Vector2(MathF.Cos(q), MathF.Sin(q)), 0.05f, 0.022f, color);
        }
    }

    /// <summary>A white rail around the outside of the track, on short posts.</summary>
    public static Mesh Rail(OvalPath path)
    {
        var b = new ShapeBuilder();
        float r = StadiumMesh.TrackOuter + 1.4f;
        var white = Color.FromHex(0xEDEDED);
        for (int i = 0; i + 1 < path.Samples.Count; i++)
        {
            var p0 = path.Point(i, r); var p1 = path.Point(i + 1, r);
            float len = Vector2.Distance(p0, p1);
            if (len < 1e-4f) continue;
            var inward = -(path.Samples[i].Out + path.Samples[i + 1].Out);
            var n = new Vector3(inward.X, 0, inward.Y);
            StadiumMesh.Facing(b, new Vector3(p0.X, 0.78f, p0.Y), new Vector3(p1.X, 0.78f, p1.Y), new Vector3(p1.X, 0.9f, p1.Y), new Vector3(p0.X, 0.9f, p0.Y), n, white);
            // every view is from inside the rail: its outer face and the posts' outward faces are never seen
            int posts = len > 20f ? (int)(len / 12f) : i % 2;
            for (int s = 0; s < posts; s++)
            {
                var p = Vector2.Lerp(p0, p1, s / (float)posts);
                Post(b, new Vector3(p.X, 0.42f, p.Y), new Vector3(0.07f, 0.84f, 0.07f), n, Color.FromHex(0xD8D8D8));
            }
        }
        return b.Build("rail");
    }

    // A rail post as a box with only the faces that can turn towards the inside of the ground.
    private static void Post(ShapeBuilder b, Vector3 c, Vector3 size, Vector3 inward, Color color)
    {
        var h = size / 2;
        var facing = Vector3.Normalize(inward);
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        void Face(Vector3 normal, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color col)
        {
            if (Vector3.Dot(normal, facing) > -0.5f) StadiumMesh.Facing(b, a, c1, c2, d, normal, col);
        }
        Face(Vector3.UnitZ, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        Face(-Vector3.UnitZ, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        Face(Vector3.UnitX, P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color * 0.92f);
        Face(-Vector3.UnitX, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color * 0.92f);
        StadiumMesh.Facing(b, P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY, color);
    }

    /// <summary>A small wooden stand beside the apron for the training audience.</summary>
    public static Mesh Stand()
    {
        var b = new ShapeBuilder();
        var wood = Color.FromHex(0x9C7448); var steel = Color.FromHex(0x6E747B);
        float len = StandMax.X - StandMin.X, mid = (StandMin.X + StandMax.X) / 2;
        for (int k = 0; k < StandRows; k++)
        {
            float z = StandMin.Y + k * 0.8f, y = 0.35f + k * 0.45f;
            StadiumMesh.Box(b, new Vector3(mid, y, z + 0.4f), new Vector3(len, 0.08f, 0.75f), wood * (k % 2 == 0 ? 1f : 0.9f));
            StadiumMesh.Box(b, new Vector3(mid, y / 2, z + 0.78f), new Vector3(len, y, 0.04f), steel);
        }
        // legs under the front and back rows
        for (int s = 0; s <= 4; s++)
        {
            float x = StandMin.X + s * len / 4;
            foreach (int k in new[] { 0, StandRows - 1 })
            {
                float y = 0.35f + k * 0.45f, z = StandMin.Y + k * 0.8f + 0.75f;
                StadiumMesh.Box(b, new Vector3(x, y / 2, z), new Vector3(0.08f, y, 0.08f), steel * 0.8f);
            }
        }
        float railZ = StandMin.Y + StandRows * 0.8f - 0.02f, railY = 0.35f + (StandRows - 1) * 0.45f;
        StadiumMesh.Box(b, new Vector3(mid, railY + 0.55f, railZ), new Vector3(len, 0.06f, 0.06f), steel);
        for (int s = 0; s <= 4; s++)
            StadiumMesh.Box(b, new Vector3(StandMin.X + s * len / 4, railY + 0.28f, railZ), new Vector3(0.06f, 0.56f, 0.06f), steel);
        return b.Build("training stand");
    }

    /// <summary>Seat positions on the training stand.</summary>
    public static IEnumerable<Vector3> StandSpots(Random rng)
    {
        for (int k = 0; k < StandRows; k++)
            for (float x = StandMin.X + 0.5f; x < StandMax.X - 0.4f; x += 0.75f)
                if (rng.NextDouble() < 0.45) yield return new Vector3(x + (float)(rng.NextDouble() - 0.5) * 0.2f, 0.39f + k * 0.45f, StandMin.Y + k * 0.8f + 0.45f);
    }

    /// <summary>Low hills far off on every side, so the horizon is not a bare line.</summary>
    public static Mesh Hills(Vector2 centre)
    {
        var b = new ShapeBuilder();
        const int n = 40; const float r = 320f;
        var rng = new Random(8);
        var heights = new float[n];
        for (int i = 0; i < n; i++) heights[i] = 9f + 16f * (float)rng.NextDouble() + 8f * MathF.Sin(i * 0.9f);
        var near = Color.FromHex(0x4E7A4A); var far = Color.FromHex(0x7E9DAF);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var p0 = centre + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var p1 = centre + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            float h0 = heights[i], h1 = heights[(i + 1) % n];
            var inward = -(new Vector2(MathF.Cos(a0), MathF.Sin(a0)) + new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            // hazier towards the top, as far land is
            int ia = b.Add(new Vector3(p0.X, 0, p0.Y), Vector3.UnitY, near);
            int ib = b.Add(new Vector3(p1.X, 0, p1.Y), Vector3.UnitY, near);
            int ic = b.Add(new Vector3(p1.X, h1, p1.Y), Vector3.UnitY, Color.Lerp(near, far, 0.8f));
            int id = b.Add(new Vector3(p0.X, h0, p0.Y), Vector3.UnitY, Color.Lerp(near, far, 0.8f));
            var fn = Vector3.Cross(new Vector3(p1.X - p0.X, 0, p1.Y - p0.Y), new Vector3(0, 1, 0));
            if (Vector2.Dot(new Vector2(fn.X, fn.Z), inward) > 0) { b.Tri(ia, ib, ic); b.Tri(ia, ic, id); }
            else { b.Tri(ia, ic, ib); b.Tri(ia, id, ic); }
        }
        return b.Build("hills");
    }

    /// <summary>Low trees dotted round the outside of the ground.</summary>
    public static IEnumerable<(Mesh Mesh, Matrix4x4 At)> Trees(OvalPath path, Random rng)
    {
        var crown = new[] { Color.FromHex(0x2F6B2F), Color.FromHex(0x3B7A34), Color.FromHex(0x285C2B) };
        var trunk = MeshBuilder.Cylinder(0.22f, 1.6f, 5, caps: false, color: Color.FromHex(0x6B4A2E), name: "trunk");
        // the crowns' undersides sit above every camera, so they are left open
        var cones = crown.Select((c, i) => MeshBuilder.Frustum(1.9f, 0f, 4.6f, 6, caps: false, color: c, name: $"crown{i}")).ToArray();
        for (int i = 0; i + 1 < path.Samples.Count; i += 1)
        {
            if (rng.NextDouble() < 0.35) continue;
            float r = StadiumMesh.StandStart + 16f + (float)rng.NextDouble() * 14f;
            var p = path.Point(i, r);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            var at = Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p.X, 0, p.Y);
            yield return (trunk, Matrix4x4.CreateTranslation(0, 0.8f, 0) * at);
            yield return (cones[rng.Next(cones.Length)], Matrix4x4.CreateTranslation(0, 3.6f, 0) * at);
        }
    }
}
