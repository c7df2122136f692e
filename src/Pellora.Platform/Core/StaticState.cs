namespace Brondil.Platform;

/// <summary>
/// Class-wide state (singletons, caches, pools) registers its reset here so that one process
/// can boot several fresh games, one after another.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = [];
    private static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate)
        {
            if (!resets.Contains(reset))
            {
                resets.Add(reset);
            }
        }
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (gate)
        {
            copy = [.. resets];
        }
        foreach (var reset in copy)
        {
            reset();
        }
    }
}
