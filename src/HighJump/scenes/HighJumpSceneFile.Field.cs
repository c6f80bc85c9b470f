using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The jump scene's field: the mat, the standards and the bar, the athlete with its attempt controller, the camera, the sound.</summary>
public static partial class HighJumpSceneFile
{
    private static void BuildMat(JumpArenaHandles arena, GameObject raising)
    {
        var mat = arena.Mat;
        var solid = mat.AddComponent<BoxCollider>();
        solid.Center = JumpArena.MatSolidCenter;
        solid.Size = JumpArena.MatSolidSize;
        solid.Friction = 1.2f;
        var trigger = mat.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = JumpArena.MatTriggerCenter;
        trigger.Size = JumpArena.MatTriggerSize;
        // a jump that comes down off the mat is judged from the athlete's height (the attempt controller), not by a volume
        // here: one on the ground before the mat caught the take-off foot and started the landing timer mid-flight
        var contact = mat.AddComponent<matCollision>();
        contact.bar = raising;
        // the ground under everything
        var ground = mat.Context.CreateObject("Ground");
        var g = ground.AddComponent<BoxCollider>();
        g.Center = new Vector3(0, JumpGeometry.GroundY - 0.5f, 0);
        g.Size = new Vector3(400, 1, 400);
    }

    private static void BuildStandards(JumpArenaHandles arena, GameObject raising)
    {
        var bar = arena.Bar;
        var body = bar.AddComponent<Rigidbody>();
        body.Mass = 1.5f;
        var capsule = bar.AddComponent<CapsuleCollider>();
        capsule.Radius = JumpArena.BarRadius;
        capsule.Height = JumpArena.BarLength;
        capsule.Direction = 1;
        capsule.Layer = BarLayer;
        capsule.Friction = 0.5f;
        bar.AddComponent<ActionReplayMovement>();

        // pegs the bar's ends rest on
        foreach (var (holder, dir) in new[] { (arena.StandardHolderLeft, -1f), (arena.StandardHolderRight, 1f) })
        {
            var peg = holder.AddComponent<BoxCollider>();
            peg.Center = new Vector3(0, -JumpArena.BarRadius - 0.01f, dir * 0.07f);
            peg.Size = new Vector3(0.05f, 0.02f, 0.14f);
            peg.Layer = BarLayer;
        }
        foreach (var part in arena.StandardsInTrackOrder) part.AddComponent<ActionReplayMovement>();

        var box = arena.BarCollider.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = JumpArena.BarColliderCenter;
        box.Size = JumpArena.BarColliderSize;
        var watch = arena.BarCollider.AddComponent<barCollision>();
        watch.bar = raising;
    }

    private static GameObject BuildAthlete(EngineContext ctx, JumpArenaHandles arena)
    {
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions
        {
            Name = "Player",
            Tag = Tags.Player,
            Facing = 90,
            AttachOutfit = false,
            MatContactTriggers = true,
            SolidBody = true,
            ColliderLayer = BoneLayer,
            Controller = AthleteController(),
        });
        var root = rig.Root;
        // The trunk and the legs knock the bar; the head and the arms, which the flop throws back and wide, do not.
        foreach (var c in root.GetComponentsInChildren<CapsuleCollider>())
            if (!c.IsTrigger && (c.Name == AthleteBones.Head || c.Name.Contains("Arm"))) c.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = JumpTuning.AthleteMass;
        body.FreezeRotation = true;
        var feet = root.AddComponent<SphereCollider>();
        feet.Radius = JumpTuning.RootSphereRadius;
        feet.Center = new Vector3(0, JumpTuning.RootSphereRadius - JumpGeometry.AthleteStartY, 0);
        feet.Layer = AthleteLayer;
        feet.Friction = 0f;
        var shape = root.AddComponent<AthleteLandingShape>();
        shape.standingCenter = feet.Center;
        shape.boneLayer = BoneLayer;
        shape.barLayer = BarLayer;
        // under the small of the back: the hips ride 0.4 above the root
        shape.flightCenter = new Vector3(0, JumpTuning.BackAboveRoot + JumpTuning.RootSphereRadius, 0);

        root.AddComponent<ShowingOutift>();
        var mover = root.AddComponent<AthleteMovement>();
        mover.DistanceIn = JumpTuning.DistanceIn;
        mover.DistanceOut = JumpTuning.DistanceOut;
        mover.HighJumpMat = arena.Mat;
        mover.modelMaterial = rig.BodyMaterial;
        var recorder = root.AddComponent<ActionReplayMovement>();
        recorder.hasAnimation = true;
        arena.Mat.GetComponent<matCollision>()!.athleteAnimator = rig.Animator;
        return root;
    }

    /// <summary>The athlete's animator controller with an attempt controller on each of its six attempt states.</summary>
    public static AnimatorController AthleteController()
    {
        var controllers = new Dictionary<string, RunningSpeed>();
        var c = AthleteControllers.Jump(state =>
        {
            var rs = new RunningSpeed();
            JumpTuning.configure(rs, state);
            rs.ActionImage = state switch
            {
                AthleteControllers.StandReadyState => JumpArt.ActionRun,
                AthleteControllers.RunningState => JumpArt.ActionCurve,
                AthleteControllers.RunningCurveState => JumpArt.ActionJump,
                AthleteControllers.JumpState => JumpArt.ActionLift,
                _ => JumpArt.ActionNext,
            };
            rs.bannerImage = state == AthleteControllers.HappyState ? JumpArt.BannerCleared : JumpArt.BannerMissed;
            rs.outOfBounds = JumpArt.BannerOutOfBounds;
            controllers[state] = rs;
            return rs;
        });
        // Into the curve and the jump the athlete switches at once: while a fade runs the state left behind is still
        // updated and would drift the athlete (and slow the fade) after the press that left it.
        foreach (var name in new[] { AthleteControllers.RunningState, AthleteControllers.RunningCurveState })
            foreach (var t in c.Layers[0].FindState(name)!.Transitions) t.Duration(0f);
        var jumpState = c.Layers[0].FindState(AthleteControllers.JumpState);
        if (jumpState != null) jumpState.Speed = JumpTuning.JumpClipSpeed;
        var jumpClip = jumpState?.Clip;
        foreach (var rs in controllers.Values)
        {
            rs.jumpAnimation = jumpClip;
            rs.pauseJumpTime = AthleteClips.JumpArchTime;
            rs.pauseJumpTimeEnd = JumpTuning.JumpDoneTime;
        }
        return c;
    }

    private static void BuildCamera(EngineContext ctx)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55;
        cam.Transform.EulerAngles = JumpArena.CameraEuler;
        var follow = cam.AddComponent<FollowPlayer>();
        follow.xOffset = JumpArena.CameraOffset.X;
        follow.yOffset = JumpArena.CameraOffset.Y;
        follow.zOffset = JumpArena.CameraOffset.Z;
    }

    private static void BuildSound(EngineContext ctx)
    {
        var crowd = ctx.CreateObject("Crowd");
        crowd.Tag = Tags.GameClapping;
        crowd.AddComponent<AudioSource>();
        var clap = crowd.AddComponent<ClapSpeed>();
        clap.clap = JumpSounds.Clap;
        clap.lClap = JumpSounds.ClapBuildUp;
        clap.fastClapping = JumpSounds.FastClapping;
        clap.crowdSad = JumpSounds.CrowdGroan;
        clap.crowdExited = JumpSounds.CrowdCheer;

        var effects = ctx.CreateObject("Sound Effects");
        effects.Tag = Tags.SoundEffectManager;
        var sfx = effects.AddComponent<SoundEffectManager>();
        sfx.clips = JumpSounds.SoundEffectClips().ToList();
        sfx.currentScene = SceneNames.HighJump;

        var athleteSounds = ctx.CreateObject("Athlete Sounds");
        athleteSounds.Tag = Tags.AudioManager;
        var aus = athleteSounds.AddComponent<AudioSource>();
        var am = athleteSounds.AddComponent<AudioManager>();
        am.aus = aus;
        am.footStep = JumpSounds.Footsteps[0];
        am.upSound = JumpSounds.UpSound;
    }
}
