using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The hidden developer panel, on an object that lives through scene loads (one copy by its tag). D shows and hides
/// it on every screen, except while a text box has the keyboard.
/// </summary>
public class DevTools : Behaviour
{
    /// <summary>The panel's object.</summary>
    public GameObject? devTools;
    /// <summary>The panel's canvas object; each child is one control.</summary>
    public GameObject? devCanvas;
    /// <summary>The money box.</summary>
    public InputField? moneyAmount;
    /// <summary>Whether the panel is shown.</summary>
    public bool open = false;
    /// <summary>The advertisement test button: usable only while the game has an advertisement manager.</summary>
    public Button? adButton;
    /// <summary>The line under the money box: what was set, or why the text was refused.</summary>
    public Text? moneyMessage;

    /// <summary>What the money box says when its text is not a whole number from 0 to the 64-bit limit.</summary>
    public const string MoneyRefused = "Coins must be a whole number from 0 to 9,223,372,036,854,775,807";

    protected override void Awake()
    {
        foreach (var other in Context.FindGameObjectsWithTag(Tag))
        {
            if (other == GameObject || other.IsDestroyed) continue;
            Context.Destroy(GameObject);
            return;
        }
        Context.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        devCanvas?.SetActive(true);
        state(false);
    }

    protected override void Update()
    {
        // GetKeyDown reads nothing while a text box has the keyboard
        if (Context.Input.GetKeyDown(Key.D))
        {
            open = !open;
            state(open);
        }
        // a screen without an advertisement manager has nothing to test
        if (adButton != null) adButton.Interactable = Context.FindWithTag(Tags.AdsManager)?.GetComponent<AdsManager>() != null;
    }

    /// <summary>Shows or hides every control of the panel.</summary>
    public void state(bool mode)
    {
        if (devCanvas == null) return;
        var t = devCanvas.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(mode);
        if (!mode && moneyAmount != null && moneyAmount.IsFocused) moneyAmount.DeactivateInputField();
    }

    /// <summary>Puts the four upgrade levels of the athlete in play to 0, in memory only (the next write saves it).</summary>
    public void resetUpgrades()
    {
        if (PublicData.getCurrentSave() == null) return;
        CareerLedger.ResetUpgrades();
    }

    /// <summary>Gives the athlete in play 100 medals of every tier the competition menu asks for, in memory only.</summary>
    public void unlockArenas()
    {
        if (PublicData.getCurrentSave() == null) return;
        CareerLedger.UnlockArenas();
    }

    /// <summary>
    /// Sets the coins of the athlete in play to the whole number typed in the money box (0 to the 64-bit limit, digits
    /// only) and saves; any other text (a sign, a space, a separator, a number past the limit) is refused with a message
    /// and changes nothing: a balance below zero shows as 0 everywhere and blocks even the free meet.
    /// </summary>
    public void setMoney()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null || moneyAmount == null) return;
        if (!parseMoney(moneyAmount.Value, out long coins))
        {
            if (moneyMessage != null) moneyMessage.Value = MoneyRefused;
            return;
        }
        CareerLedger.SetCoins(coins);
        CoinCounter.Refresh(Context);
        if (moneyMessage != null) moneyMessage.Value = "Coins set to " + PublicData.toSimpleNum(coins)[0];
    }

    /// <summary>A whole number of coins from 0 to <see cref="long.MaxValue"/>, digits only.</summary>
    public static bool parseMoney(string? text, out long coins) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out coins);

    /// <summary>Plays a rewarded advertisement.</summary>
    public void playAd()
    {
        var ads = Context.FindWithTag(Tags.AdsManager)?.GetComponent<AdsManager>();
        if (ads == null) return;
        ads.playRewardedAd();
    }
}
