using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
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

    // The lists a destroyed behaviour is still on: most of what a match destroys (spent hit boxes,
    // effects) has no frame hook at all, and then no list needs closing up.
    private Hook _holdDestroyed;

    /// <summary>A behaviour was destroyed: the lists of its hooks hold it until the next <see cref="RemoveDestroyed"/>.</summary>
    public void Destroyed(Behaviour b) => _holdDestroyed |= b.Hooks & (Hook.FixedUpdate | Hook.Update | Hook.LateUpdate);

    public void RemoveDestroyed()
    {
        if ((_holdDestroyed & Hook.FixedUpdate) != 0) CloseUp(FixedUpdate);
        if ((_holdDestroyed & Hook.Update) != 0) CloseUp(Update);
        if ((_holdDestroyed & Hook.LateUpdate) != 0) CloseUp(LateUpdate);
        _holdDestroyed = Hook.None;
    }

    /// <summary>Takes the destroyed behaviours out, the others keeping their order.</summary>
    private static void CloseUp(List<Behaviour> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].IsDestroyed) items[kept++] = items[i];
        }

        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }

    public void Clear()
    {
        FixedUpdate.Clear();
        Update.Clear();
        LateUpdate.Clear();
        _holdDestroyed = Hook.None;
    }
}
