/*
 * Layouts built from the small map are checked here for keeping a camera view in bounds, finding
 * points by name, and limiting floor tiles. All work on what MapBuilder.BuildStage returns, with
 * no host or stepping.
 */
using System.Numerics;
using Scuffle.Game.skills.stage.map;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class MapLayoutTests
{
    // The small map's bounds: x -11..11, y -2..12.
    [Theory]
    [InlineData(0, 5, 0, 5)]
    [InlineData(-20, 5, -3, 5)]
    [InlineData(20, -10, 3, 3)]
    [InlineData(0, 30, 0, 7)]
    public void A_view_is_kept_inside_the_map(float x, float y, float ex, float ey)
    {
        var layout = MapBuilder.BuildStage(StageKit.Map(MapFixtures.Small));

        // The view is given by its half-size, 8 by 5, so its centre may range over x -3..3 and y
        // 3..7. A request for (20, -10) thus becomes (3, 3).
        Assert.Equal(new Vector2(ex, ey), layout.ClampView(new Vector2(x, y), new Vector2(8, 5)));
    }

    [Fact]
    public void A_view_larger_than_the_map_is_centred_on_it()
    {
        var layout = MapBuilder.BuildStage(StageKit.Map(MapFixtures.Small));

        // Half-sizes of 30 and 20 exceed the map both ways, so the request is dropped for the
        // middle: y is (-2 + 12) / 2 = 5.
        Assert.Equal(new Vector2(0, 5), layout.ClampView(new Vector2(9, -1), new Vector2(30, 20)));
    }

    [Fact]
    public void The_layout_finds_every_named_point()
    {
        var layout = MapBuilder.BuildStage(StageKit.Map(MapFixtures.Small));

        Assert.Equal(new Vector2(-7.5f, 5), layout.PointPosition("BlueRespawnTwo"));
        Assert.Equal("rsniper", layout.Point("rsniper")!.Name);
        Assert.Null(layout.Point("dummy1"));
        // Four respawns, two snipers and two way-ups make eight.
        Assert.Equal(8, layout.Points.Count);
    }

    [Fact]
    public void The_widest_and_deepest_floor_a_map_may_have_builds_a_bounded_number_of_tiles()
    {
        var json = MapFixtures.Spoilt(root =>
        {
            // With the top at 12 these bounds are 200 x 100, the largest the parser accepts, and
            // the floor below fills them down to -88.
            root["bounds"]!["left"] = -100; root["bounds"]!["right"] = 100; root["bounds"]!["bottom"] = -88;
            root.At("floors", 0)["left"] = -100; root.At("floors", 0)["right"] = 100; root.At("floors", 0)["depth"] = 88;
        });

        var stage = MapBuilder.BuildStage(StageKit.Map(json)).Stage;

        var ground = stage.Transform.Children.First(t => t.GameObject.Name == "floor").GameObject;
        var tiles = ground.Transform.Children.Count;
        Assert.InRange(tiles, 2 * MapBuilder.MaxTilesAcross, (MapBuilder.MaxTileRows + 1) * MapBuilder.MaxTilesAcross + 2);
        // Stretched, the tiles still cover the whole piece.
        var widest = ground.Transform.Children.Where(t => t.GameObject.Name == "tile_dirt").Max(t => t.LocalPosition.X);
        // The floor ends at x 100. Tiles capped in number but not stretched would stop well short
        // of it.
        Assert.InRange(widest, 98f, 100f);
    }
}
