/*
 * Checks how wearController turns a choice number into a piece and a piece into its weight class,
 * using the lists that Wardrobe.Fill puts into it. Choices count from 1. Most tests get a filled
 * controller from Wear, and a test that needs other lists changes them through its setup callback.
 * The later tests compare the shipped lists with the counts in BuildCatalogue and with each other,
 * so adding a piece in one place only makes them fail.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class WardrobeTests
{
    private static wearController Wear(Action<wearController>? setup = null)
    {
        var w = new GameObject("wear").AddBehaviour<wearController>();
        Wardrobe.Fill(w);
        // Runs after Fill, so that the changes of a test are not overwritten by the shipped lists.
        setup?.Invoke(w);
        return w;
    }

    /// <summary>
    /// A choice below 1 wears piece 1 and one above 10 wears piece 10; int.MaxValue shows that no
    /// overflow breaks the clamping.
    /// </summary>
    [Theory]
    [InlineData(1, "head_01", "top_01", "bottom_01")]
    [InlineData(10, "head_10", "top_10", "bottom_10")]
    [InlineData(0, "head_01", "top_01", "bottom_01")]
    [InlineData(-3, "head_01", "top_01", "bottom_01")]
    [InlineData(11, "head_10", "top_10", "bottom_10")]
    [InlineData(int.MaxValue, "head_10", "top_10", "bottom_10")]
    public void A_choice_picks_its_piece_and_out_of_range_wears_the_nearest(int choice, string head, string top, string down)
    {
        var w = Wear();
        Assert.Equal(head, w.getHeads(choice));
        Assert.Equal(top, w.getTops(choice));
        Assert.Equal(down, w.getDowns(choice));
    }

    [Fact]
    public void An_empty_wardrobe_wears_nothing()
    {
        // Made without Wear, so its lists were never filled: there is no nearest piece to fall
        // back on, and the result is an empty string.
        var w = new GameObject("wear").AddBehaviour<wearController>();
        Assert.Equal("", w.getHeads(1));
        Assert.Equal("", w.getTopsType(1));
    }

    /// <summary>
    /// An empty string means that the piece is in none of the weight lists, as with tops 6 and 8.
    /// </summary>
    [Theory]
    [InlineData("top", 3, "heavy")]
    [InlineData("top", 1, "middle")]
    [InlineData("top", 2, "light")]
    [InlineData("top", 7, "superHeavy")]
    [InlineData("top", 6, "")]
    [InlineData("top", 8, "")]
    [InlineData("bottom", 3, "heavy")]
    [InlineData("bottom", 4, "middle")]
    [InlineData("bottom", 7, "light")]
    [InlineData("bottom", 9, "superHeavy")]
    [InlineData("bottom", 10, "")]
    public void Tops_and_bottoms_report_their_weight_class(string kind, int choice, string weight)
    {
        var w = Wear();
        Assert.Equal(weight, kind == "top" ? w.getTopsType(choice) : w.getDownsType(choice));
    }

    [Fact]
    public void A_piece_in_none_of_the_lists_gives_no_weight_bonus()
    {
        var w = Wear();
        Assert.Equal((0f, 0f), StatRules.WeightBonus(w.getTopsType(6)));
    }

    [Theory]
    [InlineData("heavy", "light", "heavy")]
    [InlineData("light", "heavy", "heavy")]
    [InlineData("middle", "superHeavy", "middle")]
    [InlineData("light", "superHeavy", "light")]
    [InlineData("heavy", "middle", "heavy")]
    public void A_piece_listed_twice_takes_the_first_class_in_heavy_middle_light_superHeavy_order(string a, string b, string expected)
    {
        var w = Wear(x =>
        {
            // Taken out of all lists first, so that only the two classes of the row can decide.
            // Heavy with light is tried in both orders to show that the order of adding does not
            // matter.
            foreach (var list in new[] { x.heavy, x.middle, x.light, x.superHeavy }) list.Remove("top_08");
            Lists(x)[a].Add("top_08");
            Lists(x)[b].Add("top_08");
        });
        Assert.Equal(expected, w.getTopsType(8));
    }

    [Fact]
    public void The_shipped_wardrobe_has_a_piece_for_every_choice_the_editor_offers()
    {
        Assert.Equal(BuildCatalogue.Heads, Wardrobe.Heads.Count);
        Assert.Equal(BuildCatalogue.Tops, Wardrobe.Tops.Count);
        Assert.Equal(BuildCatalogue.Bottoms, Wardrobe.Downs.Count);
    }

    [Fact]
    public void The_weight_lists_cover_every_class_and_leave_some_tops_and_bottoms_plain()
    {
        var w = Wear();
        foreach (var pieces in new[] { Wardrobe.Tops, Wardrobe.Downs })
        {
            // The empty string must be among the classes: it stands for the plain pieces, and it
            // sorts first.
            var classes = pieces.Select(w.ClassOf).Distinct().Order().ToList();
            Assert.Equal(["", "heavy", "light", "middle", "superHeavy"], classes);
        }

        // Catches an id in a weight list that matches no top or bottom, such as a misspelt one,
        // which would otherwise have no effect and go unnoticed.
        Assert.All(Wardrobe.Heavy.Concat(Wardrobe.Middle).Concat(Wardrobe.Light).Concat(Wardrobe.SuperHeavy),
            id => Assert.True(Wardrobe.Tops.Contains(id) || Wardrobe.Downs.Contains(id), $"{id} is weighed but never worn"));
    }

    /// <summary>
    /// The dictionary is new but holds the controller's own lists, so adding to an entry changes
    /// what the controller reads.
    /// </summary>
    private static Dictionary<string, List<string>> Lists(wearController w) => new()
    {
        ["heavy"] = w.heavy,
        ["middle"] = w.middle,
        ["light"] = w.light,
        ["superHeavy"] = w.superHeavy,
    };
}
