using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>The window's sound output: the engine's backend, plus what the window does with it each frame and on leaving.</summary>
internal interface IWindowAudio : IAudioBackend, IPausableAudio, IDisposable
{
    /// <summary>Once a frame, after the game's update.</summary>
    void Update();

    /// <summary>Stops and lets go of every voice: the game they sounded for has gone (a replay begins or ends).</summary>
    void ReleaseVoices();
}
