namespace Brondil.Platform;

/// <summary>Plays nothing, but keeps time so a voice is "playing" for as long as its clip would sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public IAudioVoice CreateVoice() => new SilentVoice();

    private sealed class SilentVoice : IAudioVoice
    {
        private double endTime = double.NegativeInfinity;
        private bool looping;

        public bool IsPlaying
        {
            get
            {
                var now = Engine.Current?.Clock.RealTime ?? 0;
                return looping || now < endTime;
            }
        }

        public void Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            var now = Engine.Current?.Clock.RealTime ?? 0;
            looping = loop;
            endTime = now + (clip.Length / Math.Max(0.01f, pitch));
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
