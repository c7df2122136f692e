namespace Brondil;

/// <summary>One bullet: its ultimate attack, how it is obtained, the room colours it brings and its templates.</summary>
public sealed class DefenseBean
{
    public const int cost_type_default = 0;
    public const int cost_type_level = 2;
    public const int cost_type_score = 3;
    public const int cost_type_coin = 4;

    public int id;
    public string enumName = string.Empty;
    public string annotation = string.Empty;
    public int type;
    public int initialPower;
    public float freezeTime;
    public int costType;
    public int costVal;
    public string bgStartColor = string.Empty;
    public string bgEndColor = string.Empty;
    public string lineColor = string.Empty;
    public string bulletPrefabPath = string.Empty;
    public string previewPrefabPath = string.Empty;
    public string iconName = string.Empty;
    public string previewPrefabName = string.Empty;

    /// <summary>Name of the preview model's pool: the last segment of <see cref="previewPrefabPath"/>, kept once found.</summary>
    public string PreviewPrefabName
    {
        get
        {
            if (previewPrefabName.Length == 0)
            {
                previewPrefabName = PrefabNames.LastSegment(previewPrefabPath);
            }
            return previewPrefabName;
        }
    }

    /// <summary>
    /// Name of the preview model's pool: the template's whole path, so that two bullets whose models
    /// share a file name each show their own; bullets with one template share its pool.
    /// </summary>
    public string PreviewPoolName => previewPrefabPath;
}
