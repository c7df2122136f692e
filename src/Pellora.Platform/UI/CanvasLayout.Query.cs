using System.Numerics;

namespace Brondil.Platform;

public sealed partial class CanvasLayout
{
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
            size = Canvas.SizeFor(obj.EngineRef);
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
        var size = Canvas.SizeFor(obj.EngineRef);
        return new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
    }
}
