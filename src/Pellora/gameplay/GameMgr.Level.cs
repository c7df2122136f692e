namespace Brondil;

public sealed partial class GameMgr
{
    private string? levelName;
    private int levelNameOf;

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
}
