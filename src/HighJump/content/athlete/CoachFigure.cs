using System.Numerics;
using HighJump.Engine;
using static HighJump.AthleteBones;

namespace HighJump;

/// <summary>
/// The tutorial's coach: the athlete's figure in a navy tracksuit with a cap, grey hair, a whistle and a clipboard.
/// Its animator drops it into view and keeps it talking while the bool "Down" is set, and lifts it away when cleared.
/// </summary>
public static class CoachFigure
{
    /// <summary>The bool that brings the coach down into view.</summary>
    public const string Down = "Down";
    /// <summary>How far above its place the coach waits out of view, in its frame's units.</summary>
    public const float HiddenRise = 3.2f;
    /// <summary>Seconds the drop into view takes (the message starts after it).</summary>
    public const float ArriveSeconds = 0.3f;

    /// <summary>Standing height of the figure, scene units.</summary>
    public static float Height => AthleteRig.StandingHeightMetres * AthleteRig.Metre;

    /// <summary>Builds the coach under <paramref name="parent"/>; the returned root carries the animator.</summary>
    public static AthleteRig Build(EngineContext ctx, Transform parent)
    {
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = "Coach",
            Parent = parent,
            BodyColor = Color.FromHex(0x1F3A68),
            SkinColor = Color.FromBytes(176, 122, 86),
            HairColor = Color.FromBytes(150, 150, 150),
            Controller = Controller(),
        });
        var c = rig.Cosmetics;
        // the coach keeps its own clothes: the tutorial would otherwise dress every figure in the athlete's outfit
        c.Enabled = false;
        ShowingOutift.showVariant(c.hatParent, 1);   // cap
        ShowingOutift.showVariant(c.neckParent, 0);
        ShowingOutift.showVariant(c.shirtParent, 1); // polo
        ShowingOutift.showVariant(c.shoeLeftParent, 1);
        ShowingOutift.showVariant(c.shoeRightParent, 1);
        ShowingOutift.showVariant(c.pantLeftParent, 1); // track pants
        ShowingOutift.showVariant(c.pantRightParent, 1);

        float m = AthleteRig.Metre;
        var silver = new Material(Color.FromHex(0xD8DEE6), "whistle");
        var cord = Part(ctx, rig.Bone(Spine1), "Whistle Cord", MeshBuilder.Torus(0.105f * m, 0.006f * m, 20, 4), new Material(Color.FromHex(0xE03A2F), "whistle cord"));
        cord.Transform.LocalPosition = new Vector3(0, 0.17f * m, 0.035f * m);
        cord.Transform.LocalRotation = MathUtil.Euler(-72f, 0, 0);
        var whistle = Part(ctx, rig.Bone(Spine1), "Whistle", MeshBuilder.Capsule(0.018f * m, 0.06f * m, 10, 3), silver);
        whistle.Transform.LocalPosition = new Vector3(0.0f, 0.07f * m, 0.13f * m);
        whistle.Transform.LocalRotation = MathUtil.Euler(0, 0, 90f);

        var board = Part(ctx, rig.Bone(LeftHand), "Clipboard", MeshBuilder.Box(new Vector3(0.2f, 0.28f, 0.012f) * m), new Material(Color.FromHex(0x9B6B3C), "clipboard"));
        board.Transform.LocalPosition = new Vector3(-0.02f * m, -0.08f * m, 0.05f * m);
        board.Transform.LocalRotation = MathUtil.Euler(-20f, 20f, 0);
        var sheet = Part(ctx, board.Transform, "Sheet", MeshBuilder.Box(new Vector3(0.17f, 0.22f, 0.004f) * m), new Material(Color.FromHex(0xF7F7F2), "sheet"));
        sheet.Transform.LocalPosition = new Vector3(0, -0.015f * m, 0.008f * m);
        return rig;
    }

    private static GameObject Part(EngineContext ctx, Transform parent, string name, Mesh mesh, Material material)
    {
        var go = ctx.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material;
        return go;
    }

    /// <summary>
    /// "Hidden" (out of view above) → "Arrive" (the drop) → "Talking" (gestures, looped) while "Down";
    /// "Leave" lifts it back to "Hidden" when "Down" is cleared.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Coach");
        c.AddBool(Down);
        // the root's place puts the middle of the figure at its parent's origin
        float rest = AthleteRig.RootHeightAboveFeet - Height / 2;
        var up = new Vector3(0, rest + HiddenRise, 0);
        var home = new Vector3(0, rest, 0);

        var hidden = Pose(0.5f, true, 0f, 0).Bake("CoachHidden").Position("", 0f, up);
        var arrive = Pose(ArriveSeconds, false, 0f, 0).Bake("CoachArrive", 1f / 60f)
            .Position("", 0f, up).Position("", ArriveSeconds * 0.8f, home - new Vector3(0, 0.04f, 0)).Position("", ArriveSeconds, home);
        var talking = Talk().Bake("CoachTalking", 1f / 30f).Position("", 0f, home);
        var leave = Pose(0.3f, false, 0f, 0).Bake("CoachLeave", 1f / 60f).Position("", 0f, home).Position("", 0.3f, up);

        var sHidden = c.AddState("Hidden", hidden);
        var sArrive = c.AddState("Arrive", arrive);
        var sTalk = c.AddState("Talking", talking);
        var sLeave = c.AddState("Leave", leave);
        sHidden.AddTransition(sArrive).If(Down).Duration(0f);
        sArrive.AddTransition(sTalk).ExitTime(1f).Duration(0.1f);
        sArrive.AddTransition(sLeave).IfNot(Down).Duration(0f);
        sTalk.AddTransition(sLeave).IfNot(Down).Duration(0.05f);
        sLeave.AddTransition(sHidden).ExitTime(1f).Duration(0f);
        sLeave.AddTransition(sArrive).If(Down).Duration(0f);
        return c;
    }

    // The clipboard held in the left arm, the right arm pointing, a nod every second.
    private static PoseKeys Pose(float length, bool loop, float gesture, float nod)
    {
        var k = new PoseKeys(length, loop);
        foreach (float t in loop ? new[] { 0f } : new[] { 0f, length })
            Key(k, t, gesture, nod);
        return k;
    }

    private static PoseKeys Talk()
    {
        const float L = 2f;
        var k = new PoseKeys(L, true);
        for (int i = 0; i < 8; i++)
        {
            float t = i * L / 8, ph = 2 * MathF.PI * i / 8;
            Key(k, t, 0.5f + 0.5f * MathF.Sin(ph), MathF.Sin(2 * ph));
        }
        return k;
    }

    private static void Key(PoseKeys k, float t, float gesture, float nod)
    {
        k.Hips(t, 0f, 0.95f, 0f)
         .Rot(t, Hips, 0f, -8f, 0f)
         .Rot(t, Spine, 3f, 4f, 0f)
         .Rot(t, Neck, 4f + 5f * nod, 6f, 0f)
         .Rot(t, LeftUpLeg, -4f, 0f, 3f).Rot(t, LeftLeg, 4f)
         .Rot(t, RightUpLeg, 3f, 0f, -4f).Rot(t, RightLeg, 3f)
         .Rot(t, LeftArm, -35f, 0f, 12f).Rot(t, LeftForeArm, -100f, 20f, 0f)
         .Rot(t, RightArm, -40f - 25f * gesture, 0f, -18f - 10f * gesture).Rot(t, RightForeArm, -55f - 25f * gesture, 0f, 0f);
    }
}
