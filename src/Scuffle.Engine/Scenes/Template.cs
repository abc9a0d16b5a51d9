namespace Scuffle.Engine.Scenes;

/// <summary>
/// A recipe for a fresh subtree (a prefab). Each clone is built anew, so clones share no state.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached subtree; Clone makes it live.</summary>
    public GameObject Build()
    {
        var root = _build();
        if (root.Runtime is not null) throw new InvalidOperationException($"Template '{Name}' returned a live object; build detached objects.");
        root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
