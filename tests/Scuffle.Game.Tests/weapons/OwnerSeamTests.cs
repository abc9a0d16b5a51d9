/*
 * Checks that WeaponRules.OwnerOf shows weapons a fighter's state under the owner's names, for a
 * fighter built from its template without a scene.
 */
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

public class OwnerSeamTests
{
    [Fact]
    public void Weapons_read_the_local_fighter_through_the_owner_seam()
    {
        var fighter = FighterTemplate.Build(TeamRules.Red);
        var p = fighter.GetBehaviour<player>()!;
        p.r = true;
        p.attackPoint = 64f;
        // Surfaces as owner.Passive, so it must equal Firearm.SteadyHandPassive.
        p.bdChoice = 10;
        p.isDizzy = true;

        var owner = WeaponRules.OwnerOf(fighter)!;

        Assert.True(owner.Deflects);
        Assert.Equal(64f, owner.AttackPoint);
        Assert.Equal(Firearm.SteadyHandPassive, owner.Passive);
        Assert.True(owner.CannotAct);
        Assert.False(owner.IsRobot);
    }
}
