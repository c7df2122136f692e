namespace Brondil;

/// <summary>Bullet identifiers; the values are the ids of the bullet table's rows.</summary>
public enum DefenseEnum
{
    Defense01 = 1,
    Defense02 = 2,
    Defense03 = 3,
    Defense04 = 4,
    Defense05 = 5,
    Defense06 = 6,
    Defense07 = 7,
    Defense08 = 8,
    Defense09 = 9,
    Defense10 = 10,
    Defense11 = 11,
    Defense12 = 12,
    Defense13 = 13,
    Defense14 = 14,
    Defense15 = 15,
    Defense16 = 16,
    Defense17 = 17,
    Defense18 = 18,
    Defense19 = 19,
    Defense20 = 20,
}
