/*
 * Plays each script from a prepared save or none, then compares the save file, the static holders
 * or the meet's own records with what the rules should give. Values that the game overwrites as it
 * goes on are copied out in the frame or screenshot callbacks; results that must last are read
 * from the file through Saved, which parses it afresh. Tests about what must not change read the
 * file before playing and again after. The developer panel's build flag is put back by the tests
 * themselves.
 */
using HighJump.Engine;

namespace HighJump.Tests.career;

/// <summary>
/// The career's play-test scripts (career/repro), each played headless through the real scenes from the command
/// line it was found with, and the result a player can trust checked: the standings, the retirement's cash and perks.
/// </summary>
[Collection("StaticState")]
public sealed class CareerReproTests
{
    /// <summary>
    /// Works only in the jump scene: elsewhere the tag finds nothing and this throws, so the frame
    /// callbacks check the scene first.
    /// </summary>
    private static CompetitionManager Meet(CareerRepro r) => r.Ctx.FindWithTag(Tags.Competition)!.GetComponent<CompetitionManager>()!;

    [Fact]
    public void Rivals_who_cleared_4_0_and_went_out_at_4_6_are_recorded_at_4_0_not_NH()
    {
        // The names, marks and order expected below belong to this seed; another seed gives other
        // rivals' results.
        using var r = new CareerRepro(null, "--scene", "High Jump", "--meet", "1", "--seed", "19");
        Dictionary<string, string>? at48 = null;
        List<string>? standings = null;
        var runner = r.Play("meet-rival-recorded-low", afterFrame: () =>
        {
            if (r.Scene != SceneNames.HighJump) return;
            var meet = Meet(r);
            // Taken once, on the first frame where the player's mark is a clear. ToDictionary
            // makes a copy, which is needed because the marks change as the meet goes on.
            if (at48 == null && meet.getYou()?.pr == "O") at48 = meet.playersInfo.ToDictionary(p => p.info, p => p.pr);
            // Taken once, when the meet ends. The recorded value is the height in inches, or NH
            // for no height cleared, in order of placing.
            if (standings == null && meet.isEnd) standings = meet.playerPlacement.Select(p => p.info + " " + p.pr).ToList();
        });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // at 4' 0" Philander cleared at the first try and Judson at the third, like the player
        Assert.Equal(("O", "XXO", "O"), (at48!["Philander"], at48["Judson"], at48["YOU"]));
        // both went out at 4' 6" while the player was still in: recorded at 4' 0", tied with the player (who went out
        // last of the three, so ranks first of them); the two who went on are recorded higher
        Assert.Equal(["George 72", "Luke 66", "YOU 48", "Judson 48", "Philander 48", "Newton NH", "Frank NH", "Jim NH"], standings!);
        // The player stands third in the list above, and the file must count exactly that one
        // third place.
        Assert.Equal(1, r.Saved().slot1!.competitionInfo!.thridPlaceWins);
    }

    [Fact]
    public void Four_meets_record_every_rival_at_the_highest_height_it_cleared()
    {
        using var r = new CareerRepro(CareerRepro.ReproSave("tourmax.data"), "--scene", "TaskMenu", "--seed", "7");
        CompetitionManager? watched = null;
        // The highest clear seen so far for each rival of the current meet, built up independently
        // of what the meet records.
        var best = new Dictionary<CompetitionManager.playerInfoBanner, float>();
        var wrong = new List<string>();
        int meets = 0;
        var runner = r.Play("meets-tiers-1-4", afterFrame: () =>
        {
            if (r.Scene != SceneNames.HighJump) return;
            var meet = Meet(r);
            // A different manager means that a new meet has begun: the heights of the last one are
            // dropped and the watch is set on the new one. The watch keeps only clears, so misses
            // leave a rival's best as it was.
            if (meet != watched)
            {
                watched = meet;
                best.Clear();
                meet.rivalJumpWatch = (p, at, mark) => { if (mark == "O") best[p] = Math.Max(best.GetValueOrDefault(p), at); };
            }
            if (!meet.isEnd) return;
            // The end flag can stay up for many frames. The watch doubles as the mark of a meet
            // not yet counted: it is cleared after the first such frame, so the meet is compared
            // and counted once.
            if (meet.rivalJumpWatch == null) return;
            meet.rivalJumpWatch = null;
            meets++;
            // The player is left out, since the watch reports rivals only and the player would
            // have no entry to compare with.
            foreach (var p in meet.playerPlacement.Where(p => p.info != CompetitionManager.You))
            {
                // Recorded heights are whole inches as text, so a best of 54 is expected as "54".
                // A rival with no clear has no entry and is expected as NH.
                string expected = best.TryGetValue(p, out float h) ? ((int)h).ToString() : "NH";
                if (p.pr != expected) wrong.Add($"meet {meets}: {p.info} recorded {p.pr}, cleared {expected}");
            }
        });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // Without the count, the empty list below would also pass if no meet had ended.
        Assert.Equal(4, meets);
        Assert.Empty(wrong);
    }

    // ---- the retirement ---------------------------------------------------------------------------------------

    private const string RetireSave = "scripts/saves/retire.data";

    /// <summary>
    /// Both scripts must reach the same total, so the moment of retiring makes no difference to the
    /// cash kept.
    /// </summary>
    [Theory]
    [InlineData("retire-before-cashout-loses-cash")]
    [InlineData("retire-after-cashout-keeps-cash")]
    public void Retiring_during_or_after_the_cash_out_keeps_the_whole_cash(string script)
    {
        using var r = new CareerRepro(RetireSave, "--scene", "TaskMenu");
        var runner = r.Play(script);
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        var slot = r.Saved().slot1!;
        Assert.EndsWith("(Gen 2)", slot.characterInfo!.name);
        Assert.Equal(88, slot.retirementInfo!.totalCash);
    }

    [Fact]
    public void A_new_athlete_retiring_in_another_slot_does_not_inherit_the_last_retirements_cash()
    {
        using var r = new CareerRepro(RetireSave, "--scene", "TaskMenu");
        var runner = r.Play("retire-stale-cash-other-slot");
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        var saved = r.Saved();
        // Both slots come from one read of the file: the first keeps its 88, and the second must
        // start from 0 and not from the 88 left by the earlier retirement.
        Assert.Equal(88, saved.slot1!.retirementInfo!.totalCash);
        Assert.Equal("Newcomer(Gen 2)", saved.slot2!.characterInfo!.name);
        Assert.Equal(0, saved.slot2.retirementInfo!.totalCash);
    }

    [Fact]
    public void Perks_bought_on_the_retirement_screen_reach_the_file_only_with_the_retirement()
    {
        using var r = new CareerRepro(CareerRepro.ReproSave("gen3.data"), "--scene", "TaskMenu", "--dev");
        // Parsed from the file before the script plays, so it is a separate record that the game
        // cannot change.
        var before = r.Saved().slot1!.retirementInfo!;
        RetirementInfo? bought = null;
        var runner = r.Play("retire-perks-without-retiring", atScreenshot: shot =>
        {
            // A copy is kept because the live record may go on changing after the picture; the
            // file is compared with the earlier reading, not with this one.
            if (shot == "D07-perks-bought-not-retired") bought = RetirementData.currrentRe?.copy();
        });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // the purchase happened on the screen's own record
        Assert.Equal(10, bought!.strengthPercent);
        // the developer panel saved twice meanwhile; the athlete never retired, so the file keeps the line's perks
        var slot = r.Saved().slot1!;
        Assert.Equal("Bob(Gen 3)", slot.characterInfo!.name);
        Assert.Equal(20000, slot.characterInfo.coins);
        var re = slot.retirementInfo!;
        // Six values compared as one tuple, so the purchase seen above must not have reached any
        // of them.
        Assert.Equal((before.strengthPercent, before.powerPercent, before.speedPercent, before.allPercent, before.retireAmount, before.totalCash),
            (re.strengthPercent, re.powerPercent, re.speedPercent, re.allPercent, re.retireAmount, re.totalCash));
    }

    [Fact]
    public void The_retirement_screen_has_a_way_back_to_the_competitions()
    {
        using var r = new CareerRepro("scripts/saves/career.data", "--scene", "TaskMenu");
        var before = File.ReadAllBytes(Path.Combine(r.Folder, "player.data"));
        var scenes = new List<string>();
        // Adds a scene only when it differs from the last one, which turns the frames into a list
        // of the scenes visited in order.
        r.Play("retire-screen-no-way-back", afterFrame: () => { if (scenes.Count == 0 || scenes[^1] != r.Scene) scenes.Add(r.Scene); });
        // the question first closes with "Not yet"; then Escape leaves for the competitions (and pad B, there, for the hub)
        int at = scenes.IndexOf(SceneNames.RetirementUpgrades);
        Assert.True(at >= 0, string.Join(" > ", scenes));
        // The scene straight after the retirement screen is what counts. If the script never left
        // that screen, the index runs past the end and the test fails.
        Assert.Equal(SceneNames.CompetitionMenu, scenes[at + 1]);
        // nothing of the visit reached the save file
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(r.Folder, "player.data")));
    }

    [Fact]
    public void Buy_without_the_cash_is_greyed_and_says_not_enough_cash()
    {
        using var r = new CareerRepro(null, "--scene", "TaskMenu");
        (bool Greyed, string Message)? atBuy = null;
        var runner = r.Play("retire-buy-no-cash", atScreenshot: shot =>
        {
            // Only this picture counts. If it is never taken the value stays null and does not
            // equal the expected pair.
            if (shot != "D23-retire-buy") return;
            var shop = r.Ctx.FindObjectOfType<UpgradeButtonScript>()!;
            atBuy = (shop.buyGreyedOut, r.Ctx.Find("Buy Message")!.GetComponent<Text>()!.Value);
        });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        Assert.Equal((true, "Not enough cash"), atBuy);
        // Checks the static holder in memory, where a purchase on this screen would show before
        // any save: no cash spent and no perk gained.
        Assert.Equal(0, RetirementData.totalCash);
        Assert.Equal(0, RetirementData.currrentRe!.strengthPercent);
    }

    [Fact]
    public void Empty_careers_can_retire_with_the_rules_effects()
    {
        using var r = new CareerRepro(null);
        var runner = r.Play("retire-empty-careers");
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        var re = r.Saved().slot1!.retirementInfo!;
        // "All" +6 a retirement (3 at the opening, 3 at the retirement), nothing else
        Assert.Equal((12, 2, 0), (re.allPercent, re.retireAmount, re.totalCash));
        // Two retirements lead from the first generation to the third, which agrees with the
        // retireAmount of 2 and the 2 * 6 = 12 percent above.
        Assert.Equal("Quick Quitter(Gen 3)", r.Saved().slot1!.characterInfo!.name);
    }

    // ---- the developer panel ------------------------------------------------------------------------------------

    [Fact]
    public void A_players_release_game_has_no_developer_panel()
    {
        // StaticState.Reset does not touch this static flag, so the test saves the old value and
        // restores it in the finally block. It is set before the game starts, so the scene is
        // built under it.
        bool was = DevPanelUI.debugBuild;
        DevPanelUI.debugBuild = false;
        try
        {
            using var r = new CareerRepro("scripts/saves/career.data", "--scene", "TaskMenu");
            long coins = r.Saved().slot1!.characterInfo!.coins;
            var runner = r.Play("devpanel-negative-coins");
            // D is an ordinary key: no panel, so no money box to click
            Assert.Equal(HostOptions.ExitExpectationFailed, runner.ExitCode);
            // The script must stop at the money box itself; failing at another step would prove
            // nothing about the panel.
            Assert.Contains("Money Field", runner.FailureReason);
            Assert.Null(r.Ctx.FindWithTag(Tags.DevTools));
            Assert.Equal(coins, r.Saved().slot1!.characterInfo!.coins);
        }
        finally { DevPanelUI.debugBuild = was; }
    }

    /// <summary>
    /// The panel can be reached in two ways, and both must refuse the same input.
    /// </summary>
    [Theory]
    [InlineData(false)] // a release build with --dev
    [InlineData(true)]  // a debug build
    public void The_developer_panel_refuses_coins_below_zero_and_the_free_meet_starts(bool debugBuild)
    {
        bool was = DevPanelUI.debugBuild;
        DevPanelUI.debugBuild = debugBuild;
        try
        {
            // Only the release case passes --dev; the debug case leaves it out to show that the
            // build flag alone is enough.
            using var r = debugBuild ? new CareerRepro("scripts/saves/career.data", "--scene", "TaskMenu")
                : new CareerRepro("scripts/saves/career.data", "--scene", "TaskMenu", "--dev");
            long coins = r.Saved().slot1!.characterInfo!.coins;
            string? message = null;
            var runner = r.Play("devpanel-negative-coins", afterFrame: () =>
            {
                var m = r.Ctx.FindIncludingInactive("Money Message")?.GetComponent<Text>()?.Value;
                // Keeps the last text that was not empty, because the script goes on to another
                // scene and the message is gone by the time it ends.
                if (!string.IsNullOrEmpty(m)) message = m;
            });
            Assert.True(runner.ExitCode == 0, runner.FailureReason);
            Assert.Equal(DevTools.MoneyRefused, message);
            Assert.Equal(coins, r.Saved().slot1!.characterInfo!.coins);
            // the last click started the free first meet
            Assert.Equal(SceneNames.HighJump, r.Scene);
        }
        finally { DevPanelUI.debugBuild = was; }
    }

    // ---- entering the jump scene directly ------------------------------------------------------------------------

    [Theory]
    [InlineData("--scene", "High Jump")]
    [InlineData("--scene", "High Jump", "--meet", "3")]
    public void The_jump_scene_entered_directly_uses_the_athletes_upgrades(params string[] args)
    {
        using var r = new CareerRepro(CareerRepro.ReproSave("careermax.data"), args);
        r.Host.RunFrames(3);
        Assert.Equal(SceneNames.HighJump, r.Scene);
        var charInfo = r.Saved().slot1!.characterInfo!;
        // Pins down the save's own levels first, so a changed save file fails here and not in the
        // comparison with the levels in play below.
        Assert.Equal((16, 16, 16, 16), (charInfo.strengthLevel, charInfo.powerLevel, charInfo.formLevel, charInfo.speedLevel));
        Assert.Equal((16, 16, 16, 16), (HighJumpData.strengthLevel, HighJumpData.powerLevel, HighJumpData.formLevel, HighJumpData.speedLevel));
    }

    [Fact]
    public void The_jump_scene_with_a_new_default_athlete_keeps_the_levels_in_play()
    {
        // the tuning bench's way in: no save, the levels set before the scene opens
        using var s = new HighJump.Tests.jump.JumpScene(() => (HighJumpData.strengthLevel, HighJumpData.speedLevel) = (8, 5));
        // The log line shows that the default athlete really was created. Creating it must leave
        // the 8 and 5 set beforehand as they are.
        Assert.Contains("Created a default athlete in slot 1", s.Log.Lines);
        Assert.Equal((8, 5), (HighJumpData.strengthLevel, HighJumpData.speedLevel));
    }

    // ---- the milestones ---------------------------------------------------------------------------------------

    [Fact]
    public void The_milestone_rewards_keep_rising_along_the_strip()
    {
        using var r = new CareerRepro("scripts/saves/career.data", "--scene", "TaskMenu");
        List<long>? shown = null;
        var runner = r.Play("milestone-rewards-reset", atScreenshot: shot =>
        {
            if (shot != "D05-milestones-16-19") return;
            // Milestones are numbered from 1 to 19, and inactive labels are included, so the whole
            // strip is read from a single picture.
            shown = Enumerable.Range(1, 19).Select(n =>
            {
                var label = r.Ctx.FindIncludingInactive("Info " + n)!.Transform.Find("Coins")!.GameObject.GetComponent<Text>()!.Value;
                // Turns a label such as "+15,000" into 15000; the plus and the commas go first,
                // and anything else left in the text makes the parse throw.
                return long.Parse(label.TrimStart('+').Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            }).ToList();
        });
        Assert.True(runner.ExitCode == 0, runner.FailureReason);
        // Compares the labels with the table in order and in number, so adding a milestone means
        // raising the 19 above. In the loop below n counts from zero, so shown[n] is milestone n +
        // 1.
        Assert.Equal(Milestones.All.Select(m => m.Coins), shown!);
        // each pays more than the one before, #12 more than #11's 15,000
        for (int n = 1; n < shown!.Count; n++) Assert.True(shown[n] > shown[n - 1], $"#{n + 1} pays {shown[n]}, #{n} {shown[n - 1]}");
    }
}
