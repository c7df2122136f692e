namespace Brondil;

/// <summary>The argument arrays of a player action on each of the four columns, boxed once.</summary>
public static class LaneArgs
{
    private static readonly object[][] columns = [[0], [1], [2], [3]];

    public static object[] For(int column) => columns[Math.Clamp(column, 0, 3)];
}
