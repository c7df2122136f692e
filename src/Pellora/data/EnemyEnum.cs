namespace Brondil;

/// <summary>Brick style identifiers; the values are the ids of the brick style table's rows.</summary>
public enum EnemyEnum
{
    Enemy01 = 1,
    Enemy02 = 2,
    Enemy03 = 3,
    Enemy04 = 4,
}
