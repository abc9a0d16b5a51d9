using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Tests;

/// <summary>The two map scenes in the real window: the stage art lands where the map data puts it.</summary>
[Collection(WindowCollection.Name)]
public class MapWindowTests
{
    private static readonly (byte, byte, byte) Grass = (0x5b, 0xd0, 0x68);

    [WindowFact]
    public void Map_one_draws_its_ground_ledges_and_top_planks()
    {
        // Camera: half-height 9 around (0, 6), so 40 px a unit and the ground's top (y 0) at row 600.
        using var picture = Picture.Load(WindowHarness.Screenshot(GameScenes.MapOne, 20, "map1"));

        foreach (var x in new[] { 40, 400, 640, 880, 1240 }) Assert.True(picture.Near(x, 604, Grass, 40), $"no grass on the ground: {picture.Describe(x, 604)}");
        // The middle floors (top 4, row 440) end at x -11 and 11: columns 200 and 1080.
        Assert.True(picture.Near(100, 444, Grass, 40), $"no left ledge: {picture.Describe(100, 444)}");
        Assert.True(picture.Near(1180, 444, Grass, 40), $"no right ledge: {picture.Describe(1180, 444)}");
        Assert.False(picture.Near(640, 444, Grass, 40), "the middle is open at the ledges' height");
        // The top planks (top 7.5, row 300) span x -12.5..-5.5 and 5.5..12.5.
        Assert.True(picture.CountDiffering(150, 300, 410, 306, picture.At(280, 280), 30) > 600, "the left plank is missing");
        Assert.True(picture.CountDiffering(870, 300, 1130, 306, picture.At(1000, 280), 30) > 600, "the right plank is missing");
    }

    [WindowFact]
    public void The_training_ground_draws_its_floor_ledge_and_plank()
    {
        // Camera: half-height 6.5 around (0, 3.6): about 55.4 px a unit, the ground's top at row 559 (its grass a few rows lower).
        using var picture = Picture.Load(WindowHarness.Screenshot(GameScenes.TrainingGround, 20, "training"));

        foreach (var x in new[] { 40, 640, 1240 }) Assert.True(picture.Near(x, 567, Grass, 40), $"no grass on the ground: {picture.Describe(x, 567)}");
        // The ledge (x -17..-9, top 4) at row 338, and the plank (x -2..4, top 3) at row 393.
        Assert.True(picture.Near(40, 345, Grass, 40), $"no ledge: {picture.Describe(40, 345)}");
        Assert.True(picture.CountDiffering(560, 393, 840, 399, picture.At(700, 370), 30) > 600, "the plank is missing");
    }
}
