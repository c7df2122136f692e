using Brondil.Platform;

namespace Brondil;

/// <summary>
/// From the end of one round to the readiness of the next: the ultimate that saves a round, the one
/// continue offer, the burst of the remaining rows, the game-over screen, and a fresh board ready 1 s later.
/// </summary>
internal sealed class RoundCycle(GameMgr mgr)
{
    private static readonly object[] finishedArgs = [true];
    private static readonly object[] failedArgs = [false];

    // The close lists and panel arguments of every round, made once: a round's end and the next
    // round's lobby allocate nothing for them. The manager never recycles a caller's entries.
    private static readonly UICloseInfo[] closeAllButForced = [new() { uiEnum = UIEnum.All }];
    private static readonly UICloseInfo[] closeAllForced = [new() { uiEnum = UIEnum.All, force = true, clearGroup = true }];
    private readonly object[]?[] slideUpTips = new object[]?[4];
    private object[]? continueArgs;

    public int endTimes;

    private GameTimerDelegate? gameOverAnim;
    private GameTimerDelegate? setGameReady;
    private TimerInvokeBean? readyTimer;
    private Action<bool>? onContinueAnswered;
    private Action? onGameOverShown;

    /// <summary>The round reached an end: a won level, or the front row arriving (saved by the ultimate, a continue, or lost).</summary>
    public void EndGame(bool finished)
    {
        mgr.baseSpeed = 0f;
        mgr.isGameOver = true;
        if (finished)
        {
            GameOver(true);
            return;
        }
        if (mgr.ultimatePower >= 1)
        {
            mgr.baseSpeed = 1f;
            mgr.isGameOver = false;
            mgr.FireUltimate();
            mgr.ultimateProg = 0f;
            mgr.ultimatePower = 0;
            GameEventManager.Instance?.Trigger(GameEventEnum.OnUltimateChanged, GameMgr.NoArgs);
            return;
        }
        if (endTimes >= 1)
        {
            GameOver(false);
            return;
        }
        endTimes += 1;
        onContinueAnswered ??= OnContinueAnswered;
        continueArgs ??= UIManager.ConfirmArgs(
            LangMapEnum.confirm_title_continue,
            LangMapEnum.confirm_resurrection,
            LangMapEnum.confirm_button_continue,
            LangMapEnum.cancel,
            onContinueAnswered);
        UIManager.Instance?.ShowConfirm(continueArgs);
    }

    private void OnContinueAnswered(bool confirmed)
    {
        UIManager.Instance?.HidePanel(UIEnum.ConfirmBox);
        if (confirmed)
        {
            mgr.baseSpeed = 1f;
            mgr.isGameOver = false;
            mgr.Rollback(90, 5f);
        }
        else
        {
            GameOver(false);
        }
    }

    /// <summary>The round is over: report it and let the remaining rows burst one every 0.05 s.</summary>
    public void GameOver(bool finished)
    {
        AnalyticsMgr.Instance?.EndGame(mgr.GetLevelName(), finished, mgr.score);
        var won = finished || (mgr.IsEndless && mgr.score > mgr.levelMaxRow);
        RunStats.RoundEnded(won, Math.Max(mgr.maxCombo, mgr.combo));
        ReplayDesk.RoundOver(won);
        mgr.isInUltimate = true;
        gameOverAnim ??= GameOverAnim;
        GameTimer.Instance?.AddTimer(TimerKey.game_end_effect, gameOverAnim, 0.05f, finished ? finishedArgs : failedArgs);
    }

    /// <summary>One tick of the end-of-round burst; once the board is empty the game-over screen opens.</summary>
    public void GameOverAnim(object[] args)
    {
        var enemyList = mgr.enemyList;
        if (enemyList.Count > 0)
        {
            var row = enemyList[0];
            enemyList.RemoveAt(0);
            row.RemoveSelf(true, false);
            mgr.PlayBreakFeedback();
            return;
        }
        mgr.maxCombo = Math.Max(mgr.maxCombo, mgr.combo);
        GameTimer.Instance?.RemoveTimer(TimerKey.game_end_effect);
        onGameOverShown ??= OnGameOverShown;
        UIManager.Instance?.ShowPanel(UIEnum.GameOver, onGameOverShown, closeAllButForced);
    }

    private void OnGameOverShown()
    {
        mgr.isInUltimate = false;
        mgr.ultimateProg = 0f;
        mgr.ultimatePower = 0;
    }

    /// <summary>Prepares the next round: a fresh board, a brick style, the first rows, the lobby, and readiness 1 s later.</summary>
    public void PreNextGame()
    {
        ReplayDesk.RoundPrepared();
        mgr.ResetGame();
        RunStats.RoundPrepared();
        mgr.currentEnemyBean = EnemyConfig.RandomGet();
        if (!TutorialUtils.TryCreateEnemyBatch())
        {
            mgr.CreateEnemyRow(0.3f);
            mgr.CreateEnemyRow(0.2f);
            mgr.CreateEnemyRow(0.1f);
            mgr.CreateEnemyRow(0f);
        }
        var ui = UIManager.Instance;
        ui?.ShowPanel(UIEnum.Lobby, closeAllForced);
        if (mgr.enemyList.Count > 0)
        {
            var column = mgr.enemyList[0].GetFirstKey();
            ui?.ShowGameTips(SlideUpTips(column));
        }
        // A round prepared again within the second waits its own full second.
        var timer = GameTimer.Instance;
        if (readyTimer is not null)
        {
            timer?.RemoveDelayInvoke(readyTimer);
        }
        setGameReady ??= SetGameReady;
        readyTimer = timer?.DelayInvoke(1f, setGameReady, GameMgr.NoArgs);
    }

    // The lobby's hint over the front row's lane, one argument array per lane.
    private object[] SlideUpTips(int column)
    {
        if ((uint)column >= (uint)slideUpTips.Length)
        {
            return UIManager.GameTipsArgs(LangMapEnum.tutorial_slide_up, true, LangMapEnum.empty, column, null);
        }
        return slideUpTips[column] ??= UIManager.GameTipsArgs(LangMapEnum.tutorial_slide_up, true, LangMapEnum.empty, column, null);
    }

    private void SetGameReady(object[] args)
    {
        readyTimer = null;
        mgr.isGameReady = true;
    }
}
