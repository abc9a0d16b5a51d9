/*
 * Compares the physics' circle and box overlap queries with Aether's own shape test, and checks
 * that they follow a collider whose size changes. The first test spawns one turned collider of
 * each kind and sweeps a grid of points over it, varying the query's size and angle and noting
 * each mismatch. The second alternates resizes and queries without stepping the host, so an
 * outdated shape from an earlier call would show up at once.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Common;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>Overlap queries keep their shapes between calls; they must answer as Aether's own shape test does.</summary>
public class OverlapShapeTests
{
    public enum Kind { Box, Circle, Capsule, Concave }

    private static GameObject Make(Kind kind)
    {
        var go = new GameObject(kind.ToString());
        switch (kind)
        {
            case Kind.Box: go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(1f, 2f)); break;
            case Kind.Circle: go.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.7f); break;
            case Kind.Capsule: go.AddBehaviour<CapsuleCollider2D>(c => c.Size = new Vector2(0.6f, 2f)); break;
            // An L of two arms, each 0.6 thick, with the notch at the upper right. A query inside
            // the notch must miss, though it lies within the outline's bounding box.
            default:
                go.AddBehaviour<PolygonCollider2D>(c => c.Points = new[]
                {
                    new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, -0.4f),
                    new Vector2(-0.4f, -0.4f), new Vector2(-0.4f, 1f), new Vector2(-1f, 1f),
                });
                break;
        }

        // The turn is 0.5 radians and the position off the origin, so a query that ignored the
        // collider's rotation or place would disagree with Aether.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        return go.At(0.3f, -0.2f);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Circle)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.Concave)]
    public void Circle_and_box_queries_agree_with_aethers_shape_test_around_every_collider_kind(Kind kind)
    {
        using var host = Host();
        var target = host.Spawn(Make(kind));
        var physics = host.Runtime.Physics;
        var collider = target.GetBehaviour<Collider2D>()!;
        var disagreements = new List<string>();
        var hits = 0;
        // The 25 by 25 points lie 0.13 apart and reach 1.56 from the origin each way, from inside
        // the collider to past its edges.
        for (var ix = -12; ix <= 12; ix++)
        for (var iy = -12; iy <= 12; iy++)
        {
            var at = new Vector2(ix * 0.13f, iy * 0.13f);
            // Radii cycle through 0.15, 0.25 and 0.35 by column. Adding 12 keeps the remainder
            // from going negative: ix = -12 gives 0 and so 0.15.
            var radius = 0.15f + (ix + 12) % 3 * 0.1f;
            var size = new Vector2(0.2f + (iy + 12) % 4 * 0.15f, 0.3f);
            var angle = ix * 7f;
            var circleSays = physics.OverlapCircle(at, radius) is not null;
            var boxSays = physics.OverlapBox(at, size, angle) is not null;
            var circleTruth = AetherSays(collider, new CircleShape(radius, 0f), at, 0f);
            // CreateRectangle takes half extents, hence the halved size.
            var boxTruth = AetherSays(collider, new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 0f), at, angle);
            if (circleSays != circleTruth) disagreements.Add($"circle r{radius} at {at}");
            if (boxSays != boxTruth) disagreements.Add($"box {size} turned {angle} at {at}");
            if (circleSays) hits++;
        }

        Assert.Empty(disagreements);
        // Agreement would mean little if the queries hit nowhere or everywhere, so the hits among
        // the 625 points must lie between these bounds.
        Assert.InRange(hits, 20, 600);
    }

    /// <summary>
    /// A collider can be made of several fixtures, so it counts as overlapped as soon as one of
    /// them is. The query angle comes in degrees and is turned into the radians Aether expects.
    /// </summary>
    private static bool AetherSays(Collider2D c, Shape query, Vector2 at, float angleDegrees)
    {
        var queryAt = new ATransform(new AVector2(at.X, at.Y), angleDegrees * MathF.PI / 180f);
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var bodyAt);
            if (Collision.TestOverlap(query, 0, f.Shape, 0, ref queryAt, ref bodyAt)) return true;
        }

        return false;
    }

    [Fact]
    public void A_collider_resized_after_a_query_is_queried_at_its_new_size()
    {
        using var host = Host();
        var box = host.Spawn(Box("box", 1f, 1f)).GetBehaviour<BoxCollider2D>()!;
        var physics = host.Runtime.Physics;
        var probe = new Vector2(0.9f, 0f);

        // The box's right edge is at 0.5 and the circle reaches left only to 0.8, so it misses. At
        // width 2 the edge moves to 1 and the same circle hits.
        Assert.Null(physics.OverlapCircle(probe, 0.1f));
        box.Size = new Vector2(2f, 1f);
        Assert.Same(box, physics.OverlapCircle(probe, 0.1f));
        box.Size = new Vector2(1f, 1f);
        Assert.Null(physics.OverlapCircle(probe, 0.1f));
        // The larger query reaches 0.45, past the edge at 0.5, so the query's own size must be
        // taken anew on each call too.
        Assert.Same(box, physics.OverlapCircle(probe, 0.45f));
        Assert.Null(physics.OverlapBox(probe, new Vector2(0.3f, 0.3f)));
        Assert.Same(box, physics.OverlapBox(probe, new Vector2(0.9f, 0.3f)));
    }
}
