namespace Brondil.Platform;

/// <summary>
/// An on/off switch flipped by a click, or by submit while it is selected. Its graphic shows while it
/// is on; in a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Whether clicks flip it (canvas groups above must allow it too).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The picture shown while the toggle is on (enabled when on, disabled when off).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }
            group?.Unregister(this);
            group = value;
            if (group is not null)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableOf(Object);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    public void OnSubmit(BaseEventData data)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void OnActivate() => ShowState();

    protected override void OnDestroyed() => group?.Unregister(this);

    /// <summary>Sets the state; the group may refuse to turn off its last toggle that is on.</summary>
    internal void Set(bool value, bool notify, bool force = false)
    {
        if (!value && !force && group is { AllowSwitchOff: false } && isOn && !group.AnyOtherOn(this))
        {
            return;
        }
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        if (value)
        {
            group?.NotifyToggleOn(this, notify);
        }
        ShowState();
        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphic is not null)
        {
            graphic.Enabled = isOn;
        }
    }
}
