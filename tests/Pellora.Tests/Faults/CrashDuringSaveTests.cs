using System.Diagnostics;
using Brondil.CrashProbe;
using Brondil.Platform;
using Xunit.Abstractions;

namespace Brondil.Tests.Faults;

/// <summary>
/// A process killed at random moments while it saves, again and again: each time the preferences file
/// reads back whole, holding one complete save, and never one older than the last it was seen with.
/// </summary>
[Collection("Game")]
public sealed class CrashDuringSaveTests(ITestOutputHelper output)
{
    private const int kills = 40;
    private static readonly TimeSpan startGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public void Killing_a_process_during_its_saves_never_leaves_a_damaged_or_mixed_file()
    {
        using var folder = new Services.TempFolder();
        var file = folder.File(JsonFilePreferences.DefaultFileName);
        var random = new Random(17);
        var last = 0;
        var killedMidSave = 0;

        for (var i = 0; i < kills; i++)
        {
            using (var probe = StartProbe(folder.Path))
            {
                // Killed a few milliseconds into its saves, at a different point of a save each time.
                Thread.Sleep(random.Next(0, 25));
                probe.Kill(entireProcessTree: true);
                probe.WaitForExit();
            }
            killedMidSave += Directory.GetFiles(folder.Path, "*.tmp").Length > 0 ? 1 : 0;

            var back = new JsonFilePreferences(file);

            Assert.Null(back.DamagedCopyPath);
            Assert.False(back.SavesHeldBack);
            var counter = back.GetInt(Payload.counter_key, -1);
            Assert.True(counter > last, $"kill {i}: the file holds save {counter}, but save {last} was seen before and one more was made");
            Assert.True(Payload.For(counter) == back.GetString(Payload.text_key), $"kill {i}: the text is not the one saved with {counter}");
            // Opening the store cleared what the killed save left behind.
            Assert.Equal([file], Directory.GetFiles(folder.Path));
            last = counter;
        }
        output.WriteLine($"{kills} kills, {killedMidSave} in the middle of a save, {last} saves in all");
        Assert.True(killedMidSave > 0, "no kill landed in the middle of a save");
    }

    /// <summary>Starts the probe and returns once its first save in this run is done.</summary>
    private static Process StartProbe(string folder)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pellora.CrashProbe.dll"));
        info.ArgumentList.Add(folder);
        var probe = Process.Start(info)!;
        var line = probe.StandardOutput.ReadLineAsync().WaitAsync(startGuard).GetAwaiter().GetResult();
        if (line is null || !line.StartsWith("saving", StringComparison.Ordinal))
        {
            probe.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the probe did not start saving: " + line + probe.StandardError.ReadToEnd());
        }
        return probe;
    }
}
