using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Content larger than its viewport, moved by dragging, with inertia after the release and an elastic
/// give at the ends. The viewport clips what it shows. Positions are in the viewport's own units.
/// </summary>
public sealed class ScrollView : Behaviour,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private RectTransform? content;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private double lastTime;
    private bool remembered;

    /// <summary>Raised at most once a frame, after the content moved or changed size, with the normalised position.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The moving content; expected to be a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            remembered = false;
        }
    }

    /// <summary>The visible window (the scroll view's own rectangle when unset); it gets a <see cref="RectMask"/>.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            remembered = false;
            value?.Object.GetOrAddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Speed of the content in units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The area the viewport shows, in canvas units (last layout pass).</summary>
    public Rect ClipRect => ViewRect?.WorldRect ?? default;

    /// <summary>0 at the left and bottom ends of the content, 1 at the right and top; set values are clamped.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform? ViewRect => viewport ?? Object.RectTransform;

    private bool Usable => IsActiveAndEnabled && Content is not null && ViewRect is not null;

    protected override void OnActivate()
    {
        lastTime = Object.Engine.Clock.RealTime;
        IsDragging = false;
        remembered = false;
    }

    protected override void OnDeactivate()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (!Usable)
        {
            return;
        }
        var now = Object.Engine.Clock.RealTime;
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
                Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(dt * 10f, 1f));
            }
        }
        if (!remembered)
        {
            RememberState();
        }
        else if (Content!.AnchoredPosition != prevPosition || viewBounds != prevViewBounds || contentBounds != prevContentBounds)
        {
            RememberState();
            OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (!Usable)
        {
            return;
        }
        pointerStart = data.Position;
        contentStart = Content!.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || !Usable)
        {
            return;
        }
        var scale = ViewRect!.WorldScale;
        var moved = data.Position - pointerStart;
        var pos = contentStart + new Vector2(SafeDiv(moved.X, scale.X), SafeDiv(moved.Y, scale.Y));
        UpdateBounds();
        var offset = CalculateOffset(pos - Content!.AnchoredPosition);
        pos += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            pos.X -= offset.X == 0 ? 0 : Rubber(offset.X, viewBounds.width);
            pos.Y -= offset.Y == 0 ? 0 : Rubber(offset.Y, viewBounds.height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (!Usable)
        {
            return;
        }
        var d = data.ScrollDelta;
        // A one-axis view takes whichever wheel axis moved more.
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            d = new Vector2(0, -d.X);
        }
        else if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X))
        {
            d = new Vector2(-d.Y, 0);
        }
        // Turning the wheel away from the user shows what lies above: the content goes down.
        var pos = Content!.AnchoredPosition + (new Vector2(d.X, -d.Y) * ScrollSensitivity);
        UpdateBounds();
        if (MovementType != ScrollMovement.Unrestricted)
        {
            pos += CalculateOffset(pos - Content.AnchoredPosition);
        }
        SetContentPosition(pos);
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
                var speed = v[axis] * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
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
        var move = vMin - (value * (cSize - vSize)) - cMin;
        if (MathF.Abs(move) > 1e-4f)
        {
            var p = Content.AnchoredPosition;
            p[axis] += move;
            Content.AnchoredPosition = p;
            UpdateBounds();
        }
        var v = Velocity;
        v[axis] = 0;
        Velocity = v;
    }

    private static (float Min, float Size) Span(Rect r, int axis) => axis == 0 ? (r.x, r.width) : (r.y, r.height);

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

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-6f ? 0f : a / b;
}
