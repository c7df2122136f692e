namespace Brondil.Tests.Desktop;

/// <summary>A recorded sound (mono, -1..1) and the few measures the sound tests read from it.</summary>
internal sealed class SoundTrack(float[] samples, int rate)
{
    /// <summary>Below this a 10 ms stretch counts as silence (-54 dBFS).</summary>
    public const float SilenceRms = 0.002f;

    /// <summary>Above this a 10 ms stretch counts as a sound starting (-34 dBFS).</summary>
    public const float SoundRms = 0.02f;

    public float[] Samples { get; } = samples;

    public int Rate { get; } = rate;

    public double Seconds => Samples.Length / (double)Rate;

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>The root mean square of every whole window of <paramref name="seconds"/>, in order.</summary>
    public float[] WindowRms(double seconds)
    {
        var size = Math.Max(1, (int)(seconds * Rate));
        var windows = new float[Samples.Length / size];
        for (var w = 0; w < windows.Length; w++)
        {
            windows[w] = Rms(w * size, size);
        }
        return windows;
    }

    public float Rms(int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }
        return count <= 0 ? 0f : (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// How much of a stretch's energy is in quick changes: the mean square of the step from sample to
    /// sample over the mean square. About 0.08 for a 1 kHz tone at 22 kHz, about 2 for white noise.
    /// </summary>
    public float Brightness(int start, int count)
    {
        double energy = 0, steps = 0;
        for (var i = start; i < start + count - 1; i++)
        {
            energy += Samples[i] * (double)Samples[i];
            var d = Samples[i + 1] - (double)Samples[i];
            steps += d * d;
        }
        return energy <= 0 ? 0f : (float)(steps / energy);
    }

    /// <summary>The brightness of the brightest 40 ms of a stretch, among those loud enough to be a sound.</summary>
    public float Brightest(int start, int count)
    {
        var size = Rate / 25;
        var best = 0f;
        for (var i = start; i + size <= start + count; i += size / 2)
        {
            if (Rms(i, size) > SoundRms)
            {
                best = Math.Max(best, Brightness(i, size));
            }
        }
        return best;
    }

    /// <summary>From the first 10 ms above silence to the end of the last one: where something was playing.</summary>
    public (int Start, int End) Heard()
    {
        var size = Rate / 100;
        var windows = WindowRms(0.01);
        var first = Array.FindIndex(windows, w => w > SilenceRms);
        var last = Array.FindLastIndex(windows, w => w > SilenceRms);
        return first < 0 ? (0, 0) : (first * size, (last + 1) * size);
    }

    /// <summary>
    /// The separate sounds of a track that is silent between them: each starts with a 10 ms stretch
    /// above <see cref="SoundRms"/> and ends before 30 ms of silence. Start and length in samples.
    /// </summary>
    public List<(int Start, int Length)> Bursts()
    {
        var size = Rate / 100;
        var windows = WindowRms(0.01);
        var bursts = new List<(int, int)>();
        var start = -1;
        var quiet = 0;
        for (var w = 0; w < windows.Length; w++)
        {
            if (start < 0)
            {
                if (windows[w] > SoundRms)
                {
                    start = w;
                    quiet = 0;
                }
                continue;
            }
            quiet = windows[w] < SilenceRms ? quiet + 1 : 0;
            if (quiet == 3)
            {
                bursts.Add((start * size, (w - 2 - start) * size));
                start = -1;
            }
        }
        if (start >= 0)
        {
            bursts.Add((start * size, (windows.Length - start) * size));
        }
        return bursts;
    }
}
