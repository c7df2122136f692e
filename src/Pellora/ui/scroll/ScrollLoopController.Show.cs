using System.Numerics;
using Brondil.Platform;

namespace Brondil;

public sealed partial class ScrollLoopController
{
    /// <summary>A full show from the start of the list: content back in place, the cells made or trimmed for the window, the first window bound.</summary>
    public void InitShow()
    {
        var content = ContentRect;
        if (content is null)
        {
            return;
        }
        scrollRect!.StopMovement();
        content.AnchoredPosition = contentPos;
        preNumberOfColumns = numberOfColumns;
        SetInUseCells(0);
        SetCellsPool();
        SetContentSize();
        var n = Math.Min(Count, visibleCellsTotalCount);
        for (var i = 0; i < n; i++)
        {
            ShowCell(i, true);
        }
    }

    /// <summary>Gives held cells back to the end of the pool, the last first, until <paramref name="visibleCellCount"/> are left.</summary>
    public void SetInUseCells(int visibleCellCount)
    {
        while (cellsInUse.Count > visibleCellCount)
        {
            var node = cellsInUse.Last!;
            cellsInUse.RemoveLast();
            node.Value.Object.SetActive(false);
            localCellsPool.AddLast(node);
        }
    }

    /// <summary>Makes the cells held and idle together exactly the window's count: surplus destroyed, missing ones made from the template.</summary>
    public void SetCellsPool()
    {
        while (cellsInUse.Count + localCellsPool.Count > visibleCellsTotalCount && localCellsPool.Count > 0)
        {
            var cell = localCellsPool.Last!.Value;
            localCellsPool.RemoveLast();
            cell.Object.Destroy();
        }
        var content = ContentRect;
        while (content is not null && cellsInUse.Count + localCellsPool.Count < visibleCellsTotalCount)
        {
            var cell = MakeCell(content.Object);
            if (cell is null)
            {
                return;
            }
            localCellsPool.AddLast(cell);
        }
    }

    /// <summary>The content as long as the data's rows, keeping its size across.</summary>
    public void SetContentSize()
    {
        var content = ContentRect;
        if (content is null)
        {
            return;
        }
        var cols = Math.Max(1, numberOfColumns);
        var rows = (Count + cols - 1) / cols;
        var horizontal = Horizontal;
        var axis = horizontal ? 0 : 1;
        var length = rows * (horizontal ? CellSize.X : CellSize.Y);
        // The size delta is what the anchors leave over; take the anchored span off.
        var parent = content.Object.Parent?.RectTransform;
        var parentSize = parent is null ? 0f : Size(CanvasLayout.LocalRectOf(parent), axis);
        var span = (content.AnchorMax[axis] - content.AnchorMin[axis]) * parentSize;
        var delta = content.SizeDelta;
        delta[axis] = length - span;
        content.SizeDelta = delta;
    }

    /// <summary>
    /// Binds data index <paramref name="cellIndex"/> to a cell from the pool (or to <paramref name="tempCell"/>),
    /// held at the end of the window when scrolling on, at its front when scrolling back. A place beyond
    /// the data keeps its cell, inactive.
    /// </summary>
    public void ShowCell(int cellIndex, bool scrollingPositive, ScrollCell? tempCell = null)
    {
        var cell = tempCell ?? GetCellFromPool(scrollingPositive);
        if (cell is null)
        {
            return;
        }
        if (cellIndex >= Count)
        {
            // It holds the place, so it records it; it shows nothing.
            cell.dataIndex = cellIndex;
            cell.dataObject = null;
            cell.Object.SetActive(false);
            return;
        }
        PositionCell(cell.Object, cellIndex);
        cell.Object.SetActive(true);
        cell.controller = this;
        cell.dataObject = allData![cellIndex];
        cell.dataIndex = cellIndex;
        cell.dataArgs = dataArgs;
        cell.OnItemUpdate();
    }

    /// <summary>Takes the first idle cell into the held list, at its end or its front; null when none is idle.</summary>
    public ScrollCell? GetCellFromPool(bool scrollingPositive)
    {
        var node = localCellsPool.First;
        if (node is null)
        {
            return null;
        }
        localCellsPool.RemoveFirst();
        if (scrollingPositive)
        {
            cellsInUse.AddLast(node);
        }
        else
        {
            cellsInUse.AddFirst(node);
        }
        return node.Value;
    }

    /// <summary>Rows go down (vertical list) or right (horizontal list) from the first cell; columns go across.</summary>
    public void PositionCell(SceneObject go, int index)
    {
        var rt = go.RectTransform;
        if (rt is null)
        {
            return;
        }
        var cols = Math.Max(1, numberOfColumns);
        var column = index % cols;
        var row = index / cols;
        rt.AnchoredPosition = Horizontal
            ? new Vector2(cellOffset.X + (CellSize.X * row), cellOffset.Y - (CellSize.Y * column))
            : new Vector2((CellSize.X * column) + cellOffset.X, cellOffset.Y - (CellSize.Y * row));
    }

    private ScrollCell? MakeCell(SceneObject content)
    {
        if (cellPrefab is null)
        {
            WarnNoCell("has no cell template");
            return null;
        }
        var obj = cellPrefab.Instantiate(content);
        var cell = obj.GetComponent<ScrollCell>();
        if (cell is null)
        {
            obj.Destroy();
            WarnNoCell("has a cell template '" + cellPrefab.Name + "' without a cell component");
            return null;
        }
        obj.SetActive(false);
        return cell;
    }

    private void WarnNoCell(string what)
    {
        if (!warnedNoCell)
        {
            warnedNoCell = true;
            Log.Warning("The list on '" + Object.Name + "' " + what + "; it shows nothing.");
        }
    }

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
}
