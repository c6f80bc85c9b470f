namespace HighJump.Engine;

/// <summary>Which characters the fonts can draw; the windowed host installs the bundled fonts' coverage.</summary>
public interface IGlyphCoverage
{
    /// <summary>True when some font can draw the Unicode code point.</summary>
    bool CanDraw(int codepoint);
}

/// <summary>Coverage with no limit: the headless default, where nothing is drawn.</summary>
public sealed class AnyGlyphCoverage : IGlyphCoverage
{
    /// <summary>The shared instance.</summary>
    public static AnyGlyphCoverage Instance { get; } = new();

    /// <inheritdoc/>
    public bool CanDraw(int codepoint) => true;
}
