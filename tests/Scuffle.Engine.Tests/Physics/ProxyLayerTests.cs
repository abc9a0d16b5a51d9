/*
 * Drives a ProxyLayer and an Aether dynamic tree through the same random changes and checks that
 * they agree after each round. Twin applies every add and removal to both and links their ids, so
 * the tree's answers can be put in the layer's terms. Each round adds, removes and moves proxies,
 * then compares fat boxes, box queries and rays. Results found in no set order are sorted before
 * they are compared, and the nearest hit has a tie rule so that the order of visits cannot change
 * it.
 */
using nkast.Aether.Physics2D.Collision;
using Scuffle.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// A layer's proxies against Aether's dynamic tree given the same adds, moves, resizes and
/// removals: the same fat boxes, the same answer to each move, the same proxies found by a box
/// and reached by a ray, and the same nearest hit when the ray is cut as it goes; whether the
/// layer is searched by a pass or by a grid of any cell size.
/// </summary>
public class ProxyLayerTests
{
    /// <summary>
    /// Each row holds a name for the test report, the crowding threshold and the cell size. A
    /// threshold of int.MaxValue keeps the layer on the pass, and a cell size of 0 leaves the size
    /// to be worked out from the proxies.
    /// </summary>
    public static TheoryData<string, int, float> Forms => new()
    {
        { "a pass over the proxies", int.MaxValue, 0f },
        { "a grid sized from the proxies", 1, 0f },
        { "a grid of cells smaller than a shot", 1, 0.25f },
        { "a grid of cells larger than a wall", 1, 32f },
        { "a grid taken and dropped as the layer fills and empties", 40, 0f },
    };

    /// <summary>
    /// The layer and the tree number their proxies separately. NodeOf leads from a layer id to its
    /// tree node, and the node's user data leads back.
    /// </summary>
    private sealed class Twin
    {
        public readonly ProxyLayer Layer;
        public readonly DynamicTree<int> Tree = new();
        public readonly Dictionary<int, int> NodeOf = new();
        public readonly List<int> Live = new();

        public Twin(int gridAt, float cellSize) =>
            Layer = new ProxyLayer(new ProxyCrowding { GridAt = gridAt, ScanBelow = gridAt == int.MaxValue ? 0 : gridAt / 2, CellSize = cellSize });

        public void Add(AABB box)
        {
            var local = Layer.Add(ref box);
            var node = Tree.AddProxy(ref box);
            Tree.SetUserData(node, local);
            NodeOf[local] = node;
            Live.Add(local);
        }

        public void Remove(int local)
        {
            Layer.Remove(local);
            Tree.RemoveProxy(NodeOf[local]);
            NodeOf.Remove(local);
            // On a list of ints this removes the first equal value, not the entry at that index.
            Live.Remove(local);
        }
    }

    /// <summary>
    /// Takes the centre and the full width and height: BoxAt(0, 0, 4, 2) spans -2 to 2 and -1 to 1.
    /// </summary>
    private static AABB BoxAt(float x, float y, float w, float h) =>
        new() { LowerBound = new AVector2(x - w / 2, y - h / 2), UpperBound = new AVector2(x + w / 2, y + h / 2) };

    private static AABB RandomBox(Random rng)
    {
        var x = rng.NextSingle() * 60f - 30f;
        var y = rng.NextSingle() * 20f - 10f;
        // One box in ten is a wall 6 to 26 wide and one in ten is a speck up to 9000 from the
        // centre. The rest are 0.1 to 0.5 across, so a grid meets both boxes over many cells and
        // proxies far apart.
        return rng.Next(10) switch
        {
            0 => BoxAt(x, y, 6f + rng.NextSingle() * 20f, 0.5f),
            1 => BoxAt(x * 300f, y * 300f, 0.3f, 0.3f),
            _ => BoxAt(x, y, 0.1f + rng.NextSingle() * 0.4f, 0.1f + rng.NextSingle() * 0.4f),
        };
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_layer_keeps_the_trees_fat_boxes_and_finds_what_the_tree_finds(string _, int gridAt, float cellSize)
    {
        var rng = new Random(11);
        var twin = new Twin(gridAt, cellSize);
        var sawGrid = false;
        for (var round = 0; round < 60; round++)
        {
            // Fill up over the first rounds, then empty out, so a layer that switches form does so both ways.
            var adds = round < 30 ? 6 : 1;
            // The first 30 rounds gain five proxies each and end at 150; the later ones lose four
            // each and end at 30.
            var removes = round < 30 ? 1 : 5;
            for (var i = 0; i < adds; i++) twin.Add(RandomBox(rng));
            // The count is checked each time because an empty list has no index to draw.
            for (var i = 0; i < removes && twin.Live.Count > 0; i++) twin.Remove(twin.Live[rng.Next(twin.Live.Count)]);
            foreach (var local in twin.Live.ToArray()) MoveBoth(twin, local, rng);
            sawGrid |= twin.Layer.HasGrid;

            foreach (var local in twin.Live)
            {
                var tree = twin.Tree.GetFatAABB(twin.NodeOf[local]);
                // The bounds must be equal exactly, with no tolerance, so the layer has to widen
                // boxes by the same arithmetic as the tree.
                Assert.Equal((tree.LowerBound, tree.UpperBound), (twin.Layer.Fat(local).LowerBound, twin.Layer.Fat(local).UpperBound));
            }

            // The first query is 4000 wide and covers nearly everything at once; the other seven
            // are of the kinds the proxies themselves have.
            for (var q = 0; q < 8; q++) AssertSameQuery(twin, q == 0 ? BoxAt(0, 0, 4000, 4000) : RandomBox(rng));
            for (var r = 0; r < 8; r++) AssertSameRays(twin, rng);
        }

        // The grid must have been used in at least one round when the threshold allows it, and in
        // none when it is int.MaxValue. Otherwise a row could pass without testing its form.
        Assert.Equal(gridAt != int.MaxValue, sawGrid);
    }

    private static void MoveBoth(Twin twin, int local, Random rng)
    {
        var fat = twin.Layer.Fat(local);
        var centre = 0.5f * (fat.LowerBound + fat.UpperBound);
        // Taking 0.2 off each dimension undoes the margin of 0.1 that the fat box has on every
        // side.
        var size = fat.UpperBound - fat.LowerBound - new AVector2(0.2f, 0.2f);
        // Of six kinds, 0 is a long jump, 1 and 2 are short steps, 3 is a resize in place, and 4
        // and 5 hand the box back without moving it.
        var kind = rng.Next(6);
        var step = kind switch
        {
            0 => new AVector2(rng.NextSingle() * 8f - 4f, rng.NextSingle() * 8f - 4f),
            1 or 2 => new AVector2(rng.NextSingle() * 1.2f - 0.6f, rng.NextSingle() * 0.4f - 0.2f),
            _ => AVector2.Zero,
        };
        // Now and then the box grows or shrinks where it stands, as a collider resized does.
        if (kind == 3) size *= 0.5f + rng.NextSingle() * 2f;
        // The lower limit of 0.05 keeps a shrunken box from losing its extent or turning inside
        // out.
        var box = BoxAt(centre.X + step.X, centre.Y + step.Y, MathF.Max(size.X, 0.05f), MathF.Max(size.Y, 0.05f));
        var ours = twin.Layer.Move(local, ref box, step);
        var theirs = twin.Tree.MoveProxy(twin.NodeOf[local], ref box, step);
        // Both must agree on whether the move called for a new fat box, not just on the box that
        // results.
        Assert.Equal(theirs, ours);
    }

    /// <summary>
    /// The visitor is a struct, but it holds a reference to the caller's list, so what it finds is
    /// there after the query. Returning true asks for the search to go on.
    /// </summary>
    private struct Collect(List<int> found) : IProxyVisitor
    {
        public bool Visit(int local)
        {
            found.Add(local);
            return true;
        }
    }

    private static void AssertSameQuery(Twin twin, AABB box)
    {
        var ours = new List<int>();
        var visitor = new Collect(ours);
        twin.Layer.Query(ref box, ref visitor);
        var theirs = new List<int>();
        // The tree reports its own nodes, so each is turned into the layer's id through its user
        // data before the lists are compared.
        twin.Tree.Query(node =>
        {
            theirs.Add(twin.Tree.GetUserData(node));
            return true;
        }, ref box);
        Assert.Equal(theirs.Order(), ours.OrderBy(l => l));
        Assert.Equal(ours.Count, ours.Distinct().Count());
    }

    private static RayCastInput RandomRay(Random rng)
    {
        var from = new AVector2(rng.NextSingle() * 70f - 35f, rng.NextSingle() * 24f - 12f);
        // One ray in four runs along an axis, at a multiple of 90 degrees, and one in five is
        // 100,000 long. Both are hard on a walk through grid cells, the first for its near-zero
        // component and the second for its length.
        var angle = rng.Next(4) == 0 ? rng.Next(4) * MathF.PI / 2 : rng.NextSingle() * MathF.Tau;
        var length = rng.Next(5) == 0 ? 100_000f : 1f + rng.NextSingle() * 30f;
        var to = from + length * new AVector2(MathF.Cos(angle), MathF.Sin(angle));
        return new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
    }

    private static void AssertSameRays(Twin twin, Random rng)
    {
        // The same ray serves all the casts below, so any difference comes from the structure and
        // not from the input.
        var input = RandomRay(rng);

        // Never cut: every proxy the segment reaches, each once.
        var ours = new List<int>();
        var ray = new LayerRay(ref input, (ref RayCastInput _, int id) =>
        {
            ours.Add(id);
            // A negative answer leaves the ray at full length, so a nearer hit does not hide the
            // proxies behind it.
            return -1f;
        });
        twin.Layer.RayCast(ref ray);
        var theirs = new List<int>();
        twin.Tree.RayCast((ref RayCastInput _, int node) =>
        {
            theirs.Add(twin.Tree.GetUserData(node));
            return -1f;
        }, ref input);
        Assert.Equal(theirs.Order(), ours.OrderBy(l => l));
        Assert.Equal(ours.Count, ours.Distinct().Count());

        // Cut at each hit on a fat box, the older proxy winning a tie: the same nearest.
        Assert.Equal(Nearest(input, (ref RayCastInput i, BroadPhaseRayCastCallback c) => twin.Tree.RayCast((ref RayCastInput x, int node) => c(ref x, twin.Tree.GetUserData(node)), ref i), twin),
            Nearest(input, (ref RayCastInput i, BroadPhaseRayCastCallback c) =>
            {
                var r = new LayerRay(ref i, c);
                twin.Layer.RayCast(ref r);
            }, twin));
    }

    /// <summary>
    /// A type of its own is needed because Func and Action cannot take the input by ref. It lets
    /// Nearest drive the tree and the layer through the same code.
    /// </summary>
    private delegate void Cast(ref RayCastInput input, BroadPhaseRayCastCallback callback);

    /// <summary>
    /// Casts against the fat boxes and shortens the ray to each hit by returning its fraction; a
    /// miss returns -1 and leaves the ray alone. With hits at 0.6 and then 0.4, the best becomes
    /// 0.4 and the ray ends there. At equal fractions the lower id wins, whichever was visited
    /// first. A ray that hits nothing gives (-1, float.MaxValue).
    /// </summary>
    private static (int, float) Nearest(RayCastInput input, Cast cast, Twin twin)
    {
        var best = (Local: -1, Fraction: float.MaxValue);
        cast(ref input, (ref RayCastInput sub, int local) =>
        {
            var fat = twin.Layer.Fat(local);
            if (!fat.RayCast(out var hit, ref sub)) return -1f;
            if (hit.Fraction < best.Fraction || (hit.Fraction == best.Fraction && local < best.Local)) best = (local, hit.Fraction);
            return hit.Fraction;
        });
        return best;
    }
}
