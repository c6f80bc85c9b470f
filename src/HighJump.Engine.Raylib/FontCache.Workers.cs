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
        public bool Bold;
        public double Milliseconds;
        public string? Error;
        // the texture being filled, and how many of the atlas's rows are in it
        public uint Texture;
        public int RowsUploaded;
        public double UploadMilliseconds;
    }
    private readonly record struct GlyphPointer(nint Value);
    private readonly record struct RectPointer(nint Value);

    private readonly Dictionary<(int Size, bool Bold), Task<AtlasJob>> pending = new();
    // sizes asked for and drawn with another font meanwhile: when they land, what was drawn with it is redrawn
    private readonly HashSet<(int Size, bool Bold)> stoodIn = new();
    private int standInsThisFrame, standInsLastFrame;

    /// <summary>
    /// True when nothing is being rasterised and the last frame drew every text with its own size (checks that compare
    /// pictures wait for this; play never needs to).
    /// </summary>
    public bool Settled => pending.Count == 0 && standInsThisFrame == 0 && standInsLastFrame == 0;

    /// <summary>
    /// Most time a frame spends uploading atlases made on worker threads, ms. A big atlas (160 px holds about 30 MB)
    /// took 17-18 ms to upload at once; it goes up in bands of rows over a few frames instead, drawn from a stand-in
    /// until the last band is in.
    /// </summary>
    public const double UploadBudgetMs = 3;

    /// <summary>Bytes of an atlas uploaded in one piece (a few hundred rows of a big atlas; a small atlas at once).</summary>
    public const int UploadBandBytes = 1 << 20;

    // time spent uploading atlases this frame, and the bands
    private double uploadedThisFrameMs;
    private int bandsThisFrame;

    /// <summary>This cache's upload time a frame, ms (<see cref="UploadBudgetMs"/>; tests set 0: one band a frame).</summary>
    internal double UploadBudget { get; set; } = UploadBudgetMs;

    // whether this frame may upload more: a band at least, then while the budget lasts
    private bool MayUpload => bandsThisFrame == 0 || uploadedThisFrameMs < UploadBudget;

    /// <summary>Uploads the atlases finished on worker threads, within <see cref="UploadBudgetMs"/>; call once a frame.</summary>
    public void Harvest()
    {
        (standInsLastFrame, standInsThisFrame) = (standInsThisFrame, 0);
        uploadedThisFrameMs = 0;
        bandsThisFrame = 0;
        HarvestNow();
    }

    private void HarvestNow()
    {
        if (pending.Count == 0) return;
        // the atlas already part uploaded first, so each one finishes before the next starts
        foreach (var (key, job) in pending.Where(p => p.Value.IsCompleted).OrderByDescending(p => p.Value.Result.RowsUploaded).ToArray())
        {
            if (!MayUpload) break;
            TryFinish(key, job.Result, UploadBudget);
        }
    }

    // uploads what the budget allows of a finished atlas; the font once its last band is in (null before, or on failure)
    private LoadedFont? TryFinish((int Size, bool Bold) key, AtlasJob r, double budgetMs)
    {
        if (r.Error != null) { pending.Remove(key); return null; }
        if (!UploadBands(r, budgetMs))
        {
            if (r.Error == null) return null;
            // the texture could not be made: the job's glyphs go, and the size is drawn by raylib's own loader
            pending.Remove(key);
            RL.Raylib.UnloadImage(r.Atlas);
            RL.Raylib.UnloadFontData((RL.GlyphInfo*)r.Glyphs.Value, r.Count);
            RL.Raylib.MemFree((void*)r.Recs.Value);
            return null;
        }
        pending.Remove(key);
        return Finish(r, key.Bold);
    }

    // uploads bands of rows until the atlas is in or this frame's upload time reaches the budget; true when all is in
    private bool UploadBands(AtlasJob r, double budgetMs)
    {
        var image = r.Atlas;
        int first = r.RowsUploaded;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        if (r.Texture == 0)
        {
            long made = System.Diagnostics.Stopwatch.GetTimestamp();
            r.Texture = textures.Create(image.Width, image.Height, image.Format);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(made).TotalMilliseconds;
            uploadedThisFrameMs += ms; r.UploadMilliseconds += ms;
            if (r.Texture == 0) { r.Error = "no texture for the atlas"; return false; }
        }
        int bytesPerRow = image.Width * BytesPerPixel(image.Format);
        int band = Math.Max(1, UploadBandBytes / Math.Max(1, bytesPerRow));
        // a band at least each time, so a frame with its budget spent still moves an atlas on
        while (r.RowsUploaded < image.Height && (r.RowsUploaded == first || uploadedThisFrameMs < budgetMs))
        {
            bandsThisFrame++;
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            int rows = Math.Min(band, image.Height - r.RowsUploaded);
            textures.Upload(r.Texture, r.RowsUploaded, image.Width, rows, image.Format, (byte*)image.Data + (long)r.RowsUploaded * bytesPerRow);
            r.RowsUploaded += rows;
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            uploadedThisFrameMs += ms; r.UploadMilliseconds += ms;
        }
        if (r.RowsUploaded > first)
            Rasterised?.Invoke($"font {r.Size} px{(r.Bold ? " bold" : "")} atlas {(first == 0 ? "made, " : "")}rows {first}-{r.RowsUploaded} of {image.Width}x{image.Height} uploaded",
                System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        return r.RowsUploaded >= image.Height;
    }

    private static int BytesPerPixel(RL.PixelFormat format) => format switch
    {
        RL.PixelFormat.UncompressedGrayscale => 1,
        RL.PixelFormat.UncompressedGrayAlpha => 2,
        RL.PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };

    /// <summary>
    /// Whether a size not made yet is drawn (and measured) from the nearest made size, scaled, while it is rasterised,
    /// so a new size never holds up a frame; off, the frame waits for its worker. Every size stood in for is made at
    /// once: a text the UI picture keeps is drawn only once, so "made once asked on a few frames" left it drawn from
    /// the stand-in for good. (A text whose size animates draws from one size scaled instead: <c>Text.DrawScale</c>.)
    /// </summary>
    public bool StandIns { get; set; } = true;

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

    /// <summary>
    /// Makes the sizes these texts are drawn at now (a scene's first picture): rasterised side by side on worker
    /// threads and waited for, then uploaded whole. A size made already costs nothing.
    /// </summary>
    public void MakeNow(IEnumerable<(string Text, float Size, bool Bold)> texts)
    {
        var keys = new HashSet<(int Size, bool Bold)>();
        foreach (var (text, size, isBold) in texts)
        {
            Want(text);
            keys.Add((PixelSize(size), isBold));
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int waited = 0;
        // a second round for a size whose job was begun before the last characters were met
        for (int round = 0; round < 2; round++)
        {
            var missing = keys.Where(k => !(fonts.TryGetValue(k, out var f) && f.Generation == (k.Bold ? boldGeneration : regularGeneration))).ToList();
            if (missing.Count == 0) break;
            foreach (var (px, isBold) in missing) Begin(px, isBold);
            foreach (var key in missing)
                if (pending.TryGetValue(key, out var job)) TryFinish(key, job.GetAwaiter().GetResult(), double.PositiveInfinity);
            waited += missing.Count;
        }
        if (waited == 0) return;
        Rasterised?.Invoke($"fonts of the new scene waited for ({waited} sizes)", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private void Begin(int px, bool isBold)
    {
        if (pending.ContainsKey((px, isBold))) return;
        var data = isBold ? bold : regular;
        var codepoints = (isBold ? boldWanted : regularWanted).ToArray();
        int generation = isBold ? boldGeneration : regularGeneration;
        // a few tall accented capitals overflow their cell and raylib warns on every size; nothing is wrong
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        bool coverage = textures.ReadsCoverage;
        pending[(px, isBold)] = Task.Run(() => Rasterise(data, codepoints, px, isBold, generation, coverage));
    }

    // what raylib's LoadFontFromMemory does before its upload: the glyphs at this size and their atlas, CPU only
    private static AtlasJob Rasterise(byte[] data, int[] codepoints, int px, bool isBold, int generation, bool coverageOnly)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var r = new AtlasJob { Size = px, Bold = isBold, Generation = generation, Count = codepoints.Length };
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
                if (coverageOnly) r.Atlas = CoverageOnly(r.Atlas);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { r.Error = e.Message; }
        r.Milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return r;
    }

    // raylib's atlas is white with the glyphs' coverage as alpha, two bytes a pixel: the coverage alone is kept (one
    // byte; the texture reads it as white with that alpha), which halves what is made and uploaded on the frame (a
    // 160 px bold atlas is 4096x4096: making its texture took 13 ms at two bytes a pixel)
    private static RL.Image CoverageOnly(RL.Image atlas)
    {
        if (atlas.Format != RL.PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return atlas;
        long n = (long)atlas.Width * atlas.Height;
        var from = (byte*)atlas.Data;
        var to = (byte*)RL.Raylib.MemAlloc((uint)n);
        if (to == null) return atlas;
        for (long i = 0; i < n; i++) to[i] = from[2 * i + 1];
        RL.Raylib.MemFree(atlas.Data);
        return atlas with { Data = to, Format = RL.PixelFormat.UncompressedGrayscale };
    }

    // raylib's own padding around each glyph in a TTF atlas
    private const int GlyphPadding = 4;

    // on the window's thread, once the atlas is all in its texture: the font is kept
    private LoadedFont Finish(AtlasJob r, bool isBold)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = new RL.Font
        {
            BaseSize = r.Size, GlyphCount = r.Count, GlyphPadding = GlyphPadding,
            Glyphs = (RL.GlyphInfo*)r.Glyphs.Value, Recs = (RL.Rectangle*)r.Recs.Value,
            Texture = new RL.Texture2D { Id = r.Texture, Width = r.Atlas.Width, Height = r.Atlas.Height, Mipmaps = 1, Format = r.Atlas.Format },
        };
        Smooth(font);
        RL.Raylib.UnloadImage(r.Atlas);
        var f = Keep(font, r.Size, isBold, r.Generation);
        double kept = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LoadMilliseconds += r.Milliseconds + r.UploadMilliseconds + kept;
        Rasterised?.Invoke($"font {r.Size} px{(isBold ? " bold" : "")} ready (rasterised {r.Milliseconds:0.0} ms off frame, uploaded {r.UploadMilliseconds:0.0} ms in bands)", kept);
        return f;
    }

    // glyphs drawn at their own size sit on whole pixels, where bilinear sampling reads each texel as it is; drawn
    // scaled (a stand-in, an animated title, text above the largest size) it keeps their edges smooth
    private void Smooth(RL.Font font)
    {
        if (font.Texture.Id != 0) textures.Smooth(font.Texture.Id);
    }

    // what raylib's UnloadFont does, the texture through the cache's own textures
    private void Unload(RL.Font font)
    {
        if (font.Texture.Id != 0) textures.Free(font.Texture.Id);
        RL.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.Raylib.MemFree(font.Recs);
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
