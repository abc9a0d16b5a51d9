/*
 * Checks the layout of the score displays by comparing rectangles from a running MatchScene, so no
 * picture has to be rendered. The tests start a match with an empty setup callback, step it once,
 * then look parts up by name and measure them with RectOf, Inside and Overlap. Coordinates are
 * those of the 1920 × 1080 reference screen. The last test looks at pointer flags instead of
 * positions.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.Tests.core;

namespace Scuffle.Game.Tests.content;

/// <summary>Layout faults a screenshot would show: parts off the 1920 × 1080 screen, rows drawn over each other, the feed under the scoreboard button.</summary>
public class ScoreboardTemplateTests
{
    private static readonly Rect Screen = new(0, 0, 1920, 1080);

    /// <summary>
    /// Edges are inclusive: a part from x = 1800 with width 120 ends at 1920 and still counts as
    /// inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// Strict comparisons let neighbours touch: rows spanning 0..40 and 40..80 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static Rect RectOf(GameObject go) => go.GetBehaviour<RectTransform>()!.Rect;

    [Theory]
    [InlineData(countBoard.ObjectName)]
    [InlineData(ScoreboardTemplates.TabBoardName)]
    [InlineData("HUD")]
    public void Every_part_lies_on_the_reference_screen(string root)
    {
        using var m = new MatchScene().Start(_ => { }).Step();
        var board = m.Host.Find(root)!;
        // The root is tested along with its descendants. Objects without a RectTransform are
        // filtered out first, because RectOf would throw on them.
        var outside = board.SelfAndDescendants()
            .Where(go => go.GetBehaviour<RectTransform>() is not null && !Inside(RectOf(go), Screen))
            .Select(go => $"{go.Name} {RectOf(go)}")
            .ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void The_four_seat_rows_do_not_overlap()
    {
        using var m = new MatchScene().Start(_ => { }).Step();
        var panel = m.Tab.panel!;
        var rows = new[] { "b1Row", "b2Row", "r1Row", "r2Row" }.Select(n => RectOf(panel.Find(n)!)).ToArray();
        // Starting j at i + 1 compares each of the six pairs once and no row with itself.
        for (var i = 0; i < rows.Length; i++)
        for (var j = i + 1; j < rows.Length; j++)
            Assert.False(Overlap(rows[i], rows[j]), $"rows {i} and {j} overlap");
    }

    [Fact]
    public void The_kill_feed_keeps_clear_of_the_scoreboard_button_and_its_names_clear_of_the_icon()
    {
        using var m = new MatchScene().Start(_ => { }).Step();
        // DefaultPositions is read by the slot's index, so both lists must keep the same order. An
        // unknown button name gives -1 and makes the lookup throw.
        var (x, y) = ControlLayout.DefaultPositions[ControlLayout.Slots.ToList().FindIndex(s => s.Child == jiFenBan.TabButtonName)];
        // The position is an offset from the screen centre (960, 540), and 60 is half the button's
        // side: an offset of (0, 0) gives a square from (900, 480) to (1020, 600).
        var button = new Rect(960 + x - 60, 540 + y - 60, 120, 120);
        foreach (var child in new[] { "1", "2", "3", "4", "5", "6", "feedRow1", "feedRow2" })
            Assert.False(Overlap(RectOf(m.Hud.Find(child)!), button), $"feed part {child} lies under the scoreboard button");

        // Each feed row has a name on either side of its icon: 1 and 3 around 2, 4 and 6 around 5.
        foreach (var (name, icon) in new[] { ("1", "2"), ("3", "2"), ("4", "5"), ("6", "5") })
            Assert.False(Overlap(RectOf(m.Hud.Find(name)!), RectOf(m.Hud.Find(icon)!)));
        Assert.False(Overlap(RectOf(m.Hud.Find("feedRow1")!), RectOf(m.Hud.Find("feedRow2")!)));
    }

    [Fact]
    public void No_score_image_takes_a_pointer()
    {
        using var m = new MatchScene().Start(_ => { }).Step();
        // Inactive images are included, so one that is hidden at the start of a match is checked
        // too. The image named "black" is exempt.
        var catching = new[] { m.Host.Find(countBoard.ObjectName)!, m.Host.Find(ScoreboardTemplates.TabBoardName)! }
            .SelectMany(root => root.GetBehavioursInChildren<Image>(includeInactive: true))
            .Where(i => i.RaycastTarget && i.GameObject.Name != "black")
            .Select(i => i.GameObject.Name);
        Assert.Empty(catching);
    }
}
