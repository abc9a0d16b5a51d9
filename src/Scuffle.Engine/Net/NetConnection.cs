using LiteNetLib;

namespace Scuffle.Engine.Net;

/// <summary>
/// One peer as the server sees it: the host's own client (local) or a remote client. Commands
/// arrive with the connection that sent them, so authority is checked where they land.
/// </summary>
public sealed class NetConnection
{
    internal NetConnection(int id, NetPeer? peer)
    {
        Id = id;
        Peer = peer;
    }

    /// <summary>0 for the host's own client; remote peers count from 1.</summary>
    public int Id { get; }

    public bool IsLocal => Peer is null;

    internal NetPeer? Peer { get; }

    /// <summary>The peer has loaded the server's scene and receives objects and state.</summary>
    internal bool IsReady { get; set; }

    /// <summary>Spawned objects this peer has been sent and still holds.</summary>
    internal HashSet<uint> Known { get; } = new();

    /// <summary>The peer holds this object: a spawned one it was sent, or one of the scene it has loaded.</summary>
    internal bool Knows(NetworkIdentity id) => IsLocal || (id.TemplateName is null ? IsReady : Known.Contains(id.NetId));

    public string Address => Peer is null ? "local" : $"{Peer.Address}:{Peer.Port}";

    public override string ToString() => IsLocal ? "local client" : $"connection {Id} ({Address})";
}
