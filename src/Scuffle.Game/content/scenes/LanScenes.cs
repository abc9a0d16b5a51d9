/*
 * Builds the screens of LAN play in code: JoinPanel adds an overlay to a menu canvas, while Room
 * and Match fill whole scenes and are registered as builders in GameScenes. Each creates its
 * objects first and then hands the references to behaviours such as CanvasHUD, lanReady, NetworkDa
 * and NetTestController. The class itself holds no changing state, just the tables of map files
 * and seat order. In both scenes Escape leaves through LanSession.Leave.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;
using Scuffle.Game.net;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The LAN screens: the host and join panel of the main menu, the room (seats, ready, leave) and
/// the LAN match scene with its map roots and start points.
/// </summary>
internal static class LanScenes
{
    /// <summary>
    /// Bounded by the dialog's layout: rows sit 62 apart from y -95, so the fourth is centred at
    /// -281 and ends at -309, just above the back button, whose top edge is at -320. A fifth row,
    /// centred at -343, would overlap that button.
    /// </summary>
    public const int ListedRooms = 4;

    // ---------------------------------------------------------------- host and join panel

    /// <summary>The panel the mode screen's LAN button opens over the menu.</summary>
    public static GameObject JoinPanel(GameObject canvas, GameObject camera, GameObject modeScreen)
    {
        var panel = MenuPanels.Overlay(canvas, "lan");
        // Below the screen's title ribbon.
        var dialog = panel.AddImage("dialog", new Vector2(0, -70), new Vector2(1500, 800), "menu_dialog").GameObject;
        MenuKit.Label(dialog, "Title", "局域网对战", new Vector2(0, 320), new Vector2(800, 90), 60f);
        MenuKit.Label(dialog, "PortLabel", "端口", new Vector2(-560, 210), new Vector2(160, 60), 38f);
        var port = dialog.AddInputField("input", new Vector2(-300, 210), new Vector2(300, 80), "999 - 9999", 38f, maxLength: 6);
        port.ContentType = InputContentType.IntegerNumber;
        MenuKit.Label(dialog, "AddressLabel", "地址", new Vector2(60, 210), new Vector2(160, 60), 38f);
        // Fifteen characters is the longest dotted IPv4 address, such as 255.255.255.255.
        var address = dialog.AddInputField("address", new Vector2(340, 210), new Vector2(360, 80), LanNetwork.DefaultAddress, 38f, maxLength: 15);
        var host = MenuKit.Button(dialog, "host", "创建房间", new Vector2(-380, 90), new Vector2(340, 100), "menu_button_go");
        var join = MenuKit.Button(dialog, "client", "加入房间", new Vector2(0, 90), new Vector2(340, 100), "menu_button");
        var search = MenuKit.Button(dialog, "search", "寻找房间", new Vector2(380, 90), new Vector2(340, 100), "menu_button");
        var text = dialog.AddText("text", "", new Vector2(0, -5), new Vector2(1300, 80), 30f, MenuKit.Ink);
        text.Alignment = TextAlignment.MiddleCenter;
        var rows = new List<Button>();
        for (var i = 0; i < ListedRooms; i++)
        {
            var row = dialog.AddButton("room" + (i + 1), new Vector2(0, -95 - i * 62), new Vector2(1100, 56), "menu_button", "");
            // The caption is a child named "Text" that AddButton makes; if it is not found, the
            // row keeps its default style. Wrapping is off so that a long caption stays on one
            // line of the 56-high row.
            if (row.GameObject.Find("Text")?.GetBehaviour<Text>() is { } label)
            {
                label.Color = MenuKit.Ink;
                label.FontSize = 28f;
                label.Wrap = false;
            }

            // Rows start hidden, so the panel opens without empty buttons. They go into the list
            // in top-to-bottom order, so index 0 is the highest row.
            row.GameObject.SetActive(false);
            rows.Add(row);
        }

        // The three buttons get no click action in this method; CanvasHUD receives them along with
        // the fields and the text line. A control added to the dialog has to be handed over here
        // too before CanvasHUD can use it.
        panel.AddBehaviour<CanvasHUD>(h =>
        {
            h.host = host;
            h.client = join;
            h.search = search;
            h.cam = camera;
            h.input = port;
            h.address = address;
            h.text = text;
            h.rooms = rows;
        });
        MenuKit.Button<acf>(dialog, "back", "返回", new Vector2(0, -360), new Vector2(260, 80), "menu_back", a =>
        {
            a.next = modeScreen;
            a.panel = panel;
        });
        return panel;
    }

    // ---------------------------------------------------------------- the room

    public static void Room(SceneBuilder scene)
    {
        var camera = SceneKit.Camera(scene, 5.4f, MapScenes.Sky);
        // At 19.2 by 10.8 the picture is 16:9 and twice as high as the camera size of 5.4; change
        // the two together. It is made without a parent, so it has to be added to the scene
        // separately.
        var background = SceneKit.Sprite(null, "background", "bg_city", Vector2.Zero, -100, r => r.Size = new Vector2(19.2f, 10.8f));
        scene.Add(background);
        _ = camera;

        var canvas = scene.Add(UiBuild.NewCanvas("LanCanvas", sortOrder: 1));
        // One catalogue instance is shared by the hero picker and the seat tiles, so both work
        // from the same data.
        var catalogue = canvas.AddBehaviour<yf>();
        var lan = canvas.AddFill("lan");
        // A dark band under the title and the count, so they read on a bright map as on a dark one.
        var band = lan.AddImage("band", new Vector2(0, -135), new Vector2(900, 230), "menu_badge_soon", MenuKit.Ink.WithAlpha(0.8f), anchor: new Vector2(0.5f, 1f));
        // The band is decoration only, so it must not take pointer hits; the RoomGui box below is
        // treated the same way.
        band.RaycastTarget = false;
        MenuKit.Label(lan, "Title", "局域网房间", new Vector2(0, -80), new Vector2(800, 90), 64f, Color.White, anchor: new Vector2(0.5f, 1f));
        var count = MenuKit.Label(lan, "count", "", new Vector2(0, -150), new Vector2(800, 50), 34f, MenuKit.Gold, anchor: new Vector2(0.5f, 1f));
        var message = MenuKit.Label(lan, "message", "", new Vector2(0, -210), new Vector2(800, 50), 34f, Color.FromHex("#ff9a8a"), anchor: new Vector2(0.5f, 1f));
        var readyButton = MenuKit.Button(lan, "ready", lanReady.ReadyLabel, new Vector2(0, -350), new Vector2(420, 110), "menu_button_go", fontSize: 48f);
        MenuKit.Button<baba>(lan, "leave", "离开房间", new Vector2(170, -90), new Vector2(280, 90), anchor: new Vector2(0, 1));
        MenuKit.Label(lan, "Versus", "VS", new Vector2(0, 20), new Vector2(300, 140), 110f, MenuKit.Gold);
        var overlayBack = lan.AddImage("RoomGui", new Vector2(-230, 150), new Vector2(400, 200), "menu_badge_soon", MenuKit.Ink.WithAlpha(0.8f), anchor: new Vector2(1f, 0f));
        overlayBack.RaycastTarget = false;
        var overlay = overlayBack.GameObject.AddText("Text", "", Vector2.Zero, new Vector2(360, 180), 28f, Color.White);
        overlay.Alignment = TextAlignment.MiddleCenter;
        overlayBack.GameObject.AddBehaviour<RoomOverlay>(o => o.text = overlay);

        // The dialog and the picker are built before the seat tiles because each tile stores a
        // reference to both. The dialog's own link to the picker can only be set once the picker
        // exists, which is why it follows further down.
        var dialog = SeatDialog(canvas, lan);
        var picker = MenuPanels.BuildPicker(canvas, "heroChoice", "选择你的角色", catalogue, 3, out var pickerBack);
        pickerBack.choice = lan;
        // Cards on inactive objects are included on purpose: without that flag, any card hidden at
        // this moment would be skipped and miss its LAN settings.
        foreach (var card in picker.GetBehavioursInChildren<head>(includeInactive: true))
        {
            card.net = true;
            card.pc = lan;
            card.lan = lan;
            card.panel = picker;
        }

        // Depends on the object path and behaviour that MenuPanels.SeatActions creates. If either
        // is renamed there, this line throws while the room is being built.
        dialog.Find("dialog/player")!.GetBehaviour<information>()!.playerChoice = picker;

        // The callback runs for each tile that SeatTiles makes and receives that tile's seat
        // number, picture and name text. Both teams are given the same robot picture.
        MenuPanels.SeatTiles(lan, "点击入座", (tile, no, picture, name) => tile.AddBehaviour<NetworkDa>(d =>
        {
            d.num = no;
            d.head = picture;
            d.Text = name;
            d.yf = catalogue;
            d.BlueHead = "menu_robot";
            d.RedHead = "menu_robot";
            d.aiOrPlayer = dialog;
            d.heroChoice = picker;
            d.panel = lan;
            d.lan = lan;
        }));

        // The count and message texts were created empty and are handed over here. "bg_city" is
        // also the picture the room opens with, so change it in both places.
        lan.AddBehaviour<lanReady>(r =>
        {
            r.ready = readyButton;
            r.text = count;
            r.text2 = message;
            r.background = background;
            r.tt = "bg_hills";
            r.gzx = "bg_city";
            r.zhunbei = "menu_button_go";
            r.quxiao = "menu_button";
        });
        LeaveKey(scene);
    }

    /// <summary>The host's seat dialog: a human (the host itself), a robot, nobody, or back; its buttons edit the room roster.</summary>
    private static GameObject SeatDialog(GameObject canvas, GameObject lan) => MenuPanels.SeatActions(canvas, lan, i =>
    {
        i.lan = lan;
        i.network = true;
    });

    /// <summary>
    /// Shared by the room and the match. The runtime is read from the behaviour when the key is
    /// pressed, not when the scene is built.
    /// </summary>
    private static void LeaveKey(SceneBuilder scene)
    {
        var keys = scene.Add("LeaveKey");
        keys.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.Escape;
            k.Action = () => LanSession.Leave(k.Runtime);
        });
    }

    // ---------------------------------------------------------------- the match

    /// <summary>The LAN maps: every map the LAN map page offers, with its data file.</summary>
    public static readonly IReadOnlyDictionary<int, string> MapFiles = new Dictionary<int, string>
    {
        [1] = MapScenes.MapOneFile,
        [2] = MapScenes.MapTwoFile,
        [3] = MapScenes.MapThreeFile,
        [4] = MapScenes.MapFourFile,
    };

    /// <summary>
    /// Match reads the start points by position, so this order is a contract: 0 and 1 are B1 and
    /// B2, 2 and 3 are R1 and R2. Reordering it would still compile but would give seats the wrong
    /// start points.
    /// </summary>
    private static readonly fighter.TeamRules.Seat[] SeatOrder = [fighter.TeamRules.Seat.B1, fighter.TeamRules.Seat.B2, fighter.TeamRules.Seat.R1, fighter.TeamRules.Seat.R2];

    /// <summary>
    /// Builds the stage of every map in MapFiles up front, each under its own root, so the map can
    /// be chosen after the scene has loaded by switching roots on and off.
    /// </summary>
    public static void Match(SceneBuilder scene)
    {
        skills.stage.FightLayers.Install(scene.Runtime.Physics);
        // One camera serves all the maps, so its size is fixed here, whereas MapScenes.Build takes
        // it from the map file.
        var camera = SceneKit.Camera(scene, 6f, MapScenes.Sky);
        _ = camera;
        var controller = scene.Add("Controller");
        // Added before the loop because the loop writes each map's root and start points into it.
        var net = controller.AddBehaviour<NetTestController>();
        foreach (var (number, file) in MapFiles)
        {
            MapLayout layout;
            try
            {
                layout = MapBuilder.BuildStage(MapScenes.Load(file));
            }
            catch (MapFormatException e)
            {
                // A map that cannot be read is logged and left out while the others are still
                // built. If map 3 is broken, for example, no "test3" root is made and net.more
                // gets no entry 3.
                foreach (var line in e.Problems) scene.Runtime.Log.Write("map: " + line);
                continue;
            }

            var root = scene.Add("test" + number);
            // The scene shows map 1 until the controller picks the room's map.
            root.SetActive(number == 1);
            // The stage keeps its local placement under the root. The roots are not moved apart
            // here, so the maps share the same space and just one should be active at a time.
            layout.Stage.Transform.SetParent(root.Transform, worldPositionStays: false);
            var starts = SeatOrder.Select(s => layout.Point(fighter.TeamRules.RespawnPoint(s))).ToArray();
            // Maps 1 and 2 have fields of their own on the controller; higher numbers go into
            // net.more under their map number, so map 4 becomes more[4] with its root and four
            // start points. A further entry in MapFiles would take that last branch without a
            // change here.
            if (number == 1) (net.test1, net.T1B1, net.T1B2, net.T1R1, net.T1R2) = (root, starts[0], starts[1], starts[2], starts[3]);
            else if (number == 2) (net.test2, net.T2B1, net.T2B2, net.T2R1, net.T2R2) = (root, starts[0], starts[1], starts[2], starts[3]);
            else net.more[number] = (root, starts);
        }

        var server = scene.Add("server");
        server.AddBehaviour<NetworkIdentity>();
        server.AddBehaviour<NetServer>();

        var hud = scene.Add(UiBuild.NewCanvas("LanHud", sortOrder: 5));
        MenuKit.Button<baba>(hud, "leave", "离开对战", new Vector2(170, -90), new Vector2(280, 90), anchor: new Vector2(0, 1));
        LeaveKey(scene);
    }
}
