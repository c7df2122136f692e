namespace Brondil.Platform;

/// <summary>The sound output. Without a device it is silent, and voices still report how long they play.</summary>
public interface IAudioBackend
{
    /// <summary>Whether sound really reaches a device.</summary>
    bool IsAvailable { get; }

    IAudioVoice CreateVoice();
}

/// <summary>One playing slot: the backend's side of an audio source.</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop();

    void SetVolume(float volume);

    bool IsPlaying { get; }
}
