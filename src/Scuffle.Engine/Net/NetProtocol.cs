namespace Scuffle.Engine.Net;

/// <summary>The kinds of message on the wire; every message starts with one of these bytes.</summary>
internal enum NetKind : byte
{
    /// <summary>Server to client: load this scene; messages after it wait until it is loaded.</summary>
    Scene = 1,
    /// <summary>Client to server: the scene is loaded, send me the objects.</summary>
    SceneReady = 2,
    /// <summary>Server to client: a networked object, its template, owner flag, pose and full state.</summary>
    Spawn = 3,
    Despawn = 4,
    /// <summary>Server to client: one component's changed variables, as mask then values in bit order.</summary>
    State = 5,
    /// <summary>Client to server: run a command.</summary>
    Command = 6,
    /// <summary>Server to client: run a client call.</summary>
    Rpc = 7,
    /// <summary>Either way, unreliable: a transform's pose.</summary>
    Pose = 8,
}

/// <summary>Why a packet was dropped; one log line says it.</summary>
internal sealed class NetDecodeException(string reason) : Exception(reason);

/// <summary>The fixed strings of the wire.</summary>
public static class NetProtocol
{
    /// <summary>Sent with every connection request: peers of another game or version are refused.</summary>
    public const string ConnectKey = "scuffle-lan/1";

    /// <summary>Reliable traffic (objects, state, commands, calls) and unreliable poses use separate channels.</summary>
    internal const byte ReliableChannel = 0;
    internal const byte PoseChannel = 1;

    /// <summary>Scene ids count down from the top so they never meet spawned ids.</summary>
    internal const uint FirstSceneId = 0x8000_0000;
}
