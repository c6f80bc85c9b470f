/*
 * Plays the hub's prize wheel from the question, through a scripted advertisement, to the prize.
 * Asking opens the question, confirming requests the advertisement, and only a watched one starts
 * the spin; the piece at the pointer is then paid, saved and announced. A skipped or failed
 * advertisement must end without a spin or a payment. The answer travels through static flags in
 * `HighJumpData`, so the tests also check that they are cleared and that an old one is not taken
 * for a new answer.
 */
using HighJump.Engine;
using HighJump.Tests.platform;

namespace HighJump.Tests.career;

[Collection("StaticState")]
public sealed class WheelTests
{
    /// <summary>
    /// The pieces keep the ratio 1 : 4 : 8 : 12 : 15, times a unit that grows with the meet, and
    /// fractions are dropped. For meet 2 the unit is 7.5, which gives 7, 30, 60, 90 and 112 (from
    /// 112.5). Zero, negatives and anything from 9 up get the lowest row.
    /// </summary>
    public static TheoryData<int, int[]> Amounts => new()
    {
        { 0, [1, 4, 8, 12, 15] },
        { 1, [1, 4, 8, 12, 15] },
        { 2, [7, 30, 60, 90, 112] },
        { 5, [1500, 6000, 12000, 18000, 22500] },
        { 8, [225000, 900000, 1800000, 2700000, 3375000] },
        { 9, [1, 4, 8, 12, 15] },
        { 12, [1, 4, 8, 12, 15] },
        { 16, [1, 4, 8, 12, 15] },
        { -7, [1, 4, 8, 12, 15] },
        { int.MaxValue, [1, 4, 8, 12, 15] },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void TheFivePiecesPayByTheHighestMeet(int highestMeet, int[] amounts) => Assert.Equal(amounts, Wheel.AmountsFor(highestMeet));

    /// <summary>
    /// The service is handed over in the set-up step, so each test decides how its own
    /// advertisement will answer.
    /// </summary>
    private static RewardsScene Open(ScriptedAdService ads, int highestMeet = 5, long coins = 100) =>
        new(RewardsScene.Athlete(coins, stats: c => c.highestMeet = highestMeet), () => AdPlatform.service = ads);

    /// <summary>Asks for a spin and confirms it; the advertisement answers as the service was told.</summary>
    private static void AskAndConfirm(RewardsScene s)
    {
        s.Click("Spin");
        Assert.True(s.Shown("Spin Confirmation"));
        s.Click("Confirm Spin");
    }

    /// <summary>
    /// The wheel is hidden until it spins, so the search has to include inactive objects.
    /// </summary>
    private static PrizeWheel Control(RewardsScene s) => s.Ctx.FindIncludingInactive("Prize Wheel Control")!.GetComponent<PrizeWheel>()!;

    /// <summary>Runs a spin to its prize panel; returns the piece it stopped on.</summary>
    private static PrizeWheelPiece RunToPrize(RewardsScene s)
    {
        var wheel = Control(s);
        Assert.True(s.Shown("Prize Wheel Control"));
        Assert.True(wheel.IsSpinning);
        Assert.False(s.Shown("Spin Confirmation"));
        Assert.True(s.Host.RunUntil(() => !wheel.IsSpinning, PrizeWheelUI.SpinSeconds + 1));
        var piece = wheel.PieceAtPointer()!;
        // Brackets the delay from both sides: no prize panel 0.1 s before it is due, and the panel
        // up 0.1 s after.
        s.Host.RunSeconds(Wheel.PrizeDelay - 0.1f);
        Assert.False(s.Shown("Prize Message"));
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Shown("Prize Message"));
        Assert.False(s.Shown("Prize Wheel Control"));
        return piece;
    }

    [Fact]
    public void AWatchedAdvertisementSpinsTheWheelAndThePrizeIsPaidSavedAndAnnounced()
    {
        var ads = new ScriptedAdService();
        using var s = Open(ads);
        AskAndConfirm(s);
        Assert.Equal([AdPlacements.Rewarded], ads.Loads);
        var wheel = Control(s);
        Assert.Equal([1500, 6000, 12000, 18000, 22500], wheel.Pieces.Select(p => p.Amount));
        // The spin has used up the watched flag, so it cannot start a second one.
        Assert.False(HighJumpData.finishedAd);

        var piece = RunToPrize(s);

        Assert.Equal("You have won " + PublicData.toSimpleNum(piece.Amount)[0] + " coins", s.Find("Prize Message").Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        // The stop is random, so the expected sum is built from the piece the wheel really stopped
        // on.
        Assert.Equal(100 + piece.Amount, s.Slot.characterInfo!.coins);
        Assert.Equal(100 + piece.Amount, s.Saved()!.characterInfo!.coins);
        Assert.Equal(PublicData.toSimpleNum(100 + piece.Amount)[0], s.Get<Text>("Coins Text").Value);
        s.Host.PressKey(Key.Escape);
        s.Host.RunFrames(2);
        Assert.False(s.Shown("Prize Message"));
    }

    /// <summary>
    /// Loading and showing can each fail, and both must end the same way: the question stays open,
    /// says there is no advertisement and can no longer be confirmed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedAdvertisementEndsTheWaitWithNoSpinAndTheQuestionSaysNoneIsAvailable(bool loadFails)
    {
        var ads = loadFails ? new ScriptedAdService { LoadError = "no fill" } : new ScriptedAdService { ShowError = "player crashed" };
        using var s = Open(ads);
        AskAndConfirm(s);
        s.Host.RunFrames(2);
        Assert.True(s.Shown("Spin Confirmation"));
        Assert.Equal(AdsManager.NoAdText, QuestionText(s));
        Assert.False(s.Clickable("Confirm Spin"));
        Assert.False(s.Shown("Prize Wheel Control"));
        Assert.False(Control(s).IsSpinning);
        Assert.Equal((false, false), (HighJumpData.finishedAd, HighJumpData.adError));
        // Waits longer than a whole spin, so that a spin started late or out of sight would have
        // paid by now.
        s.Host.RunSeconds(PrizeWheelUI.SpinSeconds + 2);
        Assert.Equal(100, s.Slot.characterInfo!.coins);
        Assert.False(s.Shown("Prize Message"));
        // Not now closes it; asked again, the service is asked afresh
        s.Click("Cancel Spin");
        Assert.False(s.Shown("Spin Confirmation"));
        s.Click("Spin");
        Assert.Equal(Wheel.OfferText, QuestionText(s));
        Assert.True(s.Clickable("Confirm Spin"));
    }

    private static string QuestionText(RewardsScene s) => s.Ctx.FindIncludingInactive("Prize Wheel")!.GetComponent<Wheel>()!.questionText!.Value;

    /// <summary>
    /// Unlike a failure after confirming, this is known beforehand, so the question opens with the
    /// refusal already in it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoAdvertisementToShowTheQuestionSaysSoAndOffersNoSpin(bool supported)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(100), () => AdPlatform.service = new UnavailableAdService(supported, "none"));
        s.Click("Spin");
        Assert.True(s.Shown("Spin Confirmation"));
        Assert.Equal(AdsManager.NoAdText, QuestionText(s));
        Assert.False(s.Clickable("Confirm Spin"));
        s.Host.PressKey(Key.Escape);
        s.Host.RunFrames(2);
        Assert.False(s.Shown("Spin Confirmation"));
    }

    [Fact]
    public void ASkippedAdvertisementClosesTheQuestionWithNoSpinAndTheSpinCanBeAskedForAgain()
    {
        var ads = new ScriptedAdService { Completion = AdCompletion.Skipped };
        using var s = Open(ads);
        AskAndConfirm(s);
        s.Host.RunSeconds(1);
        Assert.False(s.Shown("Spin Confirmation"));
        Assert.False(Control(s).IsSpinning);
        Assert.Equal(100, s.Slot.characterInfo!.coins);

        // The same service now lets the advertisement be watched, which shows that the skipped one
        // left nothing behind to block the next.
        ads.Completion = AdCompletion.Watched;
        AskAndConfirm(s);
        RunToPrize(s);
    }

    /// <summary>
    /// The service holds its answer back, so the only watched flag during the first second is the
    /// old one. A wheel that trusted it would spin before the new advertisement had been seen.
    /// </summary>
    [Fact]
    public void AnOldWatchedFlagDoesNotStandForTheNewAdvertisement()
    {
        var ads = new ScriptedAdService { AnswerAtOnce = false };
        using var s = Open(ads);
        HighJumpData.finishedAd = true; // left by an advertisement nobody waited for
        AskAndConfirm(s);
        s.Host.RunSeconds(1);
        Assert.False(Control(s).IsSpinning);
        Assert.False(s.Shown("Prize Wheel Control"));
        ads.Answer();
        s.Host.RunFrames(2);
        RunToPrize(s);
    }

    [Fact]
    public void TwoSpinsInARowEachPay()
    {
        var ads = new ScriptedAdService();
        using var s = Open(ads, highestMeet: 1, coins: 0);
        AskAndConfirm(s);
        var first = RunToPrize(s);
        // The prize panel has to be closed before the wheel can be asked for again.
        s.Click("Collect");
        AskAndConfirm(s);
        var second = RunToPrize(s);
        // Each prize is added to the coins left by the one before, and the save follows.
        Assert.Equal(first.Amount + second.Amount, s.Slot.characterInfo!.coins);
        Assert.Equal(first.Amount + second.Amount, s.Saved()!.characterInfo!.coins);
        Assert.Equal(2, ads.Loads.Count);
    }

    [Fact]
    public void TheQuestionCanBeDeclinedByButtonOrEsc()
    {
        var ads = new ScriptedAdService();
        using var s = Open(ads);
        s.Click("Spin");
        s.Click("Cancel Spin");
        Assert.False(s.Shown("Spin Confirmation"));
        s.Click("Spin");
        s.Host.PressKey(Key.Escape);
        s.Host.RunFrames(2);
        Assert.False(s.Shown("Spin Confirmation"));
        // The advertisement is requested on confirming, so declining twice leaves no request at
        // all.
        Assert.Empty(ads.Loads);
    }

    [Fact]
    public void WithoutAnAdvertisementManagerTheWheelCannotBeAskedFor()
    {
        using var s = new RewardsScene(RewardsScene.Athlete(), () => AdPlatform.service = new ScriptedAdService());
        // Removes the manager from the running scene; the frames after it give the hub time to
        // notice.
        s.Ctx.Destroy(s.Ctx.FindWithTag(Tags.AdsManager));
        s.Host.RunFrames(2);
        Assert.False(s.Clickable("Spin"));
    }

    /// <summary>
    /// The amounts are set by position for the first five pieces only. The sixth keeps its 77,
    /// while the others follow meet 3 with a unit of 37.5, so the fifth is 562.5 cut to 562.
    /// </summary>
    [Fact]
    public void PiecesAfterTheFifthKeepTheirOwnAmounts()
    {
        var ads = new ScriptedAdService();
        using var s = Open(ads, highestMeet: 3);
        var wheel = Control(s);
        wheel.Pieces.Add(new PrizeWheelPiece { Label = "EXTRA", Amount = 77, Chance = 0 });
        AskAndConfirm(s);
        Assert.Equal([37, 150, 300, 450, 562, 77], wheel.Pieces.Select(p => p.Amount));
    }

    /// <summary>
    /// With one coin of room left, even the smallest prize of 1,500 would overflow. The sum has to
    /// stop at the limit and not wrap to a negative number.
    /// </summary>
    [Fact]
    public void ThePrizeAtTheCoinLimitKeepsTheLimit()
    {
        using var s = Open(new ScriptedAdService(), coins: long.MaxValue - 1);
        AskAndConfirm(s);
        RunToPrize(s);
        Assert.Equal(long.MaxValue, s.Slot.characterInfo!.coins);
    }
}
