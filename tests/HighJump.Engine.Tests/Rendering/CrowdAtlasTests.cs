/*
 * Paints the crowd atlas once, into a static field the tests share, and judges it by reading its
 * pixels back. The atlas is one row of cells, with the poses of a kind side by side and the kinds
 * one after another. Census sorts one cell's texels by alpha, and the figure and cheering tests
 * compare its counts. The box tests go through PoseBox instead, and one of them rescans the atlas
 * to work out the box for itself.
 */
using HighJump.Engine;

namespace HighJump.Engine.Tests.Rendering;

public class CrowdAtlasTests
{
    private static readonly Texture2D Atlas = CrowdAtlas.Paint();

    /// <summary>
    /// Alpha tells the parts apart: under 0.25 is empty, over 0.75 is shirt, and what lies between
    /// is body. HighestRow is the smallest y drawn, as rows count downwards from the top, and stays
    /// at CellHeight when the cell is blank.
    /// </summary>
    private static (int Empty, int Body, int Shirt, int HighestRow) Census(int kind, int pose)
    {
        int x0 = (kind * CrowdAtlas.Poses + pose) * CrowdAtlas.CellWidth;
        int empty = 0, body = 0, shirt = 0, highest = CrowdAtlas.CellHeight;
        for (int y = 0; y < CrowdAtlas.CellHeight; y++)
            for (int x = 0; x < CrowdAtlas.CellWidth; x++)
            {
                float a = Atlas.GetPixel(x0 + x, y).a;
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

    [Theory]
    [InlineData(0, 0)] [InlineData(1, 0)] [InlineData(2, 0)] [InlineData(0, 1)] [InlineData(0, 2)]
    public void EveryDrawnTexelOfAPoseLiesInItsBoxAndTheBoxTouchesThem(int pose, int margin)
    {
        // the crowd's quads are cut to this box: a drawn texel outside it would vanish from the stands
        var (left, right, top) = CrowdAtlas.PoseBox(Atlas, pose, margin);
        // Left and right are in cell widths from the cell's middle, so -0.5 is column 0 and 0.5 is
        // CellWidth; x1 is therefore one past the last column.
        int x0 = (int)MathF.Round((left + 0.5f) * CrowdAtlas.CellWidth), x1 = (int)MathF.Round((right + 0.5f) * CrowdAtlas.CellWidth);
        // Top is a fraction of the height measured up from the bottom, so a top of 1 is row 0.
        int y0 = (int)MathF.Round((1 - top) * CrowdAtlas.CellHeight);
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue;
        // One box serves all kinds of a pose, so the extremes are gathered over the kinds before
        // they are compared with it.
        for (int kind = 0; kind < CrowdAtlas.Kinds; kind++)
        {
            int cell = (kind * CrowdAtlas.Poses + pose) * CrowdAtlas.CellWidth;
            for (int y = 0; y < CrowdAtlas.CellHeight; y++)
                for (int x = 0; x < CrowdAtlas.CellWidth; x++)
                    if (Atlas.GetPixel(cell + x, y).a >= CrowdAtlas.CutAlpha)
                    {
                        Assert.InRange(x, x0, x1 - 1);
                        Assert.True(y >= y0, $"kind {kind} texel ({x}, {y}) above the box's top row {y0}");
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y);
                    }
        }
        // tight, less the margin asked for: the box spares the pixels no figure uses
        Assert.Equal(Math.Max(0, minX - margin), x0);
        // Column maxX is itself drawn, so 1 is added to get the exclusive edge; a margin that
        // would run into the next cell is cut off at CellWidth.
        Assert.Equal(Math.Min(CrowdAtlas.CellWidth, maxX + 1 + margin), x1);
        Assert.Equal(Math.Max(0, minY - margin), y0);
    }

    [Fact]
    public void TheWatchingPoseIsCutShorterAndNarrowerThanTheCheeringOne()
    {
        var watching = CrowdAtlas.PoseBox(Atlas, 0);
        var cheering = CrowdAtlas.PoseBox(Atlas, 1);
        Assert.True(watching.Top < 0.95f, $"watching top {watching.Top}");
        Assert.True(watching.Right - watching.Left < cheering.Right - cheering.Left);
        Assert.True(cheering.Right - cheering.Left < 1f, "no figure reaches the cell's outer columns");
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void CheeringRaisesTheArmsAboveTheHead(int kind)
    {
        var watching = Census(kind, 0);
        var cheering = Census(kind, 1);
        // Smaller rows are higher: with a watching top at row 20, the cheering top must be at row
        // 16 or above.
        Assert.True(cheering.HighestRow < watching.HighestRow - 3, $"cheer top {cheering.HighestRow}, watch top {watching.HighestRow}");
    }
}
