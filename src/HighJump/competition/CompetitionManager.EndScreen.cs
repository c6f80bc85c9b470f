using System.Collections;
using System.Globalization;
using HighJump.Engine;

namespace HighJump;

// The end screen after the podium: the placing, the prize counted up, the reward and the way back.
public partial class CompetitionManager
{
    // ---- the end screen -------------------------------------------------------------------------------------

    /// <summary>The end screen after the podium: records the meet in the career, then reveals place, prize and medal.</summary>
    public void endScreenAnimation()
    {
        var you = getPlacementYou();
        bool noHeight = you == null || you.pr == NoHeight;
        int place = Math.Max(1, HighJumpData.meetPlace);
        long prize = noHeight ? 0 : prizeFor(place);
        endPrize = prize;

        rewardButton?.SetActive(false);
        if (prizeNotice != null) prizeNotice.Value = "";
        var message = congratsMessage?.GetComponentInChildren<Text>();
        if (message != null && congratsNames.Length > 0) message.Value = congratsNames[Context.Random.Range(0, congratsNames.Length)];
        congratsMessage?.SetActive(false);
        placementText?.GameObject.SetActive(false);
        rewardAmount?.GameObject.SetActive(false);
        coin?.SetActive(false);
        medalDisplay?.GameObject.SetActive(false);

        var canvas = leaderCanvas();
        if (canvas != null) canvas.Enabled = false;
        inEndScreen = true;
        endScreen?.SetActive(true);
        endScreenCanvas?.SetActive(true);
        var athlete = Context.FindWithTag(Tags.Player);
        if (athlete != null)
        {
            holdStill(athlete);
            JumpScreen.Place(athlete, athlete.Transform.Position, MathUtil.Euler(0, 270, 0));
            athlete.GetComponent<Animator>()?.Play(AthleteControllers.ClappingState, 0, 0f);
        }
        if (placementText != null) placementText.Value = noHeight ? NoHeight : place.ToString(CultureInfo.InvariantCulture);

        recordMeetEnd(noHeight, place, prize);
        StartCoroutine(slamEffects(noHeight, prize));
    }

    /// <summary>The prize for a final place: places 1 to 4 by <see cref="HighJumpData.rewards"/>, any lower place as the fourth.</summary>
    public static long prizeFor(int place)
    {
        var rewards = HighJumpData.rewards;
        if (rewards == null || rewards.Length == 0) return 0;
        int i = Math.Clamp(place, 1, 4) - 1;
        return Math.Max(0, rewards[Math.Min(i, rewards.Length - 1)]);
    }

    /// <summary>
    /// The end of the meet in the athlete's career, committed in one slot commit before any counting is shown: prize
    /// coins, the meet, the place and the tier's medal, and the clinch statistics. Statistics counted at the end of a
    /// meet belong here.
    /// </summary>
    private void recordMeetEnd(bool noHeight, int place, long prize)
    {
        if (medalDisplay != null)
        {
            medalDisplay.Enabled = place >= 1 && place <= 3;
            if (medalDisplay.Enabled && place - 1 < placementMedals.Count) medalDisplay.Sprite = placementMedals[place - 1];
        }
        var slot = PublicData.getCurrentSave();
        if (slot == null) return;
        CareerLedger.RecordMeet(new MeetResult(HighJumpData.competitionAudience, place, noHeight, prize, HighJumpData.inFirst,
            HighJumpData.noMisses, HighJumpData.noStopping, ralliesThisMeet, winningMargin()));
        recordHistory(noHeight, place, prize, slot);
    }

    // the career chart's line: the meet as it ended, beside the save file
    private void recordHistory(bool noHeight, int place, long prize, SaveSlot slot)
    {
        int audience = HighJumpData.competitionAudience;
        int meet = CareerHistory.meetInPlay;
        // the menu's meet number tells the V series from the circuit; a meet opened another way is its tier
        int tier = meet == audience || meet == audience + 8 ? meet : audience;
        float best = 0;
        var you = getPlacementYou();
        if (!noHeight && you != null) float.TryParse(you.pr, NumberStyles.Float, CultureInfo.InvariantCulture, out best);
        CareerHistory.record(PublicData.currentSaveSlot, new MeetRecord
        {
            date = DateTime.UtcNow,
            tier = Math.Clamp(tier, 1, CareerHistory.MaxTier),
            place = Math.Clamp(place, 1, 8),
            height = float.IsFinite(best) ? (int)Math.Clamp(best, 0, CareerHistory.MaxHeight) : 0,
            prize = Math.Max(0, prize),
            generation = Math.Max(0, slot.retirementInfo?.retireAmount ?? 0),
        });
    }

    /// <summary>
    /// Inches between the player's recorded height and the best rival's in the final standings; a rival with no height
    /// is beaten by any margin, a player with none by none.
    /// </summary>
    public float winningMargin()
    {
        var you = getPlacementYou();
        if (you == null || !float.TryParse(you.pr, NumberStyles.Float, CultureInfo.InvariantCulture, out float mine)) return float.NegativeInfinity;
        float best = float.NegativeInfinity;
        foreach (var p in playerPlacement)
            if (p != you && float.TryParse(p.pr, NumberStyles.Float, CultureInfo.InvariantCulture, out float h) && h > best) best = h;
        return mine - best;
    }

    /// <summary>Reveals the message, the place and the prize one second apart, then counts the prize.</summary>
    public IEnumerator slamEffects(bool noHeight, long totalCoins)
    {
        congratsMessage?.SetActive(true);
        congratsMessage?.GetComponent<Animator>()?.SetTrigger("Slam");
        yield return new WaitForSeconds(1f);
        placementText?.GameObject.SetActive(true);
        placementText?.GetComponent<Animator>()?.SetTrigger("Slam");
        yield return new WaitForSeconds(1f);
        rewardAmount?.GameObject.SetActive(true);
        coin?.SetActive(true);
        rewardAmount?.GetComponent<Animator>()?.SetTrigger("Slam");
        StartCoroutine(countCoins(noHeight, totalCoins));
    }

    /// <summary>One step of the coin count (a thirtieth of the prize, rounded up); counts on every 0.1 s to the prize.</summary>
    public IEnumerator countCoins(bool noHeight, long totalC)
    {
        long target = HighJumpData.finishedAd ? Amount.Add(totalC, totalC) : totalC;
        long step = target <= 0 ? 0 : target / 30 + (target % 30 == 0 ? 0 : 1);
        coinCount += step;
        if (!noHeight && coinCount < target)
        {
            showCoins((long)coinCount);
            yield return new WaitForSeconds(CoinStepSeconds);
            StartCoroutine(countCoins(noHeight, totalC));
            yield break;
        }
        coinCount = target;
        showCoins(target);
        if (HighJumpData.finishedAd)
        {
            if (PublicData.getCurrentSave() != null)
            {
                CareerLedger.PayCoins(totalC);
                // the meet's line in the history says what the meet paid in the end
                CareerHistory.addToLastPrize(PublicData.currentSaveSlot, totalC);
            }
        }
        else
        {
            // offered (on the coin toss) only while an advertisement can be shown: one that cannot load would take
            // the control away with nothing to show for it
            if (!noHeight && Context.Random.Range(0, 2) == 0 && ads()?.rewardedAdAvailable == true) rewardButton?.SetActive(true);
            medalDisplay?.GameObject.SetActive(true);
            medalDisplay?.GetComponent<Animator>()?.SetTrigger("Slam");
        }
        continueArrow?.SetActive(true);
    }

    private void showCoins(long amount)
    {
        if (rewardAmount == null) return;
        var shown = new Amount(amount);
        rewardAmount.Value = shown.Text;
        rewardAmount.FontSize = rewardMoneySize * shown.Factor;
    }

    /// <summary>The double-prize control: a rewarded advertisement, then the prize counted a second time.</summary>
    public void doubleReward()
    {
        rewardButton?.SetActive(false);
        continueArrow?.SetActive(false);
        HighJumpData.adError = false;
        var manager = ads();
        if (manager == null) Context.Log.Write("ERROR : no advertisement manager in this scene");
        manager?.playRewardedAd();
        StartCoroutine(waitForAdComplete(manager, manager?.requestsInProgress ?? 0));
    }

    /// <summary>
    /// Waits for the rewarded advertisement. Watched: the prize is counted up to double and paid again. An error or a
    /// skip (the request is over and nothing was watched) ends the wait too: the continue control comes back and the
    /// prize stays single, so the screen never strands the player.
    /// </summary>
    public IEnumerator waitForAdComplete(AdsManager? manager, int requestsWithOurs)
    {
        yield return new WaitUntil(() => HighJumpData.finishedAd || HighJumpData.adError
            || manager == null || manager.IsDestroyed || manager.requestsInProgress < requestsWithOurs);
        if (HighJumpData.finishedAd)
        {
            StartCoroutine(countCoins(false, endPrize));
            yield break;
        }
        // a failure says so; a skip (the player closed it) needs no words
        if (HighJumpData.adError && prizeNotice != null) prizeNotice.Value = AdsManager.NoAdText;
        HighJumpData.adError = false;
        continueArrow?.SetActive(true);
    }

    /// <summary>Back to the task menu; every second meet ends with an interstitial advertisement.</summary>
    public void toMainMenu()
    {
        HighJumpData.meetPlace = 4;
        Context.Scenes.LoadScene(SceneNames.TaskMenu);
        HighJumpData.finishedAd = false;
        if (HighJumpData.goingComps == 2)
        {
            ads()?.playAd();
            HighJumpData.goingComps = 0;
        }
    }
}
