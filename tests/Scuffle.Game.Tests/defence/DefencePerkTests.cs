/*
 * Checks the perks of the defence mode and its boss switch. DefenceRun supplies a controller with
 * a human and a helper, and a PerkLog on each records the messages that arrive. A perk comes
 * either from levelUp or from stored levels when a saved run resumes, and both fighters must
 * receive the same ones. The logs must be attached before the perks are sent, or the messages are
 * missed.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.defence;

namespace Scuffle.Game.Tests.defence;

/// <summary>What the level-ups send to the human and the helper, bought and on resume, and the boss switch of the defence screen.</summary>
public class DefencePerkTests
{
    /// <summary>Stands beside a fighter's own behaviours and writes down every perk that reaches it.</summary>
    private sealed class PerkLog : Behaviour
    {
        /// <summary>
        /// Keeps the order and the repeats, so a perk sent twice shows up as two entries.
        /// </summary>
        public readonly List<(string Message, float Amount)> Got = new();

        /// <summary>
        /// The recorded text is the method's own name, which has to match the message names spelled
        /// out in the tests.
        /// </summary>
        public void mianshang(float a) => Got.Add((nameof(mianshang), a));
        public void tuozhan(float a) => Got.Add((nameof(tuozhan), a));
        public void huixue(float a) => Got.Add((nameof(huixue), a));
        public void jianlengque(float a) => Got.Add((nameof(jianlengque), a));
        public void xiaohao(float a) => Got.Add((nameof(xiaohao), a));
        public void chuantou(float a) => Got.Add((nameof(chuantou), a));
        public void jifen(float a) => Got.Add((nameof(jifen), a));
        public void shangxian(float a) => Got.Add((nameof(shangxian), a));
        public void gongsu(float a) => Got.Add((nameof(gongsu), a));
    }

    /// <summary>
    /// Types 7 and 9 send 0.01, the other seven 0.02.
    /// </summary>
    [Theory]
    [InlineData(1, "mianshang", 0.02f)]
    [InlineData(2, "tuozhan", 0.02f)]
    [InlineData(3, "huixue", 0.02f)]
    [InlineData(4, "jianlengque", 0.02f)]
    [InlineData(5, "xiaohao", 0.02f)]
    [InlineData(6, "chuantou", 0.02f)]
    [InlineData(7, "jifen", 0.01f)]
    [InlineData(8, "shangxian", 0.02f)]
    [InlineData(9, "gongsu", 0.01f)]
    public void A_level_up_reaches_the_human_and_the_helper(int type, string message, float amount)
    {
        using var run = new DefenceRun();
        var (human, helper) = Logs(run);
        // Gives the run funds before the purchase, so the level-up does not depend on the starting
        // money.
        run.Controller.money = 100f;
        run.Controller.levelUp(type);
        // The full list is compared: one purchase sends one message and no other perk.
        Assert.Equal([(message, amount)], human.Got);
        Assert.Equal([(message, amount)], helper.Got);
    }

    [Fact]
    public void A_resumed_run_gives_each_level_back_at_the_amount_it_was_bought_at()
    {
        var store = new MemorySettingsStore();
        // Marks the run as saved, so the controller resumes it with the wave, lives and levels set
        // below.
        store.SetInt(DefenceKeys.Saved, 1);
        store.SetInt(DefenceKeys.Wave, 3);
        store.SetFloat(DefenceKeys.Lives, 2f);
        store.SetInt("kettleLevel", 3);
        store.SetInt("galssesLevel", 2);
        // The logs join the fighters before the controller's first step, where the run is resumed.
        using var run = new DefenceRun(store, built: r => Logs(r));
        var (human, helper) = Logs(run);
        // Levels come back as separate messages, not as one sum: level 3 of the kettle gives
        // shangxian 0.02 three times, and galssesLevel 2 gives jifen 0.01 twice. Sorting by name
        // makes the order in which the perks are replayed irrelevant.
        Assert.Equal([.. Enumerable.Repeat(("jifen", 0.01f), 2), .. Enumerable.Repeat(("shangxian", 0.02f), 3)], human.Got.OrderBy(g => g.Message));
        Assert.Equal(human.Got.OrderBy(g => g.Message), helper.Got.OrderBy(g => g.Message));
    }

    [Fact]
    public void The_boss_switch_toggles_the_coming_runs_boss_waves_and_shows_it()
    {
        using var run = new DefenceRun();
        var button = run.Host.Runtime.Instantiate(new GameObject("boss")).AddBehaviour<Engine.Ui.Image>();
        // The image is handed over while the behaviour is being added, so it is in place before
        // the first step colours it.
        var toggle = button.GameObject.AddBehaviour<boss>(b => b.aaa = button);
        run.Host.Step();
        Assert.Equal(boss.Off, button.Color);
        Assert.True(button.GameObject.AddBehaviour<Engine.Ui.Button>().Click());
        run.Host.Step();
        // One click has to change three things together: the match state's onlyBoss, the switch's
        // own flag and the colour.
        Assert.Equal((1, true, boss.On), (run.Global.onlyBoss, toggle.isOn, button.Color));
        // A switch made while the match state has it on (the menu built again after a run) shows it on.
        var again = run.Host.Runtime.Instantiate(new GameObject("boss2")).AddBehaviour<boss>();
        // Read without a step, so the new switch has taken its state from onlyBoss, which is 1
        // here, on creation.
        Assert.True(again.isOn);

        button.GameObject.GetBehaviour<Engine.Ui.Button>()!.Click();
        run.Host.Step();
        Assert.Equal((0, false, boss.Off), (run.Global.onlyBoss, toggle.isOn, button.Color));
    }

    /// <summary>
    /// Returns the existing logs or adds them on the first call, so calling it again gives the same
    /// two with their entries kept. The controller must already have its player and helper.
    /// </summary>
    private static (PerkLog Human, PerkLog Helper) Logs(DefenceRun run)
    {
        var c = run.Controller;
        return (c.player!.GetBehaviour<PerkLog>() ?? c.player.AddBehaviour<PerkLog>(), c.helper!.GetBehaviour<PerkLog>() ?? c.helper.AddBehaviour<PerkLog>());
    }
}
