/*
 * Walks a canvas tree from the root down, passing NodeState by value so each child inherits its
 * parent's frame, group values and clip without affecting its siblings. Visit needs the object's
 * own rectangles written beforehand: Run applies the root's, and the child loop calls Place and
 * Apply before recursing. An object's graphics join drawList before those of its children, so
 * children draw over them.
 */
using System.Numerics;

namespace Brondil.Platform;

public sealed partial class CanvasLayout
{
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
        // Groups are folded in before any graphic is listed, so the order of components on the
        // object does not matter. With 0.5 inherited and 0.8 of its own, a group yields 0.4, or
        // 0.8 if it ignores its parents.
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
        // The mask is applied after the object's own graphics are listed, so it clips only what
        // lies below; a nested mask narrows the clip to the overlap.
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
            // A child without a RectTransform passes this copy on unchanged, so its descendants
            // are laid out in the nearest rectangle above.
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
        // With r.x 10, width 100, pivot 0.5 and local x 5, the pivot lies 65 units from the
        // parent's pivot, which is 130 canvas units at parent scale 2.
        var pivotInParent = new Vector2(r.x + (r.width * pivot.X) + lp.X, r.y + (r.height * pivot.Y) + lp.Y);
        s.Pivot = parent.Pivot + (parent.Scale * pivotInParent);
        s.Scale = parent.Scale * new Vector2(ls.X, ls.Y);
        s.Local = new Rect(-r.width * pivot.X, -r.height * pivot.Y, r.width, r.height);
    }

    private static void Apply(RectTransform rt, in NodeState s)
    {
        var a = s.Pivot + (s.Scale * new Vector2(s.Local.x, s.Local.y));
        var b = s.Pivot + (s.Scale * new Vector2(s.Local.xMax, s.Local.yMax));
        // A negative scale swaps the corners, so they are sorted to keep width and height from
        // going negative.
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
        // Touching edges do not count as overlap: x ranges 0 to 10 and 10 to 20 give a zero-size
        // rectangle.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
