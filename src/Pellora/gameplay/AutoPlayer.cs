using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A player for demos and soak runs: fires at the front row's brick at a human pace, waits for its
/// shot to land, and now and then misses.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public float minInterval = 0.22f;
    public float maxInterval = 0.42f;
    public float missChance = 0.06f;

    /// <summary>How often a continue offer is taken.</summary>
    public float continueChance = 0.5f;

    /// <summary>How long the player looks at a dialog before answering.</summary>
    public float answerDelay = 0.8f;

    private static readonly object[][] columnArgs = [[0], [1], [2], [3]];
    private double nextTime;
    private double dialogSeen = -1;

    protected internal override void OnFrame()
    {
        var engine = Engine.Require();
        var mgr = GameMgr.Instance;
        if (mgr is null || engine.Clock.RealTime < nextTime)
        {
            return;
        }
        if (AnswerDialog(engine))
        {
            return;
        }
        if (mgr.isInUltimate)
        {
            return;
        }
        if (mgr.isGameOver && !mgr.isGameReady)
        {
            return;
        }
        if (mgr.enemyList.Count == 0 || ShotInFlight(mgr))
        {
            return;
        }
        var tutorial = !TutorialUtils.IsTutorialFinished();
        // In the tutorial only the column the finger points at fires.
        var column = tutorial ? TutorialUtils.lockedColumn : mgr.enemyList[0].GetFirstKey();
        if (column < 0 || column > 3)
        {
            return;
        }
        var random = engine.Random;
        if (!tutorial && random.Value < missChance)
        {
            column = (column + random.Range(1, 4)) % 4;
        }
        nextTime = engine.Clock.RealTime + random.Range(minInterval, maxInterval);
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, columnArgs[column]);
    }

    /// <summary>Clicks an answer of an open question, as a player would; true while a question is open.</summary>
    private bool AnswerDialog(Engine engine)
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return false;
        }
        var id = ui.IsOpen(UIEnum.Privacy) ? UIEnum.Privacy
            : ui.IsOpen(UIEnum.ConfirmBox) ? UIEnum.ConfirmBox
            : ui.IsOpen(UIEnum.GameOver) ? UIEnum.GameOver
            : ui.IsOpen(UIEnum.GameTips) && ui.GetPanel(UIEnum.GameTips) is GameTipsPanel { closeObj.ActiveSelf: true } ? UIEnum.GameTips
            : UIEnum.None;
        var panel = ui.GetPanel(id);
        if (panel is null)
        {
            dialogSeen = -1;
            return false;
        }
        if (panel.IsShowing || panel.IsHiding)
        {
            return true;
        }
        if (dialogSeen < 0)
        {
            dialogSeen = engine.Clock.RealTime;
            return true;
        }
        if (engine.Clock.RealTime - dialogSeen < answerDelay)
        {
            return true;
        }
        // The result screen closes with a tap on its mask; a question is answered with one of its buttons.
        var accept = engine.Random.Value < continueChance;
        var button = id switch
        {
            UIEnum.GameOver => ui.uiMaskComp?.Object.Find("MaskImage"),
            UIEnum.GameTips => panel.Object.Find("CloseButton"),
            UIEnum.Privacy => panel.Object.Find("Container/Button"),
            _ => panel.Object.Find(accept ? "Container/OKButton" : "Container/CancelButton"),
        };
        if (button is not null)
        {
            PointerInput.Click(engine, button);
        }
        dialogSeen = -1;
        nextTime = engine.Clock.RealTime + answerDelay;
        return true;
    }

    private static bool ShotInFlight(GameMgr mgr)
    {
        foreach (var shot in mgr.defenseCompCache.Values)
        {
            if (shot.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
