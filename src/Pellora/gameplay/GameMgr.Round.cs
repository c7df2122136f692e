using Brondil.Platform;

namespace Brondil;

public sealed partial class GameMgr
{
    private static readonly object[] finishedArgs = [true];
    private static readonly object[] failedArgs = [false];
    private GameTimerDelegate? gameOverAnim;
    private GameTimerDelegate? setGameReady;
    private TimerInvokeBean? readyTimer;
    private Action<bool>? onContinueAnswered;
    private Action? onGameOverShown;

    /// <summary>The round reached an end: a won level, or the front row arriving (saved by the ultimate, a continue, or lost).</summary>
    public void EndGame(bool finished)
    {
        baseSpeed = 0f;
        isGameOver = true;
        if (finished)
        {
            GameOver(true);
            return;
        }
        if (ultimatePower >= 1)
        {
            baseSpeed = 1f;
            isGameOver = false;
            FireUltimate();
            ultimateProg = 0f;
            ultimatePower = 0;
            GameEventManager.Instance?.Trigger(GameEventEnum.OnUltimateChanged, NoArgs);
            return;
        }
        if (endTimes >= 1)
        {
            GameOver(false);
            return;
        }
        endTimes += 1;
        onContinueAnswered ??= OnContinueAnswered;
        UIManager.Instance?.ShowConfirm(
            LangMapEnum.confirm_title_continue,
            LangMapEnum.confirm_resurrection,
            LangMapEnum.confirm_button_continue,
            LangMapEnum.cancel,
            onContinueAnswered);
    }

    private void OnContinueAnswered(bool confirmed)
    {
        UIManager.Instance?.HidePanel(UIEnum.ConfirmBox);
        if (confirmed)
        {
            baseSpeed = 1f;
            isGameOver = false;
            Rollback(90, 5f);
        }
        else
        {
            GameOver(false);
        }
    }

    /// <summary>The round is over: report it and let the remaining rows burst one every 0.05 s.</summary>
    public void GameOver(bool finished)
    {
        AnalyticsMgr.Instance?.EndGame(GetLevelName(), finished, score);
        RunStats.RoundEnded(finished || (IsEndless && score > levelMaxRow), Math.Max(maxCombo, combo));
        isInUltimate = true;
        gameOverAnim ??= GameOverAnim;
        GameTimer.Instance?.AddTimer(TimerKey.game_end_effect, gameOverAnim, 0.05f, finished ? finishedArgs : failedArgs);
    }

    /// <summary>One tick of the end-of-round burst; once the board is empty the game-over screen opens.</summary>
    public void GameOverAnim(object[] args)
    {
        if (enemyList.Count > 0)
        {
            var row = enemyList[0];
            enemyList.RemoveAt(0);
            row.RemoveSelf(true, false);
            PlayBreakFeedback();
            return;
        }
        maxCombo = Math.Max(maxCombo, combo);
        GameTimer.Instance?.RemoveTimer(TimerKey.game_end_effect);
        onGameOverShown ??= OnGameOverShown;
        UIManager.Instance?.ShowPanel(UIEnum.GameOver, onGameOverShown, [UICloseInfo.Include(UIEnum.All, false, false)]);
    }

    private void OnGameOverShown()
    {
        isInUltimate = false;
        ultimateProg = 0f;
        ultimatePower = 0;
    }

    /// <summary>Prepares the next round: a fresh board, a brick style, the first rows, the lobby, and readiness 1 s later.</summary>
    public void PreNextGame()
    {
        ResetGame();
        RunStats.RoundPrepared();
        currentEnemyBean = EnemyConfig.RandomGet();
        if (!TutorialUtils.TryCreateEnemyBatch())
        {
            CreateEnemyRow(0.3f);
            CreateEnemyRow(0.2f);
            CreateEnemyRow(0.1f);
            CreateEnemyRow(0f);
        }
        var ui = UIManager.Instance;
        ui?.ShowPanel(UIEnum.Lobby, UICloseInfo.ForceAll(true, true));
        if (enemyList.Count > 0)
        {
            ui?.ShowGameTips(LangMapEnum.tutorial_slide_up, true, LangMapEnum.empty, enemyList[0].GetFirstKey(), null);
        }
        // A round prepared again within the second waits its own full second.
        var timer = GameTimer.Instance;
        if (readyTimer is not null)
        {
            timer?.RemoveDelayInvoke(readyTimer);
        }
        setGameReady ??= SetGameReady;
        readyTimer = timer?.DelayInvoke(1f, setGameReady, NoArgs);
    }

    private void SetGameReady(object[] args)
    {
        readyTimer = null;
        isGameReady = true;
    }
}
