/*
 * Builds a 3D stage through MenuStudio and a canvas over it, and joins the two with ScreenAnchor
 * components that tie the turntable and a modelled coin to empty rectangles in the portrait. The
 * labels start blank or at "0"; their references go to CharacterInfoManager, and the chart's parts
 * go to a CareerChart on the chart's own image. Medal, Tile, BuildChart and BuildCoin make the
 * repeated or bulky parts. The manager is created last because it takes references to what was
 * built before it.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The athlete profile "CharacterInfo", laid out as one card: the athlete in its outfit on the left with its coins
/// and a spinning coin below, the name, medals, records and meets on the right, and "Back".
/// </summary>
public static class CharacterInfoSceneFile
{
    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        HighJumpSceneFile.EnsureSlotInPlay(ctx);
        var studio = MenuStudio.Build(ctx, Color.FromHex(0x1E2A44), Color.FromHex(0x2E3A55), 5.6f, 1.02f);
        MenuKit.Music(ctx);
        var sfx = MenuKit.Effects(ctx, SceneNames.CharacterInfo);

        var canvas = UIBuilder.Canvas(ctx, "Profile Canvas", 10).GameObject;
        var back = MenuKit.PlateButton(canvas, "Back", UILayout.TopLeft(48, 40, 240, 104), "Back", MenuUI.Navy, 44);
        ctx.UI.CancelControl = back; // Escape goes back the way the Back control does

        // The card is 1780 wide: the portrait takes 0 to 600 and the stats panel 640 to 1780,
        // leaving a gap of 40. A change to one width has to be made up in the other.
        var card = UIBuilder.Empty(canvas, "Card", UILayout.Centered(1780, 880, 0, 50));
        // the portrait: a faint plate behind the athlete, its coins along the bottom
        var portrait = UIBuilder.Image(card, "Portrait", UILayout.TopLeft(0, 0, 600, 880), JumpArt.Plate, Color.FromHex(0x9DB4E0).WithAlpha(0.10f), ImageType.Sliced);
        portrait.RaycastTarget = false;
        // The 150 held back keeps the athlete clear of the coin row: the coin's spot starts 30
        // above the portrait's lower edge and is 110 high, so it ends at 140.
        var modelFrame = UIBuilder.Empty(portrait.GameObject, "Model Frame", UILayout.Inset(0, 0, 0, 150));
        var coinSpot = UIBuilder.Empty(portrait.GameObject, "Coin Spot", UILayout.At(new Vector2(0, 1), new Vector2(60, -30), new Vector2(110, 110), new Vector2(0, 1)));
        var coinsLabel = MenuUI.Label(portrait.GameObject, "Coins Label", UILayout.At(new Vector2(0, 1), new Vector2(190, -96), new Vector2(380, 34), new Vector2(0, 1)), "COINS", 28, MenuUI.Gold, TextAnchor.MiddleLeft);
        coinsLabel.BestFit = false;
        var coins = MenuUI.Label(portrait.GameObject, "Coins", UILayout.At(new Vector2(0, 1), new Vector2(190, -30), new Vector2(380, 68), new Vector2(0, 1)), "0", 60, Color.White, TextAnchor.MiddleLeft);

        // The turntable is a scene object and the frame a canvas rectangle; the anchor ties the
        // first to the second, so the athlete is moved on screen by changing Model Frame rather
        // than the stage.
        var anchor = studio.Turntable.AddComponent<ScreenAnchor>();
        anchor.Target = modelFrame.GetComponent<RectTransform>();
        anchor.KeepHeight = true;

        var stats = MenuUI.Panel(card, "Stats", UILayout.TopLeft(640, 0, 1140, 880)).GameObject;
        var caption = MenuUI.Label(stats, "Caption", UILayout.TopLeft(70, 44, 1000, 40), "ATHLETE PROFILE", 30, MenuUI.SoftWhite.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        caption.BestFit = false;
        var name = MenuUI.Label(stats, "Player Name", UILayout.TopLeft(70, 80, 1000, 100), "", 84, MenuUI.Gold, TextAnchor.MiddleLeft);

        // medals: the total, then gold, silver and bronze
        var medals = UIBuilder.Image(stats, "Medals", UILayout.TopLeft(50, 190, 1040, 130), JumpArt.Plate, Color.FromHex(0x0E1426).WithAlpha(0.6f), ImageType.Sliced).GameObject;
        medals.GetComponent<Image>()!.RaycastTarget = false;
        var totalTitle = MenuUI.Label(medals, "Medals Title", UILayout.TopLeft(30, 14, 260, 36), "MEDALS", 28, MenuUI.SoftWhite, TextAnchor.MiddleLeft);
        totalTitle.BestFit = false;
        var total = MenuUI.Label(medals, "Total Medals", UILayout.TopLeft(30, 46, 260, 76), "0", 68, Color.White, TextAnchor.MiddleLeft);
        // The medals stand 240 apart. Medal uses 90 for the picture, 6 of gap and 130 for the
        // count, 226 in all, so 14 is left between neighbours and bronze ends at 780 + 226 = 1006,
        // inside the 1040 plate.
        var gold = Medal(medals, "Gold", 300, AthleteMenuArt.MedalGold);
        var silver = Medal(medals, "Silver", 540, AthleteMenuArt.MedalSilver);
        var bronze = Medal(medals, "Bronze", 780, AthleteMenuArt.MedalBronze);

        // Tiles are 510 by 100: the columns at 50 and 580 leave 20 between them, the rows at 334
        // and 444 leave 10. The lower row ends at 544, just above the chart, which starts at 558.
        var compPR = Tile(stats, "Meet Record", 50, 334, "MEET RECORD");
        var trainingPR = Tile(stats, "Training Record", 580, 334, "TRAINING RECORD");
        var meets = Tile(stats, "Meets Entered", 50, 444, "MEETS ENTERED");
        var highest = Tile(stats, "Highest Meet", 580, 444, "HIGHEST MEET");
        BuildChart(ctx, stats);

        var coin = BuildCoin(ctx, coinSpot.GetComponent<RectTransform>()!);

        // ShowingOutift goes on the same object as the manager. Of two fields with close names,
        // coins takes the label with the amount and coin takes the 3D object.
        var manager = ctx.CreateObject("Profile").AddComponent<CharacterInfoManager>();
        manager.GameObject.AddComponent<ShowingOutift>();
        manager.playerName = name;
        manager.totalMedals = total;
        manager.goldMedals = gold;
        manager.silverMedals = silver;
        manager.bronzeMedals = bronze;
        manager.compPR = compPR;
        manager.trainingPR = trainingPR;
        manager.meetsEntered = meets;
        manager.highestMeet = highest;
        manager.coins = coins;
        manager.coin = coin;
        // This is the material of the rig on the stage, so a colour set on it shows on the
        // athlete's body.
        manager.modelMaterial = studio.Rig.BodyMaterial;
        // The button was made at the top of the method, but its click can be bound only now, when
        // the manager it calls exists.
        back.OnClick(sfx, manager.toMainMenu);
    }

    /// <summary>
    /// Places one medal picture with its count to the right, and returns the count's label so that
    /// the caller can hand it to the manager. The picture keeps its proportions inside the 90 by
    /// 110 box.
    /// </summary>
    private static Text Medal(GameObject parent, string name, float x, Sprite sprite)
    {
        var img = UIBuilder.Image(parent, name + " Medal", UILayout.TopLeft(x, 10, 90, 110), sprite, Color.White);
        img.PreserveAspect = true; img.RaycastTarget = false;
        var count = MenuUI.Label(parent, name + " Medals", UILayout.TopLeft(x + 96, 26, 130, 80), "0", 58, Color.White, TextAnchor.MiddleLeft);
        count.BestFitMinSize = 18; // a ten-digit count from a file still fits beside its medal
        return count;
    }

    /// <summary>
    /// Makes a plate with a fixed title over an empty value and returns the value's label alone,
    /// since the title does not change afterwards. The 450 wide texts leave a margin of 30 on both
    /// sides of the 510 wide plate.
    /// </summary>
    private static Text Tile(GameObject parent, string name, float x, float y, string title)
    {
        var tile = UIBuilder.Image(parent, name, UILayout.TopLeft(x, y, 510, 100), JumpArt.Plate, Color.FromHex(0x0E1426).WithAlpha(0.6f), ImageType.Sliced).GameObject;
        tile.GetComponent<Image>()!.RaycastTarget = false;
        var t = MenuUI.Label(tile, name + " Title", UILayout.TopLeft(30, 8, 450, 32), title, 26, MenuUI.SoftWhite, TextAnchor.MiddleLeft);
        t.BestFit = false;
        return MenuUI.Label(tile, name + " Value", UILayout.TopLeft(30, 38, 450, 58), "", 52, Color.White, TextAnchor.MiddleLeft);
    }

    // the career chart along the bottom of the card: its picture is painted when the profile opens
    private static void BuildChart(EngineContext ctx, GameObject stats)
    {
        // The same two numbers size the image on the card and are passed to the chart as its width
        // and height, which keeps the painted picture and its frame in one proportion.
        const int w = 1040, h = 300;
        var img = UIBuilder.Image(stats, CareerChart.ObjectName, UILayout.TopLeft(50, 558, w, h), JumpArt.Plate, Color.FromHex(0x0E1426).WithAlpha(0.6f));
        img.RaycastTarget = false;
        var title = MenuUI.Label(img.GameObject, "Career Chart Title", UILayout.TopLeft(24, 10, 520, 36), "CAREER: HEIGHT CLEARED PER MEET", 26, MenuUI.SoftWhite, TextAnchor.MiddleLeft);
        title.BestFit = false;
        var legend = MenuUI.Label(img.GameObject, "Career Chart Legend", UILayout.TopLeft(540, 12, 480, 32), "dots: place   dashes: training record", 22, MenuUI.SoftWhite.WithAlpha(0.75f), TextAnchor.MiddleRight);
        legend.Bold = false;
        // The message fills the plot area, which is the image less the margins of CareerChartArt,
        // so it stays centred on the plot if those margins change.
        var empty = MenuUI.Label(img.GameObject, "Career Chart Empty", UILayout.TopLeft(CareerChartArt.Left, CareerChartArt.Top, w - CareerChartArt.Left - CareerChartArt.Right, h - CareerChartArt.Top - CareerChartArt.Bottom),
            CareerChart.EmptyText, 44, MenuUI.SoftWhite.WithAlpha(0.8f));
        // Hidden at first; the chart receives the label below and can switch it on.
        empty.GameObject.SetActive(false);
        var chart = img.GameObject.AddComponent<CareerChart>();
        chart.picture = img;
        chart.labels = img.GameObject;
        chart.empty = empty;
        chart.width = w;
        chart.height = h;
    }

    // A gold coin standing on its edge; its z axis points up, so turning about z spins it like a coin on a table.
    private static GameObject BuildCoin(EngineContext ctx, RectTransform spot)
    {
        var coin = ctx.CreateObject("Coin");
        // near the camera, so the ray to its spot at the bottom of the card stays above the studio floor
        coin.Transform.Position = new Vector3(0, 0.6f, 3.4f);
        coin.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var face = ctx.CreateObject("Coin Face", coin.Transform);
        // A cylinder's axis is its local y. This quarter turn lays the axis along x, which the
        // parent's rotation leaves horizontal, so the flat faces look sideways. Keeping it on a
        // child leaves the parent's z axis free for the spin.
        face.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        var fr = face.AddComponent<MeshRenderer>();
        fr.Mesh = MeshBuilder.Cylinder(0.5f, 0.09f, 32);
        fr.Material = new Material(Color.FromHex(0xF5C542), "coin");
        var rim = ctx.CreateObject("Coin Emboss", face.Transform);
        var rr = rim.AddComponent<MeshRenderer>();
        // The emboss shares the face's centre and is 0.11 thick against 0.09, so it stands out by
        // 0.01 on both sides. At equal thickness the two surfaces would coincide and flicker.
        rr.Mesh = MeshBuilder.Cylinder(0.36f, 0.11f, 32);
        rr.Material = new Material(Color.FromHex(0xD99A1E), "coin emboss");
        var anchor = coin.AddComponent<ScreenAnchor>();
        anchor.Target = spot;
        // Matches the coin's diameter, 2 × 0.5; a new radius for the face needs a new value here.
        anchor.WorldHeight = 1f;
        anchor.Fill = 0.9f;
        return coin;
    }
}
