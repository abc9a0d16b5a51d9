using System.Numerics;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using RobotFighter = Scuffle.Game.robot.robot;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.scenarios;

/// <summary>
/// Whole matches on map 1 between the human and a scripted opponent (both with the sniper rifle) or
/// the robot of seat R1:
/// every point on the board is a death by real shots through the damage rule, and the match runs
/// from the first kill through the half-speed end and the result to the main menu, with the stored
/// counters settled.
/// </summary>
public class MatchScenarioTests
{
    private const int MatchFrames = 30_000;

    /// <summary>Frames from the end of the match to the main menu: 3 s of game time at half speed, and a frame to spare.</summary>
    private static readonly int ReturnFrames = (int)MathF.Ceiling(countBoard.ReturnDelay / countBoard.EndTimeScale / MapMatch.FrameTime) + 1;

    [Fact]
    public void A_two_fighter_match_is_shot_out_to_15_and_the_win_is_counted_back_at_the_menu()
    {
        using var m = new MapMatch().Start("pvp", Outgunned);
        Assert.Equal(countBoard.SoloTarget, m.Board.Score);
        Assert.Equal((TeamRules.Blue, TeamRules.BlueRespawnTwo), (m.Human.Tag, m.HumanFighter.Respawn?.Name));
        Assert.Equal((TeamRules.Red, TeamRules.RedRespawnTwo), (m.Rival.Tag, m.RivalFighter.Respawn?.Name));

        m.Fight(MatchFrames);

        Assert.True(m.Board.stop, "the match ends");
        Assert.Equal(15, m.Board.BlueScore);
        Assert.InRange(m.Board.RedScore, 1, 14);
        AssertEveryPointIsADeath(m);
        Assert.Equal(TeamRules.Blue, m.Global.winner);
        Assert.Equal(countBoard.EndTimeScale, m.TimeScale);
        m.Host.Step();
        Assert.True(m.HumanFighter.胜负已分, "the fighters stop taking input");
        Assert.Equal((globalController.PlayerName, "土豆"), (FeedText(m, KillFeed.LatestKiller), FeedText(m, KillFeed.LatestVictim)));

        // The result comes up once 0.4 s of game time (0.8 s of real time) has passed.
        var result = m.Board.t!;
        var resultFrames = (int)(countBoard.ResultDelay / countBoard.EndTimeScale / MapMatch.FrameTime);
        m.Host.Step(resultFrames - 2);
        Assert.False(result.GameObject.ActiveSelf);
        m.Host.Step(3);
        Assert.True(result.GameObject.ActiveSelf);
        Assert.Equal(countBoard.BlueWins, result.Value);
        Assert.Equal(KillFeed.BlueText, result.Color);

        // The tab scoreboard reads the same story from the fighters' status cards, row by seat
        // (the cards are written in the step after the last kill).
        var tab = m.Host.Find(ScoreboardTemplates.TabBoardName)!.GetBehaviour<jiFenBan>()!;
        var red = m.Board.RedScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((globalController.PlayerName, "15", red), (tab.b1Name!.Value, tab.b1Kills!.Value, tab.b1Deaths!.Value));
        Assert.Equal(("土豆", red, "15"), (tab.r1Name!.Value, tab.r1Kills!.Value, tab.r1Deaths!.Value));
        Assert.Equal(jiFenBan.Plain(m.HumanFighter.scores), tab.b1Scores!.Value);

        AssertBackAtTheMenuAfterThreeSeconds(m, resultFrames + 2);
        Assert.Equal(1, m.Store.GetInt(message.WinKey));
        Assert.Equal(0, m.Store.GetInt(RankKeys.Score));
        Assert.Null(m.Global.BlueOne);
        Assert.Null(m.Global.mode);
        Assert.Equal(1f, m.TimeScale);

        // The next match starts from nothing: a fresh board at full speed, its first kill counted.
        m.Start("pvp", Outgunned);
        Assert.Equal((0, 0, false), (m.Board.BlueScore, m.Board.RedScore, m.Board.stop));
        Assert.Equal(0f, m.HumanFighter.kills);
        for (var i = 0; i < 1000 && m.Board.BlueScore + m.Board.RedScore == 0; i++) m.Fight(1);
        Assert.Equal(1, m.Board.BlueScore + m.Board.RedScore);
        Assert.Equal(1f, m.TimeScale);
        Assert.False(m.Board.stop);
    }

    /// <summary>The robot of seat R1 dies by the same shots through its own damage rule, and each death is the human's point and kill.</summary>
    [Fact]
    public void Against_the_robot_of_seat_R1_the_human_shoots_the_match_out_to_15()
    {
        using var m = new MapMatch().Start("pvp", robotOpponent: true);
        var bot = m.Robot.GetBehaviour<RobotFighter>()!;
        Assert.Equal((TeamRules.Red, TeamRules.RedRespawnTwo), (m.Robot.Tag, bot.Respawn?.Name));

        m.Fight(MatchFrames);

        Assert.True(m.Board.stop, "the match ends");
        Assert.Equal(15, m.Board.BlueScore);
        Assert.Equal(15f, bot.deaths);
        Assert.Equal((float)m.Board.RedScore, m.HumanFighter.deaths);
        Assert.Equal(15f, m.HumanFighter.kills);
        Assert.Equal((globalController.PlayerName, "土豆"), (FeedText(m, KillFeed.LatestKiller), FeedText(m, KillFeed.LatestVictim)));

        AssertBackAtTheMenuAfterThreeSeconds(m, 0);
        Assert.Equal(1, m.Store.GetInt(message.WinKey));
    }

    /// <summary>
    /// Top rank (tier 6, 1500 points), so the end also keeps or drops the robots' bonus walked at
    /// launch. The human wins against a frail opponent, or loses, shooting seldom, to a sturdy one.
    /// </summary>
    [Theory]
    [InlineData(true, countBoard.ScorePerRankPointWon, countBoard.RankWon)]
    [InlineData(false, countBoard.ScorePerRankPointLost, countBoard.RankLost)]
    public void A_ranked_match_runs_to_20_and_pays_rank_points_from_the_humans_score(bool humanWins, float scorePerPoint, string verdict)
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKeys.Rank, globalController.TopRank);
        store.SetInt(RankKeys.Score, globalController.TopRankScore);
        RobotBonus.Write(store, 3f, 2f, 1f, 0f);
        using var m = new MapMatch(store).Start(globalController.RankMode, humanWins ? Outgunned : Sturdy);
        var walked = (m.Global.addH, m.Global.addS, m.Global.addD, m.Global.addA);
        // This launch's walk moved the bonus, so keeping it and dropping it can be told apart.
        Assert.NotEqual((3f, 2f, 1f, 0f), walked);
        Assert.Equal(countBoard.RankTarget, m.Board.Score);

        m.Fight(MatchFrames, restFrames: humanWins ? 1 : 150);

        var (winners, losers) = humanWins ? (m.Board.BlueScore, m.Board.RedScore) : (m.Board.RedScore, m.Board.BlueScore);
        Assert.Equal(20, winners);
        Assert.InRange(losers, 1, 19);
        AssertEveryPointIsADeath(m);

        // A second of game time: the result is up, and the last shots in flight have landed, adding no point.
        var board = (m.Board.BlueScore, m.Board.RedScore);
        const int settle = 100;
        m.Host.Step(settle);
        Assert.Equal(board, (m.Board.BlueScore, m.Board.RedScore));

        var score = m.HumanFighter.scores;
        // Every kill pays 1200 and took at least a full health bar of damage.
        Assert.True(score >= m.HumanFighter.kills * (player.KillScore + m.RivalFighter.maxHP), $"score {score}");
        var payout = (int)(score / scorePerPoint);
        Assert.True(payout > 0, $"score {score} earns rank points");
        Assert.Equal(verdict, m.Board.f2!.Value);
        Assert.Equal(countBoard.RankGainPrefix + payout, m.Board.f1!.Value);

        AssertBackAtTheMenuAfterThreeSeconds(m, settle);
        Assert.Equal(globalController.TopRankScore + payout, store.GetInt(RankKeys.Score));
        Assert.Equal(globalController.TopRank, store.GetInt(RankKeys.Rank));
        Assert.Equal(humanWins ? 1 : 0, store.GetInt(message.WinKey));
        // A human win drops the launch's walk; a robot win keeps it.
        Assert.Equal(humanWins ? (3f, 2f, 1f, 0f) : walked, RobotBonus.Read(store));
    }

    /// <summary>The same blast at the human's feet: the opponent's earns the kill, the human's own earns nobody anything.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_that_kills_the_human_credits_its_owner_unless_it_was_the_humans_own(bool ownBlast)
    {
        using var m = new MapMatch().Start("pvp");
        m.Fight(10, humanFires: false);
        var owner = ownBlast ? m.Human : m.Rival;
        m.In<GameObject>(() =>
        {
            var at = m.Human.Find("center")!.Transform.Position;
            var blast = m.Host.Runtime.Clone(ThrownTemplates.GrenadeBlast, at, Quaternion.Identity);
            var boom = blast.GetBehaviour<Boom>()!;
            // Hard enough to kill from full health through the human's defence; it hurts every side, like a blast that catches its thrower.
            boom.hurt = 5000f;
            boom.ff = true;
            MessageDispatcher.Send(blast, MessageNames.getPlayer, owner);
            MessageDispatcher.Send(blast, MessageNames.getEnemyTag, TeamRules.EnemyOf(owner.Tag));
            return blast;
        });
        m.Fight(5, humanFires: false);

        Assert.False(m.HumanFighter.alive);
        Assert.Equal(1f, m.HumanFighter.deaths);
        // The other side scores the death either way.
        Assert.Equal((0, 1), (m.Board.BlueScore, m.Board.RedScore));
        Assert.Equal(0f, m.HumanFighter.kills);
        Assert.Equal(0f, m.HumanFighter.scores);
        // The opponent's blast pays it the kill and the damage; the human's own pays nobody.
        Assert.Equal(ownBlast ? 0f : 1f, m.RivalFighter.kills);
        Assert.Equal(!ownBlast, m.RivalFighter.scores >= player.KillScore + m.HumanFighter.maxHP);
        if (ownBlast) Assert.Equal(0f, m.RivalFighter.scores);
        Assert.Equal(ownBlast ? globalController.PlayerName : "土豆", FeedText(m, KillFeed.LatestKiller));
        Assert.Equal(globalController.PlayerName, FeedText(m, KillFeed.LatestVictim));
    }

    /// <summary>An opponent that one shot of the human's rifle kills, and that pulls its trigger only every 3 s.</summary>
    private static void Outgunned(RivalDriver rival)
    {
        rival.HealthPoints = -25f;
        rival.TriggerEvery = 3f;
    }

    /// <summary>An opponent that takes four of the human's shots and fires as fast as its bolt allows.</summary>
    private static void Sturdy(RivalDriver rival) => rival.HealthPoints = 50f;

    /// <summary>Each point is a death of the other side, and each death a kill by the only enemy there is.</summary>
    private static void AssertEveryPointIsADeath(MapMatch m)
    {
        Assert.Equal(m.Board.BlueScore, (int)m.RivalFighter.deaths);
        Assert.Equal(m.Board.RedScore, (int)m.HumanFighter.deaths);
        Assert.Equal(m.RivalFighter.deaths, m.HumanFighter.kills);
        Assert.Equal(m.HumanFighter.deaths, m.RivalFighter.kills);
    }

    /// <summary>Steps to the main menu, counting <paramref name="framesSinceEnd"/> already stepped since the match ended.</summary>
    private static void AssertBackAtTheMenuAfterThreeSeconds(MapMatch m, int framesSinceEnd)
    {
        var frames = framesSinceEnd;
        while (m.SceneIndex == GameScenes.MapOne && frames < 2 * ReturnFrames)
        {
            m.Host.Step();
            frames++;
        }

        Assert.Equal(GameScenes.MainMenu, m.SceneIndex);
        Assert.InRange(frames, ReturnFrames - 2, ReturnFrames + 1);
    }

    private static string FeedText(MapMatch m, string child) =>
        m.Host.Find(FighterHud.RootName)?.Find(child)?.GetBehaviour<Text>()?.Value ?? "";
}
