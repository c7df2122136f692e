using System.Numerics;

namespace Brondil;

public sealed partial class ScrollLoopController
{
    /// <summary>Redraws the held window after the data or its items changed, keeping the scroll position.</summary>
    public void Refresh()
    {
        var d = DataRows;
        var r = visibleCellsRowCount;
        // A list that no longer fills the viewport starts at its first row, as scrolling would put it.
        firstVisibleIndex = d > r ? Math.Min(firstVisibleIndex, d - r - 1) : 0;
        preFirstVisibleIndex = firstVisibleIndex;
        SetInUseCells(0);
        SetContentSize();
        var first = firstVisibleIndex * numberOfColumns;
        var n = Math.Min(visibleCellsTotalCount, Count - first);
        for (var i = 0; i < n; i++)
        {
            ShowCell(first + i, true);
        }
    }

    /// <summary>Gives the held cell of an item (by <paramref name="index"/>, or with −1 by the item's place in the data) that item, and redraws it.</summary>
    public void UpdateCellData(object? data, int index = -1)
    {
        if (index == -1)
        {
            index = allData?.IndexOf(data) ?? -1;
        }
        if (index < 0)
        {
            return;
        }
        var cell = GetCellByDataIndex(index);
        if (cell is not null)
        {
            cell.DataObject = data;
        }
    }

    /// <summary>The held cell that shows data index <paramref name="index"/>, or null.</summary>
    public ScrollCell? GetCellByDataIndex(int index) => FindActive(index)?.Value;

    /// <summary>Redraws the cell of <paramref name="index"/> when the window holds it; <paramref name="selected"/> is for the cell to read elsewhere.</summary>
    public void OnItemSelectionChanged(int index, bool selected)
    {
        if (index >= firstVisibleIndex * numberOfColumns && index < WindowEnd)
        {
            GetCellByDataIndex(index)?.OnItemUpdate();
        }
    }

    public LinkedList<ScrollCell> GetCellsInUse() => cellsInUse;

    /// <summary>Every held cell back to the pool and the list back at its start; nothing shows until the next show or refresh.</summary>
    public void ResetScroll()
    {
        SetInUseCells(0);
        if (scrollRect is not null)
        {
            // The start of the list: the left end of a horizontal list, the top of a vertical one.
            scrollRect.NormalizedPosition = new Vector2(0f, 1f);
        }
        preFirstVisibleIndex = 0;
        firstVisibleIndex = 0;
    }

    private LinkedListNode<ScrollCell>? FindActive(int index)
    {
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            if (node.Value.dataIndex == index && node.Value.Object.ActiveSelf)
            {
                return node;
            }
        }
        return null;
    }
}
