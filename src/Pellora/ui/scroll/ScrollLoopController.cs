using System.Collections;
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A long list in a scroll view with only as many cells as fit the viewport plus one row. Cells are laid
/// out in rows along the scrolling direction, <see cref="numberOfColumns"/> to a row; when a row leaves
/// the held window its cells are taken back and rebound to the row that enters. A component on the
/// scroll view's own object.
/// </summary>
public sealed class ScrollLoopController : Behaviour
{
    public Vector2 CellSize = new(50f, 50f);
    public Vector2 cellOffset;
    public Template? cellPrefab;
    public int numberOfColumns = 1;
    public AdapationType adapationType;
    public ScrollView? scrollRect;
    public int visibleCellsRowCount;
    public int visibleCellsTotalCount;
    public int preFirstVisibleIndex;
    public int firstVisibleIndex;
    public IList? allData;
    public int preNumberOfColumns;
    public Vector2 contentPos;
    public Vector2 initCellSize;
    public Vector2 initCellOffset;
    public Vector2 viewportSize;
    public bool initialized;
    public object[] dataArgs = [];
    public readonly LinkedList<ScrollCell> localCellsPool;
    public readonly LinkedList<ScrollCell> cellsInUse;

    // Float noise in layout sizes must not add or drop a whole row or column.
    private const float size_tolerance = 1e-4f;

    private readonly ScrollCellLists cells = new();
    private Action<Vector2>? onValueChange;

    public ScrollLoopController()
    {
        // The lists belong to the cells' holder; these fields are how owners and cells reach them.
        localCellsPool = cells.Idle;
        cellsInUse = cells.Held;
    }

    /// <summary>Whatever the owner attaches; the list never reads it.</summary>
    public object? Context { get; set; }

    public bool Horizontal => scrollRect?.Horizontal ?? false;

    public Vector2 normalizedPosition
    {
        get => scrollRect?.NormalizedPosition ?? Vector2.Zero;
        set
        {
            if (scrollRect is not null)
            {
                scrollRect.NormalizedPosition = value;
            }
        }
    }

    private int Count => allData?.Count ?? 0;

    private RectTransform? ContentRect => scrollRect?.Content;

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

    /// <summary>Shows a new data list from the top; a null list is ignored.</summary>
    public void InitWithData(IList? cellDataList, object[]? args)
    {
        if (cellDataList is null)
        {
            return;
        }
        dataArgs = args ?? [];
        scrollRect = Object.GetComponent<ScrollView>();
        preFirstVisibleIndex = 0;
        firstVisibleIndex = 0;
        if (scrollRect?.Content is null)
        {
            Log.Warning("The list on '" + Object.Name + "' has no scroll view with a content to put its cells in.");
            return;
        }
        if (!initialized)
        {
            initCellSize = CellSize;
            initCellOffset = cellOffset;
            contentPos = scrollRect.Content.AnchoredPosition;
            initialized = true;
            onValueChange ??= ValueChange;
            scrollRect.OnValueChanged += onValueChange;
        }
        InitData();
        allData = cellDataList;
        InitShow();
    }

    /// <summary>Back to the template's cell size and offset, then rows, columns and the held count for the viewport now.</summary>
    public void InitData()
    {
        CellSize = initCellSize;
        cellOffset = initCellOffset;
        viewportSize = GetViewRect(scrollRect?.Viewport);
        var horizontal = Horizontal;
        var main = horizontal ? 0 : 1;
        var cross = 1 - main;
        visibleCellsRowCount = CellSize[main] > 0 ? (int)MathF.Ceiling((viewportSize[main] / CellSize[main]) - size_tolerance) : 1;
        var across = viewportSize[cross];
        var cellAcross = CellSize[cross];
        switch (adapationType)
        {
            case AdapationType.ModifyColumns:
                numberOfColumns = FitColumns(across, cellAcross);
                if (numberOfColumns < 2)
                {
                    numberOfColumns = 1;
                }
                break;
            case AdapationType.ModifyColumnsCenter:
                // No whole cell fits: one squeezed column rather than none.
                numberOfColumns = Math.Max(1, FitColumns(across, cellAcross));
                StretchAcross(across, cross, horizontal);
                break;
            case AdapationType.FixedColumnsCenter:
                numberOfColumns = Math.Max(1, numberOfColumns);
                StretchAcross(across, cross, horizontal);
                break;
            default:
                numberOfColumns = Math.Max(1, numberOfColumns);
                break;
        }
        visibleCellsTotalCount = numberOfColumns * (visibleCellsRowCount + 1);
    }

    /// <summary>The size of the viewport's rectangle, or of the scroll view's own when that one is empty.</summary>
    public Vector2 GetViewRect(RectTransform? rect)
    {
        if (rect is not null)
        {
            var r = CanvasLayout.LocalRectOf(rect);
            if (r.width > 0 && r.height > 0)
            {
                return new Vector2(r.width, r.height);
            }
        }
        var own = Object.RectTransform;
        if (own is null)
        {
            return Vector2.Zero;
        }
        var o = CanvasLayout.LocalRectOf(own);
        return new Vector2(o.width, o.height);
    }

    private static int FitColumns(float across, float cellAcross) =>
        cellAcross > 0 ? (int)((across / cellAcross) + size_tolerance) : 1;

    private void StretchAcross(float across, int cross, bool horizontal)
    {
        var size = across / numberOfColumns;
        CellSize[cross] = size;
        // Columns go right in a vertical list and down in a horizontal one.
        cellOffset[cross] = horizontal ? -size / 2f : size / 2f;
    }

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
    public void SetInUseCells(int visibleCellCount) => cells.FreeHeld(visibleCellCount);

    /// <summary>Makes the cells held and idle together exactly the window's count: surplus destroyed, missing ones made from the template.</summary>
    public void SetCellsPool()
    {
        cells.TrimTo(visibleCellsTotalCount);
        var content = ContentRect;
        if (content is not null)
        {
            cells.FillTo(visibleCellsTotalCount, content.Object, cellPrefab, Object);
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
    public ScrollCell? GetCellFromPool(bool scrollingPositive) => cells.Take(scrollingPositive);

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

    /// <summary>The scroll view moved: find the first held row from the position and move the window there.</summary>
    public void ValueChange(Vector2 value)
    {
        if (scrollRect is null || allData is null)
        {
            return;
        }
        // p runs from 0 at the start of the list to 1 at its end.
        MoveWindow(Horizontal ? scrollRect.HorizontalNormalizedPosition : 1f - scrollRect.VerticalNormalizedPosition);
    }

    /// <summary>The held window for a scroll position <paramref name="p"/>, 0 at the start of the list and 1 at its end.</summary>
    private void MoveWindow(float p)
    {
        var d = DataRows;
        var r = visibleCellsRowCount;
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

    /// <summary>
    /// The selection moves on from <paramref name="from"/>'s item: across a row or to the next row, in
    /// reading order for Tab. The list scrolls to show the item and its cell is selected. False when
    /// there is no item that way, so the move leaves the list.
    /// </summary>
    public bool MoveSelection(ScrollCell from, MoveDirection direction)
    {
        var count = Count;
        var index = from.dataIndex;
        if (allData is null || index < 0 || index >= count)
        {
            return false;
        }
        var cols = Math.Max(1, numberOfColumns);
        var column = index % cols;
        var row = index / cols;
        // Rows run down a vertical list and right across a horizontal one; columns go the other way.
        var (onward, back, across, acrossBack) = Horizontal
            ? (MoveDirection.Right, MoveDirection.Left, MoveDirection.Down, MoveDirection.Up)
            : (MoveDirection.Down, MoveDirection.Up, MoveDirection.Right, MoveDirection.Left);
        var target = -1;
        if (direction == MoveDirection.Next)
        {
            target = index + 1;
        }
        else if (direction == MoveDirection.Previous)
        {
            target = index - 1;
        }
        else if (direction == onward)
        {
            // The last row may be short: its last item is the one below.
            target = index + cols < count ? index + cols : row < DataRows - 1 ? count - 1 : -1;
        }
        else if (direction == back)
        {
            target = index - cols;
        }
        else if (direction == across)
        {
            target = column < cols - 1 ? index + 1 : -1;
        }
        else if (direction == acrossBack)
        {
            target = column > 0 ? index - 1 : -1;
        }
        if (target < 0 || target >= count)
        {
            return false;
        }
        Reveal(target);
        var cell = GetCellByDataIndex(target);
        if (cell is null)
        {
            return false;
        }
        var selectable = cell.Object.GetComponentInChildren<Selectable>();
        EventSystem.Of(Engine).SetSelected(selectable?.Object ?? cell.Object);
        return true;
    }

    /// <summary>Scrolls the least way that shows the whole row of data index <paramref name="index"/> in the viewport, and moves the held window with it.</summary>
    public void Reveal(int index)
    {
        var content = ContentRect;
        if (scrollRect is null || content is null || index < 0 || index >= Count)
        {
            return;
        }
        var horizontal = Horizontal;
        var main = horizontal ? 0 : 1;
        var cell = CellSize[main];
        var view = viewportSize[main];
        var length = DataRows * cell;
        var room = MathF.Max(0f, length - view);
        // How far the content has moved on from its start: up in a vertical list, left in a horizontal one.
        var offset = horizontal ? contentPos.X - content.AnchoredPosition.X : content.AnchoredPosition.Y - contentPos.Y;
        var start = index / Math.Max(1, numberOfColumns) * cell;
        if (start < offset)
        {
            offset = start;
        }
        else if (start + cell > offset + view)
        {
            offset = start + cell - view;
        }
        offset = Math.Clamp(offset, 0f, room);
        scrollRect.StopMovement();
        content.AnchoredPosition = horizontal
            ? new Vector2(contentPos.X - offset, content.AnchoredPosition.Y)
            : new Vector2(content.AnchoredPosition.X, contentPos.Y + offset);
        MoveWindow(room > 0f ? offset / room : 0f);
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
    public void FreeCell(bool scrollingPositive) => cells.Free(scrollingPositive);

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
    public ScrollCell? GetCellByDataIndex(int index) => cells.FindHeld(index)?.Value;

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
            if (cell.Object.ActiveSelf && cell.dataIndex >= index)
            {
                cell.dataIndex++;
                PositionCell(cell.Object, cell.dataIndex);
            }
        }
        var k = Math.Max(index, firstVisibleIndex * numberOfColumns);
        var taken = cells.HoldFor(k);
        if (taken is not null)
        {
            ShowCell(k, true, taken);
        }
    }

    public void Remove(object? obj)
    {
        if (allData is null)
        {
            return;
        }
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
        cells.Release(index);
        for (var node = cellsInUse.First; node is not null; node = node.Next)
        {
            var cell = node.Value;
            if (cell.Object.ActiveSelf && cell.dataIndex > index)
            {
                cell.dataIndex--;
                PositionCell(cell.Object, cell.dataIndex);
            }
        }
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
        if (allData.IsFixedSize || allData.IsReadOnly)
        {
            Log.Warning("The list on '" + Object.Name + "' shows a list of fixed size; it cannot be edited.");
            return false;
        }
        return true;
    }

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
}
