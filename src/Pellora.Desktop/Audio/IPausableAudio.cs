namespace Brondil.Desktop;

/// <summary>Sound output that can be held while the game is in the background.</summary>
internal interface IPausableAudio
{
    /// <summary>Pauses (true) every playing sound where it is, or resumes (false) what was paused so.</summary>
    void SetPaused(bool paused);
}
