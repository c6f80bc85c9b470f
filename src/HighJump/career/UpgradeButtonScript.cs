using System.Globalization;
using System.Text.RegularExpressions;
using HighJump.Engine;

namespace HighJump;

/// <summary>The retirement's perk shop and the retirement itself: price of the chosen perks, buying them, and the next generation.</summary>
public partial class UpgradeButtonScript : Behaviour
{
    public int percentIncreaseStats = 5;
    public int coinsIncrease = 3;
    public int medalDecrease = 1;
    public int specialIncrease = 5;
    public int upgradeIncrease = 1;
    public int allIncreasePercent = 3;
    public Text? upgradeTotal;
    public Text? rewardAmount;
    public GameObject? confirmMessage;
    /// <summary>The buy control: shown and usable once three perks are chosen.</summary>
    public Button? buyButton;
    /// <summary>The cash-out; the buy control waits for it to finish, so a purchase spends the counted cash.</summary>
    public GettingCash? cashOut;
    /// <summary>The line under the buy control that says why a purchase did not happen.</summary>
    public Text? buyMessage;
    /// <summary>How long the buy control's message stays, seconds.</summary>
    public float buyMessageTime = 2.5f;

    /// <summary>The text shown when the chosen perks cost more than the cash.</summary>
    public const string NotEnoughCash = "Not enough cash";

    // the buy control's colour while the cash covers the price, kept to restore it
    private Color buyColour;
    private bool buyGreyed;
    private float messageLeft;
    private bool retiring;

    protected override void Start()
    {
        if (RetirementData.currrentRe?.copy() is { } working)
        {
            working.allPercent = Amount.Add(working.allPercent, allIncreasePercent);
            RetirementData.currrentRe = working;
        }
        if (buyButton?.GetComponent<Image>() is Image plate) buyColour = plate.Color;
        if (buyMessage != null) buyMessage.Value = "";
    }

    protected override void Update()
    {
        var b = RetirementData.selectedBlocks;
        bool full = b.Length >= 3 && b[0] != null && b[1] != null && b[2] != null && (cashOut == null || cashOut.finished);
        long price = getFinalPrice();
        if (buyButton != null)
        {
            var img = buyButton.GetComponent<Image>();
            if (img != null) img.Enabled = full;
            buyButton.Interactable = full;
            for (int i = 0; i < 2 && i < buyButton.Transform.ChildCount; i++) buyButton.Transform.GetChild(i).GameObject.SetActive(full);
            // greyed, not switched off, when the cash falls short: a press still says why nothing was bought
            bool grey = full && RetirementData.totalCash < price;
            if (grey != buyGreyed && img != null)
            {
                buyGreyed = grey;
                img.Color = grey ? Greyed : buyColour;
            }
        }
        if (full && upgradeTotal != null) upgradeTotal.Value = price.ToString(CultureInfo.InvariantCulture);
        if (messageLeft > 0)
        {
            messageLeft -= Context.Time.DeltaTime;
            if ((messageLeft <= 0 || !full) && buyMessage != null) { buyMessage.Value = ""; messageLeft = 0; }
        }
    }

    private static readonly Color Greyed = Color.FromHex(0x6A7080);

    /// <summary>True while the buy control is greyed: three perks chosen that the cash does not cover.</summary>
    public bool buyGreyedOut => buyGreyed;

    /// <summary>The increment one purchase adds to a perk; 0 for a key that is no perk.</summary>
    public int increment(string? key) => key switch
    {
        "Power" or "Form" or "Strength" or "Speed" => percentIncreaseStats,
        "Coins" => coinsIncrease,
        "Medal" => medalDecrease,
        "Upgrade" => upgradeIncrease,
        "Special" => specialIncrease,
        _ => 0,
    };

    /// <summary>25 a place, plus 25 for every earlier purchase of its perk by this athlete line.</summary>
    public long getFinalPrice()
    {
        long total = 0;
        foreach (var key in RetirementData.selectedBlocks)
        {
            if (key == null) continue;
            int inc = increment(key);
            long bought = inc == 0 ? 0 : Math.Max(0, RetirementData.getPercentValue(key)) / inc;
            total += 25 + 25 * bought;
        }
        return total;
    }

    /// <summary>Buys the chosen perks once, when the cash covers them.</summary>
    public void updateBlocks()
    {
        Context.Log.Write(RetirementData.totalCash.ToString(CultureInfo.InvariantCulture));
        var chosen = RetirementData.selectedBlocks.OfType<string>().Select(key => (key, increment(key)));
        if (CareerLedger.BuyPerks(chosen, getFinalPrice()) == LedgerResult.Refused)
        {
            if (buyMessage != null) buyMessage.Value = NotEnoughCash;
            messageLeft = buyMessageTime;
            return;
        }
        if (rewardAmount != null) rewardAmount.Value = new Amount(RetirementData.totalCash).Text;
    }

    /// <summary>Shows or hides the retirement confirmation.</summary>
    public void showConfirmMessage(bool show) => confirmMessage?.SetActive(show);

    /// <summary>
    /// Leaves the retirement screen for the competitions without retiring (until the retirement is confirmed): the
    /// athlete, its save and its perks stay as they were; what was chosen or bought here is dropped.
    /// </summary>
    public void backToCompetitions()
    {
        if (retiring) return;
        Context.Scenes.LoadScene(SceneNames.CompetitionMenu);
    }

    /// <summary>Escape or pad B: closes the confirmation when it is up, else goes back to the competitions.</summary>
    public void back()
    {
        if (confirmMessage != null && confirmMessage.ActiveSelf) showConfirmMessage(false);
        else backToCompetitions();
    }

    /// <summary>Retires: the next generation starts in this slot with the old name, a new generation mark and every perk.</summary>
    public void retireAndSave()
    {
        // retiring while the cash-out still counts retires with the whole of it, not with what was counted so far
        if (retiring) return;
        retiring = true;
        cashOut?.finishNow();
        Context.Log.Write("Retired");
        if (PublicData.getCurrentSave() != null) CareerLedger.Retire(RetirementData.currrentRe, RetirementData.totalCash);
        Context.Scenes.LoadScene(SceneNames.IntroScene);
    }

    /// <summary>
    /// The successor's name: the old name without its trailing generation mark, then "(Gen n)" with n = retirements + 1.
    /// Any trailing "(Gen number)" counts as the mark, so a name never collects two.
    /// </summary>
    public static string nextName(string oldName, int retireAmount)
    {
        string bare = GenerationMark().Replace(oldName ?? "", "");
        // a retirement count below zero (a file from elsewhere) counts as none
        return bare + "(Gen " + (ShownValues.Shown(retireAmount) + 1).ToString(CultureInfo.InvariantCulture) + ")";
    }

    [GeneratedRegex(@"\(Gen -?\d+\)$")]
    private static partial Regex GenerationMark();
}
