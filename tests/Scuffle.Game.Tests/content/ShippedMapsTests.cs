/*
 * Checks the shipped maps both as data and as running scenes. The data tests read a file with Load
 * and look at symmetry, levels, respawn sides, sizes and, through MapReach, whether the surfaces
 * can be reached from the ground. The scene tests open a registered scene by index with Scene and
 * inspect the objects, camera, sprites and hazards in it. Maps and BattleMaps supply the theory
 * rows. The last test builds a scene from a broken file and expects an error object and log lines
 * where a stage would otherwise be.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;
using Xunit;

namespace Scuffle.Game.Tests.content;

public class ShippedMapsTests
{
    /// <summary>
    /// Pairs a scene index with the file it is built from. The training ground and the defence map
    /// are listed here but not in BattleMaps, so the rules about two fair sides are not applied to
    /// them.
    /// </summary>
    public static TheoryData<int, string> Maps => new()
    {
        { GameScenes.MapOne, MapScenes.MapOneFile },
        { GameScenes.MapTwo, MapScenes.MapTwoFile },
        { GameScenes.MapThree, MapScenes.MapThreeFile },
        { GameScenes.MapFour, MapScenes.MapFourFile },
        { GameScenes.TrainingGround, MapScenes.TrainingGroundFile },
        { GameScenes.Defence, DefenceScene.MapFile },
    };

    /// <summary>
    /// The first value is the battle number that GameScenes.BattleMap turns into a scene index, not
    /// the index itself.
    /// </summary>
    public static TheoryData<int, string> BattleMaps => new()
    {
        { 1, MapScenes.MapOneFile },
        { 2, MapScenes.MapTwoFile },
        { 3, MapScenes.MapThreeFile },
        { 4, MapScenes.MapFourFile },
    };

    private static MapData Load(string file) => MapScenes.Load(file);

    /// <summary>
    /// The caller disposes the host. At 0.02 s a frame, 50 steps make a second, which the step
    /// limits further down rely on.
    /// </summary>
    private static HeadlessHost Scene(int index)
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(index);
        return host;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_file_loads_for_its_scene(int scene, string file)
    {
        var map = Load(file);

        Assert.Equal(scene, map.Scene);
        Assert.NotNull(map.Background);
    }

    /// <summary>
    /// A fighter against a wall or on the ground still sees the backdrop to the edge of a wide
    /// (16:9) window, never the bare clear colour beyond it: the view is the map's camera size up
    /// and down, and the camera leans a little further toward the aim.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void The_backdrop_fills_the_view_of_a_fighter_at_any_edge_of_the_map(int scene, string file)
    {
        var map = Load(file);
        using var host = Scene(scene);
        var backdrop = host.Find("background")!;
        // Size must be set on the renderer; a backdrop without an explicit size makes Value throw.
        var size = backdrop.GetBehaviour<SpriteRenderer>()!.Size!.Value;
        var centre = backdrop.Transform.Position;
        // For a camera size of 9 the view reaches 9 × 16 / 9 + 2 = 18 units sideways and 9 + 2 =
        // 11 up and down, the 2 being the allowance for the lean toward the aim.
        var (halfWidth, halfHeight) = (map.Camera.Size * 16f / 9f + 2f, map.Camera.Size + 2f);

        // The view is taken to be centred on the edge of the bounds, so the backdrop has to extend
        // half a view beyond the map on both sides.
        Assert.True(centre.X - size.X / 2 <= map.Bounds.Left - halfWidth && centre.X + size.X / 2 >= map.Bounds.Right + halfWidth,
            $"the backdrop spans x {centre.X - size.X / 2:0.0}..{centre.X + size.X / 2:0.0} on a map of {map.Bounds.Describe()}");
        Assert.True(centre.Y - size.Y / 2 <= map.Bounds.Bottom - halfHeight && centre.Y + size.Y / 2 >= map.Bounds.Top + halfHeight,
            $"the backdrop spans y {centre.Y - size.Y / 2:0.0}..{centre.Y + size.Y / 2:0.0} on a map of {map.Bounds.Describe()}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_scene_has_every_object_fighters_look_up(int scene, string _)
    {
        using var host = Scene(scene);

        foreach (var name in MapParser.RespawnNames.Concat(MapParser.SniperNames).Concat(MapParser.WayUpNames))
        {
            Assert.True(host.Find(name) is not null, $"scene {scene} has no \"{name}\"");
        }

        var stage = host.Find(MapBuilder.StageName)!;
        Assert.Equal(scene, MapStage.Current(host.Runtime)!.Map.Scene);
        // Exactly one direct child of the stage may carry ButtomFloor; a second one fails just as
        // a missing one does.
        var ground = Assert.Single(stage.Children, c => c.GetBehaviour<ButtomFloor>() is not null);
        Assert.Equal("floor", ground.Name);
        Assert.NotEmpty(stage.GetBehavioursInChildren<TIZI>());
        Assert.All(stage.GetBehavioursInChildren<PE2D>(), pe =>
        {
            Assert.NotNull(pe.coll);
            Assert.NotNull(pe.coll2);
            Assert.NotNull(pe.GetBehaviour<topFloor>());
            Assert.Equal("Untagged", pe.GameObject.Tag);
        });
        // Assert.All above passes on an empty collection, so this check is what proves that the
        // stage has planks at all.
        Assert.NotEmpty(stage.GetBehavioursInChildren<PE2D>());
        Assert.NotEmpty(stage.GetBehavioursInChildren<HazardCycle>());
        var camera = Camera.FindMain(host.Runtime)!;
        // One object alone may carry the main camera tag, and it must be the one that FindMain
        // returns.
        Assert.Same(camera.GameObject, Assert.Single(host.Runtime.FindAllWithTag(Game.core.EngineSeams.MainCameraTag)));
        Assert.NotNull(camera.GetBehaviour<CamerEffect>());
        // Triggers are left out. A solid direct child must either have a name that gives a floor
        // number above 0 or be tagged "edge" or "zaw".
        Assert.All(stage.Children.Where(c => c.GetBehaviour<BoxCollider2D>() is { IsTrigger: false }), s =>
            Assert.True(TeamRules.FloorNumber(s.Name) > 0 || s.Tag is "edge" or "zaw", $"solid \"{s.Name}\" tells a fighter nothing"));
    }

    [Fact]
    public void The_training_ground_has_its_two_dummy_spots_on_the_floor()
    {
        var map = Load(MapScenes.TrainingGroundFile);

        Assert.Equal(["dummy1", "dummy2"], map.Dummies.Select(d => d.Name).Order());
        // Looks at most 2 units down from each spot and expects the surface at height 0; finding
        // none gives null and fails.
        Assert.All(map.Dummies, d => Assert.Equal(0f, MapGeometry.SurfaceBelow(map, d.Position, 2f)));
    }

    [Theory]
    [MemberData(nameof(BattleMaps))]
    public void Each_battle_map_is_a_three_level_arena_fair_to_both_teams(int number, string file)
    {
        var map = Load(file);

        Assert.Equal(GameScenes.BattleMap(number), map.Scene);
        Assert.True(map.Symmetric);
        Assert.Empty(MapSymmetry.Problems(map));
        // Floors and planks are pooled before their names become numbers, so a level may be made
        // of either kind. Exactly the levels 1, 2 and 3 must be present.
        var levels = map.Floors.Select(f => f.Name).Concat(map.DropFloors.Select(d => d.Name)).Select(TeamRules.FloorNumber).Distinct().Order();
        Assert.Equal([1, 2, 3], levels);
        Assert.True(map.Ladders.Count >= 2, "a ladder up on each side");
        Assert.NotEmpty(map.DropFloors);
        Assert.Equal(2, map.Bases.Count);
        Assert.NotEmpty(map.Hazards);
    }

    /// <summary>
    /// The rows of Maps carry two values, so a test that needs only one of them names the other
    /// parameter _.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_floor_plank_and_block_of_a_map_can_be_reached_from_the_ground(int _, string file)
    {
        var map = Load(file);

        Assert.Empty(MapReach.Unreachable(map).Select(s => s.What));
    }

    [Fact]
    public void The_reach_check_finds_a_ledge_too_high_to_jump_to_and_too_far_from_the_others()
    {
        var map = Load(MapScenes.MapOneFile);
        // A changed copy of map one: without ladders, jumps are the only way up, and the added
        // ledge is more than MapReach.JumpHeight above the ground.
        var high = map with
        {
            Ladders = [],
            Floors = [.. map.Floors, new SolidPiece("twoFloor", "Untagged", new Box(-3, 5, 3, 6), false)],
        };

        var unreachable = MapReach.Unreachable(high).Select(s => s.What).ToList();

        // Labels count from 0, so index 3 is the piece appended after map one's own three floors.
        // The rest of the map must still count as reachable without ladders.
        Assert.Equal(["floors[3] twoFloor"], unreachable);
    }

    [Fact]
    public void The_battle_maps_play_differently_in_width_and_height()
    {
        // The order of this array matters: the asserts below address map two as sizes[1], map
        // three as sizes[2] and map four as sizes[3].
        var sizes = new[] { MapScenes.MapOneFile, MapScenes.MapTwoFile, MapScenes.MapThreeFile, MapScenes.MapFourFile }
            .Select(Load).Select(m => (m.Bounds.Width, m.Ladders.Count + m.DropFloors.Count, m.Hazards.Sum(h => h.Drops.Count))).ToList();

        // Maps may share a single figure, but no two may agree in all three.
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        // Map two has the greatest width, map three the least width but the most ladders and
        // planks together, and map four the most hazard drops. Comparing with the maximum or
        // minimum lets a tie pass.
        Assert.Equal(sizes.Max(s => s.Width), sizes[1].Width);
        Assert.Equal(sizes.Min(s => s.Width), sizes[2].Width);
        Assert.Equal(sizes.Max(s => s.Item2), sizes[2].Item2);
        Assert.Equal(sizes.Max(s => s.Item3), sizes[3].Item3);
    }

    [Theory]
    [MemberData(nameof(BattleMaps))]
    public void Each_seat_respawns_on_its_own_side_of_each_battle_map(int _, string file)
    {
        var map = Load(file);
        var middle = map.Bounds.Center.X;

        foreach (var seat in Enum.GetValues<TeamRules.Seat>())
        {
            var point = map.Respawns.Single(r => r.Name == TeamRules.RespawnPoint(seat));
            var blue = TeamRules.TeamOf(seat) == TeamRules.Blue;
            // Blue belongs left of the middle of the bounds and the other team right of it; a
            // point exactly on the middle fails for both.
            Assert.True(blue ? point.Position.X < middle : point.Position.X > middle, $"{seat} respawns on the wrong side");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_sprite_a_stage_draws_is_shipped(int scene, string _)
    {
        var catalog = GameScenes.LoadSprites();
        using var host = Scene(scene);

        // Inactive renderers are included, so sprites shown only later are checked too. Renderers
        // with no sprite name are skipped, and each missing name is listed once.
        var missing = host.Find(MapBuilder.StageName)!.GetBehavioursInChildren<SpriteRenderer>(includeInactive: true)
            .Select(r => r.Sprite).Where(s => s.Length > 0 && catalog.Get(s) is null).Distinct().ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_scene_runs_through_a_hazard_spell_and_its_pause_panel_leads_back_to_the_menu(int scene, string _)
    {
        using var host = Scene(scene);
        var hazard = host.Find(MapBuilder.StageName)!.GetBehaviourInChildren<HazardCycle>()!;

        // Allows up to 3000 steps, 60 s of play, for the first hazard to go live, and then 100
        // more, 2 s, for a falling object to appear among the scene roots.
        Assert.True(host.StepUntil(() => hazard.Phase == HazardPhase.Live, 60 * 50));
        Assert.True(host.StepUntil(() => host.Runtime.Roots.Any(r => r.Name == "falling(Clone)"), 100));

        // Leaves through the pause menu's own method, without clicking through the panel.
        menus.Pausing.Leave(host);
        Assert.Equal(GameScenes.MainMenu, host.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_broken_map_file_gives_a_scene_that_says_so_and_logs_every_problem()
    {
        // The random name keeps test runs that overlap in time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"scuffle-broken-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{ \"format\": 1 }");
        try
        {
            var log = new Engine.Common.MemoryLog();
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the file.
            using var host = new HeadlessHost(s => s.Register(9, "broken", b => MapScenes.Build(b, path)), log: log);
            host.Load(9);

            Assert.NotNull(host.Find("MapError"));
            Assert.Contains(log.Lines, l => l.StartsWith($"map: {path}: floors: is missing", StringComparison.Ordinal));
            // The error scene must not hold a half-built stage, nor leave a current one registered
            // with the runtime.
            Assert.Null(host.Find(MapBuilder.StageName));
            Assert.Null(MapStage.Current(host.Runtime));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
