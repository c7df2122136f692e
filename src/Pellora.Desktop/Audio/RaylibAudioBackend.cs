using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one sound; each voice plays it through
/// its own alias, so the same clip can sound several times at once. A looping voice streams its
/// clip instead, so the loop goes round without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IWindowAudio
{
    public const string NoDeviceWarning = "no audio device: playing silently";

    private readonly List<LoadedClip> clips = [];
    private readonly List<RaylibVoice> voices = [];
    private bool paused;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Opens the audio device; without one, the engine's silent backend (and one warning).</summary>
    public static IWindowAudio Open()
    {
        // Raylib's own warning about a missing device would only repeat ours, and so would ALSA's.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            // Sounds loaded now would be empty and aliases of them crash, so nothing is loaded at all.
            Log.Warning(NoDeviceWarning);
            return new SilentWindowAudio();
        }
        return new RaylibAudioBackend();
    }

    public IAudioVoice CreateVoice(GameClock clock)
    {
        var voice = new RaylibVoice(this);
        voices.Add(voice);
        return voice;
    }

    /// <summary>The clip in Raylib's hands, made on first use; null for a clip without samples.</summary>
    internal LoadedClip? Load(AudioClip clip)
    {
        if (clip.BackendData is LoadedClip loaded && loaded.Owner == this)
        {
            return loaded;
        }
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            Log.WarningOnce("empty-clip:" + clip.Name, $"audio clip '{clip.Name}' has no samples");
            return null;
        }
        loaded = new LoadedClip(this, clip);
        clip.BackendData = loaded;
        clips.Add(loaded);
        return loaded;
    }

    public void SetPaused(bool paused)
    {
        if (this.paused == paused)
        {
            return;
        }
        this.paused = paused;
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].SetPaused(paused);
        }
    }

    /// <summary>Once a frame: looping voices top up their streams (not while paused).</summary>
    public void Update()
    {
        if (paused)
        {
            return;
        }
        for (var i = 0; i < voices.Count; i++)
        {
            voices[i].Update();
        }
    }

    public void ReleaseVoices()
    {
        foreach (var voice in voices)
        {
            voice.Stop();
            voice.Dispose();
        }
        voices.Clear();
    }

    public void Dispose()
    {
        ReleaseVoices();
        // After the voices: their streams read the clips' bytes.
        foreach (var clip in clips)
        {
            clip.Dispose();
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
