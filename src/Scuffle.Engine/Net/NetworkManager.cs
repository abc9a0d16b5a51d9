using System.Net;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>
/// The client-server layer on the "network" object: host (server plus its own client in one
/// process), server or client; networked objects spawned from registered templates; synchronised
/// variables, commands and client calls. Network events are taken in at the start of each frame
/// and changes go out at its end, so everything a peer sends is applied on the main thread
/// between frames. Every value a peer sends is decoded with checks; a packet that does not decode
/// is dropped with one log line.
/// </summary>
public partial class NetworkManager : Behaviour
{
    /// <summary>Where clients connect.</summary>
    public string NetworkAddress = "127.0.0.1";

    /// <summary>Peers a server takes, the host's own client included; one more is refused at its connection request.</summary>
    public int MaxConnections = 4;

    public const string FullMessage = "房间已满";

    /// <summary>The object carrying the layer outlives scene loads (the room and its players live across them).</summary>
    public bool KeepAcrossScenes = true;

    /// <summary>The fixed port rooms are announced on; 0 turns announcing off.</summary>
    public int DiscoveryPort = NetDiscovery.DefaultPort;

    /// <summary>The stored discovery address (the environment overrides it); none for the local broadcast.</summary>
    public string? DiscoveryAddress;

    /// <summary>The map a hosted room announces.</summary>
    public int AnnouncedMap;

    private NetDiscovery? _announcer;
    private NetDiscovery? _search;

    /// <summary>Rooms found by the last <see cref="SearchRooms"/>.</summary>
    public IReadOnlyList<RoomAnnouncement> FoundRooms => _search?.Rooms ?? [];

    /// <summary>Where the last search went.</summary>
    public System.Net.IPEndPoint? SearchTarget => _search?.SearchTarget;

    /// <summary>Asks the discovery address for rooms; answers arrive over the next frames in <see cref="FoundRooms"/>.</summary>
    public void SearchRooms()
    {
        _search?.Dispose();
        _search = NetDiscovery.Search(DiscoveryAddress, DiscoveryPort, Log);
    }

    private void PollDiscovery()
    {
        _announcer?.Poll();
        _search?.Poll();
    }

    private RoomAnnouncement Announce() =>
        new("", Transport?.Port ?? NetTransport.DefaultPort, AnnouncedMap, _connections.Count, MaxConnections);

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, NetworkIdentity> _objects = new();
    private readonly List<NetConnection> _connections = new();
    private readonly NetDataWriter _writer = new();
    private NetManager? _server;
    private NetManager? _client;
    private NetPeer? _serverPeer;
    private NetConnection? _local;
    private uint _nextId = 1;
    private int _nextConnectionId = 1;
    private bool _hooked;

    public NetTransport? Transport => GetBehaviour<NetTransport>();

    public bool IsServer => _server is not null;

    /// <summary>A client runs: the host's own, or one connecting or connected to a server.</summary>
    public bool IsClientActive => _local is not null || _client is not null;

    public bool IsClientConnected => _local is not null || _serverPeer is { ConnectionState: ConnectionState.Connected };

    public bool IsHost => IsServer && _local is not null;

    /// <summary>Server side: every connection, the host's own client first.</summary>
    public IReadOnlyList<NetConnection> Connections => _connections;

    /// <summary>Why the last connection ended, when the server said (a full room), else none.</summary>
    public string? LastDisconnectReason { get; private set; }

    /// <summary>Packets dropped because they did not decode or were not allowed; the log has one line each.</summary>
    public int DroppedPackets { get; private set; }

    public event Action<NetConnection>? ServerConnected;
    public event Action<NetConnection>? ServerDisconnected;
    public event Action? ClientConnected;
    public event Action? ClientDisconnected;

    /// <summary>Every spawned and scene object this peer knows, by id.</summary>
    public IEnumerable<NetworkIdentity> Objects => _objects.Values;

    public void RegisterTemplate(Template template) => _templates[template.Name] = template;

    public NetworkIdentity? Resolve(uint netId) => _objects.TryGetValue(netId, out var id) && !id.IsDestroyed ? id : null;

    protected internal override void Awake()
    {
        if (KeepAcrossScenes) Runtime.DontDestroyOnLoad(GameObject);
        if (_hooked) return;
        _hooked = true;
        Runtime.FrameStarted += Poll;
        Runtime.FrameEnding += Flush;
        Runtime.Scenes.Loaded += OnSceneLoaded;
    }

    protected internal override void OnDestroy()
    {
        Stop();
        if (!_hooked || GameObject.Runtime is not { } rt) return;
        rt.FrameStarted -= Poll;
        rt.FrameEnding -= Flush;
        rt.Scenes.Loaded -= OnSceneLoaded;
        _hooked = false;
    }

    // ---------------------------------------------------------------- start and stop

    /// <summary>Starts the server and the host's own client on the transport's port; false when the port cannot be bound.</summary>
    public bool StartHost()
    {
        if (!StartServer()) return false;
        _local = new NetConnection(0, null) { IsReady = true };
        _connections.Insert(0, _local);
        foreach (var id in _objects.Values) id.IsOwned = id.Owner == _local;
        OnServerConnect(_local);
        ServerConnected?.Invoke(_local);
        ClientConnected?.Invoke();
        return true;
    }

    public bool StartServer()
    {
        if (IsServer || IsClientActive) Stop();
        var port = Transport?.Port ?? NetTransport.DefaultPort;
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnServerPeerConnected;
        listener.PeerDisconnectedEvent += OnServerPeerDisconnected;
        listener.NetworkReceiveEvent += (peer, reader, _, _) => OnServerReceive(peer, reader);
        var server = NewManager(listener);
        if (!server.Start(NetAddresses.Bind, IPAddress.IPv6None, port))
        {
            Log.Write($"Network: cannot listen on port {port}.");
            return false;
        }

        _server = server;
        LastDisconnectReason = null;
        if (DiscoveryPort > 0) _announcer = NetDiscovery.Answer(DiscoveryPort, Announce, Log);
        NetworkSceneObjects();
        OnStartServer();
        return true;
    }

    /// <summary>Connects to <see cref="NetworkAddress"/> at the transport's port; the answer comes as ClientConnected or ClientDisconnected.</summary>
    public bool StartClient()
    {
        if (IsServer || IsClientActive) Stop();
        var port = Transport?.Port ?? NetTransport.DefaultPort;
        if (!IPAddress.TryParse(NetworkAddress.Trim(), out var address) || address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
        {
            Log.Write($"Network: '{NetworkAddress}' is not an IPv4 address.");
            return false;
        }

        if (!NetAddresses.MaySendTo(address))
        {
            Log.Write($"Network: {address} is off this machine and the layer is confined to loopback.");
            return false;
        }

        var listener = new EventBasedNetListener();
        listener.PeerConnectedEvent += _ => ClientConnected?.Invoke();
        listener.PeerDisconnectedEvent += OnClientPeerDisconnected;
        listener.NetworkReceiveEvent += (_, reader, _, _) => OnClientReceive(reader);
        var client = NewManager(listener);
        if (!client.Start(NetAddresses.Bind, IPAddress.IPv6None, 0))
        {
            Log.Write("Network: cannot open a client socket.");
            return false;
        }

        _client = client;
        LastDisconnectReason = null;
        _serverPeer = client.Connect(new IPEndPoint(address, port), NetProtocol.ConnectKey);
        return true;
    }

    private NetManager NewManager(EventBasedNetListener listener) => new(listener)
    {
        ChannelsCount = 2,
        AutoRecycle = true,
        IPv6Enabled = false,
        UpdateTime = 5,
        DisconnectTimeout = Transport?.DisconnectTimeoutMs ?? 5000,
        EnableStatistics = true,
    };

    /// <summary>Bytes this peer's sockets sent and received since it started (benches read them).</summary>
    public long BytesSent => (_server?.Statistics.BytesSent ?? 0) + (_client?.Statistics.BytesSent ?? 0);
    public long BytesReceived => (_server?.Statistics.BytesReceived ?? 0) + (_client?.Statistics.BytesReceived ?? 0);

    public void StopHost() => Stop();
    public void StopServer() => Stop();
    public void StopClient() => Stop();

    /// <summary>Stops whatever runs and takes down every networked object this peer spawned or received.</summary>
    public void Stop()
    {
        var wasServer = IsServer;
        var wasClient = IsClientActive;
        _server?.Stop(sendDisconnectMessages: true);
        _client?.Stop(sendDisconnectMessages: true);
        _server = null;
        _client = null;
        _announcer?.Dispose();
        _announcer = null;
        _search?.Dispose();
        _search = null;
        _serverPeer = null;
        _local = null;
        _connections.Clear();
        _clientInbox.Clear();
        _awaitingScene = false;
        foreach (var id in _objects.Values.ToArray())
        {
            id.Manager = null;
            if (id.TemplateName is not null && GameObject.Runtime is { } rt) rt.Destroy(id.GameObject);
            else id.NetId = 0;
        }

        _objects.Clear();
        if (wasServer) OnStopServer();
        if (wasClient) ClientDisconnected?.Invoke();
    }

    protected virtual void OnStartServer() { }
    protected virtual void OnStopServer() { }
    protected virtual void OnServerConnect(NetConnection connection) { }
    protected virtual void OnServerDisconnect(NetConnection connection) { }
    protected virtual void OnServerSceneLoaded(int scene) { }

    /// <summary>May another peer join now? None to accept, or the refusal its screen shows.</summary>
    protected virtual string? RefuseConnection() => _connections.Count >= MaxConnections ? FullMessage : null;

    // ---------------------------------------------------------------- frames

    private void Poll()
    {
        _server?.PollEvents();
        _client?.PollEvents();
        DrainClientInbox();
        PollDiscovery();
    }

    private void Flush()
    {
        if (IsServer) SendChanges();
        FlushPoses();
        // What the frame queued goes out now rather than at the socket thread's next tick.
        _server?.TriggerUpdate();
        _client?.TriggerUpdate();
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Server: makes a live object networked, owned by a connection (or by the server), on every peer.</summary>
    public void Spawn(GameObject go, NetConnection? owner = null)
    {
        if (!IsServer) throw new InvalidOperationException("Only a server spawns networked objects.");
        var id = go.GetBehaviour<NetworkIdentity>() ?? throw new InvalidOperationException($"'{go.Name}' has no NetworkIdentity.");
        var name = TemplateOf(go);
        if (!_templates.ContainsKey(name)) throw new InvalidOperationException($"'{name}' is not a registered template.");
        id.TemplateName = name;
        id.NetId = _nextId++;
        id.Owner = owner;
        id.IsOwned = owner is not null && owner == _local;
        id.Manager = this;
        _objects[id.NetId] = id;
        foreach (var c in _connections)
        {
            if (!c.IsLocal && c.IsReady) SendSpawn(c, id);
        }

        foreach (var nb in id.Components) nb.MarkSent(nb.FullMask);
    }

    /// <summary>Server: clones a registered template and spawns the clone.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, NetConnection? owner = null)
    {
        RegisterTemplate(template);
        var go = Runtime.Clone(template, position, rotation);
        Spawn(go, owner);
        return go;
    }

    private static string TemplateOf(GameObject go) => go.Name.EndsWith("(Clone)", StringComparison.Ordinal) ? go.Name[..^"(Clone)".Length] : go.Name;

    /// <summary>Server: destroys a spawned object everywhere.</summary>
    public void Despawn(GameObject go)
    {
        if (go.GetBehaviour<NetworkIdentity>() is { NetId: not 0 } id && IsServer) RemoveObject(id, broadcast: true);
        Runtime.Destroy(go);
    }

    internal void OnIdentityDestroyed(NetworkIdentity id)
    {
        if (id.NetId == 0 || !_objects.TryGetValue(id.NetId, out var known) || known != id) return;
        RemoveObject(id, broadcast: IsServer);
    }

    private void RemoveObject(NetworkIdentity id, bool broadcast)
    {
        if (!_objects.Remove(id.NetId)) return;
        if (broadcast)
        {
            _writer.Reset();
            _writer.Put((byte)NetKind.Despawn);
            _writer.Put(id.NetId);
            SendToKnowing(id, DeliveryMethod.ReliableOrdered, NetProtocol.ReliableChannel, null);
            foreach (var c in _connections) c.Known.Remove(id.NetId);
        }
    }

    /// <summary>Gives the objects of a freshly loaded scene the same ids on every peer: by their order in the scene.</summary>
    private void NetworkSceneObjects()
    {
        var next = NetProtocol.FirstSceneId;
        if (GameObject.Runtime is not { } rt) return;
        foreach (var root in rt.Roots)
        {
            foreach (var id in root.GetBehavioursInChildren<NetworkIdentity>(includeInactive: true))
            {
                if (id.TemplateName is not null) continue;
                id.NetId = next++;
                id.Manager = this;
                id.Owner = null;
                id.IsOwned = false;
                _objects[id.NetId] = id;
                foreach (var nb in id.Components) nb.MarkSent(nb.FullMask);
            }
        }
    }

    private void OnSceneLoaded(SceneDefinition scene)
    {
        if (!IsServer && !IsClientActive) return;
        foreach (var (key, id) in _objects.ToArray())
        {
            if (id.IsDestroyed) _objects.Remove(key);
        }

        NetworkSceneObjects();
        if (IsServer)
        {
            OnServerSceneLoaded(scene.Index);
        }
        else
        {
            _awaitingScene = false;
            SendToServer(NetKind.SceneReady);
        }
    }

    // ---------------------------------------------------------------- writing

    /// <summary>Sends the written message to every remote peer that holds the object.</summary>
    private void SendToKnowing(NetworkIdentity id, DeliveryMethod method, byte channel, NetConnection? except)
    {
        foreach (var c in _connections)
        {
            if (c.Peer is { } peer && c != except && c.Knows(id)) peer.Send(_writer, channel, method);
        }
    }

    private void SendSpawn(NetConnection to, NetworkIdentity id)
    {
        _writer.Reset();
        _writer.Put((byte)NetKind.Spawn);
        _writer.Put(id.NetId);
        NetCodec.Write(_writer, typeof(string), id.TemplateName);
        _writer.Put(id.Owner == to);
        _writer.Put(id.GameObject.Persistent);
        var t = id.Transform;
        NetCodec.Write(_writer, typeof(Vector3), t.Position);
        WriteRotation(_writer, t.Rotation);
        foreach (var nb in id.Components) WriteValues(_writer, nb, nb.FullMask);
        to.Peer!.Send(_writer, NetProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
        to.Known.Add(id.NetId);
    }

    private static void WriteRotation(NetDataWriter w, Quaternion q)
    {
        w.Put(q.X);
        w.Put(q.Y);
        w.Put(q.Z);
        w.Put(q.W);
    }

    private static void WriteValues(NetDataWriter w, NetworkBehaviour nb, ulong mask)
    {
        var fields = nb.Schema.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            if ((mask & (1UL << i)) != 0) NetCodec.Write(w, fields[i].FieldType, fields[i].GetValue(nb));
        }
    }

    /// <summary>End of a server frame: every component whose variables changed sends its mask and the changed values.</summary>
    private void SendChanges()
    {
        foreach (var id in _objects.Values)
        {
            if (id.IsDestroyed) continue;
            var components = id.Components;
            for (var i = 0; i < components.Length; i++)
            {
                var nb = components[i];
                var mask = nb.DirtyMask();
                if (mask == 0) continue;
                _writer.Reset();
                _writer.Put((byte)NetKind.State);
                _writer.Put(id.NetId);
                _writer.Put((byte)i);
                _writer.Put(mask);
                WriteValues(_writer, nb, mask);
                SendToKnowing(id, DeliveryMethod.ReliableOrdered, NetProtocol.ReliableChannel, null);
                nb.MarkSent(mask);
            }
        }
    }

    private void SendToServer(NetKind kind)
    {
        if (_serverPeer is not { ConnectionState: ConnectionState.Connected } peer) return;
        _writer.Reset();
        _writer.Put((byte)kind);
        peer.Send(_writer, NetProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
    }

    /// <summary>Server: every client loads this scene; the server loads it too.</summary>
    public void ServerChangeScene(int index)
    {
        if (!IsServer) return;
        foreach (var c in _connections)
        {
            if (c.IsLocal) continue;
            c.IsReady = false;
            // What does not outlive the load is gone on the peer too.
            c.Known.RemoveWhere(netId => Resolve(netId) is not { GameObject.Persistent: true });
            SendScene(c, index);
        }

        Runtime.Scenes.Load(index);
    }

    private void SendScene(NetConnection c, int index)
    {
        _writer.Reset();
        _writer.Put((byte)NetKind.Scene);
        _writer.Put(index);
        c.Peer!.Send(_writer, NetProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
    }

    // ---------------------------------------------------------------- commands and client calls

    internal void Command(NetworkBehaviour nb, string name, object?[] args, Common.ILog log)
    {
        var method = nb.Schema.Command(name);
        if (method is null || !ArgumentsFit(method, args))
        {
            log.Write($"Command {name} on '{nb.GameObject.Name}' is not a command of {nb.GetType().Name} with these arguments.");
            return;
        }

        if (IsServer)
        {
            // The host's own client: the command runs at once, sent by the local connection. As on
            // a client, an owner-only command on an object this peer does not own is not carried out.
            if (method.RequiresOwnership && nb.Identity?.Owner != _local) return;

            Run(method, nb, args, _local);
            return;
        }

        if (_serverPeer is not { ConnectionState: ConnectionState.Connected } peer || nb.NetId == 0)
        {
            log.Write("Command " + name + " called on client.");
            return;
        }

        if (method.RequiresOwnership && !nb.IsOwned)
        {
            // Only the owner's command is carried out; the layer does not send the others.
            return;
        }

        WriteCall(NetKind.Command, nb, method, args);
        peer.Send(_writer, NetProtocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
    }

    internal void Rpc(NetworkBehaviour nb, string name, object?[] args, Common.ILog log)
    {
        var method = nb.Schema.Rpc(name);
        if (method is null || !ArgumentsFit(method, args))
        {
            log.Write($"RPC {name} on '{nb.GameObject.Name}' is not a client call of {nb.GetType().Name} with these arguments.");
            return;
        }

        if (!IsServer || nb.NetId == 0)
        {
            log.Write("RPC " + name + " called on client.");
            return;
        }

        WriteCall(NetKind.Rpc, nb, method, args);
        SendToKnowing(nb.Identity!, DeliveryMethod.ReliableOrdered, NetProtocol.ReliableChannel, null);
        if (_local is not null) Run(method, nb, args, null);
    }

    private void WriteCall(NetKind kind, NetworkBehaviour nb, NetMethod method, object?[] args)
    {
        _writer.Reset();
        _writer.Put((byte)kind);
        _writer.Put(nb.NetId);
        _writer.Put((byte)nb.ComponentIndex);
        _writer.Put(method.Index);
        for (var i = 0; i < args.Length; i++) NetCodec.Write(_writer, method.Arguments[i], args[i]);
    }

    private static bool ArgumentsFit(NetMethod method, object?[] args)
    {
        if (args.Length != method.Arguments.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var t = method.Arguments[i];
            if (args[i] is null ? t.IsValueType : !t.IsInstanceOfType(args[i])) return false;
        }

        return true;
    }

    private void Run(NetMethod method, NetworkBehaviour nb, object?[] args, NetConnection? sender)
    {
        try
        {
            method.Invoke(nb, args, sender);
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            Log.Write($"Network: {method.Name} on '{nb.GameObject.Name}' failed: {e.InnerException?.Message}");
        }
    }

    private void Dropped(string from, string reason)
    {
        DroppedPackets++;
        Log.Write($"Network: dropped a packet from {from}: {reason}.");
    }
}
