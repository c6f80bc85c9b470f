/*
 * Checks that tuning table cells survive a trip through a text file and that a result flags
 * doubtful clearances. Save and Load are compared through a dictionary keyed by the four attribute
 * levels, while UnderBar and Parse are tested directly on single results.
 */
using HighJump.Bench;

namespace HighJump.Bench.Tests;

/// <summary>The tuning table's saved cells: what the reach model is refitted against offline.</summary>
public class TuningTableFileTests
{
    [Fact]
    public void SavedCellsReadBackFromDiskWithTheirTimingsAndGaps()
    {
        // The three cells differ in what they carry: no gaps, two gaps, and no timing at all.
        var cells = new Dictionary<(int, int, int, int), TuningTable.Result>
        {
            [(0, 0, 0, 0)] = new(60, 2, 5, 5767, true, [], 19.6f, 20.6f, 79, 105, 65.5f, 62.3f),
            [(12, 12, 3, 12)] = new(314, 1, 1, 900, false, [300, 306], 18.6f, 21.5f, 65, 132, 304.9f, 298.1f),
            // a cell that cleared nothing has no timing
            [(0, 0, 0, 1)] = new(0, 0, 0, 40, false, []),
        };
        string file = Path.Combine(Path.GetTempPath(), "highjump-table-test-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            TuningTable.Save(file, cells);
            var back = TuningTable.Load(file);
            // Keys are sorted on both sides because a dictionary promises no order.
            Assert.Equal(cells.Keys.Order(), back.Keys.Order());
            var c = back[(12, 12, 3, 12)];
            Assert.Equal((314, 1, 1, 900, false, 65, 132), (c.HighestInches, c.TakeOffWindow, c.LiftWindow, c.Attempts, c.Pumped, c.TakeOffFrame, c.LiftFrame));
            Assert.Equal([300, 306], c.Gaps);
            // Floats are compared to the decimals that matter here, two for the take-off place and
            // one for inches.
            Assert.Equal(18.6f, c.TakeOffAtX, 2);
            Assert.Equal(298.1f, c.BarLineInches, 1);
            // A missing height has to come back as NaN; a zero would read as a real height.
            Assert.True(float.IsNaN(back[(0, 0, 0, 1)].BarLineInches));
            Assert.Empty(back[(0, 0, 0, 0)].Gaps);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The mark depends on the best bar minus the root's height on its line: 83 - 78.6 = 4.4 in is
    /// accepted, 80 - 71.5 = 8.5 in is marked. NaN, meaning no height, is not marked.
    /// </summary>
    [Theory]
    [InlineData(60, 62.3f, false)]
    [InlineData(296, 293.5f, false)]
    // the legs-up kick over the bar: its lowest part lies about 6 in above the root
    [InlineData(83, 78.6f, false)]
    [InlineData(80, 71.5f, true)]
    [InlineData(314, 298.1f, true)]
    [InlineData(0, float.NaN, false)]
    public void AClearanceWithTheRootWellUnderTheBarOnItsLineIsMarked(int best, float barLine, bool under) =>
        Assert.Equal(under, new TuningTable.Result(best, 0, 0, 0, false, [], BarLineInches: barLine).UnderBar);

    /// <summary>
    /// The cases are an empty line, one cut short, and one of full length whose fourth field is not
    /// a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("60 2 5")]
    [InlineData("60 2 5 x 1 19.6 20.6 79 105 65.5 62.3")]
    public void AMangledCellLineIsRefused(string line) =>
        Assert.ThrowsAny<FormatException>(() => TuningTable.Result.Parse(line));
}
