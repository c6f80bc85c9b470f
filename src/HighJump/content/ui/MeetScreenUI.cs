using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The meet's screens on the 1920 × 1080 reference canvas: the leaderboard's banner template and its layout, and the
/// end screen (congratulation message, place, prize with its coin, medal, the "Double Prize" and "Continue" controls).
/// </summary>
public static class MeetScreenUI
{
    /// <summary>A banner at full size; the meet shows it at half (its template scale is 0.5).</summary>
    public static readonly Vector2 BannerSize = new(1640, 150);

    /// <summary>
    /// These two colours have the same values as the fields in JumpScreenUI but are separate, so a
    /// change there does not reach the meet's screens.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);

    /// <summary>The leaderboard banner template: plate, position number, name, height or marks.</summary>
    public static Prefab BannerTemplate() => new("Player Banner", ctx =>
    {
        // The object is created without a parent, so whoever makes a banner also has to place it.
        // Its pivot is the middle of its top edge, so it grows downwards from where it is put.
        var go = ctx.CreateObject("Player Banner");
        var rt = go.AddComponent<RectTransform>();
        rt.SetLayout(UILayout.At(new Vector2(0.5f, 0), Vector2.Zero, BannerSize, new Vector2(0.5f, 0)));
        var plate = go.AddComponent<Image>();
        plate.Sprite = MeetArt.BannerPlate;
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var number = UIBuilder.Text(go, "Placement Number", UILayout.At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(160, 130), new Vector2(0.5f, 0.5f)), "1", 84, Gold);
        number.Bold = true; number.Wrap = false;
        // The name stretches between the two fixed columns: the number covers 30 to 190, the name
        // 220 to 1080 and the record 1130 to 1610 of the 1640 units. Changing BannerSize therefore
        // changes only the name's width.
        var name = UIBuilder.Text(go, "Player Info", UILayout.Anchored(new Vector2(0, 0), new Vector2(1, 1), new Vector2(220, 10), new Vector2(-560, -10)), "", 80, Color.White, TextAnchor.MiddleLeft);
        // Long names shrink from 80 down to 40 at the least, since wrapping is off and a second
        // line has no room.
        name.Wrap = false; name.BestFit = true; name.BestFitMinSize = 40;
        var record = UIBuilder.Text(go, "Personal Record", UILayout.At(new Vector2(1, 0.5f), new Vector2(-270, 0), new Vector2(480, 130), new Vector2(0.5f, 0.5f)), "", 84, SoftWhite);
        record.Bold = true; record.Wrap = false;
        // The controller gets direct references, so it does not depend on child names or order. It
        // holds both the plate's Image and the gold sprite for the player's own banner.
        var b = go.AddComponent<BannerController>();
        b.playerInfo = name;
        b.personalRecord = record;
        b.placementNumber = number;
        b.plate = plate;
        b.playerPlate = MeetArt.PlayerBannerPlate;
        return go;
    });

    /// <summary>Fills the leaderboard's board (its first child): the title and height lines and the banner layout.</summary>
    public static (Text title, Text height, Text column) FillLeaderboard(GameObject board)
    {
        var title = UIBuilder.Text(board, "Information Text", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(840, 70), new Vector2(0.5f, 0)), "", 56, Gold);
        title.Bold = true; title.Wrap = false; title.BestFit = true; title.BestFitMinSize = 28;
        var height = UIBuilder.Text(board, "Current Height", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 98), new Vector2(840, 52), new Vector2(0.5f, 0)), "", 40, SoftWhite);
        height.Wrap = false;
        // what the marks column holds: the entry list's bests, the status's marks at the height
        var column = UIBuilder.Text(board, "Column Label", UILayout.TopLeft(540, 150, 340, 40), "", 28, SoftWhite.WithAlpha(0.8f));
        column.Bold = true; column.Wrap = false; column.BestFit = true; column.BestFitMinSize = 16;
        var list = board.AddComponent<BannerList>();
        list.top = 196;
        list.spacing = 80;
        return (title, height, column);
    }

    /// <summary>What <see cref="BuildEndScreen"/> made.</summary>
    public sealed class EndScreen
    {
        public required Canvas canvas;
        public required GameObject root;
        public required GameObject congratsMessage;
        public required Text placementText;
        public required Text rewardAmount;
        public required GameObject coin;
        public required Image medalDisplay;
        public required Button continueButton;
        public required Button rewardButton;
        public required Text prizeNotice;
    }

    /// <summary>The end screen (its canvas starts hidden): the athlete stands on the left, the results fill the right.</summary>
    public static EndScreen BuildEndScreen(EngineContext ctx)
    {
        var canvas = UIBuilder.Canvas(ctx, "End Screen Canvas", 30);
        var c = canvas.GameObject;
        var root = UIBuilder.Empty(c, "End Screen", UILayout.Fill);
        var panel = UIBuilder.Image(root, "Results Panel", UILayout.At(new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(900, 940), new Vector2(1, 0.5f)), JumpArt.Panel, Color.White, ImageType.Sliced);
        panel.RaycastTarget = false;
        var p = panel.GameObject;

        // the message swings ±35°: it sits high with a size whose widest swing stays clear of the place and the medal
        var congrats = UIBuilder.Empty(p, "Congrats Message", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(560, 110), new Vector2(0.5f, 0)));
        var congratsText = UIBuilder.Text(congrats, "Text", UILayout.Fill, "Good Job!", 72, Gold);
        congratsText.Bold = true; congratsText.Wrap = false; congratsText.BestFit = true; congratsText.BestFitMinSize = 40;
        Slams(congrats);

        var placeLabel = UIBuilder.Text(p, "Place Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(-170, 290), new Vector2(360, 50), new Vector2(0.5f, 0)), "PLACE", 40, SoftWhite);
        placeLabel.Bold = true;
        var place = UIBuilder.Text(p, "Placement Text", UILayout.At(new Vector2(0.5f, 0), new Vector2(-170, 335), new Vector2(360, 190), new Vector2(0.5f, 0)), "1", 180, Color.White);
        place.Bold = true; place.Wrap = false;
        Slams(place.GameObject);
        var medal = UIBuilder.Image(p, "Medal", UILayout.At(new Vector2(0.5f, 0), new Vector2(190, 290), new Vector2(220, 260), new Vector2(0.5f, 0)), MeetArt.Gold, Color.White);
        medal.PreserveAspect = true; medal.RaycastTarget = false;
        Slams(medal.GameObject);

        // the label stands over its row: flush with the coin, the amount beside it
        var prizeLabel = UIBuilder.Text(p, "Prize Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 565), new Vector2(700, 50), new Vector2(0.5f, 0)), "PRIZE", 40, SoftWhite, TextAnchor.MiddleLeft);
        prizeLabel.Bold = true;
        var coin = UIBuilder.Image(p, "Coin", UILayout.At(new Vector2(0.5f, 0), new Vector2(-290, 670), new Vector2(120, 120), new Vector2(0.5f, 0.5f)), MeetArt.Coin, Color.White);
        coin.PreserveAspect = true; coin.RaycastTarget = false;
        var amount = UIBuilder.Text(p, "Reward Amount", UILayout.At(new Vector2(0.5f, 0), new Vector2(70, 615), new Vector2(560, 110), new Vector2(0.5f, 0)), "0", 100, Gold, TextAnchor.MiddleLeft);
        amount.Bold = true; amount.Wrap = false;
        Slams(amount.GameObject);
        // why the double prize did not come (no advertisement could be shown)
        var notice = UIBuilder.Text(p, "Prize Notice", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 735), new Vector2(800, 44), new Vector2(0.5f, 0)), "", 32, SoftWhite);
        notice.Wrap = false; notice.BestFit = true; notice.BestFitMinSize = 20;

        var reward = ActionButton(p, "Double Prize", new Vector2(-205, -30), Color.FromHex(0xF08A24), "Double Prize");
        var go = ActionButton(p, "Continue", new Vector2(205, -30), Color.FromHex(0x2FA35A), "Continue");
        canvas.GameObject.SetActive(false);
        return new EndScreen
        {
            canvas = canvas, root = root, congratsMessage = congrats, placementText = place, rewardAmount = amount, coin = coin.GameObject,
            medalDisplay = medal, continueButton = go, rewardButton = reward, prizeNotice = notice,
        };
    }

    /// <summary>
    /// The offset is measured from the middle of the panel's bottom edge to the middle of the
    /// button's, so -70 lifts the button 70 units. At 380 wide, two buttons at -205 and 205 leave
    /// 30 between them.
    /// </summary>
    private static Button ActionButton(GameObject parent, string name, Vector2 offset, Color color, string label)
    {
        var plate = UIBuilder.Image(parent, name, UILayout.At(new Vector2(0.5f, 1), offset, new Vector2(380, 120), new Vector2(0.5f, 1)), JumpArt.Plate, color, ImageType.Sliced);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        var t = UIBuilder.Text(plate.GameObject, "Text", UILayout.Inset(16, 8, 16, 12), label, 50, Color.White);
        t.Bold = true; t.Wrap = false; t.BestFit = true; t.BestFitMinSize = 24;
        // The button gets a UISlide but no Animator, so the "Slam" trigger does not move it.
        plate.GameObject.AddComponent<UISlide>();
        return b;
    }

    // trigger "Slam": the element drops in from above and fades in
    private static void Slams(GameObject go)
    {
        go.AddComponent<UISlide>();
        // Each element gets a controller of its own, as Slam builds a new one per call.
        go.AddComponent<Animator>().Controller = Slam();
    }

    /// <summary>The end-screen texts' animator: "Rest" until trigger "Slam", then "Slam" and back.</summary>
    public static AnimatorController Slam()
    {
        // The looping clip holds the element opaque and in place, the same values on which the
        // slam ends, so returning to it causes no jump.
        var rest = new AnimationClip("SlamRest", 0.1f, loop: true).Float("", "fade", 0f, 1f).Float("", "slideY", 0f, 0f);
        // The element starts transparent and 140 units up, is opaque after 0.15 seconds, passes
        // its place by 14 units at 0.18 and settles at 0.3.
        var slam = new AnimationClip("Slam", 0.3f, loop: false)
            .Float("", "fade", 0f, 0f).Float("", "fade", 0.15f, 1f)
            .Float("", "slideY", 0f, -140f).Float("", "slideY", 0.18f, 14f).Float("", "slideY", 0.3f, 0f);
        var c = new AnimatorController("Slam");
        c.AddTrigger("Slam");
        var r = c.AddState("Rest", rest);
        var s = c.AddState("Slam", slam);
        // Coming from any state with no blending, a trigger starts the drop at its first frame.
        c.AddAnyStateTransition(s).If("Slam").Duration(0f);
        // An exit time of 1 waits for the end of the clip, 0.3 seconds, before going back to
        // "Rest"; an earlier exit would cut off the settling.
        s.AddTransition(r).ExitTime(1f).Duration(0f);
        return c;
    }
}
