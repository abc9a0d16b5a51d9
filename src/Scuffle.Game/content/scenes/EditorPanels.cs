/*
 * Builds the character editor under the menu canvas and stores its screens in the fields of the
 * given cam. Build works from back to front: backdrop, home row, preview figure, the board's
 * panels, then one picker per category. A single panelController, the board, ties the middle part
 * together: the category, attribute, save and delete buttons receive it, while it receives the
 * category buttons, the name field and the points label. Figure draws the dressed preview for both
 * the board and the ready-made builds, and the children it names are what other code looks up.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;
using Scuffle.Game.menus.editor;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The character editor's screens on the menu canvas: the home row of build cards, the board with
/// the preview, the eight category buttons, the attribute points and the name, one picker per
/// category, and the page of ready-made builds.
/// </summary>
internal static class EditorPanels
{
    /// <summary>
    /// Type serves three purposes: the button's object name, the value handed to its choice
    /// behaviour, and the key of the switch in CategoryButtons. Picture is the name of the button's
    /// child image, which differs for the three clothing categories.
    /// </summary>
    private static readonly (string Type, string Label, string Picture)[] Categories =
    [
        (EditorCategories.Head, "头部", "headShow"), (EditorCategories.Body, "上衣", "bodyShow"),
        (EditorCategories.Leg, "下装", "legShow"), (EditorCategories.Weapon, "武器", "Image"),
        (EditorCategories.Skill, "技能", "Image"), (EditorCategories.FastMove, "闪避", "Image"),
        (EditorCategories.Ult, "大招", "Image"), (EditorCategories.Passive, "被动", "Image"),
    ];

    /// <summary>
    /// T names the slider object and is also the key that the minus and plus buttons pass on, so
    /// the two stay in step. Row order sets only the position on screen.
    /// </summary>
    private static readonly (string T, string Label, Color Fill)[] Attributes =
    [
        ("hp", "生命", Color.FromHex("#ff6b6b")), ("speed", "速度", Color.FromHex("#4dd6a0")),
        ("armor", "防御", Color.FromHex("#5fa8e8")), ("attack", "攻击", Color.FromHex("#ffb347")),
    ];

    /// <summary>Ready-made builds for players who would rather not pick twelve things.</summary>
    public static readonly IReadOnlyList<(string Name, ActorBuild Build)> Recommended =
    [
        ("神枪手", new ActorBuild([5, 2, 2, 12, 3, 2, 7, 10, 15, 5, 20, 10])),
        ("铁罐头", new ActorBuild([8, 3, 3, 8, 5, 4, 8, 25, 0, 20, 5, 8])),
        ("疾风剑客", new ActorBuild([1, 9, 7, 4, 6, 1, 6, 10, 25, 0, 15, 1])),
    ];

    public static void Build(GameObject canvas, cam camera, yf catalogue)
    {
        // Both forms are needed: the cam behaviour has its fields filled here, while the buttons
        // are handed the object that carries it.
        var cameraObject = camera.GameObject;
        var editor = canvas.AddFill("Editor");
        // Added before its siblings, which are drawn in order, so that the other screens appear on
        // top of it.
        camera.homeBackground = Backdrop(editor);
        camera.home = Home(editor, cameraObject, catalogue);

        // Has to be assigned before the board is set up, because the setup below copies this field
        // into the panelController.
        camera.actor = MenuKit.Panel(editor, "actor");
        Figure(camera.actor.AddElement("figure", new Vector2(-600, 20), new Vector2(400, 600)), 1f);

        camera.panel = MenuKit.Panel(editor, "panel");
        var board = camera.panel.AddBehaviour<panelController>(p =>
        {
            p.actor = camera.actor;
            p.yf = catalogue;
        });
        CategoryButtons(camera.panel, cameraObject, board);

        camera.a1 = MenuKit.Panel(editor, "a1");
        AttributeRows(camera.a1, board);
        camera.a2 = MenuKit.Panel(editor, "a2");
        NameAndPoints(camera.a2, board);
        camera.a3 = MenuKit.Panel(editor, "a3");
        BoardButtons(editor, camera.a3, cameraObject, board, catalogue);

        // The pickers differ only in object name, category and caption. They come last among the
        // editor's children and so are drawn over the board.
        camera.head = Picker(editor, cameraObject, catalogue, "head", EditorCategories.Head, "选择头部");
        camera.body = Picker(editor, cameraObject, catalogue, "body", EditorCategories.Body, "选择上衣");
        camera.leg = Picker(editor, cameraObject, catalogue, "leg", EditorCategories.Leg, "选择下装");
        camera.weapon = Picker(editor, cameraObject, catalogue, "weapon", EditorCategories.Weapon, "选择武器");
        camera.skill = Picker(editor, cameraObject, catalogue, "skill", EditorCategories.Skill, "选择技能");
        camera.ult = Picker(editor, cameraObject, catalogue, "ult", EditorCategories.Ult, "选择大招");
        camera.fm = Picker(editor, cameraObject, catalogue, "fm", EditorCategories.FastMove, "选择闪避");
        camera.beidong = Picker(editor, cameraObject, catalogue, "beidong", EditorCategories.Passive, "选择被动");
    }

    private static GameObject Backdrop(GameObject editor)
    {
        var panel = MenuKit.Panel(editor, "homeBackground");
        panel.AddBehaviour<Image>(i =>
        {
            i.Color = MenuKit.Ink.WithAlpha(0.92f);
            // The backdrop is only painted; with this off it does not catch pointers meant for
            // something else.
            i.RaycastTarget = false;
        });
        return panel;
    }

    /// <summary>The editor's first screen: which build number to edit.</summary>
    private static GameObject Home(GameObject editor, GameObject camera, yf catalogue)
    {
        var panel = MenuKit.Panel(editor, "home");
        MenuKit.Label(panel, "Caption", "选择要编辑的角色", new Vector2(0, 300), new Vector2(900, 80), 56f, Color.White);
        // The callback gives each card of the row the camera object, which the row builder itself
        // is not passed.
        MenuPanels.BuildCardRow(panel, catalogue, 1, "点击编辑", h => h.cam = camera);

        MenuKit.Back(panel, camera, 2);
        return panel;
    }

    /// <summary>
    /// Fills <paramref name="figure"/> with UI pictures that wear a build: legs ("腿部") under the top
    /// ("身体"), whose child "body" carries the head and the weapon, as the fighter's own body does.
    /// </summary>
    internal static GameObject Figure(GameObject figure, float scale)
    {
        // One bottom sprite is one leg, as on a fighter; the far leg stands a little behind the near one.
        var legs = MenuPanels.Picture(figure, EditorPreview.BottomPath, null, new Vector2(-30, -170) * scale, new Vector2(110, 200) * scale).GameObject;
        MenuPanels.Picture(legs, EditorPreview.FarLeg, null, new Vector2(60, 0) * scale, new Vector2(110, 200) * scale);
        var top = MenuPanels.Picture(figure, EditorPreview.TopPath, null, new Vector2(0, 0) * scale, new Vector2(240, 256) * scale).GameObject;
        // Sits at the centre of the top with the same size, so head and weapon are placed relative
        // to the torso and move with it.
        var body = top.AddElement("body", Vector2.Zero, new Vector2(240, 256) * scale);
        // Offsets and sizes are both multiplied by the scale, which keeps the proportions: at 0.6
        // the head is 180 square and sits 138 above the body's centre.
        MenuPanels.Picture(body, "head", null, new Vector2(0, 230) * scale, new Vector2(300, 300) * scale);
        MenuPanels.Picture(body, "weapon", null, new Vector2(150, -10) * scale, new Vector2(220, 110) * scale);
        return figure;
    }

    private static void CategoryButtons(GameObject panel, GameObject camera, panelController board)
    {
        for (var i = 0; i < Categories.Length; i++)
        {
            var (type, label, picture) = Categories[i];
            // Four buttons to a row. Index 5 is column 1 of row 1, which gives x = -160 + 210 = 50
            // and y = 250 - 230 = 20.
            var at = new Vector2(-160 + i % 4 * 210, 250 - i / 4 * 230);
            var button = MenuKit.Button<choice>(panel, type, "", at, new Vector2(190, 210), "menu_card", c =>
            {
                c.type = type;
                c.cam = camera;
                c.panel = board;
            });
            MenuPanels.Picture(button, picture, null, new Vector2(0, 20), new Vector2(130, 130));
            MenuKit.Label(button, "Label", label, new Vector2(0, -75), new Vector2(180, 40), 30f);
            // Hands each finished button to the board field of its category. There is no default
            // case, so a category added to the table without a case here gets a button that the
            // board does not know.
            switch (type)
            {
                case EditorCategories.Head: board.head = button; break;
                case EditorCategories.Body: board.top = button; break;
                case EditorCategories.Leg: board.down = button; break;
                case EditorCategories.Weapon: board.weapon = button; break;
                case EditorCategories.Skill: board.skill = button; break;
                case EditorCategories.FastMove: board.fm = button; break;
                case EditorCategories.Ult: board.ult = button; break;
                case EditorCategories.Passive: board.beidong = button; break;
            }
        }
    }

    private static void AttributeRows(GameObject panel, panelController board)
    {
        for (var i = 0; i < Attributes.Length; i++)
        {
            var (t, label, fill) = Attributes[i];
            // Rows run downwards in steps of 80, from -130 for the first to -370 for the fourth.
            var y = -130 - i * 80;
            MenuKit.Label(panel, t + "Label", label, new Vector2(-130, y), new Vector2(120, 60), 34f, Color.White);
            // The bar's full length stands for MaxAttributePoints and it starts at zero.
            var bar = panel.AddSlider(t, new Vector2(200, y), new Vector2(420, 36), BuildCatalogue.MaxAttributePoints, 0, fill, "ui_bar_fill",
                MenuKit.Ink.WithAlpha(0.8f));
            // Keeps the bar itself from catching pointers; its value is meant to change through
            // the two buttons beside it.
            bar.GameObject.GetBehaviour<Image>()!.RaycastTarget = false;
            // The buttons are children of the bar, so dx counts from its centre. The bar ends at
            // 210 and a button 72 wide at 260 begins at 224, leaving a gap of 14. The last value
            // is the direction: 0 removes and 1 adds.
            foreach (var (name, text, dx, kind) in new[] { ("remove", "-", -260f, 0), ("add", "+", 260f, 1) })
            {
                MenuKit.Button<change>(bar.GameObject, name, text, new Vector2(dx, 0), new Vector2(72, 72), setup: c =>
                {
                    c.t = t;
                    c.type = kind;
                    c.panel = board;
                }, fontSize: 48f);
            }
        }
    }

    private static void NameAndPoints(GameObject panel, panelController board)
    {
        MenuKit.Label(panel, "NameLabel", "名字", new Vector2(-130, -470), new Vector2(120, 60), 34f, Color.White);
        var field = panel.AddInputField("realName", new Vector2(130, -470), new Vector2(360, 70), "给角色起个名字", 34f, maxLength: 12);
        // One input field fills both board fields, so code reading either one sees the same typed
        // name.
        board.realName = field;
        board.nameSet = field;
        // Shows the bare prefix at first; the board holds the label so that the number can be
        // added.
        board.least = MenuKit.Label(panel, "least", panelController.LeastPrefix, new Vector2(520, -470), new Vector2(360, 60), 34f, MenuKit.Gold);
    }

    private static void BoardButtons(GameObject editor, GameObject panel, GameObject camera, panelController board, yf catalogue)
    {
        MenuKit.Button<save>(panel, "save", "保存", new Vector2(700, 250), new Vector2(260, 100), "menu_button_go", s =>
        {
            s.cam = camera;
            s.panel = board;
        });
        MenuKit.Button<remake>(panel, "remake", "删除", new Vector2(700, 120), new Vector2(260, 100), setup: r =>
        {
            r.cam = camera;
            r.panel = board;
        });
        // The page is made before its button, which needs it as target. It hangs under the editor,
        // not under this panel, so it does not depend on the panel being active.
        var page = RecommendedPage(editor, camera, catalogue, board);
        board.rcp = MenuKit.Button<OpenPanel>(panel, "rcp", "推荐搭配", new Vector2(700, -10), new Vector2(260, 100), setup: o => o.target = page);
        MenuKit.Back(panel, camera, 5);
    }

    private static GameObject RecommendedPage(GameObject editor, GameObject camera, yf catalogue, panelController board)
    {
        var overlay = MenuKit.Panel(editor, "recommendation");
        overlay.AddBehaviour<Image>(i => i.Color = MenuKit.Ink.WithAlpha(0.8f));
        MenuKit.Label(overlay, "Caption", "推荐搭配 · 一键套用到当前角色", new Vector2(0, 390), new Vector2(1200, 80), 48f, Color.White);
        for (var i = 0; i < Recommended.Count; i++)
        {
            var (name, build) = Recommended[i];
            // Centres at -560, 0 and 560 with a width of 500 leave 60 between cards. A fourth
            // build would be centred at 1120 and run off to the right.
            var card = overlay.AddImage("set" + (i + 1), new Vector2(-560 + i * 560, 0), new Vector2(500, 700), "menu_card").GameObject;
            MenuKit.Label(card, "Name", name, new Vector2(0, 300), new Vector2(440, 60), 44f);
            var figure = Figure(card.AddElement("figure", new Vector2(0, 50), new Vector2(240, 360)), 0.6f);
            var page = card.AddBehaviour<recommendationPage>(p =>
            {
                // The page works on the result of Copy, not on the entry in the static Recommended
                // list, which is read again whenever the editor is built.
                p.actorSet = build.Copy();
                p.name = name;
                p.actor = figure;
                p.yf = catalogue;
            });
            var icons = new[] { EditorCategories.Skill, EditorCategories.FastMove, EditorCategories.Ult, EditorCategories.Passive };
            for (var k = 0; k < icons.Length; k++)
            {
                // Steps of 110 from -165 place the four icons at -165, -55, 55 and 165, centred on
                // the card.
                var icon = card.AddElement(icons[k], new Vector2(-165 + k * 110, -200), new Vector2(100, 100));
                MenuPanels.Picture(icon, "Image", null, Vector2.Zero, new Vector2(90, 90));
            }

            // These lookups go by object name, so they must follow the loop above and use the same
            // category constants.
            page.skill = card.Find(EditorCategories.Skill);
            page.fm = card.Find(EditorCategories.FastMove);
            page.ult = card.Find(EditorCategories.Ult);
            page.beidong = card.Find(EditorCategories.Passive);
            // The button needs both sides: the page as the source of the build and the board to
            // receive it, plus the overlay to close.
            MenuKit.Button<saveSet>(card, "saveSet", "使用这套", new Vector2(0, -300), new Vector2(260, 90), "menu_button_go", s =>
            {
                s.panel = page;
                s.board = board;
                s.close = overlay;
                s.cam = camera;
            });
        }

        MenuKit.Button<ClosePanel>(overlay, "close", "关闭", new Vector2(0, -460), new Vector2(260, 90), "menu_back", c => c.target = overlay);
        return overlay;
    }

    /// <summary>One category's picker: the options in a grid, the one shown large with what it does, and a confirm button.</summary>
    private static GameObject Picker(GameObject editor, GameObject camera, yf catalogue, string name, string type, string caption)
    {
        var root = MenuKit.Panel(editor, name);
        root.AddBehaviour<Image>(i => i.Color = MenuKit.Ink.WithAlpha(0.8f));
        MenuKit.Label(root, "Caption", caption, new Vector2(0, 340), new Vector2(900, 80), 56f, Color.White);
        var board = root.AddElement("board", Vector2.Zero, new Vector2(1920, 1080));
        var show = board.AddImage("show", new Vector2(-560, 80), new Vector2(420, 420), "menu_card");
        show.RaycastTarget = false;
        MenuPanels.Picture(show.GameObject, "s", null, Vector2.Zero, new Vector2(320, 320));
        var text = board.AddText("Text (Legacy)", "", new Vector2(-560, -230), new Vector2(560, 160), 32f, Color.White);
        text.Alignment = TextAlignment.MiddleCenter;
        // Set up after the large picture exists, because the setup looks up its child "s". That
        // child, not the frame around it, is what the picker is given to show.
        var picker = board.AddBehaviour<panel2>(p =>
        {
            p.type = type;
            p.yf = catalogue;
            p.show = show.GameObject.Find("s");
        });
        var count = catalogue.Count(type);
        // A fifth column is used only above ten options: 10 options make three rows of four
        // columns, and 11 make three rows of five.
        var columns = count > 10 ? 5 : 4;
        for (var n = 1; n <= count; n++)
        {
            // Options count from 1 but cells from 0, hence n - 1. In five columns option 6 starts
            // the second row at (120, 30). The fifth column is centred at 800 and ends at 875,
            // inside the board's half width of 960.
            var at = new Vector2(120 + (n - 1) % columns * 170, 200 - (n - 1) / columns * 170);
            // Copied because the loop variable is shared by the lambdas that capture it, and each
            // cell needs its own number.
            var option = n;
            var cell = MenuKit.Button<choice2>(board, "option" + n, "", at, new Vector2(150, 150), "menu_card", c => c.choice = option);
            // Each cell's picture is fixed here from the catalogue, whereas the large one starts
            // empty.
            MenuPanels.Picture(cell, "Image", catalogue.Picture(type, n), Vector2.Zero, new Vector2(110, 110));
        }

        _ = picker;
        MenuKit.Button<saveChoice>(root, "ok", "确定", new Vector2(220, -400), new Vector2(260, 100), "menu_button_go", s => s.cam = camera);
        MenuKit.Back(root, camera, 6);
        return root;
    }
}
