/*
 * Holds settings in memory as boxed values under case-sensitive keys; the typed setters share one
 * path that calls OnChanged only for a real difference, which lets a subclass track unsaved
 * changes and override Save.
 */
namespace Scuffle.Engine.Storage;

/// <summary>An in-memory store; the file store keeps one of these as its working copy.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>
    /// Ignores the kind, so a key holding a string counts here though GetInt gives 0 for it.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) OnChanged();
    }

    public virtual void Save() { }

    /// <summary>Replaces the whole content (used when loading from a file).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> values)
    {
        _values.Clear();
        // Bypasses Set, so loading raises no OnChanged; a repeated key keeps its last value.
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    protected virtual void OnChanged() { }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Boxed Equals compares type too: 1f over int 1 is a change, NaN over NaN is not.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        OnChanged();
    }
}
