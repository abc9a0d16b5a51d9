/*
 * Builds the main menu's element tree in code, screen by screen, under a single canvas. Build
 * drives it: each helper makes one screen's panel, fills it with buttons whose behaviours get
 * their references through setup lambdas, and returns it for a field of the menu camera. Pickers
 * and overlays hang on the canvas beside the panel that opens them, so panels that lead to each
 * other are linked by hand after both exist. That makes the order of calls matter, both for those
 * links and because later children draw over earlier ones. The internal helpers for seat tiles,
 * seat dialog, build cards and overlays take callbacks, so other screens can reuse the layout with
 * their own behaviour.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The main menu's one canvas: every screen's panels, built here and handed to the menu camera,
/// which shows the ones of each screen. Laid out on the 1920×1080 reference canvas.
/// </summary>
internal static class MenuPanels
{
    public const string CanvasName = "MenuCanvas";

    /// <summary>How many build cards the pickers offer (build numbers 1 to 4).</summary>
    public const int BuildCards = message.BuildSlots;

    /// <summary>
    /// Object names of the build cards, indexed from zero, so build 1 is "one". BuildCardRow reads
    /// an entry for every i below BuildCards, so raising message.BuildSlots to 5 without adding a
    /// name here would throw on CardNames[4].
    /// </summary>
    internal static readonly string[] CardNames = ["one", "two", "three", "four"];

    /// <summary>Tips about the fight itself, good before a match and before training alike.</summary>
    private static readonly string[] FightTips =
    [
        "小贴士：按住 S 可以从木板上跳下去",
        "小贴士：M 键可以左右翻转画面",
        "小贴士：梯子上按住 W 往上爬",
        "小贴士：E 放技能，R 换弹",
        "小贴士：F 闪避，大招条满了按 Q",
        "小贴士：Esc 暂停",
    ];

    /// <summary>The tips under the seats, one drawn each time the menu opens.</summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        .. FightTips,
        "小贴士：两人对局先得 15 分获胜，多人对局先得 25 分",
        "小贴士：按 Tab 查看记分板",
        "小贴士：四个座位都交给电脑，就能看电脑们对打，左右方向键切换视角",
    ];

    /// <summary>The tips on the training screen: the dummies do not score, so nothing about matches.</summary>
    public static readonly IReadOnlyList<string> TrainingTips =
    [
        .. FightTips,
        "小贴士：木桩学弟不会还手，放心试招",
        "小贴士：木桩头上的数字是这一下打掉的血",
    ];

    /// <summary>
    /// Writes the camera's panel fields as it goes and reads some of them back further down, so
    /// moving a step up can hand a null or stale panel to a later one. Returns the canvas that
    /// holds everything.
    /// </summary>
    public static GameObject Build(cam camera)
    {
        var canvas = UiBuild.NewCanvas(CanvasName, sortOrder: 1);
        // One yf instance sits on the canvas and is passed to the seat, training, defence, rank
        // and editor builders, so the cards and tiles made here hold the same object.
        var catalogue = canvas.AddBehaviour<yf>();
        var cameraObject = camera.GameObject;

        camera.first = First(canvas, cameraObject);
        camera.second = Second(canvas, cameraObject);
        // A bare panel: nothing is put on it here, but the camera field still gets a real object
        // to show and hide. The lanPVP panel below is made the same way.
        camera.third = MenuKit.Panel(canvas, "third");
        camera.four = Maps(canvas, cameraObject);
        camera.choice = SeatChoice(canvas, cameraObject, catalogue);
        // The training picker is a child of the canvas, not of the training panel, so it comes
        // back through the out parameter for the card loop below.
        camera.train = Training(canvas, cameraObject, catalogue, out var trainActors);
        camera.defend = DefencePanels.Build(canvas, cameraObject, catalogue);
        camera.paiwei = RankPanels.Build(canvas, cameraObject, catalogue);
        camera.lanPVP = MenuKit.Panel(canvas, "lanPVP");
        EditorPanels.Build(canvas, camera, catalogue);

        // The training cards are created inside Training, before camera.train is assigned and
        // before the defence panel is built, so these two links have to wait until here. The
        // picker starts hidden, hence includeInactive: without it the search would pass over the
        // cards.
        foreach (var card in trainActors.GetBehavioursInChildren<head>(includeInactive: true))
        {
            card.train = camera.train;
            card.defend = camera.defend;
        }

        canvas.AddFill("StarterBuild").AddBehaviour<StarterBuild>();
        // Needs camera.second to be set already, and the name must match the button made in
        // Second. A mismatch makes Find return null, and the build stops with a null reference
        // exception.
        camera.second.Find("LANPVP")!.GetBehaviour<LANPVP>()!.lan = LanScenes.JoinPanel(canvas, cameraObject, camera.second);
        // Last, so it draws over every screen's backdrop: the title names the screen under it.
        camera.text = TitleBar(canvas);
        return canvas;
    }

    /// <summary>The screen's title on a ribbon across the top; the ribbon hides while there is no title.</summary>
    private static Text TitleBar(GameObject canvas)
    {
        // The anchor (0.5, 1) is the middle of the top edge and y grows upwards, so -96 places the
        // bar 96 units below that edge.
        var bar = canvas.AddImage("TitleBar", new Vector2(0, -96), new Vector2(760, 130), "menu_ribbon", anchor: new Vector2(0.5f, 1f));
        // The ribbon draws over every screen, so it must not take pointer input meant for the
        // elements beneath it.
        bar.RaycastTarget = false;
        var text = MenuKit.Label(bar.GameObject, "text", "", new Vector2(0, 12), new Vector2(600, 96), 60f);
        bar.GameObject.AddBehaviour<TitleRibbon>(r => r.title = text);
        return text;
    }

    // ---------------------------------------------------------------- start screen

    private static GameObject First(GameObject canvas, GameObject camera)
    {
        // The one panel here created with shown: true, so the menu opens on it; the others stay
        // inactive until something shows them.
        var panel = MenuKit.Panel(canvas, "first", shown: true);
        WeaponRow(panel);
        MenuKit.Button<start>(panel, "start", "开始游戏", new Vector2(0, -150), new Vector2(480, 120), setup: b => b.cam = camera, fontSize: 52f);
        MenuKit.Button<home>(panel, "home", "编辑角色", new Vector2(-170, -300), new Vector2(310, 96), setup: b => b.cam = camera);
        MenuKit.Button<exit>(panel, "exit", "退出游戏", new Vector2(170, -300), new Vector2(310, 96));

        var controls = MenuKit.Button<ControlsToggle>(panel, "ControlsButton", ControlsToggle.KeyboardLabel, new Vector2(210, 70), new Vector2(340, 90),
            anchor: Vector2.Zero, fontSize: 32f);
        // AddButton creates the label as a child called "Text", so it is looked up once the button
        // exists and then handed to the toggle, which started with the keyboard caption.
        controls.GetBehaviour<ControlsToggle>()!.label = controls.Find("Text")!.GetBehaviour<Text>();
        // Help puts its overlay on the canvas rather than on this panel. As it is made after this
        // panel, it draws on top of it.
        MenuKit.Button<OpenPanel>(panel, "help", "帮助", new Vector2(150, -90), new Vector2(220, 90), setup: o => o.target = Help(canvas),
            anchor: new Vector2(0, 1));
        MenuKit.Button<enterSetting>(panel, "enterSetting", "设置", new Vector2(390, -90), new Vector2(220, 90), anchor: new Vector2(0, 1));
        // Plain text: no key is bound here, so a change to the shortcuts has to be repeated in
        // this line by hand.
        MenuKit.Label(panel, "Keys", "Enter 训练场    1 地图一    左右方向键 换武器", new Vector2(0, 40), new Vector2(1000, 40), 26f, Color.White.WithAlpha(0.7f),
            anchor: new Vector2(0.5f, 0f));
        return panel;
    }

    /// <summary>The weapon of build 1: its picture and name between two arrows (also the Left and Right keys).</summary>
    private static void WeaponRow(GameObject panel)
    {
        var row = panel.AddImage("WeaponPick", new Vector2(0, 0), new Vector2(620, 96), "menu_badge_soon", MenuKit.Ink.WithAlpha(0.85f)).GameObject;
        row.GetBehaviour<Image>()!.RaycastTarget = false;
        var icon = row.AddImage("Icon", new Vector2(-160, 0), new Vector2(150, 75));
        icon.RaycastTarget = false;
        var label = MenuKit.Label(row, "Label", "", new Vector2(60, 0), new Vector2(300, 70), 40f, Color.White);
        // Kept in a local because the arrows' click handlers below call Step on this same
        // behaviour.
        var pick = row.AddBehaviour<WeaponPick>(p =>
        {
            p.icon = icon;
            p.label = label;
        });
        // Each tuple is one arrow: its x offset and the step it sends, so "<" at -360 calls
        // Step(-1) and ">" at 360 calls Step(1). Foreach variables are new on each pass, so every
        // handler keeps its own step.
        foreach (var (name, text, x, by) in new[] { ("Previous", "<", -360f, -1), ("Next", ">", 360f, 1) })
        {
            var arrow = row.AddButton(name, new Vector2(x, 0), new Vector2(90, 90), "menu_badge_soon", text);
            // These arrows come straight from AddButton, not from MenuKit.Button, so the label
            // colour is not set to Ink for them and is chosen here.
            arrow.GameObject.Find("Text")!.GetBehaviour<Text>()!.Color = MenuKit.Gold;
            arrow.Clicked += () => pick.Step(by);
        }
    }

    // ---------------------------------------------------------------- mode choice

    private static GameObject Second(GameObject canvas, GameObject camera)
    {
        var panel = MenuKit.Panel(canvas, "second");
        var notice = MenuKit.Notice(panel, "notice", new Vector2(0, -440));
        // The cards stand 420 apart and are 340 wide, which leaves gaps of 80 and keeps the row
        // symmetric about the centre. A fifth mode means new x values for all of them.
        ModeCard<pvp>(panel, camera, "pvp", "对战", "最多四人，蓝红两队对决", "hud_icon_attack", -630, soon: false);
        ModeCard<train>(panel, camera, "train", cam.TrainTitle, "木桩陪练，熟悉手感", "hud_icon_speed", -210, soon: false);
        ModeCard<defend>(panel, camera, "defend", cam.DefendTitle, "抵御一波波来袭的敌人", "hud_icon_shield", 210, soon: false);
        ModeCard<rank>(panel, camera, "rank", cam.RankTitle, "与队友冲击更高段位", "hud_icon_ult", 630, soon: false);
        MenuKit.Button<LANPVP>(panel, "LANPVP", "局域网对战", new Vector2(0, -330), new Vector2(440, 110), setup: s => s.panel = panel);
        MenuKit.Back(panel, camera, 2);
        return panel;
    }

    /// <summary>
    /// The MenuButton constraint lets one lambda set cam whichever behaviour the card carries. The
    /// button's own label stays empty because title and blurb are separate texts with their own
    /// sizes.
    /// </summary>
    private static void ModeCard<T>(GameObject panel, GameObject camera, string name, string title, string blurb, string icon, float x, bool soon)
        where T : MenuButton, new()
    {
        var card = MenuKit.Button<T>(panel, name, "", new Vector2(x, 40), new Vector2(340, 420), "menu_card", b => b.cam = camera);
        Picture(card, "Icon", icon, new Vector2(0, 80), new Vector2(150, 150));
        MenuKit.Label(card, "Title", title, new Vector2(0, -50), new Vector2(300, 70), 54f);
        MenuKit.Label(card, "Blurb", blurb, new Vector2(0, -115), new Vector2(300, 40), 24f, MenuKit.Muted);
        if (soon) SoonBadge(card, new Vector2(0, 190));
    }

    // ---------------------------------------------------------------- map choice

    private static GameObject Maps(GameObject canvas, GameObject camera)
    {
        var panel = MenuKit.Panel(canvas, "four");
        var notice = MenuKit.Notice(panel, "notice", new Vector2(0, -330));
        for (var number = 1; number <= 4; number++)
        {
            // Gives x = -690, -230, 230 and 690 for maps 1 to 4: steps of 460 with cards 400 wide,
            // so gaps of 60.
            var at = new Vector2(-690 + (number - 1) * 460, 30);
            // A for loop has one variable for all its passes, so the lambda captures this copy;
            // capturing number itself would tie every card to the same changing value.
            var n = number;
            var card = MenuKit.Button<map>(panel, "map" + number, "", at, new Vector2(400, 320), "menu_map", m =>
            {
                m.Map = n;
                m.cam = camera;
                m.notice = notice;
            });
            // The card shows the map's own backdrop and name, read from its file; a map that will
            // not load stays locked.
            var data = MapScenes.TryLoad(MapScenes.BattleMapFiles[number - 1]);
            // TryLoad returning null is the only test for a locked card. MapScenes.BattleMapFiles
            // is read at number - 1, so it needs at least four entries.
            var playable = data is not null;
            // The fallback backdrop serves two cases: a map that did not load, and a loaded one
            // with no background. Only the first also gets the dark tint.
            Picture(card, "Preview", data?.Background ?? "bg_hills", new Vector2(0, 30), new Vector2(340, 190),
                playable ? Color.White : new Color(0.45f, 0.42f, 0.55f));
            MenuKit.Label(card, "Name", data is null ? map.NameOf(number) : map.NameOf(number) + " · " + data.Name, new Vector2(0, -110),
                new Vector2(380, 60), 40f);
            // What follows changes only the look of a locked card; its map behaviour was set up
            // above exactly like a playable one. The lock is added after the preview so that it
            // draws over it.
            if (playable) continue;
            Picture(card, "Lock", "menu_lock", new Vector2(0, 40), new Vector2(80, 94));
            SoonBadge(card, new Vector2(0, 150));
        }

        MenuKit.Back(panel, camera, 3);
        return panel;
    }

    // ---------------------------------------------------------------- seats

    private static GameObject SeatChoice(GameObject canvas, GameObject camera, yf catalogue)
    {
        var panel = MenuKit.Panel(canvas, "choice");
        // Seats first, then the "who sits here" dialog, then the build picker: as later siblings
        // of the canvas, each overlay covers the one before it.
        var actions = SeatActions(canvas, panel);
        var builds = BuildPicker(canvas, "playerChoice", "选择你的角色", catalogue, 3, out _);
        // BuildPicker does not know which screen opened it, so the panel its back button returns
        // to is filled in here.
        builds.Find("back")!.GetBehaviour<information>()!.choice = panel;
        foreach (var card in builds.GetBehavioursInChildren<head>(includeInactive: true))
        {
            card.pc = panel;
            card.panel = builds;
        }

        // SeatActions names each button after its type constant, so this path holds only while
        // information.Player equals "player". Changing the constant, or the name "dialog", makes
        // Find return null and the build throw.
        actions.Find("dialog/player")!.GetBehaviour<information>()!.playerChoice = builds;

        SeatTiles(panel, "点击设置", (tile, no, picture, name) => tile.AddBehaviour<da>(d =>
        {
            d.no = no;
            d.t = name;
            d.img = picture;
            d.blue = "menu_robot";
            d.red = "menu_robot";
            d.yf = catalogue;
            d.panel = panel;
            d.aiOrPlayer = actions;
        }));

        MenuKit.Label(panel, "map", "", new Vector2(0, -200), new Vector2(600, 50), 34f, Color.White, anchor: new Vector2(0.5f, 1f))
            .GameObject.AddBehaviour<ChosenMap>();
        MenuKit.Label(panel, "Versus", "VS", new Vector2(0, 20), new Vector2(300, 140), 110f, MenuKit.Gold);
        // Between the seat tiles: a long tip wraps onto a second line instead of running under them.
        Tip(panel, new Vector2(0, -160), Tips, new Vector2(600, 90));
        var notice = MenuKit.Notice(panel, "notice", new Vector2(0, -240));
        MenuKit.Button<EnterMap>(panel, "EnterMap", "开始战斗", new Vector2(0, -350), new Vector2(480, 120), "menu_button_go", e => e.text = notice, fontSize: 52f);
        MenuKit.Back(panel, camera, 7);
        return panel;
    }

    /// <summary>The four seat tiles, blue on the left and red on the right; <paramref name="attach"/> gives each its behaviour.</summary>
    internal static void SeatTiles(GameObject panel, string hint, Action<GameObject, int, Image, Text> attach)
    {
        (int No, string Caption, float X, float Y)[] seats =
        [
            (1, "蓝队 1号位", -520, 150), (2, "蓝队 2号位", -520, -110), (3, "红队 1号位", 520, 150), (4, "红队 2号位", 520, -110),
        ];
        foreach (var (no, caption, x, y) in seats)
        {
            var tile = panel.AddButton("seat" + no, new Vector2(x, y), new Vector2(400, 220), no <= 2 ? "menu_seat_blue" : "menu_seat_red").GameObject;
            MenuKit.Label(tile, "Caption", caption + " · " + hint, new Vector2(0, 70), new Vector2(360, 40), 28f, Color.White);
            var picture = Picture(tile, "head", null, new Vector2(-110, -15), new Vector2(120, 120));
            var name = MenuKit.Label(tile, "a", "", new Vector2(60, -15), new Vector2(230, 60), 34f);
            // Runs last, when the picture and name label exist, so the callback can store both.
            // The seat number runs from 1 to 4, with 1 and 2 blue and 3 and 4 red.
            attach(tile, no, picture, name);
        }
    }

    /// <summary>
    /// What to put on a seat: the human, a robot, nobody; opened over the seats for one seat number.
    /// <paramref name="more"/> finishes each of its buttons (the LAN room's edit the room roster).
    /// </summary>
    internal static GameObject SeatActions(GameObject canvas, GameObject seats, Action<information>? more = null)
    {
        var panel = Overlay(canvas, "aiOrPlayer");
        var dialog = panel.AddImage("dialog", Vector2.Zero, new Vector2(760, 520), "menu_dialog").GameObject;
        MenuKit.Label(dialog, "Caption", "这个座位坐谁？", new Vector2(0, 170), new Vector2(600, 70), 48f);
        var hint = MenuKit.Label(dialog, "hint", "", new Vector2(0, -80), new Vector2(660, 50), 28f, MenuKit.Muted);
        (string Type, string Label, string Hint, float X)[] choices =
        [
            (information.Player, "玩家", "由你亲自上场", -230),
            (information.Robot, "电脑", "交给电脑操控", 0),
            (information.Clean, "清空", "让这个座位空着", 230),
        ];
        var buttons = new List<GameObject>();
        foreach (var (type, label, infor, x) in choices)
        {
            // The type serves as the object's name too, and SeatChoice finds the player button by
            // it. All three buttons share one hint line, and each brings its own text for it.
            buttons.Add(MenuKit.Button<information>(dialog, type, label, new Vector2(x, 50), new Vector2(210, 100), setup: i =>
            {
                i.type = type;
                i.text = hint;
                i.infor = infor;
                i.panel = panel;
                i.choice = seats;
                // Called after the standard fields are set, so a caller can override any of them.
                more?.Invoke(i);
            }));
        }

        MenuKit.Button<information>(dialog, "back", "返回", new Vector2(0, -180), new Vector2(260, 90), "menu_back", i =>
        {
            i.type = information.Back;
            i.panel = panel;
            i.choice = seats;
            more?.Invoke(i);
        });
        // Taken by position: a, b and c are the player, robot and clear buttons, in the order of
        // the choices array. Reordering that array changes which button each field holds.
        panel.AddBehaviour<gege>(g => (g.a, g.b, g.c) = (buttons[0], buttons[1], buttons[2]));
        return panel;
    }

    // ---------------------------------------------------------------- training

    private static GameObject Training(GameObject canvas, GameObject camera, yf catalogue, out GameObject actors)
    {
        var panel = MenuKit.Panel(canvas, "train");
        actors = BuildPicker(canvas, "actors", "选择出战角色", catalogue, 2, out var pickerBack);
        pickerBack.choice = panel;

        var slot = panel.AddButton("one", new Vector2(0, 40), new Vector2(340, 420), "menu_card").GameObject;
        Picture(slot, "head", null, new Vector2(0, 70), new Vector2(180, 180));
        MenuKit.Label(slot, "a", "", new Vector2(0, -70), new Vector2(300, 60), 44f);
        MenuKit.Label(slot, "Hint", "点击更换角色", new Vector2(0, -140), new Vector2(300, 40), 26f, MenuKit.Muted);
        // C# does not let a lambda capture an out parameter, so the setup below captures this
        // local copy instead.
        var pickerPanel = actors;
        var one = slot.AddBehaviour<ActorChoice>(a =>
        {
            a.ac = 1;
            a.actors = pickerPanel;
            a.panel = panel;
            a.yf = catalogue;
        });
        MenuKit.Label(panel, "Blurb", "两个木桩学弟在场上等你，随便打", new Vector2(0, -220), new Vector2(900, 50), 32f, Color.White);
        Tip(panel, new Vector2(0, -440), TrainingTips, new Vector2(1200, 44));
        MenuKit.Button<enter>(panel, "enter", "进入训练场", new Vector2(0, -340), new Vector2(480, 120), "menu_button_go", e =>
        {
            e.type = enter.Training;
            e.one = one;
        }, fontSize: 50f);
        // This loop is no lambda, so it can use the out parameter directly. The cards' train and
        // defend links are still unset here; Build adds them later.
        foreach (var card in actors.GetBehavioursInChildren<head>(includeInactive: true)) card.panel = actors;
        MenuKit.Back(panel, camera, 3);
        return panel;
    }

    // ---------------------------------------------------------------- help

    private static readonly (string Title, string Body)[] HelpPages =
    [
        ("键鼠操作", "A / D 走动    W 跳跃，梯子上按住往上爬    S 按住从木板跳下\n鼠标 瞄准与朝向    左键 攻击    右键 副攻击\nE 技能    R 换弹    F 闪避    Q 大招    Tab 记分板\nM 或空格 翻转画面    Esc 回到主界面"),
        ("摇杆操作", "在开始界面按 T 切换到屏幕摇杆\n左摇杆走动与跳跃，右摇杆瞄准并开火\n技能、大招、闪避、换弹都在右侧按钮上\n用鼠标或手指拖动摇杆"),
        ("对局规则", "蓝队对红队，每位玩家、电脑都占一个座位\n每击倒一个对手，己方得一分\n两人对局先得 15 分获胜，多人对局先得 25 分\n每队至少要有一个人（玩家或电脑）才能开战"),
    ];

    /// <summary>The help overlay: one page at a time, with page buttons and a close button.</summary>
    private static GameObject Help(GameObject canvas)
    {
        var overlay = Overlay(canvas, "helpPanel");
        var dialog = overlay.AddImage("dialog", new Vector2(0, 10), new Vector2(1300, 700), "menu_dialog").GameObject;
        var pages = new List<GameObject>();
        for (var i = 0; i < HelpPages.Length; i++)
        {
            var page = dialog.AddFill("page" + (i + 1));
            MenuKit.Label(page, "Title", HelpPages[i].Title, new Vector2(0, 250), new Vector2(900, 80), 60f);
            // Made with AddText because MenuKit.Label switches wrapping off, and the body is a
            // block of several lines.
            var body = page.AddText("Body", HelpPages[i].Body, new Vector2(0, 10), new Vector2(1160, 360), 34f, MenuKit.Ink);
            body.Alignment = TextAlignment.MiddleCenter;
            MenuKit.Label(page, "Page", $"{i + 1} / {HelpPages.Length}", new Vector2(0, -230), new Vector2(200, 40), 26f, MenuKit.Muted);
            pages.Add(page);
        }

        var book = dialog.AddBehaviour<help>(h => h.panel = pages);
        // The names need care: pause is wired to the "previous page" button and add to the "next
        // page" one. The help behaviour must exist first, as both handlers are its methods.
        dialog.AddButton("pause", new Vector2(-420, -230), new Vector2(220, 90), "menu_button", "上一页").Clicked += book.pause;
        dialog.AddButton("add", new Vector2(420, -230), new Vector2(220, 90), "menu_button", "下一页").Clicked += book.add;
        MenuKit.Button<ClosePanel>(overlay, "close", "关闭", new Vector2(0, -420), new Vector2(260, 90), "menu_back", c => c.target = overlay);
        return overlay;
    }

    private static void Tip(GameObject panel, Vector2 at, IReadOnlyList<string> tips, Vector2 size)
    {
        var line = MenuKit.Label(panel, "tip", "", at, size, 28f, Color.White.WithAlpha(0.8f));
        // The spread builds a new collection for the behaviour, so it does not hold the shared
        // static list itself.
        line.GameObject.AddBehaviour<randTips>(t => t.tip = [.. tips]);
    }

    // ---------------------------------------------------------------- shared pieces

    /// <summary>
    /// A row of build cards over a dimmed screen, with a back button ("back", an
    /// <see cref="information"/> back whose <c>choice</c> the caller sets).
    /// </summary>
    internal static GameObject BuildPicker(GameObject canvas, string name, string caption, yf catalogue, int type, out information back)
    {
        var panel = Overlay(canvas, name);
        MenuKit.Label(panel, "Caption", caption, new Vector2(0, 300), new Vector2(900, 80), 56f, Color.White);
        BuildCardRow(panel, catalogue, type);

        // MenuKit.Button returns the game object, so the behaviour is fetched from it for the out
        // parameter. Its choice is still unset when this method returns.
        back = MenuKit.Button<information>(panel, "back", "返回", new Vector2(0, -330), new Vector2(260, 90), "menu_back", i =>
        {
            i.type = information.Back;
            i.panel = panel;
        }).GetBehaviour<information>()!;
        return panel;
    }

    /// <summary>
    /// The row of the four build cards (picture, name, number) on <paramref name="panel"/>, each a
    /// `head` of <paramref name="type"/>. With a <paramref name="hint"/> every card says it under
    /// the name; without one a card with no stored build says why it is blank and where builds
    /// come from. <paramref name="more"/> finishes each card's `head`.
    /// </summary>
    internal static void BuildCardRow(GameObject panel, yf catalogue, int type, string? hint = null, Action<head>? more = null)
    {
        for (var i = 0; i < BuildCards; i++)
        {
            // Gives x = -555, -185, 185 and 555: steps of 370 with cards 320 wide, so gaps of 50.
            // The start value centres exactly four cards; a fifth would land at 925, while half
            // the reference canvas is 960.
            var card = panel.AddButton(CardNames[i], new Vector2(-555 + i * 370, 20), new Vector2(320, 400), "menu_card").GameObject;
            var picture = Picture(card, "head", null, new Vector2(0, 60), new Vector2(170, 170));
            var label = MenuKit.Label(card, "a", "", new Vector2(0, -80), new Vector2(290, 60), 40f);
            MenuKit.Label(card, "Number", $"角色 {i + 1}", new Vector2(0, 150), new Vector2(290, 40), 26f, MenuKit.Muted);
            // Stays null when a hint is given, and the card's head then receives null for empty.
            GameObject? empty = null;
            if (hint is not null) MenuKit.Label(card, "Hint", hint, new Vector2(0, -140), new Vector2(290, 40), 26f, MenuKit.Muted);
            else
            {
                empty = card.AddFill("empty");
                // These texts lie on top of the card's button, so they are kept from catching the
                // click.
                MenuKit.Label(empty, "Title", head.EmptyTitle, new Vector2(0, 40), new Vector2(290, 60), 40f, MenuKit.Muted).RaycastTarget = false;
                MenuKit.Label(empty, "Hint", head.EmptyHint, new Vector2(0, -30), new Vector2(290, 40), 24f, MenuKit.Muted).RaycastTarget = false;
            }

            // Builds count from 1 while the loop counts from 0. The copy is made outside the
            // lambda so that each card keeps its own number.
            var number = i + 1;
            card.AddBehaviour<head>(h =>
            {
                h.actor = number;
                h.type = type;
                h.yf = catalogue;
                h.t = label;
                h.img = picture;
                h.empty = empty;
                more?.Invoke(h);
            });
        }
    }

    /// <summary>A full-screen panel that dims what is under it and keeps pointers from reaching it.</summary>
    internal static GameObject Overlay(GameObject canvas, string name)
    {
        var panel = MenuKit.Panel(canvas, name);
        // This one full-screen image does both jobs: its 72% ink dims the screens below, and since
        // its RaycastTarget is not switched off, unlike in Picture, it stops pointers there.
        panel.AddBehaviour<Image>(i => i.Color = MenuKit.Ink.WithAlpha(0.72f));
        return panel;
    }

    /// <summary>
    /// A decorative image that lets clicks through to the button it lies on. With a null sprite it
    /// starts disabled, so no blank rectangle shows; whoever sets a sprite later must also enable
    /// it.
    /// </summary>
    internal static Image Picture(GameObject parent, string name, string? sprite, Vector2 at, Vector2 size, Color? color = null)
    {
        var image = parent.AddImage(name, at, size, sprite, color);
        image.RaycastTarget = false;
        image.Enabled = sprite is not null;
        return image;
    }

    private static void SoonBadge(GameObject card, Vector2 at) => SoonBadge(card, at, new Vector2(220, 70), 30f);

    private static void SoonBadge(GameObject card, Vector2 at, Vector2 size, float fontSize)
    {
        var badge = Picture(card, "Soon", "menu_badge_soon", at, size);
        // Suffix is trimmed because here it stands alone on the badge. The text box is 20 units
        // smaller each way, so the default 220 by 70 badge leaves 200 by 50 for the words.
        MenuKit.Label(badge.GameObject, "Text", ComingSoon.Suffix.Trim(), new Vector2(0, 2), size - new Vector2(20, 20), fontSize, MenuKit.Gold);
    }
}
