using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>One row of bricks: a progress shared by all its bricks and one brick per occupied column.</summary>
public sealed class EnemyRowModel
{
    public const float boom_return_delay = 0.8f;

    private static GameTimerDelegate? recycleBoom;

    public readonly List<int> columnKeys = new(4);
    public readonly Dictionary<int, EnemyComp> columns = new(4);
    public float progress;

    private static GameMgr Mgr => GameMgr.Instance ?? throw new InvalidOperationException("The game manager is gone.");

    /// <summary>Turns a pooled row into a new row with one brick, which glides in from the entry point.</summary>
    public void SetData(float progress, int column, EnemyType enemyType)
    {
        this.progress = progress;
        columnKeys.Clear();
        columns.Clear();
        var brick = Mgr.GetEnemyComp(enemyType);
        brick.Object.SetParent(null);
        Place(brick, column, enemyType);
        var path = brick.bezierPos!;
        brick.Transform.Position = path[0].Position;
        brick.Transform.Rotation = MathUtils.BezierQua(path[0].Position, path[1].Position, path[2].Position, progress);
        columnKeys.Add(column);
        columns[column] = brick;
    }

    public List<Transform> GetPath(int column) => Mgr.pathList[column];

    /// <summary>Puts a brick of that colour into a column at the row's place, replacing the one there.</summary>
    public EnemyComp CreateComp(int column, EnemyType type)
    {
        var brick = Mgr.GetEnemyComp(type);
        brick.Object.SetParent(null);
        Place(brick, column, type);
        brick.SnapToRow();
        if (!columns.ContainsKey(column))
        {
            columnKeys.Add(column);
        }
        columns[column] = brick;
        return brick;
    }

    /// <summary>Resolves a shot meeting this (front) row. True: the shot is used up; false: it flies on.</summary>
    public bool OnHit(DefenseComp defenseComp)
    {
        var c = defenseComp.column;
        var mgr = Mgr;
        if (!columns.TryGetValue(c, out var brick))
        {
            if (!defenseComp.IsHit)
            {
                CreateComp(c, EnemyType.White);
                mgr.ResetCombo();
            }
            TutorialUtils.TriggerTutorial();
            return true;
        }
        defenseComp.IsHit = true;
        var passOn = false;
        if (brick.enemyType == EnemyType.Red)
        {
            CreateComp(c, EnemyType.White);
            RecycleComp(brick);
        }
        else
        {
            var bean = mgr.currentEnemyBean;
            if (bean is not null)
            {
                SpawnBoom(bean.OnceBoomPrefabName, brick.Transform.Position, brick.Object.Parent);
            }
            mgr.PlayBreakFeedback();
            RecycleComp(brick);
            columnKeys.Remove(c);
            columns.Remove(c);
            if (TryRecycleSelf())
            {
                mgr.enemyList.Remove(this);
                mgr.OnScored();
                passOn = mgr.enemyList.Count > 0;
            }
        }
        mgr.OnComboAdd();
        if (passOn)
        {
            return false;
        }
        TutorialUtils.TriggerTutorial();
        return true;
    }

    /// <summary>Takes a brick off the board and back to its pool.</summary>
    public void RecycleComp(EnemyComp enemyComp)
    {
        enemyComp.model = null;
        enemyComp.column = -1;
        enemyComp.bezierPos = null;
        PrefabPools.Recycle(enemyComp.Object);
    }

    /// <summary>Returns the row to its pool when it has no brick left.</summary>
    public bool TryRecycleSelf()
    {
        if (columnKeys.Count > 0)
        {
            return false;
        }
        ObjPool<EnemyRowModel>.Instance.Recycle(this);
        return true;
    }

    /// <summary>Removes the whole row, with break effects and a point when asked. Callers take it off the board first.</summary>
    public void RemoveSelf(bool boom = true, bool addScore = true)
    {
        var mgr = Mgr;
        var bean = mgr.currentEnemyBean;
        for (var i = 0; i < columnKeys.Count; i++)
        {
            var brick = columns[columnKeys[i]];
            if (boom && bean is not null)
            {
                var name = brick.enemyType == EnemyType.Red ? bean.TwiceBoomPrefabName : bean.OnceBoomPrefabName;
                SpawnBoom(name, brick.Transform.Position, null);
            }
            RecycleComp(brick);
        }
        if (addScore)
        {
            mgr.OnScored();
        }
        columnKeys.Clear();
        columns.Clear();
        TryRecycleSelf();
    }

    public int GetFirstKey() => columnKeys.Count > 0 ? columnKeys[0] : -1;

    public static void OnCreate(EnemyRowModel row)
    {
    }

    public static void OnGet(EnemyRowModel row)
    {
    }

    public static void OnRecycle(EnemyRowModel row)
    {
    }

    private void Place(EnemyComp brick, int column, EnemyType type)
    {
        brick.Transform.LocalScale = Vector3.One;
        brick.enemyType = type;
        brick.model = this;
        brick.column = column;
        brick.bezierPos = GetPath(column);
    }

    /// <summary>A break effect at a place, returned to its pool 0.8 s later.</summary>
    private static void SpawnBoom(string poolName, Vector3 position, SceneObject? parent)
    {
        var boom = PrefabPools.Get(poolName);
        if (boom is null)
        {
            return;
        }
        boom.SetParent(parent);
        boom.Transform.Position = position;
        boom.GetComponent<ParticleBurst>()?.Play();
        recycleBoom ??= RecycleBoom;
        GameTimer.Instance?.DelayInvoke(boom_return_delay, recycleBoom, BoomArgs.For(boom));
    }

    private static void RecycleBoom(object[] args)
    {
        if (args.Length > 0 && args[0] is SceneObject boom)
        {
            PrefabPools.Recycle(boom);
        }
    }
}
