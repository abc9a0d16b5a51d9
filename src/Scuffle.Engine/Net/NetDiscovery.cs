using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Scuffle.Engine.Net;

/// <summary>A room that answered a search: where to connect, its map and how full it is.</summary>
public sealed record RoomAnnouncement(string Address, ushort Port, int Map, int Players, int MaxPlayers);

/// <summary>
/// Finding rooms without typing an address. A host answers on the fixed discovery port; a client,
/// only when the player asks, sends one request to the discovery address (the local network's
/// broadcast address unless a setting or the environment says otherwise) and lists the answers.
/// </summary>
public sealed class NetDiscovery : IDisposable
{
    public const int DefaultPort = 47777;
    internal const string RequestTag = "scuffle-find/1";
    internal const string AnswerTag = "scuffle-room/1";
    private const int MaxRooms = 16;

    private readonly Common.ILog _log;
    private readonly List<RoomAnnouncement> _rooms = new();
    private NetManager? _socket;
    private Func<RoomAnnouncement>? _describe;

    private NetDiscovery(Common.ILog log) => _log = log;

    /// <summary>Rooms that answered the last search, in the order they did.</summary>
    public IReadOnlyList<RoomAnnouncement> Rooms => _rooms;

    /// <summary>Where the last search was sent.</summary>
    public IPEndPoint? SearchTarget { get; private set; }

    public bool IsRunning => _socket is { IsRunning: true };

    /// <summary>Answers searches on the discovery port; none when the port is taken (another host on this machine).</summary>
    public static NetDiscovery? Answer(int port, Func<RoomAnnouncement> describe, Common.ILog log)
    {
        var d = new NetDiscovery(log) { _describe = describe };
        if (d.Open(port)) return d;
        log.Write($"Network: room discovery cannot listen on port {port}; this room can still be joined by its address.");
        return null;
    }

    /// <summary>Sends one search to the discovery address at the discovery port.</summary>
    public static NetDiscovery Search(string? setting, int port, Common.ILog log)
    {
        var d = new NetDiscovery(log);
        var target = new IPEndPoint(NetAddresses.Discovery(setting), port);
        d.SearchTarget = target;
        if (!d.Open(0)) return d;
        var w = new NetDataWriter();
        NetCodec.Write(w, typeof(string), RequestTag);
        d._socket!.SendUnconnectedMessage(w, target);
        return d;
    }

    private bool Open(int port)
    {
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
        var socket = new NetManager(listener)
        {
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = _describe is not null,
            IPv6Enabled = false,
            AutoRecycle = true,
            UpdateTime = 5,
        };
        if (!socket.Start(NetAddresses.Bind, IPAddress.IPv6None, port)) return false;
        _socket = socket;
        return true;
    }

    public void Poll() => _socket?.PollEvents();

    private void OnUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (!NetCodec.TryRead(reader, typeof(string), null!, out var tagValue) || tagValue is not string tag)
        {
            _log.Write($"Network: dropped a discovery packet from {from}: not ours.");
            return;
        }

        if (_describe is not null)
        {
            if (tag != RequestTag || reader.AvailableBytes != 0)
            {
                _log.Write($"Network: dropped a discovery packet from {from}: not a search.");
                return;
            }

            if (!NetAddresses.MaySendTo(from.Address)) return;
            var room = _describe();
            var w = new NetDataWriter();
            NetCodec.Write(w, typeof(string), AnswerTag);
            w.Put(room.Port);
            w.Put(room.Map);
            w.Put(room.Players);
            w.Put(room.MaxPlayers);
            _socket!.SendUnconnectedMessage(w, from);
            return;
        }

        if (tag != AnswerTag || !reader.TryGetUShort(out var port) || !reader.TryGetInt(out var map) || !reader.TryGetInt(out var players) ||
            !reader.TryGetInt(out var max) || reader.AvailableBytes != 0 || port == 0 || map is < 0 or > 99 || max is < 1 or > 16 || players < 0 || players > max)
        {
            _log.Write($"Network: dropped a discovery answer from {from}: it does not decode.");
            return;
        }

        var found = new RoomAnnouncement(from.Address.ToString(), port, map, players, max);
        _rooms.RemoveAll(r => r.Address == found.Address && r.Port == found.Port);
        if (_rooms.Count < MaxRooms) _rooms.Add(found);
    }

    public void Dispose()
    {
        _socket?.Stop();
        _socket = null;
    }
}
