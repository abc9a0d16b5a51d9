using System.Globalization;
using System.Net;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.net;

/// <summary>
/// The host and join panel: a port field, an address field (the last address joined), the host
/// and join buttons, and a list of the rooms on this network that a search finds, each joined
/// with one click. The port must be a whole number from 999 to 9999; it reaches the transport
/// only when hosting or joining.
/// </summary>
public sealed class CanvasHUD : Behaviour
{
    public const string HelpHost = "当作为主机时，端口号为你创建房间的端口号";
    public const string HelpClient = "当作为客户端连接时，输入的端口号为加入房间的端口号";
    public const string PortError = "端口输入错误";
    public const string NotFound = "找不到服务器";
    public const string AddressError = "地址输入错误";
    public const string Searching = "正在寻找房间……";
    public const string NoRooms = "没有找到房间";
    public const string Found = "找到 {0} 个房间，点击即可加入";
    public const int MinPort = 999, MaxPort = 9999;

    public GameObject? host, client, search;
    public GameObject? cam;
    public GameObject? network;
    public InputField? input;
    public InputField? address;
    public Text? text;

    /// <summary>Buttons of the room list, filled from the last search.</summary>
    public List<Button> rooms = new();

    /// <summary>The last whole number read from the port field; 0 until one was read.</summary>
    public int port;

    private bool _joining;
    private float _searchAge = -1f;

    private NetworkRoomManager? Room => network?.GetBehaviour<NetworkRoomManager>();

    protected override void Awake()
    {
        if (input is not null) input.Text = "";
        if (address is not null)
        {
            var last = Store.GetString(LanNetwork.AddressKey);
            address.Text = string.IsNullOrWhiteSpace(last) ? LanNetwork.DefaultAddress : last;
        }

        Bind(host, ButtonHost);
        Bind(client, ButtonClient);
        Bind(search, ButtonSearch);
        for (var i = 0; i < rooms.Count; i++)
        {
            var n = i;
            rooms[i].Clicked += () => JoinListed(n);
        }
    }

    private static void Bind(GameObject? go, Action action)
    {
        if (go?.GetBehaviour<Button>() is { } b) b.Clicked += action;
    }

    protected override void OnEnable()
    {
        network = Find(LanSession.NetworkName);
        if (text is not null) text.Value = HelpHost + "\r\n" + HelpClient;
    }

    /// <summary>A whole number, with spaces around and a sign allowed; none for anything else.</summary>
    public static int? ReadNumber(string? field) =>
        int.TryParse(field, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;

    public static bool PortAccepted(int port) => port is >= MinPort and <= MaxPort;

    protected override void Update()
    {
        if (ReadNumber(input?.Text) is { } n) port = n;
        if (_joining && Room is { } room && !room.IsClientActive)
        {
            // The connection ended before the room scene came: say why when the host said.
            _joining = false;
            Say(room.LastDisconnectReason ?? NotFound);
        }

        ShowRooms();
    }

    public void ButtonHost()
    {
        if (!PortAccepted(port) || Room is not { } room)
        {
            Say(PortError);
            return;
        }

        room.Transport!.Port = (ushort)port;
        if (globalController.Instance is { } g) g.isHost = true;
        Send(cam, MessageNames.move4);
        // The map page lies under this panel: it goes so the host can pick the room's map.
        GameObject.SetActive(false);
    }

    public void ButtonClient()
    {
        if (!PortAccepted(port) || Room is not { } room)
        {
            Say(PortError);
            return;
        }

        var typed = address?.Text.Trim() ?? LanNetwork.DefaultAddress;
        if (!IPAddress.TryParse(typed, out var ip) || ip.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
        {
            Say(AddressError);
            return;
        }

        Join(room, ip.ToString(), (ushort)port);
    }

    /// <summary>Joins a room; a device that joins is no host, even if it went as far as a host's map page before.</summary>

    private void Join(NetworkRoomManager room, string to, ushort at)
    {
        if (globalController.Instance is { } g) g.isHost = false;
        Store.SetString(LanNetwork.AddressKey, to);
        room.Transport!.Port = at;
        room.NetworkAddress = to;
        _joining = room.StartClient();
        // A connection loads the room scene and takes this panel away, so the line stays only when it fails.
        Say(NotFound);
    }

    public void ButtonSearch()
    {
        if (Room is not { } room) return;
        room.SearchRooms();
        _searchAge = 0f;
        Say(Searching);
    }

    private void JoinListed(int i)
    {
        if (Room is not { } room || i >= room.FoundRooms.Count) return;
        var found = room.FoundRooms[i];
        if (input is not null) input.Text = found.Port.ToString(CultureInfo.InvariantCulture);
        if (address is not null) address.Text = found.Address;
        Join(room, found.Address, found.Port);
    }

    /// <summary>One button a room: its map, how full it is and where it is.</summary>
    public static string Describe(RoomAnnouncement r) => $"{map.NameOf(r.Map)}  {r.Players}/{r.MaxPlayers} 人  {r.Address}:{r.Port}";

    private void ShowRooms()
    {
        var found = Room?.FoundRooms ?? [];
        for (var i = 0; i < rooms.Count; i++)
        {
            var shown = i < found.Count;
            rooms[i].GameObject.SetActive(shown);
            if (shown && rooms[i].GameObject.Find("Text")?.GetBehaviour<Text>() is { } label) label.Value = Describe(found[i]);
        }

        if (_searchAge < 0f) return;
        _searchAge += Time.UnscaledDeltaTime;
        if (found.Count > 0)
        {
            _searchAge = -1f;
            Say(string.Format(CultureInfo.InvariantCulture, Found, found.Count));
        }
        else if (_searchAge > 1.5f)
        {
            _searchAge = -1f;
            Say(NoRooms);
        }
    }

    private void Say(string message) => MenuNotice.Say(text, message);
}
