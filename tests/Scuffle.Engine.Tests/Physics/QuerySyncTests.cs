/*
 * Checks that a ray cast between steps takes in changes game code has just made, without hiding
 * them from the next step or a later ray. Each test first lets the physics world hold an earlier
 * state, through a ray or some steps, then changes the scene and looks again. The last theory
 * borrows its changes from QueryTests, so its post and holder must stay laid out as they are
 * there.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>What a query's catching-up with game code's changes must leave as the step would have.</summary>
public class QuerySyncTests
{
    [Fact]
    public void A_ray_reports_the_body_a_collider_gains_and_loses_while_other_bodies_keep_theirs()
    {
        using var host = Host();
        var fighter = new GameObject("fighter").At(3, 0);
        var torso = Box("torso");
        torso.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        host.Spawn(fighter);
        var crate = host.Spawn(Box("crate").At(0, 3));
        var crateBody = crate.Body(gravityScale: 0f);
        var physics = host.Runtime.Physics;
        RaycastHit2D Torso() => physics.Raycast(Vector2.Zero, Vector2.UnitX);
        RaycastHit2D Crate() => physics.Raycast(Vector2.Zero, Vector2.UnitY);
        // This ray makes the world take in the torso while it has no body, so the body added next
        // must reach a collider already known to queries.
        Assert.Null(Torso().Rigidbody);

        var body = fighter.Body(gravityScale: 0f);
        Assert.Same(body, Torso().Rigidbody);
        Assert.Same(crateBody, Crate().Rigidbody);

        // Losing the body must not remove the collider: the torso is still hit at 3 - 0.5 = 2.5,
        // but with no body.
        body.Enabled = false;
        var hit = Torso();
        Assert.Same(torso, hit.GameObject);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
        Assert.Same(crateBody, Crate().Rigidbody);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_body_moved_onto_another_touches_it_in_the_next_step_whether_or_not_a_ray_looked_first(bool rayFirst, bool trigger)
    {
        using var host = Host();
        host.Spawn(Box("ground", 4, 1, trigger));
        var mover = host.Spawn(Box("mover").At(20, 0));
        mover.Body(gravityScale: 0f);
        var log = mover.Log();
        host.Step(3);
        Assert.Empty(log.Entries);

        // The ground spans x -2 to 2 and y -0.5 to 0.5, so the mover now overlaps it. If the ray
        // takes in the move first, the step must still find the new pair.
        mover.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        if (rayFirst) Assert.True(host.Runtime.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX));
        host.Step();
        Assert.Contains((trigger ? "TriggerEnter" : "CollisionEnter") + ":ground", log.Entries);
    }

    [Theory]
    [MemberData(nameof(QueryTests.ChangesBetweenQueries), MemberType = typeof(QueryTests))]
    public void A_change_a_ray_on_other_layers_passed_over_is_seen_by_the_next_ray_that_looks(string _, Action<GameObject> change, float? face)
    {
        using var host = Host();
        var holder = new GameObject("holder");
        var post = Box("post", 0.5f, 2).At(2, 0).OnLayer(6);
        post.Transform.SetParent(holder.Transform, worldPositionStays: false);
        host.Spawn(holder);
        host.Spawn(Box("roof", 4, 0.5f)).At(0, 3);
        var physics = host.Runtime.Physics;
        Assert.Equal(1.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 6).Distance, 1e-3f);

        // The upward ray sees only layer 0 and meets the roof at 3 - 0.25 = 2.75. If it marked the
        // post's change as handled, the layer 6 ray would still find the old face at 1.75.
        change(post);
        Assert.Equal(2.75f, physics.Raycast(Vector2.Zero, Vector2.UnitY, 10f, 1 << 0).Distance, 1e-3f);
        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 6);
        Assert.Equal(face.HasValue, (bool)hit);
        if (face is { } x) Assert.Equal(x, hit.Distance, 1e-3f);
    }
}
