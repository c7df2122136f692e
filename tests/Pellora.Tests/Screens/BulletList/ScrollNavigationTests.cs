/*
 * Walks the selection through a bullet list by keyboard and checks where each key leaves it. Rig
 * builds the sixty-item list and selects item 0's button, so that the keys have a starting point.
 * Key sends one press and release, and SelectedIndex then reads back the selected item while
 * asserting that its cell is in sight and bound to the right data. The last test builds its own
 * eight-item list to get an incomplete last row.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens.BulletList;

/// <summary>
/// The keys moving the selection through a long recycling list: sixty items in rows of three, four rows in
/// sight and five held. The list scrolls to keep the selected item in sight and rebinds its cells.
/// </summary>
[Collection("Game")]
public sealed class ScrollNavigationTests
{
    private static ListRig Rig()
    {
        var rig = new ListRig(60, AdapationType.FixedColumnsCenter, columns: 3, cell: new Vector2(150f, 150f), selectable: true);
        rig.Host.Frame();
        var first = rig.List.GetCellByDataIndex(0)!;
        EventSystem.Of(rig.Host.Engine).SetSelected(first.Object.Find("Button"));
        return rig;
    }

    /// <summary>
    /// Press and release each get their own frame, so a call advances the engine by two frames and
    /// repeated calls count as separate presses, not one held key.
    /// </summary>
    private static void Key(ListRig rig, Key key)
    {
        rig.Host.Engine.PostInput(InputEvent.KeyPress(key));
        rig.Host.Frame();
        rig.Host.Engine.PostInput(InputEvent.KeyRelease(key));
        rig.Host.Frame();
    }

    /// <summary>The data index the selected cell shows, checking the cell is in sight in the viewport.</summary>
    private static int SelectedIndex(ListRig rig)
    {
        var button = EventSystem.Of(rig.Host.Engine).CurrentSelected!;
        var cell = button.Parent!.GetComponent<ProbeCell>()!;
        var view = rig.View.ClipRect;
        var r = cell.Object.RectTransform!.WorldRect;
        // Both edges are checked, so a row only partly in sight fails; the 0.01 absorbs float
        // rounding.
        Assert.InRange(r.y, view.y - 0.01f, view.yMax + 0.01f);
        Assert.InRange(r.yMax, view.y - 0.01f, view.yMax + 0.01f);
        // Compared by reference, which catches a cell whose index moved on while it still shows
        // its former item.
        Assert.Same(rig.Data[cell.DataIndex], cell.shown);
        return cell.DataIndex;
    }

    [Fact]
    public void Moving_down_past_the_last_row_in_sight_scrolls_the_list_and_its_cells_move_on_to_the_rows_that_enter()
    {
        using var rig = Rig();
        var seen = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Key(rig, Platform.Key.Down);
            seen.Add(SelectedIndex(rig));
            rig.AssertWindow();
        }

        // Each press adds one row of three items: twelve presses from item 0 end at 12 * 3 = 36.
        Assert.Equal([3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 33, 36], seen);
        // Item 36 lies in row 12. With four rows in sight the top one is then at least row 9, so
        // the bound of 8 leaves a row to spare.
        Assert.True(rig.List.firstVisibleIndex >= 8, "the held window moved on with the selection: first row " + rig.List.firstVisibleIndex);
        Assert.Equal(rig.List.visibleCellsTotalCount, rig.AllCells);
    }

    [Fact]
    public void Across_a_row_Tab_through_the_items_and_back_up_the_selection_follows_the_items()
    {
        using var rig = Rig();

        Key(rig, Platform.Key.Right);
        Assert.Equal(1, SelectedIndex(rig));
        Key(rig, Platform.Key.Right);
        Key(rig, Platform.Key.Right);
        // The row's end: nothing further that way.
        Assert.Equal(2, SelectedIndex(rig));
        // Unlike Right, Tab crosses row ends: 13 steps of one item lead from 2 to 15.
        for (var i = 0; i < 13; i++)
        {
            Key(rig, Platform.Key.Tab);
        }
        Assert.Equal(15, SelectedIndex(rig));
        // Five rows up in the same column: 12, 9, 6, 3, 0.
        for (var i = 0; i < 5; i++)
        {
            Key(rig, Platform.Key.Up);
        }
        Assert.Equal(0, SelectedIndex(rig));
        Assert.Equal(0, rig.List.firstVisibleIndex);
        rig.AssertWindow();

        // The list of clicks holds item 0 alone, which also shows that none of the moves before
        // clicked anything.
        Key(rig, Platform.Key.Enter);
        Assert.Equal([0], rig.Clicked);
    }

    [Fact]
    public void From_the_last_row_down_goes_to_its_last_item_and_no_further()
    {
        // Eight items make rows 0-2, 3-5 and 6-7. Item 5 is in the third column, which the last
        // row lacks, so Down has to settle on 7.
        using var rig = new ListRig(8, AdapationType.FixedColumnsCenter, columns: 3, cell: new Vector2(150f, 150f), selectable: true);
        rig.Host.Frame();
        EventSystem.Of(rig.Host.Engine).SetSelected(rig.List.GetCellByDataIndex(5)!.Object.Find("Button"));

        Key(rig, Platform.Key.Down);
        Assert.Equal(7, SelectedIndex(rig));
        Key(rig, Platform.Key.Down);
        Assert.Equal(7, SelectedIndex(rig));
    }
}
