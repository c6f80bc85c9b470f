namespace HighJump.Tests.scenes;

/// <summary>The extreme-save table loses no row to its split: every shard number has its project in the solution.</summary>
public sealed class ExtremeSaveShardCountTests
{
    [Fact]
    public void Every_shard_of_the_table_has_a_test_project()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HighJump.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var solution = File.ReadAllText(Path.Combine(dir!.FullName, "HighJump.slnx"));
        for (int n = 1; n < ExtremeSaveTests.Shards; n++)
            Assert.Contains($"tests/ExtremeSaveShards/Shard{n}/ExtremeSaveShard{n}.csproj", solution);
        Assert.DoesNotContain($"Shard{ExtremeSaveTests.Shards}/", solution);
        Assert.Equal(0, ExtremeSaveTests.Shard());
        Assert.NotEmpty(ExtremeSaveTests.Table());
        // every row falls in exactly one shard, and every shard has rows
        var rows = ExtremeSaveTests.AllRows().Count();
        var shards = Enumerable.Range(0, rows).Select(ExtremeSaveTests.ShardOf).ToList();
        Assert.All(shards, s => Assert.InRange(s, 0, ExtremeSaveTests.Shards - 1));
        Assert.Equal(ExtremeSaveTests.Shards, shards.Distinct().Count());
    }
}
