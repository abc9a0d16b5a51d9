using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Scuffle.Engine.Net;
using Scuffle.Engine.Ui;
using Scuffle.Game.net;
using Scuffle.Game.Tests.menus;

namespace Scuffle.Game.Tests.net;

/// <summary>
/// Whole games in one process, each its own runtime, playing LAN over loopback through the real
/// menus: the port typed into the panel, the host and join buttons, the room's seat and ready
/// buttons. Every wait is bounded.
/// </summary>
internal sealed class LanPeers : IDisposable
{
    public readonly List<MenuHost> Games = new();
    public readonly ushort Port = FreeRoomPort();
    public readonly int DiscoveryPort = FreeRoomPort();

    /// <summary>A free UDP port in the range the port field accepts.</summary>
    public static ushort FreeRoomPort()
    {
        var random = new Random();
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var port = (ushort)random.Next(CanvasHUD.MinPort + 1, CanvasHUD.MaxPort);
            try
            {
                using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                s.Bind(new IPEndPoint(IPAddress.Loopback, port));
                return port;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException("no free port from 1000 to 9998 on loopback");
    }

    public static NetworkRoomManager Room(MenuHost g) => LanSession.Room(g.Host.Runtime)!;

    /// <summary>A game on the LAN panel with this port typed in.</summary>
    public MenuHost OnPanel(string port)
    {
        var g = new MenuHost();
        Games.Add(g);
        Room(g).DiscoveryPort = DiscoveryPort;
        g.Click("first/start");
        g.Click("second/LANPVP");
        g.Element("lan/dialog/input").GetBehaviour<InputField>()!.Text = port;
        g.Host.Step(1);
        return g;
    }

    public MenuHost StartHost(int map = 1)
    {
        var g = OnPanel(Port.ToString());
        g.Click("lan/dialog/host");
        g.Click($"four/map{map}");
        Assert.True(Until(() => g.Scene == LanNetwork.RoomScene), "the host is in its room");
        return g;
    }

    public MenuHost Join()
    {
        var g = OnPanel(Port.ToString());
        g.Click("lan/dialog/client");
        Assert.True(Until(() => g.Scene == LanNetwork.RoomScene && Room(g).RoomSlots.Any(s => s.IsOwned)), "the client is in the room");
        return g;
    }

    /// <summary>Clicks a button of a room or match scene.</summary>
    public static void Click(MenuHost g, string path)
    {
        var button = (g.Host.Find(path) ?? throw new InvalidOperationException($"no '{path}'")).GetBehaviour<Button>()!;
        using (g.Host.Runtime.Enter()) Assert.True(button.Click(), $"'{path}' is not clickable");
        g.Host.Step(1);
    }

    /// <summary>Takes seat 1 to 4 with build card "one": the host through its seat dialog, a client straight.</summary>
    public void TakeSeat(MenuHost g, int seat)
    {
        Click(g, $"LanCanvas/lan/seat{seat}");
        if (Room(g).IsServer) Click(g, "LanCanvas/aiOrPlayer/dialog/player");
        Click(g, "LanCanvas/heroChoice/one");
    }

    public bool Until(Func<bool> condition, int seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < 20_000 && clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            if (condition()) return true;
            foreach (var g in Games.ToArray()) g.Host.Step(1);
            Thread.Sleep(1);
        }

        return condition();
    }

    public void Settle(int milliseconds = 200)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            foreach (var g in Games.ToArray()) g.Host.Step(1);
            Thread.Sleep(1);
        }
    }

    public static inforEx Roster(MenuHost g) => LanSession.Roster(g.Host.Runtime)!;

    public void Dispose()
    {
        foreach (var g in Games) g.Dispose();
    }
}
