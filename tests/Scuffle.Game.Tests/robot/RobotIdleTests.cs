using Scuffle.Game.content.scenes;
using Scuffle.Game.robot;
using Scuffle.Game.Tests.scenarios;
using Xunit;

namespace Scuffle.Game.Tests.robot;

/// <summary>Four robots left to fight on map 1 through the game's own scenes: none of them stands about while there is someone to fight.</summary>
public class RobotIdleTests
{
    /// <summary>Longest a live robot may stay within half a unit of one spot while a live enemy exists.</summary>
    private const float MostIdle = 10f;

    private const float Minutes = 3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_live_robot_stands_still_for_long_while_a_live_enemy_exists(int seed)
    {
        using var m = new RobotMapMatch(GameScenes.MapOne, seed);
        var watch = new RobotIdleWatch(MostIdle);
        // A few minutes of fighting, or the end of the match, whichever comes first.
        for (var i = 0; i < (int)(Minutes * 60f / RobotMapMatch.FrameTime) && !m.Board.stop; i++)
        {
            m.Host.Step();
            watch.Sample(m.Host.Runtime, RobotMapMatch.FrameTime);
        }

        watch.Finish(m.Host.Runtime);
        Assert.True(watch.WatchedSeconds > 4 * 60f, $"the robots were seen fighting for only {watch.WatchedSeconds:F0} s");
        Assert.True(watch.Spells.Count == 0, string.Join("; ", watch.Spells.Select(s =>
            $"{s.Seat} (weapon {s.Weapon}) stood {s.Seconds:F1} s at ({s.At.X:F1}, {s.At.Y:F1}) from t {s.Start:F0} s")));
    }
}
