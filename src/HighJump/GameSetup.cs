using HighJump.Engine;

namespace HighJump;

/// <summary>Puts the game into an engine context: registers every scene and points the save file at the data folder.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes in the context.</summary>
    public static void Register(EngineContext ctx)
    {
        SaveSystem.attach(ctx);
        // a window plays in real time: a commit's write goes off the frame; headless runs (scripts, tests) write in
        // step, so what they read back is already on disk
        SaveSystem.writeInBackground = ctx.Window is not VirtualWindow;
        AdPlatform.install(ctx);
        ctx.Log.Write(ContentPack.Status);
        // the jump scene's pictures and sounds are read (or painted) now, on worker threads, so its first load finds them made
        ContentWarmup.JumpScene();
        // Each scene file adds itself here, one line each.
        ctx.Scenes.Register(SceneNames.IntroScene, IntroSceneFile.Build);
        ctx.Scenes.Register(SceneNames.PickSaveSlot, PickSaveSlotSceneFile.Build);
        ctx.Scenes.Register(SceneNames.HighJump, HighJumpSceneFile.Build);
        ctx.Scenes.Register(SceneNames.UpgradeMenu, UpgradeMenuSceneFile.Build);
        ctx.Scenes.Register(SceneNames.CompetitionMenu, CompetitionMenuSceneFile.Build);
        ctx.Scenes.Register(SceneNames.RetirementUpgrades, RetirementUpgradesSceneFile.Build);
        ctx.Scenes.Register(SceneNames.AthletePreview, AthletePreviewSceneFile.Build);
        ctx.Scenes.Register(SceneNames.CharacterSelection, CharacterSelectionSceneFile.Build);
        ctx.Scenes.Register(SceneNames.CharacterInfo, CharacterInfoSceneFile.Build);
        ctx.Scenes.Register(SceneNames.Tutorial, TutorialSceneFile.Build);
        ctx.Scenes.Register(SceneNames.TaskMenu, TaskMenuSceneFile.Build);
        // its own tile animation hides the loads into and out of it; every other change dims under the engine's cover
        ctx.Scenes.Register(SceneNames.TaskMenuAnimation, TaskMenuAnimationSceneFile.Build, isTransition: true);
        ctx.Scenes.Transition.CoverColor = TaskMenuAnimationSceneFile.Backdrop;
        ctx.Scenes.Register(SceneNames.Credits, CreditsSceneFile.Build);
        JumpArtPreviewSceneFile.Register(ctx); // development look at the jump scene's art
        GameFlags.Apply(ctx);
        DesktopSettings.Install(ctx); // settings.json beside the save file: volumes, window, frame cap, key hints
        SaveFailedNotice.Install(ctx);
        ScreenshotKey.Install(ctx); // F12: a picture of the frame to the pictures folder
        DevPanelUI.Attach(ctx); // the developer panel on every screen
        WarmUp();
    }

    /// <summary>Paints the hub's pictures and synthesizes the menu theme on worker threads (once per process), so no scene load waits for them.</summary>
    public static void WarmUp()
    {
        HubArt.WarmInBackground();
        MenuArt.WarmInBackground();
        RewardArt.WarmInBackground();
        AthleteMenuArt.WarmInBackground();
        Task.Run(() => { _ = JumpArt.All; }); // the jump screen's and the tutorial's controls
        MenuTheme.StartBuilding();
    }

    /// <summary>The scene a fresh start opens.</summary>
    public const string FirstScene = SceneNames.IntroScene;
}
