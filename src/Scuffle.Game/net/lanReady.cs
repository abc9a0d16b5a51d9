using Scuffle.Engine.Graphics;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.net;

/// <summary>
/// The room screen: how many are connected, the chosen map behind it all, and the ready button
/// with its two seating checks. It keeps this device's room index and the map in the match state.
/// </summary>
public sealed class lanReady : Behaviour
{
    public const string CountPrefix = "该房间目前已有连接：";

    public GameObject? ready;
    public GameObject? network;
    public Text? text;
    public Text? text2;
    public GameObject? roomPlayer;
    public List<GameObject> roomPlayers = new();
    public GameObject? background;

    /// <summary>Background sprites for map 2 and map 1.</summary>
    public string? tt, gzx;

    /// <summary>The ready button's images while not ready and while ready.</summary>
    public string? zhunbei, quxiao;

    /// <summary>0 until this device asked to be ready, 1 after.</summary>
    public int type;

    private NetworkRoomManager? Room => network?.GetBehaviour<NetworkRoomManager>();

    protected override void Awake()
    {
        network = Find(LanSession.NetworkName);
        if (Room is { } room) room.ShowRoomGui = true;
        if (ready?.GetBehaviour<Button>() is { } b) b.Clicked += R;
    }

    protected override void Update()
    {
        roomPlayers = FindAllWithTag("GameController");
        roomPlayer = roomPlayers.FirstOrDefault(p => p.GetBehaviour<inforEx>()?.find() is not null);
        if (roomPlayer is null || globalController.Instance is not { } g) return;
        g.playerIndex = roomPlayer.GetBehaviour<NetworkRoomPlayer>()?.index ?? 0;
        var shared = LanSession.Roster(Runtime);
        if (g.isHost) roomPlayer.GetBehaviour<inforEx>()!.mapChoice = g.map;
        else if (shared is { mapChoice: >= 1 and <= 4 }) g.map = shared.mapChoice;

        var sprite = g.map switch { 2 => tt, 1 => gzx, _ => null };
        if (sprite is not null && background?.GetBehaviour<SpriteRenderer>() is { } r) r.Sprite = sprite;
        if (text is not null) text.Value = CountPrefix + (Room?.RoomSlots.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The ready button: both checks, then ask for the ready flag to flip.</summary>
    public void R()
    {
        var roster = LanSession.Roster(Runtime);
        var indices = roomPlayers.Select(p => p.GetBehaviour<NetworkRoomPlayer>()).OfType<NetworkRoomPlayer>().Select(p => p.index);
        var problem = roster is null ? LanSeating.NotAllSeated : LanSeating.Check(roster, indices);
        if (problem is not null)
        {
            if (text2 is not null) text2.Value = problem;
            return;
        }

        var wanted = type != 1;
        type = wanted ? 1 : 0;
        if (ready?.GetBehaviour<Image>() is { } image) image.SpriteId = wanted ? quxiao : zhunbei;
        if (ready?.Find("Text")?.GetBehaviour<Text>() is { } label) label.Value = wanted ? CancelLabel : ReadyLabel;
        // Sent on every room player; the layer carries out only the one this device owns.
        foreach (var p in roomPlayers)
            p.GetBehaviour<NetworkRoomPlayer>()?.SendCommand(nameof(NetworkRoomPlayer.CmdChangeReadyState), wanted);
    }

    public const string ReadyLabel = "准备";
    public const string CancelLabel = "取消准备";
}
