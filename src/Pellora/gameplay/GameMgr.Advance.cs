/*
 * Drives the board: frame time is gathered to at least 0.015 s, then one step eases enemySpeed
 * toward targetEnemySpeed, adds a row at the back if there is room, and moves the rows toward 1.
 * enemyList runs front first, so index 0 can end the round and the last entry decides where the
 * next row goes.
 */
using Brondil.Platform;

namespace Brondil;

public sealed partial class GameMgr
{
    /// <summary>Gathers frame time into 0.015 s steps; each step eases the speed, creates a row and advances the board.</summary>
    protected override void OnFrame()
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            return;
        }
        timeAccumulate += engine.Clock.DeltaTime;
        if (timeAccumulate < speed_update_min_time)
        {
            return;
        }
        if (!isGameOver && !isInUltimate)
        {
            Advance(engine.Clock.RealTimeF);
        }
        // Time is also dropped while the round is over or in the ultimate, so the board does not
        // jump ahead on resuming.
        timeAccumulate = 0f;
    }

    private void Advance(float now)
    {
        // Scales the step to the time gathered: 0.03 s gives 2, so slow frames move rows as far as
        // two short steps.
        var stepScale = timeAccumulate / speed_update_min_time;
        if (baseSpeed > 0f && enemySpeed < targetEnemySpeed)
        {
            // During a freeze the speed climbs by a fixed 0.0001 per 0.015 s; otherwise it closes
            // a tenth of the remaining gap, and Min stops a long frame from overshooting.
            if (lastFreezeTime > 0f && now - lastFreezeTime < freezeTime)
            {
                enemySpeed += 0.0001f * stepScale;
            }
            else
            {
                enemySpeed += (targetEnemySpeed - enemySpeed) * MathF.Min(1f, timeAccumulate * 0.1f / speed_update_min_time);
            }
            if (enemySpeed > targetEnemySpeed)
            {
                enemySpeed = targetEnemySpeed;
            }
        }

        if (IsEndless || levelCurrntRow < levelMaxRow)
        {
            if (enemyList.Count == 0)
            {
                CreateEnemyRow(0f);
            }
            else
            {
                var back = enemyList[^1].progress;
                if (back > enemy_interval)
                {
                    // With the back row at 0.13 the new one starts at 0.03, keeping the spacing
                    // exact; both then move together below.
                    CreateEnemyRow(back - enemy_interval);
                }
            }
        }

        var move = enemySpeed * baseSpeed;
        if (move <= 0f)
        {
            return;
        }
        move *= stepScale;
        for (var i = 0; i < enemyList.Count; i++)
        {
            var row = enemyList[i];
            row.progress = Math.Clamp(row.progress + move, 0f, 1f);
            // EndGame may change baseSpeed, but move is already computed, so the remaining rows
            // still finish this step.
            if (i == 0 && row.progress >= 1f && !isInUltimate)
            {
                EndGame(false);
            }
        }
    }

    /// <summary>A row on a random column (never the last one twice unless the redraw repeats), about 9 % Red.</summary>
    public EnemyRowModel CreateEnemyRow(float progress)
    {
        var column = DrawColumn();
        var type = Engine.Random.Range(0, 100) > 90 ? EnemyType.Red : EnemyType.White;
        return CreateEnemyRow(progress, column, type);
    }

    public EnemyRowModel CreateEnemyRow(float progress, EnemyType enemyType) => CreateEnemyRow(progress, DrawColumn(), enemyType);

    public EnemyRowModel CreateEnemyRow(float progress, int column, EnemyType enemyType)
    {
        // Counts rows created, not cleared; OnScored compares it with levelMaxRow to detect a won
        // level.
        levelCurrntRow += 1;
        var row = ObjPool<EnemyRowModel>.Instance.Get();
        row.SetData(progress, column, enemyType);
        enemyList.Add(row);
        lastCreateColumn = column;
        return row;
    }

    /// <summary>Rows 0.1 apart, front first, so the list stays ordered from front to back.</summary>
    public void CreateEnemyBatch(int count)
    {
        for (var k = count - 1; k >= 0; k--)
        {
            // A count of 3 creates rows at 0.2, 0.1 and 0.
            CreateEnemyRow(k * enemy_interval);
        }
    }

    private int DrawColumn()
    {
        var random = Engine.Random;
        var column = random.Range(0, 4);
        // After a reset lastCreateColumn is -1, which matches no column, so the first draw stands.
        if (column == lastCreateColumn)
        {
            column = random.Range(0, 4);
        }
        return column;
    }
}
