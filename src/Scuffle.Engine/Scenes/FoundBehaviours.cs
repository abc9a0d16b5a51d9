namespace Scuffle.Engine.Scenes;

/// <summary>
/// What GetBehaviour found on one object, by kind asked for, misses included: game code asks the
/// same objects for the same kinds every frame. The first answer is kept in place and the rest in
/// a small array grown as needed, so an object asked for one kind allocates nothing. Its owner
/// forgets everything whenever a behaviour comes, goes or is destroyed.
/// </summary>
internal struct FoundBehaviours
{
    private const int Most = 16;

    private object? _firstKind;
    private Behaviour? _first;
    private Entry[]? _more;
    private int _count;
    private int _next;

    /// <summary>One key object per kind: reading a generic static is cheaper than making typeof(T).</summary>
    public static object KeyOf<T>() => Kind<T>.Key;

    public readonly bool TryGet(object kind, out Behaviour? behaviour)
    {
        if (ReferenceEquals(_firstKind, kind))
        {
            behaviour = _first;
            return true;
        }

        var more = _more;
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(more![i].Kind, kind))
            {
                behaviour = more[i].Behaviour;
                return true;
            }
        }

        behaviour = null;
        return false;
    }

    public void Remember(object kind, Behaviour? behaviour)
    {
        if (_firstKind is null)
        {
            _firstKind = kind;
            _first = behaviour;
            return;
        }

        if (_more is null || (_count == _more.Length && _more.Length < Most))
        {
            Array.Resize(ref _more, _more is null ? 2 : Math.Min(Most, _more.Length * 2));
        }

        if (_count < _more.Length) _more[_count++] = new Entry(kind, behaviour);
        else
        {
            // Full: the oldest answers make way, in turn.
            _more[_next] = new Entry(kind, behaviour);
            _next = (_next + 1) % Most;
        }
    }

    public void Forget()
    {
        _firstKind = null;
        _first = null;
        if (_count == 0) return;
        Array.Clear(_more!, 0, _count);
        _count = 0;
        _next = 0;
    }

    private readonly record struct Entry(object Kind, Behaviour? Behaviour);

    private static class Kind<T>
    {
        public static readonly object Key = new();
    }
}
