using System.Collections;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// A read-only window on one of the tree's own lists. <c>foreach</c> over it uses the struct
/// enumerator, so walking children or behaviours every frame allocates nothing.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    public int IndexOf(T item) => _list.IndexOf(item);
    public bool Contains(T item) => _list.Contains(item);
    public T[] ToArray() => _list.ToArray();

    /// <summary>Appends the items to a list, as a snapshot that changes to the view do not touch.</summary>
    internal void AppendTo(List<T> snapshot) => snapshot.AddRange(_list);
}

/// <summary>The child objects of a transform, as a view that allocates nothing to walk.</summary>
public readonly struct ChildObjects : IReadOnlyList<GameObject>
{
    private readonly List<Transform> _children;

    internal ChildObjects(List<Transform> children) => _children = children;

    public int Count => _children.Count;
    public GameObject this[int index] => _children[index].GameObject;

    public Enumerator GetEnumerator() => new(_children);
    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<GameObject>
    {
        private List<Transform>.Enumerator _inner;

        internal Enumerator(List<Transform> children) => _inner = children.GetEnumerator();

        public GameObject Current => _inner.Current.GameObject;
        object IEnumerator.Current => Current;
        public bool MoveNext() => _inner.MoveNext();
        public void Reset() => ((IEnumerator)_inner).Reset();
        public void Dispose() => _inner.Dispose();
    }
}
