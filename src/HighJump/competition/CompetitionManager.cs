using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The meet of the jump scene: the field of eight (the player "YOU" and seven seeded rivals), the bookkeeping after each
/// of the player's attempts, the rival simulation and the ordering of jumpers. In training no meet runs
/// (<see cref="isComp"/> stays false). Its display operations (leaderboard, podium, end screen) are in
/// CompetitionManager.Presentation.cs.
/// </summary>
public partial class CompetitionManager : Behaviour
{
    /// <summary>One jumper of the meet: portrait, name ("YOU" for the player) and marks, seed or recorded height.</summary>
    public class playerInfoBanner
    {
        public Sprite? pfp;
        public string info;
        public string pr;

        public playerInfoBanner(Sprite? pfp, string info, string pr)
        {
            this.pfp = pfp;
            this.info = info;
            this.pr = pr;
        }

        public override string ToString() => info + " " + pr;
    }

    /// <summary>The name of the player's entry.</summary>
    public const string You = "YOU";
    /// <summary>The recorded height of a jumper out below the opening height.</summary>
    public const string NoHeight = "NH";

    public Canvas? settingsCanvas;
    public Canvas? mainCanvas;
    public Camera? mainCamera;
    public Camera? cineCamera;
    public Camera? podCamera;
    public InputField? compStartHeight;
    /// <summary>The leaderboard: it has a canvas, and its first child holds the banners.</summary>
    public GameObject? leader;
    public Text? currentHeight;
    public Text? informationText;
    /// <summary>The label over the leaderboard's marks column.</summary>
    public Text? columnLabel;

    /// <summary>The marks column's label on the entry list (each jumper's best), on the status (the marks at the height) and on the final standings (the height each cleared).</summary>
    public const string EntryColumn = "PERSONAL BEST", StatusColumn = "AT THIS HEIGHT", FinalColumn = "BEST CLEARED";
    /// <summary>A meet is running in this scene; set by <see cref="startCompetition"/>, never cleared.</summary>
    public bool isComp;
    /// <summary>The final standings have been shown.</summary>
    public bool isEnd;
    /// <summary>One leaderboard banner.</summary>
    public Prefab? playerBanner;
    /// <summary>The banner objects now shown on the leaderboard.</summary>
    public List<GameObject> banners = new();
    /// <summary>The jumpers still in the meet; entries are only ever removed, so the order stays.</summary>
    public List<playerInfoBanner> playersInfo = new();
    /// <summary>Seeded personal bests, index by index with the field.</summary>
    public List<playerInfoBanner> playerSeeds = new();
    /// <summary>Jumpers who are out, the last out first; at the end all eight.</summary>
    public List<playerInfoBanner> playerPlacement = new();
    public GameObject? firstPlayer;
    public GameObject? secondPlayer;
    public GameObject? thirdPlayer;
    public Image? rallyButton;
    /// <summary>Information-banner picture for a height above the player's best.</summary>
    public Sprite? forPR;
    /// <summary>Information-banner picture for the player's last attempt at a height.</summary>
    public Sprite? lastAttempt;
    public GameObject? environmentManager;
    public GameObject? endScreen;
    public GameObject? endScreenCanvas;
    /// <summary>The end screen is showing.</summary>
    public bool inEndScreen;
    public Text? placementText;
    public Text? rewardAmount;
    public GameObject? congratsMessage;
    public GameObject? coin;
    public Image? medalDisplay;
    /// <summary>Medal pictures for places 1, 2, 3.</summary>
    public List<Sprite?> placementMedals = new();
    public GameObject? continueArrow;
    public GameObject? rewardButton;
    /// <summary>The end screen's line that says why the double prize did not come.</summary>
    public Text? prizeNotice;
    /// <summary>Base font size of <see cref="rewardAmount"/>.</summary>
    public float rewardMoneySize;
    private List<string> possibleNames = new()
    {
        "Mark", "Bob", "John", "Henry", "James", "Frank", "Billy", "Jonas", "Frank", "Kevin", "Anders", "Luke", "Martin",
        "Philander", "Humphrey", "George", "Kurt", "Newton", "Brayden", "Zeph", "Jim", "Kingsley", "Malcolm", "Louis",
        "Wilson", "Benjamin", "Thomas", "Tommy", "Devon", "Deven", "Vaughn", "Judson", "Sean",
    };
    public Image? settingsButton;
    /// <summary>The bar step of the meet, inches.</summary>
    public float moveIncrement = 6;
    /// <summary>The opening height, inches; a meet overwrites it before it starts.</summary>
    public float startingHeight = 80;
    private bool hidBanner;
    private bool closedStatus;
    private bool congratsMessageRight = true;
    private float rotation;
    private bool rewardMessageRight = true;
    private float rewardRotation;
    private float coinCount;
    private int ralliesThisMeet;
    public string[] congratsNames = { "Good Job!", "Congrats!", "Good Work!", "Well Done!", "Outstanding!", "Excellent!" };

    // The meet's own stream of draws (the field, the rivals' attempts, the fair draws), seeded from the engine's random
    // numbers when the meet starts: a seed replays the meet, and the rivals' results do not shift with how many other
    // draws (footsteps, clicks) the player's presses made in between.
    private GameRandom? meetDraws;
    private GameRandom draws => meetDraws ??= new GameRandom(Context.Random.Range(int.MinValue, int.MaxValue));

    /// <summary>Hears every rival attempt: chance class, difficulty bonus, cleared (for measurements).</summary>
    internal Action<int, int, bool>? rivalAttemptWatch;

    /// <summary>Hears every rival attempt: the rival's entry, the height it jumped at and the mark (for checks of the standings).</summary>
    internal Action<playerInfoBanner, float, string>? rivalJumpWatch;

    /// <summary>The rival names, in their order ("Frank" twice).</summary>
    public IReadOnlyList<string> rivalNames => possibleNames;

    // ---- set-up ------------------------------------------------------------------------------------------------

    /// <summary>Seeds the field, plays the announcer and starts the opening pan.</summary>
    public void startCompetition()
    {
        HighJumpData.noMisses = true;
        HighJumpData.noStopping = true;
        HighJumpData.inFirst = false;
        ralliesThisMeet = 0;
        // A rewarded advertisement watched elsewhere (the developer panel's test) must not double this meet's prize,
        // and an old error must not end this meet's wait before it starts.
        HighJumpData.finishedAd = false;
        HighJumpData.adError = false;

        if (settingsCanvas != null) settingsCanvas.Enabled = false;
        if (mainCamera != null) mainCamera.Enabled = false;
        if (cineCamera != null) cineCamera.Enabled = true;
        if (mainCanvas != null) mainCanvas.Enabled = false;
        isComp = true;
        HighJumpData.goingComps += 1;
        // no run while the camera pans; startGame gives the controls back
        var events = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
        if (events != null) events.settingsUp = true;

        announce();
        meetDraws = new GameRandom(Context.Random.Range(int.MinValue, int.MaxValue));

        var canvas = leaderCanvas();
        if (canvas != null) canvas.Enabled = true;
        var pan = cineCamera?.GetComponent<Animator>();
        if (pan != null)
        {
            pan.Speed = 0.05f;
            pan.Play("PanAnim", 0, 0f);
            pan.SetBool("Check", true);
        }

        float s = startingHeight;
        if (currentHeight != null)
            currentHeight.Value = "Starting Height: " + num(MathF.Floor(s / 12)) + "' " + num(s % 12) + "\"";
        if (columnLabel != null) columnLabel.Value = EntryColumn;
        int tier = HighJumpData.competitionAudience;
        var comps = HighJumpData.comps;
        if (informationText != null)
            informationText.Value = (tier >= 0 && tier < comps.Length ? comps[tier] : "") + " High Jump Final";

        var slot = PublicData.getCurrentSave();
        string t = num(Raising.shownBest(slot?.characterInfo?.topHeight ?? 0f));
        addBanner(makeBanner(0, null, You, t));
        playersInfo.Add(new playerInfoBanner(null, You, ""));
        playerSeeds.Add(new playerInfoBanner(null, You, t));

        var (a, b) = (slot?.difficulty ?? 2) switch { 1 => (18, 28), 3 => (6, 40), _ => (12, 36) };
        for (int i = 1; i <= 7; i++)
        {
            string name = possibleNames[draws.Range(0, possibleNames.Count)];
            int p = (int)draws.Range(s - a, s + b);
            string seed = p.ToString(CultureInfo.InvariantCulture);
            addBanner(makeBanner(i, null, name, seed));
            playersInfo.Add(new playerInfoBanner(null, name, ""));
            playerSeeds.Add(new playerInfoBanner(null, name, seed));
        }
    }

    // the announcer welcomes the crowd: the grander lines are kept for the bigger meets
    private void announce()
    {
        int tier = HighJumpData.competitionAudience;
        int n;
        if (tier == 8) n = 6;
        else if (tier == 7) n = 5;
        else if (tier >= 4 && tier <= 6) { do n = Context.Random.Range(3, 10); while (n == 5 || n == 6); }
        else { do n = Context.Random.Range(3, 10); while (n >= 4 && n <= 6); }
        soundEffects()?.PlaySound(n);
    }

    private SoundEffectManager? soundEffects()
    {
        var all = Context.FindGameObjectsWithTag(Tags.SoundEffectManager);
        if (all.Count == 0) return null;
        var first = all[0].GetComponent<SoundEffectManager>();
        if (first != null && first.currentScene != SceneNames.HighJump && all.Count > 1) return all[1].GetComponent<SoundEffectManager>();
        return first;
    }

    /// <summary>Jumping begins: the jump camera and controls, the bar at the opening height.</summary>
    public void startGame()
    {
        if (mainCamera != null) mainCamera.Enabled = true;
        if (cineCamera != null) cineCamera.Enabled = false;
        if (mainCanvas != null) mainCanvas.Enabled = true;
        if (settingsButton != null)
        {
            settingsButton.Enabled = false;
            var child = JumpScreen.ChildImage(settingsButton.GameObject, 0);
            if (child != null) child.Enabled = false;
        }
        raising()?.moveBarTo(startingHeight);
        clearBanners();
        var canvas = leaderCanvas();
        if (canvas != null) canvas.Enabled = false;
        var events = JumpScreen.Tagged<RunningButton>(Context, Tags.Events);
        if (events != null) events.settingsUp = false;
        if (playerSeeds.Count > 0 && barHeight() > wholeOr(playerSeeds[0].pr, float.PositiveInfinity)) playInformation(forPR);
    }

    // ---- the player's attempts ----------------------------------------------------------------------------------

    /// <summary>
    /// Books one ended attempt of the player (true: cleared) at the bar's height and lets the rivals jump: one attempt
    /// each after a miss, up to three after a clearance.
    /// </summary>
    public void fillAttempts(bool cleared)
    {
        int tier = HighJumpData.competitionAudience;
        if (PublicData.getCurrentSave() != null) CareerLedger.RecordAttempt(cleared, HighJumpData.forRally, tier);
        // every counted rally of the meet (a rally followed by a clearance), for the Championship's count at the end
        if (HighJumpData.forRally && cleared) ralliesThisMeet++;
        HighJumpData.forRally = false;

        float h = barHeight();
        updateClinchFlags(cleared, h);

        bool allCleared = playersInfo.All(p => p.pr.Contains('O'));
        bool rivalDone = playersInfo.Any(p => p.info != You && p.pr.Length >= 3);
        if (allCleared || rivalDone)
        {
            var outNow = new List<playerInfoBanner>();
            // an entry with no clearance when the round closes failed at this height: its mark is the height below
            foreach (var p in playersInfo)
            {
                if (p.pr.Contains('O')) { p.pr = ""; continue; }
                p.pr = recorded(h - moveIncrement);
                playerPlacement.Insert(0, p);
                outNow.Add(p);
            }
            foreach (var p in outNow) removeFromField(p);
        }

        var you = getYou();
        if (you == null)
        {
            showStandings();
            return;
        }
        string marks = you.pr.Contains('O') ? "" : you.pr;
        updatePlayer(You, marks + (cleared ? "O" : "X"));

        for (int pass = 0; ;)
        {
            var jumping = playersInfo.Where(p => p.info != You && !p.pr.Contains('O')).ToList();
            foreach (var p in jumping)
            {
                int i = playersInfo.IndexOf(p);
                if (i < 0) continue;
                p.pr += simJump(i);
                if (p.pr != "XXX") continue;
                // still in at this height means it cleared the one below: that is its mark ("NH" at the opening height)
                p.pr = recorded(h - moveIncrement);
                playerPlacement.Insert(0, p);
                removeFromField(p);
            }
            if (!cleared) break;
            pass++;
            if (pass == 3 || playersInfo.Any(p => p.info != You && p.pr.Length >= 3)) break;
        }
    }

    /// <summary>
    /// The clinch flags. First place is secured (<see cref="HighJumpData.inFirst"/>) once every rival is out and the
    /// player has cleared a height: every rival out so far is recorded no higher than the lowest height the player can
    /// still be recorded at, and a tie goes to the jumper out last, the player, so no result of the player's can lose
    /// first place; it stays set for the meet.
    /// A miss clears <see cref="HighJumpData.noMisses"/> only while first place is not yet secured: the attempts of a
    /// winner jumping on alone for a higher mark do not spoil a flawless meet.
    /// </summary>
    private void updateClinchFlags(bool cleared, float h)
    {
        bool alone = playersInfo.Count > 0 && playersInfo.All(p => p.info == You);
        // the bar rises only after the player's clearances, so a bar above the opening height means one was made
        bool hasHeight = h > startingHeight || cleared;
        if (alone && hasHeight) HighJumpData.inFirst = true;
        if (!cleared && !HighJumpData.inFirst) HighJumpData.noMisses = false;
    }

    /// <summary>Ends the player's meet once the player is out; does nothing while the player is still in.</summary>
    public void startedStand()
    {
        var you = getYou();
        if (you == null || (you.pr != "XXX" && you.pr.Length <= 3)) return;
        you.pr = recorded(barHeight() - moveIncrement);
        playerPlacement.Insert(0, you);
        removeFromField(you);
        simRemaining();
        showStandings();
    }

    /// <summary>
    /// Finishes every rival still in, from the bar's height up: each clearance takes the rival one step higher, and
    /// each attempt is drawn against the height the rival is then jumping at. (Drawn against the height at which the
    /// player went out, a strong rival would clear it dozens of times over and be recorded at sixty feet.)
    /// </summary>
    public void simRemaining()
    {
        float h = barHeight();
        foreach (var p in playersInfo.ToList())
        {
            int index = playersInfo.IndexOf(p);
            int k = 0;
            for (int step = 0; step < 5000; step++)
            {
                if (!p.pr.Contains('O')) p.pr += simJumpAt(index, h + moveIncrement * k);
                if (p.pr == "XXX")
                {
                    float at = h - moveIncrement + moveIncrement * k;
                    p.pr = recorded(at);
                    if (at < startingHeight) Context.Log.Write("RIP " + p.info);
                    playerPlacement.Insert(0, p);
                    break;
                }
                if (p.pr.Contains('O')) { p.pr = ""; k++; }
            }
        }
    }

    /// <summary>One rival attempt at the bar's height, drawn against the rival's seeded best: "O" or "X".</summary>
    public string simJump(int i) => simJumpAt(i, barHeight());

    private string simJumpAt(int i, float h)
    {
        if (i < 0 || i >= playerSeeds.Count
            || !float.TryParse(playerSeeds[i].pr, NumberStyles.Float, CultureInfo.InvariantCulture, out float p)) return "X";
        int c = chanceClass(p, h);
        int bonus = difficultyBonus();
        string result = c != 0 && draws.Range(0, bonus + c) >= 3 ? "O" : "X";
        rivalAttemptWatch?.Invoke(c, bonus, result == "O");
        if (i < playersInfo.Count) rivalJumpWatch?.Invoke(playersInfo[i], h, result);
        return result;
    }

    /// <summary>The chance class of a rival with seeded best <paramref name="p"/> at bar height <paramref name="h"/>; 0 when the two are equal (no draw, a miss).</summary>
    public static int chanceClass(float p, float h)
    {
        if (p + 12 < h) return 3;
        if (p < h) return 4;
        if (p > h + 24) return 10;
        if (p > h + 12) return 8;
        if (p > h + 6) return 6;
        if (p > h) return 5;
        return 0;
    }

    /// <summary>The rivals' bonus on the slot's difficulty: −1 easy, +1 hard, 0 otherwise.</summary>
    public static int difficultyBonus() => PublicData.getCurrentSave()?.difficulty switch { 1 => -1, 3 => 1, _ => 0 };

}
