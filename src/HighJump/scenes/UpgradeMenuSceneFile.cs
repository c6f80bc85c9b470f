/*
 * Builds the upgrade screen in one pass: canvas and manager first, then the title, back button and
 * coin counter, then one row per table entry, and last the confetti and the back key. The manager
 * has to exist before the buttons and keys, because they are given its methods to call. In return
 * it receives the controls of each row in its own fields, so a purchase runs from a buy button
 * through the row's key into the manager.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The upgrade screen "UpgradeMenu": four rows (strength, power, form, speed) with level, price and buy control, and the coin counter.</summary>
public static class UpgradeMenuSceneFile
{
    /// <summary>
    /// Position matters here: entry i takes sprite i and case i in Build, so reordering the table
    /// alone would pair a row with another upgrade's picture and manager fields.
    /// </summary>
    private static readonly (string Name, string Key, string About, Color Color)[] Rows =
    [
        ("Strength", "strength", "More jump power from every stride", Color.FromHex(0xE0483A)),
        ("Power", "power", "A stronger push off the ground", Color.FromHex(0xF29A2E)),
        ("Form", "form", "A quicker, cleaner arch over the bar", Color.FromHex(0x8A5BD6)),
        ("Speed", "speed", "A higher cap on the power a run-up builds", Color.FromHex(0x2F7BE0)),
    ];

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var canvas = MenuScreen.Begin(ctx, SceneNames.UpgradeMenu, Color.FromHex(0x16306A), Color.FromHex(0x6FA6E8));
        var root = canvas.GameObject;
        var manager = ctx.CreateObject("Upgrade Manager").AddComponent<UpgradeManager>();
        // Equals the size 50 that the price texts are built with below, so change the two
        // together.
        manager.startingCostFontSize = 50;

        MenuScreen.Title(root, "UPGRADES");
        MenuScreen.Back(root, manager.toMainMenu);
        MenuScreen.CoinCounter(root, UILayout.At(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 110), new Vector2(1, 0)));

        var sprites = new[] { MenuArt.Strength, MenuArt.Power, MenuArt.Form, MenuArt.Speed };
        for (int i = 0; i < Rows.Length; i++)
        {
            // Declared inside the loop, so the buy handler captures this row's own key. Capturing
            // i instead would give every handler the shared counter, which is 4 once the loop
            // ends.
            var (name, key, about, color) = Rows[i];
            // Row offsets come to 200, 412, 624 and 836; with a height of 190, the step of 212
            // leaves a gap of 22 between rows.
            var row = MenuScreen.Panel(root, name + " Row", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 200 + i * 212), new Vector2(1640, 190), new Vector2(0.5f, 0)));
            var r = row.GameObject;
            UIBuilder.Image(r, "Badge", UILayout.At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), sprites[i], Color.White).PreserveAspect = true;
            var title = UIBuilder.Text(r, "Name", UILayout.TopLeft(210, 22, 520, 70), name.ToUpperInvariant(), 58, Color.White, TextAnchor.MiddleLeft);
            title.Bold = true; title.Wrap = false;
            var aboutText = UIBuilder.Text(r, "About", UILayout.TopLeft(210, 96, 520, 70), about, 30, MenuScreen.Muted, TextAnchor.UpperLeft);
            aboutText.Wrap = true;

            // Serves as a level gauge in whole steps from 0 to 16: input is switched off and the
            // handle hidden, leaving the coloured fill to show the value.
            var slider = UIBuilder.Slider(r, "Level Slider", UILayout.TopLeft(760, 62, 440, 56), 0, 16, 0, wholeNumbers: true);
            slider.Interactable = false;
            slider.Transform.FindDeep("Fill")!.GameObject.GetComponent<Image>()!.Color = color;
            slider.Transform.FindDeep("Handle")!.GameObject.GetComponent<Image>()!.Enabled = false;
            var level = UIBuilder.Text(r, "Level Text", UILayout.TopLeft(760, 118, 440, 44), "", 30, MenuScreen.SoftWhite);
            level.Wrap = false;
            // levels from a file can be ten digits each
            level.BestFit = true;
            level.BestFitMinSize = 14;
            r.AddComponent<UpgradeLevelLabel>().Bind(slider, level);

            var coin = MenuScreen.SmallCoin(r, "Cost Coin", UILayout.At(new Vector2(0, 0.5f), new Vector2(1262, 0), new Vector2(64, 64), new Vector2(0.5f, 0.5f)));
            var cost = UIBuilder.Text(r, "Cost", UILayout.TopLeft(1300, 40, 300 - 100, 110), "", 50, MenuScreen.Gold, TextAnchor.MiddleLeft);
            cost.Bold = true; cost.Wrap = false;

            var buy = MenuScreen.PlateButton(r, name, UILayout.At(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(150, 120), new Vector2(1, 0.5f)), "BUY", MenuScreen.Go, () => manager.buyUpgrade(key), 42);
            // Hands the row's controls to the manager's matching fields. The default case is row
            // 3, speed; a fifth row would need its own case here and its own sprite, since
            // sprites[4] is out of range.
            switch (i)
            {
                case 0: manager.strengthSlider = slider; manager.coinStrength = coin; manager.strengthCost = cost; manager.strengthButton = buy; break;
                case 1: manager.powerSlider = slider; manager.coinPower = coin; manager.powerCost = cost; manager.powerButton = buy; break;
                case 2: manager.formSlider = slider; manager.coinForm = coin; manager.formCost = cost; manager.formButton = buy; break;
                default: manager.speedSlider = slider; manager.coinSpeed = coin; manager.speedCost = cost; manager.speedButton = buy; break;
            }
        }

        var confettiObject = ctx.CreateObject("Confetti");
        var confetti = confettiObject.AddComponent<ParticleBurst>();
        confetti.Count = 60; confetti.StartSpeed = 2.6f; confetti.Spread = 70f; confetti.Direction = Vector3.UnitY;
        confetti.Gravity = 1.2f; confetti.Lifetime = 1.1f; confetti.StartSize = 0.06f; confetti.EndSize = 0.04f;
        confetti.Palette = [Color.FromHex(0xFFD34D), Color.FromHex(0xE0483A), Color.FromHex(0x2FB45A), Color.FromHex(0x2F7BE0), Color.FromHex(0xEEF3FA)];
        manager.confetti = confetti;

        // Uses the same method as the on-screen back button, so both ways out behave alike.
        ctx.CreateObject("Keys").AddComponent<MenuKeys>().back = manager.toMainMenu;
    }
}
