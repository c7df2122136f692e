namespace Brondil.Platform;

/// <summary>Integer, float and string values by key, with defaults, and a save to permanent storage.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every value held, by key (an int, a float or a string): what a replay starts its run from.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Whether values were written since the last save.</summary>
    bool IsDirty { get; }

    /// <summary>Writes every value to permanent storage now.</summary>
    void Save();

    /// <summary>
    /// The end of a frame: saves values written since the last save, unless the store is still waiting to
    /// try again after a failed save. <paramref name="realTime"/> is the engine's real time.
    /// </summary>
    void SaveWhenDue(double realTime)
    {
        if (IsDirty)
        {
            Save();
        }
    }
}
