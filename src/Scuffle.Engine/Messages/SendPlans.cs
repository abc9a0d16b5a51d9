using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Messages;

/// <summary>
/// For one object, which of its behaviours have handlers of a name, and which handlers. A fighter
/// carries many behaviours and hears the same few names every step, and mostly one or two of them
/// handle a name: a send walks those instead of asking every class's table. A plan holds while the
/// object's behaviour array is the one it was made from (the array is made again on every add or
/// remove). A few names are kept, by the identity of the name string.
/// </summary>
internal sealed class SendPlans
{
    private const int Kept = 16;

    /// <summary>Messages an object hears before it is given plans.</summary>
    public const int HeardBeforePlanning = 8;

    private readonly Plan?[] _plans = new Plan?[Kept];

    public Plan For(string name, Behaviour[] behaviours)
    {
        // Each name has two slots, found from its characters; a third name for the pair takes the
        // place of one of them, in turn.
        var plans = _plans;
        var first = Spread(name) & (Kept - 1);
        for (var k = 0; k < 2; k++)
        {
            var i = (first + k) & (Kept - 1);
            var p = plans[i];
            if (p is null || !ReferenceEquals(p.Name, name)) continue;
            return ReferenceEquals(p.Behaviours, behaviours) ? p : plans[i] = Plan.Make(name, behaviours);
        }

        var made = Plan.Make(name, behaviours);
        var second = (first + 1) & (Kept - 1);
        var slot = plans[first] is null ? first : plans[second] is null ? second : (_turns++ & 1) == 0 ? first : second;
        plans[slot] = made;
        return made;
    }

    private int _turns;

    private static int Spread(string name)
    {
        var n = name.Length;
        return n == 0 ? 0 : n * 7 + name[0] * 3 + name[n - 1];
    }

    internal sealed class Plan
    {
        private static readonly Behaviour[] NoReceivers = Array.Empty<Behaviour>();
        private static readonly HandlerTable.Handler[][] NoHandlers = Array.Empty<HandlerTable.Handler[]>();

        private Plan(string name, Behaviour[] behaviours, Behaviour[] receivers, HandlerTable.Handler[][] handlers)
        {
            Name = name;
            Behaviours = behaviours;
            Receivers = receivers;
            Handlers = handlers;
        }

        public readonly string Name;
        public readonly Behaviour[] Behaviours;

        /// <summary>The behaviours with a handler of the name, in behaviour order, and their handlers.</summary>
        public readonly Behaviour[] Receivers;
        public readonly HandlerTable.Handler[][] Handlers;

        public static Plan Make(string name, Behaviour[] behaviours)
        {
            var count = 0;
            for (var i = 0; i < behaviours.Length; i++)
            {
                if (behaviours[i].Handlers.Find(name).Length > 0) count++;
            }

            if (count == 0) return new Plan(name, behaviours, NoReceivers, NoHandlers);
            var receivers = new Behaviour[count];
            var handlers = new HandlerTable.Handler[count][];
            var k = 0;
            for (var i = 0; i < behaviours.Length; i++)
            {
                var found = behaviours[i].Handlers.Find(name);
                if (found.Length == 0) continue;
                receivers[k] = behaviours[i];
                handlers[k++] = found;
            }

            return new Plan(name, behaviours, receivers, handlers);
        }
    }
}
