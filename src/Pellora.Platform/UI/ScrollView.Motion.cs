/*
 * Drives the scroll view's content frame by frame and converts its position to and from a 0 to 1
 * fraction. Each frame measures the elapsed real time and the bounds, then either coasts the
 * content or, during a drag with inertia, tracks its speed for use after the release. It ends by
 * comparing the position and both bounds with those last remembered, and raises OnValueChanged on
 * a difference. The calculations read viewBounds and contentBounds, so UpdateBounds must run first
 * and again after the content moves.
 */
using System.Numerics;

namespace Brondil.Platform;

public sealed partial class ScrollView
{
    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private double lastTime;
    /// <summary>
    /// False while the prev fields hold no valid baseline; the next frame then stores one without
    /// raising the event.
    /// </summary>
    private bool remembered;

    protected internal override void OnActivate()
    {
        // Restarts the clock so that time spent inactive does not arrive as one huge step.
        lastTime = Object.EngineRef.Clock.RealTime;
        IsDragging = false;
        remembered = false;
    }

    protected internal override void OnDeactivate()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnFrame()
    {
        if (!Usable)
        {
            return;
        }
        var now = Object.EngineRef.Clock.RealTime;
        var dt = (float)(now - lastTime);
        lastTime = now;
        UpdateBounds();
        if (dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                Coast(offset, dt);
            }
            if (IsDragging && Inertia)
            {
                var dragVelocity = (Content!.AnchoredPosition - prevPosition) / dt;
                // Blends by elapsed time to smooth out jitter: a 0.02 s frame takes 20% of the new
                // speed, and 0.1 s or more takes all of it.
                Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(dt * 10f, 1f));
            }
        }
        if (!remembered)
        {
            RememberState();
        }
        else if (Content!.AnchoredPosition != prevPosition || viewBounds != prevViewBounds || contentBounds != prevContentBounds)
        {
            // Stored before the handlers run, so a move made by a handler is noticed on the next
            // frame.
            RememberState();
            OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>After a drag: spring back from beyond an end, or coast with a speed that decays on real time.</summary>
    private void Coast(Vector2 offset, float dt)
    {
        var current = Content!.AnchoredPosition;
        var pos = current;
        var v = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                v[axis] = 0;
                continue;
            }
            if (MovementType == ScrollMovement.Elastic && offset[axis] != 0)
            {
                var speed = v[axis];
                var target = pos[axis] + offset[axis];
                // The floor on Elasticity matters because Spring divides by it.
                pos[axis] = Spring(pos[axis], target, ref speed, MathF.Max(Elasticity, 1e-4f), dt);
                if (MathF.Abs(target - pos[axis]) < 0.01f)
                {
                    pos[axis] = target;
                    speed = 0;
                }
                v[axis] = speed;
            }
            else if (Inertia)
            {
                // Raising the rate to dt makes the decay independent of frame rate: at 0.135, a
                // speed of 1000 is 135 after one second, however many frames that took.
                var speed = v[axis] * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                // Decay alone never reaches zero, so speeds under one unit per second are cut off.
                speed = MathF.Abs(speed) < 1f ? 0f : speed;
                v[axis] = speed;
                pos[axis] += speed * dt;
            }
            else
            {
                v[axis] = 0;
            }
        }
        if (MovementType == ScrollMovement.Clamped)
        {
            // The bounds still describe the content before this move, hence the difference is
            // passed.
            var back = CalculateOffset(pos - current);
            pos += back;
            v = new Vector2(back.X != 0 ? 0 : v.X, back.Y != 0 ? 0 : v.Y);
        }
        Velocity = v;
        SetContentPosition(pos);
    }

    private void SetContentPosition(Vector2 pos)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            pos.X = current.X;
        }
        if (!Vertical)
        {
            pos.Y = current.Y;
        }
        if (pos != current)
        {
            content.AnchoredPosition = pos;
            UpdateBounds();
        }
    }

    private void RememberState()
    {
        remembered = true;
        prevPosition = Content!.AnchoredPosition;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    /// <summary>
    /// With a view from 0 to 100 and content from -150 to 150, 200 units are hidden and the result
    /// is 150 / 200 = 0.75. Content pulled past an end gives values outside 0 to 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content is null || ViewRect is null)
        {
            return 0f;
        }
        UpdateBounds();
        var (vMin, vSize) = Span(viewBounds, axis);
        var (cMin, cSize) = Span(contentBounds, axis);
        var hidden = cSize - vSize;
        if (hidden <= 1e-3f)
        {
            return vMin > cMin + 1e-3f ? 1f : 0f;
        }
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || ViewRect is null)
        {
            return;
        }
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        UpdateBounds();
        var (vMin, vSize) = Span(viewBounds, axis);
        var (cMin, cSize) = Span(contentBounds, axis);
        // Solves GetNormalized for the content's start: in a view from 0 to 100 with content from
        // -150 to 150, 0.25 gives 0 - 50 + 150 = 100.
        var move = vMin - (value * (cSize - vSize)) - cMin;
        if (MathF.Abs(move) > 1e-4f)
        {
            var p = Content.AnchoredPosition;
            p[axis] += move;
            Content.AnchoredPosition = p;
            UpdateBounds();
        }
        var v = Velocity;
        // Otherwise leftover speed would carry the content away from the position just set.
        v[axis] = 0;
        Velocity = v;
    }

    private static (float Min, float Size) Span(Rect r, int axis) => axis == 0 ? (r.x, r.width) : (r.y, r.height);
}
