using Scuffle.Engine.Messages;
using Scuffle.Engine.Storage;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.core;

/// <summary>A ranked match told as the fighters tell it: a point by message and a feed line on each death, to the menu and the stored counters.</summary>
public class MatchEndScenarioTests
{
    [Fact]
    public void A_ranked_win_from_340_points_pays_10_and_promotes_to_rank_one()
    {
        var store = new MemorySettingsStore();
        store.SetInt("rank", 0);
        store.SetInt("rankScore", 340);
        using var m = new MatchScene(store).Start(g =>
            {
                g.mode = "rank";
                g.BlueOne = "player";
                g.BlueTwo = "robot";
                g.RedOne = g.RedTwo = "robot";
                (g.b1, g.b2, g.r1, g.r2) = ("玩家", "好基友", "土豆", "番茄");
            },
            new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo, Local: true) { Scores = 2600 },
            new FighterSpec("Mate", TeamRules.Blue, TeamRules.BlueRespawnOne),
            new FighterSpec("Bot1", TeamRules.Red, TeamRules.RedRespawnTwo),
            new FighterSpec("Bot2", TeamRules.Red, TeamRules.RedRespawnOne));

        var board = m.Host.Find(countBoard.ObjectName);
        var deaths = 0;
        // Red dies twenty times with a blue death between every fifth: red never comes near the target.
        while (!m.Board.stop && deaths < 100)
        {
            deaths++;
            var redDies = deaths % 5 != 0;
            MessageDispatcher.Send(board, redDies ? MessageNames.addBlueScore : MessageNames.addRedScore, 1);
            m.Global.broadcast(redDies ? "玩家" : "土豆", redDies ? "番茄" : "好基友", redDies ? TeamRules.Red : TeamRules.Blue);
            m.Step(10);
        }

        Assert.Equal((20, 4), (m.Board.BlueScore, m.Board.RedScore));
        Assert.Equal("玩家", MatchScene.TextOf(m.Hud, "4").Value);
        m.Step(60);
        Assert.Equal("获得的排位分：10", m.Board.f1!.Value);

        Assert.True(m.Host.StepUntil(() => m.SceneIndex == MatchScene.Menu, 400));
        m.Step();
        Assert.Equal((1, 0), (store.GetInt("rank"), store.GetInt("rankScore")));
        Assert.Equal(1, store.GetInt("win"));
        Assert.Null(m.Global.winner);
        Assert.Null(m.Global.mode);
    }
}
