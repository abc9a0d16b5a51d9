using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Net;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.net;

/// <summary>
/// The "network" object: the room manager and its transport, with the room-player and the
/// game-player templates. It is born in the main menu and outlives every scene load.
/// </summary>
public static class LanNetwork
{
    public const int RoomScene = 9;
    public const string RoomSceneName = "局域网房间";
    public const int MatchScene = 10;
    public const string MatchSceneName = "局域网对战";
    public const int MinPlayers = 2;

    /// <summary>Stored settings: the last address joined, and where room searches go (empty: the local broadcast).</summary>
    public const string AddressKey = "lanAddress";
    public const string DiscoveryKey = "discovery";
    public const string DefaultAddress = "127.0.0.1";

    public static readonly Template RoomPlayer = new("RoomPlayer", () =>
    {
        var go = new GameObject("RoomPlayer") { Tag = "GameController" };
        go.AddBehaviour<NetworkIdentity>();
        go.AddBehaviour<NetworkRoomPlayer>();
        go.AddBehaviour<inforEx>();
        return go;
    });

    /// <summary>The LAN match's fighter stand-in for now: a body that its owner pushes about and every peer sees.</summary>
    public static readonly Template GamePlayer = new("LanPlayer", () =>
    {
        var go = new GameObject("LanPlayer") { Tag = "Player" };
        go.AddBehaviour<NetworkIdentity>();
        go.AddBehaviour<NetworkTransform>();
        var body = go.AddBehaviour<Rigidbody2D>(r =>
        {
            r.FreezeRotation = true;
            r.GravityScale = 3f;
            r.LinearDamping = 0.8f;
        });
        // Frictionless, so the mover's small push slides it along the floor.
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.8f, 1.6f);
            c.Friction = 0f;
        });
        var look = new GameObject("head", go);
        look.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        look.AddBehaviour<SpriteRenderer>(s =>
        {
            s.Sprite = "head_01";
            s.Size = new Vector2(0.9f, 0.9f);
            s.SortingOrder = 10;
        });
        go.AddBehaviour<move>(m => m.rig = body);
        return go;
    });

    /// <summary>Adds the network object to the main menu, unless one lives on from an earlier visit.</summary>
    public static void Add(SceneBuilder scene)
    {
        if (scene.Runtime.Find(LanSession.NetworkName) is not null) return;
        var net = NetworkRoomManager.AddTo(scene, NetTransport.DefaultPort, m =>
        {
            m.RoomPlayerTemplate = RoomPlayer;
            m.GamePlayerTemplate = GamePlayer;
            m.RoomScene = RoomScene;
            m.GameplayScene = MatchScene;
            m.MinPlayers = MinPlayers;
            var stored = scene.Runtime.Store.GetString(DiscoveryKey);
            m.DiscoveryAddress = string.IsNullOrWhiteSpace(stored) ? null : stored;
        }, LanSession.NetworkName);
        net.AddBehaviour<RoomLostWatch>();
    }
}

/// <summary>Takes a peer whose room went away back to the main menu.</summary>
public sealed class RoomLostWatch : Behaviour
{
    private NetworkRoomManager? _room;

    protected override void Awake()
    {
        _room = GetBehaviour<NetworkRoomManager>();
        if (_room is not null) _room.ClientDisconnected += OnConnectionLost;
    }

    protected override void OnDestroy()
    {
        if (_room is not null) _room.ClientDisconnected -= OnConnectionLost;
    }

    private void OnConnectionLost()
    {
        var scene = Scenes.ActiveSceneIndex;
        if (scene is LanNetwork.RoomScene or LanNetwork.MatchScene)
        {
            if (core.globalController.Instance is { } g) g.isHost = false;
            Scenes.Load(content.scenes.GameScenes.MainMenu);
        }
    }
}
