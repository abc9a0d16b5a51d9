/*
 * Checks that the fighter's object tree, its on-screen controls and the fight display fit together
 * through the names and paths by which they find one another. Some tests inspect trees straight
 * from Build, with no frame run. The others put such trees into a headless host, load a scene and
 * step it, because the behaviours do their work during frames and the state has to be read
 * afterwards. The classes share no state: each test builds its own tree or scene, and those that
 * create a host or scene dispose it through a using declaration.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class FighterTemplateTests
{
    /// <summary>
    /// Each path is looked up from the root of a freshly built tree, outside a scene. The paths are
    /// literals rather than constants, so renaming or re-parenting a child fails the rows that pass
    /// through it, even if the template's own constants were changed along with it.
    /// </summary>
    [Theory]
    [InlineData("身体")]
    [InlineData("身体/body")]
    [InlineData("身体/body/head")]
    [InlineData("身体/body/head/face")]
    [InlineData("身体/body/weapon")]
    [InlineData("身体/body/weapon/fq")]
    [InlineData("腿部")]
    [InlineData("腿部/right leg/right feet")]
    [InlineData("腿部/left leg/left feet")]
    [InlineData("overhead/标识")]
    [InlineData("overhead/Canvas/血条")]
    [InlineData("overhead/Canvas/损血")]
    [InlineData("overhead/Canvas/盾条")]
    [InlineData("overhead/Canvas/甲条")]
    [InlineData("center")]
    [InlineData("cam1")]
    public void The_fighter_has_every_child_the_rules_find_by_path(string path) =>
        Assert.NotNull(FighterTemplate.Build().Find(path));

    [Fact]
    public void The_fighter_is_a_dynamic_body_that_never_rotates_and_carries_its_behaviours()
    {
        var f = FighterTemplate.Build(TeamRules.Red);
        Assert.Equal(FighterTemplate.Name, f.Name);
        Assert.Equal(TeamRules.Red, f.Tag);
        var rb = f.GetBehaviour<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, rb.BodyType);
        Assert.True(rb.FreezeRotation);
        Assert.NotNull(f.GetBehaviour<player>());
        Assert.NotNull(f.GetBehaviour<getRespawn>());
        Assert.Equal(CanvasRenderMode.WorldSpace, f.Find("overhead/Canvas")!.GetBehaviour<Canvas>()!.RenderMode);
        // The path doubles as the assertion message, since a bare failed True inside a loop would
        // not tell which hit box lost its trigger flag.
        foreach (var path in new[] { "身体/body", "身体/body/head", "腿部/right leg/right feet", "腿部/left leg/left feet" })
            Assert.True(f.Find(path)!.GetBehaviour<Collider2D>()!.IsTrigger, path);
    }

    [Fact]
    public void Visuals_are_added_by_the_builder_passed_to_the_template()
    {
        // The callback records the head it finds by path, so the children must already exist when
        // it runs. The single entry checked below also shows that one Build calls it exactly once.
        var seen = new List<string>();
        var template = FighterTemplate.For(TeamRules.Blue, f => seen.Add(f.Find("身体/body/head")!.Name));
        var built = template.Build();
        Assert.Equal(["head"], seen);
        Assert.Equal(FighterTemplate.Name, built.Name);
    }

    [Fact]
    public void The_overhead_bars_show_health_shield_and_armour_against_maximum_health()
    {
        using var s = new FighterScene(withGlobal: false).Step(2);
        // Both bars are measured against the same maximum of 1000: 400 health gives a fill of 0.4,
        // and 100 shield gives 0.1. The step after the assignments is needed because the sliders
        // are refreshed during a frame.
        s.Player.HP = 400f;
        s.Player.shield = 100f;
        s.Step();
        var health = s.Fighter.Find("overhead/Canvas/血条")!.GetBehaviour<Slider>()!;
        var shield = s.Fighter.Find("overhead/Canvas/盾条")!.GetBehaviour<Slider>()!;
        Assert.Equal(0.4f, health.Fill, 3);
        Assert.Equal(0.1f, shield.Fill, 3);
    }

    [Fact]
    public void A_screen_hud_built_after_the_fighter_is_picked_up_and_kept_current()
    {
        using var s = new FighterScene(withGlobal: false).Step(3);
        var hud = new GameObject("Canvas1");
        var inner = new GameObject("Canvas", hud);
        inner.AddSlider("血条", Vector2.Zero, new Vector2(100, 10), 1f, 0f);
        inner.AddSlider("移速条", Vector2.Zero, new Vector2(100, 10), 1f, 0f);
        // The display enters the scene after three frames have already run, so the fighter cannot
        // have found it at start-up and has to pick it up later. With 250 of 1000 health, one
        // further step must bring the bar to 0.25.
        s.Host.Runtime.Instantiate(hud);
        s.Player.HP = 250f;
        s.Step();
        Assert.Equal(0.25f, inner.Find("血条")!.GetBehaviour<Slider>()!.Fill, 3);
        Assert.Equal(100f, inner.Find("移速条")!.GetBehaviour<Slider>()!.MaxValue);
        Assert.Same(inner.Find("血条"), s.Player.bloodBar);
    }
}

public class ControlCanvasTests
{
    [Fact]
    public void Every_control_the_layout_moves_is_a_child_of_canvas1()
    {
        var canvas = ControlCanvas.Build();
        Assert.Equal(ControlCanvas.Name, canvas.Name);
        Assert.Equal("canvas", canvas.Tag);
        // Walks the layout's own slot list, so a slot added there without a matching child on the
        // canvas fails here.
        foreach (var slot in ControlLayout.Slots) Assert.NotNull(canvas.Find(slot.Child));
        Assert.NotNull(canvas.Find("Button1/AMMO")!.GetBehaviour<Text>());
    }

    [Fact]
    public void Connect_hands_the_fighter_its_sticks_buttons_and_camera()
    {
        var canvas = ControlCanvas.Build();
        var fighter = FighterTemplate.Build();
        var camera = new GameObject("Main Camera");
        var p = fighter.GetBehaviour<player>()!;
        // Neither tree is in a running scene, so the references checked below must come from
        // building and connecting alone, not from behaviours that run in a frame.
        ControlCanvas.Connect(p, canvas, camera);

        Assert.NotNull(p.handle!.GetBehaviour<HandleCollider>());
        Assert.NotNull(p.handle.Parent!.Find("Handle"));
        Assert.NotNull(p.handle.Parent.Find("Center"));
        Assert.True(p.AimHandle!.GetBehaviour<HandleCollider>()!.aim);
        Assert.NotNull(p.AimHandle.Parent!.Find("Center2"));
        Assert.NotNull(p.fmButton!.GetBehaviour<click>());
        Assert.NotNull(p.ultButton!.GetBehaviour<click>());
        Assert.NotNull(p.reloadButton!.GetBehaviour<click>());
        Assert.NotNull(p.reloadButton.Parent!.Find("AMMO"));
        Assert.NotNull(p.TypeButton!.GetBehaviour<TextShow>());
        Assert.NotNull(p.skillButton!.GetBehaviour<TextShow>());
        Assert.Same(camera, p.cam);
        // The depth matters as well as the link: the canvas root has to be ancestor 3 of the
        // handle, so an extra layer between the stick and the root would break this.
        Assert.Same(canvas, p.handle.Transform.Ancestor(3)!.GameObject);
    }

    [Fact]
    public void The_sticks_sit_in_the_lower_corners_of_the_reference_screen()
    {
        using var host = new HeadlessHost();
        var canvas = host.Runtime.Instantiate(ControlCanvas.Build());
        var move = canvas.Find(ControlLayout.MoveStickName)!.GetBehaviour<RectTransform>()!.Center;
        var aim = canvas.Find("vj")!.GetBehaviour<RectTransform>()!.Center;
        // Y grows upwards here, so a low value means the bottom of the screen. The measured centre
        // is put into the message to show how far off a misplaced stick is.
        Assert.True(move.X < 480 && move.Y < 360, $"move stick at {move}");
        Assert.True(aim.X > 1440 && aim.Y < 360, $"aim stick at {aim}");
    }

    [Fact]
    public void A_stored_layout_moves_the_controls_and_the_aim_mode_makes_the_aim_stick_float()
    {
        // The settings go into the store before the host is built, so whatever reads them during
        // loading sees them. The pair 500 and -200 must come back as the anchored position of vj,
        // and an aim value of 1 as the floating stick mode.
        var store = new MemorySettingsStore();
        store.SetFloat("fhx", 500f);
        store.SetFloat("fhy", -200f);
        store.SetInt("aim", 1);
        store.SetInt(ControlLayout.KeysWrittenKey, 1);
        using var host = new HeadlessHost(scenes =>
        {
            scenes.Register(0, "menu", b => CoreObjects.Add(b));
            scenes.Register(2, "map", b => b.Add(ControlCanvas.Build()));
        }, store) { FrameTime = 0.02f };
        // Scene 0 is the one that adds the core objects, while scene 2 holds just the canvas.
        // Anything the map needs from them therefore depends on the menu having been loaded and
        // stepped first.
        host.Load(0).Step();
        host.Load(2).Step(3);
        var vj = host.Find("canvas1/vj")!;
        Assert.Equal(new Vector2(500f, -200f), vj.GetBehaviour<RectTransform>()!.AnchoredPosition);
        Assert.Equal(StickMode.Floating, vj.GetBehaviour<Stick>()!.Mode);
    }

    [Fact]
    public void Dragging_the_move_stick_right_walks_the_fighter_right()
    {
        // Filled in by the extra callback and read by the fighter callback, so the scene has to
        // run extra first; in the other order Connect would receive null.
        GameObject controls = null!;
        using var s = new FighterScene(withGlobal: false,
            extra: b => controls = b.Add(ControlCanvas.Build()),
            fighter: f => ControlCanvas.Connect(f.GetBehaviour<player>()!, controls));
        s.Settle();
        var stick = controls.Find(ControlLayout.MoveStickName)!.GetBehaviour<Stick>()!;
        var canvas = stick.Canvas!;
        var centre = stick.CenterPosition;
        // The press lands on the stick's centre and a frame passes before the same pointer id
        // reports a place 100 canvas units to the right, which makes the second call a drag rather
        // than a new touch. Positions are converted because the input works in screen coordinates.
        s.Host.Input.PointerDown(1, canvas.CanvasToScreen(centre));
        s.Step();
        s.Host.Input.PointerDown(1, canvas.CanvasToScreen(centre + new Vector2(100f, 0f)));
        var x = s.Position.X;
        s.Seconds(0.5f);
        Assert.True(s.Player.usingHandle);
        // More than 3 units in half a second means an average speed above 6 units per second.
        Assert.True(s.Position.X > x + 3f, $"walked from {x} to {s.Position.X}");

        s.Host.Input.PointerUp(1);
        s.Step(3);
        Assert.Equal(StickRules.NoInput, s.Player.handle!.GetBehaviour<HandleCollider>()!.angel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_local_fighter_added_to_a_scene_rides_the_camera_with_or_without_on_screen_controls(bool onScreen)
    {
        using var host = new HeadlessHost(scenes => scenes.Register(2, "map", b =>
        {
            b.Add(FighterScene.Platform("floor", 0f, -0.5f, 20f, 1f));
            var camera = b.Add("Main Camera");
            FighterTemplate.AddLocal(b, new Vector2(1f, 0.05f), camera, onScreen);
        })) { FrameTime = 0.02f };
        host.Load(2).Step(10);
        var p = host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;
        // The on-screen flag decides three of these results: without controls there is no control
        // canvas, usingHandle is false and jiemian is empty. The camera must hang under the
        // fighter in both rows.
        Assert.Equal(onScreen, p.usingHandle);
        Assert.Equal(onScreen, host.Find(ControlCanvas.Name) is not null);
        Assert.Same(p.GameObject, host.Find("Main Camera")!.Parent);
        Assert.Equal(onScreen, p.jiemian.Count > 0);
    }

    [Fact]
    public void A_dressed_fighter_with_its_looks_walks_and_jumps_like_a_bare_one()
    {
        using var s = new FighterScene(
            global: g => g.playerChoice = new ActorBuild([2, 3, 4, 1, 1, 1, 1, 0, 0, 0, 0, 1]),
            fighter: FighterLook.AddVisuals,
            extra: b => b.Add(Wardrobe.CreateWear()));
        s.Settle();
        Assert.Equal(WeightClass.Heavy, s.Player.bodyType);
        Assert.Equal(WeightClass.Middle, s.Player.legType);
        Assert.NotNull(s.Fighter.Find("腿部")!.GetBehaviour<Leg>());
        Assert.NotEqual("", s.Fighter.Find("身体")!.GetBehaviour<Scuffle.Engine.Graphics.SpriteRenderer>()!.Sprite);
        // Walking and jumping overlap: half a second in, the fighter must have moved over 3 units
        // while still jumping, and at 1.5 seconds it must be able to jump again.
        s.Host.Input.Hold(Scuffle.Engine.Input.Key.D);
        s.Host.Input.Tap(Scuffle.Engine.Input.Key.W);
        var x = s.Position.X;
        s.Seconds(0.5f);
        Assert.True(s.Position.X > x + 3f);
        Assert.True(s.Player.onJumping);
        s.Seconds(1f);
        Assert.True(s.Player.canJump);
    }
}

public class FightSceneTests
{
    /// <summary>A map scene put together the way a map's combatants are: wardrobe, HUD, camera, and the local fighter with its controls and looks.</summary>
    private static HeadlessHost FightScene()
    {
        var host = new HeadlessHost(scenes => scenes.Register(2, "map", b =>
        {
            CoreObjects.Add(b, g => g.BlueOne = globalController.PlayerSeat);
            b.Add(FighterScene.Platform("floor", 0f, -0.5f, 40f, 1f));
            var point = b.Add(TeamRules.BlueRespawnTwo);
            // The fighter is added at the origin while this point lies at x = -4, so the position
            // check in the test passes only if the fighter is moved here once the scene runs.
            point.Transform.LocalPosition = new Vector3(-4f, 0.05f, 0f);
            b.Add(Wardrobe.CreateWear());
            b.Add(FighterHud.Build());
            var camera = b.Add(FightCamera.Build());
            FighterTemplate.AddLocal(b, Vector2.Zero, camera, onScreenControls: true, visuals: FighterLook.AddVisuals);
        })) { FrameTime = 0.02f };
        // The scene is loaded but not stepped; the caller runs the frames and owns the host, so it
        // must dispose it.
        host.Load(2);
        return host;
    }

    [Fact]
    public void The_fighter_finds_the_hud_hides_its_overlays_and_carries_the_camera()
    {
        using var host = FightScene();
        host.Step(20);
        var p = host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;
        Assert.Equal(-4f, p.Transform.Position.X, 2);
        Assert.NotNull(p.bloodBar);
        Assert.NotNull(p.ultBar);
        Assert.NotNull(p.buff5);
        Assert.Equal(1f, p.bloodBar!.GetBehaviour<Slider>()!.Fill, 3);
        // An overlay counts as hidden when Find no longer returns it.
        Assert.Null(host.Find(FighterHud.KillBannerName));
        Assert.Null(host.Find(FighterHud.LowHealthName));
        Assert.Same(p.GameObject, host.Find(FightCamera.Name)!.Parent);
        Assert.True(p.usingHandle);
        Assert.NotEmpty(p.jiemian);

        // The bar stood at 1 before this, so 500 of 1000 health must halve it within a single
        // frame.
        p.HP = 500f;
        host.Step();
        Assert.Equal(0.5f, p.bloodBar.GetBehaviour<Slider>()!.Fill, 3);
    }
}
