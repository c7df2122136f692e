using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Makes its object a control the keyboard and the gamepad can reach: the event system moves the selection
/// between selectables, and sends submit and cancel to the selected one. While the pointer is over it,
/// its target graphic is drawn highlighted.
/// </summary>
public sealed class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? target;
    private bool interactable = true;

    /// <summary>Whether it can be selected and reacts to the pointer coming over it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ShowHover();
        }
    }

    /// <summary>The graphic that is the control's face: highlighted under the pointer, and the shape the focus ring follows. By default a graphic of its own object.</summary>
    public Graphic? TargetGraphic
    {
        get => target ?? Object.GetComponent<Graphic>();
        set
        {
            if (target is not null && target != value)
            {
                target.Highlighted = false;
            }
            target = value;
            ShowHover();
        }
    }

    /// <summary>Chosen first when a screen with it opens while the keyboard or a pad is in use.</summary>
    public bool StartsSelected { get; set; }

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Whether it is the event system's selected object.</summary>
    public bool IsSelected => IsAttached && EventSystem.Of(Object.Engine).CurrentSelected == Object;

    /// <summary>Where the focus ring goes round: the target graphic's rectangle, in canvas units (last layout pass).</summary>
    public Rect FocusRect => (TargetGraphic?.RectTransform ?? Object.RectTransform)?.WorldRect ?? default;

    /// <summary>The corner radius of the target graphic, in canvas units, so the ring follows its rounding.</summary>
    public float FocusRadius
    {
        get
        {
            if (TargetGraphic is not Image image)
            {
                return 0f;
            }
            var scale = image.RectTransform?.WorldScale ?? Vector2.One;
            return image.CornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>Whether it may be selected now: enabled, interactable, and the canvas groups above let it react.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.InteractableOf(Object);

    public void OnPointerEnter(PointerEventData data)
    {
        IsHovered = true;
        ShowHover();
    }

    public void OnPointerExit(PointerEventData data)
    {
        IsHovered = false;
        ShowHover();
    }

    protected override void OnActivate() => EventSystem.Of(Object.Engine).Register(this);

    protected override void OnDeactivate()
    {
        IsHovered = false;
        ShowHover();
        EventSystem.Of(Object.Engine).Unregister(this);
    }

    private void ShowHover()
    {
        if (IsAttached && TargetGraphic is { } g)
        {
            g.Highlighted = IsHovered && interactable;
        }
    }
}
