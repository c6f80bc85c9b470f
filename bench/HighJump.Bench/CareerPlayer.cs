namespace HighJump.Bench;

/// <summary>
/// One way of playing a bench career: how the athlete jumps (the ability it measures) and what it buys after a meet.
/// <see cref="Order"/> null buys balanced (the cheapest upgrade, among the cheapest one that raises what can be
/// cleared); an order buys focused: the first attribute of the order to its cap, then the next.
/// </summary>
public sealed record CareerPlayer(string Name, CareerAbility Ability, int[]? Order = null)
{
    public static readonly string[] Attributes = { "strength", "power", "form", "speed" };

    /// <summary>The four focused orders: each attribute first, the others after it in turn.</summary>
    public static IEnumerable<int[]> FocusedOrders() => Enumerable.Range(0, 4).Select(first => Enumerable.Range(0, 4).Select(i => (first + i) % 4).ToArray());

    public static string OrderName(int[] order) => string.Join(">", order.Select(a => Attributes[a][..2]));

    /// <summary>The attribute a focused order buys next at these levels, or -1 when every one is at its cap.</summary>
    public static int FocusedNext(int[] order, int[] levels, int cap)
    {
        foreach (int a in order)
            if (levels[a] < cap) return a;
        return -1;
    }

    /// <summary>Every level set a focused order passes through, from a new athlete to every attribute at its cap.</summary>
    public static IEnumerable<(int, int, int, int)> FocusedPath(int[] order, int cap)
    {
        var lv = new int[4];
        yield return (lv[0], lv[1], lv[2], lv[3]);
        for (int a; (a = FocusedNext(order, lv, cap)) >= 0;)
        {
            lv[a]++;
            yield return (lv[0], lv[1], lv[2], lv[3]);
        }
    }

    /// <summary>
    /// The level sets the balanced buying mostly passes through (it buys a cheapest upgrade and prices rise with the
    /// level, so the four stay within one of each other): a list to measure ahead, others are measured when asked.
    /// </summary>
    public static IEnumerable<(int, int, int, int)> BalancedPath(int cap)
    {
        for (int low = 0; low <= cap; low++)
            for (int mask = 0; mask < 16; mask++)
            {
                int[] lv = Enumerable.Range(0, 4).Select(i => low + ((mask >> i) & 1)).ToArray();
                if (lv.All(x => x <= cap)) yield return (lv[0], lv[1], lv[2], lv[3]);
            }
    }
}
