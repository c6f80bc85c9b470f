/*
 * Checks the developer panel that the D key opens and closes over the game's screens. The tests
 * open it with PressD, press its buttons by name and compare the slot in memory with the save
 * file. Setting the money writes the file at once, while resetting upgrades and unlocking arenas
 * change memory only, until something else saves. One panel object lives on through scene loads,
 * and its open state goes with it.
 */
using HighJump.Tests.menus;
using HighJump.Engine;
using HighJump.Tests.platform;

namespace HighJump.Tests.career;

[Collection("StaticState")]
public sealed class DevToolsTests
{
    /// <summary>
    /// The panel is looked up by tag on each call, so a replacement made by a scene load would be
    /// noticed.
    /// </summary>
    private static DevTools Panel(RewardsScene s) => s.Ctx.FindWithTag(Tags.DevTools)!.GetComponent<DevTools>()!;

    /// <summary>
    /// Looks at the active flag of the canvas's direct children. The count check is needed because
    /// All is true for an empty list, which would let a panel without children pass as both shown
    /// and hidden.
    /// </summary>
    private static bool AllShown(RewardsScene s, bool shown)
    {
        var t = Panel(s).devCanvas!.Transform;
        return t.ChildCount > 0 && Enumerable.Range(0, t.ChildCount).All(i => t.GetChild(i).GameObject.ActiveSelf == shown);
    }

    private static void PressD(RewardsScene s) { s.Host.PressKey(Key.D); s.Host.RunFrames(2); }

    [Fact]
    public void DShowsThenHidesThePanel()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        Assert.True(AllShown(s, false));
        Assert.False(Panel(s).open);
        PressD(s);
        Assert.True(AllShown(s, true));
        Assert.True(Panel(s).open);
        PressD(s);
        Assert.True(AllShown(s, false));
        Assert.False(Panel(s).open);
    }

    [Theory]
    [InlineData("Code Field")]
    [InlineData("Money Field")]
    public void DDoesNothingWhileATextBoxHasTheKeyboard(string field)
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        // The money box is part of the panel, so the panel must be open before the box can be
        // clicked. The expected state is therefore open for this box and closed for the code box.
        if (field == "Money Field") PressD(s);
        bool before = Panel(s).open;
        s.Click(field);
        s.Host.TypeText("d");
        // TypeText enters the character and PressD sends the key itself. The panel must ignore
        // both, and the box must end with a single "d".
        PressD(s);
        Assert.Equal(before, Panel(s).open);
        Assert.Equal("d", s.Get<InputField>(field).Value);
    }

    [Fact]
    public void OnePanelLivesThroughSceneLoadsOnEveryScreen()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        var first = Panel(s);
        // Opened before the first load, so the loop also proves that the open state survives each
        // change of screen.
        PressD(s);
        foreach (var scene in new[] { SceneNames.PickSaveSlot, SceneNames.UpgradeMenu, SceneNames.TaskMenu, SceneNames.HighJump })
        {
            s.Ctx.Scenes.LoadScene(scene);
            s.Host.RunFrames(3);
            Assert.Single(s.Ctx.FindGameObjectsWithTag(Tags.DevTools));
            Assert.Same(first, Panel(s));
            Assert.True(AllShown(s, true));
        }
        PressD(s);
        Assert.True(AllShown(s, false));
    }

    [Fact]
    public void ASecondPanelMadeInAScreenRemovesItself()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        // Builds a second panel by hand. The frames after it give the newcomer time to find the
        // first one and go.
        DevPanelUI.Build(s.Ctx);
        s.Host.RunFrames(2);
        Assert.Single(s.Ctx.FindGameObjectsWithTag(Tags.DevTools));
    }

    [Theory]
    [InlineData("12345", 12345L)]
    [InlineData("0", 0L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    public void SetMoneyTakesAWholeNumberSavesItAndRefreshesTheCounter(string typed, long coins)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 77));
        PressD(s);
        s.Click("Money Field");
        s.Host.TypeText(typed);
        s.Host.RunFrames(1);
        s.Click("Set Money");
        Assert.Equal(coins, s.Slot.characterInfo!.coins);
        Assert.Equal(coins, s.Saved()!.characterInfo!.coins);
        // the counter shows a balance below zero as 0; the slot keeps what was set
        Assert.Equal(PublicData.toSimpleNum(coins)[0], s.Get<Text>("Coins Text").Value);
        // The message uses the same number format as the counter, not the digits as typed.
        Assert.Equal("Coins set to " + PublicData.toSimpleNum(coins)[0], s.Get<Text>("Money Message").Value);
    }

    /// <summary>
    /// Only bare digits within the range of long pass. 9223372036854775808 is one above the largest
    /// long, and "-0" and "+5" are refused for the sign alone, though their values would fit.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("")]
    [InlineData(" 5")]
    [InlineData("5.0")]
    [InlineData("1,000")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775808")]
    [InlineData("-5")]
    [InlineData("-0")]
    [InlineData("+5")]
    public void SetMoneyWithAnythingButAWholeNumberChangesNothing(string typed)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 77));
        // Saved first so that there is a file to compare byte for byte afterwards.
        SaveSystem.SavePlayer();
        var before = File.ReadAllBytes(SaveSystem.savePath);
        var slot = s.Slot;
        PressD(s);
        // Puts the text straight into the box without the keyboard, so the button's own check is
        // tested whatever typing would let through.
        Panel(s).moneyAmount!.SetTextWithoutNotify(typed);
        s.Click("Set Money");
        Assert.Same(slot, s.Slot);
        Assert.Equal(77, s.Slot.characterInfo!.coins);
        Assert.Equal(before, File.ReadAllBytes(SaveSystem.savePath));
        Assert.Equal(DevTools.MoneyRefused, s.Get<Text>("Money Message").Value);
    }

    [Fact]
    public void ResetUpgradesAndUnlockArenasChangeTheSlotInMemoryOnly()
    {
        // The four levels differ and none is zero, so a level that the reset missed would show.
        var athlete = MenuScene.Athlete(coins: 5, strength: 3, power: 4, form: 5, speed: 6);
        athlete.characterInfo!.claimedProgress = [];
        using var s = new RewardsScene(athlete);
        HighJumpData.strengthLevel = 3;
        SaveSystem.SavePlayer();
        var fileBefore = File.ReadAllBytes(SaveSystem.savePath);
        PressD(s);
        s.Click("Reset Upgrades");
        s.Click("Unlock Arenas");

        var charInfo = s.Slot.characterInfo!;
        Assert.Equal((0, 0, 0, 0, 5L), (charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel, charInfo.coins));
        var c = s.Slot.competitionInfo!;
        // Eight medal counts go to 100 and the Olympics count stays at 0.
        Assert.All(new[] { c.medalsInElem, c.medalsInMiddle, c.medalsInHigh, c.MedalsInDiii, c.MedalsInDii, c.MedalsInDi, c.GoldMedalsInDi, c.medalsInTrials },
            m => Assert.Equal(100, m));
        Assert.Equal(0, c.medalsInOlympics);
        // HighJumpData has its own strength level, which the reset leaves at 3. Only the slot's
        // levels are cleared.
        Assert.Equal(3, HighJumpData.strengthLevel);
        Assert.Equal(fileBefore, File.ReadAllBytes(SaveSystem.savePath));
        // the next write carries them
        s.Click("Money Field");
        s.Host.TypeText("9");
        s.Host.RunFrames(1);
        s.Click("Set Money");
        var saved = s.Saved()!;
        // Setting the money saves the whole slot, so the earlier reset (0) and unlock (100) reach
        // the file along with the 9 coins.
        Assert.Equal((0, 100, 9L), (saved.characterInfo!.strengthLevel, saved.competitionInfo!.MedalsInDi, saved.characterInfo.coins));
    }

    [Fact]
    public void TestAdPlaysARewardedAdvertisementWhereAManagerExists()
    {
        var ads = new ScriptedAdService();
        using var s = new RewardsScene(RewardsScene.Athlete(), () => AdPlatform.service = ads);
        PressD(s);
        s.Click("Test Ad");
        // Exactly one advertisement was asked for, from the rewarded placement.
        Assert.Equal([AdPlacements.Rewarded], ads.Loads);
        Assert.True(HighJumpData.finishedAd);

        s.Ctx.Scenes.LoadScene(SceneNames.PickSaveSlot);
        s.Host.RunFrames(3);
        // The panel is still there on the slot screen, but the advertisement button cannot be
        // pressed.
        Assert.False(s.Clickable("Test Ad"));
    }

    [Fact]
    public void WithNoAthleteInPlayThePanelChangesNothing()
    {
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 3));
        PressD(s);
        // Slot 0 means that no athlete is in play. Each of the three buttons must cope with having
        // no slot, and slot 1 must keep its 3 coins.
        PublicData.currentSaveSlot = 0;
        s.Click("Reset Upgrades");
        s.Click("Unlock Arenas");
        Panel(s).moneyAmount!.SetTextWithoutNotify("50");
        s.Click("Set Money");
        Assert.Equal(3, PublicData.slot1!.characterInfo!.coins);
    }
}
