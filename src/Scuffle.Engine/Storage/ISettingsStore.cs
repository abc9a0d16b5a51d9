namespace Scuffle.Engine.Storage;

/// <summary>
/// The persistent key-value store of ints, floats and strings. An absent key reads as 0 or "";
/// a key read as another kind than it was written reads as absent.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to durable storage (a no-op for memory stores).</summary>
    void Save();
}
