/*
 * Lays out the outfit screen and wires it to a CharacterSelector, whose step methods the arrows
 * call. Build first sees to a save slot, then takes the rig and turntable from the studio, gives
 * the editor its attachment points and placeholders, and draws the canvas. Row makes one line of
 * the panel and hands back its name text, which Build stores in the editor. The editor therefore
 * has to exist before the rows, since their buttons are bound to its methods.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The outfit editor "CharacterSelection": the athlete on a turntable at the left, a panel of six arrow pairs
/// (colour, hat, neck item, shirt, shoes, pants) at the right, each showing the name of what is worn, and "Back".
/// </summary>
public static class CharacterSelectionSceneFile
{
    /// <summary>
    /// Rows are 104 high, so a step of 122 leaves a gap of 18. The last row, index 5, starts at 150
    /// + 5 * 122 = 760 and ends at 864, just inside the panel's height of 880; a seventh would need
    /// a taller panel or a smaller step.
    /// </summary>
    private const float RowTop = 150, RowStep = 122;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        // With no save in play this reads the save file and takes slot 1, adding a default athlete
        // if the slot is empty, and switches to training with an audience of 0. A save already in
        // play is left as it is.
        HighJumpSceneFile.EnsureSlotInPlay(ctx);
        var studio = MenuStudio.Build(ctx, Color.FromHex(0x27324A), Color.FromHex(0x39465F));
        var rig = studio.Rig;
        var c = rig.Cosmetics;
        MenuKit.Music(ctx);
        var sfx = MenuKit.Effects(ctx, SceneNames.CharacterSelection);

        var editorObject = ctx.CreateObject("Outfit Editor");
        var editor = editorObject.AddComponent<CharacterSelector>();
        editor.charMaterial = rig.BodyMaterial;
        editor.charHatOrigin = Holder(c.hatParent);
        editor.charNeckOrigin = Holder(c.neckParent);
        editor.charShirtOrigin = Holder(c.shirtParent);
        editor.charShoeLeftOrigin = Holder(c.shoeLeftParent);
        editor.charShoeRightOrigin = Holder(c.shoeRightParent);
        editor.charPantLeftOrigin = Holder(c.pantLeftParent);
        editor.charPantRightOrigin = Holder(c.pantRightParent);
        // the scene's stand-ins, removed when the editor first shows the stored outfit
        editor.charHat = Placeholder(ctx, c.hatParent, "Hat Placeholder");
        editor.charNeck = Placeholder(ctx, c.neckParent, "Neck Placeholder");
        editor.charShirt = Placeholder(ctx, c.shirtParent, "Shirt Placeholder");
        editor.charShoeLeft = Placeholder(ctx, c.shoeLeftParent, "Shoe Left Placeholder");
        editor.charShoeRight = Placeholder(ctx, c.shoeRightParent, "Shoe Right Placeholder");
        editor.charPantLeft = Placeholder(ctx, c.pantLeftParent, "Pant Left Placeholder");
        editor.charPantRight = Placeholder(ctx, c.pantRightParent, "Pant Right Placeholder");

        var canvas = UIBuilder.Canvas(ctx, "Outfit Canvas", 10).GameObject;
        var back = MenuKit.PlateButton(canvas, "Back", UILayout.TopLeft(48, 40, 240, 104), "Back", MenuUI.Navy, 44);
        ctx.UI.CancelControl = back; // Escape goes back the way the Back control does
        var title = MenuUI.Label(canvas, "Title", UILayout.TopLeft(320, 40, 700, 104), "OUTFIT", 78, MenuUI.Gold, TextAnchor.MiddleLeft);
        title.BestFit = false;

        // The frame draws nothing: it is the rectangle the turntable's ScreenAnchor targets,
        // spanning the left half of the canvas between the title and the bottom edge. Changing its
        // offsets therefore affects where the athlete stands as well as the hint.
        var frame = UIBuilder.Empty(canvas, "Model Frame", UILayout.Anchored(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(40, 170), new Vector2(-60, -40)));
        var anchor = studio.Turntable.AddComponent<ScreenAnchor>();
        anchor.Target = frame.GetComponent<RectTransform>();
        anchor.KeepHeight = true;
        var hint = UIBuilder.Text(frame, "Drag Hint", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(700, 50), new Vector2(0.5f, 1)),
            "Drag the athlete to turn", 32, MenuUI.SoftWhite.WithAlpha(0.8f));
        hint.Wrap = false;

        var panel = MenuUI.Panel(canvas, "Outfit Panel", UILayout.At(new Vector2(1, 0.5f), new Vector2(-60, 40), new Vector2(860, 880), new Vector2(1, 0.5f))).GameObject;
        var head = MenuUI.Label(panel, "Panel Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(760, 70), new Vector2(0.5f, 0)), "DRESS YOUR ATHLETE", 46, MenuUI.SoftWhite);
        head.BestFit = false;

        // The colour row alone keeps its name box, because the swatch is placed inside it below.
        // Its item word must stay "Color", which Row compares against to leave room for that
        // swatch.
        editor.colorName = Row(panel, 0, "COLOUR", "Color", editor.nextColor, sfx, out var swatchSlot);
        editor.hatName = Row(panel, 1, "HAT", "Hat", editor.nextHat, sfx, out _);
        editor.neckName = Row(panel, 2, "NECK", "Neck", editor.nextNeck, sfx, out _);
        editor.shirtName = Row(panel, 3, "SHIRT", "Shirt", editor.nextShirt, sfx, out _);
        editor.shoeName = Row(panel, 4, "SHOES", "Shoes", editor.nextShoe, sfx, out _);
        editor.pantName = Row(panel, 5, "PANTS", "Pants", editor.nextPant, sfx, out _);

        var swatch = UIBuilder.Image(swatchSlot, "Color Swatch", UILayout.At(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(64, 64), new Vector2(0, 0.5f)), JumpArt.RoundPlate, Color.White);
        swatch.RaycastTarget = false;
        editor.colorShow = swatch.GameObject;

        // back to the hub; every change is already stored
        back.OnClick(sfx, editorObject.AddComponent<NextScene>().buttonClick);
    }

    /// <summary>
    /// A point without a holder gives null, which goes into the editor's field unchanged.
    /// </summary>
    private static GameObject? Holder(GameObject? point) => Cosmetics.holderOf(point)?.GameObject;

    /// <summary>
    /// The placeholder is an empty object made as a child of the attachment point; where the rig
    /// has no such point, nothing is created and the field stays null.
    /// </summary>
    private static GameObject? Placeholder(EngineContext ctx, GameObject? point, string name) =>
        point == null ? null : ctx.CreateObject(name, point.Transform);

    // One row: the item's name over a pair of arrows with what is worn between them.
    private static Text Row(GameObject panel, int index, string label, string item, Action<int> step, SoundEffectManager sfx, out GameObject nameBox)
    {
        float y = RowTop + index * RowStep;
        var l = MenuUI.Label(panel, item + " Label", UILayout.At(new Vector2(0, 0), new Vector2(50, y), new Vector2(190, 104), new Vector2(0, 0)), label, 34, MenuUI.Gold, TextAnchor.MiddleLeft);
        l.BestFit = false;
        var prev = MenuUI.IconButton(panel, item + " Previous", UILayout.At(new Vector2(0, 0), new Vector2(250, y), new Vector2(104, 104), new Vector2(0, 0)), MenuArt.ArrowLeft, MenuUI.Navy);
        var next = MenuUI.IconButton(panel, item + " Next", UILayout.At(new Vector2(1, 0), new Vector2(-50, y), new Vector2(104, 104), new Vector2(1, 0)), MenuArt.ArrowRight, MenuUI.Navy);
        // Both arrows share one editor method and differ in the sign passed: -1 for the previous
        // item, 1 for the next.
        prev.OnClick(sfx, () => step(-1));
        next.OnClick(sfx, () => step(1));
        // The box fills the space between the arrows: the left one ends at 250 + 104 = 354 and the
        // box runs from 366 to 696, while the right one starts at 860 - 50 - 104 = 706. The offset
        // of 6 centres its height of 92 on the 104 of the buttons.
        nameBox = UIBuilder.Image(panel, item + " Shown", UILayout.At(new Vector2(0, 0), new Vector2(366, y + 6), new Vector2(330, 92), new Vector2(0, 0)), JumpArt.Plate, Color.FromHex(0x0E1426).WithAlpha(0.7f), ImageType.Sliced).GameObject;
        nameBox.GetComponent<Image>()!.RaycastTarget = false;
        // The swatch covers 16 to 80 in the box, so the colour's name starts at 90 and is aligned
        // left; the other names are centred.
        bool swatch = item == "Color";
        var name = MenuUI.Label(nameBox, item + " Name", UILayout.Inset(swatch ? 90 : 14, 6, 14, 8), "", 38, Color.White, swatch ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        return name;
    }
}
