using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.net;

/// <summary>The room's own list of its players and their ready flags, shown while the room screen turns it on.</summary>
public sealed class RoomOverlay : Behaviour
{
    public Text? text;

    protected override void Update()
    {
        if (text is null) return;
        var room = LanSession.Room(Runtime);
        var shown = room is { ShowRoomGui: true };
        if (GetBehaviour<Image>() is { } back) back.Enabled = shown;
        text.Value = shown ? string.Join("\n", room!.RoomSlots.Select(Line)) : "";
    }

    public static string Line(NetworkRoomPlayer p) =>
        $"{(p.index == 0 ? "房主" : "玩家 " + (p.index + 1))}{(p.IsOwned ? "（你）" : "")}  {(p.readyToBegin ? "已准备" : "未准备")}";
}
