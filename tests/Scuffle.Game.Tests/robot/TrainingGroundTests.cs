/*
 * Loads the registered training ground in a headless host and compares it with the map file it is
 * built from. Ground steps the scene a few frames before the tests look at it, and each test owns
 * and disposes its host. Layout tests read positions and text sizes, while the damage tests send
 * messages inside Runtime.Enter and then read the dummy's state or its health bar.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The shipped training ground: its two dummies where the map puts them, facing the human.</summary>
public class TrainingGroundTests
{
    private static HeadlessHost Ground()
    {
        var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.TrainingGround);
        host.Step(3);
        return host;
    }

    [Fact]
    public void Both_dummies_stand_on_the_floor_at_the_maps_dummy_spots()
    {
        using var host = Ground();
        var map = MapScenes.Load(MapScenes.TrainingGroundFile);

        foreach (var (spot, name, _, _) in TrainingDummy.Ground)
        {
            var dummy = host.Find(name);
            Assert.NotNull(dummy);
            Assert.NotNull(dummy.GetBehaviour<bazi>());
            // Single fails if the map lacks the spot or has it twice. Only X is compared with the
            // spot, since the height comes from the floor beneath it.
            var at = map.Dummies.Single(d => d.Name == spot).Position;
            Assert.Equal(at.X, dummy.Transform.Position.X, 3);
            var floorTop = map.Floors.Single(f => f.Ground).Box.Top;
            Assert.InRange(dummy.Transform.Position.Y, floorTop, floorTop + 0.05f);
        }
    }

    /// <summary>Half the height of the team marker's art (about 0.3 units drawn) with a hair to spare.</summary>
    private const float MarkerHalfHeight = 0.2f;

    /// <summary>The name over a dummy reads at a glance in a 720-line window: Chinese glyphs blur below about 18 pixels.</summary>
    [Fact]
    public void Each_dummys_name_is_large_enough_to_read_and_stands_clear_above_its_marker()
    {
        using var host = Ground();
        var map = MapScenes.Load(MapScenes.TrainingGroundFile);
        // The camera size is half the visible height, so 720 lines cover twice that many units.
        // With a size of 5, one unit would be 72 pixels and a name would need a text size of at
        // least 0.25 to reach 18.
        var pixelsPerUnit = 720f / (2f * map.Camera.Size);

        foreach (var (_, name, _, _) in TrainingDummy.Ground)
        {
            var label = host.Find(name)!.SelfAndDescendants().Single(o => o.Name == TrainingDummy.NameLabel);
            var text = label.GetBehaviour<Scuffle.Engine.Graphics.TextRenderer>()!;
            Assert.Equal(name, text.Text);
            Assert.True(text.Size * pixelsPerUnit >= 18f, $"{name}'s name is {text.Size * pixelsPerUnit:0} px tall");
            var marker = host.Find(name)!.SelfAndDescendants().Single(o => o.Name == FighterLook.MarkerName);
            // The label's lower edge, its centre less half the text size, must lie above the
            // marker's upper edge.
            Assert.True(label.Transform.Position.Y - text.Size / 2f > marker.Transform.Position.Y + MarkerHalfHeight,
                $"{name}'s name overlaps its marker");
        }
    }

    [Fact]
    public void The_dummies_are_on_the_other_side_from_the_human_and_take_its_penetration()
    {
        using var host = Ground();
        var human = host.Runtime.FindAllWithTag(TeamRules.Blue).Single(o => o.GetBehaviour<player>() is not null);
        var dummies = host.Runtime.FindAllWithTag(TeamRules.Red).Where(o => o.GetBehaviour<bazi>() is not null).ToList();
        Assert.Equal(2, dummies.Count);

        // The value is set before the hit, so that the dummy can pick it up from the human.
        human.GetBehaviour<player>()!.penetration = 0.3f;
        var d = dummies[0].GetBehaviour<bazi>()!;
        using (host.Runtime.Enter())
        {
            // The killer is named before the damage is sent. Only the state after both messages is
            // checked, so the test does not show which of them copies the 0.3.
            MessageDispatcher.Send(dummies[0], "getKiller", human);
            MessageDispatcher.Send(dummies[0], "hurt", 10f);
        }

        Assert.Equal(0.3f, d.getPenetrate);
    }

    [Fact]
    public void The_ground_has_no_score_race_and_the_dummy_bar_drains_with_a_combo_and_fills_after_a_rest()
    {
        using var host = Ground();
        Assert.Null(host.Find(Scuffle.Game.core.countBoard.ObjectName));

        var (_, name, _, _) = TrainingDummy.Ground[0];
        var dummy = host.Find(name)!;
        var bar = dummy.SelfAndDescendants().Single(o => o.Name == DummyHealthBar.BarName).GetBehaviour<Scuffle.Engine.Ui.Slider>()!;
        Assert.Equal(DummyHealthBar.Notional, bar.Value);

        void Hurt(float amount)
        {
            using (host.Runtime.Enter()) MessageDispatcher.Send(dummy, "hurt", amount);
            // Two frames let the bar follow the damage, while the time between hits stays short
            // enough to count as one combo.
            host.Step(2);
        }

        Hurt(300f);
        Hurt(200f);
        // The hits of 300 and 200 add up and leave 500. The next hit of 900 is more than what is
        // left, and the bar must stop at 0 instead of going to -400.
        Assert.Equal(500f, bar.Value);
        Hurt(900f);
        Assert.Equal(0f, bar.Value);
        // The extra tenth of a second carries the wait just past the refill time.
        host.StepSeconds(DummyHealthBar.RefillAfter + 0.1f);
        Assert.Equal(DummyHealthBar.Notional, bar.Value);
    }
}
