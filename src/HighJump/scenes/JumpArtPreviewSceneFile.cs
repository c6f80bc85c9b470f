using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Development scenes for looking at the jump scene's art without playing: the arena from the jump camera with the
/// jump screen on top. "JumpArtPreview" shows a meet day (stadium and crowd, a result banner, the record panel);
/// "JumpArtPreview Training", "JumpArtPreview Night", "JumpArtPreview Settings" and "JumpArtPreview Replay" show
/// the other looks; "JumpArtPreview Ad" and "JumpArtPreview Interstitial" play a house advertisement over the meet.
/// </summary>
public static class JumpArtPreviewSceneFile
{
    /// <summary>The scene names.</summary>
    public const string Meet = "JumpArtPreview", Training = "JumpArtPreview Training", Night = "JumpArtPreview Night",
        Settings = "JumpArtPreview Settings", Replay = "JumpArtPreview Replay", Bare = "JumpArtPreview Bare",
        Ad = "JumpArtPreview Ad", Interstitial = "JumpArtPreview Interstitial";

    /// <summary>Registers the preview scenes.</summary>
    public static void Register(EngineContext ctx)
    {
        ctx.Scenes.Register(Meet, c => Build(c, Meet));
        ctx.Scenes.Register(Training, c => Build(c, Training));
        ctx.Scenes.Register(Night, c => Build(c, Night));
        ctx.Scenes.Register(Settings, c => Build(c, Settings));
        ctx.Scenes.Register(Replay, c => Build(c, Replay));
        ctx.Scenes.Register(Bare, c => Build(c, Bare));
        ctx.Scenes.Register(Ad, c => Build(c, Ad));
        ctx.Scenes.Register(Interstitial, c => Build(c, Interstitial));
    }

    private static void Build(EngineContext ctx, string look)
    {
        var arena = JumpArena.Build(ctx);
        var ui = JumpScreenUI.Build(ctx);

        // the jump camera where it follows an athlete halfway along the run-up
        var athleteAt = new Vector3(14.5f, JumpGeometry.AthleteStartY, JumpGeometry.BarZ - 3.5f);
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = athleteAt + JumpArena.CameraOffset;
        cam.Transform.EulerAngles = JumpArena.CameraEuler;
        cam.AddComponent<Camera>().FieldOfView = 55f;

        if (look == Bare)
        {
            // the training arena alone, to time the scenery without the screen
            ui.gameButtonsCanvas.Enabled = false;
        }
        if (look == Training || look == Bare)
        {
            arena.Stadium.GetComponent<MeshRenderer>()!.Enabled = false;
            arena.ExtraPeople.SetActive(false);
        }
        if (look == Night) ctx.Rendering.Skybox = arena.NightSky;
        // a meet look stands in the Nationals' stadium, the night in the Championship's
        if (look is not (Training or Bare)) arena.Dressings[look == Night ? 7 : 6].SetActive(true);

        ui.pButton.SetActive(true); ui.spaceButton.SetActive(true); ui.oButton.SetActive(true); ui.rallyHint.SetActive(true);
        ui.heightText.Value = "5' 6''";
        ui.prHeightText.Value = "5' 6''";
        ui.topPrHeightText.Value = "Your best is 5' 6''";
        ui.actionPicture.Sprite = look == Night ? JumpArt.ActionLift : JumpArt.ActionNext;
        ui.informationBanner.Sprite = look == Night ? JumpArt.BannerMissed : JumpArt.BannerCleared;
        if (look == Settings)
        {
            ui.gameButtonsCanvas.Enabled = false;
            ui.settingsCanvas.Enabled = true;
            ui.distanceInInput.SetTextWithoutNotify("40");
            ui.distanceOutInput.SetTextWithoutNotify("10");
        }
        if (look == Replay)
        {
            ui.gameButtonsCanvas.Enabled = false;
            ui.replayCanvas.Enabled = true;
        }
        var director = cam.AddComponent<JumpArtPreviewDirector>();
        director.Screen = ui;
        if (look is Ad or Interstitial)
        {
            director.Ads = AdsManager.AddTo(ctx);
            director.Rewarded = look == Ad;
        }

        // the crowd's voice, so the spectators act out the cheer (or, at night, the groan)
        var voice = ctx.CreateObject("Crowd Voice");
        voice.Tag = Tags.GameClapping;
        var source = voice.AddComponent<AudioSource>();
        source.Clip = look == Night ? JumpSounds.CrowdGroan : JumpSounds.CrowdCheer;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Play();
    }
}
