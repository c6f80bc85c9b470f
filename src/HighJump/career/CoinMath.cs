namespace HighJump;

/// <summary>Coin arithmetic that cannot wrap: a balance at the 64-bit limit stays there instead of turning negative.</summary>
public static class CoinMath
{
    /// <summary>coins + amount, held inside the 64-bit range.</summary>
    public static long AddClamped(long coins, long amount)
    {
        long sum = unchecked(coins + amount);
        // overflow happened exactly when both signs agree and the sum's sign differs
        if (((coins ^ sum) & (amount ^ sum)) < 0) return amount > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }
}
