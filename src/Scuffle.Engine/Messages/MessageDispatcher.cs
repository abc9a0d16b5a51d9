using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Messages;

/// <summary>
/// By-name delivery of object messages. Every behaviour of the target that has a handler of the name
/// gets the call, in behaviour order, synchronously. Unknown names, and handlers whose parameter
/// kind does not fit the argument, are skipped without an error. Inactive and destroyed objects
/// receive nothing.
/// </summary>
public static class MessageDispatcher
{
    [ThreadStatic] private static List<GameObject>? _childScratch;

    /// <summary>Returns how many handlers ran (tests and diagnostics use it).</summary>
    public static int Send(GameObject? target, string name, in MessageArg arg = default)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return 0;
        // Handlers may add or remove behaviours; the list as it stood at the send is the one delivered to.
        if (target.PlanFor(name) is not { } plan) return Deliver(target.FrozenBehaviours, name, arg);
        var receivers = plan.Receivers;
        var ran = 0;
        for (var i = 0; i < receivers.Length; i++)
        {
            var b = receivers[i];
            if (!b.IsDestroyed) ran += DeliverTo(b, plan.Handlers[i], arg);
        }

        return ran;
    }

    /// <summary>Asks each behaviour's class for its handlers of the name.</summary>
    private static int Deliver(Behaviour[] behaviours, string name, in MessageArg arg)
    {
        var ran = 0;
        for (var i = 0; i < behaviours.Length; i++)
        {
            var b = behaviours[i];
            if (!b.IsDestroyed) ran += DeliverTo(b, b.Handlers.Find(name), arg);
        }

        return ran;
    }

    /// <summary>The first of a behaviour's handlers of the name that takes the argument runs.</summary>
    private static int DeliverTo(Behaviour b, HandlerTable.Handler[] handlers, in MessageArg arg)
    {
        for (var k = 0; k < handlers.Length; k++)
        {
            var h = handlers[k];
            if (!h.Accepts(arg)) continue;
            h.Invoke(b, arg);
            return 1;
        }

        return 0;
    }

    public static int SendUpwards(GameObject? target, string name, in MessageArg arg = default)
    {
        var ran = 0;
        for (var t = target?.Transform; t is not null; t = t.Parent) ran += Send(t.GameObject, name, arg);
        return ran;
    }

    /// <summary>The target and every active descendant, depth-first.</summary>
    public static int SendToChildren(GameObject? target, string name, in MessageArg arg = default)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return 0;
        var ran = Send(target, name, arg);
        var children = target.Transform.Children;
        if (children.Count == 0) return ran;

        // Handlers may re-parent; deliver to the children present at the send. Nested sends take
        // their own stretch of the shared list.
        var snapshot = _childScratch ??= new List<GameObject>();
        var start = snapshot.Count;
        foreach (var c in children) snapshot.Add(c.GameObject);
        try
        {
            for (var i = start; i < snapshot.Count; i++) ran += SendToChildren(snapshot[i], name, arg);
        }
        finally
        {
            snapshot.RemoveRange(start, snapshot.Count - start);
        }

        return ran;
    }
}
