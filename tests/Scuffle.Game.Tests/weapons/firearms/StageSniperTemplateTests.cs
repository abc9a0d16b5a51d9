/*
 * Tests the two snipers that stand on the stage and fire when a message locks them onto a fighter.
 * The first test builds a sniper from its template and follows the round to its damage and the
 * credited killer; the second takes the snipers from the real map file and checks the round and
 * the aim. Both find the sniper by name.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage.map;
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

        // Names who gets the credit and whose attack point counts, so it is sent before the shot.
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

    [Theory]
    [InlineData("bsniper", "Red", sniper.AtRedLayer)]
    [InlineData("rsniper", "Blue", sniper.AtBlueLayer)]
    public void The_snipers_of_map_one_answer_a_lock_with_a_round_aimed_at_the_fighter(string name, string targetTeam, int layer)
    {
        using var scene = new WeaponScene();
        var map = MapParser.Load(Path.Combine(MapScenes.MapFolder, MapScenes.MapOneFile));
        scene.Spawn(MapBuilder.BuildStage(map).Stage);
        var target = scene.Fighter("Target", targetTeam, x: 0f, y: 2f);
        var post = scene.Runtime.Find(name)!;

        post.Send(MessageNames.fire, target.GameObject);

        var round = Assert.Single(scene.Runtime.FindAll<BulletController>());
        Assert.StartsWith("StageSniperRound", round.GameObject.Name);
        Assert.Equal(layer, round.GameObject.Layer);
        var aim = target.Transform.Position - post.Transform.Position;
        // Atan2 gives an angle from -180 to 180, so the sniper's rotation is brought into that
        // range first.
        Assert.Equal(MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI, Signed(post.Transform.EulerZ), 1);
    }

    /// <summary>
    /// Turns 350 into -10 and leaves 180 and below unchanged; it expects input from 0 to 360.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
