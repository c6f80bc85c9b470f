/*
 * Builds the widgets for all states of the menu at once and stores them in the fields of one
 * CompetitionMenuManager, to which the buttons and keys send their calls. The manager is made
 * before the widgets because their click handlers refer to it. Order matters among the widgets
 * too: the cover and the coming-soon page come after what they lie over, and the requirement text
 * must exist before the cover's copy is linked to it. The key handlers come last, as they read the
 * state of the arrows and the confirmation.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The competition menu "CompetitionMenu": the two list tabs, the competition card (picture, name, entry cost, first
/// prize, opening height, requirement) between the arrows, the cover over what cannot be entered, the coming-soon page,
/// and the retirement with its confirmation.
/// </summary>
public static class CompetitionMenuSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        var canvas = MenuScreen.Begin(ctx, SceneNames.CompetitionMenu, Color.FromHex(0x0F1F4A), Color.FromHex(0xE0935A));
        var root = canvas.GameObject;
        var m = ctx.CreateObject("Competition Menu").AddComponent<CompetitionMenuManager>();
        m.competitions = CompetitionLists.first();
        // the page past the last competition: the arrows reach it, nothing fills it
        m.competitions.Add(new CompetitionPreset { name = "Coming Soon" });
        // No closing page is added to this list, unlike the first.
        m.varsityComps = CompetitionLists.second();
        m.GameObject.AddComponent<VenuePictures>().menu = m;

        MenuScreen.Title(root, "COMPETITIONS");
        MenuScreen.Back(root, m.returnToMenu);
        MenuScreen.CoinCounter(root, UILayout.At(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 110), new Vector2(1, 0)));

        // ---- the tabs -------------------------------------------------------------------------------
        m.jvButton = MenuScreen.PlateButton(root, "First List", UILayout.At(new Vector2(0.5f, 0), new Vector2(-200, 168), new Vector2(380, 86), new Vector2(0.5f, 0)), "CIRCUIT", Color.FromHex(0x2F7BE0), () => m.switchArena(true), 38);
        // The argument of switchArena selects the list: true for the first tab, false for this
        // one. The tabs are 380 wide and centred 200 to either side of the middle, so 20 lies
        // between them.
        m.vButton = MenuScreen.PlateButton(root, "Second List", UILayout.At(new Vector2(0.5f, 0), new Vector2(200, 168), new Vector2(380, 86), new Vector2(0.5f, 0)), "V SERIES", Color.FromHex(0xC8382D), () => m.switchArena(false), 38);
        // Opaque white as the disabled colour keeps a tab from looking faded while it cannot be
        // pressed.
        foreach (var tab in new[] { m.jvButton, m.vButton }) tab.DisabledColor = new Color(1f, 1f, 1f, 1f);
        m.jvButton.GameObject.AddComponent<TabLook>();
        m.vButton.GameObject.AddComponent<TabLook>();

        // ---- the card ---------------------------------------------------------------------------------
        var card = MenuScreen.Panel(root, "Competition Card", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 276), new Vector2(1480, 640), new Vector2(0.5f, 0)));
        var c = card.GameObject;
        var frame = UIBuilder.Image(c, "Picture Frame", UILayout.TopLeft(36, 36, 776, 440), JumpArt.Plate, Color.FromHex(0x0B1022), ImageType.Sliced);
        frame.RaycastTarget = false;
        // There is no sprite yet, as the picture depends on the competition shown. The inset of 12
        // leaves the dark frame visible as a border around a 752 by 416 picture.
        m.compImage = UIBuilder.Image(frame.GameObject, "Competition Picture", UILayout.Inset(12, 12, 12, 12), null, Color.White);
        m.compImage.RaycastTarget = false;
        m.compText = UIBuilder.Text(c, "Competition Name", UILayout.TopLeft(36, 492, 776, 110), "", 58, Color.White, TextAnchor.MiddleCenter);
        m.compText.Bold = true;
        m.compText.BestFit = true;
        m.compText.BestFitMinSize = 28;

        // Left edge of the right-hand column, whose 590 wide texts end at 1440 on the 1480 card.
        // The three blocks start 144 apart, with the amount 56 below its label. A coin is placed
        // by its centre, 40 below the top of the 80 high amount, for example 96 + 40 = 136; it
        // ends at x0 + 65, so the amount beside it starts at x0 + 78.
        float x0 = 850;
        Label(c, "Entry Label", x0, 40, "ENTRY");
        m.coin1 = MenuScreen.SmallCoin(c, "Entry Coin", UILayout.At(Vector2.Zero, new Vector2(x0 + 34, 136), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        m.entryCost = Amount(c, "Entry Cost", x0 + 78, 96);
        Label(c, "Prize Label", x0, 184, "FIRST PRIZE");
        m.coin2 = MenuScreen.SmallCoin(c, "Prize Coin", UILayout.At(Vector2.Zero, new Vector2(x0 + 34, 280), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        m.firstPlaceCost = Amount(c, "First Prize", x0 + 78, 240);
        Label(c, "Height Label", x0, 328, "OPENING HEIGHT");
        m.startingHeight = Amount(c, "Opening Height", x0, 384);
        // Replaces the gold that Amount sets, because this figure is a height and not a sum of
        // coins.
        m.startingHeight.Color = Color.White;
        m.req = UIBuilder.Text(c, "Requirement", UILayout.TopLeft(x0, 470, 590, 64), "", 30, MenuScreen.Muted, TextAnchor.UpperLeft);
        m.startButton = MenuScreen.PlateButton(c, "Start", UILayout.At(new Vector2(1, 1), new Vector2(-36, -30), new Vector2(300, 96), new Vector2(1, 1)), "START", MenuScreen.Go, m.startComp, 48);

        // ---- the cover over what cannot be entered -----------------------------------------------------
        m.cover = UIBuilder.Image(c, "Cover", UILayout.Inset(6, 6, 6, 6), JumpArt.Panel, new Color(0.02f, 0.03f, 0.08f, 0.86f), ImageType.Sliced);
        // Takes the pointer's clicks, so the Start button beneath cannot be pressed. The tabs and
        // arrows belong to the root and not to the card, so they stay within reach.
        m.cover.RaycastTarget = true;
        var lockImage = UIBuilder.Image(m.cover.GameObject, "Lock", UILayout.Centered(220, 220, 0, -110), MenuArt.Lock, Color.White);
        lockImage.PreserveAspect = true;
        var medal = UIBuilder.Image(m.cover.GameObject, "Progress", UILayout.Centered(190, 190, 0, -130), MenuArt.Medal, Color.White);
        medal.PreserveAspect = true;
        var coverReq = UIBuilder.Text(m.cover.GameObject, "Cover Requirement", UILayout.Centered(1200, 70, 0, 30), "", 40, Color.White);
        coverReq.Bold = true;
        // The cover hides the card's own requirement, so its words are repeated here from m.req.
        // The manager gets this label as a bare object, to show or hide; text is to be set on
        // m.req.
        coverReq.GameObject.AddComponent<CopyText>().source = m.req;
        m.coverRequirement = coverReq.GameObject;
        m.needCoins = UIBuilder.Text(m.cover.GameObject, "Need Coins", UILayout.Centered(1200, 90, 0, -60), "NOT ENOUGH COINS", 64, MenuScreen.Gold).GameObject;
        m.needCoins.GetComponent<Text>()!.Bold = true;
        // Occupies the same place as the cover's requirement, 30 below the centre, so showing both
        // at once would print one over the other.
        m.needCoinsDetail = UIBuilder.Text(m.cover.GameObject, "Need Coins Detail", UILayout.Centered(1200, 60, 0, 30), "", 40, Color.White);
        m.needCoinsDetail.Wrap = false;
        m.medalProgressSlider = UIBuilder.Slider(m.cover.GameObject, "Progress Slider", UILayout.Centered(700, 56, 0, 130), 0, 5, 0, wholeNumbers: true);
        // The slider serves as a progress bar from 0 to 5 in whole steps: it takes no input, and
        // its handle is hidden below.
        m.medalProgressSlider.Interactable = false;
        // Fill and Handle are looked up by the names of the slider's own parts; if a name no
        // longer matched, building the scene would stop here with a null reference.
        m.medalProgressSlider.Transform.FindDeep("Fill")!.GameObject.GetComponent<Image>()!.Color = MenuScreen.Gold;
        m.medalProgressSlider.Transform.FindDeep("Handle")!.GameObject.GetComponent<Image>()!.Enabled = false;
        // Hung 8 below the slider as its child, so it disappears along with it.
        m.progressText = UIBuilder.Text(m.medalProgressSlider.GameObject, "Progress Text", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(400, 60), new Vector2(0.5f, 0)), "", 44, Color.White);
        m.progressText.Bold = true;

        // ---- the arrows --------------------------------------------------------------------------------
        var next = UIBuilder.Button(root, "Next", UILayout.At(new Vector2(1, 0), new Vector2(-110, 596), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), MenuArt.ArrowRight, null);
        MenuScreen.Clicks(next, () => m.switchComp(1));
        // Both arrows are centred on the card's height: the card starts at 276 and is 640 high, so
        // its middle is 276 + 320 = 596.
        var prev = UIBuilder.Button(root, "Previous", UILayout.At(Vector2.Zero, new Vector2(110, 596), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), MenuArt.ArrowLeft, null);
        MenuScreen.Clicks(prev, () => m.switchComp(-1));
        m.arrowR = next.GetComponent<Image>();
        m.arrowL = prev.GetComponent<Image>();

        // ---- the coming-soon page --------------------------------------------------------------------------
        var soon = MenuScreen.Panel(root, "Coming Soon", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 276), new Vector2(1480, 640), new Vector2(0.5f, 0)));
        // The page has the card's exact rectangle, and by taking clicks it shields the Start
        // button as well as hiding it.
        soon.RaycastTarget = true;
        // opaque, so the last competition does not show through
        soon.Sprite = JumpArt.Plate;
        soon.Color = Color.FromHex(0x131C36);
        m.comingSoon = soon.GameObject;
        var soonTitle = UIBuilder.Text(soon.GameObject, "Coming Title", UILayout.Centered(1300, 130, 0, -150), "COMING SOON", 110, MenuScreen.Gold);
        soonTitle.Bold = true;
        UIBuilder.Text(soon.GameObject, "Coming Text", UILayout.Centered(1200, 120, 0, 0), "New meets are on their way.", 50, Color.White);
        UIBuilder.Image(soon.GameObject, "Coming Medal Left", UILayout.Centered(140, 140, -560, -150), MenuArt.Medal, Color.White).PreserveAspect = true;
        UIBuilder.Image(soon.GameObject, "Coming Medal Right", UILayout.Centered(140, 140, 560, -150), MenuArt.Medal, Color.White).PreserveAspect = true;
        var note = UIBuilder.Text(soon.GameObject, "Coming Note", UILayout.Centered(1200, 90, 0, 140), "Until then, go for gold in the Championship.", 40, MenuScreen.Muted);
        note.GameObject.SetActive(false);
        // Starts hidden; the manager holds the object in comingSoon.
        soon.GameObject.SetActive(false);

        // ---- retirement ---------------------------------------------------------------------------------------
        MenuScreen.PlateButton(root, "Retire", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(340, 96), new Vector2(0.5f, 1)), "RETIRE", Color.FromHex(0x6B5BD6), () => m.retirePress(true), 44);
        var confirm = MenuScreen.RetireConfirmation(ctx, "RETIRE THIS ATHLETE?",
            "The career is cashed out for perks, and the next generation starts over in this slot with every perk bought so far.",
            m.retirePlayer, () => m.retirePress(false));
        m.confirmRetire = confirm;

        // Keys do not pass through the canvas, so nothing drawn on top blocks them and the
        // handlers test the confirmation themselves. While it is open, back closes it instead of
        // leaving the menu, and left and right do nothing.
        var keys = ctx.CreateObject("Keys").AddComponent<MenuKeys>();
        keys.back = () => { if (confirm.ActiveSelf) m.retirePress(false); else m.returnToMenu(); };
        keys.left = () => { if (!confirm.ActiveSelf && prev.GameObject.ActiveSelf) m.switchComp(-1); };
        // An arrow that is switched off also switches off its key, so the keyboard cannot step
        // where the pointer could not.
        keys.right = () => { if (!confirm.ActiveSelf && next.GameObject.ActiveSelf) m.switchComp(1); };
        // The same key retires the athlete while the confirmation is open and otherwise starts the
        // competition. The cover does not stand in the way of this call, so startComp is reached
        // here in states where its button is covered.
        keys.confirm = () => { if (confirm.ActiveSelf) m.retirePlayer(); else m.startComp(); };
    }

    private static void Label(GameObject card, string name, float x, float y, string text)
    {
        var t = UIBuilder.Text(card, name, UILayout.TopLeft(x, y, 590, 44), text, 30, MenuScreen.Muted, TextAnchor.MiddleLeft);
        t.Bold = true;
        t.Wrap = false;
    }

    /// <summary>
    /// Returns an empty gold text for the caller to store in the manager. Wrapping is off, so a
    /// long number stays on one line.
    /// </summary>
    private static Text Amount(GameObject card, string name, float x, float y)
    {
        var t = UIBuilder.Text(card, name, UILayout.TopLeft(x, y, 520, 80), "", 64, MenuScreen.Gold, TextAnchor.MiddleLeft);
        t.Bold = true;
        t.Wrap = false;
        return t;
    }
}
