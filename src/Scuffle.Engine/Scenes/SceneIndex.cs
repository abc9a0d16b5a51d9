namespace Scuffle.Engine.Scenes;

/// <summary>
/// The live tree's objects by name and by tag, so that finding by name, path or tag costs a
/// dictionary look-up (a miss costs nothing more) and then a pass over the few objects that carry
/// the name. Objects join when they go live and leave when destroyed; renames and tag changes
/// move them. Buckets are unordered (an object leaves by swapping with the last), and scene order
/// is worked out from the tree when a query needs it.
/// </summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<string, Bucket> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bucket> _tags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bucket>.AlternateLookup<ReadOnlySpan<char>> _namesBySpan;
    private long _nextRootStamp;

    internal SceneIndex() => _namesBySpan = _names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Bumped whenever the scene order of live objects may have changed.</summary>
    internal int OrderVersion { get; private set; }

    private sealed class Bucket
    {
        public readonly List<GameObject> Items = new();
        public int SortedVersion = -1;
    }

    internal void Add(GameObject go)
    {
        go.NameSlot = Insert(_names, go.Name, go);
        go.TagSlot = Insert(_tags, go.Tag, go);
        OrderVersion++;
    }

    internal void Remove(GameObject go)
    {
        Take(_names, go.Name, go, go.NameSlot, static (g, i) => g.NameSlot = i);
        Take(_tags, go.Tag, go, go.TagSlot, static (g, i) => g.TagSlot = i);
        go.NameSlot = go.TagSlot = -1;
    }

    internal void Renamed(GameObject go, string before)
    {
        Take(_names, before, go, go.NameSlot, static (g, i) => g.NameSlot = i);
        go.NameSlot = Insert(_names, go.Name, go);
    }

    internal void Retagged(GameObject go, string before)
    {
        Take(_tags, before, go, go.TagSlot, static (g, i) => g.TagSlot = i);
        go.TagSlot = Insert(_tags, go.Tag, go);
    }

    /// <summary>The tree under a parent changed its order (a move or a new sibling index).</summary>
    internal void OrderChanged() => OrderVersion++;

    internal void StampRoot(GameObject root) => root.RootStamp = ++_nextRootStamp;

    internal List<GameObject>? Named(string name) => _names.TryGetValue(name, out var b) && b.Items.Count > 0 ? b.Items : null;

    /// <summary>As <see cref="Named(string)"/> for one segment of a path, without making a string of it.</summary>
    internal List<GameObject>? Named(ReadOnlySpan<char> name) => _namesBySpan.TryGetValue(name, out var b) && b.Items.Count > 0 ? b.Items : null;

    /// <summary>The tag's live objects in scene order (inactive ones included), or none.</summary>
    internal List<GameObject>? TaggedInOrder(string tag)
    {
        if (!_tags.TryGetValue(tag, out var bucket) || bucket.Items.Count == 0) return null;
        if (bucket.SortedVersion != OrderVersion)
        {
            InsertionSort(bucket.Items);
            for (var i = 0; i < bucket.Items.Count; i++) bucket.Items[i].TagSlot = i;
            bucket.SortedVersion = OrderVersion;
        }

        return bucket.Items;
    }

    /// <summary>The tag's live objects, unordered (a first-in-scene-order pick does not need the sort).</summary>
    internal List<GameObject>? Tagged(string tag) => _tags.TryGetValue(tag, out var b) && b.Items.Count > 0 ? b.Items : null;

    /// <summary>The first active object of a bucket in scene order, or none.</summary>
    internal static GameObject? FirstActive(List<GameObject>? items)
    {
        if (items is null) return null;
        GameObject? best = null;
        for (var i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go.ActiveInHierarchy) continue;
            if (best is null || Compare(go, best) < 0) best = go;
        }

        return best;
    }

    private int Insert(Dictionary<string, Bucket> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var bucket)) map[key] = bucket = new Bucket();
        bucket.Items.Add(go);
        bucket.SortedVersion = -1;
        return bucket.Items.Count - 1;
    }

    private static void Take(Dictionary<string, Bucket> map, string key, GameObject go, int slot, Action<GameObject, int> setSlot)
    {
        if (!map.TryGetValue(key, out var bucket)) return;
        var items = bucket.Items;
        if ((uint)slot >= (uint)items.Count || items[slot] != go) slot = items.IndexOf(go);
        if (slot < 0) return;
        var last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            setSlot(items[slot], slot);
            bucket.SortedVersion = -1;
        }

        items.RemoveAt(last);
    }

    /// <summary>
    /// Sorts <paramref name="items"/> from <paramref name="from"/> on into scene order. An insertion
    /// sort: buckets are nearly sorted between queries (a few objects came or went), so it is a pass.
    /// </summary>
    internal static void InsertionSort(List<GameObject> items, int from = 0)
    {
        for (var i = from + 1; i < items.Count; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= from && Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = x;
        }
    }

    /// <summary>Depth-first scene order of two live objects: roots in the order they became roots, then sibling order.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var x = a.Transform;
        var y = b.Transform;
        var dx = Depth(x);
        var dy = Depth(y);
        for (; dx > dy; dx--) x = x.Parent!;
        for (; dy > dx; dy--) y = y.Parent!;
        // One is an ancestor of the other: the ancestor comes first.
        if (x == y) return Depth(a.Transform) < Depth(b.Transform) ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent is null) return x.GameObject.RootStamp.CompareTo(y.GameObject.RootStamp);
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
