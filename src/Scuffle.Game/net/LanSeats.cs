using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.net;

/// <summary>
/// The room's seat dialog and build buttons: the host puts robots on seats or clears them, and a
/// peer takes a seat with one of its builds. Writes go into this device's copy of the roster and
/// travel as commands; on the host they are the server's writes and the commands run at once.
/// </summary>
public static class LanSeats
{
    /// <summary>A button of the host's seat dialog, for seat <c>no</c>.</summary>
    public static void Information(information i)
    {
        var seat = i.no;
        var roster = LanSession.Roster(i.Runtime);
        switch (i.type)
        {
            case information.Back:
                i.choice?.SetActive(true);
                i.panel?.SetActive(false);
                i.lan?.SetActive(true);
                break;
            case information.Player:
                i.playerChoice?.SetActive(true);
                i.playerChoice?.SendToChildren(MessageNames.getNo, seat);
                i.panel?.SetActive(false);
                break;
            case information.Clean when roster is not null && seat is >= 1 and <= 4:
                Write(roster, inforEx.MarkerCommandName(seat), null, () => roster.SetMarker(seat, null));
                i.choice?.SetActive(true);
                for (var n = 1; n <= inforEx.Slots; n++)
                {
                    if (inforEx.SeatNumber(roster.SlotSeat(n)) != seat) continue;
                    var slot = n;
                    Write(roster, inforEx.SlotSeatCommandName(slot), null, () => roster.SetSlotSeat(slot, null));
                    Write(roster, inforEx.SlotBuildCommandName(slot), null, () => roster.SetSlotBuild(slot, null));
                    Write(roster, inforEx.NameCommandName(seat), null, () => roster.SetSeatName(seat, null));
                }

                i.lan?.SetActive(true);
                i.panel?.SetActive(false);
                break;
            case information.Robot when roster is not null && seat is >= 1 and <= 4:
                roster.SetMarker(seat, inforEx.RobotMarker);
                roster.SetSeatName(seat, globalController.Instance?.randName());
                i.choice?.SetActive(true);
                i.panel?.SetActive(false);
                i.lan?.SetActive(true);
                break;
        }
    }

    /// <summary>A build button: this peer takes seat <c>no</c> with build <c>actor</c>.</summary>
    public static void TakeSeat(head h)
    {
        var seat = h.no;
        var roster = LanSession.Roster(h.Runtime);
        var own = h.lan?.GetBehaviour<lanReady>()?.roomPlayer?.GetBehaviour<NetworkRoomPlayer>();
        if (roster is null || own is null || seat is < 1 or > 4 || own.index is < 0 or >= inforEx.Slots) return;
        var slot = own.index + 1;
        var profile = message.Instance;
        var build = (profile?.getList(h.actor) ?? ActorBuild.Default()).ToArray();
        var name = profile?.getName(h.actor) ?? "";
        h.pc?.SetActive(true);

        // Leave the old seat: its name goes first, so taking the same seat again ends with the new name.
        var old = inforEx.SeatNumber(roster.SlotSeat(slot));
        if (old != 0) Write(roster, inforEx.NameCommandName(old), null, () => roster.SetSeatName(old, null));

        roster.SendCommand(inforEx.SlotSeatCommandName(slot), inforEx.SeatNames[seat - 1]);
        roster.SendCommand(inforEx.SlotBuildCommandName(slot), build);
        roster.SendCommand(inforEx.NameCommandName(seat), name);
        roster.SetMarker(seat, inforEx.HumanMarker);

        // Others who held the seat, as far as this peer sees; the server settles it for everyone.
        for (var n = 1; n <= inforEx.Slots; n++)
        {
            if (n == slot || roster.SlotSeat(n) != inforEx.SeatNames[seat - 1]) continue;
            var other = n;
            Write(roster, inforEx.SlotSeatCommandName(other), null, () => roster.SetSlotSeat(other, null));
        }

        h.lan?.SetActive(true);
        h.panel?.SetActive(false);
    }

    /// <summary>A write into this device's copy, and the same change asked of the server (on the host the write is the server's).</summary>
    private static void Write(inforEx roster, string command, object? value, Action local)
    {
        local();
        if (!roster.IsServer) roster.SendCommand(command, value);
    }
}
