using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// What a scene that needs the slot in play shows instead while the save file is busy: a short note that retries
/// the file every second and opens the scene once it can be read, and a way back to the save slots.
/// </summary>
public static class SaveBusyScreen
{
    /// <summary>Object name of the notice line (a contract for scripts and tests).</summary>
    public const string NoticeName = "SaveBusyNotice";

    /// <summary>Builds the busy screen in place of <paramref name="scene"/>, which is loaded again once the file reads.</summary>
    public static void Build(EngineContext ctx, string scene)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1.5f, -6);
        ctx.Rendering.Skybox = new SkyMaterial("day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbfe3ff), Color.FromHex(0x6b8f4e));

        var root = UIBuilder.Canvas(ctx, "mainCanvas", 0).GameObject;
        var panel = UIBuilder.Panel(root, "BusyPanel", UILayout.Centered(1100, 460), new Color(0.06f, 0.09f, 0.18f, 0.9f));
        var title = UIBuilder.Text(panel.GameObject, "title", UILayout.TopLeft(0, 40, 1100, 100), "Save file busy", 72, Color.White);
        title.Bold = true;
        var notice = UIBuilder.Text(panel.GameObject, NoticeName, UILayout.TopLeft(80, 160, 940, 120), SaveFileRetry.BusyText, 40, Color.FromHex(0xffd27a));
        var retry = ctx.CreateObject("SaveFileRetry").AddComponent<SaveFileRetry>();
        retry.notice = notice.GameObject;
        retry.onLoaded = _ => ctx.Scenes.LoadScene(scene);
        retry.waitForFile();
        UIBuilder.Button(panel.GameObject, "BackButton", UILayout.TopLeft(350, 320, 400, 100), "Back", () => ctx.Scenes.LoadScene(SceneNames.PickSaveSlot),
            44, Color.FromHex(0x3b5b9a));
    }
}
