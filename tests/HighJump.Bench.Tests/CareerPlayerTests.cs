/*
 * Checks the order and pace in which a career player that favours one attribute buys levels.
 * FocusedOrders gives the orders, FocusedPath lists the levels after each purchase up to a cap,
 * and FocusedNext picks the next attribute to raise from given levels. The cases go through these
 * in turn and keep no state between them.
 */
using HighJump.Bench;

namespace HighJump.Bench.Tests;

public class CareerPlayerTests
{
    [Theory]
    [InlineData(0, "st>po>fo>sp")]
    [InlineData(1, "po>fo>sp>st")]
    [InlineData(2, "fo>sp>st>po")]
    [InlineData(3, "sp>st>po>fo")]
    public void EachFocusedOrderStartsWithOneAttributeAndHoldsAllFour(int first, string name)
    {
        var order = CareerPlayer.FocusedOrders().ElementAt(first);
        Assert.Equal(name, CareerPlayer.OrderName(order));
        // Sorting the order must give 0 to 3, so no attribute is missing or repeated.
        Assert.Equal(new[] { 0, 1, 2, 3 }, order.Order());
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(2, 16)]
    [InlineData(3, 5)]
    public void AFocusedPathBuysEachAttributeToItsCapInOrderOneLevelAtATime(int first, int cap)
    {
        var order = CareerPlayer.FocusedOrders().ElementAt(first);
        var path = CareerPlayer.FocusedPath(order, cap).Select(t => new[] { t.Item1, t.Item2, t.Item3, t.Item4 }).ToList();
        // The path holds the untrained start plus one entry per level bought: a cap of 5 gives 4 *
        // 5 + 1 = 21 entries.
        Assert.Equal(4 * cap + 1, path.Count);
        Assert.Equal(new int[4], path[0]);
        Assert.All(path[^1], lv => Assert.Equal(cap, lv));
        // Entry i is the result of purchase i - 1, so dividing that by the cap gives the position
        // in the order: with cap 5, entries 1 to 5 give 0 and entry 6 gives 1.
        for (int i = 1; i < path.Count; i++)
        {
            var raised = Enumerable.Range(0, 4).Where(a => path[i][a] != path[i - 1][a]).ToList();
            Assert.Single(raised);
            Assert.Equal(path[i - 1][raised[0]] + 1, path[i][raised[0]]);
            // the attribute raised is the one whose turn it is: every one before it in the order is at its cap
            Assert.Equal(order[(i - 1) / cap], raised[0]);
        }
    }

    /// <summary>
    /// A level above the cap, such as 20 against 16, counts as capped too, and -1 means nothing is
    /// left to raise.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 3, 0, 0 }, 16, 1)]
    [InlineData(new[] { 16, 16, 16, 15 }, 16, 3)]
    [InlineData(new[] { 16, 16, 16, 16 }, 16, -1)]
    [InlineData(new[] { 20, 0, 0, 0 }, 16, 1)]
    public void FocusedNextSkipsCappedAttributesAndStopsWhenAllAre(int[] levels, int cap, int expected) =>
        Assert.Equal(expected, CareerPlayer.FocusedNext(CareerPlayer.FocusedOrders().First(), levels, cap));
}
