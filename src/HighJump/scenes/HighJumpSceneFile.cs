using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The jump scene "High Jump": run-up, mat, bar and standards, the athlete with its attempt controller, the crowd,
/// the camera and the jump screen. Training by default; a meet when the competition menu sent the player here.
/// The field (mat, standards, the athlete and its animator, camera, sound) is built in HighJumpSceneFile.Field.cs.
/// </summary>
public static partial class HighJumpSceneFile
{
    /// <summary>Collision layer of the athlete's own body (stands on the ground and the mat, passes under the bar).</summary>
    public const int AthleteLayer = 8;
    /// <summary>Collision layer of the athlete's bone capsules (push the bar, touch the mat's trigger).</summary>
    public const int BoneLayer = 9;
    /// <summary>Collision layer of the bar.</summary>
    public const int BarLayer = 10;

    /// <summary>Bar height the scene opens at.</summary>
    public const float StartFeet = 4, StartInches = 0;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        // its pictures, sounds and meshes go on being made on worker threads while the scene is built: each is waited
        // for (or made) where the build first needs it, not all up front
        ContentWarmup.JumpScene();
        if (!EnsureSlotInPlay(ctx))
        {
            SaveBusyScreen.Build(ctx, SceneNames.HighJump);
            return;
        }

        var physics = ctx.Physics;
        physics.SetLayerCollision(AthleteLayer, BarLayer, false);
        physics.SetLayerCollision(AthleteLayer, BoneLayer, false);
        physics.SetLayerCollision(BoneLayer, BoneLayer, false);

        var arena = JumpArena.Build(ctx);
        var raisingObject = ctx.CreateObject("Raising");
        raisingObject.Tag = Tags.Raising;

        BuildMat(arena, raisingObject);
        BuildStandards(arena, raisingObject);
        var athlete = BuildAthlete(ctx, arena);
        BuildCamera(ctx);
        BuildSound(ctx);
        BuildMeetAndEnvironment(ctx, arena);

        var raising = raisingObject.AddComponent<Raising>();
        raising.feet = StartFeet;
        raising.inches = StartInches;
        raising.standardIncrement = 1;

        var ui = JumpScreenUI.Build(ctx);
        BuildControls(ctx, ui, athlete);
        BuildGhost(ctx, ui);
        WireMeet(ctx, ui);
    }

    private static void BuildControls(EngineContext ctx, JumpScreenHandles ui, GameObject athlete)
    {
        var burst = ui.landingParticles;
        burst.Count = 24; burst.StartSpeed = 1.6f; burst.Spread = 70f; burst.Direction = -Vector3.UnitY;
        burst.Lifetime = 0.6f; burst.StartSize = 0.06f; burst.StartColor = new Color(0.85f, 0.9f, 1f, 0.9f);

        var events = ctx.CreateObject("Events");
        events.Tag = Tags.Events;
        var b = events.AddComponent<RunningButton>();
        b.runningButton = ui.runningButton;
        b.actionButton = ui.actionButton;
        b.upButton = ui.upButton;
        b.downButton = ui.downButton;
        b.settingButton = ui.settingButton;
        b.backSettingButton = ui.backSettingButton;
        b.startReplayButton = ui.startReplayButton;
        b.playReplayButton = ui.playReplayButton;
        b.speedChangeButtonText = ui.speedChangeButtonText;
        b.distanceOutInput = ui.distanceOutInput;
        b.distanceInInput = ui.distanceInInput;
        b.gameButtonsCanvas = ui.gameButtonsCanvas;
        b.settingsCanvas = ui.settingsCanvas;
        b.replayCanvas = ui.replayCanvas;
        b.bestJumpReplayButton = ui.bestJumpReplayButton;
        b.resetConfirmation = ui.resetConfirmation;
        b.rallyButton = ui.rallyButton;

        var mover = athlete.GetComponent<AthleteMovement>()!;
        var sounds = ctx.FindWithTag(Tags.SoundEffectManager)?.GetComponent<SoundEffectManager>();
        void Bind(Button button, Action action)
        {
            button.onClick.AddListener(action);
            button.onClick.AddListener(() => sounds?.clickSound());
            button.onClick.AddListener(b.deselectButton);
        }
        Bind(ui.quitButton, b.quitRun);
        Bind(ui.rallyButton, mover.startRally);
        Bind(ui.runThroughButton, () => mover.resetPosition(true));
        Bind(ui.switchSidesButton, mover.switchSides);
        Bind(ui.tutorialButton, b.startTutorial);
        Bind(ui.mainMenuButton, b.toMainMenu);
        // a button to a scene the game does not have yet would leave the player stuck: it stays greyed out until then
        ui.tutorialButton.Interactable = ctx.Scenes.Has(SceneNames.Tutorial);
        ui.mainMenuButton.Interactable = ctx.Scenes.Has(SceneNames.TaskMenu);
        Bind(ui.bestJumpReplayButton, b.showTopReplay);
        // the reset itself is bound to the confirm button (tag "ResetData") by the attempt controller
        Bind(ui.resetButton, b.askResetConfirmation);
        Bind(ui.confirmResetButton, b.closeResetConfirmation);
        Bind(ui.cancelResetButton, b.closeResetConfirmation);
        Bind(ui.replayBackwardsButton, () => b.changeReplayDirection(-1));
        Bind(ui.replayForwardsButton, () => b.changeReplayDirection(1));
        // play: the last attempt from its first frame, forwards
        Bind(ui.playReplayButton, () => { b.changeReplayMode(true); b.changeReplayDirection(1); });
        Bind(ui.replaySpeedButton, b.changeReplaySpeed);
        Bind(ui.replayBackButton, b.toNormalMode);

        var raising = ctx.FindWithTag(Tags.Raising)!.GetComponent<Raising>()!;
        raising.heightText = ui.heightText;
        raising.prHeightText = ui.prHeightText;
        raising.topPrHeightText = ui.topPrHeightText;

        var hints = ctx.CreateObject("Key Hints").AddComponent<PlatformManager>();
        hints.pButton = ui.pButton.GetComponent<Image>();
        hints.spaceButton = ui.spaceButton.GetComponent<Image>();
        hints.oButton = ui.oButton.GetComponent<Image>();
        hints.rallyButton = ui.rallyHint.GetComponent<Image>();
        // our desktop builds: the two editors' platforms, the players of the three desktops and the web player
        hints.rtArray = new[]
        {
            RuntimePlatform.OSXEditor, RuntimePlatform.OSXPlayer, RuntimePlatform.WindowsEditor, RuntimePlatform.WindowsPlayer,
            RuntimePlatform.LinuxPlayer, RuntimePlatform.WebGLPlayer,
        };
        var pictures = hints.GameObject.AddComponent<KeyHintPictures>();
        pictures.hints.Add((hints.spaceButton!, KeyAction.Run, JumpArt.PadA));
        pictures.hints.Add((hints.pButton!, KeyAction.Action, JumpArt.PadB));
        pictures.hints.Add((hints.oButton!, KeyAction.RunThrough, JumpArt.PadX));
        pictures.hints.Add((hints.rallyButton!, KeyAction.Rally, JumpArt.PadRB));

        // a meet has no way out but its end
        PauseMenuUI.Build(ctx, canQuit: HighJumpData.training).closeOpenPanel = b.closeOpenPanel;
        var pad = ctx.CreateObject("Pad Focus").AddComponent<PadFocusRule>();
        pad.menuShowing = () => b.settingsUp || (b.gameButtonsCanvas != null && !b.gameButtonsCanvas.Enabled)
            || ctx.FindWithTag(Tags.Competition)?.GetComponent<CompetitionManager>()?.inEndScreen == true;
        pad.shortcuts.Add((GamepadButton.RightShoulder, () => ui.rallyButton));
    }

    // The ghost of the best jump: training only; a meet gets neither the ghost nor its toggle.
    private static void BuildGhost(EngineContext ctx, JumpScreenHandles ui)
    {
        var toggle = ui.ghostToggle;
        if (!HighJumpData.training)
        {
            toggle.Transform.Parent!.GameObject.SetActive(false);
            return;
        }
        void label() { var t = toggle.GetComponentInChildren<Text>(); if (t != null) t.Value = toggle.IsOn ? "On" : "Off"; }
        toggle.SetIsOnWithoutNotify(DesktopSettings.current.ghost);
        label();
        toggle.onValueChanged.AddListener(on => { DesktopSettings.change(ctx, s => s.ghost = on); label(); });

        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = JumpGhost.ObjectName,
            Facing = 90,
            AttachOutfit = true,
            Controller = AthleteControllers.Jump(),
        });
        // the pieces' holders are made here, so the pieces' own start makes none
        var pieces = rig.Cosmetics;
        pieces.hatObject = pieces.neckObject = pieces.shirtObject = pieces.shoeLeftObject = pieces.shoeRightObject = pieces.pantLeftObject = pieces.pantRightObject = null;
        rig.Root.AddComponent<ShowingOutift>();
        rig.Root.SetActive(false);
        var ghost = ctx.CreateObject("Ghost").AddComponent<JumpGhost>();
        ghost.model = rig.Root;
        ghost.animator = rig.Animator;
        ghost.bodyMaterial = rig.BodyMaterial;
    }

    /// <summary>
    /// The way in with no athlete in play (the stand-in save-slot screen's training, or --scene): takes slot 1 of the
    /// save file, and creates a default athlete there when it is empty, training. False when the save file is busy:
    /// then nothing is in play or created, and the scene shows the busy screen instead.
    /// </summary>
    public static bool EnsureSlotInPlay(EngineContext ctx)
    {
        if (PublicData.getCurrentSave() != null) return true;
        if (!TakeSlotOne(ctx)) return false;
        HighJumpData.training = true;
        HighJumpData.competitionAudience = 0;
        return true;
    }

    /// <summary>
    /// Reads the save file and puts slot 1 in play, creating a default athlete there when it is empty. False (nothing
    /// in play, nothing created) when the file could not be opened: an athlete made now would be written over it.
    /// </summary>
    public static bool TakeSlotOne(EngineContext ctx)
    {
        if (SaveSystem.LoadPlayer() == SaveLoadResult.Busy) return false;
        PublicData.currentSaveSlot = 1;
        if (PublicData.slot1 == null)
        {
            var cin = new CharacterInfo(null, 0, null) { name = "Athlete" };
            PublicData.slot1 = new SaveSlot(new CompetitionInfo(null), cin, new MainCosmeticData(null), 2);
            SaveSystem.SavePlayer();
            ctx.Log.Write("Created a default athlete in slot 1");
            // a new athlete has no upgrades, and the levels in play are left as they are: the tuning bench sets them
            // to measure the jump at chosen levels
            return true;
        }
        // entered without the hub (--scene, --meet), the jump still uses the athlete's upgrades
        MenuScenes.handLevelsToJump(PublicData.slot1.characterInfo);
        return true;
    }

    private static void BuildMeetAndEnvironment(EngineContext ctx, JumpArenaHandles arena)
    {
        var comp = ctx.CreateObject("Competition");
        comp.Tag = Tags.Competition;
        comp.AddComponent<CompetitionManager>();
        AdsManager.AddTo(ctx);
        BuildCeremony(ctx);

        var env = ctx.CreateObject("Environment").AddComponent<EnvironmentManager>();
        env.stadium = arena.Stadium;
        env.extraPeople = arena.ExtraPeople;
        (env.elem, env.middle, env.high, env.di, env.dii, env.diii, env.trials, env.olim) = (arena.Dressings[0], arena.Dressings[1],
            arena.Dressings[2], arena.Dressings[3], arena.Dressings[4], arena.Dressings[5], arena.Dressings[6], arena.Dressings[7]);
        env.day = arena.DaySky;
        env.night = arena.NightSky;
        ctx.Rendering.Skybox = arena.DaySky;
    }

    /// <summary>Name of the camera that pans over the field before a meet.</summary>
    public const string PanCameraName = "Cine Camera";
    /// <summary>Name of the podium camera.</summary>
    public const string PodiumCameraName = "Podium Camera";
    /// <summary>The pan state's clip length; at the meet's speed of 0.05 it plays 20 times as long.</summary>
    public const float PanClipLength = 0.35f;
    /// <summary>The podium zoom's clip length; at the meet's speed of 0.04 it plays 25 times as long.</summary>
    public const float ZoomClipLength = 0.24f;

    // the pan camera, the podium with its three figures and camera, the end screen's camera
    private static void BuildCeremony(EngineContext ctx)
    {
        var pan = ctx.CreateObject(PanCameraName);
        var panCam = pan.AddComponent<Camera>();
        panCam.FieldOfView = 55;
        panCam.Enabled = false;
        pan.AddComponent<Animator>().Controller = PanController();

        var podium = ctx.CreateObject("Podium");
        foreach (var mesh in PodiumMesh.Build())
        {
            var r = podium.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Color.White, "podium");
        }
        Color[] shirts = [Color.FromHex(0xD63B3B), Color.FromHex(0x2F6FD6), Color.FromHex(0x2FA35A)];
        string[] names = ["First Player", "Second Player", "Third Player"];
        for (int place = 1; place <= 3; place++)
        {
            var (spot, _) = PodiumLayout.Step(place);
            var figure = ctx.CreateObject(names[place - 1], podium.Transform);
            figure.Transform.Position = spot;
            AthleteRig.Build(ctx, new AthleteRigOptions
            {
                Name = names[place - 1] + " Model",
                Parent = figure.Transform,
                Facing = PodiumLayout.FigureFacing,
                BodyColor = shirts[place - 1],
                Controller = AthleteControllers.Podium(),
            });
        }

        // the podium is put up for the ceremony: out of sight while anyone jumps
        podium.SetActive(false);

        var zoom = ctx.CreateObject(PodiumCameraName);
        var zoomCam = zoom.AddComponent<Camera>();
        zoomCam.FieldOfView = 45;
        zoomCam.Enabled = false;
        zoom.AddComponent<Animator>().Controller = ZoomController();

        var end = ctx.CreateObject("End Screen Camera");
        end.Tag = Tags.EndScreenCamera;
        var endCam = end.AddComponent<Camera>();
        endCam.FieldOfView = 40;
        endCam.Enabled = false;
        end.Transform.Position = PodiumLayout.EndScreenSpot + new Vector3(1.05f, 0.55f, 4.6f);
        end.Transform.EulerAngles = new Vector3(4f, 180f, 0f);
    }

    /// <summary>The pan camera's animator: "Idle" until the meet plays "PanAnim"; after it "CompStart" starts the jumping.</summary>
    public static AnimatorController PanController()
    {
        float l = PanClipLength;
        var panClip = new AnimationClip("PanAnim", l, loop: false)
            .Position("", 0f, new Vector3(-38f, 26f, -46f)).RotationEuler("", 0f, 24f, 38f, 0f)
            .Position("", l * 0.45f, new Vector3(18f, 16f, -40f)).RotationEuler("", l * 0.45f, 18f, 6f, 0f)
            .Position("", l * 0.8f, new Vector3(34f, 6f, -16f)).RotationEuler("", l * 0.8f, 10f, -40f, 0f)
            .Position("", l, new Vector3(10f, 2.6f, -8.5f)).RotationEuler("", l, 9f, 60f, 0f);
        var c = new AnimatorController("Pan");
        c.AddBool("Check");
        c.AddState("Idle", new AnimationClip("PanIdle", 0.1f, loop: true));
        var panState = c.AddState("PanAnim", panClip);
        var start = c.AddState("CompStart", new AnimationClip("PanDone", 0.1f, loop: true));
        start.AddBehaviour(new TriggerCompStart());
        panState.AddTransition(start).ExitTime(1f).Duration(0f);
        return c;
    }

    /// <summary>The podium camera's animator: "Idle" until the standings play "SlowZoom"; leaving it opens the end screen.</summary>
    public static AnimatorController ZoomController()
    {
        float l = ZoomClipLength;
        var c0 = PodiumLayout.Centre;
        var zoomClip = new AnimationClip("SlowZoom", l, loop: false)
            // the podium on the left half of the screen, the standings on the right
            .Position("", 0f, c0 + new Vector3(-4.4f, 2.6f, -10.5f)).RotationEuler("", 0f, 7f, 0f, 0f)
            .Position("", l, c0 + new Vector3(-1.9f, 1.7f, -6.4f)).RotationEuler("", l, 3f, 0f, 0f);
        var c = new AnimatorController("Podium");
        c.AddState("Idle", new AnimationClip("ZoomIdle", 0.1f, loop: true));
        var zoomState = c.AddState("SlowZoom", zoomClip);
        zoomState.AddBehaviour(new ExitPodium());
        var done = c.AddState("Done", new AnimationClip("ZoomDone", 0.1f, loop: true));
        zoomState.AddTransition(done).ExitTime(1f).Duration(0f);
        return c;
    }

    // the meet's references into the screen, the cameras and the ceremony
    private static void WireMeet(EngineContext ctx, JumpScreenHandles ui)
    {
        var meet = ctx.FindWithTag(Tags.Competition)!.GetComponent<CompetitionManager>()!;
        meet.settingsCanvas = ui.settingsCanvas;
        meet.mainCanvas = ui.gameButtonsCanvas;
        meet.mainCamera = ctx.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        meet.cineCamera = ctx.Find(PanCameraName)?.GetComponent<Camera>();
        meet.podCamera = ctx.Find(PodiumCameraName)?.GetComponent<Camera>();
        meet.leader = ui.leaderboard;
        meet.currentHeight = ui.leaderHeight;
        meet.informationText = ui.leaderTitle;
        meet.columnLabel = ui.leaderColumn;
        meet.playerBanner = MeetScreenUI.BannerTemplate();
        meet.firstPlayer = ctx.FindIncludingInactive("First Player");
        meet.secondPlayer = ctx.FindIncludingInactive("Second Player");
        meet.thirdPlayer = ctx.FindIncludingInactive("Third Player");
        meet.rallyButton = ui.rallyButton.GetComponent<Image>();
        meet.forPR = JumpArt.BannerForRecord;
        meet.lastAttempt = JumpArt.BannerLastAttempt;
        meet.environmentManager = ctx.FindObjectOfType<EnvironmentManager>()?.GameObject;
        meet.settingsButton = ui.settingButton.GetComponent<Image>();

        var end = MeetScreenUI.BuildEndScreen(ctx);
        meet.endScreen = end.root;
        meet.endScreenCanvas = end.canvas.GameObject;
        meet.placementText = end.placementText;
        meet.rewardAmount = end.rewardAmount;
        meet.congratsMessage = end.congratsMessage;
        meet.coin = end.coin;
        meet.medalDisplay = end.medalDisplay;
        meet.placementMedals = MeetArt.Medals.Cast<Sprite?>().ToList();
        meet.continueArrow = end.continueButton.GameObject;
        meet.rewardButton = end.rewardButton.GameObject;
        meet.prizeNotice = end.prizeNotice;
        var sounds = ctx.FindWithTag(Tags.SoundEffectManager)?.GetComponent<SoundEffectManager>();
        end.continueButton.onClick.AddListener(meet.toMainMenu);
        end.rewardButton.onClick.AddListener(meet.doubleReward);
        foreach (var b in new[] { end.continueButton, end.rewardButton }) b.onClick.AddListener(() => sounds?.clickSound());

        if (!HighJumpData.training)
        {
            // the rally is offered by the meet once three or fewer are left
            JumpScreen.ShowImages(ctx, Tags.RallyButton, false, true, 0);
        }
    }
}
