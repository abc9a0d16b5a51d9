/*
 * Drives a player fighter in a simulated scene and checks how fast moves, dodges, stat points,
 * camera, sticks, buttons and keys behave over time. Tests that need the on-screen controls wrap
 * the scene in Controlled, while the rest use FighterScene directly. A test usually lets the scene
 * settle, acts by pressing, tapping, moving a knob or sending a message by name, then steps the
 * scene before it asserts. The stepping matters, because input and field changes take effect when
 * the simulation advances. Outcomes are read from the player's fields, the physics body, or the
 * Driver's counts of received messages.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public partial class FighterControlTests
{
    /// <summary>
    /// The position in the list decides the meaning: head is index 0, fast move 5, health points 7,
    /// speed points 8 and passive 11. Build(fm: 3, speed: 40), for example, gives [0, 1, 1, 1, 1,
    /// 3, 1, 0, 40, 0, 0, 1]. Changing the order here silently gives every test a different
    /// fighter.
    /// </summary>
    internal static ActorBuild Build(int fm = 1, int speed = 0, int passive = 1, int head = 0, int hp = 0) =>
        new([head, 1, 1, 1, 1, fm, 1, hp, speed, 0, 0, passive]);

    /// <summary>A fighter with the on-screen controls (and optionally a camera), seated on blue one.</summary>
    internal sealed class Controlled : IDisposable
    {
        public readonly FighterScene Scene;
        /// <summary>
        /// Assigned by the extra callback while the scene is being constructed, so it is set by the
        /// time the constructor returns.
        /// </summary>
        public GameObject Controls = null!;
        /// <summary>
        /// Stays null unless the constructor is called with camera set to true.
        /// </summary>
        public GameObject? Camera;

        /// <summary>
        /// The extra callback creates the canvas and camera, and the fighter callback then wires
        /// them to the player. The wiring lambda reads both fields when it runs, so extra has to
        /// run first. Passing a spawn point also clears BlueOne, which otherwise stays as the seat.
        /// </summary>
        public Controlled(ActorBuild build, Vector2? spawn = null, bool camera = false, Action<SceneBuilder>? extra = null, string team = TeamRules.Blue)
        {
            Scene = new FighterScene(
                global: g =>
                {
                    g.playerChoice = build;
                    if (spawn is not null) g.BlueOne = null;
                },
                team: team,
                spawn: spawn,
                extra: b =>
                {
                    Controls = b.Add(ControlCanvas.Build());
                    if (camera) Camera = b.Add("Main Camera");
                    extra?.Invoke(b);
                },
                fighter: f => ControlCanvas.Connect(f.GetBehaviour<player>()!, Controls, Camera));
        }

        public player Player => Scene.Player;

        public RectTransform Knob(string stick) => Controls.Find($"{stick}/Background/Handle")!.GetBehaviour<RectTransform>()!;

        /// <summary>
        /// Calls the button's click handler directly, with no pointer or hit test involved. A null
        /// button throws, so the controls must be connected first.
        /// </summary>
        public void Press(GameObject? button) => button!.GetBehaviour<click>()!.beClick();

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The rows lie on one line: 1.4 seconds less 0.0075 for each speed point. At 40 points that is
    /// 1.4 - 0.3 = 1.1, and at 100 points 1.4 - 0.75 = 0.65.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4f)]
    [InlineData(40, 1.1f)]
    [InlineData(100, 0.65f)]
    public void A_used_fast_move_recharges_sooner_with_more_speed_points(int speed, float seconds)
    {
        using var c = new Controlled(Build(fm: 1, speed: speed));
        c.Scene.Settle();
        c.Press(c.Player.fmButton);
        c.Scene.Step();
        Assert.True(c.Player.onFastMoving);
        Assert.False(c.Player.canFM);
        // The clock starts after the step that began the move, so that step is not part of the
        // measured time.
        var start = c.Scene.Host.Runtime.Time.Time;
        Assert.True(c.Scene.Host.StepUntil(() => c.Player.canFM, 200));
        Assert.Equal(seconds, c.Scene.Host.Runtime.Time.Time - start, 1);
        Assert.InRange(c.Scene.Host.Runtime.Time.Time - start, seconds - 0.03f, seconds + 0.03f);
    }

    /// <summary>
    /// Layer 21 is the blue team's layer for dodge kind 1, and 6 is where the head returns
    /// afterwards. Waiting 0.75 seconds outlasts the slide, and an exact count of one shows that
    /// aim is handed back once and not on each later frame.
    /// </summary>
    [Fact]
    public void A_slide_dodges_on_its_layer_for_its_time_and_gives_aim_back_at_the_end()
    {
        using var c = new Controlled(Build(fm: 1));
        c.Scene.Settle();
        c.Press(c.Player.fmButton);
        c.Scene.Step(2);
        var head = c.Scene.Fighter.Find("身体/body/head")!;
        Assert.Equal(21, head.Layer);
        Assert.True(c.Scene.Body.Velocity.X > c.Player.speed, "the slide shoots the fighter forward");
        c.Scene.Seconds(0.75f);
        Assert.Equal(6, head.Layer);
        Assert.False(c.Player.onFastMoving);
        Assert.Equal(1, c.Scene.Driver.Count("canAim"));
    }

    /// <summary>
    /// The tap on W puts the fighter in the air, which the canJump check confirms before the press.
    /// A refused slide must not use up the charge, so canFM has to stay true.
    /// </summary>
    [Fact]
    public void A_slide_needs_the_fighter_on_its_feet()
    {
        using var c = new Controlled(Build(fm: 1));
        c.Scene.Settle();
        c.Scene.Host.Input.Tap(Key.W);
        c.Scene.Step(5);
        Assert.False(c.Player.canJump);
        c.Press(c.Player.fmButton);
        c.Scene.Step(2);
        Assert.False(c.Player.onFastMoving);
        Assert.True(c.Player.canFM);
    }

    /// <summary>Vertical speed two frames after a leap (fast move 3) with the move knob pushed straight up, minus the fall alone.</summary>
    private static float LeapLift(bool button, bool keyF)
    {
        // Each call builds a fresh scene with the same spawn, knob position and number of steps,
        // so the runs differ only in what starts the leap.
        float Run(bool press, bool key)
        {
            using var c = new Controlled(Build(fm: 3), spawn: new Vector2(40f, 30f));
            c.Scene.Step(2);
            c.Knob(ControlLayout.MoveStickName).AnchoredPosition = new Vector2(0f, 50f);
            if (press) c.Press(c.Player.fmButton);
            if (key) c.Scene.Host.Input.Tap(Key.F);
            c.Scene.Step(3);
            return c.Scene.Body.Velocity.Y;
        }

        // Subtracting a run with no leap cancels gravity and whatever the raised knob does by
        // itself, leaving the leap's own push.
        return Run(button, keyF) - Run(false, false);
    }

    [Fact]
    public void The_leap_from_key_F_pushes_ten_times_weaker_than_from_the_button()
    {
        var fromButton = LeapLift(button: true, keyF: false);
        var fromKey = LeapLift(button: false, keyF: true);
        // Rules out a zero or tiny lift before it becomes the divisor of the ratio below.
        Assert.True(fromKey > 0.1f, $"key F lifted {fromKey}");
        Assert.Equal(10f, fromButton / fromKey, 2);
    }

    /// <summary>
    /// If both leaps were applied, the lift would be 1.1 times the button's, since the key adds a
    /// tenth. If the key won, it would be a tenth. Equality to three decimals excludes both.
    /// </summary>
    [Fact]
    public void Button_and_key_F_in_one_frame_start_one_leap_by_the_buttons_path()
    {
        Assert.Equal(LeapLift(button: true, keyF: false), LeapLift(button: true, keyF: true), 3);
    }

    /// <summary>
    /// Kinds 1 to 3 have a layer per team, 21 to 23 for blue and 25 to 27 for red, while kind 4
    /// uses 24 for both.
    /// </summary>
    [Theory]
    [InlineData(1, TeamRules.Blue, 21)]
    [InlineData(2, TeamRules.Blue, 22)]
    [InlineData(3, TeamRules.Blue, 23)]
    [InlineData(4, TeamRules.Blue, 24)]
    [InlineData(1, TeamRules.Red, 25)]
    [InlineData(2, TeamRules.Red, 26)]
    [InlineData(3, TeamRules.Red, 27)]
    [InlineData(4, TeamRules.Red, 24)]
    public void Dodging_moves_the_four_hit_parts_to_the_layer_of_its_kind_and_back(int kind, string team, int layer)
    {
        using var s = new FighterScene(withGlobal: false, team: team);
        s.Step();
        s.Player.kind = kind;
        // Setting the time by hand starts the dodge without a fast move; the 0.2 seconds waited
        // below outlast it.
        s.Player.dodgeTime = 0.1f;
        s.Step();
        string[] parts = ["身体/body", "身体/body/head", "腿部/right leg/right feet", "腿部/left leg/left feet"];
        foreach (var path in parts) Assert.Equal(layer, s.Fighter.Find(path)!.Layer);
        Assert.True(s.Player.isDodge);
        s.Seconds(0.2f);
        foreach (var path in parts) Assert.Equal(TeamRules.BodyLayer(team), s.Fighter.Find(path)!.Layer);
        Assert.False(s.Player.isDodge);
    }

    /// <summary>
    /// A healthDown of -40 raises the base health points from 10 to 50, and the multiplier HPM of 2
    /// makes 100 effective points. The 999 written to speedPoint is an effective value, so the next
    /// step overwrites it with 0. Mass and maximum health follow from the new points in that same
    /// step.
    /// </summary>
    [Fact]
    public void Base_points_last_while_effective_points_are_recomputed_with_mass_every_step()
    {
        using var s = new FighterScene(global: g => g.playerChoice = Build(hp: 10));
        s.Step(2);
        var p = s.Player;
        Assert.Equal(StatRules.Mass(10f, 0f), s.Body.Mass, 4);

        MessageDispatcher.Send(s.Fighter, "healthDown", -40f);
        p.HPM = 2f;
        p.speedPoint = 999f;
        s.Step();
        Assert.Equal(100f, p.HPPoint, 3);
        Assert.Equal(0f, p.speedPoint, 3);
        Assert.Equal(18f, s.Body.Mass, 3);
        Assert.Equal(6f, p.massB, 3);
        Assert.Equal(3000f, p.maxHP, 2);
    }

    /// <summary>
    /// Taking 500 points drives health points far below zero, and mass must stop at MinimumMass.
    /// The walk of more than two units shows the body still responds to input at that floor.
    /// </summary>
    [Fact]
    public void A_fighter_drained_of_health_points_keeps_moving()
    {
        using var s = new FighterScene(withGlobal: false);
        s.Settle();
        MessageDispatcher.Send(s.Fighter, "healthDown", 500f);
        s.Host.Input.Hold(Key.D);
        var x = s.Position.X;
        s.Seconds(0.5f);
        Assert.Equal(StatRules.MinimumMass, s.Body.Mass);
        Assert.True(s.Position.X > x + 2f);
    }

    /// <summary>
    /// The build puts 10 in the defence slot, index 9, and 8 in the passive slot, so the result is
    /// 10 × 2.5 = 25. The first step is needed to work out maxHP before it is halved, and the
    /// second to recompute the points.
    /// </summary>
    [Fact]
    public void Passive_eight_at_half_health_multiplies_defence_points_by_two_and_a_half()
    {
        using var s = new FighterScene(global: g => g.playerChoice = new ActorBuild([0, 1, 1, 1, 1, 1, 1, 0, 0, 10, 0, 8]));
        s.Step();
        s.Player.HP = s.Player.maxHP / 2f;
        s.Step();
        Assert.Equal(25f, s.Player.defensePoint, 3);
    }

    [Fact]
    public void Head_nine_hardens_a_fighter_standing_still_and_lets_go_when_it_walks()
    {
        using var s = new FighterScene(withGlobal: false, fighter: f => f.GetBehaviour<player>()!.headChoice = 9);
        s.Settle();
        Assert.Equal(1.2f, s.Player.DPM, 4);
        Assert.Equal(1.2f, s.Player.APM, 4);
        s.Host.Input.Hold(Key.D);
        s.Step(3);
        Assert.Equal(1f, s.Player.DPM, 4);
        Assert.Equal(1f, s.Player.APM, 4);
    }

    [Fact]
    public void Once_the_match_is_decided_no_input_moves_the_fighter_or_fires()
    {
        using var s = new FighterScene(withGlobal: false, extra: b => b.Add(countBoard.ObjectName).AddBehaviour<countBoard>());
        s.Settle();
        var board = s.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        // Adding board.Score in a single message is enough to decide the match.
        MessageDispatcher.Send(board.GameObject, "addBlueScore", board.Score);
        s.Step();
        Assert.True(board.stop);
        Assert.True(s.Player.胜负已分);
        Assert.Equal(1, s.Driver.Count("canNotAim"));

        // Clearing the board's flag shows that the fighter keeps its own record of the decision.
        // Walking, jumping, firing, reloading and the walk message are then tried together, and
        // none may get through.
        board.stop = false;
        var x = s.Position.X;
        s.Host.Input.Hold(Key.D);
        s.Host.Input.Tap(Key.W);
        s.Host.Input.SetMouseButton(MouseButton.Left, true);
        s.Host.Input.Tap(Key.R);
        MessageDispatcher.Send(s.Fighter, "walk", 1);
        s.Step(30);
        Assert.True(s.Player.胜负已分);
        Assert.Equal(x, s.Position.X, 2);
        Assert.False(s.Player.onJumping);
        Assert.Equal(0, s.Driver.Count("shoot"));
        Assert.Equal(0, s.Driver.Count("reload"));
    }

    /// <summary>
    /// The positions are compared without a tolerance, so even a small leftover lean fails. The
    /// camera must also have become a child of the fighter.
    /// </summary>
    [Fact]
    public void With_both_sticks_at_rest_the_camera_sits_exactly_on_its_anchor()
    {
        using var c = new Controlled(Build(), camera: true);
        c.Scene.Settle().Step(10);
        var anchor = c.Scene.Fighter.Find("cam1")!.Transform.Position;
        Assert.Equal(anchor, c.Camera!.Transform.Position);
        Assert.Equal(c.Scene.Fighter, c.Camera.Parent);
    }

    [Fact]
    public void The_camera_leans_toward_the_aim_knob_by_the_weapons_zoom()
    {
        using var c = new Controlled(Build(), camera: true);
        c.Scene.Settle();
        MessageDispatcher.Send(c.Scene.Fighter, "Zoom", 2f);
        // 50 reference pixels are 10 stick units.
        c.Knob("vj").AnchoredPosition = new Vector2(50f, 0f);
        c.Scene.Step(12);
        var lean = c.Camera!.Transform.Position - c.Scene.Fighter.Find("cam1")!.Transform.Position;
        Assert.Equal(1f, lean.X, 3);
        Assert.Equal(0f, lean.Y, 3);
    }

    /// <summary>
    /// The aim knob is pushed over before the loop, so the camera is free to lean as soon as the
    /// hold lapses. Sending fixedCam before each step renews the hold for all ten frames.
    /// </summary>
    [Fact]
    public void A_fixed_camera_holds_still_for_a_tenth_of_a_second()
    {
        using var c = new Controlled(Build(), camera: true);
        c.Scene.Settle().Step(10);
        c.Knob("vj").AnchoredPosition = new Vector2(50f, 0f);
        var anchor = c.Scene.Fighter.Find("cam1")!;
        for (var i = 0; i < 10; i++)
        {
            MessageDispatcher.Send(c.Scene.Fighter, "fixedCam");
            c.Scene.Step();
            Assert.Equal(anchor.Transform.Position.X, c.Camera!.Transform.Position.X, 4);
        }
    }

    /// <summary>
    /// Ammunition is given first because an empty magazine makes the stick reload instead of shoot.
    /// The two waits bracket the limit: no new shot by 0.26 seconds, at least one by 0.36.
    /// </summary>
    [Fact]
    public void After_a_skill_cast_the_aim_stick_holds_fire_for_three_tenths_of_a_second()
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        MessageDispatcher.Send(c.Scene.Fighter, "getAmmo", 5f);
        c.Knob("vj").AnchoredPosition = new Vector2(60f, 0f);
        c.Scene.Step(20);
        Assert.True(c.Scene.Driver.Count("shoot") > 0);

        MessageDispatcher.Send(c.Scene.Fighter, "sk0");
        var shots = c.Scene.Driver.Count("shoot");
        c.Scene.Seconds(0.26f);
        Assert.Equal(shots, c.Scene.Driver.Count("shoot"));
        c.Scene.Seconds(0.1f);
        Assert.True(c.Scene.Driver.Count("shoot") > shots);
    }

    [Fact]
    public void An_empty_magazine_makes_the_aim_stick_reload_instead_of_shoot()
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        c.Knob("vj").AnchoredPosition = new Vector2(60f, 0f);
        c.Scene.Seconds(0.4f);
        Assert.Equal(0, c.Scene.Driver.Count("shoot"));
        Assert.True(c.Scene.Driver.Count("reload") > 0);
    }

    /// <summary>
    /// The facing is the sign of dx times mirroring: a drag of 80 with mirroring -1 gives -80, so
    /// the fighter faces -1.
    /// </summary>
    [Theory]
    [InlineData(1f, -80f, -1f)]
    [InlineData(1f, 80f, 1f)]
    [InlineData(-1f, 80f, -1f)]
    [InlineData(-1f, -80f, 1f)]
    public void Dragging_the_aim_stick_turns_the_fighter_the_way_it_points_in_the_picture(float mirroring, float dx, float face)
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        using (c.Scene.Host.Runtime.Enter()) globalController.Instance!.mirroring = mirroring;
        var stick = c.Controls.Find("vj")!.GetBehaviour<Stick>()!;
        var canvas = stick.Canvas!;
        c.Scene.Host.Input.PointerDown(1, canvas.CanvasToScreen(stick.CenterPosition));
        c.Scene.Step();
        // A second PointerDown with the same id moves the held pointer, which makes this a drag
        // from the stick's centre.
        c.Scene.Host.Input.PointerDown(1, canvas.CanvasToScreen(stick.CenterPosition + new Vector2(dx, 0f)));
        c.Scene.Step(3);
        Assert.Equal(face, c.Player.aimFace);
        Assert.Equal(face, c.Player.face);

        c.Scene.Host.Input.PointerUp(1);
        c.Scene.Step(2);
        Assert.Equal(0f, c.Player.aimFace);
        // Letting go clears the aim direction, but the driver keeps the last facing so the fighter
        // does not snap round.
        Assert.Equal(face, c.Scene.Driver.face);
    }

    /// <summary>
    /// Opacity of 1 means ready. The fast move drops to 0.4 while recharging, the ultimate stays at
    /// 0.2 until integration reaches ultCost, and reload drops to 0.2 once 12 rounds are loaded.
    /// </summary>
    [Fact]
    public void Buttons_dim_while_what_they_start_is_not_ready()
    {
        using var c = new Controlled(Build(fm: 1));
        c.Scene.Settle();
        float Alpha(GameObject? button) => button!.GetBehaviour<Image>()!.Alpha;
        Assert.Equal(1f, Alpha(c.Player.fmButton));
        Assert.Equal(0.2f, Alpha(c.Player.ultButton), 3);
        Assert.Equal(1f, Alpha(c.Player.reloadButton));

        c.Press(c.Player.fmButton);
        MessageDispatcher.Send(c.Scene.Fighter, "getAmmo", 12f);
        c.Player.integration = c.Player.ultCost;
        c.Scene.Step(2);
        Assert.Equal(0.4f, Alpha(c.Player.fmButton), 3);
        Assert.Equal(1f, Alpha(c.Player.ultButton));
        Assert.Equal(0.2f, Alpha(c.Player.reloadButton), 3);
        Assert.Equal("12", c.Player.reloadButton!.Parent!.Find("AMMO")!.GetBehaviour<Text>()!.Value);

        // The button is dim at this point and the press still reaches the driver, so dimming does
        // not block it.
        c.Press(c.Player.reloadButton);
        c.Scene.Step();
        Assert.True(c.Scene.Driver.Count("reload") >= 1);
    }

    /// <summary>
    /// D stays held throughout, so walking must resume without a new key press. The checks at 0.4
    /// and 0.6 seconds bracket the half second.
    /// </summary>
    [Fact]
    public void A_blast_takes_the_keys_away_for_half_a_second()
    {
        using var s = new FighterScene(withGlobal: false);
        s.Settle();
        MessageDispatcher.Send(s.Fighter, "boom");
        s.Host.Input.Hold(Key.D);
        s.Seconds(0.4f);
        Assert.False(s.Player.isWalking);
        s.Seconds(0.2f);
        Assert.True(s.Player.isWalking);
    }

    /// <summary>
    /// One step of force F adds F / mass × step time to the speed. On a mass of 20, a push of 4000
    /// would be an acceleration of 200 for one step.
    /// </summary>
    [Fact]
    public void A_sideways_push_from_outside_moves_the_fighter()
    {
        using var s = new FighterScene(withGlobal: false, spawn: new Vector2(40f, 30f));
        s.Step(2);
        MessageDispatcher.Send(s.Fighter, "getXForce", 4000f);
        s.Step();
        Assert.Equal(4000f / s.Body.Mass * FighterScene.StepTime, s.Body.Velocity.X, 2);
    }
}
