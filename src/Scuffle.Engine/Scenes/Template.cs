using System.Numerics;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// A recipe for a fresh subtree (a prefab). Each clone is built anew, so clones share no state,
/// unless the template names a <see cref="Pool"/>: then a finished clone may come back instead,
/// set up by its pool to look and act as a fresh one.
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

    /// <summary>
    /// The running scene's pool for clones of this template, asked by every clone at a pose; none
    /// (the default) builds each clone fresh. Effects and sounds cloned many times a second name one.
    /// </summary>
    public Func<Runtime, IClonePool?>? Pool { get; init; }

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

/// <summary>Keeps finished clones of templates to hand out again in place of fresh ones.</summary>
public interface IClonePool
{
    /// <summary>
    /// A clone of the template put into play at a world pose (under the parent, if any), its
    /// creation hooks run as a fresh clone's are; null leaves the clone to be built fresh.
    /// </summary>
    GameObject? Take(Template template, Vector3 position, Quaternion rotation, Transform? parent);
}
