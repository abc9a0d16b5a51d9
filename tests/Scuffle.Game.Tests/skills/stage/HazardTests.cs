/*
 * Falling crates are tested here at three levels: one crate, the phase arithmetic, and a whole map
 * hazard. The single-crate tests clone the falling template themselves, so hurt and lifetime show
 * without waiting for a cycle. The timetable feeds clock values to HazardCycle.PhaseAt without a
 * scene. The last test adds up its steps to walk the small map's hazard from quiet through warning
 * and live to quiet again, so its waits depend on one another.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.skills.stage;
using Scuffle.Game.skills.stage.map;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class HazardTests
{
    /// <summary>
    /// HazardTiming takes start, quiet, warning and active in that order. Tests vary only the life,
    /// and place the clone themselves instead of using the drop point.
    /// </summary>
    private static Hazard Crates(float life = 5f) =>
        new("crates", "crate", [new Vector2(0, 6)], life, new HazardTiming(0, 1, 0, 1));

    [Fact]
    public void A_falling_object_kills_the_fighter_it_lands_on()
    {
        var host = StageKit.Host();
        host.Stage(StageKit.Map(MapFixtures.Small));
        var f = host.Fighter(new Vector2(4, 0.05f));
        host.Runtime.Clone(MapBuilder.FallingTemplate(Crates()), new Vector3(4, 4, 0), Quaternion.Identity);

        // StepUntil reports whether the condition came true within the limit of 200, so a crate
        // that misses fails here and not on the index below.
        Assert.True(host.StepUntil(() => f.Hurts.Count > 0, 200));

        Assert.Equal(falling.LethalHurt, f.Hurts[0]);
    }

    [Fact]
    public void The_hurt_goes_to_the_struck_object_not_to_its_parents()
    {
        var host = StageKit.Host();
        host.Stage(StageKit.Map(MapFixtures.Small));
        var holder = new GameObject("holder");
        // A second probe on the parent would record the hurt if it were passed up the tree.
        var holderProbe = holder.AddBehaviour<FighterProbe>();
        host.Runtime.Instantiate(holder);
        var f = host.Fighter(new Vector2(4, 0.05f));
        f.Transform.SetParent(holder.Transform);
        host.Runtime.Clone(MapBuilder.FallingTemplate(Crates()), new Vector3(4, 4, 0), Quaternion.Identity);

        host.StepUntil(() => f.Hurts.Count > 0, 200);

        Assert.NotEmpty(f.Hurts);
        Assert.Empty(holderProbe.Hurts);
    }

    [Fact]
    public void A_fallen_object_is_gone_after_its_life()
    {
        var host = StageKit.Host();
        host.Stage(StageKit.Map(MapFixtures.Small));
        var crate = host.Runtime.Clone(MapBuilder.FallingTemplate(Crates(life: 1f)), new Vector3(4, 4, 0), Quaternion.Identity);

        // The two checks fall at 0.9 and 1.1 seconds, either side of the one-second life, so
        // neither hangs on the exact step.
        host.StepSeconds(0.9f);
        Assert.False(crate.IsDestroyed);
        host.StepSeconds(0.2f);

        Assert.True(crate.IsDestroyed);
    }

    /// <summary>
    /// The rows sit on both sides of the boundaries, and a boundary belongs to the phase it opens.
    /// Clock 23 is 13 after the start, 3 into the second period: past the warning's 2 and short of
    /// 5, so live.
    /// </summary>
    public static TheoryData<float, HazardPhase> Timetable => new()
    {
        // start 10, then warning 2, live 3, quiet 5: a period of 10.
        { 0f, HazardPhase.Quiet },
        { 9.99f, HazardPhase.Quiet },
        { 10f, HazardPhase.Warning },
        { 11.99f, HazardPhase.Warning },
        { 12f, HazardPhase.Live },
        { 14.99f, HazardPhase.Live },
        { 15f, HazardPhase.Quiet },
        { 19.99f, HazardPhase.Quiet },
        { 20f, HazardPhase.Warning },
        { 23f, HazardPhase.Live },
    };

    [Theory]
    [MemberData(nameof(Timetable))]
    public void A_hazard_warns_then_runs_then_rests(float clock, HazardPhase expected) =>
        Assert.Equal(expected, HazardCycle.PhaseAt(clock, start: 10, quiet: 5, warning: 2, active: 3));

    [Fact]
    public void The_map_hazard_blinks_its_warning_then_drops_one_crate_a_second_per_chute()
    {
        // The small map's crates: start 1, warning 1, live 2, quiet 3, two chutes.
        var host = StageKit.Host();
        var layout = host.Stage(StageKit.Map(MapFixtures.Small));
        var hazard = layout.Stage.Find("crates")!;
        var cycle = hazard.GetBehaviour<HazardCycle>()!;
        // Clones are counted at the scene root by name, leaving out any already destroyed.
        int Crates() => host.Runtime.Roots.Count(r => r.Name == "falling(Clone)" && !r.IsDestroyed);

        host.StepSeconds(0.9f);
        Assert.Equal(HazardPhase.Quiet, cycle.Phase);
        Assert.All(cycle.markers, m => Assert.False(m.GameObject.ActiveSelf));

        // The clock is now at 1.4, inside the warning from 1 to 2.
        host.StepSeconds(0.5f);
        Assert.Equal(HazardPhase.Warning, cycle.Phase);
        Assert.All(cycle.markers, m => Assert.True(m.GameObject.ActiveSelf));
        // Each warning sits where its crate will land: on the ground under the chute at x ±4.
        Assert.Equal([-4f, 4f], cycle.markers.Select(m => m.Transform.Position.X).Order());
        Assert.All(cycle.markers, m => Assert.InRange(m.Transform.Position.Y, 0f, 1f));
        Assert.Equal(0, Crates());

        // At 2.1 the live phase has just begun, and each of the two chutes has dropped its first
        // crate.
        host.StepSeconds(0.7f);
        Assert.Equal(HazardPhase.Live, cycle.Phase);
        Assert.Equal(2, Crates());
        Assert.All(cycle.markers, m => Assert.True(m.GameObject.ActiveSelf && m.Alpha == 1f, "the landing spots stay marked, steady"));

        // At 3.4 the second pair, due at 3, has joined the first, which lasts until about 4.
        host.StepSeconds(1.3f);
        Assert.Equal(HazardPhase.Live, cycle.Phase);
        Assert.Equal(4, Crates());

        // Quiet again: the crates run out their two-second life and no new ones come.
        host.StepSeconds(0.8f);
        // The clock reads 4.2, past the live phase's end at 4.
        Assert.Equal(HazardPhase.Quiet, cycle.Phase);
        Assert.All(cycle.markers, m => Assert.False(m.GameObject.ActiveSelf));
        // At 5.2 the pair dropped at 3 has run out too, and the next warning is not due until 7.
        host.StepSeconds(1f);
        Assert.Equal(0, Crates());
    }
}
