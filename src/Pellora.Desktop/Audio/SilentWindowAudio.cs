using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>The window's sound when there is no audio device: the engine's silent backend, with nothing to update or pause.</summary>
internal sealed class SilentWindowAudio : IWindowAudio
{
    private readonly SilentAudioBackend silent = new();

    public bool IsAvailable => silent.IsAvailable;

    public IAudioVoice CreateVoice(GameClock clock) => silent.CreateVoice(clock);

    public void Update()
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void ReleaseVoices()
    {
    }

    public void Dispose()
    {
    }
}
