using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the developer panel: an object tagged "DevTools" that outlives scene loads, with its own canvas whose
/// children are the panel's controls, hidden until D is pressed.
/// </summary>
public static class DevPanelUI
{
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>Whether this build of the game is a debug build (tests set it to play a release build).</summary>
    internal static bool debugBuild = IsDebugBuild;

    /// <summary>
    /// The panel is for development: on in debug builds and with --dev, never in a player's (release) game, where D
    /// is an ordinary key.
    /// </summary>
    public static bool isOn(EngineContext ctx) => debugBuild || ctx.Options.GameFlags.ContainsKey(GameFlags.Dev);

    /// <summary>Puts the panel on every screen (when it is on): after each scene load it is made unless one already lives on.</summary>
    public static void Attach(EngineContext ctx)
    {
        if (!isOn(ctx)) return;
        ctx.Scenes.SceneLoaded += _ =>
        {
            if (ctx.FindWithTag(Tags.DevTools) == null) Build(ctx);
        };
    }

    /// <summary>Builds the panel's object (its <see cref="DevTools"/> keeps one copy by the tag).</summary>
    public static DevTools Build(EngineContext ctx)
    {
        var go = ctx.CreateObject("DevTools");
        go.Tag = Tags.DevTools;
        var canvas = UIBuilder.Canvas(ctx, "devCanvas", 100, go.Transform);
        var c = canvas.GameObject;
        var tools = go.AddComponent<DevTools>();
        tools.devTools = go;
        tools.devCanvas = c;

        // left, under where screens keep their titles, so the coin counter stays in sight
        var area = UILayout.At(Vector2.Zero, new Vector2(24, 200), new Vector2(560, 700), Vector2.Zero);
        UIBuilder.Image(c, "Panel", area, JumpArt.Panel, Color.White, ImageType.Sliced);
        var title = UIBuilder.Text(c, "Title", Row(0, 70), "DEVELOPER", 40, Color.FromHex(0xFFD34D));
        title.Bold = true;
        UIBuilder.Text(c, "Hint", Row(62, 36), "D shows and hides this panel", 24, Color.FromHex(0xBCD3FF));
        PrizeWheelUI.TextButton(c, "Reset Upgrades", Row(110, 84), "Reset upgrades", Color.FromHex(0x8A3A3A), tools.resetUpgrades);
        PrizeWheelUI.TextButton(c, "Unlock Arenas", Row(206, 84), "Unlock arenas", Color.FromHex(0x6B5BD6), tools.unlockArenas);
        tools.moneyAmount = UIBuilder.InputField(c, "Money Field", Row(302, 82), "Coins (whole number)", 34, 20);
        PrizeWheelUI.TextButton(c, "Set Money", Row(396, 84), "Set money", Color.FromHex(0x2FA35A), tools.setMoney);
        tools.adButton = PrizeWheelUI.TextButton(c, "Test Ad", Row(492, 84), "Test ad", Color.FromHex(0xF08A24), tools.playAd);
        var message = UIBuilder.Text(c, "Money Message", Row(590, 84), "", 26, Color.FromHex(0xFFD34D));
        message.BestFit = true;
        message.BestFitMinSize = 14;
        tools.moneyMessage = message;
        return tools;

        // one row of the panel: full width less the margins, from the panel's top
        static UILayout Row(float y, float h) => UILayout.At(Vector2.Zero, new Vector2(54, 200 + 12 + y), new Vector2(500, h), Vector2.Zero);
    }
}
