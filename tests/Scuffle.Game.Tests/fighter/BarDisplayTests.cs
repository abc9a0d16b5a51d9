/*
 * Checks how the HUD bars present the numbers written to their sliders: label text, fill colour,
 * ready glow and fading. Apart from the pure Format cases, each test sets MaxValue and Value on a
 * Slider in a HudScene, steps it so that the display reacts, and then reads the child text, image
 * or group. Children are addressed by path below the bar, so renaming a HUD part breaks these
 * lookups.
 */
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;
using Scuffle.Game.fighter.hud;

namespace Scuffle.Game.Tests.fighter;

public class BarDisplayTests
{
    /// <summary>
    /// Values are rounded up, so 0.3 health reads 1 and only a real zero reads 0. Percentages are
    /// rounded down, so 5999 of 6000 is 99% and a bar short of full does not claim 100%.
    /// </summary>
    [Theory]
    [InlineData(BarLabel.ValueOfMax, 849.2f, 1000f, "850 / 1000")]
    [InlineData(BarLabel.ValueOfMax, 0.3f, 1000f, "1 / 1000")]
    [InlineData(BarLabel.ValueOfMax, 0f, 1250f, "0 / 1250")]
    [InlineData(BarLabel.Value, 24.6f, 100f, "25")]
    [InlineData(BarLabel.Percent, 0.337f, 1f, "33%")]
    [InlineData(BarLabel.Percent, 5999f, 6000f, "99%")]
    [InlineData(BarLabel.None, 10f, 100f, "")]
    public void Labels_read_the_way_a_player_expects(BarLabel label, float value, float max, string expected)
    {
        Assert.Equal(expected, BarDisplay.Format(label, value, max, max > 0 ? value / max : 0));
    }

    [Fact]
    public void The_health_label_follows_what_the_fighter_writes()
    {
        using var scene = new HudScene();
        var health = scene.Get<Slider>(FighterHud.HealthBar);
        health.MaxValue = 1200;
        health.Value = 300;
        scene.Step();
        Assert.Equal("300 / 1200", scene.Get<Text>(FighterHud.HealthBar + "/数值").Value);
    }

    /// <summary>
    /// The colour depends on the share of the maximum: 1000 of 1000 gives the full colour, 500 the
    /// middle one and 100, a tenth, the low one.
    /// </summary>
    [Fact]
    public void The_health_fill_turns_from_green_to_red_as_it_empties()
    {
        using var scene = new HudScene();
        var health = scene.Get<Slider>(FighterHud.HealthBar);
        var fill = scene.Get<Image>(FighterHud.HealthBar + "/Fill");
        health.MaxValue = 1000;
        health.Value = 1000;
        scene.Step();
        AssertClose(HudStyle.HealthFull, fill.Color);
        health.Value = 100;
        scene.Step();
        AssertClose(HudStyle.HealthLow, fill.Color);
        health.Value = 500;
        scene.Step();
        AssertClose(HudStyle.HealthMid, fill.Color);
    }

    /// <summary>
    /// Compares each channel to three decimals, so float error in a computed colour does not fail
    /// the test.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void A_full_ultimate_bar_glows_and_says_so_and_spending_it_ends_that()
    {
        using var scene = new HudScene();
        var ult = scene.Get<Slider>(FighterHud.UltimateBar);
        var glow = scene.Part(FighterHud.UltimateBar).Find("就绪")!;
        var label = scene.Get<Text>(FighterHud.UltimateBar + "/数值");
        // The maximum goes in before the value, so that 5999 is measured against 6000.
        ult.MaxValue = 6000;
        ult.Value = 5999;
        scene.Step();
        Assert.False(glow.ActiveSelf);
        Assert.Equal("99%", label.Value);

        ult.Value = 6000;
        scene.Step();
        Assert.True(glow.ActiveSelf);
        Assert.Equal("大招就绪", label.Value);
        Assert.Equal(HudStyle.UltimateReady, scene.Get<Image>(FighterHud.UltimateBar + "/Fill").Color);

        // Glow, label and fill colour must all go back in the same step, since a leftover from the
        // ready state would promise an ultimate that has been spent.
        ult.Value = 0;
        scene.Step();
        Assert.False(glow.ActiveSelf);
        Assert.Equal("0%", label.Value);
        Assert.Equal(HudStyle.Ultimate, scene.Get<Image>(FighterHud.UltimateBar + "/Fill").Color);
    }

    /// <summary>
    /// 5100 / 6000 is exactly the 0.85 set as ReadyFraction, so reaching the fraction already
    /// counts as ready.
    /// </summary>
    [Fact]
    public void A_cheaper_ultimate_is_ready_before_the_bar_is_full()
    {
        using var scene = new HudScene();
        var ult = scene.Get<Slider>(FighterHud.UltimateBar);
        scene.Get<BarDisplay>(FighterHud.UltimateBar).ReadyFraction = 0.85f;
        ult.MaxValue = 6000;
        ult.Value = 5100;
        scene.Step();
        Assert.True(scene.Get<BarDisplay>(FighterHud.UltimateBar).IsReady);
    }

    /// <summary>
    /// An untouched bar starts at alpha 0. One step after being filled it must lie strictly between
    /// hidden and shown, which proves a gradual fade, and 20 steps later it must be exactly 1.
    /// </summary>
    [Theory]
    [InlineData("Canvas1/Canvas/盾条")]
    [InlineData("Canvas1/Canvas/甲条")]
    public void Shield_and_armour_bars_fade_out_while_empty_and_back_in_when_filled(string path)
    {
        using var scene = new HudScene();
        var bar = scene.Get<Slider>(path);
        var group = scene.Get<CanvasGroup>(path);
        scene.Step();
        Assert.Equal(0f, group.Alpha);
        bar.MaxValue = 1000;
        bar.Value = 200;
        scene.Step();
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        scene.Step(20);
        Assert.Equal(1f, group.Alpha);
        Assert.NotNull(scene.Host.Find(path));
    }
}
