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
    public readonly List<int> ownDefenseIdList = [];
    public DefenseBean? currentDefenseBean;
    public EnemyBean? currentEnemyBean;
    public float baseSpeed = 1f;
    public float enemySpeed = enemy_init_speed;
    public float targetEnemySpeed = enemy_init_speed;
    public float enemySpeedLogMulti = 8f;
    public readonly Dictionary<SceneObject, EnemyComp> enemyCompCache = [];
    public readonly Dictionary<SceneObject, DefenseComp> defenseCompCache = [];
    public readonly Dictionary<SceneObject, UltimateComp> ultimateCompCache = [];
    public float lastFreezeTime = -1f;
    public float freezeTime;
    public TimerInvokeBean? endFreezeTimer;

    private readonly RowAdvance advance;

    public GameMgr()
    {
        advance = new RowAdvance(this);
    }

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
