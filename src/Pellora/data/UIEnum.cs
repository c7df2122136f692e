namespace Brondil;

/// <summary>Panel identifiers; the values are the ids of the panel table's rows.</summary>
public enum UIEnum
{
    /// <summary>Every open panel, in close requests.</summary>
    All = -1,
    None = 0,
    Waiting = 1,
    TipsBar = 2,
    TipsBox = 3,
    ConfirmBox = 4,
    Reward = 5,
    Lobby = 101,
    Room = 102,
    Bullet = 103,
    Setting = 104,
    GameOver = 105,
    GameTips = 106,
    Privacy = 107,
    RateUs = 108,
}
