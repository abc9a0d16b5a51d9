using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.net;

/// <summary>The room's own list of its players and their ready flags, shown while the room screen turns it on.</summary>
public sealed class RoomOverlay : Behaviour
{
    protected override void Update()
    {
        if (GetBehaviour<Text>() is not { } text) return;
        var room = LanSession.Room(Runtime);
        if (room is not { ShowRoomGui: true })
        {
            text.Value = "";
            return;
        }

        text.Value = string.Join("\n", room.RoomSlots.Select(Line));
    }

    public static string Line(NetworkRoomPlayer p) =>
        $"{(p.index == 0 ? "房主" : "玩家 " + (p.index + 1))}{(p.IsOwned ? "（你）" : "")}  {(p.readyToBegin ? "已准备" : "未准备")}";
}
