using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>One audio source's slot: an alias of the clip's sound, remade when the clip changes.</summary>
internal sealed class RaylibVoice(RaylibAudioBackend backend) : IAudioVoice, IDisposable
{
    private LoadedClip? source;
    private Sound alias;
    private bool loop;
    private bool heldByPause;

    public bool IsPlaying => source is not null && (loop || heldByPause || Raylib.IsSoundPlaying(alias));

    public void Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var loaded = backend.Load(clip);
        if (loaded is null)
        {
            Stop();
            return;
        }
        if (loaded != source)
        {
            Release();
            alias = Raylib.LoadSoundAlias(loaded.Sound);
            source = loaded;
        }
        this.loop = loop;
        heldByPause = false;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
    }

    public void Stop()
    {
        loop = false;
        heldByPause = false;
        if (source is not null)
        {
            Raylib.StopSound(alias);
        }
    }

    public void SetVolume(float volume)
    {
        if (source is not null)
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }

    /// <summary>Holds a playing sound where it is (true), or lets a held one go on (false).</summary>
    internal void SetPaused(bool paused)
    {
        if (source is null)
        {
            return;
        }
        if (paused && Raylib.IsSoundPlaying(alias))
        {
            Raylib.PauseSound(alias);
            heldByPause = true;
        }
        else if (!paused && heldByPause)
        {
            Raylib.ResumeSound(alias);
            heldByPause = false;
        }
    }

    internal void Update()
    {
        if (loop && source is not null && !Raylib.IsSoundPlaying(alias))
        {
            Raylib.PlaySound(alias);
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (source is not null)
        {
            Raylib.UnloadSoundAlias(alias);
            source = null;
            heldByPause = false;
        }
    }
}
