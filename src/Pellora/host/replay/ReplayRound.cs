namespace Brondil;

/// <summary>
/// The round a replay is of: the frames it was prepared and started in, the random generator's whole
/// state as its preparation began, and what it was played with (level, mode, the row count or best to
/// beat, the bullet in use and those owned, the tutorial, and every stored setting at its start).
/// </summary>
public sealed record ReplayRound
{
    public long PreparedFrame { get; init; }

    /// <summary>The generator's state as the preparation began (<see cref="Platform.GameRandom.StateLength"/> numbers).</summary>
    public IReadOnlyList<int> RandomState { get; init; } = [];

    /// <summary>The frame of the round's first shot; 0 when it never started.</summary>
    public long StartedFrame { get; init; }

    public int Level { get; init; }

    public int GameType { get; init; }

    public int LevelMaxRow { get; init; }

    public int Bullet { get; init; }

    public IReadOnlyList<int> OwnedBullets { get; init; } = [];

    public bool TutorialDone { get; init; }

    /// <summary>The stored values as the round started: the settings it was played with.</summary>
    public IReadOnlyDictionary<string, object> Settings { get; init; } = new Dictionary<string, object>();
}
