/*
 * Covers how a run ends, what leaving it writes to the settings store and how the next entry reads
 * that back. Tests either play a run and leave through exitTrain, or write the keys themselves
 * with Kept before the run is built, since a kept run is picked up as the scene is entered.
 * Wherever the saved flag matters it is checked too, because it decides whether the next entry
 * resumes.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.defence;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.defence;

/// <summary>The end of a run, leaving one, and the kept run picked up again; also from a store someone has edited.</summary>
public class DefenceStoreTests
{
    /// <summary>
    /// The higher of the run's score and the stored best survives: 999 leaves 1200 alone but
    /// replaces 500.
    /// </summary>
    [Theory]
    [InlineData(999f, 1200f, 1200f)]
    [InlineData(999f, 500f, 999f)]
    [InlineData(0f, 0f, 0f)]
    public void A_lost_run_slows_shows_its_score_and_keeps_the_best_back_at_the_menu(float score, float best, float kept)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(DefenceKeys.BestScore, best);
        using var run = new DefenceRun(store);
        var c = run.Controller;
        run.Human.scores = score;
        run.Host.Step(2);
        // Running out of lives is what ends the run, so writing zero stands for the deaths. The
        // end panel shows at once, the score on it only later.
        c.lives = 0f;
        run.Host.Step(4);
        Assert.Equal(0.5f, run.Host.Runtime.Time.TimeScale);
        Assert.True(c.end!.ActiveSelf);
        Assert.False(c.endScore!.ActiveSelf);
        Assert.True(run.StepUntil(() => c.endScore.ActiveSelf, 100));
        Assert.Equal("分数：" + (int)score, c.endScore.GetBehaviour<Engine.Ui.Text>()!.Value);
        Assert.True(run.StepUntil(() => run.SceneIndex == GameScenes.MainMenu, 400), "back at the menu");
        Assert.Equal(kept, store.GetFloat(DefenceKeys.BestScore));
        // The slow motion and the mode must not leak into the menu, where the next run is chosen.
        Assert.Equal(1f, run.Host.Runtime.Time.TimeScale);
        Assert.Null(run.Global.mode);
        Assert.Equal(0, store.GetInt(DefenceKeys.Saved));
    }

    /// <summary>
    /// A kept run holds on to its score for later, so the best score stays 0; in the other three
    /// cases the run is over and its 777 is recorded as the best.
    /// </summary>
    [Theory]
    [InlineData("rest after a wave", true)]
    [InlineData("first rest", false)]
    [InlineData("fight", false)]
    [InlineData("game over", false)]
    public void Leaving_keeps_the_run_only_in_a_rest_after_a_wave_with_lives_left(string when, bool kept)
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        run.Host.Step(3);
        if (when != "first rest")
        {
            run.CallWave();
            if (when != "fight") run.ClearWave();
        }

        if (when == "game over")
        {
            c.lives = 0f;
            run.Host.Step(10);
        }

        run.Human.scores = 777f;
        run.Host.Step();
        Leave(run);
        Assert.Equal(kept ? 1 : 0, run.Store.GetInt(DefenceKeys.Saved));
        Assert.Equal(kept ? 0f : 777f, run.Store.GetFloat(DefenceKeys.BestScore));
        Assert.Equal(GameScenes.MainMenu, run.SceneIndex);
    }

    [Fact]
    public void A_resumed_run_goes_on_exactly_where_it_was_left_and_is_not_paid_again()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        run.Host.Step(3);
        for (var w = 0; w < 2; w++)
        {
            run.CallWave();
            run.ClearWave();
        }

        c.money += 2000f;
        c.levelUp(1);
        c.levelUp(8);
        c.levelUp(8);
        // Written directly, as buying mines would put one in the human's hands.
        c.mineTime = 3;
        c.buyHeart();
        run.Human.deaths = 1f;
        run.Host.Step(5);
        var left = (c.money, c.wave, c.lives, c.coatLevel, c.kettleLevel, c.mineTime, c.heartTime, run.Human.kills, run.Human.deaths, run.Human.scores);
        var redPoints = run.Red.Select(Points).ToList();
        Assert.True(run.Human.kills > 0);
        Leave(run);

        // Same host and store, so entering again finds the run just kept. The scene is loaded
        // anew, and the controller has to be fetched again because the old one belongs to the
        // scene that was left.
        run.Enter();
        c = run.Controller;
        // 200 frames are four seconds of rest, long enough for a reward paid twice or a stray kill
        // to show up in the comparison.
        run.Host.Step(200);
        Assert.Equal(left, (c.money, c.wave, c.lives, c.coatLevel, c.kettleLevel, c.mineTime, c.heartTime, run.Human.kills, run.Human.deaths, run.Human.scores));
        Assert.Equal((0, true, false), (c.kills, c.isResting, c.getMoney));
        // Resuming uses up the kept run, so it cannot be entered a second time from the same save.
        Assert.Equal(0, run.Store.GetInt(DefenceKeys.Saved));
        Assert.Equal(redPoints, run.Red.Select(Points).ToList());

        // The next wave is the third, and pays once.
        run.CallWave();
        Assert.Equal(3, c.wave);
        run.ClearWave(byHuman: false);
        // Nobody is credited with the kills, so the wave's own reward is the only income and the
        // sum can be exact.
        Assert.Equal(left.money + defendController.WaveReward, c.money);
    }

    [Fact]
    public void Resuming_at_wave_twelve_replays_the_robots_growth_and_the_boss_waves_quicker_return()
    {
        using var fresh = new DefenceRun();
        fresh.Host.Step(3);
        var start = fresh.Red.Select(Points).ToList();
        var respawn = fresh.Red.Select(r => r.RespawnTime).ToList();

        var store = Kept(wave: 12);
        using var run = new DefenceRun(store);
        run.Host.Step(3);
        // Twelve waves of growth at 3 points for health and defence make 36, and at 2 points for
        // speed and attack make 24. The two boss waves passed, 5 and 10, each take 1 off the
        // respawn time. A fresh run gives the baseline.
        Assert.Equal(start.Select(p => (p.HP + 36f, p.Speed + 24f, p.Defence + 36f, p.Attack + 24f)), run.Red.Select(Points));
        Assert.Equal(respawn.Select(t => t - 2f), run.Red.Select(r => r.RespawnTime));
        Assert.Equal(12, run.Controller.wave);
    }

    [Fact]
    public void An_edited_store_starts_a_run_that_can_be_played()
    {
        // Each stored value is pulled into its range: the negative wave and mine count become 0,
        // the money that is not a number and the infinite score become 0, lives stop at 3 and
        // perks at their top level.
        var store = Kept(wave: -5);
        foreach (var perk in DefencePerks.All) store.SetInt(perk.LevelKey, 1_000_000_000);
        store.SetFloat(DefenceKeys.Money, float.NaN);
        store.SetFloat(DefenceKeys.Lives, 1e9f);
        store.SetFloat(DefenceKeys.Score, float.PositiveInfinity);
        store.SetInt(DefenceKeys.MineTime, -40);
        store.SetInt(DefenceKeys.BossWave, 7);
        using var run = new DefenceRun(store);
        run.Host.Step(3);
        var c = run.Controller;
        Assert.Equal((0, 0f, 3f, 0, 0), (c.wave, c.money, c.lives, c.mineTime, c.bw));
        Assert.All(DefencePerks.All, p => Assert.Equal(DefencePerks.MaxLevel, c.Level(p.Type)));
        Assert.Equal(0f, run.Human.scores);

        // The largest wave number is cut to MaxWave, which also keeps the replayed growth finite;
        // the wave after it must still start and run.
        var tooFar = Kept(wave: int.MaxValue);
        using var far = new DefenceRun(tooFar);
        far.Host.Step(3);
        Assert.Equal(DefenceKeys.MaxWave, far.Controller.wave);
        Assert.All(far.Red, r => Assert.True(float.IsFinite(r.HPO) && r.HPO < 1000f));
        far.CallWave();
        far.Host.Step(50);
    }

    /// <summary>A store holding a run kept at <paramref name="wave"/>, with nothing else bought.</summary>
    private static MemorySettingsStore Kept(int wave)
    {
        var store = new MemorySettingsStore();
        store.SetInt(DefenceKeys.Saved, 1);
        store.SetInt(DefenceKeys.Wave, wave);
        store.SetFloat(DefenceKeys.Lives, 2f);
        return store;
    }

    /// <summary>
    /// Gathered in a tuple so that whole teams can be compared by value, robot by robot.
    /// </summary>
    private static (float HP, float Speed, float Defence, float Attack) Points(Scuffle.Game.robot.robot r) => (r.HPO, r.SPO, r.DPO, r.APO);

    /// <summary>
    /// Leaves as the exit button would, then steps so that the menu is loaded before the caller
    /// looks at the store or enters again.
    /// </summary>
    private static void Leave(DefenceRun run)
    {
        var exit = run.Host.Runtime.Instantiate(new Engine.Scenes.GameObject("exit")).AddBehaviour<exitTrain>();
        exit.leave();
        run.Host.Step(2);
    }
}
