using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// A body tilted about z and turned (a half turn about the vertical axis) carries a lopsided
/// triangle on a child that is itself offset and rotated. A mirror image of the triangle, or one
/// turned about the wrong point, puts the probes below on the wrong side of an edge.
/// </summary>
public class TurnedCompoundTests
{
    private static readonly Vector2[] Triangle = { new(0, 0), new(1.2f, 0), new(0, 0.5f) };

    private static (GameObject Blade, Vector2[] World) Build(Scuffle.Engine.Hosting.HeadlessHost host, bool turned)
    {
        var root = new GameObject("fighter").At(2f, 1f);
        root.Transform.Rotation = Transform.Euler(0, turned ? 180 : 0, 15);
        var blade = new GameObject("blade");
        blade.Transform.SetParent(root.Transform, worldPositionStays: false);
        blade.Transform.LocalPosition = new Vector3(1.2f, 0.3f, 0);
        blade.Transform.LocalRotation = Transform.Euler(0, 0, 25);
        blade.AddBehaviour<PolygonCollider2D>(c => c.Points = Triangle);
        root.Body(gravityScale: 0f);
        host.Spawn(root);
        host.Step();
        var world = Triangle.Select(p => ToXy(blade.Transform.TransformPoint(new Vector3(p, 0)))).ToArray();
        return (blade, world);
    }

    private static Vector2 ToXy(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlaps_find_the_triangle_where_its_transform_puts_it_and_not_its_mirror_image(bool turned)
    {
        using var host = Host();
        var (blade, world) = Build(host, turned);
        var physics = host.Runtime.Physics;
        var inside = (world[0] + world[1] + world[2]) / 3f;
        Assert.Same(blade, physics.OverlapCircle(inside, 0.01f)?.GameObject);

        // The same point mirrored in the blade's own frame, and the blade's tip mirrored through the body.
        var mirrored = ToXy(blade.Transform.TransformPoint(new Vector3(-0.4f, 0.15f, 0)));
        Assert.Null(physics.OverlapCircle(mirrored, 0.01f));
        var body = ToXy(blade.Transform.Parent!.Position);
        var throughBody = 2 * body - inside;
        Assert.Null(physics.OverlapCircle(throughBody, 0.01f));

        // Near each corner, just inside.
        foreach (var corner in world) Assert.Same(blade, physics.OverlapCircle(Vector2.Lerp(corner, inside, 0.2f), 0.005f)?.GameObject);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 140f)]
    [InlineData(false, 260f)]
    [InlineData(true, 0f)]
    [InlineData(true, 140f)]
    [InlineData(true, 260f)]
    public void A_ray_meets_the_triangle_on_the_edge_its_transform_puts_there(bool turned, float fromDegrees)
    {
        using var host = Host();
        var (blade, world) = Build(host, turned);
        var inside = (world[0] + world[1] + world[2]) / 3f;
        var a = fromDegrees * MathF.PI / 180f;
        var origin = inside + 4f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        var direction = Vector2.Normalize(inside - origin);

        var expected = FirstEdgeHit(world, origin, direction);
        var hit = host.Runtime.Physics.Raycast(origin, direction, 10f);

        Assert.Same(blade, hit.GameObject);
        Assert.True(Vector2.Distance(expected.Point, hit.Point) < 1e-3f, $"hit at {hit.Point}, expected {expected.Point}");
        Assert.True(Vector2.Dot(expected.Normal, hit.Normal) > 0.999f, $"normal {hit.Normal}, expected {expected.Normal}");
    }

    /// <summary>The nearest crossing of the ray with the triangle's edges, with that edge's outward normal.</summary>
    private static (Vector2 Point, Vector2 Normal) FirstEdgeHit(Vector2[] poly, Vector2 origin, Vector2 direction)
    {
        var best = float.PositiveInfinity;
        var result = (Point: Vector2.Zero, Normal: Vector2.Zero);
        var centre = (poly[0] + poly[1] + poly[2]) / 3f;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var edge = poly[(i + 1) % poly.Length] - p;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-6f) continue;
            var t = Cross(p - origin, edge) / denominator;
            var u = Cross(p - origin, direction) / denominator;
            if (t < 0 || u < 0 || u > 1 || t >= best) continue;
            best = t;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(normal, p - centre) < 0) normal = -normal;
            result = (origin + direction * t, normal);
        }

        Assert.True(best < float.PositiveInfinity, "the test ray misses its own triangle");
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
