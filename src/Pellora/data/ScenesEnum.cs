namespace Brondil;

/// <summary>Scene identifiers; the values are the ids of the scene table's rows.</summary>
public enum ScenesEnum
{
    Lobby = 1,
    Game = 2,
}
