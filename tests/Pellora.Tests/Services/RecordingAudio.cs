using Brondil.Platform;

namespace Brondil.Tests.Services;

/// <summary>
/// A silent sound output that counts the clips it starts: what the player would hear, so an effect
/// asked for again within its 0.05 s, and skipped, is not counted. Counting allocates nothing.
/// </summary>
internal sealed class RecordingAudio : IAudioBackend
{
    // Every sound of the table has a clip of its own.
    private static readonly int slots = Enum.GetValues<SoundEnum>().Length;

    private readonly SilentAudioBackend silent = new();
    private readonly AudioClip?[] clips = new AudioClip?[slots];
    private readonly int[] counts = new int[slots];

    public bool IsAvailable => false;

    /// <summary>Clips started, every sound together.</summary>
    public int Total { get; private set; }

    public IAudioVoice CreateVoice(GameClock clock) => new Voice(this, silent.CreateVoice(clock));

    /// <summary>The recording output of an engine booted with one.</summary>
    public static RecordingAudio Of(Engine engine) =>
        engine.Audio as RecordingAudio ?? throw new InvalidOperationException("The engine was booted without a recording sound output.");

    /// <summary>How many times the clip of <paramref name="sound"/> was started.</summary>
    public int Plays(SoundEnum sound)
    {
        var name = SoundConfig.GetByEnum(sound)!.prefabPath[WavClipLoader.sound_folder.Length..];
        for (var i = 0; i < slots; i++)
        {
            if (clips[i]?.Name == name)
            {
                return counts[i];
            }
        }
        return 0;
    }

    private void Count(AudioClip clip)
    {
        Total++;
        for (var i = 0; i < slots; i++)
        {
            if (clips[i] is null)
            {
                clips[i] = clip;
            }
            if (ReferenceEquals(clips[i], clip))
            {
                counts[i]++;
                return;
            }
        }
        throw new InvalidOperationException("More clips played than the sound table has sounds: " + clip.Name);
    }

    private sealed class Voice(RecordingAudio owner, IAudioVoice inner) : IAudioVoice
    {
        public bool IsPlaying => inner.IsPlaying;

        public void Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            owner.Count(clip);
            inner.Play(clip, volume, pitch, loop);
        }

        public void Stop() => inner.Stop();

        public void SetVolume(float volume) => inner.SetVolume(volume);
    }
}
