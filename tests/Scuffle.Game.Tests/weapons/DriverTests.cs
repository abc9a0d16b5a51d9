/*
 * Checks the weapon driver's main loop of messages: which weapon it holds, which call a request
 * turns into, and how an ultimate weapon takes over and hands back. Tests send messages to the
 * driver in a DriverScene and read what the held weapon and the owner logged. Sends act at once,
 * while polling the mouse, refreshing the weapon and asking an owner for a missing weapon happen
 * in a step. That is why many tests set the weapon with Instance and clear its log before the
 * request they examine.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;

namespace Scuffle.Game.Tests.weapons;

/// <summary>Weapon switching, attack routing, reload and release, and the ultimate weapons.</summary>
public class DriverTests
{
    /// <summary>
    /// The owner's log answers getWeapon by sending Instance with 3 and then getPlayer, which is
    /// how W3 gets cloned.
    /// </summary>
    [Fact]
    public void The_first_step_asks_the_fighter_for_its_weapon_and_the_answer_clones_it_under_the_driver()
    {
        using var s = new DriverScene();
        s.Step();

        Assert.Equal(1, s.Owner.Count("getWeapon"));
        Assert.Equal("W3(Clone)", s.Driver.wea?.Name);
        Assert.Same(s.Node, s.Driver.wea!.Parent);
        // With a weapon in hand, later steps must not ask again.
        s.Step(3);
        Assert.Equal(1, s.Owner.Count("getWeapon"));
    }

    [Fact]
    public void Another_number_replaces_the_weapon_while_the_same_number_brings_the_kept_one_back()
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 3).Step();
        var pistol = s.Driver.wea!;

        s.Send(MessageNames.Instance, 5).Step();
        Assert.True(pistol.IsDestroyed);
        Assert.Equal("W5(Clone)", s.Driver.wea?.Name);
        // The replaced weapon must also be gone from the driver's children, so two weapons never
        // hang there together.
        Assert.Single(s.Node.Children, c => c.Name.StartsWith('W'));

        var revolver = s.Driver.wea!;
        // The ultimate empties the hand without destroying W5. Sending 5 before the step matters:
        // a driver that steps empty-handed asks its owner, who would answer 3 and replace the kept
        // weapon.
        s.Send(MessageNames.ult2).Send(MessageNames.ult2Over).Send(MessageNames.Instance, 5).Step();
        Assert.Same(revolver, s.Driver.wea);
        Assert.True(revolver.ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(0)]
    [InlineData(14)]
    public void A_number_without_a_weapon_leaves_the_fighter_empty_handed(int number)
    {
        using var s = new DriverScene();
        // The owner has to give the same number, because the step finds an empty hand and asks
        // again. With the default answer of 3 it would bring W3 back.
        s.Owner.weaponChoice = number;
        s.Send(MessageNames.Instance, 3).Send(MessageNames.Instance, number).Step();

        Assert.Null(s.Driver.wea);
        Assert.DoesNotContain(s.Node.Children, c => c.Name.StartsWith('W') && !c.IsDestroyed);
        // Nothing is asserted afterwards; the requests and the step just have to get through
        // without an exception while no weapon is held.
        s.Send(MessageNames.shoot).Send(MessageNames.reload).Send(MessageNames.ww).Step();
    }

    /// <summary>
    /// For 1, 2 and 11 a shoot request calls hit and a hit request calls fire. The rows for 3, 12
    /// and 4 show the direct mapping.
    /// </summary>
    [Theory]
    [InlineData(1, "shoot", "hit")]
    [InlineData(2, "shoot", "hit")]
    [InlineData(11, "shoot", "hit")]
    [InlineData(1, "hit", "fire")]
    [InlineData(11, "hit", "fire")]
    [InlineData(3, "shoot", "fire")]
    [InlineData(12, "shoot", "fire")]
    [InlineData(4, "hit", "hit")]
    public void Weapons_one_two_and_eleven_swap_their_attacks(int number, string request, string expected)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, number);
        var log = s.Wea!;
        // Being brought out already sends the weapon set-up messages, so they are cleared before
        // the log is compared as a whole.
        log.Got.Clear();

        s.Send(request);

        Assert.Equal(["faceTurn", expected], log.Names);
    }

    /// <summary>
    /// The value sent is face times mirroring, so -1 and -1 give 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, -1f)]
    [InlineData(1f, -1f, -1f)]
    [InlineData(-1f, -1f, 1f)]
    public void The_facing_sent_before_an_attack_follows_the_view_mirror(float face, float mirroring, float expected)
    {
        using var s = new DriverScene(global: g => g.mirroring = mirroring);
        s.Send(MessageNames.Instance, 3);
        // Aiming is off, so the attack's own aim leaves the facing set here alone.
        s.Send(MessageNames.canNotAim);
        s.Driver.face = face;

        s.Send(MessageNames.shoot);

        Assert.Equal(expected, s.Wea!.Last<float>("faceTurn"));
    }

    [Theory]
    [InlineData("shoot")]
    [InlineData("hit")]
    [InlineData("reload")]
    public void A_dead_owner_cannot_attack_or_reload(string request)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 3);
        s.Wea!.Got.Clear();
        s.Driver.alive = false;

        // Clearing the log first lets the check demand complete silence: not even faceTurn may
        // reach the weapon.
        s.Send(request);

        Assert.Empty(s.Wea.Got);
    }

    [Fact]
    public void Reload_reaches_a_main_weapon_but_not_the_beam_cannon_or_the_giant_blade()
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 5).Send(MessageNames.reload);
        Assert.Contains("Reload", s.Wea!.Names);

        // The ultimates follow one another without an end message, and Wea is read afresh each
        // time because it looks up whatever the driver holds now.
        foreach (var ultimate in new[] { MessageNames.ult4, MessageNames.ult6 })
        {
            s.Send(ultimate);
            s.Send(MessageNames.reload);
            Assert.DoesNotContain("Reload", s.Wea!.Names);
        }

        s.Send(MessageNames.ult2).Send(MessageNames.reload);
        Assert.Contains("Reload", s.Wea!.Names);
    }

    /// <summary>
    /// The request and the call can differ in name: ww arrives at the weapon as actuallyFire, while
    /// the other three keep theirs.
    /// </summary>
    [Theory]
    [InlineData("ww", "actuallyFire")]
    [InlineData("forcedReload", "forcedReload")]
    [InlineData("load", "load")]
    [InlineData("respawn", "respawn")]
    public void Release_and_loading_messages_are_forwarded_to_the_weapon(string request, string expected)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 12);
        s.Wea!.Got.Clear();

        s.Send(request);

        Assert.Equal([expected], s.Wea.Names);
    }

    /// <summary>
    /// Numbers 11 and 12 fire on release. The last row shows that isHandle switches this off even
    /// for 12.
    /// </summary>
    [Theory]
    [InlineData(11, false, true)]
    [InlineData(12, false, true)]
    [InlineData(3, false, false)]
    [InlineData(1, false, false)]
    [InlineData(12, true, false)]
    public void Letting_go_of_the_mouse_button_looses_the_bows_and_the_rifles_shot(int number, bool usingStick, bool released)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, number).Send(MessageNames.isHandle, usingStick);
        s.Host.Input.SetMouseButton(MouseButton.Left, true);
        s.Step(3);
        Assert.DoesNotContain("actuallyFire", s.Wea!.Names);

        s.Host.Input.SetMouseButton(MouseButton.Left, false);
        // Two frames pass after the release, so a count of 1 also proves that the shot is loosed
        // on the change and not on each frame the button is up.
        s.Step(2);

        Assert.Equal(released ? 1 : 0, s.Wea.Names.Count(n => n == "actuallyFire"));
    }

    [Fact]
    public void The_attack_point_reaches_the_weapon_and_is_kept_only_while_there_is_one()
    {
        using var s = new DriverScene();
        // With nothing in hand the value is dropped and the field stays 0; it is not saved for the
        // next weapon.
        s.Send(MessageNames.getAttackPoint, 70f);
        Assert.Equal(0f, s.Driver.attackPoint);

        s.Send(MessageNames.Instance, 3).Send(MessageNames.getAttackPoint, 70f);
        Assert.Equal(70f, s.Driver.attackPoint);
        Assert.Equal(70f, s.Wea!.Last<float>("getAttackPoint"));
    }

    [Fact]
    public void Every_step_the_weapon_learns_its_side_and_owner_again_and_takes_the_drivers_rotation()
    {
        using var s = new DriverScene(team: TeamRules.Red);
        s.Send(MessageNames.Instance, 3);
        s.Node.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        s.Wea!.Got.Clear();

        s.Step(2);

        Assert.Equal(2, s.Wea.Names.Count(n => n == "identify"));
        Assert.Equal(TeamRules.Red, s.Wea.Last<string>("identify"));
        Assert.Same(s.Host.Find("Owner"), s.Wea.Last<object>("getPlayer"));
        // The comparison uses the driver's rotation as it is after the steps, so it holds even if
        // aiming has turned the driver away from 0.5.
        Assert.Equal(s.Node.Transform.Rotation.Z, s.Driver.wea!.Transform.Rotation.Z, 4);
    }

    [Fact]
    public void An_ultimate_weapon_gets_plain_attacks_even_over_a_swapping_main_weapon()
    {
        using var s = new DriverScene();
        // Weapon 1 would turn shoot into hit, so a blade that receives fire proves the swap goes
        // by the weapon held and not by the main weapon's number.
        s.Send(MessageNames.Instance, 1).Send(MessageNames.ult6);
        var blade = s.Wea!;
        blade.Got.Clear();

        s.Send(MessageNames.shoot).Send(MessageNames.hit);

        Assert.Equal(["faceTurn", "fire", "faceTurn", "hit"], blade.Names);
    }

    [Theory]
    [InlineData("ult2", "launcher", new[] { "load" })]
    [InlineData("ult4", "jianeng", new[] { "load", "getCam" })]
    [InlineData("ult6", "blade", new[] { "load" })]
    public void An_ultimate_puts_the_main_weapon_away_and_brings_out_its_own(string ultimate, string name, string[] setUp)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 3);
        var main = s.Driver.wea!;

        s.Send(ultimate);

        // The main weapon is only deactivated, because the same object has to return when the
        // ultimate ends.
        Assert.False(main.ActiveSelf);
        Assert.Equal(name, s.Driver.wea?.Name);
        Assert.True(s.Driver.wea!.ActiveSelf);
        Assert.Equal(setUp, s.Wea!.Names);
    }

    [Fact]
    public void The_beam_cannon_is_handed_the_scene_camera()
    {
        using var s = new DriverScene();
        s.Send(MessageNames.ult4);
        Assert.Same(s.Camera, s.Wea!.Last<object>("getCam"));
    }

    /// <summary>
    /// For ult2 the driver sends no UltOver, hence the null; the launcher reports its own end, as
    /// the firearm tests show.
    /// </summary>
    [Theory]
    [InlineData("ult2", "ult2Over", "launcher", null)]
    [InlineData("ult4", "ult4Over", "jianeng", 4)]
    [InlineData("ult6", "ult6Over", "blade", 6)]
    public void An_ultimate_ends_with_its_weapon_put_away_and_the_main_weapon_comes_back_next_step(
        string ultimate, string end, string name, int? reported)
    {
        using var s = new DriverScene();
        s.Send(MessageNames.Instance, 3).Step();
        var main = s.Driver.wea!;
        s.Send(ultimate);
        var ult = s.Driver.wea!;

        s.Send(end);

        Assert.Null(s.Driver.wea);
        Assert.False(ult.ActiveSelf);
        // The scene object starts with an alpha of 0.3, so plain white shows that ending the
        // ultimate resets the tint.
        Assert.Equal(Color.White, ult.GetBehaviour<SpriteRenderer>()!.Color);
        Assert.Equal(reported, s.Owner.Last<int?>("UltOver"));
        Assert.Equal(name, ult.Name);

        var asked = s.Owner.Count("getWeapon");
        // The empty hand makes this step ask the owner, whose answer of 3 matches the stored
        // weapon and reactivates it instead of cloning another.
        s.Step();
        Assert.Equal(asked + 1, s.Owner.Count("getWeapon"));
        Assert.Same(main, s.Driver.wea);
        Assert.True(main.ActiveSelf);
    }

    [Fact]
    public void The_giant_blade_ending_itself_reaches_its_parent_the_driver()
    {
        using var s = new DriverScene();
        s.Send(MessageNames.ult6);
        // This message starts at the blade and climbs to the driver, so it cannot use the scene's
        // Send helper and has to enter the runtime itself.
        using (s.Runtime.Enter()) s.Driver.wea!.SendUpwards(MessageNames.ult6Over);

        Assert.Null(s.Driver.wea);
        Assert.Equal(6, s.Owner.Last<int?>("UltOver"));
    }

    [Fact]
    public void Without_scene_objects_the_ultimate_weapons_come_from_the_catalogue_and_are_kept()
    {
        using var s = new DriverScene(ultimateObjects: false);
        s.Send(MessageNames.Instance, 3).Send(MessageNames.ult6);
        var greatBlade = s.Driver.wea!;
        // The catalogue supplies a working blade rather than a logging one, so the test compares
        // Driver.wea and does not use Wea.
        Assert.NotNull(greatBlade.GetBehaviour<blade>());
        Assert.Same(s.Node, greatBlade.Parent);

        s.Send(MessageNames.ult6Over).Send(MessageNames.ult6);
        // A second ult6 reuses the first clone, so state kept on that object carries over between
        // ultimates.
        Assert.Same(greatBlade, s.Driver.wea);
    }

    [Fact]
    public void An_ultimate_whose_weapon_does_not_exist_ends_at_once()
    {
        // Clearing the catalogue entry as well as the scene objects leaves ult4 with nothing to
        // bring out. The owner must still hear that it ended, and the next step must restore W3.
        using var s = new DriverScene(ultimateObjects: false, driver: w => w.ultimates[WeaponNumbers.JiaNengUltimate] = null);
        s.Send(MessageNames.Instance, 3).Step();

        s.Send(MessageNames.ult4);

        Assert.Null(s.Driver.wea);
        Assert.Equal(4, s.Owner.Last<int?>("UltOver"));
        s.Step();
        Assert.Equal("W3(Clone)", s.Driver.wea?.Name);
    }

    [Fact]
    public void A_view_shake_jolts_the_camera()
    {
        using var s = new DriverScene();
        var view = s.Camera.GetBehaviour<Camera>()!;
        Assert.False(view.IsShaking);

        s.Send(MessageNames.im, new Vector2(0.3f, 0.2f));

        Assert.True(view.IsShaking);
    }
}
