using System.Reflection;
using System.Text;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// The bundled DejaVu Sans (regular and bold), loaded with <c>LoadFontEx</c>-style rasterising at each exact pixel size used
/// (scaled glyphs look blurry), and measured with the same advances raylib draws with.
/// </summary>
public sealed unsafe class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Smallest pixel size loaded.</summary>
    public const int MinSize = 6;
    /// <summary>Largest pixel size loaded; bigger text is drawn scaled from it.</summary>
    public const int MaxSize = 160;

    private readonly byte[] regular;
    private readonly byte[] bold;
    private readonly int[] codepoints;
    private readonly Dictionary<(int Size, bool Bold), LoadedFont> fonts = new();

    private sealed class LoadedFont
    {
        public RL.Font Font;
        public Dictionary<int, float> Advance = new();
        public float Fallback;
    }

    /// <summary>Loads the embedded font files (the window must be open before any size is rasterised).</summary>
    public FontCache()
    {
        regular = ReadResource("DejaVuSans.ttf");
        bold = ReadResource("DejaVuSans-Bold.ttf");
        codepoints = Codepoints();
    }

    /// <summary>Number of (size, weight) fonts rasterised so far.</summary>
    public int LoadedCount => fonts.Count;

    /// <summary>Time spent rasterising fonts so far, milliseconds.</summary>
    public double LoadMilliseconds { get; private set; }

    private static byte[] ReadResource(string file)
    {
        var asm = typeof(FontCache).Assembly;
        string? name = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith(file, StringComparison.Ordinal));
        using var s = name == null ? null : asm.GetManifestResourceStream(name);
        if (s == null) throw new InvalidOperationException($"Font {file} is not embedded in {asm.GetName().Name}.");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    // Latin (names with accents), Greek, Cyrillic and the punctuation the menus use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(32, 126); Range(160, 383); Range(0x391, 0x3C9); Range(0x400, 0x45F);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x25B6]);
        return list.ToArray();
    }

    /// <summary>The pixel size a float size is drawn at.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    /// <summary>The font for a size and weight, rasterised on first use.</summary>
    public RL.Font Get(float size, bool isBold) => Load(PixelSize(size), isBold).Font;

    private LoadedFont Load(int px, bool isBold)
    {
        if (fonts.TryGetValue((px, isBold), out var f)) return f;
        var data = isBold ? bold : regular;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.Font font;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var type = Encoding.ASCII.GetBytes(".ttf\0");
            // a few tall accented capitals overflow their cell and raylib warns on every size; nothing is wrong
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            fixed (byte* t = type)
                font = RL.Raylib.LoadFontFromMemory((sbyte*)t, d, data.Length, px, cps, codepoints.Length);
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        }
        f = new LoadedFont { Font = font };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            f.Advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }
        f.Fallback = f.Advance.TryGetValue('?', out var q) ? q : px * 0.55f;
        fonts[(px, isBold)] = f;
        LoadMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return f;
    }

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty) return 0;
        int px = PixelSize(fontSize);
        var f = Load(px, isBold);
        float scale = fontSize > MaxSize ? fontSize / MaxSize : 1f;
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
            w += f.Advance.TryGetValue(rune.Value, out var a) ? a : f.Fallback;
        return w * scale;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Draws one line with its top-left at a pixel position; returns the font used.</summary>
    public RL.Font Draw(string text, float x, float y, float fontSize, bool isBold, Color color)
    {
        var font = Get(fontSize, isBold);
        float drawSize = fontSize > MaxSize ? fontSize : PixelSize(fontSize);
        RL.Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), drawSize, 0f, RaylibConvert.ToRaylib(color));
        return font;
    }

    /// <summary>Frees every rasterised font.</summary>
    public void Dispose()
    {
        foreach (var f in fonts.Values) RL.Raylib.UnloadFont(f.Font);
        fonts.Clear();
    }
}
