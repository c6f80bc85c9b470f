/*
 * Checks the meet's rules by building a MeetModel, beginning a meet, setting marks or seeded bests
 * by hand and driving it with Sim.Attempt. A jumper's pr changes meaning on the way: in
 * playersInfo it holds the marks at the current height, such as "XO", and in playerPlacement the
 * recorded height or "NH". In playerSeeds it is the jumper's best, which decides a rival's
 * chances. SeedRivals comes after Begin, since Begin draws the seeds it replaces. The bar rises
 * six inches after each clearance by the player, so a meet begun at 80 goes on to 86 and 92.
 */
using static HighJump.CompetitionManager;

namespace HighJump.Tests.competition;

/// <summary>The meet's rules: seeding, the bookkeeping after each attempt, the rival draws, the ordering.</summary>
[Collection("StaticState")]
public sealed class MeetModelTests
{
    /// <summary>
    /// Names the entries A, B, C in argument order, so an expected order reads as letters.
    /// </summary>
    private static List<playerInfoBanner> Entries(params string[] prs) =>
        prs.Select((pr, i) => new playerInfoBanner(null, ((char)('A' + i)).ToString(), pr)).ToList();

    [Fact]
    public void RecordedHeightsSortHighestFirstWithNoHeightsLastInReverse()
    {
        using var m = new MeetModel();
        m.Begin();
        var sorted = m.Meet.sortPlayers(Entries("80", "NH", "86", "80", "NH"));
        // C has 86; A and D tie at 80 and keep their input order; B and E have no height and are
        // reversed. The meet's placement list holds the last out first, so a tie goes to the
        // jumper out later, while the "NH" entries end up in the order they went out.
        Assert.Equal("C A D E B", string.Join(" ", sorted.Select(p => p.info)));
    }

    [Theory]
    [InlineData("XO", "O", "O")]
    [InlineData("O", "XX", "O")]
    [InlineData("XX", "X", "X")]
    [InlineData("NH", "XXO", "XXO")]
    [InlineData("XXO", "NH", "XXO")]
    [InlineData("O", "", "O")]
    [InlineData("X", "O", "O")]   // a clearance beats none on either side
    [InlineData("XX", "XO", "XO")]
    [InlineData("", "XXO", "XXO")]
    public void MarksCompareByTheFirstClearance(string first, string second, string expected)
    {
        // The better mark itself is returned: with a clearance on both sides, fewer misses before
        // it wins, and with none on either, fewer misses wins.
        using var m = new MeetModel();
        m.Begin();
        Assert.Equal(expected, m.Meet.compareMarkings(first, second));
    }

    [Fact]
    public void TheStatusPutsEveryoneWhoClearedAboveEveryoneWhoDidNot()
    {
        using var m = new MeetModel();
        m.Begin();
        // Comparisons can be drawn at random, so one sort could come out right by luck. Only the
        // first three places are checked, which leaves the order of the uncleared open.
        for (int i = 0; i < 200; i++)
        {
            var sorted = m.Meet.sortPlayers(Entries("O", "X", "XO", "XX", "", "XXO"));
            Assert.Equal("O XO XXO", string.Join(" ", sorted.Take(3).Select(p => p.pr)));
        }
    }

    [Fact]
    public void EqualMarksAreAFairDraw()
    {
        using var m = new MeetModel();
        m.Begin();
        // The copy has equal text but is a separate object, so ReferenceEquals can tell which
        // argument was returned; two "XO" literals would be the same object.
        var a = "XO"; var b = new string("XO".ToCharArray());
        int firsts = Enumerable.Range(0, 400).Count(_ => ReferenceEquals(m.Meet.compareMarkings(a, b), a));
        // A fair draw averages 200 of 400 with a standard deviation of 10, so this band is six
        // deviations wide on each side.
        Assert.InRange(firsts, 140, 260);
    }

    [Theory]
    [InlineData(1, 18, 28)]
    [InlineData(2, 12, 36)]
    [InlineData(3, 6, 40)]
    public void TheFieldIsSeededAroundTheOpeningHeight(int difficulty, int below, int above)
    {
        using var m = new MeetModel(difficulty);
        var seen = new List<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            var meet = m.Begin(seed, 80);
            Assert.Equal(8, meet.playersInfo.Count);
            Assert.Equal("YOU", meet.playersInfo[0].info);
            // The player is at index 0 in both lists, and 60 is the topHeight that MeetModel gives
            // the slot.
            Assert.Equal("60", meet.playerSeeds[0].pr);
            for (int i = 1; i < 8; i++)
            {
                Assert.Contains(meet.playersInfo[i].info, meet.rivalNames);
                Assert.Equal(meet.playersInfo[i].info, meet.playerSeeds[i].info);
                seen.Add(int.Parse(meet.playerSeeds[i].pr));
            }
        }
        // On difficulty 1 this is 62 to 108, checked over 60 meets of 7 rivals, or 420 draws.
        Assert.All(seen, p => Assert.InRange(p, 80 - below, 80 + above));
        // the draws spread over the whole range
        Assert.True(seen.Min() <= 80 - below + 3 && seen.Max() >= 80 + above - 3);
        Assert.Equal(33, m.Meet.rivalNames.Count);
        // One name is listed twice, so a name alone does not identify a rival.
        Assert.Equal(2, m.Meet.rivalNames.Count(n => n == "Frank"));
    }

    [Fact]
    public void AMeetReplaysExactlyFromItsSeed()
    {
        string Play(int seed, int otherDraws)
        {
            using var m = new MeetModel(3);
            m.Begin(seed, 72);
            // The player's results come from a generator of their own, so they repeat with the
            // seed whatever the engine's generator has been used for.
            var rng = new Random(seed);
            do
            {
                // footsteps, clicks and the crowd draw from the engine's numbers between the player's attempts
                for (int i = 0; i < otherDraws; i++) m.Ctx.Random.Range(0, 100);
            }
            while (m.Sim.Attempt(rng.Next(2) == 0));
            return string.Join(",", m.Meet.playerPlacement.Select(p => p.info + p.pr));
        }
        Assert.Equal(Play(11, 0), Play(11, 0));
        // Seven extra engine draws before each attempt change nothing, which fails if the meet
        // ever takes its numbers from Ctx.Random.
        Assert.Equal(Play(11, 0), Play(11, 7));
        Assert.NotEqual(Play(11, 0), Play(12, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ARivalSeededAtTheBarMissesEveryAttempt(int difficulty)
    {
        using var m = new MeetModel(difficulty);
        m.Begin();
        m.SeedRivals(80);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal("X", m.Meet.simJump(1)));
    }

    [Theory]
    [InlineData(79)]
    [InlineData(60)]
    public void OnEasyARivalNeverClearsAboveItsBest(int best)
    {
        using var m = new MeetModel(1);
        m.Begin();
        m.SeedRivals(best);
        Assert.All(Enumerable.Range(0, 300), _ => Assert.Equal("X", m.Meet.simJump(2)));
    }

    /// <summary>
    /// The class depends on best minus bar. The upper rows sit on both sides of each edge: +1 to +6
    /// gives 5, +7 to +12 gives 6, +13 to +24 gives 8 and +25 gives 10. A gap of exactly 0 has a
    /// class of its own, lower than those below the bar.
    /// </summary>
    [Theory]
    [InlineData(60, 80, 3)]
    [InlineData(75, 80, 4)]
    [InlineData(81, 80, 5)]
    [InlineData(86, 80, 5)]
    [InlineData(87, 80, 6)]
    [InlineData(92, 80, 6)]
    [InlineData(93, 80, 8)]
    [InlineData(104, 80, 8)]
    [InlineData(105, 80, 10)]
    [InlineData(80, 80, 0)]
    public void ChanceClassesFollowTheGapToTheBar(float best, float bar, int expected) =>
        Assert.Equal(expected, chanceClass(best, bar));

    [Fact]
    public void AfterAMissEachUnclearedRivalJumpsOnce()
    {
        using var m = new MeetModel();
        m.Begin();
        m.Sim.Attempt(false);
        Assert.All(m.Rivals, r => Assert.Single(r.pr));
        Assert.Equal("X", m.Meet.getYou()!.pr);
        m.Sim.Attempt(false);
        // a rival that cleared waits; the rest have exactly one more letter
        Assert.All(m.Rivals, r => Assert.True(r.pr.StartsWith('O') ? r.pr == "O" : r.pr.Length == 2, r.pr));
    }

    [Fact]
    public void AfterAClearanceTheUnclearedRivalsJumpUpToThreeTimes()
    {
        using var m = new MeetModel();
        m.Begin();
        m.SeedRivals(80); // every rival misses at 80
        m.Sim.Attempt(true);
        Assert.Empty(m.Rivals);
        Assert.Equal(7, m.Meet.playerPlacement.Count);
        // out during a pass at the opening height: nothing cleared, so no height
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal("NH", p.pr));
        // The player's marks stay in place after a clearance; the next attempt is what settles the
        // height and starts them afresh.
        Assert.Equal("O", m.Meet.getYou()!.pr);
    }

    [Theory]
    [InlineData(1, "80")] // cleared the opening height, out at 86: recorded at 80, not "NH"
    [InlineData(2, "86")] // cleared 80 and 86, out at 92
    [InlineData(3, "92")]
    public void ARivalOutDuringAPassIsRecordedAtTheLastHeightItCleared(int heightsCleared, string expected)
    {
        using var m = new MeetModel();
        m.Begin();
        for (int n = 0; n < heightsCleared; n++)
        {
            // the whole field cleared this height (the player's marks start it afresh, so nothing is settled yet)
            foreach (var r in m.Rivals) r.pr = "O";
            m.Meet.updatePlayer("YOU", "");
            m.Sim.Attempt(true);
        }
        Assert.Equal(80 + 6 * heightsCleared, m.Sim.Bar);
        m.SeedRivals((int)m.Sim.Bar); // and misses every attempt at the next one
        m.Sim.Attempt(true);
        Assert.Equal(7, m.Meet.playerPlacement.Count);
        // With heightsCleared at 1, the bar stands at 86 when the rivals miss out, so they are
        // recorded one step lower, at 80.
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal(expected, p.pr));
    }

    [Fact]
    public void ARivalOutAfterThePlayersMissIsRecordedAtTheHeightBelow()
    {
        using var m = new MeetModel();
        m.Begin();
        foreach (var r in m.Rivals) r.pr = "O";
        m.Sim.Attempt(true); // everyone cleared 80; the bar goes to 86
        m.SeedRivals(86);
        for (int n = 0; n < 3; n++) m.Sim.Attempt(false); // one attempt each per miss: out with the player at 86
        Assert.True(m.Meet.isEnd);
        Assert.All(m.Meet.playerPlacement, p => Assert.Equal("80", p.pr));
        // all eight at 80: the player went out last of those at the bar, so ranks first of them
        Assert.Equal("YOU", m.Meet.playerPlacement[0].info);
    }

    [Fact]
    public void AHeightIsSettledOnceARivalHasUsedItsThreeAttempts()
    {
        using var m = new MeetModel();
        m.Begin();
        m.SeedRivals(80);
        // The entries are held in variables because a rival that goes out leaves playersInfo, and
        // its record must still be read afterwards.
        var early = m.Meet.playersInfo[1];
        early.pr = "O";
        var late = m.Meet.playersInfo[2];
        late.pr = "XXO";
        var waiting = m.Meet.playersInfo[3];
        waiting.pr = "X";
        m.Meet.updatePlayer("YOU", "O");
        // the player's next attempt settles 80: the cleared go on with empty marks, the rest are out at 80 - 12
        m.Sim.Attempt(false);
        Assert.Contains(early, m.Meet.playersInfo);
        Assert.Contains(late, m.Meet.playersInfo);
        Assert.DoesNotContain(waiting, m.Meet.playersInfo);
        Assert.Equal("NH", waiting.pr);
        // The "O" from 80 was dropped before this miss was added; otherwise the marks would read
        // "OX".
        Assert.Equal("X", m.Meet.getYou()!.pr);
    }

    [Theory]
    [InlineData(0, "NH")]   // out at the opening height
    [InlineData(1, "80")]   // cleared 80, out at 86
    [InlineData(2, "86")]
    public void ThePlayerIsRecordedAtTheLastHeightCleared(int clearances, string expected)
    {
        using var m = new MeetModel();
        m.Begin();
        for (int i = 0; i < clearances; i++) m.Sim.Attempt(true);
        while (m.Sim.Attempt(false)) { }
        Assert.True(m.Meet.isEnd);
        Assert.Equal(expected, m.Meet.getPlacementYou()!.pr);
        // Going out moves the player from playersInfo to the placements, so getYou finds nobody.
        Assert.Null(m.Meet.getYou());
    }

    [Theory]
    [InlineData("O", 1)]
    [InlineData("XO", 1)]
    [InlineData("X", 0)]
    public void ARivalThatClearedWhenTheRestIsSimulatedStartsOneStepUp(string marks, int steps)
    {
        using var m = new MeetModel();
        m.Begin();
        m.SeedRivals(60); // no chance at 80 or above on normal
        var rival = m.Meet.playersInfo[1];
        rival.pr = marks;
        m.Meet.simRemaining();
        // One step gives 80 - 6 + 6 = 80; none gives 74, which is below the opening height and so
        // "NH".
        Assert.Equal(80 - 6 + 6 * steps < 80 ? "NH" : (80 - 6 + 6 * steps).ToString(), rival.pr);
    }

    [Theory]
    [InlineData(1, 84)]  // easy: nothing above the seed
    [InlineData(2, 96)]  // normal: up to a foot above it
    public void TheRivalsLeftJumpAtTheHeightsTheyReach(int difficulty, int highest)
    {
        using var m = new MeetModel(difficulty);
        for (int seed = 0; seed < 40; seed++)
        {
            m.Sim.Begin(seed, 48);
            m.SeedRivals(84); // far above the bar the player goes out at
            // Three misses put the player out at 48, and the rivals then jump on without it.
            while (m.Sim.Attempt(false)) { }
            // (a rival can miss out at 48 with the player, unlucky three times)
            Assert.All(m.Meet.playerPlacement.Where(p => p.info != "YOU" && p.pr != "NH"), p => Assert.InRange(int.Parse(p.pr), 48, highest));
        }
    }

    [Fact]
    public void ThePlayerStaysInUntilThreeMissesAtOneHeight()
    {
        using var m = new MeetModel();
        m.Begin();
        m.Sim.Attempt(false);
        m.Sim.Attempt(false);
        Assert.NotNull(m.Meet.getYou());
        m.Meet.startedStand(); // "XX": nothing happens
        Assert.False(m.Meet.isEnd);
        m.Sim.Attempt(false);
        Assert.True(m.Meet.isEnd);
        // The player's exit also finishes the seven rivals, so all eight are placed at once.
        Assert.Equal(8, m.Meet.playerPlacement.Count);
    }

    /// <summary>
    /// Feet are rounded down, so -3 becomes -1 foot and 9 inches (-12 + 9). Text that is not a
    /// number, such as marks, passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("80", "6'8\"")]
    [InlineData("86", "7'2\"")]
    [InlineData("XXO", "XXO")]
    [InlineData("NH", "NH")]
    [InlineData("", "")]
    [InlineData("60.5", "5'0.5\"")]
    [InlineData("-3", "-1'9\"")]
    public void BannersShowHeightsInFeetAndInches(string pr, string shown) =>
        Assert.Equal(shown, BannerController.heightText(pr));

    /// <summary>
    /// Rejected text leaves the 80 that Begin set. "NaN" is the subtle row, since float parsing
    /// accepts it as a number.
    /// </summary>
    [Theory]
    [InlineData("86", 86f)]
    [InlineData("72.5", 72.5f)]
    [InlineData("abc", 80f)]
    [InlineData("", 80f)]
    [InlineData("NaN", 80f)]
    public void TheStartHeightFieldTakesOnlyNumbers(string text, float expected)
    {
        using var m = new MeetModel();
        var meet = m.Begin();
        var go = m.Ctx.CreateObject("Start Height");
        meet.compStartHeight = go.AddComponent<HighJump.Engine.InputField>();
        meet.compStartHeight.SetTextWithoutNotify(text);
        meet.updateStartingHeight();
        Assert.Equal(expected, meet.startingHeight);
    }
}
