/*
 * Works the competition menu by its buttons and keys and checks what it locks, covers and charges,
 * and what it hands on to the jump scene. Apart from the height format, each test opens the menu
 * on a slot from MenuScene.Athlete, moves along with GoTo where needed, and reads the widgets or
 * the CompetitionMenuManager. Starting a meet takes the entry cost, saves the slot and fills
 * HighJumpData. There are two lists of eight positions, and meets of the second are numbered on
 * from the first.
 */
using HighJump.Tests.menus;
using HighJump.Engine;
using HighJump.Tests.career;

namespace HighJump.Tests.competition;

/// <summary>
/// The tests read and change static fields of PublicData and HighJumpData. xUnit runs the tests of
/// one collection one after another, so they do not overwrite each other's values.
/// </summary>
[Collection("StaticState")]
public sealed class CompetitionMenuTests
{
    private static MenuScene Open(SaveSlot slot) => new(SceneNames.CompetitionMenu, slot);
    private static CompetitionMenuManager Menu(MenuScene s) => s.Ctx.FindObjectOfType<CompetitionMenuManager>()!;

    /// <summary>
    /// Moves forward from wherever the menu stands, so the position is right only when starting at
    /// 0, as a newly opened menu does.
    /// </summary>
    private static void GoTo(MenuScene s, int position)
    {
        for (int i = 0; i < position; i++) s.Click("Next");
    }

    /// <summary>
    /// Hidden objects have to be found too, or a check for false would end in a null. The answer is
    /// also false when only a parent is hidden.
    /// </summary>
    private static bool Shown(MenuScene s, string name) => s.Ctx.FindIncludingInactive(name)!.ActiveInHierarchy;
    /// <summary>
    /// Reads the image's own switch and nothing else: it can be true while the object or its parent
    /// is hidden.
    /// </summary>
    private static bool ImageOn(MenuScene s, string name) => s.Ctx.FindIncludingInactive(name)!.GetComponent<Image>()!.Enabled;

    [Fact]
    public void A_free_competition_shows_None_and_keeps_its_coin_hidden()
    {
        using var s = Open(MenuScene.Athlete(0));
        // The frames give the menu's updates a chance to bring the coin back before it is checked.
        s.Host.RunFrames(10);
        Assert.Equal("None", s.Get<Text>("Entry Cost").Value);
        Assert.False(Shown(s, "Entry Coin"));
        Assert.True(Shown(s, "Prize Coin"));
        Assert.False(Shown(s, "Cover"));
        Assert.True(s.Get<Button>("Start").Interactable);
    }

    [Theory]
    // medals, perk: the perk lowers the need of five to three
    [InlineData(3, 2, true, "3/3")]
    [InlineData(2, 2, false, "2/3")]
    [InlineData(4, 0, false, "4/5")]
    // a huge perk from a save: the need stays at 0
    [InlineData(0, 1_000_000, true, "0/0")]
    public void The_medal_perk_lowers_what_unlocks_the_next_tier(int medals, int medalPerk, bool unlocked, string progress)
    {
        // The coins are ample for the entry cost, so the cover depends on the medals alone; too
        // few coins would show it as well.
        using var s = Open(MenuScene.Athlete(100_000, perks: new RetirementInfo { medalPercent = medalPerk }, comp: new CompetitionInfo(null) { medalsInElem = medals }));
        GoTo(s, 1);
        var m = Menu(s);
        // Here -1 asks about the competition on show, while 0 to 7 name a position in the current
        // list.
        Assert.Equal(unlocked, m.checkReqs(-1));
        // The first number is what the athlete has, the second what is needed. The need is five
        // less the perk and stops at 0: 5 - 2 = 3, while a perk of 1,000,000 gives 0, which no
        // medals already meet.
        var r = m.getReqs();
        Assert.Equal(progress, $"{r[0]}/{r[1]}");
        Assert.Equal(!unlocked, Shown(s, "Cover"));
        if (!unlocked)
        {
            // the next one to win shows its progress instead of the lock
            Assert.Equal(progress, s.Get<Text>("Progress Text").Value);
            Assert.True(Shown(s, "Progress Slider"));
            Assert.False(ImageOn(s, "Lock"));
            Assert.True(ImageOn(s, "Progress"));
        }
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_medal_perk_does_not_lower_the_gold_medals_the_seventh_tier_asks(int golds, bool unlocked)
    {
        // Twelve medals fill the need in both cases, so the gold medals decide: four keep the tier
        // locked and five open it.
        var comp = new CompetitionInfo(null) { MedalsInDi = 12, GoldMedalsInDi = golds };
        using var s = Open(MenuScene.Athlete(long.MaxValue, perks: new RetirementInfo { medalPercent = 2 }, comp: comp));
        GoTo(s, 6);
        Assert.Equal(unlocked, Menu(s).checkReqs(-1));
        // The gold medals do not appear in getReqs: it reads 12 of 12 even while the tier is
        // locked. The need also stays at 12 despite a perk of 2.
        Assert.Equal([12, 12], Menu(s).getReqs());
    }

    [Fact]
    public void A_far_locked_competition_shows_the_lock_and_no_progress()
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue));
        // With no medals, position 1 is the next to win. Position 3 lies beyond it and so gets the
        // lock, not the progress bar.
        GoTo(s, 3);
        Assert.True(Shown(s, "Cover"));
        Assert.True(ImageOn(s, "Lock"));
        Assert.False(ImageOn(s, "Progress"));
        Assert.False(Shown(s, "Progress Slider"));
        Assert.False(s.Get<Button>("Start").Interactable);
    }

    [Fact]
    public void Three_retirements_unlock_positions_0_to_5_of_the_second_list()
    {
        using var s = Open(MenuScene.Athlete(0, perks: new RetirementInfo { retireAmount = 3 }));
        s.Click("Second List");
        var m = Menu(s);
        // Positions are looked up in the list on show, so the switch to the second list has to
        // come first.
        Assert.Equal(new[] { true, true, true, true, true, true, false, false }, Enumerable.Range(0, 8).Select(m.checkReqs).ToArray());
        Assert.False(s.Get<Button>("Second List").Interactable);
        Assert.True(s.Get<Button>("First List").Interactable);
        Assert.Equal(new Color(1, 0, 0, 1), s.Get<Image>("Competition Picture").Color);
    }

    [Fact]
    public void Without_a_retirement_the_second_list_is_locked()
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue));
        s.Click("Second List");
        Assert.True(Shown(s, "Cover"));
        // The first position asks for one retirement, and no amount of coins makes up for it.
        Assert.Equal("0/1", s.Get<Text>("Progress Text").Value);
    }

    [Fact]
    public void A_dear_competition_is_covered_without_the_lock_and_cannot_be_started()
    {
        // Five medals meet the requirement, which leaves the price as the only obstacle; the
        // athlete is one coin short of it.
        var comp = new CompetitionInfo(null) { medalsInElem = 5 };
        long cost = CompetitionLists.first(pictures: false)[1].cost;
        using var s = Open(MenuScene.Athlete(cost - 1, comp: comp));
        GoTo(s, 1);
        Assert.True(Shown(s, "Cover"));
        Assert.False(ImageOn(s, "Lock"));
        Assert.True(Shown(s, "Need Coins"));
        // nothing else on the cover: no progress medal, no bar, no requirement that is already met
        Assert.False(ImageOn(s, "Progress"));
        Assert.False(Shown(s, "Progress Slider"));
        Assert.False(Shown(s, "Cover Requirement"));
        Assert.Equal("Entry costs " + new Amount(cost).Text + " coins: you have " + new Amount(cost - 1).Text, s.Get<Text>("Need Coins Detail").Value);
        Assert.False(s.Get<Button>("Start").Interactable);

        // Enter reaches startComp past the cover: it refuses and nothing is spent
        s.Host.PressKey(Key.Enter);
        s.Host.RunFrames(2);
        Assert.Equal(SceneNames.CompetitionMenu, s.Ctx.Scenes.ActiveSceneName);
        Assert.Equal(cost - 1, s.Slot.characterInfo!.coins);
        // Still being in training shows that startComp gave up before it set up a meet; a start
        // that succeeds turns this off.
        Assert.True(HighJumpData.training);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("Not enough coins"));
    }

    [Fact]
    public void A_locked_competition_cannot_be_started_by_a_key()
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue));
        GoTo(s, 2);
        // The method is called directly, so the refusal must come from startComp itself and not
        // from the Start button.
        Menu(s).startComp();
        s.Host.RunFrames(2);
        Assert.Equal(SceneNames.CompetitionMenu, s.Ctx.Scenes.ActiveSceneName);
        Assert.Equal(long.MaxValue, s.Slot.characterInfo!.coins);
        Assert.Equal(0, s.Slot.competitionInfo!.highestMeet);
    }

    [Fact]
    public void Entering_position_3_of_the_second_list_records_meet_12_and_plays_tier_4()
    {
        // Index 3 of the second list is meet 8 + 3 + 1 = 12, but its arena tier starts again from
        // 1 and is 3 + 1 = 4. The two numbers go to different places: the meet to the save, the
        // tier to HighJumpData.
        var preset = CompetitionLists.second(pictures: false)[3];
        using var s = Open(MenuScene.Athlete(preset.cost + 7, perks: new RetirementInfo { retireAmount = 2 }, comp: new CompetitionInfo(null) { highestMeet = 3 }));
        s.Click("Second List");
        GoTo(s, 3);
        s.Click("Start");

        Assert.Equal(SceneNames.HighJump, s.Ctx.Scenes.ActiveSceneName);
        Assert.False(HighJumpData.training);
        Assert.Equal(4, HighJumpData.competitionAudience);
        Assert.Equal(preset.startingHeight, HighJumpData.startingCompHeight);
        // The rewards equal the preset's because this athlete has no coins perk.
        Assert.Equal(preset.rewards, HighJumpData.rewards);
        var saved = s.Saved()!;
        Assert.Equal(12, saved.competitionInfo!.highestMeet);
        Assert.Equal(7, saved.characterInfo!.coins);
        Assert.Equal(2, saved.retirementInfo!.retireAmount);
    }

    [Fact]
    public void The_highest_meet_never_goes_down()
    {
        // Position 0 is meet 1, below the 14 already reached, so the save keeps 14 while the tier
        // played is still 1.
        using var s = Open(MenuScene.Athlete(0, comp: new CompetitionInfo(null) { highestMeet = 14 }));
        s.Click("Start");
        Assert.Equal(14, s.Saved()!.competitionInfo!.highestMeet);
        Assert.Equal(1, HighJumpData.competitionAudience);
    }

    /// <summary>
    /// A prize of 100 with a perk of 6 pays 105, not 106: the single-precision result falls just
    /// short of 106 and the fraction is cut off. Exact arithmetic would change what players are
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(15, 115)]
    [InlineData(6, 105)]
    [InlineData(0, 100)]
    public void The_coins_perk_raises_the_prizes_in_single_precision(int coinsPerk, long first)
    {
        using var s = Open(MenuScene.Athlete(0, perks: new RetirementInfo { coinPercent = coinsPerk }));
        Assert.Equal(first.ToString(), s.Get<Text>("First Prize").Value);
        s.Click("Start");
        Assert.Equal(first, HighJumpData.rewards[0]);
        // The prizes handed to the meet are the raised ones, each put through withCoinsPerk by
        // itself, so the meet must not apply the perk again.
        Assert.Equal(CompetitionLists.first(pictures: false)[0].rewards.Select(r => CompetitionRules.withCoinsPerk(r, coinsPerk)), HighJumpData.rewards);
    }

    /// <summary>
    /// Twelve inches make a foot: 80 is 6 * 12 + 8 and 1199 is 99 * 12 + 11. Below one foot the
    /// zero is still written.
    /// </summary>
    [Theory]
    [InlineData(80, "6' 8\"")]
    [InlineData(48, "4' 0\"")]
    [InlineData(7, "0' 7\"")]
    [InlineData(1199, "99' 11\"")]
    public void Opening_heights_read_in_feet_and_inches(int inches, string text) =>
        Assert.Equal(text, CompetitionMenuManager.FormatHeight(inches));

    [Fact]
    public void Past_the_last_competition_comes_the_coming_soon_page()
    {
        using var s = Open(MenuScene.Athlete(long.MaxValue));
        Assert.False(Shown(s, "Previous"));
        // The last competition has index 7, so index 8 is the page after it and has no competition
        // behind it.
        GoTo(s, 8);
        Assert.True(Shown(s, "Coming Soon"));
        Assert.True(Shown(s, "Coming Note"));
        Assert.False(Shown(s, "Next"));
        s.Host.RunFrames(3);
        Assert.False(Shown(s, "Entry Coin"));
        Assert.False(Shown(s, "Prize Coin"));
        // a key past the end does nothing; switching lists there keeps the page
        s.Host.PressKey(Key.Right);
        s.Host.RunFrames(2);
        s.Click("Second List");
        Assert.Equal(8, Menu(s).currentCompIndex);
        Assert.True(Shown(s, "Coming Soon"));
        s.Click("Previous");
        Assert.False(Shown(s, "Coming Soon"));
        // One step back lands on index 7 of the second list, which proves that the switch took
        // effect although the page looked the same.
        Assert.Equal(CompetitionLists.second(pictures: false)[7].name, s.Get<Text>("Competition Name").Value);
    }

    [Fact]
    public void Retiring_asks_first_and_cancel_keeps_the_athlete()
    {
        using var s = Open(MenuScene.Athlete(10));
        s.Click("Retire");
        Assert.True(Shown(s, "Confirm Retire"));
        s.Click("Cancel Retire");
        Assert.False(Shown(s, "Confirm Retire"));
        // Opening the question again after a cancel shows that it can still be answered the other
        // way.
        s.Click("Retire");
        s.Click("Confirm Retire");
        Assert.Equal(SceneNames.RetirementUpgrades, s.Ctx.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_returns_to_the_hub_at_the_competitions()
    {
        using var s = Open(MenuScene.Athlete(10));
        s.Click("Back");
        Assert.Equal(SceneNames.TaskMenuAnimation, s.Ctx.Scenes.ActiveSceneName);
        Assert.Equal(1, PublicData.taskMenuLocationIndex);
        Assert.False(PublicData.taskMenuFromMain);
    }

    [Fact]
    public void Every_competition_gets_its_venue_picture_and_the_shown_one_appears()
    {
        using var s = Open(MenuScene.Athlete(0));
        var m = Menu(s);
        // The pictures arrive over several frames, so the test waits until all sixteen are there.
        // Take(8) leaves out anything in the first list beyond its eight competitions.
        Assert.True(s.Host.RunUntil(() => m.competitions.Take(8).Concat(m.varsityComps).All(p => p.image != null), 30));
        s.Host.RunFrames(1);
        // Venues count from 1 and positions from 0, and the menu must show the very sprite MenuArt
        // returns, not a copy.
        Assert.Same(MenuArt.Venue(1), s.Get<Image>("Competition Picture").Sprite);
        s.Click("Next");
        Assert.Same(MenuArt.Venue(2), s.Get<Image>("Competition Picture").Sprite);
    }

    [Fact]
    public void Odd_save_values_open_the_menu()
    {
        var comp = new CompetitionInfo(null) { medalsInElem = -5, highestMeet = 99, MedalsInDi = int.MaxValue };
        // The values sit at the ends of their types, where plain arithmetic overflows: 5 -
        // int.MinValue, for one, does not fit an int. The menu has to open and page through both
        // lists all the same.
        using var s = Open(MenuScene.Athlete(long.MinValue, perks: new RetirementInfo { retireAmount = int.MaxValue, coinPercent = int.MaxValue, medalPercent = int.MinValue }, comp: comp));
        for (int i = 0; i < 8; i++) s.Click("Next");
        s.Click("Second List");
        for (int i = 0; i < 8; i++) s.Click("Previous");
        Assert.Equal(0, Menu(s).currentCompIndex);
        Assert.True(Shown(s, "Cover"));
    }
}
