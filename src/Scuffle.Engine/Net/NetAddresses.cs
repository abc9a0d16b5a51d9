using System.Net;

namespace Scuffle.Engine.Net;

/// <summary>
/// Where the layer binds and where room discovery sends. The environment variable overrides the
/// stored discovery setting; set to a loopback address it also keeps every socket on loopback, so
/// development and CI machines never send a packet off the machine.
/// </summary>
public static class NetAddresses
{
    public const string DiscoveryVariable = "SCUFFLE_DISCOVERY_ADDRESS";

    /// <summary>The limited broadcast address: every host on the local network.</summary>
    public const string LocalBroadcast = "255.255.255.255";

    /// <summary>The discovery target: the environment's override, else the setting, else the local broadcast.</summary>
    public static IPAddress Discovery(string? setting) => Discovery(Environment.GetEnvironmentVariable(DiscoveryVariable), setting);

    internal static IPAddress Discovery(string? env, string? setting)
    {
        foreach (var candidate in new[] { env, setting })
        {
            if (!string.IsNullOrWhiteSpace(candidate) && IPAddress.TryParse(candidate.Trim(), out var ip) && ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
                return ip;
        }

        return IPAddress.Broadcast;
    }

    /// <summary>The environment confines the layer to loopback.</summary>
    public static bool LoopbackOnly =>
        IPAddress.TryParse(Environment.GetEnvironmentVariable(DiscoveryVariable)?.Trim(), out var ip) && IPAddress.IsLoopback(ip);

    /// <summary>The address sockets bind to: loopback when confined, every interface otherwise.</summary>
    public static IPAddress Bind => LoopbackOnly ? IPAddress.Loopback : IPAddress.Any;

    /// <summary>May a socket send to this address here?</summary>
    public static bool MaySendTo(IPAddress address) => !LoopbackOnly || IPAddress.IsLoopback(address);
}
