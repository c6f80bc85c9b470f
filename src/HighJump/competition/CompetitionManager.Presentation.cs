using System.Numerics;
using HighJump.Engine;

namespace HighJump;

// What the player sees of the meet around the jumping: the leaderboard, the podium and the end screen.
public partial class CompetitionManager
{
    /// <summary>Seconds between two steps of the coin count.</summary>
    public const float CoinStepSeconds = 0.1f;

    private long endPrize;

    /// <summary>Seconds the podium shows before a tap may move on to the end screen.</summary>
    public const float PodiumSkippableAfter = 1.5f;

    private float ZoomSeconds()
    {
        var zoom = podCamera?.GetComponent<Animator>();
        float speed = zoom?.Speed ?? 1f;
        float length = zoom?.GetClipLength("SlowZoom") ?? 0f;
        return speed > 0 ? length / speed : 0f;
    }

    /// <summary>How far right of the middle the final standings stand, reference pixels.</summary>
    public const float StandingsOffsetX = 440f;

    protected override void Start()
    {
        if (rewardAmount != null) rewardMoneySize = rewardAmount.FontSize;
        compStartHeight?.SetTextWithoutNotify(num(startingHeight));
        continueArrow?.SetActive(false);
    }

    protected override void Update()
    {
        // a tap (or Enter, the desktop's key for it, or a gamepad's A) closes the status once the athlete stands ready again
        bool confirm = Context.Input.GetKeyDown(Key.Enter) || Context.Input.GetButtonDown(GamepadButton.A);
        bool tap = Context.Input.GetMouseButtonDown(0) || confirm;
        if (!tap) return;
        if (inEndScreen)
        {
            // Enter (or A) is the keyboard's way on, once the way on is offered
            if (confirm && continueArrow?.ActiveInHierarchy == true) toMainMenu();
            return;
        }
        if (podCamera?.Enabled == true)
        {
            // a tap, once the podium has been seen for a moment, goes on to the end screen
            var zoom = podCamera.GetComponent<Animator>();
            if (zoom != null)
            {
                var state = zoom.GetCurrentAnimatorStateInfo(0);
                if (state.Name == "SlowZoom" && state.NormalizedTime * ZoomSeconds() >= PodiumSkippableAfter) zoom.Play("Done", 0, 0f);
            }
            return;
        }
        if (cineCamera?.Enabled == true)
        {
            // the pan has been seen before: a tap goes straight to the jumping
            var pan = cineCamera.GetComponent<Animator>();
            if (pan != null && pan.GetCurrentAnimatorStateInfo(0).Name == "PanAnim") pan.Play("CompStart", 0, 0f);
            return;
        }
        if (closedStatus) return;
        var canvas = leaderCanvas();
        if (canvas == null || !canvas.Enabled) return;
        var athlete = athleteAnimator();
        if (athlete == null || athlete.GetCurrentAnimatorStateInfo(0).Name != AthleteControllers.StandReadyState) return;
        showStatus(false);
        closedStatus = true;
    }

    protected override void FixedUpdate()
    {
        if (!inEndScreen) return;
        if (coin != null)
        {
            coin.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * MathF.PI / 180f);
            var picture = coin.GetComponent<Image>();
            if (picture != null) picture.Rotation = (picture.Rotation + 3f) % 360f;
        }
        swing(ref rotation, ref congratsMessageRight, congratsMessage, turnText: true);
        swing(ref rewardRotation, ref rewardMessageRight, rewardButton, turnText: false);
    }

    /// <summary>How far a swing sways the reward control sideways per degree, reference pixels.</summary>
    public const float SwayPerDegree = 0.8f;

    // the message turns to and fro; the control (a sliced plate, which the screen does not turn) sways instead
    private static void swing(ref float angle, ref bool right, GameObject? target, bool turnText)
    {
        angle += right ? 1f : -1f;
        if (target != null)
        {
            target.Transform.LocalRotation = MathUtil.Euler(0, 0, angle);
            var text = turnText ? target.GetComponentInChildren<Text>() : null;
            if (text != null) text.Rotation = angle;
            else target.GetComponent<UISlide>()?.TrySetFloat("slideX", angle * SwayPerDegree);
        }
        if (MathF.Abs(angle) >= 35f) right = !right;
    }

    // ---- the leaderboard ----------------------------------------------------------------------------------------

    /// <summary>A leaderboard banner under the leaderboard's first child, numbered from 1; null without a template.</summary>
    public GameObject? makeBanner(int index, Sprite? pfp, string info, string pr)
    {
        if (playerBanner == null || leader == null || leader.Transform.ChildCount == 0) return null;
        var copy = Context.Instantiate(playerBanner, leader.Transform.GetChild(0));
        copy.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        copy.GetComponent<BannerController>()?.setPrefab(index + 1, info, pr);
        return copy;
    }

    /// <summary>Shows (true) or hides (false) the status of the field after an attempt.</summary>
    public void showStatus(bool status)
    {
        // the final standings stay on the podium whatever asks
        if (!status && podCamera?.Enabled == true) return;
        closedStatus = false;
        var canvas = leaderCanvas();
        if (canvas != null) canvas.Enabled = status;
        if (status)
        {
            hidBanner = false;
            clearBanners();
            var order = sortPlayers(playersInfo);
            var r = raising();
            if (currentHeight != null && r != null)
                currentHeight.Value = "Height: " + num(r.feet) + "' " + num(r.inches) + "\"";
            if (columnLabel != null) columnLabel.Value = StatusColumn;
            for (int i = 0; i < order.Count; i++) addBanner(makeBanner(i, order[i].pfp, order[i].info, order[i].pr));
            if (playersInfo.Count(p => p.pr != "XXX") <= 3 && rallyButton != null)
            {
                rallyButton.Enabled = true;
                var child = JumpScreen.ChildImage(rallyButton.GameObject, 0);
                if (child != null) child.Enabled = true;
            }
            return;
        }
        hidBanner = !hidBanner;
        if (!hidBanner) return;
        var events = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
        if (events != null) events.settingsUp = false;
        athleteAnimator()?.Play(AthleteControllers.StandReadyState, 0, 0f);
        clearBanners();
        if (!isComp) return;
        var you = getYou();
        if (you == null) return;
        int i0 = playersInfo.IndexOf(you);
        string seed = i0 < playerSeeds.Count ? playerSeeds[i0].pr : "";
        if (you.pr == "XX") playInformation(lastAttempt);
        else if (barHeight() > wholeOr(seed, float.PositiveInfinity)) playInformation(forPR);
    }

    /// <summary>The final standings on the podium: the player on its step when in the first three.</summary>
    public void showStandings()
    {
        isEnd = true;
        if (rallyButton != null)
        {
            rallyButton.Enabled = false;
            var child = JumpScreen.ChildImage(rallyButton.GameObject, 0);
            if (child != null) child.Enabled = false;
        }
        if (currentHeight != null) currentHeight.Enabled = false;
        if (columnLabel != null) columnLabel.Value = FinalColumn;
        var canvas = leaderCanvas();
        if (canvas != null) canvas.Enabled = true;
        if (mainCamera != null) mainCamera.Enabled = false;
        if (podCamera != null) podCamera.Enabled = true;
        if (mainCanvas != null) mainCanvas.Enabled = false;
        var zoom = podCamera?.GetComponent<Animator>();
        if (zoom != null)
        {
            zoom.Play("SlowZoom", 0, 0f);
            zoom.Speed = 0.04f;
        }

        // the standings move aside so the podium shows beside them
        var board = leader != null && leader.Transform.ChildCount > 0 ? leader.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        if (board != null) board.AnchoredPosition = new Vector2(StandingsOffsetX, board.AnchoredPosition.Y);
        clearBanners();
        playerPlacement = sortPlayers(playerPlacement);
        for (int i = 0; i < playerPlacement.Count; i++)
        {
            var p = playerPlacement[i];
            addBanner(makeBanner(i, p.pfp, p.info, p.pr));
            Context.Log.Write(p.info);
        }

        // the podium the figures stand on is put up now
        firstPlayer?.Transform.Parent?.GameObject.SetActive(true);
        if (firstPlayer != null) firstPlayer.Transform.EulerAngles = Vector3.Zero;
        int place = playerPlacement.FindIndex(p => p.info == You) + 1;
        var athlete = Context.FindWithTag(Tags.Player);
        var anim = athlete?.GetComponent<Animator>();
        GameObject? replaced = place switch { 1 => firstPlayer, 2 => secondPlayer, 3 => thirdPlayer, _ => null };
        switch (place)
        {
            case 1: figure(secondPlayer, "Clapping"); figure(thirdPlayer, "Clapping"); break;
            case 2: figure(firstPlayer, "Happy"); figure(thirdPlayer, "Clapping"); break;
            case 3: figure(secondPlayer, "Clapping"); figure(firstPlayer, "Happy"); break;
            default: figure(firstPlayer, "Happy"); figure(secondPlayer, "Clapping"); figure(thirdPlayer, "Clapping"); break;
        }
        if (replaced != null && athlete != null)
        {
            for (int c = 0; c < 2 && c < replaced.Transform.ChildCount; c++) replaced.Transform.GetChild(c).GameObject.SetActive(false);
            var spot = PodiumLayout.Step(place);
            holdStill(athlete);
            JumpScreen.Place(athlete, spot.Position, MathUtil.Euler(0, spot.Yaw, 0));
            anim?.Play(place == 1 ? AthleteControllers.ReplayPrefix + AthleteControllers.HappyState : AthleteControllers.ClappingState, 0, 0f);
        }
        HighJumpData.meetPlace = Math.Max(1, place);
    }

    private static void figure(GameObject? podiumFigure, string state) =>
        podiumFigure?.GetComponentInChildren<Animator>()?.Play(state, 0, 0f);

    // the athlete is posed, not simulated, on the podium and on the end screen
    private static void holdStill(GameObject athlete)
    {
        var rb = athlete.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
    }

    // ---- helpers ---------------------------------------------------------------------------------------------

    private AdsManager? ads() => JumpScreen.Tagged<AdsManager>(Context, Tags.AdsManager);

    private Canvas? leaderCanvas() => leader?.GetComponent<Canvas>();

    private Animator? athleteAnimator() => Context.FindWithTag(Tags.Player)?.GetComponent<Animator>();

    private void addBanner(GameObject? banner)
    {
        if (banner != null) banners.Add(banner);
    }

    private void clearBanners()
    {
        foreach (var b in banners) Context.Destroy(b);
        banners = new List<GameObject>();
    }

    private void playInformation(Sprite? picture)
    {
        var banner = Context.FindWithTag(Tags.InformationBanner);
        if (banner == null) return;
        var img = banner.GetComponent<Image>();
        if (img != null && picture != null) img.Sprite = picture;
        banner.GetComponent<Animator>()?.SetTrigger("Play");
    }
}
