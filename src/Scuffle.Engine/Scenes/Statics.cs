namespace Scuffle.Engine.Scenes;

/// <summary>
/// Per-runtime home of the game's singletons (the "static Instance" of persistent behaviours), so
/// that two runtimes in one process (tests, LAN peers) never share them.
/// </summary>
public sealed class Statics
{
    private readonly Dictionary<Type, object> _values = new();

    /// <summary>The stored value; a destroyed behaviour reads as none.</summary>
    public T? Get<T>() where T : class
    {
        if (!_values.TryGetValue(typeof(T), out var v)) return null;
        if (v is Behaviour { IsDestroyed: true })
        {
            _values.Remove(typeof(T));
            return null;
        }

        return (T)v;
    }

    public void Set<T>(T? value) where T : class
    {
        if (value is null) _values.Remove(typeof(T));
        else _values[typeof(T)] = value;
    }
}
