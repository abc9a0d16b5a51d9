using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Messages;

/// <summary>
/// For each behaviour class, the methods a message can reach, by name. Every method declared below
/// <see cref="Behaviour"/> with at most one parameter counts, hooks included, so a creation hook can
/// be re-run by message. The table is read by reflection once per class (a scene load reads the
/// tables of everything in the scene), and each handler is bound to a delegate the first time a
/// message reaches it, so a class with many handlers costs nothing for the ones never sent.
/// </summary>
internal sealed class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, HandlerTable> Tables = new();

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
                if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType.IsByRef)) continue;
                // An override seen on a subclass already stands for its base declaration.
                var signature = ps.Length == 0 ? m.Name : m.Name + "(" + ps[0].ParameterType.FullName + ")";
                if (!seen.Add(signature)) continue;
                var handler = Handler.For(m, ps);
                if (handler is null) continue;
                if (!found.TryGetValue(m.Name, out var list)) found[m.Name] = list = new List<Handler>();
                list.Add(handler);
            }
        }

        _byName = new Dictionary<string, Handler[]>(found.Count, StringComparer.Ordinal);
        foreach (var (name, list) in found) _byName[name] = list.ToArray();
    }

    public static HandlerTable For(Type type) => Tables.GetOrAdd(type, static t => new HandlerTable(t));

    /// <summary>Reads the tables of every behaviour on these objects now, ahead of their first message.</summary>
    public static void Prepare(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            foreach (var b in go.Behaviours) _ = b.Handlers;
        }
    }

    public bool TryGet(string name, out Handler[] handlers) => _byName.TryGetValue(name, out handlers!);

    /// <summary>
    /// The handlers of a name, none as an empty list. Senders pass the same few name strings over
    /// and over, so each string seen is remembered by reference and found again without hashing it.
    /// </summary>
    public Handler[] Find(string name)
    {
        var seen = _seen.Find(name);
        if (seen is not null) return seen;
        var handlers = _byName.TryGetValue(name, out var found) ? found : Array.Empty<Handler>();
        _seen.Remember(name, handlers);
        return handlers;
    }

    private readonly SeenNames<Handler[]> _seen = new();

    internal delegate void Invoker(Behaviour self, in MessageArg arg);

    internal enum ParamKind : byte { Nothing, Number, Bool, String, Vector, Object }

    internal sealed class Handler
    {
        private readonly MethodInfo _method;
        private Invoker? _invoke;

        private Handler(MethodInfo method, ParamKind kind, Type? behaviourType)
        {
            _method = method;
            Kind = kind;
            BehaviourType = behaviourType;
        }

        public ParamKind Kind { get; }
        public Type? BehaviourType { get; }

        public static Handler? For(MethodInfo method, ParameterInfo[] ps)
        {
            if (ps.Length == 0) return new Handler(method, ParamKind.Nothing, null);
            var pt = ps[0].ParameterType;
            if (pt == typeof(float) || pt == typeof(int)) return new Handler(method, ParamKind.Number, null);
            if (pt == typeof(bool)) return new Handler(method, ParamKind.Bool, null);
            if (pt == typeof(string)) return new Handler(method, ParamKind.String, null);
            if (pt == typeof(Vector2) || pt == typeof(Vector3)) return new Handler(method, ParamKind.Vector, null);
            if (pt == typeof(GameObject) || pt == typeof(Transform)) return new Handler(method, ParamKind.Object, null);
            // An object argument reaches a handler typed by behaviour as that object's behaviour.
            if (typeof(Behaviour).IsAssignableFrom(pt)) return new Handler(method, ParamKind.Object, pt);
            return null;
        }

        public void Invoke(Behaviour self, in MessageArg arg) => (_invoke ??= Binding.Bind(_method))(self, arg);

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

    /// <summary>
    /// Turns a handler method into an invoker. Void methods become open instance delegates (cheap
    /// to make, no code generation); the rare handler that returns a value is compiled.
    /// </summary>
    private static class Binding
    {
        public static Invoker Bind(MethodInfo method)
        {
            var ps = method.GetParameters();
            if (method.ReturnType != typeof(void)) return Compile(method, ps);
            var self = method.DeclaringType!;
            string binder;
            Type[] generic = { self };
            if (ps.Length == 0) binder = nameof(Binders<Behaviour>.Nothing);
            else
            {
                var pt = ps[0].ParameterType;
                if (pt == typeof(float)) binder = nameof(Binders<Behaviour>.Float);
                else if (pt == typeof(int)) binder = nameof(Binders<Behaviour>.Int);
                else if (pt == typeof(bool)) binder = nameof(Binders<Behaviour>.Bool);
                else if (pt == typeof(string)) binder = nameof(Binders<Behaviour>.String);
                else if (pt == typeof(Vector2)) binder = nameof(Binders<Behaviour>.Vector2);
                else if (pt == typeof(Vector3)) binder = nameof(Binders<Behaviour>.Vector3);
                else if (pt == typeof(GameObject)) binder = nameof(Binders<Behaviour>.Object);
                else if (pt == typeof(Transform)) binder = nameof(Binders<Behaviour>.Transform);
                else
                {
                    binder = nameof(Binders<Behaviour>.Component);
                    generic = new[] { self, pt };
                }
            }

            var holder = typeof(Binders<>).MakeGenericType(self);
            var make = holder.GetMethod(binder, BindingFlags.Public | BindingFlags.Static)!;
            if (generic.Length == 2) make = make.MakeGenericMethod(generic[1]);
            return (Invoker)make.Invoke(null, new object[] { method })!;
        }

        private static Invoker Compile(MethodInfo method, ParameterInfo[] ps)
        {
            var self = Expression.Parameter(typeof(Behaviour), "self");
            var arg = Expression.Parameter(typeof(MessageArg).MakeByRefType(), "arg");
            var target = Expression.Convert(self, method.DeclaringType!);
            if (ps.Length == 0) return Expression.Lambda<Invoker>(Expression.Call(target, method), self, arg).Compile();
            var pt = ps[0].ParameterType;
            var go = Expression.Property(arg, nameof(MessageArg.AsObject));
            Expression value;
            if (pt == typeof(float)) value = Expression.Property(arg, nameof(MessageArg.AsFloat));
            else if (pt == typeof(int)) value = Expression.Property(arg, nameof(MessageArg.AsInt));
            else if (pt == typeof(bool)) value = Expression.Property(arg, nameof(MessageArg.AsBool));
            else if (pt == typeof(string)) value = Expression.Property(arg, nameof(MessageArg.AsString));
            else if (pt == typeof(Vector2)) value = Expression.Property(arg, nameof(MessageArg.AsVector));
            else if (pt == typeof(Vector3))
                value = Expression.New(typeof(Vector3).GetConstructor(new[] { typeof(Vector2), typeof(float) })!,
                    Expression.Property(arg, nameof(MessageArg.AsVector)), Expression.Constant(0f));
            else if (pt == typeof(GameObject)) value = go;
            else if (pt == typeof(Transform))
                value = Expression.Condition(Expression.Equal(go, Expression.Constant(null, typeof(GameObject))),
                    Expression.Constant(null, typeof(Transform)), Expression.Property(go, nameof(GameObject.Transform)));
            else
                value = Expression.Condition(Expression.Equal(go, Expression.Constant(null, typeof(GameObject))),
                    Expression.Constant(null, pt), Expression.Call(go, typeof(GameObject).GetMethod(nameof(GameObject.GetBehaviour))!.MakeGenericMethod(pt)));
            return Expression.Lambda<Invoker>(Expression.Call(target, method, value), self, arg).Compile();
        }
    }

    // The table is per exact class and every method in it is declared on that class or a base, so
    // the receiver is always a TSelf: the cast a plain call would check is known to hold.
    private static class Binders<TSelf> where TSelf : Behaviour
    {
        public static Invoker Nothing(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf>>();
            return (Behaviour s, in MessageArg _) => d(Unsafe.As<TSelf>(s));
        }

        public static Invoker Float(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, float>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsFloat);
        }

        public static Invoker Int(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, int>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsInt);
        }

        public static Invoker Bool(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, bool>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsBool);
        }

        public static Invoker String(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, string>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsString!);
        }

        public static Invoker Vector2(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, Vector2>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsVector);
        }

        public static Invoker Vector3(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, Vector3>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), new Vector3(a.AsVector, 0f));
        }

        public static Invoker Object(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, GameObject?>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsObject);
        }

        public static Invoker Transform(MethodInfo m)
        {
            var d = m.CreateDelegate<Action<TSelf, Transform?>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsObject?.Transform);
        }

        public static Invoker Component<TArg>(MethodInfo m) where TArg : class
        {
            var d = m.CreateDelegate<Action<TSelf, TArg?>>();
            return (Behaviour s, in MessageArg a) => d(Unsafe.As<TSelf>(s), a.AsObject?.GetBehaviour<TArg>());
        }
    }
}
