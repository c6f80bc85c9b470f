/*
 * Builds the tutorial's canvas in one call and hands back the controls, message parts and
 * confirmation as a record; the class keeps no state of its own. Build places the buttons first,
 * then the coach's frame and message panel, and the leave confirmation last. TutorialMovement
 * hides a control by disabling its plate and first-child picture while the object stays active, so
 * Follow and ButtonFollowsPicture attach FollowImage components that carry this on to rings,
 * hints, captions and the button's pressability. Those helpers count on the picture being child 0
 * of its control.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The tutorial's screen on the 1920 × 1080 reference canvas, in the jump screen's art and places: run and action in
/// the bottom corners, rally and run-through above them, quit top right; the leave control top left beside the
/// coach's frame, the message panel across the top, and the leave confirmation.
/// </summary>
public static class TutorialScreenUI
{
    /// <summary>What the tutorial's scene file wires up.</summary>
    public sealed record Handles(
        Button Run, Button Action, Button RunThrough, Button Quit, Button Rally, Button Leave,
        GameObject Message, Text Information, Image MainImage, RectTransform CoachFrame,
        GameObject ConfirmLeave, Button ConfirmButton, Button CancelButton, GameObject[] KeyHints);

    /// <summary>Builds the screen.</summary>
    public static Handles Build(EngineContext ctx)
    {
        var g = UIBuilder.Canvas(ctx, "Tutorial Canvas", 10).GameObject;

        // The anchor runs from (0, 0) top left to (1, 1) bottom right and offsets grow downwards,
        // so (0, 1) with (215, -215) centres this control at (215, 865) on the 1920 × 1080 canvas.
        var run = BigControl(g, "Running Button", new Vector2(0, 1), new Vector2(215, -215), AthleteMenuArt.RunBlue, JumpArt.RunControl, JumpArt.KeySpace, 1.9f, out var spaceHint);
        run.GameObject.Tag = Tags.MoveButton;
        var action = BigControl(g, "Action Button", new Vector2(1, 1), new Vector2(-215, -215), AthleteMenuArt.ActionOrange, JumpArt.ActionCurve, JumpArt.KeyP, 1f, out var pHint);
        action.GameObject.Tag = Tags.ActionButton;

        var rally = MenuUI.IconButton(g, "Rally Button", UILayout.At(new Vector2(0, 1), new Vector2(215, -515), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), JumpArt.Rally, Color.FromHex(0x2FA35A));
        rally.GameObject.Tag = Tags.RallyButton;
        // This hint needs no follower: the rally control is switched on and off as a whole object,
        // which takes its children along.
        var rallyHint = JumpScreenUI.Hint(rally.GameObject, "C Hint", JumpArt.KeyC, UILayout.At(new Vector2(0, 0), new Vector2(-6, -6), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        Caption(rally.GameObject, "RALLY");
        var runThrough = MenuUI.IconButton(g, "Run Through Button", UILayout.At(new Vector2(1, 1), new Vector2(-215, -515), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), JumpArt.RunThrough, AthleteMenuArt.RunThroughViolet);
        runThrough.GameObject.Tag = Tags.RunThroughButton;
        var oHint = JumpScreenUI.Hint(runThrough.GameObject, "O Hint", JumpArt.KeyO, UILayout.At(new Vector2(0, 0), new Vector2(-6, -6), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        Follow(oHint, runThrough.GetComponent<Image>()!);
        Caption(runThrough.GameObject, "START OVER");
        var quit = MenuUI.IconButton(g, "Quit Run Button", UILayout.At(new Vector2(1, 0), new Vector2(-95, 95), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Quit, AthleteMenuArt.QuitRed);
        quit.GameObject.Tag = Tags.QuitRun;
        Caption(quit.GameObject, "QUIT RUN");
        // Leave is not in this list because no phase hides it, so it stays pressable throughout.
        foreach (var c in new[] { run, action, rally, runThrough, quit }) ButtonFollowsPicture(c);

        var leave = MenuUI.IconButton(g, "Leave", UILayout.At(Vector2.Zero, new Vector2(95, 95), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Back, MenuUI.Navy);
        Caption(leave.GameObject, "LEAVE");

        var coachFrame = UIBuilder.Empty(g, "Coach Frame", UILayout.TopLeft(20, 212, 290, 276)).GetComponent<RectTransform>()!;

        // The panel spans x 340 to 1720, which leaves 30 units after the coach's frame (ends at
        // 310) and 40 before the quit control (starts at 1760).
        var message = MenuUI.Panel(g, "Message", UILayout.TopLeft(340, 36, 1380, 236)).GameObject;
        var picture = UIBuilder.Image(message, "Control Picture", UILayout.TopLeft(26, 23, 190, 190), AthleteMenuArt.BadgeRun, Color.White);
        picture.PreserveAspect = true; picture.RaycastTarget = false;
        var text = UIBuilder.Text(message, "Information", UILayout.TopLeft(244, 24, 1106, 188), "", 50, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true; text.BestFit = true; text.BestFitMinSize = 30;
        // Starting hidden matters: showMessage waits for the talking figure only when the panel is
        // inactive, and would otherwise start revealing text at once.
        message.SetActive(false);

        // the confirmation sits above everything and catches every click while it is up
        var confirm = UIBuilder.Empty(g, "Leave Confirmation", UILayout.Fill);
        UIBuilder.Panel(confirm, "Dim", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.6f));
        var box = MenuUI.Panel(confirm, "Confirm Panel", UILayout.Centered(940, 440)).GameObject;
        var q = MenuUI.Label(box, "Question", UILayout.TopLeft(40, 50, 860, 90), "Leave the tutorial?", 64, MenuUI.Gold);
        q.BestFit = false;
        UIBuilder.Text(box, "Note", UILayout.TopLeft(40, 150, 860, 60), "You can take it again from the main menu.", 36, MenuUI.SoftWhite).Wrap = false;
        var cancel = MenuKit.PlateButton(box, "Cancel Leave", UILayout.TopLeft(80, 270, 360, 110), "Stay", Color.FromHex(0x2FA35A), 46);
        var ok = MenuKit.PlateButton(box, "Confirm Leave", UILayout.TopLeft(500, 270, 360, 110), "Leave", Color.FromHex(0xC8382D), 46);
        confirm.SetActive(false);

        // The arguments are positional and many share the Button type, so a swapped pair still
        // compiles. Confirm comes before cancel here although cancel is built first, and the hints
        // run in the order run, action, run-through, rally.
        return new Handles(run, action, runThrough, quit, rally, leave, message, text, picture, coachFrame, confirm, ok, cancel,
            [spaceHint, pHint, oHint, rallyHint]);
    }

    // The jump screen's big round control, with the "usable" ring and the key hint showing and hiding with the plate.
    private static Button BigControl(GameObject parent, string name, Vector2 anchor, Vector2 centre, Color tint, Sprite picture, Sprite key, float keyAspect, out GameObject hint)
    {
        var b = JumpScreenUI.BigControl(parent, name, anchor, centre, tint, picture, key, keyAspect, out hint);
        var plate = b.GameObject.GetComponent<Image>()!;
        // Child 1 is the ring; it needs its own follower because FollowImage changes only graphics
        // on its own object, not on children.
        Follow(b.Transform.GetChild(1).GameObject, plate);
        Follow(hint, plate);
        return b;
    }

    private static void Follow(GameObject go, Image source) => go.AddComponent<FollowImage>().Source = source;

    private static void Caption(GameObject control, string text)
    {
        // Anchored to the control's bottom edge with its own top as pivot, the caption hangs 6
        // units below: under a 150-unit control centred at y 565 it starts at 646.
        var t = UIBuilder.Text(control, "Caption", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(260, 36), new Vector2(0.5f, 0)), text, 26, Color.White);
        t.Bold = true; t.Wrap = false;
        Follow(t.GameObject, control.Transform.GetChild(0).GameObject.GetComponent<Image>()!);
    }

    // a hidden control takes no presses, so nothing invisible sits under the pointer
    private static void ButtonFollowsPicture(Button control)
    {
        // Sits on the control itself, so the picture's state also drives the plate there, and
        // through the plate any ring or hint that follows it.
        var f = control.GameObject.AddComponent<FollowImage>();
        f.Source = control.Transform.GetChild(0).GameObject.GetComponent<Image>();
        f.DriveButton = true;
    }
}
