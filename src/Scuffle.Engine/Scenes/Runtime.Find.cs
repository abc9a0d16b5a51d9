namespace Scuffle.Engine.Scenes;

/// <summary>
/// Finding objects by name, path and tag through the scene index: game code asks every frame, and a
/// name nobody carries costs one dictionary look-up.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static List<GameObject>? _findScratch;

    /// <summary>
    /// The first active object with this name, depth-first in scene order. A name with '/' is a path:
    /// its first part may be any active object ("Canvas1/Canvas/血条"), a leading '/' anchors it at a root.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (!nameOrPath.Contains('/')) return SceneIndex.FirstActive(Index.Named(nameOrPath));

        var path = nameOrPath.AsSpan();
        var anchored = path[0] == '/';
        var first = NextSegment(path, out var rest);
        if (first.IsEmpty) return null;
        var starts = Index.Named(first);
        if (starts is null) return null;
        if (starts.Count == 1)
        {
            var only = starts[0];
            return anchored && only.Parent is not null ? null : MatchPath(only, rest);
        }

        // Several objects carry the first name: try them in scene order, as a depth-first search would.
        var ordered = _findScratch ??= new List<GameObject>();
        var mark = ordered.Count;
        try
        {
            foreach (var s in starts)
            {
                if (s.ActiveInHierarchy && (!anchored || s.Parent is null)) ordered.Add(s);
            }

            SceneIndex.InsertionSort(ordered, mark);
            for (var i = mark; i < ordered.Count; i++)
            {
                var found = MatchPath(ordered[i], rest);
                if (found is not null) return found;
            }

            return null;
        }
        finally
        {
            ordered.RemoveRange(mark, ordered.Count - mark);
        }
    }

    /// <summary>The first non-empty segment of a '/'-separated path, and what follows it.</summary>
    private static ReadOnlySpan<char> NextSegment(ReadOnlySpan<char> path, out ReadOnlySpan<char> rest)
    {
        while (!path.IsEmpty && path[0] == '/') path = path[1..];
        var cut = path.IndexOf('/');
        if (cut < 0)
        {
            rest = ReadOnlySpan<char>.Empty;
            return path;
        }

        rest = path[(cut + 1)..];
        return path[..cut];
    }

    /// <summary>The object the rest of the path leads to from an active <paramref name="start"/>, through active children only.</summary>
    private static GameObject? MatchPath(GameObject start, ReadOnlySpan<char> rest)
    {
        if (!start.ActiveInHierarchy) return null;
        var current = start;
        while (true)
        {
            var segment = NextSegment(rest, out rest);
            if (segment.IsEmpty) return current;
            GameObject? next = null;
            var children = current.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i].GameObject;
                if (c.ActiveSelf && !c.IsDestroyed && segment.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }
    }

    public GameObject? FindWithTag(string tag) => SceneIndex.FirstActive(Index.Tagged(tag));

    /// <summary>Every active object with the tag, in scene order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>As <see cref="FindAllWithTag(string)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public int FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (Index.TaggedInOrder(tag) is not { } tagged) return 0;
        foreach (var go in tagged)
        {
            if (go.ActiveInHierarchy) results.Add(go);
        }

        return results.Count;
    }

    /// <summary>Every live behaviour of type T on active objects, in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            if (root.InRoots && root.ActiveSelf) root.CollectInChildren(list, includeInactive: false);
        }

        return list;
    }
}
