/*
 * Shows the tips of each tutorial step, whose click callbacks write the next step into
 * TutorialUtils.step without running it. TutorialUtils.TriggerTutorial later passes that value to
 * Run, for example when an ultimate explodes, and ignores a step that is already running.
 * Meanwhile lockedColumn limits which lane may fire and baseSpeed holds the rows still. The first
 * step stores the player's bullet and Finish puts it back, so the steps depend on their order.
 */
using Brondil.Platform;
using static Brondil.TutorialUtils;

namespace Brondil;

/// <summary>
/// The eight steps of the tutorial and the tips that move it on. The state it moves (the step, the
/// column lock, the bullet put back at the end) is the tutorial's own, kept in <see cref="TutorialUtils"/>.
/// </summary>
internal static class TutorialScript
{
    private static readonly object[] noArgs = [];
    private static GameTimerDelegate? autoAddUltimate;

    private static GameMgr Mgr => GameMgr.Instance!;

    /// <summary>Enters <paramref name="step"/>: its tips, locks and pauses.</summary>
    public static void Run(TutorialStep step)
    {
        switch (step)
        {
            case TutorialStep.White: EnterWhite(); break;
            case TutorialStep.Red01: EnterRed01(); break;
            case TutorialStep.Red02: EnterRed02(); break;
            case TutorialStep.Continuous: EnterContinuous(); break;
            case TutorialStep.MakeWrong: EnterMakeWrong(); break;
            case TutorialStep.Ultimate01: EnterUltimate01(); break;
            case TutorialStep.Ultimate00: EnterUltimate00(); break;
            case TutorialStep.Finished: EnterFinished(); break;
        }
    }

    private static void Tip(LangMapEnum tips, LangMapEnum sub, int finger, GameTipsClickAction? click) =>
        UIManager.Instance?.ShowGameTips(tips, false, sub, finger, click);

    /// <summary>
    /// Hides the tip on screen. A tip still fading in would refuse, and the next tip would wait behind it
    /// for good (a quick player can land a shot that soon): such a tip is closed at once instead.
    /// </summary>
    internal static void HideTip()
    {
        var ui = UIManager.Instance;
        if (ui is not null && ui.HidePanel(UIEnum.GameTips) < 0f && ui.IsOpen(UIEnum.GameTips))
        {
            ui.HidePanel(UIEnum.GameTips, force: true);
        }
    }

    /// <summary>
    /// RowAdvance multiplies the row speed by baseSpeed, so 0 stops both the movement and the
    /// easing toward the target speed, while enemySpeed keeps its value.
    /// </summary>
    private static void Pause(bool paused) => Mgr.baseSpeed = paused ? 0f : 1f;

    private static void Announce() =>
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnDefenseChanged, [Mgr.currentDefenseBean!, true]);

    /// <summary>
    /// Adds 5 every 0.05 s, first to the gauge and then to the power. From empty, with an initial
    /// power of 0, that is 20 ticks for each, about 2 s. AutoAddUltimate removes the timer at full
    /// power and hides the tip on screen.
    /// </summary>
    private static void StartAutoCharge()
    {
        autoAddUltimate ??= AutoAddUltimate;
        GameTimer.Instance?.AddTimer(TimerKey.game_auto_add_ultimate, autoAddUltimate, 0.05f, noArgs);
    }

    private static void EnterWhite()
    {
        AnalyticsMgr.Instance?.StartTutorial();
        var mgr = Mgr;
        // Speed and target are set equal, so the easing has no gap to close and the rows keep the
        // tutorial's pace.
        mgr.enemySpeed = tutorial_speed;
        mgr.targetEnemySpeed = tutorial_speed;
        cacheDefenseId = mgr.currentDefenseBean?.id ?? 1;
        if (cacheDefenseId != 1)
        {
            mgr.UseDefense(1, true);
            Announce();
            UIManager.Instance?.ShowPanel(UIEnum.Room);
        }
        Pause(true);
        LockColumn(-1);
        Tip(LangMapEnum.tutorial_step_1_1, continue_tips, -1, p =>
        {
            // The lock comes before UpdateContent because lockedColumn is also passed as the lane
            // the finger points at.
            LockColumn(-2);
            p.UpdateContent(LangMapEnum.tutorial_step_1_2, false, LangMapEnum.empty, lockedColumn, null);
            step = TutorialStep.Red01;
            return true;
        });
    }

    private static void EnterRed01()
    {
        HideTip();
        Tip(LangMapEnum.tutorial_step_2_1, continue_tips, -1, p =>
        {
            LockColumn(-2);
            p.UpdateContent(LangMapEnum.tutorial_step_2_2, false, LangMapEnum.empty, lockedColumn, null);
            step = TutorialStep.Red02;
            return true;
        });
    }

    private static void EnterRed02()
    {
        HideTip();
        LockColumn(-2);
        // This tip has no click callback, so the step moves on at once; the next trigger then runs
        // Continuous.
        step = TutorialStep.Continuous;
        Tip(LangMapEnum.tutorial_step_3_1, LangMapEnum.empty, lockedColumn, null);
    }

    private static void EnterContinuous()
    {
        HideTip();
        Tip(LangMapEnum.tutorial_step_4_1, continue_tips, -1, p =>
        {
            LockColumn(-2);
            p.UpdateContent(LangMapEnum.tutorial_step_4_2, false, LangMapEnum.empty, lockedColumn, null);
            step = TutorialStep.MakeWrong;
            return true;
        });
    }

    private static void EnterMakeWrong()
    {
        HideTip();
        Tip(LangMapEnum.tutorial_step_5_1, continue_tips, -1, p =>
        {
            LockColumn(-2);
            // Moves the lock to a lane beside the front row's brick, so that the allowed shot
            // misses it: 1 becomes 2, while 3 becomes 4 and is brought back to 2.
            lockedColumn += 1;
            if (lockedColumn >= 4)
            {
                lockedColumn -= 2;
            }
            p.UpdateContent(LangMapEnum.tutorial_step_5_2, false, LangMapEnum.empty, lockedColumn, null);
            step = TutorialStep.Ultimate01;
            return true;
        });
    }

    private static void EnterUltimate01()
    {
        HideTip();
        LockColumn(-1);
        // The three tips are queued together and show one after another. Clicking the first starts
        // the charge, the second stays up while it runs, and full power hides it to make room for
        // the third.
        Tip(LangMapEnum.tutorial_step_6_1, continue_tips, -1, _ =>
        {
            HideTip();
            StartAutoCharge();
            return true;
        });
        Tip(LangMapEnum.tutorial_step_6_2, LangMapEnum.empty, -1, _ => true);
        Tip(LangMapEnum.tutorial_step_6_3, continue_tips, -1, _ =>
        {
            HideTip();
            Pause(false);
            // The ultimate's OnExplode calls TriggerTutorial, which picks this step up once the
            // shot is over.
            step = TutorialStep.Ultimate00;
            return true;
        });
    }

    private static void EnterUltimate00()
    {
        Pause(true);
        LockColumn(-1);
        Tip(LangMapEnum.tutorial_step_7_1, continue_tips, -1, _ =>
        {
            HideTip();
            return true;
        });
        Tip(LangMapEnum.tutorial_step_7_2, continue_tips, -1, _ =>
        {
            var hideTime = UIManager.Instance?.HidePanel(UIEnum.Room) ?? -1f;
            Mgr.UseDefense(3, true);
            Announce();
            // A negative hide time counts as 0, so the wait is at least 0.5 s; a hide of 0.3 s
            // gives 0.8. The room panel is thus shown again only after its hide time has passed,
            // with bullet 3 already in use.
            var wait = MathF.Max(0f, hideTime) + 0.5f;
            GameTimer.Instance?.DelayInvoke(wait, _ =>
            {
                HideTip();
                UIManager.Instance?.ShowPanel(UIEnum.Room);
                StartAutoCharge();
            }, noArgs);
            return true;
        });
        // Like the second tip of the first ultimate, this one is taken down by AutoAddUltimate at
        // full power.
        Tip(LangMapEnum.tutorial_step_7_3, LangMapEnum.empty, -1, _ => true);
        Tip(continue_tips, LangMapEnum.empty, -1, _ =>
        {
            HideTip();
            Pause(false);
            step = TutorialStep.Finished;
            return true;
        });
    }

    private static void EnterFinished()
    {
        LockColumn(-1);
        // The rows move on for one more second before the closing tip pauses them.
        GameTimer.Instance?.DelayInvoke(1f, _ =>
        {
            Pause(true);
            Tip(LangMapEnum.tutorial_step_8_1, continue_tips, -1, _ =>
            {
                Finish();
                return true;
            });
        }, noArgs);
    }

    private static void Finish()
    {
        var mgr = Mgr;
        mgr.UseDefense(cacheDefenseId, false);
        Announce();
        // IsTutorialFinished reads the saved value only while this field is negative, so both are
        // set. It must precede PreNextGame: from here on TryCreateEnemyBatch declines to lay the
        // fixed rows.
        tutorialState = 1;
        GamePrefs.TutorialState = 1;
        AnalyticsMgr.Instance?.EndTutorial();
        // Stops RowAdvance from moving or adding rows while the board is emptied.
        mgr.isGameOver = true;
        while (mgr.enemyList.Count > 0)
        {
            var row = mgr.enemyList[0];
            // Each row leaves the list before RemoveSelf, so the loop ends whatever that call does
            // with the row.
            mgr.enemyList.RemoveAt(0);
            row.RemoveSelf(false, false);
        }
        mgr.PreNextGame();
        LockColumn(4);
    }
}
