/*
 * Drives the retirement screen headless through its cash-out, perk cards, shop and confirmation,
 * then compares the screen, the static `RetirementData` and the save. The cash-out turns the
 * career into `totalCash`, three chosen cards fill `selectedBlocks`, and buying changes
 * `currrentRe`, a working copy of the slot's record. Confirming the retirement is what carries
 * that copy into the slot and the save. Because this state is static and outlives a scene, several
 * tests open the screen twice to check that it starts afresh.
 */
using HighJump.Tests.menus;
using HighJump.Engine;

namespace HighJump.Tests.career;

[Collection("StaticState")]
public sealed class RetirementTests
{
    /// <summary>
    /// The default career is worth 33 cash, the number most expectations below build on: leftover
    /// cash in `perks` is added to it, while other coins or another highest meet change it. The
    /// competition record of 72 is in inches, shown as 6' 0''.
    /// </summary>
    private static SaveSlot Decorated(string name = "Bob", RetirementInfo? perks = null, int highestMeet = 1, long coins = 1000) =>
        MenuScene.Athlete(coins, strength: 5, perks: perks, name: name, comp: new CompetitionInfo(null)
        {
            firstPlaceWins = 5, secondPlaceWins = 3, thridPlaceWins = 3, meetsEntered = 10, highestMeet = highestMeet, competitionPR = 72,
        });

    private static MenuScene Open(SaveSlot slot) => new(SceneNames.RetirementUpgrades, slot);
    private static GettingCash Cash(MenuScene s) => s.Ctx.FindObjectOfType<GettingCash>()!;
    private static UpgradeButtonScript Shop(MenuScene s) => s.Ctx.FindObjectOfType<UpgradeButtonScript>()!;

    /// <summary>
    /// Fails the test if the count has not ended within the limit, so later steps can rely on the
    /// full `totalCash`.
    /// </summary>
    private static void RunCashOut(MenuScene s) => Assert.True(s.Host.RunUntil(() => Cash(s).finished, 60));

    [Fact]
    public void The_cash_out_counts_the_career_into_cash()
    {
        using var s = Open(Decorated());
        var lines = new List<string>();
        // Looks at the label as the count runs and notes a text only when it differs from the last
        // one noted. A line that stays up for many frames is thus listed once, and blank moments
        // are left out.
        s.Host.RunUntil(() =>
        {
            var t = s.Get<Text>("Cash Info").Value;
            if (t.Length > 0 && (lines.Count == 0 || lines[^1] != t)) lines.Add(t);
            return Cash(s).finished;
        }, 60);
        Assert.Equal(new[]
        {
            "Gold Medals X 5", "Silver Medals X 3", "Bronze Medals X 3", "Total Meets X 10", "Total Coins X 1,000",
            "Highest Arena X Elementary", "Competition PR X 6' 0''", "Leftover Cash X 0",
        }, lines);
        // 10 + 3 + 1 + 3 + 5 + 1 + 10 + 0
        Assert.Equal(33, RetirementData.totalCash);
        Assert.Equal("33", s.Get<Text>("Cash").Value);
        Assert.Equal("", s.Get<Text>("Cash Info").Value);
    }

    /// <summary>
    /// Meets outside the price table take the nearest end: -3 gets the first price, 40, while 16
    /// and 40 get the same price as 15. The full cash-out is run as well, so an index past the
    /// table would also show there.
    /// </summary>
    [Theory]
    [InlineData(15, 200_000_000_000_000L)]
    // a second-list meet at position 7 records 16, past the table: the last price
    [InlineData(16, 200_000_000_000_000L)]
    [InlineData(40, 200_000_000_000_000L)]
    [InlineData(-3, 40L)]
    public void The_arena_price_covers_every_highest_meet(int highestMeet, long price)
    {
        using var s = Open(Decorated(highestMeet: highestMeet, coins: 1_000_000_000_000_000L));
        Assert.Equal(price, Cash(s).arenaPrice(highestMeet));
        RunCashOut(s);
        // Index 4 is the coins line. A quadrillion coins is far beyond 32 bits, so the amount has
        // to stay a `long` up to the text.
        Assert.Equal("Total Coins X 1,000,000,000,000,000", Cash(s).lines(s.Slot.characterInfo!, s.Slot.competitionInfo!, new RetirementInfo())[4].Text);
    }

    /// <summary>
    /// Meets 1 to 8 are the tiers of the first series and 9 to 16 the same tiers again with a "V".
    /// So 9 is the first tier once more, 9 - 8 = 1, Elementary V, and 16 is the eighth,
    /// Championship V. Zero means no meet yet.
    /// </summary>
    [Theory]
    [InlineData(16, "Highest Arena X Championship V")]
    [InlineData(8, "Highest Arena X Championship")]
    [InlineData(7, "Highest Arena X Nationals")]
    [InlineData(1, "Highest Arena X Elementary")]
    [InlineData(9, "Highest Arena X Elementary V")]
    [InlineData(0, "Highest Arena X None")]
    public void The_highest_arena_names_the_tier_and_the_series(int highestMeet, string text)
    {
        using var s = Open(Decorated(highestMeet: highestMeet));
        Assert.Equal(text, Cash(s).lines(s.Slot.characterInfo!, s.Slot.competitionInfo!, new RetirementInfo())[5].Text);
    }

    /// <summary>
    /// `currentBlock` is the number, counted from 1, of the place the next card takes, and 0 when
    /// all three are taken. Freeing the middle place makes it 2, so the next card lands at index 1
    /// and the other two stay where they are.
    /// </summary>
    [Fact]
    public void Choosing_cards_fills_the_places_in_order_and_a_second_click_frees_one()
    {
        using var s = Open(Decorated());
        s.Host.RunFrames(40);
        s.Click("Strength");
        s.Click("Coins");
        s.Click("Medal");
        Assert.Equal(new[] { "Strength", "Coins", "Medal" }, RetirementData.selectedBlocks);
        Assert.Equal(0, RetirementData.currentBlock);
        // The card's animator needs some frames to reach the state of its place, so its name is
        // read only after them.
        s.Host.RunFrames(30);
        Assert.Equal("Slot2", s.Get<Animator>("Coins").GetCurrentAnimatorStateInfo(0).Name);

        // full: another card does nothing
        s.Click("Power");
        Assert.False(s.Get<BlockItem>("Power").selected);

        s.Click("Coins");
        Assert.Equal(new[] { "Strength", null, "Medal" }, RetirementData.selectedBlocks);
        Assert.Equal(2, RetirementData.currentBlock);
        s.Host.RunFrames(30);
        s.Click("Power");
        Assert.Equal(new[] { "Strength", "Power", "Medal" }, RetirementData.selectedBlocks);
    }

    /// <summary>
    /// The price is the sum over the three places, each dearer the more of that perk the record
    /// already holds. With strength at 10 the sum is 75 + 25 + 25 = 125, and a medal perk of 2 adds
    /// 50 more, which makes 175.
    /// </summary>
    [Theory]
    // a first retirement: 25 a perk
    [InlineData(0, 0, 75)]
    // strength bought twice before (10 %): 75 for its place
    [InlineData(10, 0, 125)]
    [InlineData(10, 2, 175)]
    public void Perk_prices_grow_with_earlier_purchases(int strengthPercent, int medalPercent, long price)
    {
        using var s = Open(Decorated(perks: new RetirementInfo { strengthPercent = strengthPercent, medalPercent = medalPercent }));
        // Setting the places directly skips the clicks: the price depends on the selection and the
        // record, not on the cash-out or the cards' animation.
        RetirementData.selectedBlocks = ["Strength", "Coins", "Medal"];
        Assert.Equal(price, Shop(s).getFinalPrice());
    }

    /// <summary>
    /// The leftover 100 and the career's 33 give 133, and three first perks cost 75, which leaves
    /// 58. One purchase adds 5 to strength, 3 to coins and 1 to medals. The second press must leave
    /// both cash and perks alone, since a half-done purchase would take one without giving the
    /// other.
    /// </summary>
    [Fact]
    public void Buying_takes_the_cash_and_adds_the_increments_and_too_little_cash_changes_nothing()
    {
        using var s = Open(Decorated(perks: new RetirementInfo { totalCash = 100 }));
        RunCashOut(s);
        Assert.Equal(133, RetirementData.totalCash);
        s.Click("Strength");
        s.Click("Coins");
        s.Click("Medal");
        s.Click("Buy");
        var re = RetirementData.currrentRe!;
        Assert.Equal((5, 3, 1), (re.strengthPercent, re.coinPercent, re.medalPercent));
        Assert.Equal(58, RetirementData.totalCash);
        Assert.Equal("58", s.Get<Text>("Cash").Value);
        Assert.Equal("5% Increase", s.Get<BlockItem>("Strength").subTitle!.Value);
        Assert.Equal("1 Less Medal", s.Get<BlockItem>("Medal").subTitle!.Value);
        // now 125 for the same three, more than is left
        s.Click("Buy");
        Assert.Equal(58, RetirementData.totalCash);
        Assert.Equal(5, re.strengthPercent);
    }

    /// <summary>
    /// Pins the comparison at its edge: 33 + 42 = 75 buys and leaves 0, while 33 + 41 = 74 buys
    /// nothing and keeps the 74.
    /// </summary>
    [Theory]
    // leftover cash from the last retirement, so the cash-out ends at 75, the price of three first purchases, or one short
    [InlineData(42, 75, true)]
    [InlineData(41, 74, false)]
    public void Perks_that_cost_exactly_the_cash_left_are_bought(int leftover, int cash, bool bought)
    {
        using var s = Open(Decorated(perks: new RetirementInfo { totalCash = leftover }));
        RunCashOut(s);
        Assert.Equal(cash, RetirementData.totalCash);
        s.Click("Strength");
        s.Click("Coins");
        s.Click("Medal");
        s.Click("Buy");
        var re = RetirementData.currrentRe!;
        Assert.Equal(bought ? (5, 3, 1) : (0, 0, 0), (re.strengthPercent, re.coinPercent, re.medalPercent));
        Assert.Equal(bought ? 0 : cash, RetirementData.totalCash);
    }

    /// <summary>
    /// Cards can be chosen while the cash is still counting, but Buy needs both conditions. The
    /// second check, with three cards chosen, shows that the running count alone holds it back.
    /// </summary>
    [Fact]
    public void The_buy_control_waits_for_three_perks_and_the_end_of_the_cash_out()
    {
        using var s = Open(Decorated());
        s.Host.RunFrames(40);
        s.Click("Strength");
        s.Click("Coins");
        Assert.False(s.Get<Button>("Buy").Interactable);
        s.Click("Medal");
        Assert.False(s.Get<Button>("Buy").Interactable);
        RunCashOut(s);
        // The button follows the state on the next frame, not at the moment the count ends.
        s.Host.RunFrames(1);
        // Only 33 cash stands against a price of 75 here, so an interactable button does not mean
        // an affordable choice; `buyGreyedOut` tells that apart.
        Assert.True(s.Get<Button>("Buy").Interactable);
        Assert.Equal("75", s.Get<Text>("Price").Value);
    }

    /// <summary>
    /// The new generation is the retirement count plus one: with 8 retirements before, this one is
    /// the ninth and gives Gen 10. A mark at the end of the name is replaced, not added to, and the
    /// number in it is ignored. "(Gen)" at the front is no such mark and stays part of the name.
    /// </summary>
    [Theory]
    [InlineData("Bob", 0, "Bob(Gen 2)")]
    [InlineData("Bob(Gen 2)", 1, "Bob(Gen 3)")]
    [InlineData("Bob(Gen 9)", 8, "Bob(Gen 10)")]
    // a mark that does not match the count is still the mark
    [InlineData("Bob(Gen 5)", 1, "Bob(Gen 3)")]
    [InlineData("(Gen) Bob", 0, "(Gen) Bob(Gen 2)")]
    public void The_successor_keeps_the_name_with_a_new_generation_mark(string name, int retirementsBefore, string next) =>
        Assert.Equal(next, UpgradeButtonScript.nextName(name, retirementsBefore + 1));

    /// <summary>
    /// Separates what a successor inherits from what starts over. Coins, levels, heights and medals
    /// go back to zero, while the difficulty and the retirement record carry on. The count goes
    /// from 1 to 2, which makes the name Gen 3, and the 33 cash not spent is kept for the next
    /// retirement.
    /// </summary>
    [Fact]
    public void Retiring_starts_the_next_generation_with_the_perks_and_ends_at_the_intro()
    {
        using var s = Open(Decorated(perks: new RetirementInfo { speedPercent = 10, retireAmount = 1 }, name: "Bob(Gen 2)"));
        PublicData.slot1!.difficulty = 3;
        RunCashOut(s);
        s.Click("Retire");
        s.Click("Confirm Retire");
        Assert.Equal(SceneNames.IntroScene, s.Ctx.Scenes.ActiveSceneName);
        Assert.Contains("Retired", s.Host.Log.Lines);

        var saved = s.Saved()!;
        Assert.Equal("Bob(Gen 3)", saved.characterInfo!.name);
        Assert.Equal((0L, 0, 0f), (saved.characterInfo.coins, saved.characterInfo.strengthLevel, saved.characterInfo.topHeight));
        Assert.Equal(0, saved.competitionInfo!.firstPlaceWins);
        Assert.Equal(3, saved.difficulty);
        var re = saved.retirementInfo!;
        // "All" grows by 3 when the screen opens and by 3 on retiring
        Assert.Equal((2, 6, 10, 33), (re.retireAmount, re.allPercent, re.speedPercent, re.totalCash));
    }

    /// <summary>
    /// `commitSlot` is given no retirement record, so the one in the slot has to survive each later
    /// save by itself. The second half opens the screen again in the same run, where the three
    /// cards chosen before are still in static memory unless the opening clears them.
    /// </summary>
    [Fact]
    public void Perks_survive_later_commits_and_a_second_retirement_in_one_run_starts_with_an_empty_selection()
    {
        using var s = Open(Decorated(perks: new RetirementInfo { totalCash = 100 }));
        RunCashOut(s);
        s.Click("Strength"); s.Click("Coins"); s.Click("Medal");
        s.Click("Buy");
        s.Click("Retire");
        s.Click("Confirm Retire");

        // a later commit of the new athlete, an upgrade purchase
        var slot = PublicData.getCurrentSave()!;
        var charInfo = new CharacterInfo(slot.characterInfo, 0, null) { coins = 500 };
        SlotCommit.commitSlot(slot.competitionInfo, charInfo, slot.mainCosmeticData);
        var re = s.Saved()!.retirementInfo!;
        Assert.Equal((1, 5, 3, 1), (re.retireAmount, re.strengthPercent, re.coinPercent, re.medalPercent));

        s.Ctx.Scenes.LoadScene(SceneNames.RetirementUpgrades);
        s.Host.RunFrames(3);
        // Three empty places and the first one next, although Strength, Coins and Medal were
        // chosen on the previous visit.
        Assert.Equal(new string?[3], RetirementData.selectedBlocks);
        Assert.Equal(1, RetirementData.currentBlock);
        // the screen edits a copy of the slot's record, which it starts from
        Assert.NotSame(PublicData.getCurrentSave()!.retirementInfo, RetirementData.currrentRe);
        Assert.Equal(5, RetirementData.currrentRe!.strengthPercent);
        Assert.Equal("5% Increase", s.Get<BlockItem>("Strength").subTitle!.Value);
    }

    /// <summary>
    /// A turned card takes its click on the card itself, not on the flip control. That one click
    /// leaves it face up and selected.
    /// </summary>
    [Fact]
    public void A_card_turned_over_shows_its_explanation_and_a_click_turns_it_back()
    {
        using var s = Open(Decorated());
        s.Host.RunFrames(40);
        s.Click("Form Flip");
        var form = s.Get<BlockItem>("Form");
        Assert.False(form.front);
        Assert.True(form.infoTitle!.GameObject.ActiveInHierarchy);
        Assert.False(form.title!.GameObject.ActiveInHierarchy);
        s.Click("Form");
        Assert.True(form.front);
        Assert.True(form.selected);
    }

    // ---- what reaches the save file, and when ------------------------------------------------------------------

    private static RetirementInfo Gen3() => new() { strengthPercent = 5, powerPercent = 5, speedPercent = 5, allPercent = 12, retireAmount = 2, totalCash = 10 };

    /// <summary>
    /// Puts the record into one text, so that two different objects can be compared by value and a
    /// `before` taken early does not change when the object it came from does.
    /// </summary>
    private static string Perks(RetirementInfo? re) => re == null ? "none"
        : $"str {re.strengthPercent} pow {re.powerPercent} spd {re.speedPercent} coin {re.coinPercent} medal {re.medalPercent} all {re.allPercent} cash {re.totalCash} ret {re.retireAmount}";

    /// <summary>
    /// A purchase changes the working copy and nothing else until the retirement is confirmed. If
    /// it reached the slot's record, any save made in between would write perks for an athlete who
    /// then leaves by Back and has not retired.
    /// </summary>
    [Fact]
    public void Perks_bought_and_a_save_made_meanwhile_leave_the_record_in_the_file_as_it_was()
    {
        using var s = Open(Decorated(perks: Gen3(), name: "Bob(Gen 3)", coins: 1_000_000));
        string before = Perks(PublicData.getCurrentSave()!.retirementInfo);
        RunCashOut(s);
        s.Click("Strength"); s.Click("Power"); s.Click("Speed");
        s.Click("Buy");
        // Shows that the purchase went through, 5 + 5, without which the unchanged record below
        // would prove nothing.
        Assert.Equal(10, RetirementData.currrentRe!.strengthPercent);
        // anything else saving now (the developer panel's money, an upgrade) writes the slot's own record
        var slot = PublicData.getCurrentSave()!;
        SlotCommit.commitSlot(slot.competitionInfo, new CharacterInfo(slot.characterInfo, 0, null) { coins = 5 }, slot.mainCosmeticData);
        Assert.Equal(before, Perks(s.Saved()!.retirementInfo));
        // The slot in memory is compared as well as the file, since a changed slot would reach the
        // file with the next save.
        Assert.Equal(before, Perks(PublicData.getCurrentSave()!.retirementInfo));
        // and leaving by the way back keeps the athlete and its file
        s.Click("Back");
        Assert.Equal(SceneNames.CompetitionMenu, s.Scene);
        var saved = s.Saved()!;
        Assert.Equal("Bob(Gen 3)", saved.characterInfo!.name);
        Assert.Equal(before, Perks(saved.retirementInfo));
    }

    /// <summary>
    /// The counterpart of the test above: the same purchase followed by the confirmation. Each
    /// bought perk goes from 5 to 10, "All" from 12 to 18 and the count from 2 to 3.
    /// </summary>
    [Fact]
    public void All_of_the_retirement_is_written_at_once_when_it_is_confirmed()
    {
        using var s = Open(Decorated(perks: Gen3(), name: "Bob(Gen 3)", coins: 1_000_000));
        RunCashOut(s);
        s.Click("Strength"); s.Click("Power"); s.Click("Speed");
        s.Click("Buy");
        s.Click("Retire");
        s.Click("Confirm Retire");
        var re = s.Saved()!.retirementInfo!;
        // "All" +6 over the retirement (3 at the opening, 3 at the retirement), both in the one write
        Assert.Equal((10, 10, 10, 18, 3), (re.strengthPercent, re.powerPercent, re.speedPercent, re.allPercent, re.retireAmount));
    }

    /// <summary>
    /// Confirming early must not lose the lines that are not counted yet. The saved cash is the
    /// whole 33 + 55 = 88, whatever the counter on the screen had reached.
    /// </summary>
    [Fact]
    public void Retiring_while_the_cash_out_counts_retires_with_the_whole_amount()
    {
        using var s = Open(Decorated(perks: new RetirementInfo { totalCash = 55 }));
        s.Host.RunFrames(30); // the first lines are still counting
        Assert.False(Cash(s).finished);
        s.Click("Retire");
        s.Click("Confirm Retire");
        Assert.Equal(SceneNames.IntroScene, s.Scene);
        // 33 from the career and the 55 left over from the last retirement
        Assert.Equal(88, s.Saved()!.retirementInfo!.totalCash);
    }

    /// <summary>
    /// `totalCash` is static and still holds 33 when the screen is opened for the second athlete.
    /// Without a reset at the opening, someone with no career would retire with another athlete's
    /// cash.
    /// </summary>
    [Fact]
    public void Each_opening_counts_its_cash_from_nothing()
    {
        using var s = Open(Decorated());
        RunCashOut(s);
        Assert.Equal(33, RetirementData.totalCash);
        // back, and into the retirement of an athlete with no career at all
        s.Click("Back");
        // The slot is swapped before the scene loads, because the screen takes its athlete when it
        // opens.
        PublicData.slot1 = MenuScene.Athlete(name: "New");
        s.Ctx.Scenes.LoadScene(SceneNames.RetirementUpgrades);
        s.Host.RunFrames(3);
        Assert.Equal(0, RetirementData.totalCash);
        s.Click("Retire");
        s.Click("Confirm Retire");
        Assert.Equal(0, s.Saved()!.retirementInfo!.totalCash);
    }

    /// <summary>
    /// Once the count is over, Buy stays interactable even when the cash falls short and only looks
    /// grey, so that a press can still explain the refusal. A disabled button could not show the
    /// message.
    /// </summary>
    [Fact]
    public void Buy_is_greyed_when_the_cash_falls_short_and_a_press_says_so()
    {
        using var s = Open(MenuScene.Athlete(name: "Broke"));
        RunCashOut(s);
        Assert.Equal(0, RetirementData.totalCash);
        s.Click("Strength"); s.Click("Coins"); s.Click("Medal");
        var buy = s.Get<Button>("Buy");
        Assert.True(buy.IsInteractable);
        Assert.True(Shop(s).buyGreyedOut);
        var green = MenuScreen.Go;
        Assert.NotEqual(green, buy.GetComponent<Image>()!.Color);
        Assert.Equal("", s.Get<Text>("Buy Message").Value);
        s.Click("Buy");
        Assert.Equal("Not enough cash", s.Get<Text>("Buy Message").Value);
        Assert.Equal(0, RetirementData.currrentRe!.strengthPercent);
        // the message goes after a while; a choice the cash covers is not greyed
        s.Host.RunFrames(200);
        Assert.Equal("", s.Get<Text>("Buy Message").Value);
        // The cash is set directly to 75, the exact price, with no click after it. One frame is
        // enough, so the grey look is worked out again as the screen runs and not only when a card
        // is chosen.
        RetirementData.totalCash = 75;
        s.Host.RunFrames(1);
        Assert.False(Shop(s).buyGreyedOut);
        Assert.Equal(green, buy.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Both ways back, the Escape key and the gamepad's B, must close only the topmost thing. One
    /// press that did both would drop the player out of the screen while answering the question.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_closes_the_question_first_and_then_goes_back_to_the_competitions(bool pad)
    {
        using var s = Open(Decorated());
        s.Host.RunFrames(10);
        void back() { if (pad) s.Host.Input.PressPad(GamepadButton.B); else s.Host.PressKey(Key.Escape); s.Host.RunFrames(2); }
        s.Click("Retire");
        Assert.True(s.Find("Retire Canvas").ActiveSelf);
        back();
        // The closed canvas is inactive, so it is looked up with the search that includes inactive
        // objects.
        Assert.False(s.Ctx.FindIncludingInactive("Retire Canvas")!.ActiveSelf);
        Assert.Equal(SceneNames.RetirementUpgrades, s.Scene);
        back();
        Assert.Equal(SceneNames.CompetitionMenu, s.Scene);
        // The athlete opened the screen with no record, and leaving without retiring must not put
        // one into the save.
        Assert.Null(s.Saved()!.retirementInfo);
        Assert.Equal("Bob", s.Saved()!.characterInfo!.name);
    }
}
