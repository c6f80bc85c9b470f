/*
 * Checks how Text turns a string into lines: alignment, wrapping, ellipsis, font scaling, best fit
 * and caching. Widths come from the headless measurer, so expected positions and breaks can be
 * worked out by arithmetic. Some tests call Layout and read Lines directly, while others go
 * through DrawList and inspect the text command that would be painted. DrawList also serves the
 * tile cache tests.
 */
namespace HighJump.Engine.Tests.UI;

public class TextLayoutTests
{
    // the headless measurer: 0.55 × size per character, lines 1.2 × size
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 100)]
    [InlineData(TextAnchor.UpperCenter, 545, 100)]
    [InlineData(TextAnchor.UpperRight, 990, 100)]
    [InlineData(TextAnchor.MiddleLeft, 100, 176)]
    [InlineData(TextAnchor.MiddleCenter, 545, 176)]
    [InlineData(TextAnchor.MiddleRight, 990, 176)]
    [InlineData(TextAnchor.LowerLeft, 100, 252)]
    [InlineData(TextAnchor.LowerCenter, 545, 252)]
    [InlineData(TextAnchor.LowerRight, 990, 252)]
    public void Alignment_places_the_line_in_its_rectangle(TextAnchor anchor, float x, float y)
    {
        // At scale 1, "Hello" is 5 × 0.55 × 40 = 110 wide and 48 high. Centred it starts at 100 +
        // (1000 - 110) / 2 = 545, right-aligned at 1100 - 110 = 990; the middle row is at 100 +
        // (200 - 48) / 2 = 176 and the lower one at 300 - 48 = 252.
        using var host = UiScene.Create((ctx, canvas) =>
            UIBuilder.Text(canvas, "Label", UILayout.TopLeft(100, 100, 1000, 200), "Hello", 40, Color.White, anchor));
        var cmd = Assert.Single(DrawList(host), c => c.Kind == UIDrawKind.Text);
        Assert.Equal("Hello", cmd.Text);
        Assert.Equal(40, cmd.FontSize, 3);
        Assert.Equal(x, cmd.Rect.X, 2);
        Assert.Equal(y, cmd.Rect.Y, 2);
        Assert.Equal(110, cmd.Rect.Width, 2);
    }

    [Theory]
    [InlineData("aaa bbb ccc", 80f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 80f, false, "aaa bbb ccc")]
    [InlineData("abcdefghij", 50f, true, "abcd|efgh|ij")]
    [InlineData("one\ntwo three", 1000f, true, "one|two three")]
    [InlineData("one\r\n\ntwo", 1000f, true, "one||two")]
    [InlineData("aaa    bbb", 40f, true, "aaa|bbb")]
    [InlineData("Zoë 日本語", 1000f, true, "Zoë 日本語")]
    public void Lines_break_at_newlines_and_wrap_at_spaces_or_inside_long_words(string text, float width, bool wrap, string expected)
    {
        Text? label = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            label = UIBuilder.Text(canvas, "Label", UILayout.TopLeft(0, 0, width, 500), text, 20, Color.White, TextAnchor.UpperLeft);
            label.Wrap = wrap;
        });
        // At size 20 a character is 11 wide: "aaa bbb" takes 77 of the 80 and stays together,
        // while a box of 50 holds four letters of a long word. Spaces at a wrap are dropped, but
        // an empty line between two newlines is kept.
        label!.Layout();
        Assert.Equal(expected, string.Join("|", label.Lines.Select(l => l.Text)));
        // Without wrapping a line may run past its box, as the 121 wide "aaa bbb ccc" does in 80,
        // so the width is checked for wrapped text alone.
        if (wrap) Assert.All(label.Lines, l => Assert.True(l.Width <= width + 0.01f, $"\"{l.Text}\" is {l.Width} wide"));
    }

    // 20 px characters (text elements) are 11 px wide: a 60 px box holds five, or four and the mark
    [Theory]
    [InlineData("abcdefghij", 60f, false, "abcd…")]
    [InlineData("abcde", 60f, false, "abcde")]
    [InlineData("ab cdefghij", 60f, false, "ab c…")]
    [InlineData("abc  defghij", 60f, false, "abc…")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 60f, false, "e\u0301e\u0301e\u0301e\u0301…")]
    [InlineData("👩‍👩‍👧abcdef", 60f, false, "👩‍👩‍👧abc…")]
    [InlineData("abcdefghij klm", 60f, true, "abcde|fghij|klm")]
    // two lines of 24 px fit a 50 px box: the second keeps what fits beside the mark
    [InlineData("abcdefghij klm", 60f, true, "abcde|fghi…", 50f)]
    [InlineData("abc def ghi", 60f, true, "abc|def…", 50f)]
    [InlineData("abcdefghij", 60f, true, "abcde|fghij", 50f)]
    public void Ellipsis_cuts_text_too_big_for_its_box_at_a_whole_character(string text, float width, bool wrap, string expected, float height = 500f)
    {
        Text? label = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            label = UIBuilder.Text(canvas, "Label", UILayout.TopLeft(0, 0, width, height), text, 20, Color.White, TextAnchor.UpperLeft);
            label.Wrap = wrap;
            label.Ellipsis = true;
        });
        label!.Layout();
        // The mark takes the place of one character, and spaces just before it are dropped: "abc
        // defghij" has room for "abc " and the mark but gives "abc…". Combining accents and joined
        // emoji count as one character and must not be split.
        Assert.Equal(expected, string.Join("|", label.Lines.Select(l => l.Text)));
        Assert.All(label.Lines, l => Assert.True(l.Width <= width + 0.01f, $"\"{l.Text}\" is {l.Width} wide"));
    }

    [Theory]
    [InlineData(1920, 1080, 30f, 30f)]
    [InlineData(1280, 720, 30f, 20f)]
    [InlineData(640, 360, 30f, 10f)]
    [InlineData(320, 180, 12f, 8f)] // never below the readable floor
    public void Font_size_scales_with_the_canvas_down_to_a_readable_floor(int w, int h, float size, float pixels)
    {
        using var host = UiScene.Create((ctx, canvas) =>
            UIBuilder.Text(canvas, "Label", UILayout.Fill, "Text", size, Color.White), w, h);
        var cmd = Assert.Single(DrawList(host), c => c.Kind == UIDrawKind.Text);
        // The last case would scale to 12 × 320 / 1920 = 2 pixels, so it is the floor that yields
        // 8.
        Assert.Equal(pixels, cmd.FontSize, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits_its_box()
    {
        Text? label = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            label = UIBuilder.Text(canvas, "Label", UILayout.TopLeft(0, 0, 300, 100), "a longer line of words that cannot fit at this size", 60, Color.White);
            label.BestFit = true;
        });
        label!.Layout();
        Assert.InRange(label.LaidOutFontPixels, 10f, 59f);
        Assert.True(label.Lines.Count * label.LaidOutFontPixels * 1.2f <= 100.01f);
        Assert.All(label.Lines, l => Assert.True(l.Width <= 300.01f));

        // Switching best fit off must also discard the cached layout, or the shrunken size would
        // remain.
        label.BestFit = false;
        label.Layout();
        Assert.Equal(60f, label.LaidOutFontPixels);
    }

    [Fact]
    public void Layout_is_cached_while_nothing_changes_and_redone_when_the_text_changes()
    {
        Text? label = null;
        using var host = UiScene.Create((ctx, canvas) =>
            label = UIBuilder.Text(canvas, "Label", UILayout.TopLeft(0, 0, 400, 100), "Score 10", 30, Color.White));
        var first = DrawList(host).Single(c => c.Kind == UIDrawKind.Text).Text;
        var second = DrawList(host).Single(c => c.Kind == UIDrawKind.Text).Text;
        // Same compares references, so an equal string built anew for the second list would fail.
        Assert.Same(first, second);

        label!.Value = "Score 11";
        Assert.Equal("Score 11", DrawList(host).Single(c => c.Kind == UIDrawKind.Text).Text);
    }

    /// <summary>
    /// Returns a new list on each call, so a test can hold two results and compare them. No frame
    /// is run here; the list reflects the state of the UI at the time of the call.
    /// </summary>
    internal static List<UIDrawCommand> DrawList(HeadlessHost host)
    {
        var list = new List<UIDrawCommand>();
        host.Context.UI.BuildDrawList(list);
        return list;
    }
}
