using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The scripted first round: eight fixed rows, play locked to the column a tip points at, the rows
/// paused while tips explain, and eight steps up to two automatic ultimates. Once done it never runs again.
/// </summary>
public static class TutorialUtils
{
    public static readonly EnemyType[] fix_enemy_rows =
        [EnemyType.White, EnemyType.White, EnemyType.White, EnemyType.White, EnemyType.White, EnemyType.Red, EnemyType.White, EnemyType.White];

    public static readonly int[] fix_enemy_pos = [2, 1, 0, 0, 0, 2, 3, 2];

    public const LangMapEnum continue_tips = LangMapEnum.tutorial_continue_tips;
    public const float tutorial_speed = 0.0075f;

    public static int tutorialState = -1;
    public static TutorialStep step = TutorialStep.White;
    public static TutorialStep runningStep = TutorialStep.None;
    public static int lockedColumn = 4;
    public static int cacheDefenseId = 1;

    static TutorialUtils() => StaticState.Register(Reset);

    public static bool IsTutorialFinished()
    {
        if (tutorialState < 0)
        {
            tutorialState = GamePrefs.TutorialState;
        }
        return tutorialState > 0;
    }

    /// <summary>In place of the random opening rows: the eight fixed rows, locked to the front row's column.</summary>
    public static bool TryCreateEnemyBatch()
    {
        if (IsTutorialFinished())
        {
            return false;
        }
        var mgr = GameMgr.Instance!;
        for (var i = 7; i >= 0; i--)
        {
            mgr.CreateEnemyRow(i * GameMgr.enemy_interval, fix_enemy_pos[i], fix_enemy_rows[i]);
        }
        LockColumn(-2);
        return true;
    }

    public static bool ActionEnable(int column) => lockedColumn >= 4 || (column == lockedColumn && lockedColumn >= 0);

    /// <summary>4 opens every column, -1 closes them all; anything else locks to the front row's brick.</summary>
    public static void LockColumn(int column = -2)
    {
        if (column == 4 || column == -1)
        {
            lockedColumn = column;
            return;
        }
        var mgr = GameMgr.Instance;
        if (mgr is not null && mgr.enemyList.Count > 0)
        {
            lockedColumn = mgr.enemyList[0].GetFirstKey();
        }
    }

    /// <summary>Runs the next step, once; the tips' callbacks move the script on.</summary>
    public static void TriggerTutorial()
    {
        if (IsTutorialFinished() || step == runningStep)
        {
            return;
        }
        runningStep = step;
        TutorialScript.Run(step);
    }

    /// <summary>One tick of the automatic charge; at full power it stops and lets the next tip show.</summary>
    public static void AutoAddUltimate(object[] args)
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        mgr.AddUltimate(5);
        if (mgr.ultimatePower >= 100)
        {
            GameTimer.Instance?.RemoveTimer(TimerKey.game_auto_add_ultimate);
            TutorialScript.HideTip();
        }
    }

    private static void Reset()
    {
        tutorialState = -1;
        step = TutorialStep.White;
        runningStep = TutorialStep.None;
        lockedColumn = 4;
        cacheDefenseId = 1;
    }
}
