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
    public int lastCreateColumn = -1;
    public float lastFreezeTime = -1f;
    public float freezeTime;
    public TimerInvokeBean? endFreezeTimer;
    public float timeAccumulate;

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
        lastCreateColumn = -1;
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

    protected override void OnActivate() => HandleEvents();

    protected override void OnDeactivate() => UnhandEvents();

    public void HandleEvents() =>
        GameEventManager.Instance?.Handle(GameEventEnum.OnPlayerAction, OnPlayerAction);

    public void UnhandEvents() =>
        GameEventManager.Instance?.Unhand(GameEventEnum.OnPlayerAction, OnPlayerAction);

    /// <summary>Destroying the manager only saves the preferences; its accessor stays on.</summary>
    protected override void OnDestroyed() => GamePrefs.Save();
}
