namespace HighJump.Engine.Tests.UI;

/// <summary>Text drawn larger than its layout from the glyphs of its own size, and layouts redone when the fonts change.</summary>
public class TextDrawScaleTests
{
    // two centred lines of 40 px in a 1000×400 box at (100,100): lines 48 px apart, the block centred at (600,300)
    private static (HeadlessHost Host, Text Label) TwoLines(float drawScale)
    {
        Text? label = null;
        var host = UiScene.Create((ctx, canvas) =>
        {
            label = UIBuilder.Text(canvas, "Label", UILayout.TopLeft(100, 100, 1000, 400), "wide line\nshort", 40, Color.White, TextAnchor.MiddleCenter);
            label.DrawScale = drawScale;
        });
        return (host, label!);
    }

    private static List<UIDrawCommand> Lines(HeadlessHost host) =>
        TextLayoutTests.DrawList(host).Where(c => c.Kind == UIDrawKind.Text).ToList();

    [Theory]
    [InlineData(1.5f)]
    [InlineData(1.27f)]
    [InlineData(0.5f)]
    public void A_draw_scale_grows_every_line_about_the_block_centre_from_glyphs_of_the_laid_out_size(float k)
    {
        var (plainHost, _) = TwoLines(1f);
        var (host, label) = TwoLines(k);
        using (plainHost)
        using (host)
        {
            var plain = Lines(plainHost);
            var scaled = Lines(host);
            Assert.Equal(2, scaled.Count);
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(0f, plain[i].GlyphSize);
                Assert.Equal(40f, scaled[i].GlyphSize, 3);
                Assert.Equal(40f * k, scaled[i].FontSize, 3);
                Assert.Equal(600 + (plain[i].Rect.X - 600) * k, scaled[i].Rect.X, 2);
                Assert.Equal(300 + (plain[i].Rect.Y - 300) * k, scaled[i].Rect.Y, 2);
                Assert.Equal(plain[i].Rect.Width * k, scaled[i].Rect.Width, 2);
                Assert.Equal(plain[i].Rect.Height * k, scaled[i].Rect.Height, 2);
            }
            // layout (and so hits and what the lines hold) is the unscaled one
            Assert.Equal(40f, label.LaidOutFontPixels);
            Assert.Equal(plain.Select(c => c.Text), scaled.Select(c => c.Text));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_positive_number_draws_the_text_as_laid_out(float k)
    {
        var (plainHost, _) = TwoLines(1f);
        var (host, _) = TwoLines(k);
        using (plainHost)
        using (host)
        {
            var plain = Lines(plainHost);
            var drawn = Lines(host);
            Assert.Equal(plain.Count, drawn.Count);
            for (int i = 0; i < plain.Count; i++) Assert.True(UITileCache.SameCommand(plain[i], drawn[i]), $"line {i}");
        }
    }

    // widths that change under the layout, as a font measured from a stand-in does when its own size lands
    private sealed class ChangingMeasurer : ITextMeasurer
    {
        public float PerCharacter = 10f;
        public int Version { get; set; }
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * PerCharacter;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Fact]
    public void A_layout_is_redone_when_the_measurer_says_texts_measure_differently_now()
    {
        var measurer = new ChangingMeasurer();
        using var host = UiScene.Create((ctx, canvas) =>
        {
            ctx.UI.TextMeasurer = measurer;
            UIBuilder.Text(canvas, "Label", UILayout.TopLeft(0, 0, 1000, 100), "0123456789", 30, Color.White, TextAnchor.MiddleCenter);
        });
        Assert.Equal(100f, Lines(host).Single().Rect.Width, 2);

        measurer.PerCharacter = 12f;
        Assert.Equal(100f, Lines(host).Single().Rect.Width, 2); // the layout is kept while nothing says otherwise
        measurer.Version++;
        var line = Lines(host).Single();
        Assert.Equal(120f, line.Rect.Width, 2);
        Assert.Equal(440f, line.Rect.X, 2); // centred by the new width
    }
}
