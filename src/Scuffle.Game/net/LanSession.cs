using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.net;

/// <summary>Hosting, joining and leaving a LAN room, as the menus and the room screens ask for them.</summary>
public static class LanSession
{
    public const string NetworkName = "network";
    public const string CannotHost = "无法在这个端口创建房间";

    public static NetworkRoomManager? Room(Runtime? runtime) => runtime?.Find(NetworkName)?.GetBehaviour<NetworkRoomManager>();

    /// <summary>The roster everyone reads: the one on room slot 0.</summary>
    public static inforEx? Roster(Runtime? runtime) =>
        Room(runtime)?.RoomSlots.FirstOrDefault(p => p.index == 0)?.GetBehaviour<inforEx>();

    /// <summary>Starts hosting the room on the transport's port with map <paramref name="map"/>; false when the port is taken.</summary>
    public static bool Host(Runtime runtime, int map)
    {
        if (Room(runtime) is not { } room) return false;
        room.AnnouncedMap = map;
        room.StartCheck = () => Roster(runtime) is { } roster ? LanSeating.Check(roster, room.RoomSlots.Select(s => s.index)) : LanSeating.NotAllSeated;
        return room.StartHost();
    }

    /// <summary>Leaves the room or the match: the host stops hosting, a client disconnects; then the main menu.</summary>
    public static void Leave(Runtime runtime)
    {
        Room(runtime)?.Stop();
        if (globalController.Instance is { } g) g.isHost = false;
        runtime.Scenes.Load(content.scenes.GameScenes.MainMenuName);
    }

    /// <summary>The map page's back button: a host that has not opened its room yet is no longer hosting.</summary>
    public static void StopHosting(Runtime runtime, globalController g)
    {
        if (!g.isHost) return;
        g.isHost = false;
        if (Room(runtime) is { IsServer: true } room) room.Stop();
    }
}
