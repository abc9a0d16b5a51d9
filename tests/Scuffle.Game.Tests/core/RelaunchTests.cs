/*
 * Checks that a second run finds what the first one stored. Both runs use the same temp folder,
 * but each opens its own FileSettingsStore, so values have to pass through the disk. The folder
 * belongs to one test and goes in Dispose.
 */
using Scuffle.Engine.Common;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;

namespace Scuffle.Game.Tests.core;

/// <summary>The profile and settings outlive the run that wrote them (a store file in a temp folder).</summary>
public class RelaunchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scuffle-game-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private CoreScene Launch() => new CoreScene(new FileSettingsStore(_dir, new MemoryLog())).Launch().Step();

    [Fact]
    public void Builds_counters_rank_and_layout_are_there_at_the_next_launch_and_the_launch_bonus_walk_is_not()
    {
        // The block ends the first run before the second opens the same folder.
        using (var first = Launch())
        {
            first.Profile.save(new ActorBuild([2, 2, 2, 2, 2, 2, 2, 5, 5, 5, 5, 2]), 1, "第一");
            first.Profile.saveMatch();
            first.Global.setFPS(30);
            first.Global.skillButtonPosition = [7f, 8f];
            first.Global.savePosition();
            // Enough for one promotion: the next step turns 360 at rank 0 into rank 1 with 10, and
            // 10 stays put in the second run.
            first.Store.SetInt("rankScore", 360);
            first.Step();
        }

        using var second = Launch();

        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2, 2, 5, 5, 5, 5, 2 }, second.Profile.getList(1));
        Assert.Equal("第一", second.Profile.getName(1));
        Assert.Equal(1, second.Profile.getMatch());
        Assert.Equal(30, second.Host.Runtime.Time.TargetFrameRate);
        Assert.Equal((1, 10), (second.Store.GetInt("rank"), second.Store.GetInt("rankScore")));
        Assert.Equal(new System.Numerics.Vector2(7f, 8f), second.Control("Button4").AnchoredPosition);
        // The keys still hold 0, so the first run's walk was not saved with the rest.
        Assert.All(RobotBonus.Keys, k => Assert.Equal(0f, second.Store.GetFloat(k)));
    }
}
