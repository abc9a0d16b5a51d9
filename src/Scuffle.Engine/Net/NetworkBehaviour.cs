using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>
/// Base of a networked component. Its <see cref="SyncVarAttribute"/> fields travel from the server
/// to the clients (a bit marks each field whose value differs from what was last sent), its
/// <see cref="CommandAttribute"/> methods run on the server when a client asks, and its
/// <see cref="ClientRpcAttribute"/> methods run on every client when the server asks. A client
/// that writes a synchronised field changes only its own copy until the server sends it again.
/// </summary>
public abstract class NetworkBehaviour : Behaviour
{
    private NetSchema? _schema;
    private object?[]? _sent;

    internal NetSchema Schema => _schema ??= NetSchema.For(GetType());

    public NetworkIdentity? Identity => GetBehaviour<NetworkIdentity>();

    public bool IsServer => Identity is { IsServer: true };
    public bool IsClient => Identity is { IsClient: true };

    /// <summary>This device's own object.</summary>
    public bool IsOwned => Identity is { IsOwned: true };

    public uint NetId => Identity?.NetId ?? 0;

    internal int ComponentIndex => Array.IndexOf(GameObject.GetBehaviour<NetworkIdentity>()!.Components, this);

    /// <summary>Asks the server to run command <paramref name="name"/> here; on the host it runs at once.</summary>
    public void SendCommand(string name, params object?[] args)
    {
        if (Identity?.Manager is { } manager) manager.Command(this, name, args, Log);
        else Log.Write("Command " + name + " called on client.");
    }

    /// <summary>Asks every client, the host's own included, to run client call <paramref name="name"/>.</summary>
    public void CallClients(string name, params object?[] args)
    {
        if (Identity?.Manager is { } manager) manager.Rpc(this, name, args, Log);
        else Log.Write("RPC " + name + " called on client.");
    }

    /// <summary>Bits of the fields whose values differ from the last ones sent.</summary>
    internal ulong DirtyMask()
    {
        var fields = Schema.Fields;
        _sent ??= new object?[fields.Length];
        ulong mask = 0;
        for (var i = 0; i < fields.Length; i++)
        {
            if (!NetCodec.Same(fields[i].GetValue(this), _sent[i])) mask |= 1UL << i;
        }

        return mask;
    }

    /// <summary>Takes the current values as sent (after a full state or a change went out, or one came in).</summary>
    internal void MarkSent(ulong mask)
    {
        var fields = Schema.Fields;
        _sent ??= new object?[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            if ((mask & (1UL << i)) != 0) _sent[i] = NetCodec.Snapshot(fields[i].GetValue(this));
        }
    }

    internal ulong FullMask => Schema.Fields.Length == 64 ? ulong.MaxValue : (1UL << Schema.Fields.Length) - 1;
}
