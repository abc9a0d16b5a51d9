/*
 * Plays the real fighter, driver and catalogue weapons together in a headless host, with input
 * given as mouse and key states. Most checks build an armed scene, step a few frames so the weapon
 * is taken up, then change the input and look at the weapon's state or the bullets present. One
 * test goes through the main menu with a stored build instead, and another calls Equip directly on
 * a fighter without a host.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.Tests.fighter;
using Scuffle.Game.weapons;
using Xunit;

namespace Scuffle.Game.Tests.weapons;

/// <summary>The real fighter with the real driver and the catalogue's weapons, played by mouse.</summary>
public class DriverFighterTests
{
    private static HeadlessHost Scene(int weaponChoice) => ArmedFighterScene.Build(weaponChoice);

    private static weapon Driver(HeadlessHost host) => host.Find(FighterTemplate.Name + "/" + weapon.ObjectPath)!.GetBehaviour<weapon>()!;

    [Theory]
    [InlineData(1, typeof(BladeController))]
    [InlineData(4, typeof(BladeController))]
    [InlineData(8, typeof(zhongfu))]
    [InlineData(7, typeof(pingpong))]
    [InlineData(13, typeof(qiuPai))]
    [InlineData(9, typeof(autoFire))]
    public void The_fighter_takes_up_its_builds_weapon_from_the_catalogue(int weaponChoice, Type weaponClass)
    {
        using var host = Scene(weaponChoice);
        host.Step(2);

        var wea = Driver(host).wea;
        Assert.NotNull(wea);
        Assert.Contains(wea!.Behaviours, b => b.GetType() == weaponClass);
        // The fighter's own weapon field must refer to the very object the equipped weapon hangs
        // under, or the two would be working on different drivers.
        Assert.Same(host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.weapon, wea.Parent);
    }

    [Fact]
    public void Holding_the_left_button_swings_the_sword_with_its_heavy_cut()
    {
        using var host = Scene(1);
        host.Step(3);
        var sword = Driver(host).wea!.GetBehaviour<BladeController>()!;
        Assert.False(sword.isSkilling);

        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();

        // The left button starts the attack tracked by isSkilling, not the one tracked by
        // isShooting, and does so within a single frame.
        Assert.True(sword.isSkilling);
        Assert.False(sword.isShooting);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_a_screen_button_takes_is_not_a_swing(bool onTheButton, bool swings)
    {
        using var host = ArmedFighterScene.Build(1, (b, _, _) =>
        {
            var canvas = Engine.Ui.UiBuild.NewCanvas("Shop", sortOrder: 10);
            Engine.Ui.UiBuild.AddButton(canvas, "buy", Vector2.Zero, new Vector2(300, 200), label: "买");
            b.Add(canvas);
        });
        host.Step(3);
        var sword = Driver(host).wea!.GetBehaviour<BladeController>()!;
        // A button of 300 by 200 centred at (960, 540) covers 810 to 1110 across and 440 to 640
        // up, so (200, 200) is well clear of it.
        var at = onTheButton ? new Vector2(960, 540) : new Vector2(200, 200);

        // The mouse as the window reports it: a pointer and a button.
        host.Input.MoveMouse(at);
        host.Input.PointerDown(0, at);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();

        Assert.Equal(swings, sword.isSkilling);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void With_the_mouse_the_bow_and_the_rifle_shoot_when_the_button_is_let_go(int weaponChoice)
    {
        using var host = Scene(weaponChoice);
        host.Step(3);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step(40);
        // Even 40 frames of holding must bring out no bullet; the shot belongs to the release,
        // unlike the sword, which swings on the press.
        Assert.Empty(host.Runtime.FindAll<BulletController>());

        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step(2);

        Assert.NotEmpty(host.Runtime.FindAll<BulletController>());
    }

    [Theory]
    [InlineData(1, typeof(BladeController))]
    [InlineData(12, typeof(SR))]
    public void On_map_one_the_human_holds_the_weapon_of_its_stored_build(int weaponChoice, Type weaponClass)
    {
        using var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        var build = ActorBuild.Default();
        build.weaponChoice = weaponChoice;
        // Stores the build as one integer per slot, each under the human prefix and that slot's
        // suffix. This has to come before Load and the key press, so that the stored build is
        // there when the match starts.
        for (var i = 0; i < ActorBuild.Length; i++) host.Store.SetInt($"{QuickMatch.HumanBuild}{ActorBuild.KeySuffixes[i]}", build[i]);
        host.Load(GameScenes.MainMenu).Step(2);
        // The key is pressed in the main menu and leads to map one; the 10 steps after it give the
        // fighter time to appear and take up its weapon.
        host.Input.Tap(Key.D1);
        host.Step(10);

        var wea = Driver(host).wea;
        Assert.NotNull(wea);
        Assert.Contains(wea!.Behaviours, b => b.GetType() == weaponClass);
    }

    [Fact]
    public void Equipping_twice_leaves_one_driver_and_one_skill_point()
    {
        // Works on the bare object tree, with no host or frames, so repeated equipping has to be
        // handled by Equip itself.
        var fighter = FighterTemplate.Build();
        var first = weapon.Equip(fighter);
        var second = weapon.Equip(fighter);

        Assert.Same(first, second);
        // Returning the same driver is not enough: a second call could still add another skill
        // point beneath it, so the children are counted by name.
        Assert.Single(fighter.Find(weapon.ObjectPath)!.Children, c => c.Name == weapon.SkillPointName);
    }
}
