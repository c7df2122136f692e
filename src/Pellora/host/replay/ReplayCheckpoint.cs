namespace Brondil;

/// <summary>The game's state digest (<see cref="StateChecksum"/>) as frame <see cref="Frame"/> began.</summary>
public readonly record struct ReplayCheckpoint(long Frame, uint Checksum);
