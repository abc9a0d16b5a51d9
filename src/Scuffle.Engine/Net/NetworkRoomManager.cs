using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>
/// A room (lobby) over the layer: each connection gets a room player with the lowest free room
/// index (the host's own client is index 0); when every room player is ready, at least
/// <see cref="MinPlayers"/> are in and the seating check passes, the server switches every peer
/// to the gameplay scene and clones one game player per room player, owned by its peer. A room
/// refuses joins when it is full or its match has begun. A leaving peer frees its index, so no
/// index ever describes two peers.
/// </summary>
public class NetworkRoomManager : NetworkManager
{
    public const string StartedMessage = "对局已开始";

    public int MinPlayers = 2;
    public Template? RoomPlayerTemplate;
    public Template? GamePlayerTemplate;
    public int RoomScene = -1;
    public int GameplayScene = -1;

    /// <summary>The room's own on-screen list of its players; the room screen turns it on.</summary>
    public bool ShowRoomGui;

    /// <summary>Server: a last check before the match starts (the seating); none to start, or why not.</summary>
    public Func<string?>? StartCheck;

    private readonly List<NetworkRoomPlayer> _slots = new();

    /// <summary>Adds the "network" object, a room and its transport on <paramref name="port"/>, to a scene being built.</summary>
    public static GameObject AddTo(SceneBuilder scene, ushort port, Action<NetworkRoomManager> setup, string name = "network")
    {
        var net = scene.Add(name);
        net.AddBehaviour<NetTransport>(t => t.Port = port);
        net.AddBehaviour(setup);
        return net;
    }

    /// <summary>The room slots, by room index; on clients the room players this peer knows.</summary>
    public IReadOnlyList<NetworkRoomPlayer> RoomSlots
    {
        get
        {
            if (IsServer) return _slots;
            var known = Objects.Select(o => o.GameObject.GetBehaviour<NetworkRoomPlayer>()).OfType<NetworkRoomPlayer>().Where(p => !p.IsDestroyed);
            return known.OrderBy(p => p.index).ToList();
        }
    }

    /// <summary>The match has begun: the gameplay scene is on.</summary>
    public bool InGame { get; private set; }

    /// <summary>Server: a room index was freed by a leaving peer.</summary>
    public event Action<int>? RoomSlotCleared;

    /// <summary>Server: why the last start did not happen, when the seating check refused it.</summary>
    public string? LastStartRefusal { get; private set; }

    /// <summary>Server: the room index of a connection, or -1.</summary>
    public int IndexOf(NetConnection? connection)
    {
        foreach (var p in _slots)
        {
            if (p.Identity?.Owner == connection && connection is not null) return p.index;
        }

        return -1;
    }

    protected override void OnStartServer()
    {
        InGame = false;
        _slots.Clear();
        if (RoomPlayerTemplate is not null) RegisterTemplate(RoomPlayerTemplate);
        if (GamePlayerTemplate is not null) RegisterTemplate(GamePlayerTemplate);
        if (RoomScene >= 0 && Runtime.Scenes.ActiveSceneIndex != RoomScene) ServerChangeScene(RoomScene);
    }

    /// <summary>Clients register the same templates, so they can build what the server spawns.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        if (RoomPlayerTemplate is not null) RegisterTemplate(RoomPlayerTemplate);
        if (GamePlayerTemplate is not null) RegisterTemplate(GamePlayerTemplate);
    }

    protected override void OnStopServer()
    {
        InGame = false;
        _slots.Clear();
    }

    protected override string? RefuseConnection() => InGame ? StartedMessage : base.RefuseConnection();

    protected override void OnServerConnect(NetConnection connection)
    {
        if (RoomPlayerTemplate is null || InGame) return;
        var index = 0;
        while (_slots.Any(p => p.index == index)) index++;
        var go = Runtime.Clone(RoomPlayerTemplate, Vector3.Zero, Quaternion.Identity);
        Runtime.DontDestroyOnLoad(go);
        var player = go.GetBehaviour<NetworkRoomPlayer>() ?? throw new InvalidOperationException("The room-player template has no NetworkRoomPlayer.");
        player.index = index;
        _slots.Add(player);
        _slots.Sort((a, b) => a.index.CompareTo(b.index));
        Spawn(go, connection);
    }

    protected override void OnServerDisconnect(NetConnection connection)
    {
        var index = IndexOf(connection);
        if (index < 0) return;
        _slots.RemoveAll(p => p.index == index);
        RoomSlotCleared?.Invoke(index);
    }

    internal void ReadyStatusChanged()
    {
        if (!IsServer || InGame) return;
        if (_slots.Count < MinPlayers || _slots.Any(p => !p.readyToBegin)) return;
        LastStartRefusal = StartCheck?.Invoke();
        if (LastStartRefusal is not null)
        {
            // Nobody stays "ready" for a start that will not come; they fix the seats and ask again.
            Log.Write($"Network: the match did not start: {LastStartRefusal}");
            foreach (var p in _slots) p.readyToBegin = false;
            return;
        }

        if (GameplayScene < 0) return;
        InGame = true;
        ServerChangeScene(GameplayScene);
    }

    protected override void OnServerSceneLoaded(int scene)
    {
        if (scene != GameplayScene || !InGame || GamePlayerTemplate is null) return;
        foreach (var slot in _slots.ToArray())
        {
            if (slot.Identity?.Owner is not { } owner) continue;
            Spawn(GamePlayerTemplate, Vector3.Zero, Quaternion.Identity, owner);
        }
    }
}
