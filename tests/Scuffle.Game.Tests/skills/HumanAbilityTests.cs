/*
 * Plays the human's abilities through the on-screen controls and checks what becomes of the
 * fighter, the camera, the buttons and the stage. Fighter builds a controlled scene and picks the
 * ultimate; a test then fills `integration`, presses a button and steps, because the outcome is
 * read only after the scene has run. Props are handed over by message instead, and the private
 * Hurt behaviour counts the blows of the charge.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills;
using Scuffle.Game.Tests.fighter;
using Controlled = Scuffle.Game.Tests.fighter.FighterControlTests.Controlled;

namespace Scuffle.Game.Tests.skills;

/// <summary>The human's side of the abilities through the on-screen controls: the ultimate button, the helicopter's two buttons, the charge.</summary>
public class HumanAbilityTests
{
    /// <summary>
    /// `fm` goes into the build, since the fighter is made with it, while the ultimate is set on
    /// the live player after two steps. `extra` adds further objects to the same scene.
    /// </summary>
    private static Controlled Fighter(int ultimate = 1, int fm = 1, Action<SceneBuilder>? extra = null)
    {
        var c = new Controlled(FighterControlTests.Build(fm: fm), camera: true, extra: extra);
        c.Scene.Step(2);
        c.Player.ultChoice = ultimate;
        return c;
    }

    [Fact]
    public void The_ultimate_button_with_full_energy_starts_the_ultimate_once_and_an_empty_bar_does_nothing()
    {
        using var c = Fighter(ultimate: 7);
        // The first press comes before any energy is given, so it must change nothing.
        c.Press(c.Player.ultButton);
        c.Scene.Step(2);
        Assert.False(c.Player.isUlt);

        c.Player.integration = c.Player.ultCost;
        c.Press(c.Player.ultButton);
        // The key is tapped on top of the button press, so two inputs wait for the same step. The
        // ultimate must still start, and the bar must end at zero.
        c.Scene.Host.Input.Tap(Key.Q);
        c.Scene.Step(2);
        Assert.True(c.Player.isUlt);
        Assert.Equal(0f, c.Player.integration);
    }

    [Fact]
    public void One_press_of_the_button_takes_one_drink_even_with_energy_for_two()
    {
        using var c = Fighter(ultimate: 1);
        c.Player.ul = 3f;
        c.Scene.Step();
        // The drink may be taken again while it runs, so a press handled twice would show up as
        // two layers and an empty bar. Handled once, it leaves one layer and energy for one more.
        c.Player.integration = 2f * c.Player.ultCost;
        // Frames come twice as often as physics steps, as in a window drawn at a high rate.
        c.Scene.Host.FrameTime = 0.01f;
        c.Press(c.Player.ultButton);
        // Eight frames of 0.01 s cover about four physics steps, enough for a press that lingers
        // between them to be seen again.
        c.Scene.Step(8);
        Assert.Equal(1, c.Player.drinkLayer);
        Assert.Equal(c.Player.ultCost, c.Player.integration, 1);
    }

    [Fact]
    public void The_helicopter_takes_the_camera_and_its_buttons_leave_board_and_blow_it_up()
    {
        using var c = Fighter(ultimate: 5);
        // Both buttons carry a `zibao` behaviour, and the test calls its Boom directly instead of
        // pressing. What Boom does depends on which button it sits on.
        var zibao = c.Controls.Find(ControlCanvas.SelfDestructName)!;
        var q = c.Controls.Find(ControlCanvas.BoardName)!;
        c.Scene.Step();
        Assert.False(zibao.ActiveSelf);

        c.Player.integration = c.Player.ultCost;
        c.Press(c.Player.ultButton);
        c.Scene.Step(2);
        var abilities = c.Scene.Fighter.GetBehaviour<FighterAbilities>()!;
        var heli = abilities.kobe!;
        Assert.True(c.Player.kaifeiji);
        Assert.True(zibao.ActiveSelf && q.ActiveSelf);
        // The camera follows by being a child of what it shows: the helicopter while piloting, the
        // fighter once he has left. The move to a new parent is therefore the sign of boarding and
        // leaving.
        Assert.Same(heli.Transform, c.Camera!.Transform.Parent);
        Assert.False(c.Controls.Find("vj")!.ActiveSelf);

        // The first call on this button makes the pilot leave. The button stays on show, because
        // the same call further down puts him back on board.
        q.GetBehaviour<zibao>()!.Boom();
        c.Scene.Step();
        Assert.False(c.Player.kaifeiji);
        Assert.Same(c.Scene.Fighter.Transform, c.Camera.Transform.Parent);
        Assert.True(q.ActiveSelf);

        q.GetBehaviour<zibao>()!.Boom();
        c.Scene.Step();
        Assert.True(c.Player.kaifeiji);

        zibao.GetBehaviour<zibao>()!.Boom();
        // After the explosion the helicopter is gone, piloting is over and both buttons are
        // hidden. The single blast shows that the end was handled once.
        c.Scene.Step(2);
        Assert.True(heli.IsDestroyed);
        Assert.False(c.Player.kaifeiji);
        Assert.False(zibao.ActiveSelf || q.ActiveSelf);
        Assert.Single(c.Scene.Host.Runtime.Roots, r => r.Name == "HelicopterBlast(Clone)");
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(-60f, -1f)]
    public void The_move_stick_turns_and_pushes_the_helicopter_while_piloting(float knobX, float facing)
    {
        using var c = Fighter(ultimate: 5);
        c.Player.integration = c.Player.ultCost;
        c.Press(c.Player.ultButton);
        c.Scene.Step(2);
        var heli = c.Scene.Fighter.GetBehaviour<FighterAbilities>()!.kobe!.GetBehaviour<helicopter>()!;
        // Read only after boarding, so the distance below is due to the stick alone.
        var x = heli.Transform.Position.X;
        c.Knob(ControlLayout.MoveStickName).AnchoredPosition = new Vector2(knobX, 0f);
        c.Scene.Step(20);
        Assert.Equal(facing, heli.face);
        // Multiplying by the facing makes one check serve both rows: a move from 0 to -0.5 with
        // facing -1 gives 0.5, which passes, while drifting the wrong way gives a negative number.
        Assert.True((heli.Transform.Position.X - x) * facing > 0.2f, $"the helicopter moved from {x} to {heli.Transform.Position.X}");
        // The pilot stands still meanwhile: the stick flies the helicopter, not him.
        Assert.True(MathF.Abs(c.Scene.Body.Velocity.X) < 0.5f);
    }

    [Fact]
    public void A_held_mine_blocks_the_ultimate_and_is_laid_for_the_fighters_side()
    {
        using var c = Fighter(ultimate: 7);
        var abilities = c.Scene.Fighter.GetBehaviour<FighterAbilities>()!;
        using (c.Scene.Host.Runtime.Enter()) Engine.Messages.MessageDispatcher.Send(c.Scene.Fighter, MessageNames.getMine, c.Scene.Fighter);
        Assert.True(c.Player.isHoldingProp);
        // The energy is full, so the mine in hand is the only thing left that can stop the
        // ultimate.
        c.Player.integration = c.Player.ultCost;
        c.Press(c.Player.ultButton);
        c.Scene.Step(2);
        Assert.False(c.Player.isUlt);

        using (c.Scene.Host.Runtime.Enter()) abilities.PlaceProp();
        c.Scene.Step();
        var mine = Assert.Single(c.Scene.Host.Runtime.FindAll<dilei>());
        // The mine takes its side from the fighter who lays it: he is blue, so its enemy is red.
        Assert.Equal(TeamRules.Blue, mine.ttag);
        Assert.Equal(TeamRules.Red, mine.EnemyTag);
        Assert.False(c.Player.isHoldingProp);
    }

    /// <summary>
    /// The rows pass the name of each constant, and that text is sent as the message itself, so a
    /// message must read the same as its constant.
    /// </summary>
    [Theory]
    [InlineData(nameof(MessageNames.getMine), "mine")]
    [InlineData(nameof(MessageNames.getMedicalBox), "medicalBox")]
    [InlineData(nameof(MessageNames.getjiazi), "jiazi")]
    public void A_held_prop_shows_its_own_icon_in_hand_until_it_is_laid(string message, string icon)
    {
        using var c = Fighter();
        var abilities = c.Scene.Fighter.GetBehaviour<FighterAbilities>()!;
        // Lists the icons that are really visible, parents included. An icon that cannot be found
        // counts as hidden.
        string[] Shown() => FighterAbilities.PropIcons.Select(i => i.Name)
            .Where(n => FighterAbilities.IconOf(c.Scene.Fighter, n)?.ActiveInHierarchy ?? false).ToArray();
        Assert.Empty(Shown());
        // A second purchase replaces what is in hand: only the last prop's icon shows.
        using (c.Scene.Host.Runtime.Enter())
        {
            // The first prop has to differ from the one under test, or the replacement would prove
            // nothing: the mine's row starts with `getjiazi`, the others with the mine.
            Engine.Messages.MessageDispatcher.Send(c.Scene.Fighter, message == "getMine" ? MessageNames.getjiazi : MessageNames.getMine, c.Scene.Fighter);
            Engine.Messages.MessageDispatcher.Send(c.Scene.Fighter, message, c.Scene.Fighter);
        }

        c.Scene.Step();
        Assert.Equal([icon], Shown());
        using (c.Scene.Host.Runtime.Enter()) abilities.PlaceProp();
        c.Scene.Step();
        Assert.Empty(Shown());
    }

    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(-6f, -1f)]
    public void Head_5s_marker_glows_and_points_at_the_nearest_dummy(float dummyX, float side)
    {
        // Both dummies stand on the same side, at 6 and 18 units, so direction alone cannot tell
        // them apart and the marker has to compare distances.
        using var c = new Controlled(FighterControlTests.Build(head: 5), extra: b =>
        {
            var near = Scuffle.Game.robot.TrainingDummy.Build("near", 0f, 0f);
            near.Transform.LocalPosition = new Vector3(dummyX, 0f, 0f);
            b.Add(near);
            var far = Scuffle.Game.robot.TrainingDummy.Build("far", 0f, 0f);
            far.Transform.LocalPosition = new Vector3(dummyX * 3f, 0f, 0f);
            b.Add(far);
        });
        c.Scene.Step(3);
        var marker = c.Player.deadEye!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal("near", c.Player.enemy?.Name);
        Assert.Equal(player.DeadEyeGlow, marker.GetBehaviour<Engine.Graphics.Light2D>()!.Intensity);
        // The arrow's tip lies on the dummy's side of the marker.
        var tip = marker.Transform.TransformPoint(new Vector3(0.3f, 0f, 0f));
        // The tip starts 0.3 along the marker's own x axis. Turned to the right it lands right of
        // the centre, turned to the left it lands left, and `side` makes both positive.
        Assert.True((tip.X - marker.Transform.Position.X) * side > 0.1f, $"the marker points to x {tip.X} from {marker.Transform.Position.X}");
    }

    [Fact]
    public void The_charge_rams_an_enemy_in_its_way_once()
    {
        var enemy = (GameObject?)null;
        using var c = Fighter(fm: 4, extra: b =>
        {
            enemy = new GameObject("enemy") { Tag = TeamRules.Red, Layer = TeamRules.BodyLayer(TeamRules.Red)!.Value };
            // It stands 1.5 units ahead on the right and has no gravity, so it stays at the height
            // where the charge passes. The facing is set to the right below for the same reason.
            enemy.Transform.LocalPosition = new Vector3(1.5f, 0.9f, 0f);
            enemy.AddBehaviour<Rigidbody2D>(rb => rb.GravityScale = 0f);
            enemy.AddBehaviour<BoxCollider2D>(col => col.Size = new Vector2(0.6f, 1.6f));
            enemy.AddBehaviour<Hurt>();
            b.Add(enemy);
        });
        c.Scene.Settle();
        c.Player.face = 1f;
        c.Press(c.Player.fmButton);
        c.Scene.Step(20);
        var hurt = c.Scene.Host.Find("enemy")!.GetBehaviour<Hurt>()!;
        Assert.Equal(1, hurt.Hits);
        // A charge with no speed already deals 200, as the table in SkillObjectTests shows, so any
        // real ram reaches at least that.
        Assert.True(hurt.Total >= 200f, $"the ram dealt {hurt.Total}");
    }

    /// <summary>
    /// Keeps the number of blows apart from their sum, so that one heavy ram cannot be confused
    /// with several light ones.
    /// </summary>
    private sealed class Hurt : Behaviour
    {
        public int Hits;
        public float Total;

        public void hurt(float damage)
        {
            Hits++;
            Total += damage;
        }
    }
}
