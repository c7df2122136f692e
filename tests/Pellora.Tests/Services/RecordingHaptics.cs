using Brondil.Platform;

namespace Brondil.Tests.Services;

/// <summary>Haptics that remember what they were asked for, and whether the manager began and ended its session.</summary>
internal sealed class RecordingHaptics : IHaptics, IHapticsSession
{
    public List<HapticKind> Played { get; } = [];

    public int Begins { get; private set; }

    public int Ends { get; private set; }

    public void Play(HapticKind kind) => Played.Add(kind);

    public void Begin(Engine engine) => Begins++;

    public void End() => Ends++;
}
