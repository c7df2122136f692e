namespace Brondil;

public sealed partial class SoundMgr
{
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
            else if (musicSource?.Clip is not null)
            {
                musicSource.Play();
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
}
