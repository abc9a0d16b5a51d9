/*
 * Runs two robots a side until somebody dies, then checks that the robots' deaths, their kills and
 * the team scores on the board agree, and that a fallen robot returns. No frame runs between those
 * sums, so they describe the same moment.
 */
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Robots against robots on the shipped map 1, with the real weapons in their hands.</summary>
public class RobotMatchTests
{
    private const string Robot = RobotFighter.RobotSeat;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Four_robots_on_map_one_trade_kills_that_score_for_the_killers_team(int seed)
    {
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, Robot, Robot, Robot, Robot);
            (g.b1, g.b2, g.r1, g.r2) = ("蓝一", "蓝二", "红一", "红二");
        }, seed: seed);
        Assert.Equal(4, scene.Robots.Count);
        var board = scene.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

        Assert.True(scene.Until(() => scene.Robots.Sum(r => r.deaths) >= 1, 60f), "nobody died in a minute of fighting");

        // Counted afresh, since two robots can fall in the same frame and the total may then be
        // more than 1.
        var deaths = scene.Robots.Sum(r => r.deaths);
        Assert.Equal(deaths, board.BlueScore + board.RedScore);
        var blueDeaths = scene.Robots.Where(r => r.GameObject.Tag == TeamRules.Blue).Sum(r => r.deaths);
        // A blue death is a point for red: 2 blue deaths and 1 red one make RedScore 2 and
        // BlueScore 1.
        Assert.Equal(blueDeaths, board.RedScore);
        // Every death here came from a weapon of the other side: the killers count them.
        Assert.Equal(deaths, scene.Robots.Sum(r => r.kills));
        var killer = scene.Robots.First(r => r.kills > 0);
        Assert.True(killer.scores >= 1200f);

        var fallen = scene.Robots.First(r => r.deaths > 0);
        Assert.True(scene.Until(() => fallen.alive, 4f), "the fallen robot never came back");
    }
}
