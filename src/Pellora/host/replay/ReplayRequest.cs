namespace Brondil;

/// <summary>A replay the screens asked to see: one in memory (the round just played) or a kept file.</summary>
public sealed record ReplayRequest(Replay? Replay, string? File);
