using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (or a filled image) and a
/// handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private float handleOffset;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Whether touches set the value (canvas groups above must allow it too).</summary>
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Finite(value, 0f);
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Finite(value, 1f);
            Set(this.value, true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, kept between the minimum and the maximum; NaN counts as the minimum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Finite(value, 0f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableOf(Object);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }
        handleOffset = 0f;
        if (HandleRect is { } h && h.WorldRect.Contains(data.Position))
        {
            // Pressing the handle itself keeps it under the finger instead of jumping.
            handleOffset = Axis(data.Position) - Axis(h.WorldRect.center);
        }
        SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable())
        {
            SetFromPointer(data.Position);
        }
    }

    protected override void OnActivate() => UpdateVisuals();

    private void SetFromPointer(Vector2 position)
    {
        var area = (HandleRect ?? FillRect)?.Object.Parent?.RectTransform ?? Object.RectTransform;
        if (area is null)
        {
            return;
        }
        var r = area.WorldRect;
        var length = Vertical ? r.height : r.width;
        if (length <= 0)
        {
            return;
        }
        var t = Math.Clamp((Axis(position) - handleOffset - (Vertical ? r.y : r.x)) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private float Axis(Vector2 p) => Vertical ? p.Y : p.X;

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(Finite(v, minValue), MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fill.Object.GetComponent<Image>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
            }
            else if (Reversed)
            {
                min = With(min, axis, 1f - n);
            }
            else
            {
                max = With(max, axis, n);
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            var at = Reversed ? 1f - n : n;
            handle.AnchorMin = With(Vector2.Zero, axis, at);
            handle.AnchorMax = With(Vector2.One, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
