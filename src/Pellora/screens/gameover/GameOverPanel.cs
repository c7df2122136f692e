using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The result of a round: its outcome and title, score and best combo beside the target or the bests,
/// the stored progress, confetti and a victory sound on success, and the bullets the round unlocked.
/// Closing it prepares the next round.
/// </summary>
public sealed class GameOverPanel : UIBasicComponent
{
    public const float success_show_time = 4f;

    /// <summary>Where the confetti bursts from: low in front of the camera, so it rises through the whole view.</summary>
    public static readonly Vector3 confetti_position = RoomLayout.ConfettiPosition;

    public RectTransform? titleTrans;
    public MultiLangComp? titleText;
    public MultiLangComp? scoreBestTtile;
    public Text? scoreText;
    public Text? scoreBestText;
    public Text? comboText;
    public Text? comboBestText;
    public Transform? confettiTrans;
    public TimerInvokeBean? delayInvokeBean;
    public bool isGameSucceed;
    public bool isUnlock;

    private static readonly object[] noArgs = [];
    private GameTimerDelegate? recycleConfetti;
    private GameOverLook? look;
    private Action? onWinShown;

    // Kept from round to round: a result screen allocates only for what a round newly unlocks.
    private readonly RoundResult result = new();
    private readonly List<DefenseBean> unlocked = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        var title = Object.Find("Container/TitleText");
        titleTrans = title?.RectTransform;
        titleText = title?.GetComponent<MultiLangComp>();
        scoreBestTtile = Object.Find("Container/Layout/Score/BestTtileText")?.GetComponent<MultiLangComp>();
        scoreText = Object.Find("Container/Layout/Score/NowText")?.GetComponent<Text>();
        scoreBestText = Object.Find("Container/Layout/Score/BestText")?.GetComponent<Text>();
        comboText = Object.Find("Container/Layout/Combo/NowText")?.GetComponent<Text>();
        comboBestText = Object.Find("Container/Layout/Combo/BestText")?.GetComponent<Text>();
        look = GetComponent<GameOverLook>();
        OnClick("Container/CloseText", OnCloseClick);
    }

    /// <summary>The hint to go on, pressed: the screen closes as a tap on its mask closes it.</summary>
    public void OnCloseClick(SceneObject go) => UIManager.Instance?.HidePanel(UIEnum.GameOver);

    protected override void OnActivate()
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        // Decided as the manager reads the game type, so an odd stored value cannot split title and celebration.
        isGameSucceed = mgr.IsEndless ? mgr.score > mgr.levelMaxRow : mgr.score >= mgr.levelMaxRow;
        isUnlock = false;
        SetContent();
    }

    protected override void OnDeactivate() => RecycleConfetti(noArgs);

    /// <summary>Titles and numbers by outcome; stores the level advance and the bests.</summary>
    public void SetContent()
    {
        var mgr = GameMgr.Instance!;
        RoundResult.Record(mgr, result);
        titleText?.SetLangText(result.titleKey, null);
        scoreBestTtile?.SetLangText(result.secondLabelKey, null);
        RoomPanel.SetNumber(scoreText, mgr.score);
        RoomPanel.SetNumber(scoreBestText, result.secondScore);
        RoomPanel.SetNumber(comboText, mgr.maxCombo);
        RoomPanel.SetNumber(comboBestText, result.bestCombo);
        look?.Apply(result.isGameSucceed, result.isGameSucceed && mgr.IsEndless);
    }

    public override float GetAnimShowTime() => isGameSucceed ? success_show_time : 0f;

    /// <summary>On success: confetti and the title shrinking from three times its size; else nothing to play.</summary>
    public override bool ShowAnim()
    {
        // The last hide faded the panel out; shown without an animation it must come back in full.
        selfHideAnim?.Restore();
        if (!isGameSucceed)
        {
            SoundMgr.Instance?.PlayAudio(SoundEnum.LevelLost);
            return false;
        }
        lastAnimShowTime = Now;
        ShowConfetti();
        var group = canvasGroup!;
        group.Alpha = 0.2f;
        group.Interactable = false;
        var tweens = Engine.Tweens;
        var seq = tweens.Sequence();
        if (titleTrans is not null)
        {
            titleTrans.LocalScale = new Vector3(3f);
            seq.Append(titleTrans.DoScale(0.9f, 1f).SetEase(Ease.InBack));
        }
        seq.Join(Alpha(group, 0.9f, 1f).SetEase(Ease.InBack));
        if (titleTrans is not null)
        {
            seq.Append(titleTrans.DoScale(1f, 0.2f));
        }
        seq.Join(Alpha(group, 1f, 0.2f));
        // A method, not a lambda: a closure over the group would be made on every call, the failed rounds' too.
        onWinShown ??= OnWinShown;
        seq.OnComplete(onWinShown);
        return true;
    }

    private void OnWinShown()
    {
        if (titleTrans is not null)
        {
            titleTrans.LocalScale = Vector3.One;
        }
        var group = canvasGroup!;
        group.Alpha = 1f;
        group.Interactable = true;
    }

    public override void OnUIShowed(object[] args)
    {
        base.OnUIShowed(args);
        CheckUnlock(args);
    }

    public override void OnUIHidden(object[] args)
    {
        base.OnUIHidden(args);
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        mgr.PreNextGame();
        if (isUnlock && (mgr.IsEndless || mgr.level >= 7))
        {
            UIManager.Instance?.ShowPanel(UIEnum.RateUs);
        }
    }

    /// <summary>The confetti out of its pool, back in 4 s; the victory sound with it.</summary>
    public void ShowConfetti()
    {
        var obj = PrefabPools.Get(GamePools.pool_confetti);
        if (obj is not null)
        {
            obj.SetParent(null);
            obj.Transform.Position = confetti_position;
            obj.Transform.LocalScale = new Vector3(2f);
            confettiTrans = obj.Transform;
        }
        var timer = GameTimer.Instance;
        if (delayInvokeBean is not null)
        {
            timer?.RemoveDelayInvoke(delayInvokeBean);
        }
        recycleConfetti ??= RecycleConfetti;
        delayInvokeBean = timer?.DelayInvoke(success_show_time, recycleConfetti, noArgs);
        look?.Confetti?.Play();
        SoundMgr.Instance?.PlayAudio(SoundEnum.Victory);
        SoundMgr.Instance?.PlayAudio(SoundEnum.LevelWon);
    }

    public void RecycleConfetti(object[] args)
    {
        if (delayInvokeBean is not null)
        {
            GameTimer.Instance?.RemoveDelayInvoke(delayInvokeBean);
            delayInvokeBean = null;
        }
        if (confettiTrans is not null)
        {
            PrefabPools.Recycle(confettiTrans.Object);
            confettiTrans = null;
        }
        look?.Confetti?.Stop();
    }

    /// <summary>Unlocks every bullet the round earned, in table order, each offered in its own reward popup.</summary>
    public void CheckUnlock(object[] args)
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        RoundResult.UnlockBullets(mgr, unlocked);
        foreach (var bean in unlocked)
        {
            isUnlock = true;
            var chosen = bean;
            UIManager.Instance?.ShowReward(bean, use =>
            {
                if (!use)
                {
                    return;
                }
                var m = GameMgr.Instance;
                if (m is null)
                {
                    return;
                }
                m.UseDefense(chosen.id, false);
                GameEventManager.Instance?.TriggerNow(GameEventEnum.OnDefenseChanged, [m.currentDefenseBean!, true]);
            });
        }
    }

    private static Tween Alpha(CanvasGroup group, float end, float duration) =>
        group.Engine.Tweens.To(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, end, duration);
}
