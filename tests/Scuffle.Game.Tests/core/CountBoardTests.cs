/*
 * Tests how the board counts team points, ends a match at its target and pays out afterwards. Each
 * test starts a MatchScene with a chosen mode and seats, steps it once, feeds points straight into
 * the board through Points, and then steps frames to let the ending play. Timing matters
 * throughout: frames last 0.02 s, but the end halves the time scale, so 100 frames of the ending
 * are one second of game time. The settings store carries wins and rank points, which are read
 * back after the return to the menu.
 */
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.core;

public class CountBoardTests
{
    private static readonly FighterSpec Human = new("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo, Local: true);

    /// <summary>
    /// A two-seat match with the human on blue. The solo flag picks the target: 15 points when set,
    /// 25 when not, so callers must pass a matching number of points.
    /// </summary>
    private static MatchScene Pvp(bool solo = false, MemorySettingsStore? store = null) =>
        new MatchScene(store).Start(g =>
        {
            g.mode = "pvp";
            g.solo = solo;
            g.BlueOne = "player";
            g.RedOne = "robot";
        }, Human);

    /// <summary>
    /// Calls the board directly, with no frame between points. A team other than blue is scored as
    /// red.
    /// </summary>
    private static void Points(MatchScene m, string team, params int[] points)
    {
        foreach (var p in points)
        {
            if (team == TeamRules.Blue) m.Board.addBlueScore(p);
            else m.Board.addRedScore(p);
        }
    }

    /// <summary>
    /// Single points instead of one large sum, because a total that jumps past the target does not
    /// end the match.
    /// </summary>
    private static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();

    /// <summary>
    /// Ranked play has a target of 20 whatever the solo flag says, and a missing mode counts like
    /// an unranked match with 25.
    /// </summary>
    [Theory]
    [InlineData("pvp", true, 15)]
    [InlineData("pvp", false, 25)]
    [InlineData("rank", true, 20)]
    [InlineData("rank", false, 20)]
    [InlineData(null, false, 25)]
    public void The_target_follows_the_seats_and_the_mode(string? mode, bool solo, int target)
    {
        using var m = new MatchScene().Start(g =>
        {
            g.mode = mode;
            g.solo = solo;
        });
        m.Step();
        Assert.Equal(target, m.Board.Score);
        Assert.Equal(target.ToString(), m.Board.s!.Value);
        Assert.False(m.Board.black!.ActiveSelf);
    }

    /// <summary>
    /// Each row is the points given to red, the score expected and whether the match is over, all
    /// against a target of 15. The revive row runs 14, 13, 14, 15 and ends; the last row goes from
    /// 14 to 16, skips 15 and plays on.
    /// </summary>
    public static TheoryData<int[], int, bool> Runs => new()
    {
        { Ones(15), 15, true },
        { Ones(14), 14, false },
        // A revive takes the point back; the end comes when the target is reached again.
        { [.. Ones(14), -1, 1, 1], 15, true },
        { [.. Ones(15), -1], 15, true }, // nothing is taken back once the match is over
        { [.. Ones(15), 1, 1], 15, true },
        // Only landing on the target ends the match.
        { [.. Ones(14), 2], 16, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_match_ends_exactly_at_the_target_and_stops_counting(int[] points, int score, bool over)
    {
        // The frame before the points matters: the target is read after one step in the test
        // above, and the points here are meant for a board that has started.
        using var m = Pvp(solo: true).Step();
        Points(m, TeamRules.Red, points);
        m.Step();

        Assert.Equal(score, m.Board.RedScore);
        Assert.Equal(score.ToString(), m.Board.r!.Value);
        Assert.Equal(over, m.Board.stop);
        Assert.Equal(over ? "Red" : null, m.Global.winner);
        Assert.Equal(over ? 0.5f : 1f, m.TimeScale);
        Assert.Equal(over, m.Board.black!.ActiveSelf);
    }

    [Fact]
    public void After_the_end_neither_team_scores()
    {
        using var m = Pvp(solo: true).Step();
        Points(m, TeamRules.Blue, Ones(15));
        // Blue has already reached 15, so these red points and the blue one after them must leave
        // the scores at 15 and 0.
        Points(m, TeamRules.Red, 1, 1);
        Points(m, TeamRules.Blue, 1);
        m.Step();
        Assert.Equal((15, 0), (m.Board.BlueScore, m.Board.RedScore));
        Assert.Equal("0", m.Board.r!.Value);
        Assert.Equal("Blue", m.Global.winner);
    }

    [Fact]
    public void The_end_plays_at_half_speed_shows_the_result_and_returns_to_the_menu_after_three_seconds_of_game_time()
    {
        using var m = Pvp(solo: true).Step();
        Points(m, TeamRules.Blue, Ones(15));

        // 0.02 s frames at half speed: 0.01 s of game time each.
        m.Step(30);
        Assert.False(m.Board.t!.GameObject.ActiveSelf);
        // Frames 31 to 50 bring the ending from 0.3 s to 0.5 s of game time, by which point the
        // result text has appeared.
        m.Step(20);
        Assert.True(m.Board.t.GameObject.ActiveSelf);
        Assert.Equal("蓝队胜利", m.Board.t.Value);
        Assert.Equal(Color.Blue, m.Board.t.Color);
        Assert.False(m.Board.f1!.GameObject.ActiveSelf); // no rank texts outside ranked play

        // Three seconds of wall time are only 1.5 s of game time.
        m.Step(240);
        Assert.Equal(MatchScene.Map, m.SceneIndex);
        Assert.Equal(0.5f, m.TimeScale);

        m.Step(70);
        Assert.Equal(MatchScene.Menu, m.SceneIndex);
        Assert.Equal(1f, m.TimeScale);
        var g = m.Global;
        // The return clears the seats and the mode so that the next match starts without them,
        // while the win stays in the store.
        Assert.Equal(new string?[] { null, null, null, null }, new[] { g.BlueOne, g.BlueTwo, g.RedOne, g.RedTwo });
        Assert.Null(g.mode);
        Assert.Equal(1, m.Store.GetInt("win"));
    }

    [Fact]
    public void A_red_win_shows_in_red()
    {
        using var m = Pvp().Step();
        Points(m, TeamRules.Red, Ones(25));
        // 60 frames are 0.6 s at half speed, enough for the result text to be up but far from the
        // 3 s return.
        m.Step(60);
        Assert.Equal(("红队胜利", Color.Red), (m.Board.t!.Value, m.Board.t.Color));
        m.Step(300);
        Assert.Equal(MatchScene.Menu, m.SceneIndex);
        Assert.Equal(0, m.Store.GetInt("win")); // the human was on blue
    }

    [Fact]
    public void The_controls_object_is_hidden_once_the_match_is_over()
    {
        using var m = Pvp().Step();
        var hud = m.Hud;
        // The board hides whatever object sa refers to. The first step shows that it leaves the
        // object alone while the match runs.
        m.Board.sa = hud;
        m.Step();
        Assert.True(hud.ActiveSelf);
        Points(m, TeamRules.Blue, Ones(25));
        m.Step();
        Assert.False(hud.ActiveSelf);
    }

    [Fact]
    public void Leaving_while_the_end_plays_puts_the_game_back_to_full_speed()
    {
        using var m = Pvp(solo: true).Step();
        Points(m, TeamRules.Blue, Ones(15));
        m.Step(10);
        // Loads the menu about 0.1 s into the ending, long before the board would do so itself.
        // The time scale must still come back to 1, or the menu would run at half speed.
        m.In(() => m.Host.Load(MatchScene.Menu));
        m.Step();
        Assert.Equal(1f, m.TimeScale);
    }

    /// <summary>
    /// The same 2600 points pay 10 on a win and 2 on a loss, and low scores pay 0 either way, so a
    /// loss never takes points away here.
    /// </summary>
    [Theory]
    [InlineData("Blue", 2600f, "排位胜利", 10)]
    [InlineData("Red", 2600f, "排位失败", 2)]
    [InlineData("Blue", 249f, "排位胜利", 0)]
    [InlineData("Red", 999f, "排位失败", 0)]
    [InlineData("Blue", 5000f, "排位胜利", 20)]
    public void A_ranked_match_pays_rank_points_by_the_humans_score(string winner, float scores, string verdict, int gain)
    {
        var store = new MemorySettingsStore();
        store.SetInt("rank", 2);
        store.SetInt("rankScore", 100);
        using var m = new MatchScene(store).Start(g =>
        {
            g.mode = "rank";
            g.BlueOne = "player";
            g.BlueTwo = "robot";
            g.RedOne = "robot";
            // The mate's 9000 is higher than every score in the table, so a payout taken from the
            // wrong fighter would show up in the gain.
            g.RedTwo = "robot";
        }, Human with { Scores = scores }, new FighterSpec("Mate", TeamRules.Blue, TeamRules.BlueRespawnOne) { Scores = 9000 });
        m.Step();
        // Twenty single points land exactly on the ranked target.
        Points(m, winner, Ones(20));
        m.Step(60);

        Assert.Equal(verdict, m.Board.f2!.Value);
        Assert.True(m.Board.f2.GameObject.ActiveSelf);
        Assert.Equal("获得的排位分：" + gain, m.Board.f1!.Value);

        m.Step(300);
        Assert.Equal(MatchScene.Menu, m.SceneIndex);
        Assert.Equal(100 + gain, m.Store.GetInt("rankScore"));
    }

    [Fact]
    public void A_local_match_pays_no_rank_points()
    {
        var store = new MemorySettingsStore();
        store.SetInt("rankScore", 100);
        using var m = Pvp(store: store).Step();
        m.Board.Rankscore = 7; // even a stale value is not paid outside ranked play
        Points(m, TeamRules.Blue, Ones(25));
        // One long run covers the whole ending: 3 s at half speed take about 300 frames, and the
        // rest pass in the menu.
        m.Step(400);
        Assert.Equal(MatchScene.Menu, m.SceneIndex);
        Assert.Equal(100, m.Store.GetInt("rankScore"));
    }
}
