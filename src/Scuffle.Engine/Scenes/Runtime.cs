using System.Numerics;
using System.Runtime.InteropServices;
using Scuffle.Engine.Common;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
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
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<GameObject> _roots = new();
    private readonly HookLists _hooks = new();

    /// <summary>The frame and step hook lists (tests look at what they hold).</summary>
    internal HookLists Hooks => _hooks;
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();
    private List<GameObject> _pendingDestroy = new();
    private List<GameObject> _destroyBatch = new();
    private readonly List<(GameObject Target, float Due)> _delayedDestroy = new();
    private List<Behaviour> _pendingBehaviourDestroy = new();
    private List<Behaviour> _behaviourDestroyBatch = new();
    private readonly List<GameObject> _attachScratch = new();
    // Hooks may add or remove children and behaviours while a pass walks them, so a pass walks a
    // snapshot; nested passes take the stretches after it, and each gives its own back.
    private readonly List<Behaviour> _behaviourSnapshot = new();
    private readonly List<Transform> _childSnapshot = new();
    private double _accumulator;
    private bool _compactNeeded;
    private bool _rootsDirty;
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

    /// <summary>The live objects by name and tag.</summary>
    internal SceneIndex Index { get; } = new();

    /// <summary>Bumped by every transform change in this runtime; lets queries skip a sync when nothing moved.</summary>
    internal int TransformChanges;

    /// <summary>Bumped by every re-parenting in this runtime; lets physics skip looking for colliders' bodies.</summary>
    internal int ParentChanges;

    /// <summary>The enabled cameras on active objects, in the order they were enabled.</summary>
    internal List<Graphics.Camera> Cameras { get; } = new();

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
    public RuntimeScope Enter()
    {
        var previous = _current;
        _current = this;
        return new RuntimeScope(previous);
    }

    /// <summary>Restores the runtime that was current before <see cref="Enter"/>; a struct, so entering allocates nothing.</summary>
    public readonly struct RuntimeScope : IDisposable
    {
        private readonly Runtime? _previous;

        internal RuntimeScope(Runtime? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var v) ? (T)v : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    // ---------------------------------------------------------------- frames

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Frame(float realDeltaTime)
    {
        if (float.IsNaN(realDeltaTime) || realDeltaTime < 0) throw new ArgumentOutOfRangeException(nameof(realDeltaTime));
        using var _ = Enter();
        Time.Frames.Tick(System.Diagnostics.Stopwatch.GetTimestamp());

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
        RunHook(_hooks.Update, Hook.Update);
        RunHook(_hooks.LateUpdate, Hook.LateUpdate);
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
        RunHook(_hooks.FixedUpdate, Hook.FixedUpdate);
        Physics.Step(step);
        Input.EndStep();
        StepEnded?.Invoke();
        Time.StepCount++;
        Time.InFixedStep = false;
    }

    /// <summary>
    /// One frame or step hook for every started, enabled behaviour whose class has it, in the order
    /// the behaviours went live. Behaviours that go live during the pass wait for the next one.
    /// </summary>
    private static void RunHook(List<Behaviour> list, Hook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // Every behaviour that is started, enabled and on an active object has heard OnEnable
            // and no OnDisable since: testing that first leaves the objects of resting pool members
            // and switched-off parts unread.
            if (!b.EnabledNotified || !b.Started || !b.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.Update: b.Update(); break;
                default: b.LateUpdate(); break;
            }
        }
    }

    private void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            // Starts may queue more; they go in a fresh batch, run by the next turn of the loop.
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            try
            {
                foreach (var b in _startBatch)
                {
                    b.StartQueued = false;
                    if (b.Started || !b.IsActiveAndEnabled) continue;
                    b.Started = true;
                    b.Start();
                }
            }
            finally
            {
                _startBatch.Clear();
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
            (_pendingDestroy, _destroyBatch) = (_destroyBatch, _pendingDestroy);
            foreach (var go in _destroyBatch) DestroyNow(go);
            _destroyBatch.Clear();
            (_pendingBehaviourDestroy, _behaviourDestroyBatch) = (_behaviourDestroyBatch, _pendingBehaviourDestroy);
            foreach (var b in _behaviourDestroyBatch) DestroyBehaviourNow(b);
            _behaviourDestroyBatch.Clear();
        }

        CompactRoots();
        if (Scenes.TakePending() is { } def) LoadSceneNow(def);
        if (_compactNeeded)
        {
            _hooks.RemoveDestroyed();
            _compactNeeded = false;
        }
    }

    /// <summary>Destroyed roots leave the root list in one pass, however many went in the frame.</summary>
    private void CompactRoots()
    {
        if (!_rootsDirty) return;
        var roots = CollectionsMarshal.AsSpan(_roots);
        var kept = 0;
        for (var i = 0; i < roots.Length; i++)
        {
            if (roots[i].InRoots) roots[kept++] = roots[i];
        }

        _roots.RemoveRange(kept, roots.Length - kept);
        _rootsDirty = false;
    }

    private void AddRoot(GameObject go)
    {
        if (go.InRoots) return;
        go.InRoots = true;
        Index.StampRoot(go);
        _roots.Add(go);
        Index.OrderChanged();
    }

    private void RemoveRoot(GameObject go)
    {
        if (!go.InRoots) return;
        go.InRoots = false;
        _rootsDirty = true;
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

        CompactRoots();
        _delayedDestroy.RemoveAll(d => d.Target.IsDestroyed);
        _hooks.RemoveDestroyed();
        Physics.OnSceneLoaded();
        Scenes.ActiveSceneIndex = def.Index;
        Scenes.ActiveSceneName = def.Name;

        var builder = new SceneBuilder(this, def);
        def.Build(builder);
        var added = new List<GameObject>();
        foreach (var root in builder.Roots) Attach(root, null, added);
        Awaken(added);
        HandlerTable.Prepare(added);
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
        if (template.Pool is { } pool)
        {
            using var _ = Enter();
            if (pool(this)?.Take(template, position, rotation, parent) is { } reused) return reused;
        }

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

        AttachAndAwaken(detached, parent);
        return detached;
    }

    internal void Adopt(GameObject detachedChild) => AttachAndAwaken(detachedChild, detachedChild.Transform.Parent);

    private void AttachAndAwaken(GameObject go, Transform? parent)
    {
        // Creation hooks may clone in turn; each nesting level takes its own stretch of the scratch list.
        var start = _attachScratch.Count;
        try
        {
            Attach(go, parent, _attachScratch);
            for (var i = start; i < _attachScratch.Count; i++)
            {
                var o = _attachScratch[i];
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                ActivateBehaviours(o);
            }
        }
        finally
        {
            _attachScratch.RemoveRange(start, _attachScratch.Count - start);
        }
    }

    private void Attach(GameObject go, Transform? parent, List<GameObject> added)
    {
        go.Runtime = this;
        Index.Add(go);
        if (parent is null && go.Parent is null) AddRoot(go);
        added.Add(go);
        foreach (var b in go.Behaviours) _hooks.Add(b);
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
        var behaviours = go.Behaviours;
        if (behaviours.Count == 1)
        {
            ActivateBehaviour(go, behaviours[0]);
            return;
        }

        // Hooks may add or remove behaviours; the ones present now are the ones woken.
        ForEachOf(_behaviourSnapshot, behaviours, go, static (rt, owner, b) => rt.ActivateBehaviour(owner, b));
    }

    /// <summary>Visits a snapshot of the items, so the hooks a visit runs may change the list itself.</summary>
    private void ForEachOf<T>(List<T> snapshot, ListView<T> items, GameObject owner, Action<Runtime, GameObject, T> visit)
    {
        var start = snapshot.Count;
        items.AppendTo(snapshot);
        var end = snapshot.Count;
        try
        {
            for (var i = start; i < end; i++) visit(this, owner, snapshot[i]);
        }
        finally
        {
            snapshot.RemoveRange(start, snapshot.Count - start);
        }
    }

    private void ActivateBehaviour(GameObject go, Behaviour b)
    {
        if (b.IsDestroyed || go.IsDestroyed || !go.ActiveInHierarchy) return;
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

    internal void QueueStartAgain(Behaviour b) => QueueStart(b);

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        _hooks.Add(b);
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
        var children = go.Transform.Children;
        if (children.Count == 0) return;
        ForEachOf(_childSnapshot, children, go, static (rt, _, c) => rt.Activate(c.GameObject));
    }

    private void Deactivate(GameObject go)
    {
        var behaviours = go.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.EnabledNotified) continue;
            b.EnabledNotified = false;
            b.OnDisable();
        }

        // A child that was switched off itself already told its subtree; the object being switched
        // off now is inactive too, so that test belongs to the children only.
        var children = go.Transform.Children;
        if (children.Count == 0) return;
        ForEachOf(_childSnapshot, children, go, static (rt, _, c) =>
        {
            if (c.GameObject.ActiveSelf) rt.Deactivate(c.GameObject);
        });
    }

    internal void OnReparented(GameObject go, bool isRoot)
    {
        if (isRoot)
        {
            if (go.InRoots) _roots.Remove(go);
            go.InRoots = false;
            AddRoot(go);
        }
        else
        {
            if (go.InRoots)
            {
                go.InRoots = false;
                _roots.Remove(go);
            }

            go.Persistent = false;
        }

        Index.OrderChanged();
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
        CompactRoots();
        _hooks.Clear();
        _startQueue.Clear();
        Cameras.Clear();
        Store.Save();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        if (children.Count > 0)
        {
            ForEachOf(_childSnapshot, children, go, static (rt, _, c) => rt.DestroyNow(c.GameObject));
        }

        var behaviours = go.Behaviours;
        if (behaviours.Count == 1) DestroyBehaviourNow(behaviours[0], removeFromObject: false);
        else if (behaviours.Count > 1)
        {
            ForEachOf(_behaviourSnapshot, behaviours, go, static (rt, _, b) => rt.DestroyBehaviourNow(b, removeFromObject: false));
        }

        go.IsDestroyed = true;
        go.Transform.SetParentDetached(null);
        RemoveRoot(go);
        Index.Remove(go);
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
        b.GameObject.ForgetFound();
        _hooks.Destroyed(b);
        _compactNeeded = true;
        if (removeFromObject) b.GameObject.RemoveBehaviour(b);
    }

}
