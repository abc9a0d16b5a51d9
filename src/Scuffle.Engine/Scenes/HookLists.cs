using System.Collections.Concurrent;
using System.Reflection;
using Scuffle.Engine.Physics;

namespace Scuffle.Engine.Scenes;

/// <summary>The hooks a behaviour class may override, as bits.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    CollisionEnter = 1 << 6,
    CollisionStay = 1 << 7,
    CollisionExit = 1 << 8,
    Contacts = TriggerEnter | TriggerStay | TriggerExit | CollisionEnter | CollisionStay | CollisionExit,
}

/// <summary>Which hooks each behaviour class overrides, read once per class by reflection.</summary>
internal static class HookMask
{
    private static readonly ConcurrentDictionary<Type, Hook> Masks = new();

    public static Hook Of(Type type) => Masks.GetOrAdd(type, static t => Read(t));

    private static Hook Read(Type type)
    {
        var mask = Hook.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= Hook.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) mask |= Hook.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= Hook.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D))) mask |= Hook.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay2D), typeof(Collider2D))) mask |= Hook.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit2D), typeof(Collider2D))) mask |= Hook.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D))) mask |= Hook.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay2D), typeof(Collision2D))) mask |= Hook.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit2D), typeof(Collision2D))) mask |= Hook.CollisionExit;
        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = type.GetMethod(name, flags, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// Per frame and step hook, the live behaviours whose class has it, in the order they went live
/// (the engine's lifecycle order): a frame offers each hook only to those that have it.
/// </summary>
internal sealed class HookLists
{
    public readonly List<Behaviour> FixedUpdate = new();
    public readonly List<Behaviour> Update = new();
    public readonly List<Behaviour> LateUpdate = new();

    public void Add(Behaviour b)
    {
        var mask = b.Hooks;
        if ((mask & Hook.FixedUpdate) != 0) FixedUpdate.Add(b);
        if ((mask & Hook.Update) != 0) Update.Add(b);
        if ((mask & Hook.LateUpdate) != 0) LateUpdate.Add(b);
    }

    public void RemoveDestroyed()
    {
        FixedUpdate.RemoveAll(static b => b.IsDestroyed);
        Update.RemoveAll(static b => b.IsDestroyed);
        LateUpdate.RemoveAll(static b => b.IsDestroyed);
    }

    public void Clear()
    {
        FixedUpdate.Clear();
        Update.Clear();
        LateUpdate.Clear();
    }
}
