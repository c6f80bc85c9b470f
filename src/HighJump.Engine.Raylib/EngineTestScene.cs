/*
 * Registers five scene builders that share one body, so the renderer can be looked at and timed
 * with parts of the load switched off. Each registered delegate sets the sky first, then lights
 * and camera, then the stadium, optional props, figure and crowd. The stadium is baked once its
 * parts exist, while the figure and crowd stay separate objects and are handed to
 * EngineTestMotion, which moves them frame by frame. Figure part names, seat spacing and wing
 * placement are repeated between builders or in EngineTestMotion, so a change to one must be
 * carried to the other.
 */
using System.Numerics;

namespace HighJump.Engine.Raylib;

/// <summary>
/// A scene to look at what the renderer draws and to time it: baked stadium scenery, a 16-part figure, 1,500 sprite
/// spectators, lit primitives, a day or night sky, and a canvas of 30 panels and 40 labels.
/// </summary>
public static class EngineTestScene
{
    /// <summary>The day scene's name.</summary>
    public const string Name = "EngineTest";
    /// <summary>The night scene's name.</summary>
    public const string NightName = "EngineTestNight";
    /// <summary>The same scene without its canvas (3D cost alone).</summary>
    public const string NoUIName = "EngineTestNoUI";
    /// <summary>What the frame benchmark times: baked scenery, the 16-part figure, 1,500 spectators, 30 panels and 40 labels, under the day sky (no props, confetti or glass).</summary>
    public const string BenchName = "EngineTestBench";
    /// <summary>An empty scene: a camera and nothing to draw (the empty-frame baseline).</summary>
    public const string EmptyName = "EngineTestEmpty";

    /// <summary>Spectators in the stands.</summary>
    public const int SpectatorCount = 1500;

    /// <summary>Registers the scenes.</summary>
    public static void Register(EngineContext ctx)
    {
        // Registering stores only a delegate; objects are created when it runs, on the context
        // passed to it rather than on the captured ctx. The variants differ only in flags, so day,
        // no-canvas and benchmark timings share the same stadium, figure and crowd code.
        ctx.Scenes.Register(Name, c => Build(c, night: false, ui: true));
        ctx.Scenes.Register(NightName, c => Build(c, night: true, ui: true));
        ctx.Scenes.Register(NoUIName, c => Build(c, night: false, ui: false));
        ctx.Scenes.Register(BenchName, c => Build(c, night: false, ui: true, extras: false));
        ctx.Scenes.Register(EmptyName, BuildEmpty);
    }

    /// <summary>
    /// The sky belongs to the context's rendering state and not to a scene object, so it is cleared
    /// explicitly here; otherwise a sky assigned by Build could still be set. With ClearWithSky
    /// off, the camera clears to plain black.
    /// </summary>
    private static void BuildEmpty(EngineContext ctx)
    {
        ctx.Rendering.Skybox = null;
        var cam = ctx.CreateObject("Main Camera").AddComponent<Camera>();
        cam.ClearWithSky = false;
        cam.BackgroundColor = Color.Black;
    }

    /// <summary>
    /// The extras flag drops the props and confetti together but keeps the motion, so the benchmark
    /// still pays for swinging limbs and a changing crowd. Only the benchmark registration passes
    /// false.
    /// </summary>
    private static void Build(EngineContext ctx, bool night, bool ui, bool extras = true)
    {
        ctx.Rendering.Skybox = night
            ? new SkyMaterial("night", Color.FromHex(0x050A1C), Color.FromHex(0x1B2748), Color.FromHex(0x0B0F14)) { Stars = true }
            : new SkyMaterial("day", Color.FromHex(0x3A7BD5), Color.FromHex(0xBFD8F2), Color.FromHex(0x6B7B5A));
        // the one camera looks into the closed stadium: the field and the stands hide everything under the horizon
        ctx.Rendering.Skybox.CoveredBelowHorizon = true;
        ctx.Rendering.AmbientColor = night ? new Color(0.22f, 0.24f, 0.32f) : new Color(0.42f, 0.45f, 0.5f);

        var sun = ctx.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = night ? new Vector3(60, -30, 0) : new Vector3(50, 30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = night ? new Color(0.75f, 0.8f, 1f) : new Color(1f, 0.96f, 0.88f);
        light.Intensity = night ? 0.7f : 0.85f;

        var camGo = ctx.CreateObject("Main Camera");
        camGo.Transform.LocalPosition = new Vector3(0, 2.6f, -9f);
        // LookRotation takes a direction, so the camera's position must be set before this line
        // subtracts it. From (0, 2.6, -9) to the target (0, 1.6, 12) the direction is (0, -1, 21),
        // a tilt of about 3 degrees downwards.
        camGo.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, 1.6f, 12f) - camGo.Transform.LocalPosition, Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 400f;

        BuildStadium(ctx, night);
        if (extras) BuildProps(ctx);
        var figure = BuildFigure(ctx);
        var crowd = BuildCrowd(ctx);
        // The motion component finds nothing by itself except the limbs below Figure, so the
        // references are handed over here. Its Update tests each one for null, which is why
        // Confetti may stay unset when the extras are off.
        var anim = ctx.CreateObject("Engine Test Motion").AddComponent<EngineTestMotion>();
        anim.Figure = figure;
        anim.Crowd = crowd;
        if (ui) BuildCanvas(ctx);
        if (!extras) return;
        var confetti = ctx.CreateObject("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0, 1.2f, 8f);
        var burst = confetti.AddComponent<ParticleBurst>();
        // A lifetime of 1.8 s is shorter than the 2 s between the bursts EngineTestMotion fires,
        // so one burst has expired before the next starts. A lifetime above 2 s would make bursts
        // overlap and raise the particle load.
        burst.Count = 120; burst.StartSpeed = 5f; burst.Spread = 35f; burst.Lifetime = 1.8f; burst.StartSize = 0.14f; burst.EndSize = 0.08f;
        burst.Gravity = 0.6f;
        burst.Palette = [Color.FromHex(0xE74C3C), Color.FromHex(0xF1C40F), Color.FromHex(0x3498DB), Color.FromHex(0x2ECC71), Color.White];
        anim.Confetti = burst;
    }

    /// <summary>
    /// Creates one mesh object with its pose relative to the parent. A null euler or scale leaves
    /// the new transform's own value untouched. Callers that build a hierarchy use the returned
    /// renderer's Transform as the next parent; a scale given to such a parent would also stretch
    /// its children's offsets, so the figure's parts are sized in their meshes instead.
    /// </summary>
    private static MeshRenderer Part(EngineContext ctx, Transform? parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3? euler = null, Vector3? scale = null)
    {
        var go = ctx.CreateObject(name, parent);
        go.Transform.LocalPosition = pos;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        if (scale is { } s) go.Transform.LocalScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = mat;
        return r;
    }

    private static void BuildStadium(EngineContext ctx, bool night)
    {
        var root = ctx.CreateObject("Stadium");
        // One unit cube serves every plain block, so the scale passed to Part is the block's size
        // in scene units.
        var box = MeshBuilder.Box(Vector3.One);
        var grass = new Material(Color.FromHex(0x3F8F3A), "grass");
        var track = new Material(Color.FromHex(0xB5452F), "track");
        var line = new Material(Color.FromHex(0xF2F2F2), "line");
        var concrete = new Material(Color.FromHex(0x9A9EA6), "concrete");
        var seat = new Material(Color.FromHex(0x2D5DA8), "seats");
        var steel = new Material(Color.FromHex(0x5F6670), "steel");
        var glow = new Material(Color.FromHex(0xFFF4C8), "floodlight") { Emission = night ? 1f : 0.4f };
        var mat = new Material(Color.FromHex(0x2B63C9), "landing mat");

        Part(ctx, root.Transform, "Field", MeshBuilder.Plane(90, 70, 9, 7), grass, new Vector3(0, 0, 10));
        // Thin layers are stacked to avoid coplanar faces: the apron spans y 0 to 0.02, and the
        // lines, centred at 0.025 and 0.01 thick, span 0.02 to 0.03. Putting tops at equal heights
        // would make them flicker against each other.
        Part(ctx, root.Transform, "Apron", box, track, new Vector3(0, 0.01f, 8), scale: new Vector3(30, 0.02f, 26));
        for (int i = -5; i <= 5; i++)
            Part(ctx, root.Transform, "Line " + i, box, line, new Vector3(i * 2.5f, 0.025f, 8), scale: new Vector3(0.06f, 0.01f, 26));
        Part(ctx, root.Transform, "Landing Mat", MeshBuilder.RoundedBox(new Vector3(6, 0.7f, 4), 0.2f, 2), mat, new Vector3(0, 0.35f, 14f));
        // the stands: one step per row, a back wall and a roof on posts
        for (int r = 0; r < 8; r++)
        {
            // The value y is the top of the step, not its centre. Row 0 is 0.5 high at z 26 and
            // row 7 is 3.65 high at z 31.6. BuildCrowd repeats these formulas to place spectators,
            // so both must change together.
            float y = 0.5f + r * 0.45f, z = 26f + r * 0.8f;
            // A cube of height y centred at y / 2 reaches from the ground to the step's top. Its
            // depth of 0.8 equals the row spacing, so neighbouring steps meet without a gap.
            Part(ctx, root.Transform, $"Step {r}", box, concrete, new Vector3(0, y / 2, z), scale: new Vector3(76, y, 0.8f));
            Part(ctx, root.Transform, $"Seats {r}", box, seat, new Vector3(0, y + 0.12f, z - 0.1f), scale: new Vector3(74, 0.24f, 0.35f));
        }
        Part(ctx, root.Transform, "Back Wall", box, concrete, new Vector3(0, 3.5f, 33f), scale: new Vector3(78, 7, 0.6f));
        Part(ctx, root.Transform, "Roof", box, steel, new Vector3(0, 9f, 29.5f), new Vector3(-8, 0, 0), new Vector3(80, 0.3f, 9));
        for (int i = -4; i <= 4; i++)
            Part(ctx, root.Transform, $"Post {i}", MeshBuilder.Cylinder(0.18f, 9, 10), steel, new Vector3(i * 9.5f, 4.5f, 33.2f));
        foreach (int side in new[] { -1, 1 })
        {
            var wing = ctx.CreateObject(side < 0 ? "Left Stand" : "Right Stand", root.Transform);
            // BuildCrowd applies this same offset and yaw by hand to its wing spectators, because
            // they are not children of the wing. Moving or turning a wing here alone would leave
            // its crowd behind.
            wing.Transform.LocalPosition = new Vector3(side * 44f, 0, 6f);
            wing.Transform.LocalEulerAngles = new Vector3(0, side * 90f, 0); // rows climb away from the field
            for (int r = 0; r < 6; r++)
            {
                float y = 0.5f + r * 0.45f, z = r * 0.8f;
                Part(ctx, wing.Transform, $"Wing Step {r}", box, concrete, new Vector3(0, y / 2, z), scale: new Vector3(30, y, 0.8f));
                Part(ctx, wing.Transform, $"Wing Seats {r}", box, seat, new Vector3(0, y + 0.12f, z - 0.1f), scale: new Vector3(29, 0.24f, 0.35f));
            }
        }
        // floodlight masts
        foreach (var (x, z) in new[] { (-40f, 36f), (40f, 36f), (-46f, -20f), (46f, -20f) })
        {
            Part(ctx, root.Transform, "Mast", MeshBuilder.Cylinder(0.35f, 22, 12), steel, new Vector3(x, 11, z));
            // The mast is 22 high and centred at 11, so its top is at 22; the 2-high lamp bank
            // centred at 22.5 overlaps it by half a unit. The sign of the yaw follows x, which
            // mirrors the banks left and right.
            Part(ctx, root.Transform, "Lamp Bank", box, glow, new Vector3(x, 22.5f, z), new Vector3(0, x > 0 ? 35 : -35, 0), new Vector3(4, 2, 0.4f));
        }
        // Baking comes last, after all the stadium's parts are under root, since a part added
        // later would not be in the returned meshes. The figure and props have roots of their own
        // and so are not part of this call, which leaves the limbs free to move.
        var baked = StaticBatch.Bake(root);
        ctx.Log.Write($"engine test: stadium baked into {baked.Count} meshes, {baked.Sum(r => r.Mesh!.Vertices.Length)} vertices");
    }

    /// <summary>
    /// Most props are placed at half their height, so they rest on y = 0: the ball of radius 0.6
    /// sits at 0.6 and the 1.6-high capsule at 0.8. They are separate objects, each with its own
    /// renderer.
    /// </summary>
    private static void BuildProps(EngineContext ctx)
    {
        var props = ctx.CreateObject("Props");
        Part(ctx, props.Transform, "Red Box", MeshBuilder.Box(new Vector3(1, 1, 1)), new Material(Color.FromHex(0xD64541)), new Vector3(-4.5f, 0.5f, 4), new Vector3(0, 25, 0));
        Part(ctx, props.Transform, "Ball", MeshBuilder.Sphere(0.6f, 24, 16), new Material(Color.FromHex(0xF5C542)), new Vector3(4.2f, 0.6f, 3.5f));
        Part(ctx, props.Transform, "Capsule", MeshBuilder.Capsule(0.35f, 1.6f, 16, 6), new Material(Color.FromHex(0x3BB273)), new Vector3(-2.6f, 0.8f, 6.5f));
        Part(ctx, props.Transform, "Cone", MeshBuilder.Cone(0.4f, 0.9f, 16), new Material(Color.FromHex(0xFF7F11)), new Vector3(2.5f, 0.45f, 6.5f));
        Part(ctx, props.Transform, "Ring", MeshBuilder.Torus(0.5f, 0.12f, 24, 10), new Material(Color.FromHex(0x7E57C2)), new Vector3(6f, 1.2f, 7f), new Vector3(90, 0, 0));
        // uprights and the bar
        var white = new Material(Color.FromHex(0xE8E8E8));
        Part(ctx, props.Transform, "Upright L", MeshBuilder.Cylinder(0.04f, 2.6f, 10), white, new Vector3(-2.2f, 1.3f, 12.5f));
        Part(ctx, props.Transform, "Upright R", MeshBuilder.Cylinder(0.04f, 2.6f, 10), white, new Vector3(2.2f, 1.3f, 12.5f));
        // The 90 degree roll lays the cylinder along X. Its length of 4.4 then runs from -2.2 to
        // 2.2, exactly between the uprights' centres, so the three values go together.
        Part(ctx, props.Transform, "Bar", MeshBuilder.Cylinder(0.03f, 4.4f, 8), new Material(Color.FromHex(0xF4D03F)), new Vector3(0, 2.0f, 12.5f), new Vector3(0, 0, 90));
        Part(ctx, props.Transform, "Glass", MeshBuilder.Box(new Vector3(1.4f, 1.0f, 0.05f)), new Material(new Color(0.6f, 0.85f, 1f, 0.35f)), new Vector3(-6.5f, 0.9f, 5.5f), new Vector3(0, -20, 0));
    }

    /// <summary>A figure of 16 parts (pelvis, spine, chest, head, arms, hands, legs, feet) under one root.</summary>
    private static Transform BuildFigure(EngineContext ctx)
    {
        var root = ctx.CreateObject("Figure");
        root.Transform.LocalPosition = new Vector3(0, 0, 4f);
        var shirt = new Material(Color.FromHex(0xC0392B)); var skin = new Material(Color.FromHex(0xD9A07A));
        var shorts = new Material(Color.FromHex(0x1F2A44)); var shoe = new Material(Color.FromHex(0xF0F0F0));
        var limb = MeshBuilder.Capsule(0.065f, 0.46f, 12, 4); var fore = MeshBuilder.Capsule(0.055f, 0.42f, 12, 4);
        var pelvis = Part(ctx, root.Transform, "Pelvis", MeshBuilder.Capsule(0.14f, 0.36f, 12, 4), shorts, new Vector3(0, 1.0f, 0), new Vector3(0, 0, 90)).Transform;
        // Replaces the roll passed to Part. The spine and thighs are children of the pelvis, so
        // its rotation turns their offsets too: with identity, +0.2 in Y is up and -0.28 is down,
        // while a 90 degree roll would lay them along X.
        pelvis.LocalRotation = Quaternion.Identity;
        var spine = Part(ctx, pelvis, "Spine", MeshBuilder.Capsule(0.13f, 0.34f, 12, 4), shirt, new Vector3(0, 0.2f, 0)).Transform;
        var chest = Part(ctx, spine, "Chest", MeshBuilder.RoundedBox(new Vector3(0.38f, 0.3f, 0.2f), 0.07f, 2), shirt, new Vector3(0, 0.25f, 0)).Transform;
        Part(ctx, chest, "Head", MeshBuilder.Sphere(0.11f, 16, 12), skin, new Vector3(0, 0.3f, 0));
        // Six parts a side plus pelvis, spine, chest and head make 16. EngineTestMotion looks up
        // the upper arms, lower arms and upper legs by these joined names, such as "LeftUpperArm",
        // and silently skips a name it cannot find, so a renamed limb just stops swinging.
        foreach (var (side, sx) in new[] { ("Left", 1f), ("Right", -1f) })
        {
            var upper = Part(ctx, chest, side + "UpperArm", limb, shirt, new Vector3(0.23f * sx, 0.05f, 0)).Transform;
            var lower = Part(ctx, upper, side + "LowerArm", fore, skin, new Vector3(0, -0.42f, 0)).Transform;
            Part(ctx, lower, side + "Hand", MeshBuilder.Sphere(0.05f, 10, 8), skin, new Vector3(0, -0.26f, 0));
            var thigh = Part(ctx, pelvis, side + "UpperLeg", MeshBuilder.Capsule(0.08f, 0.5f, 12, 4), shorts, new Vector3(0.1f * sx, -0.28f, 0)).Transform;
            var shin = Part(ctx, thigh, side + "LowerLeg", MeshBuilder.Capsule(0.06f, 0.48f, 12, 4), skin, new Vector3(0, -0.46f, 0)).Transform;
            Part(ctx, shin, side + "Foot", MeshBuilder.Box(new Vector3(0.1f, 0.07f, 0.24f)), shoe, new Vector3(0, -0.27f, 0.05f));
        }
        // The root is returned, not the pelvis, so that the motion can yaw the whole figure and
        // search all its limbs from one transform.
        return root.Transform;
    }

    private static SpriteCrowd BuildCrowd(EngineContext ctx)
    {
        var go = ctx.CreateObject("Crowd");
        var crowd = go.AddComponent<SpriteCrowd>();
        var r = ctx.Random;
        Color[] shirts = [Color.FromHex(0xE74C3C), Color.FromHex(0x3498DB), Color.FromHex(0xF1C40F), Color.FromHex(0x2ECC71), Color.FromHex(0xECF0F1), Color.FromHex(0x9B59B6), Color.FromHex(0xE67E22), Color.FromHex(0x34495E)];
        // Counts across both stands, and each loop stops once it reaches SpectatorCount. With a
        // count of 960 or less the main stand takes everybody and the wings stay empty.
        int placed = 0;
        // main stand: 8 rows × 120 seats
        for (int row = 0; row < 8 && placed < SpectatorCount; row++)
            for (int s = 0; s < 120 && placed < SpectatorCount; s++, placed++)
            {
                float y = 0.5f + row * 0.45f, z = 26f + row * 0.8f + 0.1f;
                // Seats 0 to 119 run from -35.7 to 35.7, inside the 74-wide seat block. The jitter
                // of up to 0.08 either way breaks the grid, yet leaves neighbours, 0.6 apart, at
                // least 0.44 from each other.
                float x = -35.7f + s * 0.6f + r.Range(-0.08f, 0.08f);
                crowd.Add(new Vector3(x, y - 0.35f, z), shirts[r.Range(0, shirts.Length)], r.Range(0, CrowdAtlas.Kinds));
            }
        // the wings share the rest
        for (int side = -1; side <= 1 && placed < SpectatorCount; side += 2)
        {
            // 960 is the main stand's 8 × 120 and must follow those loop limits. For 1,500
            // spectators each wing gets (1500 - 960) / 2 = 270; an odd remainder loses one to the
            // integer division.
            int wingCount = (SpectatorCount - 960) / 2;
            for (int k = 0; k < wingCount && placed < SpectatorCount; k++, placed++)
            {
                // With 45 seats to a row, 270 spectators fill rows 0 to 5, matching the wing's six
                // steps. A larger SpectatorCount would continue into row 6 and beyond, where
                // BuildStadium makes no step.
                int row = k / 45, s = k % 45;
                float y = 0.5f + row * 0.45f;
                var local = new Vector3(-13.2f + s * 0.6f + r.Range(-0.08f, 0.08f), y - 0.35f, row * 0.8f + 0.1f);
                // The position is built in the wing's own space, then rotated before it is moved,
                // as the wing's transform does; adding the offset first would swing it around the
                // scene's origin.
                var p = Vector3.Transform(local, MathUtil.Euler(0, side * 90f, 0)) + new Vector3(side * 44f, 0, 6f);
                crowd.Add(p, shirts[r.Range(0, shirts.Length)], r.Range(0, CrowdAtlas.Kinds));
            }
        }
        return crowd;
    }

    private static void BuildCanvas(EngineContext ctx)
    {
        var canvas = UIBuilder.Canvas(ctx, "HUD Canvas");
        var root = canvas.GameObject;
        var dark = new Color(0.05f, 0.08f, 0.14f, 0.78f);
        var accent = Color.FromHex(0xF4D03F);
        // These running counts decide how much filler the last loop adds, so each panel or text
        // created above it must be counted.
        int panels = 0, labels = 0;
        // top bar: height, attempt marks, athlete
        UIBuilder.Panel(root, "Top Bar", UILayout.TopLeft(40, 30, 1840, 110), dark); panels++;
        UIBuilder.Text(root, "Height Label", UILayout.TopLeft(70, 40, 300, 40), "HEIGHT", 30, accent, TextAnchor.MiddleLeft); labels++;
        UIBuilder.Text(root, "Height Value", UILayout.TopLeft(70, 78, 300, 56), "2.15 m", 52, Color.White, TextAnchor.MiddleLeft).Bold = true; labels++;
        UIBuilder.Text(root, "Athlete Name", UILayout.TopLeft(700, 48, 520, 70), "Zoë Ångström-Łukasik", 46, Color.White, TextAnchor.MiddleCenter); labels++;
        for (int i = 0; i < 3; i++)
        {
            UIBuilder.Panel(root, "Attempt " + i, UILayout.TopLeft(1560 + i * 100, 50, 80, 70), i == 0 ? new Color(0.75f, 0.2f, 0.2f, 0.9f) : new Color(0.2f, 0.25f, 0.35f, 0.9f)); panels++;
            UIBuilder.Text(root, "Attempt Mark " + i, UILayout.TopLeft(1560 + i * 100, 50, 80, 70), i == 0 ? "X" : "–", 44, Color.White); labels++;
        }
        // standings board: 12 rows, each a panel with place and best height
        UIBuilder.Panel(root, "Standings", UILayout.TopLeft(40, 200, 520, 700), dark); panels++;
        UIBuilder.Text(root, "Standings Title", UILayout.TopLeft(60, 210, 480, 50), "STANDINGS", 34, accent, TextAnchor.MiddleLeft).Bold = true; labels++;
        for (int i = 0; i < 12; i++)
        {
            // Row 11 starts at 842 and ends at 888, just inside the board's bottom edge at 900. A
            // thirteenth row would end at 940 and stick out.
            float y = 270 + i * 52;
            UIBuilder.Panel(root, "Row " + i, UILayout.TopLeft(55, y, 490, 46), i % 2 == 0 ? new Color(1, 1, 1, 0.06f) : new Color(1, 1, 1, 0.12f)); panels++;
            UIBuilder.Text(root, "Place " + i, UILayout.TopLeft(65, y, 50, 46), (i + 1).ToString(), 28, Color.White, TextAnchor.MiddleLeft); labels++;
            UIBuilder.Text(root, "Best " + i, UILayout.TopLeft(400, y, 130, 46), $"{2.30 - i * 0.03:0.00}", 28, Color.White, TextAnchor.MiddleRight); labels++;
        }
        // bottom: speed meter and key hints
        UIBuilder.Panel(root, "Bottom Bar", UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -150), new Vector2(-40, -30)), dark); panels++;
        UIBuilder.Panel(root, "Speed Back", UILayout.Anchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, -110), new Vector2(600, -70)), new Color(1, 1, 1, 0.15f)); panels++;
        // Shares its left, top and bottom edges with the speed background and covers 380 of its
        // 520 width, about 73 percent. The fill is fixed and does not follow the label's speed.
        UIBuilder.Panel(root, "Speed Fill", UILayout.Anchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, -110), new Vector2(460, -70)), Color.FromHex(0x2ECC71)); panels++;
        UIBuilder.Text(root, "Speed Label", UILayout.Anchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(620, -120), new Vector2(900, -60)), "SPEED 7.9 m/s", 32, Color.White, TextAnchor.MiddleLeft); labels++;
        string[] hints = ["SPACE jump", "↑ run", "← lean", "→ lean", "P pause", "R replay", "Q quit", "F11 full screen"];
        for (int i = 0; i < hints.Length; i++)
        {
            panels++;
            // Offsets count back from the right edge in steps of 118, leaving a gap of 6 between
            // boxes 112 wide. Box 0 spans -1004 to -892 and box 7 spans -178 to -66. The 8 stands
            // for the number of hints; a ninth entry would run past the right edge.
            UIBuilder.Panel(root, "Hint Box " + i, UILayout.Anchored(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60 - (8 - i) * 118, -140), new Vector2(-60 - (8 - i) * 118 + 112, -40)), new Color(0.15f, 0.2f, 0.3f, 0.85f));
            UIBuilder.Text(root, "Hint " + i, UILayout.Anchored(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60 - (8 - i) * 118, -140), new Vector2(-60 - (8 - i) * 118 + 112, -40)), hints[i], 20, Color.White); labels++;
        }
        // fill up to 30 panels and 40 labels with the judges' strip
        int extraPanels = 30 - panels, extraLabels = 40 - labels;
        for (int i = 0; i < Math.Max(extraPanels, extraLabels); i++)
        {
            var layout = UILayout.TopLeft(1460, 200 + i * 48, 420, 42);
            if (i < extraPanels) { UIBuilder.Panel(root, "Judge Box " + i, layout, new Color(0.1f, 0.14f, 0.22f, 0.8f)); panels++; }
            if (i < extraLabels) { UIBuilder.Text(root, "Judge " + i, layout, $"Judge {i + 1}: {(i % 3 == 0 ? "valid" : "pending")}", 24, Color.White, TextAnchor.MiddleLeft); labels++; }
        }
    }
}
