using HighJump.Engine;

namespace HighJump.Tests.competition;

/// <summary>
/// The standings after an attempt sit on an opaque panel, so the renderer can keep the stadium out of the third of the
/// screen they cover: the tiles inside the panel must read as wholly opaque to the UI picture, at every window size.
/// </summary>
[Collection("StaticState")]
public sealed class LeaderboardOpacityTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_standings_panel_covers_its_inner_tiles_with_opaque_pixels(int width, int height)
    {
        using var m = new MeetScene(tier: 8);
        m.Host.Resize(width, height);
        m.SkipPan();
        m.QuitRun();
        Assert.True(m.Leaderboard.Enabled);

        var list = new List<UIDrawCommand>();
        m.Ctx.UI.BuildDrawList(list);
        var panel = list.Single(c => c.Kind == UIDrawKind.Sprite && ReferenceEquals(c.Texture, JumpArt.SolidPanel.Texture));
        var tiles = new UITileCache();
        tiles.Update(list, width, height);

        // every tile wholly inside the panel less its rounded rim is opaque; the rim's tiles may blend
        float rim = panel.BorderPixels;
        int c0 = (int)MathF.Ceiling((panel.Rect.X + rim) / UITileCache.TileSize), c1 = (int)MathF.Floor((panel.Rect.XMax - rim) / UITileCache.TileSize) - 1;
        int r0 = (int)MathF.Ceiling((panel.Rect.Y + rim) / UITileCache.TileSize), r1 = Math.Min(tiles.Rows - 1, (int)MathF.Floor((panel.Rect.YMax - rim) / UITileCache.TileSize) - 1);
        int inner = 0;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                inner++;
                Assert.True(tiles.IsOpaque(c, r), $"tile ({c}, {r}) inside the standings at {width}x{height} is not opaque");
            }
        // the standings are a large share of the screen: most of it is spared the scene
        Assert.True(inner * UITileCache.TileSize * UITileCache.TileSize > width * height / 6, $"{inner} inner tiles");
    }

    [Fact]
    public void The_solid_panel_is_the_see_through_one_with_its_fill_made_opaque()
    {
        Texture2D solid = JumpArt.SolidPanel.Texture, clear = JumpArt.Panel.Texture;
        Assert.Equal(clear.Width, solid.Width);
        Assert.Equal(JumpArt.Panel.Border, JumpArt.SolidPanel.Border);
        int centre = solid.Width / 2;
        Assert.Equal(1f, solid.GetPixel(centre, centre).a);
        Assert.True(clear.GetPixel(centre, centre).a < 0.97f);
        // the same colours where the see-through panel is drawn; the corners outside the rounded edge stay empty
        for (int y = 8; y < solid.Height - 8; y += 7)
            for (int x = 8; x < solid.Width - 8; x += 7)
            {
                Color a = solid.GetPixel(x, y), b = clear.GetPixel(x, y);
                Assert.True(MathF.Abs(a.r - b.r) < 0.02f && MathF.Abs(a.g - b.g) < 0.02f && MathF.Abs(a.b - b.b) < 0.02f, $"({x}, {y}): {a} against {b}");
            }
        Assert.Equal(0f, solid.GetPixel(0, 0).a);
    }
}
