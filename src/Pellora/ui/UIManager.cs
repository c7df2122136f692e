using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Opens and closes panels by id. For now it keeps the list of open panels and stands in for the
/// screens that a round needs: the continue offer is declined, and the game-over screen records the
/// round and prepares the next one.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    private const float continue_answer_delay = 0.3f;
    private const float game_over_stay = 1.5f;

    public readonly List<UIEnum> openPanels = [];
    private Action<bool>? confirmCallback;
    private GameTimerDelegate? answerConfirm;
    private GameTimerDelegate? closeGameOver;

    public void ShowPanel(UIEnum uiEnum, UICloseInfo[]? closeArray) => ShowPanel(uiEnum, closeArray, null, GameMgr.NoArgs);

    public void ShowPanel(UIEnum uiEnum, Action? completeCallBack, UICloseInfo[]? closeArray) => ShowPanel(uiEnum, closeArray, completeCallBack, GameMgr.NoArgs);

    public void ShowPanel(UIEnum uiEnum, UICloseInfo[]? closeArray, Action? completeCallBack, object[] args)
    {
        if (closeArray is not null)
        {
            HidePanel(closeArray);
        }
        if (!openPanels.Contains(uiEnum))
        {
            openPanels.Add(uiEnum);
        }
        completeCallBack?.Invoke();
        if (uiEnum == UIEnum.GameOver)
        {
            var mgr = GameMgr.Instance!;
            RoundResult.Record(mgr);
            RoundResult.UnlockBullets(mgr);
            closeGameOver ??= CloseGameOver;
            GameTimer.Instance?.DelayInvoke(game_over_stay, closeGameOver, GameMgr.NoArgs);
        }
    }

    public float HidePanel(UIEnum uiEnum, bool force = false, bool clearGroup = false, Action? completeCallBack = null, object[]? args = null)
    {
        if (!openPanels.Remove(uiEnum))
        {
            return -1f;
        }
        completeCallBack?.Invoke();
        return 0f;
    }

    public float HidePanel(UICloseInfo[] closeInfoArr)
    {
        var result = -1f;
        foreach (var info in closeInfoArr)
        {
            if (info.uiEnum == UIEnum.All && info.include)
            {
                result = openPanels.Count > 0 ? 0f : result;
                openPanels.Clear();
            }
            else if (info.include)
            {
                result = MathF.Max(result, HidePanel(info.uiEnum, info.force, info.clearGroup, info.completeCallBack, info.args));
            }
            UICloseInfo.Recycle(info);
        }
        return result;
    }

    public void ShowConfirm(LangMapEnum title, LangMapEnum msg, LangMapEnum okButton, LangMapEnum cancelButton, Action<bool> callback)
    {
        ShowPanel(UIEnum.ConfirmBox, null);
        confirmCallback = callback;
        answerConfirm ??= DeclineConfirm;
        GameTimer.Instance?.DelayInvoke(continue_answer_delay, answerConfirm, GameMgr.NoArgs);
    }

    public void ShowGameTips(LangMapEnum tips, bool textAnim = false, LangMapEnum subTips = LangMapEnum.empty, int fingerColumn = -1, Func<object, bool>? clickCallBack = null) =>
        ShowPanel(UIEnum.GameTips, null);

    private void DeclineConfirm(object[] args)
    {
        var callback = confirmCallback;
        confirmCallback = null;
        callback?.Invoke(false);
    }

    private void CloseGameOver(object[] args)
    {
        HidePanel(UIEnum.GameOver);
        GameMgr.Instance?.PreNextGame();
    }
}
