using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.weapons;

namespace Scuffle.Game.Tests.fighter;

/// <summary>Real shots on a real fighter: what the weapons send reaches the damage rule through the hit parts.</summary>
public class DamageByWeaponTests
{
    [Fact]
    public void A_shot_hurts_the_fighter_by_its_rule_and_pays_the_shooter()
    {
        using var scene = new WeaponScene();
        var shooter = new GameObject("Shooter") { Tag = TeamRules.Blue };
        var attacker = shooter.AddBehaviour<TestAttacker>();
        attacker.penetration = 0.5f;
        scene.Spawn(shooter);
        var target = FighterTemplate.Build(TeamRules.Red);
        target.Transform.LocalPosition = new Vector3(2f, -1f, 0f);
        scene.Spawn(target);
        var p = target.GetBehaviour<player>()!;
        scene.Frames(2);

        // 40 by attack point 100 (a shot barely aged); the first hit lands before the shooter's penetration is known.
        scene.Fire(WeaponScene.Shot(_ => { }), 0f, face: 1, attackPoint: 100, enemyTag: TeamRules.Red, owner: shooter);
        scene.Frames(10);
        Assert.Same(shooter, p.killer);
        Assert.Equal(p.maxHP - 40f, p.HP, 1);
        Assert.Equal(40f, Assert.Single(attacker.Scores), 1);

        scene.Fire(WeaponScene.Shot(_ => { }), 0f, face: 1, attackPoint: 100, enemyTag: TeamRules.Red, owner: shooter);
        scene.Frames(10);
        Assert.Equal(p.maxHP - 40f - 60f, p.HP, 1);
    }
}
