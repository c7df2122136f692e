using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The ultimate attack: stands at the fifth lane's out point while its reach grows to power / 100,
/// destroying the rows it reaches (type 0) or pushing every row back (type 1).
/// </summary>
public sealed class UltimateComp : Behaviour
{
    public List<Transform>? bezierPos;
    public DefenseBean? defenseBean;
    public float speed;
    public float progress;
    public float targetProgress;
    public bool isExploded = true;
    public EnemyRowModel? enemy;

    public Vector3 GetStart() => bezierPos![2].Position;

    public Vector3 GetHigh() => bezierPos![1].Position;

    public Vector3 GetEnd() => bezierPos![0].Position;

    public void OnPlay(int power)
    {
        var mgr = GameMgr.Instance!;
        mgr.isInUltimate = true;
        var lane = mgr.pathList[4];
        Transform.Position = lane[2].Position;
        Transform.LocalScale = Vector3.One;
        bezierPos = lane;
        defenseBean = mgr.currentDefenseBean;
        speed = GameMgr.shot_speed;
        progress = 0f;
        targetProgress = power / 100f;
        isExploded = false;
        if (defenseBean is { type: 1 })
        {
            SoundMgr.Instance?.PlayAudio(SoundEnum.Defense1, 1f, 2f - (power / 100f));
        }
    }

    protected override void OnFrame()
    {
        if (bezierPos is null || isExploded)
        {
            return;
        }
        var dt = Engine.Clock.DeltaTime;
        progress = MathF.Min(targetProgress, MathF.Max(0f, progress + (speed * dt / GameMgr.speed_update_min_time)));
        if (defenseBean is null || defenseBean.type == 0)
        {
            RunType0();
        }
        else
        {
            RunType1();
        }
        if (progress >= targetProgress)
        {
            OnExplode();
        }
    }

    /// <summary>Destroys the front row once the reach gets to it; one row per frame.</summary>
    public void RunType0()
    {
        var mgr = GameMgr.Instance!;
        if (mgr.enemyList.Count == 0)
        {
            enemy = null;
            return;
        }
        enemy = mgr.enemyList[0];
        if (progress + enemy.progress >= 1f)
        {
            mgr.enemyList.RemoveAt(0);
            enemy.RemoveSelf(true, true);
            mgr.PlayBreakFeedback();
        }
    }

    /// <summary>Pushes the front row back to the reach and lines the rest up 0.1 behind; rows that fall off leave.</summary>
    public void RunType1()
    {
        var mgr = GameMgr.Instance!;
        var rows = mgr.enemyList;
        if (rows.Count == 0)
        {
            return;
        }
        rows[0].progress = 1f - progress;
        var i = 0;
        while (i + 1 < rows.Count)
        {
            var row = rows[i + 1];
            row.progress = rows[i].progress - GameMgr.enemy_interval;
            if (row.progress < 0f)
            {
                rows.RemoveAt(i + 1);
                row.RemoveSelf(false, false);
                mgr.levelCurrntRow -= 1;
            }
            i += 1;
        }
    }

    public void OnExplode()
    {
        isExploded = true;
        PrefabPools.Recycle(Object);
        var mgr = GameMgr.Instance;
        if (mgr is not null)
        {
            mgr.isInUltimate = false;
        }
        TutorialUtils.TriggerTutorial();
    }
}
