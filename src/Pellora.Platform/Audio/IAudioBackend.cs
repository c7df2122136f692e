namespace Brondil.Platform;

/// <summary>The sound output. Without a device it is silent, and voices still report how long they play.</summary>
public interface IAudioBackend
{
    /// <summary>Whether sound really reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>A new voice; <paramref name="clock"/> is the engine's, for a backend that keeps time itself.</summary>
    IAudioVoice CreateVoice(GameClock clock);
}

/// <summary>One playing slot: the backend's side of an audio source.</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop();

    void SetVolume(float volume);

    bool IsPlaying { get; }
}
