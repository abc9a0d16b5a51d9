using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons.firearms;

public class StageSniperTemplateTests
{
    [Theory]
    [InlineData("bsniper", "Red", "Blue", sniper.AtRedLayer)]
    [InlineData("rsniper", "Blue", "Red", sniper.AtBlueLayer)]
    public void A_stage_sniper_hits_a_locked_fighter_across_the_map_at_full_strength(string name, string targetTeam, string lockerTeam, int layer)
    {
        using var scene = new WeaponScene();
        var template = name == "bsniper" ? Firearms.BlueSniper : Firearms.RedSniper;
        var locker = scene.Fighter("Locker", lockerTeam, x: -3f, y: 8f);
        locker.Attack = 75f;
        var target = scene.Fighter("Target", targetTeam, x: 24f, y: 2f);
        // Placed with the map, not cloned: fighters find it by its own name.
        var built = template.Build();
        built.Transform.LocalPosition = new Vector3(-20f, 6f, 0);
        var post = scene.Spawn(built);
        Assert.Same(post, scene.Runtime.Find(name));

        post.Send(MessageNames.getKiller, locker.GameObject);
        post.Send(MessageNames.fire, target.GameObject);
        var round = Assert.Single(scene.Runtime.FindAll<BulletController>());
        Assert.Equal(layer, round.GameObject.Layer);
        scene.Frames(60);

        // A stage sniper's round keeps its damage however far it flew.
        var expected = (float)WeaponRules.ByAttackPoint(round.basehurt, 75f);
        Assert.Equal(expected, Assert.Single(target.Hurts), 1);
        Assert.Same(locker.GameObject, Assert.Single(target.Killers));
    }
}
