/*
 * Drives the robot's weapon driver by messages in a RobotWeaponScene and checks which weapon it
 * holds, what it forwards to it and how an ultimate swaps the weapon for a while. Instance puts a
 * numbered weapon in hand, ult2, ult4 and ult6 replace it with a special one, and the matching
 * Over message leaves the hand empty until the next Instance. Forwarding is read from the
 * WeaponLog on the weapon, whose names are compared in order. Stepping the scene adds the driver's
 * regular messages to that log, so tests that expect an exact list send and check without a step
 * in between.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.weapons;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>The robot's driver: weapon choice, what it passes on to the weapon in hand, and the ultimate weapons.</summary>
public class RobotWeaponTests
{
    /// <summary>
    /// Gives one case for each table entry that has a template; entries without one are left out,
    /// since there would be nothing to clone.
    /// </summary>
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        foreach (var entry in WeaponNumbers.Weapons.Where(e => WeaponNumbers.Template(e.Number) is not null)) data.Add(entry.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_number_clones_the_weapon_of_its_table_line_under_the_driver(int number)
    {
        using var s = new RobotWeaponScene(logging: false);
        // Another number goes first, so that the tested one is a real change of weapon: number 1
        // follows 2, and the rest follow 1.
        s.Send(MessageNames.Instance, number == 1 ? 2 : 1).Send(MessageNames.Instance, number).Step();

        var wea = s.Driver.wea!;
        Assert.Same(s.Node, wea.Parent);
        Assert.True(wea.ActiveInHierarchy);
        Assert.Contains(wea.GetBehaviours<Behaviour>(), b => b.GetType().Name == WeaponNumbers.Entry(number)!.Class);
        // Exactly one live clone may remain, which proves that the weapon sent first was destroyed
        // and not merely hidden.
        Assert.Single(s.Node.Children, c => !c.IsDestroyed && c.Name.EndsWith("(Clone)"));
    }

    [Fact]
    public void The_same_number_again_keeps_the_weapon_and_its_state()
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 5).Step();
        var revolver = s.Driver.wea!;

        // The ultimate's end leaves no weapon in hand, so the repeated 5 has to bring the stored
        // revolver back. Getting the same object, active again, shows that it was put away and not
        // cloned anew.
        s.Send(MessageNames.ult2).Send(MessageNames.ult2Over).Send(MessageNames.Instance, 5).Step();

        Assert.Same(revolver, s.Driver.wea);
        Assert.True(revolver.ActiveSelf);
    }

    /// <summary>
    /// Number 3 is the weapon held before the ultimate and 8 is a different one, so both the return
    /// to the old weapon and the change to a new one are covered.
    /// </summary>
    [Theory]
    [InlineData("ult4", 3)]
    [InlineData("ult6", 3)]
    [InlineData("ult6", 8)]
    public void A_new_weapon_while_an_ultimate_weapon_is_out_puts_that_one_down(string ultimate, int number)
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 3).Send(ultimate);
        var special = s.Driver.wea!;

        s.Send(MessageNames.Instance, number).Step();

        Assert.False(special.ActiveSelf);
        Assert.Equal($"W{number}(Clone)", s.Driver.wea?.Name);
        // The skillPoint node is also an active child of the driver, so it is left out of the
        // count.
        Assert.Single(s.Node.Children, c => c.ActiveSelf && !c.IsDestroyed && c.Name != "skillPoint");
    }

    [Theory]
    [InlineData(1, "shoot", "fire")]
    [InlineData(11, "shoot", "fire")]
    [InlineData(3, "shoot", "fire")]
    [InlineData(1, "hit", "hit")]
    [InlineData(2, "hit", "hit")]
    [InlineData(9, "hit", "hit")]
    public void Attacks_reach_the_weapon_after_the_facing_and_are_never_swapped(int number, string request, string expected)
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, number);
        s.Driver.face = 1f;
        var log = s.Wea!;

        s.Send(request);

        // The whole list is compared, so an extra message or an attack sent ahead of faceTurn
        // fails the test. The facing has to arrive first for the weapon to attack in the current
        // direction.
        Assert.Equal(["faceTurn", expected], log.Names);
        Assert.Equal(1f, log.Last<float>("faceTurn"));
    }

    /// <summary>
    /// The names differ on purpose in places: reload arrives as Reload with a capital, and ww
    /// arrives as actuallyFire.
    /// </summary>
    [Theory]
    [InlineData("reload", "Reload")]
    [InlineData("forcedReload", "forcedReload")]
    [InlineData("load", "load")]
    [InlineData("respawn", "respawn")]
    [InlineData("ww", "actuallyFire")]
    public void Weapon_commands_are_passed_to_the_weapon_in_hand(string request, string expected)
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 12);
        var log = s.Wea!;

        s.Send(request);

        Assert.Equal([expected], log.Names);
    }

    [Fact]
    public void The_attack_point_is_passed_on_and_kept_for_skills()
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 3).Send(MessageNames.getAttackPoint, 64f);

        Assert.Equal(64f, s.Wea!.Last<float>("getAttackPoint"));
        Assert.Equal(64f, s.Driver.attackPoint);
    }

    [Fact]
    public void With_no_weapon_in_hand_every_command_is_dropped()
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 3);
        // The log is taken while the pistol is still in hand, because the driver's wea is null
        // once the ultimate has ended.
        var pistol = s.Wea!;
        s.Send(MessageNames.ult4).Send(MessageNames.ult4Over);
        Assert.Null(s.Driver.wea);
        // Clearing the log here means that whatever is found later was sent while the hand was
        // empty.
        pistol.Got.Clear();

        foreach (var command in new[] { "shoot", "hit", "reload", "forcedReload", "load", "respawn", "ww" }) s.Send(command);
        // The step also runs the regular identify and getPlayer sends, which must not reach the
        // stowed pistol either. The attack point is still stored on the driver, although no weapon
        // could receive it.
        s.Send(MessageNames.getAttackPoint, 70f).Step();

        Assert.Empty(pistol.Got);
        Assert.Equal(70f, s.Driver.attackPoint);
    }

    [Fact]
    public void Every_frame_the_weapon_learns_its_side_from_the_robots_tag_and_every_step_its_owner()
    {
        using var s = new RobotWeaponScene(team: TeamRules.Red);
        s.Send(MessageNames.Instance, 3).Step(2);

        Assert.Equal(TeamRules.Red, s.Driver.playerTag);
        Assert.Equal(TeamRules.Red, s.Wea!.Last<string>("identify"));
        Assert.Same(s.Robot, s.Wea.Last<GameObject>("getPlayer"));
        // Two frames give exactly two identify messages, so the side is sent once a frame. For
        // getPlayer only the last value is checked, as it follows the physics step.
        Assert.Equal(2, s.Wea.Got.Count(g => g.Message == "identify"));
    }

    [Fact]
    public void The_driver_follows_the_robots_status_card_and_rates()
    {
        using var s = new RobotWeaponScene();
        s.Owner.Dispersion = 0.5f;
        s.Card.alive = false;
        s.Step();

        Assert.False(s.Driver.alive);
        Assert.Equal(0.5f, s.Driver.dispersionRate);

        // Going back to alive shows that the driver copies the card afresh and does not latch the
        // first death it sees.
        s.Card.alive = true;
        s.Step();
        Assert.True(s.Driver.alive);
    }

    /// <summary>
    /// The expected lists are in order: ult2 and ult4 load before they learn their side, ult6 the
    /// other way round, and only ult4 is also given the camera.
    /// </summary>
    [Theory]
    [InlineData("ult2", "launcher", new[] { "load", "identify" })]
    [InlineData("ult4", "jianeng", new[] { "load", "identify", "getCam" })]
    [InlineData("ult6", "blade", new[] { "identify", "load" })]
    public void An_ultimate_weapon_replaces_the_main_one_set_up_for_the_robots_side(string ultimate, string weaponName, string[] expected)
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 3).Step();
        var pistol = s.Driver.wea!;

        s.Send(ultimate);

        var wea = s.Driver.wea!;
        Assert.Equal(weaponName, wea.Name);
        Assert.True(wea.ActiveSelf);
        Assert.False(pistol.ActiveSelf);
        var log = wea.GetBehaviour<WeaponLog>()!;
        Assert.Equal(expected, log.Names);
        Assert.Equal(TeamRules.Blue, log.Last<string>("identify"));
    }

    [Theory]
    [InlineData("ult2", "ult2Over", null)]
    [InlineData("ult4", "ult4Over", 4)]
    [InlineData("ult6", "ult6Over", 6)]
    public void The_end_of_an_ultimate_puts_its_weapon_away_and_tells_the_robot_for_four_and_six(string ultimate, string end, int? told)
    {
        using var s = new RobotWeaponScene();
        s.Send(MessageNames.Instance, 3).Send(ultimate);
        var special = s.Driver.wea!;
        // The sprite is faded beforehand so that the white expected after the end can only come
        // from a reset.
        special.GetBehaviour<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.2f);

        s.Send(end);

        Assert.Null(s.Driver.wea);
        Assert.False(special.ActiveSelf);
        Assert.Equal(Color.White, special.GetBehaviour<SpriteRenderer>()!.Color);
        // The end of ult2 must send no UltOver at all, while four and six send it exactly once
        // with their own number.
        Assert.Equal(told is null ? 0 : 1, s.Owner.Count("UltOver"));
        if (told is { } number) Assert.Equal(number, s.Owner.Last<int>("UltOver"));
    }

    [Fact]
    public void An_ultimate_whose_weapon_is_not_made_ends_at_once()
    {
        // With no object for this ultimate, the driver must report UltOver 4 straight away,
        // without waiting for ult4Over. The hand is empty afterwards, although the pistol was held
        // before.
        using var s = new RobotWeaponScene(logging: false, driver: w => w.ultimates[WeaponNumbers.JiaNengUltimate] = null);
        s.Send(MessageNames.Instance, 3).Send(MessageNames.ult4);

        Assert.Null(s.Driver.wea);
        Assert.Equal(1, s.Owner.Count("UltOver"));
        Assert.Equal(4, s.Owner.Last<int>("UltOver"));
    }
}
