using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Timing;

namespace Scuffle.Engine.Scenes;

public sealed class RuntimeOptions
{
    public ISettingsStore? Store { get; init; }
    public ILog? Log { get; init; }
    public int? Seed { get; init; }
    public IInputSource? Input { get; init; }

    /// <summary>This device's identifier; a fresh one per runtime when the host has none to give.</summary>
    public string? DeviceId { get; init; }
}

/// <summary>
/// One running game: the live scene tree, its clock, physics, input, store and scenes.
///
/// The order of one frame, which every behaviour can count on:
///   1. input snapshot; UI pointer routing and typing (FrameStarted: click, pointer and text hooks);
///      pending first-frame hooks (Start);
///   2. zero or more physics steps of 0.02 s game time, each: pending Starts, FixedUpdate hooks,
///      the simulation with its contact hooks, then the step's press latches (keys, mouse, UI
///      button latches) are cleared;
///   3. pending Starts, then Update hooks, then LateUpdate hooks;
///   4. end of frame: due delayed destroys, pending destroys (of the subtree as it is then), and a
///      requested scene load.
/// Creation hooks (Awake, then OnEnable) run inside Clone and, at a scene load, for every scene
/// object after the whole scene is in place. Start runs once, after the cloner's set-up messages
/// and before the object's first physics step.
///
/// The store is saved (a no-op when nothing changed) at most every <see cref="StoreSaveInterval"/>
/// real seconds after a frame, before every scene load, and at shutdown, so one burst of changes
/// becomes one write.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<(GameObject Target, float Due)> _delayedDestroy = new();
    private readonly List<Behaviour> _pendingBehaviourDestroy = new();
    private double _accumulator;
    private bool _compactNeeded;
    private float _lastStoreSave;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Store = options.Store ?? new MemorySettingsStore();
        Log = options.Log ?? new MemoryLog();
        Random = options.Seed is { } seed ? new GameRandom(seed) : new GameRandom();
        InputSource = options.Input ?? new NullInputSource();
        DeviceId = options.DeviceId ?? Guid.NewGuid().ToString("N");
        Physics = new PhysicsWorld(this);
        _current = this;
    }

    /// <summary>The runtime whose frame is running on this thread (or the last one entered or created).</summary>
    public static Runtime? Current => _current;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public PhysicsWorld Physics { get; }
    public ISettingsStore Store { get; }
    public ILog Log { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; } = new();
    public Statics Statics { get; } = new();

    /// <summary>The platform's unique identifier of this device (LAN peers tell their own objects by it).</summary>
    public string DeviceId { get; }

    /// <summary>Real seconds between end-of-frame saves of the store.</summary>
    public float StoreSaveInterval { get; set; } = 1f;

    /// <summary>A free-form slot for hosts and systems that hang extra state on a runtime.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The game asked to close (a menu's exit button); the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>After the input snapshot, before any hook of the frame (UI pointer routing runs here).</summary>
    public event Action? FrameStarted;

    /// <summary>At the end of each physics step, when its press latches are cleared (UI click latches follow it).</summary>
    public event Action? StepEnded;

    /// <summary>After LateUpdate, before the end-of-frame destroys and scene load.</summary>
    public event Action? FrameEnding;

    /// <summary>Makes this runtime the current one on this thread until the returned scope is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = _current;
        _current = this;
        return new Scope(() => _current = previous);
    }

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var v) ? (T)v : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    // ---------------------------------------------------------------- frames

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Frame(float realDeltaTime)
    {
        if (float.IsNaN(realDeltaTime) || realDeltaTime < 0) throw new ArgumentOutOfRangeException(nameof(realDeltaTime));
        using var _ = Enter();

        var dt = Math.Min(realDeltaTime * Time.TimeScale, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = realDeltaTime;
        Time.UnscaledTime += realDeltaTime;
        Time.Time += dt;
        Time.DeltaTime = dt;

        Input.BeginFrame(InputSource.Poll());
        FrameStarted?.Invoke();
        RunPendingStarts();

        _accumulator += dt;
        var step = Time.FixedDeltaTime;
        while (_accumulator + 1e-6 >= step)
        {
            _accumulator -= step;
            FixedStep(step);
        }

        Time.DeltaTime = dt;
        RunPendingStarts();
        ForEachStarted(static b => b.Update());
        ForEachStarted(static b => b.LateUpdate());
        FrameEnding?.Invoke();
        EndOfFrame();
        if (Time.UnscaledTime - _lastStoreSave >= StoreSaveInterval)
        {
            _lastStoreSave = Time.UnscaledTime;
            Store.Save();
        }

        Time.FrameCount++;
    }

    private void FixedStep(float step)
    {
        RunPendingStarts();
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        ForEachStarted(static b => b.FixedUpdate());
        Physics.Step(step);
        Input.EndStep();
        StepEnded?.Invoke();
        Time.StepCount++;
        Time.InFixedStep = false;
    }

    private void ForEachStarted(Action<Behaviour> hook)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) hook(b);
        }
    }

    private void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                b.Start();
            }
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].Due <= Time.Time + 1e-6f)
                {
                    var target = _delayedDestroy[i].Target;
                    _delayedDestroy.RemoveAt(i);
                    if (!target.IsDestroyed) _pendingDestroy.Add(target);
                }
            }
        }

        while (_pendingDestroy.Count > 0 || _pendingBehaviourDestroy.Count > 0)
        {
            var objects = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var go in objects) DestroyNow(go);
            var behaviours = _pendingBehaviourDestroy.ToArray();
            _pendingBehaviourDestroy.Clear();
            foreach (var b in behaviours) DestroyBehaviourNow(b);
        }

        if (Scenes.TakePending() is { } def) LoadSceneNow(def);
        if (_compactNeeded)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _compactNeeded = false;
        }
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Loads a requested scene now, outside a frame (hosts use it to start).</summary>
    public void LoadPendingScene()
    {
        using var _ = Enter();
        EndOfFrame();
    }

    private void LoadSceneNow(SceneDefinition def)
    {
        Store.Save();
        foreach (var root in _roots.ToArray())
        {
            if (!root.Persistent) DestroyNow(root);
        }

        _delayedDestroy.RemoveAll(d => d.Target.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        Physics.OnSceneLoaded();
        Scenes.ActiveSceneIndex = def.Index;
        Scenes.ActiveSceneName = def.Name;

        var builder = new SceneBuilder(this, def);
        def.Build(builder);
        var added = new List<GameObject>();
        foreach (var root in builder.Roots) Attach(root, null, added);
        Awaken(added);
        Scenes.RaiseLoaded(def);
    }

    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.Parent is not null) target.Transform.SetParent(null, worldPositionStays: true);
        target.Persistent = true;
    }

    // ---------------------------------------------------------------- cloning

    /// <summary>Clones a template at its own pose, as a root.</summary>
    public GameObject Clone(Template template) => Instantiate(Prepare(template), null, keepLocalPose: true);

    /// <summary>Clones a template at a world position and rotation, under an optional parent.</summary>
    public GameObject Clone(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Prepare(template);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return Instantiate(go, parent, keepLocalPose: false);
    }

    /// <summary>Clones a template under a parent, keeping the template's pose relative to it.</summary>
    public GameObject Clone(Template template, Transform parent) => Instantiate(Prepare(template), parent, keepLocalPose: true);

    private static GameObject Prepare(Template template)
    {
        var go = template.Build();
        go.Name = template.Name + "(Clone)";
        return go;
    }

    /// <summary>
    /// Makes a detached object live. With keepLocalPose its transform is taken as local to the
    /// parent; otherwise as a world pose.
    /// </summary>
    public GameObject Instantiate(GameObject detached, Transform? parent = null, bool keepLocalPose = true)
    {
        if (detached.Runtime is not null) throw new InvalidOperationException($"'{detached.Name}' is already live.");
        if (detached.Parent is not null) throw new InvalidOperationException("Instantiate takes a root object.");
        using var _ = Enter();
        var added = new List<GameObject>();
        if (parent is not null)
        {
            var pos = detached.Transform.LocalPosition;
            var rot = detached.Transform.LocalRotation;
            detached.Transform.SetParentDetached(parent);
            if (!keepLocalPose)
            {
                detached.Transform.Position = pos;
                detached.Transform.Rotation = rot;
            }
        }

        Attach(detached, parent, added);
        Awaken(added);
        return detached;
    }

    internal void Adopt(GameObject detachedChild)
    {
        var added = new List<GameObject>();
        Attach(detachedChild, detachedChild.Transform.Parent, added);
        Awaken(added);
    }

    private void Attach(GameObject go, Transform? parent, List<GameObject> added)
    {
        go.Runtime = this;
        if (parent is null && go.Parent is null) _roots.Add(go);
        added.Add(go);
        foreach (var b in go.Behaviours) _behaviours.Add(b);
        foreach (var c in go.Transform.Children) Attach(c.GameObject, go.Transform, added);
    }

    private void Awaken(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            ActivateBehaviours(go);
        }
    }

    private void ActivateBehaviours(GameObject go)
    {
        foreach (var b in go.Behaviours.ToArray())
        {
            if (b.IsDestroyed || go.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (!b.Awoken)
            {
                b.Awoken = true;
                b.Awake();
            }

            if (b.Enabled && !b.EnabledNotified && go.ActiveInHierarchy && !b.IsDestroyed)
            {
                b.EnabledNotified = true;
                b.OnEnable();
                QueueStart(b);
            }
        }
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        _behaviours.Add(b);
        var go = b.GameObject;
        if (!go.ActiveInHierarchy) return;
        b.Awoken = true;
        b.Awake();
        if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchy)
        {
            b.EnabledNotified = true;
            b.OnEnable();
            QueueStart(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnabledNotified)
        {
            if (!b.Awoken)
            {
                b.Awoken = true;
                b.Awake();
            }

            b.EnabledNotified = true;
            b.OnEnable();
            QueueStart(b);
        }
        else if (!b.Enabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            b.OnDisable();
        }
    }

    internal void OnActivationChanged(GameObject go, bool active)
    {
        if (active) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        ActivateBehaviours(go);
        foreach (var c in go.Transform.Children.ToArray()) Activate(c.GameObject);
    }

    private void Deactivate(GameObject go)
    {
        foreach (var b in go.Behaviours.ToArray())
        {
            if (!b.EnabledNotified) continue;
            b.EnabledNotified = false;
            b.OnDisable();
        }

        // A child that was switched off itself already told its subtree; the object being switched
        // off now is inactive too, so that test belongs to the children only.
        foreach (var c in go.Transform.Children.ToArray())
        {
            if (c.GameObject.ActiveSelf) Deactivate(c.GameObject);
        }
    }

    internal void OnReparented(GameObject go, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(go)) _roots.Add(go);
        }
        else
        {
            _roots.Remove(go);
            go.Persistent = false;
        }
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys at the end of this frame, or once <paramref name="delay"/> game seconds have passed.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Time.Time + delay));
            return;
        }

        if (target.DestroyPending) return;
        target.DestroyPending = true;
        _pendingDestroy.Add(target);
    }

    public void Destroy(Behaviour? target)
    {
        if (target is null || target.IsDestroyed) return;
        _pendingBehaviourDestroy.Add(target);
    }

    /// <summary>Destroys every object, persistent ones included (end of a run or a test).</summary>
    public void Shutdown()
    {
        using var _ = Enter();
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _behaviours.Clear();
        _startQueue.Clear();
        Store.Save();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Transform.Children.ToArray()) DestroyNow(c.GameObject);
        foreach (var b in go.Behaviours.ToArray()) DestroyBehaviourNow(b, removeFromObject: false);
        go.IsDestroyed = true;
        go.Transform.SetParentDetached(null);
        _roots.Remove(go);
        go.Runtime = null;
    }

    private void DestroyBehaviourNow(Behaviour b) => DestroyBehaviourNow(b, removeFromObject: true);

    private void DestroyBehaviourNow(Behaviour b, bool removeFromObject)
    {
        if (b.IsDestroyed) return;
        if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            b.OnDisable();
        }

        if (b.Awoken) b.OnDestroy();
        b.IsDestroyed = true;
        _compactNeeded = true;
        if (removeFromObject) b.GameObject.RemoveBehaviour(b);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>
    /// The first active object with this name, depth-first in scene order. A name with '/' is a path:
    /// its first part may be any active object ("Canvas1/Canvas/血条"), a leading '/' anchors it at a root.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (!nameOrPath.Contains('/'))
        {
            foreach (var root in _roots)
            {
                var found = FindActive(root, nameOrPath);
                if (found is not null) return found;
            }

            return null;
        }

        // Game code looks HUD paths up every step until they exist, so this walk allocates nothing.
        var path = nameOrPath.AsSpan();
        var anchored = path[0] == '/';
        var first = NextSegment(path, out var rest);
        if (first.IsEmpty) return null;
        foreach (var root in _roots)
        {
            var found = anchored ? MatchPath(root, first, rest) : SearchPath(root, first, rest);
            if (found is not null) return found;
        }

        return null;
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

    /// <summary>Tries every active object under <paramref name="go"/> as the path's start, depth-first.</summary>
    private static GameObject? SearchPath(GameObject go, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var found = MatchPath(go, first, rest);
        if (found is not null) return found;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            found = SearchPath(children[i].GameObject, first, rest);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>The object the path leads to from <paramref name="start"/>, through active children only.</summary>
    private static GameObject? MatchPath(GameObject start, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        if (!first.SequenceEqual(start.Name) || !start.ActiveInHierarchy) return null;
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

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var found = FindActive(c.GameObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FirstWithTag(root, tag);
            if (found is not null) return found;
        }

        return null;
    }

    private static GameObject? FirstWithTag(GameObject go, string tag)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Tag == tag) return go;
        foreach (var c in go.Transform.Children)
        {
            var found = FirstWithTag(c.GameObject, tag);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Every active object with the tag, in scene order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots) CollectTag(root, tag, list);
        return list;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) list.Add(go);
        foreach (var c in go.Transform.Children) CollectTag(c.GameObject, tag, list);
    }

    /// <summary>Every live behaviour of type T on active objects, in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            if (root.ActiveSelf) list.AddRange(root.GetBehavioursInChildren<T>());
        }

        return list;
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
