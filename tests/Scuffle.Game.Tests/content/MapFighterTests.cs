using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;
using Scuffle.Game.Tests.fighter;
using Xunit;

namespace Scuffle.Game.Tests.content;

/// <summary>The real local fighter, played by keys on the shipped training ground.</summary>
public class MapFighterTests
{
    private sealed class Run : IDisposable
    {
        public Run(Vector2 feet)
        {
            Host = new HeadlessHost(scenes => scenes.Register(5, "training", b =>
            {
                Map = MapBuilder.Build(b, MapScenes.Load(MapScenes.TrainingGroundFile));
                var f = FighterTemplate.Build();
                f.Transform.LocalPosition = new Vector3(feet, 0f);
                f.Find("身体/body/weapon")!.AddBehaviour<FakeDriver>();
                b.Add(f);
            })) { FrameTime = 0.02f };
            Host.Load(5);
            Host.Step(10);
            Host.StepUntil(() => Player.canJump && !Player.fixJump, 300);
        }

        public HeadlessHost Host { get; }
        public MapLayout Map { get; private set; } = null!;
        public player Player => Host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;
        public Vector2 Feet => new(Player.Transform.Position.X, Player.Transform.Position.Y);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Holding_S_on_the_plank_drops_the_fighter_through_and_the_plank_holds_it_again_after()
    {
        var plank = MapScenes.Load(MapScenes.TrainingGroundFile).DropFloors.Single();
        using var run = new Run(new Vector2(1f, plank.Top + 0.05f));
        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);

        run.Host.Input.Hold(Key.S);
        run.Host.Step(3);
        run.Host.Input.Release(Key.S);
        Assert.True(run.Player.isDown);
        Assert.IsType<PE2D>(run.Player.PE!.GetBehaviour<PE2D>());

        run.Host.StepSeconds(0.6f);
        Assert.False(run.Player.isDown);
        Assert.True(run.Feet.Y < 0.1f, $"landed at {run.Feet.Y}");

        // Back on top, it stands there.
        run.Player.Transform.Position = new Vector3(1f, plank.Top + 0.3f, 0f);
        run.Host.StepSeconds(1f);
        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);
    }

    [Fact]
    public void Holding_W_at_the_ladder_climbs_and_a_step_aside_lands_on_the_ledge()
    {
        var map = MapScenes.Load(MapScenes.TrainingGroundFile);
        var ladder = map.Ladders.Single();
        var ledge = map.Floors.Single(f => f.Name == "twoFloor");
        using var run = new Run(new Vector2(ladder.X, 0.05f));

        run.Host.Input.Hold(Key.W);
        run.Host.Step(5);
        Assert.True(run.Player.isClimbing);
        Assert.True(run.Host.StepUntil(() => !run.Player.isClimbing, 200), "still climbing");
        Assert.True(run.Feet.Y > ledge.Box.Top, $"the climb ended below the ledge, at {run.Feet}");
        run.Host.Input.Release(Key.W);
        run.Host.Input.Hold(Key.A);
        run.Host.StepSeconds(0.1f);
        run.Host.Input.Release(Key.A);
        run.Host.StepSeconds(0.8f);

        Assert.InRange(run.Feet.Y, ledge.Box.Top - 0.05f, ledge.Box.Top + 0.05f);
        Assert.Equal(2, run.Player.GetBehaviour<Scuffle.Game.core.getRespawn>()!.floor);
    }

    [Fact]
    public void A_jump_from_under_the_plank_goes_up_through_it_and_lands_on_top()
    {
        var plank = MapScenes.Load(MapScenes.TrainingGroundFile).DropFloors.Single();
        using var run = new Run(new Vector2(1f, 0.05f));

        run.Host.Input.Tap(Key.W);
        run.Host.StepSeconds(1.5f);

        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);
    }
}
