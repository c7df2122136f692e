namespace Brondil;

/// <summary>The game's standard pools, created once at start-up.</summary>
public static class GamePools
{
    public const string pool_confetti = "Confetti";
    public const string pool_ultimate_01 = "Ultimate01";

    public static void CreatePools()
    {
        ObjPool<EnemyRowModel>.Instance.Init(10, 0, EnemyRowModel.OnCreate, EnemyRowModel.OnGet, EnemyRowModel.OnRecycle);
        PrefabPools.CreatePool(pool_confetti, "GameResources/Game/Confetti", 1);
        PrefabPools.CreatePool(pool_ultimate_01, "GameResources/Game/Ultimate01", 1);
        foreach (var bean in DefenseConfig.GetList())
        {
            PrefabPools.CreatePool(bean.enumName, bean.bulletPrefabPath, 0);
            PrefabPools.CreatePool(bean.PreviewPoolName, bean.previewPrefabPath, 1);
        }
        foreach (var bean in EnemyConfig.GetList())
        {
            PrefabPools.CreatePool(bean.OncePrefabName, bean.oncePrefabPath, 0);
            PrefabPools.CreatePool(bean.TwicePrefabName, bean.twicePrefabPath, 0);
            PrefabPools.CreatePool(bean.OnceBoomPrefabName, bean.onceBoomPrefabPath, 0);
            PrefabPools.CreatePool(bean.TwiceBoomPrefabName, bean.twiceBoomPrefabPath, 0);
        }
    }
}
