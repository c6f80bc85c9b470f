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
    public const float Spacing = 272f;
    /// <summary>
    /// Must stay below Spacing; the difference, 272 - 260 = 12, is the gap between cards.
    /// </summary>
    private const float CardWidth = 260f;

    private static readonly Color Navy = Color.FromHex(0x22304F);
    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);
    private static readonly Color Green = Color.FromHex(0x2FA35A);

    /// <summary>Adds the strip to <paramref name="parent"/> at <paramref name="layout"/> (about 160 to 200 pixels tall); returns its mover.</summary>
    public static MoveProgress Build(GameObject parent, UILayout layout)
    {
        var window = UIBuilder.Image(parent, "Milestones", layout, JumpArt.Panel, Color.White, ImageType.Sliced);
        // Clips the row, which is normally far wider than the window, to the window's rectangle.
        window.GameObject.AddComponent<RectMask>();
        // Pinned to the window's left edge and stretched over its height, less 8 at top and
        // bottom. The width follows the milestone count: 19 cards give 19 * 272 + 8 = 5176, and
        // the last card ends at 5164.
        var row = UIBuilder.Empty(window.GameObject, "Strip", UILayout.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 8), new Vector2(Milestones.All.Count * Spacing + 8, -8)));
        foreach (var m in Milestones.All) Card(row, m);

        var mover = window.GameObject.AddComponent<MoveProgress>();
        mover.strip = row.GetComponent<RectTransform>();
        // The mover gets the same spacing that places the cards, so the two cannot drift apart.
        mover.itemSpacing = Spacing;
        return mover;
    }

    private static void Card(GameObject row, Milestone m)
    {
        string n = m.Number.ToString(CultureInfo.InvariantCulture);
        float x = 8 + (m.Number - 1) * Spacing;
        var card = UIBuilder.Image(row, "Milestone " + n, UILayout.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(x, 0), new Vector2(x + CardWidth, 0)),
            JumpArt.Plate, Navy, ImageType.Sliced);
        var item = card.GameObject.AddComponent<ProgressItem>();
        item.itemNumber = m.Number;
        var g = card.GameObject;
        var bottom = UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(12, -46), new Vector2(-12, -8));

        // 0: claim button
        var claim = UIBuilder.Button(g, "Claim " + n, bottom, "CLAIM", null, 28, Green);
        MenuScreen.Clicks(claim, item.claimReward);
        claim.GetComponent<Image>()!.Sprite = JumpArt.Plate;
        claim.GetComponent<Image>()!.Type = ImageType.Sliced;
        claim.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Bold = true;

        // 1: claimed mark
        var mark = UIBuilder.Empty(g, "Claimed " + n, bottom);
        UIBuilder.Image(mark, "Tick", UILayout.At(new Vector2(0.5f, 0.5f), new Vector2(-62, 0), new Vector2(40, 40), new Vector2(0.5f, 0.5f)), RewardArt.Claimed, Color.White).RaycastTarget = false;
        var claimedText = UIBuilder.Text(mark, "Text", UILayout.Inset(90, 0, 0, 0), "CLAIMED", 26, Color.FromHex(0x7FE39C), TextAnchor.MiddleLeft);
        claimedText.Bold = true;
        mark.SetActive(false);

        // 2: the spinning coin
        var icon = UIBuilder.Image(g, "Icon " + n, UILayout.TopLeft(10, 8, 44, 44), RewardArt.Coin, Color.White);
        icon.RaycastTarget = false;

        // 3: what it asks and what it pays
        var info = UIBuilder.Empty(g, "Info " + n, UILayout.Fill);
        // the number and the reward each have their own room, a gap between them (a two-digit number ran into it)
        var number = UIBuilder.Text(info, "Number", UILayout.TopLeft(60, 8, 50, 44), "#" + n, 21, Gold.WithAlpha(0.85f), TextAnchor.MiddleLeft);
        number.Bold = true;
        number.Wrap = false;
        number.BestFit = true;
        number.BestFitMinSize = 14;
        var coins = UIBuilder.Text(info, "Coins", UILayout.TopLeft(118, 8, CardWidth - 128, 44), "+" + PublicData.toSimpleNum(m.Coins)[0], 28, Gold, TextAnchor.MiddleLeft);
        coins.Bold = true;
        coins.Wrap = false;
        coins.BestFit = true;
        coins.BestFitMinSize = 18;
        var words = UIBuilder.Text(info, "Words", UILayout.Anchored(Vector2.Zero, Vector2.One, new Vector2(10, 54), new Vector2(-10, -48)), m.Text, 24, SoftWhite, TextAnchor.MiddleCenter);
        words.BestFit = true;
        words.BestFitMinSize = 18;

        // 4: the highlight of the next milestone, its progress pop-up (child 0) and the button that opens it
        var highlight = UIBuilder.Image(g, "Highlight " + n, UILayout.Inset(-6, -6, -6, -6), RewardArt.Highlight, Color.White, ImageType.Sliced);
        highlight.RaycastTarget = false;
        var h = highlight.GameObject;
        var popUp = UIBuilder.Image(h, "Progress Pop-up " + n, UILayout.Inset(12, 54, 12, 12), JumpArt.Panel, Color.White, ImageType.Sliced);
        ProgressSlider(popUp.GameObject);
        popUp.GameObject.SetActive(false);
        var ask = UIBuilder.Button(h, "Progress " + n, UILayout.At(new Vector2(1, 0), new Vector2(-12, 12), new Vector2(42, 42), new Vector2(1, 0)), "?", null, 28, Color.FromHex(0xF08A24));
        MenuScreen.Clicks(ask, item.showProgress);
        ask.GetComponent<Image>()!.Sprite = JumpArt.RoundPlate;
        ask.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Bold = true;
        h.SetActive(false);
    }

    // A display-only slider whose child 2 is the "current/target" label.
    private static void ProgressSlider(GameObject popUp)
    {
        // Background, fill area and label are created in this order to make the label child 2.
        var root = UIBuilder.Empty(popUp, "Slider", UILayout.Inset(12, 14, 12, 14));
        UIBuilder.Panel(root, "Background", UILayout.Fill, new Color(0.1f, 0.13f, 0.22f, 1f)).RaycastTarget = false;
        var fillArea = UIBuilder.Empty(root, "Fill Area", UILayout.Inset(4, 4, 4, 4));
        var fill = UIBuilder.Panel(fillArea, "Fill", UILayout.Fill, Color.FromHex(0x2F7BE0));
        fill.RaycastTarget = false;
        var label = UIBuilder.Text(root, "Text", UILayout.Fill, "0/1", 28, Color.White);
        label.Bold = true;
        var s = root.AddComponent<Slider>();
        s.Interactable = false;
        // The slider is never interactable, so its disabled colour is set to white to avoid a
        // greyed look.
        s.DisabledColor = Color.White;
        s.FillRect = fill.RectTransform;
        s.MinValue = 0;
        s.MaxValue = 1;
        // Sets the empty start value without raising a change event; it matches the "0/1" label.
        s.SetValueWithoutNotify(0);
    }
}
