/*
 * Admits peers to the server, handles their packets and cleans up after them; it also holds the
 * packet readers the client side shares. A new peer is sent the scene, answers SceneReady once it
 * has loaded, and then gets the spawned objects. Commands and poses go from OnServerReceive
 * through the readers, which throw NetDecodeException on bad input; OnServerReceive catches it and
 * drops the packet.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using System.Numerics;

namespace Scuffle.Engine.Net;

public partial class NetworkManager
{
    private void OnConnectionRequest(ConnectionRequest request)
    {
        // Asked before the key is looked at, so a full server gives its reason to anyone who asks.
        var refusal = RefuseConnection();
        if (refusal is null)
        {
            // AcceptIfKey returns null when the key differs, having already rejected the request.
            if (request.AcceptIfKey(NetProtocol.ConnectKey) is null) Log.Write($"Network: refused {request.RemoteEndPoint}: not a peer of this game.");
            return;
        }

        var why = new NetDataWriter();
        NetCodec.Write(why, typeof(string), refusal);
        request.Reject(why);
        Log.Write($"Network: refused {request.RemoteEndPoint}: {refusal}.");
    }

    private void OnServerPeerConnected(NetPeer peer)
    {
        var c = new NetConnection(_nextConnectionId++, peer);
        // The tag leads later events of this peer back to its connection.
        peer.Tag = c;
        _connections.Add(c);
        // The new peer loads the server's scene first; it gets the objects once it says it has.
        SendScene(c, Runtime.Scenes.Pending?.Index ?? Runtime.Scenes.ActiveSceneIndex);
        OnServerConnect(c);
        ServerConnected?.Invoke(c);
    }

    private void OnServerPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // Remove is false for a connection Stop has already cleared, so the handlers below do not
        // run for it.
        if (peer.Tag is not NetConnection c || !_connections.Remove(c)) return;
        // Runs while the peer's objects still exist; ServerDisconnected comes after they are gone.
        // The connection has left _connections, so no despawn is sent to it.
        OnServerDisconnect(c);
        // What the peer owned leaves with it.
        foreach (var id in _objects.Values.Where(o => o.Owner == c).ToArray()) Despawn(id.GameObject);
        ServerDisconnected?.Invoke(c);
    }

    private void OnServerReceive(NetPeer peer, NetPacketReader reader)
    {
        if (peer.Tag is not NetConnection sender) return;
        try
        {
            if (!reader.TryGetByte(out var kind)) throw new NetDecodeException("empty");
            switch ((NetKind)kind)
            {
                case NetKind.SceneReady:
                    EndOfPacket(reader);
                    // A repeated SceneReady does nothing; ServerChangeScene resets the flag for
                    // the next load.
                    if (sender.IsReady) return;
                    sender.IsReady = true;
                    foreach (var id in _objects.Values.OrderBy(o => o.NetId).ToArray())
                    {
                        // Scene objects have no TemplateName and are skipped, since the peer
                        // numbers them itself by scene order. Known still holds persistent objects
                        // that outlived a scene change, which would be refused as duplicates.
                        if (id.TemplateName is not null && !id.IsDestroyed && !sender.Known.Contains(id.NetId)) SendSpawn(sender, id);
                    }

                    break;
                case NetKind.Command:
                    ReceiveCommand(sender, reader);
                    break;
                case NetKind.Pose:
                    ReceivePose(sender, reader);
                    break;
                case NetKind.Rpc:
                    // A client call is for clients; a server without one of its own drops it.
                    var (_, rpc) = ReadTarget(reader, isCommand: false);
                    DroppedPackets++;
                    Log.Write("RPC " + rpc.Name + " called on server.");
                    break;
                default:
                    throw new NetDecodeException($"kind {kind} is not one a client sends");
            }
        }
        catch (NetDecodeException e)
        {
            Dropped(sender.ToString(), e.Message);
        }
    }

    private void ReceiveCommand(NetConnection sender, NetDataReader r)
    {
        var (nb, method) = ReadTarget(r, isCommand: true);
        var args = ReadArguments(r, method);
        EndOfPacket(r);
        // An object without an owner fails this too, because null is not the sender.
        if (method.RequiresOwnership && nb.Identity!.Owner != sender)
            throw new NetDecodeException($"command {method.Name} on '{nb.GameObject.Name}', which it does not own");
        Run(method, nb, args, sender);
    }

    /// <summary>
    /// Commands and Rpcs are separate arrays, so the same method index names a different method
    /// depending on the packet's kind.
    /// </summary>
    private (NetworkBehaviour Component, NetMethod Method) ReadTarget(NetDataReader r, bool isCommand)
    {
        if (!r.TryGetUInt(out var netId) || !r.TryGetByte(out var index) || !r.TryGetByte(out var methodIndex))
            throw new NetDecodeException("short header");
        var nb = Component(netId, index);
        var methods = isCommand ? nb.Schema.Commands : nb.Schema.Rpcs;
        if (methodIndex >= methods.Length) throw new NetDecodeException($"no method {methodIndex} on {nb.GetType().Name}");
        return (nb, methods[methodIndex]);
    }

    /// <summary>
    /// Resolve gives null for destroyed objects as well as unknown ids, so a packet that arrives
    /// after its object is gone is dropped.
    /// </summary>
    private NetworkBehaviour Component(uint netId, byte index)
    {
        var id = Resolve(netId) ?? throw new NetDecodeException($"no object {netId}");
        var components = id.Components;
        if (index >= components.Length) throw new NetDecodeException($"no component {index} on '{id.GameObject.Name}'");
        return components[index];
    }

    /// <summary>
    /// The packet carries no types: they come from the method's own signature, so both peers need
    /// the same one.
    /// </summary>
    private object?[] ReadArguments(NetDataReader r, NetMethod method)
    {
        var args = new object?[method.Arguments.Length];
        for (var i = 0; i < args.Length; i++)
        {
            if (!NetCodec.TryRead(r, method.Arguments[i], this, out args[i]))
                throw new NetDecodeException($"argument {i} of {method.Name} does not decode as {method.Arguments[i].Name}");
        }

        return args;
    }

    /// <summary>
    /// Called before a packet takes effect, so one that is too long changes nothing.
    /// </summary>
    private static void EndOfPacket(NetDataReader r)
    {
        if (r.AvailableBytes != 0) throw new NetDecodeException($"{r.AvailableBytes} bytes left over");
    }

    private static Vector3 ReadVector(NetDataReader r) =>
        NetCodec.TryRead(r, typeof(Vector3), null!, out var v) ? (Vector3)v! : throw new NetDecodeException("bad vector");

    private static Quaternion ReadRotation(NetDataReader r)
    {
        if (!r.TryGetFloat(out var x) || !r.TryGetFloat(out var y) || !r.TryGetFloat(out var z) || !r.TryGetFloat(out var w))
            throw new NetDecodeException("short rotation");
        var q = new Quaternion(x, y, z, w);
        var length = q.Length();
        // Allows for rounding but refuses what cannot be normalised sensibly: (0, 0, 0, 1.2) has
        // length 1.2 and becomes (0, 0, 0, 1), while four zeros have length 0 and are refused, as
        // is anything with NaN or infinity.
        if (!float.IsFinite(length) || length < 0.5f || length > 1.5f) throw new NetDecodeException("bad rotation");
        return Quaternion.Normalize(q);
    }
}
