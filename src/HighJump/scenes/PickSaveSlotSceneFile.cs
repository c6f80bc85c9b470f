using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The save-slot screen. The slot boxes, athlete creation and deletion come with the save-slot work; until then
/// the screen says so and leads to training.
/// </summary>
public static class PickSaveSlotSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var cam = ctx.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1.5f, -6);
        ctx.Rendering.Skybox = new SkyMaterial("day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbfe3ff), Color.FromHex(0x6b8f4e));

        var bridge = ctx.CreateObject("SlotScreen").AddComponent<TrainingBridge>();
        var root = UIBuilder.Canvas(ctx, "mainCanvas", 0).GameObject;
        var panel = UIBuilder.Panel(root, "SlotPanel", UILayout.Centered(1100, 560), new Color(0.06f, 0.09f, 0.18f, 0.88f));
        var title = UIBuilder.Text(panel.GameObject, "title", UILayout.TopLeft(0, 40, 1100, 130), "HIGH JUMP", 110, Color.White);
        title.Bold = true;
        UIBuilder.Text(panel.GameObject, "SlotsNote", UILayout.TopLeft(80, 190, 940, 110),
            "Save slots, new athletes and the career menus are on their way.", 40, Color.FromHex(0xbcd3ff));
        bridge.trainingButton = UIBuilder.Button(panel.GameObject, "TrainingButton", UILayout.TopLeft(300, 340, 500, 130), "Start training",
            bridge.startTraining, 56, Color.FromHex(0xe0662f));
        var notice = UIBuilder.Text(panel.GameObject, SaveBusyScreen.NoticeName, UILayout.TopLeft(40, 290, 1020, 46), SaveFileRetry.BusyText, 32,
            Color.FromHex(0xffd27a));
        bridge.saveFile = bridge.GameObject.AddComponent<SaveFileRetry>();
        bridge.saveFile.notice = notice.GameObject;
        UIBuilder.Text(panel.GameObject, "TrainingHint", UILayout.TopLeft(0, 485, 1100, 50), "Enter or Space", 32, Color.FromHex(0x8ea6d6));
    }
}
