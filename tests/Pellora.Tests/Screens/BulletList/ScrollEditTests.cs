/*
 * Edits a recycling list through ScrollLoopController and checks that its cells still show the
 * right part of the data with as few redraws as possible. Where an edit should take effect, the
 * test repeats it on the rig's Expected list before AssertWindow compares the two, so a forgotten
 * repeat fails the test. The default rig fits four columns of 100 by 150 cells and holds five
 * rows, 20 places, of which those past the data are inactive. Redraws adds up the updates of held
 * and pooled cells, so recycling a cell loses no count.
 */
namespace Brondil.Tests.Screens.BulletList;

[Collection("Game")]
public sealed class ScrollEditTests
{
    // Counts, where the list is scrolled (0 top, 1 end) and the place edited; 23 items hold indexes 0 to 19
    // at the top and 4 to 23 at the end.
    [Theory]
    [InlineData(23, 0f, 5)]
    [InlineData(23, 0f, 0)]
    [InlineData(23, 0f, 19)]
    [InlineData(23, 0f, 20)]
    [InlineData(23, 0f, 23)]
    [InlineData(23, 1f, 2)]
    [InlineData(23, 1f, 4)]
    [InlineData(23, 1f, 23)]
    [InlineData(22, 1f, 10)]
    [InlineData(3, 0f, 1)]
    [InlineData(3, 0f, 3)]
    [InlineData(0, 0f, 0)]
    public void Insert_moves_only_what_changed_and_keeps_the_window_whole(int count, float scroll, int index)
    {
        using var rig = new ListRig(count);
        rig.ScrollTo(scroll);
        var first = rig.List.firstVisibleIndex;
        // The first index past the window, whether or not data reaches it: 0 + 20 at the top, 4 +
        // 20 = 24 at the end of 23 items. An insert at 20 from the top therefore draws nothing,
        // while one at 2 from the end draws one cell, because the item at 3 slides into the window
        // at 4.
        var windowEnd = (first * rig.List.numberOfColumns) + rig.List.visibleCellsTotalCount;
        var before = rig.ActiveHeld.ToDictionary(c => c, c => (Index: c.DataIndex, Updates: c.updates));
        var redraws = rig.Redraws;
        var item = new object();
        rig.List.Insert(index, item);
        rig.Expected.Insert(index, item);
        Assert.Equal(first, rig.List.firstVisibleIndex);
        rig.AssertWindow();
        // One cell is drawn for the place that changed; the others that stay in the window only move.
        Assert.Equal(index < windowEnd ? redraws + 1 : redraws, rig.Redraws);
        foreach (var (cell, was) in before)
        {
            // Only cells that stayed in use and were not redrawn are compared. After an insert at
            // 5, the cell at 7 must say 8 and the cell at 4 still 4.
            if (cell.Object.ActiveSelf && cell.updates == was.Updates)
            {
                Assert.Equal(was.Index >= index ? was.Index + 1 : was.Index, cell.DataIndex);
            }
        }
        // Pooled cells remain children of the content, so this count shows that the edit neither
        // made nor destroyed a cell.
        Assert.Equal(rig.List.visibleCellsTotalCount, rig.Content.Object.ChildCount);
    }

    [Fact]
    public void Insert_inside_a_full_window_redraws_one_cell_and_recycles_the_last()
    {
        using var rig = new ListRig(23);
        // This cell shows index 19. The insert pushes its item to 20, outside the window, which
        // frees the cell to draw the new item at 5.
        var last = rig.Held[^1];
        var redraws = rig.Redraws;
        var item = new object();
        rig.List.Insert(5, item);
        rig.Expected.Insert(5, item);
        Assert.Equal(redraws + 1, rig.Redraws);
        Assert.Same(item, last.shown);
        Assert.Equal(5, last.DataIndex);
        Assert.Equal(20, rig.Content.Object.ChildCount);
        rig.AssertWindow();
    }

    [Fact]
    public void Add_and_add_range_append_and_grow_the_content_by_whole_rows()
    {
        using var rig = new ListRig(3);
        rig.List.Add("a");
        rig.Expected.Add("a");
        rig.AssertWindow();
        rig.List.AddRange(new List<string> { "b", "c", "d", "e" });
        rig.Expected.AddRange(["b", "c", "d", "e"]);
        // Eight items in four columns fill two rows of 150, hence 300.
        Assert.Equal(300f, rig.Content.SizeDelta.Y, 3);
        rig.AssertWindow();
    }

    [Theory]
    [InlineData(23, 0f, 5)]
    [InlineData(23, 0f, 0)]
    [InlineData(23, 0f, 19)]
    [InlineData(23, 0f, 20)]
    [InlineData(23, 0f, 22)]
    [InlineData(23, 1f, 2)]
    [InlineData(23, 1f, 4)]
    [InlineData(23, 1f, 22)]
    [InlineData(24, 1f, 10)]
    [InlineData(3, 0f, 1)]
    [InlineData(1, 0f, 0)]
    public void Remove_at_closes_the_gap_and_fills_the_window_end(int count, float scroll, int index)
    {
        using var rig = new ListRig(count);
        rig.ScrollTo(scroll);
        // The scrolled cases keep six rows before and after (24, 23 and 22 items all need six), so
        // the content keeps its length and the first row must not move.
        var first = rig.List.firstVisibleIndex;
        var leaving = rig.ActiveHeld.FirstOrDefault(c => c.DataIndex == index);
        rig.List.RemoveAt(index);
        rig.Expected.RemoveAt(index);
        Assert.Equal(first, rig.List.firstVisibleIndex);
        rig.AssertWindow();
        if (leaving is not null)
        {
            // The removed item's cell either went idle or came back for the window's last place.
            var windowEnd = (first * rig.List.numberOfColumns) + rig.List.visibleCellsTotalCount;
            Assert.True(!leaving.Object.ActiveSelf || leaving.DataIndex == windowEnd - 1, "cell now at " + leaving.DataIndex);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(23)]
    [InlineData(99)]
    public void Edits_at_places_outside_the_data_change_nothing(int index)
    {
        using var rig = new ListRig(23);
        var held = rig.Held;
        rig.List.RemoveAt(index);
        // 23 is one past the last item: nothing to remove there, but a valid place to append, so
        // Insert is left out for it.
        if (index != 23)
        {
            rig.List.Insert(index, "x");
        }
        rig.List.Remove("not there");
        Assert.Equal(held, rig.Held);
        rig.AssertWindow();
    }

    [Fact]
    public void Remove_finds_the_item_and_clear_empties_the_list()
    {
        using var rig = new ListRig(23);
        rig.List.Remove(rig.Data[7]);
        rig.Expected.RemoveAt(7);
        rig.AssertWindow();
        rig.List.Clear();
        rig.Expected.Clear();
        // Clearing gives up the held cells instead of only hiding them; AssertWindow then checks
        // that the pool has all of them.
        Assert.Empty(rig.Held);
        Assert.Equal(0f, rig.Content.SizeDelta.Y, 3);
        rig.AssertWindow();
    }

    [Fact]
    public void Update_cell_data_redraws_the_held_cell_of_a_place_without_touching_the_data()
    {
        using var rig = new ListRig(23);
        var cell = (ProbeCell)rig.List.GetCellByDataIndex(3)!;
        var updates = cell.updates;
        // The cell now shows something the data does not hold, so AssertWindow would fail from
        // here on and is not called.
        rig.List.UpdateCellData("fresh", 3);
        Assert.Equal("fresh", cell.shown);
        Assert.Equal(updates + 1, cell.updates);
        Assert.Equal("item3", rig.Data[3]);

        // By the item's own place, and not at all for a place the window does not hold.
        var other = (ProbeCell)rig.List.GetCellByDataIndex(4)!;
        rig.List.UpdateCellData(rig.Data[4]);
        Assert.Same(rig.Data[4], other.shown);
        var redraws = rig.Redraws;
        rig.List.UpdateCellData("far", 21);
        rig.List.UpdateCellData("nowhere");
        Assert.Null(rig.List.GetCellByDataIndex(21));
        Assert.Equal(redraws, rig.Redraws);

        // Index 3 is held and redraws its cell; 21 lies outside the window of 0 to 19 and adds
        // nothing, so the two calls make one redraw.
        rig.List.OnItemSelectionChanged(3, true);
        rig.List.OnItemSelectionChanged(21, true);
        Assert.Equal(redraws + 1, rig.Redraws);
    }

    [Fact]
    public void A_fixed_size_list_is_shown_but_never_edited()
    {
        using var rig = new ListRig(0);
        // An array is an IList of fixed size: its Add and RemoveAt throw, and its Clear blanks the
        // elements in place. The controller must therefore hold back all three edits for the
        // checks below to pass.
        var array = new object[] { "a", "b", "c" };
        rig.List.InitWithData(array, rig.Args);
        rig.List.Add("d");
        rig.List.RemoveAt(0);
        rig.List.Clear();
        Assert.Equal(["a", "b", "c"], array);
        Assert.Equal([0, 1, 2], rig.ActiveIndexes);
    }
}
