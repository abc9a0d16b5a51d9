using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.net;

/// <summary>
/// The room roster: which human holds which seat, the robot markers, the seat names, each slot's
/// build and the map. One rides on every room player; the one on room slot 0 (the host's) is the
/// roster everyone reads. Every peer changes it by commands, and the server checks each one: seat
/// markers only from the host, a slot's seat and build only from the peer of that slot, a seat
/// name only from the host or the peer who holds (or is leaving) that seat. Values are checked
/// too: seats from the fixed list, builds of twelve entries, short names.
/// </summary>
public sealed class inforEx : NetworkBehaviour
{
    public const string RobotMarker = "robot";
    public const string HumanMarker = "p1ayer";
    public const int MaxNameLength = 32;
    public const int Slots = 4;

    public static readonly string[] SeatNames = ["B1", "B2", "R1", "R2"];

    [SyncVar] public int mapChoice;
    [SyncVar] public string? B1, B2, R1, R2;
    [SyncVar] public string? B1Name, B2Name, R1Name, R2Name;
    [SyncVar] public int[]? player1, player2, player3, player4;
    [SyncVar] public string? p1, p2, p3, p4;

    private NetworkRoomManager? _room;

    /// <summary>This roster's own object when it belongs to this device's room player, else none.</summary>
    public GameObject? find() => IsOwned ? GameObject : null;

    /// <summary>Seat number 1 to 4 of a seat name "B1" to "R2"; 0 for anything else.</summary>
    public static int SeatNumber(string? seat) => seat is null ? 0 : Array.IndexOf(SeatNames, seat) + 1;

    // ---------------------------------------------------------------- reading and writing by number

    public string? Marker(int seat) => seat switch { 1 => B1, 2 => B2, 3 => R1, 4 => R2, _ => null };

    public void SetMarker(int seat, string? value)
    {
        switch (seat)
        {
            case 1: B1 = value; break;
            case 2: B2 = value; break;
            case 3: R1 = value; break;
            case 4: R2 = value; break;
        }
    }

    public string? SeatName(int seat) => seat switch { 1 => B1Name, 2 => B2Name, 3 => R1Name, 4 => R2Name, _ => null };

    public void SetSeatName(int seat, string? value)
    {
        switch (seat)
        {
            case 1: B1Name = value; break;
            case 2: B2Name = value; break;
            case 3: R1Name = value; break;
            case 4: R2Name = value; break;
        }
    }

    /// <summary>Slot seat of slot N (room index N − 1), 1 to 4.</summary>
    public string? SlotSeat(int slot) => slot switch { 1 => p1, 2 => p2, 3 => p3, 4 => p4, _ => null };

    public void SetSlotSeat(int slot, string? value)
    {
        switch (slot)
        {
            case 1: p1 = value; break;
            case 2: p2 = value; break;
            case 3: p3 = value; break;
            case 4: p4 = value; break;
        }
    }

    public int[]? SlotBuild(int slot) => slot switch { 1 => player1, 2 => player2, 3 => player3, 4 => player4, _ => null };

    public void SetSlotBuild(int slot, int[]? value)
    {
        switch (slot)
        {
            case 1: player1 = value; break;
            case 2: player2 = value; break;
            case 3: player3 = value; break;
            case 4: player4 = value; break;
        }
    }

    /// <summary>The first slot (1 to 4) whose seat names this seat, or 0.</summary>
    public int HolderOf(int seat)
    {
        for (var n = 1; n <= Slots; n++)
        {
            if (SeatNumber(SlotSeat(n)) == seat && seat != 0) return n;
        }

        return 0;
    }

    // ---------------------------------------------------------------- commands

    [Command(RequiresOwnership = false)] public void B1changed(string? v, NetConnection sender) => MarkerCommand(1, v, sender);
    [Command(RequiresOwnership = false)] public void B2changed(string? v, NetConnection sender) => MarkerCommand(2, v, sender);
    [Command(RequiresOwnership = false)] public void R1changed(string? v, NetConnection sender) => MarkerCommand(3, v, sender);
    [Command(RequiresOwnership = false)] public void R2changed(string? v, NetConnection sender) => MarkerCommand(4, v, sender);

    [Command(RequiresOwnership = false)] public void p1changed(string? v, NetConnection sender) => SlotSeatCommand(1, v, sender);
    [Command(RequiresOwnership = false)] public void p2changed(string? v, NetConnection sender) => SlotSeatCommand(2, v, sender);
    [Command(RequiresOwnership = false)] public void p3changed(string? v, NetConnection sender) => SlotSeatCommand(3, v, sender);
    [Command(RequiresOwnership = false)] public void p4changed(string? v, NetConnection sender) => SlotSeatCommand(4, v, sender);

    [Command(RequiresOwnership = false)] public void player1Changed(int[]? v, NetConnection sender) => SlotBuildCommand(1, v, sender);
    [Command(RequiresOwnership = false)] public void player2Changed(int[]? v, NetConnection sender) => SlotBuildCommand(2, v, sender);
    [Command(RequiresOwnership = false)] public void player3Changed(int[]? v, NetConnection sender) => SlotBuildCommand(3, v, sender);
    [Command(RequiresOwnership = false)] public void player4Changed(int[]? v, NetConnection sender) => SlotBuildCommand(4, v, sender);

    [Command(RequiresOwnership = false)] public void B1NameChanged(string? v, NetConnection sender) => NameCommand(1, v, sender);
    [Command(RequiresOwnership = false)] public void B2NameChanged(string? v, NetConnection sender) => NameCommand(2, v, sender);
    [Command(RequiresOwnership = false)] public void R1NameChanged(string? v, NetConnection sender) => NameCommand(3, v, sender);
    [Command(RequiresOwnership = false)] public void R2NameChanged(string? v, NetConnection sender) => NameCommand(4, v, sender);

    /// <summary>The command names by seat or slot number, for the callers that pick one by number.</summary>
    public static string MarkerCommandName(int seat) => SeatNames[seat - 1] + "changed";
    public static string SlotSeatCommandName(int slot) => $"p{slot}changed";
    public static string SlotBuildCommandName(int slot) => $"player{slot}Changed";
    public static string NameCommandName(int seat) => SeatNames[seat - 1] + "NameChanged";

    private void MarkerCommand(int seat, string? value, NetConnection sender)
    {
        if (!sender.IsLocal) Refuse(sender, "a seat marker, which only the host sets");
        else if (value is not null and not RobotMarker and not HumanMarker) Refuse(sender, $"the marker '{value}'");
        else SetMarker(seat, value);
    }

    private void SlotSeatCommand(int slot, string? value, NetConnection sender)
    {
        if (!IsSendersSlot(slot, sender)) return;
        var seat = SeatNumber(value);
        if (value is not null && seat == 0)
        {
            Refuse(sender, $"the seat '{value}'");
            return;
        }

        // The seat it leaves loses its name here too, whatever the sender's own copy showed.
        var left = SeatNumber(SlotSeat(slot));
        if (left != 0 && left != seat) SetSeatName(left, null);
        SetSlotSeat(slot, value);
        if (seat == 0) return;
        // Two peers taking one seat at once: whoever the server hears last holds it.
        for (var other = 1; other <= Slots; other++)
        {
            if (other != slot && SlotSeat(other) == value) SetSlotSeat(other, null);
        }
    }

    private void SlotBuildCommand(int slot, int[]? value, NetConnection sender)
    {
        if (!IsSendersSlot(slot, sender)) return;
        if (value is not null && (value.Length != ActorBuild.Length || value.Any(v => v is < 0 or > 100)))
        {
            Refuse(sender, "a build that is not twelve entries from 0 to 100");
            return;
        }

        SetSlotBuild(slot, value);
    }

    private void NameCommand(int seat, string? value, NetConnection sender)
    {
        if (value is { Length: > MaxNameLength })
        {
            Refuse(sender, "a seat name that is too long");
            return;
        }

        var own = SenderSlot(sender);
        if (!sender.IsLocal && (own == 0 || SeatNumber(SlotSeat(own)) != seat))
        {
            Refuse(sender, $"the name of seat {SeatNames[seat - 1]}, which it does not hold");
            return;
        }

        SetSeatName(seat, value);
    }

    /// <summary>The roster slot (1 to 4) of the sender's room player, or 0.</summary>
    private int SenderSlot(NetConnection sender)
    {
        var index = Room?.IndexOf(sender) ?? -1;
        return index is >= 0 and < Slots ? index + 1 : 0;
    }

    private bool IsSendersSlot(int slot, NetConnection sender)
    {
        if (SenderSlot(sender) == slot) return true;
        Refuse(sender, $"slot {slot}, which is not its own");
        return false;
    }

    private void Refuse(NetConnection sender, string what) => Log.Write($"Roster: refused {what} from {sender}.");

    private NetworkRoomManager? Room => _room ??= Identity?.Manager as NetworkRoomManager;

    // ---------------------------------------------------------------- a peer leaves

    protected override void Start()
    {
        if (IsServer && Room is { } room) room.RoomSlotCleared += ClearSlot;
    }

    protected override void OnDestroy()
    {
        if (_room is not null) _room.RoomSlotCleared -= ClearSlot;
    }

    /// <summary>Server: a leaving peer's slot is emptied, and the name of the seat it held with it.</summary>
    internal void ClearSlot(int roomIndex)
    {
        if (GetBehaviour<NetworkRoomPlayer>() is not { index: 0 }) return;
        var slot = roomIndex + 1;
        if (slot is < 1 or > Slots) return;
        var seat = SeatNumber(SlotSeat(slot));
        if (seat != 0) SetSeatName(seat, null);
        SetSlotSeat(slot, null);
        SetSlotBuild(slot, null);
    }
}
