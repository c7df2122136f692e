using System.Numerics;
using Brondil.Platform;
using Brondil.Tests.Core;

namespace Brondil.Tests.Screens.BulletList;

/// <summary>
/// A scroll view with a recycling list on a canvas of its own: a viewport of the given size, cells
/// anchored at the content's top-left corner, and a copy of the data to check the window against.
/// With <c>selectable</c>, each cell carries a click target the keys and pads can select, as the bullet list's do.
/// </summary>
internal sealed class ListRig : IDisposable
{
    public ListRig(int count, AdapationType type = AdapationType.ModifyColumns, int columns = 1, bool horizontal = false,
        Vector2? viewport = null, Vector2? cell = null, bool selectable = false)
    {
        Host = new TestEngine();
        var canvas = new SceneObject(Host.Engine, "Canvas", rect: true) { Layer = "UI" };
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("List", canvas, rect: true) { Layer = "UI" };
        obj.RectTransform!.SetFixed(new Vector2(0.5f), viewport ?? new Vector2(450f, 600f), Vector2.Zero);
        View = obj.AddComponent<ScrollView>();
        var port = new SceneObject("Viewport", obj, rect: true) { Layer = "UI" };
        port.RectTransform!.Stretch();
        var content = new SceneObject("Content", port, rect: true) { Layer = "UI" };
        Content = content.RectTransform!;
        Content.AnchorMin = horizontal ? Vector2.Zero : new Vector2(0f, 1f);
        Content.AnchorMax = horizontal ? new Vector2(0f, 1f) : Vector2.One;
        Content.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        Content.SizeDelta = Vector2.Zero;
        View.Viewport = port.RectTransform;
        View.Content = Content;
        View.Horizontal = horizontal;
        View.Vertical = !horizontal;
        View.Inertia = false;
        var size = cell ?? new Vector2(100f, 150f);
        List = obj.AddComponent<ScrollLoopController>();
        List.CellSize = size;
        List.cellOffset = new Vector2(size.X / 2f, -size.Y / 2f);
        List.adapationType = type;
        List.numberOfColumns = columns;
        List.cellPrefab = new Template("Cell", b =>
        {
            b.RectTransform!.SetFixed(new Vector2(0f, 1f), size, Vector2.Zero);
            b.AddComponent<ProbeCell>();
            if (selectable)
            {
                var button = new SceneObject("Button", b, rect: true) { Layer = "UI" };
                button.RectTransform!.Stretch();
                button.AddComponent<Image>();
                button.AddComponent<Selectable>();
                ScrollCellClick.Get(button).onClick = go => Clicked.Add(go.Parent!.GetComponent<ProbeCell>()!.DataIndex);
            }
        }, rect: true);
        for (var i = 0; i < count; i++)
        {
            var item = "item" + i;
            Data.Add(item);
            Expected.Add(item);
        }
        Host.Frame();
        List.InitWithData(Data, Args);
        Host.Frame();
    }

    public TestEngine Host { get; }

    public ScrollView View { get; }

    public ScrollLoopController List { get; }

    public RectTransform Content { get; }

    /// <summary>The list the controller shows and edits.</summary>
    public List<object> Data { get; } = [];

    /// <summary>What the data should be, edited by the test beside the controller.</summary>
    public List<object> Expected { get; } = [];

    public object[] Args { get; } = ["extra"];

    /// <summary>Data indexes of the cells clicked (or submitted to), in order.</summary>
    public List<int> Clicked { get; } = [];

    public ProbeCell[] Held => [.. List.GetCellsInUse().Cast<ProbeCell>()];

    public ProbeCell[] ActiveHeld => [.. Held.Where(c => c.Object.ActiveSelf)];

    public int[] ActiveIndexes => [.. ActiveHeld.Select(c => c.DataIndex)];

    public int AllCells => List.cellsInUse.Count + List.localCellsPool.Count;

    public int Redraws => Held.Concat(List.localCellsPool.Cast<ProbeCell>()).Sum(c => c.updates);

    /// <summary>Scrolls to a place along the list (0 its start, 1 its end) and lets the view report it.</summary>
    public void ScrollTo(float along)
    {
        if (View.Horizontal)
        {
            View.HorizontalNormalizedPosition = along;
        }
        else
        {
            View.VerticalNormalizedPosition = 1f - along;
        }
        Host.Frame();
    }

    /// <summary>
    /// The held window is whole: the active held cells show exactly the data indexes from the first held
    /// row to the window's end or the data's, in order, each drawn with its own item at its own place;
    /// places beyond the data are held last and inactive; idle cells are inactive; all are the content's.
    /// </summary>
    public void AssertWindow()
    {
        Assert.Equal(Expected, Data);
        var cols = List.numberOfColumns;
        var start = List.firstVisibleIndex * cols;
        var end = Math.Min(List.visibleCellsTotalCount + start, Expected.Count);
        Assert.Equal(Enumerable.Range(start, Math.Max(0, end - start)), ActiveIndexes);
        var held = Held;
        var seenInactive = false;
        foreach (var cell in held)
        {
            Assert.Same(Content.Object, cell.Object.Parent);
            if (!cell.Object.ActiveSelf)
            {
                seenInactive = true;
                continue;
            }
            Assert.False(seenInactive, "an active cell follows an inactive one");
            var i = cell.DataIndex;
            Assert.Same(Expected[i], cell.DataObject);
            Assert.Same(Expected[i], cell.shown);
            Assert.Same(Args, cell.DataArgs);
            Assert.Same(List, cell.Controller);
            Assert.Equal(PlaceOf(i), cell.Object.RectTransform!.AnchoredPosition);
        }
        Assert.All(List.localCellsPool, c => Assert.False(c.Object.ActiveSelf));
        Assert.True(held.Length <= List.visibleCellsTotalCount);
        Assert.Equal(List.visibleCellsTotalCount, AllCells);
        var rows = (Expected.Count + cols - 1) / cols;
        var length = View.Horizontal ? Content.SizeDelta.X : Content.SizeDelta.Y;
        Assert.Equal(rows * (View.Horizontal ? List.CellSize.X : List.CellSize.Y), length, 3);
    }

    /// <summary>Rows down (or right) from the first cell, columns across.</summary>
    public Vector2 PlaceOf(int index)
    {
        var cols = List.numberOfColumns;
        var row = index / cols;
        var col = index % cols;
        var size = List.CellSize;
        var offset = List.cellOffset;
        return View.Horizontal
            ? new Vector2(offset.X + (size.X * row), offset.Y - (size.Y * col))
            : new Vector2(offset.X + (size.X * col), offset.Y - (size.Y * row));
    }

    public void Dispose() => Host.Dispose();
}
