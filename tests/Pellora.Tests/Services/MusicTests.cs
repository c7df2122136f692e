using Brondil.Platform;
using Brondil.Tests.Faults;
using Brondil.Tests.Gameplay;
using Brondil.Tests.Screens;

namespace Brondil.Tests.Services;

/// <summary>The background music: its clip, and how the game plays it and lets the settings switch it.</summary>
[Collection("Game")]
public sealed class MusicTests
{
    private static readonly SoundEnum[] effects = [.. Enum.GetValues<SoundEnum>().Where(s => s != SoundEnum.Music)];

    [Fact]
    public void The_music_is_a_minute_long_loop_that_goes_round_without_a_seam_and_sits_under_the_effects()
    {
        using var host = new ServiceEngine();
        var clip = ResLoader.Load<AudioClip>(SoundConfig.GetByEnum(SoundEnum.Music)!.prefabPath)!;

        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 60f, 90f);
        var music = Levels(clip.Samples);
        // Every effect peaks well above the music, and its level stays put.
        foreach (var effect in effects)
        {
            var effectPeak = Levels(ResLoader.Load<AudioClip>(SoundConfig.GetByEnum(effect)!.prefabPath)!.Samples).Peak;
            Assert.True(music.Peak < 0.8 * effectPeak, $"the music peaks at {music.Peak:0.000}, {effect} only at {effectPeak:0.000}");
        }
        Assert.InRange(20 * Math.Log10(music.Rms), -28, -18);

        // Round the loop point: the step from the last sample to the first, and the bend there, are
        // like those anywhere else, and so is the level on either side.
        var s = clip.Samples;
        var n = s.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (var i = 0; i < n - 1; i++)
        {
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        }
        for (var i = 1; i < n - 1; i++)
        {
            bends[i - 1] = Math.Abs(s[i + 1] - (2.0 * s[i]) + s[i - 1]);
        }
        Array.Sort(steps);
        Array.Sort(bends);
        var step = Math.Abs(s[0] - s[n - 1]);
        var bend = Math.Max(Math.Abs(s[1] - (2.0 * s[0]) + s[n - 1]), Math.Abs(s[0] - (2.0 * s[n - 1]) + s[n - 2]));
        Assert.True(step <= steps[(int)(steps.Length * 0.999)], $"a step of {step} at the loop point");
        Assert.True(bend <= bends[(int)(bends.Length * 0.999)], $"a bend of {bend} at the loop point");
        var tenth = clip.SampleRate / 10;
        var before = Levels(s.AsSpan(n - tenth)).Rms;
        var after = Levels(s.AsSpan(0, tenth)).Rms;
        Assert.InRange(after / before, 0.67, 1.5);
        Assert.Equal(0, host.Warnings);
    }

    [Fact]
    public void The_music_loops_from_the_lobby_through_a_round_on_its_own_channel()
    {
        using var play = Play.Boot(autoplay: true);
        play.Tick(0.5);
        var sound = SoundMgr.Instance!;
        var music = sound.musicSource!;

        // In the lobby.
        Assert.True(play.Mgr.isGameOver);
        Assert.Equal("Music", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        // In a round, bricks breaking over it: the same loop plays on, never started again.
        Assert.True(play.Until(() => !play.Mgr.isGameOver && play.Audio.Plays(SoundEnum.Collider) >= 5), "no round with breaks");
        Assert.True(music.IsPlaying);
        Assert.Equal(1, play.Audio.Plays(SoundEnum.Music));
        Assert.DoesNotContain(music, sound.playingAudioList);
    }

    [Fact]
    public void Music_stored_off_stays_silent_and_the_settings_switch_brings_it_back_at_its_level()
    {
        using var host = ScreenHost.BootReady(setUp: p =>
        {
            p.SetFloat(PlayerPrefsKeys.sound_music_volume, 0f);
            p.SetFloat(PlayerPrefsKeys.sound_audio_volume, 0f);
        });
        var sound = SoundMgr.Instance!;
        var music = sound.musicSource!;
        Assert.Equal("Music", music.Clip!.Name);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, host.Sounds(SoundEnum.Music));

        sound.SetMusicEnable(true);
        Assert.True(music.IsPlaying);
        // Given while muted, it had no level; switched on, it has its own.
        Assert.Equal(1f, music.Volume);
        Assert.Equal(1, host.Sounds(SoundEnum.Music));

        // On again while it plays: it goes on where it is.
        sound.SetMusicEnable(true);
        Assert.Equal(1, host.Sounds(SoundEnum.Music));

        sound.SetMusicEnable(false);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_missing_music_file_is_one_warning_and_the_game_plays_on_with_its_effects()
    {
        using var resources = new ResourceCopy();
        File.Delete(Path.Combine(resources.Root, "GameResources", "Sound", "Music.wav"));
        using var log = new Warnings();

        using var play = Play.Boot(resourceRoot: resources.Root, autoplay: true);
        Assert.True(play.Until(() => play.Audio.Plays(SoundEnum.Collider) >= 5, 1200), "no bricks heard breaking");
        // Switching the music off and on asks for nothing more.
        SoundMgr.Instance!.SetMusicEnable(false);
        SoundMgr.Instance.SetMusicEnable(true);

        Assert.Single(log.About("Music.wav"));
        Assert.False(SoundMgr.Instance.musicSource!.IsPlaying);
        Assert.Equal(0, play.Audio.Plays(SoundEnum.Music));
        Assert.Empty(play.Engine.Errors);
    }

    private static (double Peak, double Rms) Levels(ReadOnlySpan<short> samples)
    {
        double peak = 0, sum = 0;
        foreach (var v in samples)
        {
            var x = v / 32768.0;
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        return (peak, Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }
}
