using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brondil.Desktop;
using Brondil.Platform;
using Xunit.Abstractions;

namespace Brondil.Tests.Desktop;

/// <summary>
/// The game heard for real. A PulseAudio daemon with null sinks gives the windowed game a sound
/// device under Xvfb; the sinks' monitors are recorded while it plays by itself, once for each way
/// the sound switches can be set, two games at a time, each into its own sink.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class SoundOutputTests(ITestOutputHelper output)
{
    // Level 1 is won after about 11 s of automatic play; these frames leave room for it at 60 frames a second.
    private const int RoundFrames = 1000;

    // Enough to hear the music go on and the effects over it.
    private const int ShortFrames = 400;

    [PulseAudioFact]
    public void A_round_sounds_its_shots_breaks_and_victory_over_the_music_and_nothing_when_muted()
    {
        Run[] runs =
        [
            new("both", music: 1f, effects: 1f, ShortFrames),
            new("effects", music: 0f, effects: 1f, RoundFrames),
            new("music", music: 1f, effects: 0f, ShortFrames),
            new("muted", music: 0f, effects: 0f, 240),
        ];
        using var server = NullSinkServer.Start([.. runs.Select(r => r.Sink)]);
        // Displays of their own: four "xvfb-run -a" started together could take the same one.
        var display = 700;
        foreach (var run in runs)
        {
            run.Display = NullSinkServer.FreeDisplay(display);
            display = run.Display + 1;
        }
        // Software GL is slow, and the automatic player loses rounds when the frames come too slowly:
        // the round to win plays beside a short one only.
        Parallel.Invoke(() => runs[1].Play(server), () => runs[3].Play(server));
        Parallel.Invoke(() => runs[0].Play(server), () => runs[2].Play(server));
        foreach (var run in runs)
        {
            Assert.True(run.Code == 0, run.Sink + ": the game exited with " + run.Code + ":\n" + run.Stderr);
            Assert.DoesNotContain("pellora: error:", run.Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain(RaylibAudioBackend.NoDeviceWarning, run.Stderr, StringComparison.Ordinal);
            // Not even the loudest moment comes near full scale.
            Assert.True(run.Track.Peak() < 0.9f, $"{run.Sink}: peak {run.Track.Peak():0.000}: the mix clips or nearly does");
        }
        var (both, effects, music, muted) = (runs[0], runs[1], runs[2], runs[3]);
        foreach (var run in runs)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:0.0} s heard in {2:0.0} s, peak {3:0.000}, median 20 ms RMS {4:0.0000}",
                run.Sink, run.Track.Seconds, run.Wall.TotalSeconds, run.Track.Peak(), Median(Playing(run.Track).WindowRms(0.02))));
        }

        // Muted: the device is open and streams, but only silence.
        Assert.True(muted.Track.Seconds > 1.5, $"muted: only {muted.Track.Seconds:0.0} s reached the sink: was the device open?");
        Assert.True(muted.Track.Peak() < 0.001f, $"muted: peak {muted.Track.Peak():0.0000} with both switches off");

        // Effects alone: separate sounds with silence between them (the music is off).
        Assert.True(effects.RoundsWon >= 1, "effects: the round was not won in " + RoundFrames + " frames: " + effects.Report);
        var bursts = effects.Track.Bursts();
        var rate = effects.Track.Rate;
        // The victory's bells ring under the won level's lift, whose breath of air is brighter than bells alone
        // but still well under a break's crack.
        var victory = bursts.FindIndex(b => b.Length >= 1.0 * rate && b.Length <= 1.6 * rate && effects.Track.Brightest(b.Start, b.Length) < 0.65f);
        Assert.True(victory >= 0, "effects: no ringing sound of about 1.2 s (the victory) among " + Describe(effects.Track, bursts));
        var before = bursts.GetRange(0, victory);
        // A shot is a tone under 1.4 kHz (brightness under 0.1); a break has a crack and glassy partials over 2 kHz (0.7 and more).
        var lone = before.Count(b => b.Length <= 0.2 * rate && effects.Track.Brightest(b.Start, b.Length) < 0.15f);
        var breaks = before.Count(b => effects.Track.Brightest(b.Start, b.Length) > 0.4f);
        Assert.True(lone >= 3 && breaks >= 10, $"effects: {lone} shots heard alone and {breaks} breaks before the victory, in {Describe(effects.Track, before)}");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "effects: {0} shots alone, {1} breaks, then the victory at {2:0.00} s for {3:0.00} s",
            lone, breaks, bursts[victory].Start / (double)rate, bursts[victory].Length / (double)rate));

        // Music alone: never a gap, steady, and well under the effects.
        var musicWindows = Playing(music.Track).WindowRms(0.02);
        Assert.True(musicWindows.Length > 3 * 50, $"music: only {musicWindows.Length / 50.0:0.0} s of music");
        Assert.True(musicWindows.Min() > 0.005f, $"music: a 20 ms stretch at {musicWindows.Min():0.0000} RMS: the stream ran dry");
        var musicLevel = Median(musicWindows);
        var effectLevel = Median([.. before.Select(b => new SoundTrack(effects.Track.Samples[b.Start..(b.Start + b.Length)], rate).WindowRms(0.02).Max())]);
        Assert.True(musicLevel <= 0.6f * effectLevel, $"music at {musicLevel:0.000} RMS is not under the effects at {effectLevel:0.000}");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "music {0:0.0000} RMS against effects {1:0.0000} at their loudest", musicLevel, effectLevel));

        // Both: the music fills the gaps, and the effects stand out over it.
        var bothWindows = Playing(both.Track).WindowRms(0.02);
        Assert.True(bothWindows.Min() > 0.005f, $"both: a 20 ms stretch at {bothWindows.Min():0.0000} RMS: no music between the effects");
        var loudestMusic = musicWindows.Max();
        var over = bothWindows.Count(w => w > 1.2f * loudestMusic);
        Assert.True(over >= 10, $"both: only {over} stretches of 20 ms louder than the music ever is ({loudestMusic:0.000} RMS)");
    }

    // What was heard, less a tenth of a second at either end, where the game opens and closes its device.
    private static SoundTrack Playing(SoundTrack track)
    {
        var (start, end) = track.Heard();
        var edge = track.Rate / 10;
        return new SoundTrack(end - start > 2 * edge ? track.Samples[(start + edge)..(end - edge)] : [], track.Rate);
    }

    private static float Median(float[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0f : sorted[sorted.Length / 2];
    }

    private static string Describe(SoundTrack track, List<(int Start, int Length)> bursts) =>
        bursts.Count + " sounds: " + string.Join(", ", bursts.Select(b => string.Format(CultureInfo.InvariantCulture,
            "{0:0.00} s for {1:0.00} s, brightest {2:0.00}", b.Start / (double)track.Rate, b.Length / (double)track.Rate, track.Brightest(b.Start, b.Length))));

    /// <summary>One game: its switches, its sink and display, and what came of it.</summary>
    private sealed class Run(string sink, float music, float effects, int frames)
    {
        public string Sink { get; } = sink;

        public int Display { get; set; }

        public int Code { get; private set; }

        public string Stderr { get; private set; } = "";

        public SoundTrack Track { get; private set; } = new([], NullSinkServer.RecordRate);

        public int RoundsWon { get; private set; }

        public string Report { get; private set; } = "(no report)";

        public TimeSpan Wall { get; private set; }

        public void Play(NullSinkServer server)
        {
            using var dir = new TempDataDir();
            // A returning player: the privacy notice accepted and the tutorial done, so a round starts at once.
            var prefs = new JsonFilePreferences(dir.PrefsFile);
            prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
            prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
            prefs.SetFloat(PlayerPrefsKeys.sound_music_volume, music);
            prefs.SetFloat(PlayerPrefsKeys.sound_audio_volume, effects);
            prefs.Save();
            var report = Path.Combine(dir.Path, "report.json");
            var clock = Stopwatch.StartNew();
            using var recorder = server.Record(Sink);
            var (code, _, stderr) = server.RunGame(Display, Sink,
                "--autoplay", "--seed", "5", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir.Path, "--report", report);
            (Code, Stderr) = (code, stderr);
            Track = recorder.Stop();
            Wall = clock.Elapsed;
            if (File.Exists(report))
            {
                Report = File.ReadAllText(report);
                using var json = JsonDocument.Parse(Report);
                RoundsWon = json.RootElement.GetProperty("roundsWon").GetInt32();
            }
        }
    }
}
