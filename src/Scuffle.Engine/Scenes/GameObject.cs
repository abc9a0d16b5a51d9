using System.Numerics;
using System.Runtime.CompilerServices;
using Scuffle.Engine.Messages;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// A node of the scene tree. Objects are built detached (by templates and scene builders) and become
/// live when the runtime takes them in; only live objects run hooks.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _behaviours = new();
    private Behaviour[]? _frozenBehaviours;
    private Hook _hooks;
    private bool _hooksKnown;
    private FoundBehaviours _found;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;
    private string _name;
    private string _tag = "Untagged";

    public GameObject(string name = "GameObject")
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = new Transform(this);
    }

    /// <summary>Creates a detached object under <paramref name="parent"/> (live at once if the parent is).</summary>
    public GameObject(string name, GameObject parent) : this(name)
    {
        Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    public string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_name == value) return;
            var before = _name;
            _name = value;
            Transform.Parent?.ShapeChanged();
            if (NameSlot >= 0) Runtime?.Index.Renamed(this, before);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_tag == value) return;
            var before = _tag;
            _tag = value;
            if (TagSlot >= 0) Runtime?.Index.Retagged(this, before);
        }
    }

    // Where the runtime's lookup index keeps this object (-1 while not live).
    internal int NameSlot = -1;
    internal int TagSlot = -1;

    /// <summary>When this object last became a root; roots are in scene order by it.</summary>
    internal long RootStamp;

    internal bool InRoots;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            Runtime?.Physics.OnLayerChanged(this);
        }
    }

    public Transform Transform { get; }
    public ListView<Behaviour> Behaviours => new(_behaviours);

    /// <summary>
    /// The behaviours as an array that later adds and removes leave alone: a message is delivered to
    /// the behaviours present when it was sent. Made again only after the list changes.
    /// </summary>
    internal Behaviour[] FrozenBehaviours => _frozenBehaviours ??= _behaviours.ToArray();

    // Made once the object has heard a few messages: a fresh clone hears its set-up messages once
    // each, and for those a plan would cost more than it saves.
    private SendPlans? _sendPlans;
    private int _messagesHeard;

    /// <summary>
    /// The behaviours (as they stand now) that handle a message of this name, and their handlers;
    /// none while the object is new to messages, and the sender asks each behaviour instead.
    /// </summary>
    internal SendPlans.Plan? PlanFor(string name)
    {
        if (_sendPlans is null)
        {
            if (++_messagesHeard <= SendPlans.HeardBeforePlanning) return null;
            _sendPlans = new SendPlans();
        }

        return _sendPlans.For(name, FrozenBehaviours);
    }

    /// <summary>
    /// Every hook some behaviour here overrides: a fighter's body hears a contact hook on each of
    /// its parts' pairs every step, and mostly none of its many behaviours wants it.
    /// </summary>
    internal Hook HooksOfBehaviours
    {
        get
        {
            if (_hooksKnown) return _hooks;
            var hooks = Hook.None;
            for (var i = 0; i < _behaviours.Count; i++) hooks |= _behaviours[i].Hooks;
            _hooks = hooks;
            _hooksKnown = true;
            return hooks;
        }
    }

    /// <summary>The runtime this object lives in; null while detached (being built) or after destruction.</summary>
    public Runtime? Runtime { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Kept across scene loads (set on roots only).</summary>
    public bool Persistent { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Switched on, with every ancestor: kept up to date on each switch and move, never walked.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public ChildObjects Children => Transform.ChildObjects;

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        var isActive = ActiveInHierarchy;
        if (Runtime is { } rt && wasActive != isActive) rt.OnActivationChanged(this, isActive);
    }

    // ---- behaviours ----

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    /// <summary>Adds a behaviour and lets <paramref name="setup"/> fill its fields before any hook runs.</summary>
    public T AddBehaviour<T>(Action<T> setup) where T : Behaviour, new()
    {
        var b = new T();
        setup(b);
        return (T)AddBehaviour(b);
    }

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        if (behaviour.IsAttached) throw new InvalidOperationException("A behaviour belongs to one object.");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        _frozenBehaviours = null;
        _hooksKnown = false;
        ForgetFound();
        Runtime?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        _frozenBehaviours = null;
        _hooksKnown = false;
        ForgetFound();
    }

    public T? GetBehaviour<T>() where T : class
    {
        var kind = FoundBehaviours.KeyOf<T>();
        // Only ever remembered for this kind, as the first live behaviour that is a T.
        if (_found.TryGet(kind, out var known)) return Unsafe.As<T>(known);
        Behaviour? hit = null;
        foreach (var b in _behaviours)
        {
            if (b is T && !b.IsDestroyed)
            {
                hit = b;
                break;
            }
        }

        _found.Remember(kind, hit);
        return Unsafe.As<T>(hit);
    }

    /// <summary>A behaviour came, went or was destroyed: what GetBehaviour found may be wrong now.</summary>
    internal void ForgetFound()
    {
        _found.Forget();
        BehavioursVersion++;
    }

    /// <summary>Bumped whenever a behaviour comes, goes or is destroyed: lookups kept elsewhere hold while it stands.</summary>
    internal int BehavioursVersion { get; private set; }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public List<T> GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        GetBehaviours(list);
        return list;
    }

    /// <summary>As <see cref="GetBehaviours{T}()"/>, into a list the caller keeps (cleared first).</summary>
    public void GetBehaviours<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only on request.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own is not null) return own;
        foreach (var c in Transform.Children)
        {
            var found = c.GameObject.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) list.Add(t);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then each ancestor up to the root.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetBehaviour<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>A child object by relative path ("身体/body/head"), inactive ones included.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>Depth-first walk of this object and its descendants.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Transform.Children.ToArray())
        {
            foreach (var d in c.GameObject.SelfAndDescendants()) yield return d;
        }
    }

    // ---- messages ----

    public void Send(string name) => MessageDispatcher.Send(this, name, MessageArg.None);
    public void Send(string name, in MessageArg arg) => MessageDispatcher.Send(this, name, arg);
    public void SendUpwards(string name) => MessageDispatcher.SendUpwards(this, name, MessageArg.None);
    public void SendUpwards(string name, in MessageArg arg) => MessageDispatcher.SendUpwards(this, name, arg);
    public void SendToChildren(string name) => MessageDispatcher.SendToChildren(this, name, MessageArg.None);
    public void SendToChildren(string name, in MessageArg arg) => MessageDispatcher.SendToChildren(this, name, arg);

    // ---- tree bookkeeping ----

    /// <summary>Re-derives the hierarchy flag from the parent's, and passes a change down the subtree.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentRuntime = Transform.Parent?.GameObject.Runtime;
        if (Runtime is null && parentRuntime is not null)
        {
            parentRuntime.Adopt(this);
            return;
        }

        if (Runtime is { } rt)
        {
            rt.OnReparented(this, Transform.Parent is null);
            var isActive = ActiveInHierarchy;
            if (wasActive != isActive) rt.OnActivationChanged(this, isActive);
        }
    }

    internal void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}

public static class GameObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed: a destroyed object reads as none.</summary>
    public static bool Alive(this GameObject? o) => o is { IsDestroyed: false };

    public static bool Alive(this Behaviour? b) => b is { IsDestroyed: false };
}
