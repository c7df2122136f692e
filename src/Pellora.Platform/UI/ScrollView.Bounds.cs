using System.Numerics;

namespace Brondil.Platform;

public sealed partial class ScrollView
{
    /// <summary>Measures the viewport and the content, both in the viewport's units, from the transforms as they are now.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect!;
        var content = Content!;
        viewBounds = CanvasLayout.LocalRectOf(view);
        Rect c;
        if (content.Object.Parent == view.Object)
        {
            c = CanvasLayout.RectInParent(content);
        }
        else
        {
            // Not a direct child: map the last layout's world rectangles into the viewport's units.
            var vw = view.WorldRect;
            var cw = content.WorldRect;
            var s = view.WorldScale;
            c = new Rect(
                viewBounds.x + SafeDiv(cw.x - vw.x, s.X),
                viewBounds.y + SafeDiv(cw.y - vw.y, s.Y),
                SafeDiv(cw.width, s.X),
                SafeDiv(cw.height, s.Y));
        }
        // Content smaller than the view counts as filling it, held at the side of its pivot.
        var pivot = content.Pivot;
        if (c.width < viewBounds.width)
        {
            c = new Rect(c.x - ((viewBounds.width - c.width) * pivot.X), c.y, viewBounds.width, c.height);
        }
        if (c.height < viewBounds.height)
        {
            c = new Rect(c.x, c.y - ((viewBounds.height - c.height) * pivot.Y), c.width, viewBounds.height);
        }
        contentBounds = c;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return offset;
        }
        if (Horizontal)
        {
            offset.X = Overshoot(contentBounds.x + delta.X, contentBounds.xMax + delta.X, viewBounds.x, viewBounds.xMax);
        }
        if (Vertical)
        {
            offset.Y = Overshoot(contentBounds.y + delta.Y, contentBounds.yMax + delta.Y, viewBounds.y, viewBounds.yMax);
        }
        return offset;
    }

    private static float Overshoot(float min, float max, float viewMin, float viewMax)
    {
        // Rounding noise of the rectangle sums is no overshoot; chasing it would move the content forever.
        const float tolerance = 1e-3f;
        if (min > viewMin + tolerance)
        {
            return viewMin - min;
        }
        return max < viewMax - tolerance ? viewMax - max : 0f;
    }

    /// <summary>The part of a pull past the end that shows: it grows ever more slowly, never beyond the view's size.</summary>
    private static float Rubber(float over, float viewSize)
    {
        if (viewSize <= 0)
        {
            return over;
        }
        var k = MathF.Abs(over) * 0.55f / viewSize;
        return MathF.Sign(over) * viewSize * k / (1f + k);
    }

    /// <summary>A critically damped spring toward <paramref name="target"/>, solved exactly over <paramref name="dt"/>.</summary>
    private static float Spring(float x, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var c = x - target;
        var decay = MathF.Exp(-omega * dt);
        var b = velocity + (omega * c);
        var next = target + ((c + (b * dt)) * decay);
        velocity = (velocity - (omega * b * dt)) * decay;
        if (c != 0 && MathF.Sign(next - target) != MathF.Sign(c))
        {
            // It would pass the target: stop there.
            velocity = 0;
            return target;
        }
        return next;
    }
}
