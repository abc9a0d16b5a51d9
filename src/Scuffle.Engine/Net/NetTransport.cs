using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>The UDP transport's settings on the "network" object: the 16-bit port hosts listen on and clients connect to.</summary>
public sealed class NetTransport : Behaviour
{
    public const ushort DefaultPort = 7777;

    public ushort Port = DefaultPort;

    /// <summary>How long a silent peer stays connected, in milliseconds.</summary>
    public int DisconnectTimeoutMs = 5000;
}
