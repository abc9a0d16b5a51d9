using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Xunit;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// The later battle maps hold a whole robot match: four robots, two a side, play to the team target
/// inside ten minutes of game time, each robot gets between floors, and none stands wedged in one
/// spot for half a minute without an enemy in its sights.
/// </summary>
public class RobotMapMatchTests
{
    private const float TimeLimit = 600f;
    private const float LongestStill = 30f;

    [Theory]
    [InlineData(GameScenes.MapTwo, 1)]
    [InlineData(GameScenes.MapTwo, 2)]
    [InlineData(GameScenes.MapThree, 1)]
    [InlineData(GameScenes.MapThree, 2)]
    [InlineData(GameScenes.MapFour, 1)]
    [InlineData(GameScenes.MapFour, 2)]
    public void Four_robots_play_a_battle_map_to_the_target_moving_between_floors(int scene, int seed)
    {
        using var m = new RobotMapMatch(scene, seed);
        Assert.Equal(4, m.Robots.Count);
        Assert.Equal(countBoard.TeamTarget, m.Board.Score);

        m.Play(TimeLimit);

        Assert.True(m.Board.stop, "the match did not end: " + m.Describe());
        Assert.Equal(countBoard.TeamTarget, Math.Max(m.Board.BlueScore, m.Board.RedScore));
        Assert.All(m.Report(), r =>
        {
            Assert.True(r.Floors.Count >= 2, $"{r.Name} never left floor {string.Join(",", r.Floors)}: {m.Describe()}");
            Assert.True(r.LongestStill < LongestStill, $"{r.Name} stood {r.LongestStill:0}s at {r.StillAt}: {m.Describe()}");
        });
    }
}
