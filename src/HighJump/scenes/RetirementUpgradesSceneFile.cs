/*
 * Builds the retirement screen around two components: GettingCash for the cash-out and
 * UpgradeButtonScript, the shop, for buying perks and retiring. Both are created before the
 * widgets, which are then stored in their fields or call their methods. Positions are fixed pixel
 * coordinates, and the card animations depend on them: the centres of the three places are worked
 * out first and passed to each card, which turns them into offsets from its own home. The athlete
 * is a 3D model on a stage beside the panels, dressed from the current save.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The retirement screen "RetirementUpgrades": the athlete in its outfit, the cash-out, the eight perk cards and the
/// three places they move into, the buy control and the retirement with its confirmation.
/// </summary>
public static class RetirementUpgradesSceneFile
{
    /// <summary>
    /// The order decides the place in the grid: the first four fill the upper row. The key does
    /// several jobs at once, as object name, card title, itemName, animation key and badge
    /// selector, so renaming one has effects well beyond the text shown.
    /// </summary>
    private static readonly (string Key, string Info)[] Perks =
    [
        ("Strength", "Every stride of the run-up builds more jump power."),
        ("Power", "A stronger push off the ground at take-off."),
        ("Speed", "A higher cap on the jump power the run-up can build."),
        ("Form", "A quicker, cleaner arch over the bar."),
        ("Coins", "Bigger prizes at every meet."),
        ("Special", "A mark of honour for the athlete line."),
        ("Medal", "Every tier unlocks with one medal fewer."),
        ("Upgrade", "One more level for each of the four upgrades."),
    ];

    private const float CardW = 196, CardH = 226;
    /// <summary>
    /// Centres, not left edges. Columns are 240 apart, which leaves 44 pixels between cards of
    /// width 196. The first three also hold the places, and the fourth holds the buy control.
    /// </summary>
    private static readonly float[] Columns = [900, 1140, 1380, 1620];
    /// <summary>
    /// Centres again. The grid rows are 238 apart, leaving 12 pixels between cards of height 226. A
    /// place reaches down to 472 + 119 = 591, and the upper row starts at 712 - 113 = 599, so there
    /// are only 8 pixels to spare.
    /// </summary>
    private const float SlotRowY = 472, GridRowY1 = 712, GridRowY2 = 950;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var canvas = MenuScreen.Begin(ctx, SceneNames.RetirementUpgrades, Color.FromHex(0x1B1240), Color.FromHex(0xD98A5A));
        var root = canvas.GameObject;
        BuildStage(ctx);

        var cash = ctx.CreateObject("Cash Out").AddComponent<GettingCash>();
        var shop = ctx.CreateObject("Perk Shop").AddComponent<UpgradeButtonScript>();
        // The shop is given the cash-out, and further down both receive the same amount text, so a
        // change to that text concerns both components.
        shop.cashOut = cash;

        var title = UIBuilder.Text(root, "Title", UILayout.TopLeft(700, 24, 1180, 110), "RETIREMENT", 84, Color.White);
        title.Bold = true;
        // back to the competitions, until the retirement is confirmed (the confirmation's canvas covers it)
        MenuScreen.Back(root, shop.backToCompetitions);
        // A missing save, character or name gives an empty line instead of an exception.
        var name = UIBuilder.Text(root, "Athlete Name", UILayout.TopLeft(190, 54, 560, 80), PublicData.getCurrentSave()?.characterInfo?.name ?? "", 52, MenuScreen.Gold);
        name.Bold = true;
        name.BestFit = true;
        name.BestFitMinSize = 24;
        name.Ellipsis = true;

        // ---- the cash ----------------------------------------------------------------------------------------
        var cashPanel = MenuScreen.Panel(root, "Cash Panel", UILayout.TopLeft(790, 136, 1070, 160));
        var cashLabel = UIBuilder.Text(cashPanel.GameObject, "Cash Label", UILayout.TopLeft(40, 12, 300, 40), "CASH", 32, MenuScreen.Muted, TextAnchor.MiddleLeft);
        cashLabel.Bold = true;
        var amount = UIBuilder.Text(cashPanel.GameObject, "Cash", UILayout.TopLeft(40, 50, 420, 100), "0", 80, MenuScreen.Gold, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.Wrap = false;
        // a career at its limits counts up more digits than the size by digits allows for
        amount.BestFit = true;
        amount.BestFitMinSize = 24;
        var info = UIBuilder.Text(cashPanel.GameObject, "Cash Info", UILayout.TopLeft(470, 20, 570, 120), "", 44, Color.White, TextAnchor.MiddleRight);
        info.Bold = true;
        info.BestFit = true;
        info.BestFitMinSize = 20;
        cash.rewardAmount = amount;
        cash.cashInfo = info;
        // Has to match the size of 80 given to the amount text above.
        cash.cashFontSize = 80;
        shop.rewardAmount = amount;

        // ---- the three places and the buy control --------------------------------------------------------------
        var places = UIBuilder.Text(root, "Places Label", UILayout.TopLeft(790, 304, 900, 40), "CHOOSE THREE PERKS", 30, MenuScreen.SoftWhite, TextAnchor.MiddleLeft);
        places.Bold = true;
        var slotCentres = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            // Kept in an array because the cards need the same centres later for their movement.
            slotCentres[i] = new Vector2(Columns[i], SlotRowY);
            // A place is 12 pixels larger than a card both ways, so a card resting in it leaves a
            // rim of 6 on each side.
            var place = UIBuilder.Image(root, "Place " + (i + 1), Centred(slotCentres[i], CardW + 12, CardH + 12), MenuArt.CardPlace, Color.White, ImageType.Sliced);
            place.RaycastTarget = false;
        }
        // The action passed in does nothing; the purchase is attached on the next line. Button,
        // price and message are stacked in the fourth column: the button covers 372 to 492, the
        // price 502 to 562, and the message 564 to 600.
        var buy = MenuScreen.PlateButton(root, "Buy", Centred(new Vector2(Columns[3], SlotRowY - 40), 230, 120), "BUY", MenuScreen.Go, () => { }, 48);
        buy.onClick.AddListener(shop.updateBlocks);
        var price = UIBuilder.Text(buy.GameObject, "Price", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(300, 60), new Vector2(0.5f, 0)), "", 44, MenuScreen.Gold);
        price.Bold = true;
        shop.upgradeTotal = price;
        shop.buyButton = buy;
        var buyMessage = UIBuilder.Text(root, "Buy Message", Centred(new Vector2(Columns[3], SlotRowY + 110), 320, 36), "", 28, Color.FromHex(0xFF8A7A));
        buyMessage.Bold = true;
        buyMessage.BestFit = true;
        buyMessage.BestFitMinSize = 16;
        shop.buyMessage = buyMessage;

        // ---- the perk cards --------------------------------------------------------------------------------------
        var cards = UIBuilder.Empty(root, "Perk Cards", UILayout.Fill);
        for (int i = 0; i < Perks.Length; i++)
        {
            var (key, text) = Perks[i];
            // Column from the remainder, row from the half of the list. "Special" has index 5, so
            // it goes to column 1 of the lower row, at (1140, 950).
            var home = new Vector2(Columns[i % 4], i < 4 ? GridRowY1 : GridRowY2);
            BuildCard(cards, key, text, home, slotCentres);
        }

        // ---- retiring ---------------------------------------------------------------------------------------------
        MenuScreen.PlateButton(root, "Retire", UILayout.TopLeft(190, 930, 340, 100), "RETIRE", MenuScreen.Stop, () => shop.showConfirmMessage(true), 46);
        shop.confirmMessage = MenuScreen.RetireConfirmation(ctx, "START THE NEXT GENERATION?",
            "Your athlete retires. The next one starts from nothing in this slot, keeping every perk and the cash left over.",
            shop.retireAndSave, () => shop.showConfirmMessage(false));

        // The keys call shop.back, while the button on the screen calls shop.backToCompetitions.
        // Look at both when changing how the screen is left.
        ctx.CreateObject("Keys").AddComponent<MenuKeys>().back = shop.back;
    }

    /// <summary>
    /// Anchors to the parent's top left but pivots on the middle, so callers can give centre
    /// points. A card at (900, 712) covers 802 to 998 across and 599 to 825 down.
    /// </summary>
    private static UILayout Centred(Vector2 centre, float w, float h) => UILayout.At(Vector2.Zero, centre, new Vector2(w, h), new Vector2(0.5f, 0.5f));

    private static void BuildCard(GameObject parent, string key, string text, Vector2 home, Vector2[] slots)
    {
        var card = UIBuilder.Button(parent, key, Centred(home, CardW, CardH), MenuArt.CardFront, null);
        var img = card.GetComponent<Image>()!;
        img.Type = ImageType.Sliced;
        img.PreserveAspect = false;
        var go = card.GameObject;
        var item = go.AddComponent<BlockItem>();
        item.itemName = key;
        item.infoMessage = text;
        // The title runs from 108 to 154 and the subtitle follows directly. The badge is a child
        // of the title with an offset of -92, so within the card it covers 16 to 102 and moves
        // with the title.
        item.title = UIBuilder.Text(go, "Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 108), new Vector2(CardW - 16, 46), new Vector2(0.5f, 0)), key, 34, ArtKit.Ink);
        item.title.Bold = true;
        item.title.Wrap = false;
        // under the title, so the badge turns over with the front
        var badge = UIBuilder.Image(item.title.GameObject, "Badge", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, -92), new Vector2(86, 86), new Vector2(0.5f, 0)), PerkBadge(key), Color.White);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        // inside the card's rim, with room at both ends: "0 More Upgrades" shrinks rather than touch the edges
        item.subTitle = UIBuilder.Text(go, "Subtitle", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 154), new Vector2(CardW - 34, 40), new Vector2(0.5f, 0)), "", 25, Color.FromHex(0x2F5FB0));
        item.subTitle.Wrap = false;
        item.subTitle.BestFit = true;
        item.subTitle.BestFitMinSize = 14;
        item.subTitle.Ellipsis = true;
        item.infoTitle = UIBuilder.Text(go, "Info", UILayout.Inset(14, 16, 14, 44), text, 25, Color.White);
        // A button within a button: this corner turns the card over, while the rest of the card
        // calls clickedOn.
        var flip = UIBuilder.Button(go, key + " Flip", UILayout.At(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(46, 46), new Vector2(1, 0)), JumpArt.Tutorial, null, Color.FromHex(0x22304F));
        MenuScreen.Clicks(flip, item.switchSides);
        MenuScreen.Clicks(card, item.clickedOn);

        go.AddComponent<UISlide>();
        // The way from this card's home to each place. Strength, at (900, 712), gets (0, -240),
        // (240, -240) and (480, -240). The result differs for each home, which is why each card
        // has a controller of its own.
        var offsets = slots.Select(s => s - home).ToArray();
        go.AddComponent<Animator>().Controller = MenuAnimations.PerkCard(key, offsets);
    }

    /// <summary>
    /// Keys not listed get the star, which is how "Special" receives its badge. A new perk without
    /// an entry here shows the star too and raises no error.
    /// </summary>
    private static Sprite PerkBadge(string key) => key switch
    {
        "Strength" => MenuArt.Strength,
        "Power" => MenuArt.Power,
        "Form" => MenuArt.Form,
        "Speed" => MenuArt.Speed,
        "Medal" => MenuArt.Medal,
        "Upgrade" => JumpArt.BarUp,
        "Coins" => MenuArt.Coin,
        _ => MenuArt.StarBadge,
    };

    // the athlete on a small stage to the left of the screen, in its outfit
    private static void BuildStage(EngineContext ctx)
    {
        AthleteStudio.SceneCamera(ctx, new Color(0.5f, 0.5f, 0.56f), 38f, new Vector3(0f, 1.0f, 4.4f));
        AthleteStudio.KeyLight(ctx, 40f, 155f);
        AthleteStudio.Disc(ctx, "Stage", 0.8f, 0.06f, 32, Color.FromHex(0x2A3A66), "retirement stage", new Vector3(-1.75f, -0.03f, 0));

        var slot = PublicData.getCurrentSave();
        var rgba = slot?.mainCosmeticData?.colorRGBA;
        // A save without a usable colour, or no save, gives the mid-grey body. Alpha is forced to
        // 1, so a stored transparency cannot make the athlete see-through.
        var body = MainCosmeticData.TryColour(rgba, out var colour) ? colour.WithAlpha(1f) : Color.FromBytes(128, 128, 128);
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { Name = "Athlete", BodyColor = body, Controller = AthleteControllers.Showcase(), Facing = 0 });
        rig.Root.AddComponent<ShowingOutift>();
        // Shares its x of -1.75 with the disc above, so the two must be moved together.
        rig.Root.Transform.Position = new Vector3(-1.75f, AthleteRig.RootHeightAboveFeet + 0.03f, 0);
        rig.Root.Transform.LocalRotation = MathUtil.Euler(0, 18f, 0);
    }
}
