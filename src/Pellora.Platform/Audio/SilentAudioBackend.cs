namespace Brondil.Platform;

/// <summary>Plays nothing, but keeps time so a voice is "playing" for as long as its clip would sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public IAudioVoice CreateVoice(GameClock clock) => new SilentVoice(clock);

    private sealed class SilentVoice(GameClock clock) : IAudioVoice
    {
        private double endTime = double.NegativeInfinity;
        private bool looping;

        public bool IsPlaying => looping || clock.RealTime < endTime;

        public void Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            looping = loop;
            endTime = clock.RealTime + (clip.Length / Math.Max(0.01f, pitch));
        }

        public void SetVolume(float volume)
        {
        }

        public void Stop()
        {
            looping = false;
            endTime = double.NegativeInfinity;
        }
    }
}
