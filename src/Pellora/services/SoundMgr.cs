namespace Brondil;

/// <summary>Sound effects. Until the clips and the player arrive, a request is counted and not heard.</summary>
public sealed class SoundMgr : MonoSingleton<SoundMgr>
{
    /// <summary>Requests made so far, by sound.</summary>
    public readonly int[] playCounts = new int[8];

    public void Init()
    {
    }

    public void PlayAudio(SoundEnum sound, float volume = 1f, float pitch = 1f)
    {
        var i = (int)sound;
        if (i >= 0 && i < playCounts.Length)
        {
            playCounts[i]++;
        }
    }
}
