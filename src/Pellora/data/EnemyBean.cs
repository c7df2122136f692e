/*
 * Holds one brick style's row and supplies a pool name for each of its four templates. A name
 * property returns its backing field when that is filled; otherwise it takes the last segment of
 * the matching path and stores it there. A name already in the field therefore wins over the path.
 */
namespace Brondil;

/// <summary>One brick style: the templates of its White and Red bricks and of their break effects.</summary>
public sealed class EnemyBean
{
    public int id;
    public string enumName = string.Empty;
    public string annotation = string.Empty;
    public string oncePrefabPath = string.Empty;
    public string twicePrefabPath = string.Empty;
    public string onceBoomPrefabPath = string.Empty;
    public string twiceBoomPrefabPath = string.Empty;
    public string oncePrefabName = string.Empty;
    public string twicePrefabName = string.Empty;
    public string onceBoomPrefabName = string.Empty;
    public string twiceBoomPrefabName = string.Empty;

    public string OncePrefabName
    {
        get
        {
            // The stored name is not refreshed: changing oncePrefabPath after the first read
            // leaves the old name in place.
            if (oncePrefabName.Length == 0)
            {
                oncePrefabName = PrefabNames.LastSegment(oncePrefabPath);
            }
            return oncePrefabName;
        }
    }

    public string TwicePrefabName
    {
        get
        {
            if (twicePrefabName.Length == 0)
            {
                twicePrefabName = PrefabNames.LastSegment(twicePrefabPath);
            }
            return twicePrefabName;
        }
    }

    public string OnceBoomPrefabName
    {
        get
        {
            if (onceBoomPrefabName.Length == 0)
            {
                onceBoomPrefabName = PrefabNames.LastSegment(onceBoomPrefabPath);
            }
            return onceBoomPrefabName;
        }
    }

    /// <summary>
    /// ConfigUtils.CheckPools reads this and the other three names, so a completed check has
    /// already run their lookups.
    /// </summary>
    public string TwiceBoomPrefabName
    {
        get
        {
            if (twiceBoomPrefabName.Length == 0)
            {
                twiceBoomPrefabName = PrefabNames.LastSegment(twiceBoomPrefabPath);
            }
            return twiceBoomPrefabName;
        }
    }
}
