namespace Brondil;

/// <summary>Colour of a brick: White breaks on one hit, Red needs two.</summary>
public enum EnemyType
{
    White = 0,
    Red = 1,
}
