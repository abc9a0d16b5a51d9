using System.Runtime.CompilerServices;

namespace Scuffle.Tests;

/// <summary>
/// Every test process keeps the LAN layer on loopback: room discovery sends to 127.0.0.1 and
/// sockets bind there, so no test ever sends a packet off this machine (child game processes
/// inherit the setting).
/// </summary>
internal static class LoopbackOnly
{
    [ModuleInitializer]
    internal static void Confine() => Environment.SetEnvironmentVariable("SCUFFLE_DISCOVERY_ADDRESS", "127.0.0.1");
}
