/*
 * Covers the career history from the JSON text to the chart that draws it. Some tests play a meet
 * or open a menu scene; others hand text to CareerHistory.Parse, or write it to CareerHistory.path
 * and load it. Two rules run through them: a file of the wrong overall shape is refused whole,
 * while a single bad meet is dropped and counted. The path and the slots are static, so a scene
 * host or StaticState.Reset has to come before a test writes its file.
 */
using System.Text;
using HighJump.Engine;
using HighJump.Tests.menus;

namespace HighJump.Tests.competition;

/// <summary>"history.json": a meet recorded at its end, read back from disk, a damaged file set aside, the profile's chart, slot deletion.</summary>
[Collection("StaticState")]
public sealed class CareerHistoryTests
{
    /// <summary>
    /// Fills the first of the three slots and leaves the others empty. The entries are joined as
    /// raw text, so a test can slip in one that is not a meet at all.
    /// </summary>
    private static string Json(params string[] slot1) =>
        "{\"version\":1,\"slots\":[[" + string.Join(",", slot1) + "],[],[]]}";

    /// <summary>
    /// The defaults make a valid meet, so a test need name only the value it is about. Doubled
    /// braces stand for single ones in an interpolated string.
    /// </summary>
    private static string Meet(int tier = 1, int place = 2, int height = 50, long prize = 50, int generation = 0, string date = "2026-12-01T10:00:00Z") =>
        $"{{\"date\":\"{date}\",\"tier\":{tier},\"place\":{place},\"height\":{height},\"prize\":{prize},\"generation\":{generation}}}";

    [Fact]
    public void A_meet_that_ends_is_written_to_the_slots_history_beside_the_save_and_the_profile_draws_it()
    {
        // The two seconds on either side leave room for a date that is stored with less precision
        // than the clock gives.
        var before = DateTime.UtcNow.AddSeconds(-2);
        string folder;
        // The scene plays tier 3 while meetInPlay is 11, so the tier check below can tell which of
        // the two numbers was recorded.
        using (var m = new MeetScene(tier: 3, opening: 48, setUp: () => CareerHistory.meetInPlay = 11))
        {
            folder = m.Scene.Folder;
            m.SkipPan();
            m.SeedRivals(48);
            m.ClearThenOut();
            Assert.True(m.RunToContinue());
            // The place is taken from the finished meet, not written in as a number, so the test
            // does not depend on how the rivals fared.
            int place = HighJumpData.meetPlace;
            var history = CareerHistory.Parse(File.ReadAllBytes(Path.Combine(folder, CareerHistory.FileName)), out var problem, out int dropped)!;
            Assert.Null(problem);
            Assert.Equal(0, dropped);
            var meet = Assert.Single(history[0]);
            Assert.Empty(history[1]);
            Assert.Equal(11, meet.tier);            // the V series' High, as the menu sent the player there
            Assert.Equal(48, meet.height);          // cleared the opening height, then out
            Assert.Equal(place, meet.place);
            Assert.Equal(CompetitionManager.prizeFor(place), meet.prize);
            Assert.Equal(0, meet.generation);
            Assert.InRange(meet.date, before, DateTime.UtcNow.AddSeconds(2));
            // the save file is the phone's, untouched by the history
            Assert.Equal(1, m.Scene.SavedSlot1()!.competitionInfo!.meetsEntered);

            m.Ctx.Scenes.LoadScene(SceneNames.CharacterInfo);
            m.Host.RunFrames(3);
            var chart = m.Ctx.Find(CareerChart.ObjectName)!.GetComponent<CareerChart>()!;
            Assert.Single(chart.meets);
            Assert.False(m.Ctx.FindIncludingInactive("Career Chart Empty")!.ActiveInHierarchy);
            Assert.NotNull(chart.picture!.Sprite);
        }
    }

    /// <summary>
    /// The damage is, in turn: text that is not JSON, slots that is no array, a root that is no
    /// object, and one slot that is no list. The last shows that one bad slot condemns the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"slots\": 3}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"slots\": [[], \"x\", []]}")]
    public void A_damaged_history_is_refused_and_set_aside_and_the_game_plays_on(string text)
    {
        using var hub = new MenuHost(SceneNames.CharacterInfo, setUp: () =>
        {
            Directory.CreateDirectory(SaveSystem.dataFolder);
            File.WriteAllText(CareerHistory.path, text);
        });
        var chart = hub.Ctx.Find(CareerChart.ObjectName)!.GetComponent<CareerChart>()!;
        Assert.Empty(chart.meets);
        Assert.True(hub.Ctx.FindIncludingInactive("Career Chart Empty")!.ActiveInHierarchy);
        Assert.Equal(CareerChart.EmptyText, hub.Ctx.FindIncludingInactive("Career Chart Empty")!.GetComponent<Text>()!.Value);
        Assert.True(hub.Host.Log.Contains("history: "));
        Assert.Equal(text, File.ReadAllText(CareerHistory.path)); // nothing written by looking

        // the next meet's record keeps the damaged file aside and starts a new one
        CareerHistory.record(1, new MeetRecord { date = DateTime.UtcNow, tier = 1, place = 1, height = 50, prize = 100 });
        // The end of the name varies, hence the wildcard. Assert.Single below fails both when no
        // copy was kept and when there are several.
        var aside = Directory.GetFiles(hub.Folder, CareerHistory.FileName + ".damaged-*");
        Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
        Assert.Single(CareerHistory.load()[0]);
    }

    [Theory]
    [InlineData(0, 2, 50, 50, 0)]    // tier 0
    [InlineData(17, 2, 50, 50, 0)]   // past the V series
    [InlineData(1, 0, 50, 50, 0)]    // no place
    [InlineData(1, 9, 50, 50, 0)]    // ninth of eight
    [InlineData(1, 2, -1, 50, 0)]
    [InlineData(1, 2, 5000, 50, 0)]
    [InlineData(1, 2, 50, -5, 0)]
    [InlineData(1, 2, 50, 50, -1)]
    public void Meets_with_values_out_of_range_are_left_out_and_the_rest_kept(int tier, int place, int height, long prize, int generation)
    {
        // The tested meet sits between two good ones of heights 50 and 52, so the result shows
        // that one entry was dropped and that its neighbours kept their order.
        var json = Json(Meet(), Meet(tier, place, height, prize, generation), Meet(height: 52));
        var slots = CareerHistory.Parse(Encoding.UTF8.GetBytes(json), out var problem, out int dropped)!;
        Assert.Null(problem);
        Assert.Equal(1, dropped);
        Assert.Equal([50, 52], slots[0].Select(m => m.height));
    }

    /// <summary>
    /// The faults are an unreadable date, a tier given as text, a fractional tier, a missing tier,
    /// a prize of 1e30 where a long ends near 9.2e18, and a bare number in place of an object. Each
    /// costs only that entry, not the file.
    /// </summary>
    [Theory]
    [InlineData("{\"date\":\"yesterday\",\"tier\":1,\"place\":1,\"height\":50,\"prize\":1,\"generation\":0}")]
    [InlineData("{\"date\":\"2026-12-01T10:00:00Z\",\"tier\":\"1\",\"place\":1,\"height\":50,\"prize\":1,\"generation\":0}")]
    [InlineData("{\"date\":\"2026-12-01T10:00:00Z\",\"tier\":1.5,\"place\":1,\"height\":50,\"prize\":1,\"generation\":0}")]
    [InlineData("{\"date\":\"2026-12-01T10:00:00Z\",\"place\":1,\"height\":50,\"prize\":1,\"generation\":0}")]
    [InlineData("{\"date\":\"2026-12-01T10:00:00Z\",\"tier\":1,\"place\":1,\"height\":50,\"prize\":1e30,\"generation\":0}")]
    [InlineData("7")]
    public void Meets_of_the_wrong_kind_are_left_out(string meet)
    {
        var slots = CareerHistory.Parse(Encoding.UTF8.GetBytes(Json(Meet(), meet)), out var problem, out int dropped)!;
        Assert.Null(problem);
        Assert.Equal(1, dropped);
        Assert.Single(slots[0]);
    }

    [Fact]
    public void A_slot_keeps_its_last_500_meets_however_many_the_file_or_the_career_holds()
    {
        var folder = StaticState.Reset();
        Directory.CreateDirectory(folder);
        // Heights run from 40 to 69 and repeat, so the 77 recorded later cannot be mistaken for
        // one of these.
        var many = Enumerable.Range(0, 700).Select(i => Meet(height: 40 + i % 30)).ToArray();
        File.WriteAllText(CareerHistory.path, Json(many));
        var slots = CareerHistory.load();
        Assert.Equal(CareerHistory.MaxMeets, slots[0].Count);
        // 700 less 500 leaves out meets 0 to 199, and the first one kept has height 40 + 200 % 30
        // = 60.
        Assert.Equal(40 + 200 % 30, slots[0][0].height); // the newest 500: meet 200 on
        CareerHistory.record(1, new MeetRecord { date = DateTime.UtcNow, tier = 2, place = 3, height = 77, prize = 5 });
        var back = CareerHistory.load()[0];
        // The slot was already full, so the new meet goes in at the end and the oldest one falls
        // out.
        Assert.Equal(CareerHistory.MaxMeets, back.Count);
        Assert.Equal(77, back[^1].height);
        // With one full slot under a third of the cap, three slots filled with meets of this size
        // still make a file that load will read.
        Assert.True(new FileInfo(CareerHistory.path).Length < CareerHistory.MaxBytes / 3);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_read()
    {
        var folder = StaticState.Reset();
        Directory.CreateDirectory(folder);
        // Spaces after the closing brace are valid JSON, so the size alone can make this file
        // unreadable.
        File.WriteAllText(CareerHistory.path, Json(Meet()) + new string(' ', CareerHistory.MaxBytes));
        var slots = CareerHistory.load(out bool damaged);
        Assert.True(damaged);
        // An unread file still yields the slots, each empty, so callers can index them without a
        // null check.
        Assert.All(slots, Assert.Empty);
    }

    [Fact]
    public void Deleting_a_slot_deletes_its_history_and_leaves_the_others()
    {
        using var hub = new MenuHost(SceneNames.PickSaveSlot, setUp: () =>
        {
            MenuHost.WriteSave(SaveFixtures.Slot("Ann", 1, null, false), SaveFixtures.Slot("Bob", 2, null, false));
            File.WriteAllText(CareerHistory.path, "{\"version\":1,\"slots\":[[" + Meet(height: 50) + "],[" + Meet(height: 60) + "],[]]}");
        });
        var saves = hub.Ctx.FindObjectOfType<MakingSaves>()!;
        // Deleting takes two calls in this order: the second has no argument and relies on the
        // slot named in the first.
        saves.deleteSave(1);
        saves.deleteSaveSlot();
        hub.Host.RunFrames(1);
        Assert.Null(PublicData.slot1);
        var slots = CareerHistory.load();
        Assert.Empty(slots[0]);
        // Height 60 still at index 1 shows that slot 2's history stayed in place and did not move
        // up into the emptied slot.
        Assert.Equal(60, Assert.Single(slots[1]).height);
    }

    [Fact]
    public void The_chart_draws_earlier_generations_paler_and_the_training_record_dashed()
    {
        var meets = new List<MeetRecord>
        {
            new() { tier = 1, place = 1, height = 48, generation = 0 },
            new() { tier = 1, place = 4, height = 54, generation = 0 },
            new() { tier = 1, place = 2, height = 50, generation = 1 },
            new() { tier = 2, place = 3, height = 56, generation = 1 },
        };
        var tex = CareerChartArt.paint(meets, trainingRecord: 60, generation: 1, width: 800, height: 300);
        // The scale must be made from the same meets and training record as the picture, or the
        // points looked up below would miss the dots.
        var s = CareerChartArt.scale(meets, 60);
        Color At(int i) => tex.GetPixel((int)CareerChartArt.x(i, meets.Count, 800), (int)CareerChartArt.y(meets[i].height, s, 300));
        // the dots: the athlete's own in full colour, the last generation's faded
        Assert.True(At(2).a > 0.95f && At(3).a > 0.95f);
        // An earlier generation may be faded in either of two ways: an alpha lower by more than
        // 0.1, or a red, green and blue sum lower by more than 0.2.
        Assert.True(At(0).a < At(2).a - 0.1f || (At(0).r + At(0).g + At(0).b) < (At(2).r + At(2).g + At(2).b) - 0.2f);
        // the training record: a gold dash somewhere along its height
        int ty = (int)CareerChartArt.y(60, s, 300);
        // The whole row is searched because a dashed line has gaps, and a single fixed x could
        // fall into one.
        bool gold = Enumerable.Range((int)CareerChartArt.Left, 800 - (int)CareerChartArt.Left).Any(x => { var c = tex.GetPixel(x, ty); return c.r > 0.8f && c.g > 0.7f && c.b < 0.5f; });
        Assert.True(gold);
    }
}
