/*
 * Loads the configuration tables, then tests their rows against the enumerations and against one
 * another. LoadAll drives it: an exception from a load ends it at once, before any cross-check
 * runs. The checks themselves append to one shared list of problems, which LoadAll turns into a
 * single exception when it is not empty.
 */
using System.Text;

namespace Brondil;

/// <summary>
/// Loads every configuration table at once and checks what the game needs of them together, so that
/// start-up can stop with one clear message instead of failing later in play.
/// </summary>
public static class ConfigUtils
{
    /// <summary>Pools the game creates besides those the tables name.</summary>
    private static readonly (string Name, string Path)[] fixedPools =
    [
        ("Confetti", "GameResources/Game/Confetti"),
        ("Ultimate01", "GameResources/Game/Ultimate01"),
    ];

    /// <summary>Loads the six tables and checks them; raises a <see cref="ConfigException"/> listing every problem.</summary>
    public static void LoadAll()
    {
        UIConfig.GetList();
        DefenseConfig.GetList();
        EnemyConfig.GetList();
        LevelConfig.GetList();
        ScenesConfig.GetList();
        SoundConfig.GetList();
        LangMapConfig.GetList();

        // Both checks add to this list instead of throwing, so one start-up reports their findings
        // together, one per line.
        var problems = new List<string>();
        CheckRequiredRows(problems);
        CheckPools(problems);
        if (problems.Count > 0)
        {
            var text = new StringBuilder("The configuration tables are not usable:");
            foreach (var p in problems)
            {
                text.Append('\n').Append(p);
            }
            throw new ConfigException(text.ToString());
        }
    }

    private static void CheckRequiredRows(List<string> problems)
    {
        var ui = ConfigLoader.FileName(UIConfig.res_path);
        foreach (var e in Enum.GetValues<UIEnum>())
        {
            // None and All need no row. The pattern is tested before the &&, so the table is
            // searched just for the other values.
            if (e is not UIEnum.None and not UIEnum.All && UIConfig.GetByEnum(e) is null)
            {
                problems.Add($"{ui}: no row for the panel {e} ({(int)e})");
            }
        }
        // A null row does not match this pattern, so a missing GameTips row is reported by the
        // loop above and not a second time here.
        if (UIConfig.GetByEnum(UIEnum.GameTips) is { group: <= 0 })
        {
            problems.Add($"{ui}: the panel GameTips must be in a group above 0 so that its tips wait one behind the other");
        }
        foreach (var e in Enum.GetValues<SoundEnum>())
        {
            if (SoundConfig.GetByEnum(e) is null)
            {
                problems.Add($"{ConfigLoader.FileName(SoundConfig.res_path)}: no row for the sound {e} ({(int)e})");
            }
        }
        foreach (var e in Enum.GetValues<ScenesEnum>())
        {
            if (ScenesConfig.GetByEnum(e) is null)
            {
                problems.Add($"{ConfigLoader.FileName(ScenesConfig.res_path)}: no row for the scene {e} ({(int)e})");
            }
        }
        // Only these two bullets are demanded; another id may be absent from the table without a
        // problem being raised here.
        foreach (var e in (ReadOnlySpan<DefenseEnum>)[DefenseEnum.Defense01, DefenseEnum.Defense03])
        {
            if (DefenseConfig.GetByEnum(e) is null)
            {
                problems.Add($"{ConfigLoader.FileName(DefenseConfig.res_path)}: no row for bullet {(int)e}, which the tutorial uses");
            }
        }
        // Brick styles and level ranges are not matched against an enumeration, so a single row is
        // enough to pass.
        if (EnemyConfig.GetList().Count == 0)
        {
            problems.Add($"{ConfigLoader.FileName(EnemyConfig.res_path)}: no brick style; at least one is needed");
        }
        if (LevelConfig.GetList().Count == 0)
        {
            problems.Add($"{ConfigLoader.FileName(LevelConfig.res_path)}: no level range; at least one is needed");
        }
    }

    // Pooled objects are known by their pool's name, so one name must always mean one template.
    private static void CheckPools(List<string> problems)
    {
        // Seeded with the fixed pools first, so a table row that reuses a name such as "Confetti"
        // for a different path is the one reported. PrefabPools.CreatePool keeps the first
        // template of a name, so an undetected clash would show the wrong object.
        var pools = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, path) in fixedPools)
        {
            pools[name] = path;
        }
        foreach (var d in DefenseConfig.GetList())
        {
            AddPool(pools, problems, d.enumName, d.bulletPrefabPath, $"bullet {d.id}");
            AddPool(pools, problems, d.PreviewPoolName, d.previewPrefabPath, $"bullet {d.id}");
        }
        foreach (var b in EnemyConfig.GetList())
        {
            var who = $"brick style {b.id}";
            AddPool(pools, problems, b.OncePrefabName, b.oncePrefabPath, who);
            AddPool(pools, problems, b.TwicePrefabName, b.twicePrefabPath, who);
            AddPool(pools, problems, b.OnceBoomPrefabName, b.onceBoomPrefabPath, who);
            AddPool(pools, problems, b.TwiceBoomPrefabName, b.twiceBoomPrefabPath, who);
        }
    }

    private static void AddPool(Dictionary<string, string> pools, List<string> problems, string name, string path, string who)
    {
        // The first path registered for a name stays. After "X" maps to "a/X", a second "a/X"
        // passes silently, while "b/X" is reported and "a/X" remains what later rows are compared
        // with.
        if (pools.TryGetValue(name, out var known))
        {
            if (known != path)
            {
                problems.Add($"{who}: the pool name \"{name}\" of \"{path}\" is already the pool of \"{known}\"");
            }
            return;
        }
        pools.Add(name, path);
    }
}
