using System.Globalization;

namespace HighJump;

/// <summary>
/// A count of coins, cash or medals: sums that stop at the integer limits instead of wrapping round, and the
/// comma-grouped display text with its font-size factor (1 − 0.05 per digit once there are commas).
/// </summary>
public readonly record struct Amount(long Value)
{
    /// <summary>a + b, held inside the 64-bit range.</summary>
    public static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        // overflow happened exactly when both signs agree and the sum's sign differs
        if (((a ^ sum) & (b ^ sum)) < 0) return b > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }

    /// <summary>a + b, held inside the 32-bit range (the record's counts are 32-bit).</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a − b, held inside the 64-bit range.</summary>
    public static long Subtract(long a, long b) => b == long.MinValue ? Add(Add(a, long.MaxValue), 1) : Add(a, -b);

    /// <summary>One more: a count read from a file at its limit stays there.</summary>
    public static int More(int count) => Add(count, 1);

    /// <summary>The amount as display text: grouped by thousands with commas, a minus sign in front of a negative one.</summary>
    public string Text
    {
        get
        {
            string digits = Digits;
            if (digits.Length < 4) return Sign + digits;
            int n = (digits.Length - 1) / 3;
            int head = digits.Length - 3 * n;
            var sb = new System.Text.StringBuilder(digits.Length + n + 1);
            sb.Append(Sign).Append(digits, 0, head);
            for (int i = 0; i < n; i++) sb.Append(',').Append(digits, head + 3 * i, 3);
            return sb.ToString();
        }
    }

    /// <summary>The font-size factor of <see cref="Text"/>: 1 without commas, else 1 − 0.05 per digit.</summary>
    public float Factor
    {
        get
        {
            int digits = Digits.Length;
            return digits < 4 ? 1.0f : 1.0f + digits * -0.05f;
        }
    }

    private string Sign => Value < 0 ? "-" : "";

    // the magnitude's digits; long.MinValue has no positive long, so it goes through ulong
    private string Digits => (Value < 0 ? (ulong)(-(Value + 1)) + 1UL : (ulong)Value).ToString(CultureInfo.InvariantCulture);

    public static Amount operator +(Amount a, long b) => new(Add(a.Value, b));
    public static Amount operator -(Amount a, long b) => new(Subtract(a.Value, b));
}
