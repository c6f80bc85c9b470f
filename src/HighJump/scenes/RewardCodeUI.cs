using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the reward-code box into a screen: the "Code Field" and "Submit Code" in a given place, and the result
/// panel with "Close Message" above the screen, run by one <see cref="CodeManager"/> with the game's code list.
/// </summary>
public static class RewardCodeUI
{
    /// <summary>Adds the box (one row, about 100 pixels tall) to <paramref name="parent"/> at <paramref name="layout"/>.</summary>
    public static CodeManager Build(EngineContext ctx, GameObject parent, UILayout layout)
    {
        var group = UIBuilder.Image(parent, "Reward Code", layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        var manager = group.GameObject.AddComponent<CodeManager>();
        manager.codes = RewardCodes.Codes.ToList();
        manager.values = RewardCodes.Values.ToList();
        var field = UIBuilder.InputField(group.GameObject, "Code Field", UILayout.Inset(20, 20, 210, 20), "Reward code", 34, 32);
        manager.codeBox = field;
        PrizeWheelUI.TextButton(group.GameObject, "Submit Code", UILayout.Anchored(new Vector2(1, 0), Vector2.One, new Vector2(-192, 20), new Vector2(-20, -20)), "REDEEM", Color.FromHex(0x2F7BE0), manager.checkCode);

        var canvas = UIBuilder.Canvas(ctx, "Reward Code Canvas", 41);
        var message = UIBuilder.Panel(canvas.GameObject, "Code Message", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.6f));
        UIBuilder.Image(message.GameObject, "Box", UILayout.Centered(860, 400), JumpArt.Panel, Color.White, ImageType.Sliced);
        var text = UIBuilder.Text(message.GameObject, "Text", UILayout.Centered(760, 140, 0, -50), "", 48, Color.White);
        text.Bold = true;
        PrizeWheelUI.TextButton(message.GameObject, "Close Message", UILayout.Centered(320, 100, 0, 100), "OK", Color.FromHex(0x2FA35A), manager.closeMessage);
        manager.infomationMessage = message.GameObject;
        message.GameObject.SetActive(false);
        return manager;
    }
}
