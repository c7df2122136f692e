/*
 * Edits the shown list in place, changing the very list the owner handed over, and patches the
 * held cells instead of rebinding the whole window. Each edit passes CanEdit, changes allData,
 * then resizes the content, which reads the new count. An edit past the window stops there;
 * otherwise held cells shift by one index and ShowCell binds the one place left open. Clear
 * redraws through Refresh instead.
 */
using System.Collections;
using Brondil.Platform;

namespace Brondil;

public sealed partial class ScrollLoopController
{
    public void Add(object? obj) => Insert(Count, obj);

    public void AddRange(IList? cellDataList)
    {
        if (cellDataList is null)
        {
            return;
        }
        for (var i = 0; i < cellDataList.Count; i++)
        {
            Add(cellDataList[i]);
        }
    }

    /// <summary>Inserts an item; only the held cells at or after it move, and one cell is bound to the place that changed.</summary>
    public void Insert(int index, object? obj)
    {
        if (!CanEdit() || index < 0 || index > Count)
        {
            return;
        }
        try
        {
            allData!.Insert(index, obj);
        }
        catch (ArgumentException ex)
        {
            // A typed list throws this for an item of the wrong type; the data is unchanged, so
            // the cells stay as they are.
            Log.Warning("The list on '" + Object.Name + "' cannot take that item: " + ex.Message);
            return;
        }
        SetContentSize();
        var windowEnd = WindowEnd;
        if (index >= windowEnd)
        {
            return;
        }
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            var cell = node.Value;
            // Inactive held cells only keep places beyond the data, so their indices stay.
            if (cell.Object.ActiveSelf && cell.dataIndex >= index)
            {
                cell.dataIndex++;
                PositionCell(cell.Object, cell.dataIndex);
            }
        }
        // An insertion before the window opens its first place: with 2 columns and first row 3,
        // inserting at 1 turns held 6, 7… into 7, 8…, and k is 6.
        var k = Math.Max(index, firstVisibleIndex * numberOfColumns);
        var taken = localCellsPool.First;
        if (taken is not null)
        {
            localCellsPool.RemoveFirst();
        }
        else
        {
            // The window is full: its last cell's place has just left it.
            taken = cellsInUse.Last;
            if (taken is null)
            {
                return;
            }
            cellsInUse.RemoveLast();
        }
        var before = cellsInUse.First;
        // Stopping at the first inactive cell puts the new one ahead of the empty places, keeping
        // data order.
        while (before is not null && before.Value.Object.ActiveSelf && before.Value.dataIndex <= k)
        {
            before = before.Next;
        }
        if (before is null)
        {
            cellsInUse.AddLast(taken);
        }
        else
        {
            cellsInUse.AddBefore(before, taken);
        }
        ShowCell(k, true, taken.Value);
    }

    public void Remove(object? obj)
    {
        if (allData is null)
        {
            return;
        }
        // Only the first match is removed.
        var index = allData.IndexOf(obj);
        if (index >= 0)
        {
            RemoveAt(index);
        }
    }

    /// <summary>Removes an item; its cell leaves, the cells after it move back one place, and the window's last place is filled.</summary>
    public void RemoveAt(int index)
    {
        if (!CanEdit() || index < 0 || index >= Count)
        {
            return;
        }
        allData!.RemoveAt(index);
        SetContentSize();
        var windowEnd = WindowEnd;
        if (index >= windowEnd)
        {
            return;
        }
        // No active cell has the index when the removal is before the window; the first cell then
        // leaves, as its item moves out.
        var leaving = FindActive(index) ?? cellsInUse.First;
        if (leaving is not null)
        {
            cellsInUse.Remove(leaving);
            leaving.Value.Object.SetActive(false);
            localCellsPool.AddLast(leaving);
        }
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            var cell = node.Value;
            if (cell.Object.ActiveSelf && cell.dataIndex > index)
            {
                cell.dataIndex--;
                PositionCell(cell.Object, cell.dataIndex);
            }
        }
        // With window 6 to 13, removing 2 turns 7–13 into 6–12, and 13 is bound anew, or held
        // inactive past the data's end.
        ShowCell(windowEnd - 1, true);
    }

    public void Clear()
    {
        if (!CanEdit())
        {
            return;
        }
        allData!.Clear();
        Refresh();
    }

    private bool CanEdit()
    {
        if (allData is null)
        {
            return false;
        }
        // Arrays, for example, are lists of fixed size.
        if (allData.IsFixedSize || allData.IsReadOnly)
        {
            Log.Warning("The list on '" + Object.Name + "' shows a list of fixed size; it cannot be edited.");
            return false;
        }
        return true;
    }
}
