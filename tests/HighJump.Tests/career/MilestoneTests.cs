/*
 * Checks the strip of 19 milestones on the rewards screen: which can be claimed, what they pay,
 * and how the strip moves. A RewardsScene is built with chosen competition figures and claimed
 * numbers, and the tests then look up controls by name and number, such as "Claim 4". A claim
 * button needs a met requirement and a number no more than one past the last claimed, and it is
 * decided when the screen loads. Some tests skip the screen and ask Milestones directly.
 */
using System.Reflection;
using HighJump.Engine;

namespace HighJump.Tests.career;

[Collection("StaticState")]
public sealed class MilestoneTests
{
    /// <summary>
    /// The milestone numbers, used to build the control names, so that a test can list the claim
    /// buttons on show and catch an extra one.
    /// </summary>
    private static IEnumerable<int> Numbers => Enumerable.Range(1, 19);

    [Fact]
    public void TheFirstClaimPays25SavesAndMovesTheHighlight()
    {
        // A best of 60 meets milestone 1 (target 1) but not milestone 2 (target 82), so a single
        // claim button is expected.
        using var s = new RewardsScene(RewardsScene.Athlete(stats: c => c.competitionPR = 60));
        Assert.Equal([1], Numbers.Where(n => s.Shown("Claim " + n)));
        Assert.True(s.Shown("Highlight 1"));

        var sfx = s.Ctx.FindWithTag(Tags.SoundEffectManager)!;
        // No audio source exists before the click, so one found after it must come from the claim.
        Assert.Empty(sfx.GetComponents<AudioSource>());
        s.Click("Claim 1");

        Assert.NotEmpty(sfx.GetComponents<AudioSource>()); // the click is heard
        Assert.Equal(25, s.Slot.characterInfo!.coins);
        Assert.Equal("25", s.Get<Text>("Coins Text").Value);
        Assert.Equal([1], s.Slot.characterInfo!.claimedProgress);
        var saved = s.Saved()!.characterInfo!;
        Assert.Equal(25L, saved.coins);
        Assert.Equal([1], saved.claimedProgress);
        Assert.False(s.Shown("Claim 1"));
        Assert.True(s.Shown("Claimed 1"));
        Assert.False(s.Shown("Highlight 1"));
        Assert.True(s.Shown("Highlight 2"));
        // the next claim button is decided when the screen loads, not at once
        Assert.False(s.Shown("Claim 2"));
    }

    [Theory]
    [InlineData(130)]
    [InlineData(200)] // 7 met as well, but 5 and 6 are not claimed
    public void ClaimsGoInOrder_milestone4WithOneToThreeClaimed_not7(int best)
    {
        using var s = new RewardsScene(RewardsScene.Athlete(claimed: [1, 2, 3], stats: c => c.competitionPR = best));
        Assert.Equal([4], Numbers.Where(n => s.Shown("Claim " + n)));
        // At 200 milestone 7 is met (168) and at 130 it is not. Its button is hidden in both
        // cases, which shows that the order holds it back and not the requirement.
        Assert.Equal(best >= 168, s.Find("Milestone 7").GetComponent<ProgressItem>()!.checkForReqs());

        s.Click("Claim 4");
        Assert.Equal(1000, s.Slot.characterInfo!.coins);
        Assert.Equal([1, 2, 3, 4], s.Slot.characterInfo!.claimedProgress);
    }

    [Fact]
    public void AClaimedMilestoneShowsItsMarkAndNeverItsButton()
    {
        // claimed out of order by a damaged file: each claimed one still only shows its mark
        using var s = new RewardsScene(RewardsScene.Athlete(claimed: [1, 2, 5], stats: c => { c.competitionPR = 400; c.highSchoolNoMiss = 1; }));
        foreach (var n in new[] { 1, 2, 5 })
        {
            Assert.False(s.Shown("Claim " + n));
            Assert.True(s.Shown("Claimed " + n));
        }
        // last claimed is 5, so 6 is next (unmet here); 3 and 4 are behind it, and 4 is met
        Assert.Equal([4], Numbers.Where(n => s.Shown("Claim " + n)));
        Assert.True(s.Shown("Highlight 6"));
    }

    /// <summary>
    /// Each row gives the last value that fails and the first that passes, so a target that is off
    /// by one is caught. Milestone 16 has no row because it depends on a yes/no flag and not a
    /// count.
    /// </summary>
    [Theory]
    [InlineData(1, "competitionPR", 0, 1)]
    [InlineData(2, "competitionPR", 81, 82)]
    [InlineData(3, "middleSchoolRallies", 19, 20)]
    [InlineData(4, "competitionPR", 119, 120)]
    [InlineData(5, "highSchoolNoMiss", 0, 1)]
    [InlineData(6, "highSchoolNoStop", 0, 1)]
    [InlineData(7, "competitionPR", 167, 168)]
    [InlineData(8, "diiiRallies", 14, 15)]
    [InlineData(9, "flawlessDii", 2, 3)]
    [InlineData(10, "competitionPR", 239, 240)]
    [InlineData(11, "diRallies", 19, 20)]
    [InlineData(12, "noMissDi", 4, 5)]
    [InlineData(13, "competitionPR", 283, 284)]
    [InlineData(14, "perfectNationals", 4, 5)]
    [InlineData(15, "nationalsFirstStreak", 2, 3)]
    [InlineData(17, "competitionPR", 359, 360)]
    [InlineData(18, "championRallies", 29, 30)]
    [InlineData(19, "championFlawlessStreak", 4, 5)]
    public void EachRequirementIsMetExactlyAtItsTarget(int number, string field, int below, int at)
    {
        var m = Milestones.Get(number)!;
        // The field is found by its name in the row. If it is renamed in CompetitionInfo the
        // lookup gives null and the test fails when it runs, not when it is built.
        var f = typeof(CompetitionInfo).GetField(field, BindingFlags.Public | BindingFlags.Instance)!;
        var compInfo = new CompetitionInfo(null);
        f.SetValue(compInfo, below);
        Assert.False(m.Met(compInfo));
        f.SetValue(compInfo, at);
        Assert.True(m.Met(compInfo));
        Assert.Equal(at, m.Target);
        Assert.Equal(number == 1 ? 1 : at, m.Current(compInfo));
    }

    [Theory]
    [InlineData(12, 25000L)]
    [InlineData(19, 300000L)]
    public void A_late_milestone_pays_more_than_the_one_before_it(int number, long coins)
    {
        // Everything before the milestone is claimed, which makes it the next one. With a gap at
        // the end its button would not be shown.
        var claimed = Enumerable.Range(1, number - 1).ToArray();
        using var s = new RewardsScene(RewardsScene.Athlete(coins: 100, claimed: claimed, stats: c => { c.noMissDi = 5; c.championFlawlessStreak = 5; }));
        s.Click("Claim " + number);
        // The pay is added to the 100 already there and read back from the file: 25,100 for
        // milestone 12 and 300,100 for 19.
        Assert.Equal(100 + coins, s.Saved()!.characterInfo!.coins);
        Assert.True(coins > Milestones.Get(number - 1)!.Coins);
    }

    [Fact]
    public void WinningNationalsByFourMeetsMilestone16()
    {
        var m = Milestones.Get(16)!;
        Assert.False(m.Met(new CompetitionInfo(null)));
        Assert.True(m.Met(new CompetitionInfo(null) { firstByFourNationals = true }));
        // The whole pay table in milestone order. A changed, added or moved reward must be changed
        // here too.
        Assert.Equal(new long[] { 25, 150, 500, 1000, 2500, 3000, 5000, 6500, 9000, 10000, 15000, 25000, 40000, 60000, 75000, 100000, 150000, 200000, 300000 },
            Milestones.All.Select(x => x.Coins));
    }

    [Fact]
    public void TheNextMilestonesPopUpShowsTheProgressAndAnyPressHidesIt()
    {
        using var s = new RewardsScene(RewardsScene.Athlete(claimed: [1, 2], stats: c => c.middleSchoolRallies = 7));
        s.Click("Progress 3");
        Assert.True(s.Shown("Progress Pop-up 3"));
        var popUp = s.Find("Progress Pop-up 3");
        // The progress bar is the pop-up's first child and its text is the bar's third, so
        // reordering them breaks these lookups.
        var slider = popUp.Transform.GetChild(0);
        Assert.Equal("7/20", slider.GetChild(2).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal((7f, 20f), (slider.GameObject.GetComponent<Slider>()!.Value, slider.GameObject.GetComponent<Slider>()!.MaxValue));

        // Presses a bare screen position and no named control, since a press anywhere should close
        // the pop-up.
        s.Host.ClickAt(new System.Numerics.Vector2(400, 200));
        s.Host.RunFrames(2);
        Assert.False(s.Shown("Progress Pop-up 3"));
    }

    [Fact]
    public void DraggingStopsAtTheStartAndAtTheLastMilestone()
    {
        using var s = new RewardsScene(RewardsScene.Athlete());
        var mover = s.Get<MoveProgress>("Milestones");
        var strip = mover.strip!;
        float start = mover.startX;
        Assert.Equal(start, strip.AnchoredPosition.X);

        // The strip opens at its start, so a drag to the right has nowhere to go and must not move
        // it.
        s.Host.Drag("Milestones", 300);
        Assert.Equal(start, strip.AnchoredPosition.X);

        s.Host.Drag("Milestones", -400);
        float scale = s.Find("Milestones").GetComponent<RectTransform>()!.PixelScale;
        // The drag is in screen pixels and the strip's position in layout units, so the distance
        // is divided by the scale: at a scale of 2, 400 pixels would move it 200 units. The last
        // argument compares to one decimal place, which absorbs float rounding.
        Assert.Equal(start - 400 / scale, strip.AnchoredPosition.X, 1);
        // Dragging back 1000 after going 400 must stop at the start and not carry the strip 600
        // pixels past it.
        s.Host.Drag("Milestones", 1000);
        Assert.Equal(start, strip.AnchoredPosition.X);

        s.Host.Drag("Milestones", -20000);
        var last = s.Find("Milestone 19").GetComponent<RectTransform>()!.ScreenRect;
        var window = s.Find("Milestones").GetComponent<RectTransform>()!.ScreenRect;
        // After a drag far longer than the strip the last card must still lie inside the window.
        // One pixel of rounding is allowed at the right edge.
        Assert.True(last.XMax <= window.XMax + 1 && last.X >= window.X, $"last card {last} outside {window}");
    }

    [Fact]
    public void TheStripOpensOnTheNextMilestone()
    {
        using var s = new RewardsScene(RewardsScene.Athlete(claimed: [.. Enumerable.Range(1, 12)]));
        var window = s.Find("Milestones").GetComponent<RectTransform>()!.ScreenRect;
        var next = s.Find("Milestone 13").GetComponent<RectTransform>()!.ScreenRect;
        // With 12 claimed the next card is far along the strip, so it is in view only if the strip
        // was moved when the screen opened. The whole card must fit, not just an edge.
        Assert.True(next.X >= window.X && next.XMax <= window.XMax, $"next card {next} outside {window}");
    }

    [Fact]
    public void ValuesAtTheLimitsOpenTheStrip()
    {
        // a last claim past 19 leaves every unclaimed milestone behind it: the met ones can be claimed, none is next
        using var s = new RewardsScene(RewardsScene.Athlete(coins: long.MaxValue, claimed: [int.MaxValue],
            stats: c => { c.competitionPR = int.MaxValue; c.middleSchoolRallies = int.MinValue; }));
        // These are the seven milestones that depend on competitionPR. Milestone 3 stays unmet
        // because its rally count is the lowest int.
        Assert.Equal([1, 2, 4, 7, 10, 13, 17], Numbers.Where(n => s.Shown("Claim " + n)));
        Assert.DoesNotContain(Numbers, n => s.Shown("Highlight " + n));
        // A few more frames run with the extreme values, so an exception in the code that runs
        // each frame would fail the test.
        s.Host.RunFrames(5);
    }

    [Fact]
    public void AClaimAtTheCoinLimitKeepsTheLimit()
    {
        // Milestone 1 pays 25 with room for 10 only, so the balance must stop at long.MaxValue and
        // not wrap below zero.
        using var s = new RewardsScene(RewardsScene.Athlete(coins: long.MaxValue - 10, stats: c => c.competitionPR = 1));
        s.Click("Claim 1");
        Assert.Equal(long.MaxValue, s.Slot.characterInfo!.coins);
    }
}
