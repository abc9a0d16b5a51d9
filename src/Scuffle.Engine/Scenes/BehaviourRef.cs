namespace Scuffle.Engine.Scenes;

/// <summary>
/// What <see cref="GameObject.GetBehaviour{T}"/> answers for one object, kept by the asker while
/// that object's behaviours stay as they were (none added, removed or destroyed): game code that
/// asks about the same object every frame pays two comparisons. Asked about another object, it
/// looks again. Misses are kept too, by the same rule.
/// </summary>
public struct BehaviourRef<T> where T : class
{
    private GameObject? _on;
    private int _behaviours;
    private T? _found;

    public T? Of(GameObject? o)
    {
        if (o is null) return null;
        if (ReferenceEquals(o, _on) && o.BehavioursVersion == _behaviours) return _found;
        _on = o;
        _behaviours = o.BehavioursVersion;
        _found = o.GetBehaviour<T>();
        return _found;
    }
}
