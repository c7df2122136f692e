using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Owns the play of one round: the five paths of the room, the rows on the board, the advance in
/// fixed steps, the round's counters and the bullets in use and owned.
/// </summary>
public sealed partial class GameMgr : MonoSingleton<GameMgr>
{
    public const float speed_update_min_time = 0.015f;
    public const float enemy_init_speed = 0.0025f;
    public const float enemy_interval = 0.1f;
    public const float ultimate_gen_growth = 4.0f;
    public const int ultimate_power_growth = 1;
    public const float shot_speed = 0.03f;

    private static readonly string[] pathSuffixes = ["/EnemyPoint", "/HightPoint", "/OutPoint"];

    public Transform? roomTransform;
    public readonly List<List<Transform>> pathList = [];
    public readonly List<EnemyRowModel> enemyList = [];
    public int gameType;
    public int level = 1;
    public int levelMaxRow;
    public int levelCurrntRow;
    public int score;
    public int combo;
    public int maxCombo;
    public float ultimateProg;
    public int ultimatePower;
    public bool isInUltimate;
    public int endTimes;
    public bool isGameReady;
    public bool isGameOver = true;
    public EnemyBean? currentEnemyBean;
    public float baseSpeed = 1f;
    public float enemySpeed = enemy_init_speed;
    public float targetEnemySpeed = enemy_init_speed;
    public float enemySpeedLogMulti = 8f;
    public readonly Dictionary<SceneObject, EnemyComp> enemyCompCache = [];
    public readonly Dictionary<SceneObject, UltimateComp> ultimateCompCache = [];
    public float lastFreezeTime = -1f;
    public float freezeTime;
    public TimerInvokeBean? endFreezeTimer;

    private readonly RowAdvance advance;
    private readonly Arsenal arsenal;

    public GameMgr()
    {
        advance = new RowAdvance(this);
        arsenal = new Arsenal(this);
    }

    public List<int> ownDefenseIdList => arsenal.ownDefenseIdList;

    public DefenseBean? currentDefenseBean { get => arsenal.currentDefenseBean; set => arsenal.currentDefenseBean = value; }

    public Dictionary<SceneObject, DefenseComp> defenseCompCache => arsenal.defenseCompCache;

    public int lastCreateColumn { get => advance.lastCreateColumn; set => advance.lastCreateColumn = value; }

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
        endTimes = 0;
        isGameReady = false;
        levelCurrntRow = score = combo = maxCombo = 0;
        ultimateProg = 0f;
        ultimatePower = 0;
        isInUltimate = false;
        lastFreezeTime = -1f;
        freezeTime = 0f;
        endFreezeTimer = null;
    }

    /// <summary>Starts a prepared round on the first player action.</summary>
    public void StartGame()
    {
        isGameReady = false;
        isGameOver = false;
        AnalyticsMgr.Instance?.StartGame(GetLevelName());
        UIManager.Instance?.ShowPanel(UIEnum.Room, [UICloseInfo.Include(UIEnum.All, false, true)]);
    }

    /// <summary>Gathers frame time into 0.015 s steps; each step eases the speed, creates a row and advances the board.</summary>
    protected internal override void OnFrame()
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            return;
        }
        advance.Gather(engine.Clock);
    }

    /// <summary>A row on a random column (never the last one twice unless the redraw repeats), about 9 % Red.</summary>
    public EnemyRowModel CreateEnemyRow(float progress) => advance.CreateEnemyRow(progress);

    public EnemyRowModel CreateEnemyRow(float progress, EnemyType enemyType) => advance.CreateEnemyRow(progress, enemyType);

    public EnemyRowModel CreateEnemyRow(float progress, int column, EnemyType enemyType) => advance.CreateEnemyRow(progress, column, enemyType);

    /// <summary>Rows 0.1 apart, front first, so the list stays ordered from front to back.</summary>
    public void CreateEnemyBatch(int count) => advance.CreateEnemyBatch(count);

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

    internal bool FrozenAt(float now) => lastFreezeTime > 0f && now - lastFreezeTime < freezeTime;

    protected internal override void OnActivate() => HandleEvents();

    protected internal override void OnDeactivate() => UnhandEvents();

    public void HandleEvents() =>
        GameEventManager.Instance?.Handle(GameEventEnum.OnPlayerAction, OnPlayerAction);

    public void UnhandEvents() =>
        GameEventManager.Instance?.Unhand(GameEventEnum.OnPlayerAction, OnPlayerAction);

    /// <summary>Destroying the manager only saves the preferences; its accessor stays on.</summary>
    protected internal override void OnDestroyed() => GamePrefs.Save();
}
