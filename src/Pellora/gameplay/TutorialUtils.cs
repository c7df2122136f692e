namespace Brondil;

/// <summary>The tutorial's hooks. Until the scripted tutorial exists, it counts as finished and every column is open.</summary>
public static class TutorialUtils
{
    public static bool IsTutorialFinished() => true;

    public static bool ActionEnable(int column) => true;

    public static void LockColumn(int column)
    {
    }

    public static void TriggerTutorial()
    {
    }

    /// <summary>False: no tutorial rows, the round gets its normal first rows.</summary>
    public static bool TryCreateEnemyBatch() => false;
}
