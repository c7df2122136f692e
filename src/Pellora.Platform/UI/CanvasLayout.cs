using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// The interface layout pass: each frame (and before each hit test) it lays out every active canvas
/// top-down and lists the graphics in drawing order with their group alpha and clip rectangle.
/// One per engine, installed as the engine's layout pass with its event system beside it.
/// </summary>
public sealed partial class CanvasLayout : ILayoutPass
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> drawList = new(256);
    private long registrations;
    private bool orderDirty;

    private CanvasLayout(Engine engine)
    {
        Engine = engine;
        Events = new EventSystem(this);
    }

    public Engine Engine { get; }

    /// <summary>The event system that hit-tests this layout's canvases.</summary>
    public EventSystem Events { get; }

    /// <summary>The active canvases in drawing order (as of the last pass).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Every drawn graphic of the last pass, first drawn first, across all canvases.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>The engine's layout pass, installed (with its event system as an input handler) on first use.</summary>
    public static CanvasLayout Of(Engine engine)
    {
        if (engine.Layout is CanvasLayout existing)
        {
            return existing;
        }
        if (engine.Layout is not null)
        {
            Log.Warning("The interface layout replaces the engine's layout pass " + engine.Layout.GetType().Name + ".");
        }
        var layout = new CanvasLayout(engine);
        engine.Layout = layout;
        engine.AddInputHandler(layout.Events);
        return layout;
    }

    void ILayoutPass.Run(Engine engine) => Run();

    /// <summary>Lays out every active canvas now.</summary>
    public void Run()
    {
        SortCanvases();
        drawList.Clear();
        var size = Canvas.SizeFor(Engine);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var obj = canvas.Object;
            if (!obj.ActiveInHierarchy || IsNested(obj))
            {
                continue;
            }
            var pivot = obj.RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
            var state = new NodeState
            {
                Pivot = size * pivot,
                Scale = Vector2.One,
                Local = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y),
                Alpha = 1f,
                Interactable = true,
                BlocksRaycasts = true,
            };
            if (obj.RectTransform is { } rt)
            {
                Apply(rt, state);
            }
            Visit(obj, canvas, state);
        }
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas))
        {
            return;
        }
        canvas.Registration = ++registrations;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkOrderDirty() => orderDirty = true;

    private void SortCanvases()
    {
        if (!orderDirty)
        {
            return;
        }
        orderDirty = false;
        // Few canvases: an insertion sort keeps it stable and allocation-free.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Registration < b.Registration);

    /// <summary>A canvas below another canvas is laid out as part of the outer one.</summary>
    internal static bool IsNested(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
