namespace Brondil.Platform;

/// <summary>Toggles of which at most one is on; unless switching off is allowed, the one that is on stays on until another is turned on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                if (toggles[i].IsOn)
                {
                    return toggles[i];
                }
            }
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            toggles[i].Set(false, notify, force: true);
        }
    }

    /// <summary>When none may be off and none is on, turns the first on.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && !AnyTogglesOn())
        {
            toggles[0].IsOn = true;
        }
    }

    internal bool AnyOtherOn(Toggle except)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != except && toggles[i].IsOn)
            {
                return true;
            }
        }
        return false;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>The others go off first, so their handlers run before the new one's.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t != on && t.IsOn)
            {
                t.Set(false, notify, force: true);
            }
        }
    }
}
