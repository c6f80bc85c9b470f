/*
 * Builds the save-slot screen in code and wires it to one MakingSaves component. Build creates
 * that component first, because the private builders write the objects they make into its fields
 * and their buttons call its methods. Inside a box, children are addressed by index, so the
 * creation order there is part of the contract. The camera is independent of the canvas: its
 * animator waits in one state until "ToMain" is triggered, then flies one or two legs depending on
 * "Main".
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The save-slot screen "PickSaveSlot": three slot boxes over the training field, the new-athlete panel, the delete
/// confirmation and the camera whose flight leads to the hub (or, in transit, on to training or the tutorial).
/// </summary>
public static class PickSaveSlotSceneFile
{
    /// <summary>Box size, reference pixels.</summary>
    public const float BoxW = 500, BoxH = 740;

    /// <summary>Camera pose over the slots and at the end of the first leg (the hub's own camera pose).</summary>
    public static readonly (Vector3 Position, Vector3 LookAt) SlotView = (new Vector3(3.0f, 3.6f, -15.0f), new Vector3(17f, 0.9f, -3.5f));
    /// <summary>Where the first leg ends: the hub's camera.</summary>
    public static readonly (Vector3 Position, Vector3 LookAt) HubView = (new Vector3(11.6f, 1.45f, -8.6f), new Vector3(17.0f, 1.05f, -5.2f));
    /// <summary>Where the transit leg ends: the jump scene's own camera behind the athlete at the start of the run-up.</summary>
    public static readonly (Vector3 Position, Vector3 LookAt) RunUpView = (new Vector3(10.7f, 2.07f, -10.2f), new Vector3(20.1f, 0.5f, -7.15f));

    /// <summary>Seconds of the flight's two legs.</summary>
    public const float FlightSeconds = 1.0f, TransitSeconds = 0.7f;

    /// <summary>Builds the scene.</summary>
    public static void Build(EngineContext ctx)
    {
        // One effects manager is handed to the builders that make buttons, because OnClick takes
        // it along with the action.
        var sfx = MenuKit.Effects(ctx, SceneNames.PickSaveSlot);
        MenuKit.Music(ctx);
        MenuKit.FieldBackdrop(ctx);
        BuildCamera(ctx);

        var canvas = UIBuilder.Canvas(ctx, "mainCanvas", 0).GameObject;
        // Created before the title, boxes and panels: the builders below fill its fields, and the
        // button lambdas capture this instance. The dresser sits on the same object and gets its
        // three materials in BuildBoxes.
        var saves = ctx.CreateObject("Save Slots").AddComponent<MakingSaves>();
        var dresser = saves.GameObject.AddComponent<ShowingOutift>();
        saves.mainCanvas = canvas;
        saves.emptySave = HubArt.EmptySlot;
        saves.fullSave = HubArt.FullSlot;
        // A material of its own in mid grey, separate from the three body materials that
        // BuildBoxes takes from the rigs and gives to the dresser.
        saves.modelColor = new Material(Color.FromBytes(128, 128, 128), "shared athlete body");

        BuildTitle(canvas, saves);
        BuildBoxes(canvas, saves, dresser, sfx);
        BuildNewSlotPanel(canvas, saves, sfx);
        BuildDeleteConfirmation(canvas, saves, sfx);

        // Has to come after BuildBoxes, which sets the three slot fields. The array copies the
        // references as they are now, so assigning another box to a field later would not reach
        // the placer.
        var placer = saves.GameObject.AddComponent<SlotModelPlacer>();
        placer.boxes = [saves.slot1Box, saves.slot2Box, saves.slot3Box];
    }

    private static void BuildCamera(EngineContext ctx)
    {
        // The camera starts in the pose that the "Slots" state holds, so nothing jumps when the
        // animator takes over.
        var cam = MenuKit.Camera(ctx, SlotView.Position, SlotView.LookAt, 42f);
        var animator = cam.GameObject.AddComponent<Animator>();
        animator.Controller = CameraController();
    }

    /// <summary>
    /// The camera's flight: "Slots" holds the view; "ToMain" starts "OnMainMenu" (to the hub's pose); with "Main" set
    /// it goes on through "AwayMainMenu" (down to the run-up). Leaving either leg ends the scene.
    /// </summary>
    public static AnimatorController CameraController()
    {
        var c = new AnimatorController("Slot camera");
        c.AddBool("Main");
        c.AddTrigger("ToMain");
        // Each clip on the transit path begins at the pose where the one before it ends: SlotView,
        // HubView, RunUpView. That is what lets the transitions use a duration of 0 without a
        // visible cut, so a changed pose must stay shared by both neighbours.
        var slots = c.AddState("Slots", Hold("slots", SlotView));
        var onMain = c.AddState("OnMainMenu", Flight("on main menu", SlotView, HubView, FlightSeconds));
        var away = c.AddState("AwayMainMenu", Flight("away main menu", HubView, RunUpView, TransitSeconds));
        var arrived = c.AddState("Arrived", Hold("arrived", RunUpView));
        // One behaviour instance serves both legs, so anything it stores is common to them.
        var end = new EndSaveSlotCamera();
        onMain.AddBehaviour(end);
        away.AddBehaviour(end);
        // This transition has no exit time, so the flight starts on the trigger instead of waiting
        // for the holding clip to run out.
        slots.AddTransition(onMain).If("ToMain").Duration(0);
        // The two ways out of the first leg test opposite values of "Main" at the end of the clip,
        // so exactly one applies. "Main" therefore has to be set before the leg ends. With it the
        // whole flight lasts 1.0 + 0.7 = 1.7 seconds, without it 1.0.
        onMain.AddTransition(away).If("Main").ExitTime(1).Duration(0);
        onMain.AddTransition(arrived).IfNot("Main").ExitTime(1).Duration(0);
        away.AddTransition(arrived).ExitTime(1).Duration(0);
        return c;
    }

    /// <summary>
    /// Makes a still pose from a single key at time 0. The rotation comes from the direction
    /// between the two points, so LookAt must differ from Position.
    /// </summary>
    private static AnimationClip Hold(string name, (Vector3 Position, Vector3 LookAt) pose)
    {
        var clip = new AnimationClip(name, 1f, true);
        clip.Position("", 0, pose.Position);
        clip.Rotation("", 0, MenuKit.LookRotation(pose.LookAt - pose.Position));
        return clip;
    }

    // an eased flight: position and gaze both move along a smooth step, sampled densely so the keys' straight
    // segments do not show
    private static AnimationClip Flight(string name, (Vector3 Position, Vector3 LookAt) from, (Vector3 Position, Vector3 LookAt) to, float seconds)
    {
        var clip = new AnimationClip(name, seconds, false);
        // The loop includes both ends, so 16 segments need 17 keys. On the one-second leg they lie
        // 0.0625 seconds apart.
        const int keys = 16;
        for (int i = 0; i <= keys; i++)
        {
            // The cast matters: integer division would give 0 for every key but the last.
            float u = i / (float)keys;
            // Smooth step, with no speed at either end: u = 0.25 gives 0.0625 * 2.5 = 0.156, and u
            // = 0.5 gives 0.5. The camera therefore slows to rest at HubView before a transit leg
            // sets off again.
            float e = u * u * (3 - 2 * u);
            // The lift added to Y below follows the raw u and vanishes at both ends, so the leg
            // still meets its two poses. Halfway through the first leg the height is 2.525 + 0.6 =
            // 3.125.
            var pos = Vector3.Lerp(from.Position, to.Position, e);
            // a gentle rise in the middle of the leg
            pos.Y += MathF.Sin(MathF.PI * u) * 0.6f;
            // The gaze point gets no lift. Since the rotation is taken from the lifted position,
            // the camera tilts down a little more in mid-flight and stays on its target.
            var look = Vector3.Lerp(from.LookAt, to.LookAt, e);
            clip.Position("", u * seconds, pos);
            clip.Rotation("", u * seconds, MenuKit.LookRotation(look - pos));
        }
        return clip;
    }

    /// <summary>Object name of the version in the corner.</summary>
    public const string VersionLabel = "Version";

    /// <summary>What the corner says: the version the build stamped.</summary>
    public static string versionText() => "version " + AppVersion.Current;

    /// <summary>
    /// Besides the title this makes the other lines of text that lie outside the boxes: the save
    /// notice, the crash notice, the version and the busy line. It also adds CrashNotice and
    /// SaveFileRetry to the object that carries MakingSaves, and gives each the objects it works
    /// on.
    /// </summary>
    private static void BuildTitle(GameObject canvas, MakingSaves saves)
    {
        var title = MenuKit.Panel(canvas, "title", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(980, 150), new Vector2(0.5f, 0)));
        var big = UIBuilder.Text(title.GameObject, "Title Text", UILayout.Inset(20, 8, 20, 50), "HIGH JUMP", 96, MenuKit.Light);
        big.Bold = true;
        UIBuilder.Text(title.GameObject, "Subtitle", UILayout.Inset(20, 100, 20, 10), "Choose your athlete", 34, MenuKit.Gold);
        saves.title = title.GameObject;

        // Both parts are kept, since showing a message takes two steps: setting the text and
        // activating the pill.
        var (notice, line) = NoticePill(canvas, "Save Notice", 0xC4372C);
        saves.loadNotice = notice;
        saves.loadNoticeText = line;

        // after a crash, once: the game closed unexpectedly, and where the report is
        var (crash, crashLine) = NoticePill(canvas, CrashNotice.ObjectName, 0x9A4A10);
        // NoticePill puts every pill in the same spot, so the crash notice and the save notice
        // would cover each other. The component therefore receives the save notice's object as
        // well as its own.
        var crashNotice = saves.GameObject.AddComponent<CrashNotice>();
        crashNotice.notice = crash;
        crashNotice.line = crashLine;
        crashNotice.loadNotice = notice;

        // the build's version, in the corner
        var version = UIBuilder.Image(canvas, VersionLabel, UILayout.At(new Vector2(1, 1), new Vector2(-14, -12), new Vector2(300, 40), new Vector2(1, 1)),
            HubArt.Pill, new Color(0.06f, 0.08f, 0.16f, 0.62f), ImageType.Sliced);
        // Decoration is taken out of hit testing here and below, so it does not catch clicks meant
        // for what lies under it.
        version.RaycastTarget = false;
        // The version is read once, while the scene is built. The text has 272 by 36 pixels inside
        // the pill and may shrink from 24 to 12 to stay on one line.
        var versionLine = UIBuilder.Text(version.GameObject, "Text", UILayout.Inset(14, 2, 14, 2), versionText(), 24, MenuKit.Muted);
        versionLine.Wrap = false;
        versionLine.BestFit = true;
        versionLine.BestFitMinSize = 12;

        // Lies across the boxes, from 420 to 510 pixels down. Unlike the notice pills it is left
        // active here and handed to SaveFileRetry, which is also the source of its wording.
        var busy = UIBuilder.Image(canvas, "Save Busy", UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(1500, 90), new Vector2(0.5f, 0)),
            HubArt.Pill, Color.FromHex(0x8A5A12), ImageType.Sliced);
        var busyLine = UIBuilder.Text(busy.GameObject, SaveBusyScreen.NoticeName, UILayout.Inset(30, 6, 30, 6), SaveFileRetry.BusyText, 36, Color.White);
        busyLine.Wrap = false;
        busyLine.BestFit = true;
        busyLine.BestFitMinSize = 14;
        var retry = saves.GameObject.AddComponent<SaveFileRetry>();
        retry.notice = busy.GameObject;
        saves.saveFile = retry;
    }

    // a one-line notice on a coloured pill above the slots, hidden until something has to be said
    private static (GameObject Pill, Text Line) NoticePill(GameObject canvas, string name, uint colour)
    {
        // The pill fills the gap between its neighbours: the title ends at 28 + 150 = 178, the
        // pill runs from 188 to 248, and the boxes begin at 270. A change to one of these heights
        // has to respect the others.
        var pill = UIBuilder.Image(canvas, name, UILayout.At(new Vector2(0.5f, 0), new Vector2(0, 188), new Vector2(1700, 60), new Vector2(0.5f, 0)),
            HubArt.Pill, Color.FromHex(colour), ImageType.Sliced);
        var line = UIBuilder.Text(pill.GameObject, "Text", UILayout.Inset(30, 4, 30, 4), "", 30, Color.White);
        line.Wrap = false;
        line.BestFit = true;
        line.BestFitMinSize = 14;
        pill.GameObject.SetActive(false);
        return (pill.GameObject, line);
    }

    private static void BuildBoxes(GameObject canvas, MakingSaves saves, ShowingOutift dresser, SoundEffectManager sfx)
    {
        // The loop collects into arrays, which are then spread over the numbered fields of
        // MakingSaves. Index 0 belongs to slot 1.
        var boxes = new GameObject[3];
        var coins = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Slot numbers run from 1 to 3. Zero is not a slot: the "Keep" button passes it to
            // deleteSave.
            int number = i + 1;
            // Offsets from the middle of the screen are -560, 0 and 560, which leaves 60 pixels
            // between boxes of width 500.
            var layout = UILayout.At(new Vector2(0.5f, 0), new Vector2((i - 1) * (BoxW + 60), 270), new Vector2(BoxW, BoxH), new Vector2(0.5f, 0));
            var (box, coin, material) = BuildBox(canvas, number, layout, saves, sfx);
            boxes[i] = box;
            coins[i] = coin;
            // Each rig's body material goes to the dresser field with the same number, so an
            // outfit colours its own athlete. The default branch can only be slot 3, given the
            // loop's range.
            switch (number)
            {
                case 1: dresser.player1Mat = material; break;
                case 2: dresser.player2Mat = material; break;
                default: dresser.player3Mat = material; break;
            }
        }
        saves.slot1Box = boxes[0]; saves.slot2Box = boxes[1]; saves.slot3Box = boxes[2];
        saves.coin1 = coins[0]; saves.coin2 = coins[1]; saves.coin3 = coins[2];
        var hintPlate = MenuKit.Panel(canvas, "Hint", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(1240, 64), new Vector2(0.5f, 1)));
        hintPlate.RaycastTarget = false;
        saves.hint = hintPlate.GameObject;
        UIBuilder.Text(hintPlate.GameObject, "Text", UILayout.Inset(20, 4, 20, 4), "Click an athlete to carry on, or an empty slot to start a new career", 32, MenuKit.Light);
    }

    // A box and its children in the order the screen addresses them: 0 the light the athlete stands in, 1 the
    // model, 2 name, 3 and 4 wins, 5 and 6 coins, 7 the difficulty badge; then the delete button and the empty
    // box's invitation.
    private static (GameObject Box, GameObject Coin, Material Body) BuildBox(GameObject canvas, int number, UILayout layout, MakingSaves saves, SoundEffectManager sfx)
    {
        var ctx = canvas.Context;
        var image = UIBuilder.Image(canvas, "Slot " + number, layout, HubArt.EmptySlot, Color.White);
        var box = image.GameObject;
        var button = box.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = new Color(0.93f, 0.96f, 1f, 1f);
        // The whole box is the button, whether the slot is full or empty. The lambda captures this
        // call's own number, so the three boxes do not share a value.
        button.OnClick(sfx, () => saves.StartSaveFile(number));

        // From here to the badge, every object added directly to the box takes the next child
        // index. Inserting or moving one would make index lookups find the wrong object.
        var glow = UIBuilder.Image(box, "Spotlight", UILayout.TopLeft(70, 250, 360, 150), HubArt.Glow, new Color(1f, 0.95f, 0.75f, 0.55f));
        glow.RaycastTarget = false;

        var rig = AthleteRig.Build(ctx, new AthleteRigOptions { Name = "Player" + number, Parent = box.Transform, Controller = AthleteControllers.Showcase() });

        var name = UIBuilder.Text(box, "Name", UILayout.TopLeft(24, 382, BoxW - 48, 88), "", 60, MenuKit.Ink);
        name.Bold = true;
        // a long name shrinks onto its one line; past that it is shortened before its generation mark (AthleteNameText)
        name.BestFit = true;
        name.BestFitMinSize = 24;

        var medal = UIBuilder.Image(box, "Wins Icon", UILayout.TopLeft(56, 482, 58, 58), HubArt.Medal, Color.White);
        medal.PreserveAspect = true;
        medal.RaycastTarget = false;
        // Parented to the medal and not to the box, so that it takes no index among the box's
        // children. Its offset is thus measured from the medal.
        var winsCaption = UIBuilder.Text(medal.GameObject, "Caption", UILayout.At(Vector2.Zero, new Vector2(250, -2), new Vector2(140, 62)), "wins", 32, Color.FromHex(0x6B7A99), TextAnchor.MiddleRight);
        winsCaption.RaycastTarget = false;
        var wins = UIBuilder.Text(box, "Wins", UILayout.TopLeft(128, 480, 260, 62), "0", 44, MenuKit.Ink, TextAnchor.MiddleLeft);
        wins.Wrap = false;
        wins.BestFit = true;
        wins.BestFitMinSize = 16;

        var coin = MenuKit.Coin(box, "Coins Icon", UILayout.TopLeft(56, 556, 58, 58));
        var coinsText = UIBuilder.Text(box, "Coins", UILayout.TopLeft(128, 554, 330, 62), "0", 48, Color.FromHex(0x9A6400), TextAnchor.MiddleLeft);
        coinsText.Bold = true;
        coinsText.Wrap = false;
        coinsText.BestFit = true;
        coinsText.BestFitMinSize = 16;

        // Child 7. It starts as "NORMAL" in colour 2, the same number that the middle button of
        // the new-athlete panel uses. At 150 from the left and 200 wide it is centred in the
        // 500-pixel box.
        var badge = UIBuilder.Image(box, "Difficulty", UILayout.TopLeft(150, 642, 200, 56), HubArt.Pill, MenuKit.DifficultyColour(2), ImageType.Sliced);
        badge.RaycastTarget = false;
        var badgeText = UIBuilder.Text(badge.GameObject, "Text", UILayout.Fill, "NORMAL", 30, Color.White);
        badgeText.Bold = true;

        // Starts at 500 - 92 = 408 and is 72 wide, which leaves 20 pixels to the right edge. It
        // lies on top of the box's own button but has a separate action.
        var delete = UIBuilder.Button(box, "Delete " + number, UILayout.TopLeft(BoxW - 92, 20, 72, 72), HubArt.Delete, null, Color.FromHex(0xF2F4F8));
        delete.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f);
        delete.OnClick(sfx, () => saves.deleteSave(number));

        // An empty parent groups the plus sign and the two lines, so the invitation can be shown
        // or hidden as a single object.
        var invite = UIBuilder.Empty(box, "New Athlete", UILayout.Fill);
        var plus = UIBuilder.Image(invite, "Plus", UILayout.Centered(150, 150, 0, -90), HubArt.Plus, new Color(1, 1, 1, 0.92f));
        plus.RaycastTarget = false;
        UIBuilder.Text(invite, "Text", UILayout.Centered(440, 70, 0, 40), "New athlete", 50, MenuKit.Light).Bold = true;
        UIBuilder.Text(invite, "Slot", UILayout.Centered(440, 50, 0, 100), "Slot " + number, 34, MenuKit.Muted);
        return (box, coin, rig.BodyMaterial);
    }

    private static void BuildNewSlotPanel(GameObject canvas, MakingSaves saves, SoundEffectManager sfx)
    {
        var panel = MenuKit.Panel(canvas, "message", UILayout.Centered(1160, 780, 0, 40));
        var root = panel.GameObject;
        UIBuilder.Text(root, "Heading", UILayout.TopLeft(0, 36, 1160, 90), "New athlete", 68, MenuKit.Light).Bold = true;

        // The length limit comes from MakingSaves, so the field and the code that stores the name
        // cannot drift apart.
        var field = UIBuilder.InputField(root, "Name Field", UILayout.TopLeft(130, 150, 900, 110), "Type a name", 56, MakingSaves.MaxNameLength);
        saves.charName = field;
        var notice = UIBuilder.Text(root, "Name Notice", UILayout.TopLeft(130, 262, 900, 36), "", 28, MenuKit.Gold, TextAnchor.MiddleLeft);
        notice.Wrap = false;
        notice.BestFit = true;
        notice.BestFitMinSize = 18;
        saves.nameNotice = notice;

        var buttons = new GameObject[3];
        string[] names = ["Easy", "Normal", "Hard"];
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass, so each lambda keeps its own value: 1 for Easy, 2 for Normal,
            // 3 for Hard. The same number picks the button's colour.
            int num = i + 1;
            // The buttons start at 100, 430 and 760, with 30 pixels between them. The last ends at
            // 1060, leaving the same margin of 100 on the right of the 1160-pixel panel.
            var b = MenuKit.PlateButton(root, names[i], UILayout.TopLeft(100 + i * 330, 300, 300, 110), names[i], MenuKit.DifficultyColour(num), 46);
            // the chosen difficulty is the one not interactable: it stays bright and ringed, the others dim
            b.DisabledColor = Color.White;
            b.NormalColor = new Color(0.62f, 0.62f, 0.66f, 1f);
            b.HighlightedColor = new Color(0.8f, 0.8f, 0.84f, 1f);
            // Negative insets push the ring 12 pixels beyond the button on each side, so it
            // measures 324 by 134 around a button of 300 by 110.
            var ring = UIBuilder.Image(b.GameObject, "Selected", UILayout.Inset(-12, -12, -12, -12), HubArt.Ring, new Color(1, 1, 1, 0.95f), ImageType.Sliced);
            ring.RaycastTarget = false;
            b.GameObject.AddComponent<SelectionRing>().ring = ring;
            b.OnClick(sfx, () => saves.changeDifficulty(num));
            buttons[i] = b.GameObject;
        }
        saves.easyButton = buttons[0]; saves.normalButton = buttons[1]; saves.hardButton = buttons[2];

        var info = UIBuilder.Text(root, "difficultyInformation", UILayout.TopLeft(100, 440, 960, 150), "", 36, MenuKit.Muted);
        info.BestFit = true;
        info.BestFitMinSize = 18;
        saves.difficultyInformation = info;

        MenuKit.PlateButton(root, "Back", UILayout.TopLeft(100, 630, 300, 110), "Back", Color.FromHex(0x4A5878), 44).OnClick(sfx, saves.closeNewSlot);
        // Ends at 640 + 420 = 1060, in line with the right edge of the Hard button above.
        MenuKit.PlateButton(root, "Create", UILayout.TopLeft(640, 630, 420, 110), "Create", Color.FromHex(0x27A350), 50).OnClick(sfx, saves.LoadSave);
        // Hidden only after it is complete. The reference in saves.message is what lets
        // MakingSaves open it again.
        root.SetActive(false);
        saves.message = root;
    }

    private static void BuildDeleteConfirmation(GameObject canvas, MakingSaves saves, SoundEffectManager sfx)
    {
        // Fills the screen and remains a raycast target, so clicks beside the panel land on the
        // shade and not on the boxes.
        var shade = UIBuilder.Image(canvas, "confirmationMesssage", UILayout.Fill, null, new Color(0.02f, 0.04f, 0.1f, 0.6f));
        var panel = MenuKit.Panel(shade.GameObject, "Confirm Panel", UILayout.Centered(940, 440));
        UIBuilder.Text(panel.GameObject, "Question", UILayout.TopLeft(0, 50, 940, 90), "Delete this athlete?", 62, MenuKit.Light).Bold = true;
        UIBuilder.Text(panel.GameObject, "Warning", UILayout.TopLeft(60, 150, 820, 100), "The whole career in this slot is deleted from the save file. This cannot be undone.", 34, MenuKit.Muted);
        // Cancelling uses the method that the delete buttons use, with 0 in place of a slot
        // number.
        MenuKit.PlateButton(panel.GameObject, "Cancel Delete", UILayout.TopLeft(90, 290, 340, 110), "Keep", Color.FromHex(0x4A5878), 46).OnClick(sfx, () => saves.deleteSave(0));
        // deleteSaveSlot takes no argument, so the slot must already be known to MakingSaves from
        // the earlier deleteSave call with 1, 2 or 3.
        MenuKit.PlateButton(panel.GameObject, "Confirm Delete", UILayout.TopLeft(510, 290, 340, 110), "Delete", Color.FromHex(0xD63A2F), 46).OnClick(sfx, saves.deleteSaveSlot);
        shade.GameObject.SetActive(false);
        saves.confirmationMesssage = shade.GameObject;
    }
}
