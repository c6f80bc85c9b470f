using System.Globalization;
using HighJump.Engine;
using HighJump.Tests.scenes;

namespace HighJump.Tests.competition;

/// <summary>A whole meet played with an extreme save in play: it ends, and what it writes is the meet's and nothing wraps.</summary>
/// <remarks>Split across the shard projects under tests/ExtremeSaveShards like <see cref="ExtremeSaveTests"/> (abstract here).</remarks>
[Collection("StaticState")]
public abstract class ExtremeSaveMeetTests
{
    // upgrade levels are left to the jump's own edge tests: far past the cap they change the run-up itself
    internal static IEnumerable<string> AllSaves() => ExtremeSaves.Names.Where(n => !n.StartsWith("levels", StringComparison.Ordinal));

    public static TheoryData<string> Saves()
    {
        int shard = ExtremeSaveTests.Shard();
        return new(AllSaves().Where((_, row) => ExtremeSaveTests.ShardOf(row) == shard));
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_meet_with_the_save_ends_and_writes_only_what_the_meet_changes(string save)
    {
        Dictionary<string, string> before = [];
        using var m = new MeetScene(tier: 3, opening: 48, setUp: () =>
        {
            PublicData.slot1 = ExtremeSaves.Make(save);
            SaveSystem.SavePlayer();
            before = ExtremeSaveTests.Flatten(menus.MenuHost.ReadBack());
        });
        m.SkipPan();
        m.ClearThenOut();
        Assert.True(m.RunToContinue(30), "the meet never reached its end screen");

        var bad = m.Ctx.FindObjectsOfType<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Enabled && ExtremeSaveTests.Nonsense().IsMatch(t.Value))
            .Select(t => $"\"{t.GameObject.Name}\" shows \"{t.Value}\"").ToList();
        Assert.True(bad.Count == 0, string.Join("; ", bad));

        var changes = ExtremeSaveTests.Diff(before, ExtremeSaveTests.Flatten(menus.MenuHost.ReadBack()));
        // a meet counts its statistics, pays its prize and may set a new best; it touches nothing else
        var meant = new List<string> { "slot1.competitionInfo", "slot1.characterInfo.coins", "slot1.characterInfo.topHeight" };
        if (before.GetValueOrDefault("slot1.characterInfo") == "null") meant.Add("slot1.characterInfo"); // made whole from nothing
        var other = changes.Where(c => !meant.Any(p => c.Path.StartsWith(p, StringComparison.Ordinal))).ToList();
        Assert.True(other.Count == 0, "the meet rewrote: " + string.Join("; ", other));
        // (a best height is a float, and a new meet record replaces it even when lower: left out)
        var wrapped = changes.Where(c => !c.Path.Contains("topHeight", StringComparison.Ordinal) && long.TryParse(c.Before, CultureInfo.InvariantCulture, out long b) && long.TryParse(c.After, CultureInfo.InvariantCulture, out long a)
            && b >= 0 && a < b).ToList();
        Assert.True(wrapped.Count == 0, "a count went down or wrapped: " + string.Join("; ", wrapped));
    }
}
