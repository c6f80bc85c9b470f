/*
 * Assembles the pause menu as a dimmed full-screen panel holding a framed column of buttons, and
 * hands the pieces to a PauseMenu component. That component sits on an object of its own, so
 * hiding the panel at the end of Build does not switch it off. Build also makes a separate
 * settings panel, whose higher sort order (60 against 55) puts it on top.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Builds the pause menu (and the settings panel it opens) over the jump scene or the tutorial.</summary>
public static class PauseMenuUI
{
    public const int SortOrder = 55;

    public static PauseMenu Build(EngineContext ctx, bool canQuit)
    {
        var canvas = UIBuilder.Canvas(ctx, "Pause Canvas", SortOrder).GameObject;
        // the dimmed screen takes every click, so nothing under the menu is pressed while paused
        var root = UIBuilder.Panel(canvas, "Pause Menu", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.6f)).GameObject;
        // Either height leaves 74 under its last row: 390 + 96 = 486 of 560 with Quit, 270 + 96 =
        // 366 of 440 without.
        float h = canQuit ? 560 : 440;
        var frame = MenuKit.Panel(root, "Pause Frame", UILayout.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, h), new Vector2(0.5f, 0.5f))).GameObject;
        var title = MenuUI.Label(frame, "Pause Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(560, 90), new Vector2(0.5f, 0)), "Paused", 64, Color.White);
        title.BestFit = false;

        var m = ctx.CreateObject("Pause").AddComponent<PauseMenu>();
        m.root = root;
        m.frame = frame;
        m.canQuit = canQuit;
        m.resumeButton = Row(frame, "Resume", "Resume", 150, MenuScreen.Go);
        m.settingsButton = Row(frame, "Pause Settings", "Settings", 270, Color.FromHex(0x3F78D8));
        m.quitButton = Row(frame, "Quit To Hub", "Quit to hub", 390, MenuScreen.Stop);
        m.settings = SettingsPanelUI.Build(ctx);
        root.SetActive(false);
        return m;
    }

    /// <summary>
    /// Rows start 120 apart, which leaves 24 between plates 96 high.
    /// </summary>
    private static Button Row(GameObject frame, string name, string label, float y, Color colour)
    {
        var b = MenuKit.PlateButton(frame, name, UILayout.At(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(460, 96), new Vector2(0.5f, 0)), label, colour, 42);
        return SettingsPanelUI.WithClickSound(b);
    }
}
