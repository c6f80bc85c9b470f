/*
 * Checks the painted icon as raw bytes, four to a pixel in red, green, blue, alpha order, row
 * after row. At reads a pixel and Blue and Warm sort its colour, so the main test can walk down
 * the middle column and meet jumper, sky and bar in turn.
 */
namespace HighJump.Tests.content.ui;

public sealed class GameIconTests
{
    private static (int R, int G, int B, int A) At(byte[] px, int size, int x, int y)
    {
        // In a 16 px icon the pixel at x 3, y 2 starts at byte (2 × 16 + 3) × 4 = 140.
        int i = (y * size + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private static bool Blue((int R, int G, int B, int A) c) => c.A > 200 && c.B > c.R + 40 && c.B > c.G;
    private static bool Warm((int R, int G, int B, int A) c) => c.A > 200 && c.R > 180 && c.R > c.B + 60;

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    public void Every_size_shows_the_bar_with_the_jumper_clear_above_it(int size)
    {
        var px = GameIcon.Paint(size);
        Assert.Equal(size * size * 4, px.Length);
        Assert.True(At(px, size, 0, 0).A < 255, "the tile's corner is rounded off");
        // down the middle column: the body (warm), then open sky (blue), then the bar (warm yellow) — the gap is what
        // tells jumper from bar at 16 px
        int x = size / 2;
        int body = -1, gap = -1, bar = -1;
        for (int y = 0; y < size; y++)
        {
            var c = At(px, size, x, y);
            // Each find waits for the one before it, so warm rows above the first blue one can't
            // be taken for the bar.
            if (body < 0 && Warm(c)) body = y;
            else if (body >= 0 && gap < 0 && Blue(c)) gap = y;
            else if (gap >= 0 && bar < 0 && Warm(c) && c.G > 150) bar = y;
        }
        Assert.True(body >= 0 && gap > body && bar > gap, $"{size}px: body at {body}, gap at {gap}, bar at {bar}");
    }

    [Fact]
    public void The_window_sizes_are_among_the_painted_ones() => Assert.Subset(GameIcon.Sizes.ToHashSet(), GameIcon.WindowSizes.ToHashSet());

    [Theory]
    [InlineData(4)]
    [InlineData(4096)]
    public void A_size_out_of_range_is_refused(int size) => Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Paint(size));
}
