/*
 * Pins down what rays and circle or box overlaps report: which colliders, in what order, at what
 * distance, and through which layer and trigger filters. Most tests query right after building a
 * scene, with no step run, so a query has to bring the physics world up to date by itself. Many
 * share a row of posts along the x axis, whose near faces lie at 1.75, 3.75 and 5.75. The table of
 * changes between queries also feeds QuerySyncTests, so editing a row affects both classes.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A mask has one bit per layer. The rows show near on layer 0, mid on 6 and far on 7: masking
    /// with 1 &lt;&lt; 6 | 1 &lt;&lt; 7 skips near and gives mid at 4 - 0.25 = 3.75, while layer 3
    /// holds nothing and gives a miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "near", 1.75f)]
    [InlineData(1 << 6 | 1 << 7, "mid", 3.75f)]
    [InlineData(1 << 7, "far", 5.75f)]
    [InlineData(1 << 3, null, 0f)]
    public void A_ray_reports_the_nearest_hit_on_the_mask(int mask, string? expected, float distance)
    {
        using var host = Posts();
        var hit = host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, mask);
        Assert.Equal(expected, hit.GameObject?.Name);
        if (expected is null)
        {
            Assert.False(hit);
            return;
        }

        // The ray starts at the origin along x, so the hit's distance and its point's x are the
        // same number. The normal points back towards the start of the ray.
        Assert.True(hit);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(distance, hit.Point.X, 1e-3f);
        Assert.Equal(0f, hit.Point.Y, 1e-5f);
        Assert.Equal(-1f, hit.Normal.X, 1e-5f);
    }

    [Fact]
    public void A_short_ray_stops_at_its_length()
    {
        using var host = Posts();
        // The nearest face is at 1.75, so a ray of length 1.5 falls short. A zero direction has
        // nowhere to go and counts as a miss, not an error.
        Assert.False(host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 1.5f));
        Assert.False(host.Runtime.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));
        Assert.False(host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void All_hits_come_nearest_first_each_collider_once()
    {
        using var host = Posts();
        // The direction is three units long, yet distances come out as for a unit vector: a
        // direction's length neither scales the distances nor limits the reach.
        var hits = host.Runtime.Physics.RaycastAll(Vector2.Zero, new Vector2(3, 0));
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.GameObject!.Name));
        Assert.Equal(new[] { 1.75f, 3.75f, 5.75f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        var masked = new List<RaycastHit2D>();
        var count = host.Runtime.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, masked, 100f, 1 << 0 | 1 << 7);
        Assert.Equal(2, count);
        Assert.Equal(new[] { "near", "far" }, masked.Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void A_ray_reports_the_body_of_a_child_collider()
    {
        using var host = Host();
        var root = new GameObject("fighter").At(3, 0);
        var torso = Box("torso");
        torso.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rb = root.Body(gravityScale: 0f);
        // The body sits on the root and the collider on its child, so the hit must name the child
        // as its object and the root's body as its rigidbody.
        host.Spawn(root);
        var hit = host.Runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(torso, hit.GameObject);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void Queries_can_leave_triggers_out()
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        host.Spawn(Box("zone", 1, 1, trigger: true)).At(2, 0);
        Assert.Equal("zone", physics.Raycast(Vector2.Zero, Vector2.UnitX).GameObject?.Name);
        // The switch belongs to the physics world, not to one call, so it must silence the trigger
        // for rays and overlaps alike.
        physics.QueriesHitTriggers = false;
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(physics.OverlapCircle(new Vector2(2, 0), 1f));
    }

    /// <summary>
    /// All circles have radius 0.8. At x = 3 the faces of near and mid, at 2.25 and 3.75, are both
    /// 0.75 away and so both touched; at x = 2 mid's face is 1.75 away and out of reach.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Circles => new()
    {
        { "on a post", 2f, 0f, new[] { "near" } },
        { "between two, touching both", 3f, 0f, new[] { "near", "mid" } },
        { "in a gap", 3f, 5f, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void A_circle_overlap_is_exact_not_by_bounding_boxes(string _, float x, float y, string[] expected)
    {
        using var host = Posts();
        var found = host.Runtime.Physics.OverlapCircleAll(new Vector2(x, y), 0.8f);
        // Both sides are sorted by name because an overlap, unlike RaycastAll, is not held to any
        // order here.
        Assert.Equal(expected.OrderBy(n => n), found.Select(c => c.GameObject.Name).OrderBy(n => n));
    }

    [Fact]
    public void A_circle_just_off_a_corner_misses_though_its_bounds_overlap()
    {
        using var host = Host();
        host.Spawn(Box("block", 2, 2));
        // Distance to the corner (1, 1) is 0.707 > 0.6, while the circle's bounds cover the corner.
        Assert.Null(host.Runtime.Physics.OverlapCircle(new Vector2(1.5f, 1.5f), 0.6f));
        Assert.NotNull(host.Runtime.Physics.OverlapCircle(new Vector2(1.5f, 1.5f), 0.75f));
    }

    /// <summary>
    /// The angle is in degrees. Expected names are listed alphabetically, since the found ones are
    /// sorted before comparing.
    /// </summary>
    [Theory]
    [InlineData(0f, PhysicsWorld.AllLayers, new[] { "mid", "near" })]
    [InlineData(0f, 1 << 6, new[] { "mid" })]
    [InlineData(90f, PhysicsWorld.AllLayers, new string[0])]
    public void A_box_overlap_turns_and_filters_by_layer(float angle, int mask, string[] expected)
    {
        using var host = Posts();
        // 2.2 wide and 0.2 tall, centred between near and mid; turned upright it fits in the gap.
        var found = new List<Collider2D>();
        // Flat, the box spans x 1.9 to 4.1 and crosses the faces at 2.25 and 3.75. At 90 degrees
        // it spans only 2.9 to 3.1 and touches neither.
        host.Runtime.Physics.OverlapBox(new Vector2(3, 0), new Vector2(2.2f, 0.2f), angle, found, mask);
        Assert.Equal(expected, found.Select(c => c.GameObject.Name).OrderBy(n => n));
    }

    /// <summary>
    /// The capsule's caps have radius 0.5 around (0, 0.5) and (0, -0.5). The probe at (0, 0.9) is
    /// 0.4 from the upper centre, so inside; (0.45, 0.9) is about 0.6 away, so outside, though
    /// within the 1 by 2 bounds. The notch probe (1.5, 1.5) lies on the line from (2, 1) to (1, 2),
    /// so filling the outline out to its convex hull would wrongly touch it.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, Vector2, bool> Shapes => new()
    {
        { "capsule end cap", () => Capsule(), new Vector2(0, 0.9f), true },
        { "capsule beside its cap", () => Capsule(), new Vector2(0.45f, 0.9f), false },
        { "concave polygon arm", () => Ell(), new Vector2(1.5f, 0.5f), true },
        { "concave polygon notch", () => Ell(), new Vector2(1.5f, 1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Capsules_and_polygons_have_their_real_outline(string _, Func<GameObject> make, Vector2 probe, bool inside)
    {
        using var host = Host();
        host.Spawn(make());
        // A radius of 0.01 makes the overlap almost a point test, so the outline itself decides
        // the answer.
        Assert.Equal(inside, host.Runtime.Physics.OverlapCircle(probe, 0.01f) is not null);
    }

    private static GameObject Capsule()
    {
        var go = new GameObject("capsule");
        go.AddBehaviour<CapsuleCollider2D>(c => c.Size = new Vector2(1, 2));
        return go;
    }

    private static GameObject Ell()
    {
        var go = new GameObject("ell");
        // The corner at (1, 1) turns inward, which makes the outline concave.
        go.AddBehaviour<PolygonCollider2D>(c => c.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) });
        return go;
    }

    /// <summary>Changes game code makes between two queries of one frame, and where the post's near face is after each.</summary>
    public static TheoryData<string, Action<GameObject>, float?> ChangesBetweenQueries => new()
    {
        { "moved", post => post.Transform.Position = new Vector3(5, 0, 0), 4.75f },
        { "parent moved", post => post.Transform.Parent!.Position = new Vector3(1, 0, 0), 2.75f },
        { "resized", post => post.GetBehaviour<BoxCollider2D>()!.Size = new Vector2(2, 2), 1f },
        { "offset", post => post.GetBehaviour<BoxCollider2D>()!.Offset = new Vector2(-1, 0), 0.75f },
        { "switched off", post => post.GetBehaviour<BoxCollider2D>()!.Enabled = false, null },
        { "deactivated", post => post.SetActive(false), null },
        { "nothing", _ => { }, 1.75f },
    };

    /// <summary>
    /// Expected faces follow from a post 0.5 wide at local (2, 0) under a holder at the origin.
    /// Moving the holder to 1 gives 1 + 2 - 0.25 = 2.75, a width of 2 gives 2 - 1 = 1, and an
    /// offset of -1 gives 2 - 1 - 0.25 = 0.75. A null face means the ray must miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenQueries))]
    public void A_second_query_in_the_same_step_sees_what_changed_since_the_first(string _, Action<GameObject> change, float? face)
    {
        using var host = Host();
        var holder = new GameObject("holder");
        var post = Box("post", 0.5f, 2).At(2, 0);
        post.Transform.SetParent(holder.Transform, worldPositionStays: false);
        host.Spawn(holder);
        var physics = host.Runtime.Physics;
        // This first query makes the world take in the post as it stands, so the second one has
        // stale state to overcome.
        Assert.Equal(1.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 1e-3f);

        change(post);
        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(face.HasValue, (bool)hit);
        if (face is { } x) Assert.Equal(x, hit.Distance, 1e-3f);
        // The overlap must agree with the ray. Its circle covers 0.05 to 0.15 beyond the face,
        // well inside the post's thickness.
        Assert.Equal(face.HasValue ? 1 : 0, physics.OverlapCircle(new Vector2(face ?? 0f, 0f) + new Vector2(0.1f, 0f), 0.05f, new List<Collider2D>()));
    }

    [Fact]
    public void Bad_query_input_is_refused()
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.OverlapCircle(Vector2.Zero, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.OverlapBoxAll(Vector2.Zero, new Vector2(-1, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.Raycast(Vector2.Zero, Vector2.UnitX, float.NaN));
        // Layers run from 0 to 31, one for each bit of an int. In C# 1 << 32 wraps round to 1, so
        // without the refusal layer 32 would silently select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.MaskOf(32));
    }
}
