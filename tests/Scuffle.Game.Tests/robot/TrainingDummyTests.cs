/*
 * Places the training dummies through DummyScene and checks their position, their hit shapes and
 * their clothes. The scene takes an optional lookup from spot name to position, which lets a test
 * move a spot or leave it out. Position tests read transforms, before and after stepping where
 * movement matters, while the hit test casts rays against the red body layer as a shot would meet
 * it.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The dummy as the scene gets it: where it stands, what weapons can strike, what it wears.</summary>
public class TrainingDummyTests
{
    [Fact]
    public void The_two_dummies_stand_on_the_floor_below_their_spots()
    {
        using var s = new DummyScene();

        Assert.Equal(["学弟一号", "学弟二号"], s.Placed.Select(d => d.Name));
        // Dummies and spots are paired by position in the list, so the order checked just above
        // matters here too.
        foreach (var (dummy, spot) in s.Placed.Zip(["dummy1", "dummy2"]))
        {
            var at = dummy.Transform.Position;
            Assert.Equal(DummyScene.Spots[spot].X, at.X, 4);
            // The feet may rest slightly above the floor, by at most the clearance plus a rounding
            // margin, but not below it.
            Assert.InRange(at.Y, DummyScene.FloorTop, DummyScene.FloorTop + FixedInPlace.Clearance + 0.001f);
        }
    }

    [Fact]
    public void Shoves_and_pushes_do_not_move_it()
    {
        using var s = new DummyScene();
        // A few steps pass first, so that any settling after placement is not counted as movement.
        s.Step(5);
        var before = s.One.Transform.Position;
        var body = s.One.GetBehaviour<Rigidbody2D>()!;

        for (var i = 0; i < 30; i++)
        {
            // The force is applied anew before each step. The body is dynamic, so its type alone
            // would not hold it against these pushes.
            body.AddForce(new Vector2(50_000f, 20_000f));
            s.Step();
        }

        Assert.True(Vector3.Distance(before, s.One.Transform.Position) < 0.01f, $"moved to {s.One.Transform.Position}");
    }

    [Fact]
    public void A_spot_the_map_lacks_leaves_that_dummy_out_and_says_so()
    {
        // The lookup answers null for dummy2, which stands for a map without that spot.
        using var s = new DummyScene(n => n == "dummy1" ? new Vector2(2, 1) : null);

        Assert.Single(s.Placed);
        Assert.Contains(s.Log.Lines, l => l.Contains("dummy2"));
    }

    [Fact]
    public void With_nothing_below_it_stays_where_it_was_put()
    {
        using var s = new DummyScene(n => n == "dummy1" ? new Vector2(2, 30) : null);
        Assert.Equal(30f, s.One.Transform.Position.Y, 4);
    }

    [Fact]
    public void It_is_a_fixed_red_target_whose_hit_shapes_are_solid_polygons_on_the_red_body_layer()
    {
        using var s = new DummyScene();
        var dummy = s.One;

        Assert.Equal(TeamRules.Red, dummy.Tag);
        Assert.Equal(RigidbodyType2D.Dynamic, dummy.GetBehaviour<Rigidbody2D>()!.BodyType);
        var shapes = dummy.GetBehavioursInChildren<Collider2D>();
        Assert.Equal(3, shapes.Count);
        Assert.All(shapes, c =>
        {
            Assert.IsType<PolygonCollider2D>(c);
            Assert.False(c.IsTrigger);
            Assert.Equal(TeamRules.RedBodyLayer, c.GameObject.Layer);
            // Each shape must belong to the dummy's own body, because a hit is traced back to the
            // dummy through its rigidbody.
            Assert.Same(dummy.GetBehaviour<Rigidbody2D>(), c.AttachedRigidbody);
        });
    }

    [Fact]
    public void A_shot_along_the_floor_meets_the_dummy_from_its_shins_to_its_head()
    {
        using var s = new DummyScene();
        var x = s.One.Transform.Position.X;
        var mask = 1 << TeamRules.RedBodyLayer;

        foreach (var height in new[] { 0.2f, 0.9f, 1.5f })
        {
            // The ray starts 3 units left of the dummy and runs 6, so it crosses the whole body.
            // The mask has only the red body layer's bit set, so the floor cannot answer for the
            // dummy unless it is on that layer.
            var hit = s.Host.Runtime.Physics.Raycast(new Vector2(x - 3, height), Vector2.UnitX, 6, mask);
            Assert.True(hit, $"nothing at height {height}");
            Assert.Same(s.One, hit.Rigidbody!.GameObject);
        }

        // A ray at 2.3 must pass over the head, which bounds the height of the hit shapes from
        // above.
        Assert.False(s.Host.Runtime.Physics.Raycast(new Vector2(x - 3, 2.3f), Vector2.UnitX, 6, mask));
    }

    [Fact]
    public void It_is_dressed_in_the_red_team_wardrobe_it_ships_with()
    {
        using var s = new DummyScene();
        var catalog = GameScenes.LoadSprites();
        // Slots with an empty sprite id wear nothing and are skipped; the rest must come in slot
        // order.
        var worn = FighterLook.Slots(s.One).Select(r => r.Sprite).Where(id => id.Length > 0).ToList();

        Assert.Equal(["redTop", "redDown", "redHead"], worn);
        Assert.All(worn, id => Assert.NotNull(catalog.Get(id)));
        Assert.Equal(FighterLook.RedMarker, FighterLook.Marker(s.One)!.GetBehaviour<SpriteRenderer>()!.Sprite);
    }
}
