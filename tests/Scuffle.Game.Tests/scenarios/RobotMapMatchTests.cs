using Scuffle.Game.content.scenes;
using Xunit;
using Xunit.Abstractions;

namespace Scuffle.Game.Tests.scenarios;

public class RobotMapMatchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(3, 5)]
    [InlineData(3, 6)]
    [InlineData(3, 7)]
    [InlineData(3, 8)]
    [InlineData(3, 9)]
    [InlineData(3, 10)]
    [InlineData(3, 11)]
    
    public void Probe(int scene, int seed)
    {
        using var m = new RobotMapMatch(scene, seed);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        m.Play(600f);
        output.WriteLine(m.Describe() + string.Join(",", m.Robots.Select(r => r.weaponChoice)) + $" wall {sw.Elapsed.TotalSeconds:0.0}s");
        Assert.True(m.Board.stop, m.Describe());
    }
}
