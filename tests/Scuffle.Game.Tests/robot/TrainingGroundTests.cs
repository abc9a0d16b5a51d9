using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The shipped training ground: its two dummies where the map puts them, facing the human.</summary>
public class TrainingGroundTests
{
    private static HeadlessHost Ground()
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.TrainingGround);
        host.Step(3);
        return host;
    }

    [Fact]
    public void Both_dummies_stand_on_the_floor_at_the_maps_dummy_spots()
    {
        using var host = Ground();
        var map = MapScenes.Load(MapScenes.TrainingGroundFile);

        foreach (var (spot, name, _, _) in TrainingDummy.Ground)
        {
            var dummy = host.Find(name);
            Assert.NotNull(dummy);
            Assert.NotNull(dummy.GetBehaviour<bazi>());
            var at = map.Dummies.Single(d => d.Name == spot).Position;
            Assert.Equal(at.X, dummy.Transform.Position.X, 3);
            var floorTop = map.Floors.Single(f => f.Ground).Box.Top;
            Assert.InRange(dummy.Transform.Position.Y, floorTop, floorTop + 0.05f);
        }
    }

    [Fact]
    public void The_dummies_are_on_the_other_side_from_the_human_and_take_its_penetration()
    {
        using var host = Ground();
        var human = host.Runtime.FindAllWithTag(TeamRules.Blue).Single(o => o.GetBehaviour<player>() is not null);
        var dummies = host.Runtime.FindAllWithTag(TeamRules.Red).Where(o => o.GetBehaviour<bazi>() is not null).ToList();
        Assert.Equal(2, dummies.Count);

        human.GetBehaviour<player>()!.penetration = 0.3f;
        var d = dummies[0].GetBehaviour<bazi>()!;
        using (host.Runtime.Enter())
        {
            MessageDispatcher.Send(dummies[0], "getKiller", human);
            MessageDispatcher.Send(dummies[0], "hurt", 10f);
        }

        Assert.Equal(0.3f, d.getPenetrate);
    }
}
