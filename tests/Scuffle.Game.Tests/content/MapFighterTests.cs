/*
 * Drives the real local fighter with key presses on shipped maps in a headless host and checks
 * where its feet end up on planks, ladders and ledges. Run builds a one-map scene, places the
 * fighter and steps until it is ready to jump, so tests start from a settled stance. ClimbToTheTop
 * builds on Run and hands it back still running, with W held. The tests then press or release
 * keys, step simulated time and compare Feet with heights read from the same map file, so expected
 * values follow the map data. Whoever receives a Run has to dispose it.
 */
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
    internal sealed class Run : IDisposable
    {
        public Run(Vector2 feet, string mapFile = MapScenes.TrainingGroundFile)
        {
            // Map is filled in by this callback when the scene is built, which is why the property
            // starts out as null!. The index 5 has to match the Load call below.
            Host = new HeadlessHost(scenes => scenes.Register(5, "map", b =>
            {
                Map = MapBuilder.Build(b, MapScenes.Load(mapFile));
                var f = FighterTemplate.Build();
                f.Transform.LocalPosition = new Vector3(feet, 0f);
                f.Find("身体/body/weapon")!.AddBehaviour<FakeDriver>();
                b.Add(f);
            })) { FrameTime = 0.02f };
            Host.Load(5);
            Host.Step(10);
            // Waits for the landing, at most 300 steps or 6 s at 0.02 s a frame, because a key
            // pressed before the fighter can jump would not test what the caller means to test.
            Host.StepUntil(() => Player.canJump && !Player.fixJump, 300);
        }

        public HeadlessHost Host { get; }
        public MapLayout Map { get; private set; } = null!;
        /// <summary>
        /// Looked up by name at each access, so it works only once the scene is loaded and the
        /// fighter is in it.
        /// </summary>
        public player Player => Host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;
        public Vector2 Feet => new(Player.Transform.Position.X, Player.Transform.Position.Y);
        public Scuffle.Engine.Physics.Rigidbody2D Body => Player.GetBehaviour<Scuffle.Engine.Physics.Rigidbody2D>()!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Holding_S_on_the_plank_drops_the_fighter_through_and_the_plank_holds_it_again_after()
    {
        // Single makes the test throw unless the training ground has exactly one drop floor.
        var plank = MapScenes.Load(MapScenes.TrainingGroundFile).DropFloors.Single();
        using var run = new Run(new Vector2(1f, plank.Top + 0.05f));
        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);

        // S is down for three steps, 0.06 s, so the fall that follows has to finish without the
        // key.
        run.Host.Input.Hold(Key.S);
        run.Host.Step(3);
        run.Host.Input.Release(Key.S);
        Assert.True(run.Player.isDown);
        Assert.IsType<PE2D>(run.Player.PE!.GetBehaviour<PE2D>());

        // After 0.6 s the fighter must be past the plank and on the ground near height 0, with
        // isDown cleared.
        run.Host.StepSeconds(0.6f);
        Assert.False(run.Player.isDown);
        Assert.True(run.Feet.Y < 0.1f, $"landed at {run.Feet.Y}");

        // Back on top, it stands there.
        run.Player.Transform.Position = new Vector3(1f, plank.Top + 0.3f, 0f);
        // Released 0.3 above the plank, the feet stop at its top only if it is solid for the
        // fighter again; otherwise they would end near 0 as before.
        run.Host.StepSeconds(1f);
        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);
    }

    /// <summary>Climbs the map's first ladder with W held until the soles have been at the top for a while; returns the highest the soles got meanwhile.</summary>
    private static (Run Run, Ladder Ladder, Box Ledge, float Highest) ClimbToTheTop(string mapFile, float offLadderMiddle = 0f)
    {
        // Picks the leftmost ladder and the one twoFloor piece that starts to its left; Single
        // throws if there are none or several.
        var map = MapScenes.Load(mapFile);
        var ladder = map.Ladders.OrderBy(l => l.X).First();
        var ledge = map.Floors.Single(f => f.Name == "twoFloor" && f.Box.Left < ladder.X).Box;
        var run = new Run(new Vector2(ladder.X + offLadderMiddle, 0.05f), mapFile);
        run.Host.Input.Hold(Key.W);
        var highest = 0f;
        // 120 steps are 2.4 s of holding W. The height is sampled after each step, so an overshoot
        // that later settles back still shows in the result.
        for (var i = 0; i < 120; i++)
        {
            run.Host.Step();
            highest = MathF.Max(highest, run.Feet.Y);
        }

        return (run, ladder, ledge, highest);
    }

    // Off the middle: a climber who came to the ladder's edge by the ledge, partly under it.
    [Theory]
    [InlineData(MapScenes.TrainingGroundFile, true, 0f)]
    [InlineData(MapScenes.MapOneFile, true, 0f)]
    [InlineData(MapScenes.MapOneFile, false, 0f)]
    [InlineData(MapScenes.MapOneFile, true, -0.7f)]
    public void Holding_W_climbs_to_the_top_rung_and_stands_there_and_a_tap_aside_steps_onto_the_ledge(string mapFile, bool letGoOfW, float offLadderMiddle)
    {
        var (run, ladder, ledge, highest) = ClimbToTheTop(mapFile, offLadderMiddle);
        // Takes over the Run from the tuple, so it is disposed even when an assert fails.
        using var _ = run;
        Assert.True(run.Player.isClimbing);
        Assert.Equal(ledge.Top, ladder.Top);
        // No hovering above the top: the soles stop level with the ledge beside the ladder.
        Assert.InRange(highest, ladder.Top, ladder.Top + 0.05f);
        Assert.InRange(run.Feet.Y, ladder.Top, ladder.Top + 0.05f);

        // The rows with false keep W held during the step aside, so both ways of leaving the
        // ladder are covered.
        if (letGoOfW)
        {
            run.Host.Input.Release(Key.W);
            run.Host.StepSeconds(0.3f);
            Assert.InRange(run.Feet.Y, ladder.Top, ladder.Top + 0.05f);
        }

        // A leads left, the side on which ClimbToTheTop chose the ledge. It is held for 0.1 s,
        // five steps, and the following second lets the fighter come to rest.
        run.Host.Input.Hold(Key.A);
        run.Host.StepSeconds(0.1f);
        run.Host.Input.Release(Key.A);
        run.Host.Input.Release(Key.W);
        run.Host.StepSeconds(1f);

        Assert.InRange(run.Feet.Y, ledge.Top - 0.05f, ledge.Top + 0.05f);
        Assert.Equal(2, run.Player.GetBehaviour<Scuffle.Game.core.getRespawn>()!.floor);
        // A short step onto the ledge, not a slide across it.
        Assert.InRange(ladder.X - run.Feet.X, 0.5f, 2.5f);
        Assert.Equal(0f, run.Body.Velocity.X);
    }

    [Fact]
    public void S_on_the_top_rung_lets_go_of_the_ladder()
    {
        var (run, ladder, _, _) = ClimbToTheTop(MapScenes.MapOneFile);
        using var _ = run;
        run.Host.Input.Release(Key.W);
        run.Host.Input.Hold(Key.S);
        run.Host.StepSeconds(1f);
        Assert.False(run.Player.isClimbing);
        Assert.True(run.Feet.Y < ladder.Bottom + 0.1f, $"still up at {run.Feet}");
    }

    [Fact]
    public void A_jump_from_under_the_plank_goes_up_through_it_and_lands_on_top()
    {
        var plank = MapScenes.Load(MapScenes.TrainingGroundFile).DropFloors.Single();
        using var run = new Run(new Vector2(1f, 0.05f));

        // A tap at x = 1, where the plank hangs overhead; 1.5 s covers the rise through it and the
        // landing.
        run.Host.Input.Tap(Key.W);
        run.Host.StepSeconds(1.5f);

        Assert.InRange(run.Feet.Y, plank.Top - 0.05f, plank.Top + 0.05f);
    }
}
