/*
 * Checks which collider pairs the physics lets touch: pairs ruled out by the layer matrix, pairs
 * ignored one by one, and how layer changes and scene loads alter both. Each test builds its own
 * host, sets up overlapping or falling objects, steps the host and compares the entries of a
 * ContactLog, or asks the physics directly whether a pair is ignored. A log has to be attached
 * before the steps it should witness. Exact entry lists count steps: a contact gives Enter on its
 * first step and Stay on later ones, then one Exit when it is filtered out.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class FilteringTests
{
    /// <summary>A trigger zone on one layer and a resting body on another, overlapping from the start.</summary>
    private static (ContactLog Zone, GameObject Ball) Overlapping(HeadlessHost host, int zoneLayer, int ballLayer)
    {
        // Neither object is moved from the origin, so the ball of radius 0.3 lies well inside the
        // 2 by 2 zone.
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true).OnLayer(zoneLayer));
        var ball = host.Spawn(Circle("ball", 0.3f).OnLayer(ballLayer));
        // Without gravity the ball stays in the zone, so only filtering can keep the two from
        // touching or end their contact.
        ball.Body(gravityScale: 0f);
        return (zone.Log(), ball);
    }

    [Theory]
    [InlineData(6, 8, true, false)]
    [InlineData(6, 8, false, true)]
    [InlineData(8, 6, true, false)]
    [InlineData(0, 31, true, false)]
    [InlineData(7, 7, true, false)]
    public void The_layer_matrix_decides_which_layers_touch(int zoneLayer, int ballLayer, bool ignore, bool touches)
    {
        using var host = Host();
        // Ignore the pair the other way round: the matrix is symmetric.
        host.Runtime.Physics.IgnoreLayerCollision(ballLayer, zoneLayer, ignore);
        // The matrix is set before the two objects exist, so an ignored pair must leave the log
        // empty from the first step on.
        var (zone, _) = Overlapping(host, zoneLayer, ballLayer);
        host.Step(3);
        Assert.Equal(touches, zone.Entries.Count > 0);
    }

    [Fact]
    public void An_ignored_layer_pair_ends_a_running_contact_and_a_scene_load_undoes_it()
    {
        using var host = Host(scene =>
        {
            // Objects added by the scene callback are built afresh when scene 0 is loaded again,
            // which the second half of the test relies on.
            var zone = Box("zone", 2, 2, trigger: true).OnLayer(10);
            zone.AddBehaviour<ContactLog>();
            scene.Add(zone);
            var ball = Circle("ball", 0.3f).OnLayer(6);
            ball.Body(gravityScale: 0f);
            scene.Add(ball);
        });
        var physics = host.Runtime.Physics;
        var log = host.Find("zone")!.GetBehaviour<ContactLog>()!;
        host.Step(2);
        physics.IgnoreLayerCollision(6, 10);
        host.Step(2);
        // Two steps give Enter and Stay; once the pair is ignored, the third step gives Exit and
        // the fourth adds nothing.
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball" }, log.Entries);
        Assert.True(physics.GetIgnoreLayerCollision(10, 6));

        host.Load(0);
        Assert.False(physics.GetIgnoreLayerCollision(10, 6));
        // The load built a new zone, so its log has to be looked up again; the earlier one belongs
        // to the replaced object.
        var fresh = host.Find("zone")!.GetBehaviour<ContactLog>()!;
        host.Step();
        Assert.Equal(new[] { "TriggerEnter:ball" }, fresh.Entries);
    }

    [Fact]
    public void The_default_matrix_is_where_every_scene_starts()
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        // False means that the layers do not touch, the opposite sense of the ignore flag read
        // below. The default comes into force with the next load.
        physics.DefaultLayerMatrix.Set(6, 7, false);
        host.Load(1);
        Assert.True(physics.GetIgnoreLayerCollision(6, 7));
        // This lifts the ignore for the running scene only and leaves the default alone, so the
        // next load brings the ignore back.
        physics.IgnoreLayerCollision(6, 7, ignore: false);
        host.Load(0);
        Assert.True(physics.GetIgnoreLayerCollision(6, 7));
    }

    [Fact]
    public void An_ignored_collider_pair_passes_through_and_is_restored()
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        // The floor's top lies at y = 0 (-0.5 + 0.5), so a fighter of half height 0.25 rests with
        // its centre at 0.25.
        var floor = host.Spawn(Box("floor", 10, 1)).At(0, -0.5f);
        var fighter = host.Spawn(Box("fighter", 0.5f, 0.5f)).At(0, 0.25f);
        fighter.Body();
        var log = fighter.Log();
        var floorCollider = floor.GetBehaviour<BoxCollider2D>()!;
        var fighterCollider = fighter.GetBehaviour<BoxCollider2D>()!;
        host.Step(5);
        Assert.Equal(0.25f, fighter.Xy().Y, 0.02f);

        physics.IgnoreCollision(fighterCollider, floorCollider);
        Assert.True(physics.GetIgnoreCollision(floorCollider, fighterCollider));
        host.Step(40);
        // At y = -1.5 the fighter's top is at -1.25, below the floor's underside at -1, so it has
        // gone right through and not merely sunk in.
        Assert.True(fighter.Xy().Y < -1.5f, $"fell only to {fighter.Xy().Y}");
        Assert.Equal(1, log.Count("CollisionExit:floor"));

        // Back on: put above the floor again, it lands and stays there.
        physics.IgnoreCollision(fighterCollider, floorCollider, ignore: false);
        Assert.False(physics.GetIgnoreCollision(floorCollider, fighterCollider));
        fighter.Transform.Position = new Vector3(0, 0.5f, 0);
        // The speed gathered in the fall must go too, or the fighter would hit the floor with it
        // instead of dropping gently from 0.25 above.
        fighter.GetBehaviour<Rigidbody2D>()!.Velocity = Vector2.Zero;
        host.Step(30);
        Assert.Equal(0.25f, fighter.Xy().Y, 0.03f);
        // One Enter comes from the first landing and one from the second; a bounce that broke the
        // contact would add a third.
        Assert.Equal(2, log.Count("CollisionEnter:floor"));
    }

    [Fact]
    public void A_scene_load_forgets_ignored_collider_pairs_of_kept_objects()
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        var a = host.Spawn(Box("a"));
        var b = host.Spawn(Box("b"));
        // Both objects must outlive the load, or there would be no collider pair left to ask
        // about.
        host.Runtime.DontDestroyOnLoad(a);
        host.Runtime.DontDestroyOnLoad(b);
        var ca = a.GetBehaviour<BoxCollider2D>()!;
        var cb = b.GetBehaviour<BoxCollider2D>()!;
        physics.IgnoreCollision(ca, cb);
        host.Load(1);
        Assert.False(physics.GetIgnoreCollision(ca, cb));
    }

    [Fact]
    public void Changing_an_objects_layer_refilters_its_colliders()
    {
        using var host = Host();
        host.Runtime.Physics.IgnoreLayerCollision(6, 8);
        // Layer 0 still touches layer 8, so the contact begins before the ball is moved to the
        // ignored layer 6.
        var (zone, ball) = Overlapping(host, 8, 0);
        host.Step(2);
        ball.Layer = 6;
        host.Step(2);
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball" }, zone.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_that_start_to_touch_meet_objects_already_lying_on_each_other(bool byLayerChange)
    {
        // Pairs of layers that do not touch are dropped before the broad phase buffers them; the
        // switch back must bring the resting pair back without either object moving.
        using var host = Host();
        var physics = host.Runtime.Physics;
        physics.IgnoreLayerCollision(6, 8);
        var (zone, ball) = Overlapping(host, 8, 6);
        host.Step(50);
        Assert.Empty(zone.Entries);

        // Layer 7 is not ignored against 8, so moving the ball there frees the pair just as
        // clearing the matrix entry does.
        if (byLayerChange) ball.Layer = 7;
        else physics.IgnoreLayerCollision(6, 8, false);
        host.Step();
        Assert.Equal(new[] { "TriggerEnter:ball" }, zone.Entries);
    }

    /// <summary>
    /// A sword switched between layers while its fighter runs and falls: the switch refilters
    /// the sword's contacts and nothing else, so the fighter's path is bit for bit the path of a
    /// fighter whose sword stays put.
    /// </summary>
    [Fact]
    public void Switching_a_childs_layer_leaves_its_bodys_motion_untouched()
    {
        Assert.Equal(Run(switchLayers: false), Run(switchLayers: true));

        static string Run(bool switchLayers)
        {
            using var host = Host();
            host.Spawn(Box("floor", 40, 1)).At(0, -0.5f);
            var fighter = new GameObject("fighter").At(-6f, 3f);
            fighter.AddBehaviour<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.5f, 1.6f);
                c.Offset = new Vector2(0.13f, 0.81f);
            });
            var sword = Box("sword", 0.9f, 0.1f, trigger: true).OnLayer(8).At(0.45f, 1.1f);
            // The sword has no body of its own and hangs on the fighter's. Its position is kept as
            // a local one, (0.45, 1.1) from the fighter.
            sword.Transform.SetParent(fighter.Transform, worldPositionStays: false);
            var rb = fighter.Body();
            rb.FreezeRotation = true;
            rb.Velocity = new Vector2(3.3f, 1.7f);
            host.Spawn(fighter);

            var path = new List<string>();
            for (var step = 0; step < 120; step++)
            {
                // The sword starts on layer 8, so going to 9 on even steps and back to 8 on odd
                // ones makes a real change before each step.
                if (switchLayers) sword.Layer = step % 2 == 0 ? 9 : 8;
                host.Step();
                var p = fighter.Transform.Position;
                // Raw bits are stored, so even a difference in the last binary digit shows, which
                // rounded text could hide.
                path.Add($"{BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)}");
            }

            return string.Join(" ", path);
        }
    }
}
