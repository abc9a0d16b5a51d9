/*
 * Assembles the settings scene from two panels on one canvas, the layout editor and the options
 * dialog. Build makes the real control canvas first, since Editor hands its children to the
 * settingKey behaviour that the arrow, save and reset buttons call. Editor and Options each
 * receive both panels, so that the set and leaveSet buttons can lead from one to the other.
 * Options gives each button a small behaviour and the value it stands for.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Scene 6, the settings. Its first view ("main") is the layout editor over the real on-screen
/// controls at their stored places: pick one with 下一个, move it with the arrows (or the arrow
/// keys), store the layout with 保存, go back to the defaults with 重置. 更多设置 opens "Set": the
/// frame-rate cap, the music track, the aim stick, the two volumes, the window, the frame counter,
/// keyboard-and-mouse or sticks, and the mirrored view. Escape or 返回主菜单 leads back to the menu.
/// </summary>
internal static class SettingsScene
{
    public const int Index = settingKey.SettingsScene;
    public const string Name = "设置";
    public const string CanvasName = "SettingsCanvas";

    /// <summary>What the editor calls each control, in the layout's order.</summary>
    public static readonly IReadOnlyList<string> ControlNames =
        ["移动摇杆", "瞄准射击摇杆", "技能按钮", "大招按钮", "闪避按钮", "换弹按钮", "攻击方式按钮", "记分板按钮", "角色面板"];

    /// <summary>
    /// The sprite pair handed to the choice buttons below as white and black, which hold sprite
    /// names here and not colours.
    /// </summary>
    private const string Plain = "menu_button";
    private const string Lit = "menu_button_go";

    public static void Build(SceneBuilder scene)
    {
        SceneKit.Camera(scene, 5f, Color.FromHex("#1b1f3a"));
        var controls = fighter.ControlCanvas.Build();
        // The role panel's slot is empty outside a fight: a card shows where it sits.
        controls.Find(ControlLayout.Slots[8].Child)!.AddBehaviour<Image>(i => i.Color = MenuKit.Cream.WithAlpha(0.6f));
        // Slot 8 is the last of the nine; ControlNames is read with the same index, so both lists
        // must keep one order.
        MenuKit.Label(controls.Find(ControlLayout.Slots[8].Child)!, "Label", ControlNames[8], Vector2.Zero, new Vector2(340, 60), 36f);
        scene.Add(controls);
        scene.Add("LayoutCanvas").AddBehaviour<UseControlCanvas>(u => u.canvas = controls);

        var canvas = UiBuild.NewCanvas(CanvasName, sortOrder: 20);
        var main = MenuKit.Panel(canvas, "main", shown: true);
        var more = MenuKit.Panel(canvas, "Set");
        Editor(main, more, controls);
        Options(more, main);
        scene.Add(canvas);
        // The music switch sits lower than on the menus: the scoreboard button holds the corner here.
        MusicPlayer.Add(scene).GetBehaviour<RectTransform>()!.AnchoredPosition = new Vector2(MusicPlayer.Offset.X, -230f);

        var keys = scene.Add("Keys");
        keys.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.Escape;
            // Runtime is read when the key is pressed, not while the scene is being built.
            k.Action = () => k.Runtime.Scenes.Load(GameScenes.MainMenu);
        });
    }

    private static void Editor(GameObject main, GameObject more, GameObject controls)
    {
        MenuKit.Label(main, "Title", "按键布局", new Vector2(0, 440), new Vector2(600, 90), 64f, MenuKit.Gold);
        var selection = MenuKit.Label(main, "text", "", new Vector2(0, 340), new Vector2(600, 60), 44f, Color.White);
        // Kept in a variable because the buttons below bind its methods directly, so it has to
        // exist before them.
        var editor = main.AddBehaviour<settingKey>(k =>
        {
            // a and t are matched by position: entry i of t names entry i of a. A control that
            // Find does not return leaves a null in its place, so the later ones do not shift.
            k.a = ControlLayout.Slots.Select(s => (GameObject?)controls.Find(s.Child)).ToList();
            k.t = ControlNames.ToList();
            k.text = selection;
        });
        MenuKit.Button<Clicks>(main, "addIndex", "下一个", new Vector2(0, 240), new Vector2(300, 90), setup: c => c.Act = editor.addIndex);
        // The arrows stand around (0, 40), 90 above and below and 110 to either side. Each gets
        // one action and one key, so the button and the keyboard run the same editor method.
        foreach (var (name, label, at, act, key) in new (string, string, Vector2, Action, Key)[]
                 {
                     ("up", "上", new Vector2(0, 130), editor.up, Key.Up), ("down", "下", new Vector2(0, -50), editor.down, Key.Down),
                     ("left", "左", new Vector2(-110, 40), editor.left, Key.Left), ("right", "右", new Vector2(110, 40), editor.right, Key.Right),
                 })
        {
            MenuKit.Button<HoldRepeat>(main, name, label, at, new Vector2(96, 96), setup: h =>
            {
                h.Act = act;
                h.Key = key;
            }, fontSize: 40f);
        }

        MenuKit.Button<Clicks>(main, "save", "保存", new Vector2(-160, -170), new Vector2(280, 90), "menu_button_go", c => c.Act = editor.save);
        MenuKit.Button<Clicks>(main, "Reset", "重置", new Vector2(160, -170), new Vector2(280, 90), setup: c => c.Act = editor.Reset);
        MenuKit.Button<set>(main, "set", "更多设置", new Vector2(0, -290), new Vector2(360, 90), setup: s => (s.main, s.Set) = (main, more));
        MenuKit.Button<Clicks>(main, "home", "返回主菜单", new Vector2(0, -410), new Vector2(360, 90), setup:
 c => c.Act = () => c.Runtime.Scenes.Load(GameScenes.MainMenu));
    }

    private static void Options(GameObject more, GameObject main)
    {
        var dialog = more.AddImage("dialog", Vector2.Zero, new Vector2(1500, 980), "menu_dialog").GameObject;
        MenuKit.Label(dialog, "Title", "更多设置", new Vector2(0, 420), new Vector2(600, 80), 56f);
        // Height of the current row, lowered before each new one: 320, 215, 110, 5, -100 and -205,
        // then -325 for the bottom buttons after a step of 120. Inserting a row moves all those
        // after it.
        var y = 320f;

        // Reads y when called, not when declared, so y must be lowered before the call. The
        // caption is also the label's object name.
        void Row(string caption) => MenuKit.Label(dialog, caption, caption, new Vector2(-520, y), new Vector2(300, 60), 38f);

        Row("帧率上限");
        foreach (var (fps, i) in new[] { 30, 60, 120 }.Select((f, i) => (f, i)))
        {
            // Spaced 250 apart, giving x = -230, 20 and 270.
            MenuKit.Button<FPSset>(dialog, "FPS" + fps, fps.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-230 + i * 250, y), new Vector2(220, 80),
                Plain, b => (b.FPS, b.white, b.black) = (fps, Plain, Lit));
        }

        y -= 105;
        Row("背景音乐");
        MenuKit.Button<BGMchoice>(dialog, "BGM1", "曲目一", new Vector2(-230, y), new Vector2(220, 80), Plain, b => (b.type, b.white, b.black) = (1, Plain, Lit));
        MenuKit.Button<BGMchoice>(dialog, "BGM2", "曲目二", new Vector2(20, y), new Vector2(220, 80), Plain, b => (b.type, b.white, b.black) = (2, Plain, Lit));
        MenuKit.Label(dialog, "MuteHint", "右上角按钮开关音乐", new Vector2(380, y), new Vector2(400, 50), 28f, MenuKit.Muted);

        y -= 105;
        Row("瞄准摇杆");
        MenuKit.Button<aimChoice>(dialog, "aim1", "浮动", new Vector2(-230, y), new Vector2(220, 80), Plain, b => (b.type, b.white, b.black) = (1, Plain, Lit));
        MenuKit.Button<aimChoice>(dialog, "aim2", "固定", new Vector2(20, y), new Vector2(220, 80), Plain, b => (b.type, b.white, b.black) = (2, Plain, Lit));

        // Each pass lowers y first, since it still stands on the row above. The flag picks the
        // volume that the steps and the bar work on, and prefix keeps the object names apart, such
        // as musicUp and effectsUp.
        foreach (var (music, caption) in new[] { (true, "音乐音量"), (false, "音效音量") })
        {
            y -= 105;
            Row(caption);
            var prefix = music ? "music" : "effects";
            MenuKit.Button<VolumeStep>(dialog, prefix + "Down", "−", new Vector2(-300, y), new Vector2(90, 80), Plain, v => (v.music, v.by) = (music, -0.1f), fontSize: 48f);
            var bar = dialog.AddSlider(prefix + "Bar", new Vector2(-20, y), new Vector2(400, 36), 100f, 100f, MenuKit.Gold, backColor: MenuKit.Ink.WithAlpha(0.6f));
            MenuKit.Button<VolumeStep>(dialog, prefix + "Up", "+", new Vector2(260, y), new Vector2(90, 80), Plain, v => (v.music, v.by) = (music, 0.1f), fontSize: 48f);
            var percent = MenuKit.Label(dialog, prefix + "Percent", "", new Vector2(400, y), new Vector2(160, 60), 36f);
            bar.GameObject.AddBehaviour<VolumeBar>(v => (v.music, v.bar, v.percent) = (music, bar, percent));
        }

        y -= 105;
        Row("窗口");
        // Buttons are 230 apart from x = -230, so three sizes end at 230; a fourth would land on
        // 460, where the full-screen button sits.
        for (var i = 0; i < globalController.WindowSizes.Count; i++)
        {
            var (w, h) = globalController.WindowSizes[i];
            // A for loop has one i for all passes, so the setup closure captures this copy and
            // keeps its own index whenever it runs.
            var size = i;
            MenuKit.Button<WindowChoice>(dialog, "window" + i, $"{w}×{h}", new Vector2(-230 + i * 230, y), new Vector2(210, 80), Plain,
                b => (b.size, b.white, b.black) = (size, Plain, Lit), fontSize: 30f);
        }

        // Passes WindowChoice.Fullscreen in place of an index into WindowSizes.
        MenuKit.Button<WindowChoice>(dialog, "fullscreen", "全屏", new Vector2(460, y), new Vector2(180, 80), Plain,
            b => (b.size, b.white, b.black) = (WindowChoice.Fullscreen, Plain, Lit));

        y -= 120;
        var counter = MenuKit.Button<FpsCounterSwitch>(dialog, "showFPS", "", new Vector2(-460, y), new Vector2(330, 84));
        // The caption is the button's "Text" child, fetched once the button has been made; a
        // missing child would throw here.
        counter.GetBehaviour<FpsCounterSwitch>()!.label = counter.Find("Text")!.GetBehaviour<Text>();
        var toggle = MenuKit.Button<ControlsToggle>(dialog, "controls", ControlsToggle.KeyboardLabel, new Vector2(-90, y), new Vector2(340, 84), fontSize: 32f);
        toggle.GetBehaviour<ControlsToggle>()!.label = toggle.Find("Text")!.GetBehaviour<Text>();
        MenuKit.Button<NewBehaviourScript1>(dialog, "mirror", "镜像画面", new Vector2(240, y), new Vector2(240, 84));
        MenuKit.Button<leaveSet>(dialog, "leaveSet", "完成", new Vector2(520, y), new Vector2(220, 84), "menu_button_go", l => (l.main, l.Set) = (main, more));
    }
}

/// <summary>A button that runs an action of the scene's choosing on each click.</summary>
public sealed class Clicks : Behaviour
{
    /// <summary>
    /// Assigned while the scene is built; a click does nothing while it is null.
    /// </summary>
    public Action? Act;

    protected override void OnClick() => Act?.Invoke();
}

/// <summary>Hands the match state this scene's control canvas, so a reset of the layout lands on it.</summary>
public sealed class UseControlCanvas : Behaviour
{
    public GameObject? canvas;

    /// <summary>
    /// Copies the reference once, so canvas has to be set before Awake runs. With no match state
    /// the canvas is simply not handed over.
    /// </summary>
    protected override void Awake()
    {
        if (globalController.Instance is { } g) g.canvas1 = canvas;
    }
}
