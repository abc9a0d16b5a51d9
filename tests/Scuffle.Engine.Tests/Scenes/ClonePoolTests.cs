/*
 * Checks how Runtime.Clone works with a template's Pool function: it is given the runtime and
 * returns a pool, whose Take may supply the object. When the function or Take returns null, the
 * template's own builder runs instead. KeepingPool records each request and the builder counts its
 * runs, which together show the route a clone took.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Scenes;

/// <summary>A template naming a pool asks it for every clone at a pose; the pool may decline.</summary>
public class ClonePoolTests
{
    private sealed class KeepingPool : IClonePool
    {
        public readonly List<(Template Template, Vector3 Position, Quaternion Rotation, Transform? Parent)> Asked = new();
        public GameObject? Kept;

        /// <summary>
        /// Hands out Kept once and clears it, so the next request gets null, which counts as
        /// declining, until a test sets Kept again.
        /// </summary>
        public GameObject? Take(Template template, Vector3 position, Quaternion rotation, Transform? parent)
        {
            Asked.Add((template, position, rotation, parent));
            var kept = Kept;
            Kept = null;
            return kept;
        }
    }

    private static HeadlessHost Host()
    {
        // The scene's one object, "holder", exists to serve as a parent for clones.
        var host = new HeadlessHost(scenes => scenes.Register(1, "test", b => b.Add("holder")));
        host.Load(1);
        return host;
    }

    [Fact]
    public void A_pooled_template_is_asked_of_its_pool_and_built_fresh_when_the_pool_has_none()
    {
        using var host = Host();
        var pool = new KeepingPool();
        Runtime? askedFor = null;
        var builds = 0;
        var template = new Template("spark", () =>
        {
            builds++;
            return new GameObject();
        }) { Pool = rt => { askedFor = rt; return pool; } };
        var holder = host.Find("holder")!.Transform;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        // Kept is still null here, so Take declines and the builder runs, taking builds from 0 to
        // 1.
        var fresh = host.Runtime.Clone(template, new Vector3(1, 2, 0), rotation, holder);
        Assert.Same(host.Runtime, askedFor);
        Assert.Equal(1, builds);
        Assert.Equal("spark(Clone)", fresh.Name);
        // Assert.Single both requires exactly one request and returns it, so the pose and parent
        // are compared as the pool received them.
        Assert.Equal((template, new Vector3(1, 2, 0), rotation, (Transform?)holder), Assert.Single(pool.Asked));

        pool.Kept = fresh;
        Assert.Same(fresh, host.Runtime.Clone(template, Vector3.Zero, Quaternion.Identity));
        // The count staying at 1 shows that the second clone came from the pool without running
        // the builder.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_template_without_a_pool_builds_every_clone_and_a_pool_that_is_gone_builds_too()
    {
        using var host = Host();
        var plain = new Template("plain", () => new GameObject());
        // This template does have a Pool function, but it yields no pool, unlike the plain
        // template, where Pool is never set.
        var orphan = new Template("orphan", () => new GameObject()) { Pool = _ => null };

        var a = host.Runtime.Clone(plain, Vector3.Zero, Quaternion.Identity);
        var b = host.Runtime.Clone(plain, Vector3.Zero, Quaternion.Identity);
        var c = host.Runtime.Clone(orphan, Vector3.UnitX, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.True(c.ActiveInHierarchy);
        Assert.Equal(Vector3.UnitX, c.Transform.Position);
    }
}
