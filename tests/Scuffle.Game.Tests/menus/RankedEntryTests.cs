/*
 * Covers ranked play from the mode choice to the payout. RankedEntryTests looks at the entry
 * screen: OpenRanked fills a store, saves a build and clicks through to the screen, and SeatHuman
 * places that build on a blue seat. RankedMatchTests plays one whole match and follows the score
 * from the entry cost to the final payment. Rank, score and match counts live in the settings
 * store, so tests write them there before the menu starts and read them back after a click.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.menus;
using Scuffle.Game.menus.ranked;

namespace Scuffle.Game.Tests.menus;

/// <summary>The ranked screen from the mode choice: seating the human, paying to enter, the tier display and the records.</summary>
public class RankedEntryTests
{
    /// <summary>
    /// The extra settings in more are written after rank and score, so they can add keys or
    /// override those two.
    /// </summary>
    private static MenuHost OpenRanked(int rank = 0, int score = 0, Action<MemorySettingsStore>? more = null)
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKeys.Rank, rank);
        store.SetInt(RankKeys.Score, score);
        more?.Invoke(store);
        // The store has to be filled by now, because the MenuHost constructor already loads the
        // menu and runs two frames.
        var menu = new MenuHost(store);
        // Fills build slot 1, the one SeatHuman picks. The leading 2 comes back as headChoice in
        // the seating test.
        menu.Profile.save(new ActorBuild([2, 1, 1, 3, 1, 1, 1, 0, 0, 0, 0, 1]), 1, "我");
        menu.Click("first/start");
        menu.Click("second/rank");
        return menu;
    }

    private static void SeatHuman(MenuHost menu, string slot)
    {
        // The slot names the seat, while "one" on the next line is the build card. The two extra
        // frames let the choice reach the seat before a test reads it.
        menu.Click($"paiwei/{slot}");
        menu.Click("rankActors/one");
        menu.Host.Step(2);
    }

    [Fact]
    public void The_ranked_screen_opens_under_its_title_and_its_back_button_forgets_the_mode()
    {
        using var menu = OpenRanked();

        Assert.Equal(globalController.RankMode, menu.Global.mode);
        Assert.Equal("段位赛", menu.Camera.text!.Value);
        Assert.True(menu.Camera.paiwei!.ActiveSelf);

        menu.Click("paiwei/back");
        Assert.True(menu.Camera.second!.ActiveSelf);
        // Entering the screen set the mode, so backing out must clear it again.
        Assert.Null(menu.Global.mode);
    }

    [Fact]
    public void Without_the_human_on_a_blue_seat_the_entry_says_so_and_costs_nothing()
    {
        // Entering at rank 2 costs 30, so a score still at 100 shows that the refusal came before
        // the payment.
        using var menu = OpenRanked(rank: 2, score: 100);

        menu.Click("paiwei/enterRank");

        Assert.Equal(enterRank.NotSeated, menu.TextOf("paiwei/notice"));
        Assert.Equal(GameScenes.MainMenu, menu.Scene);
        Assert.Equal(100, menu.Host.Store.GetInt(RankKeys.Score));
        Assert.Equal(0, menu.Host.Store.GetInt(message.MatchKey));
    }

    [Theory]
    [InlineData("one", "BlueTwo")]
    [InlineData("two", "BlueOne")]
    public void The_human_on_either_blue_seat_gets_the_robot_teammate_on_the_other_and_the_match_starts(string slot, string teammateSeat)
    {
        // Rank 3 pays 40 to enter, so 200 becomes 160.
        using var menu = OpenRanked(rank: 3, score: 200);
        SeatHuman(menu, slot);
        var g = menu.Global;
        Assert.Equal(globalController.PlayerSeat, slot == "one" ? g.BlueOne : g.BlueTwo);
        Assert.Equal("我", slot == "one" ? g.b1 : g.b2);

        menu.Click("paiwei/enterRank");

        Assert.Equal(Seats.Robot, teammateSeat == "BlueTwo" ? g.BlueTwo : g.BlueOne);
        Assert.Equal(enterRank.TeammateName, teammateSeat == "BlueTwo" ? g.b2 : g.b1);
        Assert.Equal((Seats.Robot, Seats.Robot), (g.RedOne, g.RedTwo));
        Assert.False(string.IsNullOrEmpty(g.r1));
        Assert.Equal(200 - 40, menu.Host.Store.GetInt(RankKeys.Score));
        // The match is counted on entry, before it has been played.
        Assert.Equal(1, menu.Host.Store.GetInt(message.MatchKey));
        Assert.Equal(2, g.playerChoice.headChoice);
        // The map is not fixed by the choice of seat, so any of the four will do.
        Assert.Contains(menu.Scene, new[] { GameScenes.MapOne, GameScenes.MapTwo, GameScenes.MapThree, GameScenes.MapFour });
    }

    [Fact]
    public void An_entry_that_drives_the_score_below_zero_demotes_at_once()
    {
        // Entry at rank 1 costs 20, which takes 10 down to -10. The player drops to rank 0, whose
        // bar is 350 long, and the debt is taken from its top: 350 - 10 = 340.
        using var menu = OpenRanked(rank: 1, score: 10);
        SeatHuman(menu, "one");

        menu.Click("paiwei/enterRank");
        menu.Host.Step(2);

        Assert.Equal((0, 340), (menu.Host.Store.GetInt(RankKeys.Rank), menu.Host.Store.GetInt(RankKeys.Score)));
    }

    /// <summary>
    /// The last row has a score of 1400 above its bar of 1250 and still shows both as they are,
    /// since the top tier has nothing to rise to. The first row shows that the lowest tier enters
    /// for nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 120, "倔强渣渣", "350", "入场消耗：0")]
    [InlineData(3, 500, "小队队长", "800", "入场消耗：40")]
    [InlineData(6, 1400, "长期委员", "1250", "入场消耗：70")]
    public void The_display_shows_the_tier_its_bar_and_what_entering_costs(int rank, int score, string name, string max, string cost)
    {
        using var menu = OpenRanked(rank, score);
        menu.Host.Step(2);

        Assert.Equal(name, menu.TextOf("paiwei/rankCard/text"));
        Assert.Equal(max, menu.TextOf("paiwei/rankCard/maxV"));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.TextOf("paiwei/rankCard/score"));
        Assert.Equal(cost, menu.TextOf("paiwei/rankCard/deplete"));
    }

    /// <summary>
    /// Two wins in three are 66.67 percent and must read 66, not 67. No matches at all must read 0%
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "胜率：33%")]
    [InlineData(3, 2, "胜率：66%")]
    [InlineData(0, 0, "胜率：0%")]
    [InlineData(4, 4, "胜率：100%")]
    public void The_win_rate_is_a_real_fraction_truncated(int matches, int wins, string line)
    {
        using var menu = OpenRanked(more: s =>
        {
            s.SetInt(message.MatchKey, matches);
            s.SetInt(message.WinKey, wins);
        });
        menu.Host.Step(2);

        Assert.Equal(line, menu.TextOf("paiwei/record3"));
        Assert.Equal("对局数：" + matches, menu.TextOf("paiwei/record1"));
    }

    /// <summary>
    /// The same four values are stored for both rows, yet at 1500 the line is all zeros. At 3600
    /// the result fits a growth of 2 with the fraction dropped: 1.7 gives 3, 3 gives 5, 0 gives 2
    /// and 2.2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1500, "顶级对手加成：0,0,0,0")]
    [InlineData(3600, "顶级对手加成：3,5,2,4")]
    public void The_top_tier_profile_line_adds_the_score_growth(int score, string line)
    {
        using var menu = OpenRanked(rank: 6, score: score, more: s =>
        {
            s.SetFloat("addH", 1.7f);
            s.SetFloat("addS", 3f);
            s.SetFloat("addD", 0f);
            s.SetFloat("addA", 2.2f);
        });
        menu.Host.Step(2);

        Assert.Equal(line, menu.TextOf("paiwei/record5"));
    }
}

/// <summary>A whole ranked match from the entry button on: the human, idle, with the robot teammate against two robots.</summary>
public class RankedMatchTests
{
    [Fact]
    public void The_entry_costs_its_score_and_the_end_of_the_match_pays_from_the_humans_score()
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKeys.Rank, 2);
        store.SetInt(RankKeys.Score, 300);
        using var menu = new MenuHost(store);
        menu.Profile.save(new ActorBuild([1, 1, 1, 9, 1, 1, 1, 10, 0, 10, 30, 1]), 1, "我");
        menu.Click("first/start");
        menu.Click("second/rank");
        menu.Click("paiwei/one");
        menu.Click("rankActors/one");
        menu.Host.Step(2);

        menu.Click("paiwei/enterRank");
        menu.Host.Step(2);
        Assert.NotEqual(GameScenes.MainMenu, menu.Scene);
        // Rank 2 pays 30 on entry, leaving 270 as the base for the payout check at the end.
        Assert.Equal(300 - 30, store.GetInt(RankKeys.Score));

        var board = menu.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;
        Assert.Equal(countBoard.RankTarget, board.Score);
        var human = menu.Host.Find(Scuffle.Game.fighter.FighterTemplate.Name)!.GetBehaviour<Scuffle.Game.fighter.player>()!;
        // 10 * 60 * 50 frames of 0.02 seconds are ten minutes of play. StepUntil returns false at
        // that limit, and the message then gives the score so far.
        Assert.True(menu.Host.StepUntil(() => board.stop, maxFrames: 10 * 60 * 50), $"no end after 10 minutes: {board.BlueScore}-{board.RedScore}");
        Assert.True(menu.Host.StepUntil(() => board.f1!.Value.Length > 0, maxFrames: 600), "no rank gain shown");
        var blueWon = board.BlueScore >= countBoard.RankTarget;
        // The human sits on blue, so blue reaching the target decides which rate turns score into
        // rank points.
        var perPoint = blueWon ? countBoard.ScorePerRankPointWon : countBoard.ScorePerRankPointLost;
        // A function and not a stored value, because the human's score may still change; each call
        // reads it afresh. The cast drops the fraction.
        int Payout() => (int)(human.scores / perPoint);
        Assert.Equal(countBoard.RankGainPrefix + Payout(), board.f1!.Value);

        // A shot still in flight at the end may add to the score while the result shows; the
        // gain shown follows it, and what is paid is the gain shown last.
        var (shown, payout) = (board.f1.Value, Payout());
        // The condition doubles as a recorder: on each frame it notes the text and the payout. The
        // scene is tested first, so once the menu is back the last pair from the fight is kept.
        Assert.True(menu.Host.StepUntil(() =>
        {
            if (menu.Scene == GameScenes.MainMenu) return true;
            (shown, payout) = (board.f1.Value, Payout());
            return false;
        }, maxFrames: 600));
        Assert.Equal(countBoard.RankGainPrefix + payout, shown);
        menu.Host.Step(2);
        // A promotion takes the threshold of rank 2 off the stored score, so it is added back for
        // the tier gained. If the rank is still 2 the added term is zero, and the sum is the same
        // in both cases.
        Assert.Equal(300 - 30 + payout, store.GetInt(RankKeys.Score) + (store.GetInt(RankKeys.Rank) - 2) * globalController.RankThreshold(2));
    }
}
