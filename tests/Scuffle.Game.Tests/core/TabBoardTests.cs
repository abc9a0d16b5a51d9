/*
 * Checks the tab scoreboard: which row a fighter lands in, what the row shows, and when the panel
 * is open. Match sets the seat names, loads the map with the given fighters and runs one frame, so
 * the rows are filled when a test begins. Row and Head read the board's slots by field name, and
 * tests then change a fighter, a name, a slot or an input and step again. The board reads the
 * fighters' status cards during its frames, so a change shows after a step.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using click = Scuffle.Game.fighter.click;

namespace Scuffle.Game.Tests.core;

public class TabBoardTests
{
    /// <summary>
    /// Names all four seats, even those without a fighter, which lets tests show that an empty
    /// seat's name stays hidden.
    /// </summary>
    private static void Names(globalController g) => (g.b1, g.b2, g.r1, g.r2) = ("蓝一", "蓝二", "红一", "红二");

    private static MatchScene Match(params FighterSpec[] fighters) => new MatchScene().Start(Names, fighters).Step();

    /// <summary>
    /// Finds the four text fields by reflection, as seat plus suffix: "b1" and "Kills" give
    /// b1Kills. Renaming a field on the board still compiles but makes this fail at run time. The
    /// result order is name, kills, deaths, scores.
    /// </summary>
    private static string[] Row(jiFenBan tab, string seat)
    {
        var f = typeof(jiFenBan);
        string Read(string suffix) => ((Text)f.GetField(seat + suffix)!.GetValue(tab)!).Value;
        return [Read("Name"), Read("Kills"), Read("Deaths"), Read("Scores")];
    }

    /// <summary>
    /// The field named after the seat alone, such as b1, holds the head image.
    /// </summary>
    private static Image Head(jiFenBan tab, string seat) => (Image)typeof(jiFenBan).GetField(seat)!.GetValue(tab)!;

    [Fact]
    public void Each_seat_row_shows_its_fighter_head_name_and_counts()
    {
        // The respawn point decides the seat: a "Two" respawn takes row 1 of its side and a "One"
        // respawn takes row 2.
        using var m = Match(
            new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo, Head: "head_03") { Kills = 4, Deaths = 1, Scores = 2600.5f },
            new FighterSpec("Mate", TeamRules.Blue, TeamRules.BlueRespawnOne, Head: "head_05") { Kills = 2, Deaths = 3, Scores = 1200 },
            new FighterSpec("Bot1", TeamRules.Red, TeamRules.RedRespawnTwo, Head: "head_07") { Kills = 1, Deaths = 5, Scores = 12345678 },
            new FighterSpec("Bot2", TeamRules.Red, TeamRules.RedRespawnOne, Head: "head_09"));

        Assert.Equal(["蓝一", "4", "1", "2600"], Row(m.Tab, "b1"));
        Assert.Equal(["蓝二", "2", "3", "1200"], Row(m.Tab, "b2"));
        // The score is below 2^24, so a float holds it exactly and all eight digits must appear.
        Assert.Equal(["红一", "1", "5", "12345678"], Row(m.Tab, "r1"));
        Assert.Equal(["红二", "0", "0", "0"], Row(m.Tab, "r2"));
        Assert.Equal(["head_03", "head_05", "head_07", "head_09"], new[] { "b1", "b2", "r1", "r2" }.Select(s => Head(m.Tab, s).SpriteId));
    }

    [Fact]
    public void The_rows_follow_the_status_cards_as_they_change()
    {
        using var m = Match(new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnOne));
        m.Host.Find("Player")!.GetBehaviour<getRespawn>()!.kills = 7;
        m.Step();
        // Respawn one puts the fighter in b2, and index 1 of a row is its kills.
        Assert.Equal("7", Row(m.Tab, "b2")[1]);
    }

    [Fact]
    public void A_row_left_as_it_was_is_shown_again_after_its_head_its_name_or_its_slots_change()
    {
        using var m = Match(new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo, Head: "head_03") { Kills = 4 });
        var fighter = m.Host.Find("Player")!;
        // Several frames without a change come first, so the later updates must show even when the
        // row has been standing still.
        m.Step(3);
        Assert.Equal(["蓝一", "4", "0", "0"], Row(m.Tab, "b1"));

        fighter.Find(jiFenBan.HeadPath)!.GetBehaviour<Scuffle.Engine.Graphics.SpriteRenderer>()!.Sprite = "head_05";
        m.Step();
        Assert.Equal("head_05", Head(m.Tab, "b1").SpriteId);

        m.Global.b1 = "新名";
        m.Step();
        Assert.Equal("新名", Row(m.Tab, "b1")[0]);

        // Something else writing a slot makes it stale: the board puts its own back.
        ((Text)typeof(jiFenBan).GetField("b1Kills")!.GetValue(m.Tab)!).Value = "99";
        m.Step();
        Assert.Equal(["新名", "4", "0", "0"], Row(m.Tab, "b1"));
        // An emptied head slot counts as changed, just like the overwritten text.
        Head(m.Tab, "b1").SpriteId = null;
        m.Step();
        Assert.Equal("head_05", Head(m.Tab, "b1").SpriteId);
    }

    /// <summary>
    /// A card's "left" forces r1 and "right" forces r2. With no forced row, the respawn decides.
    /// The last case has no respawn at all, so the forced row alone places the fighter.
    /// </summary>
    [Theory]
    [InlineData(TeamRules.RedRespawnTwo, "", "r1")]
    [InlineData(TeamRules.RedRespawnOne, "", "r2")]
    [InlineData(TeamRules.RedRespawnOne, "left", "r1")] // the scene's row wins over the seat
    [InlineData(TeamRules.RedRespawnTwo, "right", "r2")]
    [InlineData("", "left", "r1")]
    public void A_red_fighter_takes_the_row_its_card_forces_else_its_seat_row(string respawn, string row, string expected)
    {
        using var m = Match(new FighterSpec("Bot", TeamRules.Red, respawn, Row: row) { Kills = 3 });
        var other = expected == "r1" ? "r2" : "r1";
        Assert.Equal(expected == "r1" ? "红一" : "红二", Row(m.Tab, expected)[0]);
        Assert.Equal("3", Row(m.Tab, expected)[1]);
        // The unused seat has a name too, so a blank here shows that the fighter fills one row and
        // the other stays empty.
        Assert.Equal("", Row(m.Tab, other)[0]);
    }

    private static float RowAlpha(MatchScene m, string row) => m.Tab.panel!.Find(row)!.GetBehaviour<CanvasGroup>()!.Alpha;

    [Fact]
    public void Empty_seats_keep_an_empty_row_without_a_head()
    {
        using var m = Match(new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo));
        Assert.Equal(["", "", "", ""], Row(m.Tab, "r2"));
        Assert.False(Head(m.Tab, "r2").Enabled);
        Assert.True(Head(m.Tab, "b1").Enabled);
        // The panel has to be open for the row fading to be checked, so Tab is held for two
        // frames.
        m.Host.Input.Hold(Key.Tab);
        m.Step(2);
        Assert.Equal(ScoreboardTemplates.EmptySeatAlpha, RowAlpha(m, "r2Row"));
        Assert.Equal(1f, RowAlpha(m, "b1Row"));
    }

    [Fact]
    public void Fighters_that_arrive_after_the_board_are_found()
    {
        // The map starts without fighters, so the board has to keep looking after its first frame.
        using var m = Match();
        m.In(() => m.Host.Runtime.Instantiate(new FighterSpec("Late", TeamRules.Blue, TeamRules.BlueRespawnTwo) { Kills = 2 }.Build()));
        m.Step(2);
        Assert.Equal("2", Row(m.Tab, "b1")[1]);
    }

    [Fact]
    public void A_second_fighter_of_a_side_that_arrives_later_joins_within_a_second()
    {
        using var m = Match(new FighterSpec("Host", TeamRules.Blue, TeamRules.BlueRespawnTwo));
        m.In(() => m.Host.Runtime.Instantiate(new FighterSpec("Peer", TeamRules.Blue, TeamRules.BlueRespawnOne) { Kills = 5 }.Build()));
        // At 0.02 seconds a frame, five frames are 0.1 seconds, too early for the newcomer on a
        // side that already has a fighter. Fifty more bring the wait to 1.1 seconds, past the
        // one-second limit.
        m.Step(5);
        Assert.Equal("", Row(m.Tab, "b2")[1]);
        m.Step(50);
        Assert.Equal("5", Row(m.Tab, "b2")[1]);
    }

    [Fact]
    public void Holding_tab_shows_the_panel_and_letting_go_hides_it()
    {
        using var m = Match();
        var panel = m.Tab.panel!;
        Assert.False(panel.ActiveSelf);

        m.Host.Input.Hold(Key.Tab);
        m.Step();
        Assert.True(panel.ActiveSelf);
        // Holding the key is a state, not a press: ten more frames must not toggle the panel.
        m.Step(10);
        Assert.True(panel.ActiveSelf);

        m.Host.Input.Release(Key.Tab);
        m.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_scoreboard_button_that_is_only_a_press_latch_toggles_on_each_press()
    {
        using var m = Match();
        var latchButton = m.In(() =>
        {
            var go = m.Host.Runtime.Instantiate(new GameObject("LatchButton"));
            go.AddBehaviour<click>();
            return go;
        });
        // Replaces the HUD's button with an object that has a click latch but no Button, so the
        // board must read the latch itself.
        m.Tab.tabButton = latchButton;
        var latch = latchButton.GetBehaviour<click>()!;
        var panel = m.Tab.panel!;

        latch.beClick();
        m.Step(4); // the latch stays set for a step or two: still one press
        Assert.True(panel.ActiveSelf);
        latch.beClick();
        // The second press closes the panel. Counting the latch on each frame it stays set could
        // toggle it more than once per press.
        m.Step(4);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_scoreboard_button_opens_the_panel_until_it_is_clicked_again()
    {
        using var m = Match();
        var panel = m.Tab.panel!;
        var button = m.Hud.Find(jiFenBan.TabButtonName)!.GetBehaviour<Button>()!;

        // The click is made inside the runtime, and the step after it lets the board show the
        // result.
        m.In(() => button.Click());
        m.Step();
        Assert.True(panel.ActiveSelf);

        // Tab held and let go over an open board leaves it open.
        m.Host.Input.Hold(Key.Tab);
        m.Step();
        m.Host.Input.Release(Key.Tab);
        m.Step();
        Assert.True(panel.ActiveSelf);

        m.In(() => button.Click());
        m.Step();
        Assert.False(panel.ActiveSelf);
    }
}
