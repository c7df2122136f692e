/*
 * Checks which cells a recycling list holds, where it places them and how often it redraws them as
 * it scrolls, shrinks, resets or is shown anew. Each test builds a ListRig, moves it with
 * ScrollTo, where 0 is the start and 1 the end, and compares row indexes, held cells and redraw
 * counts with numbers worked out from the 450 by 600 viewport. The held window is the rows that
 * fit plus one spare, so its first row stops at rows - fitting rows - 1. AssertWindow follows the
 * moves as the general check on the held cells.
 */
using System.Numerics;

namespace Brondil.Tests.Screens.BulletList;

[Collection("Game")]
public sealed class ScrollWindowTests
{
    [Fact]
    public void Twenty_three_items_in_a_450_by_600_viewport_hold_twenty_cells_in_four_columns()
    {
        using var rig = new ListRig(23);
        var list = rig.List;
        // Cells are 100 by 150: 600 / 150 gives four rows and 450 / 100 four whole columns. With
        // the spare row that makes (4 + 1) * 4 = 20 cells.
        Assert.Equal(4, list.visibleCellsRowCount);
        Assert.Equal(4, list.numberOfColumns);
        Assert.Equal(20, list.visibleCellsTotalCount);
        // 23 items in four columns need six rows, 6 * 150 = 900.
        Assert.Equal(900f, rig.Content.SizeDelta.Y, 3);
        Assert.Equal(Enumerable.Range(0, 20), rig.ActiveIndexes);
        // Item 5 lies in row 1, column 1: one cell right of the first, one row down.
        Assert.Equal(new Vector2(150f, -225f), rig.ActiveHeld[5].Object.RectTransform!.AnchoredPosition);
        rig.AssertWindow();

        rig.ScrollTo(1f);
        // Six rows less four fitting less one spare leaves row 1 as the last possible first row,
        // so the window starts at item 4.
        Assert.Equal(1, list.firstVisibleIndex);
        Assert.Equal(Enumerable.Range(4, 19), rig.ActiveIndexes);
        // Item 22: row 5, column 2. The window runs to index 23; the 23 items end at 22, so the last held cell waits, inactive.
        var last = rig.Held[^1];
        Assert.False(last.Object.ActiveSelf);
        Assert.Equal(20, rig.Held.Length);
        // Two columns across is 50 + 200 = 250, and five rows down is -(75 + 750) = -825.
        Assert.Equal(new Vector2(250f, -825f), rig.ActiveHeld[^1].Object.RectTransform!.AnchoredPosition);
        rig.AssertWindow();
    }

    /// <summary>
    /// The Modify types work out the column count from the viewport, whatever count is passed in,
    /// and the Fixed types keep the given one. The Center types stretch or shrink cells to fill the
    /// width: 450 / 4 = 112.5, 450 / 3 = 150, and 600 / 5 = 120 when horizontal. The offset is half
    /// the cell size, negative when it runs down the y axis.
    /// </summary>
    [Theory]
    [InlineData(AdapationType.ModifyColumns, 1, false, 4, 100f, 50f)]
    [InlineData(AdapationType.ModifyColumnsCenter, 1, false, 4, 112.5f, 56.25f)]
    [InlineData(AdapationType.FixedColumns, 3, false, 3, 100f, 50f)]
    [InlineData(AdapationType.FixedColumnsCenter, 3, false, 3, 150f, 75f)]
    [InlineData(AdapationType.ModifyColumns, 1, true, 4, 150f, -75f)]
    [InlineData(AdapationType.ModifyColumnsCenter, 1, true, 4, 150f, -75f)]
    [InlineData(AdapationType.FixedColumnsCenter, 5, true, 5, 120f, -60f)]
    public void Columns_and_the_cell_size_across_follow_the_adaptation(AdapationType type, int columns, bool horizontal, int expectedColumns, float across, float offsetAcross)
    {
        using var rig = new ListRig(40, type, columns, horizontal);
        var list = rig.List;
        Assert.Equal(expectedColumns, list.numberOfColumns);
        Assert.Equal(across, horizontal ? list.CellSize.Y : list.CellSize.X, 3);
        Assert.Equal(offsetAcross, horizontal ? list.cellOffset.Y : list.cellOffset.X, 3);
        // Along the list nothing is adapted: 600 / 150 rows down, or 450 / 100 rounded up across.
        Assert.Equal(horizontal ? 5 : 4, list.visibleCellsRowCount);
        Assert.Equal(expectedColumns * (list.visibleCellsRowCount + 1), list.visibleCellsTotalCount);
        rig.AssertWindow();
        rig.ScrollTo(1f);
        rig.AssertWindow();
        // Item 39 is the last of the forty, so the end of the scroll must have it bound in every
        // layout.
        Assert.Contains(39, rig.ActiveIndexes);
    }

    [Fact]
    public void A_list_shorter_than_the_window_shows_one_cell_per_item_and_keeps_the_rest_idle()
    {
        using var rig = new ListRig(3);
        Assert.Equal([0, 1, 2], rig.ActiveIndexes);
        Assert.Equal(3, rig.Held.Length);
        // The window's capacity is still 20 cells; three are in use and 17 wait in the pool.
        Assert.Equal(17, rig.List.localCellsPool.Count);
        Assert.Equal(150f, rig.Content.SizeDelta.Y, 3);
        // Nothing to scroll: the window stays at the first row.
        rig.ScrollTo(1f);
        Assert.Equal(0, rig.List.firstVisibleIndex);
        rig.AssertWindow();
    }

    [Fact]
    public void Scrolling_a_row_on_and_back_rebinds_exactly_one_row_of_the_same_cells()
    {
        using var rig = new ListRig(23);
        // Slices of the held cells, kept to follow the same objects: the rows with items 0 to 3
        // and 16 to 19.
        var firstRow = rig.Held[..4];
        var lastRow = rig.Held[16..];
        var redraws = rig.Redraws;

        // The content can travel 900 - 600 = 300, so 0.7 is 210 along, or 1.4 rows, and the first
        // row becomes 1.
        rig.ScrollTo(0.7f);
        Assert.Equal(1, rig.List.firstVisibleIndex);
        // The first row's four cells went round to the end and now hold 20 to 23 (23 waits, inactive).
        Assert.Equal(firstRow, rig.Held[16..]);
        Assert.Equal([20, 21, 22], firstRow[..3].Select(c => c.DataIndex));
        // Three redraws for four moved cells, because index 23 has no item to draw.
        Assert.Equal(redraws + 3, rig.Redraws);
        rig.AssertWindow();

        rig.ScrollTo(0f);
        Assert.Equal(0, rig.List.firstVisibleIndex);
        Assert.Equal(firstRow, rig.Held[..4]);
        Assert.Equal(lastRow, rig.Held[16..]);
        // Going back binds items 0 to 3, four more redraws on top of the three.
        Assert.Equal(redraws + 7, rig.Redraws);
        Assert.Equal(20, rig.Content.Object.ChildCount);
        rig.AssertWindow();
    }

    [Fact]
    public void A_jump_over_many_rows_moves_the_window_row_by_row_and_makes_no_cell()
    {
        using var rig = new ListRig(100);
        var cells = rig.Held.ToHashSet();
        rig.ScrollTo(1f);
        // 25 rows, 4 fit: the window ends with the last row.
        Assert.Equal(20, rig.List.firstVisibleIndex);
        rig.AssertWindow();
        rig.ScrollTo(0.5f);
        // Half of 3150 is 1575, or 10.5 rows, which counts as row 10.
        Assert.Equal(10, rig.List.firstVisibleIndex);
        rig.AssertWindow();
        rig.ScrollTo(0f);
        rig.AssertWindow();
        // Compared as sets, because recycling changes the order of the cells but must not change
        // which cells there are.
        Assert.True(cells.SetEquals(rig.Held));
        Assert.Equal(20, rig.Content.Object.ChildCount);
    }

    [Fact]
    public void Refresh_after_the_data_shrank_moves_the_window_back_to_the_last_rows_and_redraws_it()
    {
        using var rig = new ListRig(100);
        rig.ScrollTo(1f);
        // The rig's expected items are cut in step with the list, since AssertWindow needs both to
        // agree.
        for (var i = 0; i < 60; i++)
        {
            rig.List.RemoveAt(0);
            rig.Expected.RemoveAt(0);
        }
        // Counted after the removals, so that only the redraws of Refresh are measured.
        var redraws = rig.Redraws;
        rig.List.Refresh();
        // 40 items are 10 rows: the first held row becomes 10 - 4 - 1.
        Assert.Equal(5, rig.List.firstVisibleIndex);
        Assert.Equal(5, rig.List.preFirstVisibleIndex);
        // Rows 5 to 9 hold items 20 to 39, so all twenty cells have something to draw.
        Assert.Equal(redraws + 20, rig.Redraws);
        rig.AssertWindow();
    }

    [Fact]
    public void Reset_scroll_idles_every_cell_at_the_start_and_a_refresh_shows_the_top_again()
    {
        using var rig = new ListRig(23);
        rig.ScrollTo(1f);
        rig.List.ResetScroll();
        Assert.Empty(rig.Held);
        Assert.Equal(20, rig.List.localCellsPool.Count);
        Assert.Equal(0, rig.List.firstVisibleIndex);
        // The scroll view's own vertical scale runs the other way from ScrollTo: here 1 is the
        // top.
        Assert.Equal(1f, rig.View.VerticalNormalizedPosition, 3);
        // The list stays empty through the scroll view's next report.
        rig.Host.Frame();
        Assert.Empty(rig.Held);
        rig.List.Refresh();
        Assert.Equal(Enumerable.Range(0, 20), rig.ActiveIndexes);
        rig.AssertWindow();
    }

    [Fact]
    public void A_new_show_after_the_viewport_shrank_keeps_only_the_cells_the_window_needs()
    {
        using var rig = new ListRig(23);
        var before = rig.Held;
        rig.ScrollTo(1f);
        // Half the height fits 300 / 150 = 2 rows, so the window needs (2 + 1) * 4 = 12 cells and
        // 8 of the former 20 are destroyed.
        rig.View.Object.RectTransform!.SizeDelta = new Vector2(450f, 300f);
        // Showing the data again is what measures the viewport anew; it also takes the list from
        // its end back to the first row.
        rig.List.InitWithData(rig.Data, rig.Args);
        Assert.Equal(2, rig.List.visibleCellsRowCount);
        Assert.Equal(12, rig.List.visibleCellsTotalCount);
        Assert.Equal(0, rig.List.firstVisibleIndex);
        Assert.Equal(8, before.Count(c => c.IsDestroyed));
        rig.AssertWindow();
        // Back at the start: the content is where it was first found.
        Assert.Equal(rig.List.contentPos, rig.Content.AnchoredPosition);
    }
}
