using System.Globalization;
using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The competition menu: one competition at a time from the first or the second list, its entry cost, first prize,
/// opening height and requirement, the cover over a locked or unaffordable one, starting the meet, and retiring.
/// </summary>
public class CompetitionMenuManager : Behaviour
{
    public List<CompetitionPreset> competitions = new();
    public List<CompetitionPreset> varsityComps = new();
    public int currentCompIndex;
    public Image? compImage;
    public Text? compText;
    public Image? arrowR, arrowL;
    public GameObject? coin1, coin2;
    public Text? entryCost, firstPlaceCost, startingHeight, req;
    /// <summary>Laid over a locked or unaffordable competition; child 0 carries the lock, child 1 the progress medal.</summary>
    public Image? cover;
    public Slider? medalProgressSlider;
    public Text? progressText;
    public GameObject? comingSoon;
    public GameObject? confirmRetire;
    public float normalMoneySize;
    public Button? jvButton, vButton;
    /// <summary>The start control: usable only while the competition shown can be entered.</summary>
    public Button? startButton;
    /// <summary>Shown on the cover when only the coins are missing.</summary>
    public GameObject? needCoins;
    /// <summary>Under it: what the entry costs and what the athlete has.</summary>
    public Text? needCoinsDetail;
    /// <summary>The cover's requirement line, shown only while the requirement is what keeps the competition closed.</summary>
    public GameObject? coverRequirement;

    private bool jv = true;
    private static readonly Quaternion CoinTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * MathF.PI / 180f);

    /// <summary>The page past the last competition.</summary>
    public const int ComingSoonIndex = 8;

    /// <summary>True while the first list is shown.</summary>
    public bool showingFirstList => jv;

    protected override void Start()
    {
        normalMoneySize = entryCost?.FontSize ?? normalMoneySize;
        currentCompIndex = Math.Clamp(currentCompIndex, 0, ComingSoonIndex);
        if (currentCompIndex == ComingSoonIndex) ShowComingSoon(); else loadComp();
        updateArrows();
        if (jvButton != null) jvButton.Interactable = false;
        if (vButton != null) vButton.Interactable = true;
    }

    private List<CompetitionPreset> Shown => jv ? competitions : varsityComps;

    private CompetitionPreset? ShownPreset =>
        currentCompIndex >= 0 && currentCompIndex < Shown.Count && currentCompIndex != ComingSoonIndex ? Shown[currentCompIndex] : null;

    /// <summary>Shows the first list (true) or the second.</summary>
    public void switchArena(bool toJv)
    {
        jv = toJv;
        if (jvButton != null) jvButton.Interactable = !toJv;
        if (vButton != null) vButton.Interactable = toJv;
        if (currentCompIndex == ComingSoonIndex) return;
        loadComp();
    }

    /// <summary>−1 shows the previous competition, any other value the next; never past the first or the coming-soon page.</summary>
    public void switchComp(int value)
    {
        int next = currentCompIndex + (value == -1 ? -1 : 1);
        // a key or a script can ask for a page the arrows would not offer
        if (next < 0 || next > ComingSoonIndex) return;
        currentCompIndex = next;
        updateArrows();
        if (currentCompIndex == ComingSoonIndex)
        {
            ShowComingSoon();
            return;
        }
        comingSoon?.SetActive(false);
        loadComp();
    }

    private void ShowComingSoon()
    {
        if (comingSoon != null)
        {
            comingSoon.SetActive(true);
            if (comingSoon.Transform.ChildCount > 4) comingSoon.Transform.GetChild(4).GameObject.SetActive(true);
        }
        if (startButton != null) startButton.Interactable = false;
    }

    private void updateArrows()
    {
        arrowL?.GameObject.SetActive(currentCompIndex != 0);
        arrowR?.GameObject.SetActive(currentCompIndex + 1 != competitions.Count);
    }

    private void loadComp()
    {
        var p = ShownPreset;
        if (p == null) return;
        if (compImage != null)
        {
            compImage.Color = jv ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
            compImage.Sprite = p.image;
        }
        cover?.GameObject.SetActive(false);
        if (compText != null) compText.Value = p.name;

        if (entryCost != null)
        {
            var cost = new Amount(p.cost);
            entryCost.Value = cost.Text;
            entryCost.FontSize = normalMoneySize * cost.Factor;
            coin1?.SetActive(true);
            if (entryCost.Value == "0")
            {
                entryCost.Value = "None";
                coin1?.SetActive(false);
            }
        }

        int coinsPerk = PublicData.getRetirmentInfo("Coins");
        long first = p.rewards.Length > 0 ? p.rewards[0] : 0;
        if (firstPlaceCost != null)
        {
            firstPlaceCost.Value = new Amount(CompetitionRules.withCoinsPerk(first, coinsPerk)).Text;
            firstPlaceCost.FontSize = normalMoneySize * new Amount(CompetitionRules.withCoinsPerkWhole(first, coinsPerk)).Factor;
        }

        if (startingHeight != null) startingHeight.Value = FormatHeight(p.startingHeight);
        if (req != null) req.Value = p.req;

        bool unlocked = checkReqs(-1);
        bool affordable = Coins() >= p.cost;
        SetCover(!unlocked);
        LockImage(!unlocked);
        // every page starts from a bare cover: the progress of the page shown before must not stay behind
        ProgressImage(false);
        medalProgressSlider?.GameObject.SetActive(false);
        needCoins?.SetActive(false);
        needCoinsDetail?.GameObject.SetActive(false);
        coverRequirement?.SetActive(!unlocked);
        if (unlocked && !affordable)
        {
            // only the coins are missing: the cover says so and what it takes, with no requirement that is met
            SetCover(true);
            needCoins?.SetActive(true);
            if (needCoinsDetail != null)
            {
                needCoinsDetail.GameObject.SetActive(true);
                needCoinsDetail.Value = "Entry costs " + new Amount(p.cost).Text + " coins: you have " + new Amount(Math.Max(0, Coins())).Text;
            }
        }
        if (startButton != null) startButton.Interactable = unlocked && affordable;

        if (unlocked) return;
        if (currentCompIndex == 0 || checkReqs(currentCompIndex - 1))
        {
            var r = getReqs();
            if (medalProgressSlider != null)
            {
                medalProgressSlider.GameObject.SetActive(true);
                medalProgressSlider.MaxValue = r[1];
                medalProgressSlider.Value = Math.Min(r[0], r[1]);
            }
            if (progressText != null) progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ShownValues.Shown(r[0]), ShownValues.Shown(r[1]));
            LockImage(false);
            ProgressImage(true);
        }
        else
        {
            medalProgressSlider?.GameObject.SetActive(false);
            ProgressImage(false);
            LockImage(true);
        }
    }

    /// <summary>The opening height as feet and inches: 80 reads 6' 8" (one inch mark: two read as a third foot mark).</summary>
    public static string FormatHeight(int inches) =>
        string.Format(CultureInfo.InvariantCulture, "{0}' {1}", (int)Math.Floor(inches / 12.0), ((inches % 12) + 12) % 12) + "\"";

    /// <summary>Whether position <paramref name="specNum"/> of the list shown is unlocked; −1 is the position shown.</summary>
    public bool checkReqs(int specNum)
    {
        int position = specNum == -1 ? currentCompIndex : specNum;
        var slot = PublicData.getCurrentSave();
        return jv
            ? CompetitionRules.firstUnlocked(slot?.competitionInfo, position, PublicData.getRetirmentInfo("Medal"))
            : CompetitionRules.secondUnlocked(slot?.retirementInfo, position);
    }

    /// <summary>[have, need] for the position shown.</summary>
    public int[] getReqs()
    {
        var slot = PublicData.getCurrentSave();
        return CompetitionRules.progress(jv, currentCompIndex, slot?.competitionInfo, slot?.retirementInfo, PublicData.getRetirmentInfo("Medal"));
    }

    /// <summary>
    /// Pays the entry, records the highest competition, prepares the meet and loads the jump scene. Refuses a
    /// competition that is locked or dearer than the coins, since a key or a script can reach this past the cover.
    /// </summary>
    public void startComp()
    {
        var slot = PublicData.getCurrentSave();
        var p = ShownPreset;
        if (slot == null || p == null) return;
        if (!checkReqs(-1))
        {
            Context.Log.Write("Competition locked: " + p.name);
            return;
        }
        if (Coins() < p.cost)
        {
            Context.Log.Write("Not enough coins for " + p.name);
            return;
        }
        // written before the scene changes: an entry paid only in memory would be free if the game closed first
        if (CareerLedger.EnterMeet(p.cost, CompetitionRules.meetNumber(jv, currentCompIndex)) is LedgerResult.Refused or LedgerResult.NoAthlete)
        {
            Context.Log.Write("Not enough coins for " + p.name);
            return;
        }

        int coinsPerk = PublicData.getRetirmentInfo("Coins");
        HighJumpData.training = false;
        HighJumpData.startingCompHeight = p.startingHeight;
        HighJumpData.competitionAudience = currentCompIndex + 1;
        CareerHistory.meetInPlay = CompetitionRules.meetNumber(jv, currentCompIndex);
        // a copy: the preset keeps its own prizes
        var rewards = new long[4];
        for (int i = 0; i < 4; i++) rewards[i] = CompetitionRules.withCoinsPerk(i < p.rewards.Length ? p.rewards[i] : 0, coinsPerk);
        HighJumpData.rewards = rewards;
        Context.Scenes.LoadScene(SceneNames.HighJump);
    }

    /// <summary>Back to the hub.</summary>
    public void returnToMenu()
    {
        PublicData.taskMenuLocationIndex = 1;
        PublicData.taskMenuFromMain = false;
        Context.Scenes.LoadScene(SceneNames.TaskMenuAnimation);
    }

    /// <summary>Shows or hides the retirement confirmation.</summary>
    public void retirePress(bool show) => confirmRetire?.SetActive(show);

    /// <summary>On to the retirement screen.</summary>
    public void retirePlayer() => Context.Scenes.LoadScene(SceneNames.RetirementUpgrades);

    protected override void FixedUpdate()
    {
        bool comingSoonShown = currentCompIndex == ComingSoonIndex;
        // a free competition keeps its entry coin hidden
        bool free = ShownPreset is { cost: 0 };
        coin1?.SetActive(!comingSoonShown && !free);
        coin2?.SetActive(!comingSoonShown);
        if (comingSoonShown) return;
        if (coin1 != null) coin1.Transform.LocalRotation *= CoinTurn;
        if (coin2 != null) coin2.Transform.LocalRotation *= CoinTurn;
    }

    private static long Coins() => PublicData.getCurrentSave()?.characterInfo?.coins ?? 0;

    private void SetCover(bool shown) => cover?.GameObject.SetActive(shown);

    private void LockImage(bool shown) => ChildImage(0, shown);

    private void ProgressImage(bool shown) => ChildImage(1, shown);

    private void ChildImage(int index, bool shown)
    {
        if (cover == null || cover.Transform.ChildCount <= index) return;
        var img = cover.Transform.GetChild(index).GameObject.GetComponent<Image>();
        if (img != null) img.Enabled = shown;
    }
}
