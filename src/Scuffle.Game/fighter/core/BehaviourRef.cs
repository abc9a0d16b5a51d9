using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>
/// A behaviour of an object looked up once and kept while it is still what
/// <see cref="GameObject.GetBehaviour{T}"/> would answer: behaviours are only ever added after the
/// others, so the first of a kind stays the first until it is destroyed. Asked about another
/// object, or with the kept one destroyed, it looks again. A miss is not kept: the kind may be
/// added later.
/// </summary>
public struct BehaviourRef<T> where T : class
{
    private GameObject? _on;
    private T? _found;

    public T? Of(GameObject? o)
    {
        if (o is null) return null;
        if (ReferenceEquals(o, _on) && _found is Behaviour { IsDestroyed: false }) return _found;
        _on = o;
        _found = o.GetBehaviour<T>();
        return _found;
    }
}
