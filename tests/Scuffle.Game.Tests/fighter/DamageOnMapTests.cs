using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>The shipped training ground with its HUD: the test hit of key P shows on the bars the player looks at.</summary>
public class DamageOnMapTests
{
    [Fact]
    public void Key_P_on_the_training_ground_lowers_the_health_bar_and_the_lost_health_bar_trails_after()
    {
        using var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.TrainingGround);
        host.Step(3);
        var fighter = host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;
        var health = host.Find(FighterHud.HealthBar)!.GetBehaviour<Slider>()!;
        var lost = host.Find(FighterHud.LostHealthBar)!.GetBehaviour<Slider>()!;
        Assert.Equal(fighter.maxHP, health.Value);

        host.Input.Tap(Key.P);
        host.Step(2);
        // Twenty through the fighter's own defence and reduction.
        var expected = fighter.maxHP - 20f * (1f - fighter.defense) * (1f - fighter.reduce);
        Assert.Equal(expected, fighter.HP, 2);
        Assert.Equal(fighter.HP, health.Value, 2);
        Assert.True(lost.Value > health.Value, "the lost health shows for a moment");
        Assert.True(fighter.isDizzy);
        host.Step(10);
        Assert.Equal(health.Value, lost.Value, 1);
    }
}
