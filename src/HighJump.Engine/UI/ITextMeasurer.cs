namespace HighJump.Engine;

/// <summary>Measures text for layout; the windowed host installs the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of a run of text at a font size (pixels).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines at a font size, before line spacing.</summary>
    float LineHeight(float fontSize);

    /// <summary>Changes whenever a text may now measure differently (a size measured from a stand-in got its own
    /// font): layouts made before are redone.</summary>
    int Version => 0;
}
