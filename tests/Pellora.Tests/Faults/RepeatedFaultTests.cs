/*
 * Checks how the engine reports faults that come back frame after frame. Two FrameFault components
 * throw at different rates while a game plays; the test then compares the number of throws, the
 * log lines caught by a sink and the JSON run report. The sink is attached in the constructor and
 * removed in Dispose, which xUnit calls around each test.
 */
using System.Text.Json;
using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>A part of the game that breaks every frame: its error is logged once with its stack, then counted, and the report says how often.</summary>
[Collection("Game")]
public sealed class RepeatedFaultTests : IDisposable
{
    /// <summary>
    /// These texts are the first line of the logged error and also the exact key used in the
    /// report, where the stack is left out.
    /// </summary>
    private const string everyFrame = "FrameFault Frame on 'Broken': InvalidOperationException: the hud broke";
    private const string everyThird = "FrameFault Frame on 'Flaky': InvalidOperationException: a panel broke";

    private readonly ListLogSink log = new();

    public RepeatedFaultTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Two_faults_of_many_frames_are_each_logged_once_with_their_own_stack_and_counted_in_the_report()
    {
        // With ThrowOnError off, the run can carry on past the errors that this test causes on
        // purpose.
        using var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = Gameplay.Play.TutorialDone(), Autoplay = true, ThrowOnError = false });
        var broken = FrameFault.Add(game.Engine, "Broken", "the hud broke");
        // The fault throws on its frames 0, 3, 6 and so on, so 600 frames give 200 throws.
        var flaky = FrameFault.Add(game.Engine, "Flaky", "a panel broke", every: 3);

        game.Step(10);

        // Ten seconds at 60 frames a second are 600 frames. The engine's total counts every throw,
        // 600 + 200, although only two errors are logged.
        Assert.Equal(600, broken.Thrown);
        Assert.Equal(200, flaky.Thrown);
        Assert.Equal(800, game.Engine.ErrorTotal);
        Assert.True(RunStats.RowsCleared > 3, "the game stopped playing around the faults");
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(2, errors.Count);
        // The line break after the text shows that the stack follows in the same message. The
        // order holds because the broken component was added first and both throw on their first
        // frame.
        Assert.StartsWith(everyFrame + Environment.NewLine, errors[0], StringComparison.Ordinal);
        Assert.StartsWith(everyThird + Environment.NewLine, errors[1], StringComparison.Ordinal);
        Assert.All(errors, e => Assert.Contains("at Brondil.Tests.Faults.FrameFault.OnFrame()", e, StringComparison.Ordinal));

        using var json = JsonDocument.Parse(RunReport.Collect(game.Engine).ToJson());
        var root = json.RootElement;
        Assert.Equal([everyFrame, everyThird], root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
        var counts = root.GetProperty("errorCounts").EnumerateArray()
            .Select(e => (e.GetProperty("message").GetString(), e.GetProperty("count").GetInt32()));
        Assert.Equal([(everyFrame, 600), (everyThird, 200)], counts);
        Assert.False(root.TryGetProperty("errorsNotListed", out _));
    }
}
