namespace Scuffle.Engine.Scenes;

/// <summary>What a scene builder gets: somewhere to put the scene's root objects.</summary>
public sealed class SceneBuilder
{
    private readonly List<GameObject> _roots = new();

    internal SceneBuilder(Runtime runtime, SceneDefinition definition)
    {
        Runtime = runtime;
        Definition = definition;
    }

    public Runtime Runtime { get; }
    public SceneDefinition Definition { get; }
    internal IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a detached root object; it becomes live, with its creation hooks, after the builder returns.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Runtime is not null) throw new InvalidOperationException("Scene builders add detached objects.");
        _roots.Add(root);
        return root;
    }

    public GameObject Add(string name) => Add(new GameObject(name));

    public GameObject Add(Template template)
    {
        var go = template.Build();
        return Add(go);
    }
}

public sealed record SceneDefinition(int Index, string Name, Action<SceneBuilder> Build);

/// <summary>Scenes registered by index and name. A load requested during a frame happens at its end.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    internal SceneManager() { }

    public int ActiveSceneIndex { get; internal set; } = -1;
    public string ActiveSceneName { get; internal set; } = "";
    internal SceneDefinition? Pending { get; private set; }

    /// <summary>Raised after a scene's objects are live (hosts use it, e.g. to pick the scene's camera).</summary>
    public event Action<SceneDefinition>? Loaded;

    public void Register(int index, string name, Action<SceneBuilder> build)
    {
        var def = new SceneDefinition(index, name, build);
        _byIndex[index] = def;
        _byName[name] = def;
    }

    public bool Has(int index) => _byIndex.ContainsKey(index);
    public bool Has(string name) => _byName.ContainsKey(name);
    public IEnumerable<SceneDefinition> All => _byIndex.Values.OrderBy(d => d.Index);

    public void Load(int index)
    {
        if (!_byIndex.TryGetValue(index, out var def)) throw new ArgumentException($"No scene is registered with index {index}.", nameof(index));
        Pending = def;
    }

    public void Load(string name)
    {
        if (!_byName.TryGetValue(name, out var def)) throw new ArgumentException($"No scene is registered with the name '{name}'.", nameof(name));
        Pending = def;
    }

    internal SceneDefinition? TakePending()
    {
        var p = Pending;
        Pending = null;
        return p;
    }

    internal void RaiseLoaded(SceneDefinition def) => Loaded?.Invoke(def);
}
