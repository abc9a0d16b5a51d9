using nkast.Aether.Physics2D.Collision;
using Scuffle.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// A crowded layer of shots as a firefight fills one: made as small boxes at the muzzles, then
/// flying on in straight lines and dropped at the far wall. The grid that holds them takes cells
/// sized for the boxes as they fly (not as they were made), keeps a shot listed while it flies on
/// within its cells, and with all that still answers every box search and ray as Aether's tree
/// does over the same moves; so does a layer of big blasts bunched where rockets burst, which a
/// search walks by cells where they are few and passes over where its cells hold most of them.
/// </summary>
public class ShotStreamGridTests
{
    private const float Step = 0.02f;

    private sealed class Shot
    {
        public int Local;
        public int Node;
        public AVector2 Position;
        public AVector2 Velocity;
    }

    private static AABB Swept(AVector2 from, AVector2 to, float radius) => new()
    {
        LowerBound = new AVector2(MathF.Min(from.X, to.X) - radius, MathF.Min(from.Y, to.Y) - radius),
        UpperBound = new AVector2(MathF.Max(from.X, to.X) + radius, MathF.Max(from.Y, to.Y) + radius),
    };

    [Fact]
    public void A_stream_of_shots_is_held_in_cells_sized_for_their_flight_and_found_as_the_tree_finds_it()
    {
        var layer = new ProxyLayer(new ProxyCrowding());
        var tree = new DynamicTree<int>();
        var rng = new Random(3);
        var shots = new List<Shot>();
        var cellsWhenFull = 0f;

        for (var frame = 0; frame < 240; frame++)
        {
            // Four muzzles fire a burst each step, at 22 to 34 units a second, swinging a little;
            // the first bursts are big enough to crowd the layer before any shot has flown.
            for (var gun = 0; gun < 4; gun++)
            {
                for (var k = 0; k < (frame == 0 ? 9 : 3); k++)
                {
                    var face = gun < 2 ? 1f : -1f;
                    var at = new AVector2(face * -16f + rng.NextSingle(), 1f + gun * 2.5f);
                    var angle = (rng.NextSingle() - 0.5f) * 0.4f;
                    var speed = 22f + rng.NextSingle() * 12f;
                    var shot = new Shot { Position = at, Velocity = speed * new AVector2(face * MathF.Cos(angle), MathF.Sin(angle)) };
                    var box = Swept(at, at, 0.06f);
                    shot.Local = layer.Add(ref box);
                    shot.Node = tree.AddProxy(ref box);
                    tree.SetUserData(shot.Node, shot.Local);
                    shots.Add(shot);
                }
            }

            if (cellsWhenFull == 0f) cellsWhenFull = layer.CellSize;

            for (var i = shots.Count - 1; i >= 0; i--)
            {
                var shot = shots[i];
                var from = shot.Position;
                shot.Position += Step * shot.Velocity;
                if (MathF.Abs(shot.Position.X) > 21f)
                {
                    layer.Remove(shot.Local);
                    tree.RemoveProxy(shot.Node);
                    shots.RemoveAt(i);
                    continue;
                }

                var box = Swept(from, shot.Position, 0.06f);
                var displacement = shot.Position - from;
                Assert.Equal(tree.MoveProxy(shot.Node, ref box, displacement), layer.Move(shot.Local, ref box, displacement));
            }

            if (frame % 10 != 9) continue;
            foreach (var shot in shots)
            {
                var theirs = tree.GetFatAABB(shot.Node);
                Assert.Equal((theirs.LowerBound, theirs.UpperBound), (layer.Fat(shot.Local).LowerBound, layer.Fat(shot.Local).UpperBound));
            }

            for (var q = 0; q < 12; q++)
            {
                var centre = new AVector2(rng.NextSingle() * 44f - 22f, rng.NextSingle() * 14f - 1f);
                var half = new AVector2(0.2f + rng.NextSingle() * 2f, 0.2f + rng.NextSingle() * 2f);
                AssertSameQuery(layer, tree, new AABB { LowerBound = centre - half, UpperBound = centre + half });
                AssertSameRay(layer, tree, centre, rng);
            }
        }

        // Made at the muzzles the boxes asked for small cells; flying, each box reaches two steps
        // ahead of its shot, and the cells grew with them so a shot seldom moves to other cells.
        Assert.True(layer.HasGrid);
        Assert.Equal(0.5f, cellsWhenFull);
        Assert.Equal(4f, layer.CellSize);
    }

    [Fact]
    public void Blasts_crowded_where_rockets_burst_are_found_as_the_tree_finds_them_from_anywhere()
    {
        // Big still circles bunched along the floor and the ceiling, a few more bursting on
        // and going, searched around by shot-sized boxes all over the arena and crossed by rays.
        var layer = new ProxyLayer(new ProxyCrowding());
        var tree = new DynamicTree<int>();
        var nodes = new Dictionary<int, int>();
        var rng = new Random(8);
        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 6; i++)
            {
                var at = new AVector2(rng.NextSingle() * 44f - 22f, rng.Next(3) == 0 ? 12.5f : -0.5f);
                var box = Swept(at, at, 2.2f);
                var local = layer.Add(ref box);
                nodes[local] = tree.AddProxy(ref box);
                tree.SetUserData(nodes[local], local);
            }

            foreach (var gone in nodes.Keys.Where(_ => rng.Next(8) == 0).ToList())
            {
                layer.Remove(gone);
                tree.RemoveProxy(nodes[gone]);
                nodes.Remove(gone);
            }

            for (var q = 0; q < 20; q++)
            {
                var centre = new AVector2(rng.NextSingle() * 44f - 22f, rng.NextSingle() * 16f - 2f);
                var half = new AVector2(0.16f + rng.NextSingle() * 0.7f, 0.16f + rng.NextSingle() * 0.2f);
                AssertSameQuery(layer, tree, new AABB { LowerBound = centre - half, UpperBound = centre + half });
                AssertSameRay(layer, tree, centre, rng);
            }
        }

        Assert.True(layer.HasGrid);
    }

    private struct Collect(List<int> found) : IProxyVisitor
    {
        public bool Visit(int local)
        {
            found.Add(local);
            return true;
        }
    }

    private static void AssertSameQuery(ProxyLayer layer, DynamicTree<int> tree, AABB box)
    {
        var ours = new List<int>();
        var visitor = new Collect(ours);
        layer.Query(ref box, ref visitor);
        var theirs = new List<int>();
        tree.Query(node =>
        {
            theirs.Add(tree.GetUserData(node));
            return true;
        }, ref box);
        Assert.Equal(theirs.Order(), ours.Order());
    }

    private static void AssertSameRay(ProxyLayer layer, DynamicTree<int> tree, AVector2 from, Random rng)
    {
        var angle = rng.NextSingle() * MathF.Tau;
        var input = new RayCastInput { Point1 = from, Point2 = from + 30f * new AVector2(MathF.Cos(angle), MathF.Sin(angle)), MaxFraction = 1f };
        var ours = new List<int>();
        var ray = new LayerRay(ref input, (ref RayCastInput _, int id) =>
        {
            ours.Add(id);
            return -1f;
        });
        layer.RayCast(ref ray);
        var theirs = new List<int>();
        tree.RayCast((ref RayCastInput _, int node) =>
        {
            theirs.Add(tree.GetUserData(node));
            return -1f;
        }, ref input);
        Assert.Equal(theirs.Order(), ours.Order());
    }
}
