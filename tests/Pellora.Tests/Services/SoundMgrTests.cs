/*
 * Exercises SoundMgr against a silent, counting sound output and in-memory preferences. A played
 * effect takes a source from idleStack into playingAudioList, and a tidy-up timer set up by Init
 * moves finished ones back. Tests move time in two ways: Step runs whole frames, while
 * AdvanceRealTime only moves the clock. Results are read from the manager's own lists, from the
 * output's play counts and from the stored preferences.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class SoundMgrTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that tests can read back what the manager stored.
    /// </summary>
    private readonly MemoryPreferences prefs = new();
    private readonly ServiceEngine host;
    private readonly SoundMgr sound;

    public SoundMgrTests()
    {
        host = new ServiceEngine(prefs);
        sound = SoundMgr.Instance!;
        sound.Init();
        // Real time starts at 0, which counts as the last start of every effect.
        host.Step(1.0);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A refused sound gives null; the placeholder name makes a failed comparison readable.
    /// </summary>
    private static string NameOf(AudioSource? s) => s?.Object.Name ?? "(none)";

    [Fact]
    public void Init_makes_the_music_channel_ten_numbered_sources_and_the_tidy_up_timer()
    {
        var names = new List<string>();
        foreach (var child in sound.Object.Children)
        {
            names.Add(child.Name);
        }
        Assert.Equal(["AudioSource_Music", .. Enumerable.Range(1, 10).Select(i => "AudioSource_" + i)], names);
        Assert.Equal(10, sound.sourceCount);
        Assert.True(GameTimer.Instance!.Exists(TimerKey.sound_check_playing));

        // The stack hands out the last one pushed first.
        Assert.Equal("AudioSource_10", NameOf(sound.PlayAudio(SoundEnum.Click)));
        Assert.Equal("AudioSource_9", NameOf(sound.PlayAudio(SoundEnum.Shoot)));

        // A second call adds nothing and registers no second timer.
        sound.Init();
        // Still the music source plus ten effect sources.
        Assert.Equal(11, sound.Object.Children.Count);
        Assert.Equal(0, host.Count(LogLevel.Error));
    }

    /// <summary>
    /// The rows lie on both sides of the 0.05 s limit for one effect, then show that two different
    /// effects do not hold each other back.
    /// </summary>
    [Theory]
    [InlineData(SoundEnum.Collider, SoundEnum.Collider, 0.0, false)]
    [InlineData(SoundEnum.Collider, SoundEnum.Collider, 0.04, false)]
    [InlineData(SoundEnum.Collider, SoundEnum.Collider, 0.06, true)]
    [InlineData(SoundEnum.Click, SoundEnum.Shoot, 0.02, true)]
    [InlineData(SoundEnum.Click, SoundEnum.Shoot, 0.0, true)]
    public void The_same_effect_starts_at_most_once_in_0_05_s(SoundEnum first, SoundEnum second, double gap, bool secondPlays)
    {
        Assert.NotNull(sound.PlayAudio(first));
        // Only the clock moves here, no frame is run, so the list below still holds the first
        // start.
        host.Engine.Clock.AdvanceRealTime(gap);
        var again = sound.PlayAudio(second);

        Assert.Equal(secondPlays, again is not null);
        Assert.Equal(secondPlays ? 2 : 1, sound.playingAudioList.Count);
        // Counts starts of the second sound alone: Collider twice at 0.06 s gives 2, at 0.04 s
        // gives 1, and Shoot after Click gives 1.
        var expected = first == second ? (secondPlays ? 2 : 1) : 1;
        Assert.Equal(expected, host.Audio.Plays(second));
    }

    [Fact]
    public void A_skipped_request_does_not_move_the_effect_s_last_start()
    {
        Assert.NotNull(sound.PlayAudio(SoundEnum.Collider));
        host.Engine.Clock.AdvanceRealTime(0.03);
        Assert.Null(sound.PlayAudio(SoundEnum.Collider));
        // 0.06 s after the first start, though only 0.03 s after the skipped one.
        host.Engine.Clock.AdvanceRealTime(0.03);
        Assert.NotNull(sound.PlayAudio(SoundEnum.Collider));
    }

    [Fact]
    public void The_pool_grows_when_all_sources_are_busy_and_finished_ones_return_to_the_free_stack()
    {
        // The jingle lasts 1.2 s, so eleven starts 0.06 s apart all still play.
        var used = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            used.Add(NameOf(sound.PlayAudio(SoundEnum.Victory)));
            host.Engine.Clock.AdvanceRealTime(0.06);
        }
        // Init made ten sources, so the eleventh overlapping start has to create one, which
        // carries the next number.
        Assert.Equal("AudioSource_11", used[10]);
        Assert.Equal(11, used.Distinct().Count());
        Assert.Equal(11, sound.sourceCount);
        Assert.Empty(sound.idleStack);

        // The last jingle started 0.06 s ago and has 1.14 s left; with up to 0.1 s until the next
        // tidy-up, 1.3 s is enough for all eleven.
        host.Step(1.3);
        Assert.Empty(sound.playingAudioList);
        Assert.Equal(11, sound.idleStack.Count);
        Assert.Equal(11, host.Audio.Plays(SoundEnum.Victory));
    }

    [Fact]
    public void A_finished_effect_s_source_is_freed_by_the_next_tidy_up_and_used_next()
    {
        var click = sound.PlayAudio(SoundEnum.Click)!;
        // Rounds to a single frame, about 0.017 s, so the click is still sounding.
        host.Step(0.02);
        Assert.Contains(click, sound.playingAudioList);

        // The click lasts 0.04 s; the tidy-up runs every 0.1 s.
        host.Step(0.04 + 0.1 + (2 * ServiceEngine.FrameSeconds));
        Assert.DoesNotContain(click, sound.playingAudioList);
        Assert.Same(click, sound.idleStack.Peek());
        Assert.Same(click, sound.PlayAudio(SoundEnum.Shoot));
    }

    [Fact]
    public void A_looping_source_is_not_tidied_away_and_a_stopped_one_is_freed_once()
    {
        var s = sound.PlayAudio(SoundEnum.Click)!;
        // Set after the start, so the source itself has to honour it while it plays. Half a second
        // is far beyond the 0.04 s clip and spans several tidy-ups.
        s.Loop = true;
        host.Step(0.5);
        Assert.Contains(s, sound.playingAudioList);

        sound.StopAudio(s);
        // The second stop must not push the source again, or the free stack would hold 11 and one
        // source could be handed out twice.
        sound.StopAudio(s);
        Assert.False(s.IsPlaying);
        Assert.Empty(sound.playingAudioList);
        Assert.Equal(10, sound.idleStack.Count);
    }

    [Fact]
    public void Muted_effects_take_no_source_and_the_switch_is_stored()
    {
        sound.SetAudioEnable(false);
        Assert.Null(sound.PlayAudio(SoundEnum.Shoot));
        Assert.Empty(sound.playingAudioList);
        Assert.Equal(10, sound.idleStack.Count);
        Assert.Equal(0, host.Audio.Plays(SoundEnum.Shoot));
        // The fallback of -5 cannot be mistaken for a stored value, so a missing key would fail
        // the check.
        Assert.Equal(0f, prefs.GetFloat(PlayerPrefsKeys.sound_audio_volume, -5f));

        sound.SetAudioEnable(true);
        Assert.Equal(1f, prefs.GetFloat(PlayerPrefsKeys.sound_audio_volume, -5f));
        Assert.NotNull(sound.PlayAudio(SoundEnum.Shoot));
    }

    [Fact]
    public void Effects_carry_their_clip_the_effect_volume_times_the_factor_and_the_pitch()
    {
        sound.AudioVolume = 0.5f;
        var s = sound.PlayAudio(SoundEnum.Collider, 0.8f, 1.2f)!;
        // 0.5 effect volume times the 0.8 factor gives 0.4, compared to five decimals because of
        // float rounding.
        Assert.Equal(0.4f, s.Volume, 5);
        Assert.Equal(1.2f, s.Pitch);
        Assert.False(s.Loop);
        Assert.True(s.IsPlaying);
        Assert.Equal("Break", s.Clip!.Name);
    }

    [Fact]
    public void Music_loops_follows_its_switch_and_stays_silent_while_off()
    {
        var music = sound.musicSource!;
        sound.SetMusicEnable(false);
        // While music is off the clip and loop flag are still set on the source, which lets the
        // switch start it later without another PlayMusic call.
        sound.PlayMusic(SoundEnum.Victory, 0.5f);
        Assert.True(music.Loop);
        Assert.NotNull(music.Clip);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, prefs.GetFloat(PlayerPrefsKeys.sound_music_volume, -5f));

        sound.SetMusicEnable(true);
        Assert.True(music.IsPlaying);
        // Longer than the 1.2 s clip, so only looping can keep it playing.
        host.Step(2.0);
        Assert.True(music.IsPlaying);

        // This one switch silences both music and effects, as the next two checks show.
        sound.SetSoundEnable(false);
        Assert.False(music.IsPlaying);
        Assert.Null(sound.PlayAudio(SoundEnum.Click));
        // The music channel is never handed out or tidied as an effect.
        Assert.DoesNotContain(music, sound.playingAudioList);
    }
}
