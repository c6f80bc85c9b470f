/*
 * Plays frames against a FontCache whose textures are faked, and checks which size it draws with
 * while the wanted one is still being made. Cache builds the fixture, and Settle stands in for the
 * game loop by calling Harvest until the work is done. Most tests first prepare a small size and
 * settle, so that a later request has something to fall back on. They then judge by BaseSize,
 * PendingCount, the messages passed to Rasterised and the bands the fake has noted.
 */
using HighJump.Engine.Raylib;
using RL = Raylib_cs;

namespace HighJump.Engine.Tests.Rendering;

/// <summary>
/// The font cache without a window: atlases are rasterised on worker threads as in the game, their textures are
/// stand-ins that note every band uploaded. What a frame draws with is what <see cref="FontCache.Get"/> returns.
/// </summary>
public class FontCacheTests
{
    /// <summary>
    /// Ids start at 1, and Made counts the rows received for each, so the next band must begin at
    /// that count and an atlas is complete when Rows equals Height.
    /// </summary>
    private sealed unsafe class NotedTextures : IAtlasTextures
    {
        private uint next = 1;
        public readonly Dictionary<uint, (int Width, int Height, int Rows)> Made = new();
        public readonly List<(uint Id, int Y, int Rows, int Bytes)> Bands = new();
        public readonly HashSet<uint> Freed = new();
        public bool ReadsCoverage => true;

        public uint Create(int width, int height, RL.PixelFormat format)
        {
            Made[next] = (width, height, 0);
            return next++;
        }

        public void Upload(uint id, int y, int width, int rows, RL.PixelFormat format, void* pixels)
        {
            var t = Made[id];
            Assert.Equal(t.Rows, y); // bands go in order, none twice
            Made[id] = t with { Rows = t.Rows + rows };
            // Grayscale counts one byte a pixel and any other format two, so 8 rows of 512 pixels
            // are noted as 4096 or 8192 bytes.
            Bands.Add((id, y, rows, rows * width * (format == RL.PixelFormat.UncompressedGrayscale ? 1 : 2)));
        }

        public void Smooth(uint id) { }
        public void Free(uint id) => Freed.Add(id);
    }

    private static (FontCache Cache, NotedTextures Textures, List<string> Notes) Cache(double budget = FontCache.UploadBudgetMs)
    {
        var textures = new NotedTextures();
        var notes = new List<string>();
        var cache = new FontCache(textures) { UploadBudget = budget };
        // A List does not stand concurrent writes, so the lock keeps messages from different
        // threads apart.
        cache.Rasterised = (what, _) => { lock (notes) notes.Add(what); };
        return (cache, textures, notes);
    }

    // frames until nothing is rasterising or uploading (the workers' time, not a timed assertion)
    private static int Settle(FontCache cache, Func<bool>? until = null)
    {
        int frames = 0;
        // With a condition given, it alone ends the loop, even if other work is pending. It is
        // tested before each frame, so one already met returns 0, and one that calls Get also acts
        // as that frame's draw.
        while (until != null ? !until() : cache.PendingCount > 0)
        {
            // The limit turns a font that never arrives into a failure instead of an endless loop.
            Assert.True(++frames < 20_000, "the fonts never landed");
            cache.Harvest();
            if (cache.PendingCount > 0) Thread.Sleep(1);
        }
        return frames;
    }

    [Fact]
    public void A_size_not_made_is_drawn_from_the_nearest_made_size_until_its_own_lands_and_nothing_waits()
    {
        var (cache, textures, notes) = Cache();
        using (cache)
        {
            cache.Prepare([24, 40]);
            Settle(cache);
            notes.Clear();
            int version = cache.Version;

            // 37 is 3 away from 40 but 13 away from 24.
            Assert.Equal(40, cache.Get(37, isBold: false).BaseSize); // the nearest made size stands in
            Assert.Equal(1, cache.PendingCount);                      // and its own size is on its way
            Assert.False(cache.Settled);
            Settle(cache, () => cache.Get(37, false).BaseSize == 37);
            Assert.DoesNotContain(notes, n => n.Contains("waited for"));
            Assert.True(cache.Version > version); // what was drawn with the stand-in is drawn again
            Assert.Contains(notes, n => n.StartsWith("font 37 px ready"));
            Assert.All(textures.Made.Values, t => Assert.Equal(t.Height, t.Rows)); // every atlas kept is wholly up
        }
    }

    [Fact]
    public void Only_a_weight_with_nothing_made_yet_waits_for_its_first_size()
    {
        // Bold starts with nothing made, so the first Get must block and returns the true size,
        // 30. The request for 52 then finds that bold 30 and takes it at once, far off as it is.
        var (cache, _, notes) = Cache();
        using (cache)
        {
            Assert.Equal(30, cache.Get(30, isBold: true).BaseSize);
            Assert.Contains("font 30 px bold waited for", notes);
            notes.Clear();
            Assert.Equal(30, cache.Get(52, isBold: true).BaseSize);
            Assert.DoesNotContain(notes, n => n.Contains("waited for"));
        }
    }

    [Fact]
    public void A_big_atlas_goes_up_in_bands_over_frames_and_is_drawn_only_once_all_of_it_is_in()
    {
        var (cache, textures, _) = Cache(budget: 0); // one band a frame
        using (cache)
        {
            cache.Prepare([40]);
            Settle(cache);
            // Size 40 was made only to stand in for 160; its bands are dropped so that those
            // counted below belong to the big atlas.
            textures.Bands.Clear();
            Assert.Equal(40, cache.Get(160, false).BaseSize);
            int frames = Settle(cache, () => cache.Get(160, false).BaseSize == 160);
            var bands = textures.Bands;
            Assert.True(bands.Count > 4, $"{bands.Count} bands");
            Assert.All(bands, b => Assert.True(b.Bytes <= FontCache.UploadBandBytes, $"a band of {b.Bytes} bytes"));
            var big = textures.Made[bands[0].Id];
            Assert.Equal(big.Height, big.Rows);
            // Up to two bands may go up per frame, one in the draw and one in the harvest, so 10
            // bands need at least 5 frames.
            Assert.True(frames >= bands.Count / 2, $"{bands.Count} bands in {frames} frames"); // a frame draws it once and harvests once
        }
    }

    [Fact]
    public void A_new_scenes_sizes_are_all_made_at_once_and_then_drawn_in_their_own_size()
    {
        var (cache, _, notes) = Cache();
        using (cache)
        {
            cache.Prepare([24]);
            Settle(cache);
            // Three texts but two fonts, since both 33 px texts share the regular weight; hence
            // the "2 sizes" in the message below.
            cache.MakeNow([("Upgrades", 46f, true), ("Coins 1,250", 33f, false), ("Ωμέγα", 33f, false)]);
            Assert.Equal(0, cache.PendingCount);
            Assert.Single(notes, n => n.StartsWith("fonts of the new scene waited for (2 sizes)"));
            Assert.Equal(46, cache.Get(46, true).BaseSize);
            Assert.Equal(33, cache.Get(33, false).BaseSize);
            Assert.True(cache.Settled || cache.PendingCount == 0);
        }
    }

    [Fact]
    public void Widths_of_a_size_not_made_are_the_widths_it_draws_with_once_made()
    {
        var (cache, _, _) = Cache();
        using (cache)
        {
            cache.Prepare([24]);
            Settle(cache);
            string[] texts = ["Zoë Ångström-Łukasik", "5' 1''", "HIGH JUMP", "Ωμέγα Жж €12,500 …", "李 ?"];
            // Only regular 24 exists here, so these widths are worked out without a 61 px atlas in
            // either weight. They must equal the later ones exactly, or text laid out early would
            // shift when its font lands.
            var before = texts.Select(t => (cache.MeasureWidth(t, 61, false), cache.MeasureWidth(t, 61, true))).ToArray();
            Assert.Equal(0, cache.PendingCount); // measuring made nothing
            cache.MakeNow(texts.SelectMany(t => new[] { (t, 61f, false), (t, 61f, true) }));
            var after = texts.Select(t => (cache.MeasureWidth(t, 61, false), cache.MeasureWidth(t, 61, true))).ToArray();
            Assert.Equal(after, before);
        }
    }
}
