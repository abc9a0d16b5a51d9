/*
 * Checks that the shipped maps can be travelled as they are laid out: planks within a jump,
 * ladders leading to a ledge, respawn points above a floor. The plank and respawn tests stage the
 * map data in a StageKit host with its fighter bodies, while the ladder test borrows
 * MapFighterTests.Run and uses real keys. Ladders and Files build the theory rows from the map
 * lists, so a map added to BattleMapFiles is tested without a change here. Expected heights come
 * from the map, with 0.05 allowed either way.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Physics;
using Scuffle.Game.content.scenes;
using Scuffle.Game.skills.stage.map;
using Scuffle.Game.Tests.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.content;

/// <summary>The shipped maps played by a fighter-like body: what the level design promises holds in the physics.</summary>
public class MapPlayTests
{
    /// <summary>
    /// One row per ladder, given as file and index, so a failure names a single ladder. A map
    /// without ladders adds no rows.
    /// </summary>
    public static TheoryData<string, int> Ladders()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in MapScenes.BattleMapFiles.Append(MapScenes.TrainingGroundFile))
        {
            for (var i = 0; i < MapScenes.Load(file).Ladders.Count; i++) data.Add(file, i);
        }

        return data;
    }

    public static TheoryData<string> Files() => new(MapScenes.BattleMapFiles.Append(MapScenes.TrainingGroundFile));

    private const float WalkSpeed = 15f;

    /// <summary>A jump that clears a little over 4 units under the fighters' gravity (8 × 9.81).</summary>
    private const float JumpSpeed = 25.5f;

    [Fact]
    public void Each_top_plank_of_map_one_is_a_jump_up_from_the_end_of_a_middle_floor()
    {
        var map = MapScenes.Load(MapScenes.MapOneFile);
        using var host = StageKit.Host();
        host.Stage(map);
        foreach (var plank in map.DropFloors)
        {
            // Needs exactly one middle floor that overlaps the plank sideways. The comparisons are
            // strict, so a floor that merely touches the plank's end does not count.
            var ledge = map.Floors.Single(f => f.Name == "twoFloor" && f.Box.Left < plank.Right && plank.Left < f.Box.Right);
            // Under the plank's overhang of the ledge.
            var x = (MathF.Max(ledge.Box.Left, plank.Left) + MathF.Min(ledge.Box.Right, plank.Right)) / 2f;
            // The start is the middle of the shared stretch: a ledge from -10 to -4 under a plank
            // from -6 to 6 gives x = -5.
            var f = host.Fighter(new Vector2(x, ledge.Box.Top + 0.05f));
            host.StepSeconds(0.3f);
            Assert.InRange(f.Feet().Y, ledge.Box.Top - 0.05f, ledge.Box.Top + 0.05f);

            // The jump is set as a velocity, without a key. Rising at 25.5 against 78.48 takes
            // about 0.32 s and gains about 4.14 units, so 1.5 s is ample for the landing.
            f.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(0, JumpSpeed);
            host.StepSeconds(1.5f);

            Assert.InRange(f.Feet().Y, plank.Top - 0.05f, plank.Top + 0.05f);
            // Takes this fighter out of play before the next plank gets its own.
            f.GameObject.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Ladders))]
    public void A_climber_gets_from_the_ground_onto_the_ledge_beside_each_ladder(string file, int index)
    {
        var map = MapScenes.Load(file);
        var ladder = map.Ladders[index];
        // Where the ladder leads: the ledge or plank whose end is nearest, above the ladder's foot.
        var ledge = map.Floors.Where(f => !f.Ground).Select(f => f.Box).Concat(map.DropFloors.Select(d => d.Box))
            .Where(b => b.Top <= ladder.Top && b.Top > ladder.Bottom + 1f)
            .OrderBy(b => MathF.Min(MathF.Abs(b.Left - ladder.X), MathF.Abs(b.Right - ladder.X))).First();
        // The real fighter, with the keys: W held up to the top rung, then a short walk across.
        using var run = new MapFighterTests.Run(new Vector2(ladder.X, ladder.Bottom + 0.05f), file);
        run.Host.Input.Hold(Key.W);
        Assert.True(run.Host.StepUntil(() => run.Player.isClimbing, 20), "the ladder never offered a climb");
        Assert.True(run.Host.StepUntil(() => run.Feet.Y >= ladder.Top, 200), $"the climb stopped at {run.Feet}");
        // Walks toward the ledge's centre, so the same test serves ladders on either side. W stays
        // down meanwhile, and both walking keys are released afterwards because either may be the
        // one held.
        run.Host.Input.Hold(ledge.Center.X < ladder.X ? Key.A : Key.D);
        run.Host.StepSeconds(0.2f);
        run.Host.Input.Release(Key.A);
        run.Host.Input.Release(Key.D);
        run.Host.Input.Release(Key.W);
        run.Host.StepSeconds(1f);
        Assert.InRange(run.Feet.Y, ledge.Top - 0.05f, ledge.Top + 0.05f);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_fighter_dropped_at_any_respawn_point_lands_near_it(string file)
    {
        var map = MapScenes.Load(file);
        using var host = StageKit.Host();
        host.Stage(map);
        // All the points are tried in one simulation, each fighter kept with its point for the
        // checks below.
        var fighters = map.Respawns.Select(r => (r, host.Fighter(r.Position))).ToList();

        host.StepSeconds(1.5f);

        foreach (var (point, f) in fighters)
        {
            // The expected height is the first surface under the point within the parser's drop
            // limit; with none there, Value throws and the test fails.
            var floor = MapGeometry.SurfaceBelow(map, point.Position, MapParser.RespawnDropLimit)!.Value;
            Assert.InRange(f.Feet().Y, floor - 0.05f, floor + 0.05f);
            Assert.InRange(f.Feet().X, point.Position.X - 0.1f, point.Position.X + 0.1f);
        }
    }
}
