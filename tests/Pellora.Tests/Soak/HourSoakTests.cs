/*
 * Starts the game as a separate headless process for each seed and judges the JSON report each one
 * leaves in a shared temporary folder. The runs are played in parallel and stored first; only then
 * does Check go through them one by one, with Samples turning the soak part of a report into
 * records. Check looks at the exit code and output, then at the pace of the rounds, and last at
 * the object counts over time.
 */
using System.Text.Json;
using Brondil.Tests.Desktop;

namespace Brondil.Tests.Soak;

/// <summary>
/// Whole hours of the automatic player with the monkey, one game process a seed, several at once
/// (each plays its hour in a few seconds): every hour is played to its end without an error, rounds
/// keep ending at the same pace, and nothing piles up outside what the pools and panels explain.
/// </summary>
public sealed class HourSoakTests
{
    private const int seeds = 24;
    /// <summary>
    /// Has to agree with the "3600" passed to the process and with the frame count and seconds in
    /// the expected output line.
    /// </summary>
    private const double hour = 3600;
    /// <summary>
    /// Samples before this second are left out of the object count comparisons, while the error and
    /// pool membership checks cover them too.
    /// </summary>
    private const double warmUp = 60;

    /// <summary>
    /// One entry of the report's sample list. Rounds is a running total, so the difference between
    /// two neighbours is what ended between them.
    /// </summary>
    private sealed record Sample(double Seconds, int Rounds, int Live, int Pooled, int Interface, int Panels, int Sounds, int PoolSize, int PoolMembers, int Errors)
    {
        /// <summary>Objects neither pooled nor of the interface, sound sources aside (they may add up).</summary>
        public int Other => Live - Pooled - Interface - Sounds;
    }

    private sealed record Run(int Seed, int Code, string Stdout, string Stderr, JsonElement Report);

    [Fact]
    public void Hours_of_autoplay_with_the_monkey_play_to_their_end_at_a_steady_pace_and_leak_nothing()
    {
        using var dir = new TempDataDir();
        var runs = new Run[seeds];
        // Each iteration writes only its own slot of the array and its own report file, so no lock
        // is needed.
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) }, i =>
        {
            var seed = i + 1;
            var file = Path.Combine(dir.Path, $"report-{seed}.json");
            var (code, stdout, stderr) = GameProcess.Run(GameProcess.Dotnet(),
                [GameProcess.GameDll(), "--headless", "--autoplay", "--monkey", "--seed", seed.ToString(), "--seconds", "3600", "--report", file]);
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            // The clone keeps the element readable after the using declaration disposes its
            // document at the end of the iteration.
            runs[i] = new Run(seed, code, stdout, stderr, json.RootElement.Clone());
        });

        foreach (var run in runs)
        {
            Check(run);
        }
    }

    private static void Check(Run run)
    {
        var name = "seed " + run.Seed;
        var report = run.Report;
        Assert.True(run.Code == 0, $"{name}: exit code {run.Code}: {run.Stderr}");
        // 216000 frames are 3600 s at 60 frames a second. The whole output is compared, so one
        // extra line fails the run.
        Assert.Equal("pellora: headless run: 216000 frames, 3600.0 s, 0 errors" + Environment.NewLine, run.Stdout);
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        Assert.False(report.GetProperty("quit").GetBoolean(), name + " quit");
        Assert.Equal(hour, report.GetProperty("seconds").GetDouble());

        var rounds = report.GetProperty("rounds").GetInt32();
        Assert.True(rounds >= 100, $"{name}: {rounds} rounds in the hour");
        var samples = Samples(report.GetProperty("soak"));
        Assert.True(samples.Count >= 300, $"{name}: {samples.Count} samples");

        // Rounds end at a steady pace: no quarter of the hour falls far below the average.
        var quarters = new int[4];
        for (var i = 1; i < samples.Count; i++)
        {
            // Rounds are credited to the quarter holding the earlier of two samples: with quarters
            // of 900 s, one at 1790 s gives index 1. Math.Min keeps a sample at 3600 s, which
            // would give index 4, in the last quarter.
            quarters[Math.Min(3, (int)(samples[i - 1].Seconds / (hour / 4)))] += samples[i].Rounds - samples[i - 1].Rounds;
        }
        var average = quarters.Average();
        // With 100 rounds the average is 25, so a quarter needs at least 18 to reach 17.5.
        Assert.True(quarters.All(q => q >= 0.7 * average), $"{name}: rounds by quarter {string.Join(", ", quarters)}");

        var steady = samples.Where(s => s.Seconds >= warmUp).ToList();
        foreach (var s in samples)
        {
            Assert.Equal(0, s.Errors);
            Assert.True(s.PoolSize == s.PoolMembers, $"{name}: a pooled object was destroyed at {s.Seconds} s");
        }
        // A single distinct value is asked for, so one object left behind after the warm-up is
        // enough to fail.
        Assert.True(steady.Select(s => s.Other).Distinct().Count() == 1, $"{name}: objects outside pools and panels: {string.Join(", ", steady.Select(s => s.Other).Distinct())}");
        // The interface may grow when another panel is built, so only samples with the same panel
        // count are compared.
        foreach (var group in steady.GroupBy(s => s.Panels))
        {
            Assert.True(group.Select(s => s.Interface).Distinct().Count() == 1, $"{name}: interface objects change with {group.Key} panels");
        }
        // Pools may grow, but not faster later on: sizes of 100, 140 and 160 give 40 and then 20
        // and pass, while an end size of 190 gives 50 and fails.
        var middle = steady[steady.Count / 2];
        var firstHalf = middle.PoolSize - steady[0].PoolSize;
        var secondHalf = steady[^1].PoolSize - middle.PoolSize;
        Assert.True(secondHalf <= firstHalf, $"{name}: pools grew by {firstHalf} and then by {secondHalf} more");
    }

    /// <summary>
    /// GetProperty throws on a missing name, so a field renamed in the report fails here instead of
    /// reading as zero.
    /// </summary>
    private static List<Sample> Samples(JsonElement soak)
    {
        var list = new List<Sample>();
        foreach (var s in soak.GetProperty("samples").EnumerateArray())
        {
            list.Add(new Sample(
                s.GetProperty("seconds").GetDouble(),
                s.GetProperty("rounds").GetInt32(),
                s.GetProperty("liveObjects").GetInt32(),
                s.GetProperty("pooledObjects").GetInt32(),
                s.GetProperty("interfaceObjects").GetInt32(),
                s.GetProperty("panels").GetInt32(),
                s.GetProperty("soundSources").GetInt32(),
                s.GetProperty("poolSize").GetInt32(),
                s.GetProperty("poolMembers").GetInt32(),
                s.GetProperty("errors").GetInt32()));
        }
        return list;
    }
}
