/*
 * Tests buying levels on the upgrade screen and the rules behind it: price, cap, refusal and what
 * a purchase touches. Most tests open the screen for an athlete made to order, then click a button
 * or call `buyUpgrade` directly to get past a disabled one. A purchase must agree in the slot, the
 * save, `HighJumpData` and the labels, and a refusal must leave the slot and the save as they
 * were.
 */
using HighJump.Tests.menus;
using HighJump.Engine;

namespace HighJump.Tests.career;

[Collection("StaticState")]
public sealed class UpgradeManagerTests
{
    private static MenuScene Open(SaveSlot slot) => new(SceneNames.UpgradeMenu, slot);

    /// <summary>
    /// Covers both sides of the edge: exactly 50 coins is enough for the first level, 49 is not.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void TheFirstStrengthLevelCostsFifty(long coins, bool clickable)
    {
        using var s = Open(MenuScene.Athlete(coins));
        Assert.Equal("50", s.Get<Text>("Cost").Value);
        Assert.Equal(clickable, s.Get<Button>("Strength").Interactable);
    }

    [Fact]
    public void BuyingSpendsTheCoinsRaisesTheLevelSavesAndUpdatesTheScreen()
    {
        using var s = Open(MenuScene.Athlete(50));
        s.Click("Strength");

        var charInfo = s.Slot.characterInfo!;
        Assert.Equal((0L, 1), (charInfo.coins, charInfo.strengthLevel));
        // Jumps take the level from this static copy, so it has to move together with the slot.
        Assert.Equal(1, HighJumpData.strengthLevel);
        var saved = s.Saved()!.characterInfo!;
        Assert.Equal((0L, 1), (saved.coins, saved.strengthLevel));
        // No coins are left and the next level costs 100, so the button must go dead straight
        // after the purchase.
        Assert.False(s.Get<Button>("Strength").Interactable);
        Assert.Equal("0", s.Get<Text>("Coins Text").Value);
        Assert.Equal(1f, s.Find("Strength Row").Transform.FindDeep("Level Slider")!.GameObject.GetComponent<Slider>()!.Value);
        Assert.Equal(1, s.Host.Context.FindObjectOfType<UpgradeManager>()!.confetti!.PlayCount);
    }

    [Fact]
    public void A_click_that_reaches_a_dear_upgrade_changes_nothing()
    {
        using var s = Open(MenuScene.Athlete(49));
        // Calls the purchase itself, since a click would stop at the disabled button. The method
        // has to check the price on its own.
        s.Host.Context.FindObjectOfType<UpgradeManager>()!.buyUpgrade("strength");
        Assert.Equal((49L, 0), (s.Slot.characterInfo!.coins, s.Slot.characterInfo.strengthLevel));
        Assert.True(s.FileUnchanged());
    }

    /// <summary>
    /// The cap is 16 plus the "Upgrade" perk, so 18 with a perk of 2 is capped too, and a level of
    /// 40 from a save counts as past it. Coins are at their maximum, which leaves the cap as the
    /// only ground for refusal.
    /// </summary>
    [Theory]
    // a call past the greyed button (a key, a script): at the cap, or with a perk-raised cap from the file, nothing is bought
    [InlineData(16, 0)]
    [InlineData(18, 2)]
    [InlineData(40, 0)]
    public void A_purchase_at_the_cap_is_refused_whatever_the_coins(int level, int upgradePerk)
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue, strength: level, perks: new RetirementInfo { upgradePercent = upgradePerk }));
        var manager = s.Host.Context.FindObjectOfType<UpgradeManager>()!;
        manager.strengthLevel = 0; // a screen that lost track of the level: the ledger reads the slot's
        manager.buyUpgrade("strength");
        Assert.True(s.FileUnchanged());
        Assert.Equal((long.MaxValue, level), (s.Slot.characterInfo!.coins, s.Slot.characterInfo.strengthLevel));
        Assert.Equal(0, manager.confetti!.PlayCount);
    }

    /// <summary>
    /// The slider's maximum is the cap, 16 + perk, and not the level: level 20 with no perk still
    /// gives 16.
    /// </summary>
    [Theory]
    // the cap with no perk: "MAX", full slider, no purchase
    [InlineData(16, 0, "MAX", 16f)]
    // an "Upgrade" perk of 2 lifts the cap to 18 and the seventeenth level costs 25 × 2^17
    [InlineData(16, 2, "3,276,800", 18f)]
    // a level a save holds past the cap counts as capped
    [InlineData(20, 0, "MAX", 16f)]
    public void TheCapAndTheUpgradePerk(int level, int upgradePerk, string label, float sliderMax)
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue, strength: level, perks: new RetirementInfo { upgradePercent = upgradePerk }));
        Assert.Equal(label, s.Get<Text>("Cost").Value);
        var slider = s.Find("Strength Row").Transform.FindDeep("Level Slider")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(sliderMax, slider.MaxValue);
        Assert.Equal(label != "MAX", s.Get<Button>("Strength").Interactable);
    }

    /// <summary>
    /// The price is 25 × 2^(level + 1), so level 0 gives 50 and level 15 gives 1,638,400. Level 57
    /// is the last that fits: 25 × 2^58 is about 7.2 × 10^18, below the `long` limit of about 9.2 ×
    /// 10^18. Past that the answer is null.
    /// </summary>
    [Theory]
    [InlineData(0, 50L)]
    [InlineData(15, 1_638_400L)]
    [InlineData(57, 25L << 58)]
    // 25 × 2^60 and beyond no longer fit in 64 bits: never affordable, never negative
    [InlineData(59, null)]
    [InlineData(200, null)]
    [InlineData(int.MaxValue, null)]
    public void PricesAreWorkedInSixtyFourBits(int level, long? expected)
    {
        var m = new UpgradeManager();
        Assert.Equal(expected, m.price(level));
    }

    [Fact]
    public void With_many_upgrade_perks_a_price_past_64_bits_shows_MAX_and_cannot_be_bought()
    {
        // 32-bit prices would wrap at this level and make the upgrade free
        using var s = Open(MenuScene.Athlete(long.MaxValue, strength: 70, perks: new RetirementInfo { upgradePercent = 100 }));
        // The cap here is 16 + 100 = 116, so level 70 is below it. "MAX" comes from the missing
        // price alone.
        Assert.Equal("MAX", s.Get<Text>("Cost").Value);
        Assert.False(s.Get<Button>("Strength").Interactable);
        s.Host.Context.FindObjectOfType<UpgradeManager>()!.buyUpgrade("strength");
        Assert.Equal((long.MaxValue, 70), (s.Slot.characterInfo!.coins, s.Slot.characterInfo.strengthLevel));
    }

    [Fact]
    public void A_price_with_commas_is_shown_smaller()
    {
        using var s = Open(MenuScene.Athlete(0, power: 9));
        var cost = s.Find("Power Row").Transform.FindDeep("Cost")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("25,600", cost.Value);
        // The normal size of 50 shrinks by a quarter to 37.5.
        Assert.Equal(50f * 0.75f, cost.FontSize, 3);
    }

    /// <summary>
    /// Two purchases, 50 and then 100, are followed by the jump scene with no reading of the save
    /// in between. The jump can only know the new level from what the purchases left in memory.
    /// </summary>
    [Fact]
    public void A_purchase_is_used_by_the_next_jump_without_a_reload()
    {
        using var s = Open(MenuScene.Athlete(1000));
        s.Click("Strength");
        s.Click("Strength");
        s.Host.Context.Scenes.LoadScene(SceneNames.HighJump);
        s.Host.RunFrames(3);
        var mover = s.Host.Context.FindWithTag(Tags.Player)!.GetComponent<AthleteMovement>()!;
        s.Host.PressKey(Key.Space);
        s.Host.RunFrames(3);
        Assert.Equal(1.3f, mover.TotalJumps, 4);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void Back_returns_to_the_hub_from_the_upgrades(string how)
    {
        using var s = Open(MenuScene.Athlete(10));
        // Both values are set away from what Back should leave, so that the reset can be seen.
        PublicData.taskMenuLocationIndex = 4;
        PublicData.taskMenuFromMain = true;
        if (how == "click") s.Click("Back"); else { s.Host.PressKey(Key.Escape); s.Host.RunFrames(2); }
        Assert.Equal(SceneNames.TaskMenuAnimation, s.Host.Context.Scenes.ActiveSceneName);
        Assert.Equal(0, PublicData.taskMenuLocationIndex);
        Assert.False(PublicData.taskMenuFromMain);
    }

    /// <summary>
    /// With no slot the screen falls back to 0 coins and disabled buttons instead of failing as it
    /// opens.
    /// </summary>
    [Fact]
    public void The_screen_opens_with_no_athlete_in_play()
    {
        using var s = Open(null!);
        Assert.Equal("0", s.Get<Text>("Coins Text").Value);
        Assert.False(s.Get<Button>("Speed").Interactable);
    }
}
