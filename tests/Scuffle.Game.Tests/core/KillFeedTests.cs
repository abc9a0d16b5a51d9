/*
 * Tests the two-line kill feed that broadcast writes on the HUD canvases. Children "1", "2", "3"
 * form the upper row and "4", "5", "6" the lower one, each as killer, icon and victim. A new kill
 * enters the lower row and pushes the previous one up. Texts, colours and icons change within the
 * broadcast call, while the plates behind the rows are checked after a further frame.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using static Scuffle.Game.Tests.core.MatchScene;

namespace Scuffle.Game.Tests.core;

public class KillFeedTests
{
    /// <summary>
    /// No fighters are needed, because broadcast takes the names and the victim's team tag as plain
    /// strings.
    /// </summary>
    private static MatchScene Match() => new MatchScene().Start(g => g.mode = "pvp").Step();

    private static (string Text, Color Color) Line(GameObject canvas, string child) => (TextOf(canvas, child).Value, TextOf(canvas, child).Color);

    /// <summary>
    /// Looks at the image's own Enabled flag: an empty icon slot stays in the canvas and just stops
    /// drawing.
    /// </summary>
    private static bool Shown(GameObject canvas, string child) => canvas.Find(child)!.GetBehaviour<Image>()!.Enabled;

    [Theory]
    [InlineData("Red", 0f, 0f, 1f, 1f, 0f, 0f)] // a red death: a blue killer, a red victim
    [InlineData("Blue", 1f, 0f, 0f, 0f, 0f, 1f)]
    public void The_latest_kill_enters_row_two_in_the_colours_of_both_teams(string dierTag, float kr, float kg, float kb, float vr, float vg, float vb)
    {
        using var m = Match();
        m.Global.broadcast("阿强", "小红", dierTag);

        // The line has to reach the other peer's canvas as well as this device's.
        foreach (var hud in new[] { m.Hud, m.OtherHud })
        {
            Assert.Equal(("阿强", new Color(kr, kg, kb)), Line(hud, "4"));
            Assert.Equal(("小红", new Color(vr, vg, vb)), Line(hud, "6"));
            Assert.Equal("beat", ImageOf(hud, "5").SpriteId);
            Assert.True(Shown(hud, "5"));
            Assert.Equal("", TextOf(hud, "1").Value);
            Assert.False(Shown(hud, "2")); // row one has no line yet, so no icon either
        }
    }

    [Fact]
    public void Each_kill_pushes_the_one_before_it_up_and_the_oldest_leaves()
    {
        using var m = Match();
        m.Global.broadcast("A", "B", TeamRules.Red);
        // The victim's team differs from the first kill's, so the rows have opposite colours and a
        // line that moved up without its colours would be caught.
        m.Global.broadcast("C", "D", TeamRules.Blue);

        Assert.Equal(("A", Color.Blue), Line(m.Hud, "1"));
        Assert.Equal(("B", Color.Red), Line(m.Hud, "3"));
        Assert.Equal("beat", ImageOf(m.Hud, "2").SpriteId);
        Assert.True(Shown(m.Hud, "2"));
        Assert.Equal(("C", Color.Red), Line(m.Hud, "4"));
        Assert.Equal(("D", Color.Blue), Line(m.Hud, "6"));

        // With both rows full, C and D move up and A and B drop out of the feed.
        m.Global.broadcast("E", "F", TeamRules.Red);
        Assert.Equal(("C", Color.Red), Line(m.Hud, "1"));
        Assert.Equal(("D", Color.Blue), Line(m.Hud, "3"));
        Assert.Equal(("E", Color.Blue), Line(m.Hud, "4"));
        Assert.Equal(("F", Color.Red), Line(m.Hud, "6"));
    }

    [Fact]
    public void A_killer_without_a_name_leaves_an_empty_name_not_a_crash()
    {
        using var m = Match();
        m.Global.broadcast(null, "B", TeamRules.Red);
        Assert.Equal("", TextOf(m.Hud, "4").Value);
        Assert.Equal("B", TextOf(m.Hud, "6").Value);
    }

    /// <summary>
    /// The plates are shown and hidden by alpha, 1 or 0, and not by switching the object off.
    /// </summary>
    private static float PlateAlpha(GameObject canvas, string plate) => canvas.Find(plate)!.GetBehaviour<CanvasGroup>()!.Alpha;

    [Fact]
    public void Row_plates_show_only_under_a_line()
    {
        using var m = Match();
        Assert.Equal((0f, 0f), (PlateAlpha(m.Hud, "feedRow1"), PlateAlpha(m.Hud, "feedRow2")));

        m.Global.broadcast("A", "B", TeamRules.Red);
        // Gives the plates a frame to follow the rows; one kill fills just the lower row, so the
        // upper plate stays at 0.
        m.Step();
        Assert.Equal((0f, 1f), (PlateAlpha(m.Hud, "feedRow1"), PlateAlpha(m.Hud, "feedRow2")));

        m.Global.broadcast("C", "D", TeamRules.Red);
        m.Step();
        Assert.Equal(1f, PlateAlpha(m.Hud, "feedRow1"));
    }

    [Fact]
    public void Without_a_defeat_icon_the_icon_slots_stay_off()
    {
        using var m = Match();
        m.Global.beat = null;
        m.Global.broadcast("A", "B", TeamRules.Red);
        // The second kill fills the upper row too, so both icon slots have a line beside them and
        // stay off purely for want of a sprite.
        m.Global.broadcast("C", "D", TeamRules.Red);
        Assert.False(Shown(m.Hud, "2"));
        Assert.False(Shown(m.Hud, "5"));
    }
}
