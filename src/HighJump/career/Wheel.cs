using System.Collections;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The prize-wheel screen: asks for a spin, shows a rewarded advertisement, and only when it was watched to the end
/// spins the wheel; 1.5 s after the stop the prize panel says what was won and the coins are paid.
/// </summary>
public class Wheel : Behaviour
{
    /// <summary>The prize-wheel control.</summary>
    public PrizeWheel? pickerWheel;
    /// <summary>The panel that asks for confirmation.</summary>
    public GameObject? confirmationMessage;
    /// <summary>The panel that announces the prize; its child 1 is the text.</summary>
    public GameObject? popMessage;
    /// <summary>The button that asks for a spin: usable only while the game has an advertisement manager.</summary>
    public Button? spinButton;
    /// <summary>The confirmation's accept button: not usable while an advertisement is awaited.</summary>
    public Button? confirmButton;

    /// <summary>The question's text: the offer, or why no spin can be had now.</summary>
    public Text? questionText;

    /// <summary>The question's offer.</summary>
    public const string OfferText = "Watch a short advertisement to spin the wheel. Every piece pays coins!";

    private int waits;
    // the last request failed: the question says so until it is closed
    private bool lastFailed;

    /// <summary>Seconds between the wheel's stop and the prize panel.</summary>
    public const float PrizeDelay = 1.5f;

    protected override void Start()
    {
        if (pickerWheel == null) return;
        pickerWheel.GameObject.SetActive(false);
        pickerWheel.OnSpinStart = () => { };
    }

    protected override void Update()
    {
        if (pickerWheel != null) pickerWheel.OnSpinEnd = endWheelSpin;
        bool ads = AdsAvailable();
        bool canShow = ads && !lastFailed && (manager()?.rewardedAdAvailable ?? false);
        if (spinButton != null) spinButton.Interactable = ads;
        if (confirmButton != null) confirmButton.Interactable = canShow && waits == 0;
        if (questionText != null) questionText.Value = canShow || waits > 0 ? OfferText : AdsManager.NoAdText;
        // Esc dismisses what is on top: the prize panel, or the question while no advertisement is awaited
        if (Context.Input.GetKeyDown(Key.Escape))
        {
            if (popMessage != null && popMessage.ActiveSelf) closePrize();
            else if (waits == 0 && confirmationMessage != null && confirmationMessage.ActiveSelf) showMessage(false);
        }
    }

    /// <summary>Shows or hides the confirmation panel.</summary>
    public void showMessage(bool show)
    {
        // a new question asks the service afresh
        lastFailed = false;
        confirmationMessage?.SetActive(show);
    }

    /// <summary>The confirmation's accept action: plays a rewarded advertisement and waits for its outcome.</summary>
    public void spinWheel()
    {
        var ads = manager();
        if (ads == null)
        {
            Context.Log.Write("ERROR : no advertisement manager for the prize wheel");
            return;
        }
        if (waits > 0) return;
        // a flag left from an earlier advertisement (the developer panel's test) must not stand for this one
        HighJumpData.finishedAd = false;
        HighJumpData.adError = false;
        int before = ads.requestsInProgress;
        ads.playRewardedAd();
        StartCoroutine(waitForAd(ads, before + 1));
    }

    /// <summary>
    /// Waits for the advertisement's outcome: watched spins the wheel; an error leaves the question up saying no
    /// advertisement is available; a skip (the request is over and nothing was watched) closes the question, so the
    /// spin can be asked for again. Both flags are cleared.
    /// </summary>
    public IEnumerator waitForAd(AdsManager? ads = null, int requestsWithOurs = int.MaxValue)
    {
        waits++;
        try
        {
            yield return new WaitUntil(() => HighJumpData.finishedAd || HighJumpData.adError
                || ads == null || ads.IsDestroyed || ads.requestsInProgress < requestsWithOurs);
            if (HighJumpData.finishedAd) doSpinWheel();
            else if (HighJumpData.adError) lastFailed = true;
            else confirmationMessage?.SetActive(false);
            HighJumpData.finishedAd = false;
            HighJumpData.adError = false;
        }
        finally { waits--; }
    }

    /// <summary>Sets the first five pieces' amounts for the athlete, hides the confirmation, shows the wheel and spins it.</summary>
    public void doSpinWheel()
    {
        if (pickerWheel == null) return;
        var amounts = AmountsFor(PublicData.getCurrentSave()?.competitionInfo?.highestMeet ?? 0);
        for (int i = 0; i < amounts.Length && i < pickerWheel.Pieces.Count; i++) pickerWheel.Pieces[i].Amount = amounts[i];
        confirmationMessage?.SetActive(false);
        pickerWheel.GameObject.SetActive(true);
        pickerWheel.Spin();
    }

    /// <summary>The spin-end behaviour: starts the prize sequence for the piece.</summary>
    public void endWheelSpin(PrizeWheelPiece piece) => StartCoroutine(waitForTime(piece));

    /// <summary>1.5 s after the stop: hides the wheel, announces the prize and pays it.</summary>
    public IEnumerator waitForTime(PrizeWheelPiece piece)
    {
        yield return new WaitForSeconds(PrizeDelay);
        pickerWheel?.GameObject.SetActive(false);
        if (popMessage != null)
        {
            popMessage.SetActive(true);
            var label = popMessage.Transform.ChildCount > 1 ? popMessage.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;
            if (label != null) label.Value = "You have won " + new Amount(piece.Amount).Text + " coins";
        }
        if (PublicData.getCurrentSave()?.characterInfo != null)
        {
            // written at once: a prize kept only in memory would be lost if the game closed before the next save
            CareerLedger.PayCoins(piece.Amount);
            CoinCounter.Refresh(Context);
        }
    }

    /// <summary>Hides the prize panel.</summary>
    public void closePrize() => popMessage?.SetActive(false);

    /// <summary>The base prize for the highest competition entered: first list 1 to 8, anything else 20.</summary>
    public static long BaseFor(int highestMeet) => highestMeet switch
    {
        1 => 20,
        2 => 150,
        3 => 750,
        4 => 4500,
        5 => 30000,
        6 => 150000,
        7 => 750000,
        8 => 4500000,
        _ => 20,
    };

    /// <summary>The amounts of the first five pieces: 5 %, 20 %, 40 %, 60 % and 75 % of the base, rounded down.</summary>
    public static int[] AmountsFor(int highestMeet)
    {
        long b = BaseFor(highestMeet);
        return [(int)(b * 5 / 100), (int)(b * 20 / 100), (int)(b * 40 / 100), (int)(b * 60 / 100), (int)(b * 75 / 100)];
    }

    private AdsManager? manager() => Context.FindWithTag(Tags.AdsManager)?.GetComponent<AdsManager>();

    private bool AdsAvailable() => manager() != null;
}
