using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The jump screen's pictures, painted by code once per process: the action control's picture for each attempt state,
/// the run control, the result banners, the icons, key badges and the plates and panels the controls sit on.
/// Shapes are painted from signed distances, so edges stay smooth when the screen scales them.
/// </summary>
public static class JumpArt
{
    /// <summary>
    /// Reached from several threads at once while Warm runs, so the painters keep their working
    /// state in locals and only read the static fields.
    /// </summary>
    private static readonly SpriteCache cache = new("jump ");

    /// <summary>
    /// The name is the lookup key, so two pictures must not share one: the second property would
    /// ask for the first one's entry. Each property gives the same name here and to its painter,
    /// and the two must be changed together.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> make) => cache.Get(name, make);

    /// <summary>
    /// A border of 0 suits pictures drawn whole. The nine-slice ones pass the width in pixels of
    /// the edge that must not stretch, which has to be wide enough to hold the rounded corners.
    /// </summary>
    private static Sprite Make(string name, ArtCanvas c, float border = 0) => new(c.ToTexture(name), name, border);

    // ---- action pictures per state -----------------------------------------------------------------

    /// <summary>Shown in "StandReady": a runner — press the run control to start.</summary>
    public static Sprite ActionRun => Get("action run", () => ActionPicture("action run", "RUN", DrawRunner));
    /// <summary>Shown in "Running": the curved approach arrow.</summary>
    public static Sprite ActionCurve => Get("action curve", () => ActionPicture("action curve", "CURVE", DrawCurveArrow));
    /// <summary>Shown in "RunningCurve": the take-off.</summary>
    public static Sprite ActionJump => Get("action jump", () => ActionPicture("action jump", "JUMP", DrawTakeOff));
    /// <summary>Shown in "Jump": lift the legs over the bar.</summary>
    public static Sprite ActionLift => Get("action lift", () => ActionPicture("action lift", "LIFT", DrawFlop));
    /// <summary>Shown in "Happy" and "Upset": on to the next attempt.</summary>
    public static Sprite ActionNext => Get("action next", () => ActionPicture("action next", "NEXT", DrawNextArrow));

    /// <summary>The run control's picture: a sprinter with speed lines.</summary>
    public static Sprite RunControl => Get("run control", () => ActionPicture("run control", "RUN", DrawSprinter));

    /// <summary>The big round plate behind the run and action controls (white, tinted by the image colour).</summary>
    public static Sprite RoundPlate => Get("round plate", PaintRoundPlate);
    /// <summary>The ring shown around a big control while it can be pressed.</summary>
    public static Sprite ButtonGlow => Get("button glow", PaintGlow);

    // ---- result banners ----------------------------------------------------------------------------

    /// <summary>Result banner: the bar was cleared.</summary>
    public static Sprite BannerCleared => Get("banner cleared", () => Banner("banner cleared", "CLEARED!", Color.FromHex(0x2FB45A), Color.FromHex(0x137A3A), BannerMark.Check));
    /// <summary>Result banner: the attempt failed.</summary>
    public static Sprite BannerMissed => Get("banner missed", () => Banner("banner missed", "MISSED", Color.FromHex(0xE0483A), Color.FromHex(0x9A1E1E), BannerMark.Cross));
    /// <summary>Result banner: the athlete left the landing area.</summary>
    public static Sprite BannerOutOfBounds => Get("banner out", () => Banner("banner out", "OUT OF BOUNDS", Color.FromHex(0xF29A2E), Color.FromHex(0xB0550F), BannerMark.Warning));
    /// <summary>Meet banner: the next height beats the athlete's record.</summary>
    public static Sprite BannerNewRecord => Get("banner record", () => Banner("banner record", "NEW RECORD!", Color.FromHex(0xF7CF3B), Color.FromHex(0xC0841A), BannerMark.Star));
    /// <summary>Meet banner: the bar stands above the player's best.</summary>
    public static Sprite BannerForRecord => Get("banner for record", () => Banner("banner for record", "RECORD HEIGHT!", Color.FromHex(0x35B6D9), Color.FromHex(0x1A6E95), BannerMark.Star));
    /// <summary>Meet banner: one attempt left at this height.</summary>
    public static Sprite BannerLastAttempt => Get("banner last", () => Banner("banner last", "LAST ATTEMPT", Color.FromHex(0x8A5BD6), Color.FromHex(0x4E2B94), BannerMark.Warning));

    // ---- icons ---------------------------------------------------------------------------------------

    /// <summary>Settings gear.</summary>
    public static Sprite Settings => Get("icon settings", () => IconSprite("icon settings", Gear));
    /// <summary>Replay: a circular arrow round a play mark.</summary>
    public static Sprite Replay => Get("icon replay", () => IconSprite("icon replay", ReplayShape));
    /// <summary>Replay forwards.</summary>
    public static Sprite Forwards => Get("icon forwards", () => IconSprite("icon forwards", p => DoubleTriangle(p, 1)));
    /// <summary>Play the replay.</summary>
    public static Sprite Play => Get("icon play", () => IconSprite("icon play", PlayShape));
    /// <summary>Replay backwards.</summary>
    public static Sprite Backwards => Get("icon backwards", () => IconSprite("icon backwards", p => DoubleTriangle(p, -1)));
    /// <summary>Bar one step up.</summary>
    public static Sprite BarUp => Get("icon bar up", () => IconSprite("icon bar up", p => BarArrow(p, -1)));
    /// <summary>Bar one step down.</summary>
    public static Sprite BarDown => Get("icon bar down", () => IconSprite("icon bar down", p => BarArrow(p, 1)));
    /// <summary>Rally the crowd: a megaphone.</summary>
    public static Sprite Rally => Get("icon rally", () => IconSprite("icon rally", RallyShape));
    /// <summary>Run-through: skip back to the start.</summary>
    public static Sprite RunThrough => Get("icon run through", () => IconSprite("icon run through", SkipShape));
    /// <summary>Quit the run.</summary>
    public static Sprite Quit => Get("icon quit", () => IconSprite("icon quit", QuitShape));
    /// <summary>Reset the record.</summary>
    public static Sprite Reset => Get("icon reset", () => IconSprite("icon reset", TrashShape));
    /// <summary>Back (close a panel).</summary>
    public static Sprite Back => Get("icon back", () => IconSprite("icon back", BackShape));
    /// <summary>Tutorial.</summary>
    public static Sprite Tutorial => Get("icon tutorial", () => IconSprite("icon tutorial", QuestionShape));
    /// <summary>Main menu.</summary>
    public static Sprite Home => Get("icon home", () => IconSprite("icon home", HouseShape));
    /// <summary>Switch the approach side.</summary>
    public static Sprite SwitchSides => Get("icon switch sides", () => IconSprite("icon switch sides", SwapShape));

    // ---- key badges, plates, panels ----------------------------------------------------------------

    /// <summary>Key badge "P" (action).</summary>
    public static Sprite KeyP => Get("key P", () => KeyBadge("key P", "P", 128));
    /// <summary>Key badge "SPACE" (run).</summary>
    public static Sprite KeySpace => Get("key SPACE", () => KeyBadge("key SPACE", "SPACE", 288));
    /// <summary>Key badge "O" (run-through).</summary>
    public static Sprite KeyO => Get("key O", () => KeyBadge("key O", "O", 128));
    /// <summary>The rally key's cap.</summary>
    public static Sprite KeyC => Get("key C", () => KeyBadge("key C", "C", 128));
    /// <summary>The pad's right shoulder, the rally's button.</summary>
    public static Sprite PadRB => Get("pad RB", () => PadBadge("pad RB", "RB", Color.FromHex(0x5E6B80)));

    /// <summary>The badge of any key the player can choose ("key P", "key SPACE" for the defaults above).</summary>
    public static Sprite KeyBadgeFor(Engine.Key key)
    {
        string label = KeyBindings.badge(key);
        int width = label.Length <= 1 ? 128 : label.Length <= 3 ? 192 : 288;
        return Get("key " + label, () => KeyBadge("key " + label, label, width));
    }

    /// <summary>Gamepad badge "A" (run): the green face button.</summary>
    public static Sprite PadA => Get("pad A", () => PadBadge("pad A", "A", Color.FromHex(0x3DB35A)));
    /// <summary>Gamepad badge "B" (action): the red face button.</summary>
    public static Sprite PadB => Get("pad B", () => PadBadge("pad B", "B", Color.FromHex(0xD8433A)));
    /// <summary>Gamepad badge "X" (run-through): the blue face button.</summary>
    public static Sprite PadX => Get("pad X", () => PadBadge("pad X", "X", Color.FromHex(0x3F78D8)));

    /// <summary>A rounded button plate, white so the image colour tints it; nine-slice.</summary>
    public static Sprite Plate => Get("plate", PaintPlate);
    /// <summary>A dark see-through rounded panel with a light rim; nine-slice.</summary>
    public static Sprite Panel => Get("panel", () => PaintPanel("panel", 0.93f, 0.95f));
    /// <summary>
    /// The leaderboard's panel: <see cref="Panel"/> with its fill opaque. The standings cover a third of the screen, and
    /// what the 5–7 % see-through fill let show of the stadium cost the renderer the whole scene beneath it every frame.
    /// </summary>
    public static Sprite SolidPanel => Get("panel solid", () => PaintPanel("panel solid", 1f, 1f));
    /// <summary>The record panel's ribbon: a gold-rimmed plate; nine-slice.</summary>
    public static Sprite RecordPlate => Get("record plate", PaintRecordPlate);

    private static readonly Func<Sprite>[] everyPicture =
    [
        () => ActionRun, () => ActionCurve, () => ActionJump, () => ActionLift, () => ActionNext, () => RunControl, () => RoundPlate, () => ButtonGlow,
        () => BannerCleared, () => BannerMissed, () => BannerOutOfBounds, () => BannerNewRecord, () => BannerForRecord, () => BannerLastAttempt,
        () => Settings, () => Replay, () => Play, () => Forwards, () => Backwards, () => BarUp, () => BarDown, () => Rally, () => RunThrough,
        () => Quit, () => Reset, () => Back, () => Tutorial, () => Home, () => SwitchSides,
        () => KeyP, () => KeySpace, () => KeyO, () => KeyC, () => PadRB, () => PadA, () => PadB, () => PadX, () => Plate, () => Panel, () => SolidPanel, () => RecordPlate,
    ];

    /// <summary>Every picture, for checks and for warming the cache at start-up.</summary>
    public static IReadOnlyList<Sprite> All => everyPicture.Select(get => get()).ToList();

    /// <summary>Paints every picture not painted yet, several at once.</summary>
    public static void Warm() => Parallel.ForEach(everyPicture, get => get());

    // =================================================================================================

    private const int PicSize = 256;
    /// <summary>
    /// Set after everyPicture, which is fine only because nothing is painted while the static
    /// fields are being set.
    /// </summary>
    private static readonly Color White = Color.White;
    /// <summary>
    /// The dark colour laid under figures, arrows and lettering as their outline; it follows
    /// ArtKit, so a change there reaches these pictures as well.
    /// </summary>
    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>
    /// Joins a drawing and its label on one square canvas. The delegate gets the side length, 256,
    /// and scales fractions by it, so a drawing keeps its proportions if PicSize changes.
    /// </summary>
    private static Sprite ActionPicture(string name, string label, Action<ArtCanvas, float> draw)
    {
        // A new canvas for each call keeps pictures that are painted at the same time apart.
        var c = new ArtCanvas(PicSize, PicSize);
        // The drawing goes first so that the label lies on top. The label is placed at 0.85 of the
        // height, about y 218 of 256, so drawings need to keep their main shapes above it; the
        // lowest foot, in DrawTakeOff, ends at 0.71.
        draw(c, PicSize);
        ArtKit.Lettering(c, label, new Vector2(PicSize / 2f, PicSize * 0.85f), PicSize * 0.14f, PicSize * 0.03f,
            White, Color.FromHex(0xDDE6F5), Ink, PicSize * 0.016f, 0.12f);
        return Make(name, c);
    }

    /// <summary>
    /// Only shortens the vector's constructor and scales nothing. The Draw methods give it
    /// fractions and multiply by s, while Banner gives it pixels; compare I, which scales by
    /// itself.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds the figure from joint chains in fractions of the side, which ArtKit.Chains scales by
    /// s. The chains are separate, so a shared joint is written several times: the hip (0.47, 0.45)
    /// ends the body and starts both legs, and moving it in one chain alone would pull the figure
    /// apart.
    /// </summary>
    private static void DrawRunner(ArtCanvas c, float s)
    {
        var limbs = ArtKit.Chains(s,
            [V(0.53f, 0.25f), V(0.47f, 0.45f)],                       // body
            [V(0.47f, 0.45f), V(0.60f, 0.55f), V(0.56f, 0.68f)],      // front leg
            [V(0.47f, 0.45f), V(0.38f, 0.57f), V(0.25f, 0.55f)],      // back leg
            [V(0.52f, 0.28f), V(0.63f, 0.36f), V(0.69f, 0.27f)],      // front arm
            [V(0.52f, 0.28f), V(0.41f, 0.33f), V(0.34f, 0.42f)]);     // back arm
        // The head is not part of the chains, so its centre is scaled by hand; it must move along
        // with the body's upper end at (0.53, 0.25).
        ArtKit.Figure(c, V(0.57f, 0.15f) * s, s * 0.058f, limbs, s * 0.062f, White, Ink, s * 0.02f);
    }

    /// <summary>
    /// Leans further forward than DrawRunner: the body runs 0.10 across from hip to neck instead of
    /// 0.06. The speed lines are painted first so that a trailing limb covers them.
    /// </summary>
    private static void DrawSprinter(ArtCanvas c, float s)
    {
        // speed lines behind the runner
        for (int i = 0; i < 3; i++)
        {
            // Each line starts lower and further right than the one before. For i = 0 it runs from
            // x 0.08 to 0.25 at y 0.30, and for i = 2 from 0.14 to 0.29 at y 0.52.
            float y = s * (0.3f + i * 0.11f), x0 = s * (0.08f + i * 0.03f), x1 = s * (0.25f + i * 0.02f);
            // The same capsule grown by 0.012 of the side, about 3 px, and painted before the
            // yellow one, which leaves an even dark outline around it.
            c.Fill(p => Sdf.Capsule(p, new Vector2(x0, y), new Vector2(x1, y), s * 0.018f) - s * 0.012f, Ink);
            c.Fill(p => Sdf.Capsule(p, new Vector2(x0, y), new Vector2(x1, y), s * 0.018f), Color.FromHex(0xFFD34D));
        }
        // In the order body, two legs, two arms. Both legs start at the hip (0.50, 0.46) and both
        // arms at the shoulder (0.59, 0.30), so these repeated points have to be changed together.
        var limbs = ArtKit.Chains(s,
            [V(0.60f, 0.27f), V(0.50f, 0.46f)],
            [V(0.50f, 0.46f), V(0.66f, 0.50f), V(0.66f, 0.66f)],
            [V(0.50f, 0.46f), V(0.43f, 0.60f), V(0.30f, 0.64f)],
            [V(0.59f, 0.30f), V(0.71f, 0.36f), V(0.78f, 0.27f)],
            [V(0.59f, 0.30f), V(0.47f, 0.32f), V(0.40f, 0.41f)]);
        ArtKit.Figure(c, V(0.65f, 0.17f) * s, s * 0.058f, limbs, s * 0.062f, White, Ink, s * 0.02f);
    }

    /// <summary>
    /// Paints one distance function twice, first grown in ink and then at its own size in yellow,
    /// so the outline follows any change made to Shape.
    /// </summary>
    private static void DrawCurveArrow(ArtCanvas c, float s)
    {
        // the J of the approach: straight, then bending towards the bar
        var centre = V(0.62f, 0.56f) * s; float r = s * 0.3f, w = s * 0.075f;
        // Joins three parts that must line up. The straight stands at x 0.32, which is the arc's
        // centre less its radius, 0.62 - 0.3, so it meets the arc's left end at angle π. Changing
        // the centre or r means moving the straight as well.
        float Shape(Vector2 p)
        {
            float straight = Sdf.Capsule(p, V(0.32f, 0.56f) * s, V(0.32f, 0.66f) * s, w / 2);
            // With Y growing downward, angles turn clockwise: π is the left, 1.5π the top. The arc
            // therefore climbs from the left over the top and ends at 1.62π, on the way down to
            // the right.
            float arc = Sdf.Arc(p, centre, r, MathF.PI, MathF.PI * 1.62f, w);
            // The tip lies on the same circle but 0.1π further on, about 24 px at the 77 px
            // radius, so the head fills the space past the arc's end and the arc's blunt end does
            // not show beyond it.
            var tip = centre + r * 1.0f * new Vector2(MathF.Cos(MathF.PI * 1.72f), MathF.Sin(MathF.PI * 1.72f));
            // The circle's tangent in the direction of growing angle. At 1.72π it is about (0.77,
            // 0.64), pointing right and down, so the head carries on the curve.
            var dir = new Vector2(-MathF.Sin(MathF.PI * 1.72f), MathF.Cos(MathF.PI * 1.72f));
            float head = ArtKit.ArrowHead(p, tip, dir, s * 0.13f, s * 0.1f);
            return MathF.Min(MathF.Min(straight, arc), head);
        }
        c.Fill(p => Shape(p) - s * 0.02f, Ink);
        c.Fill(Shape, Color.FromHex(0xFFD34D));
    }

    /// <summary>
    /// The arrow is a separate shape at x 0.8, clear of the limbs, whose joints reach no further
    /// right than 0.63.
    /// </summary>
    private static void DrawTakeOff(ArtCanvas c, float s)
    {
        var limbs = ArtKit.Chains(s,
            [V(0.50f, 0.27f), V(0.50f, 0.47f)],
            [V(0.50f, 0.47f), V(0.62f, 0.50f), V(0.60f, 0.63f)],          // lead knee up
            [V(0.50f, 0.47f), V(0.48f, 0.60f), V(0.45f, 0.71f)],          // take-off leg down
            [V(0.50f, 0.29f), V(0.60f, 0.20f), V(0.63f, 0.09f)],          // arms driving up
            [V(0.50f, 0.29f), V(0.40f, 0.21f), V(0.37f, 0.10f)]);
        ArtKit.Figure(c, V(0.50f, 0.17f) * s, s * 0.058f, limbs, s * 0.062f, White, Ink, s * 0.02f);
        // Points up because Y grows downward and the direction is -UnitY. The shaft's upper end at
        // 0.32 lies 0.12 below the tip at 0.2, the same figure the head is given, so a change to
        // one calls for a change to the other.
        float Arrow(Vector2 p) => MathF.Min(Sdf.Capsule(p, V(0.8f, 0.62f) * s, V(0.8f, 0.32f) * s, s * 0.03f),
            ArtKit.ArrowHead(p, V(0.8f, 0.2f) * s, -Vector2.UnitY, s * 0.12f, s * 0.08f));
        c.Fill(p => Arrow(p) - s * 0.02f, Ink);
        c.Fill(Arrow, Color.FromHex(0xFFD34D));
    }

    /// <summary>
    /// The order gives the depth: the bar comes first, so the athlete painted over it hides the
    /// part behind the body.
    /// </summary>
    private static void DrawFlop(ArtCanvas c, float s)
    {
        // the bar, striped, and the athlete arched over it with the legs coming up
        var a = V(0.1f, 0.6f) * s; var b = V(0.9f, 0.6f) * s;
        c.Fill(p => Sdf.Capsule(p, a, b, s * 0.022f) - s * 0.016f, Ink);
        // Picks the stripe from the pixel's X in steps of 0.1 of the side, 25.6 px, with even
        // steps red. At x = 60 the quotient 2.34 truncates to 2, so red; at x = 30 it gives 1, so
        // white.
        c.Fill(p => Sdf.Capsule(p, a, b, s * 0.022f), p => ((int)(p.X / (s * 0.1f)) % 2 == 0) ? Color.FromHex(0xE03A2F) : White);
        // Chains may differ in length: the legs have three joints, while the body and the tucked
        // arms have two.
        var limbs = ArtKit.Chains(s,
            [V(0.33f, 0.50f), V(0.50f, 0.40f)],                            // back arched over the bar
            [V(0.50f, 0.40f), V(0.64f, 0.42f), V(0.74f, 0.29f)],           // thighs then shins flicking up
            [V(0.50f, 0.40f), V(0.62f, 0.46f), V(0.76f, 0.36f)],
            [V(0.35f, 0.50f), V(0.27f, 0.42f)],                            // arms tucked
            [V(0.35f, 0.50f), V(0.30f, 0.57f)]);
        ArtKit.Figure(c, V(0.25f, 0.55f) * s, s * 0.055f, limbs, s * 0.06f, White, Ink, s * 0.02f);
        // Kept at the right edge, x 0.86, beyond the feet, which end at 0.74 and 0.76.
        float Arrow(Vector2 p) => MathF.Min(Sdf.Capsule(p, V(0.86f, 0.36f) * s, V(0.86f, 0.2f) * s, s * 0.026f),
            ArtKit.ArrowHead(p, V(0.86f, 0.09f) * s, -Vector2.UnitY, s * 0.1f, s * 0.07f));
        c.Fill(p => Arrow(p) - s * 0.02f, Ink);
        c.Fill(Arrow, Color.FromHex(0xFFD34D));
    }

    private static void DrawNextArrow(ArtCanvas c, float s)
    {
        // a looping arrow round a play mark: go again
        var centre = V(0.5f, 0.4f) * s; float r = s * 0.25f, w = s * 0.075f;
        // The arc covers 1.45π, clockwise from the upper right through the bottom to the left, and
        // leaves the top left open for the arrow head.
        float a0 = -MathF.PI * 0.3f, a1 = MathF.PI * 1.15f;
        float Shape(Vector2 p)
        {
            float arc = Sdf.Arc(p, centre, r, a0, a1, w);
            float at = a0 - 0.2f;
            // The head sits at the arc's start, not its end, so it steps back by 0.2 radians,
            // about 13 px at the 64 px radius. The next line's tangent has the opposite sign to
            // the one in DrawCurveArrow, because here the arrow travels towards smaller angles.
            var tip = centre + r * new Vector2(MathF.Cos(at), MathF.Sin(at));
            var dir = new Vector2(MathF.Sin(at), -MathF.Cos(at));
            // Pushes the tip another 0.05 of the side, about 13 px, along the tangent, so the head
            // stands clear of the thick arc.
            return MathF.Min(arc, ArtKit.ArrowHead(p, tip + dir * s * 0.05f, dir, s * 0.14f, s * 0.1f));
        }
        c.Fill(p => Shape(p) - s * 0.02f, Ink);
        c.Fill(Shape, White);
        Vector2[] tri = [V(0.44f, 0.3f) * s, V(0.44f, 0.5f) * s, V(0.6f, 0.4f) * s];
        // Two growths add up: 0.012 rounds the triangle's corners and is repeated in the yellow
        // fill below, while the extra 0.02 is the outline that stays visible, about 5 px.
        c.Fill(p => Sdf.Polygon(p, tri) - s * 0.02f - s * 0.012f, Ink);
        c.Fill(p => Sdf.Polygon(p, tri) - s * 0.012f, Color.FromHex(0xFFD34D));
    }

    /// <summary>
    /// Stacks shadow, rim, face and highlight. The face is 0.88 of the radius, which leaves a rim
    /// of about 14 px. The greys let the image colour tint the plate and still show the shading.
    /// </summary>
    private static Sprite PaintRoundPlate()
    {
        var c = new ArtCanvas(PicSize, PicSize);
        var centre = c.Centre; float r = PicSize * 0.46f;
        // Shifts the sample point instead of the centre: taking 6 from p.Y moves the circle 6 px
        // down.
        c.Fill(p => Sdf.Circle(p - new Vector2(0, 6), centre, r), new Color(0, 0, 0, 0.4f), 10f);
        c.Fill(p => Sdf.Circle(p, centre, r), ArtCanvas.Vertical(Color.FromHex(0xFFFFFF), Color.FromHex(0xB9C2D0), centre.Y - r, centre.Y + r));
        c.Fill(p => Sdf.Circle(p, centre, r * 0.88f), ArtCanvas.Vertical(Color.FromHex(0xE9EDF3), Color.FromHex(0xC9D1DD), centre.Y - r, centre.Y + r));
        // soft highlight across the top
        c.Fill(p => Sdf.Circle(p, centre - new Vector2(0, r * 0.32f), r * 0.62f), new Color(1, 1, 1, 0.25f), 30f);
        return Make("round plate", c);
    }

    /// <summary>
    /// Lays a crisp ring over a wide soft one. The radius, 0.455 of the side, is close to the round
    /// plate's 0.46, so the ring follows the plate's edge when both are drawn at the same size;
    /// change the two together.
    /// </summary>
    private static Sprite PaintGlow()
    {
        var c = new ArtCanvas(PicSize, PicSize);
        var centre = c.Centre; float r = PicSize * 0.455f;
        c.Fill(p => Sdf.Ring(p, centre, r, PicSize * 0.02f), new Color(1f, 0.86f, 0.3f, 0.8f), 14f);
        c.Fill(p => Sdf.Ring(p, centre, r, PicSize * 0.022f), Color.FromHex(0xFFE27A));
        return Make("button glow", c);
    }

    /// <summary>
    /// All banners share this layout and differ in text, colours and mark. Coordinates are pixels
    /// on a 1024 × 256 canvas, so they do not follow a change to w or h.
    /// </summary>
    private static Sprite Banner(string name, string text, Color light, Color dark, BannerMark mark)
    {
        const int w = 1024, h = 256;
        var c = new ArtCanvas(w, h);
        // a slanted ribbon with a white rim and a drop shadow
        Vector2[] ribbon = [V(70, 40), V(1000, 40), V(954, 216), V(24, 216)];
        // A moved copy, so the shadow keeps the ribbon's slant: 46 px to the left over its 176 px
        // of height.
        Vector2[] shadow = ribbon.Select(p => p + new Vector2(10, 14)).ToArray();
        var whole = (new Vector2(0, 0), new Vector2(w, h));
        // The last argument is the box for the fill, and it must hold the whole shape with its
        // growth. The soft shadow takes the full canvas; the fills below use tight boxes.
        c.Fill(p => Sdf.Polygon(p, shadow), new Color(0, 0, 0, 0.45f), 10f, whole);
        // The ribbon spans x 24 to 1000 and y 40 to 216. Grown by 9 it reaches 15 to 1009 and 31
        // to 225, and the box leaves 5 px around that. A thicker rim needs a larger box.
        c.Fill(p => Sdf.Polygon(p, ribbon) - 9, Color.White, 1f, (V(10, 26), V(1014, 230)));
        c.Fill(p => Sdf.Polygon(p, ribbon), ArtCanvas.Vertical(light, dark, 40, 216), 1f, (V(20, 36), V(1004, 220)));
        // a glossy band on the top half
        Vector2[] gloss = [V(66, 52), V(990, 52), V(972, 122), V(48, 122)];
        c.Fill(p => Sdf.Polygon(p, gloss), new Color(1, 1, 1, 0.16f), 2f, (V(44, 48), V(994, 126)));
        // the mark in a white disc on the left
        var mc = new Vector2(150, 128); float mr = 70;
        // Reaches 80 px each way from the centre, 4 more than the 76 px ink disc. The mark is
        // filled with the same box, so it has to fit in there too.
        var disc = (mc - new Vector2(mr + 10), mc + new Vector2(mr + 10));
        c.Fill(p => Sdf.Circle(p, mc, mr + 6), Ink, 1f, disc);
        c.Fill(p => Sdf.Circle(p, mc, mr), Color.White, 1f, disc);
        // Offsets are in pixels from the disc's centre. The last arm draws an exclamation mark, a
        // stroke over a dot, and takes in Warning as well as any value without its own arm, so a
        // new mark needs an arm here to look different.
        Func<Vector2, float> markShape = mark switch
        {
            BannerMark.Check => p => MathF.Min(Sdf.Capsule(p, mc + V(-34, 2), mc + V(-8, 28), 12), Sdf.Capsule(p, mc + V(-8, 28), mc + V(36, -26), 12)),
            BannerMark.Cross => p => MathF.Min(Sdf.Capsule(p, mc + V(-28, -28), mc + V(28, 28), 12), Sdf.Capsule(p, mc + V(28, -28), mc + V(-28, 28), 12)),
            BannerMark.Star => p => StarShape(p, mc, 52, 22),
            _ => p => MathF.Min(Sdf.Capsule(p, mc + V(0, -36), mc + V(0, 10), 11), Sdf.Circle(p, mc + V(0, 34), 12)),
        };
        c.Fill(markShape, _ => dark, 1f, disc);
        // The text is centred at 250 + 360 - 20 = 590, so the widest line spans 230 to 950. That
        // starts just right of the disc, whose ink ends at 226, and stops before the ribbon's
        // lower right corner at 954.
        float maxW = 720, textX = 250 + maxW / 2 - 20;
        float th = ArtKit.FitHeight(text, maxW, 120, 26);
        // The stroke is a fifth of the text height but at least 14 px, so longer texts that are
        // fitted smaller keep bold letters: the floor holds up to a height of 70.
        ArtKit.Lettering(c, text, new Vector2(textX, 128), th, MathF.Max(14, th * 0.2f), Color.White, Color.FromHex(0xEEF2F8), Ink, 8, 0.18f);
        return Make(name, c);
    }

    /// <summary>
    /// Returns the distance to a five-pointed star around c, made of ten corners in turn on the
    /// outer and inner radius.
    /// </summary>
    private static float StarShape(Vector2 p, Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -π/2, straight up as Y grows downward, and steps by 36°. Corner 0 is the
            // top point; with an outer radius of 52 it lies 52 px above the centre.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = c + (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Sdf.Polygon(p, pts);
    }

    // ---- icons (128 × 128, white with an outline) ---------------------------------------------------

    private const int IconSize = 128;

    private static Sprite IconSprite(string name, Func<Vector2, float> shape)
    {
        var c = new ArtCanvas(IconSize, IconSize);
        ArtKit.Icon(c, shape, Color.White, 4.5f);
        return Make(name, c);
    }

    /// <summary>
    /// Turns fractions into pixels of the icon canvas. Lengths and radii do not pass through it, so
    /// the shapes multiply those by IconSize themselves.
    /// </summary>
    private static Vector2 I(float x, float y) => new(x * IconSize, y * IconSize);

    /// <summary>
    /// Lets the outer radius vary with the angle, then cuts the hub hole, 0.13 of the side or about
    /// 17 px in radius.
    /// </summary>
    private static float Gear(Vector2 p)
    {
        var d = p - I(0.5f, 0.5f);
        float a = MathF.Atan2(d.Y, d.X);
        // Eight waves in a full turn give eight teeth. Multiplying by 2.2 before the clamp
        // flattens tops and gaps: any cosine from about 0.45 up becomes 1. The radius thus moves
        // between 0.27 and 0.39 of the side, about 35 and 50 px. The count must be a whole number,
        // or the teeth break where the angle jumps from π to -π.
        float teeth = Math.Clamp(MathF.Cos(a * 8) * 2.2f, -1f, 1f);
        float outer = d.Length() - IconSize * (0.33f + 0.06f * teeth);
        return MathF.Max(outer, -(d.Length() - IconSize * 0.13f));
    }

    private static float ReplayShape(Vector2 p)
    {
        var c = I(0.5f, 0.5f); float r = IconSize * 0.32f;
        // Covers 1.55π clockwise from just right of the top, leaving the upper left open.
        float arc = Sdf.Arc(p, c, r, -MathF.PI * 0.45f, MathF.PI * 1.1f, IconSize * 0.09f);
        var tipAngle = -MathF.PI * 0.45f;
        var tip = c + r * new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle));
        float head = ArtKit.ArrowHead(p, tip + new Vector2(IconSize * 0.1f, IconSize * 0.02f), new Vector2(1, 0.25f), IconSize * 0.16f, IconSize * 0.12f);
        Vector2[] tri = [I(0.43f, 0.38f), I(0.43f, 0.62f), I(0.63f, 0.5f)];
        return MathF.Min(MathF.Min(arc, head), Sdf.Polygon(p, tri));
    }

    /// <summary>
    /// Only the forward picture is described; a negative dir mirrors it.
    /// </summary>
    private static float DoubleTriangle(Vector2 p, int dir)
    {
        // Mirrors the sample point, not the corners: at x = 20 the shape is read at 108. A
        // reflection keeps distances, so outline and rounding come out the same on both sides.
        if (dir < 0) p = new Vector2(IconSize - p.X, p.Y);
        // The first triangle's tip touches the middle of the second one's base at x 0.5, so the
        // pair joins into one shape.
        Vector2[] a = [I(0.16f, 0.24f), I(0.16f, 0.76f), I(0.5f, 0.5f)];
        Vector2[] b = [I(0.5f, 0.24f), I(0.5f, 0.76f), I(0.84f, 0.5f)];
        return MathF.Min(Sdf.Polygon(p, a), Sdf.Polygon(p, b)) - 3;
    }

    private static float PlayShape(Vector2 p)
    {
        Vector2[] t = [I(0.28f, 0.2f), I(0.28f, 0.8f), I(0.8f, 0.5f)];
        return Sdf.Polygon(p, t) - 4;
    }

    /// <summary>
    /// dir is the sign of Y, so -1 points up and 1 down. The bar lies on the side the arrow leaves
    /// from: at 0.78 of the height for up, 0.22 for down.
    /// </summary>
    private static float BarArrow(Vector2 p, int dir)
    {
        float barY = dir < 0 ? 0.78f : 0.22f;
        float bar = Sdf.Capsule(p, I(0.12f, barY), I(0.88f, barY), IconSize * 0.05f);
        var from = I(0.5f, dir < 0 ? 0.62f : 0.38f); var tip = I(0.5f, dir < 0 ? 0.12f : 0.88f);
        // Stops 0.2 of the side, about 26 px, short of the tip, so the shaft's round end, 7.7 px
        // in radius, stays inside the head and does not blunt the point.
        float shaft = Sdf.Capsule(p, from, tip - new Vector2(0, dir) * IconSize * 0.2f, IconSize * 0.06f);
        float head = ArtKit.ArrowHead(p, tip, new Vector2(0, dir), IconSize * 0.26f, IconSize * 0.2f);
        return MathF.Min(bar, MathF.Min(shaft, head));
    }

    private static float RallyShape(Vector2 p)
    {
        // a megaphone calling the crowd, with two sound waves
        Vector2[] horn = [I(0.14f, 0.42f), I(0.34f, 0.42f), I(0.66f, 0.2f), I(0.66f, 0.8f), I(0.34f, 0.58f), I(0.14f, 0.58f)];
        float body = Sdf.Polygon(p, horn) - 3;
        float handle = Sdf.Capsule(p, I(0.3f, 0.6f), I(0.26f, 0.76f), IconSize * 0.045f);
        // Both waves are centred at x 0.62, just inside the horn's mouth at 0.66, and open about
        // 43° and 40° either side of straight right. Their radii put them near x 0.78 and 0.90.
        float wave1 = Sdf.Arc(p, I(0.62f, 0.5f), IconSize * 0.16f, -0.75f, 0.75f, IconSize * 0.055f);
        float wave2 = Sdf.Arc(p, I(0.62f, 0.5f), IconSize * 0.28f, -0.7f, 0.7f, IconSize * 0.055f);
        return MathF.Min(MathF.Min(body, handle), MathF.Min(wave1, wave2));
    }

    private static float SkipShape(Vector2 p)
    {
        // run back round to the start: a looping arrow ending at a start line
        float line = Sdf.Capsule(p, I(0.18f, 0.22f), I(0.18f, 0.78f), IconSize * 0.05f);
        // Two triangles pointing left. The second one's base at 0.58 lies behind the first one's
        // tip at 0.52, so they overlap into one shape, and the leading tip at 0.26 stops just
        // short of the line.
        Vector2[] t1 = [I(0.86f, 0.24f), I(0.86f, 0.76f), I(0.52f, 0.5f)];
        Vector2[] t2 = [I(0.58f, 0.24f), I(0.58f, 0.76f), I(0.26f, 0.5f)];
        return MathF.Min(line, MathF.Min(Sdf.Polygon(p, t1), Sdf.Polygon(p, t2)) - 2);
    }

    /// <summary>
    /// A ring with a cross in it. The strokes reach about 0.25 of the side from the centre, ends
    /// included, against the ring's radius of 0.34.
    /// </summary>
    private static float QuitShape(Vector2 p)
    {
        float ring = Sdf.Ring(p, I(0.5f, 0.5f), IconSize * 0.34f, IconSize * 0.09f);
        float x = MathF.Min(Sdf.Capsule(p, I(0.36f, 0.36f), I(0.64f, 0.64f), IconSize * 0.05f), Sdf.Capsule(p, I(0.64f, 0.36f), I(0.36f, 0.64f), IconSize * 0.05f));
        return MathF.Min(ring, x);
    }

    private static float TrashShape(Vector2 p)
    {
        float body = Sdf.RoundBox(p, I(0.5f, 0.6f), new Vector2(IconSize * 0.22f, IconSize * 0.25f), IconSize * 0.04f);
        float lid = Sdf.RoundBox(p, I(0.5f, 0.27f), new Vector2(IconSize * 0.3f, IconSize * 0.04f), IconSize * 0.03f);
        float knob = Sdf.RoundBox(p, I(0.5f, 0.2f), new Vector2(IconSize * 0.08f, IconSize * 0.04f), IconSize * 0.03f);
        // Starts at the largest float so that the first MathF.Min takes the first slot's distance.
        float slots = float.MaxValue;
        for (int k = -1; k <= 1; k++) slots = MathF.Min(slots, Sdf.Capsule(p, I(0.5f + k * 0.1f, 0.46f), I(0.5f + k * 0.1f, 0.74f), IconSize * 0.022f));
        // The slots are cut from the body alone; lid and knob are joined afterwards, so they stay
        // whole even if a slot is made longer.
        return MathF.Min(MathF.Max(body, -slots), MathF.Min(lid, knob));
    }

    private static float BackShape(Vector2 p)
    {
        float shaft = Sdf.Capsule(p, I(0.4f, 0.5f), I(0.82f, 0.5f), IconSize * 0.07f);
        // The head's tip is at 0.14 and its length 0.34, so it runs back to 0.48 and covers the
        // shaft's round start at 0.4.
        float head = ArtKit.ArrowHead(p, I(0.14f, 0.5f), -Vector2.UnitX, IconSize * 0.34f, IconSize * 0.27f);
        return MathF.Min(shaft, head);
    }

    private static float QuestionShape(Vector2 p)
    {
        var segs = StrokeFont.Layout("?", I(0.5f, 0.5f), IconSize * 0.66f);
        // StrokeFont gives the distance to the glyph's centre lines; taking off 0.065 of the side,
        // about 8 px, gives the strokes their half-width.
        return StrokeFont.Distance(p, segs) - IconSize * 0.065f;
    }

    private static float HouseShape(Vector2 p)
    {
        Vector2[] roof = [I(0.5f, 0.14f), I(0.9f, 0.5f), I(0.1f, 0.5f)];
        float body = Sdf.RoundBox(p, I(0.5f, 0.66f), new Vector2(IconSize * 0.27f, IconSize * 0.2f), 3);
        float door = Sdf.RoundBox(p, I(0.5f, 0.74f), new Vector2(IconSize * 0.07f, IconSize * 0.13f), 3);
        // The door is cut after roof and body are joined. It reaches down to 0.87, just past the
        // body's foot at 0.86, so the opening runs through the bottom edge and leaves no thin
        // sill.
        return MathF.Max(MathF.Min(Sdf.Polygon(p, roof) - 2, body), -door);
    }

    private static float SwapShape(Vector2 p)
    {
        // The two arrows mirror each other across the middle: each x here is 1 minus its partner
        // below, as 0.88 and 0.12 for the tips. Change them in pairs.
        float top = MathF.Min(Sdf.Capsule(p, I(0.2f, 0.34f), I(0.62f, 0.34f), IconSize * 0.05f), ArtKit.ArrowHead(p, I(0.88f, 0.34f), Vector2.UnitX, IconSize * 0.26f, IconSize * 0.17f));
        float bottom = MathF.Min(Sdf.Capsule(p, I(0.38f, 0.68f), I(0.8f, 0.68f), IconSize * 0.05f), ArtKit.ArrowHead(p, I(0.12f, 0.68f), -Vector2.UnitX, IconSize * 0.26f, IconSize * 0.17f));
        return MathF.Min(top, bottom);
    }

    /// <summary>
    /// Only the width varies, 128 for one letter and 288 for a word; the corner radii and margins
    /// are fixed pixels, so wider keys keep the same edges.
    /// </summary>
    private static Sprite KeyBadge(string name, string label, int width)
    {
        const int h = 128;
        var c = new ArtCanvas(width, h);
        var centre = new Vector2(width / 2f, h / 2f);
        var half = new Vector2(width / 2f - 10, h / 2f - 12);
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 6), half, 22), new Color(0, 0, 0, 0.45f), 6f);
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 4), half, 22), Color.FromHex(0x8A93A3));
        // The face is moved up and made shorter than the grey side under it. It ends at y 110 and
        // the side at 120, so 10 px show below as the key's thickness.
        c.Fill(p => Sdf.RoundBox(p, centre - new Vector2(0, 2), half - new Vector2(0, 4), 20), ArtCanvas.Vertical(Color.FromHex(0xFDFDFE), Color.FromHex(0xD4DAE3), 12, h - 16));
        // Adding to the distance shrinks the shape: this dark layer starts 2.5 px inside the face.
        // The next fill starts 3 px inside, so only a hairline of about half a pixel remains.
        c.Fill(p => Sdf.RoundBox(p, centre - new Vector2(0, 2), half - new Vector2(0, 4), 20) + 2.5f, Color.FromHex(0x5E6B80), 1f);
        c.Fill(p => Sdf.RoundBox(p, centre - new Vector2(0, 2), half - new Vector2(3, 7), 18), ArtCanvas.Vertical(Color.FromHex(0xFFFFFF), Color.FromHex(0xE1E6EE), 12, h - 16));
        // Leaves 28 px free on each side: 72 px for the letters on a 128 px key, 232 on a 288 px
        // one.
        float th = ArtKit.FitHeight(label, width - 56, 56, 10);
        ArtKit.Lettering(c, label, centre - new Vector2(0, 4), th, MathF.Max(8, th * 0.18f), Color.FromHex(0x1E2A44), Color.FromHex(0x1E2A44), Color.Clear, 0, 0f, false);
        return Make(name, c);
    }

    // a round face button, lettered in white, with a dark rim and a drop shadow like the key badges
    private static Sprite PadBadge(string name, string label, Color face)
    {
        const int size = 128;
        var c = new ArtCanvas(size, size);
        var centre = c.Centre;
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 5), 54), new Color(0, 0, 0, 0.45f), 6f);
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 3), 54), Color.FromHex(0x1B2233));
        // Derives both gradient ends from the one face colour, a third of the way to white at the
        // top and a quarter to black at the foot. The radius, 48 against the rim's 54, leaves a
        // dark rim of about 6 px.
        c.Fill(p => Sdf.Circle(p, centre - new Vector2(0, 1), 48), ArtCanvas.Vertical(Color.Lerp(face, Color.White, 0.35f), Color.Lerp(face, Color.Black, 0.25f), 14, 112));
        // The absolute value turns the disc into a line along its edge: 1.2 px to each side of
        // radius 45, so 2.4 px wide.
        c.Fill(p => MathF.Abs(Sdf.Circle(p, centre - new Vector2(0, 1), 45)) - 1.2f, new Color(1, 1, 1, 0.35f));
        ArtKit.Lettering(c, label, centre - new Vector2(0, 3), 58, 10, Color.White, Color.White, Color.Clear, 0, 0f, false);
        return Make(name, c);
    }

    private static Sprite PaintPlate()
    {
        var c = new ArtCanvas(96, 96);
        var centre = c.Centre; var half = new Vector2(44, 42);
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 3), half, 26), new Color(0, 0, 0, 0.4f), 4f);
        c.Fill(p => Sdf.RoundBox(p, centre, half, 26), ArtCanvas.Vertical(Color.FromHex(0xFFFFFF), Color.FromHex(0xBAC3D1), 6, 90));
        c.Fill(p => Sdf.RoundBox(p, centre - new Vector2(0, 1), half - new Vector2(4, 4), 22), ArtCanvas.Vertical(Color.FromHex(0xF2F5F9), Color.FromHex(0xCDD4DF), 6, 90));
        // The border must cover the curved corners: sideways they end 4 + 26 = 30 px in, and from
        // the top 6 + 26 = 32. With 34 on each side, the middle 28 px are left to stretch.
        return Make("plate", c, 34);
    }

    private static Sprite PaintPanel(string name, float topAlpha, float bottomAlpha)
    {
        var c = new ArtCanvas(128, 128);
        var centre = c.Centre; var half = new Vector2(60, 60);
        c.Fill(p => Sdf.RoundBox(p, centre, half, 30), ArtCanvas.Vertical(new Color(0.1f, 0.14f, 0.25f, topAlpha), new Color(0.05f, 0.07f, 0.14f, bottomAlpha), 4, 124));
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, centre, half - new Vector2(3), 27)) - 1.5f, new Color(0.55f, 0.7f, 1f, 0.55f));
        return Make(name, c, 44);
    }

    private static Sprite PaintRecordPlate()
    {
        var c = new ArtCanvas(128, 128);
        var centre = c.Centre; var half = new Vector2(60, 56);
        c.Fill(p => Sdf.RoundBox(p, centre + new Vector2(0, 4), half, 26), new Color(0, 0, 0, 0.45f), 5f);
        c.Fill(p => Sdf.RoundBox(p, centre, half, 26), ArtCanvas.Vertical(Color.FromHex(0xFFE27A), Color.FromHex(0xC98A14), 8, 120));
        // Covers all but the outer 6 px of the gold plate, and what remains is the rim; the inset
        // sets its width.
        c.Fill(p => Sdf.RoundBox(p, centre, half - new Vector2(6), 21), ArtCanvas.Vertical(Color.FromHex(0x1D2B4F), Color.FromHex(0x0F1730), 8, 120));
        return Make("record plate", c, 44);
    }
}
