/*
 * Checks the painted crowd atlas by reading its pixels: its size, the share of each cell a figure
 * fills, the clear margins and the raised arms of the cheering pose. Cells lie in one row, grouped
 * by kind and then by pose, and Census sorts the pixels of one cell by alpha.
 */
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class CrowdAtlasTests
{
    /// <summary>
    /// Painted once and shared by all the cases, which is sound as long as the tests just read it.
    /// </summary>
    private static readonly Texture2D Atlas = CrowdAtlas.Paint();

    private static (int Empty, int Body, int Shirt, int HighestRow) Census(int kind, int pose)
    {
        // With three poses, for example, kind 2 in pose 1 is cell 2 * 3 + 1 = 7.
        int x0 = (kind * CrowdAtlas.Poses + pose) * CrowdAtlas.CellWidth;
        // The highest row starts at CellHeight, which no pixel has, so a cell without a figure
        // returns that value.
        int empty = 0, body = 0, shirt = 0, highest = CrowdAtlas.CellHeight;
        for (int y = 0; y < CrowdAtlas.CellHeight; y++)
            for (int x = 0; x < CrowdAtlas.CellWidth; x++)
            {
                float a = Atlas.GetPixel(x0 + x, y).a;
                // Alpha tells the parts apart: below 0.25 is background, above 0.75 is shirt, and
                // the band between, both ends included, is body.
                if (a < 0.25f) { empty++; continue; }
                highest = Math.Min(highest, y);
                if (a > 0.75f) shirt++; else body++;
            }
        return (empty, body, shirt, highest);
    }

    [Fact]
    public void AtlasHoldsEveryFigureInEveryPose()
    {
        Assert.Equal(CrowdAtlas.Kinds * CrowdAtlas.Poses * CrowdAtlas.CellWidth, Atlas.Width);
        Assert.Equal(CrowdAtlas.CellHeight, Atlas.Height);
        Assert.Equal(CrowdAtlas.CellWidth / (float)Atlas.Width, CrowdAtlas.CellU, 6);
        // KindU(2) must skip all the pose cells of kinds 0 and 1.
        Assert.Equal(2 * CrowdAtlas.Poses * CrowdAtlas.CellU, CrowdAtlas.KindU(2), 6);
    }

    [Theory]
    [InlineData(0, 0)] [InlineData(0, 1)] [InlineData(0, 2)]
    [InlineData(1, 0)] [InlineData(2, 1)] [InlineData(3, 2)]
    public void EachCellIsAFigureWithAShirtOnAClearBackground(int kind, int pose)
    {
        var (empty, body, shirt, _) = Census(kind, pose);
        int cell = CrowdAtlas.CellWidth * CrowdAtlas.CellHeight;
        Assert.InRange(empty, cell / 4, cell * 3 / 4);   // a figure, not a filled box or a speck
        Assert.True(shirt > 150, $"shirt pixels: {shirt}");
        Assert.True(body > 150, $"skin, hair and trouser pixels: {body}");
        // the corners are empty, so neighbouring quads do not show their edges
        int x0 = (kind * CrowdAtlas.Poses + pose) * CrowdAtlas.CellWidth;
        Assert.Equal(0f, Atlas.GetPixel(x0, CrowdAtlas.CellHeight - 1).a);
        Assert.Equal(0f, Atlas.GetPixel(x0 + CrowdAtlas.CellWidth - 1, 0).a);
    }

    [Fact]
    public void FiguresLeaveTheColumnsTheRendererTrimsEmpty()
    {
        // the crowd quads skip this many columns on each side of a cell
        int trim = CrowdAtlas.EmptyColumns;
        // Covers all cells, not a sample, and measures inwards from both edges.
        for (int cell = 0; cell < CrowdAtlas.Kinds * CrowdAtlas.Poses; cell++)
            for (int y = 0; y < CrowdAtlas.CellHeight; y++)
                for (int x = 0; x < trim; x++)
                {
                    Assert.Equal(0f, Atlas.GetPixel(cell * CrowdAtlas.CellWidth + x, y).a);
                    Assert.Equal(0f, Atlas.GetPixel(cell * CrowdAtlas.CellWidth + CrowdAtlas.CellWidth - 1 - x, y).a);
                }
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void CheeringRaisesTheArmsAboveTheHead(int kind)
    {
        var watching = Census(kind, 0);
        var cheering = Census(kind, 1);
        // Row numbers grow downwards, so higher means smaller: if the watching figure starts at
        // row 20, the cheering one must start at row 16 or above.
        Assert.True(cheering.HighestRow < watching.HighestRow - 3, $"cheer top {cheering.HighestRow}, watch top {watching.HighestRow}");
    }
}
