using System.Reflection;
using System.Text;
using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

/// <summary>
/// The bundled DejaVu Sans (regular and bold), loaded with <c>LoadFontEx</c>-style rasterising at each exact pixel size used
/// (scaled glyphs look blurry), and measured with the same advances raylib draws with. Every character either file has
/// can be drawn: a common set is rasterised, and a character met in a text for the first time is added and the sizes
/// that need it are rasterised again (the old atlases are freed at the next frame, when nothing draws them). Rasterising
/// runs on worker threads: the sizes the first screens use are prepared while the first scene loads, a new scene's sizes
/// on its load's frame (<see cref="MakeNow"/>), and a size first drawn later is drawn from the nearest made size until
/// its own lands (<see cref="StandIns"/>); a size not made is measured from the font files' advances, to the pixel.
/// A character only the other weight has is drawn in that weight.
/// </summary>
public sealed unsafe partial class FontCache : ITextMeasurer, IGlyphCoverage, IDisposable
{
    /// <summary>Smallest pixel size loaded.</summary>
    public const int MinSize = 6;
    /// <summary>Largest pixel size loaded; bigger text is drawn scaled from it.</summary>
    public const int MaxSize = 160;

    private readonly byte[] regular;
    private readonly byte[] bold;
    private readonly HashSet<int> regularHas;
    private readonly HashSet<int> boldHas;
    private readonly FontAdvances? regularAdvances, boldAdvances;
    // what every font of a weight holds: the common set, then each character met since that the weight has
    private readonly SortedSet<int> regularWanted;
    private readonly SortedSet<int> boldWanted;
    private int regularGeneration, boldGeneration;
    private readonly Dictionary<(int Size, bool Bold), LoadedFont> fonts = new();
    // atlases replaced by a bigger set: the batch of the frame may still draw them, so they go at the next frame
    private readonly List<RL.Font> retired = new();

    private sealed class LoadedFont
    {
        public RL.Font Font;
        public Dictionary<int, float> Advance = new();
        public float Fallback;
        public int Generation;
    }

    private readonly IAtlasTextures textures;

    /// <summary>Loads the embedded font files (the window must be open before any size is uploaded).</summary>
    public FontCache() : this(GlAtlasTextures.Instance) { }

    /// <summary>A cache whose atlases go into these textures (tests give textures that need no window).</summary>
    internal FontCache(IAtlasTextures textures)
    {
        this.textures = textures;
        regular = ReadResource("DejaVuSans.ttf");
        bold = ReadResource("DejaVuSans-Bold.ttf");
        regularHas = FontCharacterMap.Read(regular);
        boldHas = FontCharacterMap.Read(bold);
        regularAdvances = FontAdvances.Read(regular);
        boldAdvances = FontAdvances.Read(bold);
        var common = Codepoints();
        regularWanted = new SortedSet<int>(common.Where(regularHas.Contains));
        boldWanted = new SortedSet<int>(common.Where(boldHas.Contains));
    }

    /// <summary>Number of characters the regular and the bold file can draw.</summary>
    public (int Regular, int Bold) Coverage => (regularHas.Count, boldHas.Count);

    /// <inheritdoc/>
    public bool CanDraw(int codepoint) => regularHas.Contains(codepoint) || boldHas.Contains(codepoint);

    /// <summary>Frees the atlases replaced during the last frame; call when no draw of that frame is pending.</summary>
    public void ReleaseRetired()
    {
        if (pending.Count == 0) RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        foreach (var f in retired) Unload(f);
        retired.Clear();
    }

    // adds the characters of a text that a weight has but its fonts do not hold yet
    private void Want(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c <= 383) continue; // the common set holds all of these that the files have
            if (regularHas.Contains(c) && regularWanted.Add(c)) regularGeneration++;
            if (boldHas.Contains(c) && boldWanted.Add(c)) boldGeneration++;
        }
    }

    // the weight that draws a character: the one asked for, else the other when only it has the character
    private bool WeightFor(int c, bool isBold) =>
        isBold ? boldHas.Contains(c) || !regularHas.Contains(c) : !regularHas.Contains(c) && boldHas.Contains(c);

    private static int CodeAt(string s, int i) => char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s, i) : s[i];

    /// <summary>Number of (size, weight) fonts rasterised so far.</summary>
    public int LoadedCount => fonts.Count;

    /// <summary>Told of every size rasterised (what, milliseconds), for the frame log.</summary>
    public Action<string, double>? Rasterised { get; set; }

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

    /// <summary>The font for a size and weight: the exact one once rasterised, else a stand-in drawn scaled.</summary>
    public RL.Font Get(float size, bool isBold) => Load(PixelSize(size), isBold).Font;

    /// <summary>
    /// The font to draw a size with now. The exact size when it is made and holds every character met; else its
    /// rasterising starts on a worker thread and, until it lands (a frame or two), the old set of that size or the
    /// nearest size of the weight stands in, drawn scaled. Only with nothing of the weight made yet does the frame wait.
    /// </summary>
    private LoadedFont Load(int px, bool isBold)
    {
        var key = (px, isBold);
        int generation = isBold ? boldGeneration : regularGeneration;
        fonts.TryGetValue(key, out var f);
        if (f != null && f.Generation == generation) return f;
        if (pending.TryGetValue(key, out var job) && job.IsCompleted)
        {
            if (job.Result.Error != null) { pending.Remove(key); return LoadNow(px, isBold, generation); }
            // made on its worker: what is left of this frame's upload time goes to it
            if (TryFinish(key, job.Result, UploadBudget) is { } done)
            {
                if (done.Generation == generation) return done;
                f = done;
            }
        }
        bool begunHere = !pending.ContainsKey(key);
        long asked = System.Diagnostics.Stopwatch.GetTimestamp();
        if (begunHere) Begin(px, isBold);
        if (StandIns)
        {
            // an older set of this size (only the new characters wait), else the nearest size of the weight
            var standIn = f ?? StandIn(px, isBold);
            if (standIn != null)
            {
                stoodIn.Add(key);
                standInsThisFrame++;
                return standIn;
            }
        }
        HarvestNow();
        if (fonts.TryGetValue(key, out var landed) && landed.Generation == generation)
        {
            // a worker that beat this line (the frame was held up meanwhile) still made the frame wait for it
            if (begunHere)
                Rasterised?.Invoke($"font {px} px{(isBold ? " bold" : "")} waited for", System.Diagnostics.Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
            return landed;
        }
        // the frame waits for its atlas, all of it uploaded at once (with stand-ins: only when nothing of this weight
        // is made yet, the first frame)
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!pending.TryGetValue(key, out var wait)) return LoadNow(px, isBold, generation); // its worker failed
        var r = wait.GetAwaiter().GetResult();
        if (r.Error != null) { pending.Remove(key); return LoadNow(px, isBold, generation); }
        var made = TryFinish(key, r, double.PositiveInfinity)!;
        Rasterised?.Invoke($"font {px} px{(isBold ? " bold" : "")} waited for", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return made;
    }

    // the nearest size of a weight already made (the larger on a tie: scaled down reads better)
    private LoadedFont? StandIn(int px, bool isBold)
    {
        LoadedFont? best = null;
        int bestDistance = int.MaxValue;
        foreach (var ((size, b), f) in fonts)
        {
            if (b != isBold) continue;
            int d = Math.Abs(size - px) * 2 - (size > px ? 1 : 0);
            if (d < bestDistance) { bestDistance = d; best = f; }
        }
        return best;
    }

    // raylib's own loader, on this thread: only when a worker's atlas failed
    private LoadedFont LoadNow(int px, bool isBold, int generation)
    {
        var data = isBold ? bold : regular;
        var codepoints = (isBold ? boldWanted : regularWanted).ToArray();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.Font font;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var type = Encoding.ASCII.GetBytes(".ttf\0");
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            fixed (byte* t = type)
                font = RL.Raylib.LoadFontFromMemory((sbyte*)t, d, data.Length, px, cps, codepoints.Length);
        }
        Smooth(font);
        var f = Keep(font, px, isBold, generation);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LoadMilliseconds += ms;
        Rasterised?.Invoke($"font {px} px{(isBold ? " bold" : "")}", ms);
        return f;
    }

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty) return 0;
        Want(text);
        int px = PixelSize(fontSize);
        // a size not rasterised yet is measured from the font files' advances (the same whole pixels its atlas will
        // have): a layout trying sizes, as best fit does, makes none of them
        bool made = fonts.TryGetValue((px, isBold), out var exact) && exact.Generation == (isBold ? boldGeneration : regularGeneration);
        if (!made && FileWidth(text, px, isBold) is { } fromFile) return fromFile * (fontSize > MaxSize ? fontSize / px : 1f);
        var f = Load(px, isBold);
        LoadedFont? other = null;
        // a stand-in of another size is drawn scaled to this one: its advances scale the same way
        float scale = (fontSize > MaxSize ? fontSize : px) / f.Font.BaseSize;
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (f.Advance.TryGetValue(rune.Value, out var a)) w += a;
            else if (WeightFor(rune.Value, isBold) != isBold && (other ??= Load(px, !isBold)).Advance.TryGetValue(rune.Value, out var b)) w += b * other.Font.BaseSize / f.Font.BaseSize;
            else w += f.Fallback;
        }
        return w * scale;
    }

    // the width from the files' advances, as the atlases of this size will hold them; null when a character needs its
    // glyph's box (no advance of its own: a combining mark) or a file's table could not be read
    private float? FileWidth(ReadOnlySpan<char> text, int px, bool isBold)
    {
        var mine = isBold ? boldAdvances : regularAdvances;
        var theirs = isBold ? regularAdvances : boldAdvances;
        if (mine == null || theirs == null) return null;
        int w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            var file = WeightFor(c, isBold) == isBold ? mine : theirs;
            if (file.TryAdvance(c, px, out int a)) { if (a == 0) return null; }
            else if (!mine.TryAdvance('?', px, out a)) return null; // drawn as the missing-character mark
            w += a;
        }
        return w;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Draws one line with its top-left at a pixel position; returns the font used. With <paramref name="glyphSize"/>
    /// above 0 the glyphs of that size are drawn scaled to <paramref name="fontSize"/>.
    /// </summary>
    public RL.Font Draw(string text, float x, float y, float fontSize, bool isBold, Color color, float glyphSize = 0)
    {
        Want(text);
        float from = glyphSize > 0 ? glyphSize : fontSize;
        var font = Get(from, isBold);
        float drawSize = DrawSize(fontSize, glyphSize);
        var tint = RaylibConvert.ToRaylib(color);
        bool oneWeight = true;
        foreach (var rune in text.EnumerateRunes())
            if (WeightFor(rune.Value, isBold) != isBold) { oneWeight = false; break; }
        if (oneWeight)
        {
            RL.Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), drawSize, 0f, tint);
            return font;
        }
        // runs of one weight each, placed by the widths the layout measured
        int start = 0;
        while (start < text.Length)
        {
            bool weight = WeightFor(CodeAt(text, start), isBold);
            int end = start;
            while (end < text.Length && WeightFor(CodeAt(text, end), isBold) == weight)
                end += char.IsSurrogatePair(text, end) ? 2 : 1;
            var run = text[start..end];
            RL.Raylib.DrawTextEx(Get(from, weight), run, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), drawSize, 0f, tint);
            x += MeasureWidth(run, from, weight) * drawSize / DrawSize(from, 0);
            start = end;
        }
        return font;
    }

    // the size glyphs are drawn at: the pixel size of the font, a bigger size than the largest made scaled from it,
    // or the size asked for when drawn from the glyphs of another size
    private static float DrawSize(float fontSize, float glyphSize) =>
        glyphSize > 0 || fontSize > MaxSize ? fontSize : PixelSize(fontSize);

    /// <summary>Draws a line whose top-left is <paramref name="at"/>, turned by <paramref name="degrees"/> about <paramref name="pivot"/>; one weight.</summary>
    public RL.Font DrawTurned(string text, System.Numerics.Vector2 at, System.Numerics.Vector2 pivot, float degrees, float fontSize, bool isBold, Color color, float glyphSize = 0)
    {
        Want(text);
        var font = Get(glyphSize > 0 ? glyphSize : fontSize, isBold);
        // raylib turns about the position and draws the text from -origin: the pivot is the position, the line sits off it
        RL.Raylib.DrawTextPro(font, text, pivot, pivot - at, degrees, DrawSize(fontSize, glyphSize), 0f, RaylibConvert.ToRaylib(color));
        return font;
    }

    /// <summary>Frees every rasterised font.</summary>
    public void Dispose()
    {
        foreach (var job in pending.Values)
        {
            var r = job.GetAwaiter().GetResult();
            if (r.Error != null) continue;
            if (r.Texture != 0) textures.Free(r.Texture);
            RL.Raylib.UnloadImage(r.Atlas);
            RL.Raylib.UnloadFontData((RL.GlyphInfo*)r.Glyphs.Value, r.Count);
            RL.Raylib.MemFree((void*)r.Recs.Value);
        }
        pending.Clear();
        ReleaseRetired();
        foreach (var f in fonts.Values) Unload(f.Font);
        fonts.Clear();
    }
}
