/*
 * Checks how raycasts choose among colliders by mask, trigger setting, predicate and candidate
 * list. The fixed scenes come from PostsAndZone, a row of boxes along the x axis, where the
 * expected names can be written down; the random scene from Scatter has no such list, so there one
 * kind of ray is checked against another. RaycastAll and Raycast are asked the same question, and
 * the first hit must agree with the head of the full list. Several tests move a collider and query
 * again without a step, so the queries must see current transforms.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class FilteredRayTests
{
    /// <summary>The three posts, and a trigger "zone" (layer 0) before them at x=1.</summary>
    private static HeadlessHost PostsAndZone()
    {
        var host = Posts();
        host.Spawn(Box("zone", 0.5f, 2, trigger: true)).At(1, 0);
        return host;
    }

    private static Predicate<Collider2D> Not(string name) => c => c.GameObject.Name != name;

    /// <summary>
    /// The columns are a display name, the mask, whether triggers count, the filter, and the names
    /// expected from nearest to farthest. In the row with a mask, "mid" passes the filter but is on
    /// neither layer 0 nor 7, so it drops out.
    /// </summary>
    public static TheoryData<string, int, bool, Predicate<Collider2D>?, string[]> Filters => new()
    {
        { "no filter", PhysicsWorld.AllLayers, true, null, ["zone", "near", "mid", "far"] },
        { "the filter drops the nearest", PhysicsWorld.AllLayers, true, Not("zone"), ["near", "mid", "far"] },
        { "the filter drops one in the middle", PhysicsWorld.AllLayers, true, Not("mid"), ["zone", "near", "far"] },
        { "mask and filter both hold", 1 << 0 | 1 << 7, true, Not("near"), ["zone", "far"] },
        { "a filter cannot bring back a trigger left out", PhysicsWorld.AllLayers, false, _ => true, ["near", "mid", "far"] },
        { "a filter that keeps nothing", PhysicsWorld.AllLayers, true, _ => false, [] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_filtered_ray_reports_what_the_filter_keeps_nearest_first_and_its_first_hit_is_the_nearest(
        string _, int mask, bool triggers, Predicate<Collider2D>? filter, string[] expected)
    {
        using var host = PostsAndZone();
        var physics = host.Runtime.Physics;
        physics.QueriesHitTriggers = triggers;
        var all = new List<RaycastHit2D>();
        physics.RaycastAll(Vector2.Zero, Vector2.UnitX, all, 10f, mask, filter);
        Assert.Equal(expected, all.Select(h => h.GameObject!.Name));

        var first = physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask, filter);
        // When nothing is kept, the expected name is null and a miss has no object, so the two
        // still agree.
        Assert.Equal(expected.FirstOrDefault(), first.GameObject?.Name);
        if (first) Assert.Equal(all[0].Distance, first.Distance, 1e-5f);
    }

    /// <summary>
    /// Both boxes have their front face at 2 - 0.25 = 1.75, so distance cannot decide. The layers
    /// are swapped between the two cases to show that the layer number does not decide either, only
    /// the order of spawning.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(6, 0)]
    public void Of_two_colliders_level_along_the_ray_the_older_is_the_nearest_hit(int olderLayer, int youngerLayer)
    {
        using var host = Host();
        host.Spawn(Box("older", 0.5f, 2).OnLayer(olderLayer)).At(2, 0);
        host.Spawn(Box("younger", 0.5f, 1).OnLayer(youngerLayer)).At(2, 0);
        var physics = host.Runtime.Physics;
        Assert.Equal("older", physics.Raycast(Vector2.Zero, Vector2.UnitX).GameObject?.Name);
        Assert.Equal(new[] { "older", "younger" }, physics.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void A_filtered_ray_sees_a_collider_moved_since_the_last_query()
    {
        using var host = PostsAndZone();
        var physics = host.Runtime.Physics;
        var near = host.Find("near")!;
        // Asked once before the move, so that anything the query keeps from this state would be
        // out of date for the next one.
        Assert.Equal("zone", physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, null).GameObject?.Name);
        near.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, Not("zone"));
        Assert.Equal("near", hit.GameObject?.Name);
        // The box is 0.25 deep on either side of its centre, so 0.5 - 0.25 = 0.25.
        Assert.Equal(0.25f, hit.Distance, 1e-3f);
    }

    /// <summary>
    /// Boxes and circles over four layers, one crowded enough for a grid, triggers among them,
    /// some on moving bodies, one switched off and one on a switched-off object.
    /// </summary>
    private static (HeadlessHost Host, List<Collider2D> All, List<GameObject> Movers) Scatter(int seed)
    {
        var host = Host();
        var random = new Random(seed);
        // Filled in creation order, so an index here is the number in the object's name; entries 3
        // and 4 are the ones switched off below.
        var all = new List<Collider2D>();
        var movers = new List<GameObject>();
        int[] layers = [0, 3, 6, 9];
        for (var i = 0; i < 90; i++)
        {
            // About one in five becomes a trigger. The draws come in a fixed order, so adding or
            // moving one gives another scene for the same seed.
            var trigger = random.Next(5) == 0;
            var go = random.Next(2) == 0
                ? Box($"b{i}", 0.2f + 1.5f * random.NextSingle(), 0.2f + 1.5f * random.NextSingle(), trigger)
                : Circle($"c{i}", 0.1f + 0.6f * random.NextSingle(), trigger);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.NextSingle() * MathF.PI);
            if (i % 9 == 0) go.Body(RigidbodyType2D.Kinematic);
            // The first 40 all go to layer 9 to crowd it; the other 50 are spread at random over
            // the four layers.
            host.Spawn(go.OnLayer(i < 40 ? 9 : layers[random.Next(layers.Length)])).At(-10f + 20f * random.NextSingle(), -4f + 8f * random.NextSingle());
            all.Add(go.GetBehaviour<Collider2D>()!);
            // The movers, 0, 7, ... 84, share just 0 and 63 with the objects that have a body, so
            // mostly bodiless colliders are moved.
            if (i % 7 == 0) movers.Add(go);
        }

        all[3].Enabled = false;
        all[4].GameObject.SetActive(false);
        host.Step();
        // Makes sure the rays really meet a layer with a grid; if tuning of the crowding changes
        // that, the scene needs more objects.
        Assert.True(host.Runtime.Physics.BroadPhase.LayerAt(9)?.HasGrid);
        return (host, all, movers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_among_candidates_finds_what_a_ray_over_every_layer_finds_when_its_filter_keeps_only_them(bool triggers)
    {
        var (host, all, movers) = Scatter(5);
        // The host arrives inside a tuple, so a second variable is needed to have it disposed when
        // the test ends.
        using var _host = host;
        var physics = host.Runtime.Physics;
        physics.QueriesHitTriggers = triggers;
        var random = new Random(9);
        var candidates = new List<Collider2D>();
        var hits = 0;
        for (var round = 0; round < 300; round++)
        {
            // Changes the scene between rounds without stepping, so both casts of a round must
            // work from the moved transforms.
            foreach (var m in movers) m.Transform.Position += new Vector3(0.3f * random.NextSingle() - 0.15f, 0.3f * random.NextSingle() - 0.15f, 0f);
            candidates.Clear();
            // Takes about a third of the colliders. AddRange runs through the lazy query once, so
            // each collider costs one draw.
            candidates.AddRange(all.Where(_ => random.Next(3) == 0));
            // The first candidate is listed twice, and the disabled collider and the inactive
            // object's one are added on purpose: neither may alter the result.
            if (candidates.Count > 0) candidates.Add(candidates[0]);
            candidates.Add(all[3]);
            candidates.Add(all[4]);
            var from = new Vector2(-11f + 22f * random.NextSingle(), -4f + 8f * random.NextSingle());
            var angle = random.NextSingle() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var length = 0.5f + 20f * random.NextSingle();
            // Even rounds add a filter that drops names ending in 3, such as b13 or c43; odd
            // rounds pass null, so both forms are covered.
            Predicate<Collider2D>? also = round % 2 == 0 ? c => !c.GameObject.Name.EndsWith('3') : null;

            var among = physics.Raycast(from, direction, length, candidates, also);
            var kept = candidates.ToHashSet();
            // The slower way to the same answer: every collider is open to the ray, and the
            // predicate narrows it to the candidates that also pass the extra filter.
            var everywhere = physics.Raycast(from, direction, length, PhysicsWorld.AllLayers, c => kept.Contains(c) && (also?.Invoke(c) ?? true));
            Assert.Equal(Describe(everywhere), Describe(among));
            if (among) hits++;
        }

        // Two misses are equal as well, so over 100 of the 300 rounds must hit something for the
        // comparison to count.
        Assert.True(hits > 100, $"only {hits} hits: the scene does not test much");
    }

    /// <summary>
    /// Name, point, normal, distance and fraction are all included, so two hits on the same
    /// collider that differ in any of them do not match.
    /// </summary>
    private static string Describe(RaycastHit2D h) => h
        ? $"{h.GameObject!.Name} {Bits(h.Point.X)} {Bits(h.Point.Y)} {Bits(h.Normal.X)} {Bits(h.Normal.Y)} {Bits(h.Distance)} {Bits(h.Fraction)}"
        : "none";

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    [Fact]
    public void A_ray_among_candidates_sees_a_candidate_moved_since_the_last_query_and_none_without_a_direction()
    {
        using var host = Posts();
        var physics = host.Runtime.Physics;
        var far = host.Find("far")!;
        var candidates = new List<Collider2D> { far.GetBehaviour<Collider2D>()! };
        Assert.Equal(5.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, candidates, null).Distance, 1e-4f);
        // Moving the centre from 6 to 1 brings the face from 5.75 to 0.75, and the list of
        // candidates itself stays as it was.
        far.Transform.Position = new Vector3(1f, 0f, 0f);
        Assert.Equal(0.75f, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, candidates, null).Distance, 1e-4f);
        // A zero direction is a miss, not an error, while a null list throws. The cast there names
        // the overload that takes a list.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.Zero, 10f, candidates, null));
        Assert.Throws<ArgumentNullException>(() => physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, (IReadOnlyList<Collider2D>)null!, null));
    }
}
