using Brondil.Platform;

namespace Brondil;

public sealed partial class GameMgr
{
    public const float shot_speed = 0.03f;

    /// <summary>Fires the bullet in use up the column in args[0]; the first action on a ready round starts it.</summary>
    public void OnPlayerAction(object[] args)
    {
        if (isInUltimate || (isGameOver && !isGameReady))
        {
            return;
        }
        if (args.Length == 0 || args[0] is not int c || c < 0 || c > 3)
        {
            return;
        }
        if (!TutorialUtils.IsTutorialFinished())
        {
            if (!TutorialUtils.ActionEnable(c))
            {
                return;
            }
            TutorialUtils.LockColumn(-1);
        }
        if (isGameOver && isGameReady)
        {
            StartGame();
        }
        if (currentDefenseBean is null)
        {
            return;
        }
        var obj = PrefabPools.Get(currentDefenseBean.enumName);
        if (obj is null)
        {
            return;
        }
        if (!defenseCompCache.TryGetValue(obj, out var shot))
        {
            shot = obj.GetComponent<DefenseComp>() ?? obj.AddComponent<DefenseComp>();
            defenseCompCache[obj] = shot;
        }
        obj.SetParent(null);
        var path = pathList[c];
        obj.Transform.Position = path[2].Position;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        shot.column = c;
        shot.bezierPos = path;
        shot.IsHit = false;
        shot.speed = shot_speed;
        shot.progress = 0f;
        SoundMgr.Instance?.PlayAudio(SoundEnum.Shoot, Engine.Random.Range(0.8f, 1.2f), 1f);
    }

    /// <summary>Sets the bullet in use: the stored one for an id of 0 or less; stored unless temporary. An id of no bullet falls back to the starter.</summary>
    public void UseDefense(int defenseId = -1, bool isTemporary = false)
    {
        var stored = defenseId <= 0;
        if (stored)
        {
            defenseId = GamePrefs.CurrentDefense;
        }
        var bean = DefenseConfig.GetById(defenseId);
        if (bean is null)
        {
            // A damaged preference or a stale id must not leave the player without a bullet.
            var list = DefenseConfig.GetList();
            currentDefenseBean = DefenseConfig.GetById(1) ?? (list.Count > 0 ? list[0] : null);
            Log.Warning("No bullet with id " + defenseId + "; using " + (currentDefenseBean?.enumName ?? "none"));
            return;
        }
        if (!stored && !isTemporary)
        {
            GamePrefs.CurrentDefense = defenseId;
        }
        currentDefenseBean = bean;
    }

    /// <summary>Loads the owned bullets from the stored list, then adds those owned from the start.</summary>
    public void InitOwnDefenseIdList()
    {
        ownDefenseIdList.Clear();
        GamePrefs.ParseDefenseIds(GamePrefs.DefenseIds, ownDefenseIdList);
        foreach (var bean in DefenseConfig.GetList())
        {
            if (bean.costType == 1 && !ownDefenseIdList.Contains(bean.id))
            {
                AddOwnDefense(bean.id);
            }
        }
    }

    public void AddOwnDefense(int id)
    {
        if (ownDefenseIdList.Contains(id))
        {
            return;
        }
        ownDefenseIdList.Add(id);
        GamePrefs.DefenseIds = GamePrefs.FormatDefenseIds(ownDefenseIdList);
    }
}
