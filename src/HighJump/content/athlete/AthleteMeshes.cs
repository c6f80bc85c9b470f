using System.Numerics;
using HighJump.Engine;
using static HighJump.AthleteLathe;

namespace HighJump;

/// <summary>
/// The athlete's body meshes, built once per process and shared by every figure. Shapes are authored in metres in
/// each bone's space (limbs hang down −y, the face looks +z) and scaled to scene units. Every mesh is symmetric
/// in x, so the left and right parts share one mesh.
/// </summary>
public static class AthleteMeshes
{
    private static readonly Lazy<Mesh> pelvis = new(() => Compose("athlete pelvis", (Build("pelvis", PelvisRings(0f), 8), Matrix4x4.Identity, Color.White)));
    private static readonly Lazy<Mesh> torso = new(() => Compose("athlete torso", (Build("torso", TorsoRings(0f), 10), Matrix4x4.Identity, Color.White)));
    private static readonly Lazy<Mesh> head = new(BuildHead);
    private static readonly Lazy<Mesh> hair = new(BuildHair);
    private static readonly Lazy<Mesh> face = new(BuildFace);
    private static readonly Lazy<Mesh> upperArm = new(() => Compose("athlete upper arm",
        (Build("upper arm", Lean(UpperArmRings(0f), 4), 8), Matrix4x4.Identity, Color.White),
        (Ellipsoid("deltoid", new Vector3(0, -0.02f, 0), new Vector3(0.056f, 0.07f, 0.056f), 8, 5), Matrix4x4.Identity, Color.White)));
    private static readonly Lazy<Mesh> forearm = new(BuildForearm);
    private static readonly Lazy<Mesh> thigh = new(() => Compose("athlete thigh", (Build("thigh", Lean(ThighRings(0f), 4), 8), Matrix4x4.Identity, Color.White)));
    private static readonly Lazy<Mesh> shin = new(() => Compose("athlete shin", (Build("shin", Lean(ShinRings(0f)), 8), Matrix4x4.Identity, Color.White)));
    private static readonly Lazy<Mesh> foot = new(() => Compose("athlete foot",
        (Build("foot", FootRings(0f), 8), FootTurn, Color.White),
        (Ellipsoid("ankle", new Vector3(0, -0.005f, -0.005f), new Vector3(0.034f, 0.045f, 0.04f), 6, 3), Matrix4x4.Identity, Color.White)));

    /// <summary>Pelvis and hips (on the hips bone).</summary>
    public static Mesh Pelvis => pelvis.Value;

    /// <summary>Builds every part not built yet, several at once.</summary>
    public static void Warm() => Parallel.Invoke(() => _ = Pelvis, () => _ = Torso, () => _ = Head, () => _ = Hair, () => _ = Face,
        () => _ = UpperArm, () => _ = Forearm, () => _ = Thigh, () => _ = Shin, () => _ = Foot);
    /// <summary>Belly, chest and shoulders (on the spine bone).</summary>
    public static Mesh Torso => torso.Value;
    /// <summary>Neck, skull, jaw, nose and ears (on the neck bone).</summary>
    public static Mesh Head => head.Value;
    /// <summary>Short hair (on the head bone).</summary>
    public static Mesh Hair => hair.Value;
    /// <summary>Eyes, brows and mouth, vertex-coloured (on the head bone).</summary>
    public static Mesh Face => face.Value;
    /// <summary>Upper arm with the shoulder's round.</summary>
    public static Mesh UpperArm => upperArm.Value;
    /// <summary>Forearm and hand in one piece.</summary>
    public static Mesh Forearm => forearm.Value;
    /// <summary>Thigh.</summary>
    public static Mesh Thigh => thigh.Value;
    /// <summary>Lower leg with the calf.</summary>
    public static Mesh Shin => shin.Value;
    /// <summary>Bare foot with the ankle.</summary>
    public static Mesh Foot => foot.Value;

    // ---- profiles, shared with the garments (inflate pushes a shell out by that many metres) ----

    /// <summary>Pelvis rings in hips space.</summary>
    public static List<Ring> PelvisRings(float inflate) => Inflate(
    [
        new(0.11f, 0f, 0f), new(0.09f, 0.12f, 0.085f), new(0.04f, 0.15f, 0.10f), new(-0.03f, 0.16f, 0.105f),
        new(-0.085f, 0.14f, 0.095f), new(-0.12f, 0.085f, 0.065f), new(-0.135f, 0f, 0f, -0.005f),
    ], inflate);

    /// <summary>Belly-to-shoulder rings in spine space (the chest bone stays straight, so one piece covers both).</summary>
    public static List<Ring> TorsoRings(float inflate) => Inflate(
    [
        new(0.44f, 0f, 0f, -0.01f), new(0.43f, 0.06f, 0.055f, -0.01f), new(0.41f, 0.135f, 0.075f, -0.012f),
        new(0.37f, 0.19f, 0.095f, -0.008f), new(0.31f, 0.19f, 0.11f, 0f), new(0.24f, 0.17f, 0.12f, 0.012f),
        new(0.17f, 0.15f, 0.11f, 0.01f), new(0.09f, 0.135f, 0.095f, 0.005f), new(0.0f, 0.138f, 0.093f),
        new(-0.06f, 0.145f, 0.095f), new(-0.09f, 0f, 0f),
    ], inflate);

    /// <summary>Upper arm rings (arm space).</summary>
    public static List<Ring> UpperArmRings(float inflate) => Inflate(Limb(0.29f,
        (0f, 0.048f, 0.05f, 0f), (0.2f, 0.045f, 0.049f, 0f), (0.6f, 0.04f, 0.042f, 0f), (1f, 0.034f, 0.035f, 0f)), inflate);

    /// <summary>Forearm rings (forearm space).</summary>
    public static List<Ring> ForearmRings(float inflate) => Inflate(Limb(0.25f,
        (0f, 0.035f, 0.036f, 0f), (0.22f, 0.039f, 0.041f, 0.003f), (0.7f, 0.029f, 0.026f, 0f), (1f, 0.025f, 0.021f, 0f)), inflate);

    /// <summary>Thigh rings (upper leg space).</summary>
    public static List<Ring> ThighRings(float inflate) => Inflate(Limb(0.42f,
        (0f, 0.078f, 0.082f, 0f), (0.15f, 0.077f, 0.08f, 0.006f), (0.6f, 0.06f, 0.063f, 0.006f), (1f, 0.047f, 0.05f, 0.004f)), inflate);

    /// <summary>Lower leg rings with the calf bulging back (lower leg space).</summary>
    public static List<Ring> ShinRings(float inflate) => Inflate(Limb(0.40f,
        (0f, 0.046f, 0.049f, 0f), (0.25f, 0.047f, 0.056f, -0.012f), (0.55f, 0.037f, 0.04f, -0.005f), (1f, 0.027f, 0.03f, 0f)), inflate);

    /// <summary>Foot rings lying along +z: built upright and turned by <see cref="FootTurn"/>.</summary>
    public static List<Ring> FootRings(float inflate) => Inflate(
    [
        new(0.19f, 0f, 0f, 0f), new(0.17f, 0.035f, 0.022f, 0.003f), new(0.12f, 0.046f, 0.03f, 0.006f), new(0.05f, 0.045f, 0.036f, 0.01f),
        new(-0.01f, 0.04f, 0.04f, 0.01f), new(-0.05f, 0.036f, 0.036f, 0.006f), new(-0.07f, 0f, 0f, 0.005f),
    ], inflate);

    /// <summary>Lays an upright foot profile down: its y axis becomes +z, its z axis becomes down; the sole touches y −0.08.</summary>
    public static Matrix4x4 FootTurn => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.032f, 0f);

    private static List<Ring> Inflate(List<Ring> rings, float by)
    {
        if (by == 0f) return rings;
        var list = new List<Ring>(rings.Count);
        foreach (var r in rings)
            list.Add(r.Rx == 0f && r.Rz == 0f ? r : new Ring(r.Y, r.Rx + by, r.Rz + by, r.Z));
        // push the poles out along the axis as well
        if (list[0].Rx == 0f) list[0] = list[0] with { Y = list[0].Y + by };
        if (list[^1].Rx == 0f) list[^1] = list[^1] with { Y = list[^1].Y - by };
        return list;
    }

    /// <summary>
    /// A limb profile with fewer rings for the bare body, which is small on screen: drops each end cap's ring
    /// nearest its pole (the joints hide the caps) and, if given, one station that adds little to the taper.
    /// Garments keep the full profile; dropping rings only pulls the body inwards, so nothing pokes through them.
    /// </summary>
    private static List<Ring> Lean(List<Ring> limb, int station = -1)
    {
        var list = new List<Ring>(limb);
        if (station >= 0) list.RemoveAt(station);
        list.RemoveAt(list.Count - 2);
        list.RemoveAt(1);
        return list;
    }

    /// <summary>Merges parts (metres, bone space) into one mesh in scene units.</summary>
    public static Mesh Compose(string name, params (Mesh Mesh, Matrix4x4 Transform, Color Color)[] parts)
    {
        var scale = Matrix4x4.CreateScale(AthleteRig.Metre);
        var placed = parts.Select(p => (p.Mesh, p.Transform * scale, p.Color));
        var merged = MeshBuilder.Merge(placed, name);
        return merged[0];
    }

    private static Mesh BuildForearm()
    {
        var hand = Matrix4x4.CreateTranslation(0, -0.25f, 0);
        return Compose("athlete forearm",
            (Build("forearm", Lean(ForearmRings(0f)), 8), Matrix4x4.Identity, Color.White),
            // palm and fingers flat across x, so the palm faces the body when the arm hangs
            (Ellipsoid("palm", new Vector3(0, -0.06f, 0.004f), new Vector3(0.021f, 0.055f, 0.042f), 6, 4), hand, Color.White),
            (Ellipsoid("fingers", new Vector3(0, -0.125f, 0.006f), new Vector3(0.017f, 0.045f, 0.037f), 6, 4), hand, Color.White),
            (Ellipsoid("thumb", new Vector3(0, -0.055f, 0.042f), new Vector3(0.014f, 0.032f, 0.014f), 4, 3), hand * RotX(-0.3f, new Vector3(0, -0.25f, 0)), Color.White));
    }

    private static Mesh BuildHead()
    {
        var neck = Build("neck", [new(0.125f, 0f, 0f), new(0.11f, 0.05f, 0.05f), new(0.02f, 0.052f, 0.05f, 0.005f), new(-0.03f, 0.058f, 0.056f), new(-0.05f, 0f, 0f)], 8);
        var headSpace = Matrix4x4.CreateTranslation(0, 0.09f, 0.01f); // the head bone's rest offset from the neck
        return Compose("athlete head",
            (neck, Matrix4x4.Identity, Color.White),
            // skull, cheeks and chin turned as one smooth piece, so no seam shows under the face
            (Build("skull", [
                new(0.225f, 0f, 0f, 0.02f), new(0.215f, 0.038f, 0.044f, 0.02f), new(0.19f, 0.064f, 0.075f, 0.02f), new(0.15f, 0.083f, 0.097f, 0.02f),
                new(0.11f, 0.09f, 0.104f, 0.02f), new(0.07f, 0.084f, 0.1f, 0.022f), new(0.04f, 0.072f, 0.09f, 0.026f), new(0.015f, 0.052f, 0.072f, 0.034f),
                new(-0.004f, 0.03f, 0.047f, 0.044f), new(-0.012f, 0f, 0f, 0.046f),
            ], 12), headSpace, Color.White),
            (Ellipsoid("nose", new Vector3(0, 0.092f, 0.12f), new Vector3(0.013f, 0.022f, 0.017f), 4, 3), headSpace, Color.White),
            (Ellipsoid("left ear", new Vector3(0.09f, 0.10f, 0.012f), new Vector3(0.014f, 0.03f, 0.02f), 4, 3), headSpace, Color.White),
            (Ellipsoid("right ear", new Vector3(-0.09f, 0.10f, 0.012f), new Vector3(0.014f, 0.03f, 0.02f), 4, 3), headSpace, Color.White));
    }

    private static Mesh BuildHair()
    {
        var centre = new Vector3(0, 0.115f, 0.015f);
        var cap = Build("hair cap", CapRings(centre, new Vector3(0.099f, 0.124f, 0.114f), 1.64f, 6), 12);
        // tipped back so it sits high on the forehead and low on the nape
        return Compose("athlete hair", (cap, RotX(-0.74f, centre), Color.White));
    }

    private static List<Ring> CapRings(Vector3 centre, Vector3 radii, float toAngle, int stacks = 8)
    {
        var rings = EllipsoidRings(centre, radii, stacks, 0f, toAngle);
        rings.Add(new Ring(centre.Y, 0f, 0f, centre.Z));
        return rings;
    }

    private static Mesh BuildFace()
    {
        var eyeWhite = new Color(0.96f, 0.96f, 0.94f);
        var iris = new Color(0.18f, 0.11f, 0.06f);
        var brow = new Color(0.16f, 0.10f, 0.06f);
        var lips = new Color(0.55f, 0.22f, 0.2f);
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        foreach (float x in new[] { 0.034f, -0.034f })
        {
            parts.Add((Ellipsoid("eye", new Vector3(x, 0.118f, 0.11f), new Vector3(0.02f, 0.016f, 0.013f), 6, 3), Matrix4x4.Identity, eyeWhite));
            parts.Add((Ellipsoid("pupil", new Vector3(x, 0.117f, 0.121f), new Vector3(0.011f, 0.011f, 0.006f), 4, 2), Matrix4x4.Identity, iris));
            parts.Add((Ellipsoid("brow", new Vector3(x, 0.147f, 0.11f), new Vector3(0.024f, 0.006f, 0.01f), 4, 2), Matrix4x4.Identity, brow));
        }
        parts.Add((Ellipsoid("mouth", new Vector3(0, 0.06f, 0.116f), new Vector3(0.028f, 0.007f, 0.01f), 6, 2), Matrix4x4.Identity, lips));
        return Compose("athlete face", parts.ToArray());
    }

    /// <summary>A turn about x through a point.</summary>
    public static Matrix4x4 RotX(float radians, Vector3 about) =>
        Matrix4x4.CreateTranslation(-about) * Matrix4x4.CreateRotationX(radians) * Matrix4x4.CreateTranslation(about);

    /// <summary>Upright cap rings (used by hats too).</summary>
    public static List<Ring> Cap(Vector3 centre, Vector3 radii, float toAngle) => CapRings(centre, radii, toAngle);
}
