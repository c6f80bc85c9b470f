using System.Globalization;

namespace HighJump.Engine;

/// <summary>The headless measurer: every character is 0.55 × the font size wide (bold 0.6), lines 1.2 × the size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        // count text elements so a surrogate pair or a combining mark is one glyph
        int glyphs = 0;
        for (int i = 0; i < text.Length;)
        {
            int n = StringInfo.GetNextTextElementLength(text[i..]);
            i += Math.Max(1, n);
            glyphs++;
        }
        return glyphs * fontSize * (bold ? 0.6f : 0.55f);
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
