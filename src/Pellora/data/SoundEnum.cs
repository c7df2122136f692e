namespace Brondil;

/// <summary>Sound identifiers; the values are the ids of the sound table's rows.</summary>
public enum SoundEnum
{
    Shoot = 1,
    Collider = 2,
    Rollback = 3,
    Defense1 = 4,
    Victory = 5,
    Click = 6,
    RewardShowed = 7,
    Music = 10,
    LevelWon = 11,
    LevelLost = 12,
}
