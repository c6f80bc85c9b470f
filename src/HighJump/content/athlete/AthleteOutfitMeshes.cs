using System.Collections.Concurrent;
using System.Numerics;
using HighJump.Engine;
using static HighJump.AthleteLathe;

namespace HighJump;

/// <summary>
/// Meshes of the outfit variants, built once per process. Garments are shells a little larger than the body part
/// they cover, authored in metres in the space of the bone they ride. Vertex colours carry the trims: on a garment
/// drawn in the outfit colour they multiply it (white keeps the colour, grey darkens it); on the white item
/// material they are the item's own colours.
/// </summary>
public static class AthleteOutfitMeshes
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> cache = new();

    private static Mesh Cached(string name, Func<Mesh> build) =>
        cache.GetOrAdd(name, _ => new Lazy<Mesh>(build)).Value;

    /// <summary>Colours every vertex of a mesh by its position (metres, before scaling).</summary>
    public static Mesh Paint(Mesh mesh, Func<Vector3, Color> colour)
    {
        var c = new Color[mesh.Vertices.Length];
        for (int i = 0; i < c.Length; i++) c[i] = colour(mesh.Vertices[i]);
        mesh.Colors = c;
        return mesh;
    }

    private static Color Grey(float v) => new(v, v, v);
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);
    private static readonly Color White = Color.White;

    // ---------------------------------------------------------------- shirts (spine space; sleeves in arm space)

    private static List<Ring> ShirtRings(float inflate) => AthleteMeshes.TorsoRings(inflate);

    private static bool NearArmhole(Vector3 p) => MathF.Abs(p.X) > 0.16f && p.Y > 0.27f;

    /// <summary>Singlet shell: outfit colour with dark edging at the neck and armholes.</summary>
    public static Mesh SingletBody => Cached("singlet", () => AthleteMeshes.Compose("singlet",
        (Paint(Build("singlet", ShirtRings(0.010f), 12), p => p.Y > 0.395f || NearArmhole(p) ? Grey(0.3f) : p.Y < -0.06f ? Grey(0.7f) : White), Matrix4x4.Identity, White)));

    /// <summary>The race number pinned to the singlet's front (white item material).</summary>
    public static Mesh SingletBib => Cached("singlet bib", () =>
    {
        var bib = MeshBuilder.RoundedBox(new Vector3(0.15f, 0.11f, 0.01f), 0.006f, 1);
        var ink = new Color(0.08f, 0.08f, 0.1f);
        // a two-figure number drawn with bars: "1" and "7"
        var bar = MeshBuilder.Box(new Vector3(1, 1, 1));
        Matrix4x4 Bar(float w, float h, float x, float y, float rot = 0) =>
            Matrix4x4.CreateScale(w, h, 0.004f) * Matrix4x4.CreateRotationZ(rot) * At(x, y, 0.006f);
        return AthleteMeshes.Compose("singlet bib",
            (bib, Matrix4x4.Identity, new Color(0.97f, 0.97f, 0.95f)),
            (bar, Bar(0.012f, 0.06f, -0.025f, 0f), ink),
            (bar, Bar(0.035f, 0.012f, 0.022f, 0.024f), ink),
            (bar, Bar(0.012f, 0.062f, 0.026f, -0.006f, -0.35f), ink),
            (bar, Bar(0.13f, 0.008f, 0f, 0.046f), new Color(0.85f, 0.12f, 0.12f))).WithPlacement(At(0f, 0.25f, 0.139f));
    });

    /// <summary>Polo shell: outfit colour, a darker collar and placket with buttons.</summary>
    public static Mesh PoloBody => Cached("polo", () =>
    {
        var shell = Paint(Build("polo", ShirtRings(0.013f), 16), p => p.Y < -0.07f ? Grey(0.8f) : White);
        var collar = MeshBuilder.Torus(0.072f, 0.016f, 16, 6);
        var button = MeshBuilder.Sphere(0.007f, 6, 4);
        float front = 0.137f;
        return AthleteMeshes.Compose("polo",
            (shell, Matrix4x4.Identity, White),
            (collar, Matrix4x4.CreateScale(1f, 0.8f, 1.05f) * Matrix4x4.CreateRotationX(0.25f) * At(0, 0.405f, 0.0f), Grey(0.55f)),
            (MeshBuilder.Box(new Vector3(0.03f, 0.11f, 0.006f)), At(0, 0.33f, front + 0.002f), Grey(0.6f)),
            (button, At(0, 0.36f, front + 0.006f), Grey(0.95f)),
            (button, At(0, 0.31f, front + 0.008f), Grey(0.95f)));
    });

    /// <summary>Tank top (own colours): heather grey with a wide navy band and white edging.</summary>
    public static Mesh TankTopBody => Cached("tank top", () =>
    {
        var heather = new Color(0.74f, 0.75f, 0.78f);
        var navy = new Color(0.1f, 0.16f, 0.38f);
        return AthleteMeshes.Compose("tank top",
            (Paint(Build("tank top", ShirtRings(0.010f), 16), p =>
                p.Y > 0.39f || (MathF.Abs(p.X) > 0.15f && p.Y > 0.25f) ? Color.White
                : p.Y > 0.18f && p.Y < 0.27f ? navy : heather), Matrix4x4.Identity, White));
    });

    /// <summary>Pilot shirt (own colours): white with navy epaulettes, a tie, pockets and a gold badge.</summary>
    public static Mesh PilotBody => Cached("pilot shirt", () =>
    {
        var shirt = new Color(0.95f, 0.96f, 0.98f);
        var navy = new Color(0.08f, 0.11f, 0.25f);
        var gold = new Color(0.95f, 0.75f, 0.2f);
        var shell = Paint(Build("pilot shirt", ShirtRings(0.013f), 16), _ => shirt);
        var box = MeshBuilder.Box(Vector3.One);
        float front = 0.14f;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (shell, Matrix4x4.Identity, White),
            // tie: knot and blade down the front
            (box, Matrix4x4.CreateScale(0.028f, 0.024f, 0.012f) * At(0, 0.385f, 0.115f), navy),
            (box, Matrix4x4.CreateScale(0.034f, 0.2f, 0.008f) * Matrix4x4.CreateRotationX(-0.12f) * At(0, 0.27f, front - 0.002f), navy),
            // badge over the left pocket
            (box, Matrix4x4.CreateScale(0.06f, 0.012f, 0.006f) * At(0.075f, 0.33f, front - 0.01f), gold),
        };
        foreach (float side in new[] { 1f, -1f })
        {
            // epaulettes with two gold bars each, lying on the shoulders
            var shoulder = Matrix4x4.CreateRotationZ(side * 0.28f) * At(side * 0.125f, 0.405f, -0.01f);
            parts.Add((box, Matrix4x4.CreateScale(0.1f, 0.012f, 0.055f) * shoulder, navy));
            parts.Add((box, Matrix4x4.CreateScale(0.012f, 0.016f, 0.05f) * At(side * 0.02f, 0, 0) * shoulder, gold));
            parts.Add((box, Matrix4x4.CreateScale(0.012f, 0.016f, 0.05f) * At(side * -0.005f, 0, 0) * shoulder, gold));
            // breast pockets
            parts.Add((box, Matrix4x4.CreateScale(0.065f, 0.07f, 0.006f) * Matrix4x4.CreateRotationY(side * 0.25f) * At(side * 0.08f, 0.28f, front - 0.016f), new Color(0.86f, 0.88f, 0.92f)));
        }
        return AthleteMeshes.Compose("pilot shirt", parts.ToArray());
    });

    /// <summary>Plain tee shell in the outfit colour, with a slightly darker ribbed neckline.</summary>
    public static Mesh TeeBody => Cached("tee", () => AthleteMeshes.Compose("tee",
        (Paint(Build("tee", ShirtRings(0.013f), 16), p => p.Y > 0.405f ? Grey(0.7f) : White), Matrix4x4.Identity, White)));

    /// <summary>A short sleeve over the upper arm (arm space), dark cuff optional.</summary>
    public static Mesh Sleeve(float cuffShade, Color main) => Cached($"sleeve {cuffShade} {main}", () =>
    {
        var rings = new List<Ring>
        {
            new(0.07f, 0f, 0f), new(0.06f, 0.04f, 0.042f), new(0.035f, 0.064f, 0.066f), new(-0.02f, 0.07f, 0.07f),
            new(-0.1f, 0.063f, 0.064f), new(-0.145f, 0.059f, 0.06f), new(-0.15f, 0f, 0f),
        };
        return AthleteMeshes.Compose("sleeve", (Paint(Build("sleeve", rings, 12), p => p.Y < -0.125f ? Grey(cuffShade) : White), Matrix4x4.Identity, main));
    });

    // ---------------------------------------------------------------- pants (upper-leg space; lower parts in lower-leg space)

    private static List<Ring> ShortsRings() =>
    [
        new(0.10f, 0f, 0f), new(0.085f, 0.085f, 0.085f), new(0.04f, 0.098f, 0.1f), new(-0.04f, 0.097f, 0.1f, 0.004f),
        new(-0.14f, 0.09f, 0.092f, 0.006f), new(-0.21f, 0.085f, 0.086f, 0.006f), new(-0.215f, 0f, 0f, 0.006f),
    ];

    private static bool SideSeam(Vector3 p, float width) => MathF.Abs(p.X) > width && MathF.Abs(p.Z) < 0.03f;

    /// <summary>Running shorts: outfit colour, dark hem and side stripes.</summary>
    public static Mesh Shorts => Cached("shorts", () => AthleteMeshes.Compose("shorts",
        (Paint(Build("shorts", ShortsRings(), 10), p => p.Y < -0.185f || SideSeam(p, 0.07f) ? Grey(0.3f) : White), Matrix4x4.Identity, White)));

    /// <summary>Track pants, thigh part: outfit colour with two dark side stripes.</summary>
    public static Mesh TrackThigh => Cached("track thigh", () => AthleteMeshes.Compose("track thigh",
        (Paint(Build("track thigh", LongLeg(AthleteMeshes.ThighRings(0.014f), 0.10f, 0.095f), 12), TrackStripe), Matrix4x4.Identity, White)));

    /// <summary>Track pants, lower part down to a loose hem.</summary>
    public static Mesh TrackShin => Cached("track shin", () =>
    {
        var rings = AthleteMeshes.ShinRings(0.016f);
        rings[^2] = rings[^2] with { Rx = rings[^2].Rx + 0.01f, Rz = rings[^2].Rz + 0.012f };
        return AthleteMeshes.Compose("track shin", (Paint(Build("track shin", rings, 12), p => p.Y < -0.37f ? Grey(0.35f) : TrackStripe(p)), Matrix4x4.Identity, White));
    });

    private static Color TrackStripe(Vector3 p) =>
        MathF.Abs(p.Z) < 0.028f && MathF.Abs(p.X) > 0.03f ? (MathF.Abs(p.Z) < 0.009f ? Grey(0.9f) : Grey(0.25f)) : White;

    private static List<Ring> LongLeg(List<Ring> rings, float topRx, float topRz)
    {
        // widen the top so the waist covers the hip
        var list = new List<Ring>(rings);
        for (int i = 0; i < Math.Min(4, list.Count); i++)
            if (list[i].Rx > 0) list[i] = list[i] with { Rx = MathF.Max(list[i].Rx, topRx), Rz = MathF.Max(list[i].Rz, topRz) };
        return list;
    }

    /// <summary>A knee pad strapped over the knee (lower-leg space, white item material, own colours).</summary>
    public static Mesh KneePad => Cached("knee pad", () =>
    {
        var pad = new Color(0.16f, 0.17f, 0.2f);
        var rings = new List<Ring>
        {
            new(0.06f, 0f, 0f, 0.01f), new(0.05f, 0.05f, 0.055f, 0.008f), new(0.0f, 0.06f, 0.062f, 0.006f),
            new(-0.06f, 0.056f, 0.06f, 0.002f), new(-0.08f, 0.052f, 0.056f), new(-0.085f, 0f, 0f),
        };
        var sleeve = Paint(Build("knee sleeve", rings, 12), p => MathF.Abs(p.Y + 0.01f) < 0.012f ? new Color(0.9f, 0.35f, 0.1f) : pad);
        return AthleteMeshes.Compose("knee pad",
            (sleeve, Matrix4x4.Identity, White),
            (AthleteLathe.Ellipsoid("cap", new Vector3(0, -0.005f, 0.05f), new Vector3(0.048f, 0.06f, 0.028f), 10, 6), Matrix4x4.Identity, new Color(0.28f, 0.3f, 0.34f)));
    });

    /// <summary>Tights, thigh part (own colours: black with a grey seam).</summary>
    public static Mesh TightsThigh => Cached("tights thigh", () => AthleteMeshes.Compose("tights thigh",
        (Paint(Build("tights thigh", LongLeg(AthleteMeshes.ThighRings(0.005f), 0.09f, 0.088f), 12), TightsColour), Matrix4x4.Identity, White)));

    /// <summary>Tights, lower part to the ankle.</summary>
    public static Mesh TightsShin => Cached("tights shin", () =>
    {
        var rings = AthleteMeshes.ShinRings(0.005f);
        return AthleteMeshes.Compose("tights shin", (Paint(Build("tights shin", rings, 12), TightsColour), Matrix4x4.Identity, White));
    });

    private static Color TightsColour(Vector3 p) =>
        MathF.Abs(p.Z) < 0.01f && MathF.Abs(p.X) > 0.03f ? new Color(0.95f, 0.45f, 0.1f) : new Color(0.08f, 0.08f, 0.1f);

    // ---------------------------------------------------------------- shoes (foot space: sole at y −0.08, toes +z)

    private static Mesh ShoeShell(string name, float inflate, Func<Vector3, Color> paint) => ShoeShell(name, inflate, 12, paint);

    private static Mesh ShoeShell(string name, float inflate, int segments, Func<Vector3, Color> paint) =>
        Paint(Build(name, AthleteMeshes.FootRings(inflate), segments), p => paint(Vector3.Transform(p, AthleteMeshes.FootTurn)));

    /// <summary>Track spikes: bright low upper, dark plate and pins under the forefoot.</summary>
    public static Mesh Spikes => Cached("spikes", () =>
    {
        var upper = new Color(0.98f, 0.85f, 0.1f);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (ShoeShell("spike shell", 0.008f, 8, p => p.Y < -0.07f ? new Color(0.1f, 0.1f, 0.12f) : MathF.Abs(p.X) > 0.035f && p.Z > 0.0f && p.Z < 0.1f ? new Color(0.1f, 0.1f, 0.12f) : upper), AthleteMeshes.FootTurn, White),
        };
        var pin = MeshBuilder.Cone(0.006f, 0.014f, 4);
        foreach (var (x, z) in new[] { (0.025f, 0.07f), (-0.025f, 0.07f), (0.03f, 0.12f), (-0.03f, 0.12f), (0f, 0.16f), (0f, 0.095f) })
            parts.Add((pin, Matrix4x4.CreateRotationX(MathF.PI) * At(x, -0.093f, z), new Color(0.7f, 0.7f, 0.72f)));
        return AthleteMeshes.Compose("spikes", parts.ToArray());
    });

    /// <summary>Trainers: thick white sole, blue-grey upper, white laces.</summary>
    public static Mesh Trainers => Cached("trainers", () =>
    {
        var upper = new Color(0.25f, 0.35f, 0.55f);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (ShoeShell("trainer shell", 0.014f, p => p.Y < -0.06f ? new Color(0.96f, 0.96f, 0.95f) : upper), AthleteMeshes.FootTurn, White),
            (MeshBuilder.RoundedBox(new Vector3(0.105f, 0.028f, 0.29f), 0.012f, 2), At(0, -0.082f, 0.06f), new Color(0.96f, 0.96f, 0.95f)),
        };
        var lace = MeshBuilder.Box(new Vector3(0.05f, 0.006f, 0.008f));
        for (int i = 0; i < 4; i++) parts.Add((lace, Matrix4x4.CreateRotationX(-0.45f) * At(0, -0.005f - i * 0.009f, 0.035f + i * 0.022f), White));
        return AthleteMeshes.Compose("trainers", parts.ToArray());
    });

    /// <summary>Flip-flops: a thin sole and a Y strap; the foot stays bare.</summary>
    public static Mesh FlipFlops => Cached("flip-flops", () =>
    {
        var sole = new Color(0.1f, 0.65f, 0.75f);
        var strap = new Color(0.98f, 0.98f, 0.98f);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.RoundedBox(new Vector3(0.105f, 0.014f, 0.28f), 0.006f, 2), At(0, -0.086f, 0.06f), sole),
            (MeshBuilder.Torus(0.04f, 0.006f, 14, 4), Matrix4x4.CreateScale(1.15f, 1f, 0.8f) * Matrix4x4.CreateRotationX(-0.35f) * At(0, -0.055f, 0.09f), strap),
            (MeshBuilder.Cylinder(0.005f, 0.035f, 5), At(0, -0.07f, 0.14f), strap),
        };
        return AthleteMeshes.Compose("flip-flops", parts.ToArray());
    });

    /// <summary>Boots: brown leather foot and shaft up the ankle, dark sole, lighter cuff.</summary>
    public static Mesh Boots => Cached("boots", () =>
    {
        var leather = new Color(0.45f, 0.27f, 0.12f);
        var dark = new Color(0.15f, 0.1f, 0.06f);
        var shaft = new List<Ring>
        {
            new(0.20f, 0f, 0f), new(0.19f, 0.05f, 0.052f), new(0.17f, 0.055f, 0.058f), new(0.09f, 0.048f, 0.05f),
            new(0.0f, 0.05f, 0.056f, 0.005f), new(-0.05f, 0.05f, 0.06f, 0.01f), new(-0.06f, 0f, 0f, 0.01f),
        };
        return AthleteMeshes.Compose("boots",
            (ShoeShell("boot foot", 0.015f, p => p.Y < -0.065f ? dark : leather), AthleteMeshes.FootTurn, White),
            (Paint(Build("boot shaft", shaft, 12), p => p.Y > 0.165f ? new Color(0.8f, 0.7f, 0.55f) : leather), Matrix4x4.Identity, White),
            (MeshBuilder.RoundedBox(new Vector3(0.11f, 0.025f, 0.285f), 0.01f, 2), At(0, -0.085f, 0.055f), dark));
    });

    // ---------------------------------------------------------------- hats (head space: skull centre (0, 0.11, 0.02))

    private static readonly Vector3 HeadCentre = new(0, 0.115f, 0.015f);

    /// <summary>Baseball cap: red crown with a white front panel, a navy brim and button.</summary>
    public static Mesh Cap => Cached("cap", () =>
    {
        var red = new Color(0.85f, 0.12f, 0.12f);
        var crown = Paint(Build("crown", AthleteMeshes.Cap(HeadCentre, new Vector3(0.104f, 0.122f, 0.117f), 1.62f), 16),
            p => p.Z > 0.075f && p.Y > 0.13f && MathF.Abs(p.X) < 0.05f ? Color.White : red);
        var brim = Build("brim", [new(0.006f, 0f, 0f), new(0.006f, 0.085f, 0.075f), new(-0.004f, 0.085f, 0.075f), new(-0.004f, 0f, 0f)], 16);
        return AthleteMeshes.Compose("cap",
            (crown, AthleteMeshes.RotX(-0.3f, HeadCentre), White),
            (brim, Matrix4x4.CreateRotationX(0.2f) * At(0, 0.165f, 0.125f), new Color(0.1f, 0.14f, 0.35f)),
            (MeshBuilder.Sphere(0.012f, 6, 4), At(HeadCentre + new Vector3(0, 0.122f, 0)) * AthleteMeshes.RotX(-0.3f, HeadCentre), new Color(0.1f, 0.14f, 0.35f)));
    });

    /// <summary>Party hat: a striped cone with a pompom, tipped a little to the side.</summary>
    public static Mesh PartyHat => Cached("party hat", () =>
    {
        var colours = new[] { new Color(0.95f, 0.2f, 0.6f), new Color(1f, 0.85f, 0.15f), new Color(0.2f, 0.75f, 0.95f) };
        var cone = Paint(Build("cone", [new(0.24f, 0f, 0f), new(0.16f, 0.025f, 0.025f), new(0.08f, 0.05f, 0.05f), new(0f, 0.074f, 0.074f), new(-0.005f, 0f, 0f)], 14),
            p => colours[(int)MathF.Floor((p.Y + 0.01f) / 0.04f) % 3 is var i && i >= 0 ? i : 0]);
        var place = Matrix4x4.CreateRotationZ(-0.2f) * Matrix4x4.CreateRotationX(-0.12f) * At(-0.02f, 0.2f, 0.005f);
        return AthleteMeshes.Compose("party hat",
            (cone, place, White),
            (AthleteLathe.Ellipsoid("pompom", new Vector3(0, 0.245f, 0), new Vector3(0.022f, 0.022f, 0.022f), 8, 6), place, Color.White));
    });

    /// <summary>Graduation hat: black skull cap, square board, gold tassel.</summary>
    public static Mesh GraduationHat => Cached("graduation hat", () =>
    {
        var black = new Color(0.07f, 0.07f, 0.09f);
        var gold = new Color(0.95f, 0.75f, 0.2f);
        var tilt = AthleteMeshes.RotX(-0.25f, HeadCentre);
        return AthleteMeshes.Compose("graduation hat",
            (Build("skull cap", AthleteMeshes.Cap(HeadCentre + new Vector3(0, 0.012f, 0), new Vector3(0.103f, 0.112f, 0.115f), 1.5f), 14), tilt, black),
            (MeshBuilder.RoundedBox(new Vector3(0.3f, 0.014f, 0.3f), 0.004f, 1), At(0, 0.235f, 0.0f) * tilt, black),
            (MeshBuilder.Cylinder(0.012f, 0.008f, 8), At(0, 0.246f, 0f) * tilt, gold),
            (MeshBuilder.Box(new Vector3(0.006f, 0.005f, 0.14f)), At(0.0f, 0.245f, 0.07f) * tilt, gold),
            (MeshBuilder.Cylinder(0.009f, 0.08f, 6), At(0f, 0.2f, 0.145f) * tilt, gold));
    });

    /// <summary>Sombrero: wide upturned straw brim, tall crown, red band and zigzag edging.</summary>
    public static Mesh Sombrero => Cached("sombrero", () =>
    {
        var straw = new Color(0.9f, 0.78f, 0.45f);
        var red = new Color(0.8f, 0.12f, 0.1f);
        var green = new Color(0.1f, 0.55f, 0.25f);
        var brim = Paint(Build("brim",
        [
            new(0.205f, 0f, 0f), new(0.205f, 0.1f, 0.1f), new(0.185f, 0.22f, 0.22f), new(0.19f, 0.30f, 0.30f), new(0.22f, 0.34f, 0.34f),
            new(0.225f, 0.35f, 0.35f), new(0.2f, 0.345f, 0.345f), new(0.175f, 0.30f, 0.30f), new(0.17f, 0.22f, 0.22f), new(0.185f, 0.1f, 0.1f), new(0.185f, 0f, 0f),
        ], 24), p =>
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            float a = MathF.Atan2(p.Z, p.X);
            if (r > 0.325f) return MathF.Sin(a * 12f) > 0 ? red : green;
            return straw;
        });
        var crown = Paint(Build("crown",
        [
            new(0.39f, 0f, 0f), new(0.385f, 0.05f, 0.05f), new(0.365f, 0.085f, 0.085f), new(0.3f, 0.1f, 0.1f),
            new(0.24f, 0.108f, 0.108f), new(0.2f, 0.112f, 0.112f), new(0.195f, 0f, 0f),
        ], 16), p => p.Y < 0.245f ? red : straw);
        var place = Matrix4x4.CreateRotationX(-0.12f) * At(0, 0.0f, 0.0f);
        return AthleteMeshes.Compose("sombrero", (brim, place, White), (crown, place, White));
    });

    /// <summary>Winter hat: red and white knitted stripes, a folded white cuff, a bobble on top.</summary>
    public static Mesh WinterHat => Cached("winter hat", () =>
    {
        var red = new Color(0.8f, 0.1f, 0.15f);
        var tilt = AthleteMeshes.RotX(-0.45f, HeadCentre);
        var dome = Paint(Build("dome", AthleteMeshes.Cap(HeadCentre, new Vector3(0.106f, 0.135f, 0.12f), 1.7f), 16),
            p => (int)MathF.Floor((p.Y - HeadCentre.Y) / 0.03f) % 2 == 0 ? red : Color.White);
        var cuff = Build("cuff", [new(0.03f, 0f, 0f), new(0.03f, 0.112f, 0.125f), new(0.0f, 0.114f, 0.127f), new(-0.02f, 0.11f, 0.123f), new(-0.02f, 0f, 0f)], 16);
        return AthleteMeshes.Compose("winter hat",
            (dome, tilt, White),
            (cuff, At(HeadCentre.X, HeadCentre.Y - 0.005f, HeadCentre.Z) * tilt, new Color(0.95f, 0.95f, 0.95f)),
            (AthleteLathe.Ellipsoid("bobble", HeadCentre + new Vector3(0, 0.15f, 0), new Vector3(0.04f, 0.04f, 0.04f), 10, 7), tilt, new Color(0.95f, 0.95f, 0.95f)));
    });

    // ---------------------------------------------------------------- neck items (chest space: the chest bone, neck base at y 0.23)

    /// <summary>Gold medal on a striped ribbon round the neck.</summary>
    public static Mesh Medal => Cached("medal", () =>
    {
        var blue = new Color(0.1f, 0.25f, 0.75f);
        var gold = new Color(1f, 0.78f, 0.15f);
        var box = MeshBuilder.Box(Vector3.One);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.Torus(0.078f, 0.008f, 16, 4), Matrix4x4.CreateScale(1f, 1f, 1.05f) * Matrix4x4.CreateRotationX(0.35f) * At(0, 0.225f, -0.005f), blue),
            (MeshBuilder.Cylinder(0.036f, 0.008f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.085f, 0.158f), gold),
            (MeshBuilder.Cylinder(0.024f, 0.004f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.085f, 0.164f), new Color(0.85f, 0.6f, 0.1f)),
        };
        foreach (float side in new[] { 1f, -1f })
        {
            // ribbon ends from the sides of the neck down to the medal
            var from = new Vector3(side * 0.07f, 0.215f, 0.05f);
            var to = new Vector3(side * 0.012f, 0.12f, 0.155f);
            var mid = (from + to) / 2f;
            var d = to - from;
            var rot = MathUtil.LookRotation(d, Vector3.UnitZ);
            parts.Add((box, Matrix4x4.CreateScale(0.02f, 0.004f, d.Length()) * Matrix4x4.CreateFromQuaternion(rot) * At(mid), blue));
        }
        return AthleteMeshes.Compose("medal", parts.ToArray());
    });

    /// <summary>Knitted scarf: a striped loop round the neck and one tail down the chest.</summary>
    public static Mesh Scarf => Cached("scarf", () =>
    {
        var green = new Color(0.1f, 0.5f, 0.3f);
        var cream = new Color(0.95f, 0.92f, 0.8f);
        var loop = Paint(MeshBuilder.Torus(0.078f, 0.03f, 18, 8), p => MathF.Sin(MathF.Atan2(p.Z, p.X) * 9f) > 0.3f ? cream : green);
        var tail = Paint(MeshBuilder.RoundedBox(new Vector3(0.07f, 0.2f, 0.025f), 0.01f, 1), p => (int)MathF.Floor((p.Y + 1f) / 0.035f) % 2 == 0 ? green : cream);
        return AthleteMeshes.Compose("scarf",
            (loop, Matrix4x4.CreateScale(1f, 1f, 1.1f) * Matrix4x4.CreateRotationX(0.3f) * At(0, 0.235f, 0.0f), White),
            (tail, Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateRotationX(-0.08f) * At(0.05f, 0.12f, 0.155f), White),
            (AthleteLathe.Ellipsoid("knot", new Vector3(0.04f, 0.215f, 0.105f), new Vector3(0.035f, 0.03f, 0.025f), 8, 5), Matrix4x4.Identity, green));
    });

    /// <summary>The glowing chest disc's light (drawn in the glow material).</summary>
    public static Mesh ChestDiscLight => Cached("chest disc light", () => AthleteMeshes.Compose("chest disc light",
        (MeshBuilder.Cylinder(0.042f, 0.01f, 18), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.13f, 0.148f), White),
        (MeshBuilder.Cylinder(0.02f, 0.012f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.13f, 0.152f), White)));

    /// <summary>The chest disc's metal rim and harness strap.</summary>
    public static Mesh ChestDiscRim => Cached("chest disc rim", () => AthleteMeshes.Compose("chest disc rim",
        (MeshBuilder.Torus(0.046f, 0.009f, 18, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.13f, 0.148f), new Color(0.55f, 0.58f, 0.62f)),
        (MeshBuilder.Torus(0.078f, 0.006f, 16, 4), Matrix4x4.CreateScale(1f, 1f, 1.05f) * Matrix4x4.CreateRotationX(0.35f) * At(0, 0.225f, -0.005f), new Color(0.25f, 0.27f, 0.3f))));

    private static Mesh WithPlacement(this Mesh mesh, Matrix4x4 placement)
    {
        // placement is in metres; the mesh is already in scene units
        var m = placement;
        m.Translation *= AthleteRig.Metre;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Transform(v[i], m);
        mesh.MarkChanged();
        return mesh;
    }
}
