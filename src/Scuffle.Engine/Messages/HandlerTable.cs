using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Messages;

/// <summary>
/// For each behaviour class, the methods a message can reach, by name, compiled once to delegates.
/// Every method declared below <see cref="Behaviour"/> with at most one parameter counts, hooks
/// included, so a creation hook can be re-run by message.
/// </summary>
internal sealed class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, HandlerTable> Tables = new();
    private static readonly MethodInfo GetBehaviourMethod = typeof(GameObject).GetMethod(nameof(GameObject.GetBehaviour))!;

    private readonly Dictionary<string, Handler[]> _byName;

    private HandlerTable(Type type)
    {
        var found = new Dictionary<string, List<Handler>>(StringComparer.Ordinal);
        var seen = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.IsAbstract) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || ps.Any(p => p.ParameterType.IsByRef)) continue;
                // An override seen on a subclass already stands for its base declaration.
                var signature = m.Name + "(" + string.Join(",", ps.Select(p => p.ParameterType.FullName)) + ")";
                if (!seen.Add(signature)) continue;
                var handler = Compile(type, m);
                if (handler is null) continue;
                if (!found.TryGetValue(m.Name, out var list)) found[m.Name] = list = new List<Handler>();
                list.Add(handler);
            }
        }

        _byName = found.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray(), StringComparer.Ordinal);
    }

    public static HandlerTable For(Type type) => Tables.GetOrAdd(type, static t => new HandlerTable(t));

    public bool TryGet(string name, out Handler[] handlers) => _byName.TryGetValue(name, out handlers!);

    private static Handler? Compile(Type owner, MethodInfo method)
    {
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(MessageArg).MakeByRefType(), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        var ps = method.GetParameters();
        if (ps.Length == 0)
        {
            var call0 = Expression.Lambda<Invoker>(Expression.Call(target, method), self, arg).Compile();
            return new Handler(ParamKind.Nothing, call0, null);
        }

        var pt = ps[0].ParameterType;
        Expression value;
        ParamKind kind;
        if (pt == typeof(float)) { kind = ParamKind.Number; value = Expression.Property(arg, nameof(MessageArg.AsFloat)); }
        else if (pt == typeof(int)) { kind = ParamKind.Number; value = Expression.Property(arg, nameof(MessageArg.AsInt)); }
        else if (pt == typeof(bool)) { kind = ParamKind.Bool; value = Expression.Property(arg, nameof(MessageArg.AsBool)); }
        else if (pt == typeof(string)) { kind = ParamKind.String; value = Expression.Property(arg, nameof(MessageArg.AsString)); }
        else if (pt == typeof(Vector2)) { kind = ParamKind.Vector; value = Expression.Property(arg, nameof(MessageArg.AsVector)); }
        else if (pt == typeof(Vector3))
        {
            kind = ParamKind.Vector;
            var v = Expression.Property(arg, nameof(MessageArg.AsVector));
            value = Expression.New(typeof(Vector3).GetConstructor(new[] { typeof(Vector2), typeof(float) })!, v, Expression.Constant(0f));
        }
        else if (pt == typeof(GameObject)) { kind = ParamKind.Object; value = Expression.Property(arg, nameof(MessageArg.AsObject)); }
        else if (pt == typeof(Transform))
        {
            kind = ParamKind.Object;
            var go = Expression.Property(arg, nameof(MessageArg.AsObject));
            value = Expression.Condition(Expression.Equal(go, Expression.Constant(null, typeof(GameObject))),
                Expression.Constant(null, typeof(Transform)), Expression.Property(go, nameof(GameObject.Transform)));
        }
        else if (typeof(Behaviour).IsAssignableFrom(pt))
        {
            // An object argument reaches a handler typed by behaviour as that object's behaviour.
            kind = ParamKind.Object;
            var go = Expression.Property(arg, nameof(MessageArg.AsObject));
            value = Expression.Condition(Expression.Equal(go, Expression.Constant(null, typeof(GameObject))),
                Expression.Constant(null, pt), Expression.Call(go, GetBehaviourMethod.MakeGenericMethod(pt)));
        }
        else
        {
            return null;
        }

        var call = Expression.Lambda<Invoker>(Expression.Call(target, method, value), self, arg).Compile();
        return new Handler(kind, call, typeof(Behaviour).IsAssignableFrom(pt) ? pt : null);
    }

    internal delegate void Invoker(Behaviour self, in MessageArg arg);

    internal enum ParamKind : byte { Nothing, Number, Bool, String, Vector, Object }

    internal sealed record Handler(ParamKind Kind, Invoker Invoke, Type? BehaviourType)
    {
        public bool Accepts(in MessageArg arg) => Kind switch
        {
            ParamKind.Nothing => true,
            ParamKind.Number => arg.Kind is ArgKind.Float or ArgKind.Int,
            ParamKind.Bool => arg.Kind == ArgKind.Bool,
            ParamKind.String => arg.Kind == ArgKind.String,
            ParamKind.Vector => arg.Kind == ArgKind.Vector,
            ParamKind.Object => arg.Kind == ArgKind.Object &&
                                (BehaviourType is null || arg.AsObject is null || HasBehaviour(arg.AsObject, BehaviourType)),
            _ => false,
        };

        private static bool HasBehaviour(GameObject go, Type t)
        {
            foreach (var b in go.Behaviours)
            {
                if (t.IsInstanceOfType(b) && !b.IsDestroyed) return true;
            }

            return false;
        }
    }
}
