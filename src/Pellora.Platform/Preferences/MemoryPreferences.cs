namespace Brondil.Platform;

/// <summary>Preferences held in memory only; the headless host's default.</summary>
public class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int SaveCount { get; private set; }

    protected IDictionary<string, object> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Put(key, value);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Put(key, value ?? string.Empty);

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= values.Count > 0;
        values.Clear();
    }

    public void Save()
    {
        SaveCount++;
        IsDirty = false;
        Persist();
    }

    /// <summary>The frame's save: saves when values changed. A store on a disk may wait after a failed save.</summary>
    public virtual void SaveWhenDue(double realTime)
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>Writes the values to permanent storage; nothing for memory.</summary>
    protected virtual void Persist()
    {
    }

    private void Put(string key, object value)
    {
        // Boxing here is fine: writes happen on player actions, not every frame.
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        IsDirty = true;
    }
}
