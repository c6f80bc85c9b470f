using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The hub "TaskMenu": the athlete of the slot in play standing on the training field, its name plate and coin
/// counter, six big destination tiles and the credits button. One builder per block, so other screens' entries
/// (rewards, settings) slot in with one call each.
/// </summary>
public static class TaskMenuSceneFile
{
    /// <summary>Reference-pixel layout of the hub (1920×1080 canvas).</summary>
    public static class Layout
    {
        /// <summary>Tile size and gap of the 3 × 2 destination grid.</summary>
        public const float TileW = 360, TileH = 250, Gap = 24;
        /// <summary>Top-left of the grid, measured from the screen's top-right corner (the grid hugs the right edge).</summary>
        public const float GridRight = 40, GridTop = 190;

        /// <summary>
        /// Kept free for the rewards: a 1128 × 296 block under the grid (right-anchored, 40 from the right, from y 744
        /// to 1040). Its top 130 px are meant for the milestone strip, the 150 px below for the prize-wheel button
        /// (left) and the reward-code box (right). The hub puts an empty object "Rewards Area" there.
        /// </summary>
        public static readonly UILayout RewardsArea = UILayout.At(new Vector2(1, 0), new Vector2(-GridRight, 744), new Vector2(3 * TileW + 2 * Gap, 296), new Vector2(1, 0));

        /// <summary>The tile of destination 0 to 5 (row-major: Upgrades, Competitions, Outfit / Training, Profile, Tutorial).</summary>
        public static UILayout Tile(int index)
        {
            int col = index % 3, row = index / 3;
            float right = GridRight + (2 - col) * (TileW + Gap);
            return UILayout.At(new Vector2(1, 0), new Vector2(-right, GridTop + row * (TileH + Gap)), new Vector2(TileW, TileH), new Vector2(1, 0));
        }
    }

    /// <summary>The hub's destinations in button order: name, colour, icon, caption.</summary>
    public static readonly (string Name, Color Colour, Func<Sprite> Icon, string Caption)[] Destinations =
    [
        ("Upgrades", Color.FromHex(0x27A350), () => HubArt.Upgrades, "Strength, power, form, speed"),
        ("Competitions", Color.FromHex(0xE0A21A), () => HubArt.Competitions, "Meets, medals and prizes"),
        ("Outfit", Color.FromHex(0x8A5BD6), () => HubArt.Outfit, "Colours and kit"),
        ("Training", Color.FromHex(0xE2622C), () => HubArt.Training, "Jump at your own pace"),
        ("Profile", Color.FromHex(0x2E7FD6), () => HubArt.Profile, "Records and statistics"),
        ("Tutorial", Color.FromHex(0x159BA8), () => HubArt.Tutorial, "Learn the controls"),
    ];

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        if (!HighJumpSceneFile.EnsureSlotInPlay(ctx))
        {
            SaveBusyScreen.Build(ctx, SceneNames.TaskMenu);
            return;
        }
        var sfx = MenuKit.Effects(ctx, SceneNames.TaskMenu);
        MenuKit.Music(ctx);
        BuildStage(ctx);

        var canvas = UIBuilder.Canvas(ctx, "TaskMenuCanvas", 0).GameObject;
        var menu = ctx.CreateObject("Menu").AddComponent<MenuScenes>();
        BuildNamePlate(canvas);
        BuildCoins(canvas);
        BuildDestinations(canvas, menu, sfx);
        BuildRewardsArea(ctx, canvas);
        BuildCredits(canvas, menu, sfx);
        BuildSettings(ctx, canvas, sfx);
    }

    // beside the credits; while the panel is open Escape closes it
    private static void BuildSettings(EngineContext ctx, GameObject canvas, SoundEffectManager sfx)
    {
        var b = MenuKit.PlateButton(canvas, "Settings", UILayout.At(new Vector2(0, 1), new Vector2(310, -36), new Vector2(250, 80), new Vector2(0, 1)),
            "Settings", Color.FromHex(0x33415E), 36);
        var panel = SettingsPanelUI.Build(ctx);
        panel.closed = () => ctx.UI.CancelControl = null;
        b.OnClick(sfx, () => { panel.show(); ctx.UI.CancelControl = panel.close; });
    }

    /// <summary>Where the athlete stands and where the camera looks from.</summary>
    public static readonly Vector3 AthleteSpot = new(15.2f, AthleteRig.RootHeightAboveFeet, -7.6f);
    private static readonly Vector3 CameraSpot = new(11.6f, 1.45f, -8.6f);
    private static readonly Vector3 CameraTarget = new(17.0f, 1.05f, -5.2f);

    private static void BuildStage(EngineContext ctx)
    {
        MenuKit.FieldBackdrop(ctx);
        MenuKit.Camera(ctx, CameraSpot, CameraTarget, 42f);
        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { Name = "Hub Athlete", Controller = AthleteControllers.Showcase() });
        rig.Root.Transform.Position = AthleteSpot;
        // facing the camera, turned a little towards the tiles
        var toCamera = CameraSpot - AthleteSpot;
        rig.Root.Transform.Rotation = MenuKit.LookRotation(new Vector3(toCamera.X, 0, toCamera.Z)) * MathUtil.Euler(0, 18, 0);
        var dress = rig.Root.AddComponent<SlotAthlete>();
        dress.model = rig.Root;
        dress.bodyMaterial = rig.BodyMaterial;
    }

    private static void BuildNamePlate(GameObject canvas)
    {
        var save = PublicData.getCurrentSave();
        var plate = MenuKit.Panel(canvas, "Name Plate", UILayout.TopLeft(40, 30, 700, 150));
        var name = UIBuilder.Text(plate.GameObject, "Athlete Name", UILayout.Inset(36, 18, 36, 66), "", 62, MenuKit.Light, TextAnchor.MiddleLeft);
        name.Bold = true;
        // one line: an overlong name (from a file, or with its generation mark) shrinks, then is shortened before the mark
        name.BestFitMinSize = 30;
        AthleteNameText.fit(name, save?.characterInfo?.name ?? "");
        int difficulty = save?.difficulty is 1 or 2 or 3 ? save.difficulty : 2;
        var pill = UIBuilder.Image(plate.GameObject, "Difficulty", UILayout.TopLeft(36, 92, 170, 40), HubArt.Pill, MenuKit.DifficultyColour(difficulty), ImageType.Sliced);
        var pillText = UIBuilder.Text(pill.GameObject, "Text", UILayout.Fill, ShownValues.DifficultyName(difficulty), 26, Color.White);
        pillText.Bold = true;
        var comp = save?.competitionInfo;
        var medal = UIBuilder.Image(plate.GameObject, "Wins Icon", UILayout.TopLeft(230, 88, 48, 48), HubArt.Medal, Color.White);
        medal.PreserveAspect = true;
        UIBuilder.Text(plate.GameObject, "Wins", UILayout.TopLeft(284, 90, 390, 44),
            $"{ShownValues.Counted(comp?.firstPlaceWins ?? 0, "win", "wins")}  ·  {ShownValues.Counted(comp?.meetsEntered ?? 0, "meet", "meets")}", 30, MenuKit.Muted, TextAnchor.MiddleLeft).BestFit = true;
    }

    private static void BuildCoins(GameObject canvas)
    {
        var counter = MenuKit.Panel(canvas, "Coin Counter", UILayout.At(new Vector2(1, 0), new Vector2(-40, 30), new Vector2(420, 110), new Vector2(1, 0)));
        counter.GameObject.Tag = Tags.Coins;
        var coin = MenuKit.Coin(counter.GameObject, "Coin", UILayout.At(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(76, 76), new Vector2(0, 0.5f)));
        var text = UIBuilder.Text(counter.GameObject, "Coins Text", UILayout.Inset(118, 14, 28, 14), "0", 54, MenuKit.Gold, TextAnchor.MiddleRight);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.BestFitMinSize = 18;
        var script = counter.GameObject.AddComponent<CoinsScript>();
        script.coinsText = text;
        script.coin = coin;
    }

    private static void BuildDestinations(GameObject canvas, MenuScenes menu, SoundEffectManager sfx)
    {
        for (int i = 0; i < Destinations.Length; i++)
        {
            int number = i;
            var d = Destinations[i];
            var tile = MenuKit.Tile(canvas, d.Name, Layout.Tile(i), d.Colour, d.Icon(), d.Name, d.Caption);
            tile.OnClick(sfx, () => menu.changeScene(number));
        }
    }

    private static void BuildRewardsArea(EngineContext ctx, GameObject canvas)
    {
        AdsManager.AddTo(ctx); // the prize wheel's rewarded advertisement
        RewardsAreaUI.Build(ctx, UIBuilder.Empty(canvas, "Rewards Area", Layout.RewardsArea));
    }

    private static void BuildCredits(GameObject canvas, MenuScenes menu, SoundEffectManager sfx)
    {
        var b = MenuKit.PlateButton(canvas, "Credits", UILayout.At(new Vector2(0, 1), new Vector2(40, -36), new Vector2(250, 80), new Vector2(0, 1)),
            "Credits", Color.FromHex(0x33415E), 36);
        b.OnClick(sfx, menu.showCredits);
    }
}
