using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// A box, circle or convex polygon that moves within its body keeps its shape and fixture, moved in place: it must
/// come out as a rebuilt one would, and touch and push what a rebuilt one would on the same steps.
/// </summary>
public class ReshapeTests
{
    private static IEnumerable<Matrix3x2> Frames()
    {
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var sx = (float)(random.NextDouble() * 2.5 + 0.05) * (i % 3 == 0 ? -1f : 1f);
            var sy = (float)(random.NextDouble() * 2.5 + 0.05) * (i % 5 == 0 ? -1f : 1f);
            var turn = (float)(random.NextDouble() * MathF.Tau);
            var at = new Vector2((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 4f - 2f);
            yield return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(at);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_reshaped_box_is_the_box_a_rebuild_makes(float density)
    {
        var centre = new Vector2(0.4f, -0.1f);
        var half = new Vector2(0.6f, 0.05f);
        var shapes = new List<Shape>();
        ShapeFactory.AddBox(shapes, centre, half, Matrix3x2.Identity);
        var moved = (PolygonShape)shapes[0];
        moved.Density = density;
        var scratch = new Vertices(4);
        foreach (var frame in Frames())
        {
            shapes.Clear();
            ShapeFactory.AddBox(shapes, centre, half, frame);
            var fresh = (PolygonShape)shapes[0];
            fresh.Density = density;
            Assert.True(ShapeFactory.ReshapeBox(moved, scratch, centre, half, frame));
            Assert.Equal(fresh.Vertices, moved.Vertices);
            Assert.Equal(fresh.Normals, moved.Normals);
            Assert.Equal(fresh.MassData, moved.MassData);
        }
    }

    public static TheoryData<string, float> Outlines() => new()
    {
        { "triangle", 0f },
        { "triangle", 1f },
        { "clockwise quad", 1f },
        { "pentagon", 0f },
        { "pentagon", 1f },
        { "octagon", 1f },
    };

    private static Vector2[] Outline(string name) => name switch
    {
        "triangle" => [new(-0.3f, -0.4f), new(0.5f, -0.2f), new(0.1f, 0.6f)],
        "clockwise quad" => [new(-0.4f, 0.5f), new(0.6f, 0.4f), new(0.5f, -0.5f), new(-0.3f, -0.45f)],
        "pentagon" => [new(-0.45f, -0.9f), new(0.45f, -0.9f), new(0.55f, 0.2f), new(0f, 1.1f), new(-0.55f, 0.2f)],
        _ => Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 8f) * 0.7f, MathF.Sin(i * MathF.Tau / 8f) * 0.4f)).ToArray(),
    };

    /// <summary>A fighter's body outline mirrored on every turn: moved in place, it is the outline built afresh there, bit for bit.</summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_reshaped_polygon_is_the_polygon_a_rebuild_makes(string outline, float density)
    {
        var points = Outline(outline);
        var offset = new Vector2(0.1f, -0.2f);
        var shapes = new List<Shape>();
        ShapeFactory.AddPolygon(shapes, points, offset, Matrix3x2.Identity);
        var moved = (PolygonShape)Assert.Single(shapes);
        moved.Density = density;
        var scratch = new Vertices(4);
        foreach (var frame in Frames())
        {
            shapes.Clear();
            ShapeFactory.AddPolygon(shapes, points, offset, frame);
            var fresh = (PolygonShape)Assert.Single(shapes);
            fresh.Density = density;
            Assert.True(ShapeFactory.ReshapePolygon(moved, scratch, points, offset, frame));
            // The shape keeps its own outline: the scratch is reused for the next collider.
            scratch.Clear();
            Assert.Equal(fresh.Vertices, moved.Vertices);
            Assert.Equal(fresh.Normals, moved.Normals);
            Assert.Equal(fresh.MassData, moved.MassData);
        }
    }

    [Fact]
    public void A_polygon_that_comes_out_in_pieces_or_flat_is_left_to_a_rebuild()
    {
        Vector2[] notched = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0f, 0f), new(-1f, 1f)];
        var shapes = new List<Shape>();
        ShapeFactory.AddPolygon(shapes, Outline("pentagon"), Vector2.Zero, Matrix3x2.Identity);
        var shape = (PolygonShape)shapes[0];
        var scratch = new Vertices(4);
        Assert.False(ShapeFactory.ReshapePolygon(shape, scratch, notched, Vector2.Zero, Matrix3x2.Identity));
        Assert.False(ShapeFactory.ReshapePolygon(shape, scratch, Outline("pentagon"), Vector2.Zero, Matrix3x2.CreateScale(1f, 1e-7f)));
    }

    [Fact]
    public void A_reshaped_circle_is_the_circle_a_rebuild_makes()
    {
        var shapes = new List<Shape>();
        ShapeFactory.AddCircle(shapes, new Vector2(0.2f, 0.3f), 0.4f, Matrix3x2.Identity, 1f);
        var moved = (CircleShape)shapes[0];
        foreach (var frame in Frames())
        {
            var scale = MathF.Max(PoseMath.ScaleX(frame), PoseMath.ScaleY(frame));
            shapes.Clear();
            ShapeFactory.AddCircle(shapes, new Vector2(0.2f, 0.3f), 0.4f, frame, scale);
            var fresh = (CircleShape)shapes[0];
            Assert.True(ShapeFactory.ReshapeCircle(moved, new Vector2(0.2f, 0.3f), 0.4f, frame, scale));
            Assert.Equal((fresh.Radius, fresh.Position, fresh.MassData), (moved.Radius, moved.Position, moved.MassData));
        }
    }

    [Fact]
    public void A_box_squashed_flat_is_left_to_a_rebuild()
    {
        var shapes = new List<Shape>();
        ShapeFactory.AddBox(shapes, Vector2.Zero, new Vector2(0.5f, 0.5f), Matrix3x2.Identity);
        var flat = Matrix3x2.CreateScale(1f, 1e-7f);
        Assert.False(ShapeFactory.ReshapeBox((PolygonShape)shapes[0], new Vertices(4), Vector2.Zero, new Vector2(0.5f, 0.5f), flat));
    }

    /// <summary>
    /// A fighter swings a blade round itself a full turn and more, turning round now and then,
    /// through posts on every side and a ball: the blade as a box and as the same outline given
    /// as a polygon (both moved in place) must hear the same hooks on the same steps, and, as a
    /// trigger, the same as a notched outline that is rebuilt every step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swinging_blade_touches_on_the_same_steps_moved_in_place_as_rebuilt(bool trigger)
    {
        var box = Swing(Blade.Box, trigger);
        Assert.Equal(box, Swing(Blade.Polygon, trigger));
        // A solid notched blade weighs a little less and pushes a little differently; a trigger
        // weighs nothing, so the two-piece outline, rebuilt every step, must meet the same things.
        if (trigger) Assert.Equal(box, Swing(Blade.NotchedPolygon, trigger));
    }

    /// <summary>The box and the convex polygon are moved in place; the notched outline, split in two pieces, is rebuilt every step.</summary>
    private enum Blade { Box, Polygon, NotchedPolygon }

    private static string Swing(Blade kind, bool trigger)
    {
        using var host = Host();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            host.Spawn(Box("post" + i, 0.3f, 0.3f)).At(MathF.Cos(angle) * (1.4f + i * 0.3f), MathF.Sin(angle) * (1.4f + i * 0.3f));
        }

        var ball = host.Spawn(Circle("ball", 0.25f)).At(0.2f, -2.1f);
        ball.Body(gravityScale: 0f);

        var fighter = new GameObject("fighter");
        var pivot = new GameObject("pivot");
        pivot.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        var blade = new GameObject("blade") { Layer = 9 };
        blade.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        if (kind == Blade.Box)
        {
            blade.AddBehaviour<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(1.6f, 0.2f);
                c.Offset = new Vector2(1.2f, 0f);
                c.IsTrigger = trigger;
            });
        }
        else
        {
            blade.AddBehaviour<PolygonCollider2D>(c =>
            {
                // A notch too shallow to change what the blade meets, deep enough to split the outline.
                c.Points = kind == Blade.Polygon
                    ? new[] { new Vector2(-0.8f, -0.1f), new Vector2(0.8f, -0.1f), new Vector2(0.8f, 0.1f), new Vector2(-0.8f, 0.1f) }
                    : new[] { new Vector2(-0.8f, -0.1f), new Vector2(0.8f, -0.1f), new Vector2(0.8f, 0.1f), new Vector2(0f, 0.0999f), new Vector2(-0.8f, 0.1f) };
                c.Offset = new Vector2(1.2f, 0f);
                c.IsTrigger = trigger;
            });
        }

        var rb = fighter.Body(gravityScale: 0f);
        rb.FreezeRotation = true;
        // A drift keeps the fighter awake: a sleeping body's contacts are not looked at.
        rb.Velocity = new Vector2(0.05f, 0f);
        var log = fighter.Log();
        host.Spawn(fighter);

        var seen = new List<string>();
        for (var step = 0; step < 60; step++)
        {
            pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step * 0.31f);
            // The blade grows and shrinks as it swings, so its box leaves the broad phase's margin.
            // Every few steps the fighter turns round, mirroring the blade.
            var facing = step % 9 < 4 ? 1f : -1f;
            blade.Transform.LocalScale = new Vector3(facing * (1f + 0.6f * MathF.Sin(step * 0.7f)), 1f, 1f);
            var before = log.Entries.Count;
            host.Step();
            // Every hook heard, stays too, per step; a moved trigger keeps its contacts where a
            // rebuilt one makes them anew, so within a step they may come in another order.
            foreach (var entry in log.Entries.Skip(before).Order(StringComparer.Ordinal)) seen.Add(step + " " + entry);
            var middle3 = Vector3.Transform(new Vector3(1.2f, 0f, 0f), blade.Transform.LocalToWorld);
            var middle = new Vector2(middle3.X, middle3.Y);
            var found = host.Runtime.Physics.OverlapCircle(middle, 0.05f, PhysicsWorld.MaskOf(9))?.GameObject.Name;
            seen.Add($"fighter at {fighter.Xy()}, ball at {ball.Xy()}, blade on its layer: {found}");
        }

        return string.Join("\n", seen);
    }
}
