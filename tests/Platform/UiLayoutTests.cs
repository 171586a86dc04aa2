using System.Numerics;
using Selva.Platform;

namespace Selva.Tests.Platform;

public class UiLayoutTests
{
    [Theory]
    [InlineData(0, 3, 15f, 10f)]    // the first cell's middle
    [InlineData(2, 3, 75f, 10f)]    // the end of the first row
    [InlineData(3, 3, 15f, 30f)]    // the next row starts at the left again
    [InlineData(7, 3, 45f, 50f)]
    [InlineData(4, 1, 15f, 90f)]    // one column: a column of cells
    public void Grid_cells_fill_row_by_row_from_the_top_left(int index, int columns, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), UiLayout.GridCell(index, columns, new Vector2(0, 0), new Vector2(30, 20)));
        Assert.Equal(new Vector2(x + 100, y - 50), UiLayout.GridCell(index, columns, new Vector2(100, -50), new Vector2(30, 20)));
    }

    [Fact]
    public void A_grid_needs_a_column_and_a_cell_index_from_zero()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UiLayout.GridCell(0, 0, Vector2.Zero, Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiLayout.GridCell(-1, 2, Vector2.Zero, Vector2.One));
    }
}
