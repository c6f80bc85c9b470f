/*
 * Plays whole meets headlessly and checks what the player sees, what the static game data holds
 * and what reaches the save slot. Apart from the prize table test, a test opens a MeetScene, taps
 * past the pan, sets the rivals' seeded bests to steer the result, then quits or clears runs until
 * the meet ends. From there the podium leads to the end screen, where the prize counts up and the
 * continue control appears. The seeds must be set after the pan and before the attempts they are
 * to decide. HighJumpData and PublicData are static, so these tests share the StaticState
 * collection and dispose their scene.
 */
using HighJump.Engine;

namespace HighJump.Tests.competition;

/// <summary>The meet played through the jump scene by keys and taps: pan, status after each attempt, podium, end screen, the save file.</summary>
[Collection("StaticState")]
public sealed class MeetSceneTests
{
    /// <summary>
    /// Finds the named part at any depth under the banner and reads its Text; a missing part or
    /// Text ends the test with a null reference rather than a failed comparison.
    /// </summary>
    private static string BannerText(GameObject banner, string part) => banner.Transform.FindDeep(part)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void TheEntryListShowsDuringThePanAndTheStatusAfterEachAttempt()
    {
        // Heights are whole inches shown as feet and inches: the opening 80 is 6 * 12 + 8, so 6'
        // 8", and the best 86 is 7 * 12 + 2, so 7'2". That best also puts the player first on the
        // entry list.
        using var m = new MeetScene(tier: 2, opening: 80, best: 86);
        Assert.True(m.Meet.isComp);
        Assert.True(m.Meet.cineCamera!.Enabled);
        Assert.True(m.Leaderboard.Enabled);
        Assert.Equal("Starting Height: 6' 8\"", m.Meet.currentHeight!.Value);
        Assert.Equal("Middle High Jump Final", m.Meet.informationText!.Value);
        Assert.Equal(8, m.Meet.banners.Count);
        Assert.Equal(("1", "YOU", "7'2\""), (BannerText(m.Meet.banners[0], "Placement Number"), BannerText(m.Meet.banners[0], "Player Info"), BannerText(m.Meet.banners[0], "Personal Record")));

        Assert.False(m.Meet.firstPlayer!.ActiveInHierarchy); // no podium while anyone jumps
        m.Scene.Press(Key.Space, 30); // no run during the pan
        Assert.Equal("StandReady", m.State);
        m.SkipPan();
        Assert.False(m.Leaderboard.Enabled);
        Assert.Empty(m.Meet.banners);
        Assert.True(m.Meet.mainCamera!.Enabled);
        Assert.Equal(80, m.Scene.Raising.heightInches);

        // QuitRun ends with P, which readies the next attempt and brings up the status, so the
        // athlete is standing again while the leaderboard covers the scene.
        m.QuitRun();
        Assert.Equal("StandReady", m.State);
        Assert.True(m.Leaderboard.Enabled);
        Assert.True(m.Scene.Buttons.settingsUp);
        Assert.Equal("Height: 6' 8\"", m.Meet.currentHeight.Value);
        Assert.Equal(8, m.Meet.banners.Count);
        // a key press while the status shows does not start a run
        m.Scene.Press(Key.Space, 20);
        Assert.Equal("StandReady", m.State);
        m.CloseStatus();
        Assert.False(m.Leaderboard.Enabled);
        Assert.False(m.Scene.Buttons.settingsUp);
        Assert.Empty(m.Meet.banners);
    }

    [Fact]
    public void ThePanEndsByItselfAndJumpingBegins()
    {
        using var m = new MeetScene(opening: 60);
        var pan = m.Meet.cineCamera!.GetComponent<Animator>()!;
        Assert.Equal("PanAnim", pan.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(pan.GetBool("Check"));
        // The position is taken before any frames run, so the later comparison shows that the
        // animation itself moves the camera and not just that the pan is flagged as running.
        var start = m.Meet.cineCamera.Transform.Position;
        m.Host.RunSeconds(2);
        Assert.NotEqual(start, m.Meet.cineCamera.Transform.Position);
        // No tap is sent here. The limit is twenty times the clip length plus one second, and
        // RunUntil must report that the main camera came on within it.
        Assert.True(m.Host.RunUntil(() => m.Meet.mainCamera!.Enabled, HighJumpSceneFile.PanClipLength / 0.05f + 1));
        Assert.False(m.Meet.cineCamera.Enabled);
        Assert.False(pan.GetBool("Check"));
        Assert.Equal(60, m.Scene.Raising.heightInches);
        Assert.False(m.Leaderboard.Enabled);
    }

    [Fact]
    public void TheLastAttemptBannerAndTheRallyOfferFollowTheField()
    {
        using var m = new MeetScene(opening: 48, best: 60);
        m.SkipPan();
        m.SeedRivals(48); // every rival misses every attempt at 48
        var banner = m.Ctx.FindWithTag(Tags.InformationBanner)!.GetComponent<Image>()!;
        var rally = m.Ctx.FindWithTag(Tags.RallyButton)!.GetComponent<Image>()!;
        Assert.False(rally.Enabled);
        m.QuitRun();
        m.CloseStatus();
        // After one miss two attempts remain, so the last attempt banner must not be up yet; the
        // second miss brings it.
        Assert.NotSame(JumpArt.BannerLastAttempt, banner.Sprite);
        m.QuitRun();
        Assert.False(rally.Enabled);
        m.CloseStatus();
        // "XX": one attempt left
        Assert.Same(JumpArt.BannerLastAttempt, banner.Sprite);
        // During the meet pr holds the misses at the current height, one X for each, and not a
        // height.
        Assert.Equal("XX", m.Meet.getYou()!.pr);
    }

    [Fact]
    public void AWinByKeysEndsOnThePodiumAndTheEndScreenPaysAndRecordsIt()
    {
        using var m = new MeetScene(tier: 3, opening: 48);
        m.SkipPan();
        m.SeedRivals(48);
        m.Scene.PlayGoodAttempt();
        Assert.Equal("Happy", m.State);
        // The rivals' attempts at 48 are settled along with the player's: seeded at 48 they all
        // miss out, which leaves the player as the only entry in playersInfo.
        Assert.DoesNotContain(m.Meet.playersInfo, p => p.info != "YOU");
        m.Scene.Press(Key.P, 10);
        // With the field empty the bar still rises, here by six inches from 48 to 54.
        Assert.Equal(54, m.Scene.Raising.heightInches);
        // alone in the field: the rally is offered
        Assert.True(m.Ctx.FindWithTag(Tags.RallyButton)!.GetComponent<Image>()!.Enabled);
        m.CloseStatus();
        // The three misses come at 54, so the result stays at the last height cleared, 48, which
        // is what playerPlacement shows below.
        m.QuitOut();

        // the podium: the player on the top step, the standings beside it
        Assert.True(m.Meet.isEnd);
        Assert.True(m.Meet.podCamera!.Enabled);
        Assert.Equal(1, HighJumpData.meetPlace);
        Assert.Equal(8, m.Meet.banners.Count);
        Assert.Equal("YOU", m.Meet.playerPlacement[0].info);
        Assert.Equal("48", m.Meet.playerPlacement[0].pr);
        // The athlete takes the winner's place, so the figure under firstPlayer is hidden while
        // those on the other two steps stay visible.
        Assert.False(m.Meet.firstPlayer!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(m.Meet.secondPlayer!.ActiveInHierarchy && m.Meet.thirdPlayer!.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Equal(PodiumLayout.Step(1).Position, m.Scene.Athlete.Transform.Position);

        // the end screen: everything is saved before the count shows it
        Assert.True(m.Host.RunUntil(() => m.Meet.inEndScreen, 15));
        // Read as soon as the end screen opens and before WatchCount runs, so a save that waited
        // for the count to finish would fail here.
        var saved = m.Scene.SavedSlot1()!;
        Assert.Equal(100, saved.characterInfo!.coins);
        var compInfo = saved.competitionInfo!;
        Assert.Equal((1, 1, 1), (compInfo.meetsEntered, compInfo.firstPlaceWins, compInfo.medalsInHigh));
        // first place was secure once the rivals were out, so the misses after it do not count
        Assert.Equal((1, 1), (compInfo.highSchoolNoMiss, compInfo.highSchoolNoStop));
        Assert.Equal(0, compInfo.secondPlaceWins + compInfo.thridPlaceWins + compInfo.medalsInElem + compInfo.medalsInMiddle);

        var shown = m.WatchCount();
        // The prize of 100 is counted in 25 steps of 4: 4, 8, 12 and on to 100. WatchCount keeps a
        // value only when it differs from the one before, so frames that repeat a value add
        // nothing.
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (4 * i).ToString()), shown);
        Assert.Equal("1", m.Meet.placementText!.Value);
        Assert.Same(MeetArt.Gold, m.Meet.medalDisplay!.Sprite);
        Assert.True(m.Meet.medalDisplay.Enabled && m.Meet.medalDisplay.GameObject.ActiveInHierarchy);
        Assert.True(m.Find("Continue").ActiveInHierarchy);
        Assert.Contains(m.Meet.congratsMessage!.GetComponentInChildren<Text>()!.Value, m.Meet.congratsNames);
        // The purse is read again after the count, to show that counting is display only and does
        // not pay the prize a second time.
        Assert.Equal(100, m.Scene.SavedSlot1()!.characterInfo!.coins);
    }

    /// <summary>
    /// Brings a won meet, with its prize of 100 already paid and counted, to the point where the
    /// player may leave. The caller owns the returned scene and must dispose it; setUp can change
    /// the static data before the scene opens.
    /// </summary>
    private static MeetScene WinAtTheEndScreen(Action? setUp = null)
    {
        var m = new MeetScene(tier: 1, opening: 48, setUp: setUp);
        m.SkipPan();
        m.SeedRivals(48);
        m.ClearThenOut();
        Assert.True(m.RunToContinue());
        // the offer comes with a chance of 1/2; the test shows it
        m.Meet.rewardButton!.SetActive(true);
        return m;
    }

    [Fact]
    public void AWatchedDoublePrizeCountsOnToTwiceThePrizeAndPaysItAgain()
    {
        using var m = WinAtTheEndScreen();
        m.Host.Click("Double Prize");
        m.Host.RunFrames(2);
        // Continue must be hidden before WatchCount starts, since WatchCount stops as soon as that
        // control is active and would otherwise return after its first look.
        Assert.False(m.Find("Continue").ActiveInHierarchy);
        Assert.Contains("Rewarded_Android", m.Ads.Shows);
        var shown = m.WatchCount();
        // The second count goes on from 100 in steps of 7. Fourteen steps reach 198, and the next
        // would be 205, so the last value is held at 200.
        Assert.Equal(Enumerable.Range(1, 14).Select(i => (100 + 7 * i).ToString()).Append("200"), shown);
        Assert.Equal(200, m.Scene.SavedSlot1()!.characterInfo!.coins);
        // Single also shows that the second payment changed the meet's own line and did not add
        // another one to the history.
        Assert.Equal(200, Assert.Single(CareerHistory.load()[0]).prize); // the career chart's line holds what was paid
        Assert.False(m.Find("Double Prize").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("fails to load")]
    [InlineData("fails to show")]
    [InlineData("is skipped")]
    public void ADoublePrizeThatIsNotWatchedGivesTheWayOnBackAndKeepsThePrizeSingle(string how)
    {
        // The ad service is scripted only after the end screen is reached; each case sets one
        // outcome and leaves the other settings as they were.
        using var m = WinAtTheEndScreen();
        switch (how)
        {
            case "fails to load": m.Ads.LoadError = "no fill"; break;
            case "fails to show": m.Ads.ShowError = "broken"; break;
            default: m.Ads.Completion = AdCompletion.Skipped; break;
        }
        // Holding back the answer keeps the ad pending, so the ten frames below can show that
        // there is no way on while it is undecided. Answer then delivers the scripted outcome.
        m.Ads.AnswerAtOnce = false;
        m.Host.Click("Double Prize");
        m.Host.RunFrames(10);
        Assert.False(m.Find("Continue").ActiveInHierarchy);
        m.Ads.Answer();
        m.Host.RunFrames(5);
        Assert.True(m.Find("Continue").ActiveInHierarchy);
        // Both flags are static and would outlive this ad, so the meet has to clear them once it
        // has dealt with the answer.
        Assert.False(HighJumpData.finishedAd || HighJumpData.adError);
        // a failure says why the prize stayed single; a skip was the player's own choice
        Assert.Equal(how == "is skipped" ? "" : AdsManager.NoAdText, m.Meet.prizeNotice!.Value);
        Assert.Equal("100", m.Meet.rewardAmount!.Value);
        Assert.Equal(100, m.Scene.SavedSlot1()!.characterInfo!.coins);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 8)]
    public void APlaceBelowThirdPaysTheFourthPrizeWithNoMedal(int strongRivals, int place)
    {
        using var m = new MeetScene(tier: 2, opening: 48, rewards: new long[] { 100, 50, 25, 10 }, seed: 4);
        m.SkipPan();
        m.SeedRivals(48);
        // Index 0 is the player, so the strong rivals start at 1. They replace the 48 set just
        // above and finish ahead of the player: three of them make the player fourth, seven make
        // the player eighth.
        for (int i = 1; i <= strongRivals; i++) m.Meet.playerSeeds[i].pr = "300";
        m.ClearThenOut();
        Assert.Equal(place, HighJumpData.meetPlace);
        Assert.True(m.RunToContinue());
        Assert.Equal(place.ToString(), m.Meet.placementText!.Value);
        // Fourth and eighth place both pay 10, the fourth entry of the rewards, so that entry
        // serves for the lower places too.
        Assert.Equal("10", m.Meet.rewardAmount!.Value);
        Assert.False(m.Meet.medalDisplay!.Enabled);
        var saved = m.Scene.SavedSlot1()!;
        Assert.Equal(10, saved.characterInfo!.coins);
        // The meet counts as entered although no win or medal is added; tier 2 is the tier whose
        // medals go to medalsInMiddle.
        Assert.Equal((1, 0, 0), (saved.competitionInfo!.meetsEntered, saved.competitionInfo.firstPlaceWins + saved.competitionInfo.secondPlaceWins + saved.competitionInfo.thridPlaceWins, saved.competitionInfo.medalsInMiddle));
    }

    [Fact]
    public void AMeetWhereNobodyClearsPaysNothing()
    {
        using var m = new MeetScene(tier: 1, opening: 48);
        m.SkipPan();
        m.SeedRivals(48);
        m.QuitOut();
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal("NH", p.pr));
        // among jumpers with no height the first out ranks first; the player went out last
        Assert.Equal(8, HighJumpData.meetPlace);
        // The count is watched straight from the podium, hence the longer limit. The label shows a
        // single 0, with no steps, before Continue appears.
        var shown = m.WatchCount(20);
        Assert.Equal(new[] { "0" }, shown);
        Assert.Equal("NH", m.Meet.placementText!.Value);
        Assert.False(m.Find("Double Prize").ActiveInHierarchy);
        var saved = m.Scene.SavedSlot1()!;
        Assert.Equal(0, saved.characterInfo!.coins);
        Assert.Equal(1, saved.competitionInfo!.meetsEntered);
    }

    [Fact]
    public void ANoHeightWinnerGetsTheMedalAndTheStatisticsButNoCoins()
    {
        using var m = new MeetScene(tier: 1, opening: 48, seed: 2);
        m.SkipPan();
        // A best of 30 keeps the rivals from clearing 48, so nobody gets a height and only the
        // order of going out decides the places.
        m.SeedRivals(30); // no chance at 48
        m.QuitRun();
        m.CloseStatus();
        m.QuitRun();
        m.CloseStatus();
        // the rivals had passed the height so far; they jump it only when the rest is simulated, after the player is out
        foreach (var r in m.Meet.playersInfo.Skip(1)) r.pr = "";
        // This third miss puts the player out before the rivals, whose misses were just wiped. The
        // first one out ranks first, so the same lack of a height that gave eighth place in the
        // test above gives first place here.
        m.QuitRun();
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal("NH", p.pr));
        Assert.Equal(1, HighJumpData.meetPlace);
        Assert.True(m.RunToContinue());
        Assert.Equal("NH", m.Meet.placementText!.Value);
        Assert.Equal("0", m.Meet.rewardAmount!.Value);
        Assert.Same(MeetArt.Gold, m.Meet.medalDisplay!.Sprite);
        Assert.False(m.Find("Double Prize").ActiveInHierarchy);
        var saved = m.Scene.SavedSlot1()!;
        Assert.Equal(0, saved.characterInfo!.coins);
        // Place statistics and medals follow the place alone, while the prize also needs a cleared
        // height. Tier 1 medals go to medalsInElem.
        Assert.Equal((1, 1), (saved.competitionInfo!.firstPlaceWins, saved.competitionInfo.medalsInElem));
    }

    [Fact]
    public void ATapMovesOnFromThePodiumAndEnterFromTheEndScreen()
    {
        using var m = new MeetScene(tier: 1, opening: 48);
        m.SkipPan();
        m.QuitOut();
        Assert.True(m.Meet.podCamera!.Enabled);
        m.Host.Tap(); // too soon: the podium is seen first
        m.Host.RunFrames(3);
        Assert.False(m.Meet.inEndScreen);
        // Runs the full waiting time on top of the frames already spent, so the next tap is surely
        // past the limit.
        m.Host.RunSeconds(CompetitionManager.PodiumSkippableAfter);
        m.Host.Tap();
        m.Host.RunFrames(3);
        Assert.True(m.Meet.inEndScreen);
        Assert.True(m.Ctx.FindWithTag(Tags.EndScreenCamera)!.GetComponent<Camera>()!.Enabled);
        // Enter works only once Continue is shown. The place and the scene are checked to be
        // unchanged, so an early press cannot leave before the count is done.
        m.Scene.Press(Key.Enter, 3); // not offered yet: nothing
        Assert.Equal(8, HighJumpData.meetPlace);
        Assert.Equal(SceneNames.HighJump, m.Ctx.Scenes.ActiveSceneName);
        Assert.True(m.RunToContinue());
        m.Scene.Press(Key.Enter, 2);
        // Leaving overwrites the player's place of 8 with 4, so code that needs the place must
        // read it before the scene changes.
        Assert.Equal(4, HighJumpData.meetPlace);
        Assert.Equal(SceneNames.TaskMenu, m.Ctx.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EverySecondMeetEndsWithAnInterstitial()
    {
        // One scene host serves both meets, because the count that decides on the ad, goingComps,
        // has to carry over from the first meet to the second.
        using var m = new MeetScene(tier: 1, opening: 48);
        for (int meet = 1; meet <= 2; meet++)
        {
            if (meet == 2)
            {
                // Continue led away from the jump scene, so it is loaded again; the two frames let
                // the new meet start before the pan is tapped away.
                m.Ctx.Scenes.LoadSceneImmediate(SceneNames.HighJump);
                m.Host.RunFrames(2);
            }
            m.SkipPan();
            m.QuitOut();
            Assert.True(m.RunToContinue());
            HighJumpData.finishedAd = true; // left set by a reward elsewhere: leaving clears it
            m.Host.Click("Continue");
            m.Host.RunFrames(2);
            Assert.False(HighJumpData.finishedAd);
            Assert.Equal(4, HighJumpData.meetPlace);
            // Leaving the first meet loads no interstitial and sets goingComps to 1; leaving the
            // second loads one and puts it back to 0.
            Assert.Equal(meet == 2, m.Ads.Loads.Contains("Interstitial_Android"));
            Assert.Equal(meet == 2 ? 0 : 1, HighJumpData.goingComps);
        }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(47f, true)]
    [InlineData(48f, false)]
    [InlineData(47.5f, false)] // a best with a fraction is not compared
    public void JumpingBeginsWithTheRecordBannerWhenTheBarIsAboveThePlayersBest(float best, bool shown)
    {
        using var m = new MeetScene(opening: 48, best: best);
        var banner = m.Ctx.FindWithTag(Tags.InformationBanner)!;
        m.SkipPan();
        // The comparison works both ways: the banner must appear for a best of 0 or 47 under a bar
        // at 48, and must not appear for 48, since equalling the best is no record.
        Assert.Equal(shown, ReferenceEquals(JumpArt.BannerForRecord, banner.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void APurseAtTheLimitStaysThere()
    {
        // The slot is built before setUp runs, so its coins can be changed there. Adding 100 to a
        // purse 30 below the limit would overflow a long; the purse stops at long.MaxValue while
        // the label still shows the full prize.
        using var m = WinAtTheEndScreen(() => PublicData.slot1!.characterInfo!.coins = long.MaxValue - 30);
        Assert.Equal(long.MaxValue, m.Scene.SavedSlot1()!.characterInfo!.coins);
        Assert.Equal("100", m.Meet.rewardAmount!.Value);
    }

    [Theory]
    [InlineData(1, new long[] { 100, 50, 25, 10 }, 100)]
    [InlineData(4, new long[] { 100, 50, 25, 10 }, 10)]
    [InlineData(8, new long[] { 100, 50, 25, 10 }, 10)]
    [InlineData(3, new long[] { 100 }, 100)]
    [InlineData(2, new long[] { 100, -50 }, 0)]
    [InlineData(1, new long[0], 0)]
    public void ThePrizeComesFromTheMeetsRewards(int place, long[] rewards, long prize)
    {
        // No scene is opened here, so the test resets the static data itself before setting the
        // rewards. The rows show that a place beyond the list takes its last entry (third of one
        // reward pays 100), and that a negative reward or an empty list pays 0.
        StaticState.Reset();
        HighJumpData.rewards = rewards;
        Assert.Equal(prize, CompetitionManager.prizeFor(place));
    }
}
