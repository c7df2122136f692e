using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// The interface layout pass: each frame (and before each hit test) it lays out every active canvas
/// top-down and lists the graphics in drawing order with their group alpha and clip rectangle.
/// One per engine, installed as the engine's layout pass with its event system beside it.
/// </summary>
public sealed class CanvasLayout : ILayoutPass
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

    private struct NodeState
    {
        public Vector2 Pivot;       // world position of the node's pivot
        public Vector2 Scale;       // canvas units per own unit
        public Rect Local;          // own unscaled rectangle, pivot at the origin
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;
        public bool Clipped;
        public Rect Clip;
    }

    private void Visit(SceneObject obj, Canvas canvas, NodeState s)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g)
            {
                s.Alpha = g.IgnoreParentGroups ? g.Alpha : s.Alpha * g.Alpha;
                s.Interactable = (g.IgnoreParentGroups || s.Interactable) && g.Interactable;
                s.BlocksRaycasts = (g.IgnoreParentGroups || s.BlocksRaycasts) && g.BlocksRaycasts;
            }
        }
        var rt = obj.RectTransform;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed && rt is not null)
            {
                graphic.GroupAlpha = s.Alpha;
                graphic.GroupInteractable = s.Interactable;
                graphic.GroupBlocksRaycasts = s.BlocksRaycasts;
                graphic.IsClipped = s.Clipped;
                graphic.ClipRect = s.Clip;
                graphic.Canvas = canvas;
                drawList.Add(graphic);
            }
        }
        if (rt is not null && obj.GetComponent<RectMask>() is { Enabled: true })
        {
            s.Clip = s.Clipped ? Intersect(s.Clip, rt.WorldRect) : rt.WorldRect;
            s.Clipped = true;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            var cs = s;
            if (child.RectTransform is { } crt)
            {
                Place(crt, s, ref cs);
                Apply(crt, cs);
            }
            Visit(child, canvas, cs);
        }
    }

    /// <summary>A child's frame from its parent's: anchors in the parent's rectangle, then scale about the pivot.</summary>
    private static void Place(RectTransform rt, in NodeState parent, ref NodeState s)
    {
        var r = rt.ComputeRect(parent.Local);
        var pivot = rt.Pivot;
        var lp = rt.LocalPosition;
        var ls = rt.LocalScale;
        var pivotInParent = new Vector2(r.x + (r.width * pivot.X) + lp.X, r.y + (r.height * pivot.Y) + lp.Y);
        s.Pivot = parent.Pivot + (parent.Scale * pivotInParent);
        s.Scale = parent.Scale * new Vector2(ls.X, ls.Y);
        s.Local = new Rect(-r.width * pivot.X, -r.height * pivot.Y, r.width, r.height);
    }

    private static void Apply(RectTransform rt, in NodeState s)
    {
        var a = s.Pivot + (s.Scale * new Vector2(s.Local.x, s.Local.y));
        var b = s.Pivot + (s.Scale * new Vector2(s.Local.xMax, s.Local.yMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        rt.WorldRect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        rt.LocalRect = s.Local;
        rt.WorldScale = s.Scale;
    }

    /// <summary>The overlap of two rectangles (empty, at a's corner, when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The rectangle of a transform in its own unscaled units (pivot at the origin) as the layout would
    /// give it now, from the anchors and sizes up to its canvas: for code that needs a size before the
    /// next layout pass.
    /// </summary>
    public static Rect LocalRectOf(RectTransform rt)
    {
        var obj = rt.Object;
        Vector2 size;
        if (obj.GetComponent<Canvas>() is not null && !IsNested(obj))
        {
            size = Canvas.SizeFor(obj.Engine);
        }
        else
        {
            var r = rt.ComputeRect(ParentRectOf(obj));
            size = new Vector2(r.width, r.height);
        }
        var pivot = rt.Pivot;
        return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle of a transform in its parent's unscaled units, pivot-relative like
    /// <see cref="LocalRectOf"/>, with its local position and scale applied.
    /// </summary>
    public static Rect RectInParent(RectTransform rt)
    {
        var r = rt.ComputeRect(ParentRectOf(rt.Object));
        var pivot = rt.Pivot;
        var lp = rt.LocalPosition;
        var ls = rt.LocalScale;
        var p = new Vector2(r.x + (r.width * pivot.X) + lp.X, r.y + (r.height * pivot.Y) + lp.Y);
        var a = p + (new Vector2(ls.X, ls.Y) * new Vector2(-r.width * pivot.X, -r.height * pivot.Y));
        var b = p + (new Vector2(ls.X, ls.Y) * new Vector2(r.width * (1 - pivot.X), r.height * (1 - pivot.Y)));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect ParentRectOf(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.RectTransform is { } prt)
            {
                return LocalRectOf(prt);
            }
            if (p.GetComponent<Canvas>() is not null && !IsNested(p))
            {
                break;
            }
        }
        var size = Canvas.SizeFor(obj.Engine);
        return new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
    }
}
