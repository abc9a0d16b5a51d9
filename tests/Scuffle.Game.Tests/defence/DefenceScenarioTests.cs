using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.defence;

namespace Scuffle.Game.Tests.defence;

/// <summary>Whole defence runs on the shipped scene, from the first rest to the end.</summary>
public class DefenceScenarioTests
{
    [Fact]
    public void A_run_from_the_first_wave_through_a_boss_wave_to_the_last_life()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        var shopCanvas = run.Host.Find("ShopCanvas")!;
        var panel = shopCanvas.Find(DefenceShop.PanelName)!;
        run.Host.Step(5);

        // The first rest: the shop opens with B at the supply point; the wave is called from it.
        run.Host.Input.Tap(Key.B);
        run.Host.Step(2);
        Assert.True(panel.ActiveSelf);
        Click(panel.Find("skip")!);
        Assert.True(run.StepUntil(() => c.isFighting, 5));
        run.Host.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.True(run.StepUntil(() => run.RedAlive > 0, 300), "wave 1 arrives");
        run.ClearWave();
        Assert.Equal(1, c.wave);
        Assert.True(c.money >= defendController.WaveReward);

        // The rest after it: a level-up and an item, each paid for and shown.
        run.Host.Input.Tap(Key.B);
        run.Host.Step(2);
        var coat = panel.Find("perk1")!;
        var money = c.money;
        Click(coat);
        run.Host.Step(2);
        Assert.Equal((1, money - 100f), (c.coatLevel, c.money));
        Assert.Equal(("LV1", "105"), (Text(coat, "level"), Text(coat, "cost")));
        Click(panel.Find("addPage")!);
        var mine = panel.Find("item1")!;
        run.Host.Step(2);
        Assert.Equal("100", Text(mine, "cost"));
        Click(mine);
        run.Host.Step(2);
        Assert.Equal((1, money - 200f), (c.mineTime, c.money));
        Assert.Equal("150", Text(mine, "cost"));
        Assert.True(run.Human.isHoldingProp);

        // A second one is refused while the first is in hand; E lays it, and the card counts it.
        Click(mine);
        run.Host.Step(2);
        Assert.Equal((1, money - 200f), (c.mineTime, c.money));
        Assert.Equal("0/4", Text(mine, "limit"));
        run.Host.Input.Tap(Key.E);
        run.Host.Step(10);
        Assert.False(run.Human.isHoldingProp);
        Assert.Equal("1/4", Text(mine, "limit"));

        // Waves 2 to 4, then the boss wave: one boss, alone.
        for (var wave = 2; wave <= 4; wave++)
        {
            run.CallWave();
            run.ClearWave();
        }

        Assert.True(c.bossWave);
        run.CallWave();
        Assert.True(run.StepUntil(() => run.Red[0].alive, 300), "the boss arrives");
        run.Host.Step(60);
        Assert.Equal((5, 1, 1), (c.wave, c.limit, run.RedAlive));
        Assert.True(run.Red[0].isBoss);
        Assert.Equal("1", Text(c.countBoard!, "b"));
        run.ClearWave();
        Assert.Equal(5, c.wave);

        // Two deaths take the two lives, and the run ends with its score kept.
        var score = run.Human.scores;
        Assert.True(score > 0f);
        for (var life = 2; life >= 1; life--)
        {
            Assert.True(run.StepUntil(() => run.Human.alive && !run.Human.wudi, 600), "the human is back");
            run.Human.HP = 0f;
            run.Host.Step(3);
            Assert.Equal(life - 1, c.lives);
        }

        Assert.True(c.end!.ActiveSelf);
        Assert.True(run.StepUntil(() => run.SceneIndex == GameScenes.MainMenu, 400), "back at the menu");
        Assert.Equal(score, run.Store.GetFloat(DefenceKeys.BestScore));
    }

    [Fact]
    public void Ten_waves_fought_by_the_robots_of_both_sides_run_to_the_end()
    {
        using var run = new DefenceRun(seed: 5);
        var c = run.Controller;
        var helperKills = 0f;
        while (c.wave < 10)
        {
            run.CallWave();
            // The robots fight it out for a while (the human standing in the base, kept on its
            // feet); what is left is then cleared, so the test has an end.
            for (var i = 0; i < 150 && c.isFighting; i++)
            {
                run.Human.HP = run.Human.maxHP;
                run.Host.Step(10);
            }

            run.ClearWave(byHuman: false);
            helperKills = run.Helper.kills;
        }

        Assert.Equal((10, 2f), (c.wave, c.lives));
        Assert.True(helperKills > 0f, "the helper fought");
        Assert.True(c.money > 10 * defendController.WaveReward + 1000f, "the boss waves paid too");
    }

    private static void Click(GameObject button) => Assert.True(button.GetBehaviour<Button>()!.Click());

    private static string Text(GameObject o, string child) => o.Find(child)!.GetBehaviour<Text>()!.Value;
}
