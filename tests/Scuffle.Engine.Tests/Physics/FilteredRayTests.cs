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
        Assert.Equal(expected.FirstOrDefault(), first.GameObject?.Name);
        if (first) Assert.Equal(all[0].Distance, first.Distance, 1e-5f);
    }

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
        Assert.Equal("zone", physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, null).GameObject?.Name);
        near.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, Not("zone"));
        Assert.Equal("near", hit.GameObject?.Name);
        Assert.Equal(0.25f, hit.Distance, 1e-3f);
    }
}
