using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Sound effects on a pool of audio sources that only grows, tidied every 0.1 s, and one music channel.
/// The two stored volumes scale everything and double as the settings screen's on/off switches.
/// </summary>
public sealed class SoundMgr : MonoSingleton<SoundMgr>
{
    /// <summary>Seconds between two starts of the same effect.</summary>
    public const float audio_min_interval = 0.05f;

    /// <summary>Effect sources made at initialisation.</summary>
    public const int init_source_count = 10;

    private const int source_capacity = 32;

    public const float check_period = 0.1f;
    public const string music_source_name = "AudioSource_Music";
    public const string source_name_prefix = "AudioSource_";

    public int sourceCount;
    public AudioSource? musicSource;
    // Sized up front: a sound played for the first time an hour in, or more effects at once than
    // ever before, does not grow them in the middle of play.
    public readonly Stack<AudioSource> idleStack = new(source_capacity);
    public readonly List<AudioSource> playingAudioList = new(source_capacity);
    public readonly List<AudioSource> tempRemoveList = new(source_capacity);
    public readonly Dictionary<SoundEnum, float> audioLastPlayTimeDict = new(Enum.GetValues<SoundEnum>().Length);
    public float musicVolume = -1f;
    public float audioVolume = -1f;

    /// <summary>The music's own level, the factor given to <see cref="PlayMusic"/>; the music volume scales it.</summary>
    public float musicGain = 1f;

    private GameTimerDelegate? checkPlaying;

    private float Now => Engine.Clock.RealTimeF;

    /// <summary>Music volume 0 to 1, read from the preferences on first use; setting it stores it and starts or stops the music.</summary>
    public float MusicVolume
    {
        get
        {
            if (musicVolume <= -1f)
            {
                musicVolume = GamePrefs.MusicVolume;
            }
            return musicVolume;
        }
        set
        {
            musicVolume = value;
            GamePrefs.MusicVolume = value;
            if (value <= 0f)
            {
                musicSource?.Stop();
            }
            else if (musicSource is { Clip: not null } music)
            {
                // Music given while muted has no level yet; a loop already playing goes on where it is.
                music.Volume = value * musicGain;
                if (!music.IsPlaying)
                {
                    music.Play();
                }
            }
        }
    }

    /// <summary>Effect volume 0 to 1, read from the preferences on first use; setting it stores it.</summary>
    public float AudioVolume
    {
        get
        {
            if (audioVolume <= -1f)
            {
                audioVolume = GamePrefs.AudioVolume;
            }
            return audioVolume;
        }
        set
        {
            // Sources already playing keep their volume.
            audioVolume = value;
            GamePrefs.AudioVolume = value;
        }
    }

    /// <summary>Makes the music channel, the first ten effect sources and the tidy-up timer, and starts the music. A second call changes nothing.</summary>
    public void Init()
    {
        if (musicSource is not null)
        {
            return;
        }
        musicSource = new SceneObject(music_source_name, Object).AddComponent<AudioSource>();
        for (var i = 0; i < init_source_count; i++)
        {
            var source = NewSource();
            // Its voice too: the tenth effect at once, first heard deep into a session, makes nothing.
            source.PrepareVoice();
            idleStack.Push(source);
        }
        checkPlaying ??= CheckPlaying;
        GameTimer.Instance?.AddTimer(TimerKey.sound_check_playing, checkPlaying, check_period, []);
        // One loop for the lobby and the rounds alike; the switch in the settings mutes it.
        PlayMusic(SoundEnum.Music);
    }

    /// <summary>A free effect source, the most recently freed first; a new one when none is free.</summary>
    public AudioSource GetAudioSource()
    {
        if (!idleStack.TryPop(out var source))
        {
            source = NewSource();
        }
        playingAudioList.Add(source);
        return source;
    }

    /// <summary>Returns a handed-out source to the free stack; one already free stays there once.</summary>
    public void RecycleSource(AudioSource source)
    {
        // Pushing a free source twice would hand it to two effects at once.
        if (playingAudioList.Remove(source))
        {
            idleStack.Push(source);
        }
    }

    /// <summary>The tidy-up: sources that finished (and do not loop) go back to the free stack.</summary>
    public void CheckPlaying(object[] args)
    {
        for (var i = 0; i < playingAudioList.Count; i++)
        {
            var s = playingAudioList[i];
            if (!s.IsPlaying && !s.Loop)
            {
                tempRemoveList.Add(s);
            }
        }
        for (var i = 0; i < tempRemoveList.Count; i++)
        {
            RecycleSource(tempRemoveList[i]);
        }
        tempRemoveList.Clear();
    }

    /// <summary>Starts an effect; null when effects are muted, the same effect started under 0.05 s ago, or it has no clip.</summary>
    public AudioSource? PlayAudio(SoundEnum soundEnum, float volume = 1f, float pitch = 1f)
    {
        if (AudioVolume <= 0f)
        {
            return null;
        }
        var now = Now;
        if (now - audioLastPlayTimeDict.GetValueOrDefault(soundEnum) < audio_min_interval)
        {
            return null;
        }
        audioLastPlayTimeDict[soundEnum] = now;
        var clip = LoadClip(soundEnum);
        if (clip is null)
        {
            return null;
        }
        var source = GetAudioSource();
        source.Clip = clip;
        source.Volume = AudioVolume * volume;
        source.Pitch = pitch;
        source.Loop = false;
        source.Play();
        return source;
    }

    public void StopAudio(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }
        source.Stop();
        RecycleSource(source);
    }

    /// <summary>Loops a sound on the music channel, heard only while the music volume is above 0.</summary>
    public void PlayMusic(SoundEnum soundEnum, float volume = 1f, float pitch = 1f)
    {
        if (musicSource is null)
        {
            return;
        }
        musicSource.Stop();
        musicSource.Clip = LoadClip(soundEnum);
        musicGain = volume;
        musicSource.Volume = MusicVolume * volume;
        musicSource.Pitch = pitch;
        musicSource.Loop = true;
        if (MusicVolume > 0f)
        {
            musicSource.Play();
        }
    }

    public void StopMusic() => musicSource?.Stop();

    /// <summary>Music on (volume 1) or off (volume 0); switching on starts a music clip already given.</summary>
    public void SetMusicEnable(bool enable) => MusicVolume = enable ? 1f : 0f;

    public void SetAudioEnable(bool enable) => AudioVolume = enable ? 1f : 0f;

    public void SetSoundEnable(bool enable)
    {
        SetMusicEnable(enable);
        SetAudioEnable(enable);
    }

    private AudioSource NewSource()
    {
        sourceCount += 1;
        return new SceneObject(source_name_prefix + sourceCount, Object).AddComponent<AudioSource>();
    }

    /// <summary>The effect's clip; a missing row or clip is a data error, reported once per sound.</summary>
    private static AudioClip? LoadClip(SoundEnum soundEnum)
    {
        var bean = SoundConfig.GetByEnum(soundEnum);
        if (bean is null)
        {
            Log.WarningOnce("sound-row:" + (int)soundEnum, "SoundMgr: no sound row for " + soundEnum);
            return null;
        }
        return ResLoader.Load<AudioClip>(bean.prefabPath);
    }
}
