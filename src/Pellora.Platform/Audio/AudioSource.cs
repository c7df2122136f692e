namespace Brondil.Platform;

/// <summary>Plays a clip with a volume, pitch and loop flag on the engine's audio backend.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        PrepareVoice();
        voice!.Play(Clip, volume, Pitch, Loop);
    }

    public void Stop() => voice?.Stop();

    /// <summary>Makes the source's voice now rather than on its first play.</summary>
    public void PrepareVoice() => voice ??= Engine.Audio.CreateVoice(Engine.Clock);
}
