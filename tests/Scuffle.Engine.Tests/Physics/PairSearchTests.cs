/*
 * Runs a random but repeatable series of changes on an Aether world and compares the pairs from
 * the broad phase with a brute-force search. Each round records the fat boxes, changes some
 * fixtures, works out which proxies count as moved, and then calls UpdatePairs. Make and the
 * layer-change case set a fixture's categories first and then call Rehome, so that the broad phase
 * files it under the new layer. Expected tests the moved proxies against all the others and gives
 * the list that must match, order included.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Scuffle.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// The broad phase's search for new pairs, straight on an Aether world: after moves, touches,
/// moves to other layers and removals it hands over every pair a tree would find (a moved proxy and any other whose fat
/// box overlaps it, on layers that touch, of another body), each once, in ascending order.
/// </summary>
public class PairSearchTests
{
    private const int Shots = 8;
    private static readonly int[] Layers = [0, 6, 7, Shots, Shots + 1];

    // Shot layers touch neither themselves nor each other; everything else touches everything.
    private static bool Touch(int a, int b) => !(a >= Shots && b >= Shots);

    /// <summary>
    /// Sets one bit for each listed layer that this one touches. Layer 8 gets bits 0, 6 and 7,
    /// which is 193; layer 0 gets all five, which is 961.
    /// </summary>
    private static int MaskFor(int layer)
    {
        var mask = 0;
        foreach (var other in Layers)
        {
            if (Touch(layer, other)) mask |= 1 << other;
        }

        return mask;
    }

    /// <summary>
    /// The first value is the crowding threshold: int.MaxValue is never reached, 1 is reached at
    /// once and 30 only by fuller layers. The second is how many fixtures are picked per round, so
    /// both wholesale and sparse changes are covered.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 120)]
    [InlineData(1, 120)]
    [InlineData(30, 120)]
    [InlineData(int.MaxValue, 4)]
    [InlineData(1, 4)]
    public void The_pairs_handed_over_are_those_of_the_moved_proxies_each_once_in_order(int gridAt, int changesPerRound)
    {
        var broadPhase = new LayerFilteredBroadPhase();
        broadPhase.Crowding.GridAt = gridAt;
        broadPhase.Crowding.ScanBelow = gridAt == int.MaxValue ? 0 : gridAt / 2;
        var world = new World(broadPhase);
        // A fixed seed makes a failing round come up again on the next run.
        var rng = new Random(5);
        var fixtures = new List<Fixture>();
        // Aether looks for pairs itself as fixtures are made: the rounds start from a settled world.
        for (var i = 0; i < 120; i++) fixtures.Add(Make(world, broadPhase, rng));
        // Takes and drops the pairs still pending from the set-up, so that the first round hands
        // over only what its own changes cause.
        broadPhase.UpdatePairs((_, _) => { });
        var pairs = 0;
        for (var round = 0; round < 12; round++)
        {
            // The snapshot has to come before the changes, as a moved proxy is recognised by its
            // fat box differing from this one.
            var before = Snapshot(broadPhase, fixtures);
            var touched = new HashSet<int>();

            // The shuffle picks each fixture at most once per round. The picks are copied because
            // the loop removes fixtures from the list.
            foreach (var f in fixtures.OrderBy(_ => rng.Next()).Take(changesPerRound).ToArray())
            {
                // Values 6 to 9 match no case, so about four in ten of the picked fixtures are
                // left as they are.
                switch (rng.Next(10))
                {
                    case 4:
                        // To another layer, as a collider whose object changes layer.
                        var layer = Layers[rng.Next(Layers.Length)];
                        f.CollisionCategories = (Category)(1 << layer);
                        f.CollidesWith = (Category)MaskFor(layer);
                        broadPhase.Rehome(f);
                        break;
                    case 0:
                        world.Remove(f.Body);
                        fixtures.Remove(f);
                        break;
                    case 1:
                        touched.Add(f.Proxies[0].ProxyId);
                        broadPhase.TouchProxy(f.Proxies[0].ProxyId);
                        break;
                    case 2 or 3 or 5:
                        var d = new AVector2(rng.NextSingle() * 3f - 1.5f, rng.NextSingle() - 0.5f);
                        broadPhase.GetFatAABB(f.Proxies[0].ProxyId, out var fat);
                        // The box is the fat box shifted by d and 0.2 smaller each way. A shift of
                        // (0.1, 0.1) still fits inside the old fat box, so not every call here has
                        // to give a new one.
                        var box = new AABB { LowerBound = fat.LowerBound + d, UpperBound = fat.UpperBound + d - new AVector2(0.2f, 0.2f) };
                        broadPhase.MoveProxy(f.Proxies[0].ProxyId, ref box, d);
                        break;
                }
            }

            // Moved: new since the last search, given a new fat box, or touched.
            var moved = new HashSet<int>(touched.Where(id => fixtures.Any(f => f.Proxies[0].ProxyId == id)));
            foreach (var f in fixtures)
            {
                var id = f.Proxies[0].ProxyId;
                broadPhase.GetFatAABB(id, out var now);
                // An id missing from the snapshot is a new proxy. Comparing boxes also catches an
                // id that was freed and given to another fixture in the same round.
                if (!before.TryGetValue(id, out var was) || was != (now.LowerBound, now.UpperBound)) moved.Add(id);
            }
            var handed = new List<(int, int)>();
            broadPhase.UpdatePairs((a, b) => handed.Add((a, b)));
            var expected = Expected(broadPhase, fixtures, moved);
            Assert.Equal(expected, handed);
            pairs += handed.Count;
        }

        // Guards against passing on empty lists: the twelve rounds together must yield more than
        // one pair each on average.
        Assert.True(pairs > 12, $"only {pairs} pairs in all");
    }

    private static Dictionary<int, (AVector2, AVector2)> Snapshot(LayerFilteredBroadPhase bp, List<Fixture> fixtures)
    {
        var all = new Dictionary<int, (AVector2, AVector2)>();
        foreach (var f in fixtures)
        {
            bp.GetFatAABB(f.Proxies[0].ProxyId, out var fat);
            all[f.Proxies[0].ProxyId] = (fat.LowerBound, fat.UpperBound);
        }

        return all;
    }

    private static Fixture Make(World world, LayerFilteredBroadPhase bp, Random rng)
    {
        var layer = Layers[rng.Next(Layers.Length)];
        var body = world.CreateBody(new AVector2(rng.NextSingle() * 20f - 10f, rng.NextSingle() * 6f - 3f), 0f, BodyType.Dynamic);
        var f = body.CreateCircle(0.1f + rng.NextSingle() * 0.5f, 1f);
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)MaskFor(layer);
        bp.Rehome(f);
        return f;
    }

    /// <summary>
    /// Only the first of a pair has to have moved, so two moved proxies meet twice and the set
    /// keeps one copy. The lower id goes in the upper 32 bits, which sorts by lower id, then
    /// higher: (3, 7) and (7, 3) both become 3 * 2^32 + 7.
    /// </summary>
    private static List<(int, int)> Expected(LayerFilteredBroadPhase bp, List<Fixture> fixtures, HashSet<int> moved)
    {
        var pairs = new SortedSet<long>();
        foreach (var a in fixtures)
        {
            var idA = a.Proxies[0].ProxyId;
            if (!moved.Contains(idA)) continue;
            foreach (var b in fixtures)
            {
                var idB = b.Proxies[0].ProxyId;
                if (a.Body == b.Body || !Touch(LayerOf(a), LayerOf(b)) || !bp.TestOverlap(idA, idB)) continue;
                var (low, high) = idA < idB ? (idA, idB) : (idB, idA);
                pairs.Add(((long)low << 32) | (uint)high);
            }
        }

        return pairs.Select(p => ((int)(p >> 32), (int)(uint)p)).ToList();
    }

    /// <summary>
    /// A fixture here belongs to exactly one category, so the place of its single set bit is the
    /// layer: 64 gives 6.
    /// </summary>
    private static int LayerOf(Fixture f) => System.Numerics.BitOperations.TrailingZeroCount((uint)f.CollisionCategories);
}
