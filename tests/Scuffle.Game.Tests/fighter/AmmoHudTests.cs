/*
 * Runs an armed fighter with the HUD template in a headless host and reads the AmmoHud widgets as
 * the gun's state changes. Scene picks the weapon by number and, for stick play, also connects the
 * on-screen controls; Hud then fetches the one AmmoHud. The tests change the gun or press a key,
 * step the host, and only then read the widgets.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;
using Scuffle.Game.fighter.hud;
using Scuffle.Game.Tests.weapons;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.fighter;

/// <summary>The rounds left and the reload on the screen HUD, with the real driver and guns, in keyboard and in stick play.</summary>
public class AmmoHudTests
{
    private static HeadlessHost Scene(int weaponChoice, bool sticks)
    {
        var host = ArmedFighterScene.Build(weaponChoice, (b, cam, fighter) =>
        {
            b.Add(FighterHud.Template);
            if (sticks) ControlCanvas.Connect(fighter.GetBehaviour<player>()!, b.Add(ControlCanvas.Build()), cam);
        });
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Single throws unless exactly one AmmoHud is live, so a duplicated HUD fails here.
    /// </summary>
    private static AmmoHud Hud(HeadlessHost host) => host.Runtime.FindAll<AmmoHud>().Single();

    [Theory]
    [InlineData(false, AmmoHud.KeyHint)]
    [InlineData(true, AmmoHud.ButtonHint)]
    public void The_revolver_shows_its_rounds_turns_red_when_empty_and_fills_a_bar_while_reloading(bool sticks, string hint)
    {
        using var host = Scene(5, sticks);
        var hud = Hud(host);
        var gun = host.Runtime.FindAll<zuolun>().Single();
        Assert.True(hud.box!.Enabled);
        Assert.Equal("6 / 6", hud.count!.Value);
        Assert.Equal(AmmoText.Loaded, hud.count.Color);
        Assert.False(hud.hint!.Enabled);
        Assert.False(hud.reload!.GameObject.ActiveSelf);

        // Empties the gun directly instead of firing six shots; the HUD catches up during the
        // steps that follow.
        gun.volume = 0f;
        host.Step(2);
        Assert.Equal("0 / 6", hud.count.Value);
        Assert.Equal(AmmoText.Empty, hud.count.Color);
        Assert.True(hud.hint.Enabled);
        Assert.Equal(hint, hud.hint.Value);

        host.Input.Tap(Key.R);
        // Half the reload time should put the bar near 0.5; the range of 0.3 to 0.7 allows for
        // whole steps and the delay before the key is handled.
        host.StepSeconds(gun.reloadTime / 2f);
        Assert.True(hud.reload.GameObject.ActiveSelf, "no reload bar while reloading");
        Assert.InRange(hud.reload.Value, 0.3f, 0.7f);
        Assert.False(hud.hint.Enabled);

        // Adds a full reload time to the half already run, so the reload is well over when the
        // count is read.
        host.StepSeconds(gun.reloadTime);
        Assert.Equal("6 / 6", hud.count.Value);
        Assert.False(hud.reload.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_blade_has_no_rounds_to_show()
    {
        using var host = Scene(1, sticks: false);
        Assert.False(Hud(host).box!.Enabled);
        Assert.False(Hud(host).count!.Enabled);
    }
}
