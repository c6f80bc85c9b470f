using RL = Raylib_cs;

namespace HighJump.Engine.Raylib;

// the worker-thread half of the font cache: sizes rasterised off the window's thread, harvested and uploaded on it
public sealed unsafe partial class FontCache
{
    // an atlas made on a worker thread, waiting for its upload on the window's thread
    private sealed class AtlasJob
    {
        public GlyphPointer Glyphs;
        public RectPointer Recs;
        public RL.Image Atlas;
        public int Count, Size, Generation;
        public double Milliseconds;
        public string? Error;
    }
    private readonly record struct GlyphPointer(nint Value);
    private readonly record struct RectPointer(nint Value);

    private readonly Dictionary<(int Size, bool Bold), Task<AtlasJob>> pending = new();
    // sizes asked for and drawn with another font meanwhile: when they land, what was drawn with it is redrawn
    private readonly HashSet<(int Size, bool Bold)> stoodIn = new();
    // sizes drawn with a stand-in: the frames they were asked on. A size is made once it is asked on a few frames, so a
    // title growing through forty sizes in its animation rasterises only the size it settles on
    private readonly Dictionary<(int Size, bool Bold), (int Frame, int Frames)> asked = new();
    private const int FramesBeforeMaking = 3;
    private int frame;
    private int standInsThisFrame, standInsLastFrame;

    /// <summary>
    /// True when nothing is being rasterised and the last frame drew every text with its own size (checks that compare
    /// pictures wait for this; play never needs to).
    /// </summary>
    public bool Settled => pending.Count == 0 && standInsThisFrame == 0 && standInsLastFrame == 0;

    /// <summary>Most time a frame spends uploading atlases made on worker threads for sizes nobody waits for, ms.</summary>
    public const double UploadBudgetMs = 3;

    /// <summary>Uploads the atlases finished on worker threads, within <see cref="UploadBudgetMs"/>; call once a frame.</summary>
    public void Harvest()
    {
        frame++;
        (standInsLastFrame, standInsThisFrame) = (standInsThisFrame, 0);
        HarvestNow();
    }

    private void HarvestNow()
    {
        if (pending.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var (key, job) in pending.Where(p => p.Value.IsCompleted).ToArray())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > UploadBudgetMs) break;
            pending.Remove(key);
            var r = job.Result;
            if (r.Error == null) Finish(r, key.Bold);
        }
    }

    /// <summary>
    /// Whether a size not made yet is drawn from the nearest made size, scaled, while it is rasterised (so a new size
    /// never holds up a frame). Off: with it on, the UI cache check (frames --check-cache) found 21-124 pixels off
    /// after a resize even once every size had landed and the cache was repainted, and the cause is not found yet; off,
    /// a frame that needs a size not made yet waits for its worker, as before, and only the prepared sizes are saved.
    /// </summary>
    public bool StandIns { get; set; }

    /// <summary>Bumped whenever an exact font replaces a stand-in or an older set: what was drawn with the old one is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Number of sizes still being rasterised on worker threads.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Starts rasterising these sizes of both weights on worker threads (the window must be open only for their upload,
    /// which happens when first drawn), so the first screens find them made.
    /// </summary>
    public void Prepare(IEnumerable<int> sizes)
    {
        foreach (int px in sizes.Select(s => Math.Clamp(s, MinSize, MaxSize)).Distinct())
            foreach (bool b in new[] { false, true })
                if (!fonts.ContainsKey((px, b))) Begin(px, b);
    }

    private void Begin(int px, bool isBold)
    {
        if (pending.ContainsKey((px, isBold))) return;
        var data = isBold ? bold : regular;
        var codepoints = (isBold ? boldWanted : regularWanted).ToArray();
        int generation = isBold ? boldGeneration : regularGeneration;
        // a few tall accented capitals overflow their cell and raylib warns on every size; nothing is wrong
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        pending[(px, isBold)] = Task.Run(() => Rasterise(data, codepoints, px, generation));
    }

    // what raylib's LoadFontFromMemory does before its upload: the glyphs at this size and their atlas, CPU only
    private static AtlasJob Rasterise(byte[] data, int[] codepoints, int px, int generation)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var r = new AtlasJob { Size = px, Generation = generation, Count = codepoints.Length };
        try
        {
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = RL.Raylib.LoadFontData(d, data.Length, px, cps, codepoints.Length, RL.FontType.Default);
                if (glyphs == null) { r.Error = "no glyphs"; return r; }
                RL.Rectangle* recs = null;
                r.Atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, px, GlyphPadding, 0);
                r.Glyphs = new GlyphPointer((nint)glyphs);
                r.Recs = new RectPointer((nint)recs);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { r.Error = e.Message; }
        r.Milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return r;
    }

    // raylib's own padding around each glyph in a TTF atlas
    private const int GlyphPadding = 4;

    // on the window's thread: the atlas becomes a texture and the font is kept
    private LoadedFont Finish(AtlasJob r, bool isBold)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = new RL.Font
        {
            BaseSize = r.Size, GlyphCount = r.Count, GlyphPadding = GlyphPadding,
            Glyphs = (RL.GlyphInfo*)r.Glyphs.Value, Recs = (RL.Rectangle*)r.Recs.Value,
            Texture = RL.Raylib.LoadTextureFromImage(r.Atlas),
        };
        RL.Raylib.UnloadImage(r.Atlas);
        var f = Keep(font, r.Size, isBold, r.Generation);
        double upload = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LoadMilliseconds += r.Milliseconds + upload;
        Rasterised?.Invoke($"font {r.Size} px{(isBold ? " bold" : "")} rasterised {r.Milliseconds:0.0} ms (off frame), uploaded", upload);
        return f;
    }

    private LoadedFont Keep(RL.Font font, int px, bool isBold, int generation)
    {
        if (fonts.TryGetValue((px, isBold), out var old)) retired.Add(old.Font);
        var f = new LoadedFont { Font = font, Generation = generation };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            f.Advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }
        f.Fallback = f.Advance.TryGetValue('?', out var q) ? q : px * 0.55f;
        fonts[(px, isBold)] = f;
        if (stoodIn.Remove((px, isBold))) Version++;
        return f;
    }
}
