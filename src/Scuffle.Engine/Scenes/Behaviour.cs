using System.Numerics;
using Scuffle.Engine.Common;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Timing;

namespace Scuffle.Engine.Scenes;

/// <summary>
/// Base of every scripted part of an object. The runtime calls the hooks in the order written down
/// in <see cref="Runtime"/>; any method of a subclass (hooks included) is also reachable by an object
/// message of the same name.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime of the object; only valid once the object is live.</summary>
    public Runtime Runtime => _gameObject?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' is not live.");

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Runtime?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on a live object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { Runtime: not null } g && g.ActiveInHierarchy;

    private Messages.HandlerTable? _handlers;
    private Hook _hooks;
    private bool _hooksRead;

    /// <summary>The hooks this behaviour's class overrides.</summary>
    internal Hook Hooks
    {
        get
        {
            if (_hooksRead) return _hooks;
            _hooks = HookMask.Of(GetType());
            _hooksRead = true;
            return _hooks;
        }
    }

    /// <summary>This class's message handlers, looked up once per behaviour rather than per send.</summary>
    internal Messages.HandlerTable Handlers => _handlers ??= Messages.HandlerTable.For(GetType());

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    // ---- hooks ----

    /// <summary>Creation: runs inside Clone, or at scene load, once the object is first active.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>First frame: once, after the creator's set-up messages and before the first physics step.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>A pointer pressed and released on this object's control.</summary>
    protected internal virtual void OnClick() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    /// <summary>A pointer went down on this object's control (on-screen buttons that act on touch, not on release).</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>The pointer that went down on this object's control was lifted, wherever it was.</summary>
    protected internal virtual void OnPointerUp() { }

    // ---- conveniences for game code ----

    protected GameTime Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected PhysicsWorld Physics => Runtime.Physics;
    protected ISettingsStore Store => Runtime.Store;
    protected GameRandom Random => Runtime.Random;
    protected ILog Log => Runtime.Log;
    protected SceneManager Scenes => Runtime.Scenes;

    public T? GetBehaviour<T>() where T : class => GameObject.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetBehaviourInChildren<T>(includeInactive);
    public T? GetBehaviourInParent<T>() where T : class => GameObject.GetBehaviourInParent<T>();

    protected GameObject? Find(string nameOrPath) => Runtime.Find(nameOrPath);
    protected GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    protected List<GameObject> FindAllWithTag(string tag) => Runtime.FindAllWithTag(tag);
    protected int FindAllWithTag(string tag, List<GameObject> results) => Runtime.FindAllWithTag(tag, results);

    protected GameObject Clone(Template template) => Runtime.Clone(template);
    protected GameObject Clone(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Clone(template, position, rotation, parent);
    protected GameObject Clone(Template template, Transform parent) => Runtime.Clone(template, parent);

    /// <summary>
    /// For an object a pool brings back into play: its first-frame hook runs once more, after the
    /// set-up messages of its new user and before its next physics step, as it did when it was made.
    /// Its frame and step hooks wait for that Start.
    /// </summary>
    protected void RunStartAgain()
    {
        if (!Started || _gameObject?.Runtime is not { } runtime) return;
        Started = false;
        runtime.QueueStartAgain(this);
    }

    protected void Destroy(GameObject? target, float delay = 0f) => _gameObject?.Runtime?.Destroy(target, delay);
    protected void Destroy(Behaviour? target) => _gameObject?.Runtime?.Destroy(target);
    protected void DontDestroyOnLoad(GameObject target) => Runtime.DontDestroyOnLoad(target);

    /// <summary>Sends to a target that may be none or destroyed; such a send is skipped.</summary>
    protected static void Send(GameObject? target, string name) => MessageDispatcher.Send(target, name, MessageArg.None);
    protected static void Send(GameObject? target, string name, in MessageArg arg) => MessageDispatcher.Send(target, name, arg);
    protected static void SendUpwards(GameObject? target, string name, MessageArg arg) => MessageDispatcher.SendUpwards(target, name, arg);
    protected static void SendUpwards(GameObject? target, string name) => MessageDispatcher.SendUpwards(target, name, MessageArg.None);
    protected static void SendToChildren(GameObject? target, string name, MessageArg arg) => MessageDispatcher.SendToChildren(target, name, arg);
    protected static void SendToChildren(GameObject? target, string name) => MessageDispatcher.SendToChildren(target, name, MessageArg.None);
}
