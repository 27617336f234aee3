namespace Wisp.Engine.Storage;

/// <summary>A settings store that lives in memory only (tests); counts saves so tests can see explicit flushes.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly SettingsData data;
    public int SaveCount { get; private set; }

    public MemorySettingsStore() : this(new SettingsData()) { }
    protected MemorySettingsStore(SettingsData data) { this.data = data; }

    public SettingsData Data => data;

    public int GetInt(string key, int defaultValue = 0) => data.ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => data.floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => data.strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (data.ints.TryGetValue(key, out var old) && old == value) return;
        // Clearing the key from all sections first keeps it in one: SetInt("a", 1) after
        // SetString("a", "x") leaves only the int.
        data.RemoveEverywhere(key);
        data.ints[key] = value;
        Changed();
    }

    /// <summary>NaN and infinity have no place in a save (JSON cannot hold them): the value is refused, the old
    /// one kept, and the refusal logged once per key.</summary>
    readonly HashSet<string> refused = new();

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (refused.Add(key)) Wisp.Engine.Core.Log.Warn($"Settings: refused to store {value} under '{key}'; the old value stays");
            return;
        }
        if (data.floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        data.RemoveEverywhere(key);
        data.floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (data.strings.TryGetValue(key, out var old) && old == value) return;
        data.RemoveEverywhere(key);
        data.strings[key] = value;
        Changed();
    }

    public bool HasKey(string key) => data.Has(key);

    public void DeleteKey(string key)
    {
        if (!data.Has(key)) return;
        data.RemoveEverywhere(key);
        Changed();
    }

    public void DeleteAll()
    {
        data.Clear();
        Changed();
    }

    public void Save()
    {
        SaveCount++;
        Persist();
    }

    protected virtual void Changed() { }
    protected virtual void Persist() { }
}
