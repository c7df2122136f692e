namespace Brondil;

/// <summary>One range of stage levels and how much each of its levels adds to the row count and the speed multiplier.</summary>
public sealed class LevelBean
{
    public int id;
    public string enumName = string.Empty;
    public string annotation = string.Empty;
    public int MinLevel;
    public int MaxLevel;
    public int RowGrowth;
    public float LogMultiGrowth;
}
