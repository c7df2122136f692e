/*
 * Builds tracks from tones, seeded noise and silence, and checks what SoundTrack measures on them.
 * The helpers append to one sample list, so the order of calls is the timeline. At this rate a 10
 * ms window is 220 samples, and edges are found only to a whole window.
 */
namespace Brondil.Tests.Desktop;

/// <summary>The measures the sound tests read from a recording, on sounds made here whose answers are known.</summary>
public sealed class SoundTrackTests
{
    private const int Rate = 22050;

    [Fact]
    public void Bursts_are_found_with_their_lengths_and_told_apart_by_brightness()
    {
        var samples = new List<float>();
        // The starts checked below are running sums: 0.3, then 0.3 + 0.12 + 0.2 = 0.62, then 0.62
        // + 0.25 + 0.2 = 1.07. The last tone ends at 2.27, where Heard must end too.
        Silence(samples, 0.3);
        Tone(samples, 1000, 0.12, 0.3f);
        Silence(samples, 0.2);
        Noise(samples, 0.25, 0.3f);
        Silence(samples, 0.2);
        Tone(samples, 800, 1.2, 0.2f);
        Silence(samples, 0.2);
        var track = new SoundTrack([.. samples], Rate);

        var bursts = track.Bursts();

        Assert.Equal(3, bursts.Count);
        // To the nearest 10 ms stretch.
        Assert.All(bursts.Zip([0.3, 0.62, 1.07]), p => Assert.InRange(p.First.Start / (double)Rate, p.Second - 0.011, p.Second + 0.011));
        // The upper margin is two windows, because a sound can partly fill one window at either
        // end and both are counted.
        Assert.All(bursts.Zip([0.12, 0.25, 1.2]), p => Assert.InRange(p.First.Length / (double)Rate, p.Second - 0.011, p.Second + 0.021));
        // A tone under 1.4 kHz is dark, noise is bright.
        Assert.InRange(track.Brightest(bursts[0].Start, bursts[0].Length), 0.05f, 0.12f);
        // Steps between independent samples have twice the mean square of the samples, hence about
        // 2.
        Assert.InRange(track.Brightest(bursts[1].Start, bursts[1].Length), 1.5f, 2.5f);
        // For a pure tone the ratio is 4 sin²(π hz / Rate): about 0.081 at 1000 Hz and 0.052 at
        // 800 Hz.
        Assert.InRange(track.Brightest(bursts[2].Start, bursts[2].Length), 0.03f, 0.08f);
        Assert.Equal(0.3f, track.Peak(), 3);
        Assert.InRange(track.Heard().Start, (int)(0.29 * Rate), (int)(0.31 * Rate));
        Assert.InRange(track.Heard().End, (int)(2.26 * Rate), (int)(2.28 * Rate));
    }

    [Fact]
    public void Forty_ms_of_nothing_parts_two_sounds_and_shows_as_a_drop_out_but_a_blink_does_not()
    {
        var samples = new List<float>();
        Tone(samples, 300, 2.0, 0.05f);
        var steady = new SoundTrack([.. samples], Rate);
        // Copied before the gap goes into samples below, so both start from the same tone.
        var blink = new List<float>(samples);
        // 264 samples cannot hold the three quiet windows (660 samples) that end a burst.
        Silence(blink, 0.012);
        Tone(blink, 300, 2.0, 0.05f);
        // 882 samples hold three whole 220-sample windows wherever the gap falls.
        Silence(samples, 0.04);
        Tone(samples, 300, 2.0, 0.05f);
        var broken = new SoundTrack([.. samples], Rate);

        Assert.Single(steady.Bursts());
        // A sine's RMS is its amplitude over √2, here 0.05 / 1.414 = 0.035.
        Assert.True(steady.WindowRms(0.02).Min() > 0.03f);
        Assert.Single(new SoundTrack([.. blink], Rate).Bursts());
        Assert.Equal(2, broken.Bursts().Count);
        Assert.True(broken.WindowRms(0.02).Min() < 0.001f);
    }

    private static void Silence(List<float> samples, double seconds) => samples.AddRange(new float[(int)(seconds * Rate)]);

    private static void Tone(List<float> samples, double hz, double seconds, float amplitude)
    {
        for (var i = 0; i < (int)(seconds * Rate); i++)
        {
            samples.Add(amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Rate));
        }
    }

    private static void Noise(List<float> samples, double seconds, float amplitude)
    {
        // The fixed seed gives the same noise on each run.
        var random = new Random(7);
        for (var i = 0; i < (int)(seconds * Rate); i++)
        {
            samples.Add(amplitude * (float)((random.NextDouble() * 2) - 1));
        }
    }
}
