namespace Wisp.Engine.Storage;

/// <summary>The typed key-value store that holds the whole saved state. A key lives in one section only:
/// writing it as another type moves it. Reading a missing key, or a key of another type, gives the caller's default.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes the store to its storage now (a no-op for a store without one).</summary>
    void Save();
}
