using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The tutorial "Tutorial": the training arena moved so that the script's path fits it (the run-up along the track's
/// straight, the curve across the apron to a take-off at z −6.5, over the bar at x 20.4 and down on the mat), the
/// scripted athlete in its outfit, the coach who speaks the messages, and the tutorial's controls.
/// </summary>
public static class TutorialSceneFile
{
    /// <summary>Where the arena stands, so the bar's centre is at (20.4, −7.47) and the fixed places of the script lie on the mat and the apron.</summary>
    public static readonly Vector3 ArenaShift = new(-1.1f, 0f, -3.0f);
    /// <summary>Collision layer of the athlete's contact sphere.</summary>
    public const int AthleteLayer = 8;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        HighJumpSceneFile.EnsureSlotInPlay(ctx);
        var arena = JumpArena.Build(ctx);
        arena.Root.Transform.Position = ArenaShift;
        // a quiet training day: no meet stadium
        arena.Stadium.SetActive(false);
        arena.ExtraPeople.SetActive(false);
        ctx.Rendering.Skybox = arena.DaySky;
        BuildGround(arena);
        BuildRunUp(ctx);
        var sfx = MenuKit.Effects(ctx, SceneNames.Tutorial);

        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>().FieldOfView = 55;
        cam.Transform.EulerAngles = JumpArena.CameraEuler;
        var follow = cam.AddComponent<FollowPlayer>();
        follow.xOffset = JumpArena.CameraOffset.X;
        follow.yOffset = JumpArena.CameraOffset.Y;
        follow.zOffset = JumpArena.CameraOffset.Z;

        var ui = TutorialScreenUI.Build(ctx);
        var coach = BuildCoach(ctx, cam, ui.CoachFrame);

        var controller = AthleteControllers.Tutorial();
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = "Player",
            Tag = Tags.Player,
            Facing = 90,
            Controller = controller,
        });
        var root = rig.Root;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = JumpTuning.AthleteMass;
        body.FreezeRotation = true;
        body.UseGravity = false; // the script carries the athlete until the leg lift
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = JumpTuning.RootSphereRadius;
        sphere.Layer = AthleteLayer;
        sphere.Friction = 0.8f;
        var shape = root.AddComponent<TutorialBodyShape>();
        shape.standingCenter = new Vector3(0, JumpTuning.RootSphereRadius - AthleteRig.RootHeightAboveFeet, 0);
        shape.flightCenter = new Vector3(0, JumpTuning.BackAboveRoot + JumpTuning.RootSphereRadius, 0);
        sphere.Center = shape.standingCenter;
        sphere.IsTrigger = true;
        root.AddComponent<ShowingOutift>();
        root.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        var t = root.AddComponent<TutorialMovement>();
        t.HighJumpMat = arena.Mat;
        t.animator = rig.Animator;
        t.jumpingAnim = controller.Layers[0].FindState(AthleteClips.JumpingAnimation)?.Clip;
        t.message = ui.Message;
        t.information = ui.Information;
        t.mainImage = ui.MainImage;
        t.space = AthleteMenuArt.BadgeRun;
        t.pButton = AthleteMenuArt.BadgeAction;
        t.OButton = AthleteMenuArt.BadgeRunThrough;
        t.QButton = AthleteMenuArt.BadgeQuit;
        t.rallyPicture = AthleteMenuArt.BadgeRally;
        root.AddComponent<TutorialKeyBadges>().tutorial = t; // the badges follow the keys chosen
        t.moveButton = ui.Run.GameObject;
        t.actionButton = ui.Action.GameObject;
        t.runThroughButton = ui.RunThrough.GameObject;
        t.quitRunButton = ui.Quit.GameObject;
        t.settingsButton = ui.Leave.GameObject;
        t.rallyButton = ui.Rally.GameObject;
        t.confirmLeaveMessage = ui.ConfirmLeave;
        t.actionButtonImages = [JumpArt.ActionCurve, JumpArt.ActionJump, JumpArt.ActionLift, JumpArt.ActionNext];
        t.talkingPerson = coach;
        t.modelMaterial = rig.BodyMaterial;

        ui.Run.OnClick(sfx, t.moveButtonPress);
        ui.Action.OnClick(sfx, t.actionButtonPress);
        ui.RunThrough.OnClick(sfx, t.runThroughButtonPress);
        ui.Quit.OnClick(sfx, t.quitRunButtonPress);
        ui.Rally.OnClick(sfx, t.rallyButtonPress);
        ui.Leave.OnClick(sfx, t.settingsButtonPress);
        ui.ConfirmButton.OnClick(sfx, () => t.confirmLeaveOutput(true));
        ui.CancelButton.OnClick(sfx, () => t.confirmLeaveOutput(false));

        if (KeyboardBuild(ctx.Platform))
            foreach (var hint in ui.KeyHints) hint.SetActive(true);
        var pictures = ctx.CreateObject("Key Hint Pictures").AddComponent<KeyHintPictures>();
        foreach (var hint in ui.KeyHints)
        {
            var img = hint.GetComponent<Image>();
            if (img?.Sprite == null) continue;
            if (img.Sprite == JumpArt.KeySpace) pictures.hints.Add((img, KeyAction.Run, JumpArt.PadA));
            else if (img.Sprite == JumpArt.KeyP) pictures.hints.Add((img, KeyAction.Action, JumpArt.PadB));
            else if (img.Sprite == JumpArt.KeyO) pictures.hints.Add((img, KeyAction.RunThrough, JumpArt.PadX));
            else if (img.Sprite == JumpArt.KeyC) pictures.hints.Add((img, KeyAction.Rally, JumpArt.PadRB));
        }
        PauseMenuUI.Build(ctx, canQuit: true).closeOpenPanel = () =>
        {
            if (!ui.ConfirmLeave.ActiveSelf) return false;
            t.confirmLeaveOutput(false);
            return true;
        };
        var focus = ctx.CreateObject("Pad Focus").AddComponent<PadFocusRule>();
        focus.menuShowing = () => ui.ConfirmLeave.ActiveInHierarchy;
        focus.shortcuts.Add((GamepadButton.RightShoulder, () => ui.Rally));
    }

    /// <summary>Builds with a keyboard show the key hints (the jump scene's list).</summary>
    public static bool KeyboardBuild(RuntimePlatform p) => p is RuntimePlatform.OSXEditor or RuntimePlatform.OSXPlayer
        or RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer or RuntimePlatform.LinuxPlayer or RuntimePlatform.WebGLPlayer;

    private static void BuildGround(JumpArenaHandles arena)
    {
        var solid = arena.Mat.AddComponent<BoxCollider>();
        solid.Center = JumpArena.MatSolidCenter;
        solid.Size = JumpArena.MatSolidSize;
        solid.Friction = 1.2f;
        var ground = arena.Mat.Context.CreateObject("Ground");
        var g = ground.AddComponent<BoxCollider>();
        g.Center = new Vector3(0, JumpGeometry.GroundY - 0.5f, 0);
        g.Size = new Vector3(400, 1, 400);
    }

    // The tutorial starts far behind the apron: a strip of the same rubber carries the run-up from the start along to
    // where the curve meets the apron's near edge.
    private static void BuildRunUp(EngineContext ctx)
    {
        const float x0 = -21f, x1 = 7f, z0 = -24.4f, z1 = -18.25f, apronX = -7.1f;
        var rubber = new Material(Color.White, "run-up");
        void Quad(string name, float xa, float xb, float za, float zb, float y, Color color)
        {
            var go = ctx.CreateObject(name);
            go.Transform.Position = new Vector3((xa + xb) / 2, y, (za + zb) / 2);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Plane(xb - xa, zb - za, color: color);
            r.Material = rubber;
        }
        var white = Color.FromHex(0xF3F0EA);
        Quad("Run-up Strip", x0, x1, z0, z1, 0.008f, Color.FromHex(0xAD3F2B));
        Quad("Run-up Line", x0, x1, z0 + 0.06f, z0 + 0.14f, 0.012f, white);
        Quad("Run-up Line", x0, apronX, z1 - 0.14f, z1 - 0.06f, 0.012f, white);
        Quad("Run-up Line", x0 + 0.06f, x0 + 0.14f, z0 + 0.06f, z1 - 0.06f, 0.012f, white);
    }

    // The coach stands in its frame at the top left, on the camera so it stays in view as the camera follows.
    private static GameObject BuildCoach(EngineContext ctx, GameObject cam, RectTransform frame)
    {
        var spot = ctx.CreateObject("Coach Spot", cam.Transform);
        spot.Transform.LocalPosition = new Vector3(0, 0, 3f);
        // facing the camera, turned a little towards the message
        spot.Transform.LocalRotation = MathUtil.Euler(0, 200f, 0);
        var anchor = spot.AddComponent<ScreenAnchor>();
        anchor.Target = frame;
        anchor.WorldHeight = CoachFigure.Height;
        anchor.Fill = 0.92f;
        return CoachFigure.Build(ctx, spot.Transform).Root;
    }
}
