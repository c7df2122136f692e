namespace Brondil;

/// <summary>Level range identifiers; the values are the ids of the level table's rows.</summary>
public enum LevelEnum
{
    Config1 = 1,
    Config2 = 2,
    Config3 = 3,
    Config4 = 4,
    Config5 = 5,
    Config6 = 6,
    Config7 = 7,
    Config8 = 8,
    Config9 = 9,
    Config10 = 10,
    Config11 = 11,
    Config12 = 12,
    Config13 = 13,
}
