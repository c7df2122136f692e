namespace Brondil;

/// <summary>What a finished round means: its outcome, and what it stores (the next level, the bests) and unlocks.</summary>
public sealed class RoundResult
{
    public bool isGameSucceed;
    public LangMapEnum titleKey;
    public LangMapEnum secondLabelKey;
    public int score;
    public int secondScore;
    public int combo;
    public int bestCombo;

    /// <summary>Decides the outcome from the manager and stores the level advance and the bests.</summary>
    public static RoundResult Record(GameMgr mgr) => Record(mgr, new RoundResult());

    /// <summary>As <see cref="Record(GameMgr)"/>, into a result the caller keeps from round to round (every field is set).</summary>
    public static RoundResult Record(GameMgr mgr, RoundResult r)
    {
        r.score = mgr.score;
        r.secondScore = mgr.levelMaxRow;
        r.combo = mgr.maxCombo;
        r.bestCombo = GamePrefs.MaxCombo;
        if (mgr.maxCombo > r.bestCombo)
        {
            r.bestCombo = mgr.maxCombo;
            GamePrefs.MaxCombo = r.bestCombo;
        }
        if (!mgr.IsEndless)
        {
            r.isGameSucceed = mgr.score >= mgr.levelMaxRow;
            r.titleKey = r.isGameSucceed ? LangMapEnum.gameover_stage_ok : LangMapEnum.gameover_stage_failed;
            r.secondLabelKey = LangMapEnum.gameover_score_need;
            if (r.isGameSucceed)
            {
                GamePrefs.CurrentLevel = mgr.level + 1;
            }
        }
        else
        {
            r.isGameSucceed = mgr.score > mgr.levelMaxRow;
            r.titleKey = r.isGameSucceed ? LangMapEnum.gameover_endless_ok : LangMapEnum.gameover_endless_failed;
            r.secondLabelKey = LangMapEnum.gameover_score_best;
            if (r.isGameSucceed)
            {
                GamePrefs.EndlessMax = mgr.score;
                r.secondScore = mgr.score;
            }
        }
        return r;
    }

    /// <summary>Adds every bullet whose level or score condition the round met, in table order; returns them.</summary>
    public static List<DefenseBean> UnlockBullets(GameMgr mgr) => UnlockBullets(mgr, []);

    /// <summary>As <see cref="UnlockBullets(GameMgr)"/>, into a list the caller keeps (emptied first).</summary>
    public static List<DefenseBean> UnlockBullets(GameMgr mgr, List<DefenseBean> unlocked)
    {
        unlocked.Clear();
        foreach (var bean in DefenseConfig.GetList())
        {
            if (mgr.ownDefenseIdList.Contains(bean.id))
            {
                continue;
            }
            var byLevel = !mgr.IsEndless && bean.costType == DefenseBean.cost_type_level && mgr.level >= bean.costVal;
            var byScore = mgr.IsEndless && bean.costType == DefenseBean.cost_type_score && mgr.score >= bean.costVal;
            if (byLevel || byScore)
            {
                mgr.AddOwnDefense(bean.id);
                unlocked.Add(bean);
            }
        }
        return unlocked;
    }
}
