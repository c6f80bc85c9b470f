/*
 * Builds the upgrade screen in one pass and keeps nothing but its fixed table of rows. Build first
 * makes the manager and the reach component, since the buttons and texts created later are tied to
 * them. It then walks the table, and for each row creates the controls and hands them to those two
 * components, with Picture drawing the small meter on the way. Buying, prices and leaving are the
 * manager's work: a buy button only passes its row's key on. The texts for level, cost and reach
 * therefore start empty here.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>The upgrade screen "UpgradeMenu": four rows (strength, power, form, speed) with level, price and buy control, and the coin counter.</summary>
public static class UpgradeMenuSceneFile
{
    /// <summary>
    /// The order is a contract: Build uses the row's index to pick the badge sprite, the
    /// UpgradeEffect value, the reach slots and the manager's fields. Swapping two rows here alone
    /// would put a strength button in the manager's power fields. Name labels the row and its
    /// objects, while Key is what buyUpgrade receives.
    /// </summary>
    private static readonly (string Name, string Key, string About, Color Color)[] Rows =
    [
        ("Strength", "strength", "Fills the power meter faster: more power from each stride, up to the top speed sets", Color.FromHex(0xE0483A)),
        ("Power", "power", "A stronger push at the take-off, carried up by the lift", Color.FromHex(0xF29A2E)),
        ("Form", "form", "A quicker arch: the body is laid out over the bar sooner", Color.FromHex(0x8A5BD6)),
        ("Speed", "speed", "Raises the top of the power meter: it only counts once strength fills the meter", Color.FromHex(0x2F7BE0)),
    ];

    // the row's picture: a bar in a frame (solid today, light the next level's gain), a cap mark, a caption under it
    private static UpgradePicture Picture(GameObject row, UpgradeEffect effect, Color color)
    {
        // The parts stack inside the 130 of height: title 0 to 24, meter 24 to 64, caption 70 to
        // 126.
        var box = UIBuilder.Empty(row, "Picture", UILayout.TopLeft(1050, 30, 190, 130));
        var pic = box.AddComponent<UpgradePicture>();
        pic.effect = effect;
        var frame = UIBuilder.Panel(box, "Meter", UILayout.TopLeft(0, 24, 190, 40), new Color(0.05f, 0.08f, 0.16f, 0.85f));
        pic.frame = frame.RectTransform;
        // This bar, the next one and the two marks are children of the frame, so their positions
        // count from its corner. They are made with zero size and stay without extent until their
        // RectTransforms are set.
        pic.now = UIBuilder.Panel(frame.GameObject, "Today", UILayout.TopLeft(0, 0, 0, 0), color).RectTransform;
        pic.next = UIBuilder.Panel(frame.GameObject, "Next Level", UILayout.TopLeft(0, 0, 0, 0), new Color(color.r, color.g, color.b, 0.4f)).RectTransform;
        pic.capMark = UIBuilder.Panel(frame.GameObject, "Cap", UILayout.TopLeft(0, 0, 0, 0), Color.White).RectTransform;
        pic.nextCapMark = UIBuilder.Panel(frame.GameObject, "Next Cap", UILayout.TopLeft(0, 0, 0, 0), new Color(1f, 1f, 1f, 0.45f)).RectTransform;
        // Strength and speed share a caption because both act on the same meter: one fills it, the
        // other raises its top. Form falls to the default, as would any effect added later.
        string what = effect switch { UpgradeEffect.Strength or UpgradeEffect.Speed => "power meter", UpgradeEffect.Power => "take-off push", _ => "arch" };
        var label = UIBuilder.Text(box, "Picture Title", UILayout.TopLeft(0, 0, 190, 24), what.ToUpperInvariant(), 20, MenuScreen.SoftWhite);
        label.Wrap = false;
        pic.caption = UIBuilder.Text(box, "Picture Caption", UILayout.TopLeft(0, 70, 190, 56), "", 20, MenuScreen.SoftWhite, TextAnchor.UpperCenter);
        pic.caption.Wrap = true;
        return pic;
    }

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var canvas = MenuScreen.Begin(ctx, SceneNames.UpgradeMenu, Color.FromHex(0x16306A), Color.FromHex(0x6FA6E8));
        var root = canvas.GameObject;
        var manager = ctx.CreateObject("Upgrade Manager").AddComponent<UpgradeManager>();
        // The same 50 that the cost texts are created with in the loop; keep the two equal.
        manager.startingCostFontSize = 50;

        MenuScreen.Title(root, "UPGRADES");
        MenuScreen.Back(root, manager.toMainMenu);
        MenuScreen.CoinCounter(root, UILayout.At(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 110), new Vector2(1, 0)));
        var reach = manager.GameObject.AddComponent<UpgradeReach>();
        manager.reach = reach;
        reach.reachText = UIBuilder.Text(root, "Reach", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(900, 56), new Vector2(0.5f, 0.5f)), "", 40, MenuScreen.Gold);
        reach.reachText.Bold = true; reach.reachText.Wrap = false;

        var sprites = new[] { MenuArt.Strength, MenuArt.Power, MenuArt.Form, MenuArt.Speed };
        for (int i = 0; i < Rows.Length; i++)
        {
            var (name, key, about, color) = Rows[i];
            // Tops fall at 200, 412, 624 and 836; with rows 190 high that leaves 22 between them.
            var row = MenuScreen.Panel(root, name + " Row", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 200 + i * 212), new Vector2(1640, 190), new Vector2(0.5f, 0)));
            var r = row.GameObject;
            UIBuilder.Image(r, "Badge", UILayout.At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), sprites[i], Color.White).PreserveAspect = true;
            var title = UIBuilder.Text(r, "Name", UILayout.TopLeft(210, 22, 520, 70), name.ToUpperInvariant(), 58, Color.White, TextAnchor.MiddleLeft);
            title.Bold = true; title.Wrap = false;
            var aboutText = UIBuilder.Text(r, "About", UILayout.TopLeft(210, 88, 520, 96), about, 26, MenuScreen.Muted, TextAnchor.UpperLeft);
            aboutText.Wrap = true;

            var slider = UIBuilder.Slider(r, "Level Slider", UILayout.TopLeft(760, 40, 270, 50), 0, 16, 0, wholeNumbers: true);
            // The slider is a display: it takes no input, and its handle image is switched off
            // below.
            slider.Interactable = false;
            // The parts are found by child name, so a renamed "Fill" or "Handle" ends the build
            // with a null reference.
            slider.Transform.FindDeep("Fill")!.GameObject.GetComponent<Image>()!.Color = color;
            slider.Transform.FindDeep("Handle")!.GameObject.GetComponent<Image>()!.Enabled = false;
            var level = UIBuilder.Text(r, "Level Text", UILayout.TopLeft(760, 94, 270, 40), "", 28, MenuScreen.SoftWhite);
            level.Wrap = false;
            // levels from a file can be ten digits each
            level.BestFit = true;
            // With wrapping off, a long line can shrink from 28 down to 14 to stay within the 270
            // width.
            level.BestFitMinSize = 14;
            r.AddComponent<UpgradeLevelLabel>().Bind(slider, level);
            var after = UIBuilder.Text(r, "Reach After", UILayout.TopLeft(760, 136, 270, 40), "", 26, MenuScreen.Gold);
            after.Wrap = false; after.BestFit = true; after.BestFitMinSize = 14;
            reach.afterTexts[i] = after;
            // The cast needs the UpgradeEffect values to run from 0 in the order of Rows.
            reach.pictures[i] = Picture(r, (UpgradeEffect)i, color);

            var coin = MenuScreen.SmallCoin(r, "Cost Coin", UILayout.At(new Vector2(0, 0.5f), new Vector2(1262, 0), new Vector2(64, 64), new Vector2(0.5f, 0.5f)));
            var cost = UIBuilder.Text(r, "Cost", UILayout.TopLeft(1300, 40, 300 - 100, 110), "", 50, MenuScreen.Gold, TextAnchor.MiddleLeft);
            cost.Bold = true; cost.Wrap = false;

            // key is declared inside the loop body, so each button captures its own; capturing i
            // instead would give all of them its final value, 4.
            var buy = MenuScreen.PlateButton(r, name, UILayout.At(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(150, 120), new Vector2(1, 0.5f)), "BUY", MenuScreen.Go, () => manager.buyUpgrade(key), 42);
            // The manager has separate fields per upgrade, so the index selects the set. A fifth
            // row would need its own case, or default would overwrite the speed fields, and a
            // fifth sprite, or sprites[4] would throw first.
            switch (i)
            {
                case 0: manager.strengthSlider = slider; manager.coinStrength = coin; manager.strengthCost = cost; manager.strengthButton = buy; break;
                case 1: manager.powerSlider = slider; manager.coinPower = coin; manager.powerCost = cost; manager.powerButton = buy; break;
                case 2: manager.formSlider = slider; manager.coinForm = coin; manager.formCost = cost; manager.formButton = buy; break;
                default: manager.speedSlider = slider; manager.coinSpeed = coin; manager.speedCost = cost; manager.speedButton = buy; break;
            }
        }

        // Stands on its own object outside the canvas; it is set up here and handed to the
        // manager, with no call that starts it.
        var confettiObject = ctx.CreateObject("Confetti");
        var confetti = confettiObject.AddComponent<ParticleBurst>();
        confetti.Count = 60; confetti.StartSpeed = 2.6f; confetti.Spread = 70f; confetti.Direction = Vector3.UnitY;
        confetti.Gravity = 1.2f; confetti.Lifetime = 1.1f; confetti.StartSize = 0.06f; confetti.EndSize = 0.04f;
        confetti.Palette = [Color.FromHex(0xFFD34D), Color.FromHex(0xE0483A), Color.FromHex(0x2FB45A), Color.FromHex(0x2F7BE0), Color.FromHex(0xEEF3FA)];
        manager.confetti = confetti;

        // Uses the same method as the Back button, so both ways out of the screen behave alike.
        ctx.CreateObject("Keys").AddComponent<MenuKeys>().back = manager.toMainMenu;
    }
}
