/*
 * Sends and receives the poses of NetworkTransform components. FlushPoses runs at the end of each
 * frame and sends those that are due, a server to the peers that know the object and a client to
 * its server. ReceivePose takes them in on both sides, and a server also relays an owner's pose to
 * the other peers.
 */
using LiteNetLib;
using LiteNetLib.Utils;

namespace Scuffle.Engine.Net;

public partial class NetworkManager
{
    /// <summary>End of a frame: the poses this peer has authority over, when due, go out unreliably.</summary>
    private void FlushPoses()
    {
        if (!IsServer && _serverPeer is not { ConnectionState: ConnectionState.Connected }) return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        foreach (var id in _objects.Values)
        {
            if (id.IsDestroyed) continue;
            var components = id.Components;
            for (var i = 0; i < components.Length; i++)
            {
                // TakeDue comes last, so it is asked just for transforms this peer has authority
                // over.
                if (components[i] is not NetworkTransform nt || !nt.HasAuthority || !nt.TakeDue(dt)) continue;
                WritePose(id.NetId, (byte)i, nt);
                // Sequenced delivery neither resends a lost pose nor delivers one older than the
                // last received; the next pose makes up for a loss.
                if (IsServer) SendToKnowing(id, DeliveryMethod.Sequenced, NetProtocol.PoseChannel, null);
                else _serverPeer!.Send(_writer, NetProtocol.PoseChannel, DeliveryMethod.Sequenced);
            }
        }
    }

    /// <summary>
    /// Fills the shared _writer, so the message must be sent before anything else is written.
    /// </summary>
    private void WritePose(uint netId, byte index, NetworkTransform nt)
    {
        _writer.Reset();
        _writer.Put((byte)NetKind.Pose);
        _writer.Put(netId);
        _writer.Put(index);
        NetCodec.Write(_writer, typeof(System.Numerics.Vector3), nt.Transform.Position);
        WriteRotation(_writer, nt.Transform.Rotation);
    }

    /// <summary>A pose from the server (sender none) or from a client, which must own the object.</summary>
    private void ReceivePose(NetConnection? sender, NetDataReader r)
    {
        if (!r.TryGetUInt(out var netId) || !r.TryGetByte(out var index)) throw new NetDecodeException("short pose");
        var position = ReadVector(r);
        var rotation = ReadRotation(r);
        EndOfPacket(r);
        if (Component(netId, index) is not NetworkTransform nt) throw new NetDecodeException("pose for a component that is not a transform");
        if (sender is not null)
        {
            // Both conditions are needed: the transform must allow client authority and the sender
            // must own the object. A refusal counts as a dropped packet.
            if (!nt.ClientAuthority || nt.Identity!.Owner != sender) throw new NetDecodeException($"pose of '{nt.GameObject.Name}', which it does not own");
            nt.Receive(position, rotation);
            // Relay what the owner sent, not the server's copy, which is still gliding towards it.
            _writer.Reset();
            _writer.Put((byte)NetKind.Pose);
            _writer.Put(netId);
            _writer.Put(index);
            NetCodec.Write(_writer, typeof(System.Numerics.Vector3), position);
            WriteRotation(_writer, rotation);
            SendToKnowing(nt.Identity!, DeliveryMethod.Sequenced, NetProtocol.PoseChannel, sender);
            return;
        }

        // A pose for a transform this peer has authority over is ignored without an error, so it
        // cannot pull back the peer's own movement.
        if (!nt.HasAuthority) nt.Receive(position, rotation);
    }
}
