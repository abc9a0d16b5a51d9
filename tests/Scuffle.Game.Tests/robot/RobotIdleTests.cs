using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.robot;
using Xunit;

namespace Scuffle.Game.Tests.robot;

/// <summary>Four robots left to fight on map 1 through the game's own scenes: none of them stands about while there is someone to fight.</summary>
public class RobotIdleTests
{
    private const float Step = 0.02f;

    /// <summary>Longest a live robot may stay within half a unit of one spot while a live enemy exists.</summary>
    private const float MostIdle = 10f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_live_robot_stands_still_for_long_while_a_live_enemy_exists(int seed)
    {
        using var host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore(), seed) { FrameTime = Step };
        host.Load(GameScenes.MainMenu).Step(2);
        using (host.Runtime.Enter()) QuickMatch.SeatRobotsOnly(globalController.Instance!, ["蓝一", "蓝二", "红一", "红二"]);
        host.Load(GameScenes.MapOne).Step(2);

        var watch = new RobotIdleWatch(MostIdle);
        // Three minutes of fighting, or the end of the match, whichever comes first.
        for (var i = 0; i < (int)(180f / Step) && host.Runtime.Scenes.ActiveSceneIndex == GameScenes.MapOne; i++)
        {
            host.Step();
            watch.Sample(host.Runtime, Step);
        }

        watch.Finish(host.Runtime);
        Assert.True(watch.WatchedSeconds > 4 * 60f, $"the robots were seen fighting for only {watch.WatchedSeconds:F0} s");
        Assert.True(watch.Spells.Count == 0, string.Join("; ", watch.Spells.Select(s =>
            $"{s.Seat} (weapon {s.Weapon}) stood {s.Seconds:F1} s at ({s.At.X:F1}, {s.At.Y:F1}) from t {s.Start:F0} s")));
    }
}
