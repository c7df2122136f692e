using System.Numerics;

namespace Brondil;

public sealed partial class ScrollLoopController
{
    /// <summary>The data's rows, whole rows rounded up.</summary>
    private int DataRows
    {
        get
        {
            var cols = Math.Max(1, numberOfColumns);
            return (Count + cols - 1) / cols;
        }
    }

    /// <summary>One past the last data index the held window covers.</summary>
    private int WindowEnd => visibleCellsTotalCount + (firstVisibleIndex * numberOfColumns);

    /// <summary>The scroll view moved: find the first held row from the position and move the window there.</summary>
    public void ValueChange(Vector2 value)
    {
        if (scrollRect is null || allData is null)
        {
            return;
        }
        var d = DataRows;
        var r = visibleCellsRowCount;
        // p runs from 0 at the start of the list to 1 at its end.
        var p = Horizontal ? scrollRect.HorizontalNormalizedPosition : 1f - scrollRect.VerticalNormalizedPosition;
        var hidden = d - r;
        var index = hidden == 0 ? 0 : (int)(p / (1f / hidden));
        if (index < 0 || hidden <= 0)
        {
            index = 0;
        }
        else if (index >= hidden)
        {
            index = hidden - 1;
        }
        firstVisibleIndex = index;
        InternalCellsUpdate();
    }

    /// <summary>Moves the window one row at a time from where it was to where it is now.</summary>
    public void InternalCellsUpdate()
    {
        if (firstVisibleIndex == preFirstVisibleIndex)
        {
            return;
        }
        if (firstVisibleIndex > preFirstVisibleIndex)
        {
            for (var row = preFirstVisibleIndex + 1; row <= firstVisibleIndex; row++)
            {
                UpdateContent(row, true);
            }
        }
        else
        {
            for (var row = preFirstVisibleIndex - 1; row >= firstVisibleIndex; row--)
            {
                UpdateContent(row, false);
            }
        }
        preFirstVisibleIndex = firstVisibleIndex;
    }

    /// <summary>
    /// With <paramref name="cellIndex"/> the new first row: forward, the first row's cells go to the row
    /// entering at the end; backward, the last row's cells go to the row entering at the front.
    /// </summary>
    public void UpdateContent(int cellIndex, bool scrollingPositive)
    {
        var cols = numberOfColumns;
        if (scrollingPositive)
        {
            var start = visibleCellsTotalCount + (cols * (cellIndex - 1));
            for (var i = 0; i < cols; i++)
            {
                FreeCell(true);
                ShowCell(start + i, true);
            }
        }
        else
        {
            var start = cellIndex * cols;
            // Filled from its last column, each put at the front: the held list stays in data order.
            for (var i = 0; i < cols; i++)
            {
                FreeCell(false);
                ShowCell(start + cols - i - 1, false);
            }
        }
    }

    /// <summary>Scrolling on: the first held cell goes to the end of the pool; back: the last one to its front.</summary>
    public void FreeCell(bool scrollingPositive)
    {
        var node = scrollingPositive ? cellsInUse.First : cellsInUse.Last;
        if (node is null)
        {
            return;
        }
        cellsInUse.Remove(node);
        node.Value.Object.SetActive(false);
        if (scrollingPositive)
        {
            localCellsPool.AddLast(node);
        }
        else
        {
            localCellsPool.AddFirst(node);
        }
    }
}
