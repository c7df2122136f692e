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
public sealed partial class ScrollLoopController : Behaviour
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
    public readonly LinkedList<ScrollCell> localCellsPool = new();
    public readonly LinkedList<ScrollCell> cellsInUse = new();

    // Float noise in layout sizes must not add or drop a whole row or column.
    private const float size_tolerance = 1e-4f;

    private Action<Vector2>? onValueChange;
    private bool warnedNoCell;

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
}
