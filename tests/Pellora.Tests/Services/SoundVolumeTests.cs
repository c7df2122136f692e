/*
 * Checks when SoundMgr reads its volumes and what it does without Init. The volume properties load
 * from the preferences on first use and keep the value in fields, so the tests look at fields and
 * properties separately.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class SoundVolumeTests
{
    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0.25f, 0f, 0.25f, 0f)]
    [InlineData(0f, 0.7f, 0f, 0.7f)]
    public void Volumes_are_read_from_the_preferences_once(float? storedMusic, float? storedAudio, float music, float audio)
    {
        var prefs = new MemoryPreferences();
        if (storedMusic is float m)
        {
            prefs.SetFloat(PlayerPrefsKeys.sound_music_volume, m);
        }
        if (storedAudio is float a)
        {
            prefs.SetFloat(PlayerPrefsKeys.sound_audio_volume, a);
        }
        using var host = new ServiceEngine(prefs);
        var sound = SoundMgr.Instance!;
        // -1 marks a volume not read yet. The fields are checked first, because reading the
        // properties fills them.
        Assert.Equal(-1f, sound.musicVolume);
        Assert.Equal(-1f, sound.audioVolume);

        Assert.Equal(music, sound.MusicVolume);
        Assert.Equal(audio, sound.AudioVolume);

        // A change behind the manager's back is not seen in this run.
        prefs.SetFloat(PlayerPrefsKeys.sound_music_volume, 0.5f);
        prefs.SetFloat(PlayerPrefsKeys.sound_audio_volume, 0.5f);
        Assert.Equal(music, sound.MusicVolume);
        Assert.Equal(audio, sound.AudioVolume);
    }

    [Fact]
    public void Before_init_an_effect_still_gets_a_source_but_nothing_tidies_it()
    {
        using var host = new ServiceEngine();
        host.Step(1.0);
        var sound = SoundMgr.Instance!;
        var s = sound.PlayAudio(SoundEnum.Click);
        Assert.Equal("AudioSource_1", s?.Object.Name);
        // The click ended long ago, but Init registers the tidy-up timer and was not called, so
        // the source stays listed.
        host.Step(1.0);
        Assert.Contains(s!, sound.playingAudioList);
    }
}
