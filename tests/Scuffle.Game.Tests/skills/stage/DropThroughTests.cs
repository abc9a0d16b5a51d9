/*
 * These tests cover a plank that a fighter can jump up through and drop down from, checking both
 * where the feet end up and whether physics ignores the pairs of fighter and plank colliders.
 * Scene stages the small map and picks out the plank, and Ignored reads the flag for one pair.
 * Some tests set downPE and let the host step, so the whole path from request to renewed contact
 * runs. The others send down and stand straight to the plank and read the flags without stepping,
 * so that only the messages can have changed them.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class DropThroughTests
{
    // The small map's plank: x -2..2, walking surface at y 3.
    private static readonly Vector2 OnPlank = new(0, 3.05f);

    /// <summary>
    /// The plank is known by its PE2D. Single throws unless exactly one direct child of the stage
    /// carries one, so the small map must keep a single drop floor.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, GameObject Plank) Scene()
    {
        var host = StageKit.Host();
        var layout = host.Stage(StageKit.Map(MapFixtures.Small));
        var plank = layout.Stage.Children.Single(c => c.GetBehaviour<PE2D>() is not null);
        return (host, plank);
    }

    /// <summary>
    /// The answer is false when the chosen collider is null as well as when the pair still
    /// collides.
    /// </summary>
    private static bool Ignored(GameObject plank, FighterProbe f, Func<PE2D, Collider2D?> part)
    {
        return part(plank.GetBehaviour<PE2D>()!) is { } c && f.Runtime.Physics.GetIgnoreCollision(f.Solid(), c);
    }

    [Fact]
    public void A_fighter_stands_on_the_plank_until_it_drops()
    {
        var (host, _) = Scene();
        var f = host.Fighter(OnPlank);

        host.StepSeconds(1f);

        Assert.InRange(f.Feet().Y, 2.95f, 3.05f);
    }

    [Fact]
    public void A_drop_falls_through_for_half_a_second_then_the_plank_is_solid_again()
    {
        var (host, plank) = Scene();
        var f = host.Fighter(OnPlank);
        host.StepSeconds(0.5f);

        // Setting the field does nothing until the host steps, so two steps run before the flags
        // are read.
        f.downPE = true;
        host.Step(2);
        Assert.True(f.isDown);
        Assert.True(Ignored(plank, f, p => p.coll) && Ignored(plank, f, p => p.coll2));
        Assert.True(plank.GetBehaviour<PE2D>()!.isDown);

        // This is still inside the half second, but long enough for the feet to be 0.4 below the
        // surface at 3.
        host.StepSeconds(0.3f);
        Assert.True(f.Feet().Y < 2.6f, $"still on the plank at {f.Feet().Y}");
        Assert.True(Ignored(plank, f, p => p.coll));

        // 0.3 and 0.25 seconds come to 0.55 on top of the two steps, just past the half second.
        host.StepSeconds(0.25f);
        Assert.False(f.isDown);
        Assert.False(Ignored(plank, f, p => p.coll) || Ignored(plank, f, p => p.coll2));

        // Solid again: put back on top, the fighter stays there.
        f.Teleport(OnPlank + new Vector2(0, 0.5f));
        // The teleport aims at y 3.55, so the fighter has to fall onto the plank and be stopped by
        // it.
        host.StepSeconds(1f);
        Assert.InRange(f.Feet().Y, 2.95f, 3.05f);
    }

    [Fact]
    public void Only_the_dropping_fighter_falls()
    {
        var (host, _) = Scene();
        var dropper = host.Fighter(OnPlank + new Vector2(-1, 0));
        // Both stand on the same plank, within its x -2..2, so the drop must be let through per
        // fighter. Switching the plank itself off would take the stayer down too.
        var stayer = host.Fighter(OnPlank + new Vector2(1, 0), tag: "Red", layer: 7);
        host.StepSeconds(0.5f);

        dropper.downPE = true;
        host.StepSeconds(0.4f);

        Assert.True(dropper.Feet().Y < 2.6f);
        Assert.InRange(stayer.Feet().Y, 2.95f, 3.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.9f)]
    [InlineData(1.9f)]
    public void A_fighter_jumps_up_through_the_plank_and_lands_on_it(float x)
    {
        var (host, _) = Scene();
        var f = host.Fighter(new Vector2(x, 0.05f));
        host.StepSeconds(0.3f);

        // The wait before this settles the fighter on the ground. The upward speed must carry it
        // past y 3, and at x ±1.9 it rises only 0.1 inside the plank's ends.
        f.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(0, 25);
        host.StepSeconds(1.5f);

        Assert.InRange(f.Feet().Y, 2.95f, 3.05f);
    }

    [Fact]
    public void A_jump_that_falls_short_comes_back_down_and_the_plank_is_solid_again()
    {
        var (host, plank) = Scene();
        var f = host.Fighter(new Vector2(0, 0.05f));
        host.StepSeconds(0.3f);

        // 14 instead of 25 is too slow to end on the plank, so the feet must finish back at y 0
        // with neither collider still ignored.
        f.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(0, 14);
        host.StepSeconds(1.5f);

        Assert.InRange(f.Feet().Y, -0.05f, 0.05f);
        Assert.False(Ignored(plank, f, p => p.coll) || Ignored(plank, f, p => p.coll2));
    }

    [Fact]
    public void A_dropping_fighter_stays_let_through_until_its_drop_is_over()
    {
        var (host, plank) = Scene();
        var f = host.Fighter(OnPlank);
        host.StepSeconds(0.5f);

        f.downPE = true;
        host.StepSeconds(0.4f);

        // At 0.4 seconds the fighter is already below the plank, so being clear of it must not end
        // the drop early; the time does.
        Assert.True(f.isDown);
        Assert.True(Ignored(plank, f, p => p.coll));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(24)]
    public void Down_from_an_object_off_the_fighter_layers_changes_nothing(int layer)
    {
        var (host, plank) = Scene();
        var f = host.Fighter(OnPlank);
        // The layer is changed before the message goes out, because the plank has to judge the
        // sender by it when down arrives.
        f.GameObject.Layer = layer;

        plank.Send(MessageNames.down, f.GameObject);

        Assert.False(Ignored(plank, f, p => p.coll) || Ignored(plank, f, p => p.coll2));
        Assert.False(plank.GetBehaviour<PE2D>()!.isDown);
    }

    [Fact]
    public void A_floor_with_only_its_surface_set_leaves_the_underside_alone_both_ways()
    {
        var (host, plank) = Scene();
        var pe = plank.GetBehaviour<PE2D>()!;
        // The underside is kept in a local before the field is cleared, since the plank can no
        // longer lead to it afterwards.
        var underside = pe.coll2!;
        pe.coll2 = null;
        var f = host.Fighter(OnPlank);
        var shape = f.Solid();
        // The pair is ignored beforehand, so a stand that wrongly cleared it would show in the
        // last assertion.
        host.Runtime.Physics.IgnoreCollision(shape, underside);

        plank.Send(MessageNames.down, f.GameObject);
        Assert.True(Ignored(plank, f, p => p.coll));
        plank.Send(MessageNames.stand, f.GameObject);

        Assert.False(Ignored(plank, f, p => p.coll));
        Assert.True(host.Runtime.Physics.GetIgnoreCollision(shape, underside));
    }

    [Fact]
    public void Two_downs_and_one_stand_leave_the_floor_solid()
    {
        var (host, plank) = Scene();
        var f = host.Fighter(OnPlank);

        plank.Send(MessageNames.down, f.GameObject);
        plank.Send(MessageNames.down, f.GameObject);
        // Downs are not counted: one stand undoes them both. With a counter, 2 - 1 would leave the
        // fighter falling through.
        plank.Send(MessageNames.stand, f.GameObject);

        Assert.False(Ignored(plank, f, p => p.coll) || Ignored(plank, f, p => p.coll2));
    }

    [Fact]
    public void Every_collider_of_the_fighter_passes_its_sensors_and_hidden_parts_too()
    {
        var (host, plank) = Scene();
        var f = host.Fighter(OnPlank);
        var head = new GameObject("head", f.GameObject) { Layer = 6 };
        var headShape = head.AddBehaviour<CircleCollider2D>(c => c.IsTrigger = true);
        // The head is a trigger and switched off, so it touches nothing now. Its pair must be
        // ignored all the same.
        head.SetActive(false);
        host.Step();

        plank.Send(MessageNames.down, f.GameObject);

        var pe = plank.GetBehaviour<PE2D>()!;
        Assert.Equal(3, pe.a.Count);
        var sensor = f.GameObject.Find("body")!.GetBehaviour<BoxCollider2D>()!;
        Assert.True(host.Runtime.Physics.GetIgnoreCollision(sensor, pe.coll!));
        Assert.True(host.Runtime.Physics.GetIgnoreCollision(headShape, pe.coll!));
    }

    [Fact]
    public void Down_and_stand_with_no_fighter_are_ignored()
    {
        var (_, plank) = Scene();

        // The cast gives the null a GameObject type for Send. The test also fails if either
        // message throws.
        plank.Send(MessageNames.down, (GameObject?)null);
        plank.Send(MessageNames.stand, (GameObject?)null);

        Assert.False(plank.GetBehaviour<PE2D>()!.isDown);
    }
}
