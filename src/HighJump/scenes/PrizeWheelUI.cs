/*
 * Assembles the prize wheel and connects it to a Wheel component that holds references to the
 * parts it drives. The "Spin" button sits in the caller's screen and only opens the confirmation;
 * "WATCH AND SPIN" there calls spinWheel, and "COLLECT" on the prize panel calls closePrize. The
 * wheel's pieces are put together here from three parallel lists: looks, icons and the amounts for
 * the current save. Build returns the Wheel to its caller.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the prize wheel into a screen: the "Spin" button in a given place, and on a canvas of its own above the
/// screen the confirmation, the wheel itself and the prize panel, run by one <see cref="Wheel"/>.
/// </summary>
public static class PrizeWheelUI
{
    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);
    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.7f);

    /// <summary>The wheel's pieces in order: word, colour and chance (smaller prizes are likelier).</summary>
    public static readonly (string Label, uint Color, float Chance)[] PieceLooks =
    [
        ("SMALL", 0x2F7BE0, 35f),
        ("NICE", 0x2FA35A, 30f),
        ("BIG", 0x6B5BD6, 20f),
        ("HUGE", 0xF08A24, 10f),
        ("JACKPOT", 0xD6452F, 5f),
    ];

    /// <summary>Seconds a spin takes.</summary>
    public const float SpinSeconds = 5f;

    /// <summary>Adds the "Spin" button to <paramref name="buttonParent"/> at <paramref name="buttonLayout"/> and the wheel's panels above the screen.</summary>
    public static Wheel Build(EngineContext ctx, GameObject buttonParent, UILayout buttonLayout)
    {
        var canvas = UIBuilder.Canvas(ctx, "Prize Wheel Canvas", 40);
        var root = UIBuilder.Empty(canvas.GameObject, "Prize Wheel", UILayout.Fill);
        var wheel = root.AddComponent<Wheel>();

        // the button that asks for a spin
        var spin = UIBuilder.Button(buttonParent, "Spin", buttonLayout, "", null, 30, Color.FromHex(0xD6452F));
        MenuScreen.Clicks(spin, () => wheel.showMessage(true));
        spin.GetComponent<Image>()!.Sprite = JumpArt.Plate;
        spin.GetComponent<Image>()!.Type = ImageType.Sliced;
        // The builder makes the label as child 0 of the button, and TextButton relies on this too.
        // It is created empty and restyled here, since this button needs a different layout from
        // the default.
        var spinLabel = spin.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        // The left inset of 96 clears the icon, which ends at 14 + 72 = 86. The 40 pixels left at
        // the bottom hold the hint line.
        spinLabel.GameObject.GetComponent<RectTransform>()!.SetLayout(UILayout.Inset(96, 8, 12, 40));
        spinLabel.Value = "PRIZE WHEEL";
        spinLabel.Bold = true;
        spinLabel.FontSize = 34;
        spinLabel.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.Text(spin.GameObject, "Hint", UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(96, -46), new Vector2(-12, -8)),
            "Watch an ad, win coins", 22, SoftWhite, TextAnchor.MiddleLeft);
        UIBuilder.Image(spin.GameObject, "Icon", UILayout.At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(72, 72), new Vector2(0, 0.5f)), RewardArt.CoinBag, Color.White).RaycastTarget = false;
        wheel.spinButton = spin;

        // the confirmation
        var confirm = UIBuilder.Panel(root, "Spin Confirmation", UILayout.Fill, Dim);
        var box = UIBuilder.Image(confirm.GameObject, "Box", UILayout.Centered(940, 480), JumpArt.Panel, Color.White, ImageType.Sliced);
        UIBuilder.Text(box.GameObject, "Title", UILayout.TopLeft(0, 34, 940, 80), "PRIZE WHEEL", 64, Gold).Bold = true;
        wheel.questionText = UIBuilder.Text(box.GameObject, "Text", UILayout.TopLeft(70, 130, 800, 150), Wheel.OfferText, 38, SoftWhite);
        var yes = TextButton(box.GameObject, "Confirm Spin", UILayout.TopLeft(90, 320, 370, 110), "WATCH AND SPIN", Color.FromHex(0x2FA35A), () => wheel.spinWheel());
        TextButton(box.GameObject, "Cancel Spin", UILayout.TopLeft(480, 320, 370, 110), "NOT NOW", Color.FromHex(0x3C4A6B), () => wheel.showMessage(false));
        wheel.confirmButton = yes;
        wheel.confirmationMessage = confirm.GameObject;
        // Starts hidden. The "Spin" button and "NOT NOW" call showMessage with true and false.
        confirm.GameObject.SetActive(false);

        // the wheel
        var stage = UIBuilder.Panel(root, "Prize Wheel Control", UILayout.Fill, Dim);
        var control = stage.GameObject.AddComponent<PrizeWheel>();
        UIBuilder.Image(stage.GameObject, "Shadow", UILayout.Centered(800, 800, 0, 60), JumpArt.RoundPlate, new Color(0, 0, 0, 0.35f)).RaycastTarget = false;
        var face = UIBuilder.Image(stage.GameObject, "Wheel Face", UILayout.Centered(780, 780, 0, 50), null, Color.White);
        face.RaycastTarget = false;
        // The face is 780 wide and its centre lies 50 below the middle, so its upper rim is at 50
        // - 390 = -340. The pointer's top edge is placed 20 above that, at -360. Being 120 tall,
        // it reaches down to -240, 100 pixels into the wheel. Moving or resizing the face means
        // redoing this sum.
        var pointer = UIBuilder.Image(stage.GameObject, "Pointer", UILayout.At(new Vector2(0.5f, 0.5f), new Vector2(0, 50 - 390 - 20), new Vector2(96, 120), new Vector2(0.5f, 0f)), RewardArt.Pointer, Color.White);
        pointer.RaycastTarget = false;
        var luck = UIBuilder.Text(stage.GameObject, "Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(900, 90), new Vector2(0.5f, 0)), "GOOD LUCK!", 60, Gold);
        luck.Bold = true;
        control.Face = face;
        control.SpinDuration = SpinSeconds;
        // With no current save, or one without competition info, the best meet counts as 0 and the
        // amounts are those for 0.
        var amounts = Wheel.AmountsFor(PublicData.getCurrentSave()?.competitionInfo?.highestMeet ?? 0);
        var icons = RewardArt.WheelIcons;
        // Icons, amounts and looks are matched by position, so a new piece needs an entry in all
        // three, or the lookup runs out of range. The chances add up to 100 (35 + 30 + 20 + 10 +
        // 5) and can be read as percentages; keep that sum when changing one. The list has to be
        // complete before the face is painted from it.
        for (int i = 0; i < PieceLooks.Length; i++)
            control.Pieces.Add(new PrizeWheelPiece
            {
                Icon = icons[i], Label = PieceLooks[i].Label, Chance = PieceLooks[i].Chance, Color = Color.FromHex(PieceLooks[i].Color),
                Amount = amounts[i], Index = i,
            });
        // paint this athlete's face now, so it is ready by the time an advertisement has been watched
        _ = WheelArt.FaceAsync(control.Pieces);
        wheel.pickerWheel = control;

        // the prize panel: child 1 is the text
        var prize = UIBuilder.Panel(root, "Prize Message", UILayout.Fill, Dim);
        // Created before the text so that the text becomes child 1. The coins and the button have
        // to follow after it.
        UIBuilder.Image(prize.GameObject, "Box", UILayout.Centered(900, 520), JumpArt.Panel, Color.White, ImageType.Sliced);
        var won = UIBuilder.Text(prize.GameObject, "Text", UILayout.Centered(800, 120, 0, 20), "", 56, Color.White);
        won.Bold = true;
        won.BestFit = true;
        UIBuilder.Image(prize.GameObject, "Coins", UILayout.Centered(150, 150, 0, -140), RewardArt.CoinHeap, Color.White).RaycastTarget = false;
        // Passed as a method, not a lambda, since closePrize needs no argument.
        TextButton(prize.GameObject, "Collect", UILayout.Centered(380, 100, 0, 170), "COLLECT", Color.FromHex(0x2FA35A), wheel.closePrize);
        wheel.popMessage = prize.GameObject;
        prize.GameObject.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// Makes a button and then replaces its look: the builder gets no sprite, and the sliced plate
    /// is set afterwards so that its corners keep their shape at any size. It expects the builder
    /// to supply an Image on the button and a Text on child 0.
    /// </summary>
    internal static Button TextButton(GameObject parent, string name, UILayout layout, string label, Color color, Action onClick)
    {
        var b = UIBuilder.Button(parent, name, layout, label, null, 36, color);
        MenuScreen.Clicks(b, onClick);
        var img = b.GetComponent<Image>()!;
        img.Sprite = JumpArt.Plate;
        img.Type = ImageType.Sliced;
        b.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Bold = true;
        return b;
    }
}
