using static HighJump.CompetitionManager;

namespace HighJump.Tests.competition;

/// <summary>Thousands of seeded meets with random difficulties and player results keep the meet's invariants.</summary>
[Collection("StaticState")]
public sealed class MeetPropertyTests
{
    [Fact]
    public void TwoThousandSeededMeetsKeepTheirInvariants()
    {
        using var m = new MeetModel(inMemory: true);
        var rng = new Random(2024);
        for (int n = 0; n < 2000; n++)
        {
            PublicData.slot1!.difficulty = rng.Next(1, 4);
            float start = 48 + 6 * rng.Next(0, 8);
            double clearChance = rng.NextDouble();
            var meet = m.Sim.Begin(n, start);
            // the highest height each jumper's marks show cleared: the rivals' from every simulated attempt, the
            // player's from its own clearances
            var best = new Dictionary<playerInfoBanner, float>();
            void Cleared(playerInfoBanner p, float at) => best[p] = Math.Max(best.GetValueOrDefault(p, float.MinValue), at);
            meet.rivalJumpWatch = (p, at, mark) => { if (mark == "O") Cleared(p, at); };
            var you = meet.getYou()!;
            // the placement list as the meet builds it (the last out first); the standings are a sorted copy
            var outOrder = meet.playerPlacement;
            var frozen = new Dictionary<playerInfoBanner, string>();
            void Check(string when)
            {
                string at = $"meet {n} {when}";
                Assert.True(meet.playersInfo.Count == meet.playerSeeds.Count, at);
                for (int i = 0; i < meet.playersInfo.Count; i++) Assert.True(meet.playersInfo[i].info == meet.playerSeeds[i].info, at);
                foreach (var p in meet.playerPlacement)
                {
                    Assert.True(p.pr == "NH" || int.TryParse(p.pr, out _), at + " recorded " + p.pr);
                    // once out, a jumper's record never changes: no attempt after it is out
                    if (frozen.TryGetValue(p, out var was)) Assert.True(was == p.pr, at);
                    else frozen[p] = p.pr;
                }
            }
            Check("start");
            // a real athlete tires: after 40 attempts every one misses
            for (int a = 0; a < 200; a++)
            {
                bool clears = a < 40 && rng.NextDouble() < clearChance;
                float bar = m.Sim.Bar;
                bool goesOn = m.Sim.Attempt(clears);
                if (clears) Cleared(you, bar);
                if (!goesOn) break;
                Check("attempt " + a);
            }
            Check("end");
            Assert.True(meet.isEnd, $"meet {n} ended");
            var placed = meet.playerPlacement;
            Assert.Equal(8, placed.Count);
            Assert.Equal(8, placed.Distinct().Count());
            Assert.Single(placed, p => p.info == You);
            // standings: heights from highest down, then every "NH"
            var heights = placed.TakeWhile(p => p.pr != "NH").Select(p => int.Parse(p.pr)).ToList();
            Assert.True(heights.SequenceEqual(heights.OrderByDescending(h => h)), $"meet {n} order");
            Assert.All(placed.Skip(heights.Count), p => Assert.Equal("NH", p.pr));
            Assert.Equal(placed.FindIndex(p => p.info == You) + 1, HighJumpData.meetPlace);
            // every jumper is recorded at the highest height it cleared, "NH" when it cleared none
            foreach (var p in placed)
            {
                string expected = best.TryGetValue(p, out float h) ? ((int)h).ToString() : "NH";
                Assert.True(expected == p.pr, $"meet {n}: {p.info} recorded {p.pr}, cleared {expected}");
            }
            // the standings follow from the recorded heights and the tie rules: higher first, a tie to the jumper out
            // later, then every "NH" in the order they went out
            Assert.Equal(8, outOrder.Count);
            var standings = outOrder.Where(p => p.pr != "NH").OrderByDescending(p => int.Parse(p.pr))
                .Concat(outOrder.Where(p => p.pr == "NH").Reverse()).ToList();
            Assert.True(standings.SequenceEqual(placed), $"meet {n}: standings {string.Join(", ", placed)}, expected {string.Join(", ", standings)}");
        }
    }
}
