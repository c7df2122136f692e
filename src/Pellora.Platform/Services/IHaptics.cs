namespace Brondil.Platform;

/// <summary>The device's standard feedback kinds.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

public interface IHaptics
{
    void Play(HapticKind kind);
}

/// <summary>Haptics that do nothing, for hosts without any.</summary>
public sealed class NoHaptics : IHaptics
{
    public void Play(HapticKind kind)
    {
    }
}
