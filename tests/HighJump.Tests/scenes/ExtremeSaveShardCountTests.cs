using HighJump.Testing;

namespace HighJump.Tests.scenes;

/// <summary>The extreme-save tables lose no row to their split: every shard number has its project in the solution.</summary>
public sealed class ExtremeSaveShardCountTests
{
    [Fact]
    public void Every_shard_of_the_table_has_a_test_project()
    {
        var solution = File.ReadAllText(Repository.File("HighJump.slnx"));
        for (int n = 1; n <= ExtremeSaveTests.Shards; n++)
            Assert.Contains($"tests/ExtremeSaveShards/Shard{n}/ExtremeSaveShard{n}.csproj", solution);
        Assert.DoesNotContain($"Shard{ExtremeSaveTests.Shards + 1}/", solution);
        // this project runs no row itself
        Assert.Equal(0, ExtremeSaveTests.Shard());
        Assert.Empty(ExtremeSaveTests.Table());
        Assert.Empty(competition.ExtremeSaveMeetTests.Saves());
        // every row falls in exactly one shard, and every shard has rows
        foreach (int rows in new[] { ExtremeSaveTests.AllRows().Count(), competition.ExtremeSaveMeetTests.AllSaves().Count() })
        {
            var shards = Enumerable.Range(0, rows).Select(ExtremeSaveTests.ShardOf).ToList();
            Assert.All(shards, s => Assert.InRange(s, 1, ExtremeSaveTests.Shards));
            Assert.Equal(ExtremeSaveTests.Shards, shards.Distinct().Count());
        }
    }
}
