/*
 * Checks that Amount's sums and differences stop at the integer limits instead of wrapping round,
 * and that its text and factor match what PublicData.toSimpleNum gives for the same number.
 */
namespace HighJump.Tests.state;

/// <summary>The money/count type: sums held at the integer limits, and the text with its factor as a number.</summary>
public sealed class AmountTests
{
    /// <summary>
    /// The largest and smallest values add up to -1 with no clamping, because operands of opposite
    /// sign cannot overflow.
    /// </summary>
    [Theory]
    [InlineData(1L, 2L, 3L)]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MaxValue - 5, 90L, long.MaxValue)]
    [InlineData(long.MinValue, -1L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    [InlineData(-5L, 3L, -2L)]
    public void A_64_bit_sum_stops_at_the_limits(long a, long b, long sum) => Assert.Equal(sum, Amount.Add(a, b));

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(2, 3, 5)]
    public void A_32_bit_sum_stops_at_the_limits(int a, int b, int sum) => Assert.Equal(sum, Amount.Add(a, b));

    /// <summary>
    /// 0 - long.MinValue is one more than a long can hold, so it stops at the maximum; -1 -
    /// long.MinValue is exactly the maximum. Negating b and adding would go wrong here, as
    /// long.MinValue has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(10L, 4L, 6L)]
    [InlineData(long.MinValue, 1L, long.MinValue)]
    [InlineData(0L, long.MinValue, long.MaxValue)]
    [InlineData(-1L, long.MinValue, long.MaxValue)]
    public void A_difference_stops_at_the_limits(long a, long b, long difference) => Assert.Equal(difference, Amount.Subtract(a, b));

    /// <summary>
    /// From four digits up the factor loses 0.05 for each digit: 1,000 gives 0.8. Commas and the
    /// minus sign do not count.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", 1f)]
    [InlineData(999L, "999", 1f)]
    [InlineData(1000L, "1,000", 1f - 4 * 0.05f)]
    [InlineData(4_500_000L, "4,500,000", 1f - 7 * 0.05f)]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", 1f - 19 * 0.05f)]
    [InlineData(-1234L, "-1,234", 1f - 4 * 0.05f)]
    public void The_text_and_its_factor_agree_with_toSimpleNum(long value, string text, float factor)
    {
        var a = new Amount(value);
        Assert.Equal(text, a.Text);
        Assert.Equal(factor, a.Factor, 5);
        var spec = PublicData.toSimpleNum(value);
        Assert.Equal(a.Text, spec[0]);
        // Parsed with the invariant culture, so a system that writes decimal commas reads the same
        // number.
        Assert.Equal(a.Factor, float.Parse(spec[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
