using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the milestone strip into a screen: a window "Milestones" (dragged sideways by <see cref="MoveProgress"/>)
/// over a row of the 19 milestone cards, each a <see cref="ProgressItem"/> in the child order it reads.
/// </summary>
public static class MilestoneStripUI
{
    /// <summary>Width of one card and the gap after it, reference pixels.</summary>
    public const float Spacing = 250f;
    private const float CardWidth = 232f, Header = 52f;

    private static readonly Color Navy = Color.FromHex(0x22304F);
    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);
    private static readonly Color Green = Color.FromHex(0x2FA35A);

    /// <summary>Adds the strip to <paramref name="parent"/> at <paramref name="layout"/>; returns its mover.</summary>
    public static MoveProgress Build(GameObject parent, UILayout layout)
    {
        var window = UIBuilder.Image(parent, "Milestones", layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        window.GameObject.AddComponent<RectMask>();
        var title = UIBuilder.Text(window.GameObject, "Milestones Title", UILayout.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(24, 8), new Vector2(-24, Header)),
            "MILESTONES", 32, Gold, TextAnchor.MiddleLeft);
        title.Bold = true;
        UIBuilder.Text(window.GameObject, "Milestones Hint", UILayout.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(24, 8), new Vector2(-24, Header)),
            "Drag for more", 24, SoftWhite.WithAlpha(0.7f), TextAnchor.MiddleRight);

        var row = UIBuilder.Empty(window.GameObject, "Strip", UILayout.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(0, Header), new Vector2(Milestones.All.Count * Spacing + 12, -10)));
        foreach (var m in Milestones.All) Card(row, m);

        var mover = window.GameObject.AddComponent<MoveProgress>();
        mover.strip = row.GetComponent<RectTransform>();
        mover.itemSpacing = Spacing;
        return mover;
    }

    private static void Card(GameObject row, Milestone m)
    {
        string n = m.Number.ToString(CultureInfo.InvariantCulture);
        var card = UIBuilder.Image(row, "Milestone " + n, UILayout.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(12 + (m.Number - 1) * Spacing, 0), new Vector2(12 + (m.Number - 1) * Spacing + CardWidth, 0)),
            JumpArt.Plate, Navy, ImageType.Sliced);
        var item = card.GameObject.AddComponent<ProgressItem>();
        item.itemNumber = m.Number;
        var g = card.GameObject;

        // 0: claim button
        var claim = UIBuilder.Button(g, "Claim " + n, UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(16, -70), new Vector2(-16, -14)), "CLAIM", item.claimReward, 30, Green);
        claim.GetComponent<Image>()!.Sprite = JumpArt.Plate;
        claim.GetComponent<Image>()!.Type = ImageType.Sliced;
        claim.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Bold = true;

        // 1: claimed mark
        var mark = UIBuilder.Empty(g, "Claimed " + n, UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(16, -70), new Vector2(-16, -14)));
        UIBuilder.Image(mark, "Tick", UILayout.At(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(52, 52), new Vector2(0, 0.5f)), RewardArt.Claimed, Color.White).RaycastTarget = false;
        var claimedText = UIBuilder.Text(mark, "Text", UILayout.Inset(66, 0, 0, 0), "CLAIMED", 28, Color.FromHex(0x7FE39C), TextAnchor.MiddleLeft);
        claimedText.Bold = true;
        mark.SetActive(false);

        // 2: the spinning coin
        var icon = UIBuilder.Image(g, "Icon " + n, UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(76, 76), new Vector2(0.5f, 0)), RewardArt.Coin, Color.White);
        icon.RaycastTarget = false;

        // 3: what it asks and what it pays
        var info = UIBuilder.Empty(g, "Info " + n, UILayout.Fill);
        var number = UIBuilder.Text(info, "Number", UILayout.TopLeft(14, 10, 70, 36), "#" + n, 26, Gold.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        number.Bold = true;
        var coins = UIBuilder.Text(info, "Coins", UILayout.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(8, 92), new Vector2(-8, 132)),
            "+" + PublicData.toSimpleNum(m.Coins)[0] + " coins", 28, Gold);
        coins.Bold = true;
        coins.Wrap = false;
        var words = UIBuilder.Text(info, "Words", UILayout.Anchored(Vector2.Zero, Vector2.One, new Vector2(12, 134), new Vector2(-12, -74)), m.Text, 25, SoftWhite, TextAnchor.UpperCenter);
        words.BestFit = true;
        words.BestFitMinSize = 16;

        // 4: the highlight of the next milestone, its progress pop-up (child 0) and the button that opens it
        var highlight = UIBuilder.Image(g, "Highlight " + n, UILayout.Inset(-6, -6, -6, -6), RewardArt.Highlight, Color.White, ImageType.Sliced);
        highlight.RaycastTarget = false;
        var h = highlight.GameObject;
        var popUp = UIBuilder.Image(h, "Progress Pop-up " + n, UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(14, -150), new Vector2(-14, -14)), JumpArt.Panel, Color.White, ImageType.Sliced);
        ProgressSlider(popUp.GameObject);
        UIBuilder.Text(popUp.GameObject, "Title", UILayout.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(8, 10), new Vector2(-8, 44)), "PROGRESS", 24, Gold).Bold = true;
        popUp.GameObject.SetActive(false);
        var ask = UIBuilder.Button(h, "Progress " + n, UILayout.At(new Vector2(1, 0), new Vector2(-12, 12), new Vector2(52, 52), new Vector2(1, 0)), "?", item.showProgress, 32, Color.FromHex(0xF08A24));
        ask.GetComponent<Image>()!.Sprite = JumpArt.RoundPlate;
        ask.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Bold = true;
        h.SetActive(false);
    }

    // A display-only slider whose child 2 is the "current/target" label.
    private static void ProgressSlider(GameObject popUp)
    {
        var root = UIBuilder.Empty(popUp, "Slider", UILayout.Anchored(new Vector2(0, 0), new Vector2(1, 0), new Vector2(14, 52), new Vector2(-14, 118)));
        UIBuilder.Panel(root, "Background", UILayout.Fill, new Color(0.1f, 0.13f, 0.22f, 1f)).RaycastTarget = false;
        var fillArea = UIBuilder.Empty(root, "Fill Area", UILayout.Inset(4, 4, 4, 4));
        var fill = UIBuilder.Panel(fillArea, "Fill", UILayout.Fill, Color.FromHex(0x2F7BE0));
        fill.RaycastTarget = false;
        var label = UIBuilder.Text(root, "Text", UILayout.Fill, "0/1", 30, Color.White);
        label.Bold = true;
        var s = root.AddComponent<Slider>();
        s.Interactable = false;
        s.DisabledColor = Color.White;
        s.FillRect = fill.RectTransform;
        s.MinValue = 0;
        s.MaxValue = 1;
        s.SetValueWithoutNotify(0);
    }
}
