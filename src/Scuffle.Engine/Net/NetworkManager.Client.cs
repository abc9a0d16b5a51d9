/*
 * Takes in what the server sends and applies it to this peer's copies of the objects.
 * OnClientReceive queues each packet while Poll polls the socket, and DrainClientInbox, called
 * later in the same Poll, passes them one by one to ClientHandle, which picks a path by the first
 * byte. A Scene packet sets _awaitingScene, which holds back the rest of the queue until
 * OnSceneLoaded clears it and answers SceneReady. Each path decodes its whole packet before
 * changing any networked state, so a NetDecodeException costs just that packet.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

public partial class NetworkManager
{
    private readonly Queue<byte[]> _clientInbox = new();
    /// <summary>
    /// True from a Scene packet until OnSceneLoaded or Stop; packets stay queued meanwhile.
    /// </summary>
    private bool _awaitingScene;

    /// <summary>
    /// Copies the bytes out because NewManager turns AutoRecycle on: the reader goes back to its
    /// pool when this handler returns.
    /// </summary>
    private void OnClientReceive(NetPacketReader reader)
    {
        // Kept until the frame's scene load is done: what follows a scene change belongs to the new scene.
        _clientInbox.Enqueue(reader.GetRemainingBytes());
    }

    private void OnClientPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // A late event from a peer that Stop has let go of must not stop a session started since.
        if (peer != _serverPeer) return;
        string? reason = null;
        // Just a refusal by RefuseConnection carries a text, written by OnConnectionRequest with
        // the same codec; a wrong key gives a rejection without data, and reason stays null.
        if (info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData is { AvailableBytes: > 0 } data &&
            NetCodec.TryRead(data, typeof(string), this, out var text))
            reason = (string?)text;
        Log.Write($"Network: disconnected from the server ({info.Reason}{(reason is null ? "" : ": " + reason)}).");
        // Set before Stop, which raises ClientDisconnected, so that handlers can read it there.
        LastDisconnectReason = reason;
        Stop();
    }

    private void DrainClientInbox()
    {
        // Checked again for each packet, since handling one may start a scene load or lead to
        // Stop. With Scene, Spawn, Spawn queued, the first is handled and both spawns wait.
        while (_clientInbox.Count > 0 && !_awaitingScene && _client is not null)
        {
            var packet = _clientInbox.Dequeue();
            var reader = new NetDataReader(packet);
            try
            {
                ClientHandle(reader);
            }
            catch (NetDecodeException e)
            {
                Dropped("the server", e.Message);
            }
        }
    }

    private void ClientHandle(NetDataReader r)
    {
        if (!r.TryGetByte(out var kind)) throw new NetDecodeException("empty");
        switch ((NetKind)kind)
        {
            case NetKind.Scene:
                if (!r.TryGetInt(out var index)) throw new NetDecodeException("short scene");
                EndOfPacket(r);
                if (!Runtime.Scenes.Has(index)) throw new NetDecodeException($"no scene {index}");
                // Set before Load, so that a Loaded event raised within that call would still
                // clear it; set afterwards, it could stay true and block the inbox.
                _awaitingScene = true;
                Runtime.Scenes.Load(index);
                break;
            case NetKind.Spawn:
                ReceiveSpawn(r);
                break;
            case NetKind.Despawn:
                if (!r.TryGetUInt(out var gone)) throw new NetDecodeException("short despawn");
                EndOfPacket(r);
                // An unknown id passes quietly, as the object may already be gone here.
                if (_objects.Remove(gone, out var id) && !id.IsDestroyed)
                {
                    // With NetId 0, OnIdentityDestroyed returns at once for this object.
                    id.NetId = 0;
                    Runtime.Destroy(id.GameObject);
                }

                break;
            case NetKind.State:
                ReceiveState(r);
                break;
            case NetKind.Rpc:
                var (nb, method) = ReadTarget(r, isCommand: false);
                var args = ReadArguments(r, method);
                EndOfPacket(r);
                Run(method, nb, args, null);
                break;
            case NetKind.Pose:
                ReceivePose(null, r);
                break;
            case NetKind.Command:
                // Commands are the server's to run; a peer without a running server drops them.
                var (_, command) = ReadTarget(r, isCommand: true);
                DroppedPackets++;
                Log.Write("Command " + command.Name + " called on client.");
                break;
            default:
                throw new NetDecodeException($"kind {kind} is not one a server sends");
        }
    }

    /// <summary>
    /// Reads fields in the order SendSpawn writes them: id, template name, owned, persistent,
    /// position, rotation, then the variables of each component.
    /// </summary>
    private void ReceiveSpawn(NetDataReader r)
    {
        // Spawned ids lie between 1 and FirstSceneId - 1; 0 means not networked, and
        // NetworkSceneObjects hands out FirstSceneId and up.
        if (!r.TryGetUInt(out var netId) || netId == 0 || netId >= NetProtocol.FirstSceneId) throw new NetDecodeException("bad object id");
        if (!NetCodec.TryRead(r, typeof(string), this, out var nameValue) || nameValue is not string name) throw new NetDecodeException("bad template name");
        if (!_templates.TryGetValue(name, out var template)) throw new NetDecodeException($"'{name}' is not a registered template");
        if (!r.TryGetByte(out var owned) || owned > 1 || !r.TryGetByte(out var persistent) || persistent > 1) throw new NetDecodeException("short spawn");
        var position = ReadVector(r);
        var rotation = ReadRotation(r);
        if (_objects.ContainsKey(netId)) throw new NetDecodeException($"object {netId} exists already");

        // The copy is built detached first, so a spawn whose state does not decode leaves nothing behind.
        var go = template.Build();
        go.Name = template.Name + "(Clone)";
        var id = go.GetBehaviour<NetworkIdentity>() ?? throw new NetDecodeException($"'{name}' has no NetworkIdentity");
        var components = go.GetBehaviours<NetworkBehaviour>();
        // ToList makes the reads happen here; a lazy Select would leave the bytes unread when
        // EndOfPacket checks.
        var values = components.Select(nb => ReadValues(r, nb, nb.FullMask)).ToList();
        EndOfPacket(r);

        id.NetId = netId;
        id.TemplateName = name;
        id.IsOwned = owned == 1;
        id.Manager = this;
        _objects[netId] = id;
        // Variables are stored before Instantiate, so the object enters the scene with the
        // server's values.
        for (var i = 0; i < components.Count; i++) Apply(components[i], components[i].FullMask, values[i]);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        Runtime.Instantiate(go, null, keepLocalPose: true);
        // Must match the server's flag: ServerChangeScene keeps persistent objects in Known and
        // does not spawn them again after the load.
        if (persistent == 1) Runtime.DontDestroyOnLoad(go);
    }

    private void ReceiveState(NetDataReader r)
    {
        if (!r.TryGetUInt(out var netId) || !r.TryGetByte(out var index) || !r.TryGetULong(out var mask)) throw new NetDecodeException("short state");
        var nb = Component(netId, index);
        // With FullMask 0b0111, a mask of 0b1001 leaves 0b1000 and is refused.
        if ((mask & ~nb.FullMask) != 0) throw new NetDecodeException($"mask {mask:x} names variables {nb.GetType().Name} does not have");
        var values = ReadValues(r, nb, mask);
        EndOfPacket(r);
        Apply(nb, mask, values);
    }

    /// <summary>
    /// Reads the masked variables in ascending field order, as WriteValues wrote them. The result
    /// is indexed by field: mask 0b101 over three fields fills values[0] and values[2] and leaves
    /// values[1] null.
    /// </summary>
    private object?[] ReadValues(NetDataReader r, NetworkBehaviour nb, ulong mask)
    {
        var fields = nb.Schema.Fields;
        var values = new object?[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            if (!NetCodec.TryRead(r, fields[i].FieldType, this, out values[i]))
                throw new NetDecodeException($"{nb.GetType().Name}.{fields[i].Name} does not decode");
        }

        return values;
    }

    /// <summary>Stores arrived values; no hook runs (a value from the server is stored and nothing else).</summary>
    private static void Apply(NetworkBehaviour nb, ulong mask, object?[] values)
    {
        var fields = nb.Schema.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            if ((mask & (1UL << i)) != 0) fields[i].SetValue(nb, values[i]);
        }

        nb.MarkSent(mask);
    }
}
