using Brondil.Platform;

namespace Brondil.Tests.Core;

/// <summary>A bare engine for the core classes: class-wide state reset first, log lines captured, disposed after.</summary>
internal sealed class TestEngine : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestEngine(int seed = 1, IPreferences? preferences = null)
    {
        StaticState.ResetAll();
        Engine = new Engine(new EngineOptions { Seed = seed, Preferences = preferences });
        GameEngine.Bind(Engine);
        Log.AddSink(LogLines);
    }

    public Engine Engine { get; }

    public ListLogSink LogLines { get; } = new();

    /// <summary>Real time since start-up, as the timer reads it.</summary>
    public float Now => Engine.Clock.RealTimeF;

    public void Frame(double seconds = FrameSeconds) => Engine.Tick(seconds, seconds);

    public void Frames(int count, double seconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Engine.Dispose();
    }
}
