namespace Brondil;

/// <summary>
/// What a run began with, all a fresh game needs to play it again from its first frame: the seed, the
/// preferences as they were read, the device's and the forced language, the view's size, whether the
/// haptics shake the room, and a screen the command line opened.
/// </summary>
public sealed record ReplayBoot
{
    public int Seed { get; init; }

    public string DeviceCulture { get; init; } = "en";

    /// <summary>The language the command line forced, or null.</summary>
    public string? ForcedCulture { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Whether the haptics were the room's shake (the window's), which moves the camera.</summary>
    public bool Shakes { get; init; }

    /// <summary>A screen opened once the lobby was ready (--open), or <see cref="UIEnum.None"/>.</summary>
    public UIEnum OpenPanel { get; init; }

    /// <summary>The frame after which that screen's opener was added.</summary>
    public long OpenPanelAfterFrame { get; init; }

    /// <summary>Every stored value when the run began: an int, a float or a string by key.</summary>
    public IReadOnlyDictionary<string, object> Preferences { get; init; } = new Dictionary<string, object>();
}
