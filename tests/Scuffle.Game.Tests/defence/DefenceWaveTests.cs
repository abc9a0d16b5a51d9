/*
 * Follows the cycle of rest, wave and reward on the running scene, along with the boss waves and
 * the helper robot. Tests move along it by setting the controller's wave number during a rest and
 * calling the next wave, which raises the number by one, rather than playing up to it. Fields are
 * compared together in one tuple, often after an extra step that lets the controller bring limits
 * and texts up to date. Where money is checked exactly, the kills are credited to nobody, so that
 * only the wave pays.
 */
using Scuffle.Game.defence;

namespace Scuffle.Game.Tests.defence;

/// <summary>The rests, the waves, the rewards and the boss waves, on the shipped defence scene.</summary>
public class DefenceWaveTests
{
    [Fact]
    public void The_first_rest_holds_the_red_robots_back_and_pays_nothing_for_their_first_deaths()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        run.Host.Step(100);
        Assert.All(run.Red, r => Assert.False(r.alive));
        Assert.All(run.Red, r => Assert.False(r.canRespawn));
        // They died as the run was set up: no kills, no wave over, no money.
        Assert.Equal((0, 0, 0f, true, false), (c.kills, c.wave, c.money, c.isResting, c.getMoney));
        Assert.True(c.time!.ActiveSelf);
        // The field counts the rest's elapsed time upwards. The fraction keeps the single 0.02
        // step well inside one second, so the rounded text cannot tip over.
        c.rt = 10.3f;
        run.Host.Step();
        Assert.Equal("对方还有35秒到达场地", Text(c.time));
        Assert.Equal("WAVE:0", c.wa!.Value);
        Assert.Equal("2", Text(c.countBoard!.Find("b")));
        Assert.Equal(defendController.HelperName, run.Helper.RobotName);
        Assert.Equal(Game.content.sounds.GameSounds.TrackTwo, c.bgm!.GetBehaviour<Game.menus.music>()!.Clip);
    }

    [Fact]
    public void The_helper_takes_half_the_humans_points_and_the_wave_robots_start_weaker()
    {
        using var run = new DefenceRun();
        var (h, p) = (run.Helper, run.Human);
        Assert.Equal((p.HPO * 0.5f, p.SPO * 0.5f), (h.HPO, h.SPO));
        // As designed: the helper's defence follows the human's attack, and its attack the human's defence.
        Assert.Equal(((p.APO - 50f) * 0.5f, p.DPO * 0.5f + 50f), (h.DPO, h.APO));
        // The scene gives the wave robots no points of their own: they start below them.
        Assert.All(run.Red, r => Assert.Equal((-35f, -30f, -30f, 60f), (r.HPO, r.SPO, r.DPO, r.APO)));
    }

    [Fact]
    public void A_wave_comes_after_the_rest_and_ends_when_its_appearances_are_down()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        // The rest's length in frames, with ten to spare, so the wave has to start by itself
        // without skip.
        Assert.True(run.StepUntil(() => c.isFighting, (int)(defendController.RestLength / DefenceRun.FrameTime) + 10));
        run.Host.Step();
        Assert.Equal((1, 3, true), (c.wave, c.limit, c.getMoney));
        Assert.False(c.time!.ActiveSelf);
        Assert.True(run.StepUntil(() => run.RedAlive > 0, 300), "the red robots come in");
        run.ClearWave(byHuman: false);
        Assert.True(c.kills >= c.limit);
        Assert.Equal(defendController.WaveReward, c.money);
        Assert.False(c.getMoney);

        // The rest that follows neither counts nor pays.
        run.Host.Step(200);
        Assert.Equal(defendController.WaveReward, c.money);
        Assert.All(run.Red, r => Assert.False(r.canRespawn));
    }

    /// <summary>
    /// An ordinary wave pays 400 and a boss wave adds 200 times its number: 400 + 5 * 200 = 1400,
    /// 400 + 10 * 200 = 2400. The next wave is a boss wave when its number is a multiple of five,
    /// or whenever onlyBoss is set, which is why wave 2 then pays 800.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 400)]
    [InlineData(4, 0, true, 400)]
    [InlineData(5, 0, false, 1400)]
    [InlineData(9, 0, true, 400)]
    [InlineData(10, 0, false, 2400)]
    [InlineData(2, 1, true, 800)]
    [InlineData(5, 1, true, 1400)]
    public void Clearing_a_wave_pays_and_lines_up_the_boss_waves(int cleared, int onlyBoss, bool bossNext, float pay)
    {
        using var run = new DefenceRun(setup: g => g.onlyBoss = onlyBoss);
        var c = run.Controller;
        run.Host.Step(3);
        // Set one below the wave to be cleared, because calling the wave adds one.
        c.wave = cleared - 1;
        run.CallWave();
        run.ClearWave(byHuman: false);
        Assert.Equal(cleared, c.wave);
        Assert.Equal(pay, c.money);
        Assert.Equal(bossNext, c.bossWave);
        Assert.Equal(bossNext, run.Red[0].beBoss);
        Assert.False(run.Red[1].beBoss);
        // The limit for the coming wave is worked out on a later frame. It is one for a single
        // boss, otherwise the cleared number plus two, so clearing wave 5 gives 7.
        run.Host.Step();
        Assert.Equal(bossNext ? 1 : Math.Min(cleared + 2, 30), c.limit);
    }

    [Fact]
    public void A_boss_wave_brings_one_boss_alone_and_ends_with_it()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        run.Host.Step(3);
        // The next call brings wave 4, and clearing that is what lines up the boss wave, so the
        // run goes through the real change from one to the other.
        c.wave = 3;
        var respawnBefore = run.Red.Select(r => r.RespawnTime).ToList();
        run.CallWave();
        run.ClearWave(byHuman: false);

        run.CallWave();
        run.Host.Step();
        Assert.Equal((5, 1), (c.wave, c.limit));
        Assert.True(run.StepUntil(() => run.Red[0].alive, 300), "the boss comes in");
        Assert.True(run.Red[0].isBoss);
        run.Host.Step(100);
        Assert.Equal(1, run.RedAlive);
        Assert.All(run.Red.Skip(1), r => Assert.False(r.alive));
        // The boss wave shortens the respawn time by 1 for the whole red team, not just for the
        // boss.
        Assert.Equal(respawnBefore.Select(t => t - 1f), run.Red.Select(r => r.RespawnTime));

        run.ClearWave(byHuman: false);
        Assert.False(c.bossWave);
        Assert.Equal(1, c.kills);
    }

    [Fact]
    public void Standing_by_the_helper_in_a_rest_brings_up_its_tip_and_not_in_a_fight()
    {
        using var run = new DefenceRun();
        var tip = run.Host.Find(Game.fighter.FighterHud.RootName)!.Find("helperTip")!;
        run.Host.Step(5);
        Assert.False(tip.ActiveSelf);
        run.Human.Transform.Position = run.Helper.Transform.Position;
        Assert.True(run.StepUntil(() => tip.ActiveSelf, 20), "the tip shows by the helper");

        run.CallWave();
        // Placed by the helper again, so that the fight and not the distance is what keeps the tip
        // hidden.
        run.Human.Transform.Position = run.Helper.Transform.Position;
        run.Host.Step(5);
        Assert.False(tip.ActiveSelf);
    }

    /// <summary>
    /// One boss, plus one more for each full fifteen waves: 29 still gives two and 30 gives three.
    /// </summary>
    [Theory]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    public void Later_boss_waves_bring_more_bosses(int wave, int bosses) => Assert.Equal(bosses, defendController.BossesIn(wave));

    [Fact]
    public void The_helper_walks_back_towards_the_middle_in_a_rest_and_stays_out_of_the_next_fight_once_down()
    {
        using var run = new DefenceRun();
        var helper = run.Helper;
        // Put out beyond the post, with 1500 frames, or thirty seconds, to walk back.
        helper.Transform.Position = helper.Transform.Position with { X = 25f };
        Assert.True(run.StepUntil(() => helper.Transform.Position.X < defendController.HelperPost, 1500), "the helper comes back");
        run.CallWave();
        helper.HP = 0f;
        // Eight seconds of fighting, during which a helper allowed to respawn would have had time
        // to return.
        run.Host.Step(400);
        Assert.False(helper.alive);
        Assert.False(helper.canRespawn);
    }

    private static string Text(Engine.Scenes.GameObject? o) => o!.GetBehaviour<Engine.Ui.Text>()!.Value;
}
