/*
 * Checks UITileCache, which divides the screen into square tiles and compares each draw list with
 * the one before to find the tiles that need repainting. Tests pass lists to Update, then query
 * the dirty, covered and opaque state or the footprint of single tiles. Most start from Settled,
 * so that whatever is dirty afterwards comes from the one change under test. Expected tile numbers
 * follow from 64-pixel tiles: pixel 140 lies in tile 2. One test takes its draw list from a real
 * canvas instead of hand-made commands.
 */
namespace HighJump.Engine.Tests.UI;

public class UITileCacheTests
{
    private const int T = UITileCache.TileSize;

    // a 1280×720 screen: a label near the top left, a panel with a badge below it, a framed sprite at the bottom right
    private static readonly Texture2D Frame = Opaque(32, 32, edge: 4);

    /// <summary>
    /// Each call builds new command objects with equal contents, and the parameters vary one
    /// property at a time. List order is paint order, so the badge comes last to lie on the panel.
    /// The sprite texture is shared by all calls; tests that edit texels make their own.
    /// </summary>
    private static List<UIDrawCommand> Scene(string label = "Score 10", Color? tint = null, float panelX = 64, float glyphs = 0) =>
    [
        new() { Kind = UIDrawKind.Rect, Rect = new Rect(panelX, 256, 192, 128), Color = tint ?? Color.Blue },
        new() { Kind = UIDrawKind.Text, Rect = new Rect(140, 140, 90, 30), Color = Color.White, Text = label, FontSize = 24, GlyphSize = glyphs },
        new() { Kind = UIDrawKind.Sprite, Rect = new Rect(1024, 512, 192, 192), Color = Color.White, Texture = Frame, Border = 8, BorderPixels = 8 },
        new() { Kind = UIDrawKind.Rect, Rect = new Rect(100, 300, 40, 40), Color = Color.Red }, // a badge on the panel
    ];

    /// <summary>
    /// The first update marks every tile dirty because nothing came before it; the second, with the
    /// same list, leaves none dirty. Without it, a later check could not tell a change from the
    /// initial paint.
    /// </summary>
    private static UITileCache Settled(List<UIDrawCommand> list, int w = 1280, int h = 720)
    {
        var cache = new UITileCache();
        cache.Update(list, w, h);
        cache.Update(list, w, h);
        return cache;
    }

    /// <summary>
    /// Tiles are gathered row by row, left to right, so expected lists must be written in that
    /// order.
    /// </summary>
    private static List<(int Col, int Row)> DirtyTiles(UITileCache c)
    {
        var tiles = new List<(int, int)>();
        for (int r = 0; r < c.Rows; r++)
            for (int col = 0; col < c.Columns; col++)
                if (c.IsDirty(col, r)) tiles.Add((col, r));
        return tiles;
    }

    [Fact]
    public void The_first_frame_paints_everything_and_an_unchanged_frame_paints_nothing()
    {
        var cache = new UITileCache();
        cache.Update(Scene(), 1280, 720);
        // 1280 / 64 is exactly 20 columns, while 720 / 64 is 11.25 and so needs a twelfth, partial
        // row.
        Assert.Equal(20 * 12, cache.DirtyCount);
        Assert.Equal([new Rect(0, 0, 1280, 720)], cache.DirtyRects);
        cache.Update(Scene(), 1280, 720); // equal commands in new list objects: still clean
        Assert.Equal(0, cache.DirtyCount);
        Assert.Empty(cache.DirtyRects);
        Assert.True(cache.IsCovered(2, 4));
        Assert.False(cache.IsCovered(10, 0));
    }

    /// <summary>
    /// Each case is a function, so its list is built when the test runs. Removing the label shifts
    /// the later commands down one index, and swapping panel and badge changes only the order, so
    /// these cases cover list position as well as content.
    /// </summary>
    public static TheoryData<string, Func<List<UIDrawCommand>>> Changes => new()
    {
        { "a label's text", () => Scene(label: "Score 11") },
        { "a hover tint", () => Scene(tint: new Color(0.2f, 0.2f, 1f)) },
        { "a moved panel", () => Scene(panelX: 65) },
        { "a label drawn from glyphs of another size", () => Scene(glyphs: 20) },
        { "a command gone", () => Scene().Where((_, i) => i != 1).ToList() },
        { "the badge under the panel", () => { var s = Scene(); (s[0], s[3]) = (s[3], s[0]); return s; } },
        { "a new caret", () => [.. Scene(), new() { Kind = UIDrawKind.Rect, Rect = new Rect(232, 142, 2, 26), Color = Color.White }] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_repaints_the_tiles_it_touches_and_only_those(string what, Func<List<UIDrawCommand>> changed)
    {
        var cache = Settled(Scene());
        var next = changed();
        cache.Update(next, 1280, 720);
        var dirty = DirtyTiles(cache);
        Assert.NotEmpty(dirty);
        // every dirty tile lies under a command of either frame; the sprite's corner stays untouched
        var screen = new Rect(0, 0, 1280, 720);
        foreach (var (col, row) in dirty)
        {
            var tile = cache.TileRect(col, row);
            // Both frames count, since a tile may need painting where something was or where it
            // now is: the panel moved to x = 65 ends at 257 and enters column 4, which the old
            // panel never touched.
            Assert.True(Scene().Concat(next).Any(c => Overlaps(UITileCache.Reach(c, screen), tile)), $"{what}: tile {col},{row}");
        }
        // Tile (17, 9) covers 1088..1152 × 576..640, inside the sprite that no case alters.
        Assert.DoesNotContain((17, 9), dirty);
    }

    [Fact]
    public void A_label_repaints_the_tiles_under_its_glyphs_overhang_too()
    {
        var cache = Settled(Scene());
        cache.Update(Scene(label: "Score 11"), 1280, 720);
        // the line box (140,140)-(230,170) widened by a font size, (116,116)-(254,194), reaches tiles 1..3 across and down
        Assert.Equal([(1, 1), (2, 1), (3, 1), (1, 2), (2, 2), (3, 2), (1, 3), (2, 3), (3, 3)], DirtyTiles(cache));
        Assert.Equal([new Rect(64, 64, 192, 192)], cache.DirtyRects);
    }

    [Fact]
    public void Editing_a_texture_repaints_where_it_is_drawn()
    {
        var tex = Opaque(8, 8, edge: 0);
        List<UIDrawCommand> list = [new() { Kind = UIDrawKind.Sprite, Rect = new Rect(0, 0, 64, 64), Color = Color.White, Texture = tex }];
        var cache = Settled(list);
        // The same list object is passed again, so the texture's change mark is the only sign that
        // anything differs. The sprite ends exactly at pixel 64, hence one dirty tile.
        tex.SetPixel(3, 3, Color.Red);
        tex.MarkChanged();
        cache.Update(list, 1280, 720);
        Assert.True(cache.IsDirty(0, 0));
        Assert.Equal(1, cache.DirtyCount);
    }

    [Fact]
    public void A_new_window_size_or_an_invalidation_repaints_everything()
    {
        var cache = Settled(Scene());
        cache.Update(Scene(), 1920, 1080);
        // 1920 / 64 is 30 and 1080 / 64 is 16.875, rounded up to 17 rows; the last starts at 1024
        // and keeps 56 pixels.
        Assert.Equal((30, 17), (cache.Columns, cache.Rows));
        Assert.Equal(30 * 17, cache.DirtyCount);
        Assert.Equal(new Rect(1856, 1024, 64, 56), cache.TileRect(29, 16)); // the last row cut at the screen's edge
        cache.Update(Scene(), 1920, 1080);
        Assert.Equal(0, cache.DirtyCount);
        cache.Invalidate();
        cache.Update(Scene(), 1920, 1080);
        Assert.Equal(30 * 17, cache.DirtyCount);
    }

    [Fact]
    public void Opaque_tiles_are_those_wholly_under_an_opaque_rectangle_or_opaque_texels()
    {
        var glass = new Color(0, 0, 1, 0.9f);
        List<UIDrawCommand> list =
        [
            new() { Kind = UIDrawKind.Rect, Rect = new Rect(0, 0, 200, 130), Color = Color.Blue },
            new() { Kind = UIDrawKind.Rect, Rect = new Rect(256, 0, 128, 64), Color = glass },
            // a framed sprite: its 4-texel see-through edge keeps the edge tiles blended, its middle is opaque
            new() { Kind = UIDrawKind.Sprite, Rect = new Rect(512, 0, 256, 256), Color = Color.White, Texture = Frame, Border = 8, BorderPixels = 8 },
            new() { Kind = UIDrawKind.Sprite, Rect = new Rect(0, 384, 128, 128), Color = new Color(1, 1, 1, 0.5f), Texture = Frame },
        ];
        var cache = Settled(list);
        Assert.True(cache.IsOpaque(0, 0));
        // Tile (2, 1) covers 128..192 × 64..128, within the 200 × 130 rectangle, whereas tile (3,
        // 2) starts at (192, 128) and runs past both of its edges.
        Assert.True(cache.IsOpaque(2, 1));
        Assert.False(cache.IsOpaque(3, 2)); // only partly under the rectangle
        Assert.False(cache.IsOpaque(4, 0)); // see-through colour
        Assert.False(cache.IsOpaque(8, 0)); // the frame's edge
        // Tile (9, 1) begins 64 pixels inside the sprite on both axes, clear of the see-through
        // rim; tiles (8, 0) and (11, 3) hold its opposite corners.
        Assert.True(cache.IsOpaque(9, 1));
        Assert.True(cache.IsOpaque(10, 2));
        Assert.False(cache.IsOpaque(11, 3));
        Assert.False(cache.IsOpaque(0, 6)); // half-transparent tint
        Assert.False(cache.IsOpaque(5, 5)); // nothing there
    }

    [Fact]
    public void An_opaque_claim_never_covers_a_texel_the_filter_could_blend_in()
    {
        // one see-through texel in the middle of a stretched 16×16 texture: no tile whose samples reach it is opaque
        var tex = Opaque(16, 16, edge: 0);
        tex.SetPixel(8, 8, Color.Clear);
        tex.MarkChanged();
        List<UIDrawCommand> list = [new() { Kind = UIDrawKind.Sprite, Rect = new Rect(0, 0, 256, 256), Color = Color.White, Texture = tex }];
        var cache = Settled(list);
        // texel 8 spans pixels 128..144; the tiles at 64..128 and 128..192 both sample it (the first through its edge texel)
        Assert.False(cache.IsOpaque(2, 2));
        // Each texel is stretched over 16 pixels, and linear filtering blends neighbours up to
        // half a texel away, so the clear texel affects pixels from about 120 to 152. That reaches
        // back into tile 1, which ends at 128, but not into tiles 0 or 3.
        Assert.False(cache.IsOpaque(1, 1));
        Assert.False(cache.IsOpaque(1, 2));
        Assert.False(cache.IsOpaque(2, 1));
        Assert.True(cache.IsOpaque(0, 0));
        Assert.True(cache.IsOpaque(3, 3));
    }

    [Fact]
    public void A_real_canvas_settles_and_a_changed_label_dirties_its_tiles_only()
    {
        Text? label = null;
        using var host = UiScene.Create((ctx, canvas) =>
        {
            UIBuilder.Panel(canvas, "Back", UILayout.TopLeft(100, 100, 800, 400), Color.Blue);
            label = UIBuilder.Text(canvas, "Score", UILayout.TopLeft(200, 200, 400, 100), "Score 10", 40, Color.White);
            UIBuilder.Button(canvas, "Go", UILayout.TopLeft(1400, 800, 300, 120), "Go", null);
        }, 1280, 720);
        var cache = new UITileCache();
        host.RunFrames(2);
        cache.Update(TextLayoutTests.DrawList(host), 1280, 720);
        host.RunFrames(2);
        cache.Update(TextLayoutTests.DrawList(host), 1280, 720);
        Assert.Equal(0, cache.DirtyCount);

        label!.Value = "Score 11";
        cache.Update(TextLayoutTests.DrawList(host), 1280, 720);
        Assert.InRange(cache.DirtyCount, 1, 12);
        // The label's command is found by its new text and its tile worked out from the drawn box,
        // so the test does not depend on how the canvas scales its layout to 1280 × 720.
        var textCmd = TextLayoutTests.DrawList(host).Single(c => c.Kind == UIDrawKind.Text && c.Text == "Score 11");
        var centre = textCmd.Rect.Center;
        Assert.True(cache.IsDirty((int)centre.X / T, (int)centre.Y / T));
        Assert.False(cache.IsDirty(1200 / T, 700 / T));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a panel
    /// ending at x = 256 does not reach the tile that starts there.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The rim is half transparent and edge texels wide; with edge 0 no texel meets the condition
    /// and the whole texture is opaque. For the 32-texel frame with edge 4, texels 4 to 27 are
    /// opaque on each axis.
    /// </summary>
    private static Texture2D Opaque(int w, int h, int edge)
    {
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool rim = x < edge || y < edge || x >= w - edge || y >= h - edge;
                tex.SetPixel(x, y, rim ? new Color(1, 1, 1, 0.5f) : Color.White);
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>
    /// Expected footprints are in screen pixels and clipped to the tile: the label's widened box
    /// starts at 116 and tile (1, 1) ends at 128, leaving 12 × 12. An empty tile gives its own
    /// corner with zero size.
    /// </summary>
    public static TheoryData<string, int, int, Rect> Footprints => new()
    {
        // the panel (64..256 × 256..384) fills tile (1, 4) but only the top half of tile (1, 5), where the badge sits too
        { "a tile the panel fills", 1, 4, new Rect(64, 256, 64, 64) },
        { "the panel's lower edge", 1, 5, new Rect(64, 320, 64, 64) },
        { "the panel's right end", 3, 4, new Rect(192, 256, 64, 64) },
        { "the panel's last row", 2, 5, new Rect(128, 320, 64, 64) },
        // the label's box (140..230 × 140..170) widened by its font size for overhanging glyphs
        { "the label with its glyph margin", 1, 1, new Rect(116, 116, 12, 12) },
        { "the label's middle", 2, 2, new Rect(128, 128, 64, 64) },
        { "the sprite's corner", 16, 8, new Rect(1024, 512, 64, 64) },
        { "an empty tile", 10, 0, new Rect(640, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void A_tiles_footprint_is_what_its_commands_can_touch_inside_it(string what, int col, int row, Rect expected)
    {
        var cache = Settled(Scene());
        Assert.True(expected == cache.Footprint(col, row), $"{what}: {cache.Footprint(col, row)}");
    }

    [Fact]
    public void A_footprint_follows_its_commands_on_a_frame_that_repaints_nothing()
    {
        // a panel ending half-way down a tile row, then the same draw list again: the footprint is still the panel's
        var list = new List<UIDrawCommand> { new() { Kind = UIDrawKind.Rect, Rect = new Rect(10, 10, 100, 40.5f), Color = Color.Blue } };
        var cache = Settled(list);
        Assert.Equal(0, cache.DirtyCount);
        // The panel spans x 10..110 and y 10..50.5. Tile 0 keeps 10..64, so 54 wide, and tile 1
        // keeps 64..110, so 46; the fractional bottom is rounded outwards to 51, giving a height
        // of 41.
        Assert.Equal(new Rect(10, 10, 54, 41), cache.Footprint(0, 0));
        Assert.Equal(new Rect(64, 10, 46, 41), cache.Footprint(1, 0));
        cache.Update([], 1280, 720);
        Assert.Equal(0f, cache.Footprint(0, 0).Width);
    }
}
