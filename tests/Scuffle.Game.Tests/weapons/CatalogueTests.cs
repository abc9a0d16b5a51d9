/*
 * Puts the weapons numbered 1 to 13 through the same attack and checks that the enemy is hurt and
 * the owner is not. The main theory sets two fighters in a WeaponScene, equips the weapon by
 * messages, then lets an AttackHolder press the attack until a hurt is recorded. The other tests
 * cover the shotgun's casing and numbers that have no weapon.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons;

public class CatalogueTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(9, false)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(7, false)]
    [InlineData(13, false)]
    public void Every_catalogued_weapon_attacks_for_its_owners_side(int number, bool closeCombat)
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", 0f);
        var body = new GameObject("身体", owner.GameObject);
        // Nested as 身体, body, weapon under the owner, the same chain Wield builds in
        // CombatSoundTests for heavy blows.
        _ = new GameObject("weapon", new GameObject("body", body));
        var target = scene.Fighter("RedOne", "Red", x: 1.2f);
        var weapon = scene.Clone(WeaponNumbers.Template(number)!, 0f, 0f, owner.Transform);
        weapon.Send(MessageNames.identify, "Blue");
        weapon.Send(MessageNames.getPlayer, owner.GameObject);
        weapon.Send(MessageNames.getAttackPoint, 50f);
        scene.Frames(15);

        Assert.Equal(closeCombat, weapon.GetBehaviour<BladeController>() is not null || weapon.GetBehaviour<zhongfu>() is not null);
        // The attack held as a fighter holds it (every frame), and let go now and then.
        var hand = owner.GameObject.AddBehaviour<AttackHolder>();
        hand.Weapon = weapon;
        hand.Held = MessageNames.hit;
        // Stops at the first recorded hurt; 60 frames is the limit, so a weapon that misses fails
        // at NotEmpty below.
        for (var i = 0; i < 60 && target.Hurts.Count == 0; i++)
        {
            scene.Frames(1);
            // True at i = 19, 39 and 59. Weapons that shoot on release, such as 11 and 12, need
            // this to fire within the loop.
            if (i % 20 == 19) weapon.Send(MessageNames.actuallyFire);
        }

        Assert.NotEmpty(target.Hurts);
        Assert.Empty(owner.Hurts);
    }

    [Fact]
    public void A_shotgun_throws_out_a_casing_that_is_soon_gone()
    {
        using var scene = new WeaponScene();
        var gun = scene.Clone(Firearms.Shotgun, 0f);
        gun.Send(MessageNames.identify, "Blue");

        gun.Send(MessageNames.fire);
        Assert.Equal(1, scene.CountNamed("ShotgunShell(Clone)"));
        scene.Frames(50);
        Assert.Equal(0, scene.CountNamed("ShotgunShell(Clone)"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(-1)]
    public void Unknown_weapon_numbers_have_none(int number) => Assert.Null(WeaponNumbers.Template(number));
}
