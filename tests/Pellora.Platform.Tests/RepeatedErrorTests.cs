/*
 * Runs an Engine whose Probe components throw from their hooks, then checks what reaches the log
 * and what the engine keeps in its error counters. Each test adds a faulty or healthy Probe,
 * advances the engine with Frames, and compares ErrorTotal, ErrorCounts and UnlistedErrors with
 * the lines LogCapture collected. Faults are grouped by hook, exception type and message; a repeat
 * raises the count of its group without a further log line until WriteErrorCounts writes the
 * totals. The engine, capture and hook list are fields, and xUnit builds a new instance for each
 * test case, so counts start from nothing.
 */
namespace Brondil.Platform.Tests;

/// <summary>Faults that come again and again: written once with their stack, then counted.</summary>
[Collection("Engine")]
public sealed class RepeatedErrorTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly List<string> hooks = [];
    private readonly LogCapture capture = new();

    public void Dispose()
    {
        capture.Dispose();
        engine.Dispose();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Both arguments are a sixtieth of a second, so one call stands for one frame and a
            // hook that throws on frames throws once per call.
            engine.Tick(1 / 60.0, 1 / 60.0);
        }
    }

    [Fact]
    public void AFaultOfEveryFrameIsWrittenOnceWithItsStackAndCountedForEachFrame()
    {
        var bad = new SceneObject(engine, "Bad");
        bad.AddComponent(new Probe(hooks, "Bad") { onFrame = _ => Fail() });

        Frames(600);

        var written = Assert.Single(capture.Errors);
        Assert.StartsWith("Probe Frame on 'Bad': InvalidOperationException: boom", written, StringComparison.Ordinal);
        Assert.Contains(nameof(Fail), written, StringComparison.Ordinal);
        Assert.Equal(600, engine.ErrorTotal);
        // The list of kept errors stops at MaxKeptErrors although 600 faults came in; ErrorTotal
        // goes on past that cap.
        Assert.Equal(Engine.MaxKeptErrors, engine.Errors.Count);
        var counted = Assert.Single(engine.ErrorCounts);
        Assert.Equal(600, counted.Count);
        Assert.Equal("Probe Frame on 'Bad': InvalidOperationException: boom", counted.Message);

        engine.WriteErrorCounts();
        Assert.Equal("seen 600 times: Probe Frame on 'Bad': InvalidOperationException: boom", capture.Errors[^1]);
    }

    /// <summary>
    /// The last value is the number of groups expected when the first object throws
    /// InvalidOperationException "boom" from Frame and the second throws as the row says.
    /// </summary>
    [Theory]
    [InlineData("Frame", "boom", false, 1)]        // the same fault on another object of the same kind
    [InlineData("Frame", "bang", false, 2)]        // another message
    [InlineData("Frame", "boom", true, 2)]         // another type of exception
    [InlineData("Deactivate", "boom", false, 2)]   // another hook
    public void TwoFaultsAreTwoErrorsWhenTheirSiteTypeOrMessageDiffers(string hook, string message, bool argument, int distinct)
    {
        var first = new SceneObject(engine, "First");
        first.AddComponent(new Probe(hooks, "First") { onFrame = _ => Fail() });
        var second = new SceneObject(engine, "Second");
        void Throw(Probe _) => throw (argument ? new ArgumentException(message) : (Exception)new InvalidOperationException(message));
        second.AddComponent(hook == "Frame" ? new Probe(hooks, "Second") { onFrame = Throw } : new Probe(hooks, "Second") { onDeactivate = Throw });

        Frames(30);
        second.SetActive(false);

        // A Frame fault comes on each of the 30 frames, while the Deactivate fault comes once,
        // from the SetActive(false) call.
        var secondCount = hook == "Frame" ? 30 : 1;
        Assert.Equal(30 + secondCount, engine.ErrorTotal);
        Assert.Equal(distinct, engine.ErrorCounts.Count);
        Assert.Equal(distinct, capture.Errors.Count);
        foreach (var written in capture.Errors)
        {
            // "   at " opens a stack line in .NET exception text, so this shows that the first
            // report of each group carries its stack.
            Assert.Contains("   at ", written, StringComparison.Ordinal);
        }
        if (distinct == 1)
        {
            // 30 faults from First and 30 from Second fall into one group, though the object names
            // and the throwing methods differ.
            Assert.Equal(60, engine.ErrorCounts[0].Count);
        }
        else
        {
            // Groups stand in the order they were first seen: First's fault leads with 30, then
            // Second's with 30 or 1.
            Assert.Equal([30, secondCount], [engine.ErrorCounts[0].Count, engine.ErrorCounts[1].Count]);
            Assert.Contains("Second", engine.ErrorCounts[1].Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void PastTwoHundredDifferentErrorsTheRestIsCountedWithOneLineSayingSo()
    {
        var frame = 0;
        var bad = new SceneObject(engine, "Changing");
        // The counter makes each message new, from "fault 0" to "fault 249", so no two faults
        // share a group.
        bad.AddComponent(new Probe(hooks, "Changing") { onFrame = _ => throw new InvalidOperationException("fault " + frame++) });

        Frames(250);

        Assert.Equal(250, engine.ErrorTotal);
        Assert.Equal(Engine.MaxKeptErrors, engine.ErrorCounts.Count);
        // 250 different faults less the 200 that are listed leaves 50.
        Assert.Equal(50, engine.UnlistedErrors);
        // The 200 listed errors are written once each, plus a single line saying that the limit
        // was passed.
        Assert.Equal(Engine.MaxKeptErrors + 1, capture.Errors.Count);
        Assert.StartsWith("More than 200 different errors", capture.Errors[^1], StringComparison.Ordinal);

        engine.WriteErrorCounts();
        Assert.Equal("seen 50 times: errors not listed (more than 200 different ones)", capture.Errors[^1]);
        // The unlisted total is written last, so the line before it is the 200th listed error,
        // numbered 199 because the messages count from zero.
        Assert.Equal("seen once: Probe Frame on 'Changing': InvalidOperationException: fault 199", capture.Errors[^2]);
    }

    [Fact]
    public void ARunWithoutErrorsWritesNoCounts()
    {
        new SceneObject(engine, "Good").AddComponent(new Probe(hooks, "Good"));
        Frames(10);

        engine.WriteErrorCounts();

        Assert.Empty(capture.Errors);
        Assert.Empty(engine.ErrorCounts);
        // Shows that the frames did run the hook, so the empty log is not the result of an idle
        // probe.
        Assert.Equal(10, hooks.Count(h => h == "Good.Frame"));
    }

    private static void Fail() => throw new InvalidOperationException("boom");
}
