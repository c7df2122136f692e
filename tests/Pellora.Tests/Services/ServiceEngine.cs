using Brondil.Platform;

namespace Brondil.Tests.Services;

/// <summary>A bare engine for the service managers: class-wide state reset, log lines captured, the real resources, clips loadable.</summary>
internal sealed class ServiceEngine : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public ServiceEngine(IPreferences? preferences = null, IHaptics? haptics = null, IPlatformServices? os = null, string? resourceRoot = null)
    {
        StaticState.ResetAll();
        Engine = new Engine(new EngineOptions { Preferences = preferences, Audio = Audio, Haptics = haptics, Os = os, ResourceRoot = resourceRoot });
        GameEngine.Bind(Engine);
        WavClipLoader.Register(Engine.Resources);
        Log.AddSink(LogLines);
    }

    public Engine Engine { get; }

    /// <summary>The engine's sound output, counting what it starts.</summary>
    public RecordingAudio Audio { get; } = new();

    public ListLogSink LogLines { get; } = new();

    public int Warnings => Count(LogLevel.Warning);

    /// <summary>Runs frames of 1/60 s for about <paramref name="seconds"/>.</summary>
    public void Step(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(FrameSeconds, FrameSeconds);
        }
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var line in LogLines.Lines)
        {
            if (line.Level == level)
            {
                n++;
            }
        }
        return n;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Engine.Dispose();
        StaticState.ResetAll();
    }
}
