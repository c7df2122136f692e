namespace Brondil.Platform;

/// <summary>What a host hands the engine when it boots one.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    public IPreferences? Preferences { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IHaptics? Haptics { get; init; }

    public IPlatformServices? Os { get; init; }

    /// <summary>Folder holding the game's packed resources ("Resources/...").</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Folder for the user's data files (event logs); null keeps such data in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Logical screen size in pixels of the game view, before the canvas scales it.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
