using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The advance of the board: frame time gathered into 0.015 s steps, the speed easing toward its
/// target, a new row one interval behind the back one, and the front row arriving. The speeds stay
/// on the manager, where the tutorial sets them; this keeps the step's clock and the last column.
/// </summary>
internal sealed class RowAdvance(GameMgr mgr)
{
    public float timeAccumulate;
    public int lastCreateColumn = -1;

    /// <summary>Gathers frame time into 0.015 s steps; each step eases the speed, creates a row and advances the board.</summary>
    public void Gather(GameClock clock)
    {
        timeAccumulate += clock.DeltaTime;
        if (timeAccumulate < GameMgr.speed_update_min_time)
        {
            return;
        }
        if (!mgr.isGameOver && !mgr.isInUltimate)
        {
            Advance(clock.RealTimeF);
        }
        timeAccumulate = 0f;
    }

    private void Advance(float now)
    {
        var stepScale = timeAccumulate / GameMgr.speed_update_min_time;
        if (mgr.baseSpeed > 0f && mgr.enemySpeed < mgr.targetEnemySpeed)
        {
            if (mgr.FrozenAt(now))
            {
                mgr.enemySpeed += 0.0001f * stepScale;
            }
            else
            {
                mgr.enemySpeed += (mgr.targetEnemySpeed - mgr.enemySpeed) * MathF.Min(1f, timeAccumulate * 0.1f / GameMgr.speed_update_min_time);
            }
            if (mgr.enemySpeed > mgr.targetEnemySpeed)
            {
                mgr.enemySpeed = mgr.targetEnemySpeed;
            }
        }

        var enemyList = mgr.enemyList;
        if (mgr.IsEndless || mgr.levelCurrntRow < mgr.levelMaxRow)
        {
            if (enemyList.Count == 0)
            {
                CreateEnemyRow(0f);
            }
            else
            {
                var back = enemyList[^1].progress;
                if (back > GameMgr.enemy_interval)
                {
                    CreateEnemyRow(back - GameMgr.enemy_interval);
                }
            }
        }

        var move = mgr.enemySpeed * mgr.baseSpeed;
        if (move <= 0f)
        {
            return;
        }
        move *= stepScale;
        for (var i = 0; i < enemyList.Count; i++)
        {
            var row = enemyList[i];
            row.progress = Math.Clamp(row.progress + move, 0f, 1f);
            if (i == 0 && row.progress >= 1f && !mgr.isInUltimate)
            {
                mgr.EndGame(false);
            }
        }
    }

    /// <summary>The target after a cleared row: ln(M × (score + 1)) / 1400, never below the speed reached.</summary>
    public void RaiseTargetSpeed() =>
        mgr.targetEnemySpeed = MathF.Max(mgr.enemySpeed, MathF.Log(mgr.enemySpeedLogMulti * (mgr.score + 1)) / 1400f);

    /// <summary>A row on a random column (never the last one twice unless the redraw repeats), about 9 % Red.</summary>
    public EnemyRowModel CreateEnemyRow(float progress)
    {
        var column = DrawColumn();
        var type = mgr.Engine.Random.Range(0, 100) > 90 ? EnemyType.Red : EnemyType.White;
        return CreateEnemyRow(progress, column, type);
    }

    public EnemyRowModel CreateEnemyRow(float progress, EnemyType enemyType) => CreateEnemyRow(progress, DrawColumn(), enemyType);

    public EnemyRowModel CreateEnemyRow(float progress, int column, EnemyType enemyType)
    {
        mgr.levelCurrntRow += 1;
        var row = ObjPool<EnemyRowModel>.Instance.Get();
        row.SetData(progress, column, enemyType);
        mgr.enemyList.Add(row);
        lastCreateColumn = column;
        return row;
    }

    /// <summary>Rows 0.1 apart, front first, so the list stays ordered from front to back.</summary>
    public void CreateEnemyBatch(int count)
    {
        for (var k = count - 1; k >= 0; k--)
        {
            CreateEnemyRow(k * GameMgr.enemy_interval);
        }
    }

    private int DrawColumn()
    {
        var random = mgr.Engine.Random;
        var column = random.Range(0, 4);
        if (column == lastCreateColumn)
        {
            column = random.Range(0, 4);
        }
        return column;
    }
}
