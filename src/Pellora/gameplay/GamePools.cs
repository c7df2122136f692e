namespace Brondil;

/// <summary>
/// The game's standard pools, created once at start-up and filled to what long play needs at once
/// (an hour of play needs at most 12 white and 5 red bricks of a style, as many bursts, and two
/// shots of a bullet): the frames of play then never make an object.
/// </summary>
public static class GamePools
{
    public const string pool_confetti = "Confetti";
    public const string pool_ultimate_01 = "Ultimate01";

    /// <summary>Bricks that break at once, and their bursts, made ready for each brick style.</summary>
    public const int white_bricks = 16;

    /// <summary>Bricks that take two hits, and their bursts, made ready for each brick style.</summary>
    public const int red_bricks = 6;

    /// <summary>Shots made ready for each bullet (a few fly at once).</summary>
    public const int shots = 3;

    /// <summary>Row records made ready.</summary>
    public const int rows = 24;


    public static void CreatePools()
    {
        ObjPool<EnemyRowModel>.Instance.Init(rows, 0, EnemyRowModel.OnCreate, EnemyRowModel.OnGet, EnemyRowModel.OnRecycle);
        // Every burst waits for its return: the records of the delayed calls, made ready.
        ObjPool<TimerInvokeBean>.Instance.Init(GameTimer.delayed_call_capacity);
        PrefabPools.CreatePool(pool_confetti, "GameResources/Game/Confetti", 1);
        PrefabPools.CreatePool(pool_ultimate_01, "GameResources/Game/Ultimate01", 1);
        foreach (var bean in DefenseConfig.GetList())
        {
            PrefabPools.CreatePool(bean.enumName, bean.bulletPrefabPath, shots);
            PrefabPools.CreatePool(bean.PreviewPoolName, bean.previewPrefabPath, 1);
        }
        foreach (var bean in EnemyConfig.GetList())
        {
            PrefabPools.CreatePool(bean.OncePrefabName, bean.oncePrefabPath, white_bricks);
            PrefabPools.CreatePool(bean.TwicePrefabName, bean.twicePrefabPath, red_bricks);
            // A burst's timer arguments are made with the burst.
            PrefabPools.CreatePool(bean.OnceBoomPrefabName, bean.onceBoomPrefabPath, white_bricks, BoomArgs.Prepare);
            PrefabPools.CreatePool(bean.TwiceBoomPrefabName, bean.twiceBoomPrefabPath, red_bricks, BoomArgs.Prepare);
        }
    }
}
