using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Owns the play of one round: the five paths of the room, the rows on the board, the round's
/// counters and flags. The advance, the bullets, the ultimate and the round's end each have a
/// collaborator that keeps its own state; the manager stays the one surface the game reaches.
/// </summary>
public sealed class GameMgr : MonoSingleton<GameMgr>
{
    public const float speed_update_min_time = 0.015f;
    public const float enemy_init_speed = 0.0025f;
    public const float enemy_interval = 0.1f;
    public const float ultimate_gen_growth = 4.0f;
    public const int ultimate_power_growth = 1;
    public const float shot_speed = 0.03f;

    internal static readonly object[] NoArgs = [];
    private static readonly string[] pathSuffixes = ["/EnemyPoint", "/HightPoint", "/OutPoint"];

    // Made once: every round's start closes the lobby and its tips with it (the manager never recycles a caller's entries).
    private static readonly UICloseInfo[] closeAllForRound = [new() { uiEnum = UIEnum.All, clearGroup = true }];

    public Transform? roomTransform;
    public readonly List<List<Transform>> pathList = [];
    public readonly List<EnemyRowModel> enemyList = new(GamePools.rows);
    public int gameType;
    public int level = 1;
    public int levelMaxRow;
    public int levelCurrntRow;
    public int score;
    public int combo;
    public int maxCombo;
    public bool isInUltimate;
    public bool isGameReady;
    public bool isGameOver = true;
    public EnemyBean? currentEnemyBean;
    public float baseSpeed = 1f;
    public float enemySpeed = enemy_init_speed;
    public float targetEnemySpeed = enemy_init_speed;
    public float enemySpeedLogMulti = 8f;
    // Room for every brick the pools make ready, so the first use of a brick never grows it.
    public readonly Dictionary<SceneObject, EnemyComp> enemyCompCache = new(256);

    private readonly RowAdvance advance;
    private readonly Arsenal arsenal;
    private readonly Ultimate ultimate;
    private readonly RoundCycle round;
    private string? levelName;
    private int levelNameOf;

    public GameMgr()
    {
        advance = new RowAdvance(this);
        arsenal = new Arsenal(this);
        ultimate = new Ultimate(this);
        round = new RoundCycle(this);
    }

    // The collaborators' state, under the names the rest of the game reads and the tests set.
    public float ultimateProg { get => ultimate.ultimateProg; set => ultimate.ultimateProg = value; }

    public int ultimatePower { get => ultimate.ultimatePower; set => ultimate.ultimatePower = value; }

    public int endTimes { get => round.endTimes; set => round.endTimes = value; }

    public List<int> ownDefenseIdList => arsenal.ownDefenseIdList;

    public DefenseBean? currentDefenseBean { get => arsenal.currentDefenseBean; set => arsenal.currentDefenseBean = value; }

    public Dictionary<SceneObject, DefenseComp> defenseCompCache => arsenal.defenseCompCache;

    public Dictionary<SceneObject, UltimateComp> ultimateCompCache => ultimate.ultimateCompCache;

    public int lastCreateColumn { get => advance.lastCreateColumn; set => advance.lastCreateColumn = value; }

    public float lastFreezeTime { get => ultimate.lastFreezeTime; set => ultimate.lastFreezeTime = value; }

    public float freezeTime { get => ultimate.freezeTime; set => ultimate.freezeTime = value; }

    public TimerInvokeBean? endFreezeTimer { get => ultimate.endFreezeTimer; set => ultimate.endFreezeTimer = value; }

    public float timeAccumulate { get => advance.timeAccumulate; set => advance.timeAccumulate = value; }

    public bool IsEndless => gameType == 1;

    /// <summary>Sets the manager up from the room and prepares the first round.</summary>
    public void InitByRoom(Transform room)
    {
        roomTransform = room;
        pathList.Clear();
        for (var i = 0; i < 5; i++)
        {
            pathList.Add([]);
            InitPath(i);
        }
        UseDefense(-1, false);
        InitOwnDefenseIdList();
        PreNextGame();
    }

    /// <summary>Fills path <paramref name="index"/> with its enemy, high and out points from the room.</summary>
    public void InitPath(int index)
    {
        var path = pathList[index];
        foreach (var suffix in pathSuffixes)
        {
            var obj = roomTransform?.Object.Find("Path" + index + suffix);
            if (obj is null)
            {
                Log.Error("Room has no " + "Path" + index + suffix);
                continue;
            }
            path.Add(obj.Transform);
        }
    }

    /// <summary>Clears the board and the round's counters and reloads the round's settings.</summary>
    public void ResetGame()
    {
        while (enemyList.Count > 0)
        {
            var row = enemyList[0];
            enemyList.RemoveAt(0);
            row.RemoveSelf(false, false);
        }
        SetLevelRow();
        isGameOver = true;
        baseSpeed = 1f;
        enemySpeed = targetEnemySpeed = enemy_init_speed;
        advance.lastCreateColumn = -1;
        round.endTimes = 0;
        isGameReady = false;
        levelCurrntRow = score = combo = maxCombo = 0;
        isInUltimate = false;
        ultimate.Reset();
    }

    /// <summary>Reloads game type, level, row count and speed multiplier from the stored preferences.</summary>
    public void SetLevelRow()
    {
        gameType = GamePrefs.GameType;
        if (gameType != 1)
        {
            level = GamePrefs.CurrentLevel;
            LevelConfig.GetLevalParam(level, out levelMaxRow, out enemySpeedLogMulti);
        }
        else
        {
            enemySpeedLogMulti = 50f;
            levelMaxRow = GamePrefs.EndlessMax;
        }
    }

    /// <summary>"Endless", or "Level-" and the level; the text of the last level asked for is kept.</summary>
    public string GetLevelName()
    {
        if (IsEndless)
        {
            return "Endless";
        }
        if (levelName is null || levelNameOf != level)
        {
            levelName = StringUtils.Joint("Level-", level) ?? "Level-";
            levelNameOf = level;
        }
        return levelName;
    }

    /// <summary>Starts a prepared round on the first player action.</summary>
    public void StartGame()
    {
        isGameReady = false;
        isGameOver = false;
        ReplayDesk.RoundStarted();
        AnalyticsMgr.Instance?.StartGame(GetLevelName());
        UIManager.Instance?.ShowPanel(UIEnum.Room, closeAllForRound);
    }

    /// <summary>Gathers frame time into 0.015 s steps; each step eases the speed, creates a row and advances the board.</summary>
    protected override void OnFrame()
    {
        advance.Gather(Engine.Clock);
    }

    /// <summary>A row on a random column (never the last one twice unless the redraw repeats), about 9 % Red.</summary>
    public EnemyRowModel CreateEnemyRow(float progress) => advance.CreateEnemyRow(progress);

    public EnemyRowModel CreateEnemyRow(float progress, EnemyType enemyType) => advance.CreateEnemyRow(progress, enemyType);

    public EnemyRowModel CreateEnemyRow(float progress, int column, EnemyType enemyType) => advance.CreateEnemyRow(progress, column, enemyType);

    /// <summary>Rows 0.1 apart, front first, so the list stays ordered from front to back.</summary>
    public void CreateEnemyBatch(int count) => advance.CreateEnemyBatch(count);

    /// <summary>A brick object of that colour from the round's brick style, its component looked up once.</summary>
    public EnemyComp GetEnemyComp(EnemyType enemyType)
    {
        var bean = currentEnemyBean ?? EnemyConfig.GetList()[0];
        var poolName = enemyType == EnemyType.Red ? bean.TwicePrefabName : bean.OncePrefabName;
        var obj = PrefabPools.Get(poolName) ?? throw new InvalidOperationException("No brick pool named " + poolName);
        if (!enemyCompCache.TryGetValue(obj, out var comp))
        {
            comp = obj.GetComponent<EnemyComp>() ?? obj.AddComponent<EnemyComp>();
            enemyCompCache[obj] = comp;
        }
        return comp;
    }

    /// <summary>A row was cleared: score, raise the target speed, charge the ultimate, and maybe win the level.</summary>
    public void OnScored()
    {
        if (isGameOver)
        {
            // Cleared while the round is paused or over: no point, and the row goes back to the
            // level's count, so a stage won later still has every one of its rows scored.
            levelCurrntRow -= 1;
            return;
        }
        score += 1;
        RunStats.RowCleared();
        advance.RaiseTargetSpeed();
        AddUltimate();
        GameEventManager.Instance?.Trigger(GameEventEnum.OnScoreChanged, NoArgs);
        if (enemyList.Count == 0 && !IsEndless && levelCurrntRow >= levelMaxRow)
        {
            EndGame(true);
        }
    }

    public void OnComboAdd()
    {
        combo += 1;
        GameEventManager.Instance?.Trigger(GameEventEnum.OnComboAdd, NoArgs);
    }

    public void ResetCombo()
    {
        maxCombo = Math.Max(maxCombo, combo);
        combo = 0;
        GameEventManager.Instance?.Trigger(GameEventEnum.OnComboReset, NoArgs);
    }

    /// <summary>Plays the break sound with a pitch between 0.8 and 1.2 and a light haptic pulse.</summary>
    internal void PlayBreakFeedback()
    {
        var pitch = Engine.Random.Range(0.8f, 1.2f);
        SoundMgr.Instance?.PlayAudio(SoundEnum.Collider, 1f, pitch);
        VibrateMgr.Instance?.TriggerLightImpact();
    }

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
        arsenal.Fire(c);
    }

    /// <summary>Sets the bullet in use: the stored one for an id of 0 or less; stored unless temporary. An id of no bullet falls back to the starter.</summary>
    public void UseDefense(int defenseId = -1, bool isTemporary = false) => arsenal.UseDefense(defenseId, isTemporary);

    /// <summary>Loads the owned bullets from the stored list, then adds those owned from the start.</summary>
    public void InitOwnDefenseIdList() => arsenal.InitOwnDefenseIdList();

    public void AddOwnDefense(int id) => arsenal.AddOwnDefense(id);

    /// <summary>Charges the gauge, or once it is full raises the power (at least to the bullet's initial power).</summary>
    public void AddUltimate(int costomVal = -1) => ultimate.AddUltimate(costomVal);

    /// <summary>Fires the stored power along the fifth lane; at full power a bullet with a freeze time freezes the advance.</summary>
    public void FireUltimate() => ultimate.FireUltimate();

    public bool IsFreezing() => ultimate.IsFreezing();

    internal bool FrozenAt(float now) => ultimate.FrozenAt(now);

    /// <summary>The continue's push-back: the front row goes back by power %, the rest follow 0.1 apart, and a freeze follows.</summary>
    public void Rollback(int power, float ft) => ultimate.Rollback(power, ft);

    /// <summary>Ends a freeze: publishes the state it was scheduled with.</summary>
    public void DelayChangeFreezeState(object[] args) => ultimate.DelayChangeFreezeState(args);

    /// <summary>The round reached an end: a won level, or the front row arriving (saved by the ultimate, a continue, or lost).</summary>
    public void EndGame(bool finished) => round.EndGame(finished);

    /// <summary>The round is over: report it and let the remaining rows burst one every 0.05 s.</summary>
    public void GameOver(bool finished) => round.GameOver(finished);

    /// <summary>One tick of the end-of-round burst; once the board is empty the game-over screen opens.</summary>
    public void GameOverAnim(object[] args) => round.GameOverAnim(args);

    /// <summary>Prepares the next round: a fresh board, a brick style, the first rows, the lobby, and readiness 1 s later.</summary>
    public void PreNextGame() => round.PreNextGame();

    protected override void OnActivate() => HandleEvents();

    protected override void OnDeactivate() => UnhandEvents();

    public void HandleEvents() =>
        GameEventManager.Instance?.Handle(GameEventEnum.OnPlayerAction, OnPlayerAction);

    public void UnhandEvents() =>
        GameEventManager.Instance?.Unhand(GameEventEnum.OnPlayerAction, OnPlayerAction);

    /// <summary>Destroying the manager only saves the preferences; its accessor stays on.</summary>
    protected override void OnDestroyed() => GamePrefs.Save();
}
