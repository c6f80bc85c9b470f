using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the jump scene's arena at the places <see cref="JumpGeometry"/> fixes: the apron, the mat, the bar and its
/// standards modelled for a 34-inch bar, the training scenery, and the meet-only stadium and spectators.
/// Components (colliders, the bar's rigid body, contact and replay components) are the scene file's to add.
/// </summary>
public static class JumpArena
{
    /// <summary>Bar radius, scene units.</summary>
    public const float BarRadius = 0.03f;
    /// <summary>Bar length, scene units (about 4 m).</summary>
    public const float BarLength = 3.9f;
    /// <summary>How far each pole stands out from the bar's centre along z.</summary>
    public const float PoleOffsetZ = BarLength / 2 + 0.04f;
    /// <summary>The pole's top above the bar's centre, at every height.</summary>
    public const float PoleAboveBar = 0.2f;

    /// <summary>Mat size along the run (x), across it (z), and the height of its top.</summary>
    public const float MatSizeX = 3.8f, MatSizeZ = 6.6f, MatHeight = 0.6f;
    /// <summary>The mat's front edge stands this far beyond the bar.</summary>
    public const float MatGapBehindBar = 0.09f;

    /// <summary>The mat object's position, the run-up's reference point: half the left-side extra z off the bar's centre, so both sides mirror about the bar.</summary>
    public static Vector3 MatPosition => new(JumpGeometry.BarX + MatGapBehindBar + MatSizeX / 2, JumpGeometry.GroundY, JumpGeometry.BarZ - JumpGeometry.LeftSideExtraZ / 2);
    /// <summary>Where the visible mat's centre lies in the mat object's space.</summary>
    public static Vector3 MatLocalCentre => new(0, 0, JumpGeometry.LeftSideExtraZ / 2);
    /// <summary>Suggested solid box for the mat, in its object's space.</summary>
    public static Vector3 MatSolidCenter => MatLocalCentre + new Vector3(0, MatHeight / 2, 0);
    /// <summary>Suggested solid box size.</summary>
    public static Vector3 MatSolidSize => new(MatSizeX, MatHeight, MatSizeZ);
    /// <summary>Suggested trigger box for the mat contact (a little larger than the solid, so bones resting on top touch it).</summary>
    public static Vector3 MatTriggerCenter => MatLocalCentre + new Vector3(0, (MatHeight + 0.15f) / 2, 0);
    /// <summary>Suggested trigger box size.</summary>
    public static Vector3 MatTriggerSize => new(MatSizeX + 0.1f, MatHeight + 0.15f, MatSizeZ + 0.1f);

    /// <summary>Suggested trigger box of the bar collider, in its object's space: back down at the bar.</summary>
    public static Vector3 BarColliderCenter => new(0, -JumpGeometry.BarColliderAbove, 0);
    /// <summary>Suggested trigger box size of the bar collider (world-aligned: thin in x and y, the bar's length in z).</summary>
    public static Vector3 BarColliderSize => new(0.14f, 0.12f, BarLength - 0.3f);

    /// <summary>Suggested follow offset of the jump camera from the athlete.</summary>
    public static Vector3 CameraOffset => new(-4.6f, 1.55f, -2.2f);
    /// <summary>Suggested fixed rotation of the jump camera, Euler degrees.</summary>
    public static Vector3 CameraEuler => new(9f, 72f, 0f);

    /// <summary>Centre of the stadium's oval (x, z).</summary>
    public static readonly Vector2 OvalCentre = new(10f, 18f);
    /// <summary>Half the straight's length.</summary>
    public const float OvalHalfStraight = 40.4f;
    /// <summary>Radius of the track's inside edge (the near straight's inside edge lies at z = −17).</summary>
    public const float TrackInnerRadius = 35f;

    /// <summary>Builds the arena under <paramref name="parent"/> and points the scene at the day sky and the sun.</summary>
    public static JumpArenaHandles Build(EngineContext ctx, Transform? parent = null)
    {
        var root = ctx.CreateObject("Arena", parent);
        var path = new OvalPath(OvalCentre, OvalHalfStraight, 14);
        var white = new Material(Color.White, "arena");

        // training scenery, baked into a few meshes
        var scenery = ctx.CreateObject("Scenery", root.Transform);
        void Piece(string name, Mesh mesh, Matrix4x4? at = null)
        {
            var go = ctx.CreateObject(name, scenery.Transform);
            if (at is { } m)
            {
                Matrix4x4.Decompose(m, out var s, out var q, out var t);
                go.Transform.LocalPosition = t; go.Transform.LocalRotation = q; go.Transform.LocalScale = s;
            }
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh; r.Material = white;
        }
        Piece("Grass", TrainingScenery.Ground(path));
        Piece("Apron", TrainingScenery.Apron());
        Piece("Rail", TrainingScenery.Rail(path));
        Piece("Hills", TrainingScenery.Hills(OvalCentre));
        Piece("Training Stand", TrainingScenery.Stand());
        var standBase = ArenaPieces.StandardBase();
        Piece("Standard Base Left", standBase, Matrix4x4.CreateTranslation(JumpGeometry.BarX, JumpGeometry.GroundY, JumpGeometry.BarZ + PoleOffsetZ));
        Piece("Standard Base Right", standBase, Matrix4x4.CreateTranslation(JumpGeometry.BarX, JumpGeometry.GroundY, JumpGeometry.BarZ - PoleOffsetZ));
        var trees = MeshBuilder.Merge(TrainingScenery.Trees(path, new Random(5)).Select(t => (t.Mesh, t.At, Color.White)), "trees");
        foreach (var t in trees) Piece("Trees", t);
        var sources = scenery.Transform.Children.Select(c => c.GameObject).ToList();
        StaticBatch.Bake(scenery);
        foreach (var s in sources) ctx.Destroy(s);

        // the mat: its object's position is the run-up's reference point
        var mat = ctx.CreateObject("HighJumpMat", root.Transform);
        mat.Tag = Tags.HighJumpMat;
        mat.Transform.Position = MatPosition;
        var matRenderer = mat.AddComponent<MeshRenderer>();
        matRenderer.Mesh = ArenaPieces.Mat(MatSizeX, MatSizeZ, MatHeight, MatLocalCentre.Z);
        matRenderer.Material = new Material(Color.White, "mat foam");

        // the bar and the standards, modelled for a 34-inch bar
        float barY = JumpGeometry.BarYForInches(JumpGeometry.ModelledBarInches);
        var standards = ctx.CreateObject("Standards", root.Transform);
        GameObject Part(string name, Vector3 position, Mesh mesh, string materialName)
        {
            var go = ctx.CreateObject(name, standards.Transform);
            go.Tag = Tags.Standards;
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh; r.Material = new Material(Color.White, materialName);
            return go;
        }
        var poleMesh = ArenaPieces.Pole(barY + PoleAboveBar, -10f);
        var leftZ = JumpGeometry.BarZ + PoleOffsetZ; var rightZ = JumpGeometry.BarZ - PoleOffsetZ;
        var poleLeft = Part("StandardPoleLeft", new Vector3(JumpGeometry.BarX, JumpGeometry.GroundY, leftZ), poleMesh, "standard");
        var poleRight = Part("StandardPoleRight", new Vector3(JumpGeometry.BarX, JumpGeometry.GroundY, rightZ), poleMesh, "standard");
        var holderLeft = Part("StandardHolderLeft", new Vector3(JumpGeometry.BarX, barY, leftZ), ArenaPieces.Holder(-1f, BarRadius), "holder");
        var holderRight = Part("StandardHolderRight", new Vector3(JumpGeometry.BarX, barY, rightZ), ArenaPieces.Holder(1f, BarRadius), "holder");

        var bar = Part("Bar", JumpGeometry.BarRestPosition(JumpGeometry.ModelledBarInches),
            ArenaPieces.StripedBar(BarRadius, BarLength, 11, Color.FromHex(0xE03A2F), Color.FromHex(0xF7F7F2)), "bar");
        bar.Transform.EulerAngles = JumpGeometry.BarRestEuler;

        // the bar collider rides on the left holder, so every move of the standards carries it with the bar
        var collider = ctx.CreateObject("Collider", holderLeft.Transform);
        collider.Tag = Tags.Standards;
        collider.Transform.Position = JumpGeometry.BarRestPosition(JumpGeometry.ModelledBarInches) + new Vector3(0, JumpGeometry.BarColliderAbove, 0);

        // the meet-only ground: the track round the field, in one mesh so hiding its renderer hides it all
        var stadium = ctx.CreateObject("Stadium", root.Transform);
        var sr = stadium.AddComponent<MeshRenderer>();
        sr.Mesh = track.Value;
        sr.Material = new Material(Color.White, "stadium");

        // the people by the apron at every meet: the judges at their table and the other finalists on their bench
        var extra = ctx.CreateObject("ExtraPeople", root.Transform);
        var table = ctx.CreateObject("Officials", extra.Transform).AddComponent<MeshRenderer>();
        table.Mesh = fieldFurniture.Value;
        table.Material = white;
        var fieldRng = new Random(11);
        FillCrowd(extra.AddComponent<SpriteCrowd>(), FieldPeople().ToList(), fieldRng);
        extra.AddComponent<CrowdMood>();

        // the eight tiers' arenas, hidden until the meet's tier shows one
        var dressings = new List<GameObject>();
        string[] names = ["elem", "middle", "high", "di", "dii", "diii", "trials", "olim"];
        for (int t = 1; t <= ArenaDressings.Tiers; t++)
        {
            var d = ctx.CreateObject(names[t - 1], root.Transform);
            d.SetActive(false);
            d.AddComponent<ArenaDressing>().tier = t;
            dressings.Add(d);
        }

        var rng = new Random(11);
        var training = ctx.CreateObject("TrainingCrowd", root.Transform);
        FillCrowd(training.AddComponent<SpriteCrowd>(), TrainingScenery.StandSpots(rng).ToList(), rng);
        training.AddComponent<CrowdMood>();

        var day = new SkyMaterial("day", Color.FromHex(0x2E6BC6), Color.FromHex(0xCFE6F7), Color.FromHex(0x5E8A4A));
        var night = new SkyMaterial("night", Color.FromHex(0x03071A), Color.FromHex(0x1B2B52), Color.FromHex(0x0E160E)) { Stars = true };
        ctx.Rendering.Skybox = day;

        var sun = ctx.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.97f, 0.9f);
        var lighting = sun.AddComponent<ArenaLighting>();
        lighting.Night = night;
        lighting.Apply();

        return new JumpArenaHandles
        {
            Root = root, Scenery = scenery, Mat = mat, Bar = bar, BarCollider = collider,
            StandardPoleLeft = poleLeft, StandardPoleRight = poleRight, StandardHolderLeft = holderLeft, StandardHolderRight = holderRight,
            Stadium = stadium, ExtraPeople = extra, TrainingCrowd = training, Sun = sun, DaySky = day, NightSky = night, Dressings = dressings,
        };
    }

    /// <summary>Builds the arena's shared meshes not built yet.</summary>
    public static void Warm() => Parallel.Invoke(() => _ = track.Value, () => _ = fieldFurniture.Value);

    private static readonly Lazy<Mesh> track = new(() => StadiumMesh.Build(new OvalPath(OvalCentre, OvalHalfStraight, 14)));
    private static readonly Lazy<Mesh> fieldFurniture = new(FieldFurniture);

    private static readonly Vector3 JudgesTable = new(29f, 0, 3.2f), JumpersBench = new(28.5f, 0, -13.5f);

    // the judges' table beside the landing area and the finalists' bench across from it
    private static Mesh FieldFurniture()
    {
        var b = new ShapeBuilder();
        var top = Color.FromHex(0xEDEDED); var leg = Color.FromHex(0x6E747B); var cloth = Color.FromHex(0x23408E);
        DressingKit.Box(b, JudgesTable + new Vector3(0, 0.74f, 0), new Vector3(0.8f, 0.05f, 3f), top);
        DressingKit.Box(b, JudgesTable + new Vector3(-0.38f, 0.4f, 0), new Vector3(0.03f, 0.7f, 3f), cloth);
        foreach (float z in new[] { -1.3f, 1.3f }) DressingKit.Box(b, JudgesTable + new Vector3(0.2f, 0.36f, z), new Vector3(0.05f, 0.72f, 0.05f), leg);
        DressingKit.Box(b, JumpersBench + new Vector3(0, 0.45f, 0), new Vector3(5f, 0.08f, 0.5f), Color.FromHex(0x9C7448));
        DressingKit.Box(b, JumpersBench + new Vector3(0, 0.85f, -0.25f), new Vector3(5f, 0.4f, 0.06f), Color.FromHex(0x9C7448) * 0.9f);
        foreach (float x in new[] { -2.2f, 2.2f }) DressingKit.Box(b, JumpersBench + new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), leg);
        return b.Build("field furniture");
    }

    private static IEnumerable<Vector3> FieldPeople()
    {
        for (int i = 0; i < 3; i++) yield return JudgesTable + new Vector3(0.75f, 0, -1f + i);
        yield return JudgesTable + new Vector3(-1.6f, 0, -2.4f);
        for (int i = 0; i < 7; i++) yield return JumpersBench + new Vector3(-2.1f + i * 0.7f, 0.45f, 0.05f);
        yield return JumpersBench + new Vector3(3.4f, 0, 0.8f);
    }

    private static readonly Color[] Shirts =
    [
        Color.FromHex(0xD63B3B), Color.FromHex(0x2F6FD6), Color.FromHex(0xF2C230), Color.FromHex(0xF4F4F4), Color.FromHex(0x2FA35A),
        Color.FromHex(0xE27A2B), Color.FromHex(0x7A4FC2), Color.FromHex(0x222831), Color.FromHex(0x3FB8C9), Color.FromHex(0xE45C9A),
    ];

    private static void FillCrowd(SpriteCrowd crowd, List<Vector3> spots, Random rng)
    {
        foreach (var p in spots)
            crowd.Add(new Spectator(p, Shirts[rng.Next(Shirts.Length)], rng.Next(CrowdAtlas.Kinds),
                (float)rng.NextDouble(), (float)rng.NextDouble(), 0.92f + 0.16f * (float)rng.NextDouble()));
    }
}
