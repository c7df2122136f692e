namespace Brondil;

public sealed partial class SoundMgr
{
    /// <summary>Loops a sound on the music channel, heard only while the music volume is above 0.</summary>
    public void PlayMusic(SoundEnum soundEnum, float volume = 1f, float pitch = 1f)
    {
        if (musicSource is null)
        {
            return;
        }
        musicSource.Stop();
        musicSource.Clip = LoadClip(soundEnum);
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
}
