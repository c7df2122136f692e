namespace Brondil;

/// <summary>Until the result screen exists: records the round, unlocks bullets, and closes itself to prepare the next round.</summary>
internal sealed class StandInGameOverPanel : UIBasicComponent
{
    private const float stay_time = 1.5f;

    private GameTimerDelegate? close;

    public override void OnUIShowed(object[] args)
    {
        var mgr = GameMgr.Instance;
        if (mgr is not null)
        {
            RoundResult.Record(mgr);
            RoundResult.UnlockBullets(mgr);
        }
        close ??= Close;
        GameTimer.Instance?.DelayInvoke(stay_time, close, []);
    }

    public override void OnUIHidden(object[] args) => GameMgr.Instance?.PreNextGame();

    private void Close(object[] args) => UIManager.Instance?.HidePanel(UIEnum.GameOver);
}
