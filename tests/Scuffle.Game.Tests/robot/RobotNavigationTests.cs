/*
 * Checks how robots change floors, leave a top plank and dash. The floor tests let the robot
 * settle, assert the floor it starts from, and then step frames until it arrives or time runs out;
 * that first assertion keeps a wrong start from passing as a result. The dash test calls the moves
 * directly instead of waiting for the robot to choose one.
 */
using System.Numerics;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Robots finding their way between the floors of the shipped map 1.</summary>
public class RobotNavigationTests
{
    private const string Robot = RobotFighter.RobotSeat;

    /// <summary>
    /// The floor number as the robot's getRespawn holds it; in these tests 1 is the ground, 2 the
    /// middle and 3 the top.
    /// </summary>
    private static int Floor(RobotFighter r) => r.GameObject.GetBehaviour<getRespawn>()!.floor;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_robot_on_a_middle_floor_comes_down_to_an_enemy_on_the_ground(int seed)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b2: Robot, r1: Robot), seed: seed);
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.Seconds(0.5f);
        Assert.Equal(2, Floor(red));

        // The height is asked for along with the floor number, so the robot has to be down near Y
        // 0 and not still on its way.
        Assert.True(scene.Until(() => Floor(red) == 1 && red.Transform.Position.Y < 0.5f, 8f), "the robot stayed up on its floor");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_robot_on_the_ground_gets_up_to_an_enemy_on_the_far_middle_floor(int seed)
    {
        // A human who stands still on the blue middle floor, too tough to be shot down meanwhile.
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, r2: Robot);
            g.playerChoice = ActorBuild.Default();
            g.playerChoice.hpPoint = 400;
        }, extra: (b, map) =>
        {
            // The match callback has already run in the menu, so playerChoice is in place when
            // this human is built during the map's load.
            var human = FighterTemplate.Build(TeamRules.Blue);
            human.Transform.LocalPosition = new Vector3(map.PointPosition(TeamRules.BlueRespawnTwo)!.Value, 0f);
            weapon.Equip(human);
            b.Add(human);
        }, seed: seed);
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(0.5f);
        Assert.Equal(1, Floor(red));

        // canJump is required besides the height, so that a robot merely passing 3.5 in the middle
        // of a jump does not count as having arrived.
        Assert.True(scene.Until(() => Floor(red) >= 2 && red.Transform.Position.Y > 3.5f && red.canJump, 20f),
            $"the robot never got up: at {red.Transform.Position}, floor {Floor(red)}");
    }
}

/// <summary>Top planks and fast-moves: who stays up, who drops, and who may dash at all.</summary>
public class RobotPlankAndDashTests
{
    private const string Robot = RobotFighter.RobotSeat;

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_ranged_robot_drops_through_a_top_plank_after_a_while_and_a_close_fighter_stays(int weaponNumber, bool drops)
    {
        // The weapon decides the kind of robot here: number 3 makes a ranged one, number 1 a close
        // fighter.
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot), tune: r => r.weaponChoice = weaponNumber);
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.In(() =>
        {
            red.Transform.Position = new System.Numerics.Vector3(9f, 7.7f, 0f);
            return 0;
        });
        scene.Seconds(1f);
        Assert.Equal(3, red.GameObject.GetBehaviour<getRespawn>()!.floor);
        Assert.InRange(red.be, 5, 9);

        scene.Seconds(10f);
        // From a start at 7.7, below 6 counts as dropped. The range for staying reaches up to 12,
        // so a robot caught in a jump still passes.
        if (drops) Assert.True(red.Transform.Position.Y < 6f, $"still up at {red.Transform.Position}");
        else Assert.InRange(red.Transform.Position.Y, 7.3f, 12f);
    }

    [Theory]
    [InlineData("pvp", 6, false)]
    [InlineData("rank", 2, false)]
    [InlineData("rank", 3, true)]
    public void Only_ranked_opponents_from_rank_three_dash(string mode, int rank, bool dashes)
    {
        // The rank is stored before the scene is built on this store. The pvp case has rank 6 and
        // still must not dash, which shows that the mode counts as well as the rank.
        var store = new Scuffle.Engine.Storage.MemorySettingsStore();
        store.SetInt(RankKeys.Rank, rank);
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, r1: Robot);
            g.mode = mode;
        }, store);
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.Seconds(1f);
        scene.In(() =>
        {
            // Jumping is allowed by hand and four kinds are tried in a row, so a refusal comes
            // from mode or rank and not from the robot's footing. No frame runs before
            // onFastMoving is read.
            red.canJump = true;
            for (var kind = 1; kind <= 4; kind++) red.ufm(kind);
            return 0;
        });
        Assert.Equal(dashes, red.onFastMoving);
    }
}
