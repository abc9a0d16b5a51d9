/*
 * Exercises the settings scene: moving the touch controls, the panel of options, the volumes, the
 * mirrored view and the frame counter. The nested Settings class enters the scene from the start
 * screen and finds its elements, with the store kept at hand. Most tests act through a click or
 * the settingKey component, then compare the store with the globalController and the live scene. A
 * moved control takes effect at once but is stored only by save, whereas the options write their
 * key when clicked.
 */
using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The settings scene reached from the start screen, driven by clicks on its real buttons.</summary>
public class SettingsSceneTests
{
    /// <summary>
    /// Owns the MenuHost underneath it; the store is held separately so a test can read what was
    /// written.
    /// </summary>
    private sealed class Settings : IDisposable
    {
        public Settings(MemorySettingsStore? store = null)
        {
            Store = store ?? new MemorySettingsStore();
            Menu = new MenuHost(Store);
            // Enters by the real button rather than by loading the scene. The click runs one
            // frame, and the two after it finish the change of scene.
            Menu.Click("first/enterSetting");
            Host.Step(2);
        }

        public MenuHost Menu { get; }
        public MemorySettingsStore Store { get; }
        public HeadlessHost Host => Menu.Host;
        public globalController Global => Menu.Global;

        /// <summary>
        /// Looks the canvas up on each call, because reset and reload build a new one and a kept
        /// reference would point at the old. The lookup also finds hidden elements, which the
        /// checks on closed panels depend on.
        /// </summary>
        public GameObject Element(string path) =>
            Host.Find(SettingsScene.CanvasName)!.Find(path) ?? throw new InvalidOperationException($"no '{path}' on the settings canvas");

        public settingKey Editor => Element("main").GetBehaviour<settingKey>()!;

        /// <summary>
        /// The controls sit on the canvas the fights use, not on the settings canvas. The slot
        /// number is the same as the editor's index.
        /// </summary>
        public RectTransform Control(int slot) => Host.Find(Game.fighter.ControlCanvas.Name)!.Find(ControlLayout.Slots[slot].Child)!.GetBehaviour<RectTransform>()!;

        /// <summary>
        /// MenuHost.Click searches the menu canvas, which is not the one in use here, so this scene
        /// has its own version with the same rule: a button that cannot be clicked fails the test.
        /// </summary>
        public void Click(string path)
        {
            var button = Element(path).GetBehaviour<Button>()!;
            using (Host.Runtime.Enter()) Assert.True(button.Click(), $"'{path}' is not clickable");
            Host.Step(1);
        }

        /// <summary>
        /// Makes the repeated calls in one go and runs a single frame after the last, so the steps
        /// add up with no frame between them.
        /// </summary>
        public void Call(Action<settingKey> act, int times = 1)
        {
            using (Host.Runtime.Enter())
            {
                for (var i = 0; i < times; i++) act(Editor);
            }

            Host.Step(1);
        }

        public string? Sprite(string path) => Element(path).GetBehaviour<Image>()!.SpriteId;

        public void Dispose() => Menu.Dispose();
    }

    [Fact]
    public void The_start_screens_settings_button_clears_the_mode_and_opens_scene_six()
    {
        using var menu = new MenuHost();
        // Set by hand so that the button has a mode to clear.
        menu.Global.mode = "pvp";
        menu.Click("first/enterSetting");
        // The click has run one frame already; this second one completes the change of scene.
        menu.Host.Step(1);

        Assert.Equal(GameScenes.Settings, menu.Scene);
        Assert.Null(menu.Global.mode);
        menu.Host.Input.Tap(Engine.Input.Key.Escape);
        menu.Host.Step(2);
        Assert.Equal(GameScenes.MainMenu, menu.Scene);
    }

    [Fact]
    public void The_selection_walks_the_nine_controls_and_wraps_to_the_first_on_the_next_frame()
    {
        using var s = new Settings();
        Assert.Equal((0, "移动摇杆"), (s.Editor.index, s.Element("main/text").GetBehaviour<Text>()!.Value));

        // Eight clicks from index 0 reach 8, the last of the nine controls.
        for (var i = 1; i < 9; i++) s.Click("main/addIndex");
        Assert.Equal((8, "角色面板"), (s.Editor.index, s.Element("main/text").GetBehaviour<Text>()!.Value));
        Assert.Same(s.Control(8).GameObject, s.Editor.chosenObject);

        s.Click("main/addIndex");
        // The index wraps within the click and its frame, but the chosen object follows one frame
        // later, hence the step before it is compared.
        Assert.Equal(0, s.Editor.index);
        s.Host.Step(1);
        Assert.Same(s.Control(0).GameObject, s.Editor.chosenObject);
        // The first control carries its image on a child and the last on itself, so the lookups
        // differ. The highlight must appear on the new choice and also leave the old one.
        Assert.Equal(settingKey.Highlight, s.Control(0).GameObject.GetBehaviourInChildren<Image>()!.Color);
        Assert.NotEqual(settingKey.Highlight, s.Control(8).GameObject.GetBehaviour<Image>()!.Color);
    }

    [Fact]
    public void A_moved_control_is_the_matchs_layout_at_once_but_stored_only_by_save_and_keeps_its_place_after_a_restart()
    {
        using var s = new Settings();
        // Two clicks select slot 2, whose place is stored under "skillx" and "skilly".
        s.Click("main/addIndex");
        s.Click("main/addIndex");
        var start = s.Control(2).AnchoredPosition;

        s.Call(k => k.right(), 4);
        s.Call(k => k.up(), 3);

        // Four steps right and three up; up adds to Y, so both parts grow.
        var moved = start + new Vector2(4 * settingKey.Step, 3 * settingKey.Step);
        Assert.Equal(moved, s.Control(2).AnchoredPosition);
        Assert.Equal([moved.X, moved.Y], s.Global.skillButtonPosition);
        // The globalController already holds the new place, while the store still has the old one
        // until save is clicked.
        Assert.Equal(start.X, s.Store.GetFloat("skillx"));

        s.Click("main/save");
        // Save also writes 1 under SavedKey, next to the two coordinates.
        Assert.Equal((moved.X, moved.Y, 1f), (s.Store.GetFloat("skillx"), s.Store.GetFloat("skilly"), s.Store.GetFloat(ControlLayout.SavedKey)));

        s.Host.Load(GameScenes.Settings).Step(2);
        Assert.Equal(moved, s.Control(2).AnchoredPosition);
    }

    [Fact]
    public void Reset_stores_the_default_layout_and_reloads_the_scene_with_the_controls_at_their_defaults()
    {
        using var s = new Settings();
        s.Call(k => k.left(), 10);
        s.Click("main/save");
        // Makes sure that a changed layout really was stored, as otherwise the reset would have
        // nothing to undo and the checks below would prove little.
        Assert.NotEqual(ControlLayout.DefaultPositions[0].X, s.Store.GetFloat("mhx"));

        s.Click("main/Reset");
        // Reset reloads the scene, so a further frame is run and the control is then looked up
        // anew.
        s.Host.Step(1);

        Assert.Equal(GameScenes.Settings, s.Menu.Scene);
        Assert.Equal(ControlLayout.DefaultPositions[0].X, s.Store.GetFloat("mhx"));
        Assert.Equal(new Vector2(ControlLayout.DefaultPositions[0].X, ControlLayout.DefaultPositions[0].Y), s.Control(0).AnchoredPosition);
    }

    /// <summary>
    /// Each row is what one click on an untouched store must lead to. Volumes start full, so one
    /// step down gives 0.9, and the switches go from unset to 1.
    /// </summary>
    public static TheoryData<string, string, float, string?> Widgets => new()
    {
        // widget, stored key, stored value, lit widget (none: no highlight of its own)
        { "Set/dialog/FPS30", "FPS", 30, "Set/dialog/FPS30" },
        { "Set/dialog/FPS120", "FPS", 120, "Set/dialog/FPS120" },
        { "Set/dialog/BGM1", "BGM", 1, "Set/dialog/BGM1" },
        { "Set/dialog/aim1", "aim", 1, "Set/dialog/aim1" },
        { "Set/dialog/aim2", "aim", 2, "Set/dialog/aim2" },
        { "Set/dialog/musicDown", globalController.MusicVolumeKey, 0.9f, null },
        { "Set/dialog/effectsDown", globalController.EffectsVolumeKey, 0.9f, null },
        { "Set/dialog/window1", globalController.WindowSizeKey, 1, "Set/dialog/window1" },
        { "Set/dialog/fullscreen", globalController.FullscreenKey, 1, "Set/dialog/fullscreen" },
        { "Set/dialog/showFPS", globalController.ShowFpsKey, 1, null },
        { "Set/dialog/controls", QuickMatch.TouchControlsKey, 1, null },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Each_setting_stores_its_key_and_takes_effect_at_once(string widget, string key, float value, string? lit)
    {
        using var s = new Settings();
        s.Click("main/set");
        // The options replace the main panel; the two are not shown together.
        Assert.False(s.Element("main").ActiveSelf);

        s.Click(widget);
        s.Host.Step(2);

        // Some keys hold floats and others whole numbers. A float other than 0 is taken as it is,
        // and otherwise the integer is read; no row expects 0, so the fallback cannot hide a
        // missing value.
        var stored = s.Store.HasKey(key) && s.Store.GetFloat(key) is var f && f != 0f ? f : s.Store.GetInt(key);
        // Compared to three decimals, because the volume is reached by float steps.
        Assert.Equal(value, stored, 3);
        if (lit is not null) Assert.Equal("menu_button_go", s.Sprite(lit));
        var g = s.Global;
        var rt = s.Host.Runtime;
        // The key decides where the live effect is looked for. Where the options form a group, the
        // case also checks that a neighbouring button is no longer lit.
        switch (key)
        {
            case "FPS":
                Assert.Equal((int)value, rt.Time.TargetFrameRate);
                Assert.Equal("menu_button", s.Sprite("Set/dialog/FPS60"));
                break;
            case "BGM":
                Assert.Equal(1, g.bgmType);
                Assert.Equal(g.one, s.Host.Find(MusicPlayer.Name)!.GetBehaviour<music>()!.Clip);
                Assert.Equal("menu_button", s.Sprite("Set/dialog/BGM2"));
                break;
            case "aim":
                // Aim 1 sets the flag and aim 2 clears it, so one comparison serves both rows.
                Assert.Equal(value == 1, g.aimFloat);
                Assert.Equal("menu_button", s.Sprite(value == 1 ? "Set/dialog/aim2" : "Set/dialog/aim1"));
                break;
            case globalController.MusicVolumeKey:
                // Reads the mixer and not the stored number, so a volume that was saved but not
                // applied would fail.
                Assert.Equal(0.9f, AudioMixer.Of(rt)[AudioBus.Music], 3);
                Assert.Equal("90%", s.Element("Set/dialog/musicPercent").GetBehaviour<Text>()!.Value);
                break;
            case globalController.EffectsVolumeKey:
                Assert.Equal(0.9f, AudioMixer.Of(rt)[AudioBus.Effects], 3);
                break;
            case globalController.WindowSizeKey:
                // A headless host has no window to measure, so the request made to the platform is
                // checked instead.
                Assert.Equal((false, 1600, 900), (WindowRequest.Of(rt).Fullscreen, WindowRequest.Of(rt).Width, WindowRequest.Of(rt).Height));
                Assert.Equal("menu_button", s.Sprite("Set/dialog/window0"));
                break;
            case globalController.FullscreenKey:
                Assert.True(WindowRequest.Of(rt).Fullscreen);
                break;
            case globalController.ShowFpsKey:
                // The counter lives outside the settings canvas and is switched by enabling its
                // label.
                Assert.True(s.Host.Find(CoreObjects.FrameCounterName)!.Find("FPS")!.GetBehaviour<Text>()!.Enabled);
                Assert.Equal(FpsCounterSwitch.OnLabel, s.Element("Set/dialog/showFPS/Text").GetBehaviour<Text>()!.Value);
                break;
            case QuickMatch.TouchControlsKey:
                Assert.Equal(ControlsToggle.SticksLabel, s.Element("Set/dialog/controls/Text").GetBehaviour<Text>()!.Value);
                break;
        }

        s.Click("Set/dialog/leaveSet");
        Assert.True(s.Element("main").ActiveSelf);
        Assert.False(s.Element("Set").ActiveSelf);
    }

    [Fact]
    public void Volumes_stop_at_silence_and_full_and_reach_a_sound_already_playing()
    {
        using var s = new Settings();
        s.Click("main/set");
        var source = s.Host.Find(MusicPlayer.Name)!.GetBehaviour<AudioSource>()!;
        // Ten steps of 0.1 go from full to silent, so the last two clicks push against the floor.
        // The way up does the same at the top. The stored ends are compared exactly, with no
        // remainder from the float steps allowed.
        for (var i = 0; i < 12; i++) s.Click("Set/dialog/musicDown");
        Assert.Equal(0f, s.Store.GetFloat(globalController.MusicVolumeKey));
        Assert.Equal("0%", s.Element("Set/dialog/musicPercent").GetBehaviour<Text>()!.Value);
        for (var i = 0; i < 12; i++) s.Click("Set/dialog/musicUp");
        Assert.Equal(1f, s.Store.GetFloat(globalController.MusicVolumeKey));
        // The music is on the bus that the buttons set, which is how a volume change reaches a
        // sound already playing.
        Assert.Equal(AudioBus.Music, source.Bus);
    }

    [Fact]
    public void The_mirror_button_flips_the_view_and_a_second_press_flips_it_back()
    {
        using var s = new Settings();
        s.Click("main/set");
        s.Click("Set/dialog/mirror");
        // The view is held as a sign: -1 is mirrored and 1 is normal.
        Assert.Equal(-1f, s.Global.mirroring);
        s.Click("Set/dialog/mirror");
        Assert.Equal(1f, s.Global.mirroring);
    }

    [Fact]
    public void The_frame_counter_shows_fps_once_a_second_in_every_scene_and_skips_frames_of_no_length()
    {
        var store = new MemorySettingsStore();
        // Stored before the menu is built, so the counter is on from the start without a click.
        store.SetInt(globalController.ShowFpsKey, 1);
        using var menu = new MenuHost(store);
        var counter = menu.Host.Find(CoreObjects.FrameCounterName)!;
        var label = counter.Find("FPS")!.GetBehaviour<Text>()!;
        Assert.True(label.Enabled);

        // Just over one second, enough for the label to be refreshed once: frames of 0.02 seconds
        // give 50.
        menu.Host.StepSeconds(1.05f);
        Assert.Equal("FPS:50", label.Value);

        // Frames that took no time: no division by zero, no change to the count.
        menu.Host.FrameTime = 0f;
        menu.Host.Step(5);
        menu.Host.FrameTime = 0.025f;
        // Frames of 0.025 seconds give 40. Had the five empty frames been counted, the figure
        // would come out higher.
        menu.Host.StepSeconds(1.05f);
        Assert.Equal("FPS:40", label.Value);

        menu.Host.Load(GameScenes.MapOne).Step(2);
        // It has to be the same object after the scene change, not a new one of the same name.
        // Going back to the menu must not add a second one either.
        Assert.Same(counter, menu.Host.Find(CoreObjects.FrameCounterName));
        Assert.Single(menu.Host.Runtime.Roots, r => r.Name == CoreObjects.FrameCounterName);
        menu.Host.Load(GameScenes.MainMenu).Step(2);
        Assert.Single(menu.Host.Runtime.Roots, r => r.Name == CoreObjects.FrameCounterName);

        // Turning it off disables the label on the next frame and leaves the counter object in
        // place.
        using (menu.Host.Runtime.Enter()) menu.Global.setShowFPS(0);
        menu.Host.Step(1);
        Assert.False(label.Enabled);
    }
}
