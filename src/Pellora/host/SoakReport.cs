using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>The soak part of a run's report: the samples over time, the pools' sizes at the end, the monkey's gestures.</summary>
public sealed class SoakReport
{
    [JsonPropertyName("sampleSeconds")]
    public double SampleSeconds { get; init; }

    [JsonPropertyName("samples")]
    public IReadOnlyList<SoakSample> Samples { get; init; } = [];

    [JsonPropertyName("pools")]
    public IReadOnlyDictionary<string, int> Pools { get; init; } = new Dictionary<string, int>();

    [JsonPropertyName("taps")]
    public int Taps { get; init; }

    [JsonPropertyName("drags")]
    public int Drags { get; init; }

    [JsonPropertyName("scrolls")]
    public int Scrolls { get; init; }

    /// <summary>The monkey's gestures held back because they would have said yes to the exit question.</summary>
    [JsonPropertyName("exitsRefused")]
    public int ExitsRefused { get; init; }
}
