using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>
/// What a soak run looked like at one moment. Live objects split into those of pooled trees, those
/// of the interface (panels and mask) and the rest (scenes, managers, sound sources), which should
/// never change once the game is up.
/// </summary>
public readonly record struct SoakSample
{
    [JsonPropertyName("seconds")]
    public double Seconds { get; init; }

    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("liveObjects")]
    public int LiveObjects { get; init; }

    [JsonPropertyName("activeObjects")]
    public int ActiveObjects { get; init; }

    /// <summary>Objects in the trees of pooled objects, free or in play.</summary>
    [JsonPropertyName("pooledObjects")]
    public int PooledObjects { get; init; }

    /// <summary>Pooled objects (the trees' roots) still in the scene.</summary>
    [JsonPropertyName("poolMembers")]
    public int PoolMembers { get; init; }

    /// <summary>Objects the pools have made; equal to <see cref="PoolMembers"/> unless one was destroyed.</summary>
    [JsonPropertyName("poolSize")]
    public int PoolSize { get; init; }

    [JsonPropertyName("interfaceObjects")]
    public int InterfaceObjects { get; init; }

    /// <summary>Panels built so far (each once, kept for the run).</summary>
    [JsonPropertyName("panels")]
    public int Panels { get; init; }

    [JsonPropertyName("soundSources")]
    public int SoundSources { get; init; }

    [JsonPropertyName("tweens")]
    public int Tweens { get; init; }

    [JsonPropertyName("timers")]
    public int Timers { get; init; }

    [JsonPropertyName("delayedCalls")]
    public int DelayedCalls { get; init; }

    [JsonPropertyName("rounds")]
    public int Rounds { get; init; }

    [JsonPropertyName("errors")]
    public int Errors { get; init; }

    /// <summary>Objects neither pooled nor of the interface.</summary>
    [JsonIgnore]
    public int OtherObjects => LiveObjects - PooledObjects - InterfaceObjects;
}
