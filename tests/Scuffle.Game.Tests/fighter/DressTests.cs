/*
 * Checks how a fighter's look is put together from numbered head, top and leg pieces.
 * FighterLook.AddVisuals adds the drawn pieces to the body tree, Dress writes sprite names into
 * slots and returns the weight classes, and a host step carries what the slots hold over to the
 * pieces. Tests of the slots can therefore read them straight after Dress, while tests of the
 * drawn pieces must step the host first. A LookScene supplies the fighter and, unless told
 * otherwise, the wardrobe that Dress draws from.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class DressTests
{
    /// <summary>
    /// Piece numbers are held to the range 1 to 10: 0 and -1 dress as 01, while 11, 42 and 99 dress
    /// as 10. A top and legs of number 10 report "heavy" with an empty leg type, so an empty string
    /// there is a valid answer and not a sign of failure.
    /// </summary>
    [Theory]
    [InlineData("Blue", 1, 1, 1, "head_01", "top_01", "bottom_01", "middle", "middle")]
    [InlineData("Red", 10, 10, 10, "head_10", "top_10", "bottom_10", "heavy", "")]
    [InlineData("Blue", 5, 7, 6, "head_05", "top_07", "bottom_06", "superHeavy", "superHeavy")]
    [InlineData("Red", 0, -1, 0, "head_01", "top_01", "bottom_01", "middle", "middle")]
    [InlineData("Blue", 11, 42, 99, "head_10", "top_10", "bottom_10", "heavy", "")]
    public void Dressing_fills_the_slots_and_reports_the_weight_classes(
        string team, int head, int top, int down, string headId, string topId, string downId, string bodyType, string legType)
    {
        using var s = new LookScene(team);
        var dressed = Dress(s, head, top, down, team);

        Assert.Equal(new Dressed(bodyType, legType), dressed);
        Assert.Equal(topId, s.Renderer(FighterLook.BodyPath).Sprite);
        Assert.Equal(downId, s.Renderer(FighterLook.LegsPath).Sprite);
        Assert.Equal(headId, s.Renderer(FighterLook.HeadPath).Sprite);
        Assert.Equal(team == "Red" ? "marker_red" : "marker_blue", FighterLook.Marker(s.Root)!.GetBehaviour<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_drawn_pieces_wear_what_the_slots_hold()
    {
        using var s = new LookScene();
        Dress(s, 4, 3, 9, "Blue");
        // The pieces take their sprites from the slots during a step; before it they would not
        // show the new outfit.
        s.Host.Step();

        Assert.Equal("top_03", s.PieceRenderer(FighterLook.TopLook).Sprite);
        Assert.Equal("head_04", s.PieceRenderer(FighterLook.HeadLook).Sprite);
        Assert.Equal("bottom_09", s.PieceRenderer(FighterLook.FrontLegLook).Sprite);
        Assert.Equal("bottom_09", s.PieceRenderer(FighterLook.BackLegLook).Sprite);
        Assert.Equal("bottom_09_foot", s.PieceRenderer(FighterLook.FrontFootLook).Sprite);
        Assert.Equal("bottom_09_foot", s.PieceRenderer(FighterLook.BackFootLook).Sprite);
        // Both legs wear the same sprite, so the back one is tinted darker to tell them apart.
        Assert.True(s.PieceRenderer(FighterLook.BackLegLook).Color.R < s.PieceRenderer(FighterLook.FrontLegLook).Color.R);
    }

    [Fact]
    public void A_fighter_draws_its_pieces_once_each_and_never_a_blank_quad()
    {
        using var s = new LookScene();
        Dress(s, 2, 2, 2, "Blue");
        s.Host.Step();

        var drawn = DrawList.Collect(s.Host.Runtime, null).Select(i => i.Sprite).ToList();
        // The order counts as much as the content: each leg comes before its foot, then top, head
        // and marker. A slot drawn beside its piece would show up here as a repeated name.
        Assert.Equal(["bottom_02", "bottom_02_foot", "bottom_02", "bottom_02_foot", "top_02", "head_02", "marker_blue"], drawn);

        // The hurt face shows over the head while the rule sets it, and vanishes when it clears.
        s.Renderer(FighterLook.FacePath).Sprite = "beHurt";
        s.Host.Step();
        Assert.Contains("beHurt", DrawList.Collect(s.Host.Runtime, null).Select(i => i.Sprite));
        s.Renderer(FighterLook.FacePath).Sprite = "";
        s.Host.Step();
        // A cleared face must drop out of the draw list altogether; an entry with an empty sprite
        // name would be the blank quad.
        Assert.DoesNotContain("", DrawList.Collect(s.Host.Runtime, null).Select(i => i.Sprite));
    }

    /// <summary>
    /// Rules write to the slots and never to the pieces, so a swapped head and a fade both have to
    /// travel from slot to piece in the same step. All six pieces must take the alpha, feet
    /// included.
    /// </summary>
    [Fact]
    public void A_head_swapped_by_a_rule_and_a_respawn_fade_reach_the_drawn_pieces()
    {
        using var s = new LookScene();
        Dress(s, 1, 1, 1, "Blue");
        s.Renderer(FighterLook.HeadPath).Sprite = "carton";
        foreach (var slot in FighterLook.Slots(s.Root)) slot.Alpha = 0.25f;
        s.Host.Step();

        Assert.Equal("carton", s.PieceRenderer(FighterLook.HeadLook).Sprite);
        string[] pieces = [FighterLook.TopLook, FighterLook.HeadLook, FighterLook.FrontLegLook, FighterLook.FrontFootLook, FighterLook.BackLegLook, FighterLook.BackFootLook];
        Assert.All(pieces, p => Assert.Equal(0.25f, s.PieceRenderer(p).Alpha));
    }

    /// <summary>
    /// A hurt face left from the old outfit would otherwise stay on top of the new head. No step is
    /// needed, as the slots are read directly.
    /// </summary>
    [Fact]
    public void Dressing_again_replaces_the_pieces_and_clears_the_hurt_face()
    {
        using var s = new LookScene();
        Dress(s, 1, 1, 1, "Blue");
        s.Renderer(FighterLook.FacePath).Sprite = "beHurt";
        Dress(s, 3, 5, 2, "Red");
        Assert.Equal("", s.Renderer(FighterLook.FacePath).Sprite);
        Assert.Equal("top_05", s.Renderer(FighterLook.BodyPath).Sprite);
        Assert.Equal("marker_red", FighterLook.Marker(s.Root)!.GetBehaviour<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The team marker does not depend on the wardrobe, so it turns red even though the body slot
    /// stays empty and both weight classes come back as empty strings.
    /// </summary>
    [Fact]
    public void Without_a_wardrobe_in_the_scene_only_the_team_marker_changes()
    {
        using var s = new LookScene("Red", withWear: false);
        var dressed = Dress(s, 3, 3, 3, "Red");
        Assert.Equal(new Dressed("", ""), dressed);
        Assert.Equal("", s.Renderer(FighterLook.BodyPath).Sprite);
        Assert.Equal("marker_red", FighterLook.Marker(s.Root)!.GetBehaviour<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The fighter arrives with its looks, so this call is the repeat. It must leave one top piece
    /// under the body and one Leg behaviour on the legs.
    /// </summary>
    [Fact]
    public void Adding_the_looks_twice_adds_them_once()
    {
        var fighter = LookScene.Fighter("Blue");
        FighterLook.AddVisuals(fighter);
        Assert.Single(fighter.Find(FighterLook.BodyPath)!.Children, c => c.Name == FighterLook.TopLook);
        Assert.Single(fighter.Find(FighterLook.LegsPath)!.GetBehaviours<Leg>());
    }

    [Theory]
    [InlineData("身体/body/head")]
    [InlineData("腿部/left leg/left feet")]
    [InlineData("腿部")]
    public void A_tree_missing_a_part_is_refused_with_the_path_named(string missing)
    {
        var fighter = new GameObject("fighter");
        foreach (var path in new[] { "身体/body/head/face", "腿部/right leg/right feet", "腿部/left leg/left feet" })
        {
            var at = fighter;
            // Reuses a node that is already there, so the two leg paths share a single parent
            // instead of making it twice.
            foreach (var name in path.Split('/')) at = at.Find(name) ?? new GameObject(name, at);
        }

        var gone = fighter.Find(missing)!;
        // Detaching a part takes its whole subtree along, so removing the head also removes the
        // face. The refusal must name the path that was cut.
        gone.Transform.SetParent(null);
        var e = Assert.Throws<InvalidOperationException>(() => FighterLook.AddVisuals(fighter));
        Assert.Contains(missing, e.Message);
    }

    private static Dressed Dress(LookScene s, int head, int top, int down, string team)
    {
        // Keeps the host's runtime entered until the method returns, so that Dress runs within
        // this scene.
        using var _ = s.Host.Runtime.Enter();
        return FighterLook.Dress(s.Root, head, top, down, team);
    }
}
