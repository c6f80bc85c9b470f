/*
 * Runs advertisements as a small state machine driven by Update: one request is current, further
 * ones wait in a first-in first-out queue, and answers owed to callers wait in two lists.
 * HouseAdService hands in work through Later, WhenPainted and Enqueue, and none of it takes effect
 * until Update runs. Begin makes a request current and shows the canvas, Refresh sets the controls
 * from the elapsed time, and Finish hides the canvas and tells the listener the outcome. Awake
 * builds the canvas, which Begin, Refresh and Finish rely on.
 */
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// Shows the house advertisements one after another on a full-screen canvas above everything, and delivers the house
/// service's answers on later frames. Lives on its own object that survives scene loads, so an advertisement asked
/// for while leaving a scene still plays in the next one.
/// </summary>
public class HouseAdPlayer : Behaviour
{
    /// <summary>
    /// In finds an existing player by this name, so it must match the name the object is created
    /// with.
    /// </summary>
    public const string ObjectName = "House Ads";
    public const string CloseName = "Close Ad";
    public const string CountdownName = "Ad Countdown";
    public const string PictureName = "Ad Picture";

    private sealed record Request(string Placement, bool Rewarded, IAdShowListener Listener);

    private readonly List<Action> later = new();
    private readonly List<(Action Ready, Action<string> Failed)> waitingForArt = new();
    private readonly Queue<Request> queue = new();
    /// <summary>
    /// Null means nothing is on screen; Begin sets it and Finish clears it.
    /// </summary>
    private Request? current;
    /// <summary>
    /// Keeps the last advertisement's final time after Finish, until the next Begin sets it to
    /// zero.
    /// </summary>
    private float elapsed;

    /// <summary>
    /// Build fills these fields from Awake; they are null before that.
    /// </summary>
    private Canvas canvas = null!;
    private Image picture = null!;
    private Text countdown = null!;
    private GameObject countdownPlate = null!;
    private Button close = null!;
    private Image progress = null!;
    private GameObject progressTrack = null!;

    /// <summary>The player of a context, made on first use.</summary>
    public static HouseAdPlayer In(EngineContext ctx)
    {
        // Inactive objects are searched too, so a switched-off player is found again instead of a
        // second one being made beside it.
        var go = ctx.FindIncludingInactive(ObjectName);
        var player = go?.GetComponent<HouseAdPlayer>();
        if (player != null && !player.IsDestroyed) return player;
        go = ctx.CreateObject(ObjectName);
        player = go.AddComponent<HouseAdPlayer>();
        return player;
    }

    /// <summary>True while an advertisement is on screen.</summary>
    public bool IsShowing => current != null;

    /// <summary>Seconds the advertisement on screen has run.</summary>
    public float Elapsed => elapsed;

    protected override void Awake()
    {
        Context.DontDestroyOnLoad(GameObject);
        Build();
    }

    /// <summary>Runs an answer at the start of the next frame.</summary>
    public void Later(Action answer) => later.Add(answer);

    /// <summary>Runs <paramref name="ready"/> once the promotion is painted (or <paramref name="failed"/> if painting failed).</summary>
    public void WhenPainted(Action ready, Action<string> failed)
    {
        // The result is discarded here because Update checks for completion; even with the
        // painting already done, the answer waits for Update.
        _ = HouseAdArt.Promotion;
        waitingForArt.Add((ready, failed));
    }

    /// <summary>Queues an advertisement to show after the ones before it.</summary>
    public void Enqueue(string placement, bool rewarded, IAdShowListener listener) => queue.Enqueue(new Request(placement, rewarded, listener));

    protected override void Update()
    {
        if (later.Count > 0)
        {
            // Works on a copy and empties the list first, because an answer may call Later again:
            // adding to the list during the loop would throw, and this way the new entry waits for
            // the next Update.
            var answers = later.ToArray();
            later.Clear();
            foreach (var a in answers) a();
        }
        var art = HouseAdArt.Promotion;
        if (waitingForArt.Count > 0 && art.IsCompleted)
        {
            var waiting = waitingForArt.ToArray();
            waitingForArt.Clear();
            // A cancelled task has no exception, hence the fallback text; for a failed one
            // GetBaseException digs the real cause out of the AggregateException.
            foreach (var (ready, failed) in waiting)
                if (art.IsCompletedSuccessfully) ready(); else failed(art.Exception?.GetBaseException().Message ?? "cancelled");
        }
        // Comes after the answers above, so a listener that calls Show on hearing its placement is
        // loaded can see it begin in this same Update. Time starts counting in the Update after
        // Begin.
        if (current == null && queue.Count > 0) Begin(queue.Dequeue());
        else if (current != null)
        {
            elapsed += Context.Time.FrameDeltaTime;
            // Tested before Escape, so a key press on the frame that reaches 5 seconds still
            // counts as watched.
            if (current.Rewarded && elapsed >= HouseAdService.RewardedSeconds) { Finish(AdCompletion.Watched); return; }
            if (CanClose && Context.Input.GetKeyDownRaw(Key.Escape)) { CloseAd(); return; }
            Refresh();
        }
    }

    private bool CanClose => current != null && (current.Rewarded || elapsed >= HouseAdService.InterstitialCloseAfter);

    /// <summary>The close control: a rewarded advertisement closed early counts as skipped.</summary>
    public void CloseAd()
    {
        // Escape and the button both end here, so the closing rule holds for either: an
        // interstitial at 1.9 seconds stays open, at 2.0 it closes.
        if (!CanClose) return;
        Finish(current!.Rewarded ? AdCompletion.Skipped : AdCompletion.Watched);
    }

    private void Begin(Request r)
    {
        current = r;
        elapsed = 0;
        // Result would block the frame if painting were unfinished. HouseAdService.Show enqueues
        // only a placement whose load was counted, which happens after painting succeeded; any
        // other caller of Enqueue must ensure the same.
        picture.Sprite = HouseAdArt.Promotion.Result;
        canvas.Enabled = true;
        // Sets the controls before the first frame is seen, as they still hold the previous
        // advertisement's state.
        Refresh();
        r.Listener.OnAdShowStarted(r.Placement);
    }

    private void Finish(AdCompletion state)
    {
        var r = current!;
        // Cleared before the listener is told, so IsShowing is already false in its callback and a
        // request it enqueues begins in a later Update.
        current = null;
        canvas.Enabled = false;
        r.Listener.OnAdShowCompleted(r.Placement, state);
    }

    private void Refresh()
    {
        if (current == null) return;
        if (current.Rewarded)
        {
            // Rounds up to whole seconds: at 3.2 elapsed, 1.8 remain and the text says 2. The
            // floor of 1 keeps it from showing 0.
            int left = (int)MathF.Ceiling(HouseAdService.RewardedSeconds - elapsed);
            countdown.Value = "Reward in " + Math.Max(1, left);
            countdownPlate.SetActive(true);
            close.GameObject.SetActive(true);
            progressTrack.SetActive(true);
            progress.FillAmount = Math.Clamp(elapsed / HouseAdService.RewardedSeconds, 0f, 1f);
        }
        else
        {
            bool open = CanClose;
            int left = (int)MathF.Ceiling(HouseAdService.InterstitialCloseAfter - elapsed);
            countdown.Value = "Close in " + Math.Max(1, left);
            // The countdown plate and the close button swap: one is visible exactly when the other
            // is not.
            countdownPlate.SetActive(!open);
            close.GameObject.SetActive(open);
            progressTrack.SetActive(false);
        }
    }

    private void Build()
    {
        canvas = UIBuilder.Canvas(Context, "House Ad Canvas", 1000, Transform);
        canvas.Enabled = false;
        var root = canvas.GameObject;
        // the backdrop takes every click the picture does not, so nothing underneath is pressed
        UIBuilder.Panel(root, "Ad Backdrop", UILayout.Fill, Color.FromHex(0x05070F));
        picture = UIBuilder.Image(root, PictureName, UILayout.Fill, null, Color.White);
        picture.PreserveAspect = true;
        var click = picture.GameObject.AddComponent<Button>();
        click.TargetGraphic = picture;
        // A click is only reported; the advertisement stays open and its time runs on.
        click.onClick.AddListener(() => { if (current != null) current.Listener.OnAdShowClicked(current.Placement); });

        var badge = UIBuilder.Panel(root, "Ad Badge", UILayout.At(Vector2.Zero, new Vector2(28, 28), new Vector2(230, 58)), new Color(0, 0, 0, 0.6f));
        // Lets clicks on the badge pass through to the picture, as with the other overlays below
        // that switch this off.
        badge.RaycastTarget = false;
        var badgeText = UIBuilder.Text(badge.GameObject, "Text", UILayout.Fill, "ADVERTISEMENT", 26, Color.FromHex(0xFFE27A));
        badgeText.Bold = true; badgeText.Wrap = false;

        var plate = UIBuilder.Panel(root, "Ad Countdown Plate", UILayout.At(new Vector2(1, 0), new Vector2(-28, 28), new Vector2(300, 72), new Vector2(1, 0)), new Color(0, 0, 0, 0.6f));
        plate.RaycastTarget = false;
        countdownPlate = plate.GameObject;
        countdown = UIBuilder.Text(countdownPlate, CountdownName, UILayout.Fill, "", 36, Color.White);
        countdown.Bold = true; countdown.Wrap = false;

        close = UIBuilder.Button(root, CloseName, UILayout.At(new Vector2(1, 0), new Vector2(-28, 116), new Vector2(230, 80), new Vector2(1, 0)), "Close Ad", CloseAd,
            34, new Color(0.92f, 0.94f, 0.98f, 0.95f), Color.FromHex(0x10182B));

        var strip = UIBuilder.Panel(root, "Ad Tagline Strip", UILayout.At(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(1260, 80), new Vector2(0.5f, 1)), new Color(0, 0, 0, 0.55f));
        strip.RaycastTarget = false;
        var tagline = UIBuilder.Text(strip.GameObject, "Ad Tagline", UILayout.Inset(20, 8, 20, 8),
            "From the school field to the Championship under the lights", 38, Color.White);
        tagline.Bold = true; tagline.Wrap = false; tagline.BestFit = true;
        var track = UIBuilder.Panel(root, "Ad Progress Track", UILayout.Anchored(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -14), Vector2.Zero), new Color(0, 0, 0, 0.6f));
        track.RaycastTarget = false;
        progressTrack = track.GameObject;
        progress = UIBuilder.Panel(track.GameObject, "Ad Progress", UILayout.Fill, Color.FromHex(0xFFD34D));
        // Filled mode makes the bar follow the FillAmount that Refresh sets, such as 0.5 at 2.5 of
        // 5 seconds.
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.RaycastTarget = false;
    }
}
