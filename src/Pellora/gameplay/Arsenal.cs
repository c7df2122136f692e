using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The bullets: the one in use, the ones owned, and the shots fired from the pool of the one in use,
/// each shot object's component looked up once.
/// </summary>
internal sealed class Arsenal(GameMgr mgr)
{
    public readonly List<int> ownDefenseIdList = [];
    public DefenseBean? currentDefenseBean;
    public readonly Dictionary<SceneObject, DefenseComp> defenseCompCache = [];

    /// <summary>Fires the bullet in use up column <paramref name="c"/> from the player's end.</summary>
    public void Fire(int c)
    {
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
        var path = mgr.pathList[c];
        obj.Transform.Position = path[2].Position;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        shot.column = c;
        shot.bezierPos = path;
        shot.IsHit = false;
        shot.speed = GameMgr.shot_speed;
        shot.progress = 0f;
        SoundMgr.Instance?.PlayAudio(SoundEnum.Shoot, mgr.Engine.Random.Range(0.8f, 1.2f), 1f);
    }

    /// <summary>Sets the bullet in use: the stored one for an id of 0 or less; stored unless temporary. An id of no bullet falls back to the starter.</summary>
    public void UseDefense(int defenseId, bool isTemporary)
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
