/*
 * Turns an engine context into a complete but still unbound jump screen. Build runs once from top
 * to bottom, makes five canvases at orders 10, 12, 15, 20 and 25 plus one landing puff that sits
 * on no canvas, and returns them with their controls in a JumpScreenHandles. The helpers below it
 * create the plate first and its picture or text straight after, because this code and the attempt
 * logic fetch those parts by child index. Several objects also get a tag, a second way to find
 * them, so tags and child order both have to survive a change. Nothing is kept between calls
 * except the shared colours: a second call builds a second set, with its own animator controllers.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Builds the jump screen on the 1920 × 1080 reference canvas: the jump controls (run and action in the bottom corners,
/// bar height at the top, settings and replay top left, quit top right, rally and run-through above the big controls,
/// the record panel and the result banner), the settings panel, the replay panel, the leaderboard canvas and the
/// landing puff. Controls are built in the child order the attempt logic reads; clicks are left for the scene to bind.
/// </summary>
public static class JumpScreenUI
{
    /// <summary>
    /// The two big-control tints are also written out as literals further down: 0x2F7BE0 on the
    /// Tutorial button and 0xF08A24 on the replay speed button. Changing a tint here leaves those
    /// two buttons as they are.
    /// </summary>
    private static readonly Color RunBlue = Color.FromHex(0x2F7BE0);
    private static readonly Color ActionOrange = Color.FromHex(0xF08A24);
    /// <summary>
    /// Navy is the plate colour of the settings, bar step and replay direction buttons. Gold marks
    /// headings, and SoftWhite is for the running text and row labels on the dark panels.
    /// </summary>
    private static readonly Color Navy = Color.FromHex(0x22304F);
    private static readonly Color Gold = Color.FromHex(0xFFD34D);
    private static readonly Color SoftWhite = Color.FromHex(0xEEF3FA);

    /// <summary>Builds the screen; <paramref name="parent"/> optionally holds the canvases.</summary>
    public static JumpScreenHandles Build(EngineContext ctx, Transform? parent = null)
    {
        // The number orders the canvases: controls 10, leaderboard 12, replay 15, settings 20,
        // reset confirmation 25. The confirmation has to stay above settings, since it works by
        // covering that panel. The same optional parent goes to each canvas and to the landing
        // puff.
        var game = UIBuilder.Canvas(ctx, "gameButtonsCanvas", 10, parent);
        var g = game.GameObject;

        // ---- the big controls --------------------------------------------------------------------
        var run = BigControl(g, "Running Button", new Vector2(0, 1), new Vector2(215, -215), RunBlue, JumpArt.RunControl, JumpArt.KeySpace, 1.9f, out var spaceHint);
        // The tag goes on the plate, which also carries the Button, so a lookup by tag lands on
        // the object whose children are picture, ring and hint.
        run.GameObject.Tag = Tags.MoveButton;
        var action = BigControl(g, "Action Button", new Vector2(1, 1), new Vector2(-215, -215), ActionOrange, JumpArt.ActionRun, JumpArt.KeyP, 1f, out var pHint);
        action.GameObject.Tag = Tags.ActionButton;
        // Child 0 is the picture BigControl adds first. The handle keeps this Image so that the
        // action's state can be shown by changing its sprite; putting anything before the picture
        // would hand out the wrong object.
        var actionPicture = action.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

        // Anchors run from top left (0, 0) to bottom right (1, 1), and offsets grow rightwards and
        // downwards. This button is centred at y 1080 - 515 = 565 and spans 490 to 640, its
        // caption fills 646 to 682, and the run control's ring starts at 691, so the column fits
        // with 9 units to spare.
        var rally = IconButton(g, "Rally Button", UILayout.At(new Vector2(0, 1), new Vector2(215, -515), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), JumpArt.Rally, Color.FromHex(0x2FA35A));
        rally.GameObject.Tag = Tags.RallyButton;
        // The hint is centred 6 units outside the button's top left corner, so it overlaps the
        // plate's edge and leaves most of the icon visible.
        var rallyHint = Hint(rally.GameObject, "C Hint", JumpArt.KeyC, UILayout.At(new Vector2(0, 0), new Vector2(-6, -6), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        // the meet shows and hides the rally by its picture: the key hint goes with it
        rallyHint.AddComponent<FollowImage>().Source = rally.Transform.GetChild(0).GameObject.GetComponent<Image>();
        // The caption is added after the hint, which makes the hint child 1 and the caption child
        // 2. The run-through button below keeps the same order, and its O hint is expected at
        // child 1.
        Caption(rally.GameObject, "RALLY");
        // Mirrors the rally button on the right edge, at the same height above the action control.
        var runThrough = IconButton(g, "Run Through Button", UILayout.At(new Vector2(1, 1), new Vector2(-215, -515), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), JumpArt.RunThrough, Color.FromHex(0x6B5BD6));
        runThrough.GameObject.Tag = Tags.RunThroughButton;
        var oHint = Hint(runThrough.GameObject, "O Hint", JumpArt.KeyO, UILayout.At(new Vector2(0, 0), new Vector2(-6, -6), new Vector2(62, 62), new Vector2(0.5f, 0.5f)));
        Caption(runThrough.GameObject, "START OVER");

        var quit = IconButton(g, "Quit Run Button", UILayout.At(new Vector2(1, 0), new Vector2(-95, 95), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Quit, Color.FromHex(0xC8382D));
        quit.GameObject.Tag = Tags.QuitRun;
        // Settings spans 30 to 160 from the left edge and replay, centred at 245, spans 180 to
        // 310, which leaves a gap of 20. Quit mirrors the settings position at the top right.
        var settings = IconButton(g, "Settings Button", UILayout.At(Vector2.Zero, new Vector2(95, 95), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Settings, Navy);
        var replay = IconButton(g, "Replay Button", UILayout.At(Vector2.Zero, new Vector2(245, 95), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Replay, Color.FromHex(0xD6452F));
        replay.GameObject.Tag = Tags.ReplayButton;
        // Settings is left out on purpose of this loop: its plate and its presses do not depend on
        // its picture. The loop needs the icons to exist already, because each follower takes
        // child 0 as its source.
        foreach (var c in new[] { rally, runThrough, quit, replay }) PlateFollowsPicture(c);

        // ---- bar height, best height ---------------------------------------------------------------
        var barPanel = UIBuilder.Image(g, "Bar Panel", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(620, 196), new Vector2(0.5f, 0)), JumpArt.Panel, Color.White, ImageType.Sliced);
        var barLabel = UIBuilder.Text(barPanel.GameObject, "Bar Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(300, 32), new Vector2(0.5f, 0)), "BAR", 26, Gold);
        barLabel.Bold = true;
        // The height text is as wide as the step buttons allow. In the 620 wide panel, Down ends
        // at 84 + 59 = 143, the text runs from 145 to 475, and Up starts at 477. With wrapping
        // off, a long height stays on one line instead of breaking in two.
        var heightText = UIBuilder.Text(barPanel.GameObject, "Height Text", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(330, 92), new Vector2(0.5f, 0)), "2' 10''", 72, Color.White);
        heightText.Bold = true; heightText.Wrap = false;
        var down = IconButton(barPanel.GameObject, "Bar Down Button", UILayout.At(new Vector2(0, 0), new Vector2(84, 84), new Vector2(118, 118), new Vector2(0.5f, 0.5f)), JumpArt.BarDown, Navy);
        var up = IconButton(barPanel.GameObject, "Bar Up Button", UILayout.At(new Vector2(1, 0), new Vector2(-84, 84), new Vector2(118, 118), new Vector2(0.5f, 0.5f)), JumpArt.BarUp, Navy);
        // Anchored to the panel's bottom edge and growing upwards from it, so it keeps its 14 unit
        // margin if the panel gets taller.
        var topPr = UIBuilder.Text(barPanel.GameObject, "Best Text", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(560, 40), new Vector2(0.5f, 1)), "Your best is 0' 0''", 30, SoftWhite);
        topPr.Wrap = false;

        // ---- the record panel, shown when a jump sets a new record ------------------------------------
        var pr = UIBuilder.Image(g, "Record Panel", UILayout.At(new Vector2(1, 0), new Vector2(-40, 190), new Vector2(540, 160), new Vector2(1, 0)), JumpArt.RecordPlate, Color.White, ImageType.Sliced);
        // The plate takes no pointer hits, so it cannot swallow presses meant for something
        // beneath it while it drops in or rests.
        pr.RaycastTarget = false;
        pr.GameObject.Tag = Tags.PR;
        var prLabel = UIBuilder.Text(pr.GameObject, "Record Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(520, 44), new Vector2(0.5f, 0)), "NEW PERSONAL RECORD", 34, Gold);
        prLabel.Bold = true; prLabel.Wrap = false;
        var prHeight = UIBuilder.Text(pr.GameObject, "Record Height", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(520, 88), new Vector2(0.5f, 0)), "2' 10''", 72, Color.White);
        prHeight.Bold = true; prHeight.Wrap = false;
        // The controller's clips drive slideY, an offset from the place laid out above. At rest
        // the panel spans y 190 to 350; the hidden offset of -520 moves its lower edge to -170,
        // clear of the screen. Moving the panel down by more than 170 would let it show while
        // hidden unless RecordPanelHiddenY changes too.
        pr.GameObject.AddComponent<UISlide>();
        pr.GameObject.AddComponent<Animator>().Controller = JumpScreenAnimations.RecordPanel();

        // ---- the result banner ------------------------------------------------------------------------
        var banner = UIBuilder.Image(g, "Information Banner", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(1024, 256) * 0.9f, new Vector2(0.5f, 0.5f)), JumpArt.BannerCleared, Color.White.WithAlpha(0f));
        banner.PreserveAspect = true;
        banner.RaycastTarget = false;
        banner.GameObject.Tag = Tags.InformationBanner;
        // The hidden state moves the banner only 900 units left, which puts its centre at x 60
        // with about half of its 921.6 width still on screen. Zero alpha is what hides it, both in
        // the colour it is built with and in the "Hidden" clip.
        banner.GameObject.AddComponent<UISlide>();
        banner.GameObject.AddComponent<Animator>().Controller = JumpScreenAnimations.Banner();

        // ---- the settings panel ------------------------------------------------------------------------
        var settingsCanvas = UIBuilder.Canvas(ctx, "settingsCanvas", 20, parent);
        var s = settingsCanvas.GameObject;
        // The dimming panel is created before the settings panel, so it lies behind it and over
        // the game canvas.
        UIBuilder.Panel(s, "Dim", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var sp = UIBuilder.Image(s, "Settings Panel", UILayout.Centered(1100, 820), JumpArt.Panel, Color.White, ImageType.Sliced);
        var title = UIBuilder.Text(sp.GameObject, "Title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 80), new Vector2(0.5f, 0)), "SETTINGS", 64, Gold);
        title.Bold = true;
        // The rows are placed by hand from the panel's top: 140 to 230, 240 to 330, the ghost row
        // 335 to 415, then buttons at 440, 555 and 670, the last ending at 770 of 820. A new row
        // needs the ones below it moved, or a taller panel.
        var distIn = DistanceRow(sp.GameObject, "Distance In", "Run-up distance (ft)", 140);
        var distOut = DistanceRow(sp.GameObject, "Distance Out", "Side offset (ft)", 240);
        // the ghost of the best jump: training only (the scene hides the row in a meet)
        var ghostLabel = UIBuilder.Text(sp.GameObject, "Ghost Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(-210, 335), new Vector2(560, 80), new Vector2(0.5f, 0)), "Ghost of your best jump", 44, SoftWhite, TextAnchor.MiddleLeft);
        ghostLabel.Wrap = false;
        // The toggle is a child of its label, so hiding the label's object hides the whole row. It
        // starts 30 units past the label's right edge and is built switched on.
        var ghost = UIBuilder.Toggle(ghostLabel.GameObject, "Ghost", UILayout.At(new Vector2(1, 0.5f), new Vector2(30, 0), new Vector2(360, 64), new Vector2(0, 0.5f)), "On", true, 40);
        // The six buttons form two columns centred 265 units either side of the middle. At 500
        // wide they leave a gap of 30 between them and 35 to each edge of the 1100 wide panel.
        var best = TextButton(sp.GameObject, "Best Jump Replay Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(-265, 440), new Vector2(500, 100), new Vector2(0.5f, 0)), "Best jump replay", Color.FromHex(0xD6452F));
        var reset = TextButton(sp.GameObject, "Reset Record Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(265, 440), new Vector2(500, 100), new Vector2(0.5f, 0)), "Reset record", Color.FromHex(0x8A3A3A));
        var tutorial = TextButton(sp.GameObject, "Tutorial Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(-265, 555), new Vector2(500, 100), new Vector2(0.5f, 0)), "Tutorial", Color.FromHex(0x2F7BE0));
        var menu = TextButton(sp.GameObject, "Main Menu Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(265, 555), new Vector2(500, 100), new Vector2(0.5f, 0)), "Main menu", Color.FromHex(0x3C4A6B));
        var sides = TextButton(sp.GameObject, "Switch Sides Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(-265, 670), new Vector2(500, 100), new Vector2(0.5f, 0)), "Switch side", Color.FromHex(0x6B5BD6));
        var back = TextButton(sp.GameObject, "Back Button", UILayout.At(new Vector2(0.5f, 0), new Vector2(265, 670), new Vector2(500, 100), new Vector2(0.5f, 0)), "Back", Color.FromHex(0x2FA35A));
        // the reset asks first: its confirmation covers the whole panel, so nothing behind it can be pressed meanwhile;
        // the confirm button is the one tagged "ResetData", which the reset itself is bound to (its own canvas, hidden,
        // keeps it findable by tag)
        var confirmCanvas = UIBuilder.Canvas(ctx, "Reset Confirmation", 25, parent);
        // The confirmation is a separate canvas and not a child of the settings canvas, so the two
        // are shown and hidden independently: disabling settings does not by itself close an open
        // question.
        var confirm = confirmCanvas.GameObject;
        UIBuilder.Panel(confirm, "Dim", UILayout.Fill, new Color(0.02f, 0.03f, 0.08f, 0.6f));
        var question = UIBuilder.Image(confirm, "Reset Question", UILayout.Centered(940, 400), JumpArt.Panel, Color.White, ImageType.Sliced);
        var ask = UIBuilder.Text(question.GameObject, "Question", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(860, 170), new Vector2(0.5f, 0)),
            "Reset your record? Your best jump replay goes with it.", 46, SoftWhite);
        ask.Wrap = true;
        // Two 410 wide buttons centred 225 units off the middle leave 40 between them, and they
        // start at 250, below the question text, which ends at 210. Only this one gets the reset
        // tag; Cancel is reached through its handle.
        var confirmReset = TextButton(question.GameObject, "Confirm Reset", UILayout.At(new Vector2(0.5f, 0), new Vector2(-225, 250), new Vector2(410, 100), new Vector2(0.5f, 0)), "Confirm Reset", Color.FromHex(0xC8382D));
        confirmReset.GameObject.Tag = Tags.ResetData;
        var cancelReset = TextButton(question.GameObject, "Cancel Reset", UILayout.At(new Vector2(0.5f, 0), new Vector2(225, 250), new Vector2(410, 100), new Vector2(0.5f, 0)), "Cancel Reset", Color.FromHex(0x3C4A6B));
        confirmCanvas.Enabled = false;
        settingsCanvas.Enabled = false;

        // ---- the replay panel -------------------------------------------------------------------------
        var replayCanvas = UIBuilder.Canvas(ctx, "replayCanvas", 15, parent);
        var r = replayCanvas.GameObject;
        var tag = UIBuilder.Image(r, "Replay Tag", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 90), new Vector2(0.5f, 0)), JumpArt.Panel, Color.White, ImageType.Sliced);
        tag.RaycastTarget = false;
        var dot = UIBuilder.Image(tag.GameObject, "Dot", UILayout.At(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(34, 34), new Vector2(0.5f, 0.5f)), JumpArt.RoundPlate, Color.FromHex(0xE23B2E));
        dot.RaycastTarget = false;
        // The left inset of 90 clears the red dot, which is centred at 58 and 34 wide, so it ends
        // at 75.
        var tagText = UIBuilder.Text(tag.GameObject, "Text", UILayout.Inset(90, 0, 20, 0), "REPLAY", 52, Color.White);
        tagText.Bold = true;
        var bar = UIBuilder.Image(r, "Replay Bar", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1080, 170), new Vector2(0.5f, 1)), JumpArt.Panel, Color.White, ImageType.Sliced);
        // Along the 1080 wide bar the three icon buttons span 45 to 175, 205 to 335 and 365 to
        // 495, speed spans 540 to 740 and Back 820 to 1040. Back is anchored to the right edge, so
        // widening the bar opens space between it and speed.
        var backwards = IconButton(bar.GameObject, "Backwards Button", UILayout.At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Backwards, Navy);
        var play = IconButton(bar.GameObject, "Play Button", UILayout.At(new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Play, Color.FromHex(0x2FA35A));
        var forwards = IconButton(bar.GameObject, "Forwards Button", UILayout.At(new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(130, 130), new Vector2(0.5f, 0.5f)), JumpArt.Forwards, Navy);
        var speed = TextButton(bar.GameObject, "Speed Button", UILayout.At(new Vector2(0, 0.5f), new Vector2(640, 0), new Vector2(200, 120), new Vector2(0.5f, 0.5f)), "X1", Color.FromHex(0xF08A24));
        // TextButton puts its label at child 0, and it is fetched here because the replay rewrites
        // it with the current speed. The font drops from the helper's 42 to 30 so that "X0.25" has
        // room as well as "X1".
        var speedText = speed.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        speedText.FontSize = 30;
        var replayBack = TextButton(bar.GameObject, "Back Button", UILayout.At(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(220, 120), new Vector2(0.5f, 0.5f)), "Back", Color.FromHex(0x3C4A6B));
        replayCanvas.Enabled = false;

        // ---- the leaderboard (a meet fills it) and the landing puff ----------------------------------
        var leaderCanvas = UIBuilder.Canvas(ctx, "Leaderboard", 12, parent);
        var leader = leaderCanvas.GameObject;
        // The tag, the canvas and the animator all sit on this one object, so a single lookup by
        // tag reaches the three of them.
        leader.Tag = Tags.Leaderboard;
        // below the bar panel (top 26 to 222), so the standings never cover the height they are at
        var entries = UIBuilder.Empty(leader, "Entries", UILayout.At(new Vector2(0.5f, 0.5f), new Vector2(0, 112), new Vector2(900, 850), new Vector2(0.5f, 0.5f)));
        // The entries object spans y 227 to 1077, 5 units below the bar panel and 3 above the
        // screen's bottom edge. The background is added before the leaderboard is filled, so it
        // lies behind the lines, and it lets pointer hits through.
        UIBuilder.Image(entries, "Background", UILayout.Fill, JumpArt.SolidPanel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var (leaderTitle, leaderHeight, leaderColumn) = MeetScreenUI.FillLeaderboard(entries);
        // This controller's clips hold no curves, so the animator moves nothing on the board. It
        // serves as a status that is raised through the "Check" bool and dropped again by the
        // behaviour on that state.
        leader.AddComponent<Animator>().Controller = JumpScreenAnimations.Leaderboard();
        leaderCanvas.Enabled = false;

        // The puff is a plain object and not part of a canvas, so hiding any of the panels leaves
        // it alone.
        var puff = ctx.CreateObject("Landing Particles", parent);
        puff.Tag = Tags.LandingParticles;
        var burst = puff.AddComponent<ParticleBurst>();
        // A burst is 36 particles living 0.9 seconds. They shrink from 0.16 to 0.02, an eighth of
        // their size, and the end colour has zero alpha, so they fade out instead of vanishing at
        // full strength.
        burst.Count = 36; burst.StartSpeed = 2.2f; burst.Spread = 70f; burst.Gravity = 0.6f; burst.Lifetime = 0.9f;
        burst.StartSize = 0.16f; burst.EndSize = 0.02f;
        burst.StartColor = Color.FromHex(0xDDE9FF); burst.EndColor = Color.FromHex(0x7FA8E8).WithAlpha(0f);
        burst.Palette = [Color.FromHex(0xFFFFFF), Color.FromHex(0xCFE0FF), Color.FromHex(0x9CC0F5)];

        // The handle's properties are required, so a control added there and forgotten here stops
        // the build. Two controls of the same type swapped by mistake still compile; the two
        // distance inputs and the many buttons need checking by eye.
        return new JumpScreenHandles
        {
            gameButtonsCanvas = game, settingsCanvas = settingsCanvas, replayCanvas = replayCanvas, leaderboardCanvas = leaderCanvas,
            runningButton = run, actionButton = action, actionPicture = actionPicture, upButton = up, downButton = down,
            settingButton = settings, backSettingButton = back, startReplayButton = replay, playReplayButton = play,
            replayForwardsButton = forwards, replayBackwardsButton = backwards, replaySpeedButton = speed, replayBackButton = replayBack,
            speedChangeButtonText = speedText, distanceOutInput = distOut, distanceInInput = distIn,
            bestJumpReplayButton = best, resetButton = reset, resetConfirmation = confirmCanvas, confirmResetButton = confirmReset, cancelResetButton = cancelReset, tutorialButton = tutorial, mainMenuButton = menu, switchSidesButton = sides,
            quitButton = quit, rallyButton = rally, runThroughButton = runThrough,
            heightText = heightText, prHeightText = prHeight, topPrHeightText = topPr,
            recordPanel = pr.GameObject, informationBanner = banner, leaderboard = leader, landingParticles = burst,
            leaderTitle = leaderTitle, leaderHeight = leaderHeight, leaderColumn = leaderColumn,
            pButton = pHint, spaceButton = spaceHint, oButton = oHint, rallyHint = rallyHint, ghostToggle = ghost,
        };
    }

    // A big round control: plate (with the button), child 0 picture, child 1 "usable" ring, child 2 key hint.
    internal static Button BigControl(GameObject parent, string name, Vector2 anchor, Vector2 centre, Color tint, Sprite picture, Sprite key, float keyAspect, out GameObject hint)
    {
        // The layout is centred on the given point, so callers pass the control's middle and not a
        // corner. The order in which children are added below is a contract with the code that
        // reads them by index.
        var plate = UIBuilder.Image(parent, name, UILayout.At(anchor, centre, new Vector2(320, 320), new Vector2(0.5f, 0.5f)), JumpArt.RoundPlate, tint);
        plate.PreserveAspect = true;
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        // an idle big control stays solid but dimmed, so it still reads as the same control
        b.DisabledColor = new Color(0.4f, 0.42f, 0.48f, 0.9f);
        // Picture and ring ignore pointer hits, so a press anywhere on the control reaches the
        // plate, which holds the Button.
        var pic = UIBuilder.Image(plate.GameObject, "Picture", UILayout.Inset(40, 36, 40, 44), picture, Color.White);
        pic.PreserveAspect = true; pic.RaycastTarget = false;
        // Negative insets push the ring 14 units past the plate on each side, 348 across against
        // the plate's 320, so it shows as a rim around the control.
        var glow = UIBuilder.Image(plate.GameObject, "Ready Ring", UILayout.Inset(-14, -14, -14, -14), JumpArt.ButtonGlow, Color.White);
        glow.PreserveAspect = true; glow.RaycastTarget = false;
        // the key hint sits on the control's inner side, towards the middle of the screen
        float h = 68, w = h * keyAspect;
        // The anchor tells which side of the screen the control is on. Run has anchor X 0, so its
        // hint hangs off the right edge: with aspect 1.9 the width is 68 * 1.9 = 129.2 and the
        // centre lies 64.6 + 4 = 68.6 beyond the edge. Action has anchor X 1 and a square key, so
        // its hint is centred 38 units left of the plate. Both leave a gap of 4.
        bool left = anchor.X < 0.5f;
        hint = Hint(plate.GameObject, "Key Hint", key, UILayout.At(new Vector2(left ? 1 : 0, 0.5f), new Vector2(left ? w / 2 + 4 : -w / 2 - 4, 40), new Vector2(w, h), new Vector2(0.5f, 0.5f)));
        return b;
    }

    // a key picture beside a control, built hidden: the key-hint settings and the device in hand show it
    internal static GameObject Hint(GameObject parent, string name, Sprite key, UILayout layout)
    {
        var img = UIBuilder.Image(parent, name, layout, key, Color.White);
        img.PreserveAspect = true; img.RaycastTarget = false;
        // The object itself is made inactive, not just its image, so whoever shows the hint has to
        // activate the returned object.
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    // A plate with the button on it and its icon as child 0.
    private static Button IconButton(GameObject parent, string name, UILayout layout, Sprite icon, Color plateColor)
    {
        // The button's colour changes act on this plate through TargetGraphic, so the icon above
        // it keeps its own white tint.
        var plate = UIBuilder.Image(parent, name, layout, JumpArt.Plate, plateColor, ImageType.Sliced);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        var img = UIBuilder.Image(plate.GameObject, "Icon", UILayout.Inset(18, 16, 18, 20), icon, Color.White);
        img.PreserveAspect = true; img.RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// Hangs a one-line caption 6 units below a control and ties it to the control's picture, so
    /// that hiding the picture does not leave the word behind. The icon must already be child 0.
    /// The caption may be wider than the button: 260 against 150 for the two that use it.
    /// </summary>
    private static void Caption(GameObject control, string text)
    {
        var t = UIBuilder.Text(control, "Caption", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(260, 36), new Vector2(0.5f, 0)), text, 26, Color.White);
        t.Bold = true; t.Wrap = false;
        t.GameObject.AddComponent<FollowImage>().Source = control.Transform.GetChild(0).GameObject.GetComponent<Image>();
    }

    // The attempt logic sometimes hides only a control's picture (child 0); the plate then goes with it and the
    // control stops taking presses, so no empty plate is left on screen.
    private static void PlateFollowsPicture(Button control)
    {
        var f = control.GameObject.AddComponent<FollowImage>();
        f.Source = control.Transform.GetChild(0).GameObject.GetComponent<Image>();
        // Captions and the rally hint use the same follower without this flag, as they have no
        // button of their own to switch.
        f.DriveButton = true;
    }

    /// <summary>
    /// The counterpart of IconButton for worded buttons: the label takes child 0, where IconButton
    /// has its icon. The label does not wrap, so its text has to fit the layout's width less 32
    /// units of inset.
    /// </summary>
    private static Button TextButton(GameObject parent, string name, UILayout layout, string label, Color color)
    {
        var plate = UIBuilder.Image(parent, name, layout, JumpArt.Plate, color, ImageType.Sliced);
        var b = plate.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        var t = UIBuilder.Text(plate.GameObject, "Text", UILayout.Inset(16, 8, 16, 12), label, 42, Color.White);
        t.Bold = true; t.Wrap = false;
        return b;
    }

    /// <summary>
    /// Adds a label and a number field side by side at height y and returns only the field, since
    /// the label never changes. Measured from the panel's middle, the label spans -490 to 70 and
    /// the field 120 to 480. The name becomes a prefix: "Distance In" gives "Distance In Label" and
    /// "Distance In Input".
    /// </summary>
    private static InputField DistanceRow(GameObject panel, string name, string label, float y)
    {
        var l = UIBuilder.Text(panel, name + " Label", UILayout.At(new Vector2(0.5f, 0), new Vector2(-210, y), new Vector2(560, 90), new Vector2(0.5f, 0)), label, 44, SoftWhite, TextAnchor.MiddleLeft);
        l.Wrap = false;
        var f = UIBuilder.InputField(panel, name + " Input", UILayout.At(new Vector2(0.5f, 0), new Vector2(300, y), new Vector2(360, 90), new Vector2(0.5f, 0)), "feet", 44, 6);
        return f;
    }
}
