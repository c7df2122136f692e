using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// One audio source's slot: an alias of the clip's sound for a single play, or a stream of the clip
/// for a loop; remade when the clip, or the choice between the two, changes.
/// </summary>
internal sealed class RaylibVoice(RaylibAudioBackend backend) : IAudioVoice, IDisposable
{
    private LoadedClip? source;
    private bool streaming;
    private Sound alias;
    private Music loop;
    private bool looping;
    private bool heldByPause;

    public bool IsPlaying => source is not null && (looping || heldByPause || (!streaming && Raylib.IsSoundPlaying(alias)));

    public void Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var loaded = backend.Load(clip);
        if (loaded is null)
        {
            Stop();
            return;
        }
        if (loaded != source || loop != streaming)
        {
            Release();
            if (!Open(loaded, loop))
            {
                return;
            }
        }
        looping = loop;
        heldByPause = false;
        if (streaming)
        {
            // From the top, with the stream filled before the device asks for it.
            Raylib.StopMusicStream(this.loop);
            Raylib.SetMusicVolume(this.loop, volume);
            Raylib.SetMusicPitch(this.loop, Math.Max(0.01f, pitch));
            Raylib.PlayMusicStream(this.loop);
            Raylib.UpdateMusicStream(this.loop);
            return;
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
    }

    public void Stop()
    {
        looping = false;
        heldByPause = false;
        if (source is null)
        {
            return;
        }
        if (streaming)
        {
            Raylib.StopMusicStream(loop);
        }
        else
        {
            Raylib.StopSound(alias);
        }
    }

    public void SetVolume(float volume)
    {
        if (source is null)
        {
            return;
        }
        if (streaming)
        {
            Raylib.SetMusicVolume(loop, volume);
        }
        else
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
        var playing = streaming ? looping && !heldByPause : (bool)Raylib.IsSoundPlaying(alias);
        if (paused && playing)
        {
            if (streaming)
            {
                Raylib.PauseMusicStream(loop);
            }
            else
            {
                Raylib.PauseSound(alias);
            }
            heldByPause = true;
        }
        else if (!paused && heldByPause)
        {
            if (streaming)
            {
                Raylib.ResumeMusicStream(loop);
            }
            else
            {
                Raylib.ResumeSound(alias);
            }
            heldByPause = false;
        }
    }

    /// <summary>Once a frame: a playing loop refills the halves of its stream the device has used.</summary>
    internal void Update()
    {
        if (streaming && looping && !heldByPause)
        {
            Raylib.UpdateMusicStream(loop);
        }
    }

    public void Dispose() => Release();

    private bool Open(LoadedClip loaded, bool loop)
    {
        if (loop)
        {
            if (loaded.OpenLoop() is not Music music)
            {
                return false;
            }
            this.loop = music;
        }
        else
        {
            if (loaded.Sound() is not Sound sound)
            {
                return false;
            }
            alias = Raylib.LoadSoundAlias(sound);
        }
        source = loaded;
        streaming = loop;
        return true;
    }

    private void Release()
    {
        if (source is null)
        {
            return;
        }
        if (streaming)
        {
            Raylib.UnloadMusicStream(loop);
        }
        else
        {
            Raylib.UnloadSoundAlias(alias);
        }
        source = null;
        streaming = false;
        looping = false;
        heldByPause = false;
    }
}
