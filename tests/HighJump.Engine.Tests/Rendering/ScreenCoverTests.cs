using System.Numerics;

namespace HighJump.Engine.Tests.Rendering;

public class ScreenCoverTests
{
    // a 256 x 128 window in 64-pixel tiles (4 x 2); world x, y are window pixels (y down), so a box's picture is itself
    private static readonly Matrix4x4 Pixels = Matrix4x4.CreateOrthographicOffCenter(0, 256, 128, 0, -1, 1);

    private static ScreenCover Cover(params (int Col, int Row)[] tiles)
    {
        var c = new ScreenCover();
        c.Reset(256, 128, 64);
        foreach (var (col, row) in tiles) c.Cover(col, row);
        return c;
    }

    [Theory]
    [InlineData(70, 10, 120, 50, true)] // inside one covered tile
    [InlineData(70, 10, 190, 50, true)] // across two covered tiles side by side
    [InlineData(70, 10, 120, 100, true)] // across two covered tiles one above the other
    [InlineData(130, 70, 190, 100, false)] // in the one tile not covered
    [InlineData(70, 10, 250, 50, false)] // reaching into an uncovered tile
    [InlineData(65.5f, 10, 127, 50, true)] // a pixel of margin still inside the covered tile
    [InlineData(64.5f, 10, 100, 50, false)] // the margin reaches the uncovered tile beside it
    [InlineData(300, 10, 400, 50, false)] // off screen: the frustum's to cull, not the cover's
    public void ABoxIsHiddenOnlyWhenItsPictureLiesWhollyInCoveredTiles(float x0, float y0, float x1, float y1, bool hidden)
    {
        var cover = Cover((1, 0), (2, 0), (1, 1));
        Assert.Equal(hidden, cover.Hides(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0.5f), Matrix4x4.Identity, Pixels));
    }

    [Fact]
    public void NothingIsHiddenWithoutCoverOrBehindTheEye()
    {
        var box = (Min: new Vector3(70, 10, 0), Max: new Vector3(120, 50, 0));
        Assert.False(Cover().Hides(box.Min, box.Max, Matrix4x4.Identity, Pixels));
        // every corner at w < 0: behind the eye, no bounds on screen
        var behind = Pixels with { M44 = -1 };
        Assert.False(Cover((1, 0), (2, 0), (1, 1)).Hides(box.Min, box.Max, Matrix4x4.Identity, behind));
        // the box's own placement counts
        Assert.False(Cover((1, 0)).Hides(box.Min, box.Max, Matrix4x4.CreateTranslation(100, 0, 0), Pixels));
        Assert.True(Cover((2, 0)).Hides(box.Min, box.Max, Matrix4x4.CreateTranslation(64, 0, 0), Pixels));
    }

    [Fact]
    public void AFreshFrameForgetsTheLastFramesCover()
    {
        var cover = Cover((1, 0));
        cover.Reset(256, 128, 64);
        Assert.False(cover.Any);
        Assert.False(cover.Hides(new Vector3(70, 10, 0), new Vector3(120, 50, 0), Matrix4x4.Identity, Pixels));
    }
}
