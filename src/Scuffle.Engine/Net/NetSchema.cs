/*
 * Turns a component class, by reflection, into the tables that let its fields and methods be named
 * on the wire by small numbers. NetSchema.For builds a class's schema on first request and keeps
 * it for the process; the constructor walks the inheritance chain, collects the marked fields and
 * methods, and wraps each method in a NetMethod. Field positions and method indices carry meaning
 * between peers, so changing either order changes the wire format. Unsupported types and exceeded
 * limits throw while the schema is being built, before any value travels.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scuffle.Engine.Net;

/// <summary>A networked method: its wire index, its value parameters and whether it wants its sender.</summary>
internal sealed class NetMethod
{
    public NetMethod(MethodInfo method, byte index, bool requiresOwnership)
    {
        Method = method;
        Index = index;
        Name = method.Name;
        RequiresOwnership = requiresOwnership;
        var ps = method.GetParameters();
        // Only a last parameter counts as the sender; a NetConnection anywhere else stays in
        // Arguments and fails the check below, since the codec does not support it.
        TakesSender = ps.Length > 0 && ps[^1].ParameterType == typeof(NetConnection);
        Arguments = ps.Take(TakesSender ? ps.Length - 1 : ps.Length).Select(p => p.ParameterType).ToArray();
        foreach (var t in Arguments)
        {
            if (!NetCodec.IsSupported(t)) throw new NotSupportedException($"{method.DeclaringType?.Name}.{Name}: {t.Name} cannot travel.");
        }
    }

    public MethodInfo Method { get; }
    public byte Index { get; }
    public string Name { get; }
    public bool RequiresOwnership { get; }
    public bool TakesSender { get; }
    public Type[] Arguments { get; }

    /// <summary>
    /// Expects args to match Arguments in count and order. The sender is appended to a copy, so two
    /// arguments become a three-element array and the caller's array is untouched. Reflection wraps
    /// an exception from the method in TargetInvocationException.
    /// </summary>
    public void Invoke(object target, object?[] args, NetConnection? sender)
    {
        if (TakesSender)
        {
            var all = new object?[args.Length + 1];
            args.CopyTo(all, 0);
            all[^1] = sender;
            args = all;
        }

        Method.Invoke(target, args);
    }
}

/// <summary>
/// What the layer knows of one networked component class, built once per class: its synchronised
/// fields in bit order and its commands and client calls by name and wire index.
/// </summary>
internal sealed class NetSchema
{
    private static readonly ConcurrentDictionary<Type, NetSchema> Cache = new();

    private readonly Dictionary<string, NetMethod> _commandsByName;
    private readonly Dictionary<string, NetMethod> _rpcsByName;

    private NetSchema(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts base classes first: if a base has two synchronised fields
        // and its subclass one, they take bits 0, 1 and 2.
        for (var t = type; t is not null && t != typeof(NetworkBehaviour); t = t.BaseType) chain.Insert(0, t);

        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Metadata order is declaration order, so bit n is the n-th synchronised field as written.
        Fields = chain.SelectMany(t => t.GetFields(Declared).Where(f => f.IsDefined(typeof(SyncVarAttribute))).OrderBy(f => f.MetadataToken)).ToArray();
        if (Fields.Length > 64) throw new NotSupportedException($"{type.Name} has more than 64 synchronised variables.");
        foreach (var f in Fields)
        {
            if (!NetCodec.IsSupported(f.FieldType)) throw new NotSupportedException($"{type.Name}.{f.Name}: {f.FieldType.Name} cannot travel.");
        }

        Commands = Methods(chain, Declared, m => m.GetCustomAttribute<CommandAttribute>() is { } a ? a.RequiresOwnership : null);
        Rpcs = Methods(chain, Declared, m => m.IsDefined(typeof(ClientRpcAttribute)) ? false : null);
        // Throws when two commands share a name, so overloads cannot both be commands; the next
        // line holds client calls to the same rule.
        _commandsByName = Commands.ToDictionary(m => m.Name);
        _rpcsByName = Rpcs.ToDictionary(m => m.Name);
    }

    public static NetSchema For(Type type) => Cache.GetOrAdd(type, static t => new NetSchema(t));

    public FieldInfo[] Fields { get; }
    public NetMethod[] Commands { get; }
    public NetMethod[] Rpcs { get; }

    public NetMethod? Command(string name) => _commandsByName.GetValueOrDefault(name);
    public NetMethod? Rpc(string name) => _rpcsByName.GetValueOrDefault(name);

    /// <summary>
    /// A null from pick leaves the method out; otherwise the value becomes its RequiresOwnership.
    /// </summary>
    private static NetMethod[] Methods(List<Type> chain, BindingFlags flags, Func<MethodInfo, bool?> pick)
    {
        var found = new List<(MethodInfo M, bool Own)>();
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (pick(m) is { } own) found.Add((m, own));
            }
        }

        // Indices by name, so every peer running the same build numbers them alike.
        found.Sort((a, b) => string.CompareOrdinal(a.M.Name, b.M.Name));
        if (found.Count > 255) throw new NotSupportedException("Too many networked methods on one class.");
        return found.Select((f, i) => new NetMethod(f.M, (byte)i, f.Own)).ToArray();
    }
}
