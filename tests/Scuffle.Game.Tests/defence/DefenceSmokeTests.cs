/*
 * Runs the scene from its first rest through one cleared wave, checking that the four red robots
 * stay dead until the wave is called.
 */
namespace Scuffle.Game.Tests.defence;

public class DefenceSmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var run = new DefenceRun();
        Assert.Equal(1, run.SceneIndex);
        var c = run.Controller;
        Assert.Equal(4, c.robot.Count);
        run.Host.Step(50);
        Assert.All(run.Red, r => Assert.False(r.alive));
        run.CallWave();
        run.ClearWave();
        Assert.Equal(1, c.wave);
        Assert.True(c.money >= 400f, $"money {c.money}");
    }
}
