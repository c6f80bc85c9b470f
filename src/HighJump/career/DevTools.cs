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

    /// <summary>Sets the coins of the athlete in play to the whole number typed in the money box and saves; any other text changes nothing.</summary>
    public void setMoney()
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null || moneyAmount == null) return;
        if (!long.TryParse(moneyAmount.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long coins)) return;
        CareerLedger.SetCoins(coins);
        CoinCounter.Refresh(Context);
    }

    /// <summary>Plays a rewarded advertisement.</summary>
    public void playAd()
    {
        var ads = Context.FindWithTag(Tags.AdsManager)?.GetComponent<AdsManager>();
        if (ads == null) return;
        ads.playRewardedAd();
    }
}
