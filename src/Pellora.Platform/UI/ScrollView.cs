using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Content larger than its viewport, moved by dragging, with inertia after the release and an elastic
/// give at the ends. The viewport clips what it shows. Positions are in the viewport's own units.
/// </summary>
public sealed partial class ScrollView : Behaviour,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private RectTransform? content;
    private Vector2 pointerStart;
    private Vector2 contentStart;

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

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-6f ? 0f : a / b;
}
